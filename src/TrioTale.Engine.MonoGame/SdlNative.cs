using System.Runtime.InteropServices;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// The few SDL calls the framework does not expose, made on the SDL library it already loaded: the
/// framework's own handle when it can be read, so a build folder holding a second copy of the file
/// never gets a second, never started SDL asked about the driver or given the window icon.
/// </summary>
internal static unsafe class SdlNative
{
    private static readonly string[] s_LibraryNames = { "libSDL2-2.0.so.0", "libSDL2-2.0.so", "SDL2.dll", "SDL2", "libSDL2-2.0.0.dylib", "libSDL2.dylib" };
    private static IntPtr s_Library;
    private static bool s_Searched;

    /// <summary>The SDL library handle; zero when it cannot be found.</summary>
    public static IntPtr Library
    {
        get
        {
            if (!s_Searched)
            {
                s_Searched = true;
                s_Library = FrameworkHandle();
                LoadedByFramework = s_Library != IntPtr.Zero;
                if (s_Library == IntPtr.Zero)
                {
                    s_Library = Open();
                }
            }
            return s_Library;
        }
    }

    /// <summary>True when <see cref="Library"/> is the very handle the framework loaded (not one found by file name).</summary>
    public static bool LoadedByFramework { get; private set; }

    /// <summary>
    /// The handle MonoGame keeps for the SDL it loaded and started (its internal <c>Sdl.NativeLibrary</c>);
    /// zero when this build of the framework has no such field.
    /// </summary>
    private static IntPtr FrameworkHandle()
    {
        try
        {
            Type? sdl = typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("Sdl", false);
            System.Reflection.FieldInfo? field = sdl?.GetField("NativeLibrary", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
            return field?.GetValue(null) is IntPtr handle ? handle : IntPtr.Zero;
        }
        catch (Exception)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>The bounds of the display a window is on (SDL's desktop coordinates); null when SDL cannot tell.</summary>
    public static Microsoft.Xna.Framework.Rectangle? DisplayBounds(IntPtr window)
    {
        try
        {
            if (window == IntPtr.Zero || Library == IntPtr.Zero
                || !NativeLibrary.TryGetExport(Library, "SDL_GetWindowDisplayIndex", out IntPtr indexFn)
                || !NativeLibrary.TryGetExport(Library, "SDL_GetDisplayBounds", out IntPtr boundsFn))
            {
                return null;
            }
            int index = ((delegate* unmanaged[Cdecl]<IntPtr, int>)indexFn)(window);
            if (index < 0)
            {
                return null;
            }
            // SDL_Rect: x, y, w, h
            int* rect = stackalloc int[4];
            if (((delegate* unmanaged[Cdecl]<int, int*, int>)boundsFn)(index, rect) != 0 || rect[2] <= 0 || rect[3] <= 0)
            {
                return null;
            }
            return new Microsoft.Xna.Framework.Rectangle(rect[0], rect[1], rect[2], rect[3]);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Adds an event watch (called for every event SDL queues, as it queues it). False when SDL has none.</summary>
    public static bool AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter)
    {
        try
        {
            if (Library == IntPtr.Zero || !NativeLibrary.TryGetExport(Library, "SDL_AddEventWatch", out IntPtr fn))
            {
                return false;
            }
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)fn)(filter, IntPtr.Zero);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    public static void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter)
    {
        try
        {
            if (Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, "SDL_DelEventWatch", out IntPtr fn))
            {
                ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)fn)(filter, IntPtr.Zero);
            }
        }
        catch (Exception)
        {
        }
    }

