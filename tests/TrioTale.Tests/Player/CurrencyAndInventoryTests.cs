/*
 * Checks how PlayerDataManager changes currencies and inventory counts, and what a change leaves
 * in the save file, the analysis log and the notifier. The table-driven tests attach a
 * FakeNotifier, boot a GameWorld and note the length of the log, so that events from the boot are
 * not counted. They then make one change and compare the amount, the events logged since, the
 * notification and the save text. SaveSeed.Write must run before Boot, because the seeded amount
 * is what the boot loads.
 */
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player;

public class CurrencyAndInventoryTests
{
    /// <summary>
    /// Events carry the requested change, not the applied one: 100 coins with -200 end at 0, yet
    /// the event still says -200. Lives stop at 5 and gems at int.MaxValue, and a life change logs
    /// its own event ahead of the general one.
    /// </summary>
    public static TheoryData<CurrencyType, int, int, int, string[]> CurrencyChanges => new()
    {
        // type, amount before, change, amount after, events ("name:param1|param2|...")
        { CurrencyType.Coin, 100, -200, 0, new[] { "consumableCost:|1|1|Currency_002|r|100|-200" } },
        { CurrencyType.Coin, 100, 50, 150, new[] { "consumableGet:|1|1|Currency_002|r|100|50" } },
        { CurrencyType.Gem, 20, -20, 0, new[] { "consumableCost:|1|1|Currency_003|r|20|-20" } },
        { CurrencyType.Gem, int.MaxValue - 1, 10, int.MaxValue, new[] { "consumableGet:|1|1|Currency_003|r|2147483646|10" } },
        { CurrencyType.Life, 5, 1, 5, new[] { "lifeGet:|1|r|5|1", "consumableGet:|1|1|Currency_001|r|5|1" } },
        { CurrencyType.Life, 5, -1, 4, new[] { "lifeCost:|1|r|5|-1", "consumableCost:|1|1|Currency_001|r|5|-1" } },
        { CurrencyType.Life, 2, -5, 0, new[] { "lifeCost:|1|r|2|-5", "consumableCost:|1|1|Currency_001|r|2|-5" } },
        { CurrencyType.Life, 3, 4, 5, new[] { "lifeGet:|1|r|3|4", "consumableGet:|1|1|Currency_001|r|3|4" } },
    };

    [Theory]
    [MemberData(nameof(CurrencyChanges))]
    public void UpdateCurrency_clamps_reports_the_requested_change_writes_and_notifies(CurrencyType type, int before, int change, int after, string[] events)
    {
        using var world = new GameWorld();
        SaveSeed.Write(world, d => d.CurrencyData![CurrencyConfig.CurrencyIndexInPlayerData(type)] = before);
        var notifier = new FakeNotifier();
        world.Player.Notifier = notifier;
        PlayerDataManager player = world.Boot();
        int logged = world.Analysis.CachedLogs.Count;
        notifier.Currencies.Clear();
        // Moves the clock off the boot time, so the life stamp compared below can only come from
        // this change.
        world.Clock.Advance(TimeSpan.FromSeconds(30));

        player.UpdateCurrency(type, change, "r");

        Assert.Equal(after, player.GetCurrency(type));
        Assert.Equal(events, SaveSeed.EventsSince(world, logged).Select(e => e.Name + ":" + string.Join("|", e.Parameters)));
        Assert.Equal((type, after), notifier.Currencies[^1]);
        Assert.Contains("[" + string.Join(",", Amounts(player)) + "]", world.ReadSave());
        if (type == CurrencyType.Life)
        {
            // The stamp is renewed even when a full stock stays at 5, while the refill timer runs
            // only below 5.
            Assert.Equal(world.Clock.UtcNow.Ticks, ReadLifeTicks(world));
            Assert.Equal(after < 5, player.LifeTimer!.IsOn);
        }
    }

    [Fact]
    public void A_currency_change_of_zero_changes_writes_reports_and_tells_nothing()
    {
        using var world = new GameWorld();
        var notifier = new FakeNotifier();
        world.Player.Notifier = notifier;
        PlayerDataManager player = world.Boot();
        int logged = world.Analysis.CachedLogs.Count;
        notifier.Currencies.Clear();
        byte[] before = File.ReadAllBytes(world.SavePath);

        player.UpdateCurrency(CurrencyType.Gem, 0, "r");
        player.UpdateCurrency(CurrencyType.Life, 0, "r");

        Assert.Equal(before, File.ReadAllBytes(world.SavePath));
        Assert.Empty(SaveSeed.EventsSince(world, logged));
        Assert.Empty(notifier.Currencies);
    }

