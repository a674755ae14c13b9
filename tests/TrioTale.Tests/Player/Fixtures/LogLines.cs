/*
 * Records log output so that a test can assert on it. The constructor subscribes to the static log
 * event and Dispose unsubscribes, so only messages in between are kept, and those from threads
 * other than the creating one are dropped. Has and Dump read through Lines.
 */
using TrioTale.Engine;

namespace TrioTale.Tests.Player.Fixtures;

/// <summary>Collects the log lines written on the creating thread (tests run in parallel).</summary>
public sealed class LogLines : IDisposable
{
    private readonly int m_Thread = Environment.CurrentManagedThreadId;
    private readonly List<(string Message, LogType Type)> m_Lines = new();

    public LogLines()
    {
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(string Message, LogType Type)> Lines
    {
        get
        {
            // Copies under the lock that OnMessage takes, so callers can loop over the result
            // while more lines arrive.
            lock (m_Lines)
            {
                return m_Lines.ToArray();
            }
        }
    }

    /// <summary>True when a line contains every fragment.</summary>
    public bool Has(params string[] fragments)
    {
        // With no fragments, the first line recorded is already a match.
        foreach ((string message, LogType _) in Lines)
        {
            bool all = true;
            foreach (string fragment in fragments)
            {
                all &= message.Contains(fragment, StringComparison.Ordinal);
            }

            if (all)
            {
                return true;
            }
        }

        return false;
    }

    public string Dump() => string.Join("\n", Lines.Select(l => l.Type + ": " + l.Message));

    public void Dispose() => Log.MessageReceived -= OnMessage;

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
}
