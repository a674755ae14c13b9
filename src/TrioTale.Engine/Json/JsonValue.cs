/*
 * Holds a JSON document as a tree of nodes that can be parsed, built by hand, searched and written
 * back. A node has one fixed kind, and only the storage belonging to that kind is filled, which
 * the accessors and both Add methods check. Parse drives a JsonReader and hands over to ReadFrom,
 * which calls itself through ReadArray and ReadObject; WriteTo walks the finished tree in the same
 * way. Only arrays and objects can change after they are made, and they hold their children by
 * reference, so a node added in two places is shared.
 */
using System.Diagnostics.CodeAnalysis;

namespace TrioTale.Engine.Json;

/// <summary>
/// A parsed JSON tree node. Objects keep their members in text order (a repeated name keeps each occurrence;
/// <see cref="TryGetMember"/> finds the last). Integers that do not fit in 64 bits are kept as doubles.
/// </summary>
public sealed class JsonValue
{
    /// <summary>
    /// This node and the two below are shared by whoever needs them. They can be, because Add
    /// throws on a node that is neither an array nor an object.
    /// </summary>
    public static readonly JsonValue Null = new(JsonValueKind.Null);
    public static readonly JsonValue True = new(JsonValueKind.Boolean) { m_Integer = 1 };
    public static readonly JsonValue False = new(JsonValueKind.Boolean);

    /// <summary>
    /// Stand in for the missing lists of other kinds, so callers can loop over Items or Members
    /// without testing the kind. Nothing may be added to them, since the nodes share them.
    /// </summary>
    private static readonly List<JsonValue> s_NoItems = new();
    private static readonly List<KeyValuePair<string, JsonValue>> s_NoMembers = new();

    private readonly JsonValueKind m_Kind;
    /// <summary>
    /// Holds the number of an Integer node and also the truth value of a Boolean node, as 1 or 0.
    /// </summary>
    private long m_Integer;
    private double m_Double;
    private string? m_String;
    /// <summary>
    /// Null unless the node is an array, which is how Add recognises the wrong kind. An empty array
    /// has an empty list here, not null; m_Members works the same way for objects.
    /// </summary>
    private List<JsonValue>? m_Items;
    private List<KeyValuePair<string, JsonValue>>? m_Members;

    private JsonValue(JsonValueKind kind)
    {
        m_Kind = kind;
    }

    public JsonValueKind Kind => m_Kind;

    /// <summary>Array items; empty for other kinds.</summary>
    public IReadOnlyList<JsonValue> Items => m_Items ?? s_NoItems;

    /// <summary>Object members in text order; empty for other kinds.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonValue>> Members => m_Members ?? s_NoMembers;

    public static JsonValue FromBoolean(bool value) => value ? True : False;

    public static JsonValue FromInteger(long value) => new(JsonValueKind.Integer) { m_Integer = value };

    public static JsonValue FromDouble(double value) => new(JsonValueKind.Double) { m_Double = value };

