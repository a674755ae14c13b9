/*
 * Appends each notification to the list for its kind in call order, so a test can read the newest
 * entry with [^1] or clear a list to forget earlier ones.
 */
using TrioTale.Player;

namespace TrioTale.Tests.Player.Fixtures;

/// <summary>Records what the player data told the interface.</summary>
public sealed class FakeNotifier : IEconomyNotifier
{
    public List<(CurrencyType Type, int Total)> Currencies { get; } = new();
    public List<InventoryItemType> Items { get; } = new();
    public List<float> LifeCountdowns { get; } = new();

    public void NotifyOnCurrencyChange(CurrencyType type, int total) => Currencies.Add((type, total));

    public void NotifyOnAddLifeCDChange(float remainSeconds) => LifeCountdowns.Add(remainSeconds);

    public void NotifyOnItemChange(InventoryItemType type) => Items.Add(type);
}
