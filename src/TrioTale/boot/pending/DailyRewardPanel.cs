namespace TrioTale.Player;

// Stand-in: this panel has no template yet, so opening it logs that it cannot be found.
public sealed class DailyRewardPanel : TrioTale.Ui.PanelBase
{
}
