using TrioTale.Config;

namespace TrioTale.Story;

/// <summary>The quest being run: its action chain, where it has got to, its price and the ornaments it equipped.</summary>
public sealed class ExecutingQuest
{
    public QuestConfig? Config;
    public List<DramaActionConfig> Actions = new();
    public int NextActionIndex;
    public DramaActionConfig? CurrentAction;
    public int CoinChange;

    /// <summary>Slot identifier to the ornament order this quest equipped, in the order they were first set.</summary>
    public readonly OrderedSlots EquippedSlots = new();

    public bool IsRunning => Config != null;

    public void SetQuest(QuestConfig quest, List<DramaActionConfig> actions)
    {
        ResetData();
        Config = quest;
        Actions = actions;
        CoinChange = -quest.Cost;
    }

    public void ResetData()
    {
        Config = null;
        Actions = new List<DramaActionConfig>();
        NextActionIndex = 0;
        CurrentAction = null;
        CoinChange = 0;
        EquippedSlots.Clear();
    }

    public bool IsQuestFinish() => NextActionIndex > Actions.Count - 1;

    public void SetCurrentAction()
    {
        CurrentAction = Actions[NextActionIndex];
        NextActionIndex++;
    }

    /// <summary>Records the order the quest equipped on a slot (adding or overwriting).</summary>
    public void SetEquippedSlot(string slotID, int confirmedOrder)
    {
        if (string.IsNullOrEmpty(slotID))
        {
            return;
        }
        EquippedSlots[slotID] = confirmedOrder;
    }

    /// <summary>"SlotID$order" per equipped slot, joined by "|" (empty when nothing was equipped).</summary>
    public string BuildOptionText()
    {
        var parts = new List<string>(EquippedSlots.Count);
        foreach (KeyValuePair<string, int> slot in EquippedSlots)
        {
            parts.Add(slot.Key + "$" + slot.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join("|", parts);
    }
}
