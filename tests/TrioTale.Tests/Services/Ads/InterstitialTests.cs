/*
 * Covers interstitials from the permission check to the close event: pacing, the log entry for a
 * missing ad, the pause of the app, and the two ways in which showing can fail. The tests drive
 * the manager with skipped time and read the recorded events, while a probe component notes each
 * pause and resume. In each case that shows an ad, exactly one close event has to follow, even if
 * nothing appeared.
 */
using TrioTale.Engine;
using TrioTale.Services;
using TrioTale.Tests.Localization;

namespace TrioTale.Tests.Services.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void EveryCheckWithoutALoadedInterstitialLogsOneEmptyInsert()
    {
        AdSettings settings = AdWorld.InstantSettings();
        settings.FillRate = 0f;
        using var world = new AdWorld(settings);
        world.Start();
        // Long enough to satisfy the time limits, so the missing ad is the only reason left for a
        // refusal.
        world.Pass(1000);

        Assert.False(world.Ads.CanShowInterstial());
        Assert.False(world.Ads.CanShowInterstial());
        Assert.False(world.Ads.CanShowInterstial());

        // One entry per check, without merging repeats; "7" is the level id of the fake player.
        Assert.Equal(new[] { "7", "7", "7" }, world.Analytics.EmptyInserts);
    }

    [Fact]
    public void PacingFollowsStartLastInterstitialAndRecordAge()
    {
        using var world = new AdWorld();
        // An age of 80 minutes is 20 minutes into its hour and passes that rule, so the refusal
        // below comes from the 300 seconds after the start.
        world.Player.RegistTime = world.Clock.Now - new TimeSpan(1, 20, 0);
        world.Start();
        Assert.True(world.Ads.IsInterstialAdsReady());
        Assert.False(world.Ads.CanShowInterstial());

        world.Pass(300);
        Assert.True(world.Ads.CanShowInterstial());
        // 70 minutes is 10 into the hour and is refused, although the other limits are met. The
        // age is set back to 80 afterwards.
        world.Player.RegistTime = world.Clock.Now - new TimeSpan(1, 10, 0);
        Assert.False(world.Ads.CanShowInterstial());
        world.Player.RegistTime = world.Clock.Now - new TimeSpan(1, 20, 0);

        world.Ads.ShowInterstialAds();
        world.Pass(1.5);
        Assert.True(world.TapClose());
        Assert.Single(world.InterstitialClosed);
        // The limit after an interstitial is 240 seconds: 239 since the close are too few, 241 are
        // enough.
        world.Pass(239);
        Assert.False(world.Ads.CanShowInterstial());
        world.Pass(2);
        Assert.True(world.Ads.CanShowInterstial());
        // Refusals for pacing are not logged as empty; that entry is for a check that finds no ad
        // loaded.
        Assert.Empty(world.Analytics.EmptyInserts);
    }

    [Fact]
    public void FullScreenAdPausesTheAppUntilItIsClosed()
    {
        using var world = new AdWorld();
        var probe = new Node("Probe", world.Engine).AddComponent<PauseProbe>();
        world.Start();

        world.Ads.ShowInterstialAds();
        // The pause takes effect with the frame after the show call.
        world.Host.Step();
        Assert.True(world.Engine.IsPaused);
        Assert.Equal(new[] { true }, probe.Calls);
        Assert.True(world.Card.IsVisible);
        Assert.False(world.Card.CloseButton.Interactable);

        // The tap lands on the button, but has no effect until the button is enabled after one
        // second.
        Assert.True(world.TapClose());
        Assert.True(world.Card.IsVisible);
        Assert.Empty(world.InterstitialClosed);

        world.Pass(1);
        Assert.True(world.Card.CloseButton.Interactable);
        Assert.True(world.TapClose());

        Assert.False(world.Card.IsVisible);
        Assert.False(world.Engine.IsPaused);
        Assert.Equal(new[] { true, false }, probe.Calls);
        // The recorded true means that the close event was raised while the app was still paused,
        // before the resume.
        Assert.Equal(new[] { true }, world.InterstitialClosed);
        // The next interstitial is requested on closing and, with instant settings, is ready at
        // once.
        Assert.True(world.Ads.IsInterstialAdsReady());
    }

    [Fact]
    public void InterstitialThatFailsToShowCompletesAtOnceWithoutPausing()
    {
        AdSettings settings = AdWorld.InstantSettings();
        // The ad loads normally but each attempt to show it fails.
        settings.ShowFailRate = 1f;
        using var world = new AdWorld(settings);
        var probe = new Node("Probe", world.Engine).AddComponent<PauseProbe>();
        world.Start();
        using var log = new LogCapture();

        world.Ads.ShowInterstialAds();

        // Recorded before another frame has run, so the event is raised inside the show call;
        // false means that the app was not paused.
        Assert.Equal(new[] { false }, world.InterstitialClosed);
        Assert.True(log.Has(LogType.Error, "interstitial could not be shown, code " + SimulatedAdProvider.ERROR_RENDER));
        // A few more frames would reveal a pause that arrives late.
        world.Host.Step(3);
        Assert.Empty(probe.Calls);
        Assert.False(world.Card.IsVisible);
        Assert.True(world.Ads.IsInterstialAdsReady());
    }

    [Fact]
    public void ShowingWithoutALoadedInterstitialCompletesAtOnce()
    {
        AdSettings settings = AdWorld.InstantSettings();
        settings.FillRate = 0f;
        using var world = new AdWorld(settings);
        world.Start();
        using var log = new LogCapture();

        world.Ads.ShowInterstialAds();

        // The close event comes even with nothing to show, so that game code waiting for it can
        // continue.
        Assert.Equal(new[] { false }, world.InterstitialClosed);
        Assert.True(log.Has(LogType.Error, "no interstitial is loaded"));
        Assert.False(world.Engine.IsPaused);
    }
}
