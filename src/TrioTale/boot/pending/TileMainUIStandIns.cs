using TrioTale.Config;
using TrioTale.Player;

namespace TrioTale.Match;

// Stand-in: the in-level interface's level number and booster counts are not built yet. The real
// operations (instance methods of TileMainUI) take precedence once they exist.
public static class TileMainUIStandIns
{
    public static void UpdataLevelNumber(this TileMainUI ui, int index)
    {
    }

    public static void UpdateBoosterFakeCount(this TileMainUI ui, InventoryItemType type)
    {
    }

    public static void UpdateBoosterFakeUsed(this TileMainUI ui, InventoryItemType type)
    {
    }
}
