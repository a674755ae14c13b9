using XnaColor = Microsoft.Xna.Framework.Color;

namespace TrioTale.Engine.MonoGame;

/// <summary>CPU pixel work done once per texture: premultiplying, packing and the grey look.</summary>
public static class PixelOps
{
    /// <summary>Premultiplies RGBA bytes in place (rounded, so opaque and clear pixels stay exact).</summary>
    public static readonly Action<byte[]> PremultiplyBytes = Premultiply;

    public static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }
            rgba[i] = MulDiv255(rgba[i], a);
            rgba[i + 1] = MulDiv255(rgba[i + 1], a);
            rgba[i + 2] = MulDiv255(rgba[i + 2], a);
        }
    }

    /// <summary>Straight-alpha pixels (red in the lowest byte, alpha in the highest) to premultiplied colours.</summary>
    public static XnaColor[] PackPremultiplied(int width, int height, uint[] rgbaPixels)
    {
        var result = new XnaColor[width * height];
        PackPremultiplied(rgbaPixels, result);
        return result;
    }

    /// <summary>Straight-alpha pixels into premultiplied colours in a given buffer; pixels past the source are clear.</summary>
    public static void PackPremultiplied(ReadOnlySpan<uint> rgbaPixels, Span<XnaColor> result)
    {
        int n = Math.Min(result.Length, rgbaPixels.Length);
        for (int i = 0; i < n; i++)
        {
            uint v = rgbaPixels[i];
            int r = (int)(v & 0xFF);
            int g = (int)((v >> 8) & 0xFF);
            int b = (int)((v >> 16) & 0xFF);
            int a = (int)(v >> 24);
            result[i] = new XnaColor(MulDiv255(r, a), MulDiv255(g, a), MulDiv255(b, a), (byte)a);
        }
        result.Slice(n).Clear();
    }

    /// <summary>Straight-alpha RGBA bytes premultiplied into another buffer (same rounding as <see cref="Premultiply"/>).</summary>
    public static void PremultiplyInto(ReadOnlySpan<byte> rgba, Span<byte> result)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            byte r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            if (a != 255)
            {
                r = MulDiv255(r, a);
                g = MulDiv255(g, a);
                b = MulDiv255(b, a);
            }
            result[i] = r;
            result[i + 1] = g;
            result[i + 2] = b;
            result[i + 3] = a;
        }
    }

    /// <summary>Turns premultiplied colours into their grey look in place (luminance, alpha kept).</summary>
    public static void ToGray(XnaColor[] pixels)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            XnaColor c = pixels[i];
            // premultiplied channels give a premultiplied luminance, so alpha needs no extra step
            int l = (int)(0.3f * c.R + 0.59f * c.G + 0.11f * c.B + 0.5f);
            byte y = (byte)Math.Min(l, (int)c.A);
            pixels[i] = new XnaColor(y, y, y, c.A);
        }
    }

    /// <summary>Side of a picture halved (rounded up).</summary>
    public static int Half(int side) => (side + 1) / 2;

    /// <summary>
    /// A premultiplied picture at half its size each way: every pixel the rounded mean of a 2 x 2 block
    /// (the last row or column repeated on an odd side). Averaging premultiplied colours keeps edges
    /// against clear pixels free of dark fringes.
    /// </summary>
    public static void Halve(ReadOnlySpan<XnaColor> source, int width, int height, Span<XnaColor> result)
    {
        int w2 = Half(width), h2 = Half(height);
        for (int y = 0; y < h2; y++)
        {
            int y0 = y * 2, y1 = Math.Min(y0 + 1, height - 1);
            ReadOnlySpan<XnaColor> a = source.Slice(y0 * width, width);
            ReadOnlySpan<XnaColor> b = source.Slice(y1 * width, width);
            Span<XnaColor> dst = result.Slice(y * w2, w2);
            for (int x = 0; x < w2; x++)
            {
                int x0 = x * 2, x1 = Math.Min(x0 + 1, width - 1);
                XnaColor p = a[x0], q = a[x1], r = b[x0], t = b[x1];
                dst[x] = new XnaColor(
                    (byte)((p.R + q.R + r.R + t.R + 2) >> 2),
                    (byte)((p.G + q.G + r.G + t.G + 2) >> 2),
                    (byte)((p.B + q.B + r.B + t.B + 2) >> 2),
                    (byte)((p.A + q.A + r.A + t.A + 2) >> 2));
            }
        }
    }

    /// <summary>Luminance of a straight-alpha colour, used to grey vertex tints.</summary>
    public static float Luminance(Color c) => 0.3f * Math.Clamp(c.R, 0f, 1f) + 0.59f * Math.Clamp(c.G, 0f, 1f) + 0.11f * Math.Clamp(c.B, 0f, 1f);

    /// <summary>A straight-alpha colour as a premultiplied vertex colour; gray takes its luminance.</summary>
    public static XnaColor ToVertexColor(Color c, bool gray)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        float r = Math.Clamp(c.R, 0f, 1f), g = Math.Clamp(c.G, 0f, 1f), b = Math.Clamp(c.B, 0f, 1f);
        if (gray)
        {
            r = g = b = Luminance(c);
        }
        return new XnaColor(ToByte(r * a), ToByte(g * a), ToByte(b * a), ToByte(a));
    }

    /// <summary>A [0, 1] channel as a rounded byte (the framework's float colours truncate).</summary>
    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static byte MulDiv255(int c, int a) => (byte)((c * a + 127) / 255);
}
