/*
 * Opens the ornament panels through UIManager.GetPanel, passing a callback that fills in the panel
 * and returns its ShowUI_Co result. Both unlock openers go through ShowUnlock, which sorts the
 * untyped item by its class name.
 */
using System.Diagnostics.CodeAnalysis;
using TrioTale.Engine;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>
/// The UI manager's openers of the ornament panels. They are called as the
/// manager's own operations, and like those a call leaves the manager known to be there.
/// </summary>
public static class DressPanelOpeners
{
    public static void SetAndShowChangeOrnamentPanel([NotNull] this UIManager ui, bool isCheckClickable, bool isFromTaskAction) =>
        ui.GetPanel<ChangeOrnamentPanel>((p, args) =>
        {
            // Any other argument shape leaves IsFromTaskAction at its earlier value.
            if (args != null && args.Length == 1 && args[0] is bool b)
            {
                p.IsFromTaskAction = b;
            }
            return p.ShowUI_Co();
        }, isCheckClickable, isFromTaskAction);

    public static void SetAndShowUnlockOrnamentPanel([NotNull] this UIManager ui, bool isCheckClickable, object? item, Action? onGet) => ShowUnlock(ui, isCheckClickable, item, onGet);

    public static void SetAndShowUnlockOrnamentPanelForBuyingItem([NotNull] this UIManager ui, bool isCheckClickable, object? consumableConfig, Action? onGet) => ShowUnlock(ui, isCheckClickable, consumableConfig, onGet);

    private static void ShowUnlock(UIManager ui, bool isCheckClickable, object? first, Action? onGet) =>
        ui.GetPanel<UnlockOrnamentPanel>((p, args) =>
        {
            // Cleared first so that nothing from an earlier opening remains; at most one of the
            // two targets is set afterwards.
            p.ToUnlockOrnamentItem = null;
            p.ToBuyConsumable = null;
            p.OnGetSuccess = null;
            if (args != null && args.Length == 2)
            {
                // Compares the exact class name, so a renamed class or a subclass ends in the
                // error branch, as null does. The panel is still shown after the error, with no
                // target set.
                if (first != null && first.GetType().Name == "OrnamentItem")
                {
                    p.ToUnlockOrnamentItem = first;
                }
                else if (first != null && first.GetType().Name == "ConsumableConfig")
                {
                    p.ToBuyConsumable = first;
                }
                else
                {
                    Log.Error(" param is unknow data class ! ");
                }
                p.OnGetSuccess = args[1] as Action;
            }
            else
            {
                Log.Error(" param is wrong ! ");
            }
            return p.ShowUI_Co();
        }, isCheckClickable, first, onGet);
}
