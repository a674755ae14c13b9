using TrioTale.Config;
using TrioTale.Dressup.Model;
using TrioTale.Player;

namespace TrioTale.Story;

/// <summary>
/// The story without its presentation: every chapter with its quests, the dialogue lines and the actions as the
/// tables give them, the progress a save holds, and (in the other part of this class) what runs next. What an
/// action shows goes through <see cref="IStoryStage"/>; what is saved through <see cref="IStoryRecord"/>.
/// </summary>
public sealed partial class StoryRunner
{
    private readonly IStoryStage m_Stage;
    private readonly IStoryRecord m_Record;
    private readonly IRuleLog m_Log;
    private readonly SortedDictionary<int, ChapterData> m_ChaptersDatas = new();
    private readonly Dictionary<string, TalkConfig> m_TalkConfigs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DramaActionConfig> m_dramaActionConfigs = new(StringComparer.Ordinal);
    private Dictionary<string, QuestConfig> m_QuestConfigs = new(StringComparer.Ordinal);
    private QuestConfig[] m_QuestTable = Array.Empty<QuestConfig>();
    private IReadOnlySet<string> m_NotOffered = new HashSet<string>();
    private bool m_StoryUnavailable;

    public StoryRunner(IStoryStage stage, IStoryRecord record, IRuleLog log)
    {
        m_Stage = stage;
        m_Record = record;
        m_Log = log;
    }

    /// <summary>A dialogue in the role-chat panel (the action's parameter is its first line).</summary>
    public const string ACTION_ROLE_CHAT = "Talk_RoleChat";

    /// <summary>A dialogue in the role-say panel.</summary>
    public const string ACTION_ROLE_SAY = "Talk_RoleSay";

    /// <summary>A dialogue in the phone-chat panel.</summary>
    public const string ACTION_PHONE_CHAT = "Talk_PhoneChat";

    /// <summary>The player chooses an ornament ("SlotID|o1$o2$...").</summary>
    public const string ACTION_ORNAMENT_CHOOSE = "OrnamentChoose";

    /// <summary>The heroine is given an ornament ("SlotID" or "SlotID|order").</summary>
    public const string ACTION_ORNAMENT_REPLACE = "OrnamentReplace";

    /// <summary>The chapter's new look is revealed.</summary>
    public const string ACTION_REVEAL = "Reveal";

    /// <summary>The story moves to a chapter (its number).</summary>
    public const string ACTION_SET_CHAPTER = "SetChapter";

    /// <summary>The chapter being played (none when the save names a chapter the tables do not have).</summary>
    public ChapterData? CurrentChapter { get; private set; }

    /// <summary>The chapter completed last (its reward is the one paid).</summary>
    public ChapterData? LastChapter { get; set; }

    /// <summary>True when the tables hold no story this run: nothing of the save's story is run or written.</summary>
    public bool IsStoryUnavailable => m_StoryUnavailable;

    /// <summary>
    /// Takes the tables: the chapters, the dialogue lines and the actions (a repeated identifier is logged and the
    /// first one kept); the quests are read with the save. <paramref name="notOffered"/> holds the quests a check of
    /// the tables stepped over; with <paramref name="unavailable"/> the tables hold no story to run.
    /// </summary>
    public void Load(StoryTables tables, IReadOnlySet<string> notOffered, bool unavailable)
    {
        m_StoryUnavailable = unavailable;
        m_NotOffered = notOffered;
        ChapterConfig[] chapters = tables.Chapters ?? Array.Empty<ChapterConfig>();
        for (int i = 0; i < chapters.Length; i++)
        {
            ChapterConfig config = chapters[i];
            if (m_ChaptersDatas.ContainsKey(config.ChapterID))
            {
                m_Log.Error("dupulicate config.ChapterID : " + config.ChapterID);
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
                m_Log.Error("dupulicate TalkID ---- > " + id);
            }
        }
        DramaActionConfig[] actions = tables.Actions ?? Array.Empty<DramaActionConfig>();
        for (int i = 0; i < actions.Length; i++)
        {
            string id = actions[i].ActionID ?? string.Empty;
            if (!m_dramaActionConfigs.TryAdd(id, actions[i]))
            {
                m_Log.Error("DramaActionConfig DressID ---- > " + id);
            }
        }
        m_QuestTable = tables.Quests ?? Array.Empty<QuestConfig>();
    }

