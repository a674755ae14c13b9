/*
 * Checks how analytics events are built, counted, cached in memory and carried across runs in the
 * cache file when no server is set. A GameWorld stands for one installation: Boot starts the game,
 * the Track methods raise events, and Restart quits, which is when the cache goes to disk. A
 * further Boot then loads that file again. Tests therefore change settings or plant files before
 * Boot, and read the files after Restart.
 */
using TrioTale.Engine.Json;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Services.Analytics;

public class AnalysisCacheTests
{
    /// <summary>
    /// The order matters, because the test compares it as a sequence with the keys in the file. An
    /// event's own param1, param2 and so on come after these 19.
    /// </summary>
    private static readonly string[] HeaderKeys =
    {
        "client_id", "token", "time", "channel", "platform", "lang", "device", "version", "subversion", "peaklevel",
        "peakchapter", "leveltrycount", "life", "coin", "gem", "voucher", "cash", "totalpurchase", "abtest",
    };

    [Fact]
    public void An_offline_event_is_in_the_file_after_quitting_with_its_header_as_text_and_is_loaded_at_the_next_start()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        // The saved index counts from zero, so 8 is reported as peak level "9", while the failed
        // count of 2 is reported unchanged as the try count.
        player.UpdateLevelData(new LevelSave { CurrentIndex = 8, FailedCount = 2 });
        world.Analysis.TrackAdEmptyInsert("9");

        world.Restart();

        JsonValue file = JsonValue.Parse(File.ReadAllText(world.CachePath));
        Assert.True(file.TryGetMember("Logs", out JsonValue? logs));
        JsonValue log = Assert.Single(logs!.Items);
        Assert.StartsWith("{\"eventType\":\"adEmptyInsert\",\"paramDict\":{", log.ToJson());
        log.TryGetMember("paramDict", out JsonValue? values);
        Assert.Equal(HeaderKeys.Concat(new[] { "param1", "param2" }), values!.Members.Select(m => m.Key));
        // Numbers such as life and coin must be JSON strings too, or AsString below would not be
        // reading text.
        Assert.All(values.Members, m => Assert.Equal(JsonValueKind.String, m.Value.Kind));
        var map = values.Members.ToDictionary(m => m.Key, m => m.Value.AsString());
        Assert.Equal("pack2", map["client_id"]);
        Assert.Equal(player.GetUserID(), map["token"]);
        Assert.Equal("2024-03-10 04:00:00", map["time"]);
        Assert.Equal("android", map["platform"]);
        Assert.Equal("English", map["lang"]);
        Assert.Equal("0.5", map["version"]);
        Assert.Equal("5", map["subversion"]);
        Assert.Equal("9", map["peaklevel"]);
        Assert.Equal("1", map["peakchapter"]);
        Assert.Equal("2", map["leveltrycount"]);
        // These are the balances of a new player, since the test changes only the level data.
        Assert.Equal(new[] { "5", "100", "100" }, new[] { map["life"], map["coin"], map["gem"] });
        Assert.Equal("9", map["param1"]);
        Assert.Equal("onLevelEnd", map["param2"]);

