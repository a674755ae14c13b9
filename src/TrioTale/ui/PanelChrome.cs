/*
 * Assembles the node tree shared by pop-up panels and hands back references to the parts a caller
 * fills in. Build puts the panel component and the dim image on the root, and the shadow and board
 * under a separate scale root, so the panel's scale animation leaves the backdrop at full size.
 * Button adds matching buttons to any parent node. Neither method attaches a click action; that is
 * left to the caller.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>
/// The one skin of the pop-up panels: a dim backdrop that takes the taps beneath, a cream board
/// with a soft shadow, a pink title ribbon and a round close button named "CloseButton".
/// </summary>
public sealed class PanelChrome
{
    /// <summary>
    /// The null! fields are filled by the initializer in Build; CloseButton stays null when the
    /// chrome is built without one.
    /// </summary>
    public Node Root = null!;
    public RectTransform ScaleRoot = null!;
    public Image Board = null!;
    public Text Title = null!;
    public ReactiveButton? CloseButton;

    /// <summary>Builds the chrome under a new stretched node holding the panel component.</summary>
    public static PanelChrome Build<T>(Engine.Engine engine, string name, Vector2 boardSize, bool withClose = true) where T : PanelBase, new()
    {
        var root = new Node(name, engine);
        root.AddComponent<RectTransform>().Stretch();
        // The panel is not kept in the returned chrome; callers reach it as a component of Root.
        T panel = root.AddComponent<T>();
        Image dim = root.AddComponent<Image>();
        dim.Color = new Color(0.25f, 0.08f, 0.22f, 0.55f);
        RectTransform scale = UiFactory.Rect(root, "ScaleRoot", UiFactory.Center, Vector2.Zero, boardSize);
        // PanelBase scales this rect when showing or hiding, and without it ScaleForShowOrHide_Seq
        // returns an empty sequence.
        panel.ScaleRoot = scale;
        // Created before the board so that it comes earlier among the siblings; it is 8 larger
        // each way and 18 lower, which leaves an edge showing beneath.
        Image shadow = UiFactory.Image(scale.Node, "Shadow", UiFactory.Center, new Vector2(0, -18), boardSize + new Vector2(8, 8), UiPalette.Shadow, UiSkin.RoundedBoard(Color.White, 70));
        shadow.RaycastTarget = false;
        Image board = UiFactory.Image(scale.Node, "Board", UiFactory.Center, Vector2.Zero, boardSize, Color.White, UiSkin.RoundedBoard(UiPalette.Cream, 70));
        // The ribbon is 160 narrower than the board but at most 820: a board 900 wide gives 740,
        // one 1100 wide gives 820.
        Image ribbon = UiFactory.Image(board.Node, "TitleRibbon", UiFactory.Top, new Vector2(0, 0), new Vector2(Math.Min(boardSize.X - 160, 820), 150), Color.White, UiSkin.RoundedBoard(UiPalette.Pink, 70));
        ribbon.RaycastTarget = false;
        Text title = UiFactory.FullText(ribbon.Node, "Title", string.Empty, 76f, Color.White);
        title.OutlineColor = new Color(0.55f, 0.1f, 0.3f, 0.35f);
        title.OutlineWidth = 4f;
        title.RectTransform.OffsetMin = new Vector2(30, 8);
        title.RectTransform.OffsetMax = new Vector2(-30, -8);
        var chrome = new PanelChrome { Root = root, ScaleRoot = scale, Board = board, Title = title };
        if (withClose)
        {
            // EscapeCloser looks the button up by this node name, so renaming it would stop Escape
            // from closing the panel.
            Image close = UiFactory.Image(board.Node, "CloseButton", UiFactory.TopRight, new Vector2(-20, -20), new Vector2(130, 130), Color.White, UiSkin.RoundedBoard(UiPalette.PinkDeep, 62));
            Image x = UiFactory.Image(close.Node, "X", UiFactory.Center, Vector2.Zero, new Vector2(72, 72), Color.White, engine.Resources.LoadSprite("Textures/Icons/close.png"));
            // The cross lies over the button, so it ignores pointer hits and leaves them to the
            // button's own image.
            x.RaycastTarget = false;
            chrome.CloseButton = close.Node.AddComponent<ReactiveButton>();
            chrome.CloseButton.Transition = ButtonTransition.None;
        }
        return chrome;
    }

    /// <summary>A wide button on the board with a label (and an optional icon on its left).</summary>
    public static ReactiveButton Button(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, string label, float fontSize, out Text text)
    {
        // The value passed with the colour follows the height, cut to a whole number and capped at
        // 80: a height of 130 gives 58, and 200 gives 80.
        Image img = UiFactory.Image(parent, name, anchor, pos, size, Color.White, UiSkin.RoundedBoard(color, (int)Math.Min(80, size.Y * 0.45f)));
        ReactiveButton b = img.Node.AddComponent<ReactiveButton>();
        b.Transition = ButtonTransition.None;
        text = UiFactory.FullText(img.Node, "Label", label, fontSize, Color.White);
        text.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        text.OutlineWidth = 3f;
        text.RectTransform.OffsetMin = new Vector2(30, 8);
        text.RectTransform.OffsetMax = new Vector2(-30, -8);
        text.RaycastTarget = false;
        return b;
    }
}
