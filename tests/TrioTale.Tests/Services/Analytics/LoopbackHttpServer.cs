/*
 * Accepts loopback connections on a background loop and handles each one in its own task, so a
 * delayed reply does not hold up the next client. A connection is read up to the end of its
 * headers, its target is recorded, and then Answer picks the reply. One cancellation source,
 * triggered by Dispose or by the lifetime running out, ends both the loop and the open
 * connections.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TrioTale.Tests.Services.Analytics;

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 and a free port. It records each request's target and answers with what
/// <see cref="Answer"/> gives. It serves a bounded number of requests, stops by itself after its lifetime, and on dispose.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener m_Listener;
    private readonly CancellationTokenSource m_Stop;
    /// <summary>
    /// Concurrent because several Serve tasks may add to it while a test reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> m_Targets = new();
    private readonly int m_MaxRequests;
    private readonly Task m_Loop;

    public LoopbackHttpServer(int maxRequests = 200, double lifetimeSeconds = 30)
    {
        m_MaxRequests = maxRequests;
        // Port 0 lets the system choose a free port. The real number can be read only after Start.
        m_Listener = new TcpListener(IPAddress.Loopback, 0);
        m_Listener.Start();
        Port = ((IPEndPoint)m_Listener.LocalEndpoint).Port;
        m_Stop = new CancellationTokenSource(TimeSpan.FromSeconds(lifetimeSeconds));
        // Started last, because the loop uses the listener and the stop source set above.
        m_Loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>"127.0.0.1:port", the form of the analytics server setting.</summary>
    public string Host => "127.0.0.1:" + Port;

    /// <summary>Decides the reply to a request target (path and query).</summary>
    public Func<string, LoopbackReply> Answer { get; set; } = _ => LoopbackReply.Ok();

    /// <summary>Request targets in arrival order.</summary>
    public string[] Targets => m_Targets.ToArray();

    /// <summary>
    /// Cancels and closes the listener first so that the loop can end, then waits up to 5 s for it.
    /// The stop source is disposed last because the loop reads it.
    /// </summary>
    public void Dispose()
    {
        m_Stop.Cancel();
        m_Listener.Stop();
        try
        {
            m_Loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        m_Stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        int served = 0;
        try
        {
            while (served < m_MaxRequests && !m_Stop.IsCancellationRequested)
            {
                TcpClient client = await m_Listener.AcceptTcpClientAsync(m_Stop.Token).ConfigureAwait(false);
                // Counts accepted connections, whether or not they are answered.
                served++;
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            // Once the limit is reached the port closes, although connections already accepted are
            // still served.
            m_Listener.Stop();
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(m_Stop.Token);
                // Ends a connection after 10 s, or earlier when the server stops.
                timeout.CancelAfter(TimeSpan.FromSeconds(10));
                NetworkStream stream = client.GetStream();
                string head = await ReadHead(stream, timeout.Token).ConfigureAwait(false);
                // The first line looks like "GET /path?a=1 HTTP/1.1", so the second word is the
                // target.
                string[] requestLine = head.Split("\r\n")[0].Split(' ');
                string target = requestLine.Length > 1 ? requestLine[1] : string.Empty;
                // Recorded before the reply is chosen or delayed, so a test sees the request even
                // when the client times out.
                m_Targets.Enqueue(target);
                LoopbackReply reply = Answer(target);
                if (reply.DelayMilliseconds > 0)
                {
                    await Task.Delay(reply.DelayMilliseconds, timeout.Token).ConfigureAwait(false);
                }

                // Encoded before the header is built, because Content-Length counts bytes, not
                // characters.
                byte[] body = Encoding.UTF8.GetBytes(reply.Body);
                string header = "HTTP/1.1 " + reply.Status + " X\r\nContent-Type: application/json\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header), timeout.Token).ConfigureAwait(false);
                await stream.WriteAsync(body, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>
    /// Reads until the blank line that ends the headers, the client closes, or about 64 K
    /// characters have come in. The whole text is searched after each read, because the blank line
    /// may be split across two reads.
    /// </summary>
    private static async Task<string> ReadHead(NetworkStream stream, CancellationToken cancel)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        while (head.Length < 64 * 1024)
        {
            int read = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }

            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            if (head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                break;
            }
        }

        return head.ToString();
    }
}
