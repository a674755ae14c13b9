namespace TrioTale.Services;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class Analysis : TrioTale.Boot.SingletonObject<Analysis>
{
    public void Initialize()
    {
    }

    public void TrackLevelBegin(string eventType, string levelId)
    {
    }
}
