namespace TrioTale.Engine.Rendering;

/// <summary>
/// Counts the draw calls a frame costs under the batching rule of the window's renderer: consecutive
/// quads that share a texture and a clip go out in one call, up to <see cref="MaxQuadsPerBatch"/>
/// quads; a change of texture or clip starts a new call. The grey look is the shader's, so grey quads
/// batch with the others of their texture.
/// </summary>
public sealed class BatchCounter
{
    public const int MaxQuadsPerBatch = 2048;

    /// <summary>
    /// Stands for the first shared page of the headless graphics: plain colour is drawn from its white
    /// patch, and the first font's glyphs live on it too.
    /// </summary>
    public static readonly object FirstPage = new();

    private object? m_Texture;
    private RectInt? m_Clip;
    private int m_InBatch;

    public int DrawCalls { get; private set; }
    public int Quads { get; private set; }

    public void Reset()
    {
        m_Texture = null;
        m_Clip = null;
        m_InBatch = 0;
        DrawCalls = 0;
        Quads = 0;
    }

    /// <summary>One quad drawn from a texture (null: plain colour) or a font's glyph atlas, in colour or grey.</summary>
    public void Add(object? texture, bool gray)
    {
        object key = texture ?? FirstPage;
        if (m_InBatch == 0 || !ReferenceEquals(key, m_Texture) || m_InBatch == MaxQuadsPerBatch)
        {
            DrawCalls++;
            m_InBatch = 0;
            m_Texture = key;
        }
        m_InBatch++;
        Quads++;
    }

    /// <summary>Later quads are clipped differently: the open batch ends.</summary>
    public void SetClip(RectInt? clip)
    {
        if (clip == m_Clip)
        {
            return;
        }
        m_Clip = clip;
        m_InBatch = 0;
    }
}
