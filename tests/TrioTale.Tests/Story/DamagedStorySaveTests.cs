/*
 * Starts the game on save files holding impossible story or avatar data and checks that they are
 * mended. Drama and Ornament build the two members as raw JSON, Save splices them into an
 * otherwise normal new player's save, and Boot starts a game on the folder holding it. The cases
 * run two games in turn on one folder: the first must log the repair and write the mended save,
 * the second must find nothing to mend and play the chapter out. QuickStory supplies tables whose
 * quests finish at once, so no dialogue has to be played. A separate test follows a chapter reward
 * still owed when the game stopped.
 */
using System.Text;
using System.Text.RegularExpressions;
using TrioTale.Boot;
using TrioTale.Engine.Json;
using TrioTale.Engine.Platform;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>
/// Saves whose story or avatar members are impossible for the tables, each started on the headless host: the game
/// says what it mended in one line, writes the mended save, and the story goes on (every quest the chapter offers
/// can be finished, and the chapter then ends and moves on); a second start finds nothing more to mend.
/// </summary>
public class DamagedStorySaveTests
{
    /// <summary>
    /// Used both to create the save and as the harness's time, so no time passes between the save
    /// and the start, and results do not depend on the day the tests run.
    /// </summary>
    private static readonly DateTime s_Now = new(2026, 12, 1, 4, 0, 0, DateTimeKind.Utc);

    /// <summary>The fixture's story, its quests finishing as soon as they are taken and its chapters without opening or ending actions.</summary>
    private static string QuickStory() => StoryFixture.CreateOverlay(dir =>
    {
        // The $1 keeps whichever member name matched and only empties its value, so one pattern
        // covers both the opening and the ending action.
        StoryFixture.Write(dir, "ChapterConfig", Regex.Replace(StoryFixture.Chapters, "\"(ActionOnStart|ActionOnEnd)\":\"[^\"]*\"", "\"$1\":\"\""));
        StoryFixture.Write(dir, "QuestConfig", Regex.Replace(StoryFixture.Quests, "\"StartAction\":\"[^\"]*\"", "\"StartAction\":\"none\""));
    });

    /// <summary>
    /// Arguments are pasted in as raw JSON, so a caller can give a chapter of the wrong type: "3.5"
    /// writes a fraction and "\"3\"" a string. Quest IDs must bring their own quotes. The started
    /// flag defaults to true, so the chapter counts as already opened.
    /// </summary>
    private static string Drama(string chapter, string quests = "", bool started = true, bool ended = false, string finished = "", int owed = 0) =>
        "{\"CurrentChapterID\":" + chapter + ",\"CurrentFinishedQuest\":[" + quests + "],\"IsActionOnStartTriggered\":" + (started ? "true" : "false")
        + ",\"IsActionOnEndTriggered\":" + (ended ? "true" : "false") + ",\"FinishedChapters\":[" + finished + "],\"OwedRewardChapterID\":" + owed + "}";

    /// <summary>
    /// The equipped argument is raw JSON as well, such as "Clothes":3 with its quotes; left empty,
    /// it gives an empty object.
    /// </summary>
    private static string Ornament(int chapter, string equipped = "") =>
        "{\"CurrentChapter\":" + chapter + ",\"EquippedSlots\":{" + equipped + "},\"UnlockedOrnaments\":{},\"SlotEquippedInTask\":[],\"CurrentSlotSpineID\":\"00\"}";

    /// <summary>
    /// One real quest followed by 100,000 unknown ones, 100,001 entries in all. The mend must
    /// report exactly 100000 dropped and keep T1_1.
    /// </summary>
    private static readonly string s_ManyQuests = "\"T1_1\"," + string.Join(",", Enumerable.Range(0, 100_000).Select(i => "\"gone_" + i + "\""));