        world.Boot();
        Assert.Equal("adEmptyInsert", Assert.Single(world.Analysis.CachedLogs).eventType);
    }

    [Fact]
    public void Quitting_with_an_empty_cache_removes_the_file()
    {
        using var world = new GameWorld();
        // The main file and its backup are both planted, so the test can tell whether quitting
        // removes the two of them.
        File.WriteAllText(world.CachePath, "{\"Logs\":[]}");
        File.WriteAllText(world.CachePath + ".bak", "{\"Logs\":[]}");
        world.Boot();

        world.Restart();

        Assert.False(File.Exists(world.CachePath));
        Assert.False(File.Exists(world.CachePath + ".bak"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_event_online_or_offline_adds_one_to_the_saved_count_and_without_a_server_online_events_go_nowhere(bool online)
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        world.Device.ReachabilityOverride = online;
        // Both baselines are taken after Boot, so only the two events below can change them.
        int count = player.GetAnalysisCount();
        int writes = player.SaveWriteCount;

        world.Analysis.TrackLevelBegin("1");
        world.Analysis.TrackLevelFail("1", 0, 0, string.Empty);

        // the count costs no write of its own; it goes to the disk with the next change, or when the game quits
        Assert.Equal(count + 2, player.GetAnalysisCount());
        Assert.Equal(writes, player.SaveWriteCount);
        // Online events are not cached when there is no server to send them to, yet the count
        // above rises in both cases.
        Assert.Equal(online ? 0 : 2, world.Analysis.CachedLogs.Count);
        world.Restart();
        // The trailing comma ends the number, so an expected 3 cannot match a saved 30.
        Assert.Contains("\"AnalysisCount\":" + (count + 2) + ",", world.ReadSave());
    }

    [Fact]
    public void Level_durations_are_whole_seconds_since_the_last_level_begin()
    {
        using var world = new GameWorld();
        world.Boot();
        world.Analysis.TrackLevelBegin("4");
        // 12.9 s must come out as "12", since the fraction is dropped and not rounded.
        world.Clock.Advance(TimeSpan.FromSeconds(12.9));

        world.Analysis.TrackLevelBegin3("4");
        // Both events report 12, which shows that levelBegin3 does not restart the timer that
        // levelBegin set.
        world.Analysis.TrackLevelSuccess("4", 1, 3, "Undo:2|Hint:1");

        // Skips the levelBegin event, so index 0 is levelBegin3.
        var events = SaveSeed.EventsSince(world, 1);
        Assert.Equal("levelBegin3", events[0].Name);
        Assert.Equal(new[] { "4", "12" }, events[0].Parameters);
        Assert.Equal(new[] { "4", "12", "1", "3", "Undo:2|Hint:1" }, events[1].Parameters);
    }

    [Fact]
    public void An_event_before_initialization_is_logged_and_dropped()
    {
        using var world = new GameWorld();
        // Only the player data is initialized here. Without the full Boot the analysis service is
        // not ready, so the event must reach neither the cache nor the count.
        world.Player.Initilaize();
        int count = world.Player.GetAnalysisCount();
        using var log = new LogLines();

        world.Analysis.TrackLevelBegin("1");

        Assert.True(log.Has("Analysis haven't initialized , it can not track event: levelBegin"), log.Dump());
        Assert.Empty(world.Analysis.CachedLogs);
        Assert.Equal(count, world.Player.GetAnalysisCount());
    }

    /// <summary>
    /// The cases are JSON cut off midway, text that is not JSON, and valid JSON whose Logs has the
    /// wrong type.
    /// </summary>
    [Theory]
    [InlineData("{\"Logs\":[{\"eventType\":")]
    [InlineData("garbage")]
    [InlineData("{\"Logs\":7}")]
    public void A_damaged_cache_file_is_set_aside_with_a_log_line_and_the_boot_goes_on(string content)
    {
        using var world = new GameWorld();
        File.WriteAllText(world.CachePath, content);
        using var log = new LogLines();

        PlayerDataManager player = world.Boot();

        Assert.True(player.IsLoaded);
        Assert.Empty(world.Analysis.CachedLogs);
        // Exactly one copy is set aside, and it holds the damaged text unchanged.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(world.DataPath, "cacheLog.corrupt-*"))));
        Assert.True(log.Has("analytics cache", "cacheLog.corrupt-"), log.Dump());
    }

    [Fact]
    public void The_cache_is_bounded_and_drops_the_oldest_events_first()
    {
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { MaxCachedEvents = 5 };
        world.Boot();
        for (int i = 1; i <= 8; i++)
        {
            world.Analysis.TrackLevelBegin(i.ToString());
        }

        // Eight events against a limit of 5 push out 1, 2 and 3.
        Assert.Equal(new[] { "4", "5", "6", "7", "8" }, world.Analysis.CachedLogs.Select(l => l.paramDict!["param1"]));

        world.Restart();
        // Lowering the limit between Restart and Boot makes it apply while the file is loaded: of
        // the five saved events, 4 and 5 are dropped.
        world.Analysis.Settings = new AnalyticsSettings { MaxCachedEvents = 3 };
        world.Boot();
        Assert.Equal(new[] { "6", "7", "8" }, world.Analysis.CachedLogs.Select(l => l.paramDict!["param1"]));
    }

    [Fact]
    public void Mediators_are_added_once_and_hear_level_start_complete_and_quit_with_the_level_number()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        player.UpdateLevelData(new LevelSave { CurrentIndex = 2 });
        var mediator = new RecordingMediator();
        world.Analysis.AddMediator(mediator);
        // Adding the same mediator again must have no effect, or each call below would be recorded
        // twice.
        world.Analysis.AddMediator(mediator);

        world.Analysis.TrackLevelBegin("3");
        world.Analysis.TrackLevelFail("3", 0, 0, string.Empty);
        world.Analysis.TrackLevelSuccess("3", 0, 0, string.Empty);
        world.Analysis.TrackLevelQuit("3", 0, 0, string.Empty);

        // Four events give three calls: a fail tells the mediator nothing, and it is the quit that
        // arrives as "failed".
        Assert.Equal(new[] { "start 3 0", "complete 3 0", "failed 3 0" }, mediator.Calls);
    }

    /// <summary>
    /// Writes each call as its kind, level and attempt number, so one list comparison checks both
    /// the order and the arguments.
    /// </summary>
    private sealed class RecordingMediator : AnalysisMediator
    {
        public List<string> Calls { get; } = new();

        public override void TrackLevelStart(int level, int attemprNum) => Calls.Add("start " + level + " " + attemprNum);

        public override void TrackLevelComplete(int level, int attemprNum) => Calls.Add("complete " + level + " " + attemprNum);

        public override void TrackLevelFailed(int level, int attemprNum) => Calls.Add("failed " + level + " " + attemprNum);
    }
}
