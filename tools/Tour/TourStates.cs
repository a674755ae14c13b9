using TrioTale.Boot;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Tools.Tour;

/// <summary>The states the tour waits for before it takes a picture.</summary>
public static class TourStates
{
    /// <summary>No scene change under way, the transition mask gone and input open: the screen shows what it shows.</summary>
    public static bool Settled()
    {
        SceneFSMManager? fsm = SceneFSMManager.HasInstance ? SceneFSMManager.Instance : null;
        UIManager? ui = UIManager.HasInstance ? UIManager.Instance : null;
        return fsm != null && ui != null && !fsm.IsChangingFSM() && fsm.GetTransitionStage() && UIManager.IsUIClickable
            && ui.SplashMaskUI?.Node.ActiveSelf != true;
    }

    /// <summary>Settled in a scene state.</summary>
    public static bool InState(string state) => Settled() && SceneFSMManager.Instance!.GetCurrentFSMName() == state;

    /// <summary>Settled with a panel of that kind on top of the stack.</summary>
    public static bool PanelOnTop<T>() where T : BaseUI =>
        Settled() && UIManager.Instance!.TopPanel is T top && top.Node.ActiveSelf;

    /// <summary>Settled with no panel open.</summary>
    public static bool NoPanel() => Settled() && UIManager.Instance!.TopPanel == null;

    /// <summary>Settled in a level whose board is built and idle.</summary>
    public static bool BoardReady(string state) =>
        InState(state) && TileManager.Instance?.TileMap != null && !TileManager.Instance.IsBusy;

    /// <summary>The transition mask covers the screen.</summary>
    public static bool MaskShowing() => UIManager.HasInstance && UIManager.Instance!.SplashMaskUI?.Node.ActiveSelf == true;
}
