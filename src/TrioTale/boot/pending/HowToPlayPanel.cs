namespace TrioTale.Story;

// Stand-in: this panel has no template yet, so opening it logs that it cannot be found.
public sealed class HowToPlayPanel : TrioTale.Ui.PanelBase
{}
