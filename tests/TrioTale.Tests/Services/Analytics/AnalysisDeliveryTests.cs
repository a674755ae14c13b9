/*
 * Checks the delivery of cached analytics events to a server, using a loopback HTTP server that
 * records the requests and gives scripted replies. An event goes into the cache first, is sent
 * while the device counts as online, and leaves the cache only after a reply that confirms it.
 * Anything else keeps it for a later retry or for the cache file. Tests step the world until no
 * request is in flight, since replies arrive in the background. The last two tests call the
 * address builder and the reply reader directly.
 */
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Services.Analytics;

public class AnalysisDeliveryTests
{
    [Fact]
    public void Online_events_are_sent_as_get_requests_with_encoded_values_in_map_order_and_leave_the_cache_when_confirmed()
    {
        using var server = new LoopbackHttpServer(maxRequests: 10);
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host };
        PlayerDataManager player = world.Boot();
        world.Device.ReachabilityOverride = true;

        world.Analysis.TrackConsumableGet(string.Empty, "3", "1", "Currency_002", "Buy & Go=now/100%", "100", "+5");
        // The event is cached at once, before any reply, so it is not lost if the delivery fails.
        Assert.Single(world.Analysis.CachedLogs);

        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0 && world.Analysis.RequestsInFlight == 0));
        string target = Assert.Single(server.Targets);
        // Values are percent-encoded, so the space in the time becomes %20 and each colon %3A. An
        // empty value such as channel still keeps its key.
        Assert.StartsWith("/app_analyse.php?client_id=pack2&token=" + player.GetUserID() + "&time=2024-03-10%2004%3A00%3A00&channel=&platform=android&", target);
        Assert.EndsWith("&param1=&param2=3&param3=1&param4=Currency_002&param5=Buy%20%26%20Go%3Dnow%2F100%25&param6=100&param7=%2B5", target);
        // 19 header values and 7 parameters make 26 pairs. The path stays attached to the first
        // pair, so it adds no piece.
        Assert.Equal(26, target.Split('&').Length);

        world.Restart();
        Assert.False(File.Exists(world.CachePath));
    }

    [Fact]
    public void An_event_whose_delivery_fails_stays_cached_and_is_sent_after_the_retry_interval()
    {
        using var server = new LoopbackHttpServer(maxRequests: 20);
        server.Answer = _ => LoopbackReply.ServerError();
        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, RetryIntervalSeconds = 5 };
        world.Boot();
        world.Device.ReachabilityOverride = true;
        using var log = new LogLines();

        world.Analysis.TrackLevelBegin("1");
        Assert.True(world.StepUntil(() => server.Targets.Length == 1 && world.Analysis.RequestsInFlight == 0));
        // These steps pass less than the retry interval, so still only one request may have been
        // made.
        world.Step(10);
        Assert.Single(world.Analysis.CachedLogs);
        Assert.Single(server.Targets);
        Assert.True(log.Has("Delivery of \"levelBegin\" failed", "WWWError"), log.Dump());

        server.Answer = _ => LoopbackReply.Ok();
        // Moves real time on by the full 5 s interval, after which the event is due again.
        world.PassRealTime(5);
        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0));
        Assert.Equal(2, server.Targets.Length);
        // The retry repeats the first request exactly, including its time value.
        Assert.Equal(server.Targets[0], server.Targets[1]);
    }

    /// <summary>
    /// Each row holds a label, the HTTP status, the body and a delay in milliseconds. The 3000 ms
    /// delay outlasts the 1 s timeout set in the test, and the 404 row shows that a body with
    /// status 1 does not count as success under a failing HTTP status.
    /// </summary>
    public static TheoryData<string, int, string, int> BadReplies => new()
    {
        { "timeout", 200, "{\"status\":1,\"data\":{}}", 3000 },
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
        // The 600 s retry interval keeps a second request from interfering with the checks.
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, TimeoutSeconds = 1.0, RetryIntervalSeconds = 600 };
        world.Boot();
        world.Device.ReachabilityOverride = true;

        world.Analysis.TrackLevelBegin("1");
        Assert.True(world.StepUntil(() => server.Targets.Length == 1 && world.Analysis.RequestsInFlight == 0), kind);
        world.Step(5);

        Assert.Single(world.Analysis.CachedLogs);
        world.Restart();
        Assert.Contains("levelBegin", File.ReadAllText(world.CachePath));
    }

    [Fact]
    public void Events_cached_offline_are_sent_once_the_network_is_back()
    {
        using var server = new LoopbackHttpServer(maxRequests: 20);
        using var world = new GameWorld();
        // Six events with at most two requests at a time cannot go out in one burst, so the sender
        // has to carry on as replies come in.
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host, RetryIntervalSeconds = 5, MaxRequestsInFlight = 2 };
        world.Boot();
        for (int i = 1; i <= 6; i++)
        {
            world.Analysis.TrackLevelBegin(i.ToString());
        }

        world.Step(5);
        // Being offline prevents requests even though a server is set.
        Assert.Empty(server.Targets);
        Assert.Equal(6, world.Analysis.CachedLogs.Count);

        world.Device.ReachabilityOverride = true;
        world.PassRealTime(5);
        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0));
        Assert.Equal(6, server.Targets.Length);
        // Takes the last pair of each target, for example "param1=4". The targets are sorted
        // because parallel requests may arrive in any order, and single digits sort the same as
        // text and as numbers.
        Assert.Equal(Enumerable.Range(1, 6).Select(i => "param1=" + i), server.Targets.Select(t => t[(t.LastIndexOf('&') + 1)..]).OrderBy(t => t));
    }

    [Fact]
    public void Events_cached_in_an_earlier_run_are_sent_at_the_next_start()
    {
        using var server = new LoopbackHttpServer(maxRequests: 10);
        using var world = new GameWorld();
        world.Boot();
        // Raised with no server set, so the event can reach the server only through the cache file
        // and the second run.
        world.Analysis.TrackLevelBegin("7");
        world.Restart();
        Assert.True(File.Exists(world.CachePath));

        // Server and network are set after Restart and before Boot, so they are in place when the
        // cached events are loaded.
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = server.Host };
        world.Device.ReachabilityOverride = true;
        world.Boot();

        Assert.True(world.StepUntil(() => world.Analysis.CachedLogs.Count == 0));
        Assert.EndsWith("&param1=7", Assert.Single(server.Targets));
    }

    [Fact]
    public void An_unreachable_server_keeps_the_events()
    {
        int closedPort;
        // Starting and disposing a server gives a port number on which nothing listens any more,
        // so the connection attempt fails.
        using (var probe = new LoopbackHttpServer(maxRequests: 1))
        {
            closedPort = probe.Port;
        }

        using var world = new GameWorld();
        world.Analysis.Settings = new AnalyticsSettings { ServerHost = "127.0.0.1:" + closedPort, TimeoutSeconds = 1, RetryIntervalSeconds = 600 };
        world.Boot();
        world.Device.ReachabilityOverride = true;

        world.Analysis.TrackLevelBegin("1");
        Assert.True(world.StepUntil(() => world.Analysis.RequestsInFlight == 0));

        Assert.Single(world.Analysis.CachedLogs);
    }

    [Fact]
    public void Without_a_server_nothing_is_requested_even_online()
    {
        // This server's address is never given to the settings. It is there only to show that it
        // receives nothing.
        using var server = new LoopbackHttpServer(maxRequests: 5, lifetimeSeconds: 5);
        using var world = new GameWorld();
        world.Boot();
        world.Device.ReachabilityOverride = true;

        world.Analysis.TrackLevelBegin("1");
        world.Step(30);
        // Gives a request running in the background some real time to arrive before the list is
        // checked.
        Thread.Sleep(50);

        Assert.Empty(server.Targets);
        Assert.Equal(0, world.Analysis.RequestsInFlight);
    }

    [Theory]
    [InlineData("example.org", "http://example.org/app_analyse.php?a=1&b=x%20y")]
    [InlineData("example.org:8080/", "http://example.org:8080/app_analyse.php?a=1&b=x%20y")]
    [InlineData("https://collect.example.org", "https://collect.example.org/app_analyse.php?a=1&b=x%20y")]
    public void The_request_address_is_the_server_the_path_and_the_encoded_pairs(string host, string expected)
    {
        var values = new Dictionary<string, string?> { ["a"] = "1", ["b"] = "x y" };
        Assert.Equal(expected, AnalyticsSender.BuildUrl(host, values));
    }

    /// <summary>
    /// Only an integer status is accepted: "1" as text and 1.5 are unknown errors, while an object
    /// without a status leaves the state Unset. On success the data is kept as its JSON text, so
    /// {"a":[1,2]} has length 11. A null in the data column means the text is not checked.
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
        if (data != null)
        {
            // On success the data text is found in ErrorMessage, despite that name.
            Assert.Equal(data, response.ErrorMessage);
        }
    }
}
