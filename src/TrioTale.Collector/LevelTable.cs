/*
 * Scans a Markdown file line by line, tracking whether it is inside the wanted section and which
 * column holds the marks, and collects the level numbers of the marked rows.
 */
using System.Globalization;

namespace TrioTale.Collector;

/// <summary>
/// The "hard" marks of the game's level table (the generated docs/levels/levels.md, section "Normal levels"), shown
/// beside the win rates players really have. A missing or unreadable table leaves no marks.
/// </summary>
public static class LevelTable
{
    public static SortedSet<int> ReadHardLevels(string? path, out string? problem)
    {
        var hard = new SortedSet<int>();
        problem = null;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            problem = "no level table at " + (path ?? "(none)");
            return hard;
        }

        int hardColumn = -1;
        bool inNormal = false;
        foreach (string line in File.ReadLines(path))
        {
            if (line.StartsWith("## ", StringComparison.Ordinal))
            {
                inNormal = line.Trim() == "## Normal levels";
                hardColumn = -1;
                continue;
            }

            if (!inNormal || !line.StartsWith('|'))
            {
                continue;
            }

            string[] cells = line.Split('|');
            // The first row naming a "Hard" column is the header; rows up to and including it give
            // no level.
            if (hardColumn < 0)
            {
                hardColumn = Array.FindIndex(cells, c => c.Trim() == "Hard");
                continue;
            }

            // A row starts with a bar, so cells[0] is empty and cells[1] is the level: "| 12 |
            // hard |" has its mark in cells[2]. NumberStyles.None takes digits only, which skips
            // the dashed separator row.
            if (hardColumn < cells.Length
                && int.TryParse(cells[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                && cells[hardColumn].Trim() == "hard")
            {
                hard.Add(level);
            }
        }

        // A later heading resets the column, so levels already found also show that the table was
        // there.
        if (hardColumn < 0 && hard.Count == 0)
        {
            problem = "no \"Normal levels\" table with a \"Hard\" column in " + path;
        }

        return hard;
    }
}
