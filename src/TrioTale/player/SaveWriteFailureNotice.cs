using TrioTale.Config;
using TrioTale.Ui;

namespace TrioTale.Player;

/// <summary>Tells the player, in a pop message, that progress is not being saved.</summary>
public static class SaveWriteFailureNotice
{
    public const string TEXT_KEY = "Tip_SaveWriteFailed";

    /// <summary>Shows the notice; false when there is no interface yet to show it on.</summary>
    public static bool Show()
    {
        if (!UIManager.HasInstance)
        {
            return false;
        }

        UIManager? ui = UIManager.Instance;
        if (ui == null || !ui.IsInitialized)
        {
            return false;
        }

        string text = LocalizationManager.HasInstance ? LocalizationManager.Instance!.GetText(TEXT_KEY) : string.Empty;
        ui.PopMessage(text.Length > 0 ? text : "Progress is not being saved.");
        return true;
    }
}
