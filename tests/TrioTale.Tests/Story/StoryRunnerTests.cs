/*
 * Drives StoryRunner with hand-made tables and one object, Notes, that stands in for stage, save
 * and log. CheckAndSetDrama is the call that moves the story on, and the tests repeat it where a
 * closing dialogue or a finished choice would do so in the game. The runner's calls to Notes
 * become lines of text, and Take hands over those written since the last look, so the tests
 * compare both what happened and in which order. Flags on Notes set what the stage answers and
 * which reward is still owed.
 */
using TrioTale.Config;
using TrioTale.Dressup.Model;
using TrioTale.Player;
using TrioTale.Story;

namespace TrioTale.Tests.Story;

/// <summary>What runs next, decided by the story's runner over small tables: no scene, a stage and a save that take notes.</summary>
public class StoryRunnerTests
{
    /// <summary>Notes what the runner shows and writes, in order, as short lines.</summary>
    private sealed class Notes : IStoryStage, IStoryRecord, IRuleLog
    {
        /// <summary>
        /// Holds stage and save calls together, so that their order relative to each other can be
        /// checked; log messages go to a list of their own.
        /// </summary>
        public readonly List<string> Lines = new();
        public readonly List<string> Log = new();
        /// <summary>
        /// Set after construction, because the runner's constructor already needs this object. The
        /// methods that read it must not be called before that.
        /// </summary>
        public StoryRunner? Runner;
        /// <summary>
        /// The answer given to each request to show something. False tells the runner that no panel
        /// came up, so nothing will close later to call it again.
        /// </summary>
        public bool Shows = true;
        public bool CanPresent { get; set; } = true;
        /// <summary>
        /// Chapter whose reward the save still owes, with 0 for none. It changes only when a test
        /// sets it; paying the reward through this object does not clear it.
        /// </summary>
        public int OwedRewardChapterID { get; set; }
        public int ShowingChapter;

        public void SetSceneMainUI(bool isShow) => Lines.Add("main " + (isShow ? "up" : "down"));
        public void ShowIdleGuide(bool afterStory) => Lines.Add(afterStory ? "guide" : "guide on entry");
        /// <summary>
        /// The talk is asked from the runner during the call, so the line also proves that the
        /// current action was set before the stage was told to show it.
        /// </summary>
        public bool ShowTalk(StoryTalkStyle style) => Show("talk " + style + " " + Runner!.GetActionTalkConfig()?.TalkID);
        public bool ShowOrnamentChoice() => Show("choice " + Runner!.CurrentActionParams);
        public bool ReplaceOrnament(string actionParams) => Show("replace " + actionParams);
        public bool Reveal() => Show("reveal");
        public void SwitchChapter(int chapterID) => Lines.Add("switch " + chapterID);
        public void StartChapterEnd(DramaActionConfig action) => Lines.Add("ending " + action.ActionID);
        public void StartOwedReward() => Lines.Add("owed reward of " + Runner!.LastChapter!.ChapterID);
        public bool IsShowingChapter(int chapterID) => chapterID == ShowingChapter;

        public void SaveProgress()
        {
            StoryRunner r = Runner!;
            // Reads the runner at the moment of saving. Coins and outfit appear only while a quest
            // is still held, so a line with them proves that the save comes before the quest is
            // cleared.
            Lines.Add("save chapter " + r.CurrentChapterID + (r.HasExecutingQuest ? " coins " + r.ExecutingQuestCoinChange + " outfit " + string.Join(",", r.ExecutingQuestEquippedSlots.Select(s => s.Key + "=" + s.Value)) : string.Empty));
        }

        public void SaveChapterEnd(int chapterID, bool owesReward)
        {
            // The chapter printed last is the one the runner is at during the write, which shows
            // whether it had already moved on when the end was saved.
            Lines.Add("save end of " + chapterID + (owesReward ? " owing its reward" : string.Empty) + ", now chapter " + Runner!.CurrentChapterID);
        }

        public void TrackQuestFinished(QuestConfig quest, string optionText) => Lines.Add("task " + quest.QuestID + " " + optionText);

