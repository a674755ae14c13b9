/*
 * Turns a cell's number and its format code into the text the cell shows when the format is a date
 * or time. Show is the way in: IsDate decides whether the first section of the code holds date
 * parts, and ShowDate then cuts that section into tokens, converts the serial number into a moment
 * and appends the text of one token after another. IsDate and Tokenize each walk the same syntax
 * (quotes, backslashes, "_", "*", brackets), so a change to how one reads it has to be matched in
 * the other. Nothing is kept between calls; the only shared data are the name tables, which are
 * read and not changed.
 */
using System.Globalization;
using System.Text;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// The number formats of a workbook, as far as the tool needs them: which ones show a date or a time, and the text
/// such a cell shows (a designer who types a date into a text column means the date as it reads, not its serial
/// number). Other numbers are shown in their plain form.
/// </summary>
public static class NumberFormat
{
    public const string GENERAL = "General";

    /// <summary>
    /// The invariant culture gives English names whatever the machine's language, so the same
    /// workbook yields the same text everywhere. Month tables are indexed by month minus 1, day
    /// tables by DayOfWeek, where Sunday is 0.
    /// </summary>
    private static readonly string[] s_MonthNames = CultureInfo.InvariantCulture.DateTimeFormat.MonthNames;
    private static readonly string[] s_MonthShort = CultureInfo.InvariantCulture.DateTimeFormat.AbbreviatedMonthNames;
    private static readonly string[] s_DayNames = CultureInfo.InvariantCulture.DateTimeFormat.DayNames;
    private static readonly string[] s_DayShort = CultureInfo.InvariantCulture.DateTimeFormat.AbbreviatedDayNames;

    /// <summary>The code of a built-in format number (the date and time ones as an English spreadsheet shows them), or null.</summary>
    public static string? BuiltIn(int id)
    {
        // GENERAL and "@" contain no date letter, so IsDate answers false for them. Null means the
        // number has no code here, which a caller has to tell apart from GENERAL.
        switch (id)
        {
            case 0: return GENERAL;
            case 14: return "m/d/yyyy";
            case 15: return "d-mmm-yy";
            case 16: return "d-mmm";
            case 17: return "mmm-yy";
            case 18: return "h:mm AM/PM";
            case 19: return "h:mm:ss AM/PM";
            case 20: return "h:mm";
            case 21: return "h:mm:ss";
            case 22: return "m/d/yyyy h:mm";
            case 45: return "mm:ss";
            case 46: return "[h]:mm:ss";
            case 47: return "mm:ss.0";
            case 49: return "@";
            default:
                // the East Asian date forms
                return id is >= 27 and <= 36 or >= 50 and <= 58 ? "yyyy-mm-dd" : null;
        }
    }

    /// <summary>True when the format shows a date or a time.</summary>
    public static bool IsDate(string format)
    {
        // Only the first section counts: date letters after an unquoted ";" do not make the format
        // a date.
        string section = FirstSection(format);
        bool quoted = false;
        for (int i = 0; i < section.Length; i++)
        {
            char c = section[i];
            if (quoted)
            {
                // The closing quote ends the literal; letters inside it, such as the "d" in
                // "days", are not date parts.
                quoted = c != '"';
                continue;
            }
            switch (c)
            {
                case '"':
                    quoted = true;
                    break;
                case '\\':
                case '_':
                case '*':
                    // The character after these three is a literal, a width or a filler, so it is
                    // stepped over: in "0_d" the "d" does not make a date.
                    i++;
                    break;
                case '[':
                    int end = section.IndexOf(']', i);
                    // A bracket counts only when it holds an elapsed-time part such as "[h]".
                    // Others are skipped whole, or the "d" of "[Red]" would turn a coloured number
                    // into a date.
                    string inside = end < 0 ? string.Empty : section.Substring(i + 1, end - i - 1).ToLowerInvariant();
                    if (inside is "h" or "hh" or "m" or "mm" or "s" or "ss")
                    {
                        return true;
                    }
                    i = end < 0 ? section.Length : end;
                    break;
                default:
                    if ("yYmMdDhHsS".IndexOf(c) >= 0)
                    {
                        return true;
                    }
                    break;
            }
        }
        return false;
    }

    /// <summary>The text a number shows in a format: a date or time as the format lays it out, any other number in its plain form.</summary>
    public static string Show(double number, string format, bool date1904)
    {
        // ShowDate relies on this range: 2958465 is the serial of 9999-12-31, the last day a
        // DateTime can hold. Negative numbers, infinities and NaN fall through to the plain form
        // even in a date format.
        if (!IsDate(format) || double.IsNaN(number) || number < 0 || number > 2958465)
        {
            // "R" gives digits that parse back to the same double, with a dot as the decimal point
            // in every locale.
            return number.ToString("R", CultureInfo.InvariantCulture);
        }
        return ShowDate(number, FirstSection(format), date1904);
    }

