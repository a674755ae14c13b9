using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Player;

namespace TrioTale.Ui;

// Stand-in: the in-level panels are not built yet. Each opener only logs and gives input back, as
// the panel's show would. The real openers (instance methods) take precedence once they exist.
public static class MatchPanelStandIns
{
    public static void SetWinPanel(this UIManager ui)
    {
        Log.Info("[stand-in] win panel");
        UIManager.IsUIClickable = true;
    }

    public static void SetLosePanel(this UIManager ui, bool isCheckClickable, bool isLose)
    {
        Log.Info("[stand-in] lose panel, lost: " + isLose);
        UIManager.IsUIClickable = true;
    }

    public static void SetAndShowBuyBoosterPanel(this UIManager ui, bool isCheckClickable, ConsumableConfig? booster, Action? onGet)
    {
        Log.Info("[stand-in] buy booster panel");
        UIManager.IsUIClickable = true;
    }
}
