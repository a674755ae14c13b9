/*
 * Plays chapter 1 of a small story from its first quest to the start of chapter 2 in a headless
 * game. The shared StoryFixture overlay supplies chapters, actions and dialogues, while the quest
 * table is swapped for one whose quests finish without dialogue. The test clears the opening and
 * the guide, records the balances, then runs quests through DramaDataManager. After the last quest
 * it follows the screens in order: closing dialogue, task panel, reward panel, main interface of
 * chapter 2. Coins and gems are compared with the recorded balances before and after the reward
 * panel closes, which shows a single payment.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>A chapter's last quest: the closing dialogue and reveal, the progress reaching 100, the reward paid once, then the next chapter.</summary>
public class ChapterEndTests
{
    /// <summary>
    /// Four chapter 1 quests in a straight line, since each names the one before it in
    /// PreviewQuests. The StartAction "none" matches no ActionID in the fixture's action table, so
    /// these quests complete without any screen. The costs 10, 20 and 30 add up to the 60 used in
    /// the balance checks, and Q1_4 is free. Q2_1 is the only quest of chapter 2, which the final
    /// assertion relies on.
    /// </summary>
    private const string QuickQuests = """
[
{"QuestID":"T1_1","ChapterID":1,"PreviewQuests":"","QuestName":"FX_Quest_1","QuestIcon":"","Cost":10,"StartAction":"none"},
{"QuestID":"T1_2","ChapterID":1,"PreviewQuests":"T1_1","QuestName":"FX_Quest_2","QuestIcon":"","Cost":20,"StartAction":"none"},
{"QuestID":"T1_3","ChapterID":1,"PreviewQuests":"T1_2","QuestName":"FX_Quest_3","QuestIcon":"","Cost":30,"StartAction":"none"},
{"QuestID":"Q1_4","ChapterID":1,"PreviewQuests":"T1_3","QuestName":"FX_Quest_4","QuestIcon":"","Cost":0,"StartAction":"none"},
{"QuestID":"Q2_1","ChapterID":2,"PreviewQuests":"","QuestName":"FX_Quest_5","QuestIcon":"","Cost":100,"StartAction":"A_Q21_1"}
]
""";

    [Fact]
    public void TheLastQuestLeadsThroughTheEndingAndTheRewardToTheNextChapter()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(overlays: new[] { StoryFixture.CreateOverlay(dir => StoryFixture.Write(dir, "QuestConfig", QuickQuests)) });
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 1200));
        ResourceManager.Instance!.IsDisableDailyReward = true;
        UIManager ui = UIManager.Instance!;
        DramaDataManager story = DramaDataManager.Instance!;
        PlayerDataManager pd = PlayerDataManager.Instance!;
        // past the opening
        for (int i = 0; i < 6 && (ui.GetUI<RoleChatPanel>()?.Node.ActiveSelf ?? false); i++)
        {
            // Taps count only once the line has finished showing and the aside is gone. The
            // fixture's opening has two lines, TK_C1S_1 and TK_C1S_2, so the limit of six passes
            // is only a guard against an endless loop.
            game.StepUntil(() => UIManager.IsUIClickable && !ui.AsideUI!.Node.ActiveSelf && !ui.GetUI<RoleChatPanel>()!.IsShowingTalk, 900);
            game.Step(2);
            game.Host.Tap(ui.GetUI<RoleChatPanel>()!.ClickReactive!.Node);
            game.Step(10);
        }
        // All guide steps are saved as done before the running guide is ended, so the tutorial
        // does not take part in the quest flow below.
        for (int s = 0; s < GuideManager.STEP_COUNT; s++)
        {
            pd.SaveGuideStep(s);
        }
        GuideManager.Instance!.EndGuideIfRunning();
        // The balances are read after this grant, so the later sums need only the quest costs and
        // the reward.
        pd.UpdateCurrency(CurrencyType.Coin, 1000, "test");
        int coins = pd.GetCurrency(CurrencyType.Coin), gems = pd.GetCurrency(CurrencyType.Gem);

        ChapterData first = story.CurrentChapter!;
        for (int q = 0; q < 3; q++)
        {
            // Index 0 is the next quest because finishing one unlocks exactly its successor. The
            // quest has to be set as executing first; CheckAndSetDrama then pays for it and
            // finishes it in the same call, so no frames are stepped here.
            story.SetExecutingQuest(first.ExecuteableQuests[0]);
            story.CheckAndSetDrama();
        }
        Assert.Equal(new[] { "T1_1", "T1_2", "T1_3" }, first.FinishedQuestIDs);
        Assert.Equal(coins - 60, pd.GetCurrency(CurrencyType.Coin));

        // the last one: the chapter's end starts, the story moves on to chapter 2 and saves it
        story.SetExecutingQuest(first.ExecuteableQuests[0]);
        story.CheckAndSetDrama();
        Assert.True(story.IsChapterEndRunning);
        Assert.Equal(2, story.CurrentChapter!.ChapterID);
        // The finished chapter stays reachable as the same object while CurrentChapter already
        // points to chapter 2.
        Assert.Same(first, story.LastChapter);
        DramaSaveData save = pd.GetQuestSaveData();
        Assert.Equal(2, save.CurrentChapterID);
        Assert.Equal(new[] { 1 }, save.FinishedChapters);

        // the closing dialogue, then the reveal of the chain, then the task panel completes to 100
        Assert.True(game.StepUntil(() => ui.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveSelf && c.CurrentTalk?.TalkID == "TK_C1E_1" && !c.IsShowingTalk && UIManager.IsUIClickable, 900), "no closing dialogue");
        game.Step(2);
        game.Host.Tap(ui.GetUI<RoleChatPanel>()!.ClickReactive!.Node);
        int shown = -1;
        // The condition also samples the task panel on its way, because that panel's progress has
        // to be caught before the reward panel appears. Keeping the maximum from a start of -1
        // means the check for 100 also fails if the panel was never seen.
        Assert.True(game.StepUntil(() =>
        {
            if (ui.GetUI<DramaTaskPanel>() is DramaTaskPanel t && t.Node.ActiveSelf)
            {
                shown = Math.Max(shown, t.ShownPercent);
            }
            return ui.GetUI<ChapterRewardPanel>() is ChapterRewardPanel r && r.Node.ActiveSelf && UIManager.IsUIClickable;
        }, 1200), "no reward panel");
        Assert.Equal(100, shown);
        ChapterRewardPanel reward = ui.GetUI<ChapterRewardPanel>()!;
        Assert.Equal(2, reward.DisplayItems.Count(i => i.Node.ActiveSelf));
        Assert.Equal((CurrencyType.Coin, "x300"), (reward.DisplayItems[0].CurrencyType, reward.DisplayItems[0].AmountText!.Value));
        Assert.Equal((CurrencyType.Gem, "x10"), (reward.DisplayItems[1].CurrencyType, reward.DisplayItems[1].AmountText!.Value));
        // The reward is in the balance while the panel is still open, before the tap: the start
        // less 60 plus 300 coins, and 10 more gems.
        Assert.Equal(coins - 60 + 300, pd.GetCurrency(CurrencyType.Coin));
        Assert.Equal(gems + 10, pd.GetCurrency(CurrencyType.Gem));

        // closing it flies the rewards in and switches to chapter 2 behind the cover; nothing is paid twice
        game.Host.Tap(reward.ClickArea!.Node);
        Assert.True(game.StepUntil(() => !story.IsChapterEndRunning && !reward.Node.ActiveSelf, 900));
        // The end of the chapter sequence comes before the new interface is usable, so the main
        // interface, the clickable state and the vanished splash mask are awaited separately.
        Assert.True(game.StepUntil(() => ui.GetSceneMainUI()!.Node.ActiveSelf && UIManager.IsUIClickable && !(ui.SplashMaskUI?.Node.ActiveSelf ?? false), 900), "the next chapter did not come up");
        Assert.Equal(2, story.CurrentChapter!.ChapterID);
        Assert.Equal(2, pd.GetOrnamentSavaData().CurrentChapter);
        Assert.Equal(coins - 60 + 300, pd.GetCurrency(CurrencyType.Coin));
        Assert.Equal(gems + 10, pd.GetCurrency(CurrencyType.Gem));
        Assert.Equal(new[] { "Q2_1" }, story.CurrentChapter.ExecuteableQuests.Select(q => q.QuestID));
    }
}
