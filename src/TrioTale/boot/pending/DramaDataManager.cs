namespace TrioTale.Story;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class DramaDataManager : TrioTale.Boot.SingletonObject<DramaDataManager>
{
    public void Initialize()
    {
    }

    public void CheckAndSetDrama()
    {
    }

    /// <summary>Identifier of the current chapter (1 when no story is loaded).</summary>
    public int GetCurrentChapterID() => 1;
}
