namespace TrioTale.Player;

/// <summary>The ornament model as the save sees it (the ornament manager implements it while the dress scene is loaded).</summary>
public interface IOrnamentSource
{
    /// <summary>Adds each slot identifier not yet listed to the slots equipped in tasks and copies that list into the record.</summary>
    void SetAndSaveEquippedInTask(IEnumerable<string> slotIds, OrnamentSaveData record);

    /// <summary>Equips each known slot of the map to its order.</summary>
    void SetEquippedSlotsFrom(IReadOnlyDictionary<string, int> slots);

    /// <summary>Writes every equipped slot's current choice into the map (adding or overwriting).</summary>
    void SetEquippedSlotsTo(Dictionary<string, int> slots);

    /// <summary>The skin of a slot the model knows; false for an unknown slot.</summary>
    bool TryGetSlotSkin(string slotId, out string? skin);

    /// <summary>Slot identifier to the orders unlocked in it.</summary>
    IReadOnlyDictionary<string, List<int>> GetUnlockedOrnaments();
}
