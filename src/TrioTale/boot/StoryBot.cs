using System.Numerics;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;
using TrioTale.Flows;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>
/// Plays the story as a player would, through the real input path: it takes a quest when the coins
/// suffice, otherwise plays levels (with the level bot) to earn them; it clicks through the
/// dialogues, picks answers, chooses and confirms ornaments and collects the chapter rewards, until
/// the wanted number of chapters is complete.
/// </summary>
public sealed class StoryBot : FingerBot
{
    /// <summary>
    /// Caps one session, so a costly chapter is earned in several: when the coins still fall short,
    /// the quest panel leads back to the levels.
    /// </summary>
    public const int MAX_LEVELS_PER_SESSION = 12;

    private int m_ChaptersWanted;
    private int m_ChaptersAtStart = -1;
    private BotTapper? m_Tapper;
    private readonly StallWatch m_Stall = new();
    private string m_WaitingFor = string.Empty;
    private double m_WaitLimit;
    private int m_OptionTurn;
    private int m_UnlockTries;
    private int m_ItemTurn;
    private Bot? m_LevelBot;
    private bool m_OrnamentPreviewed;

    public bool IsFinished { get; private set; }
    public bool Failed { get; private set; }
    public string Summary { get; private set; } = string.Empty;
    public int LevelSessions { get; private set; }
    public int QuestsTaken { get; private set; }

    /// <summary>When set, the bot ends the run once it is done (exit code 0, or 2 when it stalled).</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>Game seconds without visible progress, while nothing is being waited for, after which the bot gives up.</summary>
    public double StallSeconds
    {
        get => m_Stall.StallSeconds;
        set => m_Stall.StallSeconds = value;
    }

    /// <summary>
    /// Creates the bot on a node that outlives scene loads, which it needs because the run moves
    /// between the dress scene and the levels. A goal of zero or less succeeds as soon as the save
    /// is loaded and the dress scene's main interface is free.
    /// </summary>
    public static StoryBot Attach(Engine.Engine engine, int chapters)
    {
        var node = new Node("StoryBot", engine);
        engine.Scenes.DontDestroyOnLoad(node);
        StoryBot bot = node.AddComponent<StoryBot>();
        bot.m_ChaptersWanted = chapters;
        return bot;
    }

    /// <summary>Chapters finished in the save.</summary>
    public static int FinishedChapters()
    {
        // Zero also stands for a save that is not loaded yet, so the code that takes the starting
        // count checks IsLoaded itself.
        PlayerDataManager? pd = PlayerDataManager.Instance;
        return pd is { IsLoaded: true } ? pd.GetQuestSaveData().FinishedChapters?.Count ?? 0 : 0;
    }

    protected override void Play()
    {
        if (IsFinished)
        {
            return;
        }
        if (Tapper.Step())
        {
            return;
        }
        m_WaitingFor = string.Empty;
        if (m_LevelBot != null)
        {
            // the level bot watches its own stalls and taps; this one only sees that the session goes on
            Wait("a level session", Constants.LIFE_ADD_INTERVAL + StallWatch.WAIT_LIMIT_SECONDS);
            WatchLevelBot();
        }
        else if (Bot.IsAdShowing(out SimulatedFullScreenAdView? ad))
        {
            // an ad card covers everything: close it once its close button works
            Wait("an ad card to close");
            if (Bot.CanCloseAdCard(ad!))
            {
                Tap(ad!.CloseButtonNode);
            }
        }
        else
        {
            Act();
            // a scene change or a chapter's ending runs by itself
            if (SceneFSMManager.Instance?.IsChangingFSM() == true)
            {
                Wait("a scene change");
            }
            else if (DramaDataManager.Instance?.IsChapterEndRunning == true)
            {
                Wait("the chapter's ending");
            }
        }
        if (!IsFinished && Tapper.Fault != null)
        {
            Finish(true, "stopped after " + QuestsTaken + " quests: " + Tapper.Fault + "; " + Bot.DescribeScreenState() + "; " + DescribeStory());
        }
        if (!IsFinished)
        {
            WatchForStall();
        }
    }

