/*
 * Builds the node trees of the life panel and the daily reward panel in code. RegisterAll hands
 * both builders to AssetBundle as delegates, filed under one bundle path and the panel's class
 * name. Each builder starts from PanelChrome, adds its pictures, texts and buttons to the board,
 * and stores the controls in the public fields of the panel component. The panels work through
 * those fields, so a control that is created but not assigned stays out of their reach. Both
 * return a root that is switched off.
 */
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Flows;

/// <summary>The templates of the economy panels of the dress scene (lives, daily reward).</summary>
public static class PlayerPanelTemplates
{
    /// <summary>
    /// Backslashes become forward slashes so the registered path has one spelling whatever
    /// separator the constant uses.
    /// </summary>
    public static string DramaBundle => Constants.AssetsBundlePath.Replace('\\', '/') + "/" + Constants.BundleName_UI_Drama;

    public static void RegisterAll()
    {
        // The class name is the key of the template, so renaming a panel class also changes the
        // name it is registered under.
        AssetBundle.RegisterTemplate(DramaBundle, nameof(LifePanel), BuildLifePanel);
        AssetBundle.RegisterTemplate(DramaBundle, nameof(DailyRewardPanel), BuildDailyRewardPanel);
    }

    /// <summary>
    /// The fallback is the English text given at the call, so a builder reads well without a
    /// matching localization entry.
    /// </summary>
    private static string T(string key, string fallback) => LocalizationManager.TextOr(key, fallback);

    public static Node BuildLifePanel()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<LifePanel>(engine, nameof(LifePanel), new Vector2(1200, 1260));
        // The component was named as the type argument of PanelChrome.Build just above, which is
        // why the result is taken as present.
        LifePanel panel = chrome.Root.GetComponent<LifePanel>()!;
        chrome.Title.Value = T("Life_Title", "Lives");
        panel.CloseButton = chrome.CloseButton;
        panel.CurrencyCount = CurrencyBarTemplate.Build(chrome.Root);
        Node board = chrome.Board.Node;

        Image heart = UiFactory.Picture(board, "Heart", UiFactory.Top, new Vector2(0, -380), new Vector2(340, 340), engine.Resources.LoadSprite("Textures/Emoji/heart.png"));
        // The number is a child of the heart, so it moves and scales with the picture.
        panel.LifeAmount = Digits(heart.Node, "LifeAmount", new Vector2(0, 8), 1.5f);

        // lives missing: the countdown, buy a full set, or one by an ad
        RectTransform notFull = UiFactory.Stretch(board, "NotFullRoot");
        Text next = UiFactory.Text(notFull.Node, "NextLifeLabel", UiFactory.Center, new Vector2(0, -20), new Vector2(1000, 80), T("Life_NextIn", "Next life in"), 54f, UiPalette.InkSoft);
        next.RaycastTarget = false;
        panel.AddLifeCDText = UiFactory.Text(notFull.Node, "AddLifeCDText", UiFactory.Center, new Vector2(0, -110), new Vector2(600, 110), "00:00", 86f, UiPalette.PinkDeep);
        panel.BuyButton = PanelChrome.Button(notFull.Node, "BuyButton", UiFactory.Bottom, new Vector2(-250, 200), new Vector2(460, 200), UiPalette.Pink, T("Life_Refill", "Refill"), 54f, out Text buyLabel);
        // The label is anchored to the upper half of the button, with 24 units free on each side
        // and 14 at the top. The lower half is left to the gem and the price, both placed 42 below
        // the centre.
        buyLabel.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        buyLabel.RectTransform.OffsetMin = new Vector2(24, 0);
        buyLabel.RectTransform.OffsetMax = new Vector2(-24, -14);
        panel.BuyIcon = UiFactory.Picture(panel.BuyButton.Node, "BuyIcon", UiFactory.Center, new Vector2(-55, -42), new Vector2(76, 76), engine.Resources.LoadSprite("Textures/Emoji/gem.png"));
        panel.BuyPriceText = UiFactory.Text(panel.BuyButton.Node, "BuyPrice", UiFactory.Center, new Vector2(45, -42), new Vector2(140, 76), "0", 58f, Color.White);
        // The price lies on top of the buy button; as a raycast target it would take the taps
        // meant for the button.
        panel.BuyPriceText.RaycastTarget = false;
        panel.GetButton = PanelChrome.Button(notFull.Node, "GetButton", UiFactory.Bottom, new Vector2(250, 200), new Vector2(460, 200), UiPalette.Mint, T("Life_AdOne", "+1 Life"), 54f, out Text adLabel);
        // Moves the label's left edge to 110, clear of the video picture centred near 70.
        adLabel.RectTransform.OffsetMin = new Vector2(110, 8);
        Image video = UiFactory.Image(panel.GetButton.Node, "AdIcon", new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(86, 86), Color.White, engine.Resources.LoadSprite("Textures/Icons/video.png"));
        video.RaycastTarget = false;
        panel.NotFullRoot = notFull.Node;

