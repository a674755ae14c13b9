using System.Collections;
using System.Globalization;
using System.Text;
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Match;

// Booster requests, their spending or daily-challenge grants, and the record of boosters used in the level.
public sealed partial class TileManager
{
    public const string BOOSTER_BUY_REASON = "buy";

    private int m_FakeUndoAmount;
    private int m_FakeExtraAmount;
    private int m_FakeHintAmount;
    private int m_FakeShuffleAmount;
    private Dictionary<InventoryItemType, int> m_UsedBoosterRecord = new();

    /// <summary>Boosters used in the current level, in the order they were first used.</summary>
    public IReadOnlyDictionary<InventoryItemType, int> UsedBoosterRecord => m_UsedBoosterRecord;

    /// <summary>Daily challenge: whether an advertisement has granted this booster and it is not used yet.</summary>
    public bool IsBoosterGranted(InventoryItemType type) => GetGrant(type) > 0;

    /// <summary>A booster button was tapped (ignored while tiles move, after the result or while input is blocked).</summary>
    public void OnUseBooster(InventoryItemType itemType)
    {
        if (IsTilesMove || IsGameEnd() || !UIManager.IsUIClickable)
        {
            return;
        }
        UIManager.IsUIClickable = false;
        UIManager? ui = UIManager.Instance;
        if (ui == null || !ui.StartUITask(UseBooster_Co(itemType), false, null))
        {
            UIManager.IsUIClickable = true;
        }
    }

    /// <summary>Decides whether the booster may run (stock or grant), runs it and records the use.</summary>
    public IEnumerator UseBooster_Co(InventoryItemType itemType)
    {
        if (IsGameEnd() || TileMap == null)
        {
            yield break;
        }
        TileMap map = TileMap;
        if (m_IsActivity)
        {
            if (GetGrant(itemType) <= 0)
            {
                InventoryItemType granted = itemType;
                UIManager.Instance?.SetAndShowBuyBoosterPanel(false, ConfigManager.Instance?.GetCosumableConfig(itemType), () => OnBoosterGrantedByAds(granted));
                yield break;
            }
            if (itemType == InventoryItemType.Undo && !map.IsTilesAvailableToUndo())
            {
                UIManager.IsUIClickable = true;
                yield break;
            }
            yield return RunBooster(map, itemType, false);
            if (itemType == InventoryItemType.Undo)
            {
                while (IsTilesMove)
                {
                    yield return null;
                }
            }
            if (map.LastBoosterActed)
            {
                // the grant is used up only by a booster that ran; the button greys now, not at the tap
                SetGrant(itemType, 0);
                MainUI()?.UpdateBoosterFakeUsed(itemType);
            }
            EnableOperateUnlessDecided(map);
            RecordUsedBooster(itemType, 1);
            yield break;
        }

        PlayerDataManager? player = PlayerDataManager.Instance;
        int stock = player?.GetInventoryItem(itemType).Count ?? 0;
        if (stock <= 0)
        {
            InventoryItemType bought = itemType;
            UIManager.Instance?.SetAndShowBuyBoosterPanel(false, ConfigManager.Instance?.GetCosumableConfig(itemType), () => OnBoosterBought(bought));
            yield break;
        }
        if (itemType == InventoryItemType.Undo && !map.IsTilesAvailableToUndo())
        {
            UIManager.IsUIClickable = true;
            yield break;
        }
        yield return RunBooster(map, itemType, true);
        if (itemType == InventoryItemType.Undo)
        {
            while (IsTilesMove)
            {
                yield return null;
            }
        }
        RecordUsedBooster(itemType, 1);
        EnableOperateUnlessDecided(map);
    }

    /// <summary>
    /// Input comes back after a booster only while the level is undecided: a Hint that filled the
    /// holder has already lost it, and the holder check must see that before any other pick.
    /// </summary>
    private void EnableOperateUnlessDecided(TileMap map)
    {
        map.SetGameResult(out bool isLose, out bool isWin);
        if (!isLose && !isWin)
        {
            EnableOperate(true);
        }
    }

    /// <summary>The buy offer's success in a normal level: the panel has taken the gems and added the item; the booster runs and spends it.</summary>
    public void OnBoosterBought(InventoryItemType type)
    {
        OnUseBooster(type);
    }

    /// <summary>The advertisement offer's reward in the daily challenge: the booster is granted for one use.</summary>
    public void OnBoosterGrantedByAds(InventoryItemType type)
    {
        MainUI()?.UpdateBoosterFakeCount(type);
        SetGrant(type, 1);
    }

    private static IEnumerator? RunBooster(TileMap map, InventoryItemType type, bool isUpdateInventoryItem)
    {
        switch (type)
        {
            case InventoryItemType.Undo:
                return map.Undo_Co(isUpdateInventoryItem);
            case InventoryItemType.Extra:
                return map.MoveToExtra_Co(isUpdateInventoryItem);
            case InventoryItemType.Hint:
                return map.Hint_Co(isUpdateInventoryItem);
            case InventoryItemType.Shuffle:
                return map.Shuffle_Co(isUpdateInventoryItem);
            default:
                return null;
        }
    }

    private int GetGrant(InventoryItemType type)
    {
        switch (type)
        {
            case InventoryItemType.Undo: return m_FakeUndoAmount;
            case InventoryItemType.Extra: return m_FakeExtraAmount;
            case InventoryItemType.Hint: return m_FakeHintAmount;
            case InventoryItemType.Shuffle: return m_FakeShuffleAmount;
            default: return 0;
        }
    }

    private void SetGrant(InventoryItemType type, int amount)
    {
        switch (type)
        {
            case InventoryItemType.Undo: m_FakeUndoAmount = amount; break;
            case InventoryItemType.Extra: m_FakeExtraAmount = amount; break;
            case InventoryItemType.Hint: m_FakeHintAmount = amount; break;
            case InventoryItemType.Shuffle: m_FakeShuffleAmount = amount; break;
        }
    }

    // ---------- the booster record ----------

    public void ClearUsedBoosterRecord()
    {
        m_UsedBoosterRecord ??= new Dictionary<InventoryItemType, int>();
        m_UsedBoosterRecord.Clear();
    }

    public void RecordUsedBooster(InventoryItemType booster, int useCount)
    {
        m_UsedBoosterRecord.TryGetValue(booster, out int count);
        m_UsedBoosterRecord[booster] = count + useCount;
    }

    /// <summary>The record as analytics texts: the total ("0" when none) and "Undo:2|Hint:1".</summary>
    public void SetInMatchUsedBoosterStr(out string useBoosterCount, out string useBoost)
    {
        var sb = new StringBuilder();
        int total = 0;
        foreach (KeyValuePair<InventoryItemType, int> entry in m_UsedBoosterRecord)
        {
            if (sb.Length > 0)
            {
                sb.Append('|');
            }
            sb.Append(entry.Key.ToString()).Append(':').Append(entry.Value.ToString(CultureInfo.InvariantCulture));
            total += entry.Value;
        }
        useBoost = sb.ToString();
        useBoosterCount = total.ToString(CultureInfo.InvariantCulture);
    }
}
