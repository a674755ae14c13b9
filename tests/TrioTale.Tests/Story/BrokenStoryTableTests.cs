/*
 * Plays the fixture's story with one table piece broken and checks how the game copes. A test
 * hands PlaysThrough a Change action, which writes the altered table into an overlay, together
 * with the log line it expects and the quests that must be missing. PlaysThrough boots the game on
 * that overlay, lets the story bot run to its end, then reads the save from disk and recomputes
 * the coins and gems. The unreadable quest table has its own test, which starts the game twice on
 * one data folder and compares the story before and after.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine.Json;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>
/// The fixture's story with one broken piece, played by the story bot from a new save on the headless host: the
/// piece is reported as an error naming table, row and field, the story steps over it, the bot finishes both
/// chapters without a stall, and the coins and gems in the save are exactly what the offered quests and the paid
/// rewards make them.
/// </summary>
public abstract class BrokenStoryTableTests
{
    /// <summary>Replaces one exact piece of a fixture table.</summary>
    protected static Action<string> Change(string table, string piece, string broken) => dir =>
    {
        // TalkConfig has no arm of its own: a name other than the three listed is read from the
        // talk table, while the write below still uses the name that was passed.
        string text = table switch
        {
            "ChapterConfig" => StoryFixture.Chapters,
            "QuestConfig" => StoryFixture.Quests,
            "DramaActionConfig" => StoryFixture.Actions,
            _ => StoryFixture.Talks,
        };
        // Replace returns the text unchanged when nothing matches, so without this check a piece
        // that had drifted from the fixture would leave the table intact and the test would run on
        // a sound story.
        Assert.Contains(piece, text);
        StoryFixture.Write(dir, table, text.Replace(piece, broken, StringComparison.Ordinal));
    };

    /// <summary>
    /// Takes the quest IDs that must be absent from chapters 1 and 2 in notOffered; with none
    /// given, only the log line, the progress and the money are checked.
    /// </summary>
    protected static void PlaysThrough(Action<string> breakIt, string line, params string[] notOffered)
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(consented: false, overlays: new[] { StoryFixture.CreateOverlay(breakIt) });
        StoryBot bot = StoryBot.Attach(game.Engine, 2);
        // The limit is 60 * 60 * 60 = 216,000 steps, so a story that stalls ends in a failure
        // showing the last 20 log lines instead of running on without end.
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 60), "the bot did not finish:\n" + string.Join("\n", game.Logs.TakeLast(20)));
        Assert.True(game.HasLog(line), "no line \"" + line + "\" in\n" + string.Join("\n", game.Logs.Where(l => l.StartsWith("Error:", StringComparison.Ordinal))));
        Assert.False(bot.Failed, bot.Summary + "\n" + string.Join("\n", game.Logs.TakeLast(20)));

        DramaDataManager story = DramaDataManager.Instance!;
        // The save is read back from disk, so the checks below cover what was written and not only
        // what the managers hold in memory.
        PlayerData saved = JsonCodec.Deserialize<PlayerData>(File.ReadAllText(Path.Combine(game.DataDir, "ps")))!;
        Assert.Equal(new[] { 1, 2 }, saved.DramaSave!.FinishedChapters);
        Assert.Equal(3, saved.DramaSave.CurrentChapterID);
        // The expected money comes from the chapters as the game loaded them, not from the fixture
        // text. A quest that was dropped adds no cost, and a reward that is not paid has to be
        // gone from the loaded config too: a -300 left there would lower the expected coins by
        // 300.
        int cost = 0, coins = 0, gems = 0;
        foreach (int id in new[] { 1, 2 })
        {
            ChapterData chapter = story.GetChapterData(id)!;
            foreach (QuestConfig quest in chapter.QuestToActionDic.Keys)
            {
                Assert.DoesNotContain(quest.QuestID, notOffered);
                cost += quest.Cost;
            }
            // A chapter without rewards, or without this currency, counts as 0.
            coins += chapter.Config.CompleteReward?.GetValueOrDefault("Currency_002") ?? 0;
            gems += chapter.Config.CompleteReward?.GetValueOrDefault("Currency_003") ?? 0;
        }
        // The level index of the save serves as the number of levels won, each of which paid the
        // fixed coin and gem rewards. This relies on a new save starting at index 0.
        int won = saved.LevelSave!.CurrentIndex;
        // Entry 1 of CurrencyData holds the coins and entry 2 the gems. Quest costs are taken from
        // the coins alone.
        Assert.Equal(Constants.START_COIN + won * Constants.LEVEL_COIN_REWARD + coins - cost, saved.CurrencyData![1]);
        Assert.Equal(Constants.START_DIAMOND + won * Constants.LEVEL_GEM_REWARD + gems, saved.CurrencyData[2]);
    }
}

public class BrokenDialogueTableTests : BrokenStoryTableTests
{
    /// <summary>
    /// The second line is pointed back at TK_C1S_1, giving TK_C1S_1, TK_C1S_2, TK_C1S_1 and so on,
    /// with no answer on the way to leave by.
    /// </summary>
    [Fact]
    public void Lines_that_loop_with_no_way_out_are_cut() => PlaysThrough(
        Change("TalkConfig", "\"Content\":\"FX_Line_1\",\"NextTalkID\":\"\"", "\"Content\":\"FX_Line_1\",\"NextTalkID\":\"TK_C1S_1\""),
        "Config table TalkConfig, row 2 (TalkID \"TK_C1S_2\"), field NextTalkID: leads back to the line \"TK_C1S_1\" in a loop that no answer leaves; the dialogue ends here instead.");

    /// <summary>
    /// Answers pair up with next lines, so the third answer, with only two lines in NextTalkID, has
    /// nowhere to lead.
    /// </summary>
    [Fact]
    public void More_answers_than_lines_end_the_dialogue_there() => PlaysThrough(
        Change("TalkConfig", "\"Options\":\"FX_Option_A|FX_Option_B\"", "\"Options\":\"FX_Option_A|FX_Option_B|FX_Option_A\""),
        "Config table TalkConfig, row 3 (TalkID \"TK_T11_1\"), field Options: 3 answers against 2 next line(s) in NextTalkID; the dialogue ends at this line.");

    /// <summary>
    /// The fault sits in an action, but the quest that runs it is what disappears, so Q2_1 is
    /// passed as not offered and chapter 2 must still finish without it.
    /// </summary>
    [Fact]
    public void A_dialogue_whose_first_line_is_missing_is_not_offered() => PlaysThrough(
        Change("DramaActionConfig", "\"Params\":\"TK_Q21_1\"", "\"Params\":\"TK_NONE\""),
        "Config table DramaActionConfig, row 9 (ActionID \"A_Q21_1\"), field Params: names the first line \"TK_NONE\", which is not in the table; quest Q2_1, which runs it, is not offered.",
        "Q2_1");

    /// <summary>
    /// The action names itself as its successor, the shortest loop there can be. It is the opening
    /// of chapter 1, so an uncut chain would hold the bot before its first quest.
    /// </summary>
    [Fact]
    public void An_opening_chain_that_comes_back_to_itself_is_cut() => PlaysThrough(
        Change("DramaActionConfig", "{\"ActionID\":\"A_C1_Start\",\"ActionType\":\"Talk_RoleChat\",\"Params\":\"TK_C1S_1\",\"NextAction\":\"\"}", "{\"ActionID\":\"A_C1_Start\",\"ActionType\":\"Talk_RoleChat\",\"Params\":\"TK_C1S_1\",\"NextAction\":\"A_C1_Start\"}"),
        "Config table DramaActionConfig, row 1 (ActionID \"A_C1_Start\"), field NextAction: leads back to the action \"A_C1_Start\" (a loop); the chain ends here instead.");
}

public class BrokenQuestTableTests : BrokenStoryTableTests
{
    /// <summary>
    /// T1_1 is made to wait on Q1_4, which closes a circle of quests waiting on each other. Only a
    /// fragment of the message is given, so the test does not pin which row is reported.
    /// </summary>
    [Fact]
    public void Preview_quests_in_a_cycle_are_not_waited_on() => PlaysThrough(
        Change("QuestConfig", "\"QuestID\":\"T1_1\",\"ChapterID\":1,\"PreviewQuests\":\"\"", "\"QuestID\":\"T1_1\",\"ChapterID\":1,\"PreviewQuests\":\"Q1_4\""),
        "field PreviewQuests: waits on");

    /// <summary>
    /// Moving T1_2 to chapter 9 also touches T1_3, which waits on it. The expected line is the one
    /// about T1_3, because a wait on a quest that never comes would block the rest of chapter 1.
    /// </summary>
    [Fact]
    public void A_quest_of_a_missing_chapter_is_not_offered_and_the_quests_after_it_do_not_wait_on_it() => PlaysThrough(
        Change("QuestConfig", "\"QuestID\":\"T1_2\",\"ChapterID\":1", "\"QuestID\":\"T1_2\",\"ChapterID\":9"),
        "Config table QuestConfig, row 3 (QuestID \"T1_3\"), field PreviewQuests: names \"T1_2\", a quest of chapter 9; the quest does not wait on it.",
        "T1_2");

    /// <summary>
    /// Paying a cost of -500 would add 500 coins, so the quest is left out altogether instead of
    /// being offered for nothing.
    /// </summary>
    [Fact]
    public void A_negative_cost_is_not_offered() => PlaysThrough(
        Change("QuestConfig", "\"QuestIcon\":\"quest_hair\",\"Cost\":100", "\"QuestIcon\":\"quest_hair\",\"Cost\":-500"),
        "Config table QuestConfig, row 3 (QuestID \"T1_3\"), field Cost: is -500, a price that pays; the quest is not offered.",
        "T1_3");

    /// <summary>
    /// Only the action is dropped here, so no quest is listed as missing; chapters 1 and 2 must
    /// still end up finished with the story on chapter 3.
    /// </summary>
    [Fact]
    public void A_switch_to_a_missing_chapter_is_skipped_and_the_quest_goes_on() => PlaysThrough(
        Change("DramaActionConfig", "\"ActionType\":\"SetChapter\",\"Params\":\"two\"", "\"ActionType\":\"SetChapter\",\"Params\":\"9\""),
        "Config table DramaActionConfig, row 10 (ActionID \"A_Q22_1\"), field Params: names the chapter \"9\", which is not in the table; the action is skipped.");
}

public class BrokenOutfitAndRewardTableTests : BrokenStoryTableTests
{
    /// <summary>
    /// The slot name is looked up per chapter, which is why the message names chapter 1 along with
    /// the slot.
    /// </summary>
    [Fact]
    public void An_outfit_choice_of_a_missing_slot_is_not_offered() => PlaysThrough(
        Change("DramaActionConfig", "\"Params\":\"Clothes|2$3$4\"", "\"Params\":\"NoSlot|2$3$4\""),
        "Config table DramaActionConfig, row 3 (ActionID \"A_T11_2\"), field Params: names the slot \"NoSlot\", which chapter 1 does not have; quest T1_1, which runs it, is not offered.",
        "T1_1");

    /// <summary>
    /// The slot exists but has neither order 77 nor 88, so the player would face a choice with
    /// nothing in it.
    /// </summary>
    [Fact]
    public void An_outfit_choice_with_no_orders_is_not_offered() => PlaysThrough(
        Change("DramaActionConfig", "\"Params\":\"Clothes|2$3$4\"", "\"Params\":\"Clothes|77$88\""),
        "Config table DramaActionConfig, row 3 (ActionID \"A_T11_2\"), field Params: offers no order that slot \"Clothes\" has in chapter 1; quest T1_1, which runs it, is not offered.",
        "T1_1");

    /// <summary>
    /// Only the coin entry is refused. The 10 gems beside it are still paid, and the gem total in
    /// PlaysThrough depends on them.
    /// </summary>
    [Fact]
    public void A_negative_reward_is_not_paid() => PlaysThrough(
        Change("ChapterConfig", "\"CompleteReward\":{\"Currency_002\":300,\"Currency_003\":10}", "\"CompleteReward\":{\"Currency_002\":-300,\"Currency_003\":10}"),
        "Config table ChapterConfig, row 1 (ChapterID 1), field CompleteReward: \"Currency_002\" is -300, a reward that takes; it is not paid.");

    /// <summary>
    /// The first start runs on the sound fixture to produce a real story save; the second runs on
    /// the broken overlay with the same data folder and must leave that story as it was.
    /// </summary>
    [Fact]
    public void A_quest_table_that_cannot_be_read_means_no_story_and_an_untouched_save()
    {
        // The JSON stops inside its first row, so the table fails to parse as a whole and there is
        // no single row to step over.
        string overlay = StoryFixture.CreateOverlay(dir => StoryFixture.Write(dir, "QuestConfig", "[{\"QuestID\":\"T1_1\","));
        string data = Path.Combine(Path.GetTempPath(), "triotale-no-story-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            string story;
            // The block disposes the first game before the second opens the same folder. The story
            // is kept as text, since the static Instance will belong to the next game.
            using (var first = new GameHarness(dataDir: data, overlays: new[] { StoryFixture.CreateOverlay() }))
            {
                Assert.True(first.WaitForState(SceneFSM_Dress.NAME));
                first.Step(60);
                story = JsonCodec.Serialize(PlayerDataManager.Instance!.GetQuestSaveData());
            }
            AssetBundle.ClearScopedTemplates();
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its folder.
            using var game = new GameHarness(dataDir: data, overlays: new[] { overlay });
            Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
            ResourceManager.Instance!.IsDisableDailyReward = true;
            game.Step(120);
            Assert.True(game.HasLog("Error: The story table(s) QuestConfig cannot be read: there is no story in this run, and the save's story is left as it is."));
            Assert.True(UIManager.Instance!.GetSceneMainUI()!.Node.ActiveSelf);
            Assert.False(DramaDataManager.Instance!.HasCurrentChapter);
            // The chapter table itself still loads, so the three chapters exist but have no
            // quests. A chapter with nothing left to finish must not be taken for a completed one
            // and run its ending.
            Assert.DoesNotContain(new[] { 1, 2, 3 }, id => DramaDataManager.Instance.GetChapterData(id)!.IsActionOnEndTriggered);
            // a level still plays, and the save keeps its story exactly
            int coins = PlayerDataManager.Instance!.GetCurrency(CurrencyType.Coin);
            game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
            Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
            // The level is left and not won, so the coin count taken before it must come back
            // unchanged.
            game.LeaveLevel();
            Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
            game.Step(60);
            PlayerData saved = JsonCodec.Deserialize<PlayerData>(File.ReadAllText(Path.Combine(data, "ps")))!;
            // Both sides are serialized by the same codec, so a difference in any serialized
            // member of the story makes the strings differ.
            Assert.Equal(story, JsonCodec.Serialize(saved.DramaSave));
            Assert.Equal(coins, saved.CurrencyData![1]);
        }
        finally
        {
            // An exception thrown from here would replace the assertion failure that led into the
            // finally block, so a folder that cannot be deleted is left behind.
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
