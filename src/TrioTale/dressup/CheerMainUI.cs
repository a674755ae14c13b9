using System.Numerics;
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>
/// The dress scene's main interface. For now it shows the scene's name and the buttons that lead
/// to a level and to the daily challenge; the story and the avatar join it later.
/// </summary>
public sealed class CheerMainUI : SceneMainUIBase
{
    public Text? TitleText;
    public Button? PlayButton;
    public Button? DailyButton;

    public override void InitializeUI()
    {
        LocalizationManager? loc = LocalizationManager.Instance;
        if (TitleText != null)
        {
            TitleText.Value = loc?.GetText("Scene_Dress") ?? "Dress";
        }
        if (PlayButton != null)
        {
            PlayButton.RemoveAllListeners();
            PlayButton.Clicked += OnClickPlay;
        }
        if (DailyButton != null)
        {
            DailyButton.RemoveAllListeners();
            DailyButton.Clicked += OnClickDaily;
        }
    }

    private void OnClickPlay()
    {
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        SceneFSMManager.Instance?.ChangeFSM(SceneFSM_TileMatch.NAME, false);
    }

    private void OnClickDaily()
    {
        if (!UIManager.IsUIClickable)
        {
            return;
        }
        SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Activity.NAME, false);
    }

    /// <summary>Builds the interface under a scene canvas.</summary>
    public static CheerMainUI Build(Node canvas)
    {
        RectTransform root = UiFactory.Stretch(canvas, "CheerMainUI");
        CheerMainUI ui = root.Node.AddComponent<CheerMainUI>();
        ui.TitleText = UiFactory.Text(root.Node, "Title", UiFactory.Top, new Vector2(0, -420), new Vector2(1200, 200), "Dress", 110f, UiPalette.PinkDeep);
        ui.TitleText.OutlineColor = Color.White;
        ui.TitleText.OutlineWidth = 6f;
        LocalizationManager? loc = LocalizationManager.Instance;
        ui.PlayButton = UiButtons.Labeled(root.Node, "PlayButton", UiFactory.Bottom, new Vector2(0, 620), new Vector2(760, 200), UiPalette.Pink, loc?.GetText("Menu_Play") ?? "Play", 80f);
        ui.DailyButton = UiButtons.Labeled(root.Node, "DailyButton", UiFactory.Bottom, new Vector2(0, 360), new Vector2(760, 180), UiPalette.LilacDeep, loc?.GetText("Menu_Daily") ?? "Daily", 70f);
        return ui;
    }
}
