
namespace TrioTale.Player;

/// <summary>What the player data tells the interface (the UI manager implements it).</summary>
public interface IEconomyNotifier
{
    /// <summary>A currency changed; <paramref name="total"/> is the new amount.</summary>
    void NotifyOnCurrencyChange(CurrencyType type, int total);

    /// <summary>Seconds left until the next life (0 right after a refill check).</summary>
    void NotifyOnAddLifeCDChange(float remainSeconds);

    void NotifyOnItemChange(InventoryItemType type);
}
