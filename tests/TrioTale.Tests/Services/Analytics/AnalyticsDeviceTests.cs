/*
 * Checks the device text in the analytics header and how often raising events probes the network.
 * Both tests boot a GameWorld and raise level events. The second replaces the device's clock, so
 * the lifetime of the cached probe result can be tested to the millisecond.
 */
using System.Runtime.InteropServices;
using TrioTale.Engine.Platform;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Services.Analytics;

/// <summary>What the analytics header says about the machine, and what reading it costs.</summary>
public class AnalyticsDeviceTests
{
    [Fact]
    public void The_device_field_names_the_system_and_architecture_only_never_the_machine_name()
    {
        using var world = new GameWorld();
        world.Boot();
        world.Analysis.TrackLevelBegin("1");

        string device = world.Analysis.CachedLogs[^1].paramDict!["device"]!;
        string arch = RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant();
        Assert.Matches("^(Linux|Windows|macOS|Android|iOS|[A-Za-z0-9]+) " + arch + "$", device);
        Assert.DoesNotContain(Environment.MachineName, device, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Reachability_is_read_from_the_network_at_most_once_every_few_seconds_however_many_events_are_raised()
    {
        using var world = new GameWorld();
        world.Boot();
        long now = 1_000_000;
        DeviceInfo device = world.Device;
        // With an override in place the device would not have to probe, so it is cleared first.
        device.ReachabilityOverride = null;
        // The lambda reads the local variable on each call, so changing now moves the device's
        // time.
        device.MonotonicMilliseconds = () => now;

        for (int i = 0; i < 40; i++)
        {
            world.Analysis.TrackLevelBegin("1");
        }

        Assert.Equal(1, device.ReachabilityProbeCount);
        // One millisecond before the limit the old result still serves. At exactly the limit the
        // next event probes again.
        now += DeviceInfo.REACHABILITY_CACHE_MILLISECONDS - 1;
        world.Analysis.TrackLevelBegin("1");
        Assert.Equal(1, device.ReachabilityProbeCount);
        now += 1;
        world.Analysis.TrackLevelBegin("1");
        Assert.Equal(2, device.ReachabilityProbeCount);
    }
}
