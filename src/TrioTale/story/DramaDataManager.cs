using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Player;

namespace TrioTale.Story;

/// <summary>
/// The story in the game: it reads and checks the tables, hands them and the save to the story's runner
/// (<see cref="StoryRunner"/>: the chapters and their quests, what runs next), shows what the runner decides
/// and writes its progress through the player data.
/// </summary>
public sealed partial class DramaDataManager : SingletonObject<DramaDataManager>, IStoryProgressSource
{
    /// <summary>
    /// Passed to UpdateCurrency as the reason when the rewards of a finished chapter are added.
    /// </summary>
    public const string REWARD_REASON = "RewardsOnChapterCompleted";

    public bool IsInitialized;

    private StoryRunner? m_Runner;

    /// <summary>The story's runner: what runs next, decided over the tables; this component shows it.</summary>
    private StoryRunner Runner => m_Runner ??= new StoryRunner(this, this, EngineRuleLog.Instance);

    /// <summary>The chapter being played.</summary>
    public ChapterData? CurrentChapter => Runner.CurrentChapter;

    /// <summary>The chapter that was completed last (its reward is paid).</summary>
    public ChapterData? LastChapter
    {
        get => Runner.LastChapter;
        set => Runner.LastChapter = value;
    }

    /// <summary>
    /// Builds the story from the tables and applies the saved progress (once). The tables are checked as a whole
    /// first (<see cref="StoryTableCheck"/>: broken pieces are reported and stepped over), and the save's story is
    /// checked against them (<see cref="StorySaveCheck"/>). A story table that cannot be read at all means no story
    /// in this run: nothing of the save's story is applied or written.
    /// </summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            Log.Info("DramaDataManager was already Initialized !");
            return;
        }
        var tables = new StoryTables
        {
            Chapters = ConfigTables.Read<ChapterConfig>(Engine.Resources),
            Quests = ConfigTables.Read<QuestConfig>(Engine.Resources),
            Actions = ConfigTables.Read<DramaActionConfig>(Engine.Resources),
            Talks = ConfigTables.Read<TalkConfig>(Engine.Resources),
            Slots = ConfigTables.Read<SlotConfig>(Engine.Resources),
            Ornaments = ConfigTables.Read<OrnamentConfig>(Engine.Resources),
        };
        bool unavailable = false;
        IReadOnlySet<string> notOffered = new HashSet<string>();
        string unreadable = tables.Unreadable();
        if (unreadable.Length > 0)
        {
            unavailable = true;
            Log.Error("The story table(s) " + unreadable + " cannot be read: there is no story in this run, and the save's story is left as it is.");
        }
        else if (tables.Quests!.Length == 0)
        {
            // nothing to play: rather than end every chapter one after the other, the story is laid aside
            unavailable = true;
            Log.Info("The quest table holds no quest: there is no story in this run, and the save's story is left as it is.");
        }
        else
        {
            StoryTableCheck check = StoryTableCheck.Run(tables, new ResourceStoryPictures(Engine.Resources));
            for (int i = 0; i < check.Errors.Count; i++)
            {
                Log.Error(check.Errors[i]);
            }
            notOffered = check.NotOffered;
        }
        Runner.Load(tables, notOffered, unavailable);
        IsInitialized = true;
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd != null)
        {
            pd.StoryProgress = this;
            if (pd.IsLoaded)
            {
                CheckSavedStory(pd);
                SetByDramaRecord(pd.GetQuestSaveData(), false);
            }
        }
        StoryArt.Load(Engine);
    }

    /// <summary>Mends the save's story where the tables say it cannot be (one warning per mend) and writes the mended save.</summary>
    private void CheckSavedStory(PlayerDataManager pd)
    {
        if (Runner.IsStoryUnavailable || pd.HasFatalLoadError)
        {
            return;
        }
        PlayerData? backup = pd.BackupAtLoad;
        List<string> mends = StorySaveCheck.Repair(pd.GetQuestSaveData(), pd.GetOrnamentSavaData(), Runner.SaveFacts(), backup?.DramaSave, backup?.OrnamentSave);
        for (int i = 0; i < mends.Count; i++)
        {
            Log.Warning("[Story] the save's story is mended: " + mends[i] + ".");
        }
        if (mends.Count > 0)
        {
            pd.WritePlayerData();
        }
    }

    /// <summary>Applies a story save; with <paramref name="isResetChapgerData"/> every chapter is emptied first.</summary>
    public void SetByDramaRecord(DramaSaveData record, bool isResetChapgerData) => Runner.SetByDramaRecord(record, isResetChapgerData);

    public ChapterData? GetChapterData(int id) => Runner.GetChapterData(id);

    public ChapterData? GetCurrentChapterData() => Runner.CurrentChapter;

    public ChapterData? GetPreviousChapterData() => Runner.GetPreviousChapterData();

    public TalkConfig? GetTalkConfig(string? talkID) => Runner.GetTalkConfig(talkID);

    public DramaActionConfig? GetActionConfig(string? actionID) => Runner.GetActionConfig(actionID);

    /// <summary>The first line of the dialogue being started: the chapter action's, else the running quest action's.</summary>
    public TalkConfig? GetActionTalkConfig() => Runner.GetActionTalkConfig();

    /// <summary>True when the current chapter has a takeable quest the player can pay for.</summary>
    public bool HasQuestToExecute() => Runner.HasQuestToExecute(PlayerDataManager.Instance?.GetCurrency(CurrencyType.Coin) ?? 0);

    /// <summary>Makes a quest the running one (its price is checked by the caller).</summary>
    public void SetExecutingQuest(QuestConfig quest) => Runner.SetExecutingQuest(quest);

    /// <summary>True from a chapter's end until the reward panel has closed.</summary>
    public bool IsChapterEndRunning => Runner.IsChapterEndRunning;

    /// <inheritdoc cref="StoryRunner.CheckAndSetDrama(bool)"/>
    public void CheckAndSetDrama() => Runner.CheckAndSetDrama(false);

    /// <inheritdoc cref="StoryRunner.CheckAndSetDrama(bool)"/>
    public void CheckAndSetDrama(bool isSceneEntry) => Runner.CheckAndSetDrama(isSceneEntry);

    /// <summary>Runs one story action by its type.</summary>
    public void ExecuteQuestAction(DramaActionConfig action) => Runner.ExecuteQuestAction(action);

    // ---------- progress read by the save ----------

    public bool HasCurrentChapter => Runner.HasCurrentChapter;

    public int CurrentChapterID => Runner.CurrentChapterID;

    public bool IsActionOnStartTriggered => Runner.IsActionOnStartTriggered;

    public bool IsActionOnEndTriggered => Runner.IsActionOnEndTriggered;

    public IReadOnlyList<string> FinishedQuestIDs => Runner.FinishedQuestIDs;

    public bool HasExecutingQuest => Runner.HasExecutingQuest;

    public int ExecutingQuestCoinChange => Runner.ExecutingQuestCoinChange;

    public IReadOnlyDictionary<string, int> ExecutingQuestEquippedSlots => Runner.ExecutingQuestEquippedSlots;
}
