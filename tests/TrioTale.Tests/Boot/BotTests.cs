/*
 * Plays real levels with the level Bot in a full game and checks how its runs end. Each test
 * brings the game to a certain condition, attaches a Bot with a number of levels to play, and
 * steps frames until IsFinished or a frame budget runs out. The result is then read from the bot
 * (Failed, LevelsPlayed, Summary) and from the player data it changed. BotTests starts at the
 * consent dialog, while BotEndsTests starts in the dress scene and covers stalls, running out of
 * levels or lives, and panels or ads in the way.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Flows;
using TrioTale.Player;
using TrioTale.Match;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

public class BotTests
{
    [Fact]
    public void TheBotConfirmsConsentPlaysThroughInputAndTheSaveShowsTheWins()
    {
        using var game = new GameHarness(consented: false);
        Bot bot = Bot.Attach(game.Engine, game.Host, 4);
        // The budget is ten minutes of game time at 60 frames a second. It only guards against a
        // hang, since the bot finishes by itself after its fourth level.
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 10));
        Assert.False(bot.Failed, bot.Summary);
        Assert.Equal(4, bot.LevelsPlayed);
        PlayerDataManager pd = PlayerDataManager.Instance!;
        Assert.Equal(4, pd.GetLevelSave().CurrentIndex);
        // Each win pays once, so four wins give the start amount plus four rewards. A lost or
        // doubled payment shows up here, and the save file is read below to prove that the
        // progress also reached the disk.
        Assert.Equal(Constants.START_COIN + 4 * Constants.LEVEL_COIN_REWARD, pd.GetCurrency(CurrencyType.Coin));
        Assert.Equal(Constants.START_DIAMOND + 4 * Constants.LEVEL_GEM_REWARD, pd.GetCurrency(CurrencyType.Gem));
        string save = File.ReadAllText(Path.Combine(game.DataDir, "ps"));
        Assert.Contains("\"CurrentIndex\":4", save);
        Assert.Equal(1, game.Engine.Prefs.GetInt(Constants.GDPR_PREF, 0));
    }
}

public class BotEndsTests
{
    /// <summary>
    /// Gives a game already standing in the dress scene, with the simulated ad load cut to 0.1 s so
    /// that tests needing an ad do not wait long. The caller owns the harness and has to dispose
    /// it.
    /// </summary>
    private static GameHarness AtDress()
    {
        var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        AdsManager.Instance!.Settings.LoadDelaySeconds = 0.1f;
        return game;
    }

    private static int Lives => PlayerDataManager.Instance!.GetCurrency(CurrencyType.Life);

    [Fact]
    public void ATapThatDoesNothingIsAStallThatEndsWithTheScreensState()
    {
        using GameHarness game = AtDress();
        // the play button swallows its taps: the bot keeps tapping, but nothing on screen changes
        game.Find("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton")!.GetComponent<ReactiveButton>()!.Enabled = false;
        Bot bot = Bot.Attach(game.Engine, game.Host, 3);
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 30), "the bot kept tapping for ever");
        Assert.True(bot.Failed);
        Assert.Contains("stalled", bot.Summary);
        Assert.Contains("state " + SceneFSM_Dress.NAME, bot.Summary);
        // The summary has to describe the screen at the stall, with the state and the lives left,
        // because in an unattended run it is what tells the reader where the bot stuck.
        Assert.Contains("lives 5", bot.Summary);
        Assert.True(game.Engine.Time.RealtimeSinceStartup < 60, "the stall took longer than its limit");
    }

    [Fact]
    public void AfterTheLastLevelTheBotStopsWithALineAndNoFailure()
    {
        using GameHarness game = AtDress();
        int last = MatchLevels.HighestShippedLevel(game.Engine);
        // CurrentIndex counts the levels already won, so last - 1 leaves exactly one to play. If
        // the highest level were 100, index 99 would play level 100, and the next start would find
        // none.
        PlayerDataManager.Instance!.GetLevelSave().CurrentIndex = last - 1;
        Bot bot = Bot.Attach(game.Engine, game.Host, 5);
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 5), "the bot did not stop when the levels ran out");
        Assert.False(bot.Failed, bot.Summary);
        Assert.Equal(1, bot.LevelsPlayed);
        Assert.Contains("no more levels", bot.Summary);
        Assert.Contains(TileManager.NO_MORE_LEVEL_KEY, bot.Summary);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithNoLivesTheBotWaitsForTheRefillOrBuysLives(bool waitForRefill)
    {
        using GameHarness game = AtDress();
        PlayerDataManager pd = PlayerDataManager.Instance!;
        // Takes away exactly the lives there are, so the count is zero whatever the start amount.
        // The gems are noted afterwards as the base for the sum at the end.
        pd.UpdateCurrency(CurrencyType.Life, -Lives, "test");
        int gems = pd.GetCurrency(CurrencyType.Gem);
        Bot bot = Bot.Attach(game.Engine, game.Host, 1);
        bot.WaitForLifeRefill = waitForRefill;
        if (waitForRefill)
        {
            // twenty game seconds of waiting are no stall
            game.Step(60 * 20);
            Assert.False(bot.IsFinished, bot.Summary);
            Assert.Equal("a life to refill", bot.WaitingFor);
            Assert.Equal(0, bot.LevelsPlayed);
            // The wall clock and the host's real time are both moved by the same 15.1 minutes (906
            // s), so the two stay in step. That is enough for a life to come back without running
            // all those frames.
            game.Clock.Advance(TimeSpan.FromMinutes(15.1));
            game.Host.SkipRealTime(15.1 * 60);
        }
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 5), bot.DescribeScreen());
        Assert.False(bot.Failed, bot.Summary);
        Assert.Equal(1, bot.LevelsPlayed);
        int cost = ConfigManager.Instance!.GetCosumableConfig(InventoryItemType.FullLife)!.Cost;
        // Waiting costs nothing, so the gems only grow by the level reward. Buying takes the price
        // of the full refill first: with 50 gems, a cost of 20 and a reward of 5, the two ways
        // would end at 55 and 35.
        Assert.Equal(waitForRefill ? gems + Constants.LEVEL_GEM_REWARD : gems - cost + Constants.LEVEL_GEM_REWARD, pd.GetCurrency(CurrencyType.Gem));
    }

    [Theory]
    [InlineData("daily")]
    [InlineData("lives")]
    [InlineData("interstitial")]
    public void TheBotClosesWhatOpensOnTopAndPlaysOn(string what)
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        var provider = (SimulatedAdProvider)AdsManager.Instance!.Provider!;
        // Each arm waits until its panel or ad is really open before the bot is attached, so that
        // the bot starts with it in the way and has to close it to reach the level.
        switch (what)
        {
            case "daily":
                ui.SetAndShowDailyRewardPanel(false);
                Assert.True(game.StepUntil(() => ui.TopPanel is DailyRewardPanel && UIManager.IsUIClickable, 300));
                break;
            case "lives":
                ui.GetPanel<LifePanel>((p, _) => p.ShowUI_Co(), false);
                Assert.True(game.StepUntil(() => ui.TopPanel is LifePanel && UIManager.IsUIClickable, 300));
                break;
            default:
                // The ad has to be loaded before it can be shown, and the card comes up some
                // frames after the call, hence the two waits.
                Assert.True(game.StepUntil(() => AdsManager.Instance.IsInterstialAdsReady(), 3000));
                AdsManager.Instance.ShowInterstialAds();
                Assert.True(game.StepUntil(() => provider.IsShowingFullScreen, 300));
                break;
        }
        Bot bot = Bot.Attach(game.Engine, game.Host, 1);
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 5), bot.DescribeScreen());
        Assert.False(bot.Failed, bot.Summary);
        Assert.Equal(1, bot.LevelsPlayed);
        Assert.False(provider.IsShowingFullScreen);
    }
}
