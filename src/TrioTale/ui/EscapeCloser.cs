using TrioTale.Engine;
using TrioTale.Engine.Input;

namespace TrioTale.Ui;

/// <summary>
/// Desktop: Escape acts as a tap on the safe choice of the panel on top of the panel stack (its
/// <see cref="BaseUI.EscapeButton"/>: the close button, a descendant named "CloseButton" or
/// "Close_Button" carrying a reactive button, unless the panel names another or none). The tap goes through the
/// button's own click path, so it is refused exactly when a real tap would be.
/// </summary>
public sealed class EscapeCloser : Component
{
    public static readonly string[] CloseButtonNames = { "CloseButton", "Close_Button" };

    private readonly PointerEventData m_Click = new();

    protected override void Update()
    {
        if (!Engine.Input.WasKeyPressed(Key.Escape))
        {
            return;
        }
        UIManager? ui = UIManager.HasInstance ? UIManager.Instance : null;
        BaseUI? top = ui?.TopPanel;
        if (top == null || top.IsDestroyed || !top.HasNode)
        {
            return;
        }
        ReactiveButton? close = top.EscapeButton;
        if (close == null || !close.IsActiveAndEnabled || !close.Node.ActiveInHierarchy)
        {
            return;
        }
        close.OnPointerClick(m_Click);
    }

    /// <summary>The panel's close button, or null.</summary>
    public static ReactiveButton? FindCloseButton(Node panel)
    {
        for (int i = 0; i < CloseButtonNames.Length; i++)
        {
            Node? node = panel.FindDeep(CloseButtonNames[i]);
            ReactiveButton? button = node?.GetComponent<ReactiveButton>();
            if (button != null)
            {
                return button;
            }
        }
        return null;
    }
}
