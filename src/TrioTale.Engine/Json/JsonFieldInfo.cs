using System.Reflection;

namespace TrioTale.Engine.Json;

/// <summary>One public instance field of a record, with its cached type information.</summary>
internal sealed class JsonFieldInfo
{
    private readonly FieldInfo m_Field;
    private JsonTypeInfo? m_TypeInfo;

    public JsonFieldInfo(FieldInfo field)
    {
        m_Field = field;
    }

    public string Name => m_Field.Name;

    /// <summary>Resolved on first use so that records may refer to themselves.</summary>
    public JsonTypeInfo TypeInfo => m_TypeInfo ??= JsonTypeInfo.Get(m_Field.FieldType);

    public object? GetValue(object record) => m_Field.GetValue(record);

    public void SetValue(object record, object? value) => m_Field.SetValue(record, value);

    public override string ToString() => $"field '{Name}' ({TypeInfo.DisplayName})";
}
