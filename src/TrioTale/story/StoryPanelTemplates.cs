/*
 * Builds the node trees of the story's panels in code and hands each builder to AssetBundle
 * through RegisterAll. A panel builder makes a stretched root with the panel component, adds the
 * children from back to front, stores the parts the panel works with in its public fields, and
 * returns the root inactive. Repeated parts, such as chat rows, quests and rewards, have builders
 * of their own, which the panel receives as delegates. The fit and place helpers later size and
 * position those parts, and rely on the same constants and parent-child structure as the builders.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>The templates of the story's panels: the three dialogue styles, the quests, the chapter reward and how to play.</summary>
public static class StoryPanelTemplates
{
    public const float TASK_ITEM_WIDTH = 1160f;
    /// <summary>
    /// Rows stand this height plus 8 apart, 144 in all. FitTaskBoard and PlaceTaskItem both add the
    /// 8 themselves, so a new gap must be changed in both.
    /// </summary>
    public const float TASK_ITEM_HEIGHT = 136f;

    /// <summary>
    /// Backslashes become forward slashes, so the registered key has one form whichever separator
    /// the constant uses.
    /// </summary>
    public static string DramaBundle => Constants.AssetsBundlePath.Replace('\\', '/') + "/" + Constants.BundleName_UI_Drama;

    /// <summary>
    /// Each template is keyed by the bundle path and the panel's class name, so renaming a panel
    /// class also changes the key it is found under.
    /// </summary>
    public static void RegisterAll()
    {
        AssetBundle.RegisterTemplate(DramaBundle, nameof(RoleChatPanel), BuildRoleChatPanel);
        AssetBundle.RegisterTemplate(DramaBundle, nameof(RoleSayPanel), BuildRoleSayPanel);
        AssetBundle.RegisterTemplate(DramaBundle, nameof(PhoneChatPanel), BuildPhoneChatPanel);
        AssetBundle.RegisterTemplate(DramaBundle, nameof(DramaTaskPanel), BuildDramaTaskPanel);
        AssetBundle.RegisterTemplate(DramaBundle, nameof(ChapterRewardPanel), BuildChapterRewardPanel);
        AssetBundle.RegisterTemplate(DramaBundle, nameof(HowToPlayPanel), BuildHowToPlayPanel);
    }

    /// <summary>
    /// The text is looked up once, while the panel is being built; the labels made with it hold a
    /// plain string from then on.
    /// </summary>
    private static string T(string key, string fallback) => LocalizationManager.TextOr(key, fallback);

    /// <summary>
    /// Makes the root fill its parent and returns the panel component through the out parameter, so
    /// that the builder can fill its fields.
    /// </summary>
    private static Node FullPanel<TPanel>(string name, out TPanel panel) where TPanel : PanelBase, new()
    {
        var root = new Node(name, EngineContext.Current);
        root.AddComponent<RectTransform>().Stretch();
        panel = root.AddComponent<TPanel>();
        return root;
    }

    /// <summary>
    /// A fully transparent image that takes clicks over the whole parent. It is not passed through
    /// NoRay, which would make it deaf, and has no transition, since there is nothing visible to
    /// animate.
    /// </summary>
    private static ReactiveButton ClickArea(Node parent, string name)
    {
        Image area = UiFactory.FullImage(parent, name, new Color(1f, 1f, 1f, 0f));
        ReactiveButton b = area.Node.AddComponent<ReactiveButton>();
        b.Transition = ButtonTransition.None;
        return b;
    }

    /// <summary>
    /// Keeps a decorative image from catching clicks meant for the click area or a button. It
    /// returns the image so that it can wrap the creating call.
    /// </summary>
    private static Image NoRay(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    // ---------- role chat ----------

    /// <summary>Where the role chat's text board stands, over its answers (interface units from the bottom).</summary>
    public const float CHAT_BOARD_BOTTOM = 760f;

    public static Node BuildRoleChatPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        Node root = FullPanel<RoleChatPanel>(nameof(RoleChatPanel), out RoleChatPanel panel);
        // The gradient is what shows until RoleChatPanel loads a line's own background into this
        // image.
        panel.Background = NoRay(UiFactory.FullImage(root, "Background", Color.White, UiSkin.Gradient(UiPalette.PinkSoft, UiPalette.BackBottom)));
        Image chat = NoRay(UiFactory.FullImage(root, "ChatRoot", new Color(1f, 1f, 1f, 0.22f)));
        panel.ChatRoot = chat.Node;

        // speakers: a plain picture for the friends, the live avatar for the heroine
        panel.LeftRoleImage = Speaker(root, "LeftRoleImage", -230f);
        // The left and right slots overlap: 860 wide and 230 off centre, they span -660 to 200 and
        // -200 to 660. That works because SetSpeaker shows at most one of the four.
        panel.RightRoleImage = Speaker(root, "RightRoleImage", 230f);
        panel.LeftAvatar = Speaker(root, "LeftAvatar", -200f);
        panel.RightAvatar = Speaker(root, "RightAvatar", 200f);

        // the text board, growing upwards from its bottom edge
        Image rim = NoRay(UiFactory.Image(root, "ContentBoard", UiFactory.Bottom, new Vector2(0, CHAT_BOARD_BOTTOM), new Vector2(1340, RoleChatPanel.MIN_BOARD_HEIGHT), Color.White, UiSkin.RoundedBoard(UiPalette.Pink, 64)));
        // FitBoard changes the height alone. With a centred pivot half of the growth would go
        // downwards, over the answers.
        rim.RectTransform.Pivot = new Vector2(0.5f, 0f);
        panel.ContentBoard = rim.RectTransform;
        Image board = NoRay(UiFactory.FullImage(rim.Node, "Board", Color.White, UiSkin.RoundedBoard(Color.White, 58)));
        // The inset of 10 on each side leaves the pink image behind visible as a rim.
        board.RectTransform.OffsetMin = new Vector2(10, 10);
        board.RectTransform.OffsetMax = new Vector2(-10, -10);
        RectTransform textRect = UiFactory.Stretch(rim.Node, "ContentText");
        // These insets, 80 below and 100 above, are what FitBoard allows for with its 190; change
        // them together.
        textRect.OffsetMin = new Vector2(80, 80);
        textRect.OffsetMax = new Vector2(-80, -100);
        panel.ContentText = textRect.Node.AddComponent<TypedText>();
        panel.ContentText.FontSize = 60f;
        // Equals the board's width less the side insets, 1340 - 80 - 80 = 1180. It must follow
        // them, or lines would wrap at a width other than that of the rectangle.
        panel.ContentText.LayoutWidth = 1340f - 160f;
        panel.ContentText.Color = UiPalette.Ink;
        Image arrow = NoRay(UiFactory.Image(rim.Node, "NextArrow", new Vector2(1f, 0f), new Vector2(-90, 70), new Vector2(70, 70), UiPalette.PinkDeep, engine.Resources.LoadSprite("Textures/Icons/arrow_right.png")));
        arrow.Node.LocalRotation = -90f;
        panel.NextArrow = arrow.Node;
        // Anchored to the board's top edge, so the tag rides up as the board grows. At 0.22 of
        // 1340 its centre is about 295 from the left, and 0.78 mirrors that on the right.
        panel.LeftNameBoard = NameBoard(rim.Node, "LeftNameBoard", new Vector2(0.22f, 1f), out panel.LeftNameImage, out panel.LeftNameText);
        panel.RightNameBoard = NameBoard(rim.Node, "RightNameBoard", new Vector2(0.78f, 1f), out panel.RightNameImage, out panel.RightNameText);

        // Comes after the board and before the answers, so the answer buttons lie over it.
        panel.ClickReactive = ClickArea(root, "ClickReactive");

        // answers under the board, all three above the ad strip
        const float optionsHeight = CHAT_BOARD_BOTTOM - SimulatedBannerView.STRIP_HEIGHT;
        // Starts at the top of the ad strip and is as high as the space up to the board's lower
        // edge, so moving either one resizes the answer area.
        RectTransform options = UiFactory.Rect(root, "OptionRoot", UiFactory.Bottom, new Vector2(0, SimulatedBannerView.STRIP_HEIGHT), new Vector2(1440, optionsHeight));
        // With the pivot at the bottom, the position above is that of the lower edge and not of
        // the centre.
        options.Pivot = new Vector2(0.5f, 0f);
        panel.OptionRoot = options.Node;
        // Being 14 lower than the area leaves 7 free above and below the plate.
        Image plate = NoRay(UiFactory.Image(options.Node, "OptionBackPlate", UiFactory.Center, Vector2.Zero, new Vector2(1160, optionsHeight - 14), new Color(1f, 1f, 1f, 0.35f), UiSkin.RoundedBoard(Color.White, 70)));
        panel.OptionBackPlate = plate.Node;
        Color[] colors = { UiPalette.Pink, UiPalette.Sky, UiPalette.Lilac };
        // The count must not exceed the colours above, which are indexed by i.
        for (int i = 0; i < 3; i++)
        {
            // The centres lie 92, 264 and 436 below the top. With a height of 150 that leaves gaps
            // of 22, and the last button ends at 511, which the area's height has to cover.
            Image outline = UiFactory.Image(options.Node, "Option" + i, UiFactory.Top, new Vector2(0, -92 - i * 172), new Vector2(1000, 150), Color.White, UiSkin.RoundedBoard(Color.White, 75));
            ReactiveButton b = outline.Node.AddComponent<ReactiveButton>();
            b.Transition = ButtonTransition.None;
            Image fill = NoRay(UiFactory.FullImage(outline.Node, "Fill", Color.White, UiSkin.RoundedBoard(colors[i], 72)));
            fill.RectTransform.OffsetMin = new Vector2(8, 8);
            fill.RectTransform.OffsetMax = new Vector2(-8, -8);
            Text label = UiFactory.FullText(outline.Node, "Label", string.Empty, 60f, Color.White);
            label.OutlineColor = new Color(0f, 0f, 0f, 0.14f);
            label.OutlineWidth = 3f;
            label.RectTransform.OffsetMin = new Vector2(50, 12);
            label.RectTransform.OffsetMax = new Vector2(-50, -12);
            // Button and label are added together so that the same index finds both in
            // ShowOptions.
            panel.OptionButtons.Add(b);
            panel.OptionTexts.Add(label);
            // Stays hidden until ShowOptions gives it a text.
            outline.Node.SetActive(false);
        }
        root.SetActive(false);
        return root;
    }

    private static Image Speaker(Node root, string name, float x)
    {
        // The picture stands at 1130, while the board reaches at least 760 + 440 = 1200, so its
        // lowest 70 units are tucked behind the board, which is created later.
        Image img = NoRay(UiFactory.Image(root, name, UiFactory.Bottom, new Vector2(x, 1130), new Vector2(860, 1290), Color.White));
        img.RectTransform.Pivot = new Vector2(0.5f, 0f);
        img.PreserveAspect = true;
        // Hidden until SetSpeaker has a sprite for it; an image without one would draw as a white
        // rectangle.
        img.Node.SetActive(false);
        return img;
    }

    /// <summary>
    /// The tag holds a name picture and a name text, of which SetName shows one. SetName finds the
    /// pill as the picture's direct parent to fade it out, so no node may be put between them.
    /// </summary>
    private static Node NameBoard(Node board, string name, Vector2 anchor, out Image? nameImage, out Text? nameText)
    {
        Image pill = NoRay(UiFactory.Image(board, name, anchor, new Vector2(0, 0), new Vector2(400, 120), Color.White, UiSkin.RoundedBoard(UiPalette.Pink, 58)));
        nameImage = NoRay(UiFactory.Image(pill.Node, "NameImage", UiFactory.Center, Vector2.Zero, new Vector2(340, 100), Color.White));
        nameImage.PreserveAspect = true;
        nameImage.Node.SetActive(false);
        nameText = UiFactory.FullText(pill.Node, "NameText", string.Empty, 60f, Color.White);
        nameText.RectTransform.OffsetMin = new Vector2(24, 8);
        nameText.RectTransform.OffsetMax = new Vector2(-24, -8);
        return pill.Node;
    }

    // ---------- role say ----------

    public static Node BuildRoleSayPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        Node root = FullPanel<RoleSayPanel>(nameof(RoleSayPanel), out RoleSayPanel panel);
        NoRay(UiFactory.FullImage(root, "Back", Color.White, UiSkin.Gradient(UiPalette.BackTop, UiPalette.Lilac)));
        Image glow = NoRay(UiFactory.Image(root, "Glow", UiFactory.Center, new Vector2(0, 380), new Vector2(1100, 1100), new Color(1f, 1f, 1f, 0.45f), UiSkin.RoundedBoard(Color.White, 250)));
        // Unlike the role chat's speakers, this one image serves every role; RoleSayPanel hides it
        // when no picture is found.
        panel.RoleImage = NoRay(UiFactory.Image(root, "RoleImage", UiFactory.Center, new Vector2(0, 330), new Vector2(900, 1350), Color.White));
        panel.RoleImage.PreserveAspect = true;
        Image board = NoRay(UiFactory.Image(root, "Board", UiFactory.Bottom, new Vector2(0, 560), new Vector2(1320, 560), Color.White, UiSkin.RoundedBoard(UiPalette.Cream, 64)));
        Image pill = NoRay(UiFactory.Image(board.Node, "NameBoard", UiFactory.Top, new Vector2(0, 0), new Vector2(420, 120), Color.White, UiSkin.RoundedBoard(UiPalette.LilacDeep, 58)));
        // Must stay a direct child of the pill, because RoleSayPanel hides the text's parent when
        // the name is empty.
        panel.NameText = UiFactory.FullText(pill.Node, "NameText", string.Empty, 60f, Color.White);
        panel.ContentText = UiFactory.FullText(board.Node, "ContentText", string.Empty, 62f, UiPalette.Ink);
        // The lower inset of 110 keeps the text clear of the hint, which spans 25 to 95 above the
        // board's bottom.
        panel.ContentText.RectTransform.OffsetMin = new Vector2(80, 110);
        panel.ContentText.RectTransform.OffsetMax = new Vector2(-80, -90);
        Text hint = UiFactory.Text(board.Node, "Hint", UiFactory.Bottom, new Vector2(0, 60), new Vector2(900, 70), T("Tip_TapToContinue", "Tap to continue"), 44f, UiPalette.InkSoft);
        Image arrow = NoRay(UiFactory.Image(board.Node, "NextArrow", new Vector2(1f, 0f), new Vector2(-90, 60), new Vector2(66, 66), UiPalette.LilacDeep, engine.Resources.LoadSprite("Textures/Icons/arrow_right.png")));
        arrow.Node.LocalRotation = -90f;
        panel.NextArrow = arrow.Node;
        // Added last and over the whole panel, so a click on the board, the hint or the picture
        // goes on alike.
        panel.ClickReactive = ClickArea(root, "ClickReactive");
        root.SetActive(false);
        return root;
    }

    // ---------- phone chat ----------

    public static readonly Color PhoneFrame = Color.FromHex("#2E2438");
    /// <summary>
    /// Fill of the left bubbles; the right ones take the palette's pink.
    /// </summary>
    public static readonly Color BubbleOther = Color.FromHex("#F1EAF6");

    public static Node BuildPhoneChatPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        Node root = FullPanel<PhoneChatPanel>(nameof(PhoneChatPanel), out PhoneChatPanel panel);
        NoRay(UiFactory.FullImage(root, "Back", Color.White, UiSkin.Gradient(UiPalette.BackTop, UiPalette.BackBottom)));
        // Starts fully transparent, so the gradient behind it shows.
        panel.Background = NoRay(UiFactory.FullImage(root, "Background", new Color(1f, 1f, 1f, 0f)));
        NoRay(UiFactory.FullImage(root, "Dim", new Color(0.2f, 0.08f, 0.22f, 0.3f)));
        Image frame = NoRay(UiFactory.Image(root, "Phone", UiFactory.Center, new Vector2(0, 40), new Vector2(1060, 2060), Color.White, UiSkin.RoundedBoard(PhoneFrame, 110)));
        // Smaller than the frame by 70 each way, which leaves a casing 35 wide around the screen.
        Image screen = NoRay(UiFactory.Image(frame.Node, "Screen", UiFactory.Center, Vector2.Zero, new Vector2(990, 1990), Color.White, UiSkin.RoundedBoard(Color.White, 90)));
        // Clips both the lock screen and the messenger to the screen, since both are its children.
        screen.Node.AddComponent<RectMask>();
        // A child of the frame, not of the screen: it spans 15 to 65 below the frame's top while
        // the screen begins at 35, so the screen's mask would cut off its upper part.
        NoRay(UiFactory.Image(frame.Node, "Notch", UiFactory.Top, new Vector2(0, -40), new Vector2(260, 50), Color.White, UiSkin.RoundedBoard(PhoneFrame, 24)));
        panel.ClickReactive = ClickArea(root, "ClickReactive");

        // lock screen
        RectTransform cover = UiFactory.Stretch(screen.Node, "CoverRoot");
        NoRay(UiFactory.FullImage(cover.Node, "CoverBoard", Color.White, UiSkin.Gradient(UiPalette.Lilac, UiPalette.Pink)));
        panel.CoverTime = UiFactory.Text(cover.Node, "CoverTime", UiFactory.Top, new Vector2(0, -330), new Vector2(900, 260), "08:00", 230f, Color.White);
        panel.CoverTime.ShadowColor = new Color(0.3f, 0.1f, 0.3f, 0.25f);
        panel.CoverData = UiFactory.Text(cover.Node, "CoverData", UiFactory.Top, new Vector2(0, -510), new Vector2(900, 90), string.Empty, 60f, Color.White);
        RectTransform infoRoot = UiFactory.Rect(cover.Node, "CoverItemRoot", UiFactory.Top, new Vector2(0, -640), new Vector2(900, 1000));
        // Hangs from its top edge, so the notifications have a fixed line to start from and run
        // downwards.
        infoRoot.Pivot = new Vector2(0.5f, 1f);
        panel.CoverItemRoot = infoRoot;
        panel.CoverBottomButton = BottomButton(cover.Node, "CoverBottomButton", UiPalette.LilacDeep, out panel.CoverBottomText);
        // until the lock screen offers its button, it says how it goes on
        panel.CoverTapHint = UiFactory.Text(cover.Node, "CoverTapHint", UiFactory.Bottom, new Vector2(0, 150), new Vector2(900, 100), T("Phone_TapHint", "Tap to continue"), 56f, Color.White);
        panel.CoverTapHint.ShadowColor = new Color(0.3f, 0.1f, 0.3f, 0.35f);
        panel.CoverTapHint.RaycastTarget = false;
        // Starts hidden like the button it stands in for, leaving it to the panel to show one or
        // the other.
        panel.CoverTapHint.Node.SetActive(false);
        panel.CoverRoot = cover.Node;

        // messenger
        RectTransform chatRoot = UiFactory.Stretch(screen.Node, "ChatRoot");
        NoRay(UiFactory.FullImage(chatRoot.Node, "ChatBoard", Color.FromHex("#FBF7FD")));
        // Centred 130 down and 260 high, it fills the top 260 units of the screen.
        Image header = NoRay(UiFactory.Image(chatRoot.Node, "Header", UiFactory.Top, new Vector2(0, -130), new Vector2(990, 260), Color.White, UiSkin.RoundedBoard(UiPalette.PinkSoft, 40)));
        Image headBack = NoRay(UiFactory.Image(header.Node, "HeadBack", new Vector2(0f, 0.5f), new Vector2(140, -20), new Vector2(150, 150), Color.White, UiSkin.RoundedBoard(Color.White, 75)));
        panel.ChatHead = NoRay(UiFactory.Image(headBack.Node, "Head", UiFactory.Center, Vector2.Zero, new Vector2(136, 136), Color.White, UiSkin.RoundedBoard(UiPalette.Lilac, 68)));
        panel.ChatHead.PreserveAspect = true;
        panel.ChatName = UiFactory.Text(header.Node, "ChatName", new Vector2(0f, 0.5f), new Vector2(540, 14), new Vector2(560, 80), string.Empty, 60f, UiPalette.Ink, TextAnchor.MiddleLeft);
        panel.ChatStatus = UiFactory.Text(header.Node, "ChatStatus", new Vector2(0f, 0.5f), new Vector2(540, -56), new Vector2(560, 60), string.Empty, 42f, UiPalette.Mint, TextAnchor.MiddleLeft);
        RectTransform viewport = UiFactory.Stretch(chatRoot.Node, "Viewport");
        // Leaves 250 free at the bottom, where the button reaches up to 140 + 75 = 215, and 280 at
        // the top, 20 below the header.
        viewport.OffsetMin = new Vector2(20, 250);
        viewport.OffsetMax = new Vector2(-20, -280);
        // Cuts off messages that run under the header or the bottom button.
        viewport.Node.AddComponent<RectMask>();
        panel.Viewport = viewport;
        // The width of 950 is the screen's 990 less the two side insets of 20. The height is a
        // mere start; with the pivot at the top, the root grows downwards as it is made higher.
        RectTransform items = UiFactory.Rect(viewport.Node, "ChatItemRoot", UiFactory.Top, Vector2.Zero, new Vector2(950, 10));
        items.Pivot = new Vector2(0.5f, 1f);
        panel.ChatItemRoot = items;
        panel.ChatBottomButton = BottomButton(chatRoot.Node, "ChatBottomButton", UiPalette.Pink, out panel.ChatBottomText);
        panel.ChatRoot = chatRoot.Node;

        // The builders are passed as delegates, so the panel can make a fresh row under a parent
        // of its choice as often as it needs one.
        panel.ChatItemTemplate = BuildPhoneChatItem;
        panel.InfoItemTemplate = BuildPhoneCoverInfoItem;
        // Both screens start hidden, as they fill the same area and would cover each other.
        cover.Node.SetActive(false);
        chatRoot.Node.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Gives the lock screen and the messenger the same button at the same place. It starts without
    /// a label and hidden, so the caller has to set the text and activate it.
    /// </summary>
    private static ReactiveButton BottomButton(Node parent, string name, Color color, out Text? label)
    {
        ReactiveButton b = PanelChrome.Button(parent, name, UiFactory.Bottom, new Vector2(0, 140), new Vector2(700, 150), color, string.Empty, 58f, out Text text);
        label = text;
        b.Node.SetActive(false);
        return b;
    }

    /// <summary>
    /// Builds a head and a bubble for each side with mirrored offsets, so one kind of row serves
    /// messages from either speaker.
    /// </summary>
    public static PhoneChatItem BuildPhoneChatItem(Node parent)
    {
        RectTransform rt = UiFactory.Rect(parent, "PhoneChatItem", UiFactory.Top, Vector2.Zero, new Vector2(950, 200));
        rt.Pivot = new Vector2(0.5f, 1f);
        PhoneChatItem item = rt.Node.AddComponent<PhoneChatItem>();
        item.ItemRect = rt;
        item.LeftHeadRoot = ChatHead(rt.Node, "LeftHeadRoot", new Vector2(0f, 1f), new Vector2(70, -70), out item.LeftHead);
        item.RightHeadRoot = ChatHead(rt.Node, "RightHeadRoot", new Vector2(1f, 1f), new Vector2(-70, -70), out item.RightHead);
        // The head is 112 wide and centred at 70, so it ends at 126; the bubble starts at 150,
        // which leaves a gap of 24.
        item.LeftBoard = Bubble(rt.Node, "LeftBoard", new Vector2(0f, 1f), new Vector2(150, -20), BubbleOther, UiPalette.Ink, out item.LeftText);
        item.RightBoard = Bubble(rt.Node, "RightBoard", new Vector2(1f, 1f), new Vector2(-150, -20), UiPalette.Pink, Color.White, out item.RightText);
        return item;
    }

    private static Node ChatHead(Node parent, string name, Vector2 anchor, Vector2 pos, out Image? head)
    {
        // The white disc is 8 larger than the head on it and shows as a ring 4 wide.
        Image back = NoRay(UiFactory.Image(parent, name, anchor, pos, new Vector2(112, 112), Color.White, UiSkin.RoundedBoard(Color.White, 56)));
        head = NoRay(UiFactory.Image(back.Node, "Head", UiFactory.Center, Vector2.Zero, new Vector2(104, 104), Color.White, UiSkin.RoundedBoard(UiPalette.Lilac, 52)));
        head.PreserveAspect = true;
        return back.Node;
    }

    private static RectTransform Bubble(Node parent, string name, Vector2 anchor, Vector2 pos, Color color, Color ink, out Text? text)
    {
        Image board = NoRay(UiFactory.Image(parent, name, anchor, pos, new Vector2(200, 110), Color.White, UiSkin.RoundedBoard(color, 44)));
        // The pivot takes the anchor's side, so the edge next to the head stays put and a wider
        // bubble grows towards the middle: 0 for the left bubble, 1 for the right.
        board.RectTransform.Pivot = new Vector2(anchor.X, 1f);
        text = UiFactory.Text(board.Node, "BubbleText", UiFactory.Center, Vector2.Zero, new Vector2(100, 60), string.Empty, 48f, ink, TextAnchor.UpperLeft);
        // Keeps bubbles at one font size; a long message has to be met by a larger bubble and not
        // by smaller letters.
        text.BestFit = false;
        text.RaycastTarget = false;
        return board.RectTransform;
    }

    public static PhoneCoverInfoItem BuildPhoneCoverInfoItem(Node parent)
    {
        Image back = NoRay(UiFactory.Image(parent, "PhoneCoverInfoItem", UiFactory.Top, Vector2.Zero, new Vector2(900, 210), new Color(1f, 1f, 1f, 0.88f), UiSkin.RoundedBoard(Color.White, 48)));
        // With the pivot at the top, a card's position is that of its upper edge, which makes
        // stacking downwards simple.
        back.RectTransform.Pivot = new Vector2(0.5f, 1f);
        PhoneCoverInfoItem item = back.Node.AddComponent<PhoneCoverInfoItem>();
        item.ItemRect = back.RectTransform;
        Image headBack = NoRay(UiFactory.Image(back.Node, "HeadBack", new Vector2(0f, 0.5f), new Vector2(95, 0), new Vector2(130, 130), Color.White, UiSkin.RoundedBoard(UiPalette.PinkSoft, 65)));
        item.Head = NoRay(UiFactory.Image(headBack.Node, "Head", UiFactory.Center, Vector2.Zero, new Vector2(120, 120), Color.White, UiSkin.RoundedBoard(UiPalette.Lilac, 60)));
        item.Head.PreserveAspect = true;
        item.NameText = UiFactory.Text(back.Node, "NameText", new Vector2(0f, 1f), new Vector2(420, -50), new Vector2(460, 64), string.Empty, 46f, UiPalette.Ink, TextAnchor.MiddleLeft);
        item.StatusText = UiFactory.Text(back.Node, "StatusText", new Vector2(1f, 1f), new Vector2(-90, -50), new Vector2(140, 56), T("Phone_Now", "now"), 36f, UiPalette.InkSoft, TextAnchor.MiddleRight);
        // Anchored at a single point, which lets VisibleCharacters take the size delta of 640 x
        // 100 as the rectangle before any layout has run.
        item.ContentText = UiFactory.Text(back.Node, "ContentText", new Vector2(0f, 1f), new Vector2(500, -135), new Vector2(640, 100), string.Empty, 42f, UiPalette.InkSoft, TextAnchor.UpperLeft);
        // A message that is too long is cut by CutToFit with "..."; shrinking the letters to fit
        // would defeat that.
        item.ContentText.BestFit = false;
        return item;
    }

    // ---------- quests ----------

    public static Node BuildDramaTaskPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        // Built at the full height of 2000, the same as TASK_BOARD_MAX_HEIGHT; FitTaskBoard brings
        // it down to the rows in use.
        PanelChrome chrome = PanelChrome.Build<DramaTaskPanel>(engine, nameof(DramaTaskPanel), new Vector2(1300, 2000));
        DramaTaskPanel panel = chrome.Root.GetComponent<DramaTaskPanel>()!;
        chrome.Title.Value = T("Task_Title", "Tasks");
        panel.CloseButton = chrome.CloseButton;
        panel.CurrencyCount = CurrencyBarTemplate.Build(chrome.Root);
        Node board = chrome.Board.Node;

        Text progressLabel = UiFactory.Text(board, "ProgressLabel", UiFactory.Top, new Vector2(-300, -210), new Vector2(560, 70), T("Task_Progress", "Chapter Progress"), 48f, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        progressLabel.RaycastTarget = false;
        // Centred 290 down and 56 high, it ends at 318, just above the list, which begins at
        // TASK_BOARD_TOP.
        Image bar = NoRay(UiFactory.Image(board, "ProgressBar", UiFactory.Top, new Vector2(-60, -290), new Vector2(1000, 56), Color.White, UiSkin.RoundedBoard(UiPalette.PinkSoft, 28)));
        Image fill = NoRay(UiFactory.FullImage(bar.Node, "Fill", Color.White, UiSkin.RoundedBoard(UiPalette.Pink, 26)));
        // As a horizontal fill the bar shows progress through FillAmount, from 0 for empty to 1
        // for full, without being resized.
        fill.Type = ImageType.FilledHorizontal;
        fill.FillAmount = 0f;
        panel.ProgressFill = fill;
        panel.ProgressText = UiFactory.Text(board, "ProgressText", UiFactory.Top, new Vector2(540, -290), new Vector2(180, 80), "0%", 54f, UiPalette.PinkDeep);

        // Centred 1060 down and 1460 high, so its top edge is at 330, the value of TASK_BOARD_TOP.
        // FitTaskBoard keeps that edge when it changes the height.
        RectTransform view = UiFactory.Rect(board, "ScrollView", UiFactory.Top, new Vector2(0, -1060), new Vector2(1200, 1460));
        view.Node.AddComponent<RectMask>();
        // Must stay a direct child of the view, because FitTaskBoard reaches the view as this
        // node's parent.
        RectTransform items = UiFactory.Rect(view.Node, "ItemRoot", UiFactory.Top, Vector2.Zero, new Vector2(1200, 1460));
        items.Pivot = new Vector2(0.5f, 1f);
        panel.ItemRoot = items;
        panel.ItemTemplate = BuildTaskItem;
        Text note = UiFactory.Text(board, "NoQuestNote", UiFactory.Center, new Vector2(0, -80), new Vector2(1000, 300), T("Task_Empty", "No tasks right now. Play a level to earn coins!"), 60f, UiPalette.InkSoft);
        // Hidden at first; the smallest board height leaves room for it.
        note.Node.SetActive(false);
        panel.NoQuestNote = note.Node;
        chrome.Root.SetActive(false);
        return chrome.Root;
    }

    /// <summary>Height of the task board above its list (title ribbon, chapter progress) and below it.</summary>
    public const float TASK_BOARD_TOP = 330f;
    /// <summary>
    /// Counted in full when the board's height is worked out, but by half when the list's view is
    /// sized.
    /// </summary>
    public const float TASK_BOARD_BOTTOM = 90f;
    /// <summary>
    /// Takes effect for up to two rows: two need 330 + 292 + 90 = 712 and are raised to 760, while
    /// three need 856.
    /// </summary>
    public const float TASK_BOARD_MIN_HEIGHT = 760f;
    /// <summary>
    /// Ten rows need 1864 and fit; eleven would need 2008 and are held at 2000.
    /// </summary>
    public const float TASK_BOARD_MAX_HEIGHT = 2000f;

    /// <summary>
    /// Sizes the task board to its rows: the title and progress, the rows, a margin (at least room for the
    /// "no tasks" note, at most the full board, whose list then scrolls).
    /// </summary>
    public static void FitTaskBoard(DramaTaskPanel panel, int rows)
    {
        // Zero rows count as one. The 4 is the margin above the first row in PlaceTaskItem, so
        // five rows make 5 * 144 + 4 = 724, and the board 1144.
        float list = Math.Max(1, rows) * (TASK_ITEM_HEIGHT + 8f) + 4f;
        float height = Math.Clamp(TASK_BOARD_TOP + list + TASK_BOARD_BOTTOM, TASK_BOARD_MIN_HEIGHT, TASK_BOARD_MAX_HEIGHT);
        RectTransform? scale = panel.ScaleRoot;
        if (scale == null)
        {
            return;
        }
        float width = scale.SizeDelta.X;
        // The scale root's height stands for the other parts too: when it already matches, shadow,
        // board and list are left alone.
        if (scale.SizeDelta.Y == height)
        {
            return;
        }
        scale.SetSize(width, height);
        // Shadow and board are found by node name under the scale root; under another name they
        // would silently keep their old size.
        if (scale.Node.FindChild("Shadow")?.Rect is RectTransform shadow)
        {
            shadow.SetSize(shadow.SizeDelta.X, height + 8f);
        }
        if (scale.Node.FindChild("Board")?.Rect is RectTransform board)
        {
            board.SetSize(board.SizeDelta.X, height);
        }
        if (panel.ItemRoot?.Node.Parent?.Rect is RectTransform view)
        {
            // Takes off just half of the bottom margin, so the view is a little higher than its
            // rows: a board of 1144 gives 769 for 724 of rows.
            float viewHeight = height - TASK_BOARD_TOP - TASK_BOARD_BOTTOM * 0.5f;
            view.SetSize(view.SizeDelta.X, viewHeight);
            // The view is positioned by its centre, so half the new height is added to the top
            // offset; this keeps the upper edge at 330 below the board's top.
            view.AnchoredPosition = new Vector2(view.AnchoredPosition.X, -TASK_BOARD_TOP - viewHeight * 0.5f);
        }
    }

    /// <summary>One row each, top to bottom (ten rows fit the list without scrolling).</summary>
    public static void PlaceTaskItem(DramaTaskItem item, int index)
    {
        if (item.Node.Rect != null)
        {
            // Gives the row's upper edge: index 0 lies at -4, index 1 at -148 and index 9 at
            // -1300, where the row ends at -1436.
            item.Node.Rect.AnchoredPosition = new Vector2(0f, -index * (TASK_ITEM_HEIGHT + 8f) - 4f);
        }
    }

    public static DramaTaskItem BuildTaskItem(Node parent)
    {
        // Takes the engine of the node it builds under, where the panel builders use the current
        // context.
        Engine.Engine engine = parent.Engine;
        RectTransform rt = UiFactory.Rect(parent, "DramaTaskItem", UiFactory.Top, Vector2.Zero, new Vector2(TASK_ITEM_WIDTH, TASK_ITEM_HEIGHT));
        // PlaceTaskItem sets the upper edge of a row, which holds true with the pivot at the top.
        rt.Pivot = new Vector2(0.5f, 1f);
        DramaTaskItem item = rt.Node.AddComponent<DramaTaskItem>();
        Image board = NoRay(UiFactory.Image(rt.Node, "Board", UiFactory.Center, Vector2.Zero, new Vector2(TASK_ITEM_WIDTH, TASK_ITEM_HEIGHT), Color.White, UiSkin.RoundedBoard(Color.White, 46)));
        item.Board = board.Node;
        Image iconBack = NoRay(UiFactory.Image(board.Node, "IconBack", new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(112, 112), Color.White, UiSkin.RoundedBoard(UiPalette.PinkSoft, 40)));
        item.QuestIcon = NoRay(UiFactory.Image(iconBack.Node, "QuestIcon", UiFactory.Center, Vector2.Zero, new Vector2(92, 92), Color.White));
        item.QuestIcon.PreserveAspect = true;
        item.QuestName = UiFactory.Text(board.Node, "QuestName", new Vector2(0f, 0.5f), new Vector2(480, 0), new Vector2(580, 110), string.Empty, 50f, UiPalette.Ink, TextAnchor.MiddleLeft);
        // Made with an empty caption; the cost or the word for free, added to the button below, is
        // shown in its place.
        item.ExecuteButton = PanelChrome.Button(board.Node, "ExecuteButton", new Vector2(1f, 0.5f), new Vector2(-180, 0), new Vector2(300, 104), UiPalette.Pink, string.Empty, 54f, out Text unused);
        unused.Node.SetActive(false);
        Node exec = item.ExecuteButton.Node;
        // Icon and number sit side by side around the button's centre: the icon from -118 to -42,
        // the number from -45 to 115.
        item.CostIcon = NoRay(UiFactory.Image(exec, "CostIcon", UiFactory.Center, new Vector2(-80, 0), new Vector2(76, 76), Color.White, engine.Resources.LoadSprite("Textures/Emoji/coin.png")));
        item.CostIcon.PreserveAspect = true;
        item.CostNumber = UiFactory.Text(exec, "CostNumber", UiFactory.Center, new Vector2(35, 0), new Vector2(160, 86), "0", 56f, Color.White);
        item.CostNumber.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        item.CostNumber.OutlineWidth = 3f;
        // Fills the button and so lies over the cost icon and number; the row is meant to show
        // either this or those two.
        Text go = UiFactory.FullText(exec, "GoPicture", T("Button_Free", "Free"), 56f, Color.White);
        go.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        go.OutlineWidth = 3f;
        item.GoPicture = go.Node;
        // Has the same anchor and centre as the button, so it appears where the button stood. With
        // a fill of 0 it is active but draws nothing, and raising the fill uncovers it sideways.
        item.FinishMark = NoRay(UiFactory.Image(board.Node, "FinishMark", new Vector2(1f, 0.5f), new Vector2(-180, 0), new Vector2(110, 110), UiPalette.Mint, engine.Resources.LoadSprite("Textures/Icons/check.png")));
        item.FinishMark.Type = ImageType.FilledHorizontal;
        item.FinishMark.FillAmount = 0f;
        // Collects the row's drawn graphics so that the item can fade them together. A graphic
        // added to the row must be added here too, or it would be left out of the fade.
        item.FadeGraphics.Add(board);
        item.FadeGraphics.Add(iconBack);
        item.FadeGraphics.Add(item.QuestIcon);
        item.FadeGraphics.Add(item.QuestName);
        item.FadeGraphics.Add(item.CostIcon);
        item.FadeGraphics.Add(item.CostNumber);
        item.FadeGraphics.Add(go);
        item.FadeGraphics.Add(item.FinishMark);
        // The button's background comes from its target graphic or, without one, from the image on
        // its own node; with neither, nothing is added.
        if (item.ExecuteButton.TargetGraphic is Graphic g)
        {
            item.FadeGraphics.Add(g);
        }
        else if (exec.GetComponent<Image>() is Image execImage)
        {
            item.FadeGraphics.Add(execImage);
        }
        return item;
    }

    // ---------- chapter reward ----------

    public static Node BuildChapterRewardPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        Node root = FullPanel<ChapterRewardPanel>(nameof(ChapterRewardPanel), out ChapterRewardPanel panel);
        Image dim = NoRay(UiFactory.FullImage(root, "Dim", new Color(0.2f, 0.06f, 0.2f, 0.78f)));
        RectTransform scale = UiFactory.Rect(root, "ScaleRoot", UiFactory.Center, new Vector2(0, 0), new Vector2(1200, 2100));
        // Heroine, glow, sparkles and reward board hang under this node, so scaling it moves them
        // as one, while the dimmed back, the currency bar and the click area keep their size.
        panel.ScaleRoot = scale;
        // the heroine as the player dressed her, in the light, with the chapter's rewards under her
        Sprite? rays = engine.Resources.Exists("Avatar/effects/fx_reveal_light.png") ? engine.Resources.LoadSprite("Avatar/effects/fx_reveal_light.png") : null;
        Image glow = NoRay(UiFactory.Image(scale.Node, "Glow", UiFactory.Center, new Vector2(0, 420), new Vector2(1500, 1500), new Color(1f, 0.93f, 0.75f, 0.85f), rays));
        // An image without a sprite draws as a plain coloured square, so the glow is hidden when
        // its picture is missing.
        glow.Node.SetActive(rays != null);
        // Gets no sprite here; that is left to the panel. It reaches down to 400 - 709 = -309 and
        // the board's top is at -290, so the board, created later, covers its lowest 19 units.
        panel.HeroineImage = NoRay(UiFactory.Image(scale.Node, "Heroine", UiFactory.Center, new Vector2(0, 400), new Vector2(840, 1418), Color.White));
        panel.HeroineImage.PreserveAspect = true;
        Sprite? sparkles = engine.Resources.LoadSprite("Textures/Emoji/sparkles.png");
        Image spark1 = NoRay(UiFactory.Image(scale.Node, "SparkleLeft", UiFactory.Center, new Vector2(-430, 820), new Vector2(180, 180), Color.White, sparkles));
        spark1.PreserveAspect = true;
        Image spark2 = NoRay(UiFactory.Image(scale.Node, "SparkleRight", UiFactory.Center, new Vector2(450, 380), new Vector2(150, 150), Color.White, sparkles));
        spark2.PreserveAspect = true;
        Image spark3 = NoRay(UiFactory.Image(scale.Node, "SparkleLow", UiFactory.Center, new Vector2(-400, 80), new Vector2(120, 120), Color.White, sparkles));
        spark3.PreserveAspect = true;
        Image board = NoRay(UiFactory.Image(scale.Node, "Board", UiFactory.Center, new Vector2(0, -620), new Vector2(1160, 660), Color.White, UiSkin.RoundedBoard(UiPalette.Cream, 70)));
        Image ribbon = NoRay(UiFactory.Image(board.Node, "TitleRibbon", UiFactory.Top, Vector2.Zero, new Vector2(920, 170), Color.White, UiSkin.RoundedBoard(UiPalette.Pink, 80)));
        panel.TitleText = UiFactory.FullText(ribbon.Node, "Title", T("ChapterReward_Title", "Chapter Complete!"), 80f, Color.White);
        panel.TitleText.OutlineColor = new Color(0.55f, 0.1f, 0.3f, 0.35f);
        panel.TitleText.OutlineWidth = 4f;
        // Has no layout of its own; PlaceRewardItems sets the positions. Three items with their
        // gaps take 980 of the 1000 units.
        RectTransform items = UiFactory.Rect(board.Node, "RewardItemRoot", UiFactory.Center, new Vector2(0, 10), new Vector2(1000, 260));
        panel.RewardItemRoot = items;
        panel.RewardItemTemplate = BuildRewardItem;
        Text tap = UiFactory.Text(board.Node, "TapText", UiFactory.Bottom, new Vector2(0, 80), new Vector2(900, 80), T("ChapterReward_Tap", "Tap to collect"), 52f, UiPalette.InkSoft);
        tap.RaycastTarget = false;
        panel.CurrencyCount = CurrencyBarTemplate.Build(root);
        // Added last, over the board and the currency bar, so a tap anywhere on the panel
        // collects.
        panel.ClickArea = ClickArea(root, "ClickArea");
        dim.RaycastTarget = false;
        root.SetActive(false);
        return root;
    }

    public static PanelRewardItem BuildRewardItem(Node parent)
    {
        Engine.Engine engine = parent.Engine;
        Image slot = NoRay(UiFactory.Image(parent, "PanelRewardItem", UiFactory.Center, Vector2.Zero, new Vector2(300, 260), Color.White, UiSkin.RoundedBoard(UiPalette.Lilac, 60)));
        PanelRewardItem item = slot.Node.AddComponent<PanelRewardItem>();
        // The item keeps both sprites, so it can change its icon with the currency without loading
        // again; it starts with the coin.
        item.CoinIcon = engine.Resources.LoadSprite("Textures/Emoji/coin.png");
        item.GemIcon = engine.Resources.LoadSprite("Textures/Emoji/gem.png");
        item.RewardIcon = NoRay(UiFactory.Image(slot.Node, "Icon", UiFactory.Center, new Vector2(0, 30), new Vector2(150, 150), Color.White, item.CoinIcon));
        item.RewardIcon.PreserveAspect = true;
        item.AmountText = UiFactory.Text(slot.Node, "Amount", UiFactory.Bottom, new Vector2(0, 40), new Vector2(260, 70), "x0", 54f, Color.White);
        item.AmountText.OutlineColor = new Color(0, 0, 0, 0.2f);
        item.AmountText.OutlineWidth = 3f;
        return item;
    }

    /// <summary>Centres the shown reward items in a row.</summary>
    public static void PlaceRewardItems(IReadOnlyList<PanelRewardItem> items, int shown)
    {
        // Stops at the shorter of the two counts, so a shown count above the list's size does not
        // read past its end; zero places nothing.
        for (int i = 0; i < shown && i < items.Count; i++)
        {
            if (items[i].Node.Rect is RectTransform rt)
            {
                // Shifts the row by half its length to centre it: one item lies at 0, two at -170
                // and 170, three at -340, 0 and 340. Items are 300 wide, so the gap is 40.
                rt.AnchoredPosition = new Vector2((i - (shown - 1) * 0.5f) * 340f, 0f);
            }
        }
    }

    // ---------- how to play ----------

    public static Node BuildHowToPlayPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<HowToPlayPanel>(engine, nameof(HowToPlayPanel), new Vector2(1240, 1600));
        HowToPlayPanel panel = chrome.Root.GetComponent<HowToPlayPanel>()!;
        chrome.Title.Value = T("HowToPlay_Title", "How to Play");
        panel.CloseButton = chrome.CloseButton;
        Node board = chrome.Board.Node;
        (string key, string fallback, string icon)[] steps =
        {
            ("HowToPlay_Step1", "Tap a tile to move it into the holder.", "Textures/Emoji/pointing_hand.png"),
            ("HowToPlay_Step2", "Three equal tiles in the holder vanish.", "Textures/Emoji/sparkles.png"),
            ("HowToPlay_Step3", "Clear the board to win. A full holder loses.", "Textures/Emoji/trophy.png"),
            ("HowToPlay_Coins", "Win levels to earn coins for your tasks!", "Textures/Emoji/coin.png"),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            // The card centres lie at -300, -560, -820 and -1080, 40 apart edge to edge. The last
            // ends at 1190, and the button begins 1335 below the top, so a fifth card would run
            // into it.
            float y = -300 - i * 260;
            // The last card, about coins, gets a pink ground to set it off from the three rules of
            // play.
            Image card = NoRay(UiFactory.Image(board, "Step" + (i + 1), UiFactory.Top, new Vector2(0, y), new Vector2(1080, 220), Color.White, UiSkin.RoundedBoard(i == 3 ? UiPalette.PinkSoft : Color.White, 54)));
            Image icon = NoRay(UiFactory.Image(card.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(150, 150), Color.White, engine.Resources.LoadSprite(steps[i].icon)));
            icon.PreserveAspect = true;
            // Spans 240 to 1040 of the card's 1080, clear of the icon, which ends at 195.
            Text text = UiFactory.Text(card.Node, "Text", new Vector2(0f, 0.5f), new Vector2(640, 0), new Vector2(800, 180), T(steps[i].key, steps[i].fallback), 52f, UiPalette.Ink, TextAnchor.MiddleLeft);
            text.RaycastTarget = false;
        }
        // The caption is final here, so the label handed back is dropped.
        panel.GoPlayButton = PanelChrome.Button(board, "GoPlayButton", UiFactory.Bottom, new Vector2(0, 170), new Vector2(680, 190), UiPalette.Pink, T("Button_GoPlay", "Go Play"), 74f, out _);
        chrome.Root.SetActive(false);
        return chrome.Root;
    }
}
