
namespace TrioTale.Player;

/// <summary>The stock of one booster or item.</summary>
public class InventoryItemData
{
    public InventoryItemType Type;
    public int Count;
    public bool IsLocked = true;
}
