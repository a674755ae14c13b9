namespace TrioTale.Dressup;

// Stand-in: this panel has no template yet, so opening it logs that it cannot be found.
public sealed class ChangeOrnamentPanel : TrioTale.Ui.PanelBase
{
    public bool IsFromTaskAction;
}
