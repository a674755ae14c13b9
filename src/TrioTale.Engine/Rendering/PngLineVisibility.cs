using System.Buffers;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// Tells which pixels of an unfiltered PNG scanline are visible, for <see cref="PngAlphaBox"/>. Palette and
/// low-depth grey lines are searched a byte at a time (vectorised) for the first and last byte that is not
/// wholly clear, so a mostly transparent line costs little more than its inflating.
/// </summary>
internal readonly ref struct PngLineVisibility
{
    public const int ALL_VISIBLE = 0;
    /// <summary>Samples of at most 8 bits looked up in a table of visible values (palette, keyed grey).</summary>
    public const int TABLE = 1;
    /// <summary>An alpha channel; the offset is that of its high byte within the pixel.</summary>
    public const int ALPHA_BYTE = 2;
    /// <summary>A transparent colour key, compared byte for byte with the whole pixel.</summary>
    public const int KEY = 3;

    private readonly int m_Mode;
    private readonly int m_Depth;
    private readonly int m_BytesPerPixel;
    private readonly int m_AlphaOffset;
    private readonly ReadOnlySpan<bool> m_Table;
    private readonly ReadOnlySpan<byte> m_Key;
    private readonly SearchValues<byte>? m_ClearBytes;

    public PngLineVisibility(int mode, int depth, int bytesPerPixel, int alphaOffset, ReadOnlySpan<bool> table, ReadOnlySpan<byte> key)
    {
        m_Mode = mode;
        m_Depth = depth;
        m_BytesPerPixel = bytesPerPixel;
        m_AlphaOffset = alphaOffset;
        m_Table = table;
        m_Key = key;
        m_ClearBytes = mode == TABLE ? ClearByteValues(depth, table) : null;
    }

    /// <summary>The first visible pixel of a line of <paramref name="count"/> pixels, or -1.</summary>
    public int First(ReadOnlySpan<byte> line, int count)
    {
        int i = 0;
        if (m_ClearBytes != null)
        {
            int perByte = 8 / m_Depth;
            int fullBytes = count / perByte;
            int b = line.Slice(0, fullBytes).IndexOfAnyExcept(m_ClearBytes);
            // a byte not wholly clear holds a visible pixel; past the whole bytes, pixel by pixel
            i = b >= 0 ? b * perByte : fullBytes * perByte;
        }
        for (; i < count; i++)
        {
            if (IsVisible(line, i))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The last visible pixel after pixel <paramref name="after"/> of a line, or -1.</summary>
    public int Last(ReadOnlySpan<byte> line, int count, int after)
    {
        if (m_ClearBytes != null)
        {
            int perByte = 8 / m_Depth;
            int fullBytes = count / perByte;
            for (int i = count - 1; i >= fullBytes * perByte && i > after; i--)
            {
                if (IsVisible(line, i))
                {
                    return i;
                }
            }
            int startByte = (after + 1) / perByte;
            if (startByte >= fullBytes)
            {
                return -1;
            }
            int b = line.Slice(startByte, fullBytes - startByte).LastIndexOfAnyExcept(m_ClearBytes);
            if (b < 0)
            {
                return -1;
            }
            b += startByte;
            for (int i = b * perByte + perByte - 1; i >= b * perByte && i > after; i--)
            {
                if (IsVisible(line, i))
                {
                    return i;
                }
            }
            return -1;
        }
        for (int i = count - 1; i > after; i--)
        {
            if (IsVisible(line, i))
            {
                return i;
            }
        }
        return -1;
    }

    private bool IsVisible(ReadOnlySpan<byte> line, int i)
    {
        switch (m_Mode)
        {
            case TABLE:
                if (m_Depth == 8)
                {
                    return m_Table[line[i]];
                }
                int bit = i * m_Depth;
                int sample = (line[bit >> 3] >> (8 - m_Depth - (bit & 7))) & ((1 << m_Depth) - 1);
                return m_Table[sample];
            case ALPHA_BYTE:
                return line[i * m_BytesPerPixel + m_AlphaOffset] != 0;
            case KEY:
                return !line.Slice(i * m_BytesPerPixel, m_BytesPerPixel).SequenceEqual(m_Key.Slice(0, m_BytesPerPixel));
            default:
                return true;
        }
    }

    /// <summary>The byte values all of whose packed samples are clear.</summary>
    private static SearchValues<byte> ClearByteValues(int depth, ReadOnlySpan<bool> table)
    {
        Span<byte> clear = stackalloc byte[256];
        int count = 0;
        int mask = (1 << depth) - 1;
        for (int value = 0; value < 256; value++)
        {
            bool allClear = true;
            for (int shift = 8 - depth; shift >= 0 && allClear; shift -= depth)
            {
                allClear = !table[(value >> shift) & mask];
            }
            if (allClear)
            {
                clear[count++] = (byte)value;
            }
        }
        return SearchValues.Create(clear.Slice(0, count));
    }
}
