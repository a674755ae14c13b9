/*
 * Seeds a save, swaps one piece of its JSON text for a value of the wrong kind, boots a game on it
 * and checks what the repair kept, replaced and logged. Three theories or facts share that path: a
 * broken single value with no usable backup, a broken value beside a whole backup, and broken
 * entries inside lists. The order matters in them: the file is damaged before the boot, the log
 * capture opens before the boot so that load messages are caught, and the game is stepped before
 * the rewritten save is read.
 */
using TrioTale.Config;
using TrioTale.Engine.Json;
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player.Saving;

/// <summary>
/// A save that is JSON but holds one value of the wrong kind, with no whole backup beside it: every other member
/// is kept, the broken one takes the new player's value, and the log names it once.
/// </summary>
public class SalvagedSaveTests
{
    /// <summary>(what is wrong, the member's text as seeded, the same member broken, the member's name in the log, a check of the repaired value)</summary>
    public static TheoryData<string, string, string, string, Action<PlayerDataManager, PlayerData>> Broken => new()
    {
        { "a string in a number", "\"AnalysisCount\":41,", "\"AnalysisCount\":\"many\",", "AnalysisCount", (p, _) => Assert.Equal(1, p.GetAnalysisCount()) },
        { "a fraction in an integer", "\"TotalPurchase\":6,", "\"TotalPurchase\":2.5,", "TotalPurchase", (p, _) => Assert.Equal(0, p.GetTotalPurchase()) },
        { "an integer out of range", "\"DailyLevelIndex\":2,", "\"DailyLevelIndex\":99999999999,", "DailyLevelIndex", (p, _) => Assert.Equal(1, p.GetCurrentLevelConfig()!.Level1) },
        { "null in a value member", "\"CanGetDailyReward\":1,", "\"CanGetDailyReward\":null,", "CanGetDailyReward", (p, _) => Assert.False(p.GetDailyGettingStatus()) },
        { "a date without Z", "\"RegistTime\":\"2020-05-06T07:08:09Z\",", "\"RegistTime\":\"2020-05-06T07:08:09\",", "RegistTime", (p, _) => Assert.Equal(GameWorld.DefaultStart, p.GetRegistTime().ToUniversalTime()) },
        { "a string in a number array", "\"CurrencyData\":[3,345,77],", "\"CurrencyData\":[3,345,\"lots\"],", "CurrencyData[2]", (p, _) => Assert.Equal(100, p.GetCurrency(CurrencyType.Gem)) },
        { "a string in a stock count", "\"Type\":4,\"Count\":9,", "\"Type\":4,\"Count\":\"nine\",", "InventoryItems[\"Shuffle\"].Count", (p, _) => Assert.Equal(3, p.GetInventoryItem(InventoryItemType.Shuffle).Count) },
        { "a number for a text", "\"Region\":\"PT\",", "\"Region\":351,", "Region", (p, _) => Assert.Equal("FR", p.GetRegion()) },
    };

    /// <summary>
    /// Runs the rows of Broken twice, without a backup file and with an unreadable one, and expects
    /// the same result from both. Enumerating the theory data yields plain object arrays, so the
    /// casts restore the types and must follow the column order of Broken.
    /// </summary>
    public static TheoryData<string, string, string, string, Action<PlayerDataManager, PlayerData>, bool> BrokenWithBackups()
    {
        var data = new TheoryData<string, string, string, string, Action<PlayerDataManager, PlayerData>, bool>();
        foreach (object[] row in Broken)
        {
            data.Add((string)row[0], (string)row[1], (string)row[2], (string)row[3], (Action<PlayerDataManager, PlayerData>)row[4], false);
            data.Add((string)row[0], (string)row[1], (string)row[2], (string)row[3], (Action<PlayerDataManager, PlayerData>)row[4], true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BrokenWithBackups))]
    public void One_wrong_member_costs_only_that_member(string kind, string good, string bad, string member, Action<PlayerDataManager, PlayerData> check, bool garbageBackup)
    {
        using var world = new GameWorld();
        // The seeded values differ from the ones a repair should give, so a check can tell a
        // repaired member from an untouched one: TotalPurchase is 6 against 0, gems 77 against
        // 100, Shuffle 9 against 3. DailyLevelIndex 2 points at the entry with Level1 = 5, while
        // the repaired index must lead to the first entry, with Level1 = 1.
        PlayerData seeded = SaveSeed.Write(world, d =>
        {
            d.UserID = "keep-me";
            d.LevelSave!.CurrentIndex = 7;
            d.AnalysisCount = 41;
            d.TotalPurchase = 6;
            d.DailyLevels = new DailyLevelConfig?[] { new() { Level1 = 1, Level2 = 2 }, new() { Level1 = 3, Level2 = 4 }, new() { Level1 = 5, Level2 = 6 } };
            d.DailyLevelIndex = 2;
            d.CanGetDailyReward = 1;
            d.RegistTime = new DateTime(2020, 5, 6, 7, 8, 9, DateTimeKind.Utc);
            d.CurrencyData = new[] { 3, 345, 77 };
            d.InventoryItems!["Shuffle"]!.Count = 9;
            d.Region = "PT";
            d.DramaSave!.CurrentChapterID = 2;
        });
        string text = world.ReadSave();
        // Replace changes nothing when the text is not found, so this stops a row whose seeded
        // fragment no longer matches how the save is serialized, and prints the save to compare.
        Assert.True(text.Contains(good, StringComparison.Ordinal), kind + ": the seed has no " + good + " in " + text);
        string broken = text.Replace(good, bad, StringComparison.Ordinal);
        File.WriteAllText(world.SavePath, broken);
        if (garbageBackup)
        {
            // The JSON is cut off after a comma, so it cannot be parsed. Its user name differs
            // from the seeded one, so taking anything from it would show in the UserID check.
            File.WriteAllText(world.BackupPath, "{\"UserID\":\"old\",");
        }

        using var log = new LogLines();
        PlayerDataManager player = world.Boot();

        Assert.Equal(PlayerSaveSource.Repaired, player.LoadSource);
        check(player, seeded);
        // everything else is kept
        Assert.Equal("keep-me", player.GetUserID());
        Assert.Equal(7, player.GetLevelSave().CurrentIndex);
        Assert.Equal(2, player.GetQuestSaveData().CurrentChapterID);
        Assert.Equal(345, player.GetCurrency(CurrencyType.Coin));
        Assert.Equal(3, player.GetCurrency(CurrencyType.Life));
        // In the Shuffle row this count is the broken member itself and becomes 3, which the row's
        // own check has covered; in the other rows it must still be 9.
        if (member != "InventoryItems[\"Shuffle\"].Count")
        {
            Assert.Equal(9, player.GetInventoryItem(InventoryItemType.Shuffle).Count);
        }

        // one line for the member, none for the others
        var repairs = log.Lines.Where(l => l.Message.StartsWith(PlayerDataRepair.LOG_PREFIX, StringComparison.Ordinal)).ToList();
        Assert.True(repairs.Count == 1, kind + "\n" + log.Dump());
        // The colon after the name pins the full path, so a message about CurrencyData as a whole
        // would not pass for CurrencyData[2].
        Assert.StartsWith(PlayerDataRepair.LOG_PREFIX + member + ":", repairs[0].Message);
        // the original is kept aside, and the repaired record is on disk
        string aside = Assert.Single(Directory.GetFiles(world.DataPath, "ps.corrupt-*"));
        Assert.Equal(broken, File.ReadAllText(aside));
        // The step gives the pending write its frame; only then does the file have to parse as a
        // whole save again.
        world.Step();
        Assert.True(JsonCodec.TryDeserialize(world.ReadSave(), out PlayerData? written, out string? error), error);
        Assert.Equal("keep-me", written!.UserID);
    }

