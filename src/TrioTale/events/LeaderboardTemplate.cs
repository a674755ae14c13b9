/*
 * Builds the league view and its rows as node trees. Build makes the dimmed layer, the board, the
 * header and three fixed podium rows, then leaves an empty column and a row factory on the
 * LeaderboardPanel. That panel fills the podium rows and calls the factory once for each further
 * place whenever its data is set, so the rows made by Row do not exist until then. The heights are
 * added up from the constants, and the column positions are repeated by hand in Header, Row and
 * PodiumRow, so those three have to be changed together.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Events;

/// <summary>Builds the league view: a board over the daily challenge panel with three podium rows and a column of further rows.</summary>
public static class LeaderboardTemplate
{
    /// <summary>
    /// The row sizes feed the board's height and the position of each row, so a change here moves
    /// all that lies below without further edits.
    /// </summary>
    public const float ROW_WIDTH = 1120f;
    public const float ROW_HEIGHT = 124f;
    public const float ROW_SPACING = 12f;
    public const float TOP_ROW_HEIGHT = 170f;
    public const float TOP_ROW_SPACING = 16f;
    /// <summary>
    /// Space for the places four to ten. It only sizes the board and the column; how many rows are
    /// made depends on the list given to LeaderboardPanel.SetData.
    /// </summary>
    public const int LISTED_ROWS = 7;

    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    /// <summary>
    /// The three arrays are indexed by place, 0 for the winner, and each needs an entry for every
    /// podium row that Build makes.
    /// </summary>
    private static readonly Color[] s_PodiumTints = { Color.FromHex("#FFF1C9"), Color.FromHex("#F1F0F8"), Color.FromHex("#FCE6D6") };
    private static readonly Color[] s_MedalColors = { UiPalette.Gold, Color.FromHex("#C3C8D6"), Color.FromHex("#E2A070") };
    private static readonly string[] s_MedalIcons = { "Textures/Emoji/crown.png", "Textures/Emoji/trophy.png", "Textures/Emoji/trophy.png" };

    private static string T(string key, string fallback) => LocalizationManager.TextOr(key, fallback);

    /// <summary>The view, stretched over <paramref name="parent"/> and hidden.</summary>
    public static LeaderboardPanel Build(Node parent)
    {
        Engine.Engine engine = parent.Engine;
        RectTransform root = UiFactory.Stretch(parent, "LeaderBoard");
        LeaderboardPanel view = root.Node.AddComponent<LeaderboardPanel>();
        // The tint covers the whole view and, unlike the decorations, is not taken out of
        // raycasts, so a tap beside the board lands on it and not on the panel below.
        Image dim = root.Node.AddComponent<Image>();
        dim.Color = new Color(0.25f, 0.08f, 0.22f, 0.35f);

        // Seven rows with six gaps: 7 * 124 + 6 * 12 = 940.
        float listHeight = LISTED_ROWS * ROW_HEIGHT + (LISTED_ROWS - 1) * ROW_SPACING;
        // Three rows with two gaps: 3 * 170 + 2 * 16 = 542.
        float topRows = 3 * TOP_ROW_HEIGHT + 2 * TOP_ROW_SPACING;
        // From the top: 230 for ribbon and header, 542 for the podium, a gap of 30, 940 for the
        // list and 90 below it, which gives a height of 1832.
        var boardSize = new Vector2(1240, 230 + topRows + 30 + listHeight + 90);
        // Made before the board so that it lies behind; it is 8 larger and 18 lower, which leaves
        // a soft rim showing at the bottom.
        Image shadow = UiFactory.Image(root.Node, "Shadow", UiFactory.Center, new Vector2(0, -18), boardSize + new Vector2(8, 8), UiPalette.Shadow, UiSkin.RoundedBoard(Color.White, 70));
        shadow.RaycastTarget = false;
        Image board = UiFactory.Image(root.Node, "Board", UiFactory.Center, Vector2.Zero, boardSize, Color.White, UiSkin.RoundedBoard(UiPalette.Cream, 70));
        Image ribbon = UiFactory.Image(board.Node, "TitleRibbon", UiFactory.Top, Vector2.Zero, new Vector2(820, 150), Color.White, UiSkin.RoundedBoard(UiPalette.LilacDeep, 70));
        ribbon.RaycastTarget = false;
        view.TileText = UiFactory.FullText(ribbon.Node, "Title", T("Leaderboard_Title", "League"), 76f, Color.White);
        view.TileText.OutlineColor = new Color(0.3f, 0.1f, 0.45f, 0.35f);
        view.TileText.OutlineWidth = 4f;
        view.TileText.RectTransform.OffsetMin = new Vector2(30, 8);
        view.TileText.RectTransform.OffsetMax = new Vector2(-30, -8);
        view.TileText.RaycastTarget = false;

        Image close = UiFactory.Image(board.Node, "CloseButton", UiFactory.TopRight, new Vector2(-20, -20), new Vector2(130, 130), Color.White, UiSkin.RoundedBoard(UiPalette.PinkDeep, 62));
        Image x = UiFactory.Image(close.Node, "X", UiFactory.Center, Vector2.Zero, new Vector2(72, 72), Color.White, engine.Resources.LoadSprite("Textures/Icons/close.png"));
        x.RaycastTarget = false;
        view.CloseButton = close.Node.AddComponent<ReactiveButton>();
        view.CloseButton.Transition = ButtonTransition.None;

        Header(board.Node, -150f);
        for (int i = 0; i < 3; i++)
        {
            // Positions are row centres, hence the half height. The three come out at -315, -501
            // and -687, and the last row ends at -772, which is 230 plus the podium's 542.
            float y = -230f - TOP_ROW_HEIGHT * 0.5f - i * (TOP_ROW_HEIGHT + TOP_ROW_SPACING);
            // The order of adding is the ranking: LeaderboardPanel.SetData gives entry i of its
            // list to item i, and starts the further rows at the number of items in here.
            view.Top3Items.Add(PodiumRow(board.Node, i, y));
        }

        // Repeats the first terms of the board's height, 230 + 542 + 30 = 802. The column's centre
        // then lies at -1272 and its end at -1742, 90 above the board's lower edge.
        float listTop = 230f + topRows + 30f;
        RectTransform list = UiFactory.Rect(board.Node, "ItemRoot", UiFactory.Top, new Vector2(0, -listTop - listHeight * 0.5f), new Vector2(ROW_WIDTH, listHeight));
        VerticalLayoutGroup column = list.Node.AddComponent<VerticalLayoutGroup>();
        column.Spacing = ROW_SPACING;
        column.ChildAlignment = TextAnchor.UpperCenter;
        // The column sets the width of its rows but not their height, so each row keeps the
        // ROW_HEIGHT that Row gives it and a short list is not stretched to fill the space.
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = false;
        column.ChildForceExpandHeight = false;
        view.ItemRoot = list.Node;
        // The factory returns a row without a parent; LeaderboardPanel.SetData hangs it under
        // ItemRoot, fills it, and destroys it on the next call.
        view.ItemTemplete = () => Row(engine);
        root.Node.SetActive(false);
        return view;
    }

    /// <summary>One row for the fourth place on: rank, flag, region, the player's mark and the score.</summary>
    public static Node Row(Engine.Engine engine)
    {
        var node = new Node("LeaderboardItem", engine);
        RectTransform rt = node.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(ROW_WIDTH, ROW_HEIGHT);
        Image back = node.AddComponent<Image>();
        back.Sprite = UiSkin.RoundedBoard(Color.White, 44);
        // Only a sprite with a border can be sliced, which keeps the round corners in shape at
        // this width; without one the image is drawn simply.
        back.Type = back.Sprite != null && back.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        back.RaycastTarget = false;
        LeaderboardItem item = node.AddComponent<LeaderboardItem>();

        // The player's mark is made before the texts so that its pink fill lies behind them. It
        // starts hidden, and the item gets the node to switch.
        Image mark = UiFactory.FullImage(node, "CurrentMark", Color.White, UiSkin.RoundedBoard(UiPalette.PinkSoft, 44));
        mark.RaycastTarget = false;
        // The tag fits between two columns: it covers 400 to 270 from the right edge, while the
        // region ends at 410 and the score begins at 260.
        Image tag = UiFactory.Image(mark.Node, "YouTag", Right, new Vector2(-335, 0), new Vector2(130, 72), Color.White, UiSkin.RoundedBoard(UiPalette.PinkDeep, 34));
        tag.RaycastTarget = false;
        Text you = UiFactory.FullText(tag.Node, "Label", T("Leaderboard_You", "You"), 42f, Color.White);
        you.RectTransform.OffsetMin = new Vector2(12, 6);
        you.RectTransform.OffsetMax = new Vector2(-12, -6);
        you.RaycastTarget = false;
        item.CurrentMark = mark.Node;
        mark.Node.SetActive(false);

        item.RankText = Label(node, "RankText", Left, new Vector2(70, 0), new Vector2(110, 100), 62f, UiPalette.InkSoft, TextAnchor.MiddleCenter);
        item.FlagImage = Flag(node, new Vector2(185, 0), 96f);
        // Written as left edge plus half the width: the text starts at 250, just past the flag,
        // which ends at 233.
        item.RegionText = Label(node, "RegionText", Left, new Vector2(250 + 230, 0), new Vector2(460, 100), 54f, UiPalette.Ink, TextAnchor.MiddleLeft);
        item.ScoreText = Label(node, "ScoreText", Right, new Vector2(-140, 0), new Vector2(240, 100), 60f, UiPalette.PinkDeep, TextAnchor.MiddleRight);
        return node;
    }

    /// <summary>
    /// A podium row has a medal in place of the rank number and no player's mark, so RankText and
    /// CurrentMark of its item are not set here.
    /// </summary>
    private static LeaderboardItem PodiumRow(Node board, int place, float y)
    {
        Engine.Engine engine = board.Engine;
        Image back = UiFactory.Image(board, "Top" + (place + 1), UiFactory.Top, new Vector2(0, y), new Vector2(ROW_WIDTH, TOP_ROW_HEIGHT), Color.White, UiSkin.RoundedBoard(s_PodiumTints[place], 56));
        back.RaycastTarget = false;
        LeaderboardItem item = back.Node.AddComponent<LeaderboardItem>();
        Image medal = UiFactory.Image(back.Node, "Medal", Left, new Vector2(85, 0), new Vector2(124, 124), Color.White, UiSkin.RoundedBoard(s_MedalColors[place], 60));
        medal.RaycastTarget = false;
        Image icon = UiFactory.Image(medal.Node, "Icon", UiFactory.Center, Vector2.Zero, new Vector2(84, 84), Color.White, engine.Resources.LoadSprite(s_MedalIcons[place]));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        item.FlagImage = Flag(back.Node, new Vector2(215, 0), 112f);
        // The flag is larger here and ends at 271, so the region starts at 295 and not at 250 as
        // in Row.
        item.RegionText = Label(back.Node, "RegionText", Left, new Vector2(295 + 230, 0), new Vector2(460, 120), 62f, UiPalette.Ink, TextAnchor.MiddleLeft);
        item.ScoreText = Label(back.Node, "ScoreText", Right, new Vector2(-150, 0), new Vector2(260, 120), 68f, UiPalette.PinkDeep, TextAnchor.MiddleRight);
        return item;
    }

    private static void Header(Node board, float y)
    {
        RectTransform header = UiFactory.Rect(board, "Header", UiFactory.Top, new Vector2(0, y), new Vector2(ROW_WIDTH, 70));
        // The three headings use the offsets of Row for region and score, and the medal's centre
        // of 85 for the rank.
        Label(header.Node, "Rank", Left, new Vector2(85, 0), new Vector2(170, 60), 42f, UiPalette.InkSoft, TextAnchor.MiddleCenter).Value = T("Leaderboard_Rank", "Rank");
        Label(header.Node, "Region", Left, new Vector2(250 + 230, 0), new Vector2(460, 60), 42f, UiPalette.InkSoft, TextAnchor.MiddleLeft).Value = T("Leaderboard_Region", "Region");
        Label(header.Node, "Score", Right, new Vector2(-140, 0), new Vector2(240, 60), 42f, UiPalette.InkSoft, TextAnchor.MiddleRight).Value = T("Leaderboard_Score", "Score");
    }

    private static Image Flag(Node parent, Vector2 pos, float size)
    {
        // No sprite is given, only the square it must fit into; the aspect is kept, so a wide flag
        // is not distorted.
        Image flag = UiFactory.Image(parent, "Flag", Left, pos, new Vector2(size, size), Color.White);
        flag.PreserveAspect = true;
        flag.RaycastTarget = false;
        return flag;
    }

    /// <summary>
    /// The text starts empty, and it is left out of raycasts so that a label does not catch taps.
    /// </summary>
    private static Text Label(Node parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, float fontSize, Color color, TextAnchor alignment)
    {
        Text t = UiFactory.Text(parent, name, anchor, pos, size, string.Empty, fontSize, color, alignment);
        t.RaycastTarget = false;
        return t;
    }
}
