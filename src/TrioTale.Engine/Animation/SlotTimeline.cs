namespace TrioTale.Engine.Animation;

/// <summary>The keyframes of one slot, in time order.</summary>
public sealed class SlotTimeline
{
    public string Slot = string.Empty;
    public List<SlotKeyframe> Keys = new();
}
