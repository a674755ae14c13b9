/*
 * Assembles the persistent interface as a node tree in code. Build makes a root with the UIManager
 * and its input helpers, hangs one canvas beneath it, and lets one private builder per view add a
 * subtree and store its components in the manager or the view's own fields. Shapes come from
 * UiSkin and most nodes from UiFactory; several views are switched off as soon as they are
 * complete. Texts start with built-in words and at most a key, so ApplyTexts has to run after the
 * language table is loaded to replace them.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>Builds the UI manager's persistent layer: its canvas, the mask, the aside, the pop bubble and the consent dialog.</summary>
public static class UIManagerTemplate
{
    public const int CANVAS_ORDER = 100;

    /// <summary>
    /// UiSkin draws for the current engine context, not for this parameter, so the engine passed
    /// here should be the current one. With no current graphics the tree is still built, but the
    /// drawn shapes come back as null sprites.
    /// </summary>
    public static UIManager Build(Engine.Engine engine)
    {
        var root = new Node("UIManager", engine);
        UIManager ui = root.AddComponent<UIManager>();
        root.AddComponent<EscapeCloser>();
        root.AddComponent<PanelKeys>();
        root.AddComponent<HoverHighlight>();
        var canvasNode = new Node("UIManagerCanvas", engine);
        canvasNode.SetParent(root);
        Canvas canvas = canvasNode.AddComponent<Canvas>();
        canvas.SortingOrder = CANVAS_ORDER;
        canvasNode.AddComponent<CanvasScaler>();
        canvasNode.AddComponent<AdaptationCanvas>();
        ui.UIManagerCanvas = canvas;
        // The views become children of the canvas in the order of these calls: aside, consent,
        // mask, bubble, metors, rolling text. Anything that depends on child order, such as which
        // view covers another, changes if they are moved.
        ui.AsideUI = BuildAside(canvasNode);
        ui.GDPRDialog = BuildConsent(canvasNode);
        ui.SplashMaskUI = BuildMask(canvasNode);
        BuildPopBubble(canvasNode, ui);
        BuildMetors(canvasNode, ui);
        BuildRollingText(canvasNode, ui);
        return ui;
    }

    /// <summary>Tags a text with its key; <see cref="ApplyTexts"/> fills it once the language's table is read.</summary>
    private static Text Localized(Text text, string key)
    {
        // The key sits on the text's own node and nothing is looked up yet. Returning the same
        // text lets the call wrap a factory call in place.
        text.Node.AddComponent<LocalizationText>().LocalizationKey = key;
        return text;
    }

    /// <summary>Sets every tagged text of the persistent layer from the loaded table (texts without a row keep their built-in words).</summary>
    public static void ApplyTexts(Node root)
    {
        // Without a manager the built-in words simply stay, and a later call can still fill them
        // because the keys remain on the nodes.
        LocalizationManager? loc = LocalizationManager.Instance;
        if (loc == null)
        {
            return;
        }

        var tagged = new List<LocalizationText>();
        // Inactive nodes must be included: the consent dialog is switched off when built, and its
        // two button labels would otherwise be missed.
        root.GetComponentsInChildren(tagged, includeInactive: true);
        for (int i = 0; i < tagged.Count; i++)
        {
            Text? label = tagged[i].Label;
            // A tag without a label, with an empty key or without a row in the table is passed
            // over, so one missing row does not stop the rest.
            if (label != null && tagged[i].LocalizationKey.Length > 0 && loc.TryGetText(tagged[i].LocalizationKey, out string text))
            {
                label.Value = text;
            }
        }
    }

    private static AsideUI BuildAside(Node canvas)
    {
        RectTransform rt = UiFactory.Stretch(canvas, "AsideUI");
        AsideUI aside = rt.Node.AddComponent<AsideUI>();
        aside.Background = rt.Node.AddComponent<Image>();
        // Black at zero alpha, so the full-size background shows nothing until its colour is
        // changed.
        aside.Background.Color = new Color(0, 0, 0, 0);
        aside.Content = UiFactory.Text(rt.Node, "Content", UiFactory.Center, Vector2.Zero, new Vector2(1200, 800), string.Empty, 64f, Color.White);
        rt.Node.SetActive(false);
        return aside;
    }

    /// <summary>
    /// Two views, TransitionRoot and LaodingRoot, lie over one gradient. Both are left active here,
    /// as is the mask itself, so choosing between them is up to the code that uses the returned
    /// component.
    /// </summary>
    private static SplashMaskUI BuildMask(Node canvas)
    {
        RectTransform rt = UiFactory.Stretch(canvas, "SplashMaskUI");
        SplashMaskUI mask = rt.Node.AddComponent<SplashMaskUI>();
        Image back = rt.Node.AddComponent<Image>();
        back.Sprite = UiSkin.Gradient(UiPalette.BackTop, UiPalette.BackBottom);
        // A white tint leaves the gradient's own two colours unchanged.
        back.Color = Color.White;

        // transition view: the chapter's pictures (the story provides them) over the gradient
        RectTransform transition = UiFactory.Stretch(rt.Node, "TransitionRoot");
        // This image, LoadImage and LoadName have no sprite yet. Zero alpha keeps them from
        // showing as plain white rectangles before a picture is set.
        mask.LoadingBack = UiFactory.FullImage(transition.Node, "LoadingBack", new Color(1, 1, 1, 0));
        mask.LoadBackCircle = UiFactory.Image(transition.Node, "LoadBackCircle", UiFactory.Center, new Vector2(0, 180), new Vector2(900, 900), new Color(1, 1, 1, 0.35f), UiSkin.RoundedBoard(Color.White, 120));
        mask.LoadImage = UiFactory.Image(transition.Node, "LoadImage", UiFactory.Center, new Vector2(0, 180), new Vector2(640, 640), new Color(1, 1, 1, 0));
        mask.LoadName = UiFactory.Image(transition.Node, "LoadName", UiFactory.Center, new Vector2(0, -420), new Vector2(800, 160), new Color(1, 1, 1, 0));
        Text tTitle = Localized(UiFactory.Text(transition.Node, "Title", UiFactory.Center, new Vector2(0, 180), new Vector2(1200, 240), "TrioTale", 150f, UiPalette.PinkDeep), "Game_Title");
        tTitle.OutlineColor = Color.White;
        tTitle.OutlineWidth = 8f;
        mask.TransitionRoot = transition.Node;

        // loading view: the boot's plain look
        RectTransform loading = UiFactory.Stretch(rt.Node, "LaodingRoot");
        // Shares the key Game_Title with the transition view's title, so one table row renames
        // both.
        Text lTitle = Localized(UiFactory.Text(loading.Node, "Title", UiFactory.Center, new Vector2(0, 300), new Vector2(1300, 300), "TrioTale", 190f, UiPalette.PinkDeep), "Game_Title");
        lTitle.OutlineColor = Color.White;
        lTitle.OutlineWidth = 10f;
        lTitle.ShadowColor = new Color(0.5f, 0.2f, 0.4f, 0.25f);
        lTitle.ShadowOffset = new Vector2(0, -10);
        Localized(UiFactory.Text(loading.Node, "Subtitle", UiFactory.Center, new Vector2(0, 110), new Vector2(1200, 120), "Loading...", 64f, UiPalette.Ink), "Loading");
        mask.LaodingRoot = loading.Node;

        // the progress bar, shared by both views
        Image track = UiFactory.Image(rt.Node, "LoadingSlider", UiFactory.Bottom, new Vector2(0, 420), new Vector2(SplashMaskUI.SLIDER_MAX_WIDTH + 16, 56), new Color(1, 1, 1, 0.55f), UiSkin.RoundedBoard(Color.White, 26));
        RectTransform fillRt = UiFactory.Rect(track.Node, "LoadingSliderValue", new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(SplashMaskUI.SLIDER_MIN_WIDTH, 40));
        // With the pivot on the left edge, a wider fill grows only to the right. A centred pivot
        // would push half of the growth out past the track's left end.
        fillRt.Pivot = new Vector2(0f, 0.5f);
        Image fill = fillRt.Node.AddComponent<Image>();
        fill.Sprite = UiSkin.RoundedBoard(UiPalette.Pink, 18);
        // Set by hand because this image is added directly; UiFactory's image builders choose
        // slicing themselves when a sprite has a border.
        fill.Type = ImageType.Sliced;
        mask.LoadingSliderValue = fillRt;
        // LoadingSliderText holds the track image here, and the fill is its child, so hiding the
        // track's node hides the whole bar.
        mask.LoadingSliderText = track;
        return mask;
    }

    /// <summary>
    /// The title and the content stay empty and carry no key, so ApplyTexts leaves them alone and
    /// they must be set through the dialog's fields. Only the two button labels are tagged.
    /// </summary>
    private static GDPRDialog BuildConsent(Node canvas)
    {
        RectTransform rt = UiFactory.Stretch(canvas, "GDPRDialog");
        GDPRDialog dialog = rt.Node.AddComponent<GDPRDialog>();
        Image dim = rt.Node.AddComponent<Image>();
        dim.Color = new Color(0.2f, 0.05f, 0.2f, 0.55f);
        // The cream colour is already in the sprite, so the image's tint stays white to avoid
        // colouring it twice.
        Image board = UiFactory.Image(rt.Node, "Board", UiFactory.Center, Vector2.Zero, new Vector2(1220, 1180), Color.White, UiSkin.RoundedBoard(UiPalette.Cream, 64));
        board.Color = Color.White;
        dialog.TitleText = UiFactory.Text(board.Node, "Title", UiFactory.Top, new Vector2(0, -130), new Vector2(1040, 150), string.Empty, 80f, UiPalette.PinkDeep);
        dialog.ContentText = UiFactory.Text(board.Node, "Content", UiFactory.Center, new Vector2(0, 60), new Vector2(1020, 600), string.Empty, 54f, UiPalette.Ink, TextAnchor.UpperLeft);
        dialog.ContentText.LineSpacing = 1.15f;
        // the labels are set from the text table once the boot has read it (UIManager.Initalize)
        dialog.ConfirmButton = UiButtons.Labeled(board.Node, "ConfirmButton", UiFactory.Bottom, new Vector2(250, 160), new Vector2(440, 160), UiPalette.Pink, "Agree", 64f);
        dialog.ConfirmLabel = dialog.ConfirmButton.Node.GetComponentInChildren<Text>();
        // Relies on the labelled button having a Text below it; a null label would fail inside
        // Localized.
        Localized(dialog.ConfirmLabel!, "Privacy_Agree");
        dialog.CancelButton = UiButtons.Labeled(board.Node, "CancelButton", UiFactory.Bottom, new Vector2(-250, 160), new Vector2(440, 160), UiPalette.InkSoft, "Disagree", 64f);
        dialog.CancelLabel = dialog.CancelButton.Node.GetComponentInChildren<Text>();
        Localized(dialog.CancelLabel!, "Privacy_Disagree");
        rt.Node.SetActive(false);
        return dialog;
    }

    private static void BuildMetors(Node canvas, UIManager ui)
    {
        // The order here is the order in which the metors join ui.CurrencyMetors: coin at 0 and 4,
        // gem at 1 and 5, hint at 2, shuffle at 3. Code that picks a metor by index depends on it.
        string[] icons = { "Textures/Emoji/coin.png", "Textures/Emoji/gem.png", "Textures/Icons/hint.png", "Textures/Icons/shuffle.png", "Textures/Emoji/coin.png", "Textures/Emoji/gem.png" };
        Engine.Engine engine = canvas.Engine;
        for (int i = 0; i < icons.Length; i++)
        {
            RectTransform rt = UiFactory.Rect(canvas, "CurrencyMetor" + i, UiFactory.Center, Vector2.Zero, new Vector2(120, 120));
            CurrencyMetor metor = rt.Node.AddComponent<CurrencyMetor>();
            metor.Icon = UiFactory.Image(rt.Node, "Icon", UiFactory.Center, Vector2.Zero, new Vector2(120, 120), Color.White, engine.Resources.LoadSprite(icons[i]));
            // The icon can pass over buttons without catching their taps.
            metor.Icon.RaycastTarget = false;
            metor.Icon.PreserveAspect = true;
            metor.CoinTrailEffect = Trail(rt.Node, "CoinTrailEffect", UiPalette.Gold);
            metor.DiamondTrailEffect = Trail(rt.Node, "DiamondTrailEffect", UiPalette.Sky);
            metor.LightEffect = Trail(rt.Node, "LightEffect", Color.White);
            // Called once the icon and the three effects are assigned, so all the parts it may
            // hide exist.
            metor.HideAtOnce();
            ui.CurrencyMetors.Add(metor);
        }
        RectTransform gift = UiFactory.Rect(canvas, "GiftMetor", UiFactory.Center, Vector2.Zero, new Vector2(600, 600));
        GiftMetor gm = gift.Node.AddComponent<GiftMetor>();
        gm.GiftSpine = UiFactory.Image(gift.Node, "Gift", UiFactory.Center, Vector2.Zero, new Vector2(600, 600), Color.White, engine.Resources.LoadSprite("Textures/Emoji/gift.png"));
        gm.GiftSpine.RaycastTarget = false;
        // Null when there is no skeleton to show; the plain picture then stays visible, and users
        // of this field must accept null.
        gm.GiftSkeleton = GiftSkeleton(gm.GiftSpine, engine);
        gm.BoomEffect = Trail(gift.Node, "BoomEffect", UiPalette.Pink);
        gm.ClapEffect = Trail(gift.Node, "ClapEffect", UiPalette.Gold);
        // Sets the world position after the node is parented, replacing the centred placement
        // given above.
        gift.Node.Position = GiftMetor.OriginalPos;
        gift.Node.SetActive(false);
        ui.GiftMetor = gm;
    }

    /// <summary>The gift's skeleton ("Born") drawn in place of its plain picture, when its data is shipped.</summary>
    private static SpineSkeletonController? GiftSkeleton(Image gift, Engine.Engine engine)
    {
        const string file = "Skeletons/gift.json";
        TrioTale.Engine.Rendering.Sprite? sprite = gift.Sprite;
        // The file is looked for before it is loaded, so an absent skeleton never reaches the
        // loader. A null sprite or a null load result also falls back to the picture.
        if (sprite == null || !engine.Resources.Exists(file) || TrioTale.Engine.Animation.SkeletonDataLoader.Load(engine.Resources, file) is not { } data)
        {
            return null;
        }
        RectTransform rt = UiFactory.Rect(gift.Node, "GiftSkeleton", UiFactory.Center, Vector2.Zero, new Vector2(600, 600));
        // Scales the sprite's width to the 600 unit box: a 300 wide sprite gives 2, a 1200 wide
        // one 0.5. The floor of 1 prevents division by zero.
        float k = 600f / Math.Max(1f, sprite.Rect.Width);
        rt.Node.LocalScale = new Vector3(k, k, 1f);
        var skeleton = rt.Node.AddComponent<TrioTale.Engine.Animation.UiSkeletonGraphic>();
        // The lookup ignores its argument, so whichever picture the skeleton asks for, it gets the
        // gift's sprite.
        skeleton.Initialize(data, _ => sprite);
        // The picture is made transparent, not inactive, because the skeleton is its child and
        // would disappear with it.
        gift.Color = gift.Color.WithAlpha(0f);
        return rt.Node.AddComponent<SpineSkeletonController>();
    }

    /// <summary>
    /// All effects share these settings and differ in colour only. Each is built inactive, so its
    /// node has to be activated before it can show.
    /// </summary>
    private static UiParticleBurst Trail(Node parent, string name, Color color)
    {
        RectTransform rt = UiFactory.Rect(parent, name, UiFactory.Center, Vector2.Zero, new Vector2(10, 10));
        UiParticleBurst burst = rt.Node.AddComponent<UiParticleBurst>();
        burst.Settings.Count = 24;
        burst.Settings.SpeedMin = 180f;
        burst.Settings.SpeedMax = 520f;
        burst.Settings.LifetimeMin = 0.3f;
        burst.Settings.LifetimeMax = 0.6f;
        burst.Settings.Size = 26f;
        burst.Settings.Gravity = new Vector2(0, -600f);
        burst.RaycastTarget = false;
        burst.Settings.StartColor = color;
        // Ends on the same colour at zero alpha, so sparks fade out without shifting in hue.
        burst.Settings.EndColor = color.WithAlpha(0f);
        // round soft sparks, not bare squares
        burst.Settings.Sprite = UiSkin.SoftDot();
        rt.Node.SetActive(false);
        return burst;
    }

    /// <summary>Where the rolling banner's middle sits below the top edge (canvas units).</summary>
    public const float ROLLING_TEXT_TOP = 400f;

    private static void BuildRollingText(Node canvas, UIManager ui)
    {
        // below the top row of the main interfaces (the level's title and its settings gear, the dress
        // scene's gear), above the board, so it covers none of them
        RectTransform strip = UiFactory.Rect(canvas, "RollingText", UiFactory.Top, new Vector2(0, -ROLLING_TEXT_TOP), new Vector2(1440, 76));
        Image back = strip.Node.AddComponent<Image>();
        back.Color = new Color(0.35f, 0.15f, 0.35f, 0.45f);
        back.RaycastTarget = false;
        // Clips to the strip: the text box is 4000 wide and the strip 1440.
        var mask = strip.Node.AddComponent<RectMask>();
        Text text = UiFactory.Text(strip.Node, "ShowText", UiFactory.Center, Vector2.Zero, new Vector2(4000, 70), string.Empty, 46f, Color.White, TextAnchor.MiddleLeft);
        // The factory turns fitting on, which could shrink a long message. Here the size stays 46
        // and the text remains on one line.
        text.BestFit = false;
        text.Wrap = false;
        // it takes no taps: what it passes over stays pressable
        text.RaycastTarget = false;
        // With the pivot on the left edge, the text's position is that of its first letter,
        // whatever the box's width.
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        RollText roll = strip.Node.AddComponent<RollText>();
        roll.ShowText = text;
        // Comes after ShowText is assigned, so the text is there for the reset.
        roll.Reset();
        ui.RollingText = roll;
        _ = mask;
    }

    private static void BuildPopBubble(Node canvas, UIManager ui)
    {
        // The sprite is drawn white so that the image's black tint alone decides the bubble's
        // colour.
        Image bubble = UiFactory.Image(canvas, "PopMessageBubble", UiFactory.Center, new Vector2(0, 200), new Vector2(800, 140), Color.Black, UiSkin.RoundedBoard(Color.White, 20));
        bubble.RaycastTarget = false;
        Text text = UiFactory.Text(bubble.Node, "PopMessageText", UiFactory.Center, Vector2.Zero, new Vector2(1100, 100), string.Empty, 56f, Color.White);
        // Keeps messages at size 56 on a single line, so a longer message grows in width, not in
        // height.
        text.BestFit = false;
        text.Wrap = false;
        bubble.Node.SetActive(false);
        ui.PopMessageBubble = bubble;
        ui.PopMessageText = text;
    }
}
