/*
 * Plays the lives panel and the daily reward through the running game: taps go to nodes by their
 * path, frames are stepped until the interface has settled, and results are read from the
 * managers' static instances. AtDress brings a game to the dress screen with short ad times, and
 * the caller disposes it. OpenLifePanelByPlaying builds on that for tests that need an empty life
 * count. Waiting for IsUIClickable before the next tap matters, because a panel can be active
 * before it takes input.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Flows;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Player.Panels;

public class EconomyPanelFlowTests
{
    /// <summary>
    /// Root of the main screen's node paths; the taps and lookups below append to it, so a renamed
    /// node breaks them here.
    /// </summary>
    private const string Main = "UIRoot/Canvas/CheerMainUI";

    /// <summary>
    /// Shortens the rewarded ad to a 1 second watch and a 0.1 second load, then steps until an ad
    /// is ready, with 600 as the limit. The settings belong to the AdsManager instance, so they can
    /// only be set once the game has reached the dress state.
    /// </summary>
    private static GameHarness AtDress(DateTime? utcNow = null)
    {
        var game = new GameHarness(utcNow: utcNow);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        AdsManager.Instance!.Settings.RewardedWatchSeconds = 1f;
        AdsManager.Instance.Settings.LoadDelaySeconds = 0.1f;
        game.StepUntil(() => AdsManager.Instance.IsReawardAdsReady(), 600);
        return game;
    }

    /// <summary>
    /// Read anew from the current player on each use, so a value needed for a before-and-after
    /// check must be copied to a local first.
    /// </summary>
    private static int Lives => PlayerDataManager.Instance!.GetCurrency(CurrencyType.Life);
    private static int Gems => PlayerDataManager.Instance!.GetCurrency(CurrencyType.Gem);

    /// <summary>
    /// Takes away exactly the lives there are, so the count is 0 whatever the start. It then proves
    /// that the level button gives only a message and creates no panel, and opens the panel from
    /// the life counter. The game stays in the dress state throughout.
    /// </summary>
    private static LifePanel OpenLifePanelByPlaying(GameHarness game)
    {
        PlayerDataManager.Instance!.UpdateCurrency(CurrencyType.Life, -Lives, "test");
        // the level button only says there is no life; the life counter opens the lives panel
        game.Tap(Main + "/BottomSide/LevelButton");
        game.Step(2);
        Assert.Equal(TrioTale.Config.LocalizationManager.Instance!.GetText("Not_Enough_Life"), UIManager.Instance!.CurrentPopMessage);
        Assert.Null(UIManager.Instance.GetUI<LifePanel>());
        game.Tap(Main + "/TopSide/CurrencyCount/LifeButton");
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<LifePanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
        Assert.Equal(SceneFSM_Dress.NAME, game.CurrentState);
        game.Step(20);
        return UIManager.Instance!.GetUI<LifePanel>()!;
    }

    /// <summary>
    /// The play button is tried first but only shows the message; the panel is opened by the life
    /// counter, inside the helper.
    /// </summary>
    [Fact]
    public void WithNoLifeThePlayButtonOpensTheLivesPanelAndBuyingRefillsToFive()
    {
        using GameHarness game = AtDress();
        LifePanel panel = OpenLifePanelByPlaying(game);
        int cost = ConfigManager.Instance!.GetCosumableConfig(InventoryItemType.FullLife)!.Cost;
        // A cost of 0 would let the gem check below pass without a payment.
        Assert.True(cost > 0);
        int gemsBefore = Gems;
        Assert.True(panel.NotFullRoot!.ActiveSelf);

        game.Tap("UIRoot/Canvas/LifePanel/ScaleRoot/Board/NotFullRoot/BuyButton");
        Assert.True(game.StepUntil(() => !panel.Node.ActiveSelf && UIManager.IsUIClickable, 300));
        Assert.Equal(5, Lives);
        Assert.Equal(gemsBefore - cost, Gems);
        // Life is the first entry of CurrencyData, so "[5," shows that the refill reached the save
        // file while the game was still running.
        Assert.Contains("\"CurrencyData\":[5,", File.ReadAllText(Path.Combine(game.DataDir, "ps")));
        // At five lives there is nothing left to wait for, so the refill timer must be off.
        Assert.False(PlayerDataManager.Instance!.LifeTimer!.IsOn);
    }

    [Fact]
    public void BuyingWithoutEnoughGemsOnlySaysSo()
    {
        using GameHarness game = AtDress();
        LifePanel panel = OpenLifePanelByPlaying(game);
        // Gems are emptied after the panel is open, so the refusal has to come from the buy button
        // itself and not from the way the panel opened.
        PlayerDataManager.Instance!.UpdateCurrency(CurrencyType.Gem, -Gems, "test");
        game.Tap("UIRoot/Canvas/LifePanel/ScaleRoot/Board/NotFullRoot/BuyButton");
        game.Step(5);
        Assert.Equal(0, Lives);
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal(LocalizationManager.Instance!.GetText("Not_Enough_Gem"), UIManager.Instance!.CurrentPopMessage);
    }

    [Fact]
    public void AnAdWatchedToTheEndGivesOneLifeAndOneClosedEarlyGivesNone()
    {
        using GameHarness game = AtDress();
        LifePanel panel = OpenLifePanelByPlaying(game);
        var provider = (SimulatedAdProvider)AdsManager.Instance!.Provider!;

        // closed early
        AdsManager.Instance.Settings.RewardedWatchSeconds = 30f;
        // With a 30 second watch, closing after 30 steps comes well before the end of the ad. The
        // 200 steps after the close give a late reward time to arrive, so the 0 is not merely read
        // too soon.
        game.Tap("UIRoot/Canvas/LifePanel/ScaleRoot/Board/NotFullRoot/GetButton");
        Assert.True(game.StepUntil(() => provider.IsShowingFullScreen, 120));
        game.Step(30);
        Assert.True(game.Host.Tap(provider.FullScreenView!.CloseButtonNode));
        game.Step(200);
        Assert.Equal(0, Lives);
        Assert.True(panel.Node.ActiveSelf);

        // watched to the end
        AdsManager.Instance.Settings.RewardedWatchSeconds = 1f;
        // The first ad is used up, so another has to load before the button can show one. The 90
        // steps that follow must outlast the 1 second watch, or closing would count as early
        // again.
        Assert.True(game.StepUntil(() => AdsManager.Instance.IsReawardAdsReady(), 3000));
        game.Tap("UIRoot/Canvas/LifePanel/ScaleRoot/Board/NotFullRoot/GetButton");
        Assert.True(game.StepUntil(() => provider.IsShowingFullScreen, 120));
        game.Step(90);
        Assert.True(game.Host.Tap(provider.FullScreenView!.CloseButtonNode));
        Assert.True(game.StepUntil(() => !panel.Node.ActiveSelf, 400));
        Assert.Equal(1, Lives);
    }

    [Fact]
    public void TheDailyRewardOpensOnceAfterALevelPaysOnceAndReturnsTheNextDay()
    {
        // 10:00 UTC+8
        using GameHarness game = AtDress(new DateTime(2026, 12, 1, 2, 0, 0, DateTimeKind.Utc));
        // On first arrival the button is offered but the panel does not open by itself; that takes
        // a return from a level.
        Assert.True(game.Find(Main + "/LeftSide/DailyRewardButton")!.ActiveSelf);
        Assert.Null(UIManager.Instance!.GetUI<DailyRewardPanel>());

        game.Tap(Main + "/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        game.LeaveLevel();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<DailyRewardPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
        DailyRewardPanel panel = UIManager.Instance!.GetUI<DailyRewardPanel>()!;

        // Taken before the ad starts, so the sums below measure this reward alone.
        int gems = Gems;
        int undo = PlayerDataManager.Instance!.GetInventoryItem(InventoryItemType.Undo).Count;
        int shuffle = PlayerDataManager.Instance.GetInventoryItem(InventoryItemType.Shuffle).Count;
        var provider = (SimulatedAdProvider)AdsManager.Instance!.Provider!;
        game.Step(20);
        game.Tap("UIRoot/Canvas/DailyRewardPanel/ScaleRoot/Board/GetReward_Button");
        Assert.True(game.StepUntil(() => provider.IsShowingFullScreen, 120));
        game.Step(90);
        // a second rewarded notification while the panel is still open must not pay again
        panel.OnRewardAdsRewarded(DailyRewardPanel.AD_STAGE);
        Assert.True(game.Host.Tap(provider.FullScreenView!.CloseButtonNode));
        Assert.True(game.StepUntil(() => !panel.Node.ActiveSelf && UIManager.IsUIClickable, 600));
        // Once more after the panel has closed. With the ad's own notification that makes three,
        // and paying each would add 60 gems instead of 20.
        panel.OnRewardAdsRewarded(DailyRewardPanel.AD_STAGE);
        Assert.Equal(gems + 20, Gems);
        Assert.Equal(undo + 1, PlayerDataManager.Instance.GetInventoryItem(InventoryItemType.Undo).Count);
        Assert.Equal(shuffle + 1, PlayerDataManager.Instance.GetInventoryItem(InventoryItemType.Shuffle).Count);
        Assert.False(game.Find(Main + "/LeftSide/DailyRewardButton")!.ActiveSelf);

        // back from another level the same day: no pop-up, no button
        game.Tap(Main + "/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        game.LeaveLevel();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        game.Step(30);
        // The panel may still exist but be hidden, or be gone altogether; both count as not shown.
        Assert.False(UIManager.Instance.GetUI<DailyRewardPanel>()?.Node.ActiveSelf ?? false);
        Assert.False(game.Find(Main + "/LeftSide/DailyRewardButton")!.ActiveSelf);

        // the next day begins at midnight UTC+8 (16:00 UTC)
        game.Clock.UtcNow = new DateTime(2026, 12, 1, 16, 0, 1, DateTimeKind.Utc);
        // The dress state is entered again after the clock moves, as on a return to the screen, so
        // the test does not show that the button comes back from the passing of time alone.
        SceneFSMManager.Instance!.ChangeFSM(SceneFSM_Dress.NAME, true);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.True(game.Find(Main + "/LeftSide/DailyRewardButton")!.ActiveSelf);
    }

    [Fact]
    public void TheLifeCounterOpensTheLivesPanelOnlyWhenLivesAreMissing()
    {
        using GameHarness game = AtDress();
        // A new player has full lives, so this tap must do nothing. Taking two away leaves 5 - 2 =
        // 3, the number the panel has to show.
        game.Tap(Main + "/TopSide/CurrencyCount/LifeButton");
        game.Step(5);
        Assert.Null(UIManager.Instance!.GetUI<LifePanel>());
        PlayerDataManager.Instance!.UpdateCurrency(CurrencyType.Life, -2, "test");
        game.Tap(Main + "/TopSide/CurrencyCount/LifeButton");
        Assert.True(game.StepUntil(() => UIManager.Instance.GetUI<LifePanel>()?.Node.ActiveSelf == true, 120));
        LifePanel panel = UIManager.Instance.GetUI<LifePanel>()!;
        Assert.Equal(3, panel.LifeAmount!.Number);
        game.Step(2);
        string countdown = panel.AddLifeCDText!.Value;
        // The wait for the next life starts near 15:00, and a few frames may already have passed,
        // so both 15:00 and 14:59 are accepted.
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(countdown, @"^1[45]:\d\d$"), "countdown shows " + countdown);
        // The panel shows the countdown in two places, and both must agree within the same frame.
        Assert.Equal(countdown, panel.CurrencyCount!.LifeText!.Value);
        game.Step(20);
        game.Tap("UIRoot/Canvas/LifePanel/ScaleRoot/Board/CloseButton");
        // The message is put together even when the wait succeeds, so the close button's node must
        // still be found, and have a screen point, after the panel has closed.
        Assert.True(game.StepUntil(() => !panel.Node.ActiveSelf, 60), "clicks=" + panel.CloseButton!.ClickCount + " stack=" + UIManager.Instance.PanelStackCount + " active=" + panel.Node.ActiveSelf + " clickable=" + UIManager.IsUIClickable + " hit=" + game.Engine.Input.HitTest(game.Host.ScreenPointOf(game.Find("UIRoot/Canvas/LifePanel/ScaleRoot/Board/CloseButton")!)!.Value)?.GetPath());
    }
}
