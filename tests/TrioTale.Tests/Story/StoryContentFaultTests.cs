/*
 * Boots the game on story tables or saves with deliberate faults and checks that each fault is
 * logged and the story stays playable. Boot writes the altered tables to an overlay and returns
 * once the dress scene accepts taps; ClickThroughDialogues then clears whatever the opening shows.
 * A quest is run in two calls: SetExecutingQuest chooses it and CheckAndSetDrama carries the story
 * on. The save test builds its harnesses itself, since it needs two runs over one data folder.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>Broken story content is reported and skipped; the player is never left without a way on.</summary>
public class StoryContentFaultTests
{
    /// <summary>
    /// The callback gets the overlay's folder and overwrites single tables there. The GUID in the
    /// data folder's name gives each test its own new save, so progress cannot leak between tests.
    /// </summary>
    private static GameHarness Boot(Action<string> tables, string? save = null)
    {
        AssetBundle.ClearScopedTemplates();
        string overlay = StoryFixture.CreateOverlay(tables);
        string data = Path.Combine(Path.GetTempPath(), "triotale-story-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var game = new GameHarness(dataDir: data, overlays: new[] { overlay });
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 1200));
        // Turned off once the dress scene is reached, so that the daily reward does not come
        // between the test and the story's panels.
        ResourceManager.Instance!.IsDisableDailyReward = true;
        return game;
    }

    /// <summary>
    /// Taps one line or choice per round and returns when neither dialogue panel is up. It also
    /// returns silently after maxLines rounds, so callers check the state they need afterwards.
    /// </summary>
    private static void ClickThroughDialogues(GameHarness game, int maxLines = 20)
    {
        UIManager ui = UIManager.Instance!;
        for (int i = 0; i < maxLines; i++)
        {
            // The result is ignored on purpose of the flow: after 600 frames without a clickable
            // interface the panels are looked at all the same.
            game.StepUntil(() => UIManager.IsUIClickable && !(ui.AsideUI?.Node.ActiveSelf ?? false), 600);
            game.Step(2);
            if (ui.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveSelf)
            {
                // With choices on show the first one is tapped; otherwise the tap goes to the
                // panel's own click area, which moves the dialogue on.
                if (c.ChooseButtons.Count > 0)
                {
                    game.Host.Tap(c.ChooseButtons[0].Node);
                }
                else
                {
                    game.Host.Tap(c.ClickReactive!.Node);
                }
            }
            else if (ui.GetUI<RoleSayPanel>() is RoleSayPanel s && s.Node.ActiveSelf)
            {
                game.Host.Tap(s.ClickReactive!.Node);
            }
            else
            {
                return;
            }
            game.Step(5);
        }
    }

    [Fact]
    public void DuplicatesAndQuestsOfMissingChaptersAreLoggedAndSkipped()
    {
        using GameHarness game = Boot(dir =>
        {
            // Cutting the closing bracket and adding ",{...}]" keeps the table a valid JSON array
            // with the faulty row last, so the sound row with the same ID is read before it.
            StoryFixture.Write(dir, "ChapterConfig", StoryFixture.Chapters.TrimEnd().TrimEnd(']') + ",{\"ChapterID\":1,\"ActionOnStart\":\"\",\"ActionOnEnd\":\"\"}]");
            StoryFixture.Write(dir, "QuestConfig", StoryFixture.Quests.TrimEnd().TrimEnd(']') + ",{\"QuestID\":\"T1_1\",\"ChapterID\":1,\"Cost\":5},{\"QuestID\":\"Q9_1\",\"ChapterID\":9,\"Cost\":5}]");
            // The duplicate has a different type, Talk_RoleSay, so the check further down can tell
            // which of the two rows was kept.
            StoryFixture.Write(dir, "DramaActionConfig", StoryFixture.Actions.TrimEnd().TrimEnd(']') + ",{\"ActionID\":\"A_T11_1\",\"ActionType\":\"Talk_RoleSay\"}]");
            StoryFixture.Write(dir, "TalkConfig", StoryFixture.Talks.TrimEnd().TrimEnd(']') + ",{\"TalkID\":\"TK_S1\",\"Content\":\"x\"}]");
        });
        Assert.True(game.HasLog("dupulicate config.ChapterID : 1"));
        Assert.True(game.HasLog("dupulicate QuestID ---- > T1_1"));
        Assert.True(game.HasLog(" Quest : Q9_1 has invaild chapterId 9"));
        Assert.True(game.HasLog("DramaActionConfig DressID ---- > A_T11_1"));
        Assert.True(game.HasLog("dupulicate TalkID ---- > TK_S1"));
        // the first of each stands
        ChapterData chapter = DramaDataManager.Instance!.GetChapterData(1)!;
        QuestConfig first = chapter.NotFinishedQuests[0];
        // The cost tells the rows apart: 100 is the fixture's, 5 the duplicate's.
        Assert.Equal(("T1_1", 100), (first.QuestID, first.Cost));
        Assert.Equal("Talk_RoleChat", chapter.QuestToActionDic[first][0].ActionType);
        // Four is the count without the repeated T1_1; a duplicate that slipped through would make
        // it five.
        Assert.Equal(4, chapter.TotalQuestCount);
    }

    [Fact]
    public void AnActionChainThatComesBackToItselfIsCutInsteadOfRunningForever()
    {
        using GameHarness game = Boot(dir => StoryFixture.Write(dir, "DramaActionConfig", StoryFixture.Actions.Replace(
            "{\"ActionID\":\"A_T11_2\",\"ActionType\":\"OrnamentChoose\",\"Params\":\"Clothes|2$3$4\",\"NextAction\":\"\"}",
            "{\"ActionID\":\"A_T11_2\",\"ActionType\":\"OrnamentChoose\",\"Params\":\"Clothes|2$3$4\",\"NextAction\":\"A_T11_1\"}")));
        // The callback relies on an exact text match: if the fixture's row were worded
        // differently, Replace would change nothing, no loop would exist and this check would
        // fail.
        Assert.True(game.HasLog("Config table DramaActionConfig, row 3 (ActionID \"A_T11_2\"), field NextAction: leads back to the action \"A_T11_1\" (a loop); the chain ends here instead."));
        ChapterData chapter = DramaDataManager.Instance!.GetChapterData(1)!;
        // The chain A_T11_1, A_T11_2 keeps both its actions; only the link back to A_T11_1 is
        // dropped.
        Assert.Equal(2, chapter.QuestToActionDic[chapter.NotFinishedQuests[0]].Count);
    }

    [Fact]
    public void ASaveNamingAChapterThatDoesNotExistTakesTheStoryOfItsBackup()
    {
        string data = Path.Combine(Path.GetTempPath(), "triotale-story-data-" + Guid.NewGuid().ToString("N"));
        // The first game is disposed at the end of this block, before the second one opens the
        // same data folder.
        using (GameHarness first = new GameHarness(dataDir: data, overlays: new[] { StoryFixture.CreateOverlay() }))
        {
            Assert.True(first.StepUntil(() => first.CurrentState == SceneFSM_Dress.NAME, 1200));
            // Both faults go into one write: 42 is no chapter of the tables, and 77 is an unknown
            // entry beside the valid 1. The write before this one still holds chapter 1.
            PlayerDataManager.Instance!.GetQuestSaveData().CurrentChapterID = 42;
            PlayerDataManager.Instance.GetQuestSaveData().FinishedChapters = new List<int> { 1, 77 };
            PlayerDataManager.Instance.WritePlayerData();
        }
        // the backup (the write before) is a sound story: it is used, and the finished chapter 77 is dropped on the way
        using var game = new GameHarness(dataDir: data, overlays: new[] { StoryFixture.CreateOverlay() });
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 1200));
        game.Step(30);
        Assert.True(game.HasLog("DramaSave.CurrentChapterID 42 is no chapter of the tables; the backup's story (chapter 1) is used"), string.Join("\n", game.Logs));
        Assert.Equal(1, DramaDataManager.Instance!.CurrentChapter!.ChapterID);
        Assert.Equal(1, PlayerDataManager.Instance!.GetQuestSaveData().CurrentChapterID);
        // The repaired chapter must be on disk as well. The trailing comma keeps the match from
        // accepting a longer number such as 10.
        Assert.Contains("\"CurrentChapterID\":1,", File.ReadAllText(Path.Combine(data, "ps")));
    }

    [Fact]
    public void ASetChapterWithAWordForAParameterIsSkippedAndTheQuestGoesOn()
    {
        using GameHarness game = Boot(dir => StoryFixture.Write(dir, "QuestConfig",
            "[{\"QuestID\":\"T1_1\",\"ChapterID\":1,\"PreviewQuests\":\"\",\"QuestName\":\"FX_Quest_1\",\"QuestIcon\":\"\",\"Cost\":0,\"StartAction\":\"A_Q22_1\"}]"));
        // The opening's dialogue has to be out of the way first; otherwise the quest would be
        // started while the chapter's own actions still run.
        ClickThroughDialogues(game);
        DramaDataManager story = DramaDataManager.Instance!;
        story.SetExecutingQuest(story.CurrentChapter!.NotFinishedQuests[0]);
        story.CheckAndSetDrama();
        // The say panel belongs to the action that follows the faulty SetChapter, so seeing it
        // proves the chain was not cut at the fault.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<RoleSayPanel>()?.Node.ActiveSelf == true, 600), "the action after the broken one did not run");
        Assert.True(game.HasLog("SetChapter ----> A_Q22_1 has a parameter that is not a chapter number: \"two\"; the action is skipped."));
        ClickThroughDialogues(game);
        // T1_1 is the only quest in the table, so finishing it can end the chapter. The current
        // chapter may then no longer list the quest, and a set LastChapter counts as success too.
        Assert.True(game.StepUntil(() => story.CurrentChapter?.FinishedQuestIDs.Contains("T1_1") == true || story.LastChapter != null, 600));
    }

    [Fact]
    public void AQuestWithNoActionsFinishesAtOnceAndAnOptionCountMismatchEndsTheDialogue()
    {
        using GameHarness game = Boot(dir =>
        {
            StoryFixture.Write(dir, "QuestConfig",
                "[{\"QuestID\":\"T1_1\",\"ChapterID\":1,\"PreviewQuests\":\"\",\"QuestName\":\"x\",\"QuestIcon\":\"\",\"Cost\":30,\"StartAction\":\"none\"}," +
                "{\"QuestID\":\"T1_2\",\"ChapterID\":1,\"PreviewQuests\":\"\",\"QuestName\":\"y\",\"QuestIcon\":\"\",\"Cost\":0,\"StartAction\":\"A_T11_1\"}]");
            // Adds a third option to a talk written for two, which makes the number of options
            // disagree with the rest of its row.
            StoryFixture.Write(dir, "TalkConfig", StoryFixture.Talks.Replace("\"Options\":\"FX_Option_A|FX_Option_B\"", "\"Options\":\"FX_Option_A|FX_Option_B|FX_Option_A\""));
        });
        ClickThroughDialogues(game);
        DramaDataManager story = DramaDataManager.Instance!;
        ChapterData chapter = story.CurrentChapter!;
        int coins = PlayerDataManager.Instance!.GetCurrency(CurrencyType.Coin);
        story.SetExecutingQuest(chapter.NotFinishedQuests[0]);
        story.CheckAndSetDrama();
        // No frame is stepped between the call and this check: a quest whose StartAction is "none"
        // is finished and paid within CheckAndSetDrama itself.
        Assert.Equal(new[] { "T1_1" }, chapter.FinishedQuestIDs);
        Assert.Equal(coins - 30, PlayerDataManager.Instance.GetCurrency(CurrencyType.Coin));
        Assert.True(UIManager.Instance!.GetSceneMainUI()!.Node.ActiveSelf);

        // Index 0 is now T1_2, because the finished T1_1 has left the list. Its chain starts with
        // the dialogue whose options were altered.
        story.SetExecutingQuest(chapter.NotFinishedQuests[0]);
        story.CheckAndSetDrama();
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveSelf && !c.IsShowingTalk && UIManager.IsUIClickable, 600));
        game.Step(60);
        RoleChatPanel chat = UIManager.Instance!.GetUI<RoleChatPanel>()!;
        Assert.True(game.HasLog("option is not match !"));
        // With the options refused there is no button to choose, so the panel's click area must
        // stay active or the player could not leave the dialogue.
        Assert.Empty(chat.ChooseButtons);
        Assert.True(chat.ClickReactive!.Node.ActiveSelf);
        // Taken before the tap, so the failure message can name what lay under the finger at that
        // moment.
        string hit = game.Engine.Input.HitTest(game.Host.ScreenPointOf(chat.ClickReactive.Node)!.Value)?.GetPath() ?? "none";
        game.Host.Tap(chat.ClickReactive.Node);
        Assert.True(game.StepUntil(() => !chat.Node.ActiveSelf, 300), "the dialogue did not end: " + chat.CurrentTalk?.TalkID + " hit " + hit + " clickable " + UIManager.IsUIClickable);
    }
}
