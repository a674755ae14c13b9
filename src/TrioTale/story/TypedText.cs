using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Story;

/// <summary>
/// The role chat's typed text. The whole line is laid out once, so words never jump to the next
/// line while it types, and every partial line is made when the content is set: showing one more
/// character is a counter change and allocates nothing. Tag pairs such as "&lt;b&gt;word&lt;/b&gt;"
/// are not drawn; their text counts as one typing step.
/// </summary>
public sealed class TypedText : Graphic
{
    private string m_Raw = string.Empty;
    private string m_Display = string.Empty;
    private readonly List<int> m_Steps = new();
    private readonly List<string> m_Lines = new();
    private readonly List<float> m_Widths = new();
    private readonly List<int> m_LineStarts = new();
    private readonly List<string[]> m_Prefixes = new();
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
        m_Prefixes.Clear();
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
            var prefixes = new string[line.Length + 1];
            for (int n = 0; n <= line.Length; n++)
            {
                prefixes[n] = n == line.Length ? line : line.Substring(0, n);
            }
            m_Prefixes.Add(prefixes);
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
            string[] prefixes = m_Prefixes[i];
            string text = prefixes[Math.Min(shown, prefixes.Length - 1)];
            if (text.Length == 0)
            {
                continue;
            }
            pen.Draw(ctx, font, text, r.X, r.YMax - i * lineHeight, c);
        }
    }
}
