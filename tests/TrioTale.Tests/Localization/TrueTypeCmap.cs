/*
 * Finds which characters a font can draw by walking its raw bytes. ReadCodePoints looks up the
 * cmap table in the font's table directory, then hands each subtable of a known format to its
 * reader, and the readers add to one shared set. The result is therefore the union over the
 * subtables, whatever platform they are meant for. Numbers are big-endian, and a read past the end
 * of the array throws.
 */
using System.Buffers.Binary;

namespace TrioTale.Tests.Localization;

/// <summary>
/// Reads the characters a TrueType font maps to glyphs, from its "cmap" subtables of format 4
/// (Basic Multilingual Plane) and format 12 (all planes). Other formats are ignored.
/// </summary>
internal static class TrueTypeCmap
{
    public static HashSet<int> ReadCodePoints(byte[] font)
    {
        var result = new HashSet<int>();
        int tableCount = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // The directory starts after a 12-byte header and has 16 bytes per table: a
            // four-letter tag, a checksum, then the offset at byte 8. Table 2 is thus at byte 44.
            int record = 12 + 16 * i;
            if (font[record] == 'c' && font[record + 1] == 'm' && font[record + 2] == 'a' && font[record + 3] == 'p')
            {
                cmap = (int)U32(font, record + 8);
            }
        }
        if (cmap < 0)
        {
            throw new InvalidDataException("The font has no cmap table.");
        }
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            // Subtable offsets count from the start of the cmap table, not of the file.
            int start = cmap + (int)U32(font, cmap + 4 + 8 * i + 4);
            switch (U16(font, start))
            {
                case 4:
                    ReadFormat4(font, start, result);
                    break;
                case 12:
                    ReadFormat12(font, start, result);
                    break;
            }
        }
        return result;
    }

    private static void ReadFormat4(byte[] font, int start, HashSet<int> result)
    {
        int segCountX2 = U16(font, start + 6);
        int ends = start + 14;
        // The extra 2 skips a padding field that stands between the end codes and the start codes.
        int starts = ends + segCountX2 + 2;
        int deltas = starts + segCountX2;
        int rangeOffsets = deltas + segCountX2;
        for (int s = 0; s < segCountX2 / 2; s++)
        {
            int end = U16(font, ends + 2 * s);
            int first = U16(font, starts + 2 * s);
            int delta = (short)U16(font, deltas + 2 * s);
            int rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF is left out because the closing segment holds it only as an end mark.
            for (int c = first; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the place where it is itself stored. With rangeOffset
                    // 4, the fourth character of the segment is read 4 + 2 * 3 = 10 bytes past
                    // that place.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + 2 * (c - first));
                    // Glyph 0 means "no glyph", so delta must not be added to it, or a missing
                    // character would look present.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(byte[] font, int start, HashSet<int> result)
    {
        long groups = U32(font, start + 12);
        for (long g = 0; g < groups; g++)
        {
            int at = start + 16 + (int)(12 * g);
            long first = U32(font, at);
            long last = U32(font, at + 4);
            long glyph = U32(font, at + 8);
            // Glyph numbers run on with the characters, so only a group starting at glyph 0 drops
            // one, its first.
            for (long c = first; c <= last; c++)
            {
                if (glyph + (c - first) != 0)
                {
                    result.Add((int)c);
                }
            }
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));

    private static long U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