    /// <summary>What a save's story must agree with: the chapters, each quest's chapter, the quests not offered.</summary>
    public StorySaveFacts SaveFacts()
    {
        var questChapters = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < m_QuestTable.Length; i++)
        {
            QuestConfig quest = m_QuestTable[i];
            if (quest.QuestID != null)
            {
                questChapters.TryAdd(quest.QuestID, quest.ChapterID);
            }
        }
        return new StorySaveFacts(m_ChaptersDatas.Keys, questChapters, m_NotOffered);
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
            m_Log.Error("Can not find record CurrentChapter : " + record.CurrentChapterID);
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
                    m_Log.Warning("Can not find record Finished Chapter ID : " + id);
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
                m_Log.Error("dupulicate QuestID ---- > " + id);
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
                m_Log.Error(" Quest : " + id + " has invaild chapterId " + quest.ChapterID);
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
                m_Log.Error("The action chain from " + firstActionID + " comes back to " + id + "; it is cut there.");
                break;
            }
            chain.Add(action);
            id = action.NextAction;
        }
        return chain;
    }

    private void AddQuestToChapter(ChapterData chapter, QuestConfig quest, List<DramaActionConfig> chain, HashSet<string>? finished)
    {
        if (!chapter.QuestToActionDic.TryAdd(quest, chain))
        {
            m_Log.Error("dupulicate questConfig in chapterData.QuestToActionDic ---- > " + quest.QuestID);
            m_Log.Error("dupulicate questConfig in chapterData.NotFinishedQuestIDs ---- > " + quest.QuestID);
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

    public bool HasChapter(int id) => m_ChaptersDatas.ContainsKey(id);

    public ChapterData? GetChapterData(int id) => m_ChaptersDatas.TryGetValue(id, out ChapterData? c) ? c : null;

    public ChapterData? GetPreviousChapterData() => CurrentChapter == null ? null : GetChapterData(CurrentChapter.ChapterID - 1);

    public TalkConfig? GetTalkConfig(string? talkID) => talkID != null && m_TalkConfigs.TryGetValue(talkID, out TalkConfig? t) ? t : null;

    public DramaActionConfig? GetActionConfig(string? actionID) => actionID != null && m_dramaActionConfigs.TryGetValue(actionID, out DramaActionConfig? a) ? a : null;

    /// <summary>The first line of the dialogue being started: the chapter action's, else the running quest action's.</summary>
    public TalkConfig? GetActionTalkConfig()
    {
        DramaActionConfig? action = CurrentChapter?.ChapterAction ?? CurrentChapter?.ExecutingQuest.CurrentAction;
        return GetTalkConfig(action?.Params);
    }

    /// <summary>True when the current chapter has a takeable quest that <paramref name="coins"/> pay for.</summary>
    public bool HasQuestToExecute(int coins)
    {
        if (CurrentChapter == null || m_StoryUnavailable)
        {
            return false;
        }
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
            m_Log.Error("SetExecutingQuest ----> " + quest.QuestID + " actions is null ");
            return;
        }
        chapter.ExecutingQuest.SetQuest(quest, actions);
    }

    /// <summary>The parameters of the quest action being run, or null.</summary>
    public string? CurrentActionParams => CurrentChapter?.ExecutingQuest.CurrentAction?.Params;

    /// <summary>The ornament of <paramref name="order"/> was confirmed in the slot for the quest being run.</summary>
    public void OnOrnamentEquipped(string slotID, int order) => CurrentChapter?.ExecutingQuest.SetEquippedSlot(slotID, order);

    // ---------- the progress a save takes ----------

    public bool HasCurrentChapter => CurrentChapter != null && !m_StoryUnavailable;

    public int CurrentChapterID => CurrentChapter?.ChapterID ?? 0;

    public bool IsActionOnStartTriggered => CurrentChapter?.IsActionOnStartTriggered ?? false;

    public bool IsActionOnEndTriggered => CurrentChapter?.IsActionOnEndTriggered ?? false;

    public IReadOnlyList<string> FinishedQuestIDs => CurrentChapter != null ? CurrentChapter.FinishedQuestIDs : Array.Empty<string>();

    /// <summary>True while a quest is being finished (its price and outfit go into the save then).</summary>
    public bool HasExecutingQuest => m_FinishingQuest != null;

    public int ExecutingQuestCoinChange => m_FinishingQuest?.CoinChange ?? 0;

    public IReadOnlyDictionary<string, int> ExecutingQuestEquippedSlots => m_FinishingQuest != null ? m_FinishingQuest.EquippedSlots : s_NoSlots;

    private static readonly OrderedSlots s_NoSlots = new();
}
