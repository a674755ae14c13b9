/*
 * Subscribes to the engine's static log event on construction and collects lines until disposed.
 * Tests open it before the action under test, then read Lines or filter them through Messages.
 * Without Dispose, the static event would keep the instance alive and recording.
 */
using TrioTale.Engine;

namespace TrioTale.Tests.Util;

/// <summary>Records the engine log lines raised on the creating thread (other tests log in parallel).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly int m_Thread = Environment.CurrentManagedThreadId;
    private readonly Action<string, string, LogType> m_Handler;

    public LogCapture()
    {
        // This switch is static and Dispose doesn't turn it back, so console output stays off for
        // later tests too.
        Log.WriteToConsole = false;
        m_Handler = OnMessage;
        Log.MessageReceived += m_Handler;
    }

    public List<(string Message, string Stack, LogType Type)> Lines { get; } = new();

    /// <summary>
    /// Runs lazily over the live list: each enumeration sees the lines present at that time, and a
    /// line added in the middle of one makes it throw.
    /// </summary>
    public IEnumerable<string> Messages(LogType type)
    {
        foreach (var line in Lines)
        {
            if (line.Type == type)
            {
                yield return line.Message;
            }
        }
    }

    private void OnMessage(string message, string stack, LogType type)
    {
        if (Environment.CurrentManagedThreadId == m_Thread)
        {
            Lines.Add((message, stack, type));
        }
    }

    public void Dispose() => Log.MessageReceived -= m_Handler;
}
