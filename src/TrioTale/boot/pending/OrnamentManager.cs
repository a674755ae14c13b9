namespace TrioTale.Dressup;

// Stand-in: no avatar yet. The story's ornament actions are accepted and the story goes on at once.
public sealed class OrnamentManager : TrioTale.Boot.SingletonObjectInScene<OrnamentManager>
{
    public bool IsInitialized { get; private set; }

    public System.Collections.IEnumerator Initialize()
    {
        IsInitialized = true;
        yield break;
    }

    /// <summary>"Slot|order" (or just "Slot"): recorded for the running quest, then the story goes on.</summary>
    public void ParseAndSetForOrnamentReplace(string parameters)
    {
        string[] parts = parameters.Split('|');
        if (parts.Length == 2 && int.TryParse(parts[1], out int order))
        {
            TrioTale.Story.DramaDataManager.Instance?.CurrentChapter?.ExecutingQuest.SetEquippedSlot(parts[0], order);
        }
        TrioTale.Story.DramaDataManager.Instance?.CheckAndSetDrama();
    }

    public void Reveal() => TrioTale.Story.DramaDataManager.Instance?.CheckAndSetDrama();
}
