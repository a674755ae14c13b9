/*
 * Checks what happens to earlier events when the cache file is locked while the game starts. The
 * test writes a cache with two events, holds it open exclusively during Boot, raises none or two
 * new events, and quits with the lock either released or still held. The file is then compared
 * with the merged events or with its original text.
 */
using TrioTale.Engine.Json;
using TrioTale.Services;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Services.Analytics;

/// <summary>A "cacheLog" that cannot be read at start is never deleted or written over, so its events survive.</summary>
public class AnalyticsCacheSafetyTests
{
    private static string CacheWith(params string[] events)
    {
        var logs = events.Select(e => new CachedLogData { eventType = e, paramDict = new Dictionary<string, string?> { ["param1"] = "1" } }).ToArray();
        return JsonCodec.Serialize(new CacheLogsSavingData { Logs = logs });
    }

    private static List<string> EventsIn(string path) =>
        JsonCodec.Deserialize<CacheLogsSavingData>(File.ReadAllText(path))!.Logs!.Select(l => l!.eventType!).ToList();

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void An_unreadable_cache_is_left_alone_and_its_events_are_kept(int newEvents, bool readableAgainAtQuit)
    {
        using var world = new GameWorld();
        string original = CacheWith("levelBegin", "levelFail");
        File.WriteAllText(world.CachePath, original);
        // FileShare.None makes other opens fail, so Boot meets a file that exists but cannot be
        // read.
        var hold = new FileStream(world.CachePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        try
        {
            world.Boot();
            Assert.Empty(world.Analysis.CachedLogs);
            for (int i = 0; i < newEvents; i++)
            {
                world.Analysis.TrackAdEmptyInsert("3");
            }

            if (readableAgainAtQuit)
            {
                // Released before Restart, so the quit can read the old events and put this run's
                // after them.
                hold.Dispose();
            }

            world.Restart();
        }
        finally
        {
            // Needed when the lock was held through the quit, since the checks below read the
            // file. A second Dispose does nothing.
            hold.Dispose();
        }

        var expected = new List<string> { "levelBegin", "levelFail" };
        if (readableAgainAtQuit)
        {
            // read again at quit: the earlier events first, then this run's
            expected.AddRange(Enumerable.Repeat("adEmptyInsert", newEvents));
            Assert.Equal(expected, EventsIn(world.CachePath));
        }
        else
        {
            Assert.Equal(original, File.ReadAllText(world.CachePath));
        }

        // A locked file is not a damaged one, so it must not be set aside as corrupt.
        Assert.Empty(Directory.GetFiles(world.DataPath, "cacheLog.corrupt-*"));
    }
}
