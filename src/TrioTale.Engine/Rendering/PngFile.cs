/*
 * Encodes the picture in memory and writes it chunk by chunk. Write emits the signature, then
 * hands the header, the zlib-packed rows and an empty end chunk to Chunk, in the order PNG
 * requires. Chunk frames each with its length and a checksum from the shared table.
 */
using System.IO.Compression;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// Writes straight-alpha RGBA pixels as a PNG file: the picture chunks only, no time or text, so the
/// same pixels always make the same bytes.
/// </summary>
public static class PngFile
{
    private static readonly uint[] s_Crc = MakeCrcTable();

    /// <summary>Writes <paramref name="rgba"/> (4 bytes a pixel, rows from the top) to <paramref name="path"/>.</summary>
    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        // A longer buffer is accepted; only the first width * height * 4 bytes are written.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException("the pixels do not fill " + width + " x " + height);
        }
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        using FileStream file = File.Create(path);
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BigEndian(header, 0, width);
        BigEndian(header, 4, height);
        // Eight bits a sample, colour type 6 (RGBA); the three bytes left zero mean deflate,
        // standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // Must be disposed before ToArray, which writes the stream's tail; leaveOpen keeps
            // packed usable afterwards.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, true))
            {
                int row = width * 4;
                for (int y = 0; y < height; y++)
                {
                    // Each row starts with its filter type; 0 stores the bytes unchanged.
                    z.WriteByte(0);
                    z.Write(rgba.Slice(y * row, row));
                }
            }
            Chunk(file, "IDAT", packed.ToArray());
        }
        Chunk(file, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, data.Length);
        s.Write(len);
        byte[] t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        // The checksum covers type and data but not the length, so the running value carries over
        // and is inverted only at the end.
        uint crc = Crc(t, 0xFFFFFFFFu);
        crc = Crc(data, crc) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        BigEndian(c, 0, unchecked((int)crc));
        s.Write(c);
    }

    private static void BigEndian(byte[] b, int at, int v)
    {
        // Most significant byte first: 300 becomes 0, 0, 1, 44.
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] data, uint crc)
    {
        for (int i = 0; i < data.Length; i++)
        {
            crc = s_Crc[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // For n = 128, seven shifts leave 1, and the eighth step gives 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