        public void Info(string message) => Log.Add("Log: " + message);
        public void Warning(string message) => Log.Add("Warning: " + message);
        public void Error(string message) => Log.Add("Error: " + message);

        /// <summary>
        /// Writes the line even when the answer is false, so that a refused request can still be
        /// seen in its place.
        /// </summary>
        private bool Show(string line)
        {
            Lines.Add(line + (Shows ? string.Empty : " (not shown)"));
            return Shows;
        }

        /// <summary>
        /// Returns a copy and empties the list, so a later check sees only what came after. Log is
        /// left alone and keeps growing through the test.
        /// </summary>
        public List<string> Take()
        {
            var taken = new List<string>(Lines);
            Lines.Clear();
            return taken;
        }
    }

    private static DramaActionConfig Action(string id, string type, string? param, string? next = null) => new() { ActionID = id, ActionType = type, Params = param, NextAction = next };

    private static QuestConfig Quest(string id, int chapter, string preview, int cost, string start) => new() { QuestID = id, ChapterID = chapter, PreviewQuests = preview, Cost = cost, StartAction = start };

    /// <summary>
    /// Chapter 1 opens with S1, S2 and unlocks Q1, then Q2, then Q3, which needs both. Q1 runs four
    /// actions; Q2 and Q21 have none. Q3 starts a chain of an unknown type, a SetChapter with a
    /// word and a valid SetChapter to 2. Chapter 2 has neither opening nor ending action.
    /// </summary>
    private static StoryTables Tables() => new()
    {
        Chapters = new[]
        {
            new ChapterConfig { ChapterID = 1, ActionOnStart = "S1", ActionOnEnd = "E1", CompleteReward = new Dictionary<string, int> { ["Currency_002"] = 300 } },
            new ChapterConfig { ChapterID = 2, ActionOnStart = string.Empty, ActionOnEnd = "none" },
        },
        Quests = new[]
        {
            Quest("Q1", 1, string.Empty, 10, "A1"),
            Quest("Q2", 1, "Q1", 5, "none"),
            Quest("Q3", 1, "Q1|Q2", 20, "X1"),
            Quest("Q21", 2, string.Empty, 40, "none"),
        },
        Actions = new[]
        {
            Action("S1", StoryRunner.ACTION_ROLE_CHAT, "TK1", "S2"),
            Action("S2", StoryRunner.ACTION_PHONE_CHAT, "TK2"),
            Action("A1", StoryRunner.ACTION_ORNAMENT_CHOOSE, "Hair|1$2", "A2"),
            Action("A2", StoryRunner.ACTION_ORNAMENT_REPLACE, "Clothes|3", "A3"),
            Action("A3", StoryRunner.ACTION_REVEAL, null, "A4"),
            Action("A4", StoryRunner.ACTION_ROLE_SAY, "TK3"),
            Action("E1", StoryRunner.ACTION_ROLE_CHAT, "TKE"),
            Action("X1", "Dance", null, "X2"),
            Action("X2", StoryRunner.ACTION_SET_CHAPTER, "two", "X3"),
            Action("X3", StoryRunner.ACTION_SET_CHAPTER, "2"),
        },
        Talks = new[] { new TalkConfig { TalkID = "TK1" }, new TalkConfig { TalkID = "TK2" }, new TalkConfig { TalkID = "TK3" }, new TalkConfig { TalkID = "TKE" } },
    };

    /// <summary>
    /// Order matters: the notes get their runner before anything is loaded, and the tables are
    /// loaded before the save record is applied, since the record names a chapter that is looked up
    /// in them.
    /// </summary>
    private static StoryRunner Runner(out Notes notes, DramaSaveData save, bool unavailable = false)
    {
        notes = new Notes();
        var runner = new StoryRunner(notes, notes, notes);
        notes.Runner = runner;
        runner.Load(Tables(), new HashSet<string>(), unavailable);
        runner.SetByDramaRecord(save, false);
        return runner;
    }

