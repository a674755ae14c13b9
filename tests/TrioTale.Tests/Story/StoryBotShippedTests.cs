using TrioTale.Boot;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Story;

public class StoryBotShippedTests
{
    [Fact]
    public void FromANewSaveTheBotCompletesTwoChaptersOfTheShippedStory()
    {
        using var game = new GameHarness(consented: false, story: true);
        StoryBot bot = StoryBot.Attach(game.Engine, 2);
        bool done = game.StepUntil(() => bot.IsFinished, 60 * 60 * 60);
        var ui = TrioTale.Ui.UIManager.Instance!;
        string state = "state=" + game.CurrentState + " clickable=" + TrioTale.Ui.UIManager.IsUIClickable + " top=" + ui.TopPanel?.Node.Name + " stack=" + ui.PanelStackCount
            + " ornament=" + ui.GetUI<TrioTale.Dressup.ChangeOrnamentPanel>()?.Node.ActiveSelf + " unlock=" + ui.GetUI<TrioTale.Dressup.UnlockOrnamentPanel>()?.Node.ActiveSelf
            + " running=" + DramaDataManager.Instance!.CurrentChapter?.ExecutingQuest.Config?.QuestID + " action=" + DramaDataManager.Instance.CurrentChapter?.ExecutingQuest.CurrentAction?.ActionID
            + "\n" + string.Join("\n", game.Logs.TakeLast(30));
        Assert.True(done, "the bot did not finish: " + state);
        Assert.False(bot.Failed, bot.Summary + "\n" + state);
        DramaSaveData drama = PlayerDataManager.Instance!.GetQuestSaveData();
        Assert.Equal(3, drama.CurrentChapterID);
        Assert.Equal(new[] { 1, 2 }, drama.FinishedChapters);
    }
}
