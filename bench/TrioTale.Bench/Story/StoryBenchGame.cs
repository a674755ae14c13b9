/*
 * Prepares a game whose story content is known in advance, for measuring frames with and without
 * dialogue. The constructor writes localization, chapter, quest, action and talk tables into an
 * overlay folder, starts a BenchGame over it, then settles the guide and daily reward. From there
 * StartDialogue opens a conversation, FinishTyping waits for its current line, and CloseTaskPanel
 * clears the task list. They all advance the game by stepping Host, so nothing moves between
 * calls.
 */
using System.Text;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Bench.Story;

/// <summary>
/// The game on the headless host at the dress scene with a story of one chapter: ten quests that
/// can all be taken, and a role-chat dialogue whose long lines follow one another for ever.
/// </summary>
internal sealed class StoryBenchGame : IDisposable
{
    /// <summary>
    /// The talk table below spells this id out as a literal, so changing the constant alone would
    /// leave action BA pointing at a talk that does not exist.
    /// </summary>
    public const string QUEST_DIALOGUE = "B_Q0";
    private readonly BenchGame m_Game;

    public TrioTale.Engine.Engine Engine => m_Game.Engine;
    public HeadlessHost Host => m_Game.Host;

    public StoryBenchGame()
    {
        // The overlay lies inside the data folder, so the recursive delete in BenchGame.Dispose
        // removes the tables too. They are written before the game is constructed, because the
        // constructor already runs the start.
        string dir = BenchGame.NewDataFolder("triotale-story-bench-");
        string overlay = Path.Combine(dir, "overlay");
        WriteTables(overlay);
        m_Game = new BenchGame(dir, new[] { overlay }, maxFrames: 3000);
        for (int i = 0; i < GuideManager.STEP_COUNT; i++)
        {
            PlayerDataManager.Instance!.SaveGuideStep(i);
        }
        GuideManager.Instance!.EndGuideIfRunning();
        ResourceManager.Instance!.IsDisableDailyReward = true;
        Host.Step(30);
    }

    /// <summary>A line long enough to keep typing for over an hour of frames.</summary>
    public const string LONG_LINE_KEY = "Bench_LongLine";

