using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using TrioTale.Engine;

namespace TrioTale.Util;

/// <summary>
/// Copies every message of the engine's log into "ZorviLogs/zorvi.log" in the data folder, keeps
/// the previous run's file as "zorvi_last.log" and starts the file afresh once it grows past
/// 5 MiB. Writing to the file never fails the caller of the log: a broken file stops file logging.
/// </summary>
public sealed class LogHandler : SingletonObject<LogHandler>
{
    public const string LOGFILENAME = "zorvi.log";
    public const string LASTLOGFILENAME = "zorvi_last.log";
    public const string LOG_FOLDER = "/ZorviLogs";
    public const long MAX_LOG_FILE_MIB = 5;

    private const long BYTES_PER_MIB = 1024 * 1024;
    private const string TIME_FORMAT = "MM-dd HH:mm:ss.fff";

    /// <summary>Called for every captured message (message, stack trace, level), after it was queued.</summary>
    public Action<string, string, LogType>? OnCatchLog;

    private readonly StringBuilder m_LogSplicer = new(256);
    private readonly ConcurrentQueue<string> m_LogContainer = new();
    private readonly object m_WriteLock = new();
    private readonly Action<string, string, LogType> m_Handler;
    private StreamWriter? m_LogStreamWriter;
    private bool m_Inited;
    private bool m_Subscribed;
    private string m_CurrentLogPath = string.Empty;

    public LogHandler()
    {
        m_Handler = HandleLog;
    }

    /// <summary>A line written first into every new log file (the game's version, set by the executable); none when null.</summary>
    public static string? FileHeader { get; set; }

    /// <summary>True while the current file is open for writing.</summary>
    public bool IsLoggingToFile => m_Inited;

    protected override void OnEnable()
    {
        if (!m_Subscribed)
        {
            Log.MessageReceived += m_Handler;
            m_Subscribed = true;
        }
        StartSaveLogToFile();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        StopSaveLogToFile();
        base.OnDestroy();
    }

    public static string GetLogTag(LogType logType) => logType switch
    {
        LogType.Error or LogType.Exception => "E/Zorvi ",
        LogType.Assert => "A/Zorvi ",
        LogType.Warning => "W/Zorvi ",
        LogType.Log => "I/Zorvi ",
        _ => "N/Zorvi ",
    };

    public static string GetLogDir() => Constants.DATA_PATH + LOG_FOLDER;
    public static string GetCurrentLogPath() => GetLogDir() + "/" + LOGFILENAME;
    public static string GetLastLogPath() => GetLogDir() + "/" + LASTLOGFILENAME;

    /// <summary>Moves the last run's file aside and opens a fresh current file.</summary>
    public void StartSaveLogToFile()
    {
        lock (m_WriteLock)
        {
            if (m_Inited)
            {
                return;
            }
            try
            {
                string dir = GetLogDir();
                string current = GetCurrentLogPath();
                string last = GetLastLogPath();
                Directory.CreateDirectory(dir);
                if (File.Exists(last))
                {
                    File.Delete(last);
                }
                if (File.Exists(current))
                {
                    File.Move(current, last);
                }
                m_LogStreamWriter = OpenWriter(current);
                m_CurrentLogPath = current;
                m_Inited = true;
                if (FileHeader != null)
                {
                    HandleLog(FileHeader, string.Empty, LogType.Log);
                }
            }
            catch (Exception ex)
            {
                m_LogStreamWriter = null;
                m_Inited = false;
                Log.Error("Create log file failed: " + ex.Message);
            }
        }
    }

    /// <summary>Unsubscribes, writes what is still queued and closes the file.</summary>
    public void StopSaveLogToFile()
    {
        Unsubscribe();
        lock (m_WriteLock)
        {
            StreamWriter? writer = m_LogStreamWriter;
            if (writer == null)
            {
                return;
            }
            m_LogStreamWriter = null;
            m_Inited = false;
            try
            {
                while (m_LogContainer.TryDequeue(out string? entry))
                {
                    writer.WriteLine(entry);
                }
                writer.Flush();
                writer.Dispose();
            }
            catch (Exception ex)
            {
                Log.Error(ex.Message);
            }
        }
    }

    /// <summary>Captures one log message: queues its entry and writes it, then tells <see cref="OnCatchLog"/>.</summary>
    public void HandleLog(string condition, string stacktrace, LogType type)
    {
        if (m_LogStreamWriter != null)
        {
            lock (m_WriteLock)
            {
                if (m_LogStreamWriter != null)
                {
                    m_LogSplicer.Clear();
                    m_LogSplicer.Append(GetLogTag(type));
                    m_LogSplicer.Append(Now().ToString(TIME_FORMAT, CultureInfo.InvariantCulture));
                    m_LogSplicer.Append(": ");
                    m_LogSplicer.Append(condition);
                    m_LogSplicer.Append('\n');
                    m_LogSplicer.Append(stacktrace);
                    m_LogContainer.Enqueue(m_LogSplicer.ToString());
                    WritrLogToFile(m_LogContainer.Count);
                }
            }
        }
        Action<string, string, LogType>? onCatch = OnCatchLog;
        if (onCatch != null)
        {
            try
            {
                onCatch(condition, stacktrace, type);
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine("[LogHandler] OnCatchLog failed: " + ex.Message);
            }
        }
    }

    /// <summary>
    /// Starts a fresh file once the current one is past 5 MiB, then writes up to
    /// <paramref name="logCount"/> queued entries, one per line.
    /// </summary>
    public void WritrLogToFile(int logCount)
    {
        lock (m_WriteLock)
        {
            if (m_LogStreamWriter == null)
            {
                return;
            }
            try
            {
                var info = new FileInfo(m_CurrentLogPath);
                if (info.Exists && (info.Length + BYTES_PER_MIB - 1) / BYTES_PER_MIB > MAX_LOG_FILE_MIB)
                {
                    m_LogStreamWriter.Dispose();
                    m_LogStreamWriter = null;
                    File.Delete(m_CurrentLogPath);
                    m_LogStreamWriter = OpenWriter(m_CurrentLogPath);
                }
            }
            catch (Exception)
            {
                // a failed rotation keeps whatever writer is left
            }
            StreamWriter? writer = m_LogStreamWriter;
            if (writer == null)
            {
                m_Inited = false;
                return;
            }
            try
            {
                for (int i = 0; i < logCount && m_LogContainer.TryDequeue(out string? entry); i++)
                {
                    writer.WriteLine(entry);
                }
                writer.Flush();
            }
            catch (Exception ex)
            {
                // the file is unusable (disk full, removed drive): stop logging to it
                m_LogStreamWriter = null;
                m_Inited = false;
                try
                {
                    writer.Dispose();
                }
                catch (Exception)
                {
                    // nothing more to do with a broken writer
                }
                Log.Error("Write log file failed: " + ex.Message);
            }
        }
    }

    private static StreamWriter OpenWriter(string path)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, new UTF8Encoding(false)) { NewLine = "\n" };
    }

    private DateTime Now()
    {
        return HasNode ? Engine.Clock.Now : DateTime.Now;
    }

    private void Unsubscribe()
    {
        if (m_Subscribed)
        {
            Log.MessageReceived -= m_Handler;
            m_Subscribed = false;
        }
    }
}
