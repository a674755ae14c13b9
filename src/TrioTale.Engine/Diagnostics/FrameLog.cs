using System.Globalization;

namespace TrioTale.Engine.Diagnostics;

/// <summary>
/// Every frame of a run as one row, for finding which frame was slow: its index, milliseconds, the CPU
/// time the game's thread used since the row before (a slow frame with little of it waited: on the
/// GPU, or for a core on a busy machine), bytes
/// allocated on the game's thread, the collection counts of each generation so far, labels the game
/// gives (the scene and the top panel) and the first log line the game's thread wrote during the frame. Rows are kept
/// in memory (a frame stores numbers and references to strings that already exist) and written as
/// CSV by <see cref="Write(TextWriter)"/>. Switched on by the TRIOTALE_FRAMES_CSV environment variable.
/// </summary>
public sealed class FrameLog : IDisposable
{
    public const string ENVIRONMENT_VARIABLE = "TRIOTALE_FRAMES_CSV";

    private float[] m_Ms = Array.Empty<float>();
    private float[] m_CpuMs = Array.Empty<float>();
    private double m_LastCpuMs = -1;
    private long[] m_Alloc = Array.Empty<long>();
    private int[] m_Gc = Array.Empty<int>();
    private string?[] m_Label = Array.Empty<string?>();
    private string?[] m_Detail = Array.Empty<string?>();
    private string?[] m_Message = Array.Empty<string?>();
    private string? m_PendingMessage;
    private bool m_Disposed;
    private readonly int m_Thread = Environment.CurrentManagedThreadId;

    public FrameLog()
    {
        Log.MessageReceived += OnMessage;
        // sized ahead as the run's stats are, so keeping rows allocates nothing in a frame
        Grow(FrameStats.RECORD_AHEAD_FRAMES);
    }

    /// <summary>Names what the frame showed, e.g. the scene (called once a frame; return a kept string, not a built one).</summary>
    public Func<string?>? Label { get; set; }

    /// <summary>A second name, e.g. the top panel (called like <see cref="Label"/>).</summary>
    public Func<string?>? Detail { get; set; }

    public int Count { get; private set; }

    public float MsAt(int frame) => m_Ms[frame];

    /// <summary>CPU time the game's thread used since the previous row (-1 where the system cannot tell).</summary>
    public float CpuMsAt(int frame) => m_CpuMs[frame];
    public long AllocatedAt(int frame) => m_Alloc[frame];
    public int CollectionsAt(int frame, int generation) => m_Gc[frame * 3 + generation];
    public string? LabelAt(int frame) => m_Label[frame];
    public string? DetailAt(int frame) => m_Detail[frame];
    public string? MessageAt(int frame) => m_Message[frame];

    /// <summary>Adds the frame that just ended.</summary>
    public void Record(float ms, long allocatedBytes)
    {
        if (Count == m_Ms.Length)
        {
            Grow(Count * 2);
        }
        int i = Count++;
        m_Ms[i] = ms;
        double cpu = ThreadCpuClock.NowMs();
        m_CpuMs[i] = cpu < 0 || m_LastCpuMs < 0 ? -1f : (float)(cpu - m_LastCpuMs);
        m_LastCpuMs = cpu;
        m_Alloc[i] = allocatedBytes;
        for (int g = 0; g < 3; g++)
        {
            m_Gc[i * 3 + g] = GC.CollectionCount(g);
        }
        m_Label[i] = Label?.Invoke();
        m_Detail[i] = Detail?.Invoke();
        m_Message[i] = m_PendingMessage;
        m_PendingMessage = null;
    }

    private void Grow(int size)
    {
        Array.Resize(ref m_Ms, size);
        Array.Resize(ref m_CpuMs, size);
        Array.Resize(ref m_Alloc, size);
        Array.Resize(ref m_Gc, size * 3);
        Array.Resize(ref m_Label, size);
        Array.Resize(ref m_Detail, size);
        Array.Resize(ref m_Message, size);
    }

    /// <summary>Writes "frame,ms,cpu_ms,alloc_bytes,gc0,gc1,gc2,label,detail,log" and one row a frame.</summary>
    public void Write(TextWriter w)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        w.WriteLine("frame,ms,cpu_ms,alloc_bytes,gc0,gc1,gc2,label,detail,log");
        for (int i = 0; i < Count; i++)
        {
            w.Write(i.ToString(inv));
            w.Write(',');
            w.Write(m_Ms[i].ToString("0.000", inv));
            w.Write(',');
            w.Write(m_CpuMs[i].ToString("0.000", inv));
            w.Write(',');
            w.Write(m_Alloc[i].ToString(inv));
            for (int g = 0; g < 3; g++)
            {
                w.Write(',');
                w.Write(m_Gc[i * 3 + g].ToString(inv));
            }
            w.Write(',');
            w.Write(Quote(m_Label[i]));
            w.Write(',');
            w.Write(Quote(m_Detail[i]));
            w.Write(',');
            w.Write(Quote(m_Message[i]));
            w.WriteLine();
        }
    }

    /// <summary>Writes the rows to a file; a failure is logged, never thrown.</summary>
    public bool WriteTo(string path)
    {
        try
        {
            using var w = new StreamWriter(path);
            Write(w);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("The frame log could not be written to " + path + ": " + ex.Message);
            return false;
        }
    }

    public void Dispose()
    {
        if (!m_Disposed)
        {
            m_Disposed = true;
            Log.MessageReceived -= OnMessage;
        }
    }

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        // the game's own thread: workers' lines and other runs in the process do not belong to its frames
        if (Environment.CurrentManagedThreadId == m_Thread)
        {
            m_PendingMessage ??= message;
        }
    }

    private static string Quote(string? s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return string.Empty;
        }
        return "\"" + s.Replace("\"", "\"\"").Replace('\n', ' ').Replace('\r', ' ') + "\"";
    }
}
