/*
 * Builds the daily challenge panel as a node tree in code and registers that builder with the
 * asset bundles under the drama bundle's path and the panel's name. The builder takes the common
 * frame from PanelChrome, adds the panel's own parts, stores each part the panel needs in its
 * fields, then adds the information bubble and the league view from LeaderboardTemplate. It
 * returns the root hidden. No click is wired here, and the description, play and information texts
 * start empty.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Events;

/// <summary>The templates of the daily challenge panel (with the league view inside it).</summary>
public static class EventPanelTemplates
{
    public static readonly Vector2 BoardSize = new(1240, 1440);

    /// <summary>
    /// Backslashes become forward slashes, so the registered path has the same separators whichever
    /// kind AssetsBundlePath uses.
    /// </summary>
    public static string DramaBundle => Constants.AssetsBundlePath.Replace('\\', '/') + "/" + Constants.BundleName_UI_Drama;

    public static void RegisterAll()
    {
        AssetBundle.RegisterTemplate(DramaBundle, nameof(DailyChallengePanel), BuildDailyChallengePanel);
    }

    /// <summary>
    /// The text is looked up while the panel is built, so a later change of language does not reach
    /// a label through this method.
    /// </summary>
    private static string T(string key, string fallback) => LocalizationManager.TextOr(key, fallback);

    public static Node BuildDailyChallengePanel()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<DailyChallengePanel>(engine, nameof(DailyChallengePanel), BoardSize);
        DailyChallengePanel panel = chrome.Root.GetComponent<DailyChallengePanel>()!;
        panel.Tile = chrome.Title;
        panel.CloseButton = chrome.CloseButton;
        Node board = chrome.Board.Node;

        Image info = UiFactory.Image(board, "InfoButton", UiFactory.TopLeft, new Vector2(20, -20), new Vector2(130, 130), Color.White, UiSkin.RoundedBoard(UiPalette.Sky, 62));
        Image infoIcon = UiFactory.Image(info.Node, "Icon", UiFactory.Center, Vector2.Zero, new Vector2(78, 78), Color.White, engine.Resources.LoadSprite("Textures/Icons/info.png"));
        infoIcon.RaycastTarget = false;
        panel.InfoButton = info.Node.AddComponent<ReactiveButton>();
        panel.InfoButton.Transition = ButtonTransition.None;

        // From here on, y is measured up from the board's centre. The emblem spans 200 to 520, the
        // description -70 to 190, the ranking button -270 to -110 and the play button -545 to
        // -355, so they stay clear of each other.
        Image disc = UiFactory.Image(board, "Emblem", UiFactory.Center, new Vector2(0, 360), new Vector2(320, 320), Color.White, UiSkin.RoundedBoard(UiPalette.PinkSoft, 150));
        disc.RaycastTarget = false;
        Image emblem = UiFactory.Image(disc.Node, "Icon", UiFactory.Center, Vector2.Zero, new Vector2(230, 230), Color.White, engine.Resources.LoadSprite("Textures/Emoji/calendar.png"));
        emblem.PreserveAspect = true;
        emblem.RaycastTarget = false;

        panel.Description = UiFactory.Text(board, "Description", UiFactory.Center, new Vector2(0, 60), new Vector2(1060, 260), string.Empty, 66f, UiPalette.Ink);
        panel.Description.RaycastTarget = false;

        panel.LeaderBoardButton = PanelChrome.Button(board, "LeaderBoardButton", UiFactory.Center, new Vector2(0, -190), new Vector2(760, 160), UiPalette.LilacDeep, T("Leaderboard_Button", "Ranking"), 62f, out Text boardLabel);
        // Keeps the label off the trophy: the icon is centred 90 from the left edge and 104 wide,
        // so it ends at 142 and the label starts at 150.
        boardLabel.RectTransform.OffsetMin = new Vector2(150, 8);
        Image trophy = UiFactory.Image(panel.LeaderBoardButton.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(104, 104), Color.White, engine.Resources.LoadSprite("Textures/Emoji/trophy.png"));
        trophy.PreserveAspect = true;
        trophy.RaycastTarget = false;

        panel.PlayButton = PanelChrome.Button(board, "PlayButton", UiFactory.Center, new Vector2(0, -450), new Vector2(760, 190), UiPalette.Pink, string.Empty, 76f, out Text playLabel);
        panel.PlayButtonText = playLabel;

        BuildInfoPop(panel, board);
        // The league hangs on the root, not on the board, and is added last so that it lies over
        // the whole panel.
        panel.LeaderBoard = LeaderboardTemplate.Build(chrome.Root);
        chrome.Root.SetActive(false);
        return chrome.Root;
    }

    /// <summary>The information bubble under the info button; a tap anywhere on it closes it.</summary>
    private static void BuildInfoPop(DailyChallengePanel panel, Node board)
    {
        Image pop = UiFactory.Image(board, "InfoPop", UiFactory.TopLeft, new Vector2(540, -310), new Vector2(920, 400), Color.White, UiSkin.RoundedBoard(UiPalette.Sky, 56));
        Image inner = UiFactory.FullImage(pop.Node, "Inner", Color.White, UiSkin.RoundedBoard(Color.White, 50));
        // The inset of 8 on each side leaves the sky-coloured board behind visible as a border.
        inner.RectTransform.OffsetMin = new Vector2(8, 8);
        inner.RectTransform.OffsetMax = new Vector2(-8, -8);
        inner.RaycastTarget = false;
        panel.InfoText = UiFactory.FullText(pop.Node, "InfoText", string.Empty, 60f, UiPalette.Ink);
        panel.InfoText.RectTransform.OffsetMin = new Vector2(44, 30);
        panel.InfoText.RectTransform.OffsetMax = new Vector2(-44, -30);
        panel.InfoText.RaycastTarget = false;
        // Added after the text and fully clear, so it takes the taps for the whole bubble while
        // the text stays readable.
        Image cover = UiFactory.FullImage(pop.Node, "InfoPopButton", Color.Clear);
        panel.InfoPopButton = cover.Node.AddComponent<Button>();
        panel.InfoPopButton.Transition = ButtonTransition.None;
        panel.InfoPop = pop.Node;
    }
}