    private static void WriteTables(string overlay)
    {
        string loc = Path.Combine(overlay, "Localization");
        Directory.CreateDirectory(loc);
        // 46 characters repeated 1,400 times give 64,400. The text has no quotes or backslashes,
        // so it can go into the JSON below unescaped.
        string line = string.Concat(Enumerable.Repeat("Typing one letter at a time is calm and cosy. ", 1400));
        foreach (string suffix in new[] { "EN", "CN" })
        {
            string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Localization", "LocalizationConfig_" + suffix + ".txt")).TrimEnd();
            // Keeps the shipped entries and splices one more in before the closing bracket: [{a}]
            // becomes [{a},{new}]. The last bracket is searched for because texts may contain
            // brackets themselves. The shipped array must not be empty, or the added comma would
            // come first.
            File.WriteAllText(Path.Combine(loc, "LocalizationConfig_" + suffix + ".txt"), shipped.Substring(0, shipped.LastIndexOf(']')).TrimEnd() + ",\n{\"KeyID\":\"" + LONG_LINE_KEY + "\",\"Text\":\"" + line + "\"}\n]\n");
        }
        string config = Path.Combine(overlay, "Config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "ChapterConfig.json"), "[{\"ChapterID\":1,\"ActionOnStart\":\"\",\"ActionOnEnd\":\"\",\"CompleteReward\":{}}]");
        var quests = new StringBuilder("[");
        for (int i = 0; i < 10; i++)
        {
            // Quests B0 to B9 cost 0, 10 and so on up to 90. The first nine start action BA and
            // only B9 starts BL, which StartDialogue relies on when it picks by index.
            quests.Append(i == 0 ? "" : ",").Append("{\"QuestID\":\"B").Append(i).Append("\",\"ChapterID\":1,\"PreviewQuests\":\"\",\"QuestName\":\"Menu_Tasks\",\"QuestIcon\":\"quest_coffee\",\"Cost\":").Append(i * 10).Append(",\"StartAction\":\"").Append(i == 9 ? "BL" : "BA").Append("\"}");
        }
        File.WriteAllText(Path.Combine(config, "QuestConfig.json"), quests.Append(']').ToString());
        // BA opens the pair B_Q0 and B_Q1, which name each other as next; BL opens B_Long, which
        // names itself. Neither conversation reaches an end.
        File.WriteAllText(Path.Combine(config, "DramaActionConfig.json"), "[{\"ActionID\":\"BA\",\"ActionType\":\"Talk_RoleChat\",\"Params\":\"" + QUEST_DIALOGUE + "\",\"NextAction\":\"\"},{\"ActionID\":\"BL\",\"ActionType\":\"Talk_RoleChat\",\"Params\":\"B_Long\",\"NextAction\":\"\"}]");
        // two long lines that lead to each other, spoken by two sides
        File.WriteAllText(Path.Combine(config, "TalkConfig.json"),
            "[{\"TalkID\":\"B_Long\",\"RoleImage\":\"head_yaqi\",\"RoleID\":\"yaqi\",\"IsLeft\":true,\"BoardForm\":0,\"SceneBackground\":\"\",\"Content\":\"" + LONG_LINE_KEY + "\",\"NextTalkID\":\"B_Long\",\"Options\":\"\"}," +
            "{\"TalkID\":\"B_Q0\",\"RoleImage\":\"head_yaqi\",\"RoleID\":\"yaqi\",\"IsLeft\":true,\"BoardForm\":0,\"SceneBackground\":\"\",\"Content\":\"Privaty_cn_desc\",\"NextTalkID\":\"B_Q1\",\"Options\":\"\"}," +
            "{\"TalkID\":\"B_Q1\",\"RoleImage\":\"\",\"RoleID\":\"player\",\"IsLeft\":false,\"BoardForm\":0,\"SceneBackground\":\"\",\"Content\":\"Privaty_cn_desc\",\"NextTalkID\":\"B_Q0\",\"Options\":\"\"}]");
    }

    /// <summary>
    /// Looked up anew on each access and possibly null, so the methods below keep the panel in a
    /// local while they wait on it.
    /// </summary>
    public DramaTaskPanel? TaskPanel => UIManager.Instance!.GetUI<DramaTaskPanel>();

    public RoleChatPanel? Chat => UIManager.Instance!.GetUI<RoleChatPanel>();

    /// <summary>Closes the task panel and lets the frames settle.</summary>
    public void CloseTaskPanel()
    {
        if (TaskPanel is DramaTaskPanel p && p.Node.ActiveSelf)
        {
            // The hide coroutine only advances with the frames stepped next, up to 120 of them.
            UIManager.Instance!.StartUITask(p.HideUI_Co(), false, null);
            Host.StepUntil(() => !p.Node.ActiveSelf, 120);
        }
        Host.Step(2);
    }

    /// <summary>Starts the endless dialogue (or the one very long line) and waits for its first line.</summary>
    public void StartDialogue(bool longLine = false)
    {
        DramaDataManager story = DramaDataManager.Instance!;
        // Index 0 is expected to be B0 and index 9 B9, so all ten quests must still be executable
        // and in table order. The quest is set before CheckAndSetDrama is called to start its
        // action.
        story.SetExecutingQuest(story.CurrentChapter!.ExecuteableQuests[longLine ? 9 : 0]);
        story.CheckAndSetDrama();
        Host.StepUntil(() => Chat is RoleChatPanel c && c.Node.ActiveSelf && c.CurrentTalk != null && UIManager.IsUIClickable, 600);
    }

    /// <summary>Lets the line on screen finish typing.</summary>
    public void FinishTyping()
    {
        // Needs an open chat, so StartDialogue comes first. The limit of 20,000 frames suits the
        // ordinary lines, not the long one, which is sized to type far beyond it.
        RoleChatPanel chat = Chat!;
        Host.StepUntil(() => !chat.IsShowingTalk && UIManager.IsUIClickable, 20000);
        Host.Step(2);
    }

    public void Dispose() => m_Game.Dispose();
}
