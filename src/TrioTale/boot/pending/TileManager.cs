namespace TrioTale.Match;

// Stand-in: does nothing yet. Replaced when its own feature lands.
public sealed class TileManager : TrioTale.Boot.SingletonObjectInScene<TileManager>
{
    public System.Collections.IEnumerator Initialize_Co(bool isActivity)
    {
        TrioTale.Ui.UIManager? ui = TrioTale.Ui.UIManager.Instance;
        if (ui != null)
        {
            yield return ui.HideTransitionUI_Co();
        }
        TrioTale.Ui.UIManager.IsUIClickable = true;
    }
}
