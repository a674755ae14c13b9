using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>Something drawn by the world cameras, sorted by layer, order and insertion.</summary>
public interface IWorldRenderable
{
    int SortingLayer { get; }
    int SortingOrder { get; }
    long InsertionIndex { get; }
    int Layer { get; }
    bool IsVisible { get; }
    void DrawWorld(IRenderer renderer, in Matrix3x2 worldToScreen);

    /// <summary>The render system's bookkeeping: where it keeps this renderable, -1 while it is not registered.</summary>
    int WorldSlot { get; set; }
}
