using TrioTale.Engine;

namespace TrioTale.Player;

// Level progress, tutorial steps, story progress and the avatar's save.
public sealed partial class PlayerDataManager
{
    public const string QUEST_FINISHED_REASON = "RewardsOnTaskFinished";

    /// <summary>True when story progress was saved after the first daily reward claim; cleared by <see cref="SetTaskToFalse"/>.</summary>
    public bool IsQuestChange => m_IsQuestChange;

    /// <summary>Replaces the level progress and writes.</summary>
    public void UpdateLevelData(LevelSave levelSave)
    {
        if (levelSave == null)
        {
            Log.Error(LOG_PREFIX + "UpdateLevelData: no level progress given; nothing changed.");
            return;
        }

        levelSave.FinishedToturialIDs ??= new List<string>();
        Record.LevelSave = levelSave;
        WritePlayerData();
    }

    /// <summary>Marks a tutorial step done when the index is in range; writes in any case.</summary>
    public void SaveGuideStep(int guideIndex)
    {
        int[] steps = Record.GuideSteps!;
        if (guideIndex >= 0 && guideIndex < steps.Length)
        {
            steps[guideIndex] = 1;
        }

        WritePlayerData();
    }

    /// <summary>
    /// Saves the story progress from the story's current chapter; when a quest is being finished, charges its coins
    /// and stores the avatar changes it made; then writes.
    /// </summary>
    public void SetDramaSaveData()
    {
        // the quest's coins, the quest finished and the outfit it chose: one write
        using SaveTransaction transaction = BeginTransaction();
        PlayerData data = Record;
        DramaSaveData drama = data.DramaSave!;
        IStoryProgressSource story = m_StoryProgress;
        if (story.HasCurrentChapter)
        {
            drama.IsActionOnStartTriggered = story.IsActionOnStartTriggered;
            drama.IsActionOnEndTriggered = story.IsActionOnEndTriggered;
            drama.CurrentChapterID = story.CurrentChapterID;
            drama.CurrentFinishedQuest = new List<string>(story.FinishedQuestIDs);
        }

        if (story.HasExecutingQuest)
        {
            UpdateCurrency(CurrencyType.Coin, story.ExecutingQuestCoinChange, QUEST_FINISHED_REASON);
            IReadOnlyDictionary<string, int> slots = story.ExecutingQuestEquippedSlots;
            if (slots.Count > 0)
            {
                OrnamentSaveData ornament = data.OrnamentSave!;
                m_Ornaments.SetAndSaveEquippedInTask(slots.Keys, ornament);
                m_Ornaments.SetEquippedSlotsFrom(slots);
                m_Ornaments.SetEquippedSlotsTo(ornament.EquippedSlots!);
                foreach (KeyValuePair<string, int> slot in slots)
                {
                    if (m_Ornaments.TryGetSlotSkin(slot.Key, out string? skin))
                    {
                        ornament.CurrentSlotSpineID = skin ?? OrnamentSaveData.DEFAULT_SPINE_ID;
                    }
                }
            }
        }

        WritePlayerData();
        if (data.LastGetRewardTime != 0)
        {
            m_IsQuestChange = true;
        }
    }

    /// <summary>Moves the avatar's save to another chapter (clearing choices and unlocks) and writes; the same chapter changes nothing.</summary>
    public void SetOrnamentSaveData_Chapter(int newChapterID)
    {
        OrnamentSaveData ornament = Record.OrnamentSave!;
        if (newChapterID == ornament.CurrentChapter)
        {
            return;
        }

        ornament.EquippedSlots!.Clear();
        ornament.UnlockedOrnaments!.Clear();
        ornament.CurrentChapter = newChapterID;
        ornament.SlotEquippedInTask = new List<string>();
        WritePlayerData();
    }

    /// <summary>Stores every equipped slot's current choice of the ornament model and writes.</summary>
    public void SetOrnamentSaveData_EquippedSlot()
    {
        m_Ornaments.SetEquippedSlotsTo(Record.OrnamentSave!.EquippedSlots!);
        WritePlayerData();
    }

    /// <summary>Copies the ornament model's unlocked orders, slot by slot, into the save and writes.</summary>
    public void SetOrnamentSaveData_UnlockedOrnament()
    {
        Dictionary<string, List<int>?> saved = Record.OrnamentSave!.UnlockedOrnaments!;
        foreach (KeyValuePair<string, List<int>> slot in m_Ornaments.GetUnlockedOrnaments())
        {
            saved[slot.Key] = slot.Value == null ? new List<int>() : new List<int>(slot.Value);
        }

        WritePlayerData();
    }

    public void SetTaskToFalse() => m_IsQuestChange = false;
}
