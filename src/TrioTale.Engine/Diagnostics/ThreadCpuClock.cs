using System.Runtime.InteropServices;

namespace TrioTale.Engine.Diagnostics;

/// <summary>The CPU time the calling thread has used, where the system tells it (Linux); -1 elsewhere.</summary>
public static class ThreadCpuClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;
    private static bool s_Unavailable = !OperatingSystem.IsLinux();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU the calling thread has used so far, or -1.</summary>
    public static double NowMs()
    {
        if (s_Unavailable)
        {
            return -1;
        }
        try
        {
            if (ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out TimeSpec t) == 0)
            {
                return t.Seconds * 1000.0 + t.Nanoseconds / 1_000_000.0;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        s_Unavailable = true;
        return -1;
    }
}
