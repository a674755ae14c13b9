/*
 * Builds the node trees of the change-ornament and unlock-ornament panels in code and registers
 * the builders as bundle templates. Each panel builder takes the engine from
 * EngineContext.Current, which must be set by then, stores the parts in the panel component's
 * fields and returns an inactive root. Ornament entries come from BuildItem, which serves both the
 * hidden template and CloneItem. The constants tie the board, its entries and its buttons to the
 * ad strip's height.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>The templates of the dress-up panels (change ornament, unlock ornament).</summary>
public static class DressPanelTemplates
{
    public const float ITEM_SIZE = 300f;
    /// <summary>
    /// Measured from centre to centre, so neighbouring entries of 300 units are 90 apart.
    /// </summary>
    public const float ITEM_SPACING = 390f;

    /// <summary>The items' board: along the bottom, resting on the ad strip, its top edge this high (canvas units).</summary>
    public const float BOARD_TOP = 820f;
    /// <summary>
    /// Taken from the strip itself: a taller strip raises the bottom edge and shortens the board,
    /// while the top stays at 820.
    /// </summary>
    public const float BOARD_BOTTOM = SimulatedBannerView.STRIP_HEIGHT;
    public const float BOARD_HEIGHT = BOARD_TOP - BOARD_BOTTOM;

    /// <summary>The clear space between the ad strip's top and the bottom of the Get and Cancel buttons.</summary>
    public const float BUTTON_GAP = 48f;
    public const float BUTTON_HEIGHT = 150f;

    // the entries' row stays where it was on the taller board: their middle 610 units up
    private const float CONTENT_MIDDLE = 610f;

    /// <summary>
    /// Hands over the builder methods uncalled, keyed by the panel class names, so renaming a class
    /// also changes its template's name.
    /// </summary>
    public static void RegisterAll()
    {
        AssetBundle.RegisterTemplate(ResourceManager.BundlePath(Constants.BundleName_UI_Drama), nameof(ChangeOrnamentPanel), BuildChangeOrnamentPanel);
        AssetBundle.RegisterTemplate(ResourceManager.BundlePath(Constants.BundleName_UI_Drama), nameof(UnlockOrnamentPanel), BuildUnlockOrnamentPanel);
    }

    private static string T(string key, string fallback) => LocalizationManager.TextOr(key, fallback);

    /// <summary>
    /// Prefers a file from the global icon folder and otherwise loads the fallback. "Lock" is
    /// looked for as "AvatarIcon/global/Lock.png"; the fallback must be a full path with its
    /// extension.
    /// </summary>
    private static Sprite? Global(Engine.Engine engine, string name, string fallback)
    {
        string file = "AvatarIcon/global/" + name + ".png";
        return engine.Resources.Exists(file) ? engine.Resources.LoadSprite(file) : engine.Resources.LoadSprite(fallback);
    }

    /// <summary>
    /// Siblings created later are drawn over earlier ones, so the order of the blocks below is also
    /// the stacking order.
    /// </summary>
    public static Node BuildChangeOrnamentPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        var root = new Node(nameof(ChangeOrnamentPanel), engine);
        root.AddComponent<RectTransform>().Stretch();
        ChangeOrnamentPanel panel = root.AddComponent<ChangeOrnamentPanel>();
        panel.CurrencyCount = CurrencyBarTemplate.Build(root);

        // the type select (tabs by framing), parked in the story's choice
        RectTransform typeRoot = UiFactory.Stretch(root, "TypeSelectRoot");
        panel.TypeSelectRoot = typeRoot.Node;
        panel.TypeSelectRightSide = UiFactory.Rect(typeRoot.Node, "TypeSelectRightSide", new Vector2(1f, 0.5f), new Vector2(-130, 200), new Vector2(220, 520));
        Image tabs = panel.TypeSelectRightSide.Node.AddComponent<Image>();
        tabs.Sprite = UiSkin.RoundedBoard(new Color(1, 1, 1, 0.85f), 60);
        Image tabC = UiFactory.Image(panel.TypeSelectRightSide.Node, "Tab_Clothing", UiFactory.Center, new Vector2(0, 110), new Vector2(150, 150), Color.White, Global(engine, "Tab_Clothing", "Textures/Icons/shirt.png"));
        tabC.PreserveAspect = true;
        Image tabM = UiFactory.Image(panel.TypeSelectRightSide.Node, "Tab_Makeup", UiFactory.Center, new Vector2(0, -110), new Vector2(150, 150), Color.White, Global(engine, "Tab_Makeup", "Textures/Icons/sparkle.png"));
        tabM.PreserveAspect = true;
        // An empty rect: only its place and size are set here, with no image or children.
        panel.TypeSelectBottomSide = UiFactory.Rect(typeRoot.Node, "TypeSelectBottomSide", UiFactory.Bottom, new Vector2(0, 160), new Vector2(1300, 260));

        Image close = UiFactory.Image(root, "CloseButton", UiFactory.TopRight, new Vector2(-110, -300), new Vector2(130, 130), Color.White, UiSkin.RoundedBoard(UiPalette.PinkDeep, 62));
        Image x = UiFactory.Image(close.Node, "X", UiFactory.Center, Vector2.Zero, new Vector2(72, 72), Color.White, engine.Resources.LoadSprite("Textures/Icons/close.png"));
        // The cross lies over the button's own image, so it must let clicks through.
        x.RaycastTarget = false;
        panel.CloseButton = close.Node.AddComponent<ReactiveButton>();
        panel.CloseButton.Transition = ButtonTransition.None;

        // the items: a board along the bottom with the entries on top and the Get button under them,
        // inside the board, so nothing of the panel stands over the heroine
        RectTransform select = UiFactory.Stretch(root, "ItemSelectRoot");
        panel.ItemSelectRoot = select.Node;
        // The position is the board's middle, hence half the height added to the bottom edge; this
        // puts the top edge exactly at BOARD_TOP.
        panel.ItemScrollRect = UiFactory.Rect(select.Node, "ItemScrollRect", UiFactory.Bottom, new Vector2(0, BOARD_BOTTOM + BOARD_HEIGHT * 0.5f), new Vector2(1360, BOARD_HEIGHT));
        Image boardShadow = UiFactory.Image(panel.ItemScrollRect.Node, "Shadow", UiFactory.Center, new Vector2(0, -14), new Vector2(1360, BOARD_HEIGHT), UiPalette.Shadow, UiSkin.RoundedBoard(Color.White, 80));
        boardShadow.RaycastTarget = false;
        // Shadow and board are created before the entries and buttons, so they stay behind them.
        Image board = UiFactory.Image(panel.ItemScrollRect.Node, "Board", UiFactory.Center, Vector2.Zero, new Vector2(1360, BOARD_HEIGHT), Color.White, UiSkin.RoundedBoard(UiPalette.Cream, 80));
        board.RaycastTarget = false;
        // CONTENT_MIDDLE counts from the canvas bottom but the parent is centred on the board, so
        // the board's middle is subtracted. If the strip were 200 high, the middle would be at 510
        // and the offset 100.
        panel.ItemContentRoot = UiFactory.Rect(panel.ItemScrollRect.Node, "ItemContentRoot", UiFactory.Center, new Vector2(0, CONTENT_MIDDLE - (BOARD_BOTTOM + BOARD_HEIGHT * 0.5f)), new Vector2(1300, 380));
        // The index -1 asks for the template: it gets its own name, sits at x 0 and is hidden at
        // once.
        Node template = BuildItem(panel.ItemContentRoot.Node, -1);
        template.SetActive(false);
        panel.OrnamentItemTemplete = template;
        // the buttons' row: a clear gap above the ad strip (the board's bottom edge sits on the strip)
        const float buttonsMiddle = BUTTON_GAP + BUTTON_HEIGHT * 0.5f;
        // buttonsMiddle is 48 + 150 / 2 = 123 above the board's lower edge, which puts the
        // buttons' bottoms 48 above the strip. The buttons are children of the scroll rect and so
        // move with the board.
        panel.CancelButton = PanelChrome.Button(panel.ItemScrollRect.Node, "CancelButton", UiFactory.Bottom, new Vector2(-380, buttonsMiddle), new Vector2(360, BUTTON_HEIGHT), UiPalette.InkSoft, T("Button_Cancel", "Cancel"), 58f, out _);
        panel.GetButton = PanelChrome.Button(panel.ItemScrollRect.Node, "GetButton", UiFactory.Bottom, new Vector2(0, buttonsMiddle), new Vector2(520, BUTTON_HEIGHT), UiPalette.Pink, T("Ornament_Get", "Wear it"), 70f, out Text getLabel);
        getLabel.RectTransform.OffsetMin = new Vector2(30, 8);
        Image getLock = UiFactory.Image(panel.GetButton.Node, "GetButtonLock", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(90, 90), Color.White, Global(engine, "Lock", "Textures/Emoji/lock.png"));
        getLock.PreserveAspect = true;
        getLock.RaycastTarget = false;
        panel.GetButtonLock = getLock.Node;
        // The lock starts hidden; the panel keeps its node in GetButtonLock so that it can be
        // switched on.
        getLock.Node.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>A fresh entry under the content root, named "OrnamentItem" + index.</summary>
    public static Node CloneItem(Node template, Node parent, int index) => BuildItem(parent, index);

    /// <summary>
    /// CloneItem comes here as well, so entries are built from this code and changes made to a live
    /// template node don't reach them.
    /// </summary>
    private static Node BuildItem(Node parent, int index)
    {
        Engine.Engine engine = parent.Engine;
        // Index 1 is the centre: 0, 1 and 2 land at -390, 0 and 390. With three entries the row is
        // 1080 wide and fits the content root's 1300.
        float x = (index < 0 ? 0 : index - 1) * ITEM_SPACING;
        string name = index < 0 ? "OrnamentItemTemplete" : "OrnamentItem" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Image back = UiFactory.Image(parent, name, UiFactory.Center, new Vector2(x, 40), new Vector2(ITEM_SIZE, ITEM_SIZE), Color.White, UiSkin.RoundedBoard(UiPalette.PinkSoft, 60));
        OrnamentItem item = back.Node.AddComponent<OrnamentItem>();
        // The tile's background takes the clicks, which is why the images and text laid over it
        // have raycasts off.
        item.ClickButton = back.Node.AddComponent<ReactiveButton>();
        item.ClickButton.Transition = ButtonTransition.None;
        // Eight units smaller on each side than the tile, so a rim of the background shows around
        // it.
        Image edge = UiFactory.Image(back.Node, "Edge", UiFactory.Center, Vector2.Zero, new Vector2(ITEM_SIZE - 16, ITEM_SIZE - 16), Color.White, UiSkin.RoundedBoard(Color.White, 54));
        edge.RaycastTarget = false;
        item.Edge = edge.Node;
        Image select = UiFactory.Image(back.Node, "Select", UiFactory.Center, Vector2.Zero, new Vector2(ITEM_SIZE + 24, ITEM_SIZE + 24), UiPalette.PinkDeep, UiSkin.RoundedBoard(Color.White, 70));
        select.RaycastTarget = false;
        // Moved to the first child place so that Edge, created earlier, covers its middle. What
        // remains visible is a frame 20 units wide, from (324 - 284) / 2.
        select.Node.SetSiblingIndex(0);
        item.Select = select.Node;
        // The icon's native 128 pixels doubled also make 256, which leaves 22 units to each side
        // of the 300 tile. Change the scale below together with the icon size.
        Image icon = UiFactory.Image(back.Node, "Icon", UiFactory.Center, new Vector2(0, 6), new Vector2(256, 256), Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // icons are set at their native 128 pixels; the entry shows them twice as large
        icon.Node.LocalScale = new Vector3(2f, 2f, 1f);
        item.Icon = icon;
        Image iconFrame = UiFactory.Image(back.Node, "IconFit", UiFactory.Center, Vector2.Zero, new Vector2(ITEM_SIZE, ITEM_SIZE), new Color(1, 1, 1, 0));
        iconFrame.RaycastTarget = false;
        // Centred 44 units under the tile's lower edge. Its width of 380 stays below the spacing
        // of 390, so neighbouring names don't overlap.
        item.NameText = UiFactory.Text(back.Node, "Name", UiFactory.Bottom, new Vector2(0, -44), new Vector2(ITEM_SIZE + 80, 64), string.Empty, 40f, UiPalette.Ink);
        item.NameText.RaycastTarget = false;
        Image crown = UiFactory.Image(back.Node, "SpecialCrown", UiFactory.TopLeft, new Vector2(40, -30), new Vector2(96, 96), Color.White, engine.Resources.LoadSprite("Textures/Emoji/crown.png"));
        crown.PreserveAspect = true;
        crown.RaycastTarget = false;
        // Crown, lock and selection frame are all left active here, so whoever fills the entry has
        // to set each of them.
        item.SpecialCrown = crown.Node;
        Image lockMark = UiFactory.Image(back.Node, "Lock", UiFactory.TopRight, new Vector2(-40, -36), new Vector2(92, 92), Color.White, Global(engine, "Lock", "Textures/Emoji/lock.png"));
        lockMark.PreserveAspect = true;
        lockMark.RaycastTarget = false;
        // The lock has the corner opposite the crown, so both can be shown on one entry.
        item.Lock = lockMark.Node;
        return back.Node;
    }

    public static Node BuildUnlockOrnamentPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<UnlockOrnamentPanel>(engine, nameof(UnlockOrnamentPanel), new Vector2(1100, 1100));
        // The null-forgiving mark relies on PanelChrome.Build having put the panel component on
        // the root it returns.
        UnlockOrnamentPanel panel = chrome.Root.GetComponent<UnlockOrnamentPanel>()!;
        chrome.Title.Value = T("Ornament_Unlock_Title", "Unlock");
        panel.CloseButton = chrome.CloseButton;
        panel.CurrencyCount = CurrencyBarTemplate.Build(chrome.Root);
        Node board = chrome.Board.Node;
        // the ornament at the size of its tile in the change panel (its icon fills the tile as there)
        Image halo = UiFactory.Image(board, "IconBack", UiFactory.Top, new Vector2(0, -400), new Vector2(ITEM_SIZE + 60, ITEM_SIZE + 60), Color.White, UiSkin.RoundedBoard(UiPalette.PinkSoft, 110));
        halo.RaycastTarget = false;
        // A 300 icon on a 360 backing leaves 30 units of backing visible on each side.
        panel.Icon = UiFactory.Image(halo.Node, "Icon", UiFactory.Center, Vector2.Zero, new Vector2(ITEM_SIZE, ITEM_SIZE), Color.White);
        panel.Icon.PreserveAspect = true;
        panel.Icon.RaycastTarget = false;
        Text desc = UiFactory.Text(board, "Desc", UiFactory.Center, new Vector2(0, -150), new Vector2(960, 90), T("Ornament_Unlock_Desc", "Unlock this look for good"), 52f, UiPalette.InkSoft);
        desc.RaycastTarget = false;

        // The label is empty because the icon and the digits added next fill the button: the icon
        // left of the centre, the price to its right.
        panel.BuyButton = PanelChrome.Button(board, "GemButton", UiFactory.Bottom, new Vector2(-240, 170), new Vector2(430, 190), UiPalette.Pink, string.Empty, 56f, out _);
        panel.BuyCostIcon = UiFactory.Image(panel.BuyButton.Node, "BuyCostIcon", UiFactory.Center, new Vector2(-80, 0), new Vector2(100, 100), Color.White, Global(engine, "Gem", "Textures/Emoji/gem.png"));
        panel.BuyCostIcon.PreserveAspect = true;
        panel.BuyCostIcon.RaycastTarget = false;
        // No price is set here; the panel has to write it through BuyCost.
        panel.BuyCost = UiFactory.Digits(panel.BuyButton.Node, "BuyCost", new Vector2(60, 0), new Vector2(200, 100), new Vector2(48, 70));

        // Mirrors the gem button: centres at -240 and 240 with a width of 430 leave 50 units
        // between them.
        panel.AdGetButton = PanelChrome.Button(board, "AdButton", UiFactory.Bottom, new Vector2(240, 170), new Vector2(430, 190), UiPalette.Mint, T("Ornament_Unlock_Ad", "Free"), 56f, out Text adLabel);
        // The text starts 120 units in, to make room for the icon, which is 96 wide and centred 75
        // from the left edge.
        adLabel.RectTransform.OffsetMin = new Vector2(120, 8);
        Image video = UiFactory.Image(panel.AdGetButton.Node, "AdIcon", new Vector2(0f, 0.5f), new Vector2(75, 0), new Vector2(96, 96), Color.White, Global(engine, "Ad", "Textures/Icons/play.png"));
        video.PreserveAspect = true;
        video.RaycastTarget = false;
        chrome.Root.SetActive(false);
        return chrome.Root;
    }
}
