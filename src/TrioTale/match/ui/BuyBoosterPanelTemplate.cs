using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The booster shop: a cream board under a pink ribbon with the booster's name, its picture on a
/// round face, its description, a buy button with the gem price and a video button.
/// </summary>
public static class BuyBoosterPanelTemplate
{
    public static readonly Vector2 BoardSize = new(1120, 1300);
    public static readonly Vector2 BuyAt = new(0, -250);
    public static readonly Vector2 AdAt = new(0, -465);

    public static Node Build()
    {
        Engine.Engine engine = EngineContext.Current;
        var root = new Node(nameof(BuyBoosterPanel), engine);
        root.AddComponent<RectTransform>().Stretch();
        BuyBoosterPanel panel = root.AddComponent<BuyBoosterPanel>();
        MatchWidgets.Dim(root);
        panel.CurrencyCount = MatchWidgets.CurrencyBar(root);

        RectTransform scale = UiFactory.Rect(root, "ScaleRoot", UiFactory.Center, new Vector2(0, 60), new Vector2(1200, 1500));
        panel.ScaleRoot = scale;
        Image board = MatchWidgets.Board(scale.Node, "Board", Vector2.Zero, BoardSize);
        Node b = board.Node;

        Image ribbon = MatchWidgets.Ribbon(b, "Ribbon", new Vector2(0, BoardSize.Y * 0.5f), new Vector2(780, 170), UiPalette.Pink, UiPalette.PinkDeep, out Text title, 80f);
        panel.Title = title;
        panel.CloseButton = MatchWidgets.Close(b, BoardSize);

        Image face = UiFactory.Image(b, "IconFace", UiFactory.Center, new Vector2(0, 300), new Vector2(360, 360), Color.White, MatchSkin.Disc(UiPalette.Lilac, UiPalette.LilacDeep));
        face.RaycastTarget = false;
        panel.Icon = MatchWidgets.Icon(face.Node, "Icon", Vector2.Zero, 220f, string.Empty, Color.White);
        MatchWidgets.Emoji(b, "Sparkle", new Vector2(200, 440), 110f, "sparkles");

        panel.Info = MatchWidgets.Body(b, "Info", new Vector2(0, 10), new Vector2(960, 220), 60f, UiPalette.Ink);

        panel.BuyButton = MatchWidgets.Pill(b, "BuyButton", BuyAt, new Vector2(680, 180), UiPalette.Pink, UiPalette.PinkDeep, out Text buyLabel, 70f);
        buyLabel.Value = MatchWidgets.Text("Button_Buy");
        buyLabel.Node.Rect!.OffsetMin = new Vector2(40, 10);
        buyLabel.Node.Rect!.OffsetMax = new Vector2(-330, -10);
        panel.BuyCostIcon = MatchWidgets.Emoji(panel.BuyButton.Node, "BuyCostIcon", new Vector2(80, 0), 110f, "gem");
        Text cost = UiFactory.Text(panel.BuyButton.Node, "BuyCost", UiFactory.Center, new Vector2(210, 0), new Vector2(160, 120), "0", 76f, Color.White);
        cost.Wrap = false;
        cost.RaycastTarget = false;
        cost.OutlineColor = new Color(0f, 0f, 0f, 0.16f);
        cost.OutlineWidth = 4f;
        panel.BuyCost = cost;

        panel.AdGetButton = MatchWidgets.Pill(b, "AdGetButton", AdAt, new Vector2(680, 160), UiPalette.Sky, Color.FromHex("#3E8DE0"), out Text adLabel, 64f);
        adLabel.Value = MatchWidgets.Text("Button_WatchAd");
        adLabel.Node.Rect!.OffsetMin = new Vector2(150, 10);
        MatchWidgets.Emoji(panel.AdGetButton.Node, "AdIcon", new Vector2(-240, 0), 100f, "clapper");

        root.SetActive(false);
        return root;
    }
}
