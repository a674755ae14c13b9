/*
 * Sorts a .NET type into one of the kinds the JSON codec handles and keeps the facts needed to
 * read or write it. Get is the only way to obtain an instance: it looks in a process-wide cache
 * and, on a miss, runs Create, whose tests depend on their order. A type outside the supported set
 * also gets an instance, of kind Unsupported, and its exception is made by NotSupported when a
 * reader or writer meets it. Element and key types are looked up on first use, so describing a
 * list does not yet describe its items.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace TrioTale.Engine.Json;

/// <summary>
/// What the codec knows about one type, worked out once and cached: its kind, its element, key and value types,
/// and for records the public instance fields in declaration order (base class fields first).
/// </summary>
internal sealed class JsonTypeInfo
{
    /// <summary>
    /// Under a race GetOrAdd may run Create twice for one type, but it stores and returns a single
    /// instance.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> s_Cache = new();

    /// <summary>
    /// Set for Array, List, Dictionary and Nullable. For other kinds it is null, so Element and
    /// ElementType must not be used on them.
    /// </summary>
    private readonly Type? m_ElementType;
    private readonly Type? m_KeyType;
    private readonly JsonFieldInfo[] m_Fields;
    /// <summary>
    /// Looks names up by span, so a property name can be matched in the reader's text without
    /// making a string of it.
    /// </summary>
    private readonly Dictionary<string, JsonFieldInfo>.AlternateLookup<ReadOnlySpan<char>> m_FieldsByName;
    /// <summary>
    /// Filled on first use without a lock. Two threads may both fill it, but both receive the
    /// cached instance, so the outcome is the same.
    /// </summary>
    private JsonTypeInfo? m_Element;
    private JsonTypeInfo? m_Key;

    private JsonTypeInfo(Type type, JsonTypeKind kind, TypeCode numberCode = TypeCode.Empty, Type? elementType = null, Type? keyType = null, string? unsupportedReason = null)
    {
        Type = type;
        Kind = kind;
        NumberCode = numberCode;
        m_ElementType = elementType;
        m_KeyType = keyType;
        UnsupportedReason = unsupportedReason;
        DisplayName = NameOf(type);
        m_Fields = kind == JsonTypeKind.Record ? CollectFields(type) : Array.Empty<JsonFieldInfo>();
        var byName = new Dictionary<string, JsonFieldInfo>(m_Fields.Length, StringComparer.Ordinal);
        foreach (JsonFieldInfo field in m_Fields)
        {
            // The indexer lets a later field replace an earlier one of the same name, where Add
            // would throw. As base class fields come first, the derived field wins the look-up.
            byName[field.Name] = field;
        }

        // Needs a comparer that can match a span against a string key, as the ordinal one can;
        // with one that cannot, this call throws.
        m_FieldsByName = byName.GetAlternateLookup<ReadOnlySpan<char>>();
        // A struct can be created without declaring a constructor, so it skips the search. For a
        // class a private parameterless constructor counts too, so creation has to allow
        // non-public ones.
        CanCreate = kind == JsonTypeKind.Record && !type.IsAbstract
            && (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null);
    }

    public Type Type { get; }

    public JsonTypeKind Kind { get; }

    /// <summary>For integers, the integer type; for enumerations, the underlying integer type.</summary>
    public TypeCode NumberCode { get; }

    /// <summary>A readable type name for messages ("List&lt;Int32&gt;").</summary>
    public string DisplayName { get; }

    /// <summary>
    /// The whole message, set by Unsupported and null for the supported kinds.
    /// </summary>
    public string? UnsupportedReason { get; }

    /// <summary>Whether a record can be made by its parameterless constructor.</summary>
    public bool CanCreate { get; }

    /// <summary>Array or list item, dictionary value or the type inside a nullable.</summary>
    public JsonTypeInfo Element => m_Element ??= Get(m_ElementType!);

    /// <summary>Dictionary key: a string, integer or enumeration type.</summary>
    public JsonTypeInfo Key => m_Key ??= Get(m_KeyType!);

    public Type ElementType => m_ElementType!;

    public JsonFieldInfo[] Fields => m_Fields;

    /// <summary>Whether a JSON null can be stored in this type.</summary>
    public bool AcceptsNull => !Type.IsValueType || Kind == JsonTypeKind.Nullable;

    public static JsonTypeInfo Get(Type type) => s_Cache.GetOrAdd(type, static t => Create(t));

    /// <summary>
    /// Names match by exact case; when none does, the result is false and field is null.
    /// </summary>
    public bool TryGetField(ReadOnlySpan<char> name, out JsonFieldInfo? field) => m_FieldsByName.TryGetValue(name, out field);

    /// <summary>
    /// Builds the exception but leaves throwing to the caller. The general text serves a kind that
    /// carries no reason of its own.
    /// </summary>
    public NotSupportedException NotSupported() => new(UnsupportedReason ?? $"The type {DisplayName} cannot be stored as JSON");

    private static JsonTypeInfo Create(Type type)
    {
        if (type == typeof(string))
        {
            return new JsonTypeInfo(type, JsonTypeKind.String);
        }

        if (type == typeof(bool))
        {
            return new JsonTypeInfo(type, JsonTypeKind.Boolean);
        }

        if (type == typeof(object))
        {
            return new JsonTypeInfo(type, JsonTypeKind.Object);
        }

        if (type == typeof(JsonValue))
        {
            return new JsonTypeInfo(type, JsonTypeKind.JsonValue);
        }

        if (type == typeof(DateTime))
        {
            return new JsonTypeInfo(type, JsonTypeKind.DateTime);
        }

        if (type == typeof(float))
        {
            return new JsonTypeInfo(type, JsonTypeKind.Single);
        }

        if (type == typeof(double))
        {
            return new JsonTypeInfo(type, JsonTypeKind.Double);
        }

        if (type == typeof(decimal))
        {
            return new JsonTypeInfo(type, JsonTypeKind.Decimal);
        }

        // Stands before the framework test below, so that an enumeration from a System namespace,
        // such as DayOfWeek, is accepted.
        if (type.IsEnum)
        {
            return new JsonTypeInfo(type, JsonTypeKind.Enum, Type.GetTypeCode(Enum.GetUnderlyingType(type)));
        }

        // char and IntPtr are primitives as well, but their type codes are not integer codes, so
        // they fall through and end as unsupported framework types.
        if (type.IsPrimitive && IsIntegerCode(Type.GetTypeCode(type)))
        {
            return new JsonTypeInfo(type, JsonTypeKind.Integer, Type.GetTypeCode(type));
        }

        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            return new JsonTypeInfo(type, JsonTypeKind.Nullable, elementType: underlying);
        }

        if (type.IsArray)
        {
            Type element = type.GetElementType()!;
            // MakeArrayType gives the plain one-dimensional type. For int[,] the element is Int32
            // and int[] differs from int[,], so it is refused; int[][] has the element int[] and
            // passes.
            return type == element.MakeArrayType()
                ? new JsonTypeInfo(type, JsonTypeKind.Array, elementType: element)
                : Unsupported(type, "only one-dimensional arrays are supported");
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return new JsonTypeInfo(type, JsonTypeKind.List, elementType: type.GetGenericArguments()[0]);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            Type[] args = type.GetGenericArguments();
            return IsKeyType(args[0])
                ? new JsonTypeInfo(type, JsonTypeKind.Dictionary, elementType: args[1], keyType: args[0])
                : Unsupported(type, "dictionary keys must be strings, integers or enumerations");
        }

        if (type.IsPointer || type.IsByRef || type.IsInterface || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type))
        {
            return Unsupported(type, "it is not a plain record");
        }

        // Has to follow the tests above, because string, DateTime, List and Dictionary live in
        // System namespaces too. The IEnumerable test turns away other collections, including
        // classes derived from List, whose items are not public fields.
        if (IsFrameworkType(type) || typeof(IEnumerable).IsAssignableFrom(type))
        {
            return Unsupported(type, "only strings, numbers, booleans, enumerations, DateTime, arrays, List, Dictionary and records are supported");
        }

        return new JsonTypeInfo(type, JsonTypeKind.Record);
    }

    private static JsonTypeInfo Unsupported(Type type, string why) =>
        new(type, JsonTypeKind.Unsupported, unsupportedReason: $"The type {NameOf(type)} cannot be stored as JSON: {why}");

    /// <summary>
    /// Takes public instance fields only; properties and private fields play no part in a record.
    /// </summary>
    private static JsonFieldInfo[] CollectFields(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        var fields = new List<JsonFieldInfo>();
        // The chain runs from the type up to its base, so it is walked backwards: for C derived
        // from B derived from A it holds C, B, A and yields the fields of A, B, C.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            FieldInfo[] declared = chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // GetFields promises no order. Metadata tokens rise in declaration order within a
            // type, which keeps the written member order stable.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo field in declared)
            {
                fields.Add(new JsonFieldInfo(field));
            }
        }

        return fields.ToArray();
    }

    /// <summary>Framework types (TimeSpan, Guid, Uri, ...) keep their state in private fields and would be written as "{}".</summary>
    private static bool IsFrameworkType(Type type)
    {
        string? ns = type.Namespace;
        // The dot in the prefix keeps a namespace such as SystemTools from counting as a framework
        // one. A type in no namespace has null here and can be a record.
        return ns != null && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns == "Microsoft" || ns.StartsWith("Microsoft.", StringComparison.Ordinal));
    }

    private static bool IsKeyType(Type type) =>
        type == typeof(string) || type.IsEnum || (type.IsPrimitive && IsIntegerCode(Type.GetTypeCode(type)));

    /// <summary>
    /// Relies on the numeric order of TypeCode, where the eight integer types run without a gap
    /// from SByte (5) to UInt64 (12); Char (4) and Single (13) lie just outside.
    /// </summary>
    private static bool IsIntegerCode(TypeCode code) => code >= TypeCode.SByte && code <= TypeCode.UInt64;

    private static string NameOf(Type type)
    {
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            return NameOf(underlying) + "?";
        }

        if (type.IsArray)
        {
            return NameOf(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        string name = type.Name;
        // The runtime name of a generic type ends in a grave accent and the argument count, which
        // is cut off here before the argument names are added.
        int tick = name.IndexOf('`');
        if (tick >= 0)
        {
            name = name[..tick];
        }

        Type[] args = type.GetGenericArguments();
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            parts[i] = NameOf(args[i]);
        }

        return $"{name}<{string.Join(", ", parts)}>";
    }
}
