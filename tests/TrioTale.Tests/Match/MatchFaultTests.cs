/*
 * Gives the game levels it cannot play, or can play only in part, and checks that the player loses
 * nothing by it. An unplayable level must lead back to the dress scene with the life returned, a
 * message shown and the reason logged, while a face outside the icon theme is only logged and
 * replaced. The tests for unplayable levels set the saved index and enter by hand, because
 * EnterLevel waits for a start that never comes. The last test follows a booster grant in the
 * daily challenge from the offer to its use.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine.Json;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

public class MatchFaultTests
{
    /// <summary>
    /// Each row gives the level file's text, the level number to enter and the key of the message
    /// the player must see.
    /// </summary>
    public static TheoryData<string, int, string> UnplayableLevels => new()
    {
        // the player finished every shipped level
        { "", 5000, TileManager.NO_MORE_LEVEL_KEY },
        // a level file that does not read
        { "{\"ConfigType\":2,", 7, TileManager.LEVEL_MISSING_KEY },
        // a level whose build stops on a content error (an empty board would otherwise win and pay)
        { JsonCodec.Serialize(WithConfigType(TestLevels.Row(7, 1, 1, 1), 3)), 7, TileManager.LEVEL_MISSING_KEY },
        { JsonCodec.Serialize(WithEle(TestLevels.Row(7, 1, 1, 1), 100)), 7, TileManager.LEVEL_MISSING_KEY },
        // cells far outside any board, and more cells than a level holds
        { JsonCodec.Serialize(TestLevels.Cells(7, (0, 0, 0, 1), (1, 0, 0, 1), (1000000, 0, 0, 1))), 7, TileManager.LEVEL_MISSING_KEY },
        { JsonCodec.Serialize(TestLevels.Cells(7, (0, 0, 0, 1), (1, 0, 0, 1), (0, 0, 5000, 1))), 7, TileManager.LEVEL_MISSING_KEY },
        { JsonCodec.Serialize(ManyCells(7, 3001)), 7, TileManager.LEVEL_MISSING_KEY },
    };

    /// <summary>
    /// Builds a level that breaks only the limit on the number of cells: positions stay small and
    /// distinct, and faces come in runs of three so that they form triples.
    /// </summary>
    private static TileLevelInfo ManyCells(int level, int count)
    {
        var cells = new (int, int, int, int)[count];
        for (int i = 0; i < count; i++)
        {
            // Fills layers of 40 by 40. Cell 3000 gets x = 0, y = 75 % 40 = 35, z = 3000 / 1600 =
            // 1 and face 1 + 1000 % 5 = 1.
            cells[i] = (i % 40, i / 40 % 40, i / 1600, 1 + i / 3 % 5);
        }
        return TestLevels.Cells(level, cells);
    }

    public static TheoryData<string, string> ContentErrors => new()
    {
        { "{\"ConfigType\":2,\n\"Cells\":[{\"X\":1,}]}", "level file LevelInfo/7 does not parse: " },
        { "{\"ConfigType\":2,\n\"Cells\":[{\"X\":1,}]}", "at line 2, column" },
        { JsonCodec.Serialize(TestLevels.Cells(7, (0, 0, 0, 1), (1, 0, 0, 1), (65, 0, 0, 1))), "cell 65_0_0 lies outside the board" },
        { JsonCodec.Serialize(TestLevels.Cells(7, (0, 0, 0, 1), (1, 0, 0, 1), (0, -65, 0, 1))), "cell 0_-65_0 lies outside the board" },
        { JsonCodec.Serialize(TestLevels.Cells(7, (0, 0, 0, 1), (1, 0, 0, 1), (0, 0, 65, 1))), "cell 0_0_65 lies outside the board" },
        { JsonCodec.Serialize(ManyCells(7, 3001)), "has 3001 cells; a level holds at most 3000" },
    };

    [Theory]
    [MemberData(nameof(ContentErrors))]
    public void ALevelThatCannotBePlayedSaysWhyInTheLog(string file, string expected)
    {
        using MatchFixture m = MatchFixture.Start(new Dictionary<string, string> { ["LevelInfo/7"] = file });
        m.Player.GetLevelSave().CurrentIndex = 6;
        UIManager.Instance!.CheckLifeAndSwithToTileScene(true);
        // The fixture already starts in the dress scene, so the tile scene must be seen first;
        // otherwise the wait for the dress scene would pass at once.
        Assert.True(m.Game.StepUntil(() => m.Game.CurrentState == SceneFSM_TileMatch.NAME, 600));
        Assert.True(m.Game.WaitForState(SceneFSM_Dress.NAME, 2400), "back in the dress scene");
        Assert.True(m.Game.HasLog(expected), string.Join("\n", m.Game.Logs));
        Assert.Equal(5, m.Lives);
    }

    /// <summary>
    /// Changes the given level itself and returns it, so that the call can be nested inside
    /// Serialize. WithEle works the same way.
    /// </summary>
    private static TileLevelInfo WithConfigType(TileLevelInfo info, int configType)
    {
        info.ConfigType = configType;
        return info;
    }

    private static TileLevelInfo WithEle(TileLevelInfo info, int ele)
    {
        // Only the second cell is changed, so the level needs at least two; the cells around it
        // stay valid.
        info.Cells![1].Ele = ele;
        return info;
    }

    [Theory]
    [MemberData(nameof(UnplayableLevels))]
    public void AnUnplayableLevelGivesTheLifeBackAndReturnsToTheDressSceneWithAMessage(string file, int level, string key)
    {
        var files = new Dictionary<string, string>();
        // Without a file text nothing is laid over the shipped levels, and the game is asked for a
        // level number beyond them.
        if (file.Length > 0)
        {
            files["LevelInfo/" + level] = file;
        }
        using MatchFixture m = MatchFixture.Start(files);
        int gems = m.Player.GetCurrency(CurrencyType.Gem);
        m.Player.GetLevelSave().CurrentIndex = level - 1;
        UIManager.Instance!.CheckLifeAndSwithToTileScene(true);
        m.Game.Step();
        // The life is taken as soon as the level is entered. Seeing 4 here shows that the 5 below
        // is a life given back, not one that was never spent.
        Assert.Equal(4, m.Lives);

        Assert.True(m.Game.StepUntil(() => m.Game.CurrentState == SceneFSM_TileMatch.NAME, 600));
        Assert.True(m.Game.WaitForState(SceneFSM_Dress.NAME, 2400), "back in the dress scene");
        Assert.True(m.Game.StepUntil(() => UIManager.Instance!.CurrentPopMessage != null, 120));
        Assert.Equal(LocalizationManager.Instance!.GetText(key), UIManager.Instance!.CurrentPopMessage);
        Assert.Equal(5, m.Lives);
        // No reward and no failure: the broken level counts neither as won nor as lost.
        Assert.Equal(gems, m.Player.GetCurrency(CurrencyType.Gem));
        Assert.Equal(0, m.Player.GetLevelSave().FailedCount);
    }

    [Fact]
    public void ADailyChallengeWithAMissingLevelIsNotPlayed()
    {
        using MatchFixture m = MatchFixture.Start(new Dictionary<string, string> { ["LevelInfo1/2"] = "not a level" });
        // The pair is levels 1 and 2, and only the file of the second is broken, so the challenge
        // has to be refused although its first level is not the broken one.
        m.JoinActivity();
        UIManager.Instance!.EnterActivity();
        Assert.True(m.Game.StepUntil(() => m.Game.CurrentState == SceneFSM_Activity.NAME, 600));
        Assert.True(m.Game.WaitForState(SceneFSM_Dress.NAME, 2400), "back in the dress scene");
        Assert.True(m.Game.StepUntil(() => UIManager.Instance!.CurrentPopMessage != null, 120));
        Assert.Equal(5, m.Lives);
        // The day is not used up, so the player can still join.
        Assert.True(m.Player.CanJoinActivity());
    }

    /// <summary>
    /// The number is the index expected in the log. For ConfigType 2 it is the ID less one, so ID 0
    /// is reported as -1, while ConfigType 1 reports its ID unchanged.
    /// </summary>
    public static TheoryData<TileLevelInfo, int> OutOfThemeFaces => new()
    {
        // a fixed face above the theme's size
        { TestLevels.Row(1, 30, 30, 30), 30 },
        // exact counts naming a face above the theme's size
        { Grouped(1, 30), 30 },
        // weighted triples count their IDs from 1: ID 0 is no face
        { Grouped(2, 0), -1 },
    };

    /// <summary>
    /// Builds a row of three cells whose Ele equals the GroupID of a single group, and that group
    /// offers only the given ID. All three faces therefore come from it.
    /// </summary>
    private static TileLevelInfo Grouped(int configType, int id)
    {
        var info = new TileLevelInfo { ConfigType = configType, LevelID = 1, Width = 3, Height = 1 };
        for (int x = 0; x < 3; x++)
        {
            info.Cells!.Add(new TileLevelCell { X = x, Y = 0, Z = 0, Ele = 1 });
        }
        info.Eles!.Add(new TileLevelEle { GroupID = 1, Items = new List<TileLevelEleItem> { new() { ID = id, Ratio = 3 } } });
        return info;
    }

    [Theory]
    [MemberData(nameof(OutOfThemeFaces))]
    public void AFaceOutsideTheIconThemeIsLoggedAndShowsTheFirstFace(TileLevelInfo level, int badIndex)
    {
        using MatchFixture m = MatchFixture.Start(level);
        m.EnterLevel(1);

        Assert.True(m.Game.HasLog(LevelMessages.IndexOutOfArray(badIndex)));
        // The fallback is the first entry of the level's rotation, which need not be sprite 0, so
        // the expected face is read from the layout.
        int first = m.Map.Layout!.Rotation[0];
        Assert.All(m.Map.AllTiles, t =>
        {
            Assert.Equal(first, t.SpriteIndex);
            Assert.Same(m.Map.TileSprites[first], t.MainBoardIcon!.Sprite);
        });
        // and the level plays: the three equal tiles win it
        for (int x = 0; x < 3; x++)
        {
            m.Pick(m.TileAt(x, 0, 0));
        }
        Assert.True(m.Manager.IsMatchGameWin);
    }

    [Fact]
    public void ADailyChallengeBoosterGrantIsUsedUpOnlyWhenTheBoosterRuns()
    {
        // Level 1 has three faces in turn, so a single pick completes nothing and leaves a tile in
        // the holder for Undo.
        var files = new Dictionary<string, string>
        {
            ["LevelInfo1/1"] = JsonCodec.Serialize(TestLevels.Row(901, 1, 2, 3, 1, 2, 3, 1, 2, 3)),
            ["LevelInfo1/2"] = JsonCodec.Serialize(TestLevels.Row(902, 2, 2, 2)),
        };
        using MatchFixture m = MatchFixture.Start(files);
        m.EnterActivity();

        // not granted: the advertisement offer opens; watching it grants the booster
        m.Manager.OnUseBooster(InventoryItemType.Undo);
        m.Settle();
        // Asking for the booster only opens the offer; the grant comes from OnBoosterGrantedByAds.
        Assert.False(m.Manager.IsBoosterGranted(InventoryItemType.Undo));
        m.Manager.OnBoosterGrantedByAds(InventoryItemType.Undo);
        Assert.True(m.Manager.IsBoosterGranted(InventoryItemType.Undo));
        // the offer closes as it does when the video has paid
        Assert.True(m.Game.StepUntil(() => UIManager.Instance!.GetUI<BuyBoosterPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
        // The panel is closed by hand because the test reports the watched video straight to the
        // manager. The wait above lets the panel finish opening first.
        UIManager.Instance!.GetUI<BuyBoosterPanel>()!.DeactiveUI();

        // a tap while the picked tile still slides is ignored and keeps the grant
        m.Tap(m.TileAt(0, 0, 0));
        m.Manager.OnUseBooster(InventoryItemType.Undo);
        m.Settle();
        // Had the ignored call used up the grant, the next call would open the offer again instead
        // of parking the tile.
        Assert.True(m.Manager.IsBoosterGranted(InventoryItemType.Undo));
        Assert.Single(m.Manager.GetHolderTiles());

        // the booster runs: the tile is parked, the grant is used up, no inventory is spent
        m.Manager.OnUseBooster(InventoryItemType.Undo);
        m.Settle(2400);
        Assert.Empty(m.Manager.GetHolderTiles());
        Assert.Single(m.Map.TilesOnExtraMap);
        Assert.False(m.Manager.IsBoosterGranted(InventoryItemType.Undo));
        // The stock is still the starting three, because the grant paid for this use.
        Assert.Equal(3, m.Player.GetInventoryItem(InventoryItemType.Undo).Count);
        // Three calls were made, but the one that opened the offer and the one during motion are
        // not recorded.
        Assert.Equal(1, m.Manager.UsedBoosterRecord[InventoryItemType.Undo]);
    }
}
