namespace TrioTale.Engine.Animation;

/// <summary>One animation: its length in seconds and the keyframes of the slots it moves.</summary>
public sealed class SkeletonAnimationData
{
    public float Duration;
    public List<SlotTimeline> Tracks = new();
}
