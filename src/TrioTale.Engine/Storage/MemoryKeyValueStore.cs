namespace TrioTale.Engine.Storage;

/// <summary>A key-value store that lives only in memory (for tests, and the base of the file-backed store).</summary>
public class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> m_Values = new(StringComparer.Ordinal);

    /// <summary>The stored values: each a boxed int, float or string.</summary>
    protected Dictionary<string, object> Values => m_Values;

    public bool HasKey(string key) => m_Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => m_Values.TryGetValue(key, out object? value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value) => m_Values[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) => m_Values.TryGetValue(key, out object? value) && value is float number ? number : defaultValue;

    public void SetFloat(string key, float value) => m_Values[key] = value;

    public string GetString(string key, string defaultValue = "") => m_Values.TryGetValue(key, out object? value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value) => m_Values[key] = value ?? string.Empty;

    public void DeleteKey(string key) => m_Values.Remove(key);

    public void DeleteAll() => m_Values.Clear();

    public virtual void Save()
    {
    }
}
