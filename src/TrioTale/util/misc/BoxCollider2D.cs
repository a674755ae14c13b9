using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Util;

/// <summary>An axis-aligned box around the node: centre and size in the node's space.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Center { get; set; }
    public Vector2 Size { get; set; }
}
