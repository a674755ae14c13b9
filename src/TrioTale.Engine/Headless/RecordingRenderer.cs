using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Headless;

/// <summary>
/// A renderer that draws nothing and records what a frame drew: counts of quads and texts, and the
/// texts with their positions (kept in reused storage, so a steady frame allocates nothing). Draw
/// calls are counted by the window renderer's batching rule (<see cref="BatchCounter"/>), a text
/// costing one glyph quad per visible character from its font's atlas.
/// </summary>
public sealed class RecordingRenderer : IRenderer, IRendererStats
{
    private readonly BatchCounter m_Batches = new();
    private DrawnText[] m_Texts = new DrawnText[256];

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int QuadCount { get; private set; }
    public int TextCount { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFrame { get; private set; }

    /// <summary>Draw calls of the frame so far (of the last frame once it ended).</summary>
    public int DrawCalls => m_Batches.DrawCalls;
    public int LastFrameDrawCalls { get; private set; }
    public int LastFrameQuads { get; private set; }

    public void BeginFrame(int width, int height, Color clearColor)
    {
        Width = width;
        Height = height;
        QuadCount = 0;
        TextCount = 0;
        InFrame = true;
        m_Batches.Reset();
    }

    /// <summary>Render targets drawn (a camera's live picture), and those begun while a frame was being drawn.</summary>
    public int TargetDraws { get; private set; }
    public int TargetDrawsInFrame { get; private set; }

    /// <summary>Quads drawn into render targets (not counted as the frame's).</summary>
    public int TargetQuads { get; private set; }

    private bool m_InTarget;

    public void BeginTarget(ITexture target, Color clearColor)
    {
        TargetDraws++;
        if (InFrame)
        {
            TargetDrawsInFrame++;
        }
        m_InTarget = true;
    }

    public void EndTarget() => m_InTarget = false;

    public void DrawQuad(ITexture? texture, in Quad quad, Color color, bool gray)
    {
        if (m_InTarget)
        {
            TargetQuads++;
            return;
        }
        QuadCount++;
        if (color.A > 0f)
        {
            m_Batches.Add(texture is HeadlessTexture { Page: { } page } ? page : texture, gray);
        }
    }

    public void DrawText(IFont font, string text, float pixelSize, Vector2 position, float scale, float rotationRadians, Color color)
    {
        if (TextCount == m_Texts.Length)
        {
            Array.Resize(ref m_Texts, m_Texts.Length * 2);
        }
        m_Texts[TextCount++] = new DrawnText(text, position, pixelSize * scale, color);
        if (color.A <= 0f || !(scale > 0f))
        {
            return;
        }
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsWhiteSpace(text[i]))
            {
                m_Batches.Add(font is HeadlessFont { Page: { } page } ? page : font, false);
            }
        }
    }

    public void SetClip(RectInt? clip) => m_Batches.SetClip(clip);

    public void EndFrame()
    {
        InFrame = false;
        LastFrameDrawCalls = m_Batches.DrawCalls;
        LastFrameQuads = m_Batches.Quads;
        FrameCount++;
    }

    public DrawnText GetText(int index) => m_Texts[index];

    /// <summary>Whether the last frame drew this exact text.</summary>
    public bool DrewText(string text)
    {
        for (int i = 0; i < TextCount; i++)
        {
            if (m_Texts[i].Text == text)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the last frame drew a text containing this fragment.</summary>
    public bool DrewTextContaining(string fragment)
    {
        for (int i = 0; i < TextCount; i++)
        {
            if (m_Texts[i].Text.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
