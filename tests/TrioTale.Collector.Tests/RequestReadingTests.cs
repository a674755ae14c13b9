/*
 * Tests the parts that handle a request before storage, without a server or a database. QueryPairs
 * splits a request target into decoded pairs, EventReader checks those pairs and fills an
 * EventRecord, and TokenRateLimiter and KeySet are tested alone as the pieces that limit floods
 * and remember keys. The splitting tests share one set of very small limits, so a short address is
 * enough to break each of them.
 */
using TrioTale.Collector;

namespace TrioTale.Collector.Tests;

/// <summary>How the pairs of a request are read and checked, before anything touches the database.</summary>
public class RequestReadingTests
{
    private static readonly CollectorLimits Limits = new() { MaxTargetLength = 300, MaxPairs = 5, MaxKeyLength = 8, MaxValueLength = 10 };

    /// <summary>
    /// Pairs may follow the path after &amp; or ?. Only the first = splits a pair, a key without =
    /// gets an empty value, empty pieces are skipped, and + stays a plus sign instead of becoming a
    /// space. A path with no pairs is still read successfully.
    /// </summary>
    [Theory]
    [InlineData("/app_analyse.php&a=1&b=x%20y", "a=1 ; b=x y")]
    [InlineData("/app_analyse.php?a=1&b=2", "a=1 ; b=2")]
    [InlineData("/app_analyse.php&a=Undo:1|H&b&c=", "a=Undo:1|H ; b= ; c=")]
    [InlineData("/app_analyse.php&a=1+2&b=%E4%B8%AD", "a=1+2 ; b=中")]
    [InlineData("/app_analyse.php&&a=x=y&&", "a=x=y")]
    [InlineData("/app_analyse.php", "")]
    public void Pairs_are_split_in_order_and_escapes_decoded(string target, string expected)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        Assert.True(QueryPairs.TryRead(target, Limits, pairs, out string? error), error);
        Assert.Equal(expected, string.Join(" ; ", pairs.Select(p => p.Key + "=" + p.Value)));
    }

    /// <summary>
    /// The first three cases go just past a limit: six pairs against 5, a value of 11 characters
    /// against 10, a key of 9 against 8. Among the escapes, %zz is not hexadecimal, %C3 is the
    /// first byte of a two-byte UTF-8 character whose second byte is absent, and %00 is a NUL
    /// character.
    /// </summary>
    [Theory]
    [InlineData("/app_analyse.php&a=1&b=2&c=3&d=4&e=5&f=6", "more than 5 pairs")]
    [InlineData("/app_analyse.php&a=12345678901", "longer than 10")]
    [InlineData("/app_analyse.php&abcdefghi=1", "malformed key")]
    [InlineData("/app_analyse.php&a%20b=1", "malformed key")]
    [InlineData("/app_analyse.php&=1", "malformed key")]
    [InlineData("/app_analyse.php&a=%zz", "malformed")]
    [InlineData("/app_analyse.php&a=%C3", "malformed")]
    [InlineData("/app_analyse.php&a=x%00y", "malformed")]
    [InlineData("/app_analyse.php&a=1&a=2", "given twice")]
    public void Malformed_or_oversized_requests_are_refused_with_a_reason(string target, string reason)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        Assert.False(QueryPairs.TryRead(target, Limits, pairs, out string? error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_request_longer_than_the_limit_is_refused_before_it_is_split()
    {
        var pairs = new List<KeyValuePair<string, string>>();
        // The target has 419 characters and its value is far over the limit of 10 too; that the
        // reason names the target's length shows which check comes first.
        Assert.False(QueryPairs.TryRead("/app_analyse.php&a=" + new string('x', 400), Limits, pairs, out string? error));
        Assert.Contains("longer than 300 characters", error);
    }

    /// <summary>
    /// The path must end there or be followed by &amp; or ?, so "/app_analyse.phpx" does not match
    /// although it starts the same way.
    /// </summary>
    [Theory]
    [InlineData("/app_analyse.php", true)]
    [InlineData("/app_analyse.php&a=1", true)]
    [InlineData("/app_analyse.php?a=1", true)]
    [InlineData("/app_analyse.phpx", false)]
    [InlineData("/index.html", false)]
    public void Only_the_event_path_is_an_event_request(string target, bool expected) => Assert.Equal(expected, QueryPairs.IsEventTarget(target));

    /// <summary>
    /// The second value says how to alter a valid event: null leaves it alone, "key=value" replaces
    /// the value of that key, and "-key" removes the pair. The last value is a piece of the
    /// expected error text.
    /// </summary>
    public static TheoryData<string, string?, ResponseState, string> Events => new()
    {
        { "levelSuccess", null, ResponseState.OK, "" },
        { "levelSuccess", "client_id=other", ResponseState.InvalidRequest_IllegalClient, "unknown client" },
        { "levelSuccess", "token=", ResponseState.InvalidRequest_ParamError, "token" },
        { "levelSuccess", "token=a b", ResponseState.InvalidRequest_ParamError, "token" },
        { "levelSuccess", "time=yesterday", ResponseState.InvalidRequest_ParamError, "time" },
        { "levelSuccess", "coin=lots", ResponseState.InvalidRequest_ParamError, "coin" },
        { "levelSuccess", "-gem", ResponseState.InvalidRequest_MissingParam, "gem" },
        { "levelSuccess", "-event", ResponseState.InvalidRequest_MissingParam, "event" },
        { "level Success", null, ResponseState.InvalidRequest_ParamError, "event name" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_are_checked_against_the_header(string eventName, string? change, ResponseState state, string reason)
    {
        var pairs = CollectorHost.GameEvent("p-1", "2027-01-02 03:04:05", "7", "12", "0", "1", "Undo:1").Select(p => new KeyValuePair<string, string>(p.Key, p.Value!)).ToList();
        // The common header has 19 pairs, so index 19 puts the event name between the header and
        // the first parameter.
        pairs.Insert(19, new KeyValuePair<string, string>("event", eventName));
        if (change != null && change.StartsWith('-'))
        {
            pairs.RemoveAll(p => p.Key == change[1..]);
        }
        else if (change != null)
        {
            string[] kv = change.Split('=');
            // The key must exist in the header; otherwise FindIndex gives -1 and the next line
            // throws.
            int at = pairs.FindIndex(p => p.Key == kv[0]);
            pairs[at] = new KeyValuePair<string, string>(kv[0], kv[1]);
        }

        var record = new EventRecord();
        ResponseState result = new EventReader(new[] { "pack2" }).Read(pairs, "raw", DateTime.UtcNow, record, out string? error);

        Assert.Equal(state, result);
        // An accepted event has no error text, and its empty reason is contained in any string, so
        // this line passes for it.
        Assert.Contains(reason, error ?? string.Empty);
        if (state == ResponseState.OK)
        {
            // For levelSuccess the first parameter is the level (7) and the second the duration
            // (12); there is no amount, so it is null.
            Assert.Equal((7, 12, (long?)null), (record.Level, record.Seconds, record.Amount));
            Assert.Equal(new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc), record.EventTime);
            // Params counts from 0, so index 4 is param5, the last one sent, and index 5 is null
            // because param6 was not sent.
            Assert.Equal("Undo:1", record.Params[4]);
            Assert.Null(record.Params[5]);
        }
    }

    [Fact]
    public void A_flood_from_one_token_is_slowed_while_other_tokens_go_on_and_the_bucket_fills_again()
    {
        long now = 0;
        // The limiter reads its time from this variable, in Stopwatch ticks, so the test moves the
        // clock by hand and never has to wait.
        var limiter = new TokenRateLimiter(new CollectorLimits { TokenBurst = 3, TokenRate = 2 }, () => now);

        Assert.Equal(new[] { true, true, true, false, false }, Enumerable.Range(0, 5).Select(_ => limiter.TryTake("flood")).ToArray());
        Assert.True(limiter.TryTake("quiet"));

        // Half a second at 2 per second earns exactly one send, so the next take succeeds and the
        // one after it fails.
        now += System.Diagnostics.Stopwatch.Frequency / 2;
        Assert.True(limiter.TryTake("flood"));
        Assert.False(limiter.TryTake("flood"));

        // Ten seconds are ample to fill both buckets of three again, and Sweep then drops both
        // tokens, so the limiter does not keep an entry for each player it has ever seen.
        now += System.Diagnostics.Stopwatch.Frequency * 10;
        limiter.Sweep();
        Assert.Equal(0, limiter.TrackedTokens);
    }

    [Fact]
    public void The_key_set_keeps_every_key_through_growth()
    {
        var set = new KeySet();
        var random = new Random(5);
        // The fixed seed gives the same keys on each run. 0 is added on purpose because it is also
        // the default content of an empty long slot, which a hash table could mistake for no key.
        var keys = Enumerable.Range(0, 200_000).Select(_ => random.NextInt64()).Append(0).Append(1).ToArray();
        foreach (long key in keys)
        {
            set.Add(key);
        }

        Assert.All(keys, key => Assert.True(set.Contains(key)));
        Assert.False(set.Contains(42));
        // Adding a key that is already present returns false, which lets a caller detect a
        // duplicate from the one call.
        Assert.False(set.Add(keys[7]));
    }
}
