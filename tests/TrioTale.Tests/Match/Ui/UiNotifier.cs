using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

/// <summary>Relays the player data's change notices to the UI manager, as the game's wiring does.</summary>
internal sealed class UiNotifier : IEconomyNotifier
{
    public void NotifyOnCurrencyChange(CurrencyType type, int total) => UIManager.Instance?.NotifyOnCurrencyChange(type, total);

    public void NotifyOnAddLifeCDChange(float remainSeconds) => UIManager.Instance?.NotifyOnAddLifeCDChange(remainSeconds);

    public void NotifyOnItemChange(InventoryItemType type) => UIManager.Instance?.NotifyOnItemChange(type);
}
