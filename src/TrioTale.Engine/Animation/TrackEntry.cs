namespace TrioTale.Engine.Animation;

/// <summary>
/// One animation playing (or queued) on a skeleton. <see cref="Complete"/> fires at the end of each
/// pass (every loop, or once for a single play); <see cref="End"/> fires when the entry stops being
/// the current one (replaced, followed by a queued entry, or stopped).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(string name, SkeletonAnimationData animation, bool loop, float delay, SlotTimeline?[] timelines)
    {
        Name = name;
        Animation = animation;
        Loop = loop;
        Delay = delay;
        Timelines = timelines;
    }

    public string Name { get; }
    public SkeletonAnimationData Animation { get; }
    public bool Loop { get; }
    public float Duration => Animation.Duration;

    /// <summary>For a queued entry: seconds after the previous entry's end (its first pass when it loops) at which it starts.</summary>
    public float Delay { get; }

    /// <summary>Seconds played; negative while the entry still waits for its start.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Passes played to their end.</summary>
    public int CompletedPasses { get; internal set; }

    /// <summary>A single play that has reached its end (it holds its last pose).</summary>
    public bool IsComplete => !Loop && CompletedPasses > 0;

    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    /// <summary>The slot timelines of the animation, by slot index of the skeleton that made the entry.</summary>
    internal SlotTimeline?[] Timelines { get; }

    /// <summary>The time inside the animation to pose: wrapped for a loop, held at the end for a single play.</summary>
    internal float AnimationTime
    {
        get
        {
            float d = Duration;
            if (TrackTime <= 0f || d <= 0f)
            {
                return Math.Max(0f, Math.Min(TrackTime, d));
            }
            return Loop ? TrackTime % d : Math.Min(TrackTime, d);
        }
    }

    internal void RaiseComplete() => Raise(Complete);

    internal void RaiseEnd() => Raise(End);

    private void Raise(Action<TrackEntry>? handler)
    {
        if (handler == null)
        {
            return;
        }
        try
        {
            handler(this);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    public override string ToString() => "TrackEntry(" + Name + (Loop ? ", loop" : string.Empty) + ")";
}
