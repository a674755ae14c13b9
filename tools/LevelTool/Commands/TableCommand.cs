/*
 * Gathers a row of figures for each shipped level and rewrites the table, the chart and the
 * measurements from those rows. Run takes the figures from an earlier levels.tsv or from
 * LevelEvaluator, joins them with the manifest's notes, and passes the rows to Write together with
 * the daily pairs from ReadPairs. The curve rules are checked after writing, so the files are
 * there even when the exit code is 1.
 */
using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;
using TrioTale.Tools.LevelTool.Output;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>
/// table [--draws N] [--budget B] [--max-budget M] [--threads T] [--only normal:N,daily:M]: measures the shipped
/// levels and writes docs/levels/levels.md, levels.png and levels.tsv. With --only, just the named levels are
/// measured again and the others keep the figures of levels.tsv.
/// </summary>
internal static class TableCommand
{
    /// <summary>
    /// CurveDesigner confirms hard levels with the same number of draws, so its CONFIRM_HARD_DRAWS
    /// has to follow a change here.
    /// </summary>
    public const int DEFAULT_DRAWS = 10_000;

    public static int Run(ToolArgs args)
    {
        string root = ToolPaths.FindRepositoryRoot();
        int draws = args.Int("draws", DEFAULT_DRAWS);
        long budget = args.Long("budget", DealCheck.NODE_BUDGET);
        long maxBudget = args.Long("max-budget", LevelEvaluator.DEFAULT_MAX_BUDGET);
        if (!LevelSelection.TryFromOption(args, "only", out LevelSelection? only))
        {
            return 2;
        }
        string docs = Path.Combine(root, ToolPaths.DOCS_FOLDER);
        Dictionary<(bool, int), TableRow> notes = LevelManifest.Read(Path.Combine(docs, ToolPaths.MANIFEST_FILE));
        // Read before Write replaces the same file. Without --only the map stays empty, so the
        // loop below measures each level.
        Dictionary<(bool, int), LevelStats> measured = only == null ? new() : MeasureFile.Read(Path.Combine(docs, ToolPaths.MEASURE_FILE));
        var evaluator = new LevelEvaluator(budget, maxBudget, args.Int("threads", LevelEvaluator.DEFAULT_THREADS));
        var rows = new List<TableRow>();
        int broken = 0;
        foreach ((bool isActivity, int level) in LevelFiles.Shipped(root))
        {
            LevelStats? stats;
            // A level outside the selection that has no kept figures falls through and is measured
            // too.
            if (only != null && !only.Contains(isActivity, level) && measured.TryGetValue((isActivity, level), out LevelStats? kept))
            {
                stats = kept;
            }
            else
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                TileLevelInfo? info = LevelFiles.LoadFile(ToolPaths.LevelFile(root, isActivity, level));
                // Evaluate gives null if even one draw fails to build, which leaves the level out
                // of the rows and makes the exit code 1.
                stats = info == null ? null : evaluator.Evaluate(info, draws, GenerateCommand.TableSeed(isActivity, level));
                if (stats != null)
                {
                    // "Dealt again" counts draws the first search did not win, even those a larger
                    // budget won later: 9,950 of 10,000 won at first gives 0.50%.
                    Console.WriteLine($"{(isActivity ? "daily" : "normal")} {level,3}: won {stats.Solved}/{stats.Draws} lost {stats.Lost} undecided {stats.BudgetHits} dealt again {stats.ReplacedShare:P2} greedy {stats.GreedyShare:P1} sight {stats.SightShare:P1} ({watch.ElapsedMilliseconds} ms)");
                }
            }
            if (stats == null)
            {
                Console.WriteLine($"{(isActivity ? "daily" : "normal")} {level}: does not build; run validate");
                broken++;
                continue;
            }
            // A level missing from the manifest still gets a row, not marked hard, with no idea
            // and zero pressure.
            notes.TryGetValue((isActivity, level), out TableRow? note);
            rows.Add(new TableRow
            {
                Level = level,
                IsActivity = isActivity,
                IsHard = note?.IsHard ?? false,
                Idea = note?.Idea ?? string.Empty,
                Pressure = note?.Pressure ?? 0,
                Stats = stats,
            });
        }
        Write(root, rows, ReadPairs(root), draws, budget, maxBudget);
        var faults = CurveRules.Faults(rows.Where(r => !r.IsActivity).ToList()).Concat(CurveRules.Faults(rows.Where(r => r.IsActivity).ToList())).ToList();
        foreach (string fault in faults)
        {
            Console.WriteLine("rule broken: " + fault);
        }
        Console.WriteLine($"{rows.Count} levels in the table, {faults.Count} rules broken; wrote {Path.Combine(docs, ToolPaths.TABLE_FILE)}");
        return faults.Count == 0 && broken == 0 ? 0 : 1;
    }

    /// <summary>
    /// Replaces the files from the given rows alone, so rows must hold the whole table: a level
    /// left out also loses its kept figures in levels.tsv.
    /// </summary>
    public static void Write(string root, List<TableRow> rows, List<(int, int)> pairs, int draws, long budget, long maxBudget)
    {
        string docs = Path.Combine(root, ToolPaths.DOCS_FOLDER);
        Directory.CreateDirectory(docs);
        File.WriteAllText(Path.Combine(docs, ToolPaths.TABLE_FILE), TableWriter.Write(rows, pairs, draws, budget, maxBudget));
        File.WriteAllText(Path.Combine(docs, ToolPaths.MEASURE_FILE), TableWriter.WriteTsv(rows));
        CurveChart.Save(Path.Combine(docs, ToolPaths.CHART_FILE), rows);
    }

    /// <summary>
    /// A missing or unreadable daily table gives an empty list here without a message;
    /// ValidateCommand reports those cases.
    /// </summary>
    public static List<(int, int)> ReadPairs(string root)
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
