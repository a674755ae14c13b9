
namespace TrioTale.Player;

/// <summary>Tells nobody (until the interface registers its own notifier).</summary>
public sealed class NoEconomyNotifier : IEconomyNotifier
{
    public static readonly NoEconomyNotifier Instance = new();

    public void NotifyOnCurrencyChange(CurrencyType type, int total)
    {
    }

    public void NotifyOnAddLifeCDChange(float remainSeconds)
    {
    }

    public void NotifyOnItemChange(InventoryItemType type)
    {
    }
}
