using System.Globalization;
using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Diagnostics;

/// <summary>
/// The frame statistics drawn over everything at the top-left of the screen: frame ms mean and
/// worst over the last second, draw calls, sprites, bytes allocated per frame and GC counts. The
/// lines are rebuilt twice a second, so only those frames allocate.
/// </summary>
public sealed class FrameStatsOverlay
{
    public const float TEXT_PIXELS = 26f;
    private const double REFRESH_SECONDS = 0.5;

    private readonly string[] m_Lines = new string[4];
    private double m_NextRefresh = double.NegativeInfinity;

    public FrameStatsOverlay()
    {
        for (int i = 0; i < m_Lines.Length; i++)
        {
            m_Lines[i] = string.Empty;
        }
    }

    public IReadOnlyList<string> Lines => m_Lines;

    /// <summary>Rebuilds the lines when due (real time in seconds).</summary>
    public void Refresh(FrameStats stats, double realTime)
    {
        if (realTime < m_NextRefresh)
        {
            return;
        }
        m_NextRefresh = realTime + REFRESH_SECONDS;
        stats.LastSecond(out float mean, out float worst, out int frames);
        CultureInfo inv = CultureInfo.InvariantCulture;
        m_Lines[0] = "frame " + mean.ToString("0.00", inv) + " ms, worst " + worst.ToString("0.00", inv) + " ms (" + frames.ToString(inv) + " fps)";
        m_Lines[1] = "draw calls " + stats.LastFrameDrawCalls.ToString(inv) + ", sprites " + stats.LastFrameQuads.ToString(inv);
        m_Lines[2] = "alloc " + stats.LastFrameAllocatedBytes.ToString(inv) + " B/frame";
        m_Lines[3] = "GC " + stats.GcCount(0).ToString(inv) + " / " + stats.GcCount(1).ToString(inv) + " / " + stats.GcCount(2).ToString(inv);
    }

    public void Draw(IRenderer renderer, IFont? font)
    {
        if (font == null)
        {
            return;
        }
        float line = font.LineHeight(TEXT_PIXELS);
        float width = 0f;
        for (int i = 0; i < m_Lines.Length; i++)
        {
            width = Math.Max(width, font.MeasureWidth(m_Lines[i], TEXT_PIXELS));
        }
        const float x = 12f, y = 12f, pad = 8f;
        Quad q;
        q.TopLeft = new Vector2(x - pad, y - pad);
        q.TopRight = new Vector2(x + width + pad, y - pad);
        q.BottomLeft = new Vector2(x - pad, y + line * m_Lines.Length + pad);
        q.BottomRight = new Vector2(x + width + pad, y + line * m_Lines.Length + pad);
        q.UvMin = Vector2.Zero;
        q.UvMax = Vector2.One;
        renderer.SetClip(null);
        renderer.DrawQuad(null, q, new Color(0f, 0f, 0f, 0.7f), false);
        for (int i = 0; i < m_Lines.Length; i++)
        {
            renderer.DrawText(font, m_Lines[i], TEXT_PIXELS, new Vector2(x, y + i * line), 1f, 0f, new Color(0.6f, 1f, 0.6f, 1f));
        }
    }
}