    /// <summary>(case, the save's story, its avatar record, the backup's story or null, the chapter the story goes on at, the line that says so)</summary>
    public static TheoryData<string, string, string, string?, int, string> Cases => new()
    {
        { "the chapter as text", Drama("\"3\"", finished: "1,2"), Ornament(3), null, 3, "the story goes on at the chapter after the finished ones (3)" },
        { "the chapter as a fraction", Drama("3.5", finished: "1,2"), Ornament(3), null, 3, "the story goes on at the chapter after the finished ones (3)" },
        { "the chapter null", Drama("null", finished: "1,2"), Ornament(3), null, 3, "the story goes on at the chapter after the finished ones (3)" },
        { "the chapter beyond the integers", Drama("1e20", finished: "1,2"), Ornament(3), null, 3, "the story goes on at the chapter after the finished ones (3)" },
        { "chapter 99 beside a sound backup", Drama("99", finished: "1"), Ornament(2), Drama("2", finished: "1"), 2, "DramaSave.CurrentChapterID 99 is no chapter of the tables; the backup's story (chapter 2) is used" },
        { "chapter -7 beside a sound backup", Drama("-7", finished: "1"), Ornament(2), Drama("2", finished: "1"), 2, "the backup's story (chapter 2) is used" },
        { "chapter 0 and no backup", Drama("0", finished: "1"), Ornament(2), null, 2, "DramaSave.CurrentChapterID 0 is no chapter of the tables; the story goes on at the chapter after the finished ones (2)" },
        { "chapter 99 with its quests", Drama("99", "\"Q2_1\""), Ornament(2), null, 2, "the story goes on at the chapter its finished quests belong to (2)" },
        { "the current chapter among the finished", Drama("2", "\"Q2_1\"", finished: "1,2"), Ornament(2), null, 3, "DramaSave.CurrentChapterID 2 is already finished; the story goes on at the chapter after the finished ones (3)" },
        { "the end flag with quests left", Drama("1", "\"T1_1\"", ended: true), Ornament(1), null, 1, "DramaSave.IsActionOnEndTriggered was set with 3 quest(s) of chapter 1 left; cleared" },
        { "a broken finished quest", Drama("1", "\"T1_1\",5,\"T1_2\""), Ornament(1), null, 1, "repaired DramaSave.CurrentFinishedQuest[1]: 5 is not a string; the entry was dropped" },
        { "junk in the finished chapters", Drama("3", finished: "\"x\",1,2"), Ornament(3), null, 3, "repaired DramaSave.FinishedChapters[0]: \"x\" is not a whole number that fits in Int32; the entry was dropped" },
        { "finished chapters that are none", Drama("2", finished: "1,77,1"), Ornament(2), null, 2, "DramaSave.FinishedChapters held 77, 1, repeated or no chapter of the tables; dropped" },
        { "100,000 finished quests", Drama("1", s_ManyQuests), Ornament(1), null, 1, "DramaSave.CurrentFinishedQuest held 100000 entries (such as \"gone_0\") repeated or no quest of chapter 1; dropped" },
        { "the avatar on another chapter", Drama("2", finished: "1"), Ornament(1, "\"Clothes\":3"), null, 2, "OrnamentSave.CurrentChapter 1 is not the story's chapter 2; the avatar's record moves to it and starts afresh" },
        { "a reward owed by an unfinished chapter", Drama("2", finished: "1", owed: 2), Ornament(2), null, 2, "DramaSave.OwedRewardChapterID 2 is no finished chapter; dropped" },
    };

