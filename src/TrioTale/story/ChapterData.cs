using TrioTale.Config;

namespace TrioTale.Story;

/// <summary>One chapter of the story and the state of its quests.</summary>
public sealed class ChapterData
{
    public ChapterConfig Config;
    public List<string> FinishedQuestIDs = new();
    public List<QuestConfig> NotFinishedQuests = new();
    public Dictionary<QuestConfig, List<DramaActionConfig>> QuestToActionDic = new();
    public List<QuestConfig> ExecuteableQuests = new();
    public DramaActionConfig? ChapterAction;
    public ExecutingQuest ExecutingQuest = new();
    public bool IsActionOnStartTriggered;
    public bool IsActionOnEndTriggered;
    public bool IsFinished;
    public List<QuestConfig> NewAddInQuestList = new();
    public QuestConfig? LastFinishInQuestList;
    public int LastFinishIndexInQuestList;

    public ChapterData(ChapterConfig config)
    {
        Config = config;
    }

    public int ChapterID => Config.ChapterID;

    /// <summary>Empties the quest lists and the running quest; the two trigger flags stay.</summary>
    public void ResetData()
    {
        FinishedQuestIDs.Clear();
        NotFinishedQuests.Clear();
        QuestToActionDic.Clear();
        ExecuteableQuests.Clear();
        NewAddInQuestList.Clear();
        ExecutingQuest.ResetData();
        LastFinishInQuestList = null;
        LastFinishIndexInQuestList = 0;
        IsFinished = false;
    }

    /// <summary>
    /// A quest may be taken when every one of its preview quests (split at "|", empty parts kept)
    /// is finished in this chapter; a quest without preview quests always may.
    /// </summary>
    public bool IsTakeable(QuestConfig quest)
    {
        string preview = quest.PreviewQuests ?? string.Empty;
        if (preview.Length == 0)
        {
            return true;
        }
        int start = 0;
        while (true)
        {
            int bar = preview.IndexOf('|', start);
            int end = bar < 0 ? preview.Length : bar;
            if (!ContainsFinished(preview, start, end - start))
            {
                return false;
            }
            if (bar < 0)
            {
                return true;
            }
            start = bar + 1;
        }
    }

    private bool ContainsFinished(string text, int start, int length)
    {
        ReadOnlySpan<char> id = text.AsSpan(start, length);
        for (int i = 0; i < FinishedQuestIDs.Count; i++)
        {
            if (id.SequenceEqual(FinishedQuestIDs[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Lists the quests that have just become takeable in <see cref="NewAddInQuestList"/> and adds them to the takeable ones.</summary>
    public void UpdateExecuteableQuests()
    {
        NewAddInQuestList.Clear();
        for (int i = 0; i < NotFinishedQuests.Count; i++)
        {
            QuestConfig quest = NotFinishedQuests[i];
            if (IsTakeable(quest) && !ExecuteableQuests.Contains(quest))
            {
                ExecuteableQuests.Add(quest);
                NewAddInQuestList.Add(quest);
            }
        }
    }

    /// <summary>The number of quests the chapter holds (finished or not).</summary>
    public int TotalQuestCount => QuestToActionDic.Count;
}
