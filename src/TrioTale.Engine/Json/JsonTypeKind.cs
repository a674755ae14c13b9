namespace TrioTale.Engine.Json;

/// <summary>How the codec treats a .NET type.</summary>
internal enum JsonTypeKind
{
    Unsupported,
    String,
    Boolean,
    /// <summary>Any of the eight integer primitives; <see cref="JsonTypeInfo.NumberCode"/> says which.</summary>
    Integer,
    Single,
    Double,
    Decimal,
    /// <summary>An enumeration, written as its underlying integer.</summary>
    Enum,
    DateTime,
    Nullable,
    Array,
    List,
    Dictionary,
    Record,
    /// <summary>A member declared as <see cref="object"/>: written by runtime type, read as plain values.</summary>
    Object,
    JsonValue,
}
