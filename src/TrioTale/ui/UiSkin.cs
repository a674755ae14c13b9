/*
 * Draws small sprites pixel by pixel and keeps them in the current engine's UiSkinCache. Each
 * public shape method takes the engine from the context, returns null when there is no engine or
 * graphics, and looks in the cache before drawing. On a miss it fills an array through Pack,
 * uploads it as a texture and stores the sprite under its kind and key. Callers therefore share
 * sprites and should not alter them.
 */
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Ui;

/// <summary>
/// The interface's drawn shapes (rounded boards, pills, gradients), made in code once per colour
/// and size and kept for the run.
/// </summary>
public static class UiSkin
{
    // Textures belong to one engine's graphics device, so each engine keeps its own shapes.
    private static Dictionary<(string, uint), Sprite> CacheFor(Engine.Engine engine) => engine.Services.GetOrCreate<UiSkinCache>().Sprites;

    /// <summary>A soft white round dot (particles of the fly effects): bright in the middle, fading to nothing at the rim.</summary>
    public static Sprite? SoftDot()
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        if (engine?.Graphics == null)
        {
            // The null is not cached, so a later call with graphics available still draws the
            // shape.
            return null;
        }
        if (CacheFor(engine).TryGetValue(("softDot", 0u), out Sprite? cached))
        {
            return cached;
        }
        const int size = 32;
        uint[] px = new uint[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Measures from the pixel's centre, giving r = 0 in the middle and 1 at the rim.
                // Squaring the alpha softens the fall: halfway out it is 0.25 instead of 0.5, and
                // the corners are clamped to 0.
                float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) / (size * 0.5f);
                float a = Math.Clamp(1f - r, 0f, 1f);
                px[y * size + x] = Pack(new Color(1f, 1f, 1f, a * a));
            }
        }
        ITexture tex = engine.Graphics.CreateTexture(size, size, px, "softDot");
        var sprite = new Sprite("softDot", tex);
        CacheFor(engine)[("softDot", 0u)] = sprite;
        return sprite;
    }

    /// <summary>A rounded board with a slightly darker rim, nine-sliced.</summary>
    public static Sprite? RoundedBoard(Color color, int radius = 48)
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        if (engine?.Graphics == null)
        {
            return null;
        }
        // The product is taken first and wraps at 32 bits. Its odd factor guarantees different
        // keys for two radii of the same colour.
        uint key = Pack(color) ^ (uint)radius * 2654435761u;
        if (CacheFor(engine).TryGetValue(("board", key), out Sprite? cached))
        {
            return cached;
        }
        // Radius 48 gives 104 pixels: two corners, a straight part of 4 and an empty margin of 2
        // on each side.
        int size = radius * 2 + 8;
        uint[] px = new uint[size * size];
        Color rim = new(color.R * 0.93f, color.G * 0.9f, color.B * 0.93f, color.A);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedDistance(x + 0.5f, y + 0.5f, size, size, radius);
                // Turns distance into coverage for a smooth edge about one pixel wide: -0.5 gives
                // 1, 0 gives 0.5 and 0.5 gives 0. Distances above -5 take the rim colour.
                float a = Math.Clamp(0.5f - d, 0f, 1f);
                Color c = d > -5f ? rim : color;
                // soft vertical sheen: lighter at the top
                float sheen = 1f + 0.08f * (1f - y / (float)size);
                c = new Color(Math.Min(1f, c.R * sheen), Math.Min(1f, c.G * sheen), Math.Min(1f, c.B * sheen), c.A);
                px[y * size + x] = Pack(c.WithAlpha(c.A * a));
            }
        }
        ITexture tex = engine.Graphics.CreateTexture(size, size, px, "board");
        // Each border is half the texture (52 of 104), so the corners with their margin keep their
        // shape when stretched.
        var sprite = new Sprite("board", tex, new RectF(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f), 100f, new Border(radius + 4, radius + 4, radius + 4, radius + 4));
        CacheFor(engine)[("board", key)] = sprite;
        return sprite;
    }

    /// <summary>A vertical two-colour gradient strip, stretched over backgrounds.</summary>
    public static Sprite? Gradient(Color top, Color bottom)
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        if (engine?.Graphics == null)
        {
            return null;
        }
        // The factor makes the order count, so swapping top and bottom gives another key.
        uint key = Pack(top) * 31u + Pack(bottom);
        if (CacheFor(engine).TryGetValue(("grad", key), out Sprite? cached))
        {
            return cached;
        }
        const int h = 256;
        uint[] px = new uint[4 * h];
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes the last row exactly the bottom colour.
            uint c = Pack(Color.Lerp(top, bottom, y / (float)(h - 1)));
            for (int x = 0; x < 4; x++)
            {
                px[y * 4 + x] = c;
            }
        }
        ITexture tex = engine.Graphics.CreateTexture(4, h, px, "gradient");
        // Uses the two inner columns of four equal ones, so sampling just past the sides still
        // meets the same colour.
        var sprite = new Sprite("gradient", tex, new RectF(1, 0, 2, h), new System.Numerics.Vector2(0.5f, 0.5f), 100f, default);
        CacheFor(engine)[("grad", key)] = sprite;
        return sprite;
    }

    /// <summary>
    /// Signed distance to the rounded outline: negative inside, positive outside. At size 104 and
    /// radius 48 the centre gives -50 and the middle of a texture side gives 2.
    /// </summary>
    private static float RoundedDistance(float x, float y, float w, float h, float r)
    {
        float qx = Math.Abs(x - w * 0.5f) - (w * 0.5f - r - 2f);
        float qy = Math.Abs(y - h * 0.5f) - (h * 0.5f - r - 2f);
        float ox = Math.Max(qx, 0f), oy = Math.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0f) - r;
    }

    /// <summary>Straight-alpha RGBA packed with red in the lowest byte.</summary>
    public static uint Pack(Color c)
    {
        // Adding 0.5 rounds to the nearest step, so 0.5 becomes 128. Clamping before the shifts
        // keeps a channel above 1 from spilling into its neighbour.
        uint r = (uint)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255);
        uint g = (uint)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255);
        uint b = (uint)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255);
        uint a = (uint)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255);
        return r | (g << 8) | (b << 16) | (a << 24);
    }
}
