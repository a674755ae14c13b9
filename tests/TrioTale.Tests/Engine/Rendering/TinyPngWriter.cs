/*
 * Builds PNG files in memory, so that a reader can be tested on layouts chosen by the test. The
 * caller sets the samples and options, then Write emits signature, header, optional palette and
 * transparency, compressed data and end chunk. The picture data comes from RawData, which walks
 * the interlace passes, packs samples into bytes and filters each row, and Compress wraps the
 * result in a zlib stream. Inputs are not validated, so the caller must pass a combination of
 * colour type, depth and array lengths that fits together.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace TrioTale.Tests.EngineRendering;

/// <summary>
/// Writes small PNG files for the reader's tests: any colour type and bit depth, a chosen row filter (or each
/// filter in turn), Adam7 interlacing, the compressed data split over several IDAT chunks, and optional PLTE
/// and tRNS chunks. Samples are given per pixel and channel, at the picture's bit depth.
/// </summary>
internal sealed class TinyPngWriter
{
    /// <summary>Filter value that uses None, Sub, Up, Average and Paeth on successive rows.</summary>
    public const int ROTATE_FILTERS = -1;

    private static readonly uint[] s_CrcTable = MakeCrcTable();

    public TinyPngWriter(int width, int height, int colourType, int depth)
    {
        Width = width;
        Height = height;
        ColourType = colourType;
        Depth = depth;
        // Samples per pixel by PNG colour type: grey 1, RGB 3, palette index 1, grey with alpha 2,
        // and RGBA 4 for the rest. Array size, row length and filter distance all follow from this
        // count.
        Channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        Samples = new int[width * height * Channels];
    }

    public int Width { get; }
    public int Height { get; }
    public int ColourType { get; }
    public int Depth { get; }
    public int Channels { get; }

    /// <summary>Pixel samples, row by row, <see cref="Channels"/> per pixel.</summary>
    public int[] Samples { get; }

    public int Filter { get; set; }
    public bool Interlaced { get; set; }

    /// <summary>Largest IDAT chunk written; the compressed data is split into chunks of this size.</summary>
    public int IdatChunkSize { get; set; } = int.MaxValue;

    public byte[]? Palette { get; set; }
    public byte[]? Transparency { get; set; }

    /// <summary>
    /// Pass exactly one value per channel: the whole array is copied, so extra values would run
    /// into the next pixel.
    /// </summary>
    public void Set(int x, int y, params int[] samples)
    {
        samples.CopyTo(Samples, (y * Width + x) * Channels);
    }

    public byte[] Write()
    {
        using var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // Bytes 10 and 11, the compression and filter methods, stay zero, the only values PNG
        // defines for them.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)Height);
        header[8] = (byte)Depth;
        header[9] = (byte)ColourType;
        header[12] = (byte)(Interlaced ? 1 : 0);
        WriteChunk(file, "IHDR", header);
        // PNG requires the palette before the transparency chunk, and both before the first IDAT,
        // so this order matters.
        if (Palette != null)
        {
            WriteChunk(file, "PLTE", Palette);
        }
        if (Transparency != null)
        {
            WriteChunk(file, "tRNS", Transparency);
        }
        byte[] compressed = Compress(RawData());
        for (int at = 0; at < compressed.Length; at += IdatChunkSize)
        {
            WriteChunk(file, "IDAT", compressed.AsSpan(at, Math.Min(IdatChunkSize, compressed.Length - at)).ToArray());
        }
        WriteChunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>The filtered scanlines, before compression.</summary>
    public byte[] RawData()
    {
        var raw = new MemoryStream();
        // Each group of four is start x, start y, step x, step y. Adam7 has seven such passes, and
        // a plain picture is a single pass that visits each pixel.
        int[] starts = Interlaced ? new[] { 0, 0, 8, 8, 4, 0, 8, 8, 0, 4, 4, 8, 2, 0, 4, 4, 0, 2, 2, 4, 1, 0, 2, 2, 0, 1, 1, 2 } : new[] { 0, 0, 1, 1 };
        int rowIndex = 0;
        for (int p = 0; p < starts.Length; p += 4)
        {
            int x0 = starts[p], y0 = starts[p + 1], dx = starts[p + 2], dy = starts[p + 3];
            // Rounds up the number of columns the pass touches. With start 4 and step 8, a width
            // of 5 gives (5 - 4 + 7) / 8 = 1, and a width of 4 gives none.
            int passWidth = x0 >= Width ? 0 : (Width - x0 + dx - 1) / dx;
            int passHeight = y0 >= Height ? 0 : (Height - y0 + dy - 1) / dy;
            // An empty pass contributes nothing to the stream, not even filter bytes, as a reader
            // expects.
            if (passWidth == 0 || passHeight == 0)
            {
                continue;
            }
            // Each row starts on a byte boundary, so 10 one-bit pixels take 2 bytes and the spare
            // bits stay zero.
            int rowBytes = (passWidth * Channels * Depth + 7) / 8;
            // Filters look back one whole pixel in bytes, or one byte when pixels are smaller than
            // that: 3 for 8-bit RGB, 1 for 2-bit grey.
            int bpp = Math.Max(1, Channels * Depth / 8);
            // Starts as zeros for each pass, because the first row of a pass has no row above to
            // predict from.
            var previous = new byte[rowBytes];
            for (int j = 0; j < passHeight; j++)
            {
                var row = new byte[rowBytes];
                int bit = 0;
                for (int i = 0; i < passWidth; i++)
                {
                    int at = ((y0 + j * dy) * Width + x0 + i * dx) * Channels;
                    for (int c = 0; c < Channels; c++)
                    {
                        int v = Samples[at + c];
                        if (Depth == 16)
                        {
                            row[bit >> 3] = (byte)(v >> 8);
                            row[(bit >> 3) + 1] = (byte)v;
                        }
                        else
                        {
                            // Packs from the high bits down: at depth 2 the second sample starts
                            // at bit 2 and shifts left by 8 - 2 - 2 = 4. The mask keeps an
                            // oversized sample out of its neighbours.
                            row[bit >> 3] |= (byte)((v & ((1 << Depth) - 1)) << (8 - Depth - (bit & 7)));
                        }
                        bit += Depth;
                    }
                }
                // The row count runs on across passes, so even short interlaced passes get
                // differing filters.
                int filter = Filter == ROTATE_FILTERS ? rowIndex % 5 : Filter;
                raw.WriteByte((byte)filter);
                raw.Write(FilterRow(filter, row, previous, bpp));
                // Keeps the unfiltered row, since a reader predicts from rows it has already
                // restored.
                previous = row;
                rowIndex++;
            }
        }
        return raw.ToArray();
    }

    public static byte[] Compress(byte[] raw)
    {
        using var output = new MemoryStream();
        // Disposing the compressor writes the end of the zlib stream, so it must close before the
        // output is read. The last argument leaves the memory stream open for that.
        using (var z = new ZLibStream(output, CompressionLevel.SmallestSize, true))
        {
            z.Write(raw);
        }
        return output.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers the type and the data.
    /// </summary>
    public static void WriteChunk(Stream file, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        file.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in typeBytes.Concat(data))
        {
            crc = s_CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        BinaryPrimitives.WriteUInt32BigEndian(word, crc ^ 0xFFFFFFFFu);
        file.Write(word);
    }

    private static byte[] FilterRow(int filter, byte[] row, byte[] previous, int bpp)
    {
        var output = new byte[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            int a = i >= bpp ? row[i - bpp] : 0;
            int b = previous[i];
            int c = i >= bpp ? previous[i - bpp] : 0;
            int predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The cast wraps modulo 256, so 3 - 5 is stored as 254 and a reader adding 5 gets 3
            // back.
            output[i] = (byte)(row[i] - predicted);
        }
        return output;
    }

    /// <summary>
    /// Picks whichever of left, above and upper left is nearest to a + b - c, with ties going in
    /// that order as PNG demands. For 10, 20 and 12 the estimate is 18, so 20 is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Precomputes the CRC-32 step for each byte value, eight shifts apiece, so WriteChunk needs
    /// one lookup per byte.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
