namespace TrioTale.Engine.Diagnostics;

/// <summary>
/// Where the process's memory sits at one moment: resident in all, the managed heap (live objects and
/// what the collector holds committed), the textures the graphics backend made (on a software driver
/// they are resident memory too), and the rest (the runtime, native libraries, the driver's own).
/// </summary>
public readonly struct MemoryReading
{
    public long ResidentBytes { get; init; }
    public long ManagedLiveBytes { get; init; }
    public long ManagedCommittedBytes { get; init; }
    public long TextureBytes { get; init; }

    /// <summary>Resident memory once the reading's own collection ran (garbage of the managed heap let go).</summary>
    public long ResidentAfterCollectionBytes { get; init; }

    /// <summary>Resident pages backed by files (the runtime, the compiled code, native libraries).</summary>
    public long ResidentFileBytes { get; init; }

    /// <summary>Resident memory that is neither the managed heap's nor the textures'.</summary>
    public long OtherBytes => Math.Max(0, ResidentBytes - ManagedCommittedBytes - TextureBytes);

    /// <summary>
    /// Reads the process now; texture bytes come from the backend (0 when it does not count them). It runs a
    /// collection to tell the live heap, so it is for the end of a run.
    /// </summary>
    public static MemoryReading Take(Rendering.IGraphics? graphics)
    {
        long resident = ReadStatus("VmRSS:");
        long file = ReadStatus("RssFile:");
        long textures = graphics?.TextureBytes ?? 0;
        // the heap as a collection leaves it: what is alive, and what the collector keeps committed
        // (read after the resident size, so the collection does not change that figure)
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, true, true);
        GCMemoryInfo info = GC.GetGCMemoryInfo();
        long after = ReadStatus("VmRSS:");
        return new MemoryReading
        {
            ResidentBytes = resident >= 0 ? resident : Environment.WorkingSet,
            ResidentFileBytes = Math.Max(0, file),
            ResidentAfterCollectionBytes = after >= 0 ? after : Environment.WorkingSet,
            ManagedLiveBytes = info.HeapSizeBytes,
            ManagedCommittedBytes = info.TotalCommittedBytes,
            TextureBytes = textures,
        };
    }

    /// <summary>The resident set of this process (VmRSS on Linux; the working set elsewhere).</summary>
    public static long ResidentNow()
    {
        long r = ReadStatus("VmRSS:");
        return r >= 0 ? r : Environment.WorkingSet;
    }

    // a "Name:   123 kB" line of /proc/self/status in bytes; -1 where there is none
    private static long ReadStatus(string key)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                foreach (string line in File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith(key, StringComparison.Ordinal))
                    {
                        string kb = line.Substring(key.Length).Trim();
                        int space = kb.IndexOf(' ');
                        if (long.TryParse(space > 0 ? kb.Substring(0, space) : kb, out long k))
                        {
                            return k * 1024;
                        }
                    }
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
        return -1;
    }
}
