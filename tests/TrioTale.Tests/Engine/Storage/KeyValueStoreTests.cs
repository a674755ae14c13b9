/*
 * Checks the key-value stores against real files in a temporary folder. The first theory runs one
 * script against both the memory and the file store, which Create builds from a kind name, so the
 * two must agree on typing and defaults. The other tests take the file store through saving,
 * reopening, damage and refused access. They judge the disk by opening a second store on the same
 * path, and judge logging by the warnings collected in m_Warnings.
 */
using TrioTale.Engine.Storage;

namespace TrioTale.Tests.Engine.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly List<string> m_Warnings = new();

    public void Dispose() => m_Folder.Dispose();

    private string SettingsPath => m_Folder.File("settings.json");

    /// <summary>
    /// These names are matched by Create: "memory" gives the in-memory store, and anything else
    /// gives the file store.
    /// </summary>
    public static TheoryData<string> StoreKinds => new() { "memory", "file" };

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void EachKeyHoldsOneTypedValue_AndOtherTypesReadAsDefault(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetInt("sound", 1);
        store.SetFloat("volume", 0.7f);
        store.SetString("language", "fr");
        // A key holds one value of one type, so this string replaces the integer 1 stored above.
        // GetInt must then return its fallback, -1, and not the old number.
        store.SetString("sound", "on");

        Assert.True(store.HasKey("sound"));
        Assert.Equal(-1, store.GetInt("sound", -1));
        Assert.Equal("on", store.GetString("sound"));
        Assert.Equal(0.7f, store.GetFloat("volume"));
        Assert.Equal(0, store.GetInt("volume"));
        Assert.Equal("x", store.GetString("volume", "x"));
        Assert.Equal(5, store.GetInt("missing", 5));
        Assert.Equal("", store.GetString("missing"));

        store.DeleteKey("language");
        Assert.False(store.HasKey("language"));
        store.DeleteAll();
        Assert.False(store.HasKey("sound"));
    }

    [Fact]
    public void SavedValues_PersistAcrossInstances_Exactly()
    {
        // The values are ones that a careless text round trip would change: the smallest int,
        // 0.1f, the smallest positive float, and a string with quotes, a backslash and non-ASCII
        // letters. Equality is exact, with no tolerance.
        var first = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);
        first.SetInt("gdpr", 1);
        first.SetInt("min", int.MinValue);
        first.SetFloat("volume", 0.1f);
        first.SetFloat("tiny", float.Epsilon);
        first.SetString("leaderboard", "{\"rank\":3,\"name\":\"é中\\n\"}");
        first.SetString("empty", "");
        first.Save();

        var second = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);

        Assert.Equal(1, second.GetInt("gdpr"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal(0.1f, second.GetFloat("volume"));
        Assert.Equal(float.Epsilon, second.GetFloat("tiny"));
        Assert.Equal("{\"rank\":3,\"name\":\"é中\\n\"}", second.GetString("leaderboard"));
        // An empty string is a stored value, so the key must exist after reloading. GetString
        // alone could not tell it from a missing key, whose default is also "".
        Assert.True(second.HasKey("empty"));
        Assert.Empty(m_Warnings);
    }

    [Fact]
    public void OnlySaveWritesTheFile_AndDeletionsPersistAfterSave()
    {
        var store = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);
        store.SetInt("music", 1);
        Assert.False(File.Exists(SettingsPath));
        store.Save();

        store.SetInt("sound", 0);
        store.DeleteKey("music");
        // The deletion has so far happened only in memory, so a second store reading the disk
        // still finds "music" from the first save.
        Assert.True(new JsonFileKeyValueStore(SettingsPath, null).HasKey("music"));
        store.Save();

        var reopened = new JsonFileKeyValueStore(SettingsPath, null);
        Assert.False(reopened.HasKey("music"));
        Assert.True(reopened.HasKey("sound"));
    }

    /// <summary>
    /// The cases cover text that does not parse, JSON of the wrong shape, and a value of the wrong
    /// type. The last one lacks its closing brace after a valid "sound" entry, so it shows that
    /// nothing is kept from a half-read file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"Ints\":{\"sound\":\"loud\"}}")]
    [InlineData("{\"Ints\":{\"sound\":1},\"Floats\":{\"v\":0.5}")]
    public void CorruptFile_IsSetAside_LoggedAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var store = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);

        Assert.False(store.HasKey("sound"));
        Assert.False(File.Exists(SettingsPath));
        string setAside = Assert.Single(Directory.GetFiles(m_Folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(setAside));
        Assert.Contains(setAside, Assert.Single(m_Warnings));

        // The store stays usable after the damage: it saves to the now free path, and reloading
        // that file adds no second warning.
        store.SetInt("sound", 1);
        store.Save();
        Assert.Equal(1, new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add).GetInt("sound"));
        Assert.Single(m_Warnings);
    }

    [Fact]
    public void SecondCorruptionInTheSameSecond_DoesNotOverwriteTheFirst()
    {
        File.WriteAllText(SettingsPath, "bad one");
        _ = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);
        File.WriteAllText(SettingsPath, "bad two");
        _ = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);

        string[] setAside = Directory.GetFiles(m_Folder.Path, "settings.json.corrupt-*");

        // Directory.GetFiles promises no order, so the contents are sorted before they are
        // compared.
        Assert.Equal(new[] { "bad one", "bad two" }, setAside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void UnreadableOrUnwritableSettings_AreLogged_NeverThrown()
    {
        // A directory standing at the settings path makes both reading and writing fail without
        // needing file permissions.
        Directory.CreateDirectory(SettingsPath);

        var store = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);
        store.SetInt("sound", 1);
        store.Save();

        Assert.Equal(1, store.GetInt("sound"));
        // One warning comes from loading and one from saving. The value set in between is still
        // served from memory.
        Assert.Equal(2, m_Warnings.Count);
        Assert.Contains("not saved", m_Warnings[1]);
    }

    [Fact]
    public void MissingFile_StartsEmptyWithoutAWarning()
    {
        var store = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);

        Assert.False(store.HasKey("gdpr"));
        Assert.Empty(m_Warnings);
    }

    private IKeyValueStore Create(string kind) =>
        kind == "memory" ? new MemoryKeyValueStore() : new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);
}
