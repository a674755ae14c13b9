namespace TrioTale.Engine.Rendering;

/// <summary>
/// A renderer that can keep what a stretch of calls produced and send it again: the calls between
/// <see cref="BeginSpan"/> and <see cref="EndSpan"/> are drawn as usual and kept in the span;
/// <see cref="DrawSpan"/> later draws exactly that again, in place of the same calls.
/// </summary>
public interface IKeepsSpans
{
    void BeginSpan(RendererSpan span);

    void EndSpan(RendererSpan span);

    /// <summary>Draws what the span kept; false when it keeps nothing this renderer can send (then make the calls).</summary>
    bool DrawSpan(RendererSpan span);
}
