using TrioTale.Boot;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Bench.Screens;

/// <summary>The states a screen of the bench waits for before it is measured.</summary>
public static class BenchStates
{
    private static UIManager? Ui => UIManager.HasInstance ? UIManager.Instance : null;

    /// <summary>No scene change under way, no transition mask and input open.</summary>
    public static bool Settled()
    {
        SceneFSMManager? fsm = SceneFSMManager.HasInstance ? SceneFSMManager.Instance : null;
        return fsm != null && Ui != null && !fsm.IsChangingFSM() && fsm.GetTransitionStage() && UIManager.IsUIClickable && Ui.SplashMaskUI?.Node.ActiveSelf != true;
    }

    public static bool InState(string state) => Settled() && SceneFSMManager.Instance!.GetCurrentFSMName() == state;

    /// <summary>A panel of that kind is up and on top (input may still be closed: a dialogue types its line).</summary>
    public static bool Showing<T>() where T : BaseUI => Ui?.GetUI<T>() is T p && p.Node.ActiveInHierarchy && Ui.TopPanel is T;

    public static bool NoPanel(string state) => InState(state) && Ui!.TopPanel == null;

    /// <summary>A level's board is built, idle and taking taps.</summary>
    public static bool Board(int level) => InState(SceneFSM_TileMatch.NAME) && TileManager.Instance?.TileMap != null && !TileManager.Instance.IsBusy && TileManager.Instance.CurrentLevel == level;
}
