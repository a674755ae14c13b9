/*
 * Turns JSON tokens into .NET objects by following the shape of a declared type. Read is the entry
 * point and the recursive step: it handles null, then picks a method by kind, and the container
 * methods call Read again for their items and members. Each method expects the reader on the first
 * token of its value and leaves it on the last one, so a container loop can step on with one call
 * to reader.Read. The field argument only tells error messages which member was being read, and
 * values come back boxed in exactly the declared type so that they can be stored by reflection.
 */
using System.Collections;
using System.Globalization;

namespace TrioTale.Engine.Json;

/// <summary>
/// Reads the value at a <see cref="JsonReader"/>'s current token into a declared type. Any mismatch throws a
/// <see cref="JsonFormatException"/>; the partly built value is simply dropped, so callers never see it.
/// </summary>
internal static class JsonTypedReader
{
    /// <summary>
    /// Limits quoted date-time text as well as dictionary keys.
    /// </summary>
    private const int KEY_SNIPPET_LENGTH = 40;

    public static object? Read(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        // Null is settled once here, so the methods below need not expect it.
        if (reader.TokenType == JsonTokenType.Null)
        {
            if (info.Kind == JsonTypeKind.JsonValue)
            {
                // A JsonValue member receives the node that stands for JSON null, not a .NET null,
                // so the two stay distinct.
                return JsonValue.Null;
            }

            // Reference types and nullables take null; an int or a struct record reports a
            // mismatch.
            return info.AcceptsNull ? null : throw Mismatch(reader, info, field);
        }

        switch (info.Kind)
        {
            case JsonTypeKind.String:
                return reader.TokenType == JsonTokenType.String ? reader.GetString() : throw Mismatch(reader, info, field);
            case JsonTypeKind.Boolean:
                return ReadBoolean(reader, info, field);
            case JsonTypeKind.Integer:
                return ReadInteger(reader, info, field);
            case JsonTypeKind.Enum:
                // ToObject turns the boxed number into the enumeration type itself, without
                // checking that a named member has that value.
                return Enum.ToObject(info.Type, ReadInteger(reader, info, field));
            case JsonTypeKind.Single:
            case JsonTypeKind.Double:
            case JsonTypeKind.Decimal:
                return ReadFloatingPoint(reader, info, field);
            case JsonTypeKind.DateTime:
                return ReadDateTime(reader, info, field);
            case JsonTypeKind.Nullable:
                // The null case is already gone, so the inner type is read directly. Boxing a
                // nullable gives the same box as its inner value, so no wrapping is needed.
                return Read(reader, info.Element, field);
            case JsonTypeKind.Array:
                return ReadArray(reader, info, field);
            case JsonTypeKind.List:
                return ReadList(reader, info, field);
            case JsonTypeKind.Dictionary:
                return ReadDictionary(reader, info, field);
            case JsonTypeKind.Record:
                return ReadRecord(reader, info, field);
            case JsonTypeKind.Object:
                return ReadUntyped(reader);
            case JsonTypeKind.JsonValue:
                return JsonValue.ReadFrom(reader);
            default:
                throw info.NotSupported();
        }
    }

