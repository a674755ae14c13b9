/*
 * Tells whether a point falls on a capital letter, using small bitmaps in a static table. The
 * caller passes a position scaled to -1..1, which Contains rounds to the nearest of 5 columns and
 * 7 rows. Letters exposes the table's keys, so an added glyph is listed there too.
 */
namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>5 x 7 glyphs of the mirror-symmetric capitals used as board outlines.</summary>
internal static class LetterGlyphs
{
    /// <summary>
    /// Rows run from top to bottom, and each glyph needs 7 rows of 5 characters, because Contains
    /// indexes by those fixed limits.
    /// </summary>
    private static readonly Dictionary<char, string[]> s_Glyphs = new Dictionary<char, string[]>
    {
        ['A'] = new[] { "..#..", ".#.#.", "#...#", "#...#", "#####", "#...#", "#...#" },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['I'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['V'] = new[] { "#...#", "#...#", "#...#", "#...#", ".#.#.", ".#.#.", "..#.." },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#" },
    };

    public static IReadOnlyCollection<char> Letters => s_Glyphs.Keys;

    /// <summary>Whether the normalised point (-1..1 on both axes, y up) falls on the glyph.</summary>
    public static bool Contains(char letter, double nx, double ny)
    {
        if (!s_Glyphs.TryGetValue(letter, out string[]? rows))
        {
            return false;
        }
        // nx -1, 0, 1 give columns 0, 2, 4; ny 1, 0, -1 give rows 0, 3, 6. Halves round to even,
        // so 1.5 and 2.5 both become column 2 and mirrored points stay mirrored.
        int col = (int)Math.Round((nx + 1) * 0.5 * 4);
        int row = (int)Math.Round((1 - ny) * 0.5 * 6);
        if (col < 0 || col > 4 || row < 0 || row > 6)
        {
            return false;
        }
        return rows[row][col] == '#';
    }
}
