using System.Diagnostics;
using System.Globalization;
using System.Text;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Diagnostics;

/// <summary>
/// Measures every frame: its own work (from the first tick after the last draw to the end of the
/// draw's submission, not the wait for the next frame), the draw calls and quads the renderer
/// reports, and the bytes the frame allocated on the game's thread. Keeps the last second for the
/// overlay and, when <see cref="RecordRun"/> is on, every frame of the run for the closing report.
/// The run's storage is sized ahead when recording starts (<see cref="RECORD_AHEAD_FRAMES"/>), so
/// recording allocates nothing for that long; a longer run grows it after the frame's bytes were read.
/// Work that is not the game's (a bot's planning) can be measured apart (<see cref="BeginApart"/>).
/// </summary>
public sealed class FrameStats
{
    public const int WINDOW_FRAMES = 240;

    /// <summary>Frames the run's storage holds from the start: ten minutes at 60 frames a second.</summary>
    public const int RECORD_AHEAD_FRAMES = 36_000;

    private readonly float[] m_WindowMs = new float[WINDOW_FRAMES];
    private readonly double[] m_WindowEnd = new double[WINDOW_FRAMES];
    private int m_WindowHead;
    private int m_WindowCount;
    private long m_FrameStart;
    private long m_AllocStart;
    private bool m_InFrame;
    private float[] m_RunMs = Array.Empty<float>();
    private int[] m_RunDrawCalls = Array.Empty<int>();
    private long[] m_RunAlloc = Array.Empty<long>();
    private int[] m_RunQuadCounts = Array.Empty<int>();
    private bool[] m_RunPlay = Array.Empty<bool>();
    private double m_RunQuads;
    private int m_RunCount;
    private readonly int[] m_GcAtStart = new int[3];
    private readonly int[] m_GcAtBoot = new int[3];
    private bool m_RecordRun;
    // bytes allocated by work measured apart (see BeginApart), this frame and in all
    private long m_ApartStart = -1;
    private long m_ApartThisFrame;

