using System.Collections;

namespace TrioTale.Engine.Json;

/// <summary>
/// Reads a parsed tree into a record member by member, so that one value of the wrong kind costs only that
/// member: records, maps and arrays are walked, and each plain value is converted on its own by the strict
/// reader (a number read as a 64-bit integer or a double, then converted to the member's type). A value that
/// cannot be converted keeps the value the member already had in the record given as the base (an array item
/// keeps the base array's item at that place, or the type's default); a list entry that cannot be read is dropped
/// and the other entries are kept. Each such repair is reported once.
/// </summary>
internal static class JsonTolerantReader
{
    /// <summary>
    /// Longest JSON text or key, in characters, that a repair message or path quotes in full.
    /// </summary>
    private const int SNIPPET_LENGTH = 40;

    public static object? Read(JsonValue value, JsonTypeInfo info, object? current, string path, List<string> repairs)
    {
        // The flag is not needed here: on failure the result is already the base value, and the
        // repair is in the list.
        ReadValue(value, info, current, path, repairs, out object? result);
        return result;
    }

    /// <summary>False when the value itself could not be used (the result is then <paramref name="current"/>).</summary>
    private static bool ReadValue(JsonValue value, JsonTypeInfo info, object? current, string path, List<string> repairs, out object? result)
    {
        switch (info.Kind)
        {
            case JsonTypeKind.Record:
                return ReadRecord(value, info, current, path, repairs, out result);
            case JsonTypeKind.Dictionary:
                return ReadDictionary(value, info, current as IDictionary, path, repairs, out result);
            case JsonTypeKind.Array:
            case JsonTypeKind.List:
                return ReadSequence(value, info, current as IList, path, repairs, out result);
            default:
                return ReadLeaf(value, info, current, path, repairs, out result);
        }
    }

    private static bool ReadRecord(JsonValue value, JsonTypeInfo info, object? current, string path, List<string> repairs, out object? result)
    {
        // Null is a proper value for a type that accepts it and replaces the base value without a
        // repair. Otherwise it fails the next test and is kept out by Keep.
        if (value.Kind == JsonValueKind.Null && info.AcceptsNull)
        {
            result = null;
            return true;
        }

        if (value.Kind != JsonValueKind.Object || !info.CanCreate)
        {
            return Keep(value, info, current, path, repairs, out result);
        }

        // With a base, its own object is changed and returned, so fields the JSON does not name
        // keep their values. Without one, a new record is created, through a non-public
        // constructor if need be.
        object record = current ?? Activator.CreateInstance(info.Type, nonPublic: true)!;
        IReadOnlyList<KeyValuePair<string, JsonValue>> members = value.Members;
        for (int i = 0; i < members.Count; i++)
        {
            if (!info.TryGetField(members[i].Key, out JsonFieldInfo? field))
            {
                // A name the record has no field for is passed over without a repair.
                continue;
            }

            object? before = field!.GetValue(record);
            // The flag can be ignored, because a failed read returns the field's earlier value and
            // storing that again changes nothing.
            ReadValue(members[i].Value, field.TypeInfo, before, Join(path, field.Name), repairs, out object? read);
            field.SetValue(record, read);
        }

        result = record;
        return true;
    }

    private static bool ReadDictionary(JsonValue value, JsonTypeInfo info, IDictionary? current, string path, List<string> repairs, out object? result)
    {
        if (value.Kind == JsonValueKind.Null && info.AcceptsNull)
        {
            result = null;
            return true;
        }

        if (value.Kind != JsonValueKind.Object)
        {
            return Keep(value, info, current, path, repairs, out result);
        }

        // The result starts empty, so base entries whose keys are missing from the JSON are not
        // carried over. The base serves only to look up earlier values.
        var dictionary = (IDictionary)Activator.CreateInstance(info.Type)!;
        IReadOnlyList<KeyValuePair<string, JsonValue>> members = value.Members;
        for (int i = 0; i < members.Count; i++)
        {
            string entryPath = path + "[\"" + Shorten(members[i].Key) + "\"]";
            if (!TryKey(members[i].Key, info.Key, out object? key))
            {
                repairs.Add(entryPath + ": the key is not a valid " + info.Key.DisplayName + "; the entry was dropped");
                continue;
            }

            // The lookup uses the converted key, as the base holds typed keys and not the JSON
            // names.
            object? before = current != null && current.Contains(key!) ? current[key!] : null;
            bool ok = ReadValue(members[i].Value, info.Element, before, entryPath, repairs, out object? read);
            if (!ok && before == null)
            {
                // nothing to keep in its place: the entry goes
                continue;
            }

            // After a failed read this stores the base's value for the key. The indexer also lets
            // a repeated key replace the earlier entry, where Add would throw.
            dictionary[key!] = read;
        }

        result = dictionary;
        return true;
    }

