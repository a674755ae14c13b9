using System.Globalization;
using System.Text;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// The "_xHHHH_" escapes of spreadsheet files. XML cannot hold most control characters, so those are written as
/// "_x0001_"; a text that itself reads "_x0041_" is written "_x005F_x0041_" so that it comes back as it was. Every
/// other character, emoji included, is written as itself (a spreadsheet program shows an escape as its letters).
/// </summary>
public static class OoxmlText
{
    /// <summary>The text as a cell's XML content (before the XML writer's own escaping of &amp; &lt; &gt;).</summary>
    public static string Escape(string text)
    {
        StringBuilder? sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            string? escape = null;
            if (c < 0x20 && c != '\t' && c != '\n' && c != '\r' || c == '\uFFFE' || c == '\uFFFF')
            {
                escape = Code(c);
            }
            else if (char.IsSurrogate(c) && !(char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) && !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(text[i - 1])))
            {
                // a half of a pair alone cannot be written as UTF-8
                escape = Code(c);
            }
            else if (c == '_' && IsEscapeAt(text, i))
            {
                escape = "_x005F_";
            }
            if (escape == null)
            {
                sb?.Append(c);
                continue;
            }
            sb ??= new StringBuilder(text, 0, i, text.Length + 16);
            sb.Append(escape);
        }
        return sb?.ToString() ?? text;
    }

    /// <summary>A cell's text as read from the XML, its escapes undone.</summary>
    public static string Unescape(string text)
    {
        if (text.IndexOf("_x", StringComparison.Ordinal) < 0)
        {
            return text;
        }
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '_' && IsEscapeAt(text, i))
            {
                sb.Append((char)int.Parse(text.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                i += 6;
                continue;
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    private static string Code(char c) => "_x" + ((int)c).ToString("X4", CultureInfo.InvariantCulture) + "_";

    private static bool IsEscapeAt(string text, int i)
    {
        if (i + 6 >= text.Length || text[i + 1] != 'x' || text[i + 6] != '_')
        {
            return false;
        }
        for (int k = i + 2; k < i + 6; k++)
        {
            if (!char.IsAsciiHexDigit(text[k]))
            {
                return false;
            }
        }
        return true;
    }
}