    /// <summary>
    /// The chapter argument is where the story must stand after mending, whatever the damaged save
    /// claimed. For chapter 99 with chapter 1 finished and a backup on chapter 2, it is 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_story_save_is_mended_once_and_the_story_goes_on(string kind, string drama, string ornament, string? backup, int chapter, string line)
    {
        string overlay = QuickStory();
        string data = Path.Combine(Path.GetTempPath(), "triotale-damaged-story-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "ps"), Save(drama, ornament));
        if (backup != null)
        {
            // The backup gets an avatar record that already matches the expected chapter, so
            // nothing but the main save needs mending.
            File.WriteAllText(Path.Combine(data, "ps.bak"), Save(backup, Ornament(chapter)));
        }
        try
        {
            // This game must be disposed before the second start, which reads the save it leaves
            // in the same folder.
            using (GameHarness game = Boot(data, overlay))
            {
                Assert.True(game.HasLog(line), kind + ": no line \"" + line + "\" in\n" + string.Join("\n", game.Logs.Where(l => !l.StartsWith("Log:", StringComparison.Ordinal))));
                DramaDataManager story = DramaDataManager.Instance!;
                Assert.Equal(chapter, story.CurrentChapter!.ChapterID);
                // Reading the file while the game still runs proves that the mended save is
                // written during the start and not only when the game closes.
                PlayerData saved = JsonCodec.Deserialize<PlayerData>(File.ReadAllText(Path.Combine(data, "ps")))!;
                Assert.Equal(chapter, saved.DramaSave!.CurrentChapterID);
                // The story, the avatar record in the save and the live avatar manager each keep a
                // chapter of their own, and all must agree after the mend.
                Assert.Equal(chapter, saved.OrnamentSave!.CurrentChapter);
                Assert.Equal(chapter, OrnamentManager().Chapter);
                // Chapters are finished in order, so with the story on chapter 3 only 1 and 2 may
                // remain; an entry such as 77 would fail here.
                Assert.True(saved.DramaSave.FinishedChapters!.All(f => f < chapter), kind + ": finished " + string.Join(",", saved.DramaSave.FinishedChapters!));
                // The bound is loose on purpose of the many cases, which keep different quests; it
                // catches the 100,000 unknown entries surviving.
                Assert.True(saved.DramaSave.CurrentFinishedQuest!.Count < 5, kind);
            }

            // a second start finds nothing to mend, and the story plays on to the chapter's end
            using (GameHarness again = Boot(data, overlay))
            {
                // Matches the common start of the repair message, so a repair of any kind of story
                // damage on the second start fails the test.
                Assert.False(again.HasLog("[Story] the save's story is mended"), kind + ":\n" + string.Join("\n", again.Logs));
                DramaDataManager story = DramaDataManager.Instance!;
                // Held in a variable because finishing the last quest moves CurrentChapter on,
                // while the checks after the loop are about the chapter just played.
                ChapterData current = story.CurrentChapter!;
                Assert.Equal(chapter, current.ChapterID);
                // The guard allows ten rounds. If a quest refuses to finish, the loop still ends
                // and the check for an empty list reports it.
                for (int guard = 0; guard < 10 && current.NotFinishedQuests.Count > 0; guard++)
                {
                    Assert.True(current.ExecuteableQuests.Count > 0, kind + ": quests left but none can be taken: " + string.Join(",", current.NotFinishedQuests.Select(q => q.QuestID)));
                    // Taking a quest only marks it as the running one; the CheckAndSetDrama call
                    // carries it through, at once here because QuickStory gives quests no real
                    // start action.
                    story.SetExecutingQuest(current.ExecuteableQuests[0]);
                    story.CheckAndSetDrama();
                }
                Assert.Empty(current.NotFinishedQuests);
                Assert.True(current.IsActionOnEndTriggered, kind + ": the chapter did not end");
                // Chapter 3 is exempt from moving on, so there the story may stay where it is.
                Assert.True(story.CurrentChapter!.ChapterID == chapter + 1 || chapter == 3, kind + ": the story is at " + story.CurrentChapter.ChapterID);
                Assert.Contains(chapter, PlayerDataManager.Instance!.GetQuestSaveData().FinishedChapters!);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Covers a stop between finishing a chapter and paying for it: OwedRewardChapterID is what
    /// carries the debt over to the next start.
    /// </summary>
    [Fact]
    public void A_reward_owed_when_the_game_stopped_is_paid_at_the_next_start_with_its_panel_and_only_once()
    {
        string overlay = QuickStory();
        string data = Path.Combine(Path.GetTempPath(), "triotale-owed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // the game stopped during chapter 1's ending: the story is on chapter 2, the reward owed, the avatar still on chapter 1
        File.WriteAllText(Path.Combine(data, "ps"), Save(Drama("2", finished: "1", owed: 1), Ornament(1, "\"Clothes\":3")));
        try
        {
            // Boot must not wait for the story here. It would wait for the chapter's ending to be
            // over, but the ending goes on only once the reward panel is tapped below.
            using (GameHarness game = Boot(data, overlay, waitForStory: false))
            {
                UIManager ui = UIManager.Instance!;
                Assert.True(game.StepUntil(() => ui.GetUI<ChapterRewardPanel>() is ChapterRewardPanel r && r.Node.ActiveSelf && UIManager.IsUIClickable, 2400), "no reward panel");
                PlayerDataManager pd = PlayerDataManager.Instance!;
                // The new player's 100 coins and 100 gems plus chapter 1's reward of 300 coins and
                // 10 gems.
                Assert.Equal((100 + 300, 100 + 10), (pd.GetCurrency(CurrencyType.Coin), pd.GetCurrency(CurrencyType.Gem)));
                PlayerData saved = JsonCodec.Deserialize<PlayerData>(File.ReadAllText(Path.Combine(data, "ps")))!;
                // The payment and the cleared debt are both on disk while the panel is still open,
                // so a stop at this moment would not lead to a second payment.
                Assert.Equal((0, 400, 110), (saved.DramaSave!.OwedRewardChapterID, saved.CurrencyData![1], saved.CurrencyData[2]));
                // The record was saved on chapter 1, so this shows that the avatar catches up with
                // the story as part of paying the reward.
                Assert.Equal(2, saved.OrnamentSave!.CurrentChapter);
                game.Host.Tap(ui.GetUI<ChapterRewardPanel>()!.ClickArea!.Node);
                Assert.True(game.StepUntil(() => !DramaDataManager.Instance!.IsChapterEndRunning && ui.GetSceneMainUI()!.Node.ActiveSelf && UIManager.IsUIClickable, 2400), "the story did not go on");
                Assert.Equal(new[] { "Q2_1" }, DramaDataManager.Instance!.CurrentChapter!.ExecuteableQuests.Select(q => q.QuestID));
            }
            using (GameHarness again = Boot(data, overlay))
            {
                // A second payment would make this 700.
                Assert.Equal(400, PlayerDataManager.Instance!.GetCurrency(CurrencyType.Coin));
                // The expression is null both when the panel was never created and when it exists
                // but is hidden, and either is accepted.
                Assert.Null(UIManager.Instance!.GetUI<ChapterRewardPanel>() is ChapterRewardPanel r && r.Node.ActiveSelf ? r : null);
            }
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static TrioTale.Dressup.OrnamentManager OrnamentManager() => TrioTale.Dressup.OrnamentManager.Instance!;

    /// <summary>A whole save of a new player with the given story and avatar members (written as they stand, damage and all).</summary>
    private static string Save(string drama, string ornament)
    {
        var clock = new ManualClock(s_Now);
        PlayerData data = NewPlayerData.Create(clock, new DeviceInfo(clock) { RegionCode = "FR" });
        data.GuideSteps = new[] { 1, 1, 1, 1, 1 };
        // The damage has to be put in as text, since a typed PlayerData cannot hold a chapter such
        // as 3.5. Serializing a member alone gives the same text as it has inside the whole save,
        // which is what lets Replace find it.
        string text = JsonCodec.Serialize(data);
        text = text.Replace("\"DramaSave\":" + JsonCodec.Serialize(data.DramaSave), "\"DramaSave\":" + drama, StringComparison.Ordinal);
        text = text.Replace("\"OrnamentSave\":" + JsonCodec.Serialize(data.OrnamentSave), "\"OrnamentSave\":" + ornament, StringComparison.Ordinal);
        // Replace is silent when it finds nothing, so these checks stop a case from running on an
        // undamaged save if the serialized form ever changes.
        Assert.Contains("\"DramaSave\":" + drama, text);
        Assert.Contains("\"OrnamentSave\":" + ornament, text);
        return text;
    }

    /// <summary>
    /// Starts a game on an existing data folder and hands it to the caller, who must dispose it.
    /// Without waitForStory it returns as soon as the dress scene is reached, while a chapter
    /// ending may still be running.
    /// </summary>
    private static GameHarness Boot(string data, string overlay, bool waitForStory = true)
    {
        AssetBundle.ClearScopedTemplates();
        var game = new GameHarness(dataDir: data, utcNow: s_Now, overlays: new[] { overlay });
        // The state can already carry the dress scene's name while the change to it is still under
        // way, so both conditions are needed.
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && !SceneFSMManager.Instance!.IsChangingFSM(), 1200), "no dress scene");
        ResourceManager.Instance!.IsDisableDailyReward = true;
        if (waitForStory)
        {
            // Waits until input is accepted, the avatar is ready and no chapter ending is running,
            // because the callers read the story and avatar managers straight away.
            Assert.True(game.StepUntil(() => UIManager.IsUIClickable && TrioTale.Dressup.OrnamentManager.Instance?.IsInitialized == true && !DramaDataManager.Instance!.IsChapterEndRunning, 1200), "the dress scene did not settle");
            game.Step(10);
        }
        return game;
    }
}
