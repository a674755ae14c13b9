/*
 * Checks what a new player's save contains and that a later run reads it back without loss. The
 * tests boot a world to get a real save file, or write one by hand, then load it and compare both
 * the player's values and the text on disk. After a restart some tests call LoadPlayerData instead
 * of the full Boot, so that the file can be judged after loading alone.
 */
using TrioTale.Engine.Json;
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player;

public class NewPlayerAndReloadTests
{
    /// <summary>
    /// The order counts as well as the names, because the test compares this list with the saved
    /// members as a sequence.
    /// </summary>
    private static readonly string[] RecordKeys =
    {
        "UserID", "LevelSave", "DramaSave", "OrnamentSave", "LastChangeLifeTime", "AnalysisCount", "TotalPurchase",
        "LastGetRewardTime", "LastDailyWindowJumpTime", "CurrencyData", "InventoryItems", "RegistTimeString", "RegistTime",
        "CanGetDailyReward", "IsJumpOnceDaily", "DailyChallengeTime", "DailyLevels", "DailyLevelIndex", "PassDailyLevel",
        "Region", "GuideSteps",
    };

    [Fact]
    public void A_first_start_writes_the_new_players_record_in_field_order()
    {
        using var world = new GameWorld();
        // Makes sure the folder starts without a save, so the record checked below comes from this
        // boot.
        Assert.False(File.Exists(world.SavePath));
        PlayerDataManager player = world.Boot();

        Assert.Equal(PlayerSaveSource.NewPlayer, player.LoadSource);
        JsonValue save = JsonValue.Parse(world.ReadSave());
        Assert.Equal(RecordKeys, save.Members.Select(m => m.Key));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", Member(save, "UserID").AsString());
        Assert.Equal("[5,100,100]", Member(save, "CurrencyData").ToJson());
        Assert.Equal("[0,0,0,0,0]", Member(save, "GuideSteps").ToJson());
        // The member is present with a null value rather than left out, which the key list above
        // also requires.
        Assert.Equal(JsonValueKind.Null, Member(save, "DailyLevels").Kind);
        Assert.Equal(1, Member(Member(save, "DramaSave"), "CurrentChapterID").AsInt64());
        Assert.Equal("00", Member(Member(save, "OrnamentSave"), "CurrentSlotSpineID").AsString());
        Assert.Equal(1, Member(save, "AnalysisCount").AsInt64());
        Assert.Equal("FR", Member(save, "Region").AsString());
        Assert.Equal(world.Clock.UtcNow.Ticks, Member(save, "LastChangeLifeTime").AsInt64());
        Assert.Equal("{\"CurrentIndex\":0,\"FailedCount\":0,\"TileStyle\":0,\"FinishedToturialIDs\":[]}", Member(save, "LevelSave").ToJson());

        JsonValue items = Member(save, "InventoryItems");
        Assert.Equal(new[] { "Undo", "Extra", "Hint", "Shuffle", "AddTime", "AddHolder", "FullLife", "Revive1", "Revive2", "Revive3" }, items.Members.Select(m => m.Key));
        foreach (KeyValuePair<string, JsonValue> item in items.Members)
        {
            var type = Enum.Parse<InventoryItemType>(item.Key);
            // Compares by the enum's numeric order: items up to Shuffle start with three and later
            // ones with none, so renumbering the enum would change what is expected here.
            int expected = type <= InventoryItemType.Shuffle ? 3 : 0;
            Assert.Equal("{\"Type\":" + (int)type + ",\"Count\":" + expected + ",\"IsLocked\":true}", item.Value.ToJson());
        }
    }

