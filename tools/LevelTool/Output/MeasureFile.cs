/*
 * Turns the measured table back into LevelStats objects, keyed by (activity, level) like the rows
 * of LevelManifest, so both can be looked up with the same key. Columns are found by position
 * alone, so their order must match what the table writer puts out. A missing file gives an empty
 * result.
 */
using System.Globalization;
using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Output;

/// <summary>Reads back the measured figures of docs/levels/levels.tsv (written by <see cref="TableWriter.WriteTsv"/>).</summary>
internal static class MeasureFile
{
    public static Dictionary<(bool, int), LevelStats> Read(string path)
    {
        var result = new Dictionary<(bool, int), LevelStats>();
        if (!File.Exists(path))
        {
            return result;
        }
        CultureInfo c = CultureInfo.InvariantCulture;
        // The first line is dropped by position, whatever it holds, so the file must start with a
        // header.
        foreach (string line in File.ReadAllLines(path).Skip(1))
        {
            string[] f = line.Split('\t');
            // Only short lines are tolerated. In a line of 19 or more columns, a malformed number
            // throws and ends the whole read.
            if (f.Length < 19)
            {
                continue;
            }
            // Parsed ahead of the rest because columns 11 and 12 hold shares of the draws, which
            // are turned back into counts: 0.35 of 200 draws gives 70 wins. Rounding absorbs the
            // digits lost when the share was printed.
            int draws = int.Parse(f[3], c);
            // Column 19, the comma-separated lost seeds, may be absent or empty; both give an
            // empty list.
            var stats = new LevelStats
            {
                Draws = draws,
                Distinct = int.Parse(f[4], c),
                Solved = int.Parse(f[5], c),
                Lost = int.Parse(f[6], c),
                BudgetHits = int.Parse(f[7], c),
                CheckWon = int.Parse(f[8], c),
                CheckNodesMean = double.Parse(f[9], c),
                CheckNodesMax = long.Parse(f[10], c),
                GreedyWins = (int)Math.Round(double.Parse(f[11], c) * draws),
                SightWins = (int)Math.Round(double.Parse(f[12], c) * draws),
                MeanHolderFill = double.Parse(f[13], c),
                SightHolderFill = double.Parse(f[14], c),
                Tiles = int.Parse(f[15], c),
                Layers = int.Parse(f[16], c),
                Faces = int.Parse(f[17], c),
                FreeAtStart = int.Parse(f[18], c),
                LostSeeds = f.Length > 19 && f[19].Length > 0 ? f[19].Split(',').Select(s => int.Parse(s, c)).ToList() : new List<int>(),
            };
            result[(f[0] == "activity", int.Parse(f[1], c))] = stats;
        }
        return result;
    }
}
