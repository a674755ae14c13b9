/*
 * Builds the tile scene's screen in code and returns the player to the dress scene from its back
 * button. Build creates the nodes and stores the title and button in the component's fields;
 * InitializeUI then fills in the localised title and connects the button. InitializeUI must
 * therefore run after Build, since it skips null fields and the button does nothing until
 * connected.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The tile scene's main interface. For now it shows the scene's name, the two edges the board
/// fits between, and a button back to the dress scene; the level's interface joins it later.
/// </summary>
public sealed class TileMainUI : SceneMainUIBase
{
    public Text? TitleText;
    public Button? BackButton;
    public string TitleKey = "Scene_TileMatch";

    public override void InitializeUI()
    {
        if (TitleText != null)
        {
            TitleText.Value = LocalizationManager.Instance?.GetText(TitleKey) ?? TitleKey;
        }
        if (BackButton != null)
        {
            // Clearing first keeps a repeated call from stacking handlers, but it also drops
            // listeners added elsewhere.
            BackButton.RemoveAllListeners();
            BackButton.Clicked += OnClickBack;
        }
    }

    private void OnClickBack()
    {
        // The flag is shared with the match code, so taps during boosters or level transitions are
        // dropped, not queued.
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Dress.NAME, false);
    }

    public static TileMainUI Build(Node canvas, string titleKey)
    {
        RectTransform root = UiFactory.Stretch(canvas, "TileMainUI");
        TileMainUI ui = root.Node.AddComponent<TileMainUI>();
        ui.TitleKey = titleKey;
        RectTransform top = UiFactory.Rect(root.Node, "TopSide", UiFactory.Top, new Vector2(0, -200), new Vector2(1440, 400));
        UiFactory.Rect(top.Node, "UITopSideBottom", UiFactory.Bottom, Vector2.Zero, new Vector2(10, 10));
        UiFactory.Rect(root.Node, "UIBottomSideTop", UiFactory.Bottom, new Vector2(0, 520), new Vector2(10, 10));
        // Shows the raw key until InitializeUI replaces it.
        ui.TitleText = UiFactory.Text(top.Node, "Title", UiFactory.Center, Vector2.Zero, new Vector2(1200, 180), titleKey, 100f, UiPalette.PinkDeep);
        ui.TitleText.OutlineColor = Color.White;
        ui.TitleText.OutlineWidth = 6f;
        // This label is localised only here; InitializeUI does not refresh it.
        ui.BackButton = UiButtons.Labeled(root.Node, "BackButton", UiFactory.Bottom, new Vector2(0, 300), new Vector2(700, 180), UiPalette.Pink, LocalizationManager.Instance?.GetText("Menu_Back") ?? "Back", 70f);
        return ui;
    }
}
