namespace TrioTale.Dressup;

// Stand-in: this panel has no template yet, so opening it logs that it cannot be found.
public sealed class UnlockOrnamentPanel : TrioTale.Ui.PanelBase
{
    public object? ToUnlockOrnamentItem;
    public object? ToBuyConsumable;
    public Action? OnGetSuccess;
}
