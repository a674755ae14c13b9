using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// Finds the visible part of a PNG picture (the smallest rectangle holding every pixel whose alpha is above
/// zero) straight from the file bytes, without decoding the picture into memory: the compressed data is
/// inflated two scanlines at a time and each line is unfiltered and scanned for visible pixels. The headless
/// host uses it to cut layer pictures exactly as the window does from the decoded pixels.
/// <para>Understands colour types 0, 2, 3, 4 and 6 at every bit depth PNG allows for them, the tRNS chunk
/// (palette alpha table, or the single transparent grey or RGB colour compared at full bit depth), all five
/// row filters, several IDAT chunks and Adam7 interlacing (the seven passes are unfiltered and scanned like
/// plain lines, each pixel placed where it belongs). A 16-bit alpha counts as visible when its high byte is
/// above zero, since the window's decoder keeps only that byte. CRCs are not checked.</para>
/// </summary>
public static class PngAlphaBox
{
    /// <summary>The largest side accepted; a bigger picture is refused.</summary>
    public const int MAX_SIDE = 16384;

    private const uint CHUNK_IHDR = 0x49484452;
    private const uint CHUNK_PLTE = 0x504C5445;
    private const uint CHUNK_TRNS = 0x74524E53;
    private const uint CHUNK_IDAT = 0x49444154;
    private const uint CHUNK_IEND = 0x49454E44;

    // Adam7 passes: first column, first row, column step, row step
    private static readonly int[] s_Adam7 =
    {
        0, 0, 8, 8,
        4, 0, 8, 8,
        0, 4, 4, 8,
        2, 0, 4, 4,
        0, 2, 2, 4,
        1, 0, 2, 2,
        0, 1, 1, 2,
    };

    private static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

    /// <summary>
    /// Reads a PNG file's size and the smallest rectangle (pixels, from the top-left) holding every pixel
    /// whose alpha is above zero. A picture with no visible pixel gives a 1 x 1 box at (0, 0). False (box
    /// and size zero) when the bytes are not a PNG this reader understands: it never throws on bad input.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<byte> file, out int width, out int height, out RectInt box)
    {
        width = 0;
        height = 0;
        box = default;
        try
        {
            return TryFindCore(file, ref width, ref height, ref box);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException)
        {
            width = 0;
            height = 0;
            box = default;
            return false;
        }
    }

