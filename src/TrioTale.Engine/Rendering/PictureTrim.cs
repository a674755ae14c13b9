using System.Buffers;

namespace TrioTale.Engine.Rendering;

/// <summary>Cuts decoded pictures to their visible part (every pixel whose alpha is above zero).</summary>
public static class PictureTrim
{
    /// <summary>
    /// The smallest box holding every visible pixel of RGBA bytes (row by row from the top). A picture
    /// with no visible pixel gives a 1 x 1 box at (0, 0), so it still makes a (clear) texture.
    /// </summary>
    public static RectInt FindVisibleBox(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = -1, y1 = -1;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> row = rgba.Slice(y * width * 4, width * 4);
            int first = -1;
            for (int x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] != 0)
                {
                    first = x;
                    break;
                }
            }
            if (first < 0)
            {
                continue;
            }
            int last = first;
            for (int x = width - 1; x > first; x--)
            {
                if (row[x * 4 + 3] != 0)
                {
                    last = x;
                    break;
                }
            }
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
            if (y0 > y)
            {
                y0 = y;
            }
            y1 = y;
        }
        return x1 < 0 ? new RectInt(0, 0, 1, 1) : new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>
    /// The picture cut to its visible box, with <see cref="DecodedPicture.Trim"/> telling where the box sat.
    /// The original is released when a cut copy is made; a picture with nothing to cut comes back as it is.
    /// </summary>
    public static DecodedPicture Cut(DecodedPicture picture)
    {
        int w = picture.Width, h = picture.Height;
        if (picture.IsReleased || w <= 0 || h <= 0)
        {
            return picture;
        }
        RectInt box = FindVisibleBox(picture.Bytes, w, h);
        var trim = new LayerTrim(box.X, box.Y, box.Width, box.Height, w, h);
        if (trim.IsWhole)
        {
            picture.Trim = trim;
            return picture;
        }
        int rowBytes = box.Width * 4;
        DecodedPicture cut = DecodedPicture.Allocate(picture.Name, box.Width, box.Height)!;
        Span<byte> pixels = cut.Bytes;
        ReadOnlySpan<byte> source = picture.Bytes;
        for (int y = 0; y < box.Height; y++)
        {
            source.Slice(((box.Y + y) * w + box.X) * 4, rowBytes).CopyTo(pixels.Slice(y * rowBytes, rowBytes));
        }
        cut.Trim = trim;
        picture.Release();
        return cut;
    }
}
