using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// Makes the game's drawn shapes as sprites: rounded boards, pills, soft shadows, discs, gradient
/// strips, dot tiles and progress bar tracks. Sizes are in pixels; a sprite shows one canvas unit per
/// pixel in the interface and <see cref="PixelsPerUnit"/> pixels per world unit. Rounded shapes and
/// shadows carry nine-slice borders, so one small texture stretches to any size without bending its
/// corners. Each shape is made once per set of parameters and cached; make them while building
/// views, not every frame. Textures belong to one graphics backend, so there is one factory per
/// engine (<see cref="For"/>).
/// </summary>
public sealed class ShapeFactory
{
    private const int MAX_SIZE = 2048;
    private static readonly ConditionalWeakTable<Engine, ShapeFactory> s_PerEngine = new();

    private readonly IGraphics m_Graphics;
    private readonly Dictionary<string, Sprite> m_Cache = new(StringComparer.Ordinal);

    public ShapeFactory(IGraphics graphics, float pixelsPerUnit = 100f)
    {
        m_Graphics = graphics;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
    }

    public float PixelsPerUnit { get; }

    /// <summary>Shapes made so far (each one texture).</summary>
    public int CachedCount => m_Cache.Count;

    /// <summary>The factory of an engine's graphics; null for an engine that draws nothing.</summary>
    public static ShapeFactory? For(Engine engine)
    {
        IGraphics? graphics = engine.Graphics;
        if (graphics == null)
        {
            return null;
        }
        return s_PerEngine.GetValue(engine, _ => new ShapeFactory(graphics));
    }

    /// <summary>
    /// A rounded rectangle: a fill (a vertical gradient when <paramref name="fillBottom"/> is given) and an
    /// optional border ring. Nine-sliced at its corner radius.
    /// </summary>
    public Sprite RoundedRect(int width, int height, float radius, Color fill, Color? fillBottom = null, float borderWidth = 0f, Color? border = null)
    {
        width = CheckSize(width, "width");
        height = CheckSize(height, "height");
        float r = Math.Clamp(float.IsNaN(radius) ? 0f : radius, 0f, Math.Min(width, height) * 0.5f);
        float bw = Math.Clamp(float.IsNaN(borderWidth) ? 0f : borderWidth, 0f, Math.Min(width, height) * 0.5f);
        Color bottom = fillBottom ?? fill;
        Color ring = border ?? fill;
        string key = Key("rect", width, height, r, bw, fill, bottom, ring);
        if (m_Cache.TryGetValue(key, out Sprite? cached))
        {
            return cached;
        }
        uint[] px = ShapePixels.RoundedRect(width, height, r, fill, bottom, bw, ring);
        return Make(key, width, height, px, SliceFor(Math.Max(r, bw), width, height));
    }

    /// <summary>A rounded rectangle whose ends are half circles (the radius is half the height).</summary>
    public Sprite Pill(int width, int height, Color fill, Color? fillBottom = null, float borderWidth = 0f, Color? border = null)
    {
        height = CheckSize(height, "height");
        return RoundedRect(Math.Max(width, height), height, height * 0.5f, fill, fillBottom, borderWidth, border);
    }

    /// <summary>
    /// The track of a progress bar: a pill shaded darker towards its top (an inset look) with a thin
    /// border. Fill it with an image of type filled or a second pill.
    /// </summary>
    public Sprite ProgressTrack(int width, int height, Color track, Color border, float borderWidth = 2f)
    {
        var shade = new Color(track.R * 0.72f, track.G * 0.72f, track.B * 0.72f, track.A);
        return Pill(width, height, shade, track, borderWidth, border);
    }

    /// <summary>
    /// A soft drop shadow: a blurred rounded rectangle. The texture is the shape grown by
    /// <paramref name="blur"/> on each side; place it under the board, as large as the board plus twice the blur.
    /// </summary>
    public Sprite Shadow(int width, int height, float radius, float blur, Color color)
    {
        width = CheckSize(width, "width");
        height = CheckSize(height, "height");
        float b = Math.Clamp(float.IsNaN(blur) ? 0f : blur, 0f, Math.Min(width, height) * 0.5f);
        float r = Math.Clamp(float.IsNaN(radius) ? 0f : radius, 0f, Math.Max(0f, Math.Min(width, height) * 0.5f - b));
        string key = Key("shadow", width, height, r, b, color, color, color);
        if (m_Cache.TryGetValue(key, out Sprite? cached))
        {
            return cached;
        }
        uint[] px = ShapePixels.Shadow(width, height, r, b, color);
        return Make(key, width, height, px, SliceFor(r + 2f * b, width, height));
    }