    /// <summary>
    /// The started flag tells whether the opening has been triggered; true lets a test begin with
    /// the quests at once.
    /// </summary>
    private static DramaSaveData Save(int chapter, bool started, params string[] finished) =>
        new() { CurrentChapterID = chapter, IsActionOnStartTriggered = started, CurrentFinishedQuest = new List<string>(finished) };

    [Fact]
    public void A_new_chapter_plays_its_opening_along_its_chain_then_leaves_the_player_free()
    {
        StoryRunner story = Runner(out Notes notes, Save(1, false));
        story.CheckAndSetDrama();
        // The save comes before the first dialogue: the opening is marked as triggered and written
        // when it starts, not when it ends.
        Assert.Equal(new[] { "save chapter 1", "main down", "talk RoleChat TK1" }, notes.Take());
        Assert.True(story.IsChainRunning);
        Assert.True(story.IsActionOnStartTriggered);
        story.CheckAndSetDrama();
        Assert.Equal(new[] { "main down", "talk PhoneChat TK2" }, notes.Take());
        // The chain has no third action, so this call ends it, brings the main interface back and
        // leaves Q1 to take.
        story.CheckAndSetDrama();
        Assert.Equal(new[] { "main up", "guide" }, notes.Take());
        Assert.False(story.IsChainRunning);
        Assert.Null(story.CurrentChapter!.ChapterAction);
        Assert.Equal(new[] { "Q1" }, story.CurrentChapter.ExecuteableQuests.Select(q => q.QuestID));
        // back on the dress scene with nothing to run: the tutorial is told it is a mere return
        story.CheckAndSetDrama(isSceneEntry: true);
        Assert.Equal(new[] { "main up", "guide on entry" }, notes.Take());
    }

    [Fact]
    public void A_quest_runs_one_action_a_call_and_its_finish_saves_its_price_and_outfit_in_one_write()
    {
        StoryRunner story = Runner(out Notes notes, Save(1, true));
        ChapterData chapter = story.CurrentChapter!;
        story.SetExecutingQuest(chapter.ExecuteableQuests[0]);
        story.CheckAndSetDrama();
        Assert.Equal(new[] { "main down", "choice Hair|1$2" }, notes.Take());
        // Reports the player's choice as the dress scene would; the runner keeps it with the
        // running quest until the finish.
        story.OnOrnamentEquipped("Hair", 2);
        story.CheckAndSetDrama();
        Assert.Equal(new[] { "main down", "replace Clothes|3" }, notes.Take());
        story.OnOrnamentEquipped("Clothes", 3);
        story.CheckAndSetDrama();
        Assert.Equal(new[] { "main down", "reveal" }, notes.Take());
        story.CheckAndSetDrama();
        Assert.Equal(new[] { "main down", "talk RoleSay TK3" }, notes.Take());
        story.CheckAndSetDrama();
        // The fourth action has just closed, so this call finishes the quest. Price (-10) and both
        // slots are in a single save line, which keeps an outfit from being stored without its
        // payment.
        Assert.Equal(new[] { "task Q1 Hair$2|Clothes$3", "save chapter 1 coins -10 outfit Hair=2,Clothes=3", "main up", "guide" }, notes.Take());
        Assert.False(story.HasExecutingQuest);
        Assert.False(chapter.ExecutingQuest.IsRunning);
        Assert.Equal(new[] { "Q1" }, chapter.FinishedQuestIDs);
        Assert.Equal(new[] { "Q2" }, chapter.ExecuteableQuests.Select(q => q.QuestID));
        // Q1 was the only preview of Q2, so Q2 is both takeable and new. Q3 stays out, as it needs
        // Q2 too.
        Assert.Equal(new[] { "Q2" }, chapter.NewAddInQuestList.Select(q => q.QuestID));
        Assert.Equal(("Q1", 0), (chapter.LastFinishInQuestList?.QuestID, chapter.LastFinishIndexInQuestList));

        // a quest without actions is finished by the next call
        story.SetExecutingQuest(chapter.ExecuteableQuests[0]);
        story.CheckAndSetDrama();
        // With nothing equipped the option text and the outfit are empty, which is why two of the
        // lines end in a space.
        Assert.Equal(new[] { "task Q2 ", "save chapter 1 coins -5 outfit ", "main up", "guide" }, notes.Take());
        Assert.Equal(new[] { "Q3" }, chapter.NewAddInQuestList.Select(q => q.QuestID));
    }

