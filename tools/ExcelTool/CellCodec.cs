using System.Collections;
using System.Globalization;
using System.Text;
using TrioTale.Engine.Json;

namespace TrioTale.Tools.ExcelTool;

/// <summary>
/// Turns a cell into the JSON of its field and a field's value back into a cell. Cell forms:
/// <list type="bullet">
/// <item>text: the cell text, trimmed, line breaks removed; "----" is no text at all (null);</item>
/// <item>whole number: digits, empty is 0; an enumeration also by its name;</item>
/// <item>flag: "1" is true, anything else (or empty) false;</item>
/// <item>real: a number with "." as the decimal mark, empty is 0;</item>
/// <item>list of texts: "a|b|c" (line breaks also separate), empty is an empty list;</item>
/// <item>map: "key:1|other:2", empty is an empty map;</item>
/// <item>list of records: each record's fields in declaration order joined by ":", records joined by "|"
/// ("Currency_002:100|Item_0001_01:3"), empty is an empty list;</item>
/// <item>any list, map or other field: its JSON ("[...]" or "{...}") is accepted too; "----" is null.</item>
/// </list>
/// </summary>
public static class CellCodec
{
    public const char ITEM_SEPARATOR = '|';
    public const char PART_SEPARATOR = ':';

    private static readonly char[] s_ItemSeparators = { ITEM_SEPARATOR, '\n', '\r' };

    /// <summary>
    /// The JSON of a field from its cell text, or null when the field is to be left out (an empty cell of a field
    /// with no cell form of its own). Throws <see cref="FormatException"/> with the problem when the text does not fit.
    /// </summary>
    public static string? ToJson(TableField field, string cell)
    {
        switch (field.Kind)
        {
            case FieldKind.Text:
                return cell == ExcelJSonUtil.FIELD_CONTENT_EMPTY ? "null" : QuoteText(cell);
            case FieldKind.Integer:
            case FieldKind.Flag:
            case FieldKind.Real:
                return JsonCodec.Serialize(ParseScalar(field.Type, FirstLine(field.Kind, cell)));
            case FieldKind.TextList:
            case FieldKind.TextIntMap:
            case FieldKind.RecordList:
                return CollectionJson(field, cell);
            default:
                string trimmed = cell.Trim();
                if (trimmed.Length == 0)
                {
                    return null;
                }
                return trimmed == ExcelJSonUtil.FIELD_CONTENT_EMPTY ? "null" : Reserialize(trimmed, field.Type);
        }
    }

    /// <summary>The "String" conversion: trimmed, line breaks removed, backslashes and quotes escaped (and other control characters).</summary>
    public static string QuoteText(string cell)
    {
        string text = cell.Replace("\r", string.Empty).Replace("\n", string.Empty).Trim();
        var sb = new StringBuilder(text.Length + 2);
        sb.Append('"');
        foreach (char c in text)
        {
            if (c == '\\')
            {
                sb.Append("\\\\");
            }
            else if (c == '"')
            {
                sb.Append("\\\"");
            }
            else if (c == '\t')
            {
                sb.Append("\\t");
            }
            else if (c < ' ')
            {
                sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }
        sb.Append('"');
        return sb.ToString();
    }

    /// <summary>A single value of a scalar type from its text (empty gives the type's zero).</summary>
    public static object ParseScalar(Type type, string text)
    {
        string t = text.Trim();
        switch (TableField.ScalarKind(type))
        {
            case FieldKind.Text:
                return text;
            case FieldKind.Flag:
                return t == "1";
            case FieldKind.Real:
                if (t.Length == 0)
                {
                    return type == typeof(float) ? 0f : 0d;
                }
                if (!double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || !double.IsFinite(d))
                {
                    throw new FormatException("\"" + text + "\" is not a number (use \".\" as the decimal mark)");
                }
                if (type == typeof(float))
                {
                    float f = (float)d;
                    if (!float.IsFinite(f))
                    {
                        throw new FormatException("\"" + text + "\" is too large for this field");
                    }
                    return f;
                }
                return d;
            case FieldKind.Integer:
                return ParseInteger(type, t, text);
            default:
                throw new FormatException("the field type " + type.Name + " has no single-value form");
        }
    }

    /// <summary>
    /// The cell of a field's value: text as it stands ("----" for null), numbers as numbers, flags as 1 or 0,
    /// lists and maps in their short form when that form can hold them exactly, else their JSON.
    /// </summary>
    public static object? ToCell(TableField field, object? value)
    {
        switch (field.Kind)
        {
            case FieldKind.Text:
                return value == null ? ExcelJSonUtil.FIELD_CONTENT_EMPTY : (string)value;
            case FieldKind.Integer:
                return value == null ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);
            case FieldKind.Flag:
                return value is true ? 1 : 0;
            case FieldKind.Real:
                return value is float f ? double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : value;
            case FieldKind.TextList:
            case FieldKind.TextIntMap:
            case FieldKind.RecordList:
                if (value == null)
                {
                    return ExcelJSonUtil.FIELD_CONTENT_EMPTY;
                }
                string? shortForm = ShortForm(field, value);
                return shortForm ?? JsonCodec.Serialize(value);
            default:
                return value == null ? null : JsonCodec.Serialize(value);
        }
    }

