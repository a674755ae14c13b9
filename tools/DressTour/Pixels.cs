/*
 * Loads screenshots into memory as row-by-row pixels, four bytes each, and works on those arrays
 * directly. Load yields a Picture that Compare measures against another, while Crop and Row copy
 * its bytes into new pictures and leave their inputs unchanged. Write passes the result to
 * PngFile. No state is shared between calls.
 */
using StbImageSharp;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tools.DressTour;

/// <summary>Screenshots as pixels: read, compared in a region, set side by side, written.</summary>
public static class Pixels
{
    public sealed record Picture(int Width, int Height, byte[] Rgba);

    /// <summary>
    /// The edges are inclusive, unlike the end bounds given to Compare, and mean something only
    /// when Count is above 0.
    /// </summary>
    public readonly record struct Change(int Count, int X0, int Y0, int X1, int Y1)
    {
        public string Box => Count == 0 ? "nothing" : "x " + X0 + ".." + X1 + ", y " + Y0 + ".." + Y1;
    }

    public static Picture? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        // Forcing four channels keeps the "* 4" offsets valid whatever format the file has.
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>Pixels that differ (by more than a rounding) inside [x0, x1) x [y0, y1), and their box.</summary>
    public static Change Compare(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        int count = 0, bx0 = int.MaxValue, by0 = int.MaxValue, bx1 = -1, by1 = -1;
        // Clipping to the smaller picture keeps both indexes inside their arrays when sizes
        // differ.
        x1 = Math.Min(x1, Math.Min(a.Width, b.Width));
        y1 = Math.Min(y1, Math.Min(a.Height, b.Height));
        for (int y = Math.Max(0, y0); y < y1; y++)
        {
            for (int x = Math.Max(0, x0); x < x1; x++)
            {
                // Separate offsets, since the same x and y lie elsewhere when widths differ.
                int i = (y * a.Width + x) * 4, j = (y * b.Width + x) * 4;
                int d = Math.Abs(a.Rgba[i] - b.Rgba[j]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[j + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[j + 2]);
                // The red, green and blue differences are summed and alpha is ignored: 8 + 8 + 8 =
                // 24 passes as equal, 25 counts.
                if (d > 24)
                {
                    count++;
                    bx0 = Math.Min(bx0, x);
                    by0 = Math.Min(by0, y);
                    bx1 = Math.Max(bx1, x);
                    by1 = Math.Max(by1, y);
                }
            }
        }
        return new Change(count, bx0, by0, bx1, by1);
    }

    /// <summary>The columns [x0, x0 + width) of a picture.</summary>
    public static Picture Crop(Picture p, int x0, int width)
    {
        x0 = Math.Clamp(x0, 0, p.Width - 1);
        // Cuts at the right edge: from column 500 of 540, a width of 100 becomes 40.
        width = Math.Min(width, p.Width - x0);
        var rgba = new byte[width * p.Height * 4];
        for (int y = 0; y < p.Height; y++)
        {
            Buffer.BlockCopy(p.Rgba, (y * p.Width + x0) * 4, rgba, y * width * 4, width * 4);
        }
        return new Picture(width, p.Height, rgba);
    }

    /// <summary>Pictures of one height in a row, a gap between them.</summary>
    public static Picture Row(IReadOnlyList<Picture> pictures, int gap)
    {
        // Max throws on an empty list, so at least one picture is needed.
        int h = pictures.Max(p => p.Height);
        int w = pictures.Sum(p => p.Width) + gap * (pictures.Count - 1);
        var rgba = new byte[w * h * 4];
        // Opaque white first, so gaps and the space below shorter pictures stay white.
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = 255;
        }
        int left = 0;
        foreach (Picture p in pictures)
        {
            for (int y = 0; y < p.Height; y++)
            {
                Buffer.BlockCopy(p.Rgba, y * p.Width * 4, rgba, (y * w + left) * 4, p.Width * 4);
            }
            left += p.Width + gap;
        }
        return new Picture(w, h, rgba);
    }

    public static void Write(string path, Picture p) => PngFile.Write(path, p.Width, p.Height, p.Rgba);
}
