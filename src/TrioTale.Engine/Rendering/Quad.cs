using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>Four corners in screen pixels (y down) and the texture coordinates they map to.</summary>
public struct Quad
{
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 UvMin;
    public Vector2 UvMax;
}
