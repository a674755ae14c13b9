using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Tools.ScreenTour;

/// <summary>The heroine's screens: a story choice previewed, the unlock panel, the near view, a tool, the reveal clip.</summary>
public static class DressTour
{
    private static ChangeOrnamentPanel? Panel => UIManager.Instance?.GetUI<ChangeOrnamentPanel>();

    public static IEnumerable<TourStep> Steps()
    {
        yield return new TourStep("dress-choose", () =>
        {
            ExecutingQuest? quest = DramaDataManager.Instance?.CurrentChapter?.ExecutingQuest;
            if (quest != null)
            {
                quest.CurrentAction = new DramaActionConfig { ActionType = "OrnamentChoose", Params = "Clothes|2$3$4" };
            }
            UIManager.Instance?.SetAndShowChangeOrnamentPanel(false, true);
        }, () => TourStates.PanelOnTop<ChangeOrnamentPanel>() && Panel!.OrnamentItems.Count > 1 && Panel.OrnamentItems[1].Node.ActiveInHierarchy, 90);
        yield return new TourStep("dress-choose-preview", () => Press(1), TourStates.PanelOnTop<ChangeOrnamentPanel>, 40);
        yield return new TourStep("dress-unlock", () => Panel?.GetButton?.SimulateClick(), TourStates.PanelOnTop<UnlockOrnamentPanel>, 60);
        yield return new TourStep("dress-confirmed", () => UIManager.Instance?.GetUI<UnlockOrnamentPanel>()?.BuyButton?.SimulateClick(), Dress, 150);
        yield return new TourStep("dress-back", () =>
        {
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            UIManager.Instance?.SetSceneMainUI(true);
        }, Dress, 60);
        yield return new TourStep("dress-near", () => (UIManager.Instance?.GetSceneMainUI() as CheerMainUI)?.ViewNearButton?.SimulateClick(), Dress, 60);
        yield return new TourStep("dress-settings", () =>
        {
            var main = UIManager.Instance?.GetSceneMainUI() as CheerMainUI;
            main?.ViewFarButton?.SimulateClick();
            main?.SettingButton?.SimulateClick();
        }, Dress, 60);
        yield return new TourStep("dress-replace-tool", () =>
        {
            (UIManager.Instance?.GetSceneMainUI() as CheerMainUI)?.SettingButton?.SimulateClick();
            OrnamentManager? m = OrnamentManager.Instance;
            if (m != null)
            {
                m.StoryContinue = () => UIManager.Instance?.SetSceneMainUI(true);
                m.ParseAndSetForOrnamentReplace("Hair|6");
            }
        }, Dress, 130);
        yield return new TourStep("dress-replaced", () => { }, Dress, 160);
        yield return new TourStep("dress-reveal", () => OrnamentManager.Instance?.Reveal(), Dress, 100);
        yield return new TourStep("dress-after-reveal", () => { }, Dress, 260);
    }

    // the dress scene with its transition over (panels and presentations settle in the step's frames)
    private static bool Dress() => UIManager.HasInstance && UIManager.Instance!.SplashMaskUI?.Node.ActiveSelf != true;

    private static void Press(int index)
    {
        ChangeOrnamentPanel? p = Panel;
        if (p != null && index < p.OrnamentItems.Count)
        {
            p.OrnamentItems[index].ClickButton?.onDown?.Invoke();
        }
    }
}