    /// <summary>The text a cell shows for a value read from a workbook (numbers in invariant form, flags as 1 or 0).</summary>
    public static string CellText(object? value)
    {
        switch (value)
        {
            case null:
                return string.Empty;
            case string s:
                return s;
            case double d:
                return d.ToString("R", CultureInfo.InvariantCulture);
            case float f:
                return f.ToString("R", CultureInfo.InvariantCulture);
            case bool b:
                return b ? "1" : "0";
            case DateTime dt:
                return dt.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            case IFormattable formattable:
                return formattable.ToString(null, CultureInfo.InvariantCulture);
            default:
                return value.ToString() ?? string.Empty;
        }
    }

    private static string FirstLine(FieldKind kind, string cell)
    {
        if (kind != FieldKind.Integer)
        {
            return cell;
        }
        int cut = cell.IndexOfAny(new[] { '\r', '\n' });
        return cut < 0 ? cell : cell.Substring(0, cut);
    }

    private static object ParseInteger(Type type, string t, string original)
    {
        if (t.Length == 0)
        {
            return type.IsEnum ? Enum.ToObject(type, 0) : Convert.ChangeType(0, type, CultureInfo.InvariantCulture);
        }
        if (type.IsEnum)
        {
            if (Enum.TryParse(type, t, ignoreCase: false, out object? named) && named != null)
            {
                return named;
            }
            throw new FormatException("\"" + original + "\" is neither a number nor a name of " + type.Name);
        }
        if (!long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
        {
            // A number cell may come as "5" or, from some writers, as "5.0".
            if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d == Math.Floor(d) && Math.Abs(d) < 9e15)
            {
                n = (long)d;
            }
            else
            {
                throw new FormatException("\"" + original + "\" is not a whole number");
            }
        }
        try
        {
            return Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new FormatException("\"" + original + "\" is out of range for " + type.Name);
        }
    }

    private static string Reserialize(string json, Type type)
    {
        object? value;
        try
        {
            value = JsonCodec.Deserialize(json, type);
        }
        catch (JsonFormatException e)
        {
            throw new FormatException("the JSON \"" + json + "\" does not read as " + TypeName(type) + ": " + e.Message);
        }
        return JsonCodec.Serialize(value);
    }

