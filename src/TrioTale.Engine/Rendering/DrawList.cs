using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// The renderer calls of one canvas, kept so a frame in which nothing of the canvas changed sends the
/// same calls again without walking its nodes. While recording it passes every call on to the renderer
/// it wraps. Storage is reused: a steady frame allocates nothing.
/// </summary>
public sealed class DrawList : IRenderer
{
    private DrawCommand[] m_Commands = new DrawCommand[64];
    private TextCopy[] m_Copies = new TextCopy[32];
    private int m_Count;
    private int m_CopyCount;
    private IRenderer? m_Target;

    /// <summary>Calls recorded.</summary>
    public int Count => m_Count;

    /// <summary>Forgets what was recorded and passes later calls on to <paramref name="target"/> (null: records only).</summary>
    public void Begin(IRenderer? target)
    {
        ClearReferences();
        m_Count = 0;
        m_CopyCount = 0;
        m_Target = target;
    }

    /// <summary>Stops passing calls on; what was recorded stays.</summary>
    public void End() => m_Target = null;

    /// <summary>Sends the recorded calls to a renderer, in their order.</summary>
    public void Replay(IRenderer renderer)
    {
        for (int i = 0; i < m_Count; i++)
        {
            ref DrawCommand c = ref m_Commands[i];
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    renderer.DrawQuad(c.Texture, c.Quad, c.Color, c.Gray);
                    break;
                case DrawCommandKind.Text:
                    renderer.DrawText(c.Font!, c.Text!, c.PixelSize, c.Position, c.Scale, c.Rotation, c.Color);
                    break;
                case DrawCommandKind.TextCopies:
                    renderer.DrawTextCopies(c.Font!, c.Text!, c.PixelSize, c.Scale, c.Rotation, new ReadOnlySpan<TextCopy>(m_Copies, c.CopyStart, c.CopyCount));
                    break;
                default:
                    renderer.SetClip(c.Clip);
                    break;
            }
        }
    }

    /// <summary>The index of the first call that differs from <paramref name="other"/>'s, or -1 when both hold the same calls.</summary>
    public int FirstDifference(DrawList other)
    {
        int n = Math.Min(m_Count, other.m_Count);
        for (int i = 0; i < n; i++)
        {
            if (!Same(ref m_Commands[i], this, ref other.m_Commands[i], other))
            {
                return i;
            }
        }
        return m_Count == other.m_Count ? -1 : n;
    }

    /// <summary>
    /// Whether both hold the same calls but for where their quads are: the same pictures, picture regions,
    /// colours and looks in the same order (a change of pose, not of look).
    /// </summary>
    public bool SameLook(DrawList other)
    {
        if (m_Count != other.m_Count)
        {
            return false;
        }
        for (int i = 0; i < m_Count; i++)
        {
            ref DrawCommand a = ref m_Commands[i];
            ref DrawCommand b = ref other.m_Commands[i];
            if (a.Kind != b.Kind)
            {
                return false;
            }
            if (a.Kind == DrawCommandKind.Quad)
            {
                if (!ReferenceEquals(a.Texture, b.Texture) || a.Gray != b.Gray || a.Color != b.Color || a.Quad.UvMin != b.Quad.UvMin || a.Quad.UvMax != b.Quad.UvMax)
                {
                    return false;
                }
            }
            else if (a.Kind != DrawCommandKind.Clip && !Same(ref a, this, ref b, other))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The clip a call set (null for other calls and for a clip taken off).</summary>
    public RectInt? ClipAt(int index) => index >= 0 && index < m_Count && m_Commands[index].Kind == DrawCommandKind.Clip ? m_Commands[index].Clip : null;

    /// <summary>One call in words, for a message about a difference.</summary>
    public string Describe(int index)
    {
        if (index < 0 || index >= m_Count)
        {
            return "nothing";
        }
        ref DrawCommand c = ref m_Commands[index];
        return c.Kind switch
        {
            DrawCommandKind.Quad => "quad of " + (c.Texture?.Name ?? "plain colour") + " at " + c.Quad.TopLeft + " in " + c.Color,
            DrawCommandKind.Text or DrawCommandKind.TextCopies => "text \"" + c.Text + "\" at " + c.Position + " in " + c.Color,
            _ => "clip " + (c.Clip?.ToString() ?? "off"),
        };
    }

    public void BeginFrame(int width, int height, Color clearColor) => m_Target?.BeginFrame(width, height, clearColor);

    public void EndFrame() => m_Target?.EndFrame();

    public void DrawQuad(ITexture? texture, in Quad quad, Color color, bool gray)
    {
        ref DrawCommand c = ref Next(DrawCommandKind.Quad);
        c.Texture = texture;
        c.Quad = quad;
        c.Color = color;
        c.Gray = gray;
        m_Target?.DrawQuad(texture, quad, color, gray);
    }

    public void DrawText(IFont font, string text, float pixelSize, Vector2 position, float scale, float rotationRadians, Color color)
    {
        ref DrawCommand c = ref Next(DrawCommandKind.Text);
        c.Font = font;
        c.Text = text;
        c.PixelSize = pixelSize;
        c.Position = position;
        c.Scale = scale;
        c.Rotation = rotationRadians;
        c.Color = color;
        m_Target?.DrawText(font, text, pixelSize, position, scale, rotationRadians, color);
    }

    public void DrawTextCopies(IFont font, string text, float pixelSize, float scale, float rotationRadians, ReadOnlySpan<TextCopy> copies)
    {
        ref DrawCommand c = ref Next(DrawCommandKind.TextCopies);
        c.Font = font;
        c.Text = text;
        c.PixelSize = pixelSize;
        c.Scale = scale;
        c.Rotation = rotationRadians;
        c.CopyStart = m_CopyCount;
        c.CopyCount = copies.Length;
        c.Position = copies.Length > 0 ? copies[^1].Position : Vector2.Zero;
        c.Color = copies.Length > 0 ? copies[^1].Color : Color.Clear;
        if (m_CopyCount + copies.Length > m_Copies.Length)
        {
            Array.Resize(ref m_Copies, Math.Max(m_Copies.Length * 2, m_CopyCount + copies.Length));
        }
        copies.CopyTo(m_Copies.AsSpan(m_CopyCount));
        m_CopyCount += copies.Length;
        m_Target?.DrawTextCopies(font, text, pixelSize, scale, rotationRadians, copies);
    }

    public void SetClip(RectInt? clip)
    {
        ref DrawCommand c = ref Next(DrawCommandKind.Clip);
        c.Clip = clip;
        m_Target?.SetClip(clip);
    }

    private ref DrawCommand Next(DrawCommandKind kind)
    {
        if (m_Count == m_Commands.Length)
        {
            Array.Resize(ref m_Commands, m_Commands.Length * 2);
        }
        // every slot past the count is clear: Begin cleared the last recording's, the rest were never used
        ref DrawCommand c = ref m_Commands[m_Count++];
        c.Kind = kind;
        return ref c;
    }

    // textures, fonts and texts of an earlier recording are let go, not kept alive by stale slots
    private void ClearReferences()
    {
        if (m_Count > 0)
        {
            Array.Clear(m_Commands, 0, m_Count);
        }
    }

    private static bool Same(ref DrawCommand a, DrawList la, ref DrawCommand b, DrawList lb)
    {
        if (a.Kind != b.Kind)
        {
            return false;
        }
        switch (a.Kind)
        {
            case DrawCommandKind.Quad:
                return ReferenceEquals(a.Texture, b.Texture) && a.Gray == b.Gray && a.Color == b.Color
                    && a.Quad.TopLeft == b.Quad.TopLeft && a.Quad.TopRight == b.Quad.TopRight
                    && a.Quad.BottomLeft == b.Quad.BottomLeft && a.Quad.BottomRight == b.Quad.BottomRight
                    && a.Quad.UvMin == b.Quad.UvMin && a.Quad.UvMax == b.Quad.UvMax;
            case DrawCommandKind.Text:
                return ReferenceEquals(a.Font, b.Font) && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.PixelSize == b.PixelSize
                    && a.Position == b.Position && a.Scale == b.Scale && a.Rotation == b.Rotation && a.Color == b.Color;
            case DrawCommandKind.TextCopies:
                return ReferenceEquals(a.Font, b.Font) && string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.PixelSize == b.PixelSize
                    && a.Scale == b.Scale && a.Rotation == b.Rotation && a.CopyCount == b.CopyCount
                    && la.m_Copies.AsSpan(a.CopyStart, a.CopyCount).SequenceEqual(lb.m_Copies.AsSpan(b.CopyStart, b.CopyCount));
            default:
                return a.Clip == b.Clip;
        }
    }
}
