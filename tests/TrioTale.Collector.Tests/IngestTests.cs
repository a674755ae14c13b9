/*
 * Drives a collector through real HTTP requests and then looks at both the reply and the stored
 * rows. Each test starts its own CollectorHost, sends events with SendAsGame or hand-written
 * addresses with Get, and reads the result back through Store, Writer or a SQL query. The tests
 * cover exact storage, duplicates, parallel senders, refused requests, rate limits and the pages
 * the collector serves. Replies carry their own status number in the JSON body, 1 for success,
 * which is not the HTTP status code.
 */
using System.Text.Json;
using TrioTale.Collector;

namespace TrioTale.Collector.Tests;

/// <summary>The collector end to end over HTTP on its default database, DuckDB.</summary>
public class IngestTests
{
    [Fact]
    public void An_event_sent_as_the_game_sends_it_is_stored_with_every_value_as_the_game_had_it()
    {
        using var host = new CollectorHost();
        // The fifth parameter mixes characters that mean something in an address (&, =, /, %, +,
        // #) with spaces and Chinese text, so a mistake in escaping or decoding on either side
        // changes the stored value.
        Dictionary<string, string?> values = CollectorHost.GameEvent("3f2c-aa", "2027-01-03 10:11:12", "", "14", "1", "Currency_002", "Buy & Go=now/100% +5 #1 中文 ../x", "100", "-5");

        Assert.Equal(1, host.SendAsGame("consumableCost", values));

        Assert.Equal(1L, host.Store.Count());
        // For this event the level comes from the second parameter (14) and the amount from the
        // seventh (-5); it has no duration, so seconds must be null and not 0.
        Assert.Equal(new object?[] { "consumableCost", "3f2c-aa", "Linux x64", 14, -5L, "Buy & Go=now/100% +5 #1 中文 ../x", null },
            new[] { "event", "token", "device", "level", "amount", "param5", "seconds" }.Select(c => host.Column("SELECT " + c + " FROM events").Single()));
        Assert.Equal(new DateTime(2027, 1, 3, 10, 11, 12), host.Column("SELECT event_time FROM events").Single());
        // The raw query keeps the escaped form that was sent, with the space as %20 and the colons
        // as they are.
        Assert.StartsWith("client_id=pack2&token=3f2c-aa&time=2027-01-03%2010:11:12&", (string)host.Column("SELECT raw_query FROM events").Single()!);
    }

