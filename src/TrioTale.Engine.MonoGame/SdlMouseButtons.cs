using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Every press and release of the left mouse button as SDL queues it, through an SDL event watch on the
/// framework's own SDL. The framework only lets the game poll the button, and a quick click (a
/// touchpad's tap, a press and release sent together) falls between two polls; these events keep it.
/// </summary>
internal static unsafe class SdlMouseButtons
{
    private const uint SDL_MOUSEBUTTONDOWN = 0x401;
    private const uint SDL_MOUSEBUTTONUP = 0x402;
    private const byte SDL_BUTTON_LEFT = 1;
    // mouse events SDL makes up from touches carry this device id; touches are read as touches
    private const uint SDL_TOUCH_MOUSEID = uint.MaxValue;

    private static readonly object s_Lock = new();
    private static readonly Queue<MouseButtonEvent> s_Events = new();
    private static bool s_Installed;

    /// <summary>True while the watch is in place (the events below are complete).</summary>
    public static bool IsWatching => s_Installed;

    public static bool Install()
    {
        if (!s_Installed)
        {
            s_Installed = SdlNative.AddEventWatch(&OnEvent);
        }
        return s_Installed;
    }

    public static void Uninstall()
    {
        if (s_Installed)
        {
            SdlNative.DelEventWatch(&OnEvent);
            s_Installed = false;
        }
        lock (s_Lock)
        {
            s_Events.Clear();
        }
    }

    /// <summary>Moves the events seen since the last call into the list, oldest first.</summary>
    public static void Drain(List<MouseButtonEvent> into)
    {
        lock (s_Lock)
        {
            while (s_Events.Count > 0)
            {
                into.Add(s_Events.Dequeue());
            }
        }
    }

    // the layout of SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state,
    // clicks, padding (1 byte each), x, y (4 bytes each)
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            byte* e = (byte*)sdlEvent;
            uint type = *(uint*)e;
            if (type != SDL_MOUSEBUTTONDOWN && type != SDL_MOUSEBUTTONUP)
            {
                return 0;
            }
            uint which = *(uint*)(e + 12);
            byte button = e[16];
            if (button != SDL_BUTTON_LEFT || which == SDL_TOUCH_MOUSEID)
            {
                return 0;
            }
            int x = *(int*)(e + 20);
            int y = *(int*)(e + 24);
            lock (s_Lock)
            {
                // a stuck queue (nobody drains it) never grows without bound
                if (s_Events.Count < 256)
                {
                    s_Events.Enqueue(new MouseButtonEvent(type == SDL_MOUSEBUTTONDOWN, x, y));
                }
            }
        }
        catch (Exception)
        {
            // nothing may escape into SDL
        }
        return 0;
    }
}