    public FrameStats()
    {
        for (int g = 0; g < 3; g++)
        {
            m_GcAtStart[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>Keep every frame's figures for <see cref="Report"/> (the storage is made when this is switched on).</summary>
    public bool RecordRun
    {
        get => m_RecordRun;
        set
        {
            m_RecordRun = value;
            if (value && m_RunMs.Length == 0)
            {
                Grow(RECORD_AHEAD_FRAMES);
            }
        }
    }

    /// <summary>Frames ended since the stats began (recorded or not).</summary>
    public long FramesEnded { get; private set; }

    /// <summary>Bytes allocated by work measured apart (<see cref="BeginApart"/>) over the run.</summary>
    public long ApartAllocatedBytes { get; private set; }

    /// <summary>The memory read when the run ended (<see cref="TakeEndMemory"/>), before the world was torn down.</summary>
    public MemoryReading? EndMemory { get; private set; }

    /// <summary>Reads where the memory is, once, at the end of the run (the engine does it as it shuts down).</summary>
    public void TakeEndMemory(IGraphics? graphics)
    {
        if (EndMemory != null)
        {
            return;
        }
        // the run's collections are counted before the reading's own
        for (int g = 0; g < 3; g++)
        {
            m_GcAtEnd[g] = GC.CollectionCount(g);
        }
        EndMemory = MemoryReading.Take(graphics);
    }

    private readonly int[] m_GcAtEnd = { -1, -1, -1 };

    private int GcNow(int generation) => m_GcAtEnd[generation] >= 0 ? m_GcAtEnd[generation] : GC.CollectionCount(generation);

    /// <summary>When set, every frame is also added to this log (see <see cref="Diagnostics.FrameLog"/>).</summary>
    public FrameLog? FrameLog { get; set; }

    /// <summary>Frames recorded before the game said its first screen was up (-1 until it says so).</summary>
    public int BootFrames { get; private set; } = -1;

    /// <summary>The game's first screen is up: the report tells the boot's worst frame from play's.</summary>
    public void MarkBooted()
    {
        if (BootFrames < 0)
        {
            BootFrames = m_RunCount;
            for (int g = 0; g < 3; g++)
            {
                m_GcAtBoot[g] = GC.CollectionCount(g);
            }
        }
    }

    /// <summary>
    /// Set by the game while a level is in play (board up and taking taps, no scene loading, no
    /// result shown): the report gives those frames' figures on their own, the ones to hold against
    /// a bare program drawing as many sprites.
    /// </summary>
    public bool InPlay { get; set; }

    /// <summary>Whether the overlay is drawn (F3 toggles it).</summary>
    public bool OverlayVisible { get; set; }

    public int Frames => m_RunCount;
    public float LastFrameMs { get; private set; }
    public long LastFrameAllocatedBytes { get; private set; }
    public int LastFrameDrawCalls { get; private set; }
    public int LastFrameQuads { get; private set; }

    /// <summary>Called at the start of a tick; only the first tick since the last draw opens a frame.</summary>
    public void BeginFrame()
    {
        if (m_InFrame)
        {
            return;
        }
        m_InFrame = true;
        m_ApartThisFrame = 0;
        m_AllocStart = GC.GetAllocatedBytesForCurrentThread();
        m_FrameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Work from here to <see cref="EndApart"/> is not the game's (a bot planning its next tap): its
    /// bytes are counted apart, not as the frame's. Calls do not nest.
    /// </summary>
    public void BeginApart()
    {
        m_ApartStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends work measured apart (see <see cref="BeginApart"/>).</summary>
    public void EndApart()
    {
        if (m_ApartStart < 0)
        {
            return;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - m_ApartStart;
        m_ApartStart = -1;
        m_ApartThisFrame += bytes;
        ApartAllocatedBytes += bytes;
    }

    /// <summary>The frame begun is not drawn (a window in the background skips draws): it is not counted.</summary>
    public void SkipFrame() => m_InFrame = false;

    /// <summary>Called once the frame's drawing was submitted.</summary>
    public void EndFrame(IRenderer renderer)
    {
        if (!m_InFrame)
        {
            return;
        }
        long end = Stopwatch.GetTimestamp();
        long alloc = Math.Max(0, GC.GetAllocatedBytesForCurrentThread() - m_AllocStart - m_ApartThisFrame);
        m_InFrame = false;
        FramesEnded++;
        float ms = (float)((end - m_FrameStart) * 1000.0 / Stopwatch.Frequency);
        int drawCalls = 0, quads = 0;
        if (renderer is IRendererStats rs)
        {
            drawCalls = rs.LastFrameDrawCalls;
            quads = rs.LastFrameQuads;
        }
        LastFrameMs = ms;
        LastFrameAllocatedBytes = alloc;
        LastFrameDrawCalls = drawCalls;
        LastFrameQuads = quads;
        m_WindowMs[m_WindowHead] = ms;
        m_WindowEnd[m_WindowHead] = end / (double)Stopwatch.Frequency;
        m_WindowHead = (m_WindowHead + 1) % WINDOW_FRAMES;
        m_WindowCount = Math.Min(m_WindowCount + 1, WINDOW_FRAMES);
        if (RecordRun)
        {
            m_RunQuads += quads;
            Record(ms, drawCalls, quads, alloc);
        }
        FrameLog?.Record(ms, alloc);
    }

    /// <summary>Mean and worst frame ms of the frames that ended in the last second (of real time).</summary>
    public void LastSecond(out float meanMs, out float worstMs, out int frames)
    {
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        float sum = 0f, worst = 0f;
        frames = 0;
        for (int k = 1; k <= m_WindowCount; k++)
        {
            int i = (m_WindowHead - k + WINDOW_FRAMES) % WINDOW_FRAMES;
            if (now - m_WindowEnd[i] > 1.0)
            {
                break;
            }
            sum += m_WindowMs[i];
            worst = Math.Max(worst, m_WindowMs[i]);
            frames++;
        }
        meanMs = frames > 0 ? sum / frames : 0f;
        worstMs = worst;
    }

    /// <summary>Collections of each generation since the stats began.</summary>
    public int GcCount(int generation) => GcNow(generation) - m_GcAtStart[generation];

    /// <summary>
    /// The run's figures, one "name: value" line each: frames, frame ms mean, 95th percentile and
    /// worst, draw calls mean and worst, the median frame's allocated bytes and the GC counts.
    /// </summary>
    public string Report()
    {
        int n = m_RunCount;
        double msSum = 0, dcSum = 0;
        float msMax = 0f;
        int dcMax = 0;
        for (int i = 0; i < n; i++)
        {
            msSum += m_RunMs[i];
            msMax = Math.Max(msMax, m_RunMs[i]);
            dcSum += m_RunDrawCalls[i];
            dcMax = Math.Max(dcMax, m_RunDrawCalls[i]);
        }
        float[] ms = new float[n];
        Array.Copy(m_RunMs, ms, n);
        Array.Sort(ms);
        long[] alloc = new long[n];
        Array.Copy(m_RunAlloc, alloc, n);
        Array.Sort(alloc);
        CultureInfo inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("frames: ").Append(n.ToString(inv)).Append('\n');
        sb.Append("frame_ms_mean: ").Append((n > 0 ? msSum / n : 0).ToString("0.000", inv)).Append('\n');
        sb.Append("frame_ms_p95: ").Append((n > 0 ? ms[Math.Min(n - 1, (int)Math.Ceiling(n * 0.95) - 1)] : 0f).ToString("0.000", inv)).Append('\n');
        sb.Append("frame_ms_median: ").Append((n > 0 ? ms[n / 2] : 0f).ToString("0.000", inv)).Append('\n');
        sb.Append("frame_ms_max: ").Append(msMax.ToString("0.000", inv)).Append('\n');
        if (BootFrames >= 0)
        {
            // the worst frame of the boot, and of everything after it (scene changes, levels, panels)
            float bootMax = 0f, afterMax = 0f;
            double afterSum = 0;
            for (int i = 0; i < n; i++)
            {
                if (i < BootFrames)
                {
                    bootMax = Math.Max(bootMax, m_RunMs[i]);
                }
                else
                {
                    afterMax = Math.Max(afterMax, m_RunMs[i]);
                    afterSum += m_RunMs[i];
                }
            }
            int after = Math.Max(0, n - BootFrames);
            sb.Append("boot_frames: ").Append(Math.Min(BootFrames, n).ToString(inv)).Append('\n');
            sb.Append("boot_frame_ms_max: ").Append(bootMax.ToString("0.000", inv)).Append('\n');
            sb.Append("after_boot_frame_ms_mean: ").Append((after > 0 ? afterSum / after : 0).ToString("0.000", inv)).Append('\n');
            sb.Append("after_boot_frame_ms_max: ").Append(afterMax.ToString("0.000", inv)).Append('\n');
        }
        sb.Append("draw_calls_mean: ").Append((n > 0 ? dcSum / n : 0).ToString("0.00", inv)).Append('\n');
        sb.Append("draw_calls_max: ").Append(dcMax.ToString(inv)).Append('\n');
        sb.Append("sprites_mean: ").Append((n > 0 ? m_RunQuads / n : 0).ToString("0.0", inv)).Append('\n');
        sb.Append("alloc_bytes_per_frame: ").Append((n > 0 ? alloc[n / 2] : 0L).ToString(inv)).Append('\n');
        AppendPlay(sb, inv);
        for (int g = 0; g < 3; g++)
        {
            sb.Append("gc").Append(g.ToString(inv)).Append(": ").Append(GcCount(g).ToString(inv)).Append('\n');
        }
        if (BootFrames >= 0)
        {
            for (int g = 0; g < 3; g++)
            {
                sb.Append("after_boot_gc").Append(g.ToString(inv)).Append(": ").Append((GcNow(g) - m_GcAtBoot[g]).ToString(inv)).Append('\n');
            }
        }
        sb.Append("apart_alloc_bytes: ").Append(ApartAllocatedBytes.ToString(inv)).Append('\n');
        AppendAllocFrames(sb, inv);
        AppendMemory(sb, inv);
        AppendStartup(sb, inv);
        return sb.ToString();
    }

    // how many frames after the boot allocated at all, and the worst of them
    private void AppendAllocFrames(StringBuilder sb, CultureInfo inv)
    {
        int from = Math.Max(0, BootFrames);
        int frames = 0;
        long max = 0, sum = 0;
        for (int i = from; i < m_RunCount; i++)
        {
            if (m_RunAlloc[i] > 0)
            {
                frames++;
                sum += m_RunAlloc[i];
                max = Math.Max(max, m_RunAlloc[i]);
            }
        }
        sb.Append("after_boot_alloc_frames: ").Append(frames.ToString(inv)).Append('\n');
        sb.Append("after_boot_alloc_bytes: ").Append(sum.ToString(inv)).Append('\n');
        sb.Append("after_boot_alloc_bytes_max: ").Append(max.ToString(inv)).Append('\n');
    }

    private void AppendMemory(StringBuilder sb, CultureInfo inv)
    {
        if (EndMemory is not MemoryReading m)
        {
            return;
        }
        sb.Append("rss_mb: ").Append(Mb(m.ResidentBytes, inv)).Append('\n');
        sb.Append("rss_after_gc_mb: ").Append(Mb(m.ResidentAfterCollectionBytes, inv)).Append('\n');
        sb.Append("managed_live_mb: ").Append(Mb(m.ManagedLiveBytes, inv)).Append('\n');
        sb.Append("managed_committed_mb: ").Append(Mb(m.ManagedCommittedBytes, inv)).Append('\n');
        sb.Append("texture_mb: ").Append(Mb(m.TextureBytes, inv)).Append('\n');
        sb.Append("rss_file_mb: ").Append(Mb(m.ResidentFileBytes, inv)).Append('\n');
        sb.Append("other_mb: ").Append(Mb(m.OtherBytes, inv)).Append('\n');
    }

    private static string Mb(long bytes, CultureInfo inv) => (bytes / (1024.0 * 1024.0)).ToString("0.0", inv);

    // the start, piece by piece: milliseconds since the process started at the end of each piece
    private static void AppendStartup(StringBuilder sb, CultureInfo inv)
    {
        for (int i = 0; i < StartupTimeline.Count; i++)
        {
            sb.Append("start_").Append(StartupTimeline.NameAt(i)).Append("_ms: ").Append(StartupTimeline.MsAt(i).ToString("0.0", inv)).Append('\n');
        }
    }

    // the frames of a level in play: mean, median and worst ms, draw calls, sprites and allocation
    private void AppendPlay(StringBuilder sb, CultureInfo inv)
    {
        int n = 0;
        for (int i = 0; i < m_RunCount; i++)
        {
            if (m_RunPlay[i])
            {
                n++;
            }
        }
        if (n == 0)
        {
            return;
        }
        float[] ms = new float[n];
        double msSum = 0, quadSum = 0;
        int dcMax = 0;
        long allocMax = 0;
        int allocFrames = 0;
        int k = 0;
        for (int i = 0; i < m_RunCount; i++)
        {
            if (!m_RunPlay[i])
            {
                continue;
            }
            ms[k++] = m_RunMs[i];
            msSum += m_RunMs[i];
            quadSum += m_RunQuadCounts[i];
            dcMax = Math.Max(dcMax, m_RunDrawCalls[i]);
            allocMax = Math.Max(allocMax, m_RunAlloc[i]);
            allocFrames += m_RunAlloc[i] > 0 ? 1 : 0;
        }
        Array.Sort(ms);
        sb.Append("play_frames: ").Append(n.ToString(inv)).Append('\n');
        sb.Append("play_frame_ms_mean: ").Append((msSum / n).ToString("0.000", inv)).Append('\n');
        sb.Append("play_frame_ms_median: ").Append(ms[n / 2].ToString("0.000", inv)).Append('\n');
        sb.Append("play_frame_ms_p95: ").Append(ms[Math.Min(n - 1, (int)Math.Ceiling(n * 0.95) - 1)].ToString("0.000", inv)).Append('\n');
        sb.Append("play_frame_ms_max: ").Append(ms[n - 1].ToString("0.000", inv)).Append('\n');
        sb.Append("play_draw_calls_max: ").Append(dcMax.ToString(inv)).Append('\n');
        sb.Append("play_sprites_mean: ").Append((quadSum / n).ToString("0.0", inv)).Append('\n');
        sb.Append("play_alloc_bytes_max: ").Append(allocMax.ToString(inv)).Append('\n');
        sb.Append("play_alloc_frames: ").Append(allocFrames.ToString(inv)).Append('\n');
    }

    private void Grow(int size)
    {
        Array.Resize(ref m_RunMs, size);
        Array.Resize(ref m_RunDrawCalls, size);
        Array.Resize(ref m_RunAlloc, size);
        Array.Resize(ref m_RunQuadCounts, size);
        Array.Resize(ref m_RunPlay, size);
    }

    private void Record(float ms, int drawCalls, int quads, long alloc)
    {
        if (m_RunCount == m_RunMs.Length)
        {
            Grow(Math.Max(RECORD_AHEAD_FRAMES, m_RunCount * 2));
        }
        m_RunMs[m_RunCount] = ms;
        m_RunDrawCalls[m_RunCount] = drawCalls;
        m_RunAlloc[m_RunCount] = alloc;
        m_RunQuadCounts[m_RunCount] = quads;
        m_RunPlay[m_RunCount] = InPlay;
        m_RunCount++;
    }
}
