namespace TrioTale.Core;

/// <summary>Boosters and items of the inventory; the save keys the stock by the enumerator's name.</summary>
public enum InventoryItemType
{
    NotDefine = 0,
    Undo = 1,
    Extra = 2,
    Hint = 3,
    Shuffle = 4,
    AddTime = 5,
    AddHolder = 6,
    FullLife = 7,
    Revive1 = 8,
    Revive2 = 9,
    Revive3 = 10,
}
