namespace TrioTale.Events;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class ActivityManager : TrioTale.Boot.SingletonObject<ActivityManager>
{
    public void Refresh()
    {
    }
}
