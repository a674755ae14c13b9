using System.Globalization;

namespace TrioTale.Engine.MonoGame;

/// <summary>What the desktop window runs: its look, the engine's folders and clocks, and the game's boot.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; set; } = "TrioTale";

    /// <summary>Initial client size of the window (portrait).</summary>
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;

    /// <summary>PNG shown as the window icon; null keeps the system's default.</summary>
    public string? IconPath { get; set; }

    public bool FullScreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>The size pictures are kept at (null: chosen for the window's first size, see <see cref="TrioTale.Engine.Rendering.PictureScale"/>).</summary>
    public float? PictureScale { get; set; }

    /// <summary>False keeps the sound system untouched (the game then runs silent).</summary>
    public bool EnableAudio { get; set; } = true;

    /// <summary>
    /// The engine's folders, clocks, settings store and device facts. The host fills in the graphics,
    /// the audio and the screen size; everything else is used as given.
    /// </summary>
    public EngineOptions EngineOptions { get; set; } = new();

    /// <summary>Called right after the engine is made (for example to attach log handlers).</summary>
    public Action<Engine>? OnCreated { get; set; }

    /// <summary>Called once the graphics device exists, to build the first scene.</summary>
    public Action<Engine>? Boot { get; set; }

    /// <summary>When set, the back buffer is saved there as a PNG after <see cref="ScreenshotAfterFrames"/> frames.</summary>
    public string? ScreenshotPath { get; set; }
    public int ScreenshotAfterFrames { get; set; } = 30;

    /// <summary>
    /// True: the screenshot is the last frame of the run (taken when the run ends: after <see cref="MaxFrames"/>, when
    /// the game quits or when the window is closed) instead of the frame <see cref="ScreenshotAfterFrames"/>.
    /// </summary>
    public bool ScreenshotAtExit { get; set; }

    /// <summary>
    /// True: the window's size, place and full-screen state are read from the engine's settings store at start
    /// (clamped to a display that exists) and written back when they change and at exit (<see cref="WindowPlacement"/>).
    /// </summary>
    public bool RememberWindow { get; set; }

    /// <summary>
    /// Asked before the window's placement is written: false keeps the settings file untouched (the game writes
    /// nothing before the player has consented). Null: always.
    /// </summary>
    public Func<Engine, bool>? MayStoreWindow { get; set; }

    /// <summary>Frames a second the game runs at while the window is minimised or has lost the focus (sound is paused meanwhile).</summary>
    public int BackgroundFrameRate { get; set; } = 10;

    /// <summary>
    /// Of those, how many a second are drawn while the window can still be seen but has lost the focus (a minimised
    /// window draws none): drawing is most of what a frame costs.
    /// </summary>
    public int BackgroundDrawRate { get; set; } = 2;

    /// <summary>Whether the run ends once the screenshot is saved.</summary>
    public bool ExitAfterScreenshot { get; set; } = true;

    /// <summary>Frames to draw before the run ends by itself; 0 runs until the window closes.</summary>
    public int MaxFrames { get; set; }

    /// <summary>The frame after which the screenshot is taken (never later than the last frame).</summary>
    public int ScreenshotFrame => Math.Max(1, MaxFrames > 0 ? Math.Min(ScreenshotAfterFrames, MaxFrames) : ScreenshotAfterFrames);

    /// <summary>
    /// Takes the window's own arguments: "--screenshot PATH", "--screenshot-after N", "--frames N",
    /// "--fullscreen", "--mute". Returns the arguments it did not use, in order.
    /// </summary>
    public List<string> ApplyCommandLine(IReadOnlyList<string> args)
    {
        var rest = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--screenshot" when i + 1 < args.Count:
                    ScreenshotPath = args[++i];
                    break;
                case "--screenshot-after" when i + 1 < args.Count:
                    ScreenshotAfterFrames = ReadCount(a, args[++i], ScreenshotAfterFrames);
                    break;
                case "--frames" when i + 1 < args.Count:
                    MaxFrames = ReadCount(a, args[++i], MaxFrames);
                    break;
                case "--fullscreen":
                    FullScreen = true;
                    break;
                case "--mute":
                    EnableAudio = false;
                    break;
                default:
                    rest.Add(a);
                    break;
            }
        }
        return rest;
    }

    private static int ReadCount(string option, string value, int fallback)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0)
        {
            return n;
        }
        Log.Warning("Ignored " + option + " " + value + ": expected a whole number of frames");
        return fallback;
    }
}