    public static JsonValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new JsonValue(JsonValueKind.String) { m_String = value };
    }

    public static JsonValue NewArray() => new(JsonValueKind.Array) { m_Items = new List<JsonValue>() };

    public static JsonValue NewObject() => new(JsonValueKind.Object) { m_Members = new List<KeyValuePair<string, JsonValue>>() };

    public bool AsBoolean() => m_Kind == JsonValueKind.Boolean ? m_Integer != 0 : throw WrongKind(JsonValueKind.Boolean);

    /// <summary>
    /// A Double node is refused even when its value is whole: there is no conversion from 3.0 to 3
    /// here, though AsDouble converts the other way.
    /// </summary>
    public long AsInt64() => m_Kind == JsonValueKind.Integer ? m_Integer : throw WrongKind(JsonValueKind.Integer);

    /// <summary>The number as a double (integers are converted).</summary>
    public double AsDouble()
    {
        if (m_Kind == JsonValueKind.Double)
        {
            return m_Double;
        }

        // Converting a long to double is exact only up to 2 to the power 53; larger values may be
        // rounded.
        return m_Kind == JsonValueKind.Integer ? m_Integer : throw WrongKind(JsonValueKind.Double);
    }

    public string AsString() => m_Kind == JsonValueKind.String ? m_String! : throw WrongKind(JsonValueKind.String);

    /// <summary>Appends an item to an array.</summary>
    public void Add(JsonValue item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (m_Items == null)
        {
            throw WrongKind(JsonValueKind.Array);
        }

        // Stores the item itself, not a copy, so later changes to it show up in this array.
        m_Items.Add(item);
    }

    /// <summary>Appends a member to an object.</summary>
    public void Add(string name, JsonValue value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        if (m_Members == null)
        {
            throw WrongKind(JsonValueKind.Object);
        }

        // Appends without looking for the name, so adding the same name twice writes it twice.
        m_Members.Add(new KeyValuePair<string, JsonValue>(name, value));
    }

    /// <summary>Finds the last member of that exact name.</summary>
    public bool TryGetMember(string name, [NotNullWhen(true)] out JsonValue? value)
    {
        if (m_Members != null)
        {
            // Walks backwards so that the last occurrence is met first: after a=1 and a=2 the
            // answer is 2, the value a typed record would end with. The search is linear, so
            // repeated look-ups in a large object cost time.
            for (int i = m_Members.Count - 1; i >= 0; i--)
            {
                if (string.Equals(m_Members[i].Key, name, StringComparison.Ordinal))
                {
                    value = m_Members[i].Value;
                    return true;
                }
            }
        }

        value = null;
        return false;
    }

    /// <summary>Parses a whole text; never throws.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out JsonValue? value, out string? error)
    {
        value = null;
        if (text == null)
        {
            error = "No JSON text (null)";
            return false;
        }

        try
        {
            // If Parse throws, this assignment does not happen, and value is still the null set at
            // the top.
            value = Parse(text);
            error = null;
            return true;
        }
        catch (JsonFormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>Parses a whole text; throws <see cref="JsonFormatException"/> on malformed input.</summary>
    public static JsonValue Parse(string text)
    {
        var reader = new JsonReader(text);
        // A new reader stands before the first token, and ReadFrom needs it on one.
        reader.Read();
        JsonValue value = ReadFrom(reader);
        // Steps past the finished value. The result is dropped, so a complaint about text after
        // the value can reach the caller only as an exception from this call.
        reader.Read();
        return value;
    }

    /// <summary>Reads the value at the reader's current token (which must start a value), leaving the reader on its last token.</summary>
    public static JsonValue ReadFrom(JsonReader reader)
    {
        // Scalars are a single token, so the reader does not move for them; arrays and objects end
        // on their closing token.
        switch (reader.TokenType)
        {
            case JsonTokenType.Null: return Null;
            case JsonTokenType.True: return True;
            case JsonTokenType.False: return False;
            case JsonTokenType.String: return FromString(reader.GetString());
            case JsonTokenType.Integer: return ReadInteger(reader);
            case JsonTokenType.Float: return FromDouble(reader.GetDouble());
            case JsonTokenType.StartArray: return ReadArray(reader);
            case JsonTokenType.StartObject: return ReadObject(reader);
            default: throw reader.Error($"Expected a value but found {reader.DescribeToken()}");
        }
    }

    public void WriteTo(JsonWriter writer)
    {
        switch (m_Kind)
        {
            case JsonValueKind.Null: writer.WriteNull(); break;
            // Undoes the 1 or 0 in which a Boolean is kept.
            case JsonValueKind.Boolean: writer.WriteValue(m_Integer != 0); break;
            case JsonValueKind.Integer: writer.WriteValue(m_Integer); break;
            case JsonValueKind.Double: writer.WriteValue(m_Double); break;
            case JsonValueKind.String: writer.WriteValue(m_String); break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (JsonValue item in m_Items!)
                {
                    item.WriteTo(writer);
                }

                writer.WriteEndArray();
                break;
            // Object is the only kind left at this point, so m_Members is filled; a new kind would
            // need its own case above.
            default:
                writer.WriteStartObject();
                foreach (KeyValuePair<string, JsonValue> member in m_Members!)
                {
                    writer.WritePropertyName(member.Key);
                    member.Value.WriteTo(writer);
                }

                writer.WriteEndObject();
                break;
        }
    }

    public string ToJson()
    {
        var writer = new JsonWriter();
        WriteTo(writer);
        return writer.ToString();
    }

    /// <summary>
    /// Writes out the whole tree, so showing a large node in a log or debugger costs as much as
    /// saving it.
    /// </summary>
    public override string ToString() => ToJson();

    private static JsonValue ReadInteger(JsonReader reader)
    {
        // Keeps 9223372036854775807 exactly. One more than that does not parse as long and becomes
        // a Double node, on which AsInt64 throws.
        if (long.TryParse(reader.ValueSpan, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long value))
        {
            return FromInteger(value);
        }

        return FromDouble(reader.GetDouble());
    }

    private static JsonValue ReadArray(JsonReader reader)
    {
        JsonValue array = NewArray();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Adds to the list directly, without the checks in Add: the node was just made as an
            // array, and ReadFrom either returns a node or throws.
            array.m_Items!.Add(ReadFrom(reader));
        }

        return array;
    }

    private static JsonValue ReadObject(JsonReader reader)
    {
        JsonValue obj = NewObject();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // The name must be taken before the next Read replaces it with the value's first
            // token.
            string name = reader.GetString();
            reader.Read();
            obj.m_Members!.Add(new KeyValuePair<string, JsonValue>(name, ReadFrom(reader)));
        }

        return obj;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets the accessors use it inside a
    /// conditional expression.
    /// </summary>
    private InvalidOperationException WrongKind(JsonValueKind wanted) => new($"The JSON value is {m_Kind}, not {wanted}");
}
