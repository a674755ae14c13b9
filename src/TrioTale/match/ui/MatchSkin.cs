using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The drawn shapes of the level screen and its panels that the shared skin lacks: gradient discs
/// and gradient pills with a light rim. Made once per colour pair and size, kept for the run.
/// </summary>
public static class MatchSkin
{
    [ThreadStatic]
    private static Dictionary<(string, uint, uint, int), Sprite>? t_Cache;

    [ThreadStatic]
    private static Engine.Engine? t_CacheEngine;

    private static Dictionary<(string, uint, uint, int), Sprite> CacheFor(Engine.Engine engine)
    {
        if (t_Cache == null || !ReferenceEquals(t_CacheEngine, engine))
        {
            t_Cache = new Dictionary<(string, uint, uint, int), Sprite>();
            t_CacheEngine = engine;
        }
        return t_Cache;
    }

    /// <summary>A round button face: a vertical gradient with a white rim and a soft top sheen.</summary>
    public static Sprite? Disc(Color top, Color bottom, int radius = 96) => Rounded("disc", top, bottom, radius, false);

    /// <summary>A nine-sliced pill (fully round ends at its native height) with a vertical gradient.</summary>
    public static Sprite? Pill(Color top, Color bottom, int radius = 64) => Rounded("pill", top, bottom, radius, true);

    /// <summary>A white picture from the icon folder (tint it), or null.</summary>
    public static Sprite? Icon(string name) => string.IsNullOrEmpty(name) ? null : Load("Textures/Icons/" + name + ".png");

    /// <summary>A coloured picture from the emoji folder, or null.</summary>
    public static Sprite? Emoji(string name) => string.IsNullOrEmpty(name) ? null : Load("Textures/Emoji/" + name + ".png");

    private static Sprite? Load(string file)
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        return engine?.Resources.LoadSprite(file);
    }

    private static Sprite? Rounded(string kind, Color top, Color bottom, int radius, bool sliced)
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        if (engine?.Graphics == null)
        {
            return null;
        }
        var key = (kind, UiSkin.Pack(top), UiSkin.Pack(bottom), radius);
        if (CacheFor(engine).TryGetValue(key, out Sprite? cached))
        {
            return cached;
        }
        int size = radius * 2 + 8;
        uint[] px = new uint[size * size];
        float rim = Math.Max(3f, radius * 0.07f);
        for (int y = 0; y < size; y++)
        {
            float t = y / (float)(size - 1);
            Color fill = Color.Lerp(top, bottom, t);
            for (int x = 0; x < size; x++)
            {
                float d = CircleDistance(x + 0.5f, y + 0.5f, size, radius);
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                Color c = fill;
                if (d > -rim)
                {
                    // a light rim, a little stronger at the top
                    float k = 0.55f + 0.3f * (1f - t);
                    c = Color.Lerp(fill, Color.White, k);
                }
                else if (t < 0.45f)
                {
                    // sheen on the upper half
                    float s = 0.22f * (1f - t / 0.45f);
                    c = Color.Lerp(fill, Color.White, s);
                }
                px[y * size + x] = UiSkin.Pack(c.WithAlpha(c.A * a));
            }
        }
        ITexture tex = engine.Graphics.CreateTexture(size, size, px, kind);
        Border border = sliced ? new Border(radius + 4, radius + 4, radius + 4, radius + 4) : default;
        var sprite = new Sprite(kind, tex, new RectF(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f), 100f, border);
        CacheFor(engine)[key] = sprite;
        return sprite;
    }

    private static float CircleDistance(float x, float y, int size, int radius)
    {
        float c = size * 0.5f;
        float dx = x - c, dy = y - c;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}
