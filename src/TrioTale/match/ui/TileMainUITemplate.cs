/*
 * Creates the node tree of the match interface in code and hands its parts to TileMainUI through
 * the public fields. Build puts the component on a stretched root, adds the top bar and then the
 * bottom bar, and returns the component with its strip buttons still without click actions;
 * TileMainUI.InitializeUI attaches those and must run afterwards. Sizes here are tied to that
 * class: the strip's button spacing has to fit its unfolded width, and the title box sets the room
 * its layout shrinks to.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// Builds the level screen's interface: the top bar (level title, settings button and its folding
/// strip) and the bottom bar of four round boosters with their names under them.
/// </summary>
public static class TileMainUITemplate
{
    /// <summary>
    /// Each height also places its bar: the centre is moved in by half of it, 235 at the top and
    /// 310 at the bottom, so the outer side meets the screen's edge.
    /// </summary>
    public const float TOP_HEIGHT = 470f;
    public const float BOTTOM_HEIGHT = 620f;

    /// <summary>Height of the booster row above the screen's bottom edge, clear of an advertising banner.</summary>
    // high enough that the labels under the boosters clear the ad strip (216 units) on every screen shape
    public const float BOOSTER_ROW_Y = 140f;

    public static TileMainUI Build(Node canvas, string titleKey)
    {
        RectTransform root = UiFactory.Stretch(canvas, "TileMainUI");
        TileMainUI ui = root.Node.AddComponent<TileMainUI>();
        root.Node.AddComponent<BoosterKeys>();
        ui.TitleKey = titleKey;
        BuildTop(root.Node, ui);
        BuildBottom(root.Node, ui);
        // Lies 640 units above the bottom edge, 20 clear of the bottom bar. It hangs on the root,
        // so hiding BottomSide does not deactivate it.
        UiFactory.Rect(root.Node, "UIBottomSideTop", UiFactory.Bottom, new Vector2(0, BOTTOM_HEIGHT + 20f), new Vector2(10, 10));
        return ui;
    }

    private static void BuildTop(Node root, TileMainUI ui)
    {
        RectTransform top = UiFactory.Rect(root, "TopSide", UiFactory.Top, new Vector2(0, -TOP_HEIGHT * 0.5f), new Vector2(1440, TOP_HEIGHT));
        ui.TopSide = top.Node;
        UiFactory.Rect(top.Node, "UITopSideBottom", UiFactory.Bottom, Vector2.Zero, new Vector2(10, 10));

        // the title: the pattern's words in white with a pink rim, like the digit pictures between them
        RectTransform title = UiFactory.Rect(top.Node, "LevelTitle", UiFactory.Center, new Vector2(-20, -45), new Vector2(1000, 180));
        ui.LevelTitle = title;
        ui.LevelPrefix = TitleWord(title.Node, "LevelPrefix");
        ui.LevelNumber = MatchWidgets.Digits(title.Node, "LevelNumber", Vector2.Zero, new Vector2(86, 134), -10f);
        ui.LevelSuffix = TitleWord(title.Node, "LevelSuffix");

        Vector2 gearAt = new(585, -45);
        ui.SettingFoldButton = MatchWidgets.Round(top.Node, "SettingFoldButton", UiFactory.Center, gearAt, 150f, Color.FromHex("#DCE3F4"), Color.FromHex("#9AA8CC"), "settings", out _);

        // the strip unfolds leftwards from under the settings button
        RectTransform strip = UiFactory.Rect(top.Node, "SettingFoldBoard", UiFactory.Center, new Vector2(gearAt.X + 75f, gearAt.Y - 150f), new Vector2(0, 136));
        // With the pivot on the right edge a change of width moves only the left edge: at 444 the
        // strip spans from 660 back to 216.
        strip.Pivot = new Vector2(1f, 0.5f);
        Image stripBoard = strip.Node.AddComponent<Image>();
        stripBoard.Sprite = UiSkin.RoundedBoard(new Color(1f, 1f, 1f, 0.95f), 62);
        stripBoard.Type = ImageType.Sliced;
        ui.SettingFoldBoard = strip;

        // The four arrays and the switch below share one index, so a button's colours, name, icon
        // and field must keep the same position in each.
        Color[] tops = { UiPalette.Pink, Color.FromHex("#DCE3F4"), UiPalette.Lilac, UiPalette.Sky };
        Color[] bottoms = { UiPalette.PinkDeep, Color.FromHex("#9AA8CC"), UiPalette.LilacDeep, Color.FromHex("#3E8DE0") };
        string[] names = { "HomeButton", "VibrateButton", "VolumeButton", "MusicButton" };
        string[] icons = { "home", string.Empty, "sound", "music" };
        var anchorRight = new Vector2(1f, 0.5f);
        for (int i = 0; i < 4; i++)
        {
            // Offsets run from the strip's right edge: centres at -66, -170, -274 and -378. At 96
            // wide the buttons stand 8 apart and the last reaches -426, leaving 18 of the 444
            // units, the same margin as on the right. A further button would need a larger
            // SettingFoldBoardWidth_Max.
            Vector2 at = new(-66f - i * 104f, 0f);
            ReactiveButton b = MatchWidgets.Round(strip.Node, names[i], anchorRight, at, 96f, tops[i], bottoms[i], icons[i], out Image icon, false);
            switch (i)
            {
                case 0:
                    ui.HomeButton = b;
                    break;
                case 1:
                    ui.VibrateButton = b;
                    ui.VibrateButtonIcon = PhoneIcon(icon);
                    break;
                case 2:
                    ui.VolumeButton = b;
                    ui.VolumeButtonIcon = icon;
                    break;
                default:
                    ui.MusicButton = b;
                    ui.MusicButtonIcon = icon;
                    break;
            }
        }
        // Both pictures of each pair are handed over, so TileMainUI can swap them on a toggle
        // without loading anything.
        ui.VolumeOpenImage = MatchSkin.Icon("sound");
        ui.VolumeCloseImage = MatchSkin.Icon("sound_off");
        ui.MusicOpenImage = MatchSkin.Icon("music");
        ui.MusicCloseImage = MatchSkin.Icon("music_off");
    }

    private static Text TitleWord(Node title, string name)
    {
        // The width of 10 is provisional; PlaceText sets it from the measured text.
        Text t = UiFactory.Text(title, name, UiFactory.Center, Vector2.Zero, new Vector2(10, 170), string.Empty, 112f, Color.White);
        // Fitting and wrapping stay off so that the word keeps its size on one line; a title that
        // is too long is shrunk by scaling the whole row.
        t.BestFit = false;
        t.Wrap = false;
        t.OutlineColor = UiPalette.PinkDeep;
        t.OutlineWidth = 6f;
        t.ShadowColor = new Color(0.45f, 0.15f, 0.4f, 0.3f);
        t.ShadowOffset = new Vector2(0, -8);
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>There is no vibration picture: a small phone with shake marks, drawn from boards.</summary>
    private static Image PhoneIcon(Image icon)
    {
        icon.Sprite = UiSkin.RoundedBoard(Color.White, 10);
        icon.Type = ImageType.Sliced;
        // Lets the board fill the upright 30 by 48 shape set next instead of keeping the sprite's
        // proportions.
        icon.PreserveAspect = false;
        icon.RectTransform.SizeDelta = new Vector2(30, 48);
        // Runs twice, for -1 and 1. Each mark is centred 26 from the middle and 8 wide, so it
        // begins at 22, 7 units clear of the phone's edge at 15.
        for (int side = -1; side <= 1; side += 2)
        {
            Image mark = UiFactory.Image(icon.Node, side < 0 ? "ShakeLeft" : "ShakeRight", UiFactory.Center, new Vector2(side * 26f, 0), new Vector2(8, 26), Color.White, UiSkin.RoundedBoard(Color.White, 3));
            mark.RaycastTarget = false;
        }
        return icon;
    }

    private static void BuildBottom(Node root, TileMainUI ui)
    {
        RectTransform bottom = UiFactory.Rect(root, "BottomSide", UiFactory.Bottom, new Vector2(0, BOTTOM_HEIGHT * 0.5f), new Vector2(1440, BOTTOM_HEIGHT));
        ui.BottomSide = bottom.Node;
        // The four boosters stand 340 apart and symmetric about the centre, the outer ones 210
        // from the ends of the 1440-wide bar.
        ui.UndoButton = BoosterButtonTemplate.Build(bottom.Node, "UndoButton", new Vector2(-510, BOOSTER_ROW_Y), "undo", UiPalette.Lilac, UiPalette.LilacDeep, MatchWidgets.T("Item_Undo_Name"), "1");
        ui.ExtraButton = BoosterButtonTemplate.Build(bottom.Node, "ExtraButton", new Vector2(-170, BOOSTER_ROW_Y), "extra", UiPalette.Sky, Color.FromHex("#3E8DE0"), MatchWidgets.T("Item_Extra_Name"), "2");
        ui.HintButton = BoosterButtonTemplate.Build(bottom.Node, "HintButton", new Vector2(170, BOOSTER_ROW_Y), "hint", Color.FromHex("#FFE27A"), Color.FromHex("#F5A623"), MatchWidgets.T("Item_Hint_Name"), "3");
        ui.ShuffleButton = BoosterButtonTemplate.Build(bottom.Node, "ShuffleButton", new Vector2(510, BOOSTER_ROW_Y), "shuffle", Color.FromHex("#7BE3B4"), Color.FromHex("#22A874"), MatchWidgets.T("Item_Shuffle_Name"), "4");
    }
}
