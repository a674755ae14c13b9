using TrioTale.Config;
using TrioTale.Player;

namespace TrioTale.Ui;

/// <summary>Tells the player, in a pop message, that progress is not being saved.</summary>
public sealed class SaveWriteFailureNotice : ISaveWriteFailureNotice
{
    public const string TEXT_KEY = "Tip_SaveWriteFailed";

    /// <summary>
    /// Shows the notice; false when it cannot be seen now (no interface yet, or the transition mask covers the
    /// screen during a scene change), so that the caller tries again a frame later.
    /// </summary>
    public bool TryShow()
    {
        if (!UIManager.HasInstance)
        {
            return false;
        }

        UIManager? ui = UIManager.Instance;
        if (ui == null || !ui.IsInitialized || ui.SplashMaskUI?.Node.ActiveSelf == true)
        {
            return false;
        }

        if (SceneStates.Current?.IsChanging == true)
        {
            return false;
        }

        string text = LocalizationManager.HasInstance ? LocalizationManager.Instance!.GetText(TEXT_KEY) : string.Empty;
        ui.PopMessage(text.Length > 0 ? text : "Progress is not being saved.");
        return true;
    }
}
