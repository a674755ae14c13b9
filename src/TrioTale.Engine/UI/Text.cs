/*
 * Draws a string on its node's rectangle and answers questions about its size and line breaks.
 * Property setters store a value through SetDrawn and leave the lines alone; Draw and the layout
 * getters call EnsureLayout first, which compares the current inputs with a snapshot of the last
 * layout and breaks the text again only on a difference. The result lives in m_Lines, m_Widths and
 * m_LaidOutSize, which Draw reads line by line. PreferredWidth stands apart: it measures the raw
 * text and needs no layout.
 */
using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.UI;

/// <summary>
/// A text on a rectangle: alignment, wrapping, best fit, outline and shadow. Lines are laid out
/// only when the text, the size or the width changes, so steady frames allocate nothing.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// Line i of m_Lines has its width at index i of m_Widths, so the two lists must be filled and
    /// cleared together.
    /// </summary>
    private readonly List<string> m_Lines = new();
    private readonly List<float> m_Widths = new();
    /// <summary>
    /// Reused for each line drawn. Ten slots cover the largest case: one shadow, eight outline
    /// copies and the text itself.
    /// </summary>
    private readonly TextCopy[] m_Copies = new TextCopy[10];
    private string m_Text = string.Empty;
    private float m_FontSize = 48f;
    /// <summary>
    /// This is the size chosen by the last layout, a result. The other m_LaidOut fields record the
    /// inputs it was made from, so a new property that affects line breaks or best fit needs a
    /// field here, a comparison and an assignment in EnsureLayout.
    /// </summary>
    private float m_LaidOutSize;
    private float m_LaidOutWidth = -1f;
    private string? m_LaidOutText;
    private IFont? m_LaidOutFont;
    private bool m_LaidOutWrap;
    private float m_LaidOutHeight = -1f;
    private float m_LaidOutRequestedSize;
    private bool m_LaidOutBestFit;
    private float m_LaidOutMinSize;
    private float m_LaidOutLineSpacing;
    private float m_LaidOutCharacterSpacing;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Value
    {
        get => m_Text;
        // Null is stored as an empty string, so m_Text is never null and its length can be read
        // without a check.
        set => SetDrawn(ref m_Text, value ?? string.Empty);
    }

    public float FontSize
    {
        get => m_FontSize;
        // Sizes below 1 are raised to 1; setting 0 or -5 stores 1.
        set => SetDrawn(ref m_FontSize, Math.Max(1f, value));
    }

    public IFont? Font
    {
        get => m_Font;
        set => SetDrawn(ref m_Font, value);
    }

    private IFont? m_Font;

    public TextAnchor Alignment
    {
        get => m_Alignment;
        set => SetDrawn(ref m_Alignment, value);
    }

    private TextAnchor m_Alignment = TextAnchor.MiddleCenter;

    public bool Wrap
    {
        get => m_Wrap;
        set => SetDrawn(ref m_Wrap, value);
    }

    private bool m_Wrap = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit
    {
        get => m_BestFit;
        set => SetDrawn(ref m_BestFit, value);
    }

    private bool m_BestFit;

    public float MinFontSize
    {
        get => m_MinFontSize;
        set => SetDrawn(ref m_MinFontSize, value);
    }

    private float m_MinFontSize = 16f;

    public float LineSpacing
    {
        get => m_LineSpacing;
        set => SetDrawn(ref m_LineSpacing, value);
    }

    private float m_LineSpacing = 1f;

    public Color OutlineColor
    {
        get => m_OutlineColor;
        set => SetDrawn(ref m_OutlineColor, value);
    }

    private Color m_OutlineColor = Color.Clear;

    public float OutlineWidth
    {
        get => m_OutlineWidth;
        set => SetDrawn(ref m_OutlineWidth, value);
    }

    /// <summary>
    /// The outline is drawn only when this is above 0 and the outline colour has some alpha, so
    /// setting the colour alone shows nothing.
    /// </summary>
    private float m_OutlineWidth;

    public Color ShadowColor
    {
        get => m_ShadowColor;
        set => SetDrawn(ref m_ShadowColor, value);
    }

    private Color m_ShadowColor = Color.Clear;

    public Vector2 ShadowOffset
    {
        get => m_ShadowOffset;
        set => SetDrawn(ref m_ShadowOffset, value);
    }

    /// <summary>
    /// Y points up in the rectangle's space, so -4 puts the shadow below the text.
    /// </summary>
    private Vector2 m_ShadowOffset = new(0, -4);

    /// <summary>Extra horizontal distance per character (letter spacing), in canvas units.</summary>
    public float CharacterSpacing
    {
        get => m_CharacterSpacing;
        set => SetDrawn(ref m_CharacterSpacing, value);
    }

    private float m_CharacterSpacing;

    /// <summary>
    /// A font set on the text wins; otherwise the renderer's default is used, which can be reached
    /// only once the component has a node. Callers must handle null.
    /// </summary>
    public IFont? EffectiveFont => Font ?? (HasNode ? Engine.Render.DefaultFont : null);

    /// <summary>The size actually used after best fit.</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return m_LaidOutSize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return m_Lines.Count;
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            EnsureLayout();
            // This is the live list, not a copy: the next layout clears and refills it, so a
            // caller that keeps the lines must copy them.
            return m_Lines;
        }
    }

    /// <summary>Width of the widest line, unwrapped, at the font size.</summary>
    public float PreferredWidth
    {
        get
        {
            IFont? font = EffectiveFont;
            if (font == null)
            {
                return 0f;
            }
            float max = 0f;
            int start = 0;
            // The test is <= so that an empty text or one ending in a newline still gets its last,
            // empty segment. For "AB\nCDE" the segments are 0 to 2 and 3 to 6.
            while (start <= m_Text.Length)
            {
                int nl = m_Text.IndexOf('\n', start);
                int end = nl < 0 ? m_Text.Length : nl;
                // Letter spacing counts only between characters: three characters add two gaps,
                // and an empty segment adds none.
                max = Math.Max(max, font.MeasureWidth(m_Text.AsSpan(start, end - start), m_FontSize) + CharacterSpacing * Math.Max(0, end - start - 1));
                if (nl < 0)
                {
                    break;
                }
                start = nl + 1;
            }
            return max;
        }
    }

    /// <summary>Height of the laid-out lines at the resolved size.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureLayout();
            IFont? font = EffectiveFont;
            return TextLayout.Height(font, m_Lines.Count, m_LaidOutSize, LineSpacing);
        }
    }

    /// <summary>Whether every line fits the rectangle (no clipped text).</summary>
    public bool Fits
    {
        get
        {
            EnsureLayout();
            if (Node.Rect == null)
            {
                return true;
            }
            // Half a unit of slack keeps rounding in the measured widths from reporting text that
            // just fits as too wide; FitsAt uses the same slack.
            float w = Node.Rect.Width + 0.5f;
            for (int i = 0; i < m_Widths.Count; i++)
            {
                if (m_Widths[i] > w)
                {
                    return false;
                }
            }
            return PreferredHeight <= Node.Rect.Height + 0.5f;
        }
    }

    /// <summary>Forces the lines to be laid out again now.</summary>
    public void Rebuild()
    {
        // m_Text is never null, so a null snapshot cannot match it and the next EnsureLayout with
        // a font does the work, even if no font is available now.
        m_LaidOutText = null;
        NoteDrawChange();
        EnsureLayout();
    }

    private void EnsureLayout()
    {
        IFont? font = EffectiveFont;
        if (font == null)
        {
            // Without a font the earlier lines and size stay as they were; before any layout that
            // means no lines and size 0.
            return;
        }
        // A node without a rectangle counts as width 0, which BreakLines treats as no wrapping.
        float width = Node.Rect?.Width ?? 0f;
        float height = Node.Rect?.Height ?? 0f;
        // The text is compared by reference, which costs the same for any length. Size and width
        // are checked here too because the rectangle can change without any setter of this class
        // being called.
        if (ReferenceEquals(m_LaidOutText, m_Text) && m_LaidOutFont == font && m_LaidOutWidth == width && m_LaidOutHeight == height && m_LaidOutWrap == Wrap
            && m_LaidOutRequestedSize == m_FontSize && m_LaidOutBestFit == BestFit && m_LaidOutMinSize == MinFontSize
            && m_LaidOutLineSpacing == LineSpacing && m_LaidOutCharacterSpacing == CharacterSpacing)
        {
            return;
        }
        m_LaidOutText = m_Text;
        m_LaidOutFont = font;
        m_LaidOutWidth = width;
        m_LaidOutHeight = height;
        m_LaidOutWrap = Wrap;
        m_LaidOutRequestedSize = m_FontSize;
        m_LaidOutBestFit = BestFit;
        m_LaidOutMinSize = MinFontSize;
        m_LaidOutLineSpacing = LineSpacing;
        m_LaidOutCharacterSpacing = CharacterSpacing;
        float size = m_FontSize;
        while (true)
        {
            // Lines are broken again at each size tried, since smaller glyphs can let more words
            // onto a line.
            TextLayout.BreakLines(font, m_Text, size, width, Wrap, m_Lines, m_Widths);
            // Best fit only shrinks: a font size already at or below MinFontSize is kept as it is,
            // and at the minimum the loop ends even if the text still does not fit.
            if (!BestFit || size <= MinFontSize || FitsAt(font, size, width, height))
            {
                break;
            }
            // Each step takes off 6 percent but at least 1, so the loop ends: 48 goes to 45.12,
            // then about 42.41, and below about 16.7 the step is 1. The outer Max stops it exactly
            // at MinFontSize.
            size = Math.Max(MinFontSize, size - Math.Max(1f, size * 0.06f));
        }
        m_LaidOutSize = size;
        if (CharacterSpacing != 0f)
        {
            for (int i = 0; i < m_Widths.Count; i++)
            {
                // BreakLines measures without letter spacing, so the gaps are added once here,
                // after the size is settled. Draw aligns by these widths, and five characters get
                // four gaps.
                m_Widths[i] += CharacterSpacing * Math.Max(0, m_Lines[i].Length - 1);
            }
        }
    }

    private bool FitsAt(IFont font, float size, float width, float height)
    {
        for (int i = 0; i < m_Widths.Count; i++)
        {
            if (m_Widths[i] > width + 0.5f)
            {
                return false;
            }
        }
        return TextLayout.Height(font, m_Lines.Count, size, LineSpacing) <= height + 0.5f;
    }

    public override void Draw(UiDrawContext ctx)
    {
        if (m_Text.Length == 0)
        {
            return;
        }
        IFont? font = EffectiveFont;
        if (font == null)
        {
            return;
        }
        // This must come before the pen is made, because the pen takes m_LaidOutSize for its pixel
        // size and line height.
        EnsureLayout();
        Color c = Tinted(ctx);
        if (c.A <= 0f)
        {
            return;
        }
        var pen = new TextPen(ctx, this, font, m_LaidOutSize, LineSpacing);
        RectF r = pen.Rect;
        float lineHeight = pen.LineHeight;
        float total = lineHeight * m_Lines.Count;
        // The anchor is read as a 3 by 3 grid, row by row: the remainder picks left, centre or
        // right and the quotient top, middle or bottom. Value 5 gives h = 2 and v = 1, so right
        // and middle.
        int h = (int)Alignment % 3;
        int v = (int)Alignment / 3;
        // This is the top edge of the whole block, with y up. For a rectangle from -50 to 50 and
        // 60 units of lines, middle gives 30 and bottom gives 10.
        float top = v switch
        {
            0 => r.YMax,
            1 => r.Y + r.Height * 0.5f + total * 0.5f,
            _ => r.Y + total,
        };
        // Outline and shadow alpha are multiplied by the text's final alpha so that they fade with
        // it: 0.5 on a text at 0.5 gives 0.25.
        Color outline = OutlineColor.WithAlpha(OutlineColor.A * c.A);
        Color shadow = ShadowColor.WithAlpha(ShadowColor.A * c.A);
        for (int i = 0; i < m_Lines.Count; i++)
        {
            string line = m_Lines[i];
            if (line.Length == 0)
            {
                // A blank line draws nothing but still takes its height, because y is computed
                // from the index.
                continue;
            }
            float w = m_Widths[i];
            float x = h switch
            {
                0 => r.X,
                1 => r.X + (r.Width - w) * 0.5f,
                _ => r.XMax - w,
            };
            float y = top - i * lineHeight;
            if (CharacterSpacing != 0f)
            {
                DrawSpacedCopies(ctx, pen, font, line, x, y, shadow, outline, c);
                continue;
            }
            // every copy of the line goes to the renderer in one call, so its glyphs are laid out once
            int n = 0;
            if (shadow.A > 0f)
            {
                m_Copies[n++] = new TextCopy(pen.At(x + ShadowOffset.X, y + ShadowOffset.Y), shadow);
            }
            if (outline.A > 0f && OutlineWidth > 0f)
            {
                float o = OutlineWidth;
                m_Copies[n++] = new TextCopy(pen.At(x - o, y), outline);
                m_Copies[n++] = new TextCopy(pen.At(x + o, y), outline);
                m_Copies[n++] = new TextCopy(pen.At(x, y - o), outline);
                m_Copies[n++] = new TextCopy(pen.At(x, y + o), outline);
                // The diagonal copies move by about 1/√2 of the width on each axis, so they lie as
                // far out as the straight ones: a width of 4 gives about 2.83.
                float d = o * 0.7071f;
                m_Copies[n++] = new TextCopy(pen.At(x - d, y - d), outline);
                m_Copies[n++] = new TextCopy(pen.At(x + d, y - d), outline);
                m_Copies[n++] = new TextCopy(pen.At(x - d, y + d), outline);
                m_Copies[n++] = new TextCopy(pen.At(x + d, y + d), outline);
            }
            m_Copies[n++] = new TextCopy(pen.At(x, y), c);
            if (n == 1)
            {
                ctx.Renderer.DrawText(font, line, pen.PixelSize, m_Copies[0].Position, pen.NodeScale, pen.Rotation, c);
            }
            else
            {
                ctx.Renderer.DrawTextCopies(font, line, pen.PixelSize, pen.NodeScale, pen.Rotation, new ReadOnlySpan<TextCopy>(m_Copies, 0, n));
            }
        }
    }

    /// <summary>
    /// Makes the same copies in the same order as Draw (shadow, outline, text), but through
    /// DrawLine, since spaced characters each need their own position.
    /// </summary>
    private void DrawSpacedCopies(UiDrawContext ctx, in TextPen pen, IFont font, string line, float x, float y, Color shadow, Color outline, Color c)
    {
        if (shadow.A > 0f)
        {
            DrawLine(ctx, pen, font, line, x + ShadowOffset.X, y + ShadowOffset.Y, shadow);
        }
        if (outline.A > 0f && OutlineWidth > 0f)
        {
            float o = OutlineWidth;
            DrawLine(ctx, pen, font, line, x - o, y, outline);
            DrawLine(ctx, pen, font, line, x + o, y, outline);
            DrawLine(ctx, pen, font, line, x, y - o, outline);
            DrawLine(ctx, pen, font, line, x, y + o, outline);
            float d = o * 0.7071f;
            DrawLine(ctx, pen, font, line, x - d, y - d, outline);
            DrawLine(ctx, pen, font, line, x + d, y - d, outline);
            DrawLine(ctx, pen, font, line, x - d, y + d, outline);
            DrawLine(ctx, pen, font, line, x + d, y + d, outline);
        }
        DrawLine(ctx, pen, font, line, x, y, c);
    }

    private void DrawLine(UiDrawContext ctx, in TextPen pen, IFont font, string line, float x, float y, Color color)
    {
        if (CharacterSpacing == 0f)
        {
            pen.Draw(ctx, font, line, x, y, color);
            return;
        }
        // letter-spaced text: one draw per character
        float cx = x;
        for (int i = 0; i < line.Length; i++)
        {
            string ch = CharCache.Get(line[i]);
            pen.Draw(ctx, font, ch, cx, y, color);
            // The advance is measured in canvas units at the resolved size; the pen converts each
            // position to screen pixels.
            cx += font.MeasureWidth(ch, m_LaidOutSize) + CharacterSpacing;
        }
    }
}