    private static bool TryFindCore(ReadOnlySpan<byte> file, ref int outWidth, ref int outHeight, ref RectInt outBox)
    {
        if (file.Length < 8 + 25 || !file.Slice(0, 8).SequenceEqual(Signature))
        {
            return false;
        }
        int w = 0, h = 0, depth = 0, colourType = 0, interlace = 0;
        int paletteEntries = -1;
        Span<bool> paletteVisible = stackalloc bool[256];
        paletteVisible.Fill(true);
        Span<byte> key = stackalloc byte[6];
        int keyLength = 0;
        int idatBytes = 0;
        int idatChunks = 0;
        bool sawEnd = false;

        // first pass over the chunks: the header, the alpha information and how much compressed data there is
        int pos = 8;
        bool first = true;
        while (pos + 12 <= file.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(pos));
            uint type = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(pos + 4));
            if (length > int.MaxValue || length > (uint)(file.Length - pos - 12))
            {
                return false;
            }
            ReadOnlySpan<byte> data = file.Slice(pos + 8, (int)length);
            pos += 12 + (int)length;
            if (first)
            {
                if (type != CHUNK_IHDR || length != 13 || !ReadHeader(data, out w, out h, out depth, out colourType, out interlace))
                {
                    return false;
                }
                first = false;
                continue;
            }
            if (type == CHUNK_IEND)
            {
                sawEnd = true;
                break;
            }
            if (type == CHUNK_IHDR)
            {
                return false;
            }
            if (type == CHUNK_PLTE)
            {
                if (length % 3 != 0 || length == 0 || length > 768 || idatChunks > 0)
                {
                    return false;
                }
                paletteEntries = (int)length / 3;
            }
            else if (type == CHUNK_TRNS)
            {
                if (idatChunks > 0)
                {
                    return false;
                }
                if (colourType == 3)
                {
                    if (paletteEntries < 0 || (int)length > paletteEntries)
                    {
                        return false;
                    }
                    for (int i = 0; i < data.Length; i++)
                    {
                        paletteVisible[i] = data[i] != 0;
                    }
                }
                else if (colourType == 0 || colourType == 2)
                {
                    if ((int)length != (colourType == 0 ? 2 : 6))
                    {
                        return false;
                    }
                    data.CopyTo(key);
                    keyLength = (int)length;
                }
                // a tRNS beside an alpha channel adds nothing; it is passed over
            }
            else if (type == CHUNK_IDAT)
            {
                if (idatBytes > int.MaxValue - (int)length)
                {
                    return false;
                }
                idatBytes += (int)length;
                idatChunks++;
            }
        }
        if (first || !sawEnd || idatChunks == 0 || idatBytes < 2 || (colourType == 3 && paletteEntries < 0))
        {
            return false;
        }

        // the compressed stream, gathered from its chunks into one borrowed buffer
        byte[] compressed = ArrayPool<byte>.Shared.Rent(idatBytes);
        try
        {
            int filled = 0;
            pos = 8;
            while (pos + 12 <= file.Length)
            {
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.Slice(pos));
                uint type = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(pos + 4));
                if (type == CHUNK_IDAT)
                {
                    file.Slice(pos + 8, length).CopyTo(compressed.AsSpan(filled));
                    filled += length;
                }
                else if (type == CHUNK_IEND)
                {
                    break;
                }
                pos += 12 + length;
            }

            int mode;
            Span<bool> table = stackalloc bool[256];
            if (colourType == 3)
            {
                mode = PngLineVisibility.TABLE;
                paletteVisible.CopyTo(table);
            }
            else if (colourType == 4 || colourType == 6)
            {
                mode = PngLineVisibility.ALPHA_BYTE;
            }
            else if (keyLength == 0)
            {
                mode = PngLineVisibility.ALL_VISIBLE;
            }
            else if (colourType == 0 && depth <= 8)
            {
                mode = PngLineVisibility.TABLE;
                table.Fill(true);
                int grey = BinaryPrimitives.ReadUInt16BigEndian(key);
                if (grey < (1 << depth))
                {
                    table[grey] = false;
                }
            }
            else
            {
                mode = PngLineVisibility.KEY;
                if (depth == 8)
                {
                    // an 8-bit key is stored as 16-bit samples: keep their low bytes (a key with a high
                    // byte set matches no pixel, so every pixel is visible)
                    if (key[0] != 0 || key[2] != 0 || key[4] != 0)
                    {
                        mode = PngLineVisibility.ALL_VISIBLE;
                    }
                    key[0] = key[1];
                    key[1] = key[3];
                    key[2] = key[5];
                }
            }

            using var source = new MemoryStream(compressed, 0, idatBytes, false);
            using var inflater = new ZLibStream(source, CompressionMode.Decompress);
            if (!Scan(inflater, w, h, depth, colourType, interlace, mode, table, key, out RectInt found))
            {
                return false;
            }
            outWidth = w;
            outHeight = h;
            outBox = found;
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(compressed);
        }
    }

    private static bool ReadHeader(ReadOnlySpan<byte> data, out int w, out int h, out int depth, out int colourType, out int interlace)
    {
        uint uw = BinaryPrimitives.ReadUInt32BigEndian(data);
        uint uh = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(4));
        w = (int)Math.Min(uw, int.MaxValue);
        h = (int)Math.Min(uh, int.MaxValue);
        depth = data[8];
        colourType = data[9];
        interlace = data[12];
        if (uw == 0 || uh == 0 || uw > MAX_SIDE || uh > MAX_SIDE)
        {
            return false;
        }
        if (data[10] != 0 || data[11] != 0 || interlace > 1)
        {
            return false;
        }
        return colourType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
    }

    private static bool Scan(Stream inflater, int w, int h, int depth, int colourType, int interlace, int mode,
        ReadOnlySpan<bool> table, ReadOnlySpan<byte> key, out RectInt box)
    {
        box = default;
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        int bitsPerPixel = channels * depth;
        int bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        int maxRowBytes = (int)(((long)w * bitsPerPixel + 7) / 8);
        // alpha's high byte within a pixel, for the types that carry alpha
        int alphaOffset = (channels - 1) * (depth / 8);
        var visibility = new PngLineVisibility(mode, depth, bytesPerPixel, alphaOffset, table, key);

        byte[] current = ArrayPool<byte>.Shared.Rent(maxRowBytes + 1);
        byte[] previous = ArrayPool<byte>.Shared.Rent(maxRowBytes + 1);
        try
        {
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            int passes = interlace == 1 ? 7 : 1;
            for (int pass = 0; pass < passes; pass++)
            {
                int x0 = 0, y0 = 0, dx = 1, dy = 1;
                if (interlace == 1)
                {
                    x0 = s_Adam7[pass * 4];
                    y0 = s_Adam7[pass * 4 + 1];
                    dx = s_Adam7[pass * 4 + 2];
                    dy = s_Adam7[pass * 4 + 3];
                }
                int passWidth = x0 >= w ? 0 : (w - x0 + dx - 1) / dx;
                int passHeight = y0 >= h ? 0 : (h - y0 + dy - 1) / dy;
                if (passWidth == 0 || passHeight == 0)
                {
                    continue;
                }
                int rowBytes = (int)(((long)passWidth * bitsPerPixel + 7) / 8);
                Array.Clear(previous, 0, rowBytes + 1);
                for (int j = 0; j < passHeight; j++)
                {
                    if (inflater.ReadAtLeast(current.AsSpan(0, rowBytes + 1), rowBytes + 1, false) < rowBytes + 1)
                    {
                        return false;
                    }
                    Span<byte> row = current.AsSpan(1, rowBytes);
                    if (!Unfilter(current[0], row, previous.AsSpan(1, rowBytes), bytesPerPixel))
                    {
                        return false;
                    }
                    int firstVisible = visibility.First(row, passWidth);
                    if (firstVisible >= 0)
                    {
                        // from the right, only beyond the widest line seen so far
                        int after = Math.Max(firstVisible, maxX < x0 ? 0 : (maxX - x0) / dx);
                        int lastVisible = visibility.Last(row, passWidth, after);
                        if (lastVisible < 0)
                        {
                            lastVisible = firstVisible;
                        }
                        int y = y0 + j * dy;
                        minX = Math.Min(minX, x0 + firstVisible * dx);
                        maxX = Math.Max(maxX, x0 + lastVisible * dx);
                        minY = Math.Min(minY, y);
                        maxY = Math.Max(maxY, y);
                    }
                    (current, previous) = (previous, current);
                }
            }
            box = maxX < 0 ? new RectInt(0, 0, 1, 1) : new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1);
            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(current);
            ArrayPool<byte>.Shared.Return(previous);
        }
    }

    private static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> previous, int bpp)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = bpp; i < row.Length; i++)
                {
                    row[i] += row[i - bpp];
                }
                return true;
            case 2:
                for (int i = 0; i < row.Length; i++)
                {
                    row[i] += previous[i];
                }
                return true;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    row[i] += (byte)((left + previous[i]) >> 1);
                }
                return true;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0;
                    int b = previous[i];
                    int c = i >= bpp ? previous[i - bpp] : 0;
                    int p = a + b - c;
                    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return true;
            default:
                return false;
        }
    }
}
