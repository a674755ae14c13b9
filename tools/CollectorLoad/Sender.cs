/*
 * Drives a load run against a collector and sums up how it answered. Run first builds each event's
 * address, then starts one worker per connection. The workers share a counter that hands out event
 * numbers, and each event has its own due time. SendOne turns a reply into a status number, where
 * 1 means confirmed and 0 covers failures. When the workers are done, Run sorts the reply times
 * and settles the totals, which Result's Percentile and ToString rely on.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace TrioTale.CollectorLoad;

/// <summary>
/// Sends made-up events at a fixed rate over many kept-alive connections and measures each reply. With
/// <c>retry</c>, an event that is not confirmed is sent again (after 200 ms) until it is, or until the deadline.
/// </summary>
public sealed class Sender
{
    public sealed class Result
    {
        /// <summary>
        /// Plain fields rather than properties, because Interlocked needs a ref to the ones that
        /// workers raise together.
        /// </summary>
        public long Sent;
        public long Confirmed;
        public long Unconfirmed;
        public long Attempts;
        /// <summary>
        /// Replies counted by status, one for each attempt, so a retried event appears here several
        /// times.
        /// </summary>
        public readonly ConcurrentDictionary<int, long> Statuses = new();
        public double Seconds;
        public double[] LatenciesMs = Array.Empty<double>();
        /// <summary>
        /// Needs LatenciesMs in ascending order. With 200 values, 0.5 reads index 100, and 1 would
        /// give 200, so it is held to 199, the largest.
        /// </summary>
        public double Percentile(double p) => LatenciesMs.Length == 0 ? 0 : LatenciesMs[Math.Min(LatenciesMs.Length - 1, (int)(p * LatenciesMs.Length))];
        public override string ToString() => $"events {Sent}, confirmed {Confirmed}, unconfirmed {Unconfirmed}, attempts {Attempts}, {Sent / Seconds:F0} events/s over {Seconds:F1} s, reply ms p50 {Percentile(0.5):F2} p99 {Percentile(0.99):F2} max {Percentile(1):F2}; statuses " + string.Join(" ", Statuses.OrderBy(s => s.Key).Select(s => s.Key + ":" + s.Value));
    }

    public static async Task<Result> Run(string host, SyntheticPlayers players, int events, double rate, int connections, bool retry, TimeSpan deadline)
    {
        using var client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = connections, UseProxy = false, PooledConnectionLifetime = TimeSpan.FromMinutes(10) })
        {
            Timeout = TimeSpan.FromSeconds(5),
        };
        // Built before the clock starts, so making events costs no sending time and the generator,
        // which has no locking, is used by one caller.
        var urls = new Uri[events];
        for (int i = 0; i < events; i++)
        {
            // Keeps the path and query exactly as BuildUrl escaped them; Uri would otherwise
            // normalize some escapes.
            urls[i] = new Uri(players.NextUrl(host), new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        }

        var result = new Result { Sent = events };
        var latencies = new double[events];
        Stopwatch clock = Stopwatch.StartNew();
        double interval = 1.0 / rate;
        // Starts at -1 so that the first increment hands out event 0.
        int next = -1;
        async Task Worker()
        {
            while (true)
            {
                int i = Interlocked.Increment(ref next);
                if (i >= events)
                {
                    return;
                }

                // Due times are counted from the start, not from the previous send, so delays
                // don't add up: at 200 events/s, event 50 is due at 0.25 s. A late worker sends at
                // once.
                double due = i * interval;
                double wait = due - clock.Elapsed.TotalSeconds;
                if (wait > 0.001)
                {
                    await Task.Delay(TimeSpan.FromSeconds(wait)).ConfigureAwait(false);
                }

                bool first = true;
                // Checked before each attempt; one already under way may still run on to the
                // client's 5 s timeout.
                while (clock.Elapsed < deadline)
                {
                    Interlocked.Increment(ref result.Attempts);
                    long start = Stopwatch.GetTimestamp();
                    int status = await SendOne(client, urls[i]).ConfigureAwait(false);
                    // Only the first attempt is timed, so retries and their pauses stay out of the
                    // percentiles.
                    if (first)
                    {
                        latencies[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                        first = false;
                    }

                    result.Statuses.AddOrUpdate(status, 1, (_, n) => n + 1);
                    if (status == 1)
                    {
                        Interlocked.Increment(ref result.Confirmed);
                        break;
                    }

                    if (!retry)
                    {
                        Interlocked.Increment(ref result.Unconfirmed);
                        break;
                    }

                    await Task.Delay(200).ConfigureAwait(false);
                }
            }
        }

        await Task.WhenAll(Enumerable.Range(0, connections).Select(_ => Task.Run(Worker))).ConfigureAwait(false);
        result.Seconds = clock.Elapsed.TotalSeconds;
        Array.Sort(latencies);
        result.LatenciesMs = latencies;
        // Replaces the workers' own count, so events given up at the deadline while retrying are
        // included.
        result.Unconfirmed = result.Sent - result.Confirmed;
        return result;
    }

    /// <summary>The reply's status, or 0 when the collector could not be reached or answered garbage.</summary>
    private static async Task<int> SendOne(HttpClient client, Uri uri)
    {
        try
        {
            using HttpResponseMessage reply = await client.GetAsync(uri).ConfigureAwait(false);
            string body = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
            // Spares the JSON parse for the usual confirmed reply; other bodies go through the
            // parser below.
            if (body.StartsWith("{\"status\":1,", StringComparison.Ordinal))
            {
                return 1;
            }

            using JsonDocument json = JsonDocument.Parse(body);
            return json.RootElement.GetProperty("status").GetInt32();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            return 0;
        }
    }
}
