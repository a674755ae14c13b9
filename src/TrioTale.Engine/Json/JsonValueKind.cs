namespace TrioTale.Engine.Json;

public enum JsonValueKind
{
    Null,
    Boolean,
    /// <summary>A number written without '.', 'e' or 'E' that fits in 64 bits.</summary>
    Integer,
    /// <summary>Any other number.</summary>
    Double,
    String,
    Array,
    Object,
}
