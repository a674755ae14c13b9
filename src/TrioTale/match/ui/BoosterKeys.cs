using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// Desktop: keys 1 to 4 use the boosters in their screen order (Undo, Move Out, Hint, Shuffle). The
/// key presses the booster's own button, so it is refused or offered for sale exactly as a tap is.
/// </summary>
public sealed class BoosterKeys : Component
{
    private static readonly Key[] s_Keys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 };
    private readonly PointerEventData m_Click = new();

    protected override void Update()
    {
        TileMainUI? ui = Node.GetComponent<TileMainUI>();
        if (ui == null || ui.BottomSide == null || !ui.BottomSide.ActiveInHierarchy)
        {
            return;
        }
        for (int i = 0; i < s_Keys.Length; i++)
        {
            if (!Engine.Input.WasKeyPressed(s_Keys[i]))
            {
                continue;
            }
            // a panel on top (the booster shop, the win panel) takes the keys' place
            if (UIManager.Instance?.TopPanel != null)
            {
                return;
            }
            ReactiveButton? button = ButtonFor(ui, i)?.Booster;
            if (button != null && button.IsActiveAndEnabled && button.Node.ActiveInHierarchy)
            {
                button.OnPointerClick(m_Click);
            }
            return;
        }
    }

    /// <summary>The booster of key <paramref name="index"/> + 1.</summary>
    public static BoosterButton? ButtonFor(TileMainUI ui, int index) => index switch
    {
        0 => ui.UndoButton,
        1 => ui.ExtraButton,
        2 => ui.HintButton,
        3 => ui.ShuffleButton,
        _ => null,
    };
}
