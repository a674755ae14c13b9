namespace TrioTale.Services;

/// <summary>The simulated network's state of one format: loading until a time, or loaded.</summary>
public sealed class SimulatedAdSlotState
{
    public bool Loading;
    public double DueAt;
    public bool Loaded;
    public AdSlot? Slot;
}
