/*
 * Stands in for an ornament model, so code holding an IOrnamentSource can call it without null
 * checks; the setters leave the save record and the given dictionary untouched.
 */
namespace TrioTale.Player;

/// <summary>No ornament model (no dress scene): knows no slot, equips nothing, has nothing unlocked.</summary>
public sealed class NoOrnamentSource : IOrnamentSource
{
    public static readonly NoOrnamentSource Instance = new();

    /// <summary>
    /// Empty, so SetOrnamentSaveData_UnlockedOrnament copies nothing and keeps the unlocks already
    /// saved.
    /// </summary>
    private static readonly Dictionary<string, List<int>> s_NoUnlocks = new();

    public void SetAndSaveEquippedInTask(IEnumerable<string> slotIds, OrnamentSaveData record)
    {
    }

    public void SetEquippedSlotsFrom(IReadOnlyDictionary<string, int> slots)
    {
    }

    public void SetEquippedSlotsTo(Dictionary<string, int> slots)
    {
    }

    public bool TryGetSlotSkin(string slotId, out string? skin)
    {
        skin = null;
        return false;
    }

    public IReadOnlyDictionary<string, List<int>> GetUnlockedOrnaments() => s_NoUnlocks;
}
