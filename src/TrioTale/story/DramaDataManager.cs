using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Player;

namespace TrioTale.Story;

/// <summary>
/// The story: every chapter with its quests, the dialogue lines and the actions, what runs next and
/// the progress saved through the player data.
/// </summary>
public sealed partial class DramaDataManager : SingletonObject<DramaDataManager>, IStoryProgressSource
{
    public const string REWARD_REASON = "RewardsOnChapterCompleted";

    public bool IsInitialized;
    public ChapterData? CurrentChapter;
    public ChapterData? LastChapter;

    private readonly SortedDictionary<int, ChapterData> m_ChaptersDatas = new();
    private readonly Dictionary<string, TalkConfig> m_TalkConfigs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DramaActionConfig> m_dramaActionConfigs = new(StringComparer.Ordinal);
    private Dictionary<string, QuestConfig> m_QuestConfigs = new(StringComparer.Ordinal);
    private QuestConfig[] m_QuestTable = Array.Empty<QuestConfig>();
    private IReadOnlySet<string> m_NotOffered = new HashSet<string>();
    private bool m_StoryUnavailable;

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
        string unreadable = tables.Unreadable();
        if (unreadable.Length > 0)
        {
            m_StoryUnavailable = true;
            Log.Error("The story table(s) " + unreadable + " cannot be read: there is no story in this run, and the save's story is left as it is.");
        }
        else if (tables.Quests!.Length == 0)
        {
            // nothing to play: rather than end every chapter one after the other, the story is laid aside
            m_StoryUnavailable = true;
            Log.Info("The quest table holds no quest: there is no story in this run, and the save's story is left as it is.");
        }
        else
        {
            StoryTableCheck check = StoryTableCheck.Run(tables, new ResourceStoryPictures(Engine.Resources));
            for (int i = 0; i < check.Errors.Count; i++)
            {
                Log.Error(check.Errors[i]);
            }
            m_NotOffered = check.NotOffered;
        }
        ChapterConfig[] chapters = tables.Chapters ?? Array.Empty<ChapterConfig>();
        for (int i = 0; i < chapters.Length; i++)
        {
            ChapterConfig config = chapters[i];
            if (m_ChaptersDatas.ContainsKey(config.ChapterID))
            {
                Log.Error("dupulicate config.ChapterID : " + config.ChapterID);
                continue;
            }
            m_ChaptersDatas[config.ChapterID] = new ChapterData(config);
        }
        TalkConfig[] talks = tables.Talks ?? Array.Empty<TalkConfig>();
        for (int i = 0; i < talks.Length; i++)
        {
            string id = talks[i].TalkID ?? string.Empty;
            if (!m_TalkConfigs.TryAdd(id, talks[i]))
            {
                Log.Error("dupulicate TalkID ---- > " + id);
            }
        }
        DramaActionConfig[] actions = tables.Actions ?? Array.Empty<DramaActionConfig>();
        for (int i = 0; i < actions.Length; i++)
        {
            string id = actions[i].ActionID ?? string.Empty;
            if (!m_dramaActionConfigs.TryAdd(id, actions[i]))
            {
                Log.Error("DramaActionConfig DressID ---- > " + id);
            }
        }
        m_QuestTable = tables.Quests ?? Array.Empty<QuestConfig>();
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
        if (m_StoryUnavailable || pd.HasFatalLoadError)
        {
            return;
        }
        var questChapters = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < m_QuestTable.Length; i++)
        {
            QuestConfig quest = m_QuestTable[i];
            if (quest.QuestID != null)
            {
                questChapters.TryAdd(quest.QuestID, quest.ChapterID);
            }
        }
        var facts = new StorySaveFacts(m_ChaptersDatas.Keys, questChapters, m_NotOffered);
        PlayerData? backup = pd.BackupAtLoad;
        List<string> mends = StorySaveCheck.Repair(pd.GetQuestSaveData(), pd.GetOrnamentSavaData(), facts, backup?.DramaSave, backup?.OrnamentSave);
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
    public void SetByDramaRecord(DramaSaveData record, bool isResetChapgerData)
    {
        if (isResetChapgerData)
        {
            foreach (ChapterData chapter in m_ChaptersDatas.Values)
            {
                chapter.ResetData();
            }
            m_ChainAction = null;
            m_IsChapterEndRunning = false;
        }
        if (m_StoryUnavailable)
        {
            // the chapter is kept for the heroine and the scenes, but nothing of the story runs or is saved
            CurrentChapter = GetChapterData(record.CurrentChapterID);
            return;
        }
        if (!m_ChaptersDatas.TryGetValue(record.CurrentChapterID, out ChapterData? current))
        {
            CurrentChapter = null;
            Log.Error("Can not find record CurrentChapter : " + record.CurrentChapterID);
            return;
        }
        CurrentChapter = current;
        // a set beside the list: a long saved list is read in one pass
        var finishedQuests = new HashSet<string>(current.FinishedQuestIDs, StringComparer.Ordinal);
        if (record.CurrentFinishedQuest != null)
        {
            for (int i = 0; i < record.CurrentFinishedQuest.Count; i++)
            {
                string id = record.CurrentFinishedQuest[i] ?? string.Empty;
                if (finishedQuests.Add(id))
                {
                    current.FinishedQuestIDs.Add(id);
                }
            }
        }
        current.IsActionOnStartTriggered = record.IsActionOnStartTriggered;
        current.IsActionOnEndTriggered = record.IsActionOnEndTriggered;
        if (record.FinishedChapters != null)
        {
            for (int i = 0; i < record.FinishedChapters.Count; i++)
            {
                int id = record.FinishedChapters[i];
                if (m_ChaptersDatas.TryGetValue(id, out ChapterData? finished))
                {
                    finished.IsFinished = true;
                    finished.IsActionOnStartTriggered = true;
                    finished.IsActionOnEndTriggered = true;
                }
                else
                {
                    Log.Warning("Can not find record Finished Chapter ID : " + id);
                }
            }
        }
        m_QuestConfigs = new Dictionary<string, QuestConfig>(StringComparer.Ordinal);
        QuestConfig[] quests = m_QuestTable;
        for (int i = 0; i < quests.Length; i++)
        {
            QuestConfig quest = quests[i];
            string id = quest.QuestID ?? string.Empty;
            if (m_QuestConfigs.ContainsKey(id))
            {
                Log.Error("dupulicate QuestID ---- > " + id);
                continue;
            }
            m_QuestConfigs[id] = quest;
            if (m_ChaptersDatas.TryGetValue(quest.ChapterID, out ChapterData? chapter))
            {
                if (m_NotOffered.Contains(id))
                {
                    // reported by the table check: the story steps over it
                    continue;
                }
                AddQuestToChapter(chapter, quest, BuildActionChain(quest.StartAction), ReferenceEquals(chapter, current) ? finishedQuests : null);
            }
            else
            {
                Log.Error(" Quest : " + id + " has invaild chapterId " + quest.ChapterID);
            }
        }
    }

    /// <summary>Follows the actions from the first one; a chain that comes back to an action it holds is cut there.</summary>
    private List<DramaActionConfig> BuildActionChain(string? firstActionID)
    {
        var chain = new List<DramaActionConfig>();
        string? id = firstActionID;
        while (id != null && m_dramaActionConfigs.TryGetValue(id, out DramaActionConfig? action))
        {
            if (chain.Contains(action))
            {
                Log.Error("The action chain from " + firstActionID + " comes back to " + id + "; it is cut there.");
                break;
            }
            chain.Add(action);
            id = action.NextAction;
        }
        return chain;
    }

    private static void AddQuestToChapter(ChapterData chapter, QuestConfig quest, List<DramaActionConfig> chain, HashSet<string>? finished)
    {
        if (!chapter.QuestToActionDic.TryAdd(quest, chain))
        {
            Log.Error("dupulicate questConfig in chapterData.QuestToActionDic ---- > " + quest.QuestID);
            Log.Error("dupulicate questConfig in chapterData.NotFinishedQuestIDs ---- > " + quest.QuestID);
            return;
        }
        string id = quest.QuestID ?? string.Empty;
        if (finished != null ? finished.Contains(id) : chapter.FinishedQuestIDs.Contains(id))
        {
            return;
        }
        chapter.NotFinishedQuests.Add(quest);
        if (string.IsNullOrEmpty(quest.PreviewQuests) || chapter.IsTakeable(quest))
        {
            chapter.ExecuteableQuests.Add(quest);
        }
    }

    public ChapterData? GetChapterData(int id) => m_ChaptersDatas.TryGetValue(id, out ChapterData? c) ? c : null;

    public ChapterData? GetCurrentChapterData() => CurrentChapter;

    public ChapterData? GetPreviousChapterData() => CurrentChapter == null ? null : GetChapterData(CurrentChapter.ChapterID - 1);

    public TalkConfig? GetTalkConfig(string? talkID) => talkID != null && m_TalkConfigs.TryGetValue(talkID, out TalkConfig? t) ? t : null;

    public DramaActionConfig? GetActionConfig(string? actionID) => actionID != null && m_dramaActionConfigs.TryGetValue(actionID, out DramaActionConfig? a) ? a : null;

    /// <summary>The first line of the dialogue being started: the chapter action's, else the running quest action's.</summary>
    public TalkConfig? GetActionTalkConfig()
    {
        DramaActionConfig? action = CurrentChapter?.ChapterAction ?? CurrentChapter?.ExecutingQuest.CurrentAction;
        return GetTalkConfig(action?.Params);
    }

    /// <summary>True when the current chapter has a takeable quest the player can pay for.</summary>
    public bool HasQuestToExecute()
    {
        if (CurrentChapter == null || m_StoryUnavailable)
        {
            return false;
        }
        int coins = PlayerDataManager.Instance?.GetCurrency(CurrencyType.Coin) ?? 0;
        List<QuestConfig> quests = CurrentChapter.ExecuteableQuests;
        for (int i = 0; i < quests.Count; i++)
        {
            if (quests[i].Cost <= coins)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Makes a quest the running one (its price is checked by the caller).</summary>
    public void SetExecutingQuest(QuestConfig quest)
    {
        ChapterData? chapter = CurrentChapter;
        if (chapter == null)
        {
            return;
        }
        if (!chapter.QuestToActionDic.TryGetValue(quest, out List<DramaActionConfig>? actions))
        {
            Log.Error("SetExecutingQuest ----> " + quest.QuestID + " actions is null ");
            return;
        }
        chapter.ExecutingQuest.SetQuest(quest, actions);
    }

    // ---------- progress read by the save ----------

    public bool HasCurrentChapter => CurrentChapter != null && !m_StoryUnavailable;

    public int CurrentChapterID => CurrentChapter?.ChapterID ?? 0;

    public bool IsActionOnStartTriggered => CurrentChapter?.IsActionOnStartTriggered ?? false;

    public bool IsActionOnEndTriggered => CurrentChapter?.IsActionOnEndTriggered ?? false;

    public IReadOnlyList<string> FinishedQuestIDs => CurrentChapter != null ? CurrentChapter.FinishedQuestIDs : Array.Empty<string>();

    public bool HasExecutingQuest => m_FinishingQuest != null;

    public int ExecutingQuestCoinChange => m_FinishingQuest?.CoinChange ?? 0;

    public IReadOnlyDictionary<string, int> ExecutingQuestEquippedSlots => m_FinishingQuest != null ? m_FinishingQuest.EquippedSlots : s_NoSlots;

    private static readonly OrderedSlots s_NoSlots = new();
}
