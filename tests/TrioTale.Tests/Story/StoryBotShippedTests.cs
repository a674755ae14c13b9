/*
 * Lets the two bots play the shipped story from a new save, without the small fixture story. The
 * story bot has to finish two chapters, after which the coin balance is compared with a sum worked
 * out from the shipped quest and chapter tables. The level bot has to get through the opening and
 * the tutorial and win two levels. Both tests step the game until the bot reports that it is
 * finished, then look at its failure flag and the player's save.
 */
using System.Text.Json;
using TrioTale.Boot;
using TrioTale.Config;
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
        // The limit is 216,000 steps, an hour of play at 60 steps a second. The result is kept
        // instead of asserted at once so that the screen can be described first.
        bool done = game.StepUntil(() => bot.IsFinished, 60 * 60 * 60);
        var ui = TrioTale.Ui.UIManager.Instance!;
        // Gathered before the assertions so that a failure names the panel, quest and action where
        // the bot stood, with the last 30 log lines.
        string state = "state=" + game.CurrentState + " clickable=" + TrioTale.Ui.UIManager.IsUIClickable + " top=" + ui.TopPanel?.Node.Name + " stack=" + ui.PanelStackCount
            + " ornament=" + ui.GetUI<TrioTale.Dressup.ChangeOrnamentPanel>()?.Node.ActiveSelf + " unlock=" + ui.GetUI<TrioTale.Dressup.UnlockOrnamentPanel>()?.Node.ActiveSelf
            + " running=" + DramaDataManager.Instance!.CurrentChapter?.ExecutingQuest.Config?.QuestID + " action=" + DramaDataManager.Instance.CurrentChapter?.ExecutingQuest.CurrentAction?.ActionID
            + "\n" + string.Join("\n", game.Logs.TakeLast(30));
        Assert.True(done, "the bot did not finish: " + state);
        Assert.False(bot.Failed, bot.Summary + "\n" + state);
        DramaSaveData drama = PlayerDataManager.Instance!.GetQuestSaveData();
        Assert.Equal(3, drama.CurrentChapterID);
        Assert.Equal(new[] { 1, 2 }, drama.FinishedChapters);

        // coins: the start, what the won levels paid, the rewards of chapters 1 and 2, less every quest of theirs once
        string config = Path.Combine(AppContext.BaseDirectory, "resources", "Config");
        // The expected amounts are summed from the shipped tables, so a change of prices or
        // rewards there needs no change here.
        int cost = 0;
        using (JsonDocument quests = JsonDocument.Parse(File.ReadAllText(Path.Combine(config, "QuestConfig.json"))))
        {
            foreach (JsonElement q in quests.RootElement.EnumerateArray())
            {
                // Quests from chapter 3 on add 0, since the bot stops after chapter 2.
                cost += q.GetProperty("ChapterID").GetInt32() <= 2 ? q.GetProperty("Cost").GetInt32() : 0;
            }
        }
        int reward = 0;
        using (JsonDocument chapters = JsonDocument.Parse(File.ReadAllText(Path.Combine(config, "ChapterConfig.json"))))
        {
            foreach (JsonElement c in chapters.RootElement.EnumerateArray())
            {
                // A chapter without a CompleteReward, or with one that has no Currency_002 entry,
                // adds nothing instead of failing.
                if (c.GetProperty("ChapterID").GetInt32() <= 2 && c.TryGetProperty("CompleteReward", out JsonElement r) && r.TryGetProperty("Currency_002", out JsonElement coins))
                {
                    reward += coins.GetInt32();
                }
            }
        }
        // Guards the balance check: sums of zero would mean that the tables were not read as
        // expected.
        Assert.True(cost > 0 && reward > 0, "cost " + cost + ", reward " + reward);
        PlayerDataManager pd = PlayerDataManager.Instance!;
        // In a run from a new save the level index equals the number of levels won, so it serves
        // as the factor for the level pay.
        int won = pd.GetLevelSave().CurrentIndex;
        Assert.Equal(Constants.START_COIN + won * Constants.LEVEL_COIN_REWARD + reward - cost, pd.GetCurrency(CurrencyType.Coin));
    }

    [Fact]
    public void From_a_new_save_the_level_bot_answers_the_opening_the_tutorial_and_its_ornament_choice_and_wins_its_levels()
    {
        using var game = new GameHarness(consented: false, story: true);
        Bot bot = Bot.Attach(game.Engine, game.Host, 2);
        // 36,000 steps, ten minutes of play at 60 steps a second.
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 10), bot.DescribeScreen());
        Assert.False(bot.Failed, bot.Summary);
        Assert.Equal(2, bot.LevelsPlayed);
        // the tutorial's quest ran through its ornament choice instead of having it closed under it
        Assert.False(game.HasLog("closing the ChangeOrnamentPanel"));
        Assert.Contains("T1_1", PlayerDataManager.Instance!.GetQuestSaveData().CurrentFinishedQuest!);
    }
}
