/*
 * Covers the panel shown when a level is lost or about to be left, in its failed, video, exit and
 * daily challenge forms. Lose brings a running match into the lost state and opens the panel; the
 * exit form is reached by tapping the home button instead. The tests then tap play on or close and
 * read the outcome from the TileManager's counters, the gems, the logged events and the current
 * scene. A revive raises PlayOnLoseCount, which tells it apart from merely continuing.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

public class LosePanelTests
{
    private const string PlayOn = "UIRoot/Canvas/LosePanel/ScaleRoot/Board/PlayOnButton";
    private const string PlayOnActivity = "UIRoot/Canvas/LosePanel/ScaleRoot/Board/PlayOnActivityButton";

    /// <summary>
    /// Sets up the loss by hand, without playing tiles: the lose flag is raised and the board stops
    /// taking input before the panel opens. It returns only when the panel takes taps.
    /// </summary>
    private static LosePanel Lose(MatchUiWorld world)
    {
        world.Tiles.IsMatchGameLose = true;
        world.Tiles.EnableOperate(false);
        world.UI.SetLosePanel(false, true);
        return world.WaitShown<LosePanel>();
    }

    /// <summary>
    /// Read from the configuration, so the gem amounts below follow the price if it changes.
    /// </summary>
    private static int ReviveCost => ConfigManager.Instance!.GetCosumableConfig(InventoryItemType.Revive1)!.Cost;

    /// <summary>
    /// The number is the distance from the price: at a price of 20 the rows would start with 20, 21
    /// and 19 gems. Paying exactly is enough and leaves 0, one more leaves 1, and one too few is
    /// refused with the balance untouched.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void ALostLevelRevivesForGemsWhenThePlayerHasEnough(int extra, bool revives)
    {
        using var world = new MatchUiWorld();
        int gems = ReviveCost + extra;
        world.SetCurrency(CurrencyType.Gem, gems);
        LosePanel lose = Lose(world);
        Assert.True(lose.Title_Fail!.ActiveSelf);
        Assert.True(lose.PlayOnText_Fail!.ActiveSelf);
        Assert.False(lose.PlayOnText_Ads!.ActiveSelf);
        Assert.False(lose.PlayOnText_Exit!.ActiveSelf);
        Assert.Equal(ReviveCost, lose.BuyPlayOnCost!.Number);

        world.Tap(PlayOn);
        if (revives)
        {
            world.WaitHidden<LosePanel>();
            Assert.Equal(extra, world.Player.GetCurrency(CurrencyType.Gem));
            Assert.Equal(1, world.Tiles.PlayOnLoseCount);
            Assert.Contains(world.Events("consumableCost"), e => MatchUiWorld.Param(e, 5) == "PlayOnAfterLose");
        }
        else
        {
            world.Step(5);
            Assert.Equal(LocalizationManager.Instance!.GetText("Not_Enough_Gem"), world.UI.CurrentPopMessage);
            Assert.Same(lose, world.UI.TopPanel);
            Assert.Equal(gems, world.Player.GetCurrency(CurrencyType.Gem));
            Assert.Equal(0, world.Tiles.PlayOnLoseCount);
        }
    }

    /// <summary>
    /// The player can afford the revive, so only the held flag can refuse it. Payment has to depend
    /// on the panel being able to close, or gems would be lost without a revive.
    /// </summary>
    [Fact]
    public void ARefusedTapTakesNoGems()
    {
        using var world = new MatchUiWorld();
        world.SetCurrency(CurrencyType.Gem, ReviveCost);
        LosePanel lose = Lose(world);
        // another interface task holds the flag: the panel cannot close, so nothing may be paid
        UIManager.IsUIClickable = false;
        world.Tap(PlayOn);
        world.Step(5);
        Assert.Equal(ReviveCost, world.Player.GetCurrency(CurrencyType.Gem));
        Assert.Same(lose, world.UI.TopPanel);
        Assert.Equal(0, world.Tiles.PlayOnLoseCount);
        // The flag is static and outlives this test's objects, so it is put back before the test
        // ends.
        UIManager.IsUIClickable = true;
    }

    [Fact]
    public void WithAVideoLoadedTheReviveIsFreeButOnlyWhenWatchedToTheEnd()
    {
        using var world = new MatchUiWorld();
        // With no gems at all, the revive at the end can only have come from the video.
        world.SetCurrency(CurrencyType.Gem, 0);
        world.LoadVideo();
        LosePanel lose = Lose(world);
        Assert.True(lose.PlayOnText_Ads!.ActiveSelf);
        Assert.False(lose.PlayOnText_Fail!.ActiveSelf);

        world.Tap(PlayOn);
        Assert.Equal(1, world.Ads.RewardedShows);
        world.Ads.CloseEarly();
        world.Step(200);
        Assert.Same(lose, world.UI.TopPanel);
        Assert.Equal(0, world.Tiles.PlayOnLoseCount);

        // The first video brought no revive when closed early, so the second try needs one loaded
        // again; the open panel must then offer it once more.
        world.LoadVideo();
        Assert.True(lose.PlayOnText_Ads.ActiveSelf);
        world.Tap(PlayOn);
        world.Ads.WatchToTheEnd();
        world.WaitHidden<LosePanel>();
        Assert.Equal(1, world.Tiles.PlayOnLoseCount);
        Assert.Equal(0, world.Player.GetCurrency(CurrencyType.Gem));
    }

    /// <summary>
    /// The panel opened by the home button holds a level that is not lost. Continuing must only
    /// hand the board back: no revive is counted, no quit is logged and the scene stays the same.
    /// </summary>
    [Fact]
    public void TheExitFormsContinueBringsTheBoardBack()
    {
        using var world = new MatchUiWorld();
        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        world.Tap(MatchUiWorld.Strip + "/HomeButton");
        LosePanel lose = world.WaitShown<LosePanel>();
        Assert.True(lose.PlayOnText_Exit!.ActiveSelf);
        Assert.False(lose.PlayOnText_Fail!.ActiveSelf);
        Assert.False(lose.PlayOnText_Ads!.ActiveSelf);
        Assert.False(world.Tiles.IsOperateEnabled);

        world.Tap(PlayOn);
        world.WaitHidden<LosePanel>();
        Assert.True(world.Tiles.IsOperateEnabled);
        Assert.Equal(0, world.Tiles.PlayOnLoseCount);
        Assert.Equal(SceneFSM_TileMatch.NAME, world.Game.CurrentState);
        Assert.Empty(world.Events("LevelQuit"));
    }

    [Fact]
    public void QuittingALostLevelLeavesWithoutAQuitEvent()
    {
        using var world = new MatchUiWorld();
        Lose(world);
        // Taken while the match still runs, because the exit count is read after the scene has
        // changed.
        TileManager tiles = world.Tiles;
        world.Tap("UIRoot/Canvas/LosePanel/ScaleRoot/Board/CloseButton");
        Assert.True(world.Game.WaitForState(SceneFSM_Dress.NAME));
        Assert.Equal(1, tiles.OnExitCount);
        Assert.Empty(world.Events("LevelQuit"));
    }

    /// <summary>
    /// Two calls bring the used revives to 2, shown as "(2/3)". The video adds the third, and on
    /// the next loss the panel shows "(3/3)" and refuses, even with a video ready.
    /// </summary>
    [Fact]
    public void TheDailyChallengeOffersThreeVideoRevivesAndNoMore()
    {
        using var world = new MatchUiWorld(activity: true);
        world.Tiles.UpdateFakeResumeCount();
        world.Tiles.UpdateFakeResumeCount();
        LosePanel lose = Lose(world);
        Assert.True(lose.ActivityRoot!.ActiveSelf);
        Assert.False(lose.NormalRoot!.ActiveSelf);
        Assert.False(lose.PlayOnButton!.Node.ActiveSelf);
        Assert.Equal("(2/3)", lose.PlayOnCount!.Value);
        Assert.True(lose.PlayOnActivityButton!.TargetGraphic is TrioTale.Engine.UI.Image { Gray: true });

        // no video: a notice
        world.Tap(PlayOnActivity);
        Assert.Equal(LocalizationManager.Instance!.GetText("No_ADS_TEMP"), world.UI.CurrentPopMessage);

        world.LoadVideo();
        Assert.True(lose.PlayOnActivityButton.TargetGraphic is TrioTale.Engine.UI.Image { Gray: false });
        world.Tap(PlayOnActivity);
        world.Ads.WatchToTheEnd();
        world.WaitHidden<LosePanel>();
        Assert.Equal(3, world.Tiles.GetFakeResumeCount());
        Assert.Equal(1, world.Tiles.PlayOnLoseCount);

        // A video is ready before the second loss, so the grey, disabled button can only be due to
        // the limit.
        world.LoadVideo();
        Lose(world);
        Assert.Equal("(3/3)", lose.PlayOnCount.Value);
        Assert.False(lose.PlayOnActivityButton.Interactable);
        Assert.True(lose.PlayOnActivityButton.TargetGraphic is TrioTale.Engine.UI.Image { Gray: true });
        world.Tap(PlayOnActivity);
        // If the tap had started a video, this would complete it and grant a revive. One show and
        // three used revives prove that it did not.
        world.Ads.WatchToTheEnd();
        world.Step(10);
        Assert.Equal(1, world.Ads.RewardedShows);
        Assert.Equal(3, world.Tiles.GetFakeResumeCount());
        Assert.Same(lose, world.UI.TopPanel);
    }
}
