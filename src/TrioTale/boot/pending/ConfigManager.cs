namespace TrioTale.Config;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class ConfigManager : TrioTale.Boot.SingletonObject<ConfigManager>
{
    public void Initialize()
    {
    }

    public ConsumableConfig? GetCosumableConfig(TrioTale.Player.InventoryItemType type) => null;
}