    private static string CollectionJson(TableField field, string cell)
    {
        string t = cell.Trim();
        if (t == ExcelJSonUtil.FIELD_CONTENT_EMPTY)
        {
            return "null";
        }
        if (t.StartsWith('[') || t.StartsWith('{'))
        {
            return Reserialize(t, field.Type);
        }
        string[] items = t.Split(s_ItemSeparators, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        switch (field.Kind)
        {
            case FieldKind.TextList:
                return JsonCodec.Serialize(items);
            case FieldKind.TextIntMap:
                return MapJson(field, items);
            default:
                return RecordsJson(field, items);
        }
    }

    private static string MapJson(TableField field, string[] items)
    {
        var map = (IDictionary)Activator.CreateInstance(field.Type)!;
        foreach (string item in items)
        {
            int colon = item.LastIndexOf(PART_SEPARATOR);
            if (colon <= 0)
            {
                throw new FormatException("\"" + item + "\" is not key" + PART_SEPARATOR + "value");
            }
            string key = item.Substring(0, colon).Trim();
            if (map.Contains(key))
            {
                throw new FormatException("the key \"" + key + "\" is repeated");
            }
            map[key] = ParseScalar(field.ElementType!, item.Substring(colon + 1));
        }
        return JsonCodec.Serialize(map);
    }

    private static string RecordsJson(TableField field, string[] items)
    {
        IReadOnlyList<TableField> fields = field.ElementFields!;
        var list = new List<object>(items.Length);
        foreach (string item in items)
        {
            string[] parts = item.Split(PART_SEPARATOR, StringSplitOptions.TrimEntries);
            if (parts.Length > fields.Count)
            {
                throw new FormatException("\"" + item + "\" has " + parts.Length + " parts but " + field.ElementType!.Name + " has " + fields.Count + " fields (" + FieldNames(fields) + ")");
            }
            object record = Activator.CreateInstance(field.ElementType!)!;
            for (int i = 0; i < parts.Length; i++)
            {
                fields[i].Field.SetValue(record, ParseScalar(fields[i].Type, parts[i]));
            }
            list.Add(record);
        }
        return JsonCodec.Serialize(list);
    }

    private static string? ShortForm(TableField field, object value)
    {
        var parts = new List<string>();
        switch (field.Kind)
        {
            case FieldKind.TextList:
                foreach (object? item in (IEnumerable)value)
                {
                    if (item is not string s || !Plain(s))
                    {
                        return null;
                    }
                    parts.Add(s);
                }
                break;
            case FieldKind.TextIntMap:
                foreach (DictionaryEntry entry in (IDictionary)value)
                {
                    var key = (string)entry.Key;
                    if (!Plain(key))
                    {
                        return null;
                    }
                    parts.Add(key + PART_SEPARATOR + ScalarText(entry.Value));
                }
                break;
            default:
                foreach (object? record in (IEnumerable)value)
                {
                    string? text = record == null ? null : RecordShortForm(field.ElementFields!, record);
                    if (text == null)
                    {
                        return null;
                    }
                    parts.Add(text);
                }
                break;
        }
        return string.Join(ITEM_SEPARATOR, parts);
    }

    private static string? RecordShortForm(IReadOnlyList<TableField> fields, object record)
    {
        var values = new string[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            object? v = fields[i].Field.GetValue(record);
            if (fields[i].Kind == FieldKind.Text)
            {
                if (v is not string s || (s.Length > 0 && !Plain(s)))
                {
                    return null;
                }
                values[i] = s;
            }
            else
            {
                values[i] = ScalarText(v);
            }
        }
        string joined = string.Join(PART_SEPARATOR, values);
        return joined.Length == 0 ? null : joined;
    }

    private static string ScalarText(object? value) => value switch
    {
        null => string.Empty,
        bool b => b ? "1" : "0",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>True when a text survives the short forms unchanged: not empty, no separators, no surrounding blanks.</summary>
    private static bool Plain(string s) =>
        s.Length > 0 && s.Trim().Length == s.Length && s.IndexOfAny(new[] { ITEM_SEPARATOR, PART_SEPARATOR, '\n', '\r' }) < 0
        && s != ExcelJSonUtil.FIELD_CONTENT_EMPTY && s[0] != '[' && s[0] != '{';

    private static string FieldNames(IReadOnlyList<TableField> fields)
    {
        var names = new string[fields.Count];
        for (int i = 0; i < fields.Count; i++)
        {
            names[i] = fields[i].Name;
        }
        return string.Join(PART_SEPARATOR, names);
    }

    private static string TypeName(Type type) =>
        type.IsGenericType ? type.Name.Substring(0, type.Name.IndexOf('`')) + "<" + string.Join(", ", Array.ConvertAll(type.GetGenericArguments(), a => a.Name)) + ">" : type.Name;
}
