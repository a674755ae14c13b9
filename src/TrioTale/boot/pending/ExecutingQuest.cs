using TrioTale.Config;

namespace TrioTale.Story;

// Stand-in: the quest being run, as far as the avatar needs it. Replaced when its own feature lands.
public sealed class ExecutingQuest
{
    public DramaActionConfig? CurrentAction;
    public Dictionary<string, int> EquippedSlots = new();

    public void SetEquippedSlot(string slotID, int confirmedOrder) => EquippedSlots[slotID] = confirmedOrder;
}
