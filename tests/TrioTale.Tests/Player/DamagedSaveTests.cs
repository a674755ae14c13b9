/*
 * Checks what a boot makes of a save file that is broken, missing or unreadable. A test puts the
 * bad file in place while no player data is loaded, calls GameWorld.Boot, then looks at
 * LoadSource, the player's values and the files in the data folder. Where a backup is needed, an
 * earlier run on the same folder makes it, and Restart ends that run before the save is touched.
 * The backup trails the save by one write, so the amounts tell which of the two was loaded.
 */
using System.Text;
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player;

public class DamagedSaveTests
{
    /// <summary>Files that are no JSON record at all.</summary>
    public static TheoryData<string, string> UnparsableSaves => new()
    {
        { "truncated", "{\"UserID\":\"abc\",\"LevelSave\":{\"CurrentIndex\":4" },
        { "garbage", "\u0001\u0002 not a save at all ]]" },
        { "empty", "" },
        { "null", "null" },
        { "an array", "[1,2,3]" },
    };

    /// <summary>JSON objects with values of the wrong kind: read member by member onto the backup (or a new player's record without one, see SalvagedSaveTests).</summary>
    public static TheoryData<string, string> WrongKindSaves => new()
    {
        { "wrong types", "{\"UserID\":17,\"CurrencyData\":\"lots\",\"InventoryItems\":[true]}" },
        { "number out of range", "{\"AnalysisCount\":99999999999999999999}" },
    };

    /// <summary>
    /// LoadSource is Repaired here, not Backup: the text parses as an object, so loading goes
    /// member by member, and the members that fail take the backup's values.
    /// </summary>
    [Theory]
    [MemberData(nameof(WrongKindSaves))]
    public void A_damaged_save_that_is_still_JSON_is_kept_aside_and_read_onto_its_backup(string kind, string content)
    {
        // nothing of the file can be read: every member is the backup's
        AssertKeptAsideAndBackupUsed(kind, content, PlayerSaveSource.Repaired, "backup's values");
    }

    [Theory]
    [MemberData(nameof(UnparsableSaves))]
    public void A_damaged_save_is_kept_aside_and_the_backup_is_loaded_and_written_back(string kind, string content)
    {
        // These contents give no object to read members from, so the whole record comes from the
        // backup and LoadSource says Backup.
        AssertKeptAsideAndBackupUsed(kind, content, PlayerSaveSource.Backup, "backup", "loaded");
    }

    /// <summary>
    /// A player with 150 coins restarts onto <paramref name="content"/> as the save: the file is kept aside as it
    /// was, the player loads from <paramref name="source"/> with the backup's coins, the record is written back, and
    /// the log names the copy and says <paramref name="logWords"/>.
    /// </summary>
    private static void AssertKeptAsideAndBackupUsed(string kind, string content, PlayerSaveSource source, params string[] logWords)
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        // Two updates are needed to tell the files apart. From 100 coins the first write holds 150
        // and the second 175, which leaves 150 in the backup. Loading 150 later therefore proves
        // that the backup was read and not a leftover of the save.
        player.UpdateCurrency(CurrencyType.Coin, 50, "test");
        player.UpdateCurrency(CurrencyType.Coin, 25, "test");
        string userId = player.GetUserID();
        // The run must end before the file is replaced, or a write by the still running player
        // could cover the damaged content.
        world.Restart();
        File.WriteAllText(world.SavePath, content);

        using var log = new LogLines();
        player = world.Boot();

