using System.Diagnostics;
using System.Text;

namespace TrioTale.Services;

/// <summary>
/// Sends one event at a time to the collection server on a thread of its own, so the game's frame only hands an
/// event over and later polls for the result; building the address, the request and reading the reply all happen
/// on the sending thread.
/// </summary>
public sealed class AnalyticsSender : IDisposable
{
    public const string SERVER_PATH = "/app_analyse.php";

    /// <summary>The key under which the event's name goes, right after the common header.</summary>
    public const string EVENT_KEY = "event";

    /// <summary>Pairs of the common header, which the event's name follows.</summary>
    public const int HEADER_PAIRS = 19;
    private const long MAX_REPLY_BYTES = 64 * 1024;

    private readonly HttpClient m_Client;
    private readonly SemaphoreSlim m_Start = new(0, 1);
    private readonly Thread m_Thread;
    private CachedLogData? m_Job;
    private string m_Host = string.Empty;
    private TimeSpan m_Timeout;
    private ServerResponse? m_Result;
    private int m_Busy;
    private volatile bool m_Disposed;

    public AnalyticsSender()
    {
        m_Client = new HttpClient(new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
            UseProxy = false,
            AllowAutoRedirect = false,
        })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MAX_REPLY_BYTES,
        };
        m_Thread = new Thread(Run) { IsBackground = true, Name = "analytics sender" };
        m_Thread.Start();
    }

    /// <summary>A request is under way (or its result waits to be taken).</summary>
    public bool IsBusy => Volatile.Read(ref m_Busy) != 0;

    /// <summary>
    /// The request address: the server, the path "/app_analyse.php", then "&amp;key=value" for each pair in map order,
    /// with "event" and the event's name after the header. Values are sent as they are but for what a request line
    /// cannot carry or would read differently: spaces, control and non-ASCII characters (as UTF-8), "%", "&amp;", "#"
    /// and "+" are written as "%XX".
    /// </summary>
    public static string BuildUrl(string serverHost, string eventType, IEnumerable<KeyValuePair<string, string?>> values)
    {
        string host = serverHost.Trim().TrimEnd('/');
        var url = new StringBuilder(768);
        if (!host.Contains("://", StringComparison.Ordinal))
        {
            url.Append("http://");
        }

        url.Append(host).Append(SERVER_PATH);
        int index = 0;
        bool named = false;
        foreach (KeyValuePair<string, string?> pair in values)
        {
            if (index++ == HEADER_PAIRS)
            {
                AppendPair(url, EVENT_KEY, eventType);
                named = true;
            }

            AppendPair(url, pair.Key, pair.Value ?? string.Empty);
        }

        if (!named)
        {
            AppendPair(url, EVENT_KEY, eventType);
        }

        return url.ToString();
    }

    /// <summary>Starts sending (only while not <see cref="IsBusy"/>); the result is taken with <see cref="TryTakeResult"/>.</summary>
    public void Send(CachedLogData log, string serverHost, TimeSpan timeout)
    {
        if (m_Disposed || Interlocked.CompareExchange(ref m_Busy, 1, 0) != 0)
        {
            return;
        }

        m_Job = log;
        m_Host = serverHost;
        m_Timeout = timeout;
        m_Start.Release();
    }

    /// <summary>The finished request's result, once (main thread, once per frame). Allocates nothing.</summary>
    public bool TryTakeResult(out ServerResponse? result)
    {
        result = Interlocked.Exchange(ref m_Result, null);
        if (result == null)
        {
            return false;
        }

        Volatile.Write(ref m_Busy, 0);
        return true;
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Disposed = true;
        try
        {
            m_Start.Release();
        }
        catch (SemaphoreFullException)
        {
        }
    }

    private void Run()
    {
        try
        {
            while (true)
            {
                m_Start.Wait();
                if (m_Disposed)
                {
                    return;
                }

                CachedLogData job = m_Job!;
                ServerResponse response = SendOne(job).GetAwaiter().GetResult();
                Volatile.Write(ref m_Result, response);
            }
        }
        finally
        {
            m_Client.Dispose();
        }
    }

    private async Task<ServerResponse> SendOne(CachedLogData log)
    {
        var response = new ServerResponse();
        Stopwatch watch = Stopwatch.StartNew();
        try
        {
            string url = BuildUrl(m_Host, log.eventType ?? string.Empty, log.paramDict!);
            response.Url = url;

            // The address goes out exactly as built: no re-escaping and no folding of "/../" inside values.
            var uri = new Uri(url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
            using var cancel = new CancellationTokenSource(m_Timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage reply = await m_Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel.Token).ConfigureAwait(false);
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
            response.ErrorMessage = "No answer within " + m_Timeout.TotalSeconds + " s.";
        }
        catch (Exception e)
        {
            response.State = RESPONSE_STATE.WWWError;
            response.ErrorMessage = e.Message;
        }

        response.ProcessTime = (float)watch.Elapsed.TotalSeconds;
        return response;
    }

    private static void AppendPair(StringBuilder url, string key, string value)
    {
        url.Append('&');
        AppendText(url, key);
        url.Append('=');
        AppendText(url, value);
    }

    private static void AppendText(StringBuilder url, string text)
    {
        Span<byte> bytes = stackalloc byte[4];
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c > ' ' && c < 0x7F && c is not ('%' or '&' or '#' or '+'))
            {
                url.Append(c);
                continue;
            }

            int length;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                length = Encoding.UTF8.GetBytes(text.AsSpan(i, 2), bytes);
                i++;
            }
            else
            {
                length = Encoding.UTF8.GetBytes(char.IsSurrogate(c) ? "\uFFFD" : c.ToString(), bytes);
            }

            for (int b = 0; b < length; b++)
            {
                url.Append('%').Append("0123456789ABCDEF"[bytes[b] >> 4]).Append("0123456789ABCDEF"[bytes[b] & 0xF]);
            }
        }
    }
}
