using System.Globalization;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Services;

namespace TrioTale.Player;

// Currencies, inventory and the life refill.
public sealed partial class PlayerDataManager
{
    public const string REFILL_REASON = "refill";

    private const string CURRENCY_CONSUMABLE_TYPE = "1";

    /// <summary>The amount of a currency; 0 for anything but Life, Coin and Gem.</summary>
    public int GetCurrency(CurrencyType type)
    {
        int index = CurrencyConfig.CurrencyIndexInPlayerData(type);
        return index < 0 ? 0 : Record.CurrencyData![index];
    }

    /// <summary>True with five lives.</summary>
    public bool IsLifeFull() => GetCurrency(CurrencyType.Life) > Constants.FULL_LIFE_AMOUNT - 1;

    /// <summary>
    /// Changes a currency by <paramref name="changeAmount"/>, clamped at 0 (and at five lives), reports it to the
    /// analytics log with the requested change, writes the save and tells the interface. A change of 0 does nothing.
    /// </summary>
    public void UpdateCurrency(CurrencyType type, int changeAmount, string reason)
    {
        int index = CurrencyConfig.CurrencyIndexInPlayerData(type);
        if (index < 0)
        {
            Log.Error(LOG_PREFIX + "UpdateCurrency: " + type + " is not a currency.");
            return;
        }

        int[] amounts = Record.CurrencyData!;
        int oldAmount = amounts[index];
        int newAmount = ClampedSum(oldAmount, changeAmount);
        AnalysisOnUpdateCurrency(type, oldAmount.ToString(CultureInfo.InvariantCulture), changeAmount, reason);
        if (type == CurrencyType.Life)
        {
            newAmount = Math.Min(newAmount, Constants.FULL_LIFE_AMOUNT);
        }

        if (changeAmount == 0)
        {
            return;
        }

        amounts[index] = newAmount;
        if (type == CurrencyType.Life)
        {
            Record.LastChangeLifeTime = LifeChangeNow();
            WritePlayerData();
            m_AutoAddLife?.TurnOn(m_AutoAddLife.GetPassedTime(), 0);
        }
        else
        {
            WritePlayerData();
        }

        m_Notifier.NotifyOnCurrencyChange(type, newAmount);
    }

    /// <summary>The live stock entry of an item. NotDefine (or an unknown value) is logged and answers a detached empty entry.</summary>
    public InventoryItemData GetInventoryItem(InventoryItemType type)
    {
        if (!IsInventoryType(type))
        {
            Log.Error(LOG_PREFIX + "GetInventoryItem: " + type + " is not an inventory item.");
            return new InventoryItemData { Type = type };
        }

        Dictionary<string, InventoryItemData?> items = Record.InventoryItems!;
        string key = type.ToString();
        if (!items.TryGetValue(key, out InventoryItemData? item) || item == null)
        {
            item = NewPlayerData.DefaultItem(type);
            items[key] = item;
        }

        return item;
    }

    /// <summary>Changes an item's stock (never below 0), reports it, writes the save and tells the interface, even for a change of 0.</summary>
    public void UpdateInventoryItem(InventoryItemType type, int amount, string reason)
    {
        if (!IsInventoryType(type))
        {
            Log.Error(LOG_PREFIX + "UpdateInventoryItem: " + type + " is not an inventory item.");
            return;
        }

        InventoryItemData item = GetInventoryItem(type);
        int oldCount = item.Count;
        AnalysisOnUpdateInventory(type, oldCount.ToString(CultureInfo.InvariantCulture), amount, reason);
        item.Count = ClampedSum(oldCount, amount);
        WritePlayerData();
        m_Notifier.NotifyOnItemChange(type);
    }

    /// <summary>Reports a currency change: "lifeGet"/"lifeCost" for lives, and "consumableGet"/"consumableCost" for every currency.</summary>
    public void AnalysisOnUpdateCurrency(CurrencyType type, string oldAmount, int changeAmount, string reason)
    {
        if (changeAmount == 0)
        {
            return;
        }

        Analysis? analysis = Analysis.Instance;
        if (analysis == null)
        {
            return;
        }

        string level = LevelNumberText();
        string change = changeAmount.ToString(CultureInfo.InvariantCulture);
        if (type == CurrencyType.Life)
        {
            if (changeAmount > 0)
            {
                analysis.TrackLifeGet(string.Empty, level, reason, oldAmount, change);
            }
            else
            {
                analysis.TrackLifeCost(string.Empty, level, reason, oldAmount, change);
            }
        }

        string id = CurrencyConfig.CurrencyTypeToID(type);
        if (changeAmount > 0)
        {
            analysis.TrackConsumableGet(string.Empty, level, CURRENCY_CONSUMABLE_TYPE, id, reason, oldAmount, change);
        }
        else
        {
            analysis.TrackConsumableCost(string.Empty, level, CURRENCY_CONSUMABLE_TYPE, id, reason, oldAmount, change);
        }
    }

