using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.UI;

/// <summary>What a graphic needs to draw itself: the renderer, the canvas and the accumulated alpha.</summary>
public sealed class UiDrawContext
{
    internal UiDrawContext()
    {
    }

    public IRenderer Renderer { get; internal set; } = null!;
    public Canvas Canvas { get; internal set; } = null!;
    public Screen Screen { get; internal set; } = null!;
    public Matrix3x2 CanvasToScreen { get; internal set; }
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The screen rectangle the graphic being drawn is clipped to (null: none); a graphic that clips a part of itself comes back to it.</summary>
    public RectInt? Clip { get; internal set; }

    /// <summary>Local space of a node to screen pixels.</summary>
    public Matrix3x2 LocalToScreen(Node node) => node.LocalToWorld * CanvasToScreen;
}
