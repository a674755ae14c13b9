/*
 * Subscribes to the static Log.MessageReceived event when created and unsubscribes on disposal, so
 * tests hold it in a using. Has and Count then search the collected lines.
 */
using TrioTale.Engine;

namespace TrioTale.Tests.Localization;

/// <summary>Collects the log lines written on the test's own thread while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Taken when the capture is created, so create it on the thread that runs the tested code.
    /// </summary>
    private readonly int m_ThreadId = Environment.CurrentManagedThreadId;
    private readonly List<(string Message, LogType Type)> m_Lines = new();

    public LogCapture()
    {
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(string Message, LogType Type)> Lines => m_Lines;

    public bool Has(LogType type, string text)
    {
        foreach ((string message, LogType t) in m_Lines)
        {
            if (t == type && message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Counts across all log types, unlike Has.
    /// </summary>
    public int Count(string text)
    {
        int n = 0;
        foreach ((string message, LogType _) in m_Lines)
        {
            if (message.Contains(text, StringComparison.Ordinal))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Without this the static event would keep the capture alive and collecting.
    /// </summary>
    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        // The event also delivers lines from other threads, such as tests running in parallel.
        if (Environment.CurrentManagedThreadId == m_ThreadId)
        {
            m_Lines.Add((message, type));
        }
    }
}
