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
            int breakBefore = -1;
            int i = lineStart;
            float width = 0f;
            while (i < end)
            {
                float w = font.MeasureWidth(text.AsSpan(lineStart, i - lineStart + 1), size);
                if (w > maxWidth && i > lineStart)
                {
                    break;
                }
                width = w;
                if (IsBreakAfter(text, i, end))
                {
                    breakBefore = lastBreak;
                    lastBreak = i;
                }
                i++;
            }
            int lineEnd;
            if (i >= end)
            {
                lineEnd = end;
            }
            else if (!IsClosingPunctuation(text[i]))
            {
                lineEnd = lastBreak >= lineStart ? lastBreak + 1 : i;
            }
            else
            {
                // closing punctuation never starts a line: it goes down with the word (or the Chinese
                // character) before it, so the line ends at the last break before that word
                int b = lastBreak == i - 1 ? breakBefore : lastBreak;
                if (b >= lineStart)
                {
                    lineEnd = b + 1;
                }
                else
                {
                    lineEnd = i > lineStart + 1 ? i - 1 : i;
                }
            }
            string line = text.Substring(lineStart, lineEnd - lineStart).TrimEnd(' ');
            lines.Add(line);
            widths.Add(lineEnd == end && line.Length == lineEnd - lineStart ? width : font.MeasureWidth(line, size));
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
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
        return i + 1 < end && IsCjk(text[i + 1]);
    }

    public static bool IsCjk(char c) => (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF) || (c >= 0x3000 && c <= 0x303F);

    private static bool IsClosingPunctuation(char c) => c is '，' or '。' or '！' or '？' or '、' or '：' or '；' or '”' or '’' or '）' or '》' or ',' or '.' or '!' or '?' or ':' or ';' or ')';
}