    [Fact]
    public void With_a_whole_backup_only_the_broken_member_takes_the_backups_value()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        player.UpdateCurrency(CurrencyType.Coin, 50, "test");
        player.UpdateCurrency(CurrencyType.Gem, 7, "test");
        player.UpdateCurrency(CurrencyType.Coin, 25, "test");
        world.Restart();
        string backup = File.ReadAllText(world.BackupPath);
        // The backup is one change behind the save: 150 coins against 175, with 107 gems in both.
        // As 107 is also not the start amount of 100, the asserts below can tell which source a
        // value came from.
        Assert.Contains("\"CurrencyData\":[5,150,107]", backup);
        // 1e20 is a valid JSON number but too large for an integer, so the file still parses and
        // only the third amount is unusable.
        File.WriteAllText(world.SavePath, world.ReadSave().Replace("\"CurrencyData\":[5,175,107]", "\"CurrencyData\":[5,175,1e20]", StringComparison.Ordinal));

        using var log = new LogLines();
        player = world.Boot();

        // the newer coins are kept; the broken gems take the backup's amount, not the start amount
        Assert.Equal(PlayerSaveSource.Repaired, player.LoadSource);
        Assert.Equal(175, player.GetCurrency(CurrencyType.Coin));
        Assert.Equal(107, player.GetCurrency(CurrencyType.Gem));
        Assert.Single(log.Lines, l => l.Message.StartsWith(PlayerDataRepair.LOG_PREFIX + "CurrencyData[2]:", StringComparison.Ordinal));
    }

    /// <summary>(the list member as seeded, the same list with broken entries, the entries left)</summary>
    public static TheoryData<string, string, string> BrokenLists => new()
    {
        { "\"CurrentFinishedQuest\":[\"Q1\",\"Q2\",\"Q3\"]", "\"CurrentFinishedQuest\":[\"Q1\",5,\"Q3\",{}]", "[\"Q1\",\"Q3\"]" },
        { "\"FinishedChapters\":[1,2]", "\"FinishedChapters\":[1,\"x\",2,3.5,1e20]", "[1,2]" },
        { "\"FinishedToturialIDs\":[\"a\"]", "\"FinishedToturialIDs\":[\"a\",true,null]", "[\"a\",null]" },
    };

    /// <summary>
    /// The three lists are seeded together and one is broken per row. In the last row true is
    /// dropped but null stays, since null is a legal value for an entry of a string list.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void A_broken_list_entry_is_dropped_and_the_others_are_kept(string good, string bad, string left)
    {
        using var world = new GameWorld();
        SaveSeed.Write(world, d =>
        {
            d.DramaSave!.CurrentFinishedQuest = new List<string> { "Q1", "Q2", "Q3" };
            d.DramaSave.FinishedChapters = new List<int> { 1, 2 };
            d.LevelSave!.FinishedToturialIDs = new List<string> { "a" };
        });
        string text = world.ReadSave();
        Assert.Contains(good, text);
        File.WriteAllText(world.SavePath, text.Replace(good, bad, StringComparison.Ordinal));

        using var log = new LogLines();
        world.Boot();
        world.Step();

        // Cuts the member's name out of the seeded text, from after the first quote to the next
        // one: "FinishedChapters":[1,2] gives FinishedChapters.
        string member = good[1..good.IndexOf('"', 1)];
        Assert.Contains("\"" + member + "\":" + left, world.ReadSave());
        // Index 1 is a wrong entry in the three rows (5, "x" and true), and the log counts
        // positions in the broken list, before anything is dropped.
        Assert.Contains(log.Lines, l => l.Message.Contains(member + "[1]:", StringComparison.Ordinal) && l.Message.Contains("dropped", StringComparison.Ordinal));
    }
}
