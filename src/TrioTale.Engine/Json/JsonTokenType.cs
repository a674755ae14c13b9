namespace TrioTale.Engine.Json;

/// <summary>The kinds of token a <see cref="JsonReader"/> stops at.</summary>
public enum JsonTokenType
{
    None,
    StartObject,
    EndObject,
    StartArray,
    EndArray,
    PropertyName,
    String,
    /// <summary>A number without '.', 'e' or 'E'.</summary>
    Integer,
    /// <summary>A number with a fraction or an exponent.</summary>
    Float,
    True,
    False,
    Null,
}
