/*
 * Keeps the player's currencies, item stock, level progress and daily-level flag in memory.
 * UpdateCurrency and UpdateInventoryItem clamp the new amount, store it and only then notify the
 * UI manager, so a listener that reads back sees the final value. GetInventoryItem and
 * GetLevelSave hand out the live objects, so editing those directly changes the state with no
 * clamp and no notification.
 */
using TrioTale.Config;

namespace TrioTale.Player;

// Stand-in: keeps the amounts in memory only (no save file). Replaced when its own feature lands.
public sealed class PlayerDataManager : TrioTale.Boot.SingletonObject<PlayerDataManager>
{
    private readonly int[] m_Currencies = { 5, 100, 100 };
    private readonly Dictionary<InventoryItemType, InventoryItemData> m_Items = new();
    private LevelSave m_LevelSave = new();
    private readonly DailyLevelConfig m_Daily = new() { Level1 = 1, Level2 = 2 };
    private bool m_PassDailyLevel;

    public bool IsInitialized { get; private set; }

    public void Initilaize() => IsInitialized = true;

    public void UpdatePlayerData()
    {
    }

    public int GetCurrency(CurrencyType type)
    {
        // The enum values are consecutive from Life, so 10001, 10002 and 10003 map to 0, 1 and 2;
        // NotDefine gives -10001 and reads as 0.
        int index = (int)type - (int)CurrencyType.Life;
        return index >= 0 && index < m_Currencies.Length ? m_Currencies[index] : 0;
    }

    public void UpdateCurrency(CurrencyType type, int changeAmount, string reason)
    {
        int index = (int)type - (int)CurrencyType.Life;
        if (index < 0 || index >= m_Currencies.Length || changeAmount == 0)
        {
            return;
        }
        int amount = Math.Max(m_Currencies[index] + changeAmount, 0);
        // Life alone has a ceiling: 4 lives plus 3 are stored as 5, while 100 coins plus 3 become
        // 103.
        m_Currencies[index] = type == CurrencyType.Life ? Math.Min(amount, 5) : amount;
        TrioTale.Ui.UIManager.Instance?.NotifyOnCurrencyChange(type, m_Currencies[index]);
    }

    public bool IsLifeFull() => GetCurrency(CurrencyType.Life) > 4;

    public InventoryItemData GetInventoryItem(InventoryItemType type)
    {
        if (!m_Items.TryGetValue(type, out InventoryItemData? item))
        {
            // The entry is created on first request; the range test depends on the enum's numeric
            // order, so reordering its members changes which items start with 3.
            item = new InventoryItemData { Type = type, Count = type >= InventoryItemType.Undo && type <= InventoryItemType.Shuffle ? 3 : 0 };
            m_Items[type] = item;
        }
        return item;
    }

    public void UpdateInventoryItem(InventoryItemType type, int amount, string reason)
    {
        InventoryItemData item = GetInventoryItem(type);
        item.Count = Math.Max(item.Count + amount, 0);
        TrioTale.Ui.UIManager.Instance?.NotifyOnItemChange(type);
    }

    public LevelSave GetLevelSave() => m_LevelSave;

    /// <summary>
    /// A null save is ignored and the current one stays.
    /// </summary>
    public void UpdateLevelData(LevelSave levelSave) => m_LevelSave = levelSave ?? m_LevelSave;

    public DailyLevelConfig? GetCurrentLevelConfig() => m_Daily;

    public bool CanJoinActivity() => !m_PassDailyLevel;

    public void UpdateActivity() => m_PassDailyLevel = true;
}
