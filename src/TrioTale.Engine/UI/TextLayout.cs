/*
 * Splits a string into the lines a text shows and gives the height of a number of lines.
 * BreakLines cuts at newlines and hands each paragraph to BreakParagraph, which fills a line until
 * the next character is too wide, then goes back to the last allowed break. No state is kept:
 * results go into the caller's two lists, one width per line.
 */
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.UI;

/// <summary>Breaks text into lines for a width: at spaces for Latin text, between any two CJK characters.</summary>
public static class TextLayout
{
    public static void BreakLines(IFont font, string text, float size, float maxWidth, bool wrap, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        int paraStart = 0;
        // The test is <= so that empty text gives one empty line and "a\n" gives two.
        while (paraStart <= text.Length)
        {
            int nl = text.IndexOf('\n', paraStart);
            int paraEnd = nl < 0 ? text.Length : nl;
            BreakParagraph(font, text, paraStart, paraEnd, size, maxWidth, wrap, lines, widths);
            if (nl < 0)
            {
                break;
            }
            paraStart = nl + 1;
        }
    }

    private static void BreakParagraph(IFont font, string text, int start, int end, float size, float maxWidth, bool wrap, List<string> lines, List<float> widths)
    {
        // Drops the carriage return of a Windows line ending, so it is neither measured nor drawn.
        if (end > start && text[end - 1] == '\r')
        {
            end--;
        }
        if (!wrap || maxWidth <= 0)
        {
            string line = text.Substring(start, end - start);
            lines.Add(line);
            widths.Add(font.MeasureWidth(line, size));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int lastBreak = -1;
            int i = lineStart;
            float width = 0f;
            while (i < end)
            {
                float w = font.MeasureWidth(text.AsSpan(lineStart, i - lineStart + 1), size);
                // The first character is accepted even when it is wider than the line; otherwise
                // the loop could never move on.
                if (w > maxWidth && i > lineStart)
                {
                    break;
                }
                width = w;
                if (IsBreakAfter(text, i, end))
                {
                    lastBreak = i;
                }
                i++;
            }
            int lineEnd;
            if (i >= end)
            {
                lineEnd = end;
            }
            else if (lastBreak >= lineStart && (!IsClosingPunctuation(text[i]) || lastBreak < i - 1))
            {
                // a word, with the punctuation that would not fit, moves to the next line whole; only where the
                // break falls right before the punctuation (between Chinese characters) does the last character go
                lineEnd = lastBreak + 1;
            }
            else
            {
                // No usable break, so the line is cut before the character that did not fit. With
                // room for three characters, "abc." becomes "ab" and "c.". The test below needs
                // two characters on the line, so that one is left after the cut.
                lineEnd = i;
                // keep closing punctuation with the word before it
                if (IsClosingPunctuation(text[i]) && i > lineStart + 1)
                {
                    lineEnd = i - 1;
                }
            }
            string line = text.Substring(lineStart, lineEnd - lineStart).TrimEnd(' ');
            lines.Add(line);
            // The running width is reused only when the line reaches the paragraph's end
            // untrimmed; otherwise it may cover characters that were cut off.
            widths.Add(lineEnd == end && line.Length == lineEnd - lineStart ? width : font.MeasureWidth(line, size));
            lineStart = lineEnd;
            // Spaces at a wrap are dropped, while those that open a paragraph stay.
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
        // An empty paragraph still adds a line, so it keeps its height.
        if (start == end)
        {
            lines.Add(string.Empty);
            widths.Add(0f);
        }
    }

    private static bool IsBreakAfter(string text, int i, int end)
    {
        char c = text[i];
        if (c == ' ' || c == '-' || c == '/')
        {
            return true;
        }
        if (IsCjk(c))
        {
            return true;
        }
        // Also allows a break before a CJK character, as after the A in "A你".
        return i + 1 < end && IsCjk(text[i + 1]);
    }

    /// <summary>The height of <paramref name="lineCount"/> lines at <paramref name="size"/>, or 0 without a font.</summary>
    public static float Height(IFont? font, int lineCount, float size, float lineSpacing) => font == null ? 0f : lineCount * font.LineHeight(size) * lineSpacing;

    /// <summary>
    /// Hangul syllables lie outside these ranges, so Korean text breaks at spaces, not between
    /// characters.
    /// </summary>
    public static bool IsCjk(char c) => (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x3000 && c <= 0x303F);

    private static bool IsClosingPunctuation(char c) => c is '，' or '。' or '！' or '？' or '、' or '：' or '；' or '”' or '’' or '）' or '》' or ',' or '.' or '!' or '?' or ':' or ';' or ')';
}
