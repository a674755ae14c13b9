/*
 * These tests drive JsonFileKeyValueStore against real files in a temporary folder and check what
 * survives when the settings file is damaged, locked or impossible to write. Each test starts with
 * SaveTwice, which leaves a good file and a backup, then spoils something on disk and opens a
 * store on the same path. Warnings from the stores go into one list, so its length shows how often
 * the player would be told.
 */
using System.Text;
using TrioTale.Engine.Storage;

namespace TrioTale.Tests.Engine.Storage;

/// <summary>The settings file never loses the player's consent or language to a damaged or unreadable file.</summary>
public sealed class SettingsFileSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every row of the theory starts with its
    /// own folder and an empty warning list.
    /// </summary>
    private readonly TempFolder m_Folder = new();
    private readonly List<string> m_Warnings = new();

    public void Dispose() => m_Folder.Dispose();

    private string SettingsPath => m_Folder.File("prefs.json");

    /// <summary>Two saves, as a first start makes them: the backup holds the consent and the language.</summary>
    private void SaveTwice()
    {
        var store = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);
        store.SetInt("gdpr", 1);
        store.SetString("language", "Chinese");
        store.Save();
        store.SetInt("sound", 0);
        store.Save();
        Assert.True(File.Exists(AtomicFile.BackupPathOf(SettingsPath)));
    }

    public static TheoryData<string, string> Damage => new()
    {
        { "not JSON", "{\"Ints\":{\"gdpr\":1" },
        { "garbage", "\u0001\u0002" },
        { "wrong kind", "{\"Ints\":{\"gdpr\":\"yes\"}}" },
        { "far too large", "huge" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_and_its_whole_backup_is_loaded(string kind, string content)
    {
        SaveTwice();
        if (content == "huge")
        {
            // The padding alone has MAX_FILE_BYTES characters and the JSON around it adds 22, so
            // the file is over the limit while still being well-formed. Only its size can be the
            // reason for refusing it.
            content = "{\"Strings\":{\"pad\":\"" + new string('x', (int)JsonFileKeyValueStore.MAX_FILE_BYTES) + "\"}}";
        }

        File.WriteAllText(SettingsPath, content, new UTF8Encoding(false));

        var store = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);

        Assert.Equal(1, store.GetInt("gdpr"));
        Assert.Equal("Chinese", store.GetString("language"));
        string aside = Assert.Single(Directory.GetFiles(m_Folder.Path, "prefs.json.corrupt-*"));
        // The content is ASCII written without a byte order mark, so characters equal bytes and
        // the set-aside copy must be complete.
        Assert.Equal(content.Length, new FileInfo(aside).Length);
        string warning = Assert.Single(m_Warnings);
        Assert.True(warning.Contains("backup", StringComparison.Ordinal), kind + ": " + warning);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_where_it_is_and_not_written_over()
    {
        SaveTwice();
        string before = File.ReadAllText(SettingsPath);
        JsonFileKeyValueStore store;
        // The exclusive handle is held only while the store loads. By the time of the saves the
        // file is writable again, so only the store's own IsUnreadable state can hold them back.
        using (new FileStream(SettingsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);
        }

        Assert.True(store.IsUnreadable);
        store.SetInt("gdpr", 0);
        store.Save();
        store.Save();

        Assert.Equal(before, File.ReadAllText(SettingsPath));
        Assert.Empty(Directory.GetFiles(m_Folder.Path, "prefs.json.corrupt-*"));
        // One warning comes from loading and one from the first save; the second save adds none.
        Assert.Equal(2, m_Warnings.Count);
        Assert.Contains("left where it is", m_Warnings[0]);
        Assert.Contains("not saved", m_Warnings[1]);
        Assert.Equal(1, new JsonFileKeyValueStore(SettingsPath, null).GetInt("gdpr"));
    }

    [Fact]
    public void A_disk_that_keeps_refusing_is_told_once_per_cause_and_leaves_no_temp_file()
    {
        SaveTwice();
        m_Warnings.Clear();
        var store = new JsonFileKeyValueStore(SettingsPath, m_Warnings.Add);
        string backup = AtomicFile.BackupPathOf(SettingsPath);
        File.Delete(backup);
        // A folder with a file in it takes the backup's place, so a save cannot put its backup
        // there.
        Directory.CreateDirectory(backup);
        File.WriteAllText(Path.Combine(backup, "in-the-way"), "x");
        for (int i = 0; i < 40; i++)
        {
            store.SetInt("sound", i % 2);
            store.Save();
        }

        Assert.Single(m_Warnings);
        Assert.Contains("not saved", m_Warnings[0]);
        Assert.False(File.Exists(AtomicFile.TempPathOf(SettingsPath)));

        // another cause is told once more
        Directory.Delete(backup, true);
        // The block moves from the backup to the temp file, which gives a different cause.
        Directory.CreateDirectory(SettingsPath + ".tmp");
        File.WriteAllText(Path.Combine(SettingsPath + ".tmp", "in-the-way"), "x");
        store.Save();
        store.Save();
        Assert.Equal(2, m_Warnings.Count);
        Directory.Delete(SettingsPath + ".tmp", true);

        // once the way is clear the settings are written again
        store.Save();
        Assert.Equal(2, m_Warnings.Count);
        // The loop's last value is 39 % 2 = 1, while the file still held 0. No SetInt came after
        // the failures, so a failed save must keep its changes pending.
        Assert.Equal(1, new JsonFileKeyValueStore(SettingsPath, null).GetInt("sound"));
    }
}
