using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Story;

/// <summary>
/// The role chat's typed text. The whole line is laid out once, so words never jump to the next
/// line while it types. Lines are always drawn whole (the renderer keeps each one's glyphs); the line
/// being typed is cut at the width of its shown characters, measured when the content is set, so
/// showing one more character is a counter change and allocates nothing. Tag pairs such as
/// "&lt;b&gt;word&lt;/b&gt;" are not drawn; their text counts as one typing step.
/// </summary>
public sealed class TypedText : Graphic
{
    private string m_Raw = string.Empty;
    private string m_Display = string.Empty;
    private readonly List<int> m_Steps = new();
    private readonly List<string> m_Lines = new();
    private readonly List<float> m_Widths = new();
    private readonly List<int> m_LineStarts = new();
    // per line, the advance of its first n characters (n = 0 .. length)
    private readonly List<float[]> m_PrefixWidths = new();
    private float m_LaidOutWidth = -1f;
    private IFont? m_LaidOutFont;
    private int m_Visible;

    public float FontSize
    {
        get => m_FontSize;
        set => SetDrawn(ref m_FontSize, value);
    }

    private float m_FontSize = 56f;

    /// <summary>When above zero, the width lines are broken at (the rectangle's width otherwise).</summary>
    public float LayoutWidth
    {
        get => m_LayoutWidth;
        set => SetDrawn(ref m_LayoutWidth, value);
    }

    private float m_LayoutWidth;

    public float LineSpacing
    {
        get => m_LineSpacing;
        set => SetDrawn(ref m_LineSpacing, value);
    }

    private float m_LineSpacing = 1.15f;

    public TypedText()
    {
        RaycastTarget = false;
    }

    /// <summary>The line as shown, tags removed.</summary>
    public string DisplayText => m_Display;

    /// <summary>Display characters after each typing step, in order (the last one is the whole line).</summary>
    public IReadOnlyList<int> Steps => m_Steps;

    /// <summary>How many display characters are drawn.</summary>
    public int VisibleCount
    {
        get => m_Visible;
        set => SetDrawn(ref m_Visible, Math.Clamp(value, 0, m_Display.Length));
    }

    public bool IsComplete => m_Visible >= m_Display.Length;

    public IFont? EffectiveFont => HasNode ? Engine.Render.DefaultFont : null;

    public void SetContent(string raw)
    {
        m_Raw = raw ?? string.Empty;
        m_Display = StripTags(m_Raw);
        BuildSteps(m_Raw, m_Steps);
        m_Visible = 0;
        m_LaidOutWidth = -1f;
        NoteDrawChange();
        EnsureLayout();
    }

    public void ShowAll() => SetDrawn(ref m_Visible, m_Display.Length);