    [Fact]
    public void What_cannot_be_shown_or_is_broken_is_stepped_over_and_the_story_goes_on_at_once()
    {
        StoryRunner story = Runner(out Notes notes, Save(1, true, "Q1", "Q2"));
        notes.Shows = false;
        // Taken from the chapter's full quest table by ID, as the test is about the chain and not
        // about whether the quest may be taken.
        story.SetExecutingQuest(story.CurrentChapter!.QuestToActionDic.Keys.First(q => q.QuestID == "Q3"));
        story.CheckAndSetDrama();
        // the unknown type and the chapter number that is not one are logged; the switch is the stage's to finish
        Assert.Equal(new[] { "main down", "main down", "main down", "switch 2" }, notes.Take());
        Assert.Equal(new[] { "Log:  ------> Dance", "Error: SetChapter ----> X2 has a parameter that is not a chapter number: \"two\"; the action is skipped." }, notes.Log);

        // Q1 is already finished in this save, but it is run again for its four kinds of action,
        // with the stage refusing to show them.
        story.SetExecutingQuest(story.CurrentChapter.QuestToActionDic.Keys.First(q => q.QuestID == "Q1"));
        story.CheckAndSetDrama();
        // A single call goes through the four refused actions and on to the finish. No choice was
        // made, so the outfit is empty, yet the price is still saved.
        Assert.Equal(new[] { "main down", "choice Hair|1$2 (not shown)", "main down", "replace Clothes|3 (not shown)", "main down", "reveal (not shown)", "main down", "talk RoleSay TK3 (not shown)", "task Q1 ", "save chapter 1 coins -10 outfit ", "main up", "guide" }, notes.Take());
    }

    /// <summary>
    /// When the stage can present, the save notes the debt and the ending starts. When it cannot,
    /// the same move to chapter 2 is saved without a debt and no ending line follows, which the
    /// null stands for.
    /// </summary>
    [Theory]
    [InlineData(true, "save end of 1 owing its reward, now chapter 2", "ending E1")]
    [InlineData(false, "save end of 1, now chapter 2", null)]
    public void The_last_quest_ends_the_chapter_moves_to_the_next_and_owes_the_reward_in_the_same_write(bool canPresent, string saved, string? ending)
    {
        StoryRunner story = Runner(out Notes notes, Save(1, true, "Q1", "Q2"));
        ChapterData first = story.CurrentChapter!;
        notes.CanPresent = canPresent;
        // Q1 and Q2 are finished in the save, so the one quest left to take is Q3, and finishing
        // it completes the chapter.
        story.SetExecutingQuest(first.ExecuteableQuests[0]);
        story.CheckAndSetDrama();
        notes.Take();
        // The call before ran Q3's chain up to its switch; this one finds the chain used up and
        // finishes quest and chapter. The lines of the first call were taken away so that only the
        // finish is compared.
        story.CheckAndSetDrama();
        List<string> lines = notes.Take();
        Assert.Equal(new[] { "task Q3 ", "save chapter 1 coins -20 outfit ", saved }, lines.Take(3));
        Assert.Equal(ending, lines.Skip(3).FirstOrDefault());
        Assert.Same(first, story.LastChapter);
        Assert.True(first.IsFinished && first.IsActionOnEndTriggered);
        Assert.Equal(2, story.CurrentChapterID);
        // E1 comes from chapter 1's row, although the runner is at chapter 2 by now: the ending of
        // the old chapter is played after the move was saved.
        Assert.Equal("E1", story.CurrentChapter!.ChapterAction?.ActionID);
        Assert.Equal(canPresent, story.IsChapterEndRunning);
        if (!canPresent)
        {
            return;
        }
        // the ending's dialogue closes: the ending goes on by itself; its reward closes: the next chapter is set up
        story.CheckAndSetDrama();
        Assert.Empty(notes.Take());
        Assert.False(story.IsChainRunning);
        story.OnChapterRewardClosed();
        Assert.Equal(new[] { "switch 2" }, notes.Take());
        Assert.False(story.IsChapterEndRunning);
    }

