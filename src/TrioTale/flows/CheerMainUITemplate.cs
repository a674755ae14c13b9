/*
 * Assembles the dress scene's interface in code, under whatever canvas node the caller passes.
 * Build puts a CheerMainUI component on a new root first, then creates the widgets and stores in
 * that component's fields the ones that must be reached later. The class keeps no changing state
 * of its own, so everything built lives in the returned component and its nodes. Creation order
 * matters: lights come first, then the sides, and the clip layer last so that it covers them. No
 * click handlers are attached here, and the level button still needs
 * CheerMainUI.RefreshLevelButton to arrange its contents.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Engine.Video;
using TrioTale.Ui;

namespace TrioTale.Flows;

/// <summary>Builds the dress scene's main interface (the four sides around the heroine and the clip layer).</summary>
public static class CheerMainUITemplate
{
    /// <summary>
    /// Number of clip files Build looks for, numbered from 1, and so the number of entries it adds
    /// to SceneVideos, whether or not the files exist.
    /// </summary>
    public const int CHAPTER_COUNT = 5;

    /// <summary>
    /// The lookup runs once, while building. A label made from it holds a plain string and keeps it
    /// after a language change until other code sets the text again.
    /// </summary>
    private static string T(string key, string fallback) => LocalizationManager.TextOr(key, fallback);

    public static CheerMainUI Build(Node canvas)
    {
        // The qualified name is needed because, inside TrioTale.Flows, plain Engine binds to the
        // TrioTale.Engine namespace before the using directives are considered.
        Engine.Engine engine = canvas.Engine;
        RectTransform root = UiFactory.Stretch(canvas, "CheerMainUI");
        CheerMainUI ui = root.Node.AddComponent<CheerMainUI>();
        BuildClosetLights(root.Node, engine);

        // top: the currency bar
        RectTransform top = Side(root.Node, "TopSide", UiFactory.Top, new Vector2(0, -210), new Vector2(1440, 420));
        ui.TopSide = top;
        ui.CurrencyCount = CurrencyBarTemplate.Build(top.Node);

        // right: settings, its board with the sound and music switches, the view buttons
        RectTransform right = Side(root.Node, "RightSide", new Vector2(1f, 0.5f), new Vector2(-120, 520), new Vector2(240, 1100));
        ui.RightSide = right;
        RectTransform board = UiFactory.Rect(right.Node, "SettingFoldBoard", UiFactory.Top, new Vector2(0, -80), new Vector2(150, CheerMainUI.SettingFoldBoardHeight_Min));
        // With the pivot on the top edge, a change of height moves only the bottom edge. The top
        // stays at -80, level with the settings button, so the board unfolds downwards from it.
        board.Pivot = new Vector2(0.5f, 1f);
        Image boardImg = board.Node.AddComponent<Image>();
        boardImg.Sprite = UiSkin.RoundedBoard(new Color(1f, 1f, 1f, 0.85f), 70);
        // Slicing keeps the rounded corners in shape while the board's height changes.
        boardImg.Type = ImageType.Sliced;
        boardImg.RaycastTarget = false;
        ui.SettingFoldBoard = board;
        // Both sprites of each switch are loaded now and kept, so a toggle only has to swap the
        // icon. The buttons below start with the "open" sprites whatever the current sound
        // settings are.
        ui.VolumeOpenImage = engine.Resources.LoadSprite("Textures/Icons/sound.png");
        ui.VolumeCloseImage = engine.Resources.LoadSprite("Textures/Icons/sound_off.png");
        ui.MusicOpenImage = engine.Resources.LoadSprite("Textures/Icons/music.png");
        ui.MusicCloseImage = engine.Resources.LoadSprite("Textures/Icons/music_off.png");
        // The switches hang from the board's top edge, so they keep their place as it grows. Sound
        // covers -75 to -175 and music -185 to -285, which is where the language row begins.
        ui.VolumeButton = RoundIcon(board.Node, "VolumeButton", UiFactory.Top, new Vector2(0, -125), 100, UiPalette.Sky, ui.VolumeOpenImage, out Image vIcon);
        ui.VolumeButtonIcon = vIcon;
        ui.MusicButton = RoundIcon(board.Node, "MusicButton", UiFactory.Top, new Vector2(0, -235), 100, UiPalette.Lilac, ui.MusicOpenImage, out Image mIcon);
        ui.MusicButtonIcon = mIcon;
        BuildLanguageRow(board.Node, ui, engine);
        // Created after the board so that it lies over the board's top edge. Its icon never
        // changes here, hence the discarded out value.
        ui.SettingButton = RoundIcon(right.Node, "SettingButton", UiFactory.Top, new Vector2(0, -80), 140, UiPalette.LilacDeep, engine.Resources.LoadSprite("Textures/Icons/settings.png"), out _);
        // Each view button sits at the centre of its own holder, so moving the holder carries the
        // button along. Both holders start at the same height, and CheerMainUI has to place them
        // apart.
        ui.ViewNearButtonPos = UiFactory.Rect(right.Node, "ViewNearButtonPos", UiFactory.Top, new Vector2(0, CheerMainUI.ViewButtonHeightMin), new Vector2(140, 140));
        ui.ViewFarButtonPos = UiFactory.Rect(right.Node, "ViewFarButtonPos", UiFactory.Top, new Vector2(0, CheerMainUI.ViewButtonHeightMin), new Vector2(140, 140));
        ui.ViewNearButton = ViewButton(ui.ViewNearButtonPos.Node, "ViewNearButton", "+", UiPalette.Pink);
        ui.ViewFarButton = ViewButton(ui.ViewFarButtonPos.Node, "ViewFarButton", "-", UiPalette.PinkDeep);

        // left: the daily gift, the daily challenge, the (hidden) wardrobe
        RectTransform left = Side(root.Node, "LeftSide", new Vector2(0f, 0.5f), new Vector2(140, 420), new Vector2(280, 900));
        ui.LeftSide = left;
        ui.DailyRewardButton = LabeledIcon(left.Node, "DailyRewardButton", new Vector2(0, 250), UiPalette.Gold, engine.Resources.LoadSprite("Textures/Emoji/gift.png"), T("Menu_DailyReward", "Gift"));
        ui.ActivityButton = LabeledIcon(left.Node, "ActivityButton", new Vector2(0, -20), UiPalette.LilacDeep, engine.Resources.LoadSprite("Textures/Emoji/calendar.png"), T("Menu_Daily", "Daily"));
        // This picture may be absent from the resources, in which case the star icon is used.
        ui.PhotoButton = LabeledIcon(left.Node, "PhotoButton", new Vector2(0, -290), UiPalette.Sky, Picture(engine, "AvatarIcon/global/Photo.png", "Textures/Icons/star.png"), T("Photo_Button", "Photo"));
        // The empty label makes LabeledIcon leave out the text plate. Build itself does not
        // deactivate this button.
        ui.OrnamentsButton = LabeledIcon(left.Node, "OrnamentsButton", new Vector2(0, -560), UiPalette.Mint, engine.Resources.LoadSprite("Textures/Icons/hanger.png"), string.Empty);

        // bottom: the quests and the next level, in the side columns above the ad strip, so the heroine
        // stands free between them
        RectTransform bottom = Side(root.Node, "BottomSide", UiFactory.Bottom, new Vector2(0, 330), new Vector2(1440, 460));
        ui.BottomSide = bottom;
        ui.TaskButton = LabeledIcon(bottom.Node, "TaskButton", new Vector2(-560, BOTTOM_BUTTON_ROW), UiPalette.Sky, engine.Resources.LoadSprite("Textures/Icons/list.png"), T("Menu_Tasks", "Story"));
        Image hint = UiFactory.Image(ui.TaskButton.Node, "TaskHint", UiFactory.TopRight, new Vector2(-18, -18), new Vector2(56, 56), Color.White, UiSkin.RoundedBoard(Color.FromHex("#FF4D6D"), 28));
        hint.RaycastTarget = false;
        Text bang = UiFactory.FullText(hint.Node, "Mark", "!", 40f, Color.White);
        bang.RaycastTarget = false;
        ui.TaskHint = hint.Node;
        // Created before the button so that it lies behind it, 12 units lower and equally large.
        // Code that resizes the button must resize this too, which is why its rectangle is kept.
        Image shade = UiFactory.Image(bottom.Node, "LevelButtonShadow", UiUnitsCenter, new Vector2(LEVEL_BUTTON_X, BOTTOM_BUTTON_ROW - 12), new Vector2(LEVEL_BUTTON_MIN_WIDTH, LEVEL_BUTTON_HEIGHT), UiPalette.Shadow, UiSkin.RoundedBoard(Color.White, 90));
        shade.RaycastTarget = false;
        ui.LevelButtonShadow = shade.RectTransform;
        Image levelImg = UiFactory.Image(bottom.Node, "LevelButton", UiUnitsCenter, new Vector2(LEVEL_BUTTON_X, BOTTOM_BUTTON_ROW), new Vector2(LEVEL_BUTTON_MIN_WIDTH, LEVEL_BUTTON_HEIGHT), Color.White, UiSkin.RoundedBoard(UiPalette.Pink, 90));
        ReactiveButton level = levelImg.Node.AddComponent<ReactiveButton>();
        level.Transition = ButtonTransition.None;
        ui.LevelButton = level;
        // "Play" and the level's number as one centred group (laid out by CheerMainUI.RefreshLevelButton)
        Text play = UiFactory.Text(levelImg.Node, "Label", UiFactory.Center, Vector2.Zero, new Vector2(300, 130), T("Menu_Play", "Play"), 76f, Color.White);
        // Without fitting or wrapping the label stays on one line at size 76, so its width depends
        // on the text alone when it is grouped with the number.
        play.BestFit = false;
        play.Wrap = false;
        play.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        play.OutlineWidth = 3f;
        play.RaycastTarget = false;
        ui.LevelLabel = play;
        // Starts at the same centre point as the label, so the two overlap until
        // RefreshLevelButton lays them out.
        ui.LevelNumber = Digits(levelImg.Node, "LevelNumber", Vector2.Zero, 1.15f);

        // the completion clip, over everything of this interface
        Image videoBack = UiFactory.FullImage(root.Node, "Video", new Color(0f, 0f, 0f, 0f));
        ui.Video = videoBack.Node;
        RectTransform playerRect = UiFactory.Stretch(videoBack.Node, "SceneVideoPlayer");
        ui.SceneVideoPlayer = playerRect.Node.AddComponent<VideoPlayer>();
        // While the layer is active, taps land on the player and do not reach the buttons
        // underneath. Build leaves it active.
        ui.SceneVideoPlayer.RaycastTarget = true;
        for (int i = 1; i <= CHAPTER_COUNT; i++)
        {
            string file = "Video/chapter_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json";
            // A missing clip still adds a null, which keeps index and chapter in step: without
            // chapter_2.json, chapter 3 is still at index 2. Readers of the list must check for
            // null.
            ui.SceneVideos.Add(engine.Resources.Exists(file) ? VideoClip.Load(engine.Resources, file) : null);
        }
        return ui;
    }

    /// <summary>
    /// Anchor at the parent's middle, so positions used with it are offsets from there.
    /// </summary>
    private static readonly Vector2 UiUnitsCenter = new(0.5f, 0.5f);

    /// <summary>Height of the row of the task and level buttons above the bottom side's middle (interface units).</summary>
    public const float BOTTOM_BUTTON_ROW = 360f;

    /// <summary>The level button: its middle's x in the bottom side, its height and its width range.</summary>
    public const float LEVEL_BUTTON_X = 540f;
    /// <summary>
    /// The corner radius of 90 given to the button and its shadow is half this height, which makes
    /// the ends round; change them together.
    /// </summary>
    public const float LEVEL_BUTTON_HEIGHT = 180f;
    /// <summary>
    /// Build starts the button at this width, covering x 400 to 680 in a side that reaches 720 from
    /// its middle. The upper limit below is not applied while building.
    /// </summary>
    public const float LEVEL_BUTTON_MIN_WIDTH = 280f;
    public const float LEVEL_BUTTON_MAX_WIDTH = 400f;

    /// <summary>
    /// Only the preferred file is checked for existence; the fallback goes straight to LoadSprite,
    /// and the result may be null.
    /// </summary>
    private static Sprite? Picture(Engine.Engine engine, string file, string fallback) => engine.Resources.LoadSprite(engine.Resources.Exists(file) ? file : fallback);

    /// <summary>
    /// The language row under the sound switches: a globe, then one button per language, each named in its own
    /// language (so a player finds theirs whatever the game shows now); the chosen one is filled.
    /// </summary>
    private static void BuildLanguageRow(Node board, CheerMainUI ui, Engine.Engine engine)
    {
        // Half the length is subtracted because the position is that of the row's middle. A length
        // of 220 would give -395, putting the top edge at -285, right under the music button.
        RectTransform row = UiFactory.Rect(board, "LanguageRow", UiFactory.Top, new Vector2(0, -285 - CheerMainUI.LanguageRowLength / 2f), new Vector2(150, CheerMainUI.LanguageRowLength));
        ui.LanguageRow = row.Node;
        Image globe = UiFactory.Image(row.Node, "Globe", UiFactory.Top, new Vector2(0, -42), new Vector2(52, 52), UiPalette.LilacDeep, engine.Resources.LoadSprite("Textures/Icons/globe.png"));
        globe.PreserveAspect = true;
        globe.RaycastTarget = false;
        // The two buttons cover -77 to -139 and -149 to -211 from the row's top, so the row needs
        // at least 211 units. Both are built alike; marking the chosen one is left to CheerMainUI
        // through the stored buttons and labels.
        ui.EnglishButton = LanguageButton(row.Node, "EnglishButton", -108, CheerMainUI.ENGLISH_NAME, 32f, out Text english);
        ui.EnglishLabel = english;
        ui.ChineseButton = LanguageButton(row.Node, "ChineseButton", -180, CheerMainUI.CHINESE_NAME, 38f, out Text chinese);
        ui.ChineseLabel = chinese;
    }

    private static ReactiveButton LanguageButton(Node row, string name, float y, string label, float fontSize, out Text text)
    {
        Image img = UiFactory.Image(row, name, UiFactory.Top, new Vector2(0, y), new Vector2(136, 62), Color.White, UiSkin.RoundedBoard(Color.White, 31));
        img.Type = ImageType.Sliced;
        ReactiveButton b = img.Node.AddComponent<ReactiveButton>();
        b.Transition = ButtonTransition.None;
        text = UiFactory.FullText(img.Node, "Label", label, fontSize, UiPalette.Ink);
        text.RaycastTarget = false;
        text.Wrap = false;
        return b;
    }

    /// <summary>
    /// A side is a bare rectangle without an image; moving it moves all the widgets placed in it.
    /// </summary>
    private static RectTransform Side(Node parent, string name, Vector2 anchor, Vector2 shown, Vector2 size)
    {
        RectTransform side = UiFactory.Rect(parent, name, anchor, shown, size);
        return side;
    }

    private static void BuildClosetLights(Node parent, Engine.Engine engine)
    {
        RectTransform lights = UiFactory.Stretch(parent, "ClosetLights");
        Sprite? glow = engine.Resources.Exists("Avatar/effects/fx_closet_light.png") ? engine.Resources.LoadSprite("Avatar/effects/fx_closet_light.png") : null;
        Image a = UiFactory.Image(lights.Node, "LightLeft", UiFactory.TopLeft, new Vector2(260, -520), new Vector2(620, 620), new Color(1f, 0.95f, 0.85f, 0.55f), glow);
        Image b = UiFactory.Image(lights.Node, "LightRight", UiFactory.TopRight, new Vector2(-260, -520), new Vector2(620, 620), new Color(1f, 0.9f, 0.95f, 0.55f), glow);
        a.RaycastTarget = false;
        b.RaycastTarget = false;
        // Without the texture each light is switched off individually, so activating the parent
        // later does not show an image with no sprite.
        a.Node.SetActive(glow != null);
        b.Node.SetActive(glow != null);
        // The lights start hidden; activating this one node shows both.
        lights.Node.SetActive(false);
    }

    /// <summary>
    /// A radius of half the size gives a circle: size 100 gives radius 50 and a 60-unit icon. The
    /// colour is drawn into the board sprite, so the image's own tint stays white. The icon ignores
    /// raycasts, leaving the hits to the button's image.
    /// </summary>
    private static ReactiveButton RoundIcon(Node parent, string name, Vector2 anchor, Vector2 pos, float size, Color color, Sprite? icon, out Image iconImage)
    {
        Image img = UiFactory.Image(parent, name, anchor, pos, new Vector2(size, size), Color.White, UiSkin.RoundedBoard(color, (int)(size * 0.5f)));
        ReactiveButton b = img.Node.AddComponent<ReactiveButton>();
        b.Transition = ButtonTransition.None;
        iconImage = UiFactory.Image(img.Node, "Icon", UiFactory.Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), Color.White, icon);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        return b;
    }

    private static ReactiveButton ViewButton(Node parent, string name, string mark, Color color)
    {
        Image img = UiFactory.Image(parent, name, UiFactory.Center, Vector2.Zero, new Vector2(140, 140), Color.White, UiSkin.RoundedBoard(color, 70));
        ReactiveButton b = img.Node.AddComponent<ReactiveButton>();
        b.Transition = ButtonTransition.None;
        Text t = UiFactory.FullText(img.Node, "Mark", mark, 96f, Color.White);
        t.RaycastTarget = false;
        // Added after the mark, so this translucent disc lies over it like glass.
        Image lens = UiFactory.Image(img.Node, "Lens", UiFactory.Center, Vector2.Zero, new Vector2(110, 110), new Color(1f, 1f, 1f, 0.35f), UiSkin.RoundedBoard(Color.White, 55));
        lens.RaycastTarget = false;
        return b;
    }

    private static ReactiveButton LabeledIcon(Node parent, string name, Vector2 pos, Color color, Sprite? icon, string label)
    {
        Image img = UiFactory.Image(parent, name, UiUnitsCenter, pos, new Vector2(200, 200), Color.White, UiSkin.RoundedBoard(color, 100));
        ReactiveButton b = img.Node.AddComponent<ReactiveButton>();
        b.Transition = ButtonTransition.None;
        // Raised by 10 units to leave room for the plate, which is centred 20 units below the
        // button's bottom edge and so hangs partly outside it.
        Image i = UiFactory.Image(img.Node, "Icon", UiFactory.Center, new Vector2(0, 10), new Vector2(130, 130), Color.White, icon);
        i.PreserveAspect = true;
        i.RaycastTarget = false;
        if (label.Length > 0)
        {
            Image plate = UiFactory.Image(img.Node, "LabelPlate", UiFactory.Bottom, new Vector2(0, -20), new Vector2(230, 70), Color.White, UiSkin.RoundedBoard(Color.White, 35));
            plate.RaycastTarget = false;
            Text t = UiFactory.FullText(plate.Node, "Label", label, 44f, UiPalette.Ink);
            t.RaycastTarget = false;
        }
        return b;
    }

    private static ImageNumber Digits(Node parent, string name, Vector2 pos, float scale)
    {
        ImageNumber number = UiFactory.Digits(parent, name, pos, new Vector2(200, 100), new Vector2(48, 70));
        // Scaling the node enlarges the digits without altering their layout sizes: at 1.15 the
        // 200 by 100 area appears as 230 by 115. Code that measures the number must include this
        // scale.
        number.Node.LocalScale = new Vector3(scale, scale, 1f);
        return number;
    }
}
