using System.Collections;
using System.Diagnostics.CodeAnalysis;
using TrioTale.Config;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The UI manager's openers of the tile scene's panels: booster purchase, win and lose. They are called as the
/// manager's own operations, and like those a call leaves the manager known to be there.
/// </summary>
public static class MatchPanelOpeners
{
    /// <summary>Shows the booster shop for <paramref name="booster"/>; <paramref name="onGet"/> runs once it is paid or granted.</summary>
    public static void SetAndShowBuyBoosterPanel([NotNull] this UIManager ui, bool isCheckClickable, ConsumableConfig? booster, Action? onGet) =>
        ui.GetPanel<BuyBoosterPanel>(ShowBuyBooster_Co, isCheckClickable, booster, onGet);

    private static IEnumerator ShowBuyBooster_Co(BuyBoosterPanel panel, object?[]? args)
    {
        panel.ToBuyConsumable = args != null && args.Length > 0 ? args[0] as ConsumableConfig : null;
        panel.OnGetSuccess = args != null && args.Length > 1 ? args[1] as Action : null;
        return panel.ShowUI_Co();
    }

    /// <summary>Shows the win panel after the victory sound; never checks clickability.</summary>
    public static void SetWinPanel([NotNull] this UIManager ui) => ui.GetPanel<WinPanel>((panel, _) => ShowWin_Co(ui, panel), false);

    private static IEnumerator ShowWin_Co(UIManager ui, WinPanel panel)
    {
        (ui.GetSceneMainUI() as TileMainUI)?.FoldSettings();
        AudioManager.Instance?.PlayMultiSound(AudioDefine.LevelVictory, ui.Node.Position);
        return panel.ShowUI_Co();
    }

    /// <summary>Shows the lose panel in its "lost" (<paramref name="isLose"/>) or "exit" form after the failure sound.</summary>
    public static void SetLosePanel([NotNull] this UIManager ui, bool isCheckClickable, bool isLose) => ui.GetPanel<LosePanel>((panel, args) => ShowLose_Co(ui, panel, args), isCheckClickable, isLose);

    private static IEnumerator ShowLose_Co(UIManager ui, LosePanel panel, object?[]? args)
    {
        if (args != null && args.Length == 1 && args[0] is bool isLose)
        {
            panel.IsLose = isLose;
        }
        (ui.GetSceneMainUI() as TileMainUI)?.FoldSettings();
        AudioManager.Instance?.PlayMultiSound(AudioDefine.LevelFailure, ui.Node.Position);
        return panel.ShowUI_Co();
    }
}