    [Fact]
    public void The_last_chapter_ends_in_place_and_an_ending_without_an_action_leaves_the_player_free()
    {
        StoryRunner story = Runner(out Notes notes, Save(2, true));
        story.SetExecutingQuest(story.CurrentChapter!.ExecuteableQuests[0]);
        story.CheckAndSetDrama();
        // There is no chapter after 2, so the end is saved with the number unchanged. The ending
        // action is "none", and the player is freed in the same call.
        Assert.Equal(new[] { "task Q21 ", "save chapter 2 coins -40 outfit ", "save end of 2, now chapter 2", "main up", "guide" }, notes.Take());
        Assert.Contains("Log: 没有找到下一章节", notes.Log);
        Assert.Equal(2, story.CurrentChapterID);
        Assert.True(story.IsActionOnEndTriggered);
        Assert.False(story.IsChapterEndRunning);
    }

    /// <summary>
    /// After the debt is paid the runner compares the chapter on show with the one in the save. If
    /// chapter 2 is showing, play goes on; if chapter 1 still is, a switch to 2 is asked for.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "main up", "guide" })]
    [InlineData(1, new[] { "switch 2" })]
    public void A_reward_still_owed_is_paid_first_and_then_the_chapter_the_save_is_at_goes_on(int showing, string[] after)
    {
        StoryRunner story = Runner(out Notes notes, Save(2, true));
        notes.OwedRewardChapterID = 1;
        story.CheckAndSetDrama();
        Assert.Equal(new[] { "owed reward of 1" }, notes.Take());
        Assert.True(story.IsChapterEndRunning);
        Assert.Equal(new[] { "Log: The reward of chapter 1 was not paid before the game stopped; it is paid now." }, notes.Log);
        // A further call while the reward is open must do nothing, or the reward would be started
        // twice.
        story.CheckAndSetDrama();
        Assert.Empty(notes.Take());

        // The test settles the debt by hand, as these notes pay nothing, and only then reports the
        // reward as closed.
        notes.OwedRewardChapterID = 0;
        notes.ShowingChapter = showing;
        story.OnOwedRewardClosed();
        Assert.Equal(after, notes.Take());
        Assert.False(story.IsChapterEndRunning);
    }

    /// <summary>
    /// Q1 costs 10 and is the only quest to take here. Nine coins are one short; exactly ten are
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_quest_to_take_is_one_the_coins_pay_for(int coins, bool has)
    {
        StoryRunner story = Runner(out _, Save(1, true));
        Assert.Equal(has, story.HasQuestToExecute(coins));
    }

    [Fact]
    public void Without_a_story_nothing_runs_or_is_saved_and_the_player_is_free()
    {
        // The tables are loaded as unavailable, so there is no chapter object, but the number 1
        // from the save is kept and nothing is written over it.
        StoryRunner story = Runner(out Notes notes, Save(1, false), unavailable: true);
        story.CheckAndSetDrama();
        Assert.Equal(new[] { "main up" }, notes.Take());
        Assert.Equal(1, story.CurrentChapterID);
        Assert.False(story.HasCurrentChapter);
        Assert.False(story.HasQuestToExecute(1000));

        // Here the tables are sound but the save names chapter 7, which is not in them. The player
        // is freed in the same way, and two messages tell this case apart.
        StoryRunner lost = Runner(out Notes lostNotes, Save(7, false));
        lost.CheckAndSetDrama();
        Assert.Equal(new[] { "main up" }, lostNotes.Take());
        Assert.Equal(new[] { "Error: Can not find record CurrentChapter : 7", "Log: CheckAndSetQuest ----> CurrentChapter is null " }, lostNotes.Log);
    }
}
