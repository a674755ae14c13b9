/*
 * Checks how the config tables are read from JSON, indexed and looked up. Each test builds a table
 * folder from shipped tables and inline JSON and opens a GameWorld on its path; the lookup tests
 * then call Initialize before asking the ConfigManager. Where log lines matter, the capture is
 * opened before the world, so that lines written while loading are caught. The last test calls the
 * static reader directly and needs no Initialize.
 */
using TrioTale.Config;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Config;

public class ConfigManagerTests
{
    /// <summary>
    /// The levels are out of numeric order (5, 1, 3), so a loader that sorted the rows would fail
    /// the order test.
    /// </summary>
    private const string DAILY = "[{\"Level1\":5,\"Level2\":6},{\"Level1\":1,\"Level2\":2},{\"Level1\":3,\"Level2\":4}]";

    [Fact]
    public void Shipped_tables_index_the_three_currencies_and_every_item_with_its_price()
    {
        using var tables = new TableFolder().WithShipped("CurrencyConfig").WithShipped("ConsumableConfig").With("DailyLevelConfig", DAILY);
        using var world = new GameWorld(tables.Path);
        ConfigManager config = world.Config;
        config.Initialize();

        Assert.Equal(3, config.CurrencyConfigCount);
        Assert.Equal(8, config.ConsumableConfigCount);
        Assert.Equal("Currency_003", config.GetCurrencyConfig(CurrencyType.Gem)!.ID);
        // Types without a row give null instead of throwing, so callers have to check the result.
        Assert.Null(config.GetCurrencyConfig(CurrencyType.NotDefine));
        Assert.Null(config.GetCosumableConfig(InventoryItemType.AddTime));
        Assert.Null(config.GetCosumableConfig(InventoryItemType.NotDefine));
        Assert.Equal(10, config.GetCosumableConfig(InventoryItemType.Undo)!.Cost);
        Assert.Equal(30, config.GetCosumableConfig(InventoryItemType.FullLife)!.Cost);
        Assert.Equal("Currency_003", config.GetCosumableConfig(InventoryItemType.FullLife)!.CostType);
        // The lookup by type and the lookup by identifier must hand out the same row object, not
        // two equal copies.
        Assert.Same(config.GetCosumableConfig(InventoryItemType.Extra), config.GetConsumableConfigByID("Item_0001_08"));
        Assert.Null(config.GetConsumableConfigByID("Item_0001_99"));
    }

    [Fact]
    public void Daily_levels_are_listed_in_file_order_and_the_list_itself_is_handed_out()
    {
        using var tables = new TableFolder().WithShipped("CurrencyConfig").WithShipped("ConsumableConfig").With("DailyLevelConfig", DAILY);
        using var world = new GameWorld(tables.Path);
        world.Config.Initialize();

        List<DailyLevelConfig> days = world.Config.GetDailyLevelConfigs();
        Assert.Equal(new[] { 5, 1, 3 }, days.Select(d => d.Level1));
        Assert.Equal(new[] { 6, 2, 4 }, days.Select(d => d.Level2));
        // The second call returns the same list instance, so a caller that changed it would change
        // it for later callers too.
        Assert.Same(days, world.Config.GetDailyLevelConfigs());
    }

    [Fact]
    public void Missing_tables_are_logged_by_name_and_the_others_still_load()
    {
        // Only the currency table is put in the folder; the other two are absent, and Initialize
        // must get past them.
        using var tables = new TableFolder().WithShipped("CurrencyConfig");
        using var log = new LogLines();
        using var world = new GameWorld(tables.Path);
        world.Config.Initialize();

        Assert.Equal(3, world.Config.CurrencyConfigCount);
        // An absent table leaves a count of 0 and an empty list, so the getters stay usable after
        // a partial load.
        Assert.Equal(0, world.Config.ConsumableConfigCount);
        Assert.Empty(world.Config.GetDailyLevelConfigs());
        Assert.True(log.Has("ConsumableConfig", "missing"), log.Dump());
        Assert.True(log.Has("ConsumableConfig array is null !!!"), log.Dump());
        Assert.True(log.Has("DailyLevelConfig array is null !!!"), log.Dump());
        Assert.False(log.Has("CurrencyConfig array is null"), log.Dump());
    }

