using System.Collections;
using TrioTale.Config;
using TrioTale.Match;
using TrioTale.Services;

namespace TrioTale.Ui;

/// <summary>The openers of the tile scene's panels: booster purchase, win and lose.</summary>
public sealed partial class UIManager
{
    /// <summary>Shows the booster shop for <paramref name="booster"/>; <paramref name="onGet"/> runs once it is paid or granted.</summary>
    public void SetAndShowBuyBoosterPanel(bool isCheckClickable, ConsumableConfig? booster, Action? onGet) =>
        GetPanel<BuyBoosterPanel>(ShowBuyBooster_Co, isCheckClickable, booster, onGet);

    private static IEnumerator ShowBuyBooster_Co(BuyBoosterPanel panel, object?[]? args)
    {
        panel.ToBuyConsumable = args != null && args.Length > 0 ? args[0] as ConsumableConfig : null;
        panel.OnGetSuccess = args != null && args.Length > 1 ? args[1] as Action : null;
        return panel.ShowUI_Co();
    }

    /// <summary>Shows the win panel after the victory sound; never checks clickability.</summary>
    public void SetWinPanel() => GetPanel<WinPanel>(ShowWin_Co, false);

    private IEnumerator ShowWin_Co(WinPanel panel, object?[]? args)
    {
        AudioManager.Instance?.PlayMultiSound(AudioDefine.LevelVictory, Node.Position);
        return panel.ShowUI_Co();
    }

    /// <summary>Shows the lose panel in its "lost" (<paramref name="isLose"/>) or "exit" form after the failure sound.</summary>
    public void SetLosePanel(bool isCheckClickable, bool isLose) => GetPanel<LosePanel>(ShowLose_Co, isCheckClickable, isLose);

    private IEnumerator ShowLose_Co(LosePanel panel, object?[]? args)
    {
        if (args != null && args.Length == 1 && args[0] is bool isLose)
        {
            panel.IsLose = isLose;
        }
        AudioManager.Instance?.PlayMultiSound(AudioDefine.LevelFailure, Node.Position);
        return panel.ShowUI_Co();
    }
}
