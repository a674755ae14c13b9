/*
 * Turns .NET objects into calls on a JsonWriter, choosing by the type each value has at run time.
 * Write is the entry point and the recursive step: scalars go straight to the writer, while lists,
 * dictionaries and records pass each item back to Write. The depth argument is the number of such
 * containers already open around the value, and Deeper raises it by one before each new container
 * is started. No type name is put in the text, so reading it back relies on the declared types.
 */
using System.Collections;
using System.Globalization;

namespace TrioTale.Engine.Json;

/// <summary>Writes any supported value by its runtime type.</summary>
internal static class JsonTypedWriter
{
    /// <summary>
    /// Tied to the reader's default limit, so that the depth allowed here matches the depth the
    /// reader accepts by default.
    /// </summary>
    public const int MAX_DEPTH = JsonReader.DEFAULT_MAX_DEPTH;

    /// <summary>Writes <paramref name="value"/>; <paramref name="declared"/>, the member's declared type, saves a cache look-up when it is also the runtime type.</summary>
    public static void Write(JsonWriter writer, object? value, int depth, JsonTypeInfo? declared = null)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }

        Type type = value.GetType();
        // The hint is used only on an exact match. A boxed int? has the run-time type Int32, and a
        // derived record in a base-typed member has its own type, so both are looked up afresh;
        // the derived record's own fields are then written too.
        JsonTypeInfo info = declared != null && declared.Type == type ? declared : JsonTypeInfo.Get(type);
        switch (info.Kind)
        {
            case JsonTypeKind.String:
                writer.WriteValue((string)value);
                break;
            case JsonTypeKind.Boolean:
                writer.WriteValue((bool)value);
                break;
            case JsonTypeKind.Integer:
            case JsonTypeKind.Enum:
                WriteInteger(writer, value, info.NumberCode);
                break;
            case JsonTypeKind.Single:
                writer.WriteValue((float)value);
                break;
            case JsonTypeKind.Double:
                writer.WriteValue((double)value);
                break;
            case JsonTypeKind.Decimal:
                writer.WriteValue((decimal)value);
                break;
            case JsonTypeKind.DateTime:
                writer.WriteValue((DateTime)value);
                break;
            case JsonTypeKind.JsonValue:
                ((JsonValue)value).WriteTo(writer);
                break;
            case JsonTypeKind.Array:
            case JsonTypeKind.List:
                // Deeper runs before the start token is written, so the container that exceeds the
                // limit writes nothing itself.
                WriteList(writer, (IList)value, info, Deeper(depth, info));
                break;
            case JsonTypeKind.Dictionary:
                WriteDictionary(writer, (IDictionary)value, info, Deeper(depth, info));
                break;
            case JsonTypeKind.Record:
                WriteRecord(writer, value, info, Deeper(depth, info));
                break;
            // Reached only by a bare new object(), which has no content; another value in an
            // object member is written by its own type.
            case JsonTypeKind.Object:
                writer.WriteStartObject();
                writer.WriteEndObject();
                break;
            default:
                throw info.NotSupported();
        }
    }

    /// <summary>Integer text of an integer or enumeration key, or the string key itself.</summary>
    public static string KeyText(object key, JsonTypeInfo keyInfo)
    {
        if (keyInfo.Kind == JsonTypeKind.String)
        {
            return (string)key;
        }

        return keyInfo.NumberCode == TypeCode.UInt64
            ? UnboxUnsigned(key).ToString(CultureInfo.InvariantCulture)
            : UnboxSigned(key, keyInfo.NumberCode).ToString(CultureInfo.InvariantCulture);
    }

    private static int Deeper(int depth, JsonTypeInfo info)
    {
        // With a start depth of 0, exactly MAX_DEPTH nested containers pass and the next one
        // throws. Without this check an object that refers to itself would recurse until the stack
        // runs out.
        if (depth >= MAX_DEPTH)
        {
            throw new InvalidOperationException($"A {info.DisplayName} nests deeper than {MAX_DEPTH} levels; is there a reference cycle?");
        }

        return depth + 1;
    }

    private static void WriteInteger(JsonWriter writer, object value, TypeCode code)
    {
        // UInt64 is kept apart because values above 9223372036854775807 do not fit in the long
        // that carries the other integer types.
        if (code == TypeCode.UInt64)
        {
            writer.WriteValue(UnboxUnsigned(value));
        }
        else
        {
            writer.WriteValue(UnboxSigned(value, code));
        }
    }

    /// <summary>Unboxes an integer or an enumeration (which unboxes as its underlying type).</summary>
    private static long UnboxSigned(object value, TypeCode code)
    {
        // A box opens only as its exact type: casting a boxed int straight to long throws. Each
        // case therefore unboxes first and then widens. The default stands for Int64; UInt64 must
        // not be passed here.
        switch (code)
        {
            case TypeCode.SByte: return (sbyte)value;
            case TypeCode.Byte: return (byte)value;
            case TypeCode.Int16: return (short)value;
            case TypeCode.UInt16: return (ushort)value;
            case TypeCode.Int32: return (int)value;
            case TypeCode.UInt32: return (uint)value;
            default: return (long)value;
        }
    }

    private static ulong UnboxUnsigned(object value) => (ulong)value;

    private static void WriteList(JsonWriter writer, IList list, JsonTypeInfo info, int depth)
    {
        // Passed along as a hint, so a list whose items have exactly the declared type needs no
        // cache look-up per item.
        JsonTypeInfo element = info.Element;
        writer.WriteStartArray();
        for (int i = 0; i < list.Count; i++)
        {
            Write(writer, list[i], depth, element);
        }

        writer.WriteEndArray();
    }

    private static void WriteDictionary(JsonWriter writer, IDictionary dictionary, JsonTypeInfo info, int depth)
    {
        JsonTypeInfo keyInfo = info.Key;
        JsonTypeInfo element = info.Element;
        writer.WriteStartObject();
        IDictionaryEnumerator entries = dictionary.GetEnumerator();
        while (entries.MoveNext())
        {
            writer.WritePropertyName(KeyText(entries.Key, keyInfo));
            // Entries follow the dictionary's own enumeration order; they are not sorted.
            Write(writer, entries.Value, depth, element);
        }

        writer.WriteEndObject();
    }

    private static void WriteRecord(JsonWriter writer, object record, JsonTypeInfo info, int depth)
    {
        writer.WriteStartObject();
        // Each field is written, null ones included, in the order set by JsonTypeInfo, which makes
        // the output for a given type regular.
        foreach (JsonFieldInfo field in info.Fields)
        {
            writer.WritePropertyName(field.Name);
            Write(writer, field.GetValue(record), depth, field.TypeInfo);
        }

        writer.WriteEndObject();
    }
}
