namespace TrioTale.Engine.Rendering;

/// <summary>
/// The pixel math of the drawn shapes: each method returns straight-alpha pixels, row by row from
/// the top, packed as <see cref="IGraphics.CreateTexture"/> takes them (red in the lowest byte:
/// r | g &lt;&lt; 8 | b &lt;&lt; 16 | a &lt;&lt; 24). Edges are anti-aliased by the pixel's coverage,
/// sampled at pixel centres; vertical gradients run from the top row's colour to the bottom row's.
/// Fully transparent pixels keep the nearby colour, so filtering never darkens the edges.
/// </summary>
public static class ShapePixels
{
    public static uint Pack(Color c)
    {
        uint r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    public static Color Unpack(uint p) => Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));

    /// <summary>
    /// A rounded rectangle filling the image: fill from <paramref name="top"/> to <paramref name="bottom"/>,
    /// and a ring of <paramref name="border"/> <paramref name="borderWidth"/> pixels wide along its edge.
    /// </summary>
    public static uint[] RoundedRect(int width, int height, float radius, Color top, Color bottom, float borderWidth, Color border)
    {
        var px = new uint[width * height];
        float r = ClampRadius(radius, width, height);
        float bw = Math.Max(0f, borderWidth);
        ForRows(width, height, y =>
        {
            Color fill = RowColor(top, bottom, y, height);
            int row = y * width;
            // mirrored about the vertical axis: shade the left half, copy it to the right
            for (int x = 0, half = (width + 1) / 2; x < half; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f, y + 0.5f, width, height, r);
                float coverage = Coverage(d);
                Color c = bw > 0f ? Mix(border, fill, Coverage(d + bw)) : fill;
                uint p = Pack(c.WithAlpha(c.A * coverage));
                px[row + x] = p;
                px[row + width - 1 - x] = p;
            }
        });
        return px;
    }

    /// <summary>
    /// A soft shadow: a rounded rectangle inset by <paramref name="blur"/> from every side, whose alpha
    /// falls from full inside to nothing at the image's edge over twice the blur.
    /// </summary>
    public static uint[] Shadow(int width, int height, float radius, float blur, Color color)
    {
        var px = new uint[width * height];
        float b = Math.Max(0f, blur);
        float w = Math.Max(0f, width - 2f * b), h = Math.Max(0f, height - 2f * b);
        float r = ClampRadius(radius, w, h);
        ForRows(width, height, y =>
        {
            int row = y * width;
            for (int x = 0, half = (width + 1) / 2; x < half; x++)
            {
                float d = RoundedBoxDistance(x + 0.5f - b, y + 0.5f - b, w, h, r);
                float a = b > 0f ? 1f - SmoothStep(-b, b, d) : Coverage(d);
                uint p = Pack(color.WithAlpha(color.A * a));
                px[row + x] = p;
                px[row + width - 1 - x] = p;
            }
        });
        return px;
    }

    /// <summary>
    /// A disc filling the image: fill from top to bottom, an optional ring, and an optional glossy
    /// highlight (0 none, 1 full white) in its upper half.
    /// </summary>
    public static uint[] Disc(int diameter, Color top, Color bottom, float highlight, float borderWidth, Color border)
    {
        int n = diameter;
        var px = new uint[n * n];
        float radius = n * 0.5f;
        float bw = Math.Max(0f, borderWidth);
        float gloss = Math.Clamp(highlight, 0f, 1f);
        float glossX = radius * 0.7f, glossY = radius * 0.45f;
        ForRows(n, n, y =>
        {
            Color fill = RowColor(top, bottom, y, n);
            float dy = y + 0.5f - radius;
            float ey = (dy + radius * 0.38f) / glossY;
            int row = y * n;
            // the disc is mirrored about its vertical axis: shade the left half, copy it to the right
            for (int x = 0, half = (n + 1) / 2; x < half; x++)
            {
                float dx = x + 0.5f - radius;
                float d = MathF.Sqrt(dx * dx + dy * dy) - radius;
                Color inner = fill;
                if (gloss > 0f)
                {
                    // an ellipse in the upper part of the disc, fading out towards its rim
                    float ex = dx / glossX;
                    float e2 = ex * ex + ey * ey;
                    if (e2 < 1f)
                    {
                        float amount = gloss * (1f - SmoothStep(0.35f, 1f, MathF.Sqrt(e2)));
                        inner = new Color(inner.R + (1f - inner.R) * amount, inner.G + (1f - inner.G) * amount, inner.B + (1f - inner.B) * amount, inner.A);
                    }
                }
                Color c = bw > 0f ? Mix(border, inner, Coverage(d + bw)) : inner;
                uint p = Pack(c.WithAlpha(c.A * Coverage(d)));
                px[row + x] = p;
                px[row + n - 1 - x] = p;
            }
        });
        return px;
    }

    // Shapes big enough to cost a frame's share are shaded a band of rows per core: a level's
    // buttons or a panel's discs would otherwise be made one after the other in the frame they appear.
    private const int PARALLEL_PIXELS = 8192;

    /// <summary>Runs <paramref name="row"/> for every row, spread over the cores when the image is large.</summary>
    public static void ForRows(int width, int height, Action<int> row)
    {
        if ((long)width * height < PARALLEL_PIXELS || Environment.ProcessorCount < 2)
        {
            for (int y = 0; y < height; y++)
            {
                row(y);
            }
            return;
        }
        Parallel.For(0, height, row);
    }

    /// <summary>Rows from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static uint[] VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var px = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            uint c = Pack(RowColor(top, bottom, y, height));
            for (int x = 0; x < width; x++)
            {
                px[y * width + x] = c;
            }
        }
        return px;
    }

    /// <summary>One tile of a dots pattern: a dot centred on a square cell over a background.</summary>
    public static uint[] Dots(int cell, float dotRadius, Color dot, Color background)
    {
        var px = new uint[cell * cell];
        float c = cell * 0.5f;
        for (int y = 0; y < cell; y++)
        {
            for (int x = 0; x < cell; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float coverage = Coverage(MathF.Sqrt(dx * dx + dy * dy) - dotRadius);
                px[y * cell + x] = Pack(Over(dot.WithAlpha(dot.A * coverage), background));
            }
        }
        return px;
    }

    /// <summary>
    /// Signed distance from a point to a rounded box at (0, 0)-(w, h): negative inside, in pixels.
    /// </summary>
    internal static float RoundedBoxDistance(float px, float py, float w, float h, float r)
    {
        float qx = MathF.Abs(px - w * 0.5f) - (w * 0.5f - r);
        float qy = MathF.Abs(py - h * 0.5f) - (h * 0.5f - r);
        float ox = Math.Max(qx, 0f), oy = Math.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0f) - r;
    }

    private static float ClampRadius(float radius, float w, float h) => Math.Clamp(float.IsNaN(radius) ? 0f : radius, 0f, Math.Min(w, h) * 0.5f);

    /// <summary>Share of a pixel covered by a shape, from the distance of its centre to the edge.</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Color RowColor(Color top, Color bottom, int y, int height) => height <= 1 ? top : Color.Lerp(top, bottom, y / (float)(height - 1));

    /// <summary>Blends two straight colours by weight (0 gives <paramref name="a"/>), through premultiplied space.</summary>
    private static Color Mix(Color a, Color b, float t)
    {
        if (t >= 1f)
        {
            return b;
        }
        if (t <= 0f)
        {
            return a;
        }
        float wa = a.A * (1f - t), wb = b.A * t;
        float alpha = wa + wb;
        if (alpha <= 0f)
        {
            return t >= 0.5f ? b.WithAlpha(0f) : a.WithAlpha(0f);
        }
        return new Color((a.R * wa + b.R * wb) / alpha, (a.G * wa + b.G * wb) / alpha, (a.B * wa + b.B * wb) / alpha, alpha);
    }

    /// <summary>Straight colour <paramref name="src"/> over <paramref name="dst"/>.</summary>
    private static Color Over(Color src, Color dst)
    {
        float a = src.A + dst.A * (1f - src.A);
        if (a <= 0f)
        {
            return new Color(src.R, src.G, src.B, 0f);
        }
        float k = dst.A * (1f - src.A);
        return new Color((src.R * src.A + dst.R * k) / a, (src.G * src.A + dst.G * k) / a, (src.B * src.A + dst.B * k) / a, a);
    }

    private static uint ToByte(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
