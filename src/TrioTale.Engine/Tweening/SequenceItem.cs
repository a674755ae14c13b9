namespace TrioTale.Engine.Tweening;

/// <summary>One entry on a sequence's timeline: a tween or a callback at a start time.</summary>
internal readonly struct SequenceItem
{
    public readonly float Start;
    public readonly float Duration;
    public readonly Tween? Tween;
    public readonly Action? Callback;

    public SequenceItem(float start, float duration, Tween? tween, Action? callback)
    {
        Start = start;
        Duration = duration;
        Tween = tween;
        Callback = callback;
    }

    public float End => Start + Duration;

    public SequenceItem Shifted(float by) => new(Start + by, Duration, Tween, Callback);
}
