/*
 * Lists the steps that lead through the dress scene: a choice of clothes from preview to purchase,
 * the near view, the settings, a replacement and the reveal. The steps form a chain in which each
 * presses something the one before brought up, so their order matters. Most pass a condition along
 * with a number of frames, and the buttons are given as functions because they do not exist yet
 * when the list is built.
 */
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Dressup;
using TrioTale.Flows;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Tools.Tour;

/// <summary>The heroine's screens: a story choice previewed, the unlock panel, the near view, a tool, the reveal clip.</summary>
public static class DressTour
{
    /// <summary>
    /// Looked up anew on each use, and null until there is a UIManager that has the panel.
    /// </summary>
    private static ChangeOrnamentPanel? Panel => UIManager.Instance?.GetUI<ChangeOrnamentPanel>();

    public static IEnumerable<TourStep> Steps()
    {
        yield return new TourStep("dress-choose", () =>
        {
            ExecutingQuest? quest = DramaDataManager.Instance?.CurrentChapter?.ExecutingQuest;
            if (quest != null)
            {
                // Puts a ready-made choice into the running quest, so the panel has options
                // without the story being played that far. It must be set before the panel is
                // opened below.
                quest.CurrentAction = new DramaActionConfig { ActionType = "OrnamentChoose", Params = "Clothes|2$3$4" };
            }
            UIManager.Instance?.SetAndShowChangeOrnamentPanel(false, true);
        }, () => TourStates.PanelOnTop<ChangeOrnamentPanel>() && Panel!.OrnamentItems.Count > 1 && Panel.OrnamentItems[1].Node.ActiveInHierarchy, 90);
        // Index 1 is the second ornament; the condition of the step above already requires it to
        // be active.
        yield return TourStep.Pressing("dress-choose-preview", TourStates.PanelOnTop<ChangeOrnamentPanel>, 40, () => Item(1));
        yield return TourStep.Pressing("dress-unlock", TourStates.PanelOnTop<UnlockOrnamentPanel>, 60, () => Panel?.GetButton?.Node);
        yield return TourStep.Pressing("dress-confirmed", Dress, 150, () => UIManager.Instance?.GetUI<UnlockOrnamentPanel>()?.BuyButton?.Node);
        yield return new TourStep("dress-back", () =>
        {
            // Clears away whatever the purchase left open, then brings back the main screen, whose
            // buttons the next steps press.
            UIManager.Instance?.StartUITask(UIManager.Instance.CloseAllPanels_Co(), false, null);
            UIManager.Instance?.SetSceneMainUI(true);
        }, Dress, 60);
        yield return TourStep.Pressing("dress-near", Dress, 60, () => Main?.ViewNearButton?.Node);
        // Two presses, with the far view listed first to undo the near view of the step before.
        yield return TourStep.Pressing("dress-settings", Dress, 60, () => Main?.ViewFarButton?.Node, () => Main?.SettingButton?.Node);
        yield return new TourStep("dress-replace-tool", () =>
        {
            OrnamentManager? m = OrnamentManager.Instance;
            if (m != null)
            {
                // Set before the replacement starts, so the callback is in place whenever the
                // story goes on.
                m.StoryContinue = () => UIManager.Instance?.SetSceneMainUI(true);
                m.ParseAndSetForOrnamentReplace("Hair|6");
            }
        }, Dress, 130) { Presses = new Func<Node?>[] { () => Main?.SettingButton?.Node } };
        // Does nothing new: it is a later picture of the replacement begun above.
        // "dress-after-reveal" follows the reveal in the same way.
        yield return new TourStep("dress-replaced", () => { }, Dress, 160);
        yield return new TourStep("dress-reveal", () => OrnamentManager.Instance?.Reveal(), Dress, 100);
        yield return new TourStep("dress-after-reveal", () => { }, Dress, 260);
    }

    // the dress scene with its transition over (panels and presentations settle in the step's frames)
    private static bool Dress() => UIManager.HasInstance && UIManager.Instance!.SplashMaskUI?.Node.ActiveSelf != true;

    /// <summary>
    /// Null when the scene's main screen is of another type, and the presses above then find no
    /// node.
    /// </summary>
    private static CheerMainUI? Main => UIManager.Instance?.GetSceneMainUI() as CheerMainUI;

    private static Node? Item(int index)
    {
        ChangeOrnamentPanel? p = Panel;
        // Null rather than an exception while the panel is missing or has too few ornaments.
        return p != null && index < p.OrnamentItems.Count ? p.OrnamentItems[index].Node : null;
    }
}
