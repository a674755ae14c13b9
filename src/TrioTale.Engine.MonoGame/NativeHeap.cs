using System.Runtime.InteropServices;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Keeps the C heap from holding on to memory the game let go. By default glibc raises its threshold
/// for serving a block from its own mapping each time such a block is freed, so after the first large
/// picture or page texture is freed, later ones come from the heap and their memory stays resident when
/// they are freed; and every thread that decodes gets an arena of its own. A fixed threshold gives every
/// block from 128 KB up its own mapping, returned to the system when freed, and two arenas are plenty.
/// Nothing happens where the C library is not glibc.
/// </summary>
public static class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
    private const int M_ARENA_MAX = -8;

    public const int MAP_FROM_BYTES = 128 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int MallOpt(int param, int value);

    /// <summary>Sets the heap's thresholds once, before the window and its textures are made; false where it cannot.</summary>
    public static bool KeepSmall()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            bool ok = MallOpt(M_MMAP_THRESHOLD, MAP_FROM_BYTES) == 1;
            MallOpt(M_TRIM_THRESHOLD, 4 * MAP_FROM_BYTES);
            MallOpt(M_ARENA_MAX, 2);
            return ok;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
