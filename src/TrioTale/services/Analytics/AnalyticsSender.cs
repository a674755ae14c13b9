using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace TrioTale.Services;

/// <summary>
/// Sends events to the collection server as plain GET requests with a time-out. Requests run on the thread pool;
/// their results are queued and taken by the main thread (<see cref="TryTakeResult"/>), which alone touches game state.
/// </summary>
public sealed class AnalyticsSender : IDisposable
{
    public const string SERVER_PATH = "/app_analyse.php";
    private const long MAX_REPLY_BYTES = 1024 * 1024;

    private readonly HttpClient m_Client;
    private readonly ConcurrentQueue<AnalyticsDeliveryResult> m_Results = new();
    private int m_InFlight;

    public AnalyticsSender()
    {
        m_Client = new HttpClient
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MAX_REPLY_BYTES,
        };
    }

    /// <summary>
    /// The request address: the server, the path "/app_analyse.php", then "?" and the key=value pairs in map order
    /// joined by "&amp;", keys and values URL-encoded.
    /// </summary>
    public static string BuildUrl(string serverHost, IEnumerable<KeyValuePair<string, string?>> values)
    {
        string host = serverHost.Trim().TrimEnd('/');
        var url = new StringBuilder(512);
        if (!host.Contains("://", StringComparison.Ordinal))
        {
            url.Append("http://");
        }

        url.Append(host).Append(SERVER_PATH);
        char separator = '?';
        foreach (KeyValuePair<string, string?> pair in values)
        {
            url.Append(separator).Append(Uri.EscapeDataString(pair.Key)).Append('=').Append(Uri.EscapeDataString(pair.Value ?? string.Empty));
            separator = '&';
        }

        return url.ToString();
    }

    /// <summary>Starts one request; its result is queued when it is done, has failed or has timed out.</summary>
    public void Send(CachedLogData log, string url, TimeSpan timeout)
    {
        Interlocked.Increment(ref m_InFlight);
        _ = Task.Run(() => SendAsync(log, url, timeout));
    }

    /// <summary>Takes one finished request (main thread).</summary>
    public bool TryTakeResult(out AnalyticsDeliveryResult? result) => m_Results.TryDequeue(out result);

    public void Dispose() => m_Client.Dispose();

    private async Task SendAsync(CachedLogData log, string url, TimeSpan timeout)
    {
        var response = new ServerResponse { Url = url };
        Stopwatch watch = Stopwatch.StartNew();
        try
        {
            using var cancel = new CancellationTokenSource(timeout);
            using HttpResponseMessage reply = await m_Client.GetAsync(url, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
            string body = await reply.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
            if (reply.IsSuccessStatusCode)
            {
                response.ReadReply(body);
            }
            else
            {
                response.State = RESPONSE_STATE.WWWError;
                response.ErrorMessage = "HTTP " + (int)reply.StatusCode + " " + reply.ReasonPhrase;
            }
        }
        catch (OperationCanceledException)
        {
            response.State = RESPONSE_STATE.WWWError_ConnectTimeout;
            response.ErrorMessage = "No answer within " + timeout.TotalSeconds + " s.";
        }
        catch (Exception e)
        {
            response.State = RESPONSE_STATE.WWWError;
            response.ErrorMessage = e.Message;
        }

        response.ProcessTime = (float)watch.Elapsed.TotalSeconds;
        m_Results.Enqueue(new AnalyticsDeliveryResult(log, response));
        Interlocked.Decrement(ref m_InFlight);
    }
}
