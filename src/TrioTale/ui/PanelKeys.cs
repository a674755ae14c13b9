using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>
/// Desktop: Enter presses the main button of the panel on top of the panel stack (the consent
/// dialog's Agree while it shows): the first active reactive button named as below, in this order.
/// The press goes through the button's own click path, so it is refused exactly when a tap would be.
/// </summary>
public sealed class PanelKeys : Component
{
    /// <summary>Names of main buttons, most important first (a panel shows one of them at a time).</summary>
    public static readonly string[] MainButtonNames =
    {
        "ConfirmButton", "NextButton", "PlayOnActivityButton", "PlayOnButton", "GoPlayButton", "GetReward_Button", "BuyButton", "PlayButton",
    };

    private readonly PointerEventData m_Click = new();

    protected override void Update()
    {
        if (!Engine.Input.WasKeyPressed(Key.Enter))
        {
            return;
        }
        Button? main = FindMainButtonOnTop();
        if (main != null)
        {
            main.OnPointerClick(m_Click);
        }
    }

    /// <summary>The main button Enter would press now, or null.</summary>
    public static Button? FindMainButtonOnTop()
    {
        UIManager? ui = UIManager.HasInstance ? UIManager.Instance : null;
        if (ui == null)
        {
            return null;
        }
        if (ui.GDPRDialog != null && ui.GDPRDialog.Node.ActiveInHierarchy)
        {
            return Usable(ui.GDPRDialog.ConfirmButton);
        }
        BaseUI? top = ui.TopPanel;
        if (top == null || top.IsDestroyed || !top.HasNode || !top.Node.ActiveInHierarchy)
        {
            return null;
        }
        return FindMainButton(top.Node);
    }

    /// <summary>The panel's main button: the first name of <see cref="MainButtonNames"/> with an active, enabled reactive button.</summary>
    public static Button? FindMainButton(Node panel)
    {
        for (int i = 0; i < MainButtonNames.Length; i++)
        {
            Node? node = panel.FindDeep(MainButtonNames[i]);
            Button? button = Usable(node?.GetComponent<ReactiveButton>());
            if (button != null)
            {
                return button;
            }
        }
        return null;
    }

    private static Button? Usable(Button? button)
    {
        return button != null && button.IsActiveAndEnabled && button.Node.ActiveInHierarchy && button.Interactable ? button : null;
    }
}