    /// <summary>
    /// A disc (round buttons, badges, particles): a fill or vertical gradient, an optional glossy
    /// <paramref name="highlight"/> (0 to 1) and an optional ring.
    /// </summary>
    public Sprite Circle(int diameter, Color fill, Color? fillBottom = null, float highlight = 0f, float borderWidth = 0f, Color? border = null)
    {
        diameter = CheckSize(diameter, "diameter");
        float gloss = Math.Clamp(float.IsNaN(highlight) ? 0f : highlight, 0f, 1f);
        float bw = Math.Clamp(float.IsNaN(borderWidth) ? 0f : borderWidth, 0f, diameter * 0.5f);
        Color bottom = fillBottom ?? fill;
        Color ring = border ?? fill;
        string key = Key("disc", diameter, diameter, gloss, bw, fill, bottom, ring);
        if (m_Cache.TryGetValue(key, out Sprite? cached))
        {
            return cached;
        }
        uint[] px = ShapePixels.Disc(diameter, fill, bottom, gloss, bw, ring);
        return Make(key, diameter, diameter, px, default);
    }

    /// <summary>A vertical gradient strip for backgrounds: stretch it over any rectangle.</summary>
    public Sprite Gradient(Color top, Color bottom, int height = 256)
    {
        height = CheckSize(height, "height");
        string key = Key("gradient", 4, height, 0f, 0f, top, bottom, bottom);
        if (m_Cache.TryGetValue(key, out Sprite? cached))
        {
            return cached;
        }
        uint[] px = ShapePixels.VerticalGradient(4, height, top, bottom);
        ITexture tex = m_Graphics.CreateTexture(4, height, px, key);
        // the middle two columns, away from the texture's side edges
        var sprite = new Sprite(key, tex, new RectF(1, 0, 2, height), new Vector2(0.5f, 0.5f), PixelsPerUnit, default);
        m_Cache[key] = sprite;
        return sprite;
    }

    /// <summary>One tile of a dots pattern (a dot on a square cell); repeat it to cover a surface.</summary>
    public Sprite Dots(int cell, float dotRadius, Color dot, Color background)
    {
        cell = CheckSize(cell, "cell");
        float r = Math.Clamp(float.IsNaN(dotRadius) ? 0f : dotRadius, 0f, cell * 0.5f);
        string key = Key("dots", cell, cell, r, 0f, dot, background, background);
        if (m_Cache.TryGetValue(key, out Sprite? cached))
        {
            return cached;
        }
        return Make(key, cell, cell, ShapePixels.Dots(cell, r, dot, background), default);
    }

    private Sprite Make(string key, int width, int height, uint[] px, Border border)
    {
        ITexture tex = m_Graphics.CreateTexture(width, height, px, key);
        var sprite = new Sprite(key, tex, new RectF(0, 0, width, height), new Vector2(0.5f, 0.5f), PixelsPerUnit, border);
        m_Cache[key] = sprite;
        return sprite;
    }

    /// <summary>Nine-slice borders that keep the curved corner and one pixel more, at most half the size on each axis.</summary>
    private static Border SliceFor(float extent, int width, int height)
    {
        float slice = MathF.Ceiling(extent) + 1f;
        float x = Math.Min(slice, width / 2), y = Math.Min(slice, height / 2);
        return new Border(x, y, x, y);
    }

    private static int CheckSize(int size, string what)
    {
        if (size >= 1 && size <= MAX_SIZE)
        {
            return size;
        }
        Log.Warning("Shape " + what + " " + size + " is out of range; using " + Math.Clamp(size, 1, MAX_SIZE) + ".");
        return Math.Clamp(size, 1, MAX_SIZE);
    }

    private static string Key(string kind, int w, int h, float a, float b, Color c1, Color c2, Color c3) =>
        string.Create(CultureInfo.InvariantCulture, $"{kind} {w}x{h} {a:R} {b:R} {ShapePixels.Pack(c1):X8} {ShapePixels.Pack(c2):X8} {ShapePixels.Pack(c3):X8}");
}
