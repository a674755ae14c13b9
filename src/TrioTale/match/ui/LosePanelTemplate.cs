using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The lose panel: a ribbon with the form's title, a picture and a few words, the continue button
/// (keep playing, revive for gems or revive for a video), and a quieter give-up button.
/// </summary>
public static class LosePanelTemplate
{
    public static readonly Vector2 BoardSize = new(1120, 1300);

    public static Node Build()
    {
        Engine.Engine engine = EngineContext.Current;
        var root = new Node(nameof(LosePanel), engine);
        root.AddComponent<RectTransform>().Stretch();
        LosePanel panel = root.AddComponent<LosePanel>();
        MatchWidgets.Dim(root);

        RectTransform scale = UiFactory.Rect(root, "ScaleRoot", UiFactory.Center, new Vector2(0, 60), new Vector2(1200, 1500));
        panel.ScaleRoot = scale;
        Image board = MatchWidgets.Board(scale.Node, "Board", Vector2.Zero, BoardSize);
        Node b = board.Node;

        Image ribbon = MatchWidgets.Ribbon(b, "Ribbon", new Vector2(0, BoardSize.Y * 0.5f), new Vector2(800, 170), UiPalette.Lilac, UiPalette.LilacDeep, out Text ribbonText, 80f);
        ribbonText.Node.SetActive(false);
        panel.Title_Fail = RibbonTitle(ribbon.Node, "Title_Fail", "Lose_Title_Fail");
        panel.Title_Exit = RibbonTitle(ribbon.Node, "Title_Exit", "Lose_Title_Exit");
        panel.ActivityTitle = RibbonTitle(ribbon.Node, "ActivityTitle", string.Empty).GetComponent<Text>();
        panel.CloseButton = MatchWidgets.Close(b, BoardSize);

        // normal levels: a picture and a line for each form
        RectTransform normal = UiFactory.Rect(b, "NormalRoot", UiFactory.Center, new Vector2(0, 170), new Vector2(1000, 700));
        panel.NormalRoot = normal.Node;
        panel.Desc_Fail = Form(normal.Node, "Desc_Fail", "broken_heart", "Lose_Desc_Fail");
        panel.Desc_Exit = Form(normal.Node, "Desc_Exit", "hourglass", "Lose_Desc_Exit");
        panel.Details = normal.Node;

        // daily challenge: its own title and a cheering line
        RectTransform activity = UiFactory.Rect(b, "ActivityRoot", UiFactory.Center, new Vector2(0, 170), new Vector2(1000, 700));
        panel.ActivityRoot = activity.Node;
        MatchWidgets.Emoji(activity.Node, "Crown", new Vector2(0, 130), 260f, "crown");
        panel.ActivityTip = MatchWidgets.Body(activity.Node, "ActivityTip", new Vector2(0, -140), new Vector2(960, 240), 62f, UiPalette.Ink);

        BuildPlayOn(b, panel);
        BuildPlayOnActivity(b, panel);

        panel.ExitButton = MatchWidgets.Pill(b, "ExitButton", new Vector2(0, -490), new Vector2(560, 140), Color.FromHex("#E9DDF3"), Color.FromHex("#C9B6DC"), out Text exitLabel, 58f);
        exitLabel.Value = MatchWidgets.Text("Lose_GiveUp");
        exitLabel.Color = UiPalette.Ink;
        exitLabel.OutlineWidth = 0f;

        root.SetActive(false);
        return root;
    }

    private static Node RibbonTitle(Node ribbon, string name, string key)
    {
        Text t = UiFactory.FullText(ribbon, name, key.Length > 0 ? MatchWidgets.Text(key) : string.Empty, 80f, Color.White);
        t.Wrap = false;
        t.RaycastTarget = false;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        t.OutlineWidth = 4f;
        t.Node.Rect!.OffsetMin = new Vector2(50, 10);
        t.Node.Rect!.OffsetMax = new Vector2(-50, -10);
        return t.Node;
    }

    private static Node Form(Node parent, string name, string emoji, string key)
    {
        RectTransform rt = UiFactory.Rect(parent, name, UiFactory.Center, Vector2.Zero, new Vector2(1000, 700));
        MatchWidgets.Emoji(rt.Node, "Picture", new Vector2(0, 130), 260f, emoji);
        Text line = MatchWidgets.Body(rt.Node, "Text", new Vector2(0, -140), new Vector2(960, 240), 60f, UiPalette.Ink);
        line.Value = MatchWidgets.Text(key);
        return rt.Node;
    }

    private static void BuildPlayOn(Node b, LosePanel panel)
    {
        ReactiveButton play = MatchWidgets.Pill(b, "PlayOnButton", new Vector2(0, -270), new Vector2(720, 180), UiPalette.Pink, UiPalette.PinkDeep, out Text unused, 72f);
        unused.Node.SetActive(false);
        panel.PlayOnButton = play;

        Text exit = Label(play.Node, "PlayOnText_Exit", "Lose_PlayOn_Exit", Vector2.Zero, new Vector2(620, 140));
        panel.PlayOnText_Exit = exit.Node;

        RectTransform fail = UiFactory.Rect(play.Node, "PlayOnText_Fail", UiFactory.Center, Vector2.Zero, new Vector2(720, 180));
        Label(fail.Node, "Label", "Lose_PlayOn_Fail", new Vector2(-110, 0), new Vector2(400, 140));
        MatchWidgets.Emoji(fail.Node, "GemIcon", new Vector2(145, 0), 104f, "gem");
        Text cost = Label(fail.Node, "BuyPlayOnCost", string.Empty, new Vector2(260, 0), new Vector2(140, 120));
        panel.BuyPlayOnCost = cost;
        panel.PlayOnText_Fail = fail.Node;

        RectTransform ads = UiFactory.Rect(play.Node, "PlayOnText_Ads", UiFactory.Center, Vector2.Zero, new Vector2(720, 180));
        MatchWidgets.Emoji(ads.Node, "AdIcon", new Vector2(-240, 0), 104f, "clapper");
        Label(ads.Node, "Label", "Lose_PlayOn_Ads", new Vector2(60, 0), new Vector2(480, 140));
        panel.PlayOnText_Ads = ads.Node;
    }

    private static void BuildPlayOnActivity(Node b, LosePanel panel)
    {
        ReactiveButton play = MatchWidgets.Pill(b, "PlayOnActivityButton", new Vector2(0, -270), new Vector2(720, 180), Color.FromHex("#7BE3B4"), Color.FromHex("#22A874"), out Text unused, 72f);
        unused.Node.SetActive(false);
        panel.PlayOnActivityButton = play;
        MatchWidgets.Emoji(play.Node, "AdIcon", new Vector2(-260, 0), 100f, "clapper");
        panel.PlayOnActivityText = Label(play.Node, "PlayOnActivityText", string.Empty, new Vector2(-10, 0), new Vector2(330, 140));
        panel.PlayOnCount = Label(play.Node, "PlayOnCount", string.Empty, new Vector2(235, 0), new Vector2(170, 110));
        panel.PlayOnCount.FontSize = 56f;
    }

    private static Text Label(Node parent, string name, string key, Vector2 position, Vector2 size)
    {
        Text t = UiFactory.Text(parent, name, UiFactory.Center, position, size, key.Length > 0 ? MatchWidgets.Text(key) : string.Empty, 72f, Color.White);
        t.Wrap = false;
        t.RaycastTarget = false;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        t.OutlineWidth = 4f;
        return t;
    }
}
