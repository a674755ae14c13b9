/*
 * Keeps ornament state in memory, in collections that tests can fill and read directly.
 */
using TrioTale.Player;

namespace TrioTale.Tests.Player.Fixtures;

/// <summary>A small ornament model: known slots with skins, an equipped map, a list of task slots and unlocks.</summary>
public sealed class FakeOrnaments : IOrnamentSource
{
    public Dictionary<string, string> Skins { get; } = new();
    public Dictionary<string, int> Equipped { get; } = new();
    public List<string> InTask { get; } = new();
    public Dictionary<string, List<int>> Unlocked { get; } = new();

    public void SetAndSaveEquippedInTask(IEnumerable<string> slotIds, OrnamentSaveData record)
    {
        foreach (string id in slotIds)
        {
            if (!InTask.Contains(id))
            {
                InTask.Add(id);
            }
        }

        // The record gets a copy, so later additions to InTask do not reach a record already
        // filled.
        record.SlotEquippedInTask = new List<string>(InTask);
    }

    public void SetEquippedSlotsFrom(IReadOnlyDictionary<string, int> slots)
    {
        foreach (KeyValuePair<string, int> slot in slots)
        {
            // Slots without an entry in Skins are ignored, and equipped slots that the input does
            // not name keep their value.
            if (Skins.ContainsKey(slot.Key))
            {
                Equipped[slot.Key] = slot.Value;
            }
        }
    }

    public void SetEquippedSlotsTo(Dictionary<string, int> slots)
    {
        // The caller's dictionary is not cleared first, so keys absent from Equipped survive.
        foreach (KeyValuePair<string, int> slot in Equipped)
        {
            slots[slot.Key] = slot.Value;
        }
    }

    public bool TryGetSlotSkin(string slotId, out string? skin) => Skins.TryGetValue(slotId, out skin);

    public IReadOnlyDictionary<string, List<int>> GetUnlockedOrnaments() => Unlocked;
}
