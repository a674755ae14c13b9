/*
 * Checks the card that the simulated network shows for full-screen ads: it must block taps to the
 * game, outlive scene changes and have room for its texts. The tests show real ads through the
 * manager and examine the resulting nodes. The helpers build a screen-wide game button that counts
 * taps and walk a node tree looking for text that does not fit.
 */
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Services;

namespace TrioTale.Tests.Services.Ads;

public sealed class FullScreenCardTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CardTakesEveryTapMeantForTheGameBeneathIt(bool rewarded)
    {
        using var world = new AdWorld();
        TapCounter button = GameButtonCoveringTheScreen(world.Engine);
        world.Start();
        // Proves that the button can be hit without an ad, so that the unchanged count later is
        // due to the card.
        Assert.True(world.Host.Tap(button.Node));
        Assert.Equal(1, button.Taps);

        if (rewarded)
        {
            world.Ads.ShowRewardAds("Hint");
        }
        else
        {
            world.Ads.ShowInterstialAds();
        }
        world.Host.Step();
        // The tap itself still reports true; the count of 1 below shows that it did not reach the
        // button.
        Assert.True(world.Host.Tap(button.Node));
        // A point near the corner checks that the card blocks the whole screen, not just its
        // middle.
        world.Host.TapScreen(new System.Numerics.Vector2(5, 5));
        Assert.Equal(1, button.Taps);

        // Past the one second after which either kind of ad can be closed.
        world.Pass(1.5);
        Assert.True(world.TapClose());
        world.Host.Step();
        Assert.True(world.Host.Tap(button.Node));
        Assert.Equal(2, button.Taps);
    }

    [Fact]
    public void CardLivesAboveEverySceneAndSurvivesSceneLoads()
    {
        using var world = new AdWorld();
        world.Start();

        Node root = world.Card.Root;
        // Nodes in the persistent scene are not destroyed when another scene loads.
        Assert.Same(world.Engine.Scenes.Persistent, root.Scene);
        Assert.True(root.GetComponent<Canvas>()!.SortingOrder >= 30000);
        // The backdrop has to be a raycast target, or taps beside the card's own controls would
        // fall through to the game.
        Assert.True(world.Card.Backdrop.GetComponent<Image>()!.RaycastTarget);

        // The card was created before this load, and the ad is shown after it, so a destroyed card
        // would be noticed.
        world.Engine.Scenes.LoadSceneNow(2);
        world.Ads.ShowRewardAds("Hint");
        world.Host.Step();
        Assert.True(world.Card.IsVisible);
        Assert.False(root.IsDestroyed);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void CardAndBannerTextsFitInBothLanguages(string language)
    {
        using var world = new AdWorld();
        // Set before the network starts, so that the card and banner are created in this language.
        LocalizationManager.Instance!.SetLanguage(language);
        world.Start();
        world.Ads.ShowBanner();
        for (int product = 0; product < SimulatedAdTexts.ProductKeys.Length; product++)
        {
            world.Ads.ShowRewardAds("Hint");
            // Overwrites the product chosen by the ad, so that each product text is measured in
            // turn on both the card and the banner.
            world.Card.Product.Value = SimulatedAdTexts.Product(product);
            world.Network.BannerView!.SetLine(SimulatedAdTexts.Label + "  " + SimulatedAdTexts.Product(product));
            world.Host.Step();
            Assert.Equal(language == "Chinese" ? "广告" : "Advertisement", world.Card.Root.FindDeep("Title")!.GetComponent<Text>()!.Value);
            AssertTextsFit(world.Card.Root);
            AssertTextsFit(world.Network.BannerView.Root);
            // Measured again after the watch time of one second, because the card can now be
            // closed and may show different texts.
            world.Pass(1.1);
            AssertTextsFit(world.Card.Root);
            // The card must be closed before the next product can be shown.
            Assert.True(world.TapClose());
        }
    }

    /// <summary>
    /// Visits the node and then its children recursively, so one call on a root covers the whole
    /// tree.
    /// </summary>
    private static void AssertTextsFit(Node node)
    {
        Text? text = node.GetComponent<Text>();
        // Hidden text is not measured, but the walk still goes on into the node's children.
        if (text != null && node.ActiveInHierarchy)
        {
            Assert.True(text.Fits, "Text of " + node.GetPath() + " does not fit: " + text.Value);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            AssertTextsFit(node.GetChild(i));
        }
    }

    /// <summary>
    /// The canvas order of 5000 lies below the card's minimum of 30000, and the button is stretched
    /// over its canvas. A tap anywhere therefore belongs to the button unless something above takes
    /// it.
    /// </summary>
    private static TapCounter GameButtonCoveringTheScreen(TrioTale.Engine.Engine engine)
    {
        var canvasNode = new Node("GameUI", engine);
        canvasNode.AddComponent<Canvas>().SortingOrder = 5000;
        var buttonNode = new Node("PlayButton", engine);
        buttonNode.SetParent(canvasNode);
        buttonNode.AddComponent<RectTransform>().Stretch();
        buttonNode.AddComponent<Image>();
        return buttonNode.AddComponent<TapCounter>();
    }
}
