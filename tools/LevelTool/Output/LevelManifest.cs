/*
 * Stores the generator's notes for each level as tab-separated text and turns such a file back
 * into rows. Write and Read agree only through the fixed column order, so a column that is added
 * or moved must change in HEADER, Write and Read together. Numbers are written and parsed with the
 * invariant culture, so the file reads the same under any system locale. A row's Stats are not
 * stored here, so rows that come back carry a default LevelStats.
 */
using System.Globalization;
using System.Text;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>The generator's notes per level (kind, hard mark, pressure, design), one tab-separated line each.</summary>
internal static class LevelManifest
{
    private const string HEADER = "kind\tlevel\thard\tpressure\tdesign";

    public static void Write(string path, IEnumerable<TableRow> rows)
    {
        var text = new StringBuilder(HEADER).Append('\n');
        foreach (TableRow row in rows)
        {
            // Idea goes in as it is, and Read splits on tabs and line ends, so it must contain
            // neither.
            text.Append(row.IsActivity ? "activity" : "normal").Append('\t')
                .Append(row.Level.ToString(CultureInfo.InvariantCulture)).Append('\t')
                .Append(row.IsHard ? "hard" : "-").Append('\t')
                .Append(row.Pressure.ToString("F2", CultureInfo.InvariantCulture)).Append('\t')
                .Append(row.Idea).Append('\n');
        }
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>Notes by (activity, level); empty when the file is missing.</summary>
    public static Dictionary<(bool, int), TableRow> Read(string path)
    {
        var rows = new Dictionary<(bool, int), TableRow>();
        if (!File.Exists(path))
        {
            return rows;
        }
        foreach (string line in File.ReadAllLines(path))
        {
            string[] parts = line.Split('\t');
            // The header, short lines and lines without a whole-number level are passed over
            // instead of failing the read.
            if (parts.Length < 5 || parts[0] == "kind" || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                continue;
            }
            // A pressure that does not parse becomes 0 and the row is kept. Write rounds to two
            // decimals, so 0.456 comes back as 0.46.
            double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out double pressure);
            var row = new TableRow
            {
                Level = level,
                IsActivity = parts[0] == "activity",
                IsHard = parts[2] == "hard",
                Pressure = pressure,
                Idea = parts[4],
            };
            // The flag in the key keeps normal level 5 apart from activity level 5. A repeated key
            // replaces the earlier row.
            rows[(row.IsActivity, level)] = row;
        }
        return rows;
    }
}
