/*
 * Measures the level files on disk again and rewrites the level table and the chart from the
 * result. Run takes the normal and then the activity levels in ascending order, evaluates each one
 * and joins it with its notes from the manifest, which it reads but does not write. Draw count and
 * seeds come from GenerateCommand, so a run with default options measures under the same settings
 * as a default generation.
 */
using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;
using TrioTale.Tools.LevelTool.Output;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>table [--draws N] [--budget B] [--max-budget M]: measures every shipped level and writes docs/levels/levels.md and curve.png.</summary>
internal static class TableCommand
{
    public static int Run(ToolArgs args)
    {
        string root = ToolPaths.FindRepositoryRoot();
        int draws = args.Int("draws", GenerateCommand.DEFAULT_DRAWS);
        long budget = args.Long("budget", LevelSolver.DEFAULT_NODE_BUDGET);
        long maxBudget = args.Long("max-budget", LevelEvaluator.DEFAULT_MAX_BUDGET);
        string docs = Path.Combine(root, ToolPaths.DOCS_FOLDER);
        Dictionary<(bool, int), TableRow> notes = LevelManifest.Read(Path.Combine(docs, "manifest.tsv"));
        var evaluator = new LevelEvaluator(budget, maxBudget);
        var rows = new List<TableRow>();
        int activityCount = 0;
        foreach (bool isActivity in new[] { false, true })
        {
            string folder = Path.Combine(root, isActivity ? ToolPaths.ACTIVITY_FOLDER : ToolPaths.NORMAL_FOLDER);
            foreach (int level in LevelFiles.Numbers(folder))
            {
                TileLevelInfo? info = LevelFiles.LoadFile(ToolPaths.LevelFile(root, isActivity, level));
                // A file that does not load has already printed its own reason and is not
                // evaluated. Either failure leaves the level without a row, and the run goes on
                // with the next one.
                LevelStats? stats = info == null ? null : evaluator.Evaluate(info, draws, GenerateCommand.TableSeed(isActivity, level));
                if (stats == null)
                {
                    Console.WriteLine($"{(isActivity ? "activity" : "normal")} {level}: does not build; run validate");
                    continue;
                }
                // A level without an entry in the manifest leaves note null and still gets its
                // row, with the neutral values false, empty and 0 below.
                notes.TryGetValue((isActivity, level), out TableRow? note);
                rows.Add(new TableRow
                {
                    Level = level,
                    IsActivity = isActivity,
                    IsPlannedHard = note?.IsPlannedHard ?? false,
                    Idea = note?.Idea ?? string.Empty,
                    Pressure = note?.Pressure ?? 0,
                    Stats = stats,
                });
                activityCount = isActivity ? Math.Max(activityCount, level) : activityCount;
            }
        }
        Directory.CreateDirectory(docs);
        // The pairs are read from the daily table on disk and not computed with DailyPairs, so the
        // document shows what that file holds.
        File.WriteAllText(Path.Combine(docs, "levels.md"), TableWriter.Write(rows, ReadPairs(root), draws, budget, maxBudget));
        CurveChart.Save(Path.Combine(docs, "curve.png"), rows);
        int below = rows.Count(r => !r.Passes);
        Console.WriteLine($"{rows.Count} levels measured, {below} below their solved-share bar; wrote {Path.Combine(docs, "levels.md")}");
        return below == 0 ? 0 : 1;
    }

    /// <summary>
    /// A missing, unparsable or null table gives an empty list, so the measurements are still
    /// written; ValidateCommand is where such a table is reported. The pairs become tuples because
    /// TableWriter takes them in that form.
    /// </summary>
    private static List<(int, int)> ReadPairs(string root)
    {
        var result = new List<(int, int)>();
        string path = Path.Combine(root, ToolPaths.DAILY_TABLE);
        if (File.Exists(path) && Engine.Json.JsonCodec.TryDeserialize(File.ReadAllText(path), out List<DailyPair>? pairs, out _) && pairs != null)
        {
            foreach (DailyPair pair in pairs)
            {
                result.Add((pair.Level1, pair.Level2));
            }
        }
        return result;
    }
}
