/*
 * Lays out the lose panel with all its forms at once and stores their nodes in the LosePanel on
 * its root. The forms lie on top of each other: three titles on one ribbon, two roots in the
 * middle and two continue buttons at one spot. LosePanel.ReadyForShow switches on the parts of the
 * form in use and fills in the texts and numbers that change, so a node added here for one form
 * needs a matching switch there.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The lose panel in the panels' chrome: the form's title on the ribbon, a picture and a few words,
/// the continue button (keep playing, revive for gems or revive for a video), and a quieter give-up button.
/// </summary>
public static class LosePanelTemplate
{
    public static readonly Vector2 BoardSize = new(1120, 1300);
    /// <summary>
    /// Shared by the normal and the daily continue button, of which ReadyForShow leaves one active.
    /// </summary>
    public static readonly Vector2 PlayOnAt = new(0, -270);

    public static Node Build()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<LosePanel>(engine, nameof(LosePanel), BoardSize);
        LosePanel panel = chrome.Root.GetComponent<LosePanel>()!;
        chrome.ScaleRoot.AnchoredPosition = new Vector2(0, MatchPanelTemplates.PANEL_Y);
        panel.CloseButton = chrome.CloseButton;

        // three titles share the ribbon: lost, exit and the daily challenge's
        Node ribbon = chrome.Title.Node.Parent!;
        // The chrome's own title would show through the three that replace it. Its parent is
        // looked up first, since they are placed on the same ribbon.
        chrome.Title.Node.SetActive(false);
        panel.Title_Fail = RibbonTitle(ribbon, "Title_Fail", MatchWidgets.T("Lose_Title_Fail"));
        panel.Title_Exit = RibbonTitle(ribbon, "Title_Exit", MatchWidgets.T("Lose_Title_Exit"));
        // The daily title is kept as a Text because ReadyForShow writes its words; the other two
        // have fixed words and are only switched, so their nodes are enough.
        panel.ActivityTitle = RibbonTitle(ribbon, "ActivityTitle", string.Empty).GetComponent<Text>();
        Node b = chrome.Board.Node;

        // normal levels: a picture and a line for each form
        RectTransform normal = UiFactory.Rect(b, "NormalRoot", UiFactory.Center, new Vector2(0, 170), new Vector2(1000, 700));
        panel.NormalRoot = normal.Node;
        panel.Desc_Fail = Form(normal.Node, "Desc_Fail", "broken_heart", MatchWidgets.T("Lose_Desc_Fail"));
        panel.Desc_Exit = Form(normal.Node, "Desc_Exit", "hourglass", MatchWidgets.T("Lose_Desc_Exit"));
        // Same node as NormalRoot, so switching either one switches both.
        panel.Details = normal.Node;

        // daily challenge: a crown and a cheering line
        RectTransform activity = UiFactory.Rect(b, "ActivityRoot", UiFactory.Center, new Vector2(0, 170), new Vector2(1000, 700));
        // Same place and size as the normal root, with crown and line at the offsets Form uses, so
        // the picture does not jump between forms.
        panel.ActivityRoot = activity.Node;
        MatchWidgets.Emoji(activity.Node, "Crown", new Vector2(0, 130), 260f, "crown");
        panel.ActivityTip = MatchWidgets.Body(activity.Node, "ActivityTip", new Vector2(0, -140), new Vector2(960, 240), 62f, UiPalette.Ink);

        BuildPlayOn(b, panel);
        BuildPlayOnActivity(b, panel);

        // Spans -560 to -420 from the board's centre, 60 below the continue button's lower edge at
        // -360.
        panel.ExitButton = PanelChrome.Button(b, "ExitButton", UiFactory.Center, new Vector2(0, -490), new Vector2(560, 140), Color.FromHex("#E3D6F0"), MatchWidgets.T("Lose_GiveUp"), 58f, out Text exitLabel);
        exitLabel.Color = UiPalette.Ink;
        exitLabel.OutlineWidth = 0f;

        // Returned switched off, so that the forms are not seen stacked before ReadyForShow has
        // chosen one.
        chrome.Root.SetActive(false);
        return chrome.Root;
    }

    /// <summary>
    /// Stretches one line of text over the ribbon. The offsets inset it by 30 at the sides and 8 at
    /// the top and bottom; OffsetMax is negative because it moves the upper right corner inwards.
    /// </summary>
    private static Node RibbonTitle(Node ribbon, string name, string value)
    {
        Text t = UiFactory.FullText(ribbon, name, value, 76f, Color.White);
        t.Wrap = false;
        t.RaycastTarget = false;
        t.OutlineColor = new Color(0.55f, 0.1f, 0.3f, 0.35f);
        t.OutlineWidth = 4f;
        t.RectTransform.OffsetMin = new Vector2(30, 8);
        t.RectTransform.OffsetMax = new Vector2(-30, -8);
        return t.Node;
    }

    /// <summary>
    /// Builds the picture and line of one normal form. Both forms fill the same 1000 by 700 area
    /// and are told apart only by which node is active.
    /// </summary>
    private static Node Form(Node parent, string name, string emoji, string line)
    {
        RectTransform rt = UiFactory.Rect(parent, name, UiFactory.Center, Vector2.Zero, new Vector2(1000, 700));
        MatchWidgets.Emoji(rt.Node, "Picture", new Vector2(0, 130), 260f, emoji);
        Text text = MatchWidgets.Body(rt.Node, "Text", new Vector2(0, -140), new Vector2(960, 240), 60f, UiPalette.Ink);
        text.Value = line;
        return rt.Node;
    }

    /// <summary>
    /// Puts three alternative faces on one button: keep playing, revive for gems, revive for a
    /// video. They share one click handler, so LosePanel must show the face that matches what
    /// OnClickPlayOn will do.
    /// </summary>
    private static void BuildPlayOn(Node b, LosePanel panel)
    {
        ReactiveButton play = PanelChrome.Button(b, "PlayOnButton", UiFactory.Center, PlayOnAt, new Vector2(720, 180), UiPalette.Pink, string.Empty, 72f, out Text unused);
        // The chrome's button comes with a single label, which cannot hold text, icon and price
        // together, so it is switched off in favour of the faces below.
        unused.Node.SetActive(false);
        panel.PlayOnButton = play;

        panel.PlayOnText_Exit = MatchWidgets.Label(play.Node, "PlayOnText_Exit", Vector2.Zero, new Vector2(620, 140), MatchWidgets.T("Lose_PlayOn_Exit"), 72f).Node;

        RectTransform fail = UiFactory.Rect(play.Node, "PlayOnText_Fail", UiFactory.Center, Vector2.Zero, new Vector2(720, 180));
        // The label ends at x = 90 and the 104 wide gem starts at 93; a longer translation has no
        // spare room here.
        MatchWidgets.Label(fail.Node, "Label", new Vector2(-110, 0), new Vector2(400, 140), MatchWidgets.T("Lose_PlayOn_Fail"), 72f);
        MatchWidgets.Emoji(fail.Node, "GemIcon", new Vector2(145, 0), 104f, "gem");
        panel.BuyPlayOnCost = MatchWidgets.Digits(fail.Node, "BuyPlayOnCost", new Vector2(262, 0), new Vector2(54, 84), -8f);
        panel.PlayOnText_Fail = fail.Node;

        // A separate root keeps the icon and its words together, so one SetActive call swaps the
        // whole face.
        RectTransform ads = UiFactory.Rect(play.Node, "PlayOnText_Ads", UiFactory.Center, Vector2.Zero, new Vector2(720, 180));
        MatchWidgets.Icon(ads.Node, "AdIcon", new Vector2(-240, 0), 96f, "video", Color.White);
        MatchWidgets.Label(ads.Node, "Label", new Vector2(60, 0), new Vector2(480, 140), MatchWidgets.T("Lose_PlayOn_Ads"), 72f);
        panel.PlayOnText_Ads = ads.Node;
    }

    /// <summary>
    /// The daily button needs one face only, as its revive is always by video. Its words and count
    /// start empty and are written at each show.
    /// </summary>
    private static void BuildPlayOnActivity(Node b, LosePanel panel)
    {
        ReactiveButton play = PanelChrome.Button(b, "PlayOnActivityButton", UiFactory.Center, PlayOnAt, new Vector2(720, 180), UiPalette.Mint, string.Empty, 72f, out Text unused);
        unused.Node.SetActive(false);
        panel.PlayOnActivityButton = play;
        MatchWidgets.Icon(play.Node, "AdIcon", new Vector2(-260, 0), 92f, "video", Color.White);
        panel.PlayOnActivityText = MatchWidgets.Label(play.Node, "PlayOnActivityText", new Vector2(-10, 0), new Vector2(330, 140), string.Empty, 72f);
        // Kept apart from the words because it changes with the revives used, for example "(1/3)"
        // after the first.
        panel.PlayOnCount = MatchWidgets.Label(play.Node, "PlayOnCount", new Vector2(235, 0), new Vector2(170, 110), string.Empty, 56f);
    }
}
