/*
 * Splits a JSON string into tokens, one per Read call, without building a tree or copying values.
 * A small state machine drives it: m_Expect says what may come next, Read picks a method by it,
 * and that method scans the token and sets the next state. A stack of flags, indexed by depth,
 * remembers whether each open container is an object or an array. Strings and numbers are recorded
 * as a start and a length in the text, and are decoded or parsed when a Get method asks, which has
 * to happen before the next Read moves on.
 */
using System.Globalization;
using System.Text;

namespace TrioTale.Engine.Json;

/// <summary>
/// A forward-only pull tokenizer over a JSON text. Each <see cref="Read"/> moves to the next token and checks
/// the grammar on the way (commas, colons, nesting, number and string syntax); any fault throws a
/// <see cref="JsonFormatException"/> naming the position. After the single top-level value, only whitespace may follow.
/// </summary>
public sealed class JsonReader
{
    public const int DEFAULT_MAX_DEPTH = 256;

    /// <summary>
    /// Longest number text, in characters, that an error message quotes in full.
    /// </summary>
    private const int SNIPPET_LENGTH = 24;

    private readonly string m_Text;
    private readonly int m_MaxDepth;
    /// <summary>
    /// Stack of open containers, true for an object and false for an array. The innermost one is at
    /// m_Depth - 1, so it may be read only while m_Depth is at least 1.
    /// </summary>
    private readonly bool[] m_ContainerIsObject;
    /// <summary>
    /// Next character to scan. Once a token has been read it lies just past that token, and for a
    /// property name also past its colon.
    /// </summary>
    private int m_Position;
    private int m_Depth;
    /// <summary>
    /// Starts as Value, the enum's zero member, so a fresh reader wants the top-level value.
    /// Putting another member first in the enum would change that starting state.
    /// </summary>
    private JsonReaderExpect m_Expect;
    private JsonTokenType m_TokenType;
    /// <summary>
    /// For a string or name this is the opening quote, one character before m_ValueStart.
    /// </summary>
    private int m_TokenOffset;
    /// <summary>
    /// Start and length are set by strings, names and numbers. Other tokens leave them as they
    /// were, so the Get methods check the token type before using them.
    /// </summary>
    private int m_ValueStart;
    private int m_ValueLength;
    private bool m_ValueIsEscaped;
    /// <summary>
    /// Created at the first escaped string and reused for later ones, so that decoding does not
    /// allocate a builder each time.
    /// </summary>
    private StringBuilder? m_Scratch;

