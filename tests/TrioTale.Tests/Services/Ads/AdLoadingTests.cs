/*
 * Follows ads from network start to loaded, failed and retried requests, using the simulated
 * network and skipped real time instead of waiting. Settings choose the delay and the fill rate;
 * the tests then read readiness, retry counts, log lines and the banner view.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Services;
using TrioTale.Tests.Localization;

namespace TrioTale.Tests.Services.Ads;

public sealed class AdLoadingTests
{
    [Fact]
    public void EachFormatLoadsAfterTheDelay()
    {
        AdSettings settings = AdWorld.InstantSettings();
        settings.Instant = false;
        settings.LoadDelaySeconds = 0.5f;
        using var world = new AdWorld(settings);
        world.Start();

        // The delay applies twice in a row. The network starts after 0.5 seconds, so 0.45 is too
        // early and 0.55 is enough; the loads begin only then and need another 0.5.
        world.Pass(0.45);
        Assert.False(world.Network.IsInitialized);
        world.Pass(0.1);
        Assert.True(world.Network.IsInitialized);
        Assert.False(world.Ads.IsReawardAdsReady());
        Assert.False(world.Ads.IsInterstialAdsReady());

        world.Pass(0.55);
        Assert.True(world.Ads.IsReawardAdsReady());
        Assert.True(world.Ads.IsInterstialAdsReady());
        Assert.Equal(1, world.RewardedLoaded);
    }

    [Fact]
    public void NoFillLogsEachFormatAndRetriesLater()
    {
        AdSettings settings = AdWorld.InstantSettings();
        // A fill rate of 0 makes each load end with the no-fill error.
        settings.FillRate = 0f;
        using var world = new AdWorld(settings);
        // The capture must be open before Start, because with instant settings the loads already
        // fail during that call's frame.
        using var log = new LogCapture();
        world.Start();

        Assert.True(log.Has(LogType.Error, "Load banner failed, error code: " + SimulatedAdProvider.ERROR_NO_FILL));
        Assert.True(log.Has(LogType.Error, "Load Interstial Ads failed, code " + SimulatedAdProvider.ERROR_NO_FILL));
        Assert.True(log.Has(LogType.Error, "Load reward ads failed, code " + SimulatedAdProvider.ERROR_NO_FILL));
        Assert.Equal(1, world.Ads.GetLoadRetryCount(AdFormat.Rewarded));

        // The retry interval is 30 seconds: after 29 the count is still 1, after 30.5 the second
        // attempt has failed too.
        world.Pass(29);
        Assert.Equal(1, world.Ads.GetLoadRetryCount(AdFormat.Rewarded));
        world.Pass(1.5);
        Assert.Equal(2, world.Ads.GetLoadRetryCount(AdFormat.Rewarded));

        // Changed on the live settings, so the next retry already uses it. A successful load sets
        // the retry count back to 0.
        world.Ads.Settings.FillRate = 1f;
        world.Pass(31);
        Assert.True(world.Ads.IsReawardAdsReady());
        Assert.Equal(0, world.Ads.GetLoadRetryCount(AdFormat.Rewarded));
    }

    [Fact]
    public void BannerAskedForBeforeItLoadedShowsAtTheBottomOnceLoaded()
    {
        AdSettings settings = AdWorld.InstantSettings();
        settings.Instant = false;
        settings.LoadDelaySeconds = 0.5f;
        using var world = new AdWorld(settings);
        world.Start();
        using var log = new LogCapture();

        world.Ads.ShowBanner();
        // a banner not loaded yet is the usual case after the start: a plain line, not an error
        Assert.True(log.Has(LogType.Log, "no banner is loaded"));
        Assert.False(log.Has(LogType.Error, "no banner is loaded"));
        // The view already exists before the banner has loaded; it is just not visible.
        Assert.False(world.Network.BannerView!.IsVisible);

        // Two separate passes are needed, one to complete the network start and one to complete
        // the load that it triggers.
        world.Pass(0.6);
        world.Pass(0.6);
        Assert.True(world.Network.BannerView.IsVisible);

        // A scene change must not take the banner away.
        world.Engine.Scenes.LoadSceneNow(2);
        world.Host.Step();
        Assert.True(world.Network.BannerView.IsVisible);
        Vector2? centre = world.Host.ScreenPointOf(world.Network.BannerView.Strip);
        Assert.NotNull(centre);
        // Screen Y grows downwards, so the centre of the strip has to lie in the lowest tenth of
        // the screen.
        Assert.InRange(centre!.Value.Y, world.Engine.Screen.Height * 0.9f, world.Engine.Screen.Height);
        Assert.Contains(world.Network.BannerView.Label.Value, SimulatedAdTexts.Label + "  " + SimulatedAdTexts.Product(0));
    }
}
