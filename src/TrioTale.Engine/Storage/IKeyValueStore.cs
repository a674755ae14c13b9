namespace TrioTale.Engine.Storage;

/// <summary>
/// Small persistent settings by key. Each key holds one int, float or string; a getter of another type than
/// the stored one returns its default. Changes are kept in memory until <see cref="Save"/>.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes the current keys persistent. Never throws; a failure is logged.</summary>
    void Save();
}
