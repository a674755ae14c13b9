namespace TrioTale.Story;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class DramaDataManager : TrioTale.Boot.SingletonObject<DramaDataManager>
{
    public void Initialize()
    {
    }

    // With no story yet there is never anything to show: the dress interface comes up at once.
    public void CheckAndSetDrama()
    {
        TrioTale.Ui.UIManager.Instance?.SetSceneMainUI(true);
    }

    /// <summary>Identifier of the current chapter (1 when no story is loaded).</summary>
    public int GetCurrentChapterID() => 1;
}
