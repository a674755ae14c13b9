using System.Globalization;
using System.Text;

namespace TrioTale.Engine.Json;

/// <summary>
/// Appends compact JSON (no spaces) to a <see cref="StringBuilder"/>. Commas are placed automatically; the caller
/// is responsible for a well-formed sequence of calls (a name before each value inside an object).
/// Numbers use the invariant culture; floats and doubles are written as their shortest round-trip text.
/// </summary>
public sealed class JsonWriter
{
    private const string DATE_TIME_FORMAT = "yyyy-MM-dd\\THH:mm:ss.FFFFFFF\\Z";

    private readonly StringBuilder m_Builder;
    private bool m_NeedComma;

    public JsonWriter()
        : this(new StringBuilder())
    {
    }

    public JsonWriter(StringBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        m_Builder = builder;
    }

    public StringBuilder Builder => m_Builder;

    /// <summary>Empties the builder so that the writer can be used for another document.</summary>
    public void Clear()
    {
        m_Builder.Clear();
        m_NeedComma = false;
    }

    public void WriteStartObject()
    {
        BeforeValue();
        m_Builder.Append('{');
        m_NeedComma = false;
    }

    public void WriteEndObject()
    {
        m_Builder.Append('}');
        m_NeedComma = true;
    }

    public void WriteStartArray()
    {
        BeforeValue();
        m_Builder.Append('[');
        m_NeedComma = false;
    }

    public void WriteEndArray()
    {
        m_Builder.Append(']');
        m_NeedComma = true;
    }

    public void WritePropertyName(string name)
    {
        BeforeValue();
        AppendQuoted(name);
        m_Builder.Append(':');
        m_NeedComma = false;
    }

    public void WriteNull()
    {
        BeforeValue();
        m_Builder.Append("null");
    }

    public void WriteValue(string? value)
    {
        BeforeValue();
        if (value == null)
        {
            m_Builder.Append("null");
        }
        else
        {
            AppendQuoted(value);
        }
    }

    public void WriteValue(bool value)
    {
        BeforeValue();
        m_Builder.Append(value ? "true" : "false");
    }

    public void WriteValue(long value)
    {
        BeforeValue();
        AppendInvariant(value, default);
    }

    public void WriteValue(ulong value)
    {
        BeforeValue();
        AppendInvariant(value, default);
    }

    /// <summary>Writes the shortest text that reads back to the same single-precision value; NaN and infinities are written as 0, which JSON can hold.</summary>
    public void WriteValue(float value)
    {
        BeforeValue();
        if (float.IsFinite(value))
        {
            AppendInvariant(value, "R");
        }
        else
        {
            m_Builder.Append('0');
        }
    }

    /// <summary>Writes the shortest text that reads back to the same double; NaN and infinities are written as 0, which JSON can hold.</summary>
    public void WriteValue(double value)
    {
        BeforeValue();
        if (double.IsFinite(value))
        {
            AppendInvariant(value, "R");
        }
        else
        {
            m_Builder.Append('0');
        }
    }

    public void WriteValue(decimal value)
    {
        BeforeValue();
        AppendInvariant(value, default);
    }

    /// <summary>
    /// Writes the UTC value as "yyyy-MM-ddTHH:mm:ss.FFFFFFFZ" with trailing zeros of the fraction dropped.
    /// A local time is converted to UTC; an unspecified kind is taken to be UTC already.
    /// </summary>
    public void WriteValue(DateTime value)
    {
        BeforeValue();
        DateTime utc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value;
        m_Builder.Append('"');
        AppendInvariant(utc, DATE_TIME_FORMAT);
        m_Builder.Append('"');
    }

    public override string ToString() => m_Builder.ToString();

    internal static string DateTimeFormat => DATE_TIME_FORMAT;

    private void BeforeValue()
    {
        if (m_NeedComma)
        {
            m_Builder.Append(',');
        }

        m_NeedComma = true;
    }

    private void AppendInvariant<T>(T value, ReadOnlySpan<char> format)
        where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[64];
        if (value.TryFormat(buffer, out int written, format, CultureInfo.InvariantCulture))
        {
            m_Builder.Append(buffer[..written]);
        }
        else
        {
            m_Builder.Append(value.ToString(format.ToString(), CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Escapes the quote and the backslash, writes backspace, form feed, line feed, carriage return and tab as their
    /// short escapes and every other control character below U+0020 as "\u00XX", so that the text is strict JSON.
    /// Everything else is written as it is.
    /// </summary>
    private void AppendQuoted(string value)
    {
        StringBuilder sb = m_Builder;
        sb.Append('"');
        int runStart = 0;
        for (int i = 0; i < value.Length; i++)
        {
            string? escape = EscapeFor(value[i]);
            if (escape == null)
            {
                continue;
            }

            sb.Append(value, runStart, i - runStart);
            sb.Append(escape);
            runStart = i + 1;
        }

        sb.Append(value, runStart, value.Length - runStart);
        sb.Append('"');
    }

    private static readonly string[] s_ControlEscapes = MakeControlEscapes();

    private static string[] MakeControlEscapes()
    {
        var escapes = new string[0x20];
        for (int c = 0; c < escapes.Length; c++)
        {
            escapes[c] = "\\u00" + c.ToString("x2", CultureInfo.InvariantCulture);
        }

        escapes['\b'] = "\\b";
        escapes['\f'] = "\\f";
        escapes['\n'] = "\\n";
        escapes['\r'] = "\\r";
        escapes['\t'] = "\\t";
        return escapes;
    }

    private static string? EscapeFor(char c)
    {
        if (c < 0x20)
        {
            return s_ControlEscapes[c];
        }

        switch (c)
        {
            case '"': return "\\\"";
            case '\\': return "\\\\";
            default: return null;
        }
    }
}
