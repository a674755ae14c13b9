/*
 * Describes one consumable row and translates between InventoryItemType values and the table's
 * text identifiers. ConfigManager indexes the rows by ID and, for a lookup by item, first calls
 * InventoryItemTypeToID to get the key. The two switches mirror each other, so a new item with a
 * row needs a constant and a case in both.
 */
namespace TrioTale.Config;

/// <summary>A row of the consumable table: a booster, an item or a pack, with its price.</summary>
public class ConsumableConfig
{
    /// <summary>
    /// These texts must equal the ID column exactly, since the index compares ordinally; a mismatch
    /// makes the item's lookup return null.
    /// </summary>
    public const string HINT_ID = "Item_0001_01";
    public const string UNDO_ID = "Item_0001_02";
    public const string SHUFFLE_ID = "Item_0001_03";
    public const string FULL_LIFE_ID = "Item_0001_04";
    public const string REVIVE1_ID = "Item_0001_05";
    public const string REVIVE2_ID = "Item_0001_06";
    public const string REVIVE3_ID = "Item_0001_07";
    public const string EXTRA_ID = "Item_0001_08";

    /// <summary>
    /// Serves as the index key: ConfigManager skips a row whose ID is null, empty or already taken,
    /// and logs an error.
    /// </summary>
    public string? ID;
    public int CosumableType;
    public string? Icon;
    public string? NameKey;
    public string? DescKey;
    public int UseMode;
    public int Duration;
    public string? CostType;
    public int Cost;
    public List<ItemInPack>? Items;
    public int UnlockLevel;

    /// <summary>The table identifier of an item; the empty text for NotDefine, AddTime and AddHolder.</summary>
    public static string InventoryItemTypeToID(InventoryItemType type)
    {
        switch (type)
        {
            case InventoryItemType.Hint: return HINT_ID;
            case InventoryItemType.Undo: return UNDO_ID;
            case InventoryItemType.Shuffle: return SHUFFLE_ID;
            case InventoryItemType.FullLife: return FULL_LIFE_ID;
            case InventoryItemType.Revive1: return REVIVE1_ID;
            case InventoryItemType.Revive2: return REVIVE2_ID;
            case InventoryItemType.Revive3: return REVIVE3_ID;
            case InventoryItemType.Extra: return EXTRA_ID;
            // ConfigManager.GetCosumableConfig checks for this result and returns null without
            // searching the index.
            default: return string.Empty;
        }
    }

    /// <summary>The item of a table identifier; NotDefine for anything else (exact, case-sensitive).</summary>
    public static InventoryItemType IDToInventoryItemType(string? id)
    {
        switch (id)
        {
            case HINT_ID: return InventoryItemType.Hint;
            case UNDO_ID: return InventoryItemType.Undo;
            case SHUFFLE_ID: return InventoryItemType.Shuffle;
            case FULL_LIFE_ID: return InventoryItemType.FullLife;
            case REVIVE1_ID: return InventoryItemType.Revive1;
            case REVIVE2_ID: return InventoryItemType.Revive2;
            case REVIVE3_ID: return InventoryItemType.Revive3;
            case EXTRA_ID: return InventoryItemType.Extra;
            // Null lands here too. The round trip therefore loses some items: AddTime has no
            // identifier, so converting it to text and back yields NotDefine.
            default: return InventoryItemType.NotDefine;
        }
    }
}
