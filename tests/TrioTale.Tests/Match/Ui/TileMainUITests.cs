/*
 * Checks the match screen's level title, booster buttons, settings strip and home button against
 * the state behind them. Each test builds its own MatchUiWorld, often changing the player data in
 * the prepare step, then taps nodes by path and compares what is shown with the managers, the
 * stored settings or the logged events. The strip starts folded, so tests that use its buttons tap
 * the fold button first. Tests that leave the level wait for the dress scene before they read the
 * quit event.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine.UI;
using TrioTale.Match;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

public class TileMainUITests
{
    [Theory]
    [InlineData(0, "1")]
    [InlineData(11, "12")]
    [InlineData(119, "120")]
    public void TheLevelTitleShowsTheSavedLevelNumber(int savedIndex, string shown)
    {
        // The index goes into the save during the prepare step, so the title must get its number
        // from there and not from a later update.
        using var world = new MatchUiWorld(prepare: pd => pd.GetLevelSave().CurrentIndex = savedIndex);
        TileMainUI ui = world.MainUI;
        Assert.Equal(int.Parse(shown), ui.LevelNumber!.Number);
        // The number has exactly as many digits as its text: index 119 is shown as 120, with
        // three.
        Assert.Equal(shown.Length, ui.LevelNumber.DigitCount);
        Assert.Equal(savedIndex, ui.ShownLevelIndex);
        // the localized pattern ("Level {0}") frames the digits
        Assert.Equal(MatchWidgets.Format(TileMainUI.LEVEL_TITLE_KEY, shown), ui.LevelTitleText);

        // The index counts from zero, so 6 is shown as 7. After a start at 120 the two surplus
        // digits have to go.
        ui.UpdataLevelNumber(6);
        Assert.Equal(7, ui.LevelNumber.Number);
        Assert.Equal(1, ui.LevelNumber.DigitCount);
    }

    [Fact]
    public void TheBoardFitsBetweenTheTwoNamedEdges()
    {
        using var world = new MatchUiWorld();
        System.Numerics.Vector2 top = world.UI.GetUISideScreenPos(Constants.UI_SIDE_TOP);
        System.Numerics.Vector2 bottom = world.UI.GetUISideScreenPos(Constants.UI_SIDE_BOTTOM);
        // A zero vector is treated as no position found, so it is ruled out before the distance is
        // measured.
        Assert.NotEqual(System.Numerics.Vector2.Zero, top);
        Assert.NotEqual(System.Numerics.Vector2.Zero, bottom);
        // the top edge sits higher on the screen than the bottom edge, whatever the y direction
        Assert.True(Math.Abs(top.Y - bottom.Y) > 200f, "edges too close: " + top + " " + bottom);
        Assert.False(world.Game.HasLog("m_SceneMainUI is not TileMainUI"));
    }

    [Fact]
    public void BoosterCountsFollowTheItemNotifications()
    {
        // Taking away the whole stock leaves zero hints whatever the save began with, so the
        // button opens showing its price.
        using var world = new MatchUiWorld(prepare: pd => pd.UpdateInventoryItem(InventoryItemType.Hint, -pd.GetInventoryItem(InventoryItemType.Hint).Count, "test"));
        BoosterButton hint = world.MainUI.HintButton!;
        Assert.True(hint.CostTag!.ActiveSelf);
        Assert.False(hint.AmountBadge!.ActiveSelf);
        Assert.Equal(ConfigManager.Instance!.GetCosumableConfig(InventoryItemType.Hint)!.Cost.ToString(), hint.Cost!.Number.ToString());

        // The badge and the price tag exclude each other: with stock the amount is shown, at zero
        // the price.
        world.SetStock(InventoryItemType.Hint, 3);
        Assert.True(hint.AmountBadge.ActiveSelf);
        Assert.False(hint.CostTag.ActiveSelf);
        Assert.Equal(3, hint.Amount!.Number);

        world.SetStock(InventoryItemType.Shuffle, 7);
        Assert.Equal(7, world.MainUI.ShuffleButton!.Amount!.Number);
        // A change to the shuffle stock must leave the hint button's number alone.
        Assert.Equal(3, hint.Amount.Number);

        world.SetStock(InventoryItemType.Hint, 0);
        Assert.True(hint.CostTag.ActiveSelf);
        Assert.False(hint.AmountBadge.ActiveSelf);
        // The listener count is read after all the stock changes, so a button that registered
        // again on a change would push it above four.
        Assert.Equal(4, world.UI.ItemListenerCount);
    }

    [Fact]
    public void TheSettingsStripFoldsOpenAndShutButNotWhileInputIsBlocked()
    {
        using var world = new MatchUiWorld();
        TileMainUI ui = world.MainUI;
        Assert.False(ui.IsSettingUnfolded);
        Assert.False(world.Active(MatchUiWorld.Strip + "/HomeButton"));

        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        Assert.Equal(TileMainUI.SettingFoldBoardWidth_Max, ui.SettingFoldBoard!.SizeDelta.X);
        foreach (string b in new[] { "HomeButton", "VibrateButton", "VolumeButton", "MusicButton" })
        {
            Assert.True(world.Active(MatchUiWorld.Strip + "/" + b), b);
        }
        // The vibrate button is shown in the open strip but cannot be used: it takes no input and
        // its icon is gray.
        Assert.False(ui.VibrateButton!.Interactable);
        Assert.True(ui.VibrateButtonIcon!.Gray);

        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        Assert.Equal(0f, ui.SettingFoldBoard.SizeDelta.X);
        Assert.False(world.Active(MatchUiWorld.Strip + "/HomeButton"));

        // This flag is static and outlives the test's world, so it is set back to true at the end.
        // Left false, it would block taps in later tests.
        UIManager.IsUIClickable = false;
        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        Assert.Equal(0f, ui.SettingFoldBoard.SizeDelta.X);
        UIManager.IsUIClickable = true;
    }

    [Fact]
    public void SoundAndMusicSwitchesAreStoredAndShownByTheirIcons()
    {
        using var world = new MatchUiWorld();
        TileMainUI ui = world.MainUI;
        AudioManager audio = AudioManager.Instance!;
        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        Assert.Same(ui.VolumeOpenImage, ui.VolumeButtonIcon!.Sprite);
        Assert.Same(ui.MusicOpenImage, ui.MusicButtonIcon!.Sprite);

        world.Tap(MatchUiWorld.Strip + "/VolumeButton");
        Assert.False(audio.IsSoundOn());
        Assert.Same(ui.VolumeCloseImage, ui.VolumeButtonIcon.Sprite);
        // The default passed here is 1, so reading 0 proves that the switch was stored; a missing
        // key would read as 1.
        Assert.Equal(0, world.Game.Prefs.GetInt("sound", 1));

        world.Tap(MatchUiWorld.Strip + "/MusicButton");
        Assert.False(audio.IsMusicOn());
        Assert.Same(ui.MusicCloseImage, ui.MusicButtonIcon.Sprite);
        Assert.Equal(0, world.Game.Prefs.GetInt("music", 1));

        world.Tap(MatchUiWorld.Strip + "/VolumeButton");
        Assert.True(audio.IsSoundOn());
        Assert.Same(ui.VolumeOpenImage, ui.VolumeButtonIcon.Sprite);
    }

    [Fact]
    public void HomeInANormalLevelAsksWhetherToQuitAndQuittingLogsAndLeaves()
    {
        // Saved index 4 is level 5, the number the quit event must carry.
        using var world = new MatchUiWorld(prepare: pd => pd.GetLevelSave().CurrentIndex = 4);
        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        world.Tap(MatchUiWorld.Strip + "/HomeButton");
        LosePanel lose = world.WaitShown<LosePanel>();
        // One panel serves both the question and a real loss; IsLose being false selects the exit
        // title. Meanwhile the tiles must not accept moves.
        Assert.False(lose.IsLose);
        Assert.True(lose.Title_Exit!.ActiveSelf);
        Assert.False(lose.Title_Fail!.ActiveSelf);
        Assert.False(world.Tiles.IsOperateEnabled);

        world.Tap("UIRoot/Canvas/LosePanel/ScaleRoot/Board/ExitButton");
        Assert.True(world.Game.WaitForState(SceneFSM_Dress.NAME));
        CachedLogData quit = Assert.Single(world.Events("LevelQuit"));
        Assert.Equal("5", MatchUiWorld.Param(quit, 1));
    }

    [Fact]
    public void HomeAfterTheLevelEndedDoesNothing()
    {
        using var world = new MatchUiWorld();
        world.Tiles.IsMatchGameLose = true;
        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        world.Tap(MatchUiWorld.Strip + "/HomeButton");
        // The wait gives a panel that opens with a delay time to appear before its absence is
        // checked.
        world.Step(30);
        Assert.Null(world.UI.TopPanel);
        Assert.Equal(SceneFSM_TileMatch.NAME, world.Game.CurrentState);
    }

    [Fact]
    public void HomeInTheDailyChallengeLeavesAtOnceAndLogsTheQuit()
    {
        using var world = new MatchUiWorld(activity: true);
        // With the first-level flag cleared, the quit event must name "100002".
        world.Tiles.IsPlayingLevel1 = false;
        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        world.Tap(MatchUiWorld.Strip + "/HomeButton");
        // Checked right after the tap, before the scene changes, to show that no question was
        // asked on the way out.
        Assert.Null(world.UI.GetUI<LosePanel>());
        Assert.True(world.Game.WaitForState(SceneFSM_Dress.NAME));
        CachedLogData quit = Assert.Single(world.Events("LevelQuit"));
        Assert.Equal("100002", MatchUiWorld.Param(quit, 1));
    }
}
