namespace TrioTale.Dressup;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class OrnamentManager : TrioTale.Boot.SingletonObjectInScene<OrnamentManager>
{
    public System.Collections.IEnumerator Initialize()
    {
        yield break;
    }
}
