using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// What a canvas drew the last time its nodes were walked, and what that drawing depended on: the
/// canvas's count of noted changes, the default font, where the canvas lands on the screen. While all
/// of these stay the same, the frame sends the kept calls and taps find the kept targets.
/// </summary>
internal sealed class KeptCanvasDrawing
{
    private bool m_Valid;
    private int m_Version;
    private int m_FontVersion;
    private Matrix3x2 m_CanvasToScreen;
    private Matrix3x2 m_NodeToWorld;

    public DrawList Drawing { get; } = new();

    /// <summary>The same drawing in the renderer's own form, when the renderer keeps spans.</summary>
    public RendererSpan Span { get; } = new();

    /// <summary>The tap targets the kept drawing recorded, in draw order.</summary>
    public List<HitEntry> Hits { get; } = new();

    public bool Matches(int version, int fontVersion, in Matrix3x2 canvasToScreen, in Matrix3x2 nodeToWorld)
        => m_Valid && m_Version == version && m_FontVersion == fontVersion && m_CanvasToScreen == canvasToScreen && m_NodeToWorld == nodeToWorld;

    /// <summary>Keeps the drawing just recorded, with the hits it added from <paramref name="firstHit"/> on.</summary>
    public void Keep(int version, int fontVersion, in Matrix3x2 canvasToScreen, in Matrix3x2 nodeToWorld, List<HitEntry> hits, int firstHit)
    {
        m_Valid = true;
        m_Version = version;
        m_FontVersion = fontVersion;
        m_CanvasToScreen = canvasToScreen;
        m_NodeToWorld = nodeToWorld;
        Hits.Clear();
        for (int i = firstHit; i < hits.Count; i++)
        {
            Hits.Add(hits[i]);
        }
    }
}