    [Fact]
    public void A_repeated_identifier_is_logged_with_the_table_name_and_the_first_row_is_kept()
    {
        // Four rows, of which one repeats Currency_001 and one has no identifier. Both are logged
        // and left out, which leaves Currency_001 and Currency_002 and gives the count of 2 below.
        const string currencies = "[{\"ID\":\"Currency_001\",\"NameKey\":\"first\"},{\"ID\":\"Currency_002\"},{\"ID\":\"Currency_001\",\"NameKey\":\"second\"},{\"NameKey\":\"no id\"}]";
        const string items = "[{\"ID\":\"Item_0001_02\",\"Cost\":10},{\"ID\":\"Item_0001_02\",\"Cost\":99}]";
        using var tables = new TableFolder().With("CurrencyConfig", currencies).With("ConsumableConfig", items).With("DailyLevelConfig", "[]");
        using var log = new LogLines();
        using var world = new GameWorld(tables.Path);
        world.Config.Initialize();

        Assert.Equal("first", world.Config.GetCurrencyConfig(CurrencyType.Life)!.NameKey);
        Assert.Equal(2, world.Config.CurrencyConfigCount);
        // The price tells which row was kept: 10 is from the first row, 99 would be from the
        // repeat.
        Assert.Equal(10, world.Config.GetCosumableConfig(InventoryItemType.Undo)!.Cost);
        Assert.True(log.Has("CurrencyConfig", "Currency_001", "repeated"), log.Dump());
        Assert.True(log.Has("ConsumableConfig", "Item_0001_02", "repeated"), log.Dump());
        Assert.True(log.Has("CurrencyConfig", "no identifier"), log.Dump());
    }

    [Fact]
    public void Table_reader_gives_rows_in_order_with_missing_keys_empty_and_empty_or_broken_tables_handled()
    {
        // The null element between b and a is dropped with a log line, so two rows come back in
        // file order. Row a lacks Cost and CostType, which stay 0 and null, and its unknown key
        // does not make the read fail.
        using var tables = new TableFolder()
            .With("ConsumableConfig", "[{\"ID\":\"b\",\"Cost\":3},null,{\"ID\":\"a\",\"Unknown\":1}]")
            .With("QuestConfig", "[]")
            .With("TalkConfig", "[{\"TalkID\":");
        using var log = new LogLines();
        using var world = new GameWorld(tables.Path);

        ConsumableConfig[] rows = ConfigManager.GetConfigsFromJsonFile<ConsumableConfig>()!;
        Assert.Equal(new[] { "b", "a" }, rows.Select(r => r.ID));
        Assert.Equal(0, rows[1].Cost);
        Assert.Null(rows[1].CostType);
        Assert.True(log.Has("ConsumableConfig", "null"), log.Dump());

        Assert.Empty(ConfigManager.GetConfigsFromJsonFile<QuestConfig>()!);
        int calls = 0;
        // An empty table is a valid, non-null array, yet the setter callback does not run for it.
        ConfigManager.SetConfigsByJsonFile<QuestConfig>(_ => calls++);
        Assert.Equal(0, calls);

        // Broken JSON and an absent file both give null; the log line is what tells the two cases
        // apart.
        Assert.Null(ConfigManager.GetConfigsFromJsonFile<TalkConfig>());
        Assert.True(log.Has("TalkConfig", "cannot be read"), log.Dump());
        Assert.Null(ConfigManager.GetConfigsFromJsonFile<ChapterConfig>());
        Assert.True(log.Has("ChapterConfig", "missing"), log.Dump());
    }
}