    public JsonReader(string text, int maxDepth = DEFAULT_MAX_DEPTH)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxDepth, 1);
        m_Text = text;
        m_MaxDepth = maxDepth;
        // Sized once for the deepest nesting allowed; PushContainer refuses to go further, which
        // keeps its index inside the array.
        m_ContainerIsObject = new bool[maxDepth];
    }

    public JsonTokenType TokenType => m_TokenType;

    /// <summary>Offset of the current token's first character.</summary>
    public int TokenOffset => m_TokenOffset;

    /// <summary>Number of open objects and arrays (a start token counts itself).</summary>
    public int Depth => m_Depth;

    /// <summary>The raw text of the current number, or the raw (still escaped) content of the current string or name.</summary>
    public ReadOnlySpan<char> ValueSpan => m_Text.AsSpan(m_ValueStart, m_ValueLength);

    /// <summary>Whether the current string or name holds escapes, so that <see cref="ValueSpan"/> differs from <see cref="GetString"/>.</summary>
    public bool ValueIsEscaped => m_ValueIsEscaped;

    /// <summary>Moves to the next token. Returns false once the whole text has been read.</summary>
    public bool Read()
    {
        // Done before the dispatch so that the methods below can test the character at m_Position
        // directly.
        SkipWhitespace();
        switch (m_Expect)
        {
            case JsonReaderExpect.EndOfInput:
                return ReadEndOfInput();
            case JsonReaderExpect.CommaOrEnd:
                return ReadCommaOrEnd();
            case JsonReaderExpect.NameOrEndObject:
                // An end is accepted here because the object has just been opened, as in {}. After
                // a comma the state is different and an end is refused.
                return TryReadContainerEnd() || ReadPropertyName();
            case JsonReaderExpect.ValueOrEndArray:
                return TryReadContainerEnd() || ReadValueToken();
            // This is the Value state, at the start of the text or after a property name's colon,
            // where a closing bracket is no valid answer.
            default:
                return ReadValueToken();
        }
    }

    /// <summary>
    /// Skips the current value: on a start token, to its matching end token; on a property name, over its value.
    /// Scalars need nothing more.
    /// </summary>
    public void Skip()
    {
        // Moves from the name to its value, so that a container found there is skipped by the loop
        // below.
        if (m_TokenType == JsonTokenType.PropertyName)
        {
            Read();
        }

        if (m_TokenType != JsonTokenType.StartObject && m_TokenType != JsonTokenType.StartArray)
        {
            return;
        }

        // The start token has already been counted in the depth, so its own end is the first token
        // to go below it. From the outer bracket of [1,[2]], at depth 1, the inner end returns to
        // 1 and the loop goes on; the outer end gives 0 and stops it. A text that breaks off
        // earlier throws from Read.
        int depth = m_Depth;
        while (Read() && m_Depth >= depth)
        {
        }
    }

    /// <summary>The decoded text of the current string or property name.</summary>
    public string GetString()
    {
        if (m_TokenType != JsonTokenType.String && m_TokenType != JsonTokenType.PropertyName)
        {
            throw Error($"Expected a string but found {DescribeToken()}");
        }

        if (m_ValueLength == 0)
        {
            return string.Empty;
        }

        // Without escapes the raw characters are already the value, so a plain copy is enough.
        return m_ValueIsEscaped ? DecodeString() : m_Text.Substring(m_ValueStart, m_ValueLength);
    }

    /// <summary>The current integer token as a 64-bit integer.</summary>
    public long GetInt64()
    {
        if (m_TokenType != JsonTokenType.Integer)
        {
            throw Error($"Expected an integer but found {DescribeToken()}");
        }

        // The scanner has already checked the syntax, so a failure here means overflow:
        // 9223372036854775807 is read, and one more is refused.
        if (!long.TryParse(ValueSpan, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            throw Error($"The integer {NumberSnippet()} is outside the 64-bit range");
        }

        return value;
    }

    /// <summary>The current number token (integer or not) as a double.</summary>
    public double GetDouble()
    {
        if (m_TokenType != JsonTokenType.Integer && m_TokenType != JsonTokenType.Float)
        {
            throw Error($"Expected a number but found {DescribeToken()}");
        }

        // Newer runtimes parse a number such as 1e400 to infinity instead of failing, so
        // finiteness is tested as well.
        if (!double.TryParse(ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
        {
            throw Error($"The number {NumberSnippet()} is outside the double range");
        }

        return value;
    }

    /// <summary>A short text naming the current token, for error messages ("a string", "an object", ...).</summary>
    public string DescribeToken()
    {
        switch (m_TokenType)
        {
            case JsonTokenType.StartObject: return "an object";
            case JsonTokenType.EndObject: return "the end of an object";
            case JsonTokenType.StartArray: return "an array";
            case JsonTokenType.EndArray: return "the end of an array";
            case JsonTokenType.PropertyName: return "a property name";
            case JsonTokenType.String: return "a string";
            case JsonTokenType.Integer: return "an integer";
            case JsonTokenType.Float: return "a number with a fraction or exponent";
            case JsonTokenType.True: return "true";
            case JsonTokenType.False: return "false";
            case JsonTokenType.Null: return "null";
            default: return "nothing";
        }
    }

    /// <summary>An exception positioned at the current token.</summary>
    public JsonFormatException Error(string message) => JsonFormatException.At(m_Text, m_TokenOffset, message);

    /// <summary>The current number's text, shortened for messages.</summary>
    public string NumberSnippet()
    {
        ReadOnlySpan<char> span = ValueSpan;
        return span.Length <= SNIPPET_LENGTH ? span.ToString() : string.Concat(span[..SNIPPET_LENGTH], "...");
    }

    /// <summary>
    /// Leaves m_Expect unchanged, so further calls to Read keep returning false.
    /// </summary>
    private bool ReadEndOfInput()
    {
        if (m_Position >= m_Text.Length)
        {
            m_TokenType = JsonTokenType.None;
            m_TokenOffset = m_Position;
            return false;
        }

        throw ErrorHere($"Unexpected {DescribeChar(m_Text[m_Position])} after the end of the JSON value");
    }

    /// <summary>
    /// Reached after a complete value inside a container. The end is tried first; otherwise a comma
    /// must follow, and the token after it is read in the same call, so commas are never reported
    /// as tokens.
    /// </summary>
    private bool ReadCommaOrEnd()
    {
        if (TryReadContainerEnd())
        {
            return true;
        }

        // The state CommaOrEnd is set only while a container is open, so the index is at least 0.
        bool inObject = m_ContainerIsObject[m_Depth - 1];
        if (m_Position >= m_Text.Length || m_Text[m_Position] != ',')
        {
            throw ErrorHere(inObject ? $"Expected ',' or '}}' but found {DescribeHere()}" : $"Expected ',' or ']' but found {DescribeHere()}");
        }

        m_Position++;
        SkipWhitespace();
        // Goes straight to a name or value without trying for an end, which is what refuses a
        // trailing comma: [1,] fails at the bracket with "expected a value".
        if (inObject)
        {
            return ReadPropertyName();
        }

        return ReadValueToken();
    }

    /// <summary>
    /// Returns false without moving when the next character is not the end that matches the
    /// innermost container, or the text is over. The caller then tries its other choice, and that
    /// one raises the error.
    /// </summary>
    private bool TryReadContainerEnd()
    {
        if (m_Position >= m_Text.Length)
        {
            return false;
        }

        bool inObject = m_ContainerIsObject[m_Depth - 1];
        char c = m_Text[m_Position];
        if (c != (inObject ? '}' : ']'))
        {
            return false;
        }

        m_TokenOffset = m_Position;
        m_Position++;
        // The depth has to drop before AfterValue looks at it: closing the outermost container
        // must lead to EndOfInput, not CommaOrEnd.
        m_Depth--;
        m_TokenType = inObject ? JsonTokenType.EndObject : JsonTokenType.EndArray;
        AfterValue();
        return true;
    }

    /// <summary>
    /// Reads the name and its colon as one token, so the next Read starts at the value.
    /// </summary>
    private bool ReadPropertyName()
    {
        if (m_Position >= m_Text.Length || m_Text[m_Position] != '"')
        {
            throw ErrorHere($"Expected a property name in double quotes but found {DescribeHere()}");
        }

        ScanString();
        m_TokenType = JsonTokenType.PropertyName;
        SkipWhitespace();
        if (m_Position >= m_Text.Length || m_Text[m_Position] != ':')
        {
            throw ErrorHere($"Expected ':' after a property name but found {DescribeHere()}");
        }

        m_Position++;
        m_Expect = JsonReaderExpect.Value;
        return true;
    }

    private bool ReadValueToken()
    {
        if (m_Position >= m_Text.Length)
        {
            throw ErrorHere("Unexpected end of input, expected a value");
        }

        // Set before the scan, so that containers, literals and numbers have their offset;
        // ScanString sets the same one again.
        m_TokenOffset = m_Position;
        char c = m_Text[m_Position];
        switch (c)
        {
            case '{':
                // Start tokens return directly, since AfterValue would ask for a comma or an end
                // where the container's first item belongs.
                PushContainer(true);
                m_TokenType = JsonTokenType.StartObject;
                m_Expect = JsonReaderExpect.NameOrEndObject;
                return true;
            case '[':
                PushContainer(false);
                m_TokenType = JsonTokenType.StartArray;
                m_Expect = JsonReaderExpect.ValueOrEndArray;
                return true;
            case '"':
                ScanString();
                m_TokenType = JsonTokenType.String;
                break;
            case 't':
                ScanLiteral("true", JsonTokenType.True);
                break;
            case 'f':
                ScanLiteral("false", JsonTokenType.False);
                break;
            case 'n':
                ScanLiteral("null", JsonTokenType.Null);
                break;
            default:
                if (c != '-' && !IsDigit(c))
                {
                    throw ErrorHere($"Unexpected {DescribeChar(c)}, expected a value");
                }

                ScanNumber();
                break;
        }

        // A string, number or literal is a whole value by itself, so the state moves on here. For
        // a container this happens at its end token.
        AfterValue();
        return true;
    }

    private void PushContainer(bool isObject)
    {
        // Checked before the flag is stored: with a limit of 2, the third nested start token
        // throws instead of writing past the array.
        if (m_Depth >= m_MaxDepth)
        {
            throw ErrorHere($"Nesting deeper than {m_MaxDepth} levels");
        }

        m_ContainerIsObject[m_Depth] = isObject;
        m_Depth++;
        m_Position++;
    }

    /// <summary>
    /// Depends on m_Depth being up to date. At depth 0 the top-level value is complete; deeper
    /// down, the enclosing container goes on.
    /// </summary>
    private void AfterValue()
    {
        m_Expect = m_Depth == 0 ? JsonReaderExpect.EndOfInput : JsonReaderExpect.CommaOrEnd;
    }

    private void ScanLiteral(string literal, JsonTokenType type)
    {
        // The comparison stops at the end of the text, so a cut-off "tru" counts as different and
        // does not overrun. What follows the literal is left to the next Read: "truex" gives True,
        // then an error at the x.
        if (string.CompareOrdinal(m_Text, m_Position, literal, 0, literal.Length) != 0)
        {
            throw ErrorHere($"Invalid literal, expected '{literal}'");
        }

        m_Position += literal.Length;
        m_TokenType = type;
    }

    /// <summary>
    /// Finds the closing quote and checks the escapes without decoding them. The fields are written
    /// once the whole string has passed; only m_TokenOffset is set at the start, because the errors
    /// for an unterminated string point there.
    /// </summary>
    private void ScanString()
    {
        m_TokenOffset = m_Position;
        int start = m_Position + 1;
        int i = start;
        bool escaped = false;
        while (true)
        {
            if (i >= m_Text.Length)
            {
                throw JsonFormatException.At(m_Text, m_TokenOffset, "Unterminated string");
            }

            char c = m_Text[i];
            if (c == '"')
            {
                break;
            }

            if (c == '\\')
            {
                escaped = true;
                // Jumping over the whole escape keeps an escaped quote from ending the string: in
                // "a\"b" the scan goes from the backslash directly to the b.
                i += CheckEscape(i);
            }
            else
            {
                i++;
            }
        }

        m_ValueStart = start;
        m_ValueLength = i - start;
        m_ValueIsEscaped = escaped;
        m_Position = i + 1;
    }

    /// <summary>Checks the escape at <paramref name="at"/> (the backslash) and returns its length.</summary>
    private int CheckEscape(int at)
    {
        // A backslash as the last character has nothing after it to look at, so the string cannot
        // be closed either.
        if (at + 1 >= m_Text.Length)
        {
            throw JsonFormatException.At(m_Text, m_TokenOffset, "Unterminated string");
        }

        switch (m_Text[at + 1])
        {
            case '"':
            case '\\':
            case '/':
            case 'b':
            case 'f':
            case 'n':
            case 'r':
            case 't':
                return 2;
            case 'u':
                // Covers the four characters after the u. Running out of text is reported like a
                // wrong digit, at the backslash.
                for (int k = at + 2; k < at + 6; k++)
                {
                    if (k >= m_Text.Length || HexValue(m_Text[k]) < 0)
                    {
                        throw JsonFormatException.At(m_Text, at, "Invalid \\u escape, expected four hexadecimal digits");
                    }
                }

                return 6;
            default:
                throw JsonFormatException.At(m_Text, at, $"Invalid escape '\\{m_Text[at + 1]}' in a string");
        }
    }

    /// <summary>
    /// Relies on ScanString having checked each escape, so it reads past a backslash without
    /// testing bounds or digits again.
    /// </summary>
    private string DecodeString()
    {
        StringBuilder sb = m_Scratch ??= new StringBuilder();
        sb.Clear();
        int i = m_ValueStart;
        int end = m_ValueStart + m_ValueLength;
        while (i < end)
        {
            int runStart = i;
            while (i < end && m_Text[i] != '\\')
            {
                i++;
            }

            // Copies the stretch up to the next backslash in one go; its length is 0 when two
            // escapes stand side by side.
            sb.Append(m_Text, runStart, i - runStart);
            if (i >= end)
            {
                break;
            }

            char e = m_Text[i + 1];
            i += 2;
            switch (e)
            {
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    sb.Append((char)((HexValue(m_Text[i]) << 12) | (HexValue(m_Text[i + 1]) << 8) | (HexValue(m_Text[i + 2]) << 4) | HexValue(m_Text[i + 3])));
                    i += 4;
                    break;
                // A quote, backslash or slash stands for itself.
                default: sb.Append(e); break;
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// Follows the order of the JSON number grammar: optional minus, whole part, optional fraction,
    /// optional exponent. For -12.5e3 the index stops after -12, then .5, then e3, and the token is
    /// a Float. By the same rule 1.0 is a Float although its value is whole, and -0 is an Integer.
    /// </summary>
    private void ScanNumber()
    {
        int i = m_Position;
        bool isFloat = false;
        if (m_Text[i] == '-')
        {
            i++;
        }

        if (i < m_Text.Length && m_Text[i] == '0')
        {
            i++;
            // A zero must be the entire whole part, so 0 and 0.5 pass while 01 is refused.
            // m_Position has not moved yet, so the error points at the start of the number.
            if (i < m_Text.Length && IsDigit(m_Text[i]))
            {
                throw ErrorHere("Invalid number: leading zeros are not allowed");
            }
        }
        else
        {
            i = ScanDigits(i, "Invalid number: expected a digit");
        }

        if (i < m_Text.Length && m_Text[i] == '.')
        {
            isFloat = true;
            i = ScanDigits(i + 1, "Invalid number: expected a digit after '.'");
        }

        if (i < m_Text.Length && (m_Text[i] == 'e' || m_Text[i] == 'E'))
        {
            isFloat = true;
            i++;
            if (i < m_Text.Length && (m_Text[i] == '+' || m_Text[i] == '-'))
            {
                i++;
            }

            i = ScanDigits(i, "Invalid number: expected a digit in the exponent");
        }

        // The length is taken from the old position, so m_Position may only be moved afterwards.
        m_ValueStart = m_Position;
        m_ValueLength = i - m_Position;
        m_ValueIsEscaped = false;
        m_Position = i;
        m_TokenType = isFloat ? JsonTokenType.Float : JsonTokenType.Integer;
    }

    /// <summary>
    /// Requires at least one digit and returns the index after the last one. The error points at
    /// the place where the digit is missing, not at the start of the number.
    /// </summary>
    private int ScanDigits(int i, string errorIfNone)
    {
        if (i >= m_Text.Length || !IsDigit(m_Text[i]))
        {
            throw JsonFormatException.At(m_Text, i, errorIfNone);
        }

        while (i < m_Text.Length && IsDigit(m_Text[i]))
        {
            i++;
        }

        return i;
    }

    private void SkipWhitespace()
    {
        string text = m_Text;
        int i = m_Position;
        while (i < text.Length)
        {
            char c = text[i];
            // These four are the whitespace characters JSON allows; char.IsWhiteSpace would let
            // through others, such as the no-break space.
            if (c != ' ' && c != '\n' && c != '\r' && c != '\t')
            {
                break;
            }

            i++;
        }

        m_Position = i;
    }

    /// <summary>
    /// Points at the scan position, where the unexpected character stands, whereas Error points at
    /// the start of the current token.
    /// </summary>
    private JsonFormatException ErrorHere(string message) => JsonFormatException.At(m_Text, m_Position, message);

    private string DescribeHere() => m_Position >= m_Text.Length ? "the end of input" : DescribeChar(m_Text[m_Position]);

    /// <summary>
    /// Control characters and lone surrogate halves would not print readably, so they are shown by
    /// code, such as U+0001.
    /// </summary>
    private static string DescribeChar(char c) => c < ' ' || char.IsSurrogate(c) ? $"character U+{(int)c:X4}" : $"'{c}'";

    /// <summary>
    /// ASCII digits only, as char.IsDigit would also accept the digits of other scripts.
    /// </summary>
    private static bool IsDigit(char c) => c >= '0' && c <= '9';

    private static int HexValue(char c)
    {
        if (c >= '0' && c <= '9')
        {
            return c - '0';
        }

        if (c >= 'a' && c <= 'f')
        {
            return c - 'a' + 10;
        }

        if (c >= 'A' && c <= 'F')
        {
            return c - 'A' + 10;
        }

        // Doubles as the validity test: CheckEscape treats a negative result as a bad digit.
        return -1;
    }
}
