/*
 * Drives rewarded ads through a simulated ad world and checks when the reward, the closing notice
 * and the engine pause occur. Each test builds an AdWorld, starts it, asks for an ad under a stage
 * name and steps the host until the callbacks have arrived. Results are read from the lists the
 * world collects. The long run of extra steps near the end gives an unwanted second callback time
 * to show up.
 */
using TrioTale.Engine;
using TrioTale.Services;

namespace TrioTale.Tests.Services.Ads;

public sealed class RewardedAdTests
{
    [Fact]
    public void WatchedToTheEndPaysOnceThenClosesTwoSecondsLater()
    {
        using var world = new AdWorld();
        world.Start();
        Assert.Equal(1, world.RewardedLoaded);

        world.Ads.ShowRewardAds("AddLife");
        world.Clock.Advance(TimeSpan.FromSeconds(1.239));
        Assert.True(world.Host.StepUntil(() => world.Rewarded.Count > 0, 120));
        world.Host.Step(30);

        Assert.Equal(new[] { "AddLife" }, world.Rewarded);
        // The clock moved 1.239 s, so 1.23 shows the duration is cut to hundredths, not rounded to
        // 1.24.
        Assert.Equal(1.23f, world.Ads.WatchReardAdsDuration);
        Assert.True(world.TapClose());
        double closedAt = world.Host.RealTime;
        Assert.False(world.Engine.IsPaused);
        Assert.Empty(world.RewardClosed);

        Assert.True(world.Host.StepUntil(() => world.RewardClosed.Count > 0, 300));
        Assert.Equal("AddLife", world.RewardClosed[0].Stage);
        Assert.True(world.RewardClosed[0].Paid);
        Assert.InRange(world.RewardClosed[0].At - closedAt, AdsManager.REWARD_CLOSED_DELAY, AdsManager.REWARD_CLOSED_DELAY + 0.1);
        world.Host.Step(200);
        Assert.Single(world.RewardClosed);
        Assert.Single(world.Rewarded);
        Assert.True(world.Ads.IsReawardAdsReady());
        // One load came at start and the second followed the show, which is why an ad is ready
        // again.
        Assert.Equal(2, world.RewardedLoaded);
    }

    [Fact]
    public void ClosedBeforeTheEndPaysNothing()
    {
        using var world = new AdWorld();
        var probe = new Node("Probe", world.Engine).AddComponent<PauseProbe>();
        world.Start();

        world.Ads.ShowRewardAds("DailyReward");
        world.Host.Step(20);
        Assert.True(world.Card.CloseButton.Interactable);
        Assert.True(world.TapClose());
        world.Host.Step(200);

        Assert.Empty(world.Rewarded);
        Assert.Single(world.RewardClosed);
        Assert.Equal(("DailyReward", false), (world.RewardClosed[0].Stage, world.RewardClosed[0].Paid));
        // The probe hears exactly one pause and one resume, even though no reward was paid.
        Assert.Equal(new[] { true, false }, probe.Calls);
    }

    [Fact]
    public void WithoutALoadedRewardedAdNothingHappens()
    {
        AdSettings settings = AdWorld.InstantSettings();
        // Set before the world is built, so that no rewarded ad is loaded by the time the test
        // asks for one.
        settings.FillRate = 0f;
        using var world = new AdWorld(settings);
        var probe = new Node("Probe", world.Engine).AddComponent<PauseProbe>();
        world.Start();

        Assert.False(world.Ads.IsReawardAdsReady());
        world.Ads.ShowRewardAds("Resume");
        world.Host.Step(200);

        Assert.False(world.Card.IsVisible);
        Assert.Empty(probe.Calls);
        Assert.Empty(world.Rewarded);
        Assert.Empty(world.RewardClosed);
        Assert.Equal(0, world.RewardedLoaded);
    }
}