    /// <summary>Reports an item change with the item's consumable kind and identifier (empty when the table has no row).</summary>
    public void AnalysisOnUpdateInventory(InventoryItemType type, string oldAmount, int changeAmount, string reason)
    {
        if (changeAmount == 0)
        {
            return;
        }

        Analysis? analysis = Analysis.Instance;
        if (analysis == null)
        {
            return;
        }

        ConsumableConfig? config = ConfigManager.Instance?.GetCosumableConfig(type);
        string consumableType = config == null ? string.Empty : ((ConsumableType)config.CosumableType).ToString();
        string id = config?.ID ?? string.Empty;
        string change = changeAmount.ToString(CultureInfo.InvariantCulture);
        if (changeAmount > 0)
        {
            analysis.TrackConsumableGet(string.Empty, LevelNumberText(), consumableType, id, reason, oldAmount, change);
        }
        else
        {
            analysis.TrackConsumableCost(string.Empty, LevelNumberText(), consumableType, id, reason, oldAmount, change);
        }
    }

    /// <summary>The life timer's check: adds the ended periods as lives (up to five); keeps counting while lives are missing.</summary>
    private bool LifeRefillCheck(float passedSeconds, int count)
    {
        int lives = GetCurrency(CurrencyType.Life);
        if (lives > Constants.FULL_LIFE_AMOUNT - 1)
        {
            return false;
        }

        int number = (int)Math.Min((long)count + lives, Constants.FULL_LIFE_AMOUNT);
        Record.CurrencyData![CurrencyConfig.CurrencyIndexInPlayerData(CurrencyType.Life)] = number;
        if (count > 0)
        {
            Record.LastChangeLifeTime = LifeChangeNow();
            WritePlayerData();
        }

        m_Notifier.NotifyOnCurrencyChange(CurrencyType.Life, number);
        AnalysisOnUpdateCurrency(CurrencyType.Life, lives.ToString(CultureInfo.InvariantCulture), count, REFILL_REASON);
        m_Notifier.NotifyOnAddLifeCDChange(0f);
        return number < Constants.FULL_LIFE_AMOUNT;
    }

    private void OnLifeRemainSecondsChange(float remainSeconds) => m_Notifier.NotifyOnAddLifeCDChange(remainSeconds);

    /// <summary>
    /// Seconds since the last life change, at start, in true time (<see cref="LifeClock"/>). A clock set back before
    /// that moment counts as no time and opens a debt, so setting it forward again later gives back only the time
    /// that really passed; the time already waited is kept.
    /// </summary>
    private float SecondsSinceLastLifeChange()
    {
        long wall = Engine.Clock.UtcNow.Ticks;
        PlayerData data = Record;
        m_LifeClock.Start(wall, Engine.Time.RealtimeSinceStartup, Engine.Prefs);
        long now = m_LifeClock.TrueNow(wall);
        if (data.LastChangeLifeTime > now)
        {
            Log.Warning(LOG_PREFIX + "The clock is earlier than the last life change; no time is counted until it catches up.");
            m_LifeClock.AddDebt(data.LastChangeLifeTime - now);
            m_LifeClock.Persist(wall);
            return 0f;
        }

        return (float)((now - data.LastChangeLifeTime) / PlayerTime.TICKS_PER_SECOND);
    }

    /// <summary>The moment of a life change, in true time (never later than <see cref="StoredTimeCeiling"/> when one is set).</summary>
    private long LifeChangeNow()
    {
        long wall = Engine.Clock.UtcNow.Ticks;
        m_LifeClock.Track(wall, Engine.Time.RealtimeSinceStartup);
        long now = m_LifeClock.TrueNow(wall);
        Func<DateTime>? ceiling = StoredTimeCeiling;
        return ceiling == null ? now : Math.Min(now, ceiling().Ticks);
    }

    private string LevelNumberText() => ((long)GetLevelSave().CurrentIndex + 1).ToString(CultureInfo.InvariantCulture);

    private static bool IsInventoryType(InventoryItemType type) => type != InventoryItemType.NotDefine && Enum.IsDefined(type);

    /// <summary>old + change, at least 0 and at most int.MaxValue.</summary>
    private static int ClampedSum(int oldAmount, int change) => (int)Math.Clamp((long)oldAmount + change, 0L, int.MaxValue);
}
