using System.Buffers.Binary;

namespace TrioTale.Engine.MonoGame;

/// <summary>Reads the few numbers of a TrueType/OpenType file that relate em size and line height.</summary>
public static class FontTables
{
    /// <summary>
    /// (ascender - descender) / units per em from the "hhea" and "head" tables: how many times the
    /// em the rasteriser's size (ascender to descender) is. False when the tables cannot be read.
    /// </summary>
    public static bool TryGetHeightPerEm(byte[] font, out float heightPerEm)
    {
        heightPerEm = 1f;
        if (font.Length < 12)
        {
            return false;
        }
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4, 2));
        int unitsPerEm = 0;
        int ascender = 0, descender = 0;
        bool haveHead = false, haveHhea = false;
        for (int i = 0; i < numTables; i++)
        {
            int entry = 12 + i * 16;
            if (entry + 16 > font.Length)
            {
                return false;
            }
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry, 4));
            long offset = BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8, 4));
            if (tag == 0x68656164 && offset + 20 <= font.Length)
            {
                // "head": unitsPerEm at byte 18
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan((int)offset + 18, 2));
                haveHead = true;
            }
            else if (tag == 0x68686561 && offset + 8 <= font.Length)
            {
                // "hhea": ascender at byte 4, descender (negative) at byte 6
                ascender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan((int)offset + 4, 2));
                descender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan((int)offset + 6, 2));
                haveHhea = true;
            }
        }
        if (!haveHead || !haveHhea || unitsPerEm <= 0 || ascender - descender <= 0)
        {
            return false;
        }
        heightPerEm = (float)(ascender - descender) / unitsPerEm;
        return true;
    }
}
