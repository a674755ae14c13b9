using TrioTale.Engine;
using TrioTale.Engine.Resources;

namespace TrioTale.Config;

/// <summary>
/// Loads and indexes the economy tables (currencies, consumables, daily challenge days) and offers the generic
/// table readers. It owns the rows; others hold references to them and never copy them.
/// </summary>
public sealed class ConfigManager : SingletonObject<ConfigManager>
{
    private readonly Dictionary<string, CurrencyConfig> m_CurrencyConfigs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ConsumableConfig> m_ConsumableConfigs = new(StringComparer.Ordinal);
    private readonly List<DailyLevelConfig> m_DailyConfigs = new();
    private bool m_Initialized;

    /// <summary>Rows of table <typeparamref name="T"/> in file order, or null when it is missing or unreadable.</summary>
    public static T[]? GetConfigsFromJsonFile<T>() where T : class => ConfigTables.Read<T>(EngineContext.CurrentOrNull?.Resources);

    /// <summary>Calls <paramref name="onSetConfig"/> once per row of table <typeparamref name="T"/>; logs "T array is null !!!" when there is none.</summary>
    public static void SetConfigsByJsonFile<T>(Action<T> onSetConfig) where T : class =>
        ConfigTables.ForEach(EngineContext.CurrentOrNull?.Resources, onSetConfig);

    /// <summary>Reads the currency, consumable and daily level tables. Runs once; later calls do nothing.</summary>
    public void Initialize()
    {
        if (m_Initialized)
        {
            return;
        }

        m_Initialized = true;
        LoadTables(Engine.Resources);
    }

    /// <summary>Reads the three tables from <paramref name="resources"/> into the indexes.</summary>
    internal void LoadTables(ResourceLibrary? resources)
    {
        ConfigTables.ForEach<CurrencyConfig>(resources, c => ConfigTables.AddUnique(m_CurrencyConfigs, c.ID, c, nameof(CurrencyConfig)));
        ConfigTables.ForEach<ConsumableConfig>(resources, c => ConfigTables.AddUnique(m_ConsumableConfigs, c.ID, c, nameof(ConsumableConfig)));
        ConfigTables.ForEach<DailyLevelConfig>(resources, m_DailyConfigs.Add);
    }

    /// <summary>The row of an item, or null when the item has no identifier or the table has no such row.</summary>
    public ConsumableConfig? GetCosumableConfig(InventoryItemType type)
    {
        string id = ConsumableConfig.InventoryItemTypeToID(type);
        return id.Length == 0 ? null : GetConsumableConfigByID(id);
    }

    public ConsumableConfig? GetConsumableConfigByID(string? id) =>
        id != null && m_ConsumableConfigs.TryGetValue(id, out ConsumableConfig? config) ? config : null;

    public CurrencyConfig? GetCurrencyConfig(CurrencyType type)
    {
        string id = CurrencyConfig.CurrencyTypeToID(type);
        return id.Length != 0 && m_CurrencyConfigs.TryGetValue(id, out CurrencyConfig? config) ? config : null;
    }

    /// <summary>The daily level list itself (not a copy): file order until the daily challenge shuffles it.</summary>
    public List<DailyLevelConfig> GetDailyLevelConfigs() => m_DailyConfigs;

    /// <summary>Number of currency rows indexed.</summary>
    public int CurrencyConfigCount => m_CurrencyConfigs.Count;

    /// <summary>Number of consumable rows indexed.</summary>
    public int ConsumableConfigCount => m_ConsumableConfigs.Count;
}
