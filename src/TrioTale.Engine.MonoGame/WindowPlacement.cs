using TrioTale.Engine.Rendering;
using TrioTale.Engine.Storage;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Where the window was and how big, and whether it was in full screen: kept in the settings store under
/// five keys (<c>window_x</c>, <c>window_y</c>, <c>window_width</c>, <c>window_height</c>,
/// <c>window_fullscreen</c>) and brought back, clamped to a display that exists, at the next start.
/// The size and place are those of the window out of full screen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string KEY_X = "window_x";
    public const string KEY_Y = "window_y";
    public const string KEY_WIDTH = "window_width";
    public const string KEY_HEIGHT = "window_height";
    public const string KEY_FULLSCREEN = "window_fullscreen";

    /// <summary>The smallest window brought back (a quarter of the portrait design size).</summary>
    public const int MIN_WIDTH = 270;
    public const int MIN_HEIGHT = 480;

    /// <summary>The stored placement, or null when none was stored or a value is missing.</summary>
    public static WindowPlacement? Read(IKeyValueStore prefs)
    {
        if (!prefs.HasKey(KEY_WIDTH) || !prefs.HasKey(KEY_HEIGHT) || !prefs.HasKey(KEY_X) || !prefs.HasKey(KEY_Y))
        {
            return null;
        }
        int w = prefs.GetInt(KEY_WIDTH, 0), h = prefs.GetInt(KEY_HEIGHT, 0);
        if (w <= 0 || h <= 0)
        {
            return null;
        }
        return new WindowPlacement(prefs.GetInt(KEY_X), prefs.GetInt(KEY_Y), w, h, prefs.GetInt(KEY_FULLSCREEN) != 0);
    }

    /// <summary>Writes the placement into the store (the caller saves the store).</summary>
    public void Write(IKeyValueStore prefs)
    {
        prefs.SetInt(KEY_X, X);
        prefs.SetInt(KEY_Y, Y);
        prefs.SetInt(KEY_WIDTH, Width);
        prefs.SetInt(KEY_HEIGHT, Height);
        prefs.SetInt(KEY_FULLSCREEN, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// The placement moved and shrunk onto a display: the one that holds the window's centre, else the one it
    /// overlaps most, else the first. No bigger than that display's usable area, no smaller than the minimum, and
    /// wholly inside it. Without any display known only the minimum size applies.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<RectInt> displays)
    {
        int w = Math.Max(MIN_WIDTH, Width), h = Math.Max(MIN_HEIGHT, Height);
        if (displays.Count == 0)
        {
            return this with { Width = w, Height = h };
        }
        RectInt d = Choose(displays);
        w = Math.Min(w, d.Width);
        h = Math.Min(h, d.Height);
        int x = Math.Clamp(X, d.X, d.X + d.Width - w);
        int y = Math.Clamp(Y, d.Y, d.Y + d.Height - h);
        return new WindowPlacement(x, y, w, h, FullScreen);
    }

    private RectInt Choose(IReadOnlyList<RectInt> displays)
    {
        long cx = (long)X + Width / 2, cy = (long)Y + Height / 2;
        for (int i = 0; i < displays.Count; i++)
        {
            RectInt d = displays[i];
            if (cx >= d.X && cx < (long)d.X + d.Width && cy >= d.Y && cy < (long)d.Y + d.Height)
            {
                return d;
            }
        }
        int best = 0;
        long bestArea = -1;
        for (int i = 0; i < displays.Count; i++)
        {
            RectInt d = displays[i];
            long ow = Math.Min((long)X + Width, (long)d.X + d.Width) - Math.Max(X, d.X);
            long oh = Math.Min((long)Y + Height, (long)d.Y + d.Height) - Math.Max(Y, d.Y);
            long area = ow > 0 && oh > 0 ? ow * oh : 0;
            if (area > bestArea)
            {
                bestArea = area;
                best = i;
            }
        }
        return displays[best];
    }
}