    private static bool ReadSequence(JsonValue value, JsonTypeInfo info, IList? current, string path, List<string> repairs, out object? result)
    {
        if (value.Kind == JsonValueKind.Null && info.AcceptsNull)
        {
            result = null;
            return true;
        }

        if (value.Kind != JsonValueKind.Array)
        {
            return Keep(value, info, current, path, repairs, out result);
        }

        IReadOnlyList<JsonValue> items = value.Items;
        JsonTypeInfo element = info.Element;
        if (info.Kind == JsonTypeKind.Array)
        {
            // an array's places mean something (a currency per index): a broken item keeps the base's item at its place
            var array = Array.CreateInstance(info.ElementType, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                object? before = current != null && i < current.Count ? current[i] : null;
                ReadValue(items[i], element, before, path + "[" + i + "]", repairs, out object? item);
                array.SetValue(item ?? (element.Type.IsValueType ? Activator.CreateInstance(element.Type) : null), i);
            }

            result = array;
            return true;
        }

        // a list is a collection of entries: a broken entry is dropped and the others are kept in their order
        var list = (IList)Activator.CreateInstance(info.Type)!;
        for (int i = 0; i < items.Count; i++)
        {
            int count = repairs.Count;
            if (ReadValue(items[i], element, null, path + "[" + i + "]", repairs, out object? item))
            {
                list.Add(item);
                continue;
            }

            // one line for the entry, saying it is gone (the kept value of a list entry is nothing)
            if (repairs.Count > count)
            {
                repairs[repairs.Count - 1] = path + "[" + i + "]: " + Shorten(items[i].ToJson()) + " is not " + Describe(element) + "; the entry was dropped";
            }
        }

        result = list;
        return true;
    }

    private static bool ReadLeaf(JsonValue value, JsonTypeInfo info, object? current, string path, List<string> repairs, out object? result)
    {
        // Turns the single value back into JSON text so that the strict reader's own rules decide.
        // Its error is discarded, as Keep writes a message with the path instead.
        if (JsonCodec.TryDeserialize(value.ToJson(), info.Type, out object? read, out _))
        {
            result = read;
            return true;
        }

        return Keep(value, info, current, path, repairs, out result);
    }

    /// <summary>
    /// Reports the misfit and returns the base value with false. ReadDictionary uses that false to
    /// drop an entry that has no earlier value.
    /// </summary>
    private static bool Keep(JsonValue value, JsonTypeInfo info, object? current, string path, List<string> repairs, out object? result)
    {
        repairs.Add(path + ": " + Shorten(value.ToJson()) + " is not " + Describe(info) + "; " + (current == null ? "it was left empty" : "the new player's value is kept"));
        result = current;
        return false;
    }

    private static bool TryKey(string text, JsonTypeInfo keyInfo, out object? key)
    {
        if (keyInfo.Kind == JsonTypeKind.String)
        {
            key = text;
            return true;
        }

        // A JSON name is always a string, so for other key types its content is parsed as JSON
        // itself: the name "12" becomes the number 12, and "abc" fails. The name "null" may parse
        // to null, which is refused because a dictionary cannot hold a null key.
        return JsonCodec.TryDeserialize(text, keyInfo.Type, out key, out _) && key != null;
    }

    private static string Describe(JsonTypeInfo info)
    {
        switch (info.Kind)
        {
            case JsonTypeKind.String: return "a string";
            case JsonTypeKind.Boolean: return "true or false";
            case JsonTypeKind.Integer:
            // Enums share the wording of integers: the message asks for a number, not a member
            // name.
            case JsonTypeKind.Enum: return "a whole number that fits in " + info.DisplayName;
            case JsonTypeKind.Single:
            case JsonTypeKind.Double:
            case JsonTypeKind.Decimal: return "a number";
            case JsonTypeKind.DateTime: return "a UTC date-time like \"2024-01-02T03:04:05Z\"";
            case JsonTypeKind.Array:
            case JsonTypeKind.List: return "an array";
            default: return "an object";
        }
    }

    /// <summary>
    /// The root has an empty path, so its fields appear without a leading dot: "a", then "a.b" one
    /// level down.
    /// </summary>
    private static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    private static string Shorten(string text) => text.Length <= SNIPPET_LENGTH ? text : string.Concat(text.AsSpan(0, SNIPPET_LENGTH), "...");
}