    [Theory]
    [InlineData(CurrencyType.NotDefine)]
    [InlineData((CurrencyType)10004)]
    public void Other_currency_values_read_as_zero_and_cannot_be_changed(CurrencyType type)
    {
        using var world = new GameWorld();
        using var log = new LogLines();
        PlayerDataManager player = world.Boot();
        string before = world.ReadSave();

        // Such a type is refused with a log line instead of an exception, and the save text stays
        // as it was.
        player.UpdateCurrency(type, 10, "r");

        Assert.Equal(0, player.GetCurrency(type));
        Assert.Equal(before, world.ReadSave());
        Assert.True(log.Has("not a currency"), log.Dump());
    }

    /// <summary>
    /// The default stock is 3 for Hint, Undo and Shuffle and 0 for FullLife and AddTime. AddTime is
    /// reported with blank kind and id, and a change of 0 logs no event.
    /// </summary>
    public static TheoryData<InventoryItemType, int, int, string[]> InventoryChanges => new()
    {
        // type, change, count after (from the default stock), events
        { InventoryItemType.Hint, 2, 5, new[] { "consumableGet:|1|InGameBooster|Item_0001_01|r|3|2" } },
        { InventoryItemType.Undo, -5, 0, new[] { "consumableCost:|1|InGameBooster|Item_0001_02|r|3|-5" } },
        { InventoryItemType.FullLife, 1, 1, new[] { "consumableGet:|1|Currency|Item_0001_04|r|0|1" } },
        { InventoryItemType.AddTime, 1, 1, new[] { "consumableGet:|1|||r|0|1" } },
        { InventoryItemType.Shuffle, 0, 3, new string[0] },
    };

    [Theory]
    [MemberData(nameof(InventoryChanges))]
    public void UpdateInventoryItem_clamps_at_zero_reports_with_the_tables_kind_and_always_writes_and_notifies(InventoryItemType type, int change, int after, string[] events)
    {
        using var world = new GameWorld();
        var notifier = new FakeNotifier();
        world.Player.Notifier = notifier;
        PlayerDataManager player = world.Boot();
        int logged = world.Analysis.CachedLogs.Count;
        // With the file gone, ReadSave below finds text only if this call writes it, even for the
        // change of 0.
        File.Delete(world.SavePath);

        player.UpdateInventoryItem(type, change, "r");

        Assert.Equal(after, player.GetInventoryItem(type).Count);
        Assert.Same(player.GetInventoryItem(type), player.GetInventoryItem(type));
        Assert.Equal(events, SaveSeed.EventsSince(world, logged).Select(e => e.Name + ":" + string.Join("|", e.Parameters)));
        Assert.Equal(new[] { type }, notifier.Items);
        Assert.Contains("\"" + type + "\":{\"Type\":" + (int)type + ",\"Count\":" + after + ",", world.ReadSave());
    }

    [Fact]
    public void The_level_number_reported_is_the_saved_index_plus_one()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        player.UpdateLevelData(new LevelSave { CurrentIndex = 41 });
        int logged = world.Analysis.CachedLogs.Count;

        player.UpdateCurrency(CurrencyType.Gem, 20, "LevelWin");

        // Index 41 is reported as 42. The tables above have 1 in the same place, which comes from
        // index 0.
        Assert.Equal("42", SaveSeed.EventsSince(world, logged)[0].Parameters[1]);
    }

    [Fact]
    public void Every_event_adds_one_to_the_saved_analysis_count()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        int count = player.GetAnalysisCount();

        player.UpdateCurrency(CurrencyType.Life, -1, "OnEnterLevelGameReduceLife");
        player.UpdateInventoryItem(InventoryItemType.Hint, -1, "tile");

        // The life change logs lifeCost and consumableCost, the hint only consumableCost, which
        // makes 2 + 1 = 3.
        Assert.Equal(count + 3, player.GetAnalysisCount());
        Assert.Contains("\"AnalysisCount\":" + (count + 3) + ",", world.ReadSave());
    }

    /// <summary>
    /// Follows the order of the amounts in the saved array: life, coin, gem.
    /// </summary>
    private static int[] Amounts(PlayerDataManager player) => new[]
    {
        player.GetCurrency(CurrencyType.Life), player.GetCurrency(CurrencyType.Coin), player.GetCurrency(CurrencyType.Gem),
    };

    /// <summary>
    /// Reads the stamp from the file, not from the manager, to prove it was saved. Ticks of
    /// present-day dates are near 6.4e17, past the 2^53 up to which a double holds every integer,
    /// so they are read as Int64.
    /// </summary>
    private static long ReadLifeTicks(GameWorld world)
    {
        var save = TrioTale.Engine.Json.JsonValue.Parse(world.ReadSave());
        save.TryGetMember("LastChangeLifeTime", out var ticks);
        return ticks!.AsInt64();
    }
}
