using System.Text;

namespace TrioTale.Engine.Json;

/// <summary>
/// Reads and writes the game's JSON files. Records are plain classes (or structs) with public instance fields:
/// one member per field, named as declared, in declaration order, base class fields first. Properties are not
/// stored. See <see cref="JsonWriter"/> for how each value is written.
/// On reading, members that name no field are ignored and missing ones keep the values the record's
/// parameterless constructor gave them. Any fault leaves the result at its default: nothing half-read is returned.
/// Choices where JSON leaves room:
/// <list type="bullet">
/// <item>NaN and infinities are written as 0 (JSON has no text for them, and null would not read back into a float).</item>
/// <item>A local DateTime is converted to UTC before writing; an unspecified one is taken to be UTC. Reading gives UTC.</item>
/// <item>Leading zeros ("01"), "+1", ".5", "1." and trailing commas are refused, as strict JSON does.</item>
/// <item>A whole number written with a fraction or exponent ("5.0", "1e2") reads into an integer member; a real fraction or an
/// out-of-range value is an error, never a silent wrap. "-0" read into a float keeps its sign.</item>
/// <item>Control characters are written as escapes (strict JSON); raw ones inside strings are still accepted on reading,
/// as files written before the writer escaped them hold them.</item>
/// <item>Objects and arrays nest at most 256 deep, on reading and writing.</item>
/// </list>
/// </summary>
public static class JsonCodec
{
    private const int KEPT_BUILDER_CAPACITY = 64 * 1024;

    [ThreadStatic]
    private static StringBuilder? t_Builder;

    /// <summary>Writes a value by its runtime type. Throws <see cref="NotSupportedException"/> for a type that cannot be stored.</summary>
    public static string Serialize(object? value)
    {
        StringBuilder builder = t_Builder ?? new StringBuilder(256);
        t_Builder = null;
        try
        {
            JsonTypedWriter.Write(new JsonWriter(builder), value, 0);
            return builder.ToString();
        }
        finally
        {
            if (builder.Capacity <= KEPT_BUILDER_CAPACITY)
            {
                builder.Clear();
                t_Builder = builder;
            }
        }
    }

    public static string Serialize<T>(T value) => Serialize((object?)value);

    /// <summary>Like <see cref="Serialize(object?)"/> but reports an unsupported type or a reference cycle as an error instead of throwing.</summary>
    public static bool TrySerialize(object? value, out string? json, out string? error)
    {
        try
        {
            json = Serialize(value);
            error = null;
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
        {
            json = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Reads a whole text into <typeparamref name="T"/>; throws <see cref="JsonFormatException"/> if it is malformed or does not fit.</summary>
    public static T? Deserialize<T>(string text) => (T?)Deserialize(text, typeof(T));

    /// <summary>Reads a whole text into <paramref name="type"/>; throws <see cref="JsonFormatException"/> if it is malformed or does not fit.</summary>
    public static object? Deserialize(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        var reader = new JsonReader(text);
        reader.Read();
        object? value = JsonTypedReader.Read(reader, JsonTypeInfo.Get(type), null);
        reader.Read();
        return value;
    }

    /// <summary>Never throws. On failure <paramref name="result"/> is default and <paramref name="error"/> says what and where.</summary>
    public static bool TryDeserialize<T>(string? text, out T? result, out string? error)
    {
        if (TryDeserialize(text, typeof(T), out object? value, out error) && value is T typed)
        {
            result = typed;
            return true;
        }

        result = default;
        return error == null;
    }

    /// <summary>
    /// Reads a whole text into the record <paramref name="baseRecord"/> member by member: a member whose value cannot
    /// be converted keeps the base's value, and each such member adds one line to <paramref name="repairs"/>. False
    /// (with <paramref name="error"/>) only when the text is not JSON at all or is not an object. Never throws.
    /// </summary>
    public static bool TryDeserializeTolerant<T>(string? text, T baseRecord, List<string> repairs, out string? error)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(baseRecord);
        ArgumentNullException.ThrowIfNull(repairs);
        if (!JsonValue.TryParse(text, out JsonValue? tree, out error))
        {
            return false;
        }

        if (tree.Kind != JsonValueKind.Object)
        {
            error = "The text holds " + tree.Kind + ", not an object";
            return false;
        }

        try
        {
            JsonTolerantReader.Read(tree, JsonTypeInfo.Get(baseRecord.GetType()), baseRecord, string.Empty, repairs);
            return true;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or MissingMethodException)
        {
            error = "Could not read " + typeof(T).Name + ": " + e.Message;
            return false;
        }
    }

    /// <summary>Never throws. On failure <paramref name="result"/> is null and <paramref name="error"/> says what and where.</summary>
    public static bool TryDeserialize(string? text, Type? type, out object? result, out string? error)
    {
        result = null;
        if (text == null || type == null)
        {
            error = text == null ? "No JSON text (null)" : "No type to read into (null)";
            return false;
        }

        try
        {
            result = Deserialize(text, type);
            error = null;
            return true;
        }
        catch (JsonFormatException e)
        {
            error = e.Message;
        }
        catch (Exception e)
        {
            // An unsupported type or a record constructor that throws: still a failed read, never a crash.
            error = $"Could not read {type.Name}: {e.Message}";
        }

        result = null;
        return false;
    }
}