    [Fact]
    public void The_same_event_sent_again_is_answered_with_success_and_stored_once_even_after_a_restart()
    {
        string folder = Path.Combine(Path.GetTempPath(), "triotale-dedup-" + Guid.NewGuid().ToString("N")[..8]);
        string file = Path.Combine(folder, "events.duckdb");
        try
        {
            Dictionary<string, string?> first = CollectorHost.GameEvent("p1", "2027-01-03 10:00:00", "1");
            // Differs from the first event by one second only, which is enough to make it a
            // separate event.
            Dictionary<string, string?> second = CollectorHost.GameEvent("p1", "2027-01-03 10:00:01", "1");
            using (var host = new CollectorHost(duckDbPath: file))
            {
                Assert.Equal(new[] { 1, 1, 1 }, new[] { host.SendAsGame("levelBegin", first), host.SendAsGame("levelBegin", first), host.SendAsGame("levelBegin", second) });
                Assert.Equal(2L, host.Store.Count());
                Assert.Equal(1L, host.Writer.Duplicates);
            }

            using (var host = new CollectorHost(duckDbPath: file))
            {
                // The new host has no memory of the first run, so it can recognise this event only
                // from what was kept on disk.
                Assert.Equal(1, host.SendAsGame("levelBegin", first));
                // The same values under another event name are a new event, which brings the count
                // from 2 to 3.
                Assert.Equal(1, host.SendAsGame("levelFail", first));
                Assert.Equal(new object?[] { 3L }, host.Column("SELECT count(*) FROM events"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Many_events_sent_at_once_are_all_stored_once()
    {
        using var host = new CollectorHost();
        int[] statuses = new int[400];
        // Each index gives a different pair of token and level: 0 and 1 share level 0 but are p0
        // and p1, while 0 and 40 share p0 but have levels 0 and 20. No send is a duplicate, and
        // each of the 40 tokens sends ten events.
        Parallel.For(0, statuses.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i =>
            statuses[i] = host.SendAsGame("levelBegin", CollectorHost.GameEvent("p" + (i % 40), "2027-01-03 10:00:00", (i / 2).ToString())));

        Assert.All(statuses, s => Assert.Equal(1, s));
        // Both counts are needed: the distinct count would miss a row stored twice, and the plain
        // count could hide a lost row behind a doubled one.
        Assert.Equal(new object?[] { 400L, 400L }, host.Column("SELECT count(DISTINCT token || '/' || param1) FROM events UNION ALL SELECT count(*) FROM events").OrderBy(x => x).ToArray());
    }

    /// <summary>
    /// The cases are, in order, missing header values, a broken escape, a key given twice and a
    /// method other than GET. Get sends the address without normalising it, so the broken escape
    /// reaches the collector unchanged.
    /// </summary>
    [Theory]
    [InlineData("/app_analyse.php&client_id=pack2", "GET", 65531)]
    [InlineData("/app_analyse.php&a=%zz", "GET", 65532)]
    [InlineData("/app_analyse.php&a=1&a=2", "GET", 65532)]
    [InlineData("/app_analyse.php&a=1", "POST", 65533)]
    public void Bad_requests_get_the_status_of_their_fault_and_store_nothing(string target, string method, int status)
    {
        using var host = new CollectorHost();
        (int got, string body) = host.Get(target, new HttpMethod(method));

        Assert.Equal(status, got);
        Assert.Contains("\"message\":", body);
        Assert.Equal(0L, host.Store.Count());
    }

    [Fact]
    public void Requests_past_the_length_limit_are_refused_by_the_server_and_an_unknown_client_is_illegal()
    {
        using var host = new CollectorHost();
        // This one is refused with a plain HTTP error, so Get returns the HTTP code without
        // parsing the body; the shorter request below gets through to the collector's own checks
        // and a JSON reply.
        Assert.Equal(414, host.Get("/app_analyse.php&a=" + new string('x', 9000)).Status);
        Assert.Equal(65532, host.Get("/app_analyse.php&a=" + new string('x', 4060)).Status);

        Dictionary<string, string?> values = CollectorHost.GameEvent("p1", "2027-01-03 10:00:00", "1");
        values["client_id"] = "<script>";
        (int status, string body) = host.Get(TrioTale.Services.AnalyticsSender.BuildUrl(host.Host, "levelBegin", values));
        Assert.Equal(21001, status);
        // The refused client name must not come back unescaped in the reply.
        Assert.DoesNotContain("<script>", body);
    }

    [Fact]
    public void Text_that_looks_like_sql_is_stored_as_text()
    {
        using var host = new CollectorHost();
        const string sneaky = "1'); DROP TABLE events; --";
        Assert.Equal(1, host.SendAsGame("Task", CollectorHost.GameEvent("p1", "2027-01-03 10:00:00", sneaky, "A", "Coin", "100", "")));
        // That this query still finds the row also proves that the table was not dropped.
        Assert.Equal(sneaky, host.Column("SELECT param1 FROM events").Single());
    }

    [Fact]
    public void A_flooding_token_is_told_to_slow_down_while_another_player_is_still_served()
    {
        // At 0.01 per second a new send is earned only every 100 seconds, so the bucket of five
        // does not refill while the test runs.
        using var host = new CollectorHost(limits: l => { l.TokenBurst = 5; l.TokenRate = 0.01; });
        // The seconds differ from send to send, so none of the eight is a duplicate and only the
        // limit can change the outcome.
        int[] flood = Enumerable.Range(0, 8).Select(i => host.SendAsGame("levelBegin", CollectorHost.GameEvent("flood", "2027-01-03 10:00:0" + i, "1"))).ToArray();

        Assert.Equal(new[] { 1, 1, 1, 1, 1, 21002, 21002, 21002 }, flood);
        Assert.Equal(1, host.SendAsGame("levelBegin", CollectorHost.GameEvent("calm", "2027-01-03 10:00:00", "1")));
        // Five accepted from the flood and one from the calm player; refused events are not
        // stored.
        Assert.Equal(6L, host.Store.Count());
    }

    [Fact]
    public async Task The_dashboard_page_its_library_and_licence_are_served_from_the_collector_itself()
    {
        using var host = new CollectorHost();
        string page = await host.Client.GetStringAsync("/");
        Assert.Contains("<script src=\"lib/chart.umd.min.js\"></script>", page);
        // An XML namespace name is an identifier that browsers do not fetch, so it is taken out
        // first; any other absolute address would make the page depend on another server.
        Assert.DoesNotContain("http://", page.Replace("http://www.w3.org", string.Empty, StringComparison.Ordinal));
        Assert.DoesNotContain("https://", page);
        Assert.StartsWith("/*!\n * Chart.js v4", await host.Client.GetStringAsync("/lib/chart.umd.min.js"));
        Assert.Contains("MIT License", await host.Client.GetStringAsync("/lib/chart.js.LICENSE.md"));
        using JsonDocument stats = JsonDocument.Parse(await host.Client.GetStringAsync("/api/stats"));
        Assert.Equal("duckdb", stats.RootElement.GetProperty("store").GetString());
    }
}
