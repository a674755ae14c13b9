using TrioTale.Engine;
using TrioTale.Engine.UI;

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
        Assert.True(world.Host.Tap(button.Node));
        world.Host.TapScreen(new System.Numerics.Vector2(5, 5));
        Assert.Equal(1, button.Taps);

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
        Assert.Same(world.Engine.Scenes.Persistent, root.Scene);
        Assert.True(root.GetComponent<Canvas>()!.SortingOrder >= 30000);
        Assert.True(world.Card.Backdrop.GetComponent<Image>()!.RaycastTarget);

        world.Engine.Scenes.LoadSceneNow(2);
        world.Ads.ShowRewardAds("Hint");
        world.Host.Step();
        Assert.True(world.Card.IsVisible);
        Assert.False(root.IsDestroyed);
    }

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
