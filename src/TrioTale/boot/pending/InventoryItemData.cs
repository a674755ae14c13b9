namespace TrioTale.Player;

// Stand-in: the stock of one booster or item. Replaced when its own feature lands.
public class InventoryItemData
{
    public InventoryItemType Type;
    public int Count;
}