        Assert.Equal(source, player.LoadSource);
        Assert.Equal(userId, player.GetUserID());
        Assert.Equal(150, player.GetCurrency(CurrencyType.Coin));
        // The pattern matches copies of the save only; a copy of the backup would be named
        // ps.bak.corrupt-. Single also fails if one load leaves two copies.
        string aside = Assert.Single(Directory.GetFiles(world.DataPath, "ps.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The test replaced the save's text above, so finding the id there shows that the boot
        // wrote the loaded record back.
        Assert.Contains(userId, world.ReadSave());
        Assert.True(log.Has("ps.corrupt-"), kind + "\n" + log.Dump());
        Assert.True(log.Has(logWords), kind + "\n" + log.Dump());
    }

    [Theory]
    [MemberData(nameof(UnparsableSaves))]
    public void A_damaged_save_without_a_backup_starts_a_new_record_and_is_still_on_disk(string kind, string content)
    {
        // The world is built but not booted before the file is written, so no player record has
        // been saved and no backup exists to fall back on.
        using var world = new GameWorld();
        File.WriteAllText(world.SavePath, content);

        using var log = new LogLines();
        PlayerDataManager player = world.Boot();

        Assert.Equal(PlayerSaveSource.NewAfterDamage, player.LoadSource);
        // 100 is a new player's coin count.
        Assert.Equal(100, player.GetCurrency(CurrencyType.Coin));
        string aside = Assert.Single(Directory.GetFiles(world.DataPath, "ps.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The fresh record has already taken the save's place, without any change by the player.
        Assert.Contains(player.GetUserID(), world.ReadSave());
        Assert.True(log.Has("new record"), kind + "\n" + log.Dump());
    }

    [Fact]
    public void A_huge_save_is_not_parsed_and_is_kept_aside()
    {
        using var world = new GameWorld();
        world.Boot();
        string userId = world.Player.GetUserID();
        world.Restart();
        using (var stream = new FileStream(world.SavePath, FileMode.Create))
        {
            // One MiB of the digit 7, written 50 times, makes a file of 52,428,800 bytes. It is a
            // single well-formed JSON number, so its size is what sets it apart from ordinary
            // garbage.
            byte[] digits = Encoding.ASCII.GetBytes(new string('7', 1 << 20));
            for (int i = 0; i < 50; i++)
            {
                stream.Write(digits);
            }
        }

        PlayerDataManager player = world.Boot();

        // No currency was changed in the first run, so that boot alone must have left a usable
        // backup.
        Assert.Equal(PlayerSaveSource.Backup, player.LoadSource);
        Assert.Equal(userId, player.GetUserID());
        string aside = Assert.Single(Directory.GetFiles(world.DataPath, "ps.corrupt-*"));
        // The copy has the full length, so it was not cut short when put aside.
        Assert.Equal(50L << 20, new FileInfo(aside).Length);
    }

    [Fact]
    public void When_save_and_backup_are_both_damaged_both_are_kept_and_a_new_record_is_made()
    {
        using var world = new GameWorld();
        File.WriteAllText(world.SavePath, "{broken");
        File.WriteAllText(world.BackupPath, "{also broken");

        PlayerDataManager player = world.Boot();
        // Two changes write the new record twice, enough to push it into the backup's place as
        // well. The checks below then show that these later writes neither replace the damaged
        // copies nor add to them.
        player.UpdateCurrency(CurrencyType.Gem, 1, "test");
        player.UpdateCurrency(CurrencyType.Gem, 1, "test");

        Assert.Equal(PlayerSaveSource.NewAfterDamage, player.LoadSource);
        Assert.Single(Directory.GetFiles(world.DataPath, "ps.corrupt-*"));
        Assert.Single(Directory.GetFiles(world.DataPath, "ps.bak.corrupt-*"));
        Assert.Equal("{also broken", File.ReadAllText(Directory.GetFiles(world.DataPath, "ps.bak.corrupt-*")[0]));
    }

    [Fact]
    public void A_missing_save_beside_a_good_backup_loads_the_backup()
    {
        using var world = new GameWorld();
        world.Boot();
        world.Player.UpdateCurrency(CurrencyType.Gem, 5, "test");
        world.Player.UpdateCurrency(CurrencyType.Gem, 5, "test");
        string userId = world.Player.GetUserID();
        world.Restart();
        File.Delete(world.SavePath);

        PlayerDataManager player = world.Boot();

        Assert.Equal(PlayerSaveSource.Backup, player.LoadSource);
        Assert.Equal(userId, player.GetUserID());
        // Gems go from 100 to 105 to 110. The deleted save held 110, so 105 is the backup's value.
        Assert.Equal(105, player.GetCurrency(CurrencyType.Gem));
        Assert.True(File.Exists(world.SavePath));
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_a_fatal_error_and_nothing_is_written_over_it()
    {
        using var world = new GameWorld();
        // A folder where the file should be: it exists, yet reading it fails as a permission or device fault would.
        Directory.CreateDirectory(world.SavePath);
        // The file inside serves as a marker: if the folder were deleted, moved or replaced, its
        // text would be gone.
        File.WriteAllText(Path.Combine(world.SavePath, "inside"), "keep me");

        using var log = new LogLines();
        PlayerDataManager player = world.Boot();

        Assert.True(player.HasFatalLoadError);
        Assert.Equal(PlayerSaveSource.Failed, player.LoadSource);
        Assert.Contains("ps", player.LoadFailure);
        Assert.True(log.Has("nothing will be written"), log.Dump());

        // Different ways to change or store the player are tried after the failed load, then 120
        // seconds pass and a frame runs, so that a write waiting on time would show up too.
        player.UpdateCurrency(CurrencyType.Coin, 10, "test");
        player.UpdateInventoryItem(InventoryItemType.Undo, 1, "test");
        player.SaveGuideStep(0);
        player.UpdatePlayerData();
        world.PassRealTime(120);

        Assert.True(Directory.Exists(world.SavePath));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(world.SavePath, "inside")));
        Assert.Equal(new[] { "inside" }, Directory.GetFileSystemEntries(world.SavePath).Select(Path.GetFileName));
        // GetFiles lists files and not folders, so the "ps" folder itself does not count. An empty
        // result means that no backup or set-aside copy was made beside it.
        Assert.Empty(Directory.GetFiles(world.DataPath, "ps*"));
    }
}
