/*
 * Guards the log against noise: one test plays a rewarded ad to its end and expects no error
 * lines, the other vibrates repeatedly and expects a single log line.
 */
using TrioTale.Engine;
using TrioTale.Engine.Platform;
using TrioTale.Services;
using TrioTale.Tests.Localization;

namespace TrioTale.Tests.Services.Ads;

/// <summary>The log keeps errors for faults: ordinary ad events and the taps' vibration do not fill it.</summary>
public sealed class AdLogLevelTests
{
    [Fact]
    public void A_rewarded_ad_watched_and_closed_and_a_banner_not_loaded_yet_log_no_error()
    {
        AdSettings settings = AdWorld.InstantSettings();
        using var world = new AdWorld(settings);
        using var log = new LogCapture();
        // Asked for before the network is started, so there is certainly no banner to show yet.
        world.Ads.ShowBanner();
        world.Start();

        world.Ads.ShowRewardAds("AddLife");
        // Two seconds exceed the one-second watch time of the instant settings; the frames that
        // follow let the ad notice it and pay the reward.
        world.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.True(world.Host.StepUntil(() => world.Rewarded.Count > 0, 120));
        world.Host.Step(30);
        Assert.True(world.TapClose());
        Assert.True(world.Host.StepUntil(() => world.RewardClosed.Count > 0, 300));

        Assert.True(log.Has(LogType.Log, "reward ads rewarded"));
        Assert.True(log.Has(LogType.Log, "reward ads closed"));
        var errors = log.Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message).ToList();
        // The joined messages become the failure text, so a failing run names the unwanted errors.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Only_the_first_vibration_of_a_run_is_logged()
    {
        var device = new DeviceInfo(new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        using var log = new LogCapture();

        for (int i = 0; i < 50; i++)
        {
            device.Vibrate(7);
        }

        // Only the log line is held back: the device still counts all 50 calls and keeps the last
        // duration.
        Assert.Equal(1, log.Count("[Device] vibrate"));
        Assert.Equal(50, device.VibrationCount);
        Assert.Equal(7, device.LastVibrationMilliseconds);
    }
}
