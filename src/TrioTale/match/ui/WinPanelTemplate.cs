/*
 * Builds the node tree that WinPanel drives and wires each piece into the panel's fields. Build
 * lays everything out on the shared chrome, with Stars adding the particle burst, and then
 * LetTapsThrough strips tap handling from the finished board. That step has to follow the layout,
 * since it only reaches nodes that already exist. The tree is returned inactive, and
 * WinPanel.ReadyForShow decides which of the texts and entries are visible.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The win panel in the panels' chrome: a trophy with a burst of stars, the level number, the
/// reward entries and the next button; a tap anywhere else goes back to the dress scene.
/// </summary>
public static class WinPanelTemplate
{
    public static readonly Vector2 BoardSize = new(1120, 1240);

    public static Node Build()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<WinPanel>(engine, nameof(WinPanel), BoardSize, false);
        WinPanel panel = chrome.Root.GetComponent<WinPanel>()!;
        chrome.ScaleRoot.AnchoredPosition = new Vector2(0, MatchPanelTemplates.PANEL_Y);
        // the dim backdrop itself is the exit
        panel.ClickReactive = chrome.Root.AddComponent<ReactiveButton>();
        // The button covers the whole backdrop, so it should not change its look on a tap.
        panel.ClickReactive.Transition = ButtonTransition.None;
        // Hangs on the root instead of the scale root, so it neither scales with the board nor is
        // visited by LetTapsThrough.
        panel.CurrencyCount = CurrencyBarTemplate.Build(chrome.Root);
        chrome.Title.Value = MatchWidgets.T("Win_Title");
        Node b = chrome.Board.Node;

        panel.Congratulation = Stars(b);
        Image glow = UiFactory.Image(b, "Glow", UiFactory.Center, new Vector2(0, 300), new Vector2(400, 400), Color.White, MatchSkin.Disc(UiPalette.PinkSoft, Color.FromHex("#FFF1C9"), 400));
        glow.RaycastTarget = false;
        MatchWidgets.Emoji(glow.Node, "Trophy", Vector2.Zero, 290f, "trophy");

        panel.LvText = MatchWidgets.Title(b, "LvText", new Vector2(0, 45), new Vector2(900, 130), 90f, UiPalette.LilacDeep);
        // Overlaps the reward area below on purpose: ReadyForShow hides the entries when it shows
        // this text, and the reverse.
        panel.ActivityWinTip = MatchWidgets.Body(b, "ActivityWinTip", new Vector2(0, -140), new Vector2(960, 380), 66f, UiPalette.Ink);

        panel.RewardItemRoot = UiFactory.Rect(b, "RewardItemRoot", UiFactory.Center, new Vector2(0, -170), new Vector2(1000, 300));
        // Sits beside RewardItemRoot, not in it, and is switched off by InitializeUI; the entries
        // on show are built separately by EntryAt.
        panel.PanelRewardItemTemplete = WinRewardItem.Build(b, "PanelRewardItemTemplete");

        panel.NextButton = PanelChrome.Button(b, "NextButton", UiFactory.Center, new Vector2(0, -470), new Vector2(640, 170), UiPalette.Pink, MatchWidgets.T("Button_Next"), 74f, out _);

        // Placed 80 under the board's lower edge: -1240 * 0.5 - 80 = -700.
        Text hint = UiFactory.Text(chrome.ScaleRoot.Node, "TapToExit", UiFactory.Center, new Vector2(0, -BoardSize.Y * 0.5f - 80f), new Vector2(1000, 100), MatchWidgets.T("Win_TapToExit"), 58f, Color.White);
        hint.Wrap = false;

        // taps on the board fall through to the backdrop's exit; only the next button takes them
        LetTapsThrough(chrome.ScaleRoot.Node, panel.NextButton.Node);
        chrome.Root.SetActive(false);
        return chrome.Root;
    }

    private static Node Stars(Node board)
    {
        RectTransform rt = UiFactory.Rect(board, "Congratulation", UiFactory.Center, new Vector2(0, 300), new Vector2(10, 10));
        UiParticleBurst burst = rt.Node.AddComponent<UiParticleBurst>();
        burst.Settings.Sprite = MatchSkin.Icon("star");
        burst.Settings.Count = 28;
        burst.Settings.SpeedMin = 260f;
        burst.Settings.SpeedMax = 620f;
        // With the speeds above, a star covers between 260 * 0.6 = 156 and 620 * 1.1 = 682 units,
        // gravity aside.
        burst.Settings.LifetimeMin = 0.6f;
        burst.Settings.LifetimeMax = 1.1f;
        burst.Settings.Size = 54f;
        burst.Settings.SpawnRadius = 120f;
        burst.Settings.Gravity = new Vector2(0, -250f);
        burst.Settings.EndScale = 0.3f;
        burst.Settings.StartColor = UiPalette.Gold;
        burst.Settings.EndColor = UiPalette.Pink.WithAlpha(0f);
        // Activating the panel starts the burst, so WinPanel needs no call for it.
        burst.PlayOnEnable = true;
        burst.RaycastTarget = false;
        return rt.Node;
    }

    /// <summary>
    /// Walks the tree depth first and turns off tap handling on each Graphic. It returns at the
    /// kept node before looking at its children, so that whole branch stays as it was.
    /// </summary>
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
