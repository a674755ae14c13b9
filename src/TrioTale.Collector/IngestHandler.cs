/*
 * Takes one HTTP request through to one reply. Handle checks the method, splits the pairs, has the
 * reader fill an EventRecord, asks the rate limiter about its token, then waits for the batch
 * writer's result. A step that fails answers and returns at once, so later steps see only input
 * that passed the earlier ones. Concurrent requests share the two counters, which are therefore
 * changed with Interlocked.
 */
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace TrioTale.Collector;

/// <summary>
/// Answers "GET /app_analyse.php&amp;key=value&amp;...": reads the pairs within the limits, checks the event, slows a
/// token that floods, and replies once the event is stored. Every reply is a JSON object with "status" (1 on success)
/// and, on success, "data".
/// </summary>
public sealed class IngestHandler
{
    private static readonly byte[] s_Stored = Encoding.UTF8.GetBytes("{\"status\":1,\"data\":{}}");

    private readonly CollectorLimits m_Limits;
    private readonly EventReader m_Reader;
    private readonly TokenRateLimiter m_RateLimiter;
    private readonly BatchWriter m_Writer;
    private long m_Refused;
    private long m_Slowed;

    public IngestHandler(CollectorLimits limits, EventReader reader, TokenRateLimiter rateLimiter, BatchWriter writer)
    {
        m_Limits = limits;
        m_Reader = reader;
        m_RateLimiter = rateLimiter;
        m_Writer = writer;
    }

    /// <summary>Replies other than success and other than "too frequent".</summary>
    public long Refused => Interlocked.Read(ref m_Refused);

    /// <summary>
    /// Requests turned down by the rate limiter. Handle counts them here and Reply leaves their
    /// state out of Refused, so such a request is not in both numbers.
    /// </summary>
    public long Slowed => Interlocked.Read(ref m_Slowed);

    public async Task Handle(HttpContext context, string rawTarget)
    {
        if (!HttpMethods.IsGet(context.Request.Method))
        {
            await Reply(context, ResponseState.InvalidRequest_MethodError, "only GET is accepted").ConfigureAwait(false);
            return;
        }

        var pairs = new List<KeyValuePair<string, string>>(32);
        if (!QueryPairs.TryRead(rawTarget, m_Limits, pairs, out string? error))
        {
            await Reply(context, ResponseState.InvalidRequest_ParamError, error).ConfigureAwait(false);
            return;
        }

        var record = new EventRecord();
        // Drops the path and the one separator after it, so "/app_analyse.php&a=1" gives "a=1".
        // The path has 16 characters and the slice begins at 17; a target that is only the path
        // would make that slice throw, hence the length test.
        string rawQuery = rawTarget.Length > QueryPairs.PATH.Length ? rawTarget[(QueryPairs.PATH.Length + 1)..] : string.Empty;
        ResponseState state = m_Reader.Read(pairs, rawQuery, DateTime.UtcNow, record, out error);
        if (state != ResponseState.OK)
        {
            await Reply(context, state, error).ConfigureAwait(false);
            return;
        }

        // The limiter comes after the reader because the token is known only once the record is
        // filled; a request refused earlier does not reach it.
        if (!m_RateLimiter.TryTake(record.Token))
        {
            Interlocked.Increment(ref m_Slowed);
            await Reply(context, ResponseState.InvalidRequest_FrequencyFast, "too many events from this token; send again later").ConfigureAwait(false);
            return;
        }

        state = await m_Writer.Enqueue(record).ConfigureAwait(false);
        if (state == ResponseState.OK)
        {
            context.Response.ContentType = "application/json";
            context.Response.ContentLength = s_Stored.Length;
            await context.Response.Body.WriteAsync(s_Stored).ConfigureAwait(false);
            return;
        }

        // Sending again is harmless: a repeated event has the same key and is stored once.
        await Reply(context, state, state == ResponseState.Busy ? "the collector is busy; send again later" : "the event could not be stored; send again later").ConfigureAwait(false);
    }

    /// <summary>The raw request target as sent (path and pairs, undecoded).</summary>
    public static string RawTarget(HttpContext context) =>
        context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? (context.Request.Path.Value + context.Request.QueryString.Value);

    private async Task Reply(HttpContext context, ResponseState state, string? message)
    {
        if (state != ResponseState.InvalidRequest_FrequencyFast)
        {
            Interlocked.Increment(ref m_Refused);
        }

        using var buffer = new MemoryStream(128);
        // The inner using must end before the buffer's length is read, since disposing the JSON
        // writer flushes its last bytes into the buffer.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("status", (int)state);
            json.WriteString("message", message ?? string.Empty);
            json.WriteEndObject();
        }

        context.Response.ContentType = "application/json";
        context.Response.ContentLength = buffer.Length;
        // GetBuffer returns the whole backing array, which may be longer than the text, so it is
        // cut to Length.
        await context.Response.Body.WriteAsync(buffer.GetBuffer().AsMemory(0, (int)buffer.Length)).ConfigureAwait(false);
    }
}
