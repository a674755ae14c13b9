using System.Numerics;

namespace TrioTale.Engine.Input;

/// <summary>What a pointer handler learns: where (screen pixels, y down) and which pointer.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public int PointerId { get; internal set; }

    /// <summary>The node that was hit when the pointer went down.</summary>
    public Node? PressedNode { get; internal set; }
}