    /// <summary>Height of the whole line laid out at the rectangle's width.</summary>
    public float PreferredHeight => TextLayout.Height(EffectiveFont, LineCount, FontSize, LineSpacing);

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return m_Lines.Count;
        }
    }

    /// <summary>The text without its tags ("&lt;...&gt;" spans).</summary>
    public static string StripTags(string raw)
    {
        if (raw.IndexOf('<') < 0)
        {
            return raw;
        }
        var sb = new System.Text.StringBuilder(raw.Length);
        int i = 0;
        while (i < raw.Length)
        {
            if (raw[i] == '<')
            {
                int close = raw.IndexOf('>', i);
                if (close < 0)
                {
                    sb.Append(raw, i, raw.Length - i);
                    break;
                }
                i = close + 1;
                continue;
            }
            sb.Append(raw[i]);
            i++;
        }
        return sb.ToString();
    }

    /// <summary>
    /// The typing steps of a line: one character each, except that a "&lt;" starts a step that reaches to
    /// the second "&gt;" after it (an opening tag, its text and the closing tag at once).
    /// </summary>
    public static void BuildSteps(string raw, List<int> steps)
    {
        steps.Clear();
        int index = 0;
        int shown = 0;
        while (index < raw.Length)
        {
            int end = index;
            if (raw[index] == '<')
            {
                int first = raw.IndexOf('>', index);
                int second = first < 0 ? -1 : raw.IndexOf('>', first + 1);
                end = second < 0 ? raw.Length - 1 : second;
            }
            for (int k = index; k <= end; k++)
            {
                if (raw[k] == '<')
                {
                    int close = raw.IndexOf('>', k);
                    if (close < 0 || close > end)
                    {
                        shown += end - k + 1;
                        break;
                    }
                    k = close;
                    continue;
                }
                shown++;
            }
            steps.Add(shown);
            index = end + 1;
        }
    }

    private void EnsureLayout()
    {
        IFont? font = EffectiveFont;
        if (font == null || Node.Rect == null)
        {
            return;
        }
        float width = LayoutWidth > 0f ? LayoutWidth : Node.Rect.Width;
        if (width == m_LaidOutWidth && ReferenceEquals(font, m_LaidOutFont))
        {
            return;
        }
        m_LaidOutWidth = width;
        m_LaidOutFont = font;
        TextLayout.BreakLines(font, m_Display, FontSize, width, true, m_Lines, m_Widths);
        m_LineStarts.Clear();
        m_PrefixWidths.Clear();
        int search = 0;
        for (int i = 0; i < m_Lines.Count; i++)
        {
            string line = m_Lines[i];
            int at = line.Length == 0 ? search : m_Display.IndexOf(line, search, StringComparison.Ordinal);
            if (at < 0)
            {
                at = search;
            }
            m_LineStarts.Add(at);
            search = at + line.Length;
            var widths = new float[line.Length + 1];
            for (int n = 1; n <= line.Length; n++)
            {
                widths[n] = font.MeasureWidth(line.AsSpan(0, n), FontSize);
            }
            m_PrefixWidths.Add(widths);
        }
    }

    public override void Draw(UiDrawContext ctx)
    {
        IFont? font = EffectiveFont;
        if (m_Visible <= 0 || font == null)
        {
            return;
        }
        EnsureLayout();
        Color c = Tinted(ctx);
        if (c.A <= 0f)
        {
            return;
        }
        var pen = new TextPen(ctx, this, font, FontSize, LineSpacing);
        RectF r = pen.Rect;
        float lineHeight = pen.LineHeight;
        for (int i = 0; i < m_Lines.Count; i++)
        {
            int shown = m_Visible - m_LineStarts[i];
            if (shown <= 0)
            {
                break;
            }
            if (r.YMax - (i + 1) * lineHeight < r.Y - lineHeight)
            {
                // below the board: not drawn
                break;
            }
            string text = m_Lines[i];
            if (text.Length == 0)
            {
                continue;
            }
            float y = r.YMax - i * lineHeight;
            if (shown >= text.Length)
            {
                pen.Draw(ctx, font, text, r.X, y, c);
                continue;
            }
            // the line being typed: drawn whole, cut where its shown characters end
            RectInt cut = LineCut(pen, r.X, y, m_PrefixWidths[i][shown], lineHeight);
            ctx.Renderer.SetClip(Intersect(ctx.Clip, cut));
            pen.Draw(ctx, font, text, r.X, y, c);
            ctx.Renderer.SetClip(ctx.Clip);
        }
    }

    // the screen box from the line's left to the end of its shown characters, a line high above and below
    // the line's top (glyphs reach over their line a little; lines before and after are drawn apart)
    private static RectInt LineCut(in TextPen pen, float x, float top, float width, float lineHeight)
    {
        float left = x - lineHeight, right = x + width;
        Vector2 a = pen.At(left, top + lineHeight), b = pen.At(right, top + lineHeight);
        Vector2 d = pen.At(left, top - 2f * lineHeight), e = pen.At(right, top - 2f * lineHeight);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(d.X, e.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(d.X, e.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(d.Y, e.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(d.Y, e.Y));
        int ix0 = (int)MathF.Floor(x0), iy0 = (int)MathF.Floor(y0);
        return new RectInt(ix0, iy0, Math.Max(0, (int)MathF.Ceiling(x1) - ix0), Math.Max(0, (int)MathF.Ceiling(y1) - iy0));
    }

    private static RectInt Intersect(RectInt? a, RectInt b)
    {
        if (a is not RectInt r)
        {
            return b;
        }
        int x0 = Math.Max(r.X, b.X), y0 = Math.Max(r.Y, b.Y);
        int x1 = Math.Min(r.X + r.Width, b.X + b.Width), y1 = Math.Min(r.Y + r.Height, b.Y + b.Height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