    private static object ReadBoolean(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            default: throw Mismatch(reader, info, field);
        }
    }

    /// <summary>An integer, boxed as the integer type itself (or the enumeration's underlying type).</summary>
    private static object ReadInteger(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        TypeCode code = info.NumberCode;
        if (reader.TokenType == JsonTokenType.Integer)
        {
            ReadOnlySpan<char> text = reader.ValueSpan;
            // Nearly every integer goes through long. If it parses but does not fit the target,
            // the ulong branch is not tried and the error below is thrown.
            if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            {
                if (JsonIntegerRange.Fits(value, code))
                {
                    return JsonIntegerRange.Box(value, code);
                }
            }
            else if (code == TypeCode.UInt64 && ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong large))
            {
                return large;
            }

            throw reader.Error($"The integer {reader.NumberSnippet()} does not fit in {Target(info, field)}");
        }

        if (reader.TokenType != JsonTokenType.Float)
        {
            throw Mismatch(reader, info, field);
        }

        // A number written in float form is accepted if its value is whole: 3.0 gives 3, while 3.5
        // is refused because its floor is 3. Going through a double means that whole numbers above
        // 2 to the power 53 may already be rounded.
        double number = reader.GetDouble();
        if (Math.Floor(number) != number)
        {
            throw reader.Error($"The number {reader.NumberSnippet()} has a fraction, expected a whole number for {Target(info, field)}");
        }

        // Must come before the casts below, since casting a double outside the target's range
        // gives no dependable result.
        if (!JsonIntegerRange.Fits(number, code))
        {
            throw reader.Error($"The number {reader.NumberSnippet()} does not fit in {Target(info, field)}");
        }

        // UInt64 is cast directly because its upper half does not fit in a long; the other types
        // go through long and are then boxed as their own type.
        return code == TypeCode.UInt64 ? (ulong)number : JsonIntegerRange.Box((long)number, code);
    }

    /// <summary>
    /// Parses the number's own text in the member's precision (a float is rounded once, not via a double),
    /// which is what makes the shortest written text read back to the same value.
    /// </summary>
    private static object ReadFloatingPoint(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        if (reader.TokenType != JsonTokenType.Integer && reader.TokenType != JsonTokenType.Float)
        {
            throw Mismatch(reader, info, field);
        }

        ReadOnlySpan<char> text = reader.ValueSpan;
        switch (info.Kind)
        {
            case JsonTypeKind.Single:
                // The parser reports success with infinity when a number is too large, so 1e39 for
                // a float is caught by IsFinite and not by TryParse.
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float single) && float.IsFinite(single))
                {
                    return single;
                }

                break;
            case JsonTypeKind.Double:
                if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number))
                {
                    return number;
                }

                break;
            default:
                // Decimal has no infinity: too large a number makes TryParse return false.
                // NumberStyles.Float is given because the default style for decimals refuses an
                // exponent.
                if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal exact))
                {
                    return exact;
                }

                break;
        }

        throw reader.Error($"The number {reader.NumberSnippet()} is outside the range of {Target(info, field)}");
    }

    private static object ReadDateTime(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw Mismatch(reader, info, field);
        }

        string text = reader.GetString();
        // Text without an offset is taken as UTC, and the result stays in UTC. With
        // AssumeUniversal alone the parser would convert the value to local time.
        const DateTimeStyles styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (DateTime.TryParseExact(text, JsonWriter.DateTimeFormat, CultureInfo.InvariantCulture, styles, out DateTime value))
        {
            return value;
        }

        throw reader.Error($"Expected a UTC date-time like \"2024-01-02T03:04:05Z\" for {Target(info, field)} but found \"{Shorten(text)}\"");
    }

    private static object ReadArray(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Mismatch(reader, info, field);
        }

        // The length is known only at the closing bracket, so the items are gathered first and
        // then copied into an array of that size.
        var items = new List<object?>();
        JsonTypeInfo element = info.Element;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            items.Add(Read(reader, element, field));
        }

        var array = Array.CreateInstance(info.ElementType, items.Count);
        for (int i = 0; i < items.Count; i++)
        {
            // Stores a boxed item by reflection, which fails for a number that is not boxed as the
            // enumeration an enum array holds; Read delivers it in that type.
            array.SetValue(items[i], i);
        }

        return array;
    }

    private static object ReadList(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Mismatch(reader, info, field);
        }

        var list = (IList)Activator.CreateInstance(info.Type)!;
        JsonTypeInfo element = info.Element;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The non-generic Add accepts only a value boxed as the list's own item type: a boxed
            // int is refused by a list of long.
            list.Add(Read(reader, element, field));
        }

        return list;
    }

    private static object ReadDictionary(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Mismatch(reader, info, field);
        }

        var dictionary = (IDictionary)Activator.CreateInstance(info.Type)!;
        JsonTypeInfo keyInfo = info.Key;
        JsonTypeInfo element = info.Element;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            object key = ReadKey(reader, keyInfo);
            // Moves from the name to the first token of the value, as Read requires. The key has
            // to be taken before this step, while the name is still the current token.
            reader.Read();
            // Assignment, unlike Add, lets a repeated key replace the earlier value. Different
            // texts can give the same key: "1" and "01" both become 1.
            dictionary[key] = Read(reader, element, field);
        }

        return dictionary;
    }

    /// <summary>
    /// Dictionary keys are JSON property names and so come as text even for numeric key types.
    /// Undoes JsonTypedWriter.KeyText; an enumeration key is its number, not its member name.
    /// </summary>
    private static object ReadKey(JsonReader reader, JsonTypeInfo keyInfo)
    {
        string text = reader.GetString();
        if (keyInfo.Kind == JsonTypeKind.String)
        {
            return text;
        }

        TypeCode code = keyInfo.NumberCode;
        object? key = null;
        // Follows the same two steps as ReadInteger. An empty key, or one with spaces around the
        // number, does not parse, leaves key null and ends in the error below.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            if (JsonIntegerRange.Fits(value, code))
            {
                key = JsonIntegerRange.Box(value, code);
            }
        }
        else if (code == TypeCode.UInt64 && ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong large))
        {
            key = large;
        }

        if (key == null)
        {
            throw reader.Error($"The key \"{Shorten(text)}\" is not a valid {keyInfo.DisplayName}");
        }

        return keyInfo.Kind == JsonTypeKind.Enum ? Enum.ToObject(keyInfo.Type, key) : key;
    }

    private static object ReadRecord(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Mismatch(reader, info, field);
        }

        // The cause lies in the type and not in the text, so this is a NotSupportedException and
        // not a JsonFormatException.
        if (!info.CanCreate)
        {
            throw new NotSupportedException($"The record {info.DisplayName} cannot be read: it needs a parameterless constructor and must not be abstract");
        }

        // The constructor runs the field initialisers; members present in the text then overwrite them.
        object record = Activator.CreateInstance(info.Type, nonPublic: true)!;
        // For a struct, record is a single box that takes the members and is returned at the end;
        // unboxing it in between would put later members into a copy.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            JsonFieldInfo? member;
            // An escaped name must be decoded before it can match. Otherwise the raw span is used,
            // which saves a string for each member. The look-up has to come before the next Read,
            // which replaces the current token.
            bool known = reader.ValueIsEscaped ? info.TryGetField(reader.GetString(), out member) : info.TryGetField(reader.ValueSpan, out member);
            reader.Read();
            if (known)
            {
                // A name that occurs twice is set twice, so the last occurrence stays.
                member!.SetValue(record, Read(reader, member.TypeInfo, member));
            }
            else
            {
                // An unknown member is passed over with everything nested in it, so text holding
                // more members than the record still reads.
                reader.Skip();
            }
        }

        return record;
    }

    /// <summary>A value of a member declared as object: long, double, string, bool, null, List&lt;object?&gt; or Dictionary&lt;string, object?&gt;.</summary>
    private static object? ReadUntyped(JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True:
                return true;
            case JsonTokenType.False:
                return false;
            case JsonTokenType.String:
                return reader.GetString();
            case JsonTokenType.Integer:
                // Both casts to object are needed: without them the conditional would have type
                // double and turn every long into one, making 9007199254740993 into
                // 9007199254740992. An integer beyond 64 bits, such as 9223372036854775808, does
                // become a double.
                return long.TryParse(reader.ValueSpan, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? (object)value : (object)reader.GetDouble();
            case JsonTokenType.Float:
                return reader.GetDouble();
            case JsonTokenType.StartArray:
                var list = new List<object?>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    list.Add(ReadUntyped(reader));
                }

                return list;
            case JsonTokenType.StartObject:
                var members = new Dictionary<string, object?>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string name = reader.GetString();
                    reader.Read();
                    // The last of several members with the same name wins, as in a record or a
                    // typed dictionary.
                    members[name] = ReadUntyped(reader);
                }

                return members;
            // Covers null inside a list or object; a null directly in the member is answered by
            // Read.
            default:
                return null;
        }
    }

    private static JsonFormatException Mismatch(JsonReader reader, JsonTypeInfo info, JsonFieldInfo? field) =>
        reader.Error($"Expected {Expected(info)} for {Target(info, field)} but found {reader.DescribeToken()}");

    /// <summary>
    /// Names the type and, if the value belongs to a record member, that member. At the root field
    /// is null, and the type stands alone.
    /// </summary>
    private static string Target(JsonTypeInfo info, JsonFieldInfo? field) => field == null ? info.DisplayName : $"{info.DisplayName} in {field}";

    private static string Expected(JsonTypeInfo info)
    {
        switch (info.Kind)
        {
            case JsonTypeKind.String: return "a string";
            case JsonTypeKind.Boolean: return "true or false";
            case JsonTypeKind.Integer:
            case JsonTypeKind.Enum: return "an integer";
            case JsonTypeKind.Single:
            case JsonTypeKind.Double:
            case JsonTypeKind.Decimal: return "a number";
            case JsonTypeKind.DateTime: return "a date-time string";
            case JsonTypeKind.Nullable: return Expected(info.Element) + " or null";
            case JsonTypeKind.Array:
            case JsonTypeKind.List: return "an array";
            case JsonTypeKind.Dictionary:
            case JsonTypeKind.Record: return "an object";
            default: return "a value";
        }
    }

    /// <summary>
    /// Text of up to 40 characters is quoted whole; longer text becomes its first 40 characters
    /// plus three dots, so 43 at most.
    /// </summary>
    private static string Shorten(string text) => text.Length <= KEY_SNIPPET_LENGTH ? text : string.Concat(text.AsSpan(0, KEY_SNIPPET_LENGTH), "...");
}
