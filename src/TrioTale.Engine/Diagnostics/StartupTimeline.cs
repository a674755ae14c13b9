using System.Diagnostics;

namespace TrioTale.Engine.Diagnostics;

/// <summary>
/// How long the process took to reach its first frame, piece by piece: each mark is the milliseconds
/// since the process started, read when the piece ended (the window, the device, the boot, the first
/// tick, the first draw). Marks are made on the game's thread before the first frame only.
/// </summary>
public static class StartupTimeline
{
    private const int MAX_MARKS = 24;
    private static readonly string[] s_Names = new string[MAX_MARKS];
    private static readonly double[] s_Ms = new double[MAX_MARKS];
    private static int s_Count;
    private static double s_ProcessStartMs = double.NaN;
    private static readonly long s_LoadedAt = Stopwatch.GetTimestamp();

    /// <summary>Marks made so far.</summary>
    public static int Count => s_Count;

    public static string NameAt(int i) => s_Names[i];

    public static double MsAt(int i) => s_Ms[i];

    /// <summary>The milliseconds of the last mark of that name (NaN when none).</summary>
    public static double Get(string name)
    {
        for (int i = s_Count - 1; i >= 0; i--)
        {
            if (s_Names[i] == name)
            {
                return s_Ms[i];
            }
        }
        return double.NaN;
    }

    /// <summary>Records that a piece of the start ended now (ignored once the marks are full).</summary>
    public static void Mark(string name)
    {
        if (s_Count < MAX_MARKS)
        {
            s_Names[s_Count] = name;
            s_Ms[s_Count] = SinceProcessStartMs();
            s_Count++;
        }
    }

    /// <summary>Milliseconds since the process started (the system's start time of the process, to its clock tick).</summary>
    public static double SinceProcessStartMs()
    {
        if (double.IsNaN(s_ProcessStartMs))
        {
            s_ProcessStartMs = ProcessStartBeforeLoadMs();
        }
        return s_ProcessStartMs + (Stopwatch.GetTimestamp() - s_LoadedAt) * 1000.0 / Stopwatch.Frequency;
    }

    // how long before this class was loaded the process started
    private static double ProcessStartBeforeLoadMs()
    {
        try
        {
            using Process p = Process.GetCurrentProcess();
            double before = (DateTime.Now - p.StartTime).TotalMilliseconds - (Stopwatch.GetTimestamp() - s_LoadedAt) * 1000.0 / Stopwatch.Frequency;
            return Math.Max(0, before);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
