namespace TrioTale.Events;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class ActivityManager : TrioTale.Boot.SingletonObject<ActivityManager>
{
    public void Refresh()
    {
    }

    /// <summary>Stand-in: the league's member ratio shown by the daily challenge's win panel.</summary>
    public float GetMemberRatio() => 0f;
}