    [Fact]
    public void A_restart_reads_the_record_back_and_writing_it_again_gives_the_same_bytes()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        // The three changes start from the new player's values: coins 100 + 37 = 137, hints 3 + 2
        // = 5, and index 2 of the five guide steps becomes 1.
        player.UpdateCurrency(CurrencyType.Coin, 37, "test");
        player.UpdateInventoryItem(InventoryItemType.Hint, 2, "test");
        player.SaveGuideStep(2);
        string userId = player.GetUserID();
        DateTime registered = player.GetRegistTime();
        byte[] before = File.ReadAllBytes(world.SavePath);

        world.Restart();
        player = world.Player;
        // Loads without the rest of Boot, so that nothing but reading comes between the two writes
        // being compared.
        player.LoadPlayerData();
        Assert.Equal(PlayerSaveSource.SaveFile, player.LoadSource);
        Assert.Equal(userId, player.GetUserID());
        Assert.Equal(137, player.GetCurrency(CurrencyType.Coin));
        Assert.Equal(5, player.GetInventoryItem(InventoryItemType.Hint).Count);
        Assert.Equal(new[] { 0, 0, 1, 0, 0 }, player.GetGuideSteps());
        Assert.Equal(DateTimeKind.Utc, player.GetRegistTime().Kind);
        // The first run's value is converted because its kind may differ from the UTC kind that
        // loading gives.
        Assert.Equal(registered.ToUniversalTime(), player.GetRegistTime());

        // Equal bytes show that no field was lost, reordered or formatted differently by the trip
        // through memory.
        player.WritePlayerData();
        Assert.Equal(before, File.ReadAllBytes(world.SavePath));
    }

    /// <summary>
    /// The region is missing, empty or null in turn. The first case also removes the comma after
    /// the member, so that the JSON stays valid.
    /// </summary>
    [Theory]
    [InlineData("\"Region\":\"FR\",", "")]
    [InlineData("\"Region\":\"FR\"", "\"Region\":\"\"")]
    [InlineData("\"Region\":\"FR\"", "\"Region\":null")]
    public void A_record_without_a_region_gets_the_devices_region_without_a_write(string find, string replace)
    {
        using var world = new GameWorld();
        world.Boot();
        string text = world.ReadSave();
        // Without this check, a fragment that is not found would leave the save unchanged and the
        // test would run on an ordinary record.
        Assert.Contains(find, text);
        text = text.Replace(find, replace, StringComparison.Ordinal);
        File.WriteAllText(world.SavePath, text);

        world.Restart();
        // Must follow Restart, which builds a new device with region FR; BR then proves that the
        // value came from the device and not from the earlier save.
        world.Device.RegionCode = "BR";
        world.Player.LoadPlayerData();
        Assert.Equal("BR", world.Player.GetRegion());
        // The region is filled in memory only; loading leaves the text on disk as it was.
        Assert.Equal(text, world.ReadSave());
    }

    [Fact]
    public void Keys_missing_from_an_older_file_keep_the_new_players_values_and_unknown_keys_are_ignored()
    {
        using var world = new GameWorld();
        // The life time is set to now so that no refill changes the three lives, and Retired
        // stands for a key the record does not know.
        File.WriteAllText(world.SavePath, "{\"UserID\":\"old-player\",\"LastChangeLifeTime\":" + world.Clock.UtcNow.Ticks + ",\"CurrencyData\":[3,50,7],\"Retired\":[1,2]}");
        PlayerDataManager player = world.Boot();

        Assert.Equal(PlayerSaveSource.SaveFile, player.LoadSource);
        Assert.Equal("old-player", player.GetUserID());
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, player.GetGuideSteps());
        Assert.Equal(50, player.GetCurrency(CurrencyType.Coin));
        Assert.Equal(3, player.GetInventoryItem(InventoryItemType.Undo).Count);
        Assert.Equal(1, player.GetQuestSaveData().CurrentChapterID);
    }

    private static JsonValue Member(JsonValue value, string name)
    {
        // Puts the key in the failure message, which a plain null error would not show.
        Assert.True(value.TryGetMember(name, out JsonValue? member), "missing " + name);
        return member!;
    }
}