        // lives full: straight to a level
        RectTransform full = UiFactory.Stretch(board, "FullRoot");
        Text fullText = UiFactory.Text(full.Node, "FullText", UiFactory.Center, new Vector2(0, -60), new Vector2(1000, 120), T("Life_FullDesc", "Your lives are full!"), 64f, UiPalette.Ink);
        fullText.RaycastTarget = false;
        panel.GoPlayButton = PanelChrome.Button(full.Node, "GoPlayButton", UiFactory.Bottom, new Vector2(0, 190), new Vector2(640, 180), UiPalette.Pink, T("Menu_Play", "Play"), 72f, out _);
        panel.FullRoot = full.Node;
        // The root is handed over inactive, so the half-prepared panel is not drawn before it is
        // shown.
        chrome.Root.SetActive(false);
        return chrome.Root;
    }

    public static Node BuildDailyRewardPanel()
    {
        Engine.Engine engine = EngineContext.Current;
        PanelChrome chrome = PanelChrome.Build<DailyRewardPanel>(engine, nameof(DailyRewardPanel), new Vector2(1200, 1180));
        DailyRewardPanel panel = chrome.Root.GetComponent<DailyRewardPanel>()!;
        chrome.Title.Value = T("DailyReward_Title", "Daily Gift");
        // The chrome may come without a close button; the panel accepts null there and simply
        // wires no click.
        if (chrome.CloseButton != null)
        {
            chrome.CloseButton.Node.Name = "Close_Button";
        }
        panel.Close_Button = chrome.CloseButton;
        panel.CurrencyCount = CurrencyBarTemplate.Build(chrome.Root);
        Node board = chrome.Board.Node;
        Image gift = UiFactory.Picture(board, "Gift", UiFactory.Top, new Vector2(0, -330), new Vector2(300, 300), engine.Resources.LoadSprite("Textures/Emoji/gift.png"));
        Text desc = UiFactory.Text(board, "Desc", UiFactory.Center, new Vector2(0, 40), new Vector2(1000, 100), T("DailyReward_Desc", "Watch an ad to claim today's gift"), 50f, UiPalette.InkSoft);
        desc.RaycastTarget = false;
        (CurrencyType c, InventoryItemType i, string icon)[] items =
        {
            (CurrencyType.NotDefine, InventoryItemType.Undo, "Textures/Icons/undo.png"),
            (CurrencyType.NotDefine, InventoryItemType.Shuffle, "Textures/Icons/shuffle.png"),
            (CurrencyType.Gem, InventoryItemType.NotDefine, "Textures/Emoji/gem.png"),
        };
        // The rows become slots from left to right, with k used for the name, the position and the
        // colour.
        for (int k = 0; k < items.Length; k++)
        {
            // The centres lie 320 apart: k = 0, 1, 2 gives x = -320, 0, 320, which leaves 60
            // between slots 260 wide. The k == 2 test picks the gem slot by its place in the
            // array, so reordering the rows means changing it too.
            Image slot = UiFactory.Image(board, "Item" + k, UiFactory.Center, new Vector2(-320 + k * 320, -170), new Vector2(260, 260), Color.White, UiSkin.RoundedBoard(k == 2 ? UiPalette.Sky : UiPalette.Lilac, 60));
            slot.RaycastTarget = false;
            DailyRewardItem item = slot.Node.AddComponent<DailyRewardItem>();
            item.CurrencyType = items[k].c;
            item.InventoryItemType = items[k].i;
            // This picture stays if SetData finds no sprite under its own name for the gift;
            // otherwise SetData replaces it.
            item.RewardIcon = UiFactory.Picture(slot.Node, "Icon", UiFactory.Center, new Vector2(0, 20), new Vector2(150, 150), engine.Resources.LoadSprite(items[k].icon));
            // SetData overwrites this text when the panel is initialized, so the gem slot ends up
            // as x20.
            item.AmountText = UiFactory.Text(slot.Node, "Amount", UiFactory.Bottom, new Vector2(0, 40), new Vector2(220, 70), "x1", 54f, Color.White);
            item.AmountText.OutlineColor = new Color(0, 0, 0, 0.2f);
            item.AmountText.OutlineWidth = 3f;
            // InitializeUI and PerformHide_Co both walk this list; a slot left out would get
            // neither its data nor its flight.
            panel.m_DisplayItems.Add(item);
        }
        panel.GetReward_Button = PanelChrome.Button(board, "GetReward_Button", UiFactory.Bottom, new Vector2(0, 170), new Vector2(640, 180), UiPalette.Pink, T("Button_Claim", "Claim"), 70f, out Text claimLabel);
        // The wide left inset of 150 keeps the text off the video picture at 100; the right side
        // needs just 60.
        claimLabel.RectTransform.OffsetMin = new Vector2(150, 8);
        claimLabel.RectTransform.OffsetMax = new Vector2(-60, -8);
        Image video = UiFactory.Image(panel.GetReward_Button.Node, "AdIcon", new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(90, 90), Color.White, engine.Resources.LoadSprite("Textures/Icons/video.png"));
        video.RaycastTarget = false;
        chrome.Root.SetActive(false);
        return chrome.Root;
    }

    /// <summary>
    /// Sizes the number through the node's scale, so the box and the digits grow together: at 1.5
    /// the 200 by 100 box appears as 300 by 150.
    /// </summary>
    private static ImageNumber Digits(Node parent, string name, Vector2 pos, float scale)
    {
        ImageNumber number = UiFactory.Digits(parent, name, pos, new Vector2(200, 100), new Vector2(48, 70));
        number.Node.LocalScale = new Vector3(scale, scale, 1f);
        return number;
    }
}
