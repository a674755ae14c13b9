/*
 * Checks how tracked analytics events travel from the cache to an HTTP server on the loopback
 * interface, and what stays behind when delivery fails. A typical test sets AnalyticsSettings
 * before Boot, turns ReachabilityOverride on, tracks events, then steps the world until CachedLogs
 * and RequestsInFlight show that delivery has settled. The server's Answer chooses each reply, so
 * a test can stage failures, and its Targets list what arrived. Restart ends a run and leaves
 * unsent events in the file at CachePath, which the next Boot loads. The tests of address building
 * and reply reading need no world and call AnalyticsSender and ServerResponse directly.
 */
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Services.Analytics;

public class AnalysisDeliveryTests
{
    [Fact]
    public void Online_events_are_sent_as_get_requests_with_the_pairs_appended_to_the_path_in_map_order_and_leave_the_cache_when_confirmed()
    {
        using var server = new LoopbackHttpServer(maxRequests: 10);
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 10 };
        PlayerDataManager player = world.Boot();
        world.Device.ReachabilityOverride = true;

        world.Analysis.TrackConsumableGet(string.Empty, "3", "1", "Currency_002", "Buy & Go=now/100%", "100", "+5");
        // The event enters the cache at once and leaves it only after the server has confirmed it,
        // so one entry is expected before any stepping.
        Assert.Single(world.Analysis.CachedLogs);

        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0 && world.Analysis.RequestsInFlight == 0));
        string target = Assert.Single(server.Targets);
        Assert.StartsWith("/app_analyse.php&client_id=pack2&token=" + player.GetUserID() + "&time=2024-03-10%2004:00:00&channel=&platform=android&", target);
        // The empty first argument still goes out as "param1=", so later parameters keep their
        // numbers. In param5 the space, "&" and "%" are escaped, while "=" and "/" stay as they
        // are.
        Assert.EndsWith("&abtest=0&event=consumableGet&param1=&param2=3&param3=1&param4=Currency_002&param5=Buy%20%26%20Go=now/100%25&param6=100&param7=%2B5", target);
        // Splitting at "&" gives 28 pieces: the path, 19 common pairs, the event name and 7
        // parameters. A pair added to or removed from the common set changes the 19.
        Assert.Equal(1 + 19 + 1 + 7, target.Split('&').Length);

        // With the cache empty, the restart must leave no cache file behind.
        world.Restart();
        Assert.False(File.Exists(world.CachePath));
    }

    [Fact]
    public void An_event_whose_delivery_fails_stays_cached_and_is_sent_after_the_retry_interval()
    {
        using var server = new LoopbackHttpServer(maxRequests: 20);
        server.Answer = _ => LoopbackReply.ServerError();
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 10, FirstRetrySeconds = 5, RetryIntervalSeconds = 5 };
        world.Boot();
        world.Device.ReachabilityOverride = true;
        using var log = new LogLines();

        world.Analysis.TrackLevelBegin("1");
        // Both conditions are needed: the target shows that the request arrived, and zero in
        // flight shows that its reply has been handled. Before the request starts, the in-flight
        // count alone would already be zero.
        Assert.True(world.StepUntil(() => server.Targets.Length == 1 && world.Analysis.RequestsInFlight == 0));
        // Further steps without passing the retry interval must not cause a second request.
        world.Step(10);
        Assert.Single(world.Analysis.CachedLogs);
        Assert.Single(server.Targets);
        Assert.True(log.Has("Delivery of \"levelBegin\" failed", "WWWError"), log.Dump());

        server.Answer = _ => LoopbackReply.Ok();
        world.PassRealTime(5);
        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0));
        Assert.Equal(2, server.Targets.Length);
        // The retry repeats the first address exactly, time pair included, so the server sees the
        // same event and not a newly stamped one.
        Assert.Equal(server.Targets[0], server.Targets[1]);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the HTTP status, the body and the delay in
    /// milliseconds. The timeout row has a good body that comes after 8 seconds, past the 3 second
    /// limit the test sets for it. The 404 row shows that a body with status 1 doesn't count when
    /// the HTTP status is an error.
    /// </summary>
    public static TheoryData<string, int, string, int> BadReplies => new()
    {
        { "timeout", 200, "{\"status\":1,\"data\":{}}", 8000 },
        { "status not 1", 200, "{\"status\":21002}", 0 },
        { "no status", 200, "{\"data\":{}}", 0 },
        { "not json", 200, "<html>", 0 },
        { "not found", 404, "{\"status\":1}", 0 },
    };

    [Theory]
    [MemberData(nameof(BadReplies))]
    public void A_reply_other_than_success_keeps_the_event_and_quitting_writes_it_to_the_file(string kind, int status, string body, int delay)
    {
        using var server = new LoopbackHttpServer(maxRequests: 5);
        server.Answer = _ => new LoopbackReply(status, body, delay);
        using var world = new GameWorld();
        // Only the slow reply is meant to time out; the others get time enough on a busy machine.
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = delay > 0 ? 3.0 : 10.0, FirstRetrySeconds = 600, RetryIntervalSeconds = 600 };
        world.Boot();
        world.Device.ReachabilityOverride = true;

        world.Analysis.TrackLevelBegin("1");
        Assert.True(world.StepUntil(() => server.Targets.Length == 1 && world.Analysis.RequestsInFlight == 0), kind);
        world.Step(5);

        Assert.Single(world.Analysis.CachedLogs);
        // The retry times of 600 seconds keep a second attempt out of the test, so the event is
        // still unsent here and the restart has to write it to the file.
        world.Restart();
        Assert.Contains("levelBegin", File.ReadAllText(world.CachePath));
    }

    [Fact]
    public void Events_cached_offline_are_sent_in_order_once_the_network_is_back()
    {
        using var server = new LoopbackHttpServer(maxRequests: 20);
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 10, FirstRetrySeconds = 5, RetryIntervalSeconds = 5 };
        world.Boot();
        for (int i = 1; i <= 6; i++)
        {
            world.Analysis.TrackLevelBegin(i.ToString());
        }

        // ReachabilityOverride has not been set yet, so the world counts as offline: the six
        // events gather in the cache and no request goes out.
        world.Step(5);
        Assert.Empty(server.Targets);
        Assert.Equal(6, world.Analysis.CachedLogs.Count);

        world.Device.ReachabilityOverride = true;
        world.PassRealTime(5);
        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0));
        Assert.Equal(6, server.Targets.Length);
        // A levelBegin event has one parameter and it comes last, so the text after the final "&"
        // identifies the event: "...&event=levelBegin&param1=3" gives "param1=3".
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "param1=" + i), server.Targets.Select(t => t[(t.LastIndexOf('&') + 1)..]));
    }

    [Fact]
    public void Events_cached_in_an_earlier_run_are_sent_at_the_next_start()
    {
        using var server = new LoopbackHttpServer(maxRequests: 10);
        using var world = new GameWorld();
        world.Boot();
        world.Analysis.TrackLevelBegin("7");
        // The first run has no server host, so event 7 can only wait in the cache. The restart
        // moves it to the file, and the second run gets its host and network before Boot.
        world.Restart();
        Assert.True(File.Exists(world.CachePath));

        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 10 };
        world.Device.ReachabilityOverride = true;
        world.Boot();

        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0));
        Assert.EndsWith("&param1=7", Assert.Single(server.Targets));
    }

    [Fact]
    public void An_unreachable_server_keeps_the_events()
    {
        int closedPort;
        // Starting a server and disposing it at once yields a port number that was just released,
        // so a connection to it should find no listener.
        using (var probe = new LoopbackHttpServer(maxRequests: 1))
        {
            closedPort = probe.Port;
        }

        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = "127.0.0.1:" + closedPort, TimeoutSeconds = 1, FirstRetrySeconds = 600, RetryIntervalSeconds = 600 };
        world.Boot();
        world.Device.ReachabilityOverride = true;

        world.Analysis.TrackLevelBegin("1");
        Assert.True(world.StepUntil(() => world.Analysis.RequestsInFlight == 0));

        Assert.Single(world.Analysis.CachedLogs);
    }

    [Fact]
    public void Without_a_server_nothing_is_requested_even_online()
    {
        using var server = new LoopbackHttpServer(maxRequests: 5, lifetimeSeconds: 5);
        using var world = new GameWorld();
        world.Boot();
        world.Device.ReachabilityOverride = true;

        world.Analysis.TrackLevelBegin("1");
        world.Step(30);
        // A short real wait gives a stray request time to reach the server's list before it is
        // checked.
        Thread.Sleep(50);

        Assert.Empty(server.Targets);
        Assert.Equal(0, world.Analysis.RequestsInFlight);
    }

    [Theory]
    [InlineData("example.org", "http://example.org/app_analyse.php&a=1&b=x%20y&event=levelBegin")]
    [InlineData("example.org:8080/", "http://example.org:8080/app_analyse.php&a=1&b=x%20y&event=levelBegin")]
    [InlineData("https://collect.example.org", "https://collect.example.org/app_analyse.php&a=1&b=x%20y&event=levelBegin")]
    public void The_request_address_is_the_server_the_path_and_the_pairs(string host, string expected)
    {
        var values = new Dictionary<string, string?> { ["a"] = "1", ["b"] = "x y" };
        Assert.Equal(expected, AnalyticsSender.BuildUrl(host, "levelBegin", values));
    }

    /// <summary>
    /// Escaped are the space, control characters, "&amp;", "#", "+", "%" and non-ASCII text, the
    /// last as UTF-8 bytes: "é" becomes "%C3%A9". A raw "&amp;" would start a new pair and a raw
    /// "%" would read as the start of an escape. Characters such as "|", "$", "&lt;" and "{" go
    /// unchanged, as do dot segments like "../".
    /// </summary>
    [Theory]
    [InlineData("Undo:1|Hint:2", "Undo:1|Hint:2")]
    [InlineData("Hair$2|Dress$1", "Hair$2|Dress$1")]
    [InlineData("a b&c=d#e+f%g", "a%20b%26c=d%23e%2Bf%25g")]
    [InlineData("../x/./y", "../x/./y")]
    [InlineData("\"<>\\^`{}", "\"<>\\^`{}")]
    [InlineData("tab\tnew\nline", "tab%09new%0Aline")]
    [InlineData("中文é", "%E4%B8%AD%E6%96%87%C3%A9")]
    public void Values_go_as_they_are_but_for_what_a_request_line_cannot_carry(string value, string sent)
    {
        var values = new Dictionary<string, string?> { ["v"] = value };
        Assert.Equal("http://h/app_analyse.php&v=" + sent + "&event=e", AnalyticsSender.BuildUrl("h", "e", values));
    }

    [Fact]
    public void The_server_receives_the_address_exactly_as_built()
    {
        using var server = new LoopbackHttpServer(maxRequests: 5);
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 10 };
        world.Boot();
        world.Device.ReachabilityOverride = true;

        // The second argument holds dot segments and the last one "$" and "|", which a URI class
        // may fold or escape on its own. Checking the target on the server's side shows that
        // nothing between BuildUrl and the wire rewrites them.
        world.Analysis.TrackTask("T1_1", "../a/./b", CurrencyType.Coin, 100, "Hair$2|Dress$1");

        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0));
        Assert.EndsWith("&event=Task&param1=T1_1&param2=../a/./b&param3=Coin&param4=100&param5=Hair$2|Dress$1", Assert.Single(server.Targets));
    }

    [Fact]
    public void After_failures_the_cache_is_sent_again_in_order_with_nothing_skipped_or_sent_twice_once_confirmed()
    {
        int answered = 0;
        using var server = new LoopbackHttpServer(maxRequests: 40);
        // Answers are counted across all requests, and the second and third fail. Event 1 passes,
        // event 2 fails twice and passes on its third try, then 3, 4 and 5 follow: seven requests
        // in all. Event 3 never overtakes event 2, so a failure holds back what is behind it.
        server.Answer = _ => Interlocked.Increment(ref answered) is 2 or 3 ? LoopbackReply.ServerError() : LoopbackReply.Ok();
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 10, FirstRetrySeconds = 1, RetryIntervalSeconds = 4 };
        world.Boot();
        world.Device.ReachabilityOverride = true;

        for (int i = 1; i <= 5; i++)
        {
            world.Analysis.TrackLevelBegin(i.ToString());
        }

        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0, seconds: 20));
        string[] sent = server.Targets.Select(t => t[(t.LastIndexOf('&') + 1)..]).ToArray();
        Assert.Equal(new[] { "param1=1", "param1=2", "param1=2", "param1=2", "param1=3", "param1=4", "param1=5" }, sent);
    }

    [Fact]
    public void A_request_the_server_refuses_for_good_is_dropped_and_the_rest_go_on_while_a_busy_server_keeps_them()
    {
        using var server = new LoopbackHttpServer(maxRequests: 40);
        int busy = 1;
        // The event "bad" gets status 65532 each time it is sent. Of the others, only the first
        // request gets 21002, because Exchange clears the flag as it reads it.
        server.Answer = target => target.EndsWith("param1=bad", StringComparison.Ordinal) ? new LoopbackReply(200, "{\"status\":65532}", 0)
            : Interlocked.Exchange(ref busy, 0) == 1 ? new LoopbackReply(200, "{\"status\":21002}", 0) : LoopbackReply.Ok();
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 10, FirstRetrySeconds = 1 };
        world.Boot();
        world.Device.ReachabilityOverride = true;
        using var log = new LogLines();

        world.Analysis.TrackLevelBegin("1");
        world.Analysis.TrackLevelBegin("bad");
        world.Analysis.TrackLevelBegin("3");

        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0, seconds: 20));
        // Event 1 appears twice, since the busy reply kept it for a retry. "bad" appears once,
        // since its refusal removed it from the cache, and event 3 goes on after it.
        Assert.Equal(new[] { "param1=1", "param1=1", "param1=bad", "param1=3" }, server.Targets.Select(t => t[(t.LastIndexOf('&') + 1)..]));
        Assert.True(log.Has("refused \"levelBegin\"", "InvalidRequest_ParamError"), log.Dump());
    }

    [Fact]
    public void Events_dropped_from_the_full_cache_are_counted_in_a_cacheDropped_event_sent_first_at_the_next_delivery()
    {
        using var server = new LoopbackHttpServer(maxRequests: 20);
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 10, MaxCachedEvents = 4, FirstRetrySeconds = 1 };
        world.Boot();
        using var log = new LogLines();
        for (int i = 1; i <= 7; i++)
        {
            world.Analysis.TrackLevelBegin(i.ToString());
        }

        // Seven events into a cache of four push out the oldest three, so 4 to 7 remain.
        Assert.Equal(3, world.Analysis.DroppedEvents);
        world.Device.ReachabilityOverride = true;
        world.PassRealTime(1);

        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0));
        string[] targets = server.Targets;
        // Five requests are the report of the loss plus the four surviving events. The report goes
        // first, and once it is delivered the drop count returns to zero.
        Assert.Equal(5, targets.Length);
        Assert.Contains("&event=cacheDropped&param1=3", targets[0]);
        Assert.Equal(new[] { "param1=4", "param1=5", "param1=6", "param1=7" }, targets.Skip(1).Select(t => t[(t.LastIndexOf('&') + 1)..]));
        Assert.Equal(0, world.Analysis.DroppedEvents);
        Assert.True(log.Has("cacheDropped: 3"), log.Dump());
    }

    [Fact]
    public void A_count_of_dropped_events_not_yet_sent_is_kept_in_the_file_at_quit()
    {
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { MaxCachedEvents = 2 };
        world.Boot();
        for (int i = 1; i <= 5; i++)
        {
            world.Analysis.TrackLevelBegin(i.ToString());
        }

        world.Restart();
        world.Boot();

        // With room for two, events 1 to 3 are lost. The count survives the restart as a
        // cacheDropped entry placed ahead of the events that were kept.
        Assert.Equal(new[] { "cacheDropped:3", "levelBegin:4", "levelBegin:5" }, world.Analysis.CachedLogs.Select(l => l.eventType + ":" + l.paramDict!["param1"]));
    }

    /// <summary>
    /// Only an integer status is accepted: "1" as a string and 1.5 both give an unknown error, as
    /// do an array and an empty body. An object without a status leaves the state Unset. The length
    /// is that of the raw data text, so {"a":[1,2]} counts 11, and it stays 0 for a failed status
    /// even when data is present.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":1,\"data\":{\"a\":[1,2]}}", RESPONSE_STATE.OK, "{\"a\":[1,2]}", 11)]
    [InlineData("{\"status\":1}", RESPONSE_STATE.OK, "", 0)]
    [InlineData("{\"status\":21002,\"data\":1}", RESPONSE_STATE.InvalidRequest_FrequencyFast, null, 0)]
    [InlineData("{\"status\":\"1\"}", RESPONSE_STATE.InvalidResponse_UnknownError, null, 0)]
    [InlineData("{\"status\":1.5}", RESPONSE_STATE.InvalidResponse_UnknownError, null, 0)]
    [InlineData("{\"data\":{}}", RESPONSE_STATE.Unset, null, 0)]
    [InlineData("[1]", RESPONSE_STATE.InvalidResponse_UnknownError, null, 0)]
    [InlineData("", RESPONSE_STATE.InvalidResponse_UnknownError, null, 0)]
    public void Replies_are_read_by_their_integer_status(string body, RESPONSE_STATE state, string? data, int length)
    {
        var response = new ServerResponse();
        response.ReadReply(body);

        Assert.Equal(state, response.State);
        Assert.Equal(length, response.DataLength);
        // On success the data text is read from ErrorMessage. Rows with null data leave that
        // property unchecked, while the row with an empty string does check it.
        if (data != null)
        {
            Assert.Equal(data, response.ErrorMessage);
        }
    }
}
