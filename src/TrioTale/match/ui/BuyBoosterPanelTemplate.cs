/*
 * Lays out the booster shop's node tree and hands the changeable parts to the BuyBoosterPanel on
 * its root. Build takes the frame, ribbon title and close button from PanelChrome, then adds the
 * board's content from top to bottom. Name, description, picture and price depend on the booster
 * on sale, so they stay unset here until the panel's ReadyForShow fills them; clicks are wired in
 * its InitializeUI.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The booster shop in the panels' chrome: the booster's name on the ribbon, its picture on a round
/// face, its description, a buy button with the gem price and a video button.
/// </summary>
public static class BuyBoosterPanelTemplate
{
    public static readonly Vector2 BoardSize = new(1120, 1300);
    public static readonly Vector2 BuyAt = new(0, -250);
    /// <summary>
    /// Offset from the board's centre. The 160 high video button spans -545 to -385, which leaves
    /// 45 below the buy button (-340 to -160).
    /// </summary>
    public static readonly Vector2 AdAt = new(0, -465);

    public static Node Build()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<BuyBoosterPanel>(engine, nameof(BuyBoosterPanel), BoardSize);
        BuyBoosterPanel panel = chrome.Root.GetComponent<BuyBoosterPanel>()!;
        chrome.ScaleRoot.AnchoredPosition = new Vector2(0, MatchPanelTemplates.PANEL_Y);
        panel.Title = chrome.Title;
        panel.CloseButton = chrome.CloseButton;
        panel.CurrencyCount = CurrencyBarTemplate.Build(chrome.Root);
        Node b = chrome.Board.Node;

        Image face = UiFactory.Image(b, "IconFace", UiFactory.Center, new Vector2(0, 290), new Vector2(360, 360), Color.White, MatchSkin.Disc(UiPalette.Lilac, UiPalette.LilacDeep, 360));
        face.RaycastTarget = false;
        // No picture name yet. The panel notes this image's size in InitializeUI and restores it
        // after each picture is loaded.
        panel.Icon = MatchWidgets.Icon(face.Node, "Icon", Vector2.Zero, 220f, string.Empty, Color.White);
        MatchWidgets.Emoji(b, "Sparkle", new Vector2(200, 430), 110f, "sparkles");

        panel.Info = MatchWidgets.Body(b, "Info", new Vector2(0, 10), new Vector2(960, 220), 60f, UiPalette.Ink);

        panel.BuyButton = PanelChrome.Button(b, "BuyButton", UiFactory.Center, BuyAt, new Vector2(680, 180), UiPalette.Pink, MatchWidgets.T("Button_Buy"), 70f, out Text buyLabel);
        // Pulls the label's right edge in by 330, to about x = 10 on the 680 wide button, clear of
        // the gem that starts at 35.
        buyLabel.RectTransform.OffsetMax = new Vector2(-330, -8);
        panel.BuyCostIcon = MatchWidgets.Emoji(panel.BuyButton.Node, "BuyCostIcon", new Vector2(90, 0), 110f, "gem");
        panel.BuyCost = MatchWidgets.Digits(panel.BuyButton.Node, "BuyCost", new Vector2(225, 0), new Vector2(56, 86), -8f);

        panel.AdGetButton = PanelChrome.Button(b, "AdGetButton", UiFactory.Center, AdAt, new Vector2(680, 160), UiPalette.Mint, MatchWidgets.T("Button_WatchAd"), 62f, out Text adLabel);
        adLabel.RectTransform.OffsetMin = new Vector2(150, 8);
        MatchWidgets.Icon(panel.AdGetButton.Node, "AdIcon", new Vector2(-240, 0), 92f, "video", Color.White);

        chrome.Root.SetActive(false);
        return chrome.Root;
    }
}