    /// <summary>Name of the video driver SDL runs on ("x11", "wayland", "offscreen", ...); null when unknown.</summary>
    public static string? CurrentVideoDriver()
    {
        try
        {
            if (Library == IntPtr.Zero || !NativeLibrary.TryGetExport(Library, "SDL_GetCurrentVideoDriver", out IntPtr fn))
            {
                return null;
            }
            IntPtr name = ((delegate* unmanaged[Cdecl]<IntPtr>)fn)();
            return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>SDL's last error text; null when there is none.</summary>
    public static string? LastError()
    {
        try
        {
            if (Library == IntPtr.Zero || !NativeLibrary.TryGetExport(Library, "SDL_GetError", out IntPtr fn))
            {
                return null;
            }
            IntPtr text = ((delegate* unmanaged[Cdecl]<IntPtr>)fn)();
            string? s = text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
            return string.IsNullOrWhiteSpace(s) ? null : s;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private const uint SDL_WINDOW_MINIMIZED = 0x00000040;
    private static IntPtr s_GetWindowFlags;
    private static bool s_GetWindowFlagsSearched;

    /// <summary>True when SDL reports the window as minimised (false when it cannot tell). Asked every frame: no allocation.</summary>
    public static bool IsMinimized(IntPtr window)
    {
        try
        {
            if (!s_GetWindowFlagsSearched)
            {
                s_GetWindowFlagsSearched = true;
                if (Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, "SDL_GetWindowFlags", out IntPtr found))
                {
                    s_GetWindowFlags = found;
                }
            }
            IntPtr fn = s_GetWindowFlags;
            if (window == IntPtr.Zero || fn == IntPtr.Zero)
            {
                return false;
            }
            uint flags = ((delegate* unmanaged[Cdecl]<IntPtr, uint>)fn)(window);
            return (flags & SDL_WINDOW_MINIMIZED) != 0;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The usable area of every display (the desktop less task bars and docks); empty when SDL cannot tell.</summary>
    public static List<TrioTale.Engine.Rendering.RectInt> DisplayAreas()
    {
        var areas = new List<TrioTale.Engine.Rendering.RectInt>();
        try
        {
            if (Library == IntPtr.Zero
                || !NativeLibrary.TryGetExport(Library, "SDL_GetNumVideoDisplays", out IntPtr count)
                || !NativeLibrary.TryGetExport(Library, "SDL_GetDisplayUsableBounds", out IntPtr usable))
            {
                return areas;
            }
            int n = ((delegate* unmanaged[Cdecl]<int>)count)();
            var getUsable = (delegate* unmanaged[Cdecl]<int, int*, int>)usable;
            int* rect = stackalloc int[4];
            for (int i = 0; i < n; i++)
            {
                if (getUsable(i, rect) == 0 && rect[2] > 0 && rect[3] > 0)
                {
                    areas.Add(new TrioTale.Engine.Rendering.RectInt(rect[0], rect[1], rect[2], rect[3]));
                }
            }
        }
        catch (Exception)
        {
            areas.Clear();
        }
        return areas;
    }

    /// <summary>Sets a window icon from tightly packed straight-alpha RGBA bytes. False when SDL refused.</summary>
    public static bool SetWindowIcon(IntPtr window, byte* rgba, int width, int height)
    {
        IntPtr lib = Library;
        if (lib == IntPtr.Zero
            || !NativeLibrary.TryGetExport(lib, "SDL_CreateRGBSurfaceFrom", out IntPtr create)
            || !NativeLibrary.TryGetExport(lib, "SDL_SetWindowIcon", out IntPtr setIcon)
            || !NativeLibrary.TryGetExport(lib, "SDL_FreeSurface", out IntPtr free))
        {
            return false;
        }
        // bytes are R, G, B, A in memory, so the masks depend on the byte order
        bool little = BitConverter.IsLittleEndian;
        uint rMask = little ? 0x000000FFu : 0xFF000000u;
        uint gMask = little ? 0x0000FF00u : 0x00FF0000u;
        uint bMask = little ? 0x00FF0000u : 0x0000FF00u;
        uint aMask = little ? 0xFF000000u : 0x000000FFu;
        var createFn = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, uint, uint, uint, uint, IntPtr>)create;
        IntPtr surface = createFn((IntPtr)rgba, width, height, 32, width * 4, rMask, gMask, bMask, aMask);
        if (surface == IntPtr.Zero)
        {
            return false;
        }
        // SDL keeps its own copy of the icon
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)setIcon)(window, surface);
        ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        return true;
    }

    private static IntPtr Open()
    {
        // the same file the framework opened gives back the same library, never a second copy
        string baseDir = AppContext.BaseDirectory;
        string nativeDir = Path.Combine(baseDir, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        for (int i = 0; i < s_LibraryNames.Length; i++)
        {
            string name = s_LibraryNames[i];
            if (NativeLibrary.TryLoad(Path.Combine(baseDir, name), out IntPtr h)
                || NativeLibrary.TryLoad(Path.Combine(nativeDir, name), out h)
                || NativeLibrary.TryLoad(name, out h))
            {
                return h;
            }
        }
        return IntPtr.Zero;
    }
}
