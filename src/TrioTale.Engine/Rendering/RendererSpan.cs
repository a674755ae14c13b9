namespace TrioTale.Engine.Rendering;

/// <summary>
/// A stretch of a frame's drawing that a renderer may keep in its own form (ready vertices and their
/// batches), so the same stretch can be sent again next frame without being made again. The state is
/// the renderer's; the owner of the span only hands it back.
/// </summary>
public sealed class RendererSpan
{
    /// <summary>What the renderer kept, in its own form (null: nothing).</summary>
    public object? State { get; set; }
}
