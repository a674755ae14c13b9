/*
 * Runs StoryBot against the whole booted game with the fixture's story tables laid over it. The
 * first test lets the bot play two chapters from a new save, then compares progress, save file,
 * coins, gems and tutorial steps with what the fixture says they must be. The second opens a panel
 * the bot has no answer for and expects a failed run with a useful summary. Both attach the bot,
 * step the game until IsFinished, and put Describe's snapshot of the game into the failure
 * message.
 */
using TrioTale.Boot;
using TrioTale.Events;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Story;

public class StoryBotTests
{
    /// <summary>
    /// Gathers the interface and story state with the last 15 log lines. Panels, chapter and action
    /// are read with null checks, as a stuck run may stop before they exist; the managers
    /// themselves must be there.
    /// </summary>
    private static string Describe(GameHarness game)
    {
        var ui = TrioTale.Ui.UIManager.Instance!;
        return "state=" + game.CurrentState + " clickable=" + TrioTale.Ui.UIManager.IsUIClickable + " top=" + ui.TopPanel?.Node.Name + " stack=" + ui.PanelStackCount
            + " main=" + ui.GetSceneMainUI()?.Node.ActiveSelf + " chat=" + ui.GetUI<RoleChatPanel>()?.Node.ActiveSelf + "/" + ui.GetUI<RoleChatPanel>()?.CurrentTalk?.TalkID
            + " ornament=" + ui.GetUI<TrioTale.Dressup.ChangeOrnamentPanel>()?.Node.ActiveSelf + " guide=" + GuideManager.Instance!.IsInGuide() + GuideManager.Instance.CurrentIndex
            + " running=" + DramaDataManager.Instance!.CurrentChapter?.ExecutingQuest.Config?.QuestID + " action=" + DramaDataManager.Instance.CurrentChapter?.ExecutingQuest.CurrentAction?.ActionID
            + "\n" + string.Join("\n", game.Logs.TakeLast(15));
    }

    [Fact]
    public void FromANewSaveTheBotCompletesTwoChaptersAndEveryQuestIsPaidOnce()
    {
        using var game = new GameHarness(consented: false, overlays: new[] { StoryFixture.CreateOverlay() });
        StoryBot bot = StoryBot.Attach(game.Engine, 2);
        // The limit is 216000 frames, an hour of game time at 60 frames a second. IsFinished only
        // says that the bot stopped, so Failed is checked separately.
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 60), "the bot did not finish: " + Describe(game));
        Assert.False(bot.Failed, bot.Summary + "\n" + string.Join("\n", game.Logs.TakeLast(20)));

        PlayerDataManager pd = PlayerDataManager.Instance!;
        DramaSaveData drama = pd.GetQuestSaveData();
        Assert.Equal(3, drama.CurrentChapterID);
        Assert.Equal(new[] { 1, 2 }, drama.FinishedChapters);
        string save = File.ReadAllText(Path.Combine(game.DataDir, "ps"));
        Assert.Contains("\"CurrentChapterID\":3", save);
        Assert.Contains("\"FinishedChapters\":[1,2]", save);

        // coins: the start, what the won levels paid, the two chapter rewards, less every quest once
        int won = pd.GetLevelSave().CurrentIndex;
        // Guards the sums below: with no level won, the reward terms would be zero and would prove
        // nothing.
        Assert.True(won > 0);
        // An exact balance catches a quest charged twice or not at all, as well as a chapter
        // reward paid twice, because each would shift the sum.
        Assert.Equal(Constants.START_COIN + won * Constants.LEVEL_COIN_REWARD + StoryFixture.RewardCoinsOfChapters1And2 - StoryFixture.CostOfChapters1And2, pd.GetCurrency(CurrencyType.Coin));
        Assert.Equal(Constants.START_DIAMOND + won * Constants.LEVEL_GEM_REWARD + StoryFixture.RewardGemsOfChapters1And2, pd.GetCurrency(CurrencyType.Gem));
        // the broken "SetChapter" of chapter 2 was skipped with a message, and the story went on
        Assert.True(game.HasLog("has a parameter that is not a chapter number"));
        Assert.Equal(new[] { 1, 1, 1, 1, 0 }, pd.GetGuideSteps());
    }

    [Fact]
    public void A_panel_the_bot_does_not_know_ends_the_run_as_a_stall_after_ten_seconds_with_the_screen_in_the_summary()
    {
        using var game = new GameHarness(overlays: new[] { StoryFixture.CreateOverlay() });
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        game.Step(120);
        // The panel is opened before the bot is attached, so the bot meets it from its first
        // frame.
        TrioTale.Ui.UIManager.Instance!.ShowDailyChallengePanel(false);
        StoryBot bot = StoryBot.Attach(game.Engine, 2);
        // A minute of frames leaves ample room for the ten-second stall limit, so a timeout here
        // means the stall was not noticed.
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60), "the bot went on for a minute: " + Describe(game));
        Assert.True(bot.Failed, bot.Summary);
        Assert.Contains("nothing to press for 10 s", bot.Summary);
        Assert.Contains("state FSM_Dress", bot.Summary);
        Assert.Contains("DailyChallengePanel", bot.Summary);
    }
}
