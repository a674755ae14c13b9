using System.Runtime.InteropServices;

namespace TrioTale.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the disk (open the directory and fsync it). Only Linux and macOS know how;
/// elsewhere, or when the system refuses, it does nothing: the file itself is already flushed.
/// </summary>
public static partial class FolderSync
{
    private const int O_RDONLY = 0;
    private const int O_DIRECTORY_LINUX = 0x10000;
    private const int O_DIRECTORY_MAC = 0x100000;

    private static bool s_Unsupported;

    /// <summary>True when the folder's entries were flushed; false where that is not supported or failed.</summary>
    public static bool Flush(string folder)
    {
        if (s_Unsupported || string.IsNullOrEmpty(folder))
        {
            return false;
        }

        int flags;
        if (OperatingSystem.IsLinux())
        {
            flags = O_RDONLY | O_DIRECTORY_LINUX;
        }
        else if (OperatingSystem.IsMacOS())
        {
            flags = O_RDONLY | O_DIRECTORY_MAC;
        }
        else
        {
            return false;
        }

        try
        {
            int fd = Open(folder, flags);
            if (fd < 0)
            {
                return false;
            }

            bool ok = Fsync(fd) == 0;
            _ = Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            s_Unsupported = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
