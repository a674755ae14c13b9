using System.Text;

namespace TrioTale.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot tear. The new content goes to "path.tmp" and is flushed to the disk,
/// then swapped in by a rename; the previous file is kept as "path.bak". At any moment the path holds either
/// the old or the new content; a write that fails removes its ".tmp", and one left by a crash is overwritten by the next write.
/// Text is UTF-8 without a byte order mark. After the rename the folder itself is flushed (where the system
/// allows it), so the new name survives a power loss.
/// </summary>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";
    public const string BACKUP_SUFFIX = ".bak";

    private static readonly UTF8Encoding s_Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string TempPathOf(string path) => path + TEMP_SUFFIX;

    public static string BackupPathOf(string path) => path + BACKUP_SUFFIX;

    /// <summary>Writes <paramref name="text"/> atomically; throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) on failure.</summary>
    public static void Write(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteBytes(path, s_Utf8.GetBytes(text));
    }

    /// <summary>Writes <paramref name="bytes"/> atomically; throws <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>) on failure.</summary>
    public static void WriteBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string fullPath = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string tempPath = TempPathOf(fullPath);
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(fullPath))
            {
                // On Unix this hard-links the old file to the backup and renames the new one over it,
                // so the path never goes missing.
                File.Replace(tempPath, fullPath, BackupPathOf(fullPath), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(tempPath, fullPath, overwrite: true);
            }
        }
        catch
        {
            // a write that failed (a full disk, a name in the way) leaves no half-written or empty temp file behind
            DeleteQuietly(tempPath);
            throw;
        }

        // The rename lives in the folder's own entries: flush them too, so that a power loss right after
        // the write cannot bring the old file back.
        if (!string.IsNullOrEmpty(folder))
        {
            FolderSync.Flush(folder);
        }
    }

    private static void DeleteQuietly(string path)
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
        }
    }

    /// <summary>Like <see cref="Write"/> but never throws; the reason of a failure is returned in <paramref name="error"/>.</summary>
    public static bool TryWrite(string path, string text, out string? error) => TryRun(() => Write(path, text), path, out error);

    /// <summary>Like <see cref="WriteBytes"/> but never throws; the reason of a failure is returned in <paramref name="error"/>.</summary>
    public static bool TryWriteBytes(string path, byte[] bytes, out string? error) => TryRun(() => WriteBytes(path, bytes), path, out error);

    /// <summary>Reads a whole UTF-8 text file (a byte order mark is skipped). Never throws.</summary>
    public static bool TryRead(string path, out string? text, out AtomicReadError error) => TryRead(path, out text, out error, out _);

    /// <summary>Reads a whole UTF-8 text file (a byte order mark is skipped). Never throws; <paramref name="message"/> tells why a read failed.</summary>
    public static bool TryRead(string path, out string? text, out AtomicReadError error, out string? message)
    {
        bool ok = TryReadBytes(path, out byte[]? bytes, out error, out message);
        text = ok ? DecodeText(bytes!) : null;
        return ok;
    }

    /// <summary>Reads a whole file. Never throws; <paramref name="message"/> tells why a read failed.</summary>
    public static bool TryReadBytes(string path, out byte[]? bytes, out AtomicReadError error, out string? message)
    {
        bytes = null;
        try
        {
            bytes = File.ReadAllBytes(path);
            error = AtomicReadError.None;
            message = null;
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            error = AtomicReadError.Missing;
            message = $"The file \"{path}\" does not exist";
        }
        catch (Exception e)
        {
            error = AtomicReadError.IoError;
            message = $"Could not read \"{path}\": {e.Message}";
        }

        return false;
    }

    private static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        ReadOnlySpan<byte> bom = "\uFEFF"u8;
        if (span.StartsWith(bom))
        {
            span = span[bom.Length..];
        }

        return s_Utf8.GetString(span);
    }

    private static bool TryRun(Action write, string path, out string? error)
    {
        try
        {
            write();
            error = null;
            return true;
        }
        catch (Exception e)
        {
            error = $"Could not write \"{path}\": {e.Message}";
            return false;
        }
    }
}
