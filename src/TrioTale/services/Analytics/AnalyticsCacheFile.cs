using System.Globalization;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.Storage;

namespace TrioTale.Services;

/// <summary>
/// The file "cacheLog": events not yet delivered. Written atomically; a file that cannot be parsed is set aside as
/// "cacheLog.corrupt-&lt;UTC time&gt;" and the cache starts empty. A file that exists but cannot be read is left
/// alone: it is neither deleted nor written over while it stays unreadable.
/// </summary>
public static class AnalyticsCacheFile
{
    public const string CORRUPT_SUFFIX = ".corrupt-";
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;
    private const string LOG_PREFIX = "[Analysis] ";

    /// <summary>The cached events of the file, oldest first, at most <paramref name="maxEvents"/> (the newest are kept).</summary>
    public static List<CachedLogData> Load(string path, int maxEvents, DateTime utcNow) => Load(path, maxEvents, utcNow, out _, out _);

    /// <summary>
    /// Like <see cref="Load(string, int, DateTime)"/>; <paramref name="unreadable"/> is true when the file exists but could
    /// not be read, and <paramref name="dropped"/> counts the oldest events left out to keep within the bound.
    /// </summary>
    public static List<CachedLogData> Load(string path, int maxEvents, DateTime utcNow, out bool unreadable, out int dropped)
    {
        unreadable = false;
        dropped = 0;
        var logs = new List<CachedLogData>();
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MAX_FILE_BYTES)
            {
                SetAside(path, "The analytics cache is " + info.Length + " bytes long", utcNow);
                return logs;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unreadable = true;
            Log.Error(LOG_PREFIX + "The analytics cache could not be read: " + e.Message + "; it is left alone.");
            return logs;
        }

        if (!AtomicFile.TryRead(path, out string? text, out AtomicReadError error, out string? message))
        {
            if (error != AtomicReadError.Missing)
            {
                unreadable = true;
                Log.Error(LOG_PREFIX + message + "; it is left alone.");
            }

            return logs;
        }

        if (!JsonCodec.TryDeserialize(text, out CacheLogsSavingData? saved, out string? parseError) || saved == null)
        {
            SetAside(path, "The analytics cache is not valid: " + (parseError ?? "it holds null"), utcNow);
            return logs;
        }

        int skipped = 0;
        CachedLogData?[] entries = saved.Logs ?? Array.Empty<CachedLogData?>();
        for (int i = 0; i < entries.Length; i++)
        {
            CachedLogData? entry = entries[i];
            if (entry == null || string.IsNullOrEmpty(entry.eventType) || entry.paramDict == null)
            {
                skipped++;
                continue;
            }

            logs.Add(entry);
        }

        if (skipped > 0)
        {
            Log.Warning(LOG_PREFIX + skipped + " damaged event(s) of the analytics cache were dropped.");
        }

        int excess = logs.Count - Math.Max(maxEvents, 0);
        if (excess > 0)
        {
            logs.RemoveRange(0, excess);
            dropped = excess;
            Log.Warning(LOG_PREFIX + excess + " oldest cached event(s) were dropped to keep the cache within " + maxEvents + ".");
        }

        return logs;
    }

    /// <summary>Writes the events, replacing the file; with none, removes the file.</summary>
    public static void Save(string path, List<CachedLogData> logs)
    {
        if (logs.Count == 0)
        {
            TryDelete(path);
            TryDelete(AtomicFile.BackupPathOf(path));
            return;
        }

        var saved = new CacheLogsSavingData { Logs = logs.ToArray() };
        if (!AtomicFile.TryWrite(path, JsonCodec.Serialize(saved), out string? error))
        {
            Log.Error(LOG_PREFIX + "The analytics cache was not written: " + error);
        }
    }

    private static void SetAside(string path, string reason, DateTime utcNow)
    {
        string target = path + CORRUPT_SUFFIX + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int i = 1; File.Exists(target); i++)
        {
            target = path + CORRUPT_SUFFIX + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + i.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, target);
            Log.Warning(LOG_PREFIX + reason + "; it was kept as \"" + target + "\" and the cache starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LOG_PREFIX + reason + "; it could not be moved aside (" + e.Message + ") and the cache starts empty.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LOG_PREFIX + "Could not remove \"" + path + "\": " + e.Message);
        }
    }
}
