using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The win panel: a pink ribbon, a trophy with a burst of confetti, the level number, the reward
/// entries and the next button on a cream board; a tap anywhere else goes back to the dress scene.
/// </summary>
public static class WinPanelTemplate
{
    public static readonly Vector2 BoardSize = new(1120, 1240);

    public static Node Build()
    {
        Engine.Engine engine = EngineContext.Current;
        var root = new Node(nameof(WinPanel), engine);
        root.AddComponent<RectTransform>().Stretch();
        WinPanel panel = root.AddComponent<WinPanel>();
        Image dim = MatchWidgets.Dim(root, "ClickReactive");
        panel.ClickReactive = dim.Node.AddComponent<ReactiveButton>();
        panel.ClickReactive.Transition = ButtonTransition.None;
        panel.CurrencyCount = MatchWidgets.CurrencyBar(root);

        RectTransform scale = UiFactory.Rect(root, "ScaleRoot", UiFactory.Center, new Vector2(0, 60), new Vector2(1200, 1600));
        panel.ScaleRoot = scale;
        Image board = MatchWidgets.Board(scale.Node, "Board", Vector2.Zero, BoardSize);
        Node b = board.Node;

        panel.Congratulation = Confetti(b);
        Image glow = UiFactory.Image(b, "Glow", UiFactory.Center, new Vector2(0, 330), new Vector2(420, 420), Color.White, MatchSkin.Disc(UiPalette.PinkSoft, Color.FromHex("#FFF1C9")));
        glow.RaycastTarget = false;
        MatchWidgets.Emoji(glow.Node, "Trophy", Vector2.Zero, 300f, "trophy");

        Image ribbon = MatchWidgets.Ribbon(b, "Ribbon", new Vector2(0, BoardSize.Y * 0.5f), new Vector2(820, 180), UiPalette.Pink, UiPalette.PinkDeep, out Text title, 84f);
        title.Value = MatchWidgets.Text("Win_Title");

        panel.LvText = MatchWidgets.Title(b, "LvText", new Vector2(0, 70), new Vector2(900, 130), 90f, UiPalette.LilacDeep);
        panel.ActivityWinTip = MatchWidgets.Body(b, "ActivityWinTip", new Vector2(0, -130), new Vector2(960, 360), 68f, UiPalette.Ink);

        RectTransform rewards = UiFactory.Rect(b, "RewardItemRoot", UiFactory.Center, new Vector2(0, -150), new Vector2(1000, 300));
        panel.RewardItemRoot = rewards;
        panel.PanelRewardItemTemplete = WinRewardItem.Build(b, "PanelRewardItemTemplete");

        panel.NextButton = MatchWidgets.Pill(b, "NextButton", new Vector2(0, -470), new Vector2(660, 180), UiPalette.Pink, UiPalette.PinkDeep, out Text next, 76f);
        next.Value = MatchWidgets.Text("Button_Next");

        Text hint = UiFactory.Text(scale.Node, "TapToExit", UiFactory.Center, new Vector2(0, -BoardSize.Y * 0.5f - 85f), new Vector2(1000, 100), MatchWidgets.Text("Win_TapToExit"), 58f, Color.White);
        hint.Wrap = false;

        // taps on the board itself fall through to the full-screen exit; only the next button takes them
        LetTapsThrough(scale.Node, panel.NextButton.Node);
        root.SetActive(false);
        return root;
    }

    private static Node Confetti(Node board)
    {
        RectTransform rt = UiFactory.Rect(board, "Congratulation", UiFactory.Center, new Vector2(0, 330), new Vector2(10, 10));
        UiParticleBurst burst = rt.Node.AddComponent<UiParticleBurst>();
        burst.Settings.Sprite = MatchSkin.Icon("star");
        burst.Settings.Count = 28;
        burst.Settings.SpeedMin = 260f;
        burst.Settings.SpeedMax = 620f;
        burst.Settings.LifetimeMin = 0.6f;
        burst.Settings.LifetimeMax = 1.1f;
        burst.Settings.Size = 54f;
        burst.Settings.SpawnRadius = 120f;
        burst.Settings.Gravity = new Vector2(0, -250f);
        burst.Settings.StartScale = 1f;
        burst.Settings.EndScale = 0.3f;
        burst.Settings.StartColor = UiPalette.Gold;
        burst.Settings.EndColor = UiPalette.Pink.WithAlpha(0f);
        burst.PlayOnEnable = true;
        burst.RaycastTarget = false;
        return rt.Node;
    }

    private static void LetTapsThrough(Node node, Node keep)
    {
        if (node == keep)
        {
            return;
        }
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g)
            {
                g.RaycastTarget = false;
            }
        }
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            LetTapsThrough(children[i], keep);
        }
    }
}
