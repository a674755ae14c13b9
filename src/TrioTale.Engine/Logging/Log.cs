namespace TrioTale.Engine;

/// <summary>
/// The engine's log: plain messages, warnings and errors go to the console and to every subscriber
/// of <see cref="MessageReceived"/> (the game's file log handler listens there).
/// </summary>
public static class Log
{
    private static readonly object s_Lock = new();

    /// <summary>Raised for every line: message, stack trace (may be empty), level.</summary>
    public static event Action<string, string, LogType>? MessageReceived;

    /// <summary>When false, nothing is written to the console (tests keep their output quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Least severe level printed on the console.</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Log;

    public static void Info(string message) => Write(message, string.Empty, LogType.Log);
    public static void Warning(string message) => Write(message, string.Empty, LogType.Warning);
    public static void Error(string message) => Write(message, string.Empty, LogType.Error);

    public static void Exception(Exception ex) => Write(ex.GetType().Name + ": " + ex.Message, ex.StackTrace ?? string.Empty, LogType.Exception);

    public static void Write(string message, string stackTrace, LogType type)
    {
        if (WriteToConsole && Severity(type) <= Severity(ConsoleLevel))
        {
            lock (s_Lock)
            {
                TextWriter w = type == LogType.Log ? Console.Out : Console.Error;
                w.Write(Prefix(type));
                w.WriteLine(message);
                if (stackTrace.Length > 0)
                {
                    w.WriteLine(stackTrace);
                }
            }
        }
        Action<string, string, LogType>? handler = MessageReceived;
        handler?.Invoke(message, stackTrace, type);
    }

    private static int Severity(LogType type) => type switch
    {
        LogType.Error or LogType.Exception or LogType.Assert => 0,
        LogType.Warning => 1,
        _ => 2,
    };

    private static string Prefix(LogType type) => type switch
    {
        LogType.Error => "[error] ",
        LogType.Exception => "[exception] ",
        LogType.Assert => "[assert] ",
        LogType.Warning => "[warning] ",
        _ => "[info] ",
    };
}