    private static string ShowDate(double serial, string format, bool date1904)
    {
        List<Token> tokens = Tokenize(format);
        bool fraction = tokens.Exists(t => t.Kind == 'f');
        // Day 0 of the 1904 system is 1904-01-01, which is serial 1462 in the 1900 system, so
        // adding 1462 lets both share one starting day.
        double days = date1904 ? serial + 1462 : serial;
        // Rounds to the smallest unit the format can show: milliseconds when it has a fraction
        // part, else whole seconds. Without it, a time stored as a binary fraction a hair under
        // 8:00 would read 7:59, since the parts below are cut off, not rounded.
        long ticks = (long)Math.Round(days * TimeSpan.TicksPerDay / (fraction ? TimeSpan.TicksPerMillisecond : TimeSpan.TicksPerSecond)) * (fraction ? TimeSpan.TicksPerMillisecond : TimeSpan.TicksPerSecond);
        // day 0 is 1899-12-30 (the day before the spreadsheets' 1900-01-01, with their 1900-02-29 that never was)
        DateTime moment = new DateTime(1899, 12, 30).AddTicks(ticks);
        if (!date1904 && serial < 61)
        {
            // Serials before the nonexistent 1900-02-29 lie one day behind the starting day used
            // above: 1 would give 1899-12-31 and becomes 1900-01-01, 59 becomes 1900-02-28. Serial
            // 61 is 1900-03-01 without the shift.
            moment = moment.AddDays(1);
        }
        // The AM/PM mark usually follows the hour, so the whole list is searched before the first
        // hour is written.
        bool twelve = tokens.Exists(t => t.Kind == 'a');
        // Taken from the ticks and not from the moment, so the extra day above does not add 24
        // hours: serial 1.5 in "[h]:mm" of a 1900 workbook shows 36:00.
        TimeSpan elapsed = TimeSpan.FromTicks(ticks);
        var sb = new StringBuilder();
        foreach (Token t in tokens)
        {
            switch (t.Kind)
            {
                case 'y':
                    sb.Append(t.Length <= 2 ? (moment.Year % 100).ToString("00", CultureInfo.InvariantCulture) : moment.Year.ToString("0000", CultureInfo.InvariantCulture));
                    break;
                case 'M':
                    sb.Append(t.Length switch
                    {
                        1 => moment.Month.ToString(CultureInfo.InvariantCulture),
                        2 => moment.Month.ToString("00", CultureInfo.InvariantCulture),
                        3 => s_MonthShort[moment.Month - 1],
                        5 => s_MonthNames[moment.Month - 1].Substring(0, 1),
                        _ => s_MonthNames[moment.Month - 1],
                    });
                    break;
                case 'd':
                    sb.Append(t.Length switch
                    {
                        1 => moment.Day.ToString(CultureInfo.InvariantCulture),
                        2 => moment.Day.ToString("00", CultureInfo.InvariantCulture),
                        3 => s_DayShort[(int)moment.DayOfWeek],
                        _ => s_DayNames[(int)moment.DayOfWeek],
                    });
                    break;
                case 'h':
                    // On the twelve-hour clock 0 and 12 both show as 12, and 13 shows as 1.
                    int hour = twelve ? (moment.Hour % 12 == 0 ? 12 : moment.Hour % 12) : moment.Hour;
                    sb.Append(hour.ToString(t.Length >= 2 ? "00" : "0", CultureInfo.InvariantCulture));
                    break;
                case 'm':
                    sb.Append(moment.Minute.ToString(t.Length >= 2 ? "00" : "0", CultureInfo.InvariantCulture));
                    break;
                case 's':
                    sb.Append(moment.Second.ToString(t.Length >= 2 ? "00" : "0", CultureInfo.InvariantCulture));
                    break;
                case 'f':
                    string ms = moment.Millisecond.ToString("000", CultureInfo.InvariantCulture);
                    // The token's length is its count of zeros. Digits are cut, not rounded, and
                    // stop at three: 256 ms shows ".2" for ".0".
                    sb.Append('.').Append(ms.AsSpan(0, Math.Min(t.Length, 3)));
                    break;
                case 'H':
                    sb.Append(((long)elapsed.TotalHours).ToString(CultureInfo.InvariantCulture));
                    break;
                case 'N':
                    sb.Append(((long)elapsed.TotalMinutes).ToString(CultureInfo.InvariantCulture));
                    break;
                case 'S':
                    sb.Append(((long)elapsed.TotalSeconds).ToString(CultureInfo.InvariantCulture));
                    break;
                case 'a':
                    bool pm = moment.Hour >= 12;
                    sb.Append(t.Text == "A/P" || t.Text == "a/p" ? (pm ? "P" : "A") : (pm ? "PM" : "AM"));
                    break;
                default:
                    sb.Append(t.Text);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Length is the number of letters or zeros and selects the form, such as "m" against "mmmm";
    /// literals carry 0 and are shown through Text.
    /// </summary>
    private readonly record struct Token(char Kind, int Length, string Text);

    /// <summary>
    /// The pieces of a date format: y, M (month), d, h, m (minute), s, f (fractions of a second), H/N/S (elapsed
    /// hours, minutes, seconds), a (AM/PM) and literal text (kind ' ').
    /// </summary>
    private static List<Token> Tokenize(string format)
    {
        var tokens = new List<Token>();
        int i = 0;
        while (i < format.Length)
        {
            char c = format[i];
            char lower = char.ToLowerInvariant(c);
            if (c == '"')
            {
                int end = format.IndexOf('"', i + 1);
                // An unclosed quote takes the rest of the format as literal text.
                end = end < 0 ? format.Length : end;
                tokens.Add(new Token(' ', 0, format.Substring(i + 1, end - i - 1)));
                i = end + 1;
            }
            else if (c == '\\')
            {
                if (i + 1 < format.Length)
                {
                    tokens.Add(new Token(' ', 0, format[i + 1].ToString()));
                }
                i += 2;
            }
            else if (c == '_')
            {
                // "_x" leaves a gap as wide as "x" in a spreadsheet; in plain text one space
                // stands for it. The "*" case below drops its fill character without a trace.
                tokens.Add(new Token(' ', 0, " "));
                i += 2;
            }
            else if (c == '*')
            {
                i += 2;
            }
            else if (c == '[')
            {
                int end = format.IndexOf(']', i);
                end = end < 0 ? format.Length - 1 : end;
                string inside = format.Substring(i + 1, end - i - 1).ToLowerInvariant();
                // True when the bracket repeats a single letter, as in "[hh]". Colours, conditions
                // and locale marks such as "[$-409]" add no token and leave no text.
                if (inside.Length > 0 && inside.Trim(inside[0]).Length == 0 && inside[0] is 'h' or 'm' or 's')
                {
                    tokens.Add(new Token(inside[0] == 'h' ? 'H' : inside[0] == 'm' ? 'N' : 'S', inside.Length, inside));
                }
                i = end + 1;
            }
            else if (string.Compare(format, i, "AM/PM", 0, 5, StringComparison.OrdinalIgnoreCase) == 0)
            {
                tokens.Add(new Token('a', 5, "AM/PM"));
                i += 5;
            }
            else if (string.Compare(format, i, "A/P", 0, 3, StringComparison.OrdinalIgnoreCase) == 0)
            {
                tokens.Add(new Token('a', 3, format.Substring(i, 3)));
                i += 3;
            }
            else if (lower is 'y' or 'm' or 'd' or 'h' or 's')
            {
                int start = i;
                while (i < format.Length && char.ToLowerInvariant(format[i]) == lower)
                {
                    i++;
                }
                // A run of one letter in either case is one token: "yyyy" has length 4. An "m" run
                // stays undecided until the loop at the end.
                tokens.Add(new Token(lower, i - start, format.Substring(start, i - start)));
            }
            else if (c == '.' && i + 1 < format.Length && format[i + 1] == '0' && tokens.Count > 0 && tokens[^1].Kind is 's' or 'S')
            {
                // Steps over the dot, which ShowDate writes itself, so the length counts zeros
                // only. A dot that does not directly follow seconds, as in "dd.mm.yyyy", is
                // literal text.
                int start = ++i;
                while (i < format.Length && format[i] == '0')
                {
                    i++;
                }
                tokens.Add(new Token('f', i - start, string.Empty));
            }
            else
            {
                tokens.Add(new Token(' ', 0, c.ToString()));
                i++;
            }
        }
        // an "m" is a minute next to an hour or a second, else a month
        for (int t = 0; t < tokens.Count; t++)
        {
            if (tokens[t].Kind != 'm')
            {
                continue;
            }
            // In "m/d/yyyy h:mm" the first "m" has no part before it and a day after it, so it is
            // a month; the second follows an hour and is a minute. Three or more letters are a
            // month wherever they stand.
            bool minute = tokens[t].Length <= 2 && (Neighbour(tokens, t, -1) is 'h' or 'H' || Neighbour(tokens, t, 1) is 's' or 'S');
            if (!minute)
            {
                tokens[t] = tokens[t] with { Kind = 'M' };
            }
        }
        return tokens;
    }

    private static char Neighbour(List<Token> tokens, int at, int step)
    {
        // Literals are passed over, so the ":" in "h:mm" does not hide the hour. The blank
        // returned at either end of the list matches no part.
        for (int i = at + step; i >= 0 && i < tokens.Count; i += step)
        {
            if (tokens[i].Kind != ' ')
            {
                return tokens[i].Kind;
            }
        }
        return ' ';
    }

    private static string FirstSection(string format)
    {
        bool quoted = false;
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if (c == '"')
            {
                // A ";" inside quotes or after a backslash is text and does not end the section;
                // "yyyy-mm-dd;@" gives "yyyy-mm-dd".
                quoted = !quoted;
            }
            else if (!quoted && c == '\\')
            {
                i++;
            }
            else if (!quoted && c == ';')
            {
                return format.Substring(0, i);
            }
        }
        return format;
    }
}
