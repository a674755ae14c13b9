/*
 * Checks that ad network callbacks raised on another thread take effect on the main thread, during
 * the next frame. Each stage raises a callback on a second thread, asserts that nothing has
 * changed yet, then runs one frame and asserts the result.
 */
using TrioTale.Services;

namespace TrioTale.Tests.Services.Ads;

public sealed class AdCallbackThreadTests
{
    [Fact]
    public void CallbacksFromAnotherThreadReachTheGameOnTheMainThread()
    {
        var network = new FakeAdProvider();
        using var world = new AdWorld(provider: network);
        int mainThread = Environment.CurrentManagedThreadId;
        var handlerThreads = new List<int>();
        world.Ads.OnRewardedAdLoaded += () => handlerThreads.Add(Environment.CurrentManagedThreadId);
        world.Ads.OnRewardAdsRewarded += _ => handlerThreads.Add(Environment.CurrentManagedThreadId);
        world.Ads.InitializeAdsSDK();

        OnOtherThread(network.RaiseStarted);
        Assert.Empty(network.Requests);
        world.Host.Step();
        Assert.Equal(new[] { AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded }, network.Requests.ConvertAll(r => r.Format));
        Assert.Equal("player-1", network.Requests[2].UserId);
        // Index 2 is the rewarded request, by the order asserted above.
        Assert.Equal(world.Ads.Settings.RewardedCodeId, network.Requests[2].CodeId);

        OnOtherThread(() => network.RaiseLoaded(AdFormat.Rewarded));
        Assert.False(world.Ads.IsReawardAdsReady());
        world.Host.Step();
        // The fake network's IsLoaded returns false throughout, so readiness comes from the Loaded
        // event.
        Assert.True(world.Ads.IsReawardAdsReady());

        world.Ads.ShowRewardAds("UnlockOrnament");
        OnOtherThread(network.RaiseRewarded);
        // The reward is raised twice for one showing, but must be paid once.
        OnOtherThread(network.RaiseRewarded);
        Assert.Empty(world.Rewarded);
        world.Host.Step();

        Assert.Equal(new[] { "UnlockOrnament" }, world.Rewarded);
        // One entry comes from the loaded event and one from the single reward.
        Assert.Equal(new[] { mainThread, mainThread }, handlerThreads);
    }

    private static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Waiting for the thread guarantees that the callback has finished before the caller's
        // next assertion.
        thread.Join();
    }
}
