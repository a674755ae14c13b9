/*
 * Subscribes to the log's message event when constructed and stores matching lines until it is
 * disposed. Tests hold it in a using declaration around the code under test, then ask Contains or
 * Count what was logged.
 */
using TrioTale.Engine;

namespace TrioTale.Tests.EngineCore;

/// <summary>Collects the log lines written on the creating thread (tests run in parallel).</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Read by the field initializer, before the constructor subscribes, so the handler has a
    /// thread to compare with from its first message.
    /// </summary>
    private readonly int m_Thread = Environment.CurrentManagedThreadId;
    private readonly List<(string Message, LogType Type)> m_Lines = new();

    public LogCapture()
    {
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(string Message, LogType Type)> Lines => m_Lines;

    /// <summary>
    /// Type and text must match in the same line; the text comparison is case-sensitive.
    /// </summary>
    public bool Contains(string fragment, LogType type)
    {
        foreach ((string message, LogType t) in m_Lines)
        {
            if (t == type && message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public int Count(LogType type)
    {
        int n = 0;
        foreach ((_, LogType t) in m_Lines)
        {
            if (t == type)
            {
                n++;
            }
        }
        return n;
    }

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        if (Environment.CurrentManagedThreadId == m_Thread)
        {
            lock (m_Lines)
            {
                m_Lines.Add((message, type));
            }
        }
    }

    /// <summary>
    /// Without this the event would keep the capture alive and go on filling it after its test.
    /// </summary>
    public void Dispose() => Log.MessageReceived -= OnMessage;
}