    /// <summary>Ends an unfinished run from outside (the game quit or its frames ran out), with the reason and the screen.</summary>
    public void Abort(string reason)
    {
        m_LevelBot?.Abort(reason);
        if (!IsFinished)
        {
            Finish(true, reason + " after " + QuestsTaken + " quests; " + Bot.DescribeScreenState() + "; " + DescribeStory());
        }
    }

    private void Wait(string what, double limit = StallWatch.WAIT_LIMIT_SECONDS)
    {
        m_WaitingFor = what;
        m_WaitLimit = limit;
    }

    /// <summary>
    /// Progress is a change of what is on screen or in the story (panels, the running action, the line
    /// shown, coins, chapters), not a tap: taps that change nothing for a while end the run as a stall,
    /// and so does a wait that never ends.
    /// </summary>
    private void WatchForStall()
    {
        string? stuck = m_Stall.Look(Engine.Time.RealtimeSinceStartup, Signature(), m_WaitingFor, m_WaitLimit);
        if (stuck != null)
        {
            Finish(true, "stalled after " + QuestsTaken + " quests: " + stuck + "; " + Bot.DescribeScreenState() + "; " + DescribeStory());
        }
    }

    /// <summary>
    /// Folds the state into one number with h * 31 + value; overflow simply wraps, as the result is
    /// only compared with the previous one. Whatever counts as progress must be added here, or a
    /// long phase that changes nothing else is reported as a stall. String hashes differ between
    /// processes, so the value is no use in a save.
    /// </summary>
    private long Signature()
    {
        unchecked
        {
            long h = Bot.ScreenSignature(LevelSessions);
            h = h * 31 + QuestsTaken;
            DramaDataManager? story = DramaDataManager.Instance;
            ChapterData? chapter = story?.CurrentChapter;
            if (chapter != null)
            {
                h = h * 31 + chapter.NotFinishedQuests.Count;
                h = h * 31 + (chapter.ExecutingQuest.Config?.QuestID?.GetHashCode(StringComparison.Ordinal) ?? 0);
                h = h * 31 + chapter.ExecutingQuest.NextActionIndex;
                h = h * 31 + (story!.IsChapterEndRunning ? 1 : 0);
            }
            UIManager? ui = UIManager.Instance;
            h = h * 31 + TalkHash(ui?.GetUI<RoleChatPanel>());
            h = h * 31 + TalkHash(ui?.GetUI<RoleSayPanel>());
            h = h * 31 + TalkHash(ui?.GetUI<PhoneChatPanel>());
            h = h * 31 + (ui?.GetUI<ChangeOrnamentPanel>() is { } change && change.Node.ActiveInHierarchy ? 1 : 0);
            h = h * 31 + (ui?.GetUI<UnlockOrnamentPanel>() is { } unlock && unlock.Node.ActiveInHierarchy ? 1 : 0);
            // These two values change with the bot's own ornament presses, so that loop reads as
            // progress; the limit on m_ItemTurn in HandleOrnaments ends it when no ornament can be
            // had.
            h = h * 31 + (m_OrnamentPreviewed ? 1 : 0);
            h = h * 31 + m_UnlockTries;
            h = h * 31 + (GuideManager.Instance?.CurrentIndex ?? 0);
            PlayerDataManager? pd = PlayerDataManager.Instance;
            if (pd is { IsLoaded: true })
            {
                h = h * 31 + pd.GetCurrency(CurrencyType.Coin);
                h = h * 31 + FinishedChapters();
            }
            return h;
        }
    }

    /// <summary>
    /// Gives 0 for a closed panel, 1 for an open one without a line, otherwise 1 plus the hash of
    /// the line's ID, so opening a panel and moving to the next line both alter the signature.
    /// </summary>
    private static int TalkHash(TalkPanelBase? panel)
    {
        if (panel == null || !panel.Node.ActiveInHierarchy)
        {
            return 0;
        }
        return 1 + (panel.CurrentTalk?.TalkID?.GetHashCode(StringComparison.Ordinal) ?? 0);
    }

