/*
 * Holds an image in memory as packed RGB bytes and writes it out as a PNG. Lines, text and
 * rectangles all end in SetPixel, which drops anything outside the canvas, so callers may draw
 * past the edges. Save emits the signature, then the header, the compressed pixel data and the end
 * chunk, each framed by WriteChunk with its length and checksum.
 */
using System.IO.Compression;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>An RGB canvas with a few drawing primitives and a minimal PNG encoder.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Three bytes per pixel in the order red, green, blue, rows from top to bottom without
    /// padding; Save relies on this layout.
    /// </summary>
    private readonly byte[] m_Pixels;

    public PngImage(int width, int height, uint background)
    {
        Width = width;
        Height = height;
        m_Pixels = new byte[width * height * 3];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }
    public int Height { get; }

    public void SetPixel(int x, int y, uint rgb)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        // On a canvas 200 wide, pixel (5, 2) starts at byte (2 * 200 + 5) * 3 = 1215.
        int i = (y * Width + x) * 3;
        m_Pixels[i] = (byte)(rgb >> 16);
        m_Pixels[i + 1] = (byte)(rgb >> 8);
        m_Pixels[i + 2] = (byte)rgb;
    }

    /// <summary>
    /// The right and bottom edges are exclusive, and a width or height of zero or less draws
    /// nothing.
    /// </summary>
    public void FillRect(int x, int y, int w, int h, uint rgb)
    {
        for (int yy = y; yy < y + h; yy++)
        {
            for (int xx = x; xx < x + w; xx++)
            {
                SetPixel(xx, yy, rgb);
            }
        }
    }

    /// <summary>A line of the given thickness (Bresenham with a square pen).</summary>
    public void Line(int x0, int y0, int x1, int y1, uint rgb, int thickness = 1)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        // The vertical distance is stored negative, so one error term can serve both axes and all
        // directions.
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        // For an even thickness the pen leans up and left: at 2 it covers x0 - 1 and x0.
        int half = thickness / 2;
        while (true)
        {
            FillRect(x0 - half, y0 - half, thickness, thickness, rgb);
            if (x0 == x1 && y0 == y1)
            {
                break;
            }
            // Both tests use this saved value, so one pass can step on both axes. From (0, 0) to
            // (4, 2) the points are (0, 0), (1, 1), (2, 1), (3, 2) and (4, 2).
            int e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>Text in the 3 x 5 pixel font, scaled.</summary>
    public void Text(int x, int y, string text, uint rgb, int scale = 2)
    {
        foreach (char c in text)
        {
            string[]? glyph = TinyFont.Get(c);
            if (glyph != null)
            {
                for (int row = 0; row < glyph.Length; row++)
                {
                    for (int col = 0; col < glyph[row].Length; col++)
                    {
                        if (glyph[row][col] == '#')
                        {
                            FillRect(x + col * scale, y + row * scale, scale, scale, rgb);
                        }
                    }
                }
            }
            // Three columns plus one of spacing; a character without a glyph still advances and
            // leaves a blank.
            x += 4 * scale;
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        // The fixed eight-byte PNG signature, which must come before any chunk.
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)Width);
        WriteBigEndian(header, 4, (uint)Height);
        // Eight bits per channel, and below it colour type 2 for plain RGB. The last three header
        // bytes stay 0: standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = 2;
        WriteChunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // This stream must be disposed before raw is read, because closing it writes the final
            // block and checksum; the true argument leaves raw open.
            using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, true))
            {
                for (int y = 0; y < Height; y++)
                {
                    // Every PNG row starts with a filter type, and 0 means the bytes follow
                    // unfiltered.
                    zlib.WriteByte(0);
                    zlib.Write(m_Pixels, y * Width * 3, Width * 3);
                }
            }
            WriteChunk(file, "IDAT", raw.ToArray());
        }
        WriteChunk(file, "IEND", Array.Empty<byte>());
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        var length = new byte[4];
        // The length counts the data alone, whereas the checksum below covers type and data.
        WriteBigEndian(length, 0, (uint)data.Length);
        stream.Write(length);
        byte[] typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The running value passes from type to data as if they were one array, and is inverted
        // only once at the end.
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        var crcBytes = new byte[4];
        WriteBigEndian(crcBytes, 0, crc);
        stream.Write(crcBytes);
    }

    private static uint Crc32(byte[] data, uint crc)
    {
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // Works through the byte from its lowest bit, using the bit-reversed CRC-32
                // polynomial.
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc;
    }

    /// <summary>
    /// PNG stores integers with the highest byte first, whatever the machine's own byte order.
    /// </summary>
    private static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24);
        buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8);
        buffer[offset + 3] = (byte)value;
    }
}
