/*
 * Plain data that PlayerDataManager fills from the ornament model; a chapter change clears choices
 * and unlocks but leaves CurrentSlotSpineID as it was.
 */
namespace TrioTale.Player;

/// <summary>The avatar's state in the current chapter.</summary>
public class OrnamentSaveData
{
    public const string DEFAULT_SPINE_ID = "00";

    public int CurrentChapter = 1;
    public Dictionary<string, int>? EquippedSlots = new Dictionary<string, int>();
    public Dictionary<string, List<int>?>? UnlockedOrnaments = new Dictionary<string, List<int>?>();
    public List<string>? SlotEquippedInTask = new List<string>();
    public string? CurrentSlotSpineID = DEFAULT_SPINE_ID;
}