    /// <summary>The story's side of the screen: the chapter, the quest and action running, the tutorial step and the open story panels.</summary>
    public static string DescribeStory()
    {
        DramaDataManager? story = DramaDataManager.HasInstance ? DramaDataManager.Instance : null;
        ChapterData? chapter = story?.CurrentChapter;
        UIManager? ui = UIManager.HasInstance ? UIManager.Instance : null;
        GuideManager? guide = GuideManager.HasInstance ? GuideManager.Instance : null;
        return "chapter " + (chapter?.ChapterID.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none")
            + ", quests left " + (chapter?.NotFinishedQuests.Count ?? 0)
            + ", running " + (chapter?.ExecutingQuest.Config?.QuestID ?? "none") + " action " + (chapter?.ExecutingQuest.CurrentAction?.ActionID ?? "none")
            + ", tutorial " + (guide != null && guide.IsInGuide() ? "step " + guide.CurrentIndex + (guide.LiftedButton is Node lifted ? " (lifts " + lifted.Name + ")" : string.Empty) : "none")
            + ", open: " + Open(ui?.GetUI<RoleChatPanel>()) + Open(ui?.GetUI<RoleSayPanel>()) + Open(ui?.GetUI<PhoneChatPanel>()) + Open(ui?.GetUI<ChangeOrnamentPanel>())
            + Open(ui?.GetUI<UnlockOrnamentPanel>()) + Open(ui?.GetUI<DramaTaskPanel>()) + Open(ui?.GetUI<HowToPlayPanel>()) + Open(ui?.GetUI<ChapterRewardPanel>())
            + ", coins " + (PlayerDataManager.HasInstance ? PlayerDataManager.Instance?.GetCurrency(CurrencyType.Coin) ?? 0 : 0);
    }

    private static string Open(BaseUI? panel) => panel != null && panel.HasNode && panel.Node.ActiveInHierarchy ? panel.Node.Name + " " : string.Empty;

    private void WatchLevelBot()
    {
        Bot bot = m_LevelBot!;
        if (!bot.IsFinished)
        {
            // a level session that has run out of lives: watch an ad for one, as a player would
            if (UIManager.Instance?.GetUI<LifePanel>() is LifePanel life && life.Node.ActiveInHierarchy && UIManager.IsUIClickable)
            {
                Tap(life.GetButton?.Node);
            }
            return;
        }
        Log.Info("[StoryBot] level session done: " + bot.Summary);
        m_LevelBot = null;
        bot.Node.Destroy();
        if (bot.Failed)
        {
            Finish(true, "a level session failed: " + (bot.Summary.Length > 0 ? bot.Summary : "(no reason given); " + Bot.DescribeScreenState()));
        }
    }

    private void Act()
    {
        UIManager? ui = UIManager.Instance;
        if (ui?.GDPRDialog != null && ui.GDPRDialog.Node.ActiveSelf)
        {
            Tap(ui.GDPRDialog.ConfirmButton?.Node);
            return;
        }
        SceneFSMManager? fsm = SceneFSMManager.Instance;
        DramaDataManager? story = DramaDataManager.Instance;
        if (ui == null || fsm == null || story == null || fsm.IsChangingFSM() || !fsm.GetTransitionStage())
        {
            return;
        }
        if (m_ChaptersAtStart < 0 && PlayerDataManager.Instance is { IsLoaded: true })
        {
            m_ChaptersAtStart = FinishedChapters();
        }
        if (fsm.GetCurrentFSMName() != SceneFSM_Dress.NAME)
        {
            // a level left open (a previous run): let the level bot finish it
            StartLevels(1);
            return;
        }
        if (StoryScreens.WaitOnDress(ui) is string wait)
        {
            Wait(wait);
            return;
        }
        if (ui.ShownTopPanel is BaseUI top && !Knows(top))
        {
            // a panel this bot does not know covers the screen: nothing it knows is there to press
            return;
        }
        if (ui.ShownTopPanel is TrioTale.Flows.DailyRewardPanel or LifePanel)
        {
            // a small panel over the story (the daily gift after a quest) is what the player sees: answered first
            if (UIManager.IsUIClickable)
            {
                HandleSmallPanels(ui);
            }
            return;
        }
        if (HandleDialogues(ui) || HandleOrnaments(ui) || HandleRewards(ui))
        {
            return;
        }
        // a tutorial step lifts the one button to press above its dark layer
        if (GuideManager.Instance is GuideManager guide && guide.LiftedButton is Node lifted && guide.Overlay?.IsShowing == true)
        {
            if (UIManager.IsUIClickable && lifted.Name != "ExecuteButton")
            {
                if (lifted.Name == "GoPlayButton")
                {
                    StartLevels(LevelsNeeded());
                }
                Tap(lifted);
            }
            if (lifted.Name != "ExecuteButton")
            {
                return;
            }
        }
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        if (HandleSmallPanels(ui) || HandleTaskPanel(ui, story))
        {
            return;
        }
        SceneMainUIBase? main = ui.GetSceneMainUI();
        if (main == null || !main.Node.ActiveSelf || story.IsChapterEndRunning)
        {
            return;
        }
        if (ui.ShownTopPanel != null)
        {
            // a panel is still up over the interface (closing, or one the bot does not answer)
            return;
        }
        if (m_ChaptersAtStart >= 0 && FinishedChapters() - m_ChaptersAtStart >= m_ChaptersWanted)
        {
            Finish(false, "completed " + m_ChaptersWanted + " chapters; " + QuestsTaken + " quests, " + LevelSessions + " level sessions");
            return;
        }
        ChapterData? chapter = story.CurrentChapter;
        if (chapter != null && chapter.NotFinishedQuests.Count == 0 && chapter.IsActionOnEndTriggered)
        {
            Finish(false, "the story has no more quests; " + FinishedChapters() + " chapters finished");
            return;
        }
        Node? tasks = main.Node.FindDeep("TaskButton");
        string? action = chapter?.ExecutingQuest.CurrentAction?.ActionID;
        if (!string.IsNullOrEmpty(action) && !Tapper.CanTap(tasks))
        {
            // a story action plays by itself (an ornament's presentation) with the interface put away
            Wait("the story's action " + action);
            return;
        }
        Tap(tasks);
    }

    /// <summary>The panels this bot answers; any other one on top ends the run as a stall that names it.</summary>
    private static bool Knows(BaseUI panel) => panel is RoleChatPanel or RoleSayPanel or PhoneChatPanel or ChangeOrnamentPanel or UnlockOrnamentPanel
        or ChapterRewardPanel or HowToPlayPanel or DailyRewardPanel or LifePanel or DramaTaskPanel;

    private bool HandleDialogues(UIManager ui)
    {
        if (ui.GetUI<RoleChatPanel>() is RoleChatPanel chat && chat.Node.ActiveInHierarchy)
        {
            if (!UIManager.IsUIClickable)
            {
                return true;
            }
            IReadOnlyList<ReactiveButton> options = chat.ChooseButtons;
            if (options.Count > 0)
            {
                // The remainder keeps the index inside the list whatever its length: with 3
                // options and m_OptionTurn at 4, option 1 is pressed and the count goes to 5.
                Tap(options[m_OptionTurn++ % options.Count].Node);
            }
            else if (chat.ClickReactive != null && chat.ClickReactive.Node.ActiveInHierarchy)
            {
                Tap(chat.ClickReactive.Node);
            }
            return true;
        }
        if (ui.GetUI<RoleSayPanel>() is RoleSayPanel say && say.Node.ActiveInHierarchy)
        {
            if (UIManager.IsUIClickable)
            {
                Tap(say.ClickReactive?.Node);
            }
            return true;
        }
        if (ui.GetUI<PhoneChatPanel>() is PhoneChatPanel phone && phone.Node.ActiveInHierarchy)
        {
            if (!UIManager.IsUIClickable)
            {
                return true;
            }
            Node? target = phone.ClickReactive != null && phone.ClickReactive.Node.ActiveInHierarchy ? phone.ClickReactive.Node
                : phone.CoverBottomButton != null && phone.CoverBottomButton.Node.ActiveInHierarchy ? phone.CoverBottomButton.Node
                : phone.ChatBottomButton?.Node;
            Tap(target);
            return true;
        }
        return false;
    }

    private bool HandleOrnaments(UIManager ui)
    {
        if (ui.GetUI<UnlockOrnamentPanel>() is UnlockOrnamentPanel unlock && unlock.Node.ActiveInHierarchy)
        {
            if (UIManager.IsUIClickable)
            {
                // a free ad first, then gems when it has them, else give up on this ornament and preview the next
                string name = m_UnlockTries++ switch { 0 => "AdButton", 1 => "GemButton", _ => "CloseButton" };
                Node? button = unlock.Node.FindDeep(name);
                // A hidden or missing button turns this step into a close; setting name as well
                // makes sure the abandoned ornament is counted below.
                if (button == null || !button.ActiveInHierarchy)
                {
                    button = unlock.Node.FindDeep("CloseButton");
                    name = "CloseButton";
                }
                if (name == "CloseButton")
                {
                    m_ItemTurn++;
                }
                Tap(button);
            }
            return true;
        }
        m_UnlockTries = 0;
        if (ui.GetUI<ChangeOrnamentPanel>() is ChangeOrnamentPanel change && change.Node.ActiveInHierarchy)
        {
            if (!UIManager.IsUIClickable)
            {
                return true;
            }
            // Closing the unlock panel raises m_ItemTurn, so this allows about two rounds through
            // the items before the run fails.
            if (m_ItemTurn > 2 * ChangeOrnamentPanel.MAX_ITEMS)
            {
                Finish(true, "could get none of the offered ornaments; " + DescribeStory());
                return true;
            }
            if (!m_OrnamentPreviewed)
            {
                m_OrnamentPreviewed = true;
                // The sum turns through the item slots: were MAX_ITEMS 3, an m_OptionTurn of 4 and
                // an m_ItemTurn of 1 would give OrnamentItem2. A slot without an active item falls
                // back to the first.
                Tap(change.Node.FindDeep("OrnamentItem" + ((m_OptionTurn + m_ItemTurn) % ChangeOrnamentPanel.MAX_ITEMS)) is Node item && item.ActiveInHierarchy ? item : change.Node.FindDeep("OrnamentItem0"));
            }
            else
            {
                m_OrnamentPreviewed = false;
                Tap(change.Node.FindDeep("GetButton"));
            }
            return true;
        }
        m_OrnamentPreviewed = false;
        m_ItemTurn = 0;
        return false;
    }

    private bool HandleRewards(UIManager ui)
    {
        if (ui.GetUI<ChapterRewardPanel>() is ChapterRewardPanel reward && reward.Node.ActiveInHierarchy)
        {
            if (UIManager.IsUIClickable)
            {
                Tap(reward.ClickArea?.Node);
            }
            return true;
        }
        return false;
    }

    private bool HandleTaskPanel(UIManager ui, DramaDataManager story)
    {
        if (ui.GetUI<DramaTaskPanel>() is not DramaTaskPanel panel || !panel.Node.ActiveInHierarchy)
        {
            return false;
        }
        if (panel.IsPlayingShowAnim)
        {
            return true;
        }
        GuideManager? guide = GuideManager.Instance;
        string guideQuest = guide != null && guide.IsInGuide() ? guide.GetTaskID() : string.Empty;
        int coins = PlayerDataManager.Instance?.GetCurrency(CurrencyType.Coin) ?? 0;
        DramaTaskItem? best = null;
        foreach (DramaTaskItem item in panel.DisplayItems)
        {
            QuestConfig? q = item.GetData();
            if (q == null || !item.Node.ActiveInHierarchy || item.ExecuteButton == null || !item.ExecuteButton.Node.ActiveInHierarchy)
            {
                continue;
            }
            // The tutorial's quest wins at once, whatever it costs. Otherwise the strict
            // comparison picks the cheapest and, on a tie, the first: costs of 300, 100 and 100
            // give the second item.
            if (q.QuestID == guideQuest)
            {
                best = item;
                break;
            }
            if (best == null || q.Cost < best.GetData()!.Cost)
            {
                best = item;
            }
        }
        // Nothing can be executed here, so the panel is closed and Act can go back to the main
        // interface for its checks.
        if (best == null)
        {
            Tap(panel.CloseButton?.Node);
            return true;
        }
        QuestConfig quest = best.GetData()!;
        if (quest.Cost <= coins)
        {
            QuestsTaken++;
            Log.Info("[StoryBot] takes " + quest.QuestID + " for " + quest.Cost + " coins (has " + coins + ")");
            Tap(best.ExecuteButton!.Node);
            return true;
        }
        // not enough coins: the quest sends the player to how to play, and from there to the levels
        Tap(best.ExecuteButton!.Node);
        return true;
    }

    private bool HandleSmallPanels(UIManager ui)
    {
        if (ui.GetUI<HowToPlayPanel>() is HowToPlayPanel how && how.Node.ActiveInHierarchy)
        {
            // A quest that costs too much ends up here. Act calls this handler before
            // HandleTaskPanel, so the panel is answered even while the quest panel is still open.
            StartLevels(LevelsNeeded());
            Tap(how.GoPlayButton?.Node);
            return true;
        }
        if (ui.GetUI<DailyRewardPanel>() is DailyRewardPanel daily && daily.Node.ActiveInHierarchy)
        {
            Tap(daily.Close_Button?.Node);
            return true;
        }
        if (ui.GetUI<LifePanel>() is LifePanel life && life.Node.ActiveInHierarchy)
        {
            Tap(life.GetButton?.Node);
            return true;
        }
        return false;
    }

    /// <summary>Levels to play so that the coins cover what is left of the chapter (at least one).</summary>
    private static int LevelsNeeded()
    {
        ChapterData? chapter = DramaDataManager.Instance?.CurrentChapter;
        int coins = PlayerDataManager.Instance?.GetCurrency(CurrencyType.Coin) ?? 0;
        int needed = 0;
        if (chapter != null)
        {
            // Sums the unfinished quests of the chapter, not just the next one, so one session can
            // pay for several.
            foreach (QuestConfig q in chapter.NotFinishedQuests)
            {
                needed += q.Cost;
            }
        }
        int perLevel = Math.Max(1, Constants.LEVEL_COIN_REWARD);
        // Rounds up: with 320 needed, 100 in hand and 50 a level, (220 + 49) / 50 gives 5. A
        // surplus makes the figure zero or negative, and the clamp lifts it to 1.
        int levels = (needed - coins + perLevel - 1) / perLevel;
        return Math.Clamp(levels, 1, MAX_LEVELS_PER_SESSION);
    }

    private void StartLevels(int levels)
    {
        if (m_LevelBot != null)
        {
            return;
        }
        LevelSessions++;
        Log.Info("[StoryBot] plays " + levels + " levels for coins");
        m_LevelBot = Bot.Attach(Engine, null, levels);
    }

    private BotTapper Tapper => m_Tapper ??= new BotTapper(Engine, 8);

    private void Tap(Node? node) => Tapper.Tap(node);

    /// <summary>
    /// Ends the run: Update does nothing from the next frame on, and the result properties keep
    /// their values. With QuitWhenDone, a failed level session or ornament choice also exits with
    /// 2, not just a stall.
    /// </summary>
    private void Finish(bool failed, string summary)
    {
        IsFinished = true;
        Failed = failed;
        Summary = summary;
        Log.Info("[StoryBot] " + summary);
        if (QuitWhenDone)
        {
            Engine.RequestQuit(failed ? 2 : 0);
        }
    }
}
