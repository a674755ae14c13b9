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

    /// <summary>Builds the story from the tables and applies the saved progress (once).</summary>
    public void Initialize()
    {
        if (IsInitialized)
        {
            Log.Info("DramaDataManager was already Initialized !");
            return;
        }
        ChapterConfig[] chapters = ConfigTables.Read<ChapterConfig>(Engine.Resources) ?? Array.Empty<ChapterConfig>();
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
        TalkConfig[] talks = ConfigTables.Read<TalkConfig>(Engine.Resources) ?? Array.Empty<TalkConfig>();
        for (int i = 0; i < talks.Length; i++)
        {
            string id = talks[i].TalkID ?? string.Empty;
            if (!m_TalkConfigs.TryAdd(id, talks[i]))
            {
                Log.Error("dupulicate TalkID ---- > " + id);
            }
        }
        DramaActionConfig[] actions = ConfigTables.Read<DramaActionConfig>(Engine.Resources) ?? Array.Empty<DramaActionConfig>();
        for (int i = 0; i < actions.Length; i++)
        {
            string id = actions[i].ActionID ?? string.Empty;
            if (!m_dramaActionConfigs.TryAdd(id, actions[i]))
            {
                Log.Error("DramaActionConfig DressID ---- > " + id);
            }
        }
        IsInitialized = true;
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd != null)
        {
            pd.StoryProgress = this;
            if (pd.IsLoaded)
            {
                SetByDramaRecord(pd.GetQuestSaveData(), false);
            }
        }
        StoryArt.Load(Engine);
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
        if (!m_ChaptersDatas.TryGetValue(record.CurrentChapterID, out ChapterData? current))
        {
            CurrentChapter = null;
            Log.Error("Can not find record CurrentChapter : " + record.CurrentChapterID);
            return;
        }
        CurrentChapter = current;
        if (record.CurrentFinishedQuest != null)
        {
            for (int i = 0; i < record.CurrentFinishedQuest.Count; i++)
            {
                string id = record.CurrentFinishedQuest[i] ?? string.Empty;
                if (!current.FinishedQuestIDs.Contains(id))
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
        QuestConfig[] quests = ConfigTables.Read<QuestConfig>(Engine.Resources) ?? Array.Empty<QuestConfig>();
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
                AddQuestToChapter(chapter, quest, BuildActionChain(quest.StartAction));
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

    private static void AddQuestToChapter(ChapterData chapter, QuestConfig quest, List<DramaActionConfig> chain)
    {
        if (!chapter.QuestToActionDic.TryAdd(quest, chain))
        {
            Log.Error("dupulicate questConfig in chapterData.QuestToActionDic ---- > " + quest.QuestID);
        }
        if (chapter.NotFinishedQuests.Contains(quest))
        {
            Log.Error("dupulicate questConfig in chapterData.NotFinishedQuestIDs ---- > " + quest.QuestID);
            return;
        }
        if (chapter.FinishedQuestIDs.Contains(quest.QuestID ?? string.Empty))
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
        if (CurrentChapter == null)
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

    public bool HasCurrentChapter => CurrentChapter != null;

    public int CurrentChapterID => CurrentChapter?.ChapterID ?? 0;

    public bool IsActionOnStartTriggered => CurrentChapter?.IsActionOnStartTriggered ?? false;

    public bool IsActionOnEndTriggered => CurrentChapter?.IsActionOnEndTriggered ?? false;

    public IReadOnlyList<string> FinishedQuestIDs => CurrentChapter != null ? CurrentChapter.FinishedQuestIDs : Array.Empty<string>();

    public bool HasExecutingQuest => m_FinishingQuest != null;

    public int ExecutingQuestCoinChange => m_FinishingQuest?.CoinChange ?? 0;

    public IReadOnlyDictionary<string, int> ExecutingQuestEquippedSlots => m_FinishingQuest != null ? m_FinishingQuest.EquippedSlots : s_NoSlots;

    private static readonly OrderedSlots s_NoSlots = new();
}
