using TrioTale.Tools.LevelTool.Evaluation;
using TrioTale.Tools.LevelTool.Generation;
using TrioTale.Tools.LevelTool.Output;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>
/// generate [--normal N] [--activity M] [--draws D] [--tune-draws T] [--budget B]: composes, measures and
/// writes every level, the daily pairs, the notes and the table.
/// </summary>
internal static class GenerateCommand
{
    public const int DEFAULT_NORMAL = 120;
    public const int DEFAULT_ACTIVITY = 40;
    public const int DEFAULT_DRAWS = 100;
    public const int DEFAULT_TUNE_DRAWS = 48;
    public const int TABLE_SEED = 20_240;

    public static int Run(ToolArgs args)
    {
        int normalCount = args.Int("normal", DEFAULT_NORMAL);
        int activityCount = args.Int("activity", DEFAULT_ACTIVITY) / 2 * 2;
        int draws = args.Int("draws", DEFAULT_DRAWS);
        int tuneDraws = args.Int("tune-draws", DEFAULT_TUNE_DRAWS);
        long budget = args.Long("budget", Match.Level.LevelSolver.DEFAULT_NODE_BUDGET);
        string root = ToolPaths.FindRepositoryRoot();
        var composer = new LevelComposer(normalCount, activityCount);
        var evaluator = new LevelEvaluator(budget);
        var generator = new LevelGenerator(composer, evaluator, tuneDraws, Console.Out);
        var rows = new List<TableRow>();
        var levels = new List<(bool IsActivity, TunedLevel Level)>();
        int failures = 0;
        foreach ((bool isActivity, int count) in new[] { (false, normalCount), (true, activityCount) })
        {
            for (int level = 1; level <= count; level++)
            {
                TunedLevel? tuned = generator.Generate(level, isActivity);
                if (tuned == null)
                {
                    Console.WriteLine($"{Kind(isActivity)} {level}: no acceptable design");
                    failures++;
                    continue;
                }
                LevelStats? final = evaluator.Evaluate(tuned.Info, draws, TableSeed(isActivity, level));
                if (final == null)
                {
                    Console.WriteLine($"{Kind(isActivity)} {level}: does not build");
                    failures++;
                    continue;
                }
                tuned.Stats = final;
                var row = new TableRow { Level = level, IsActivity = isActivity, IsHard = tuned.Plan.IsHard, Idea = tuned.Plan.Idea, Pressure = tuned.Plan.Pressure, Stats = final };
                rows.Add(row);
                levels.Add((isActivity, tuned));
                Console.WriteLine($"{Kind(isActivity)} {level,3}: p={tuned.Plan.Pressure:F2} tiles={final.Tiles,3} layers={final.Layers} faces={final.Faces,2} solved={final.SolvedShare:P0} budget={final.BudgetHits} greedy={final.GreedyShare:P0} fill={final.MeanHolderFill:F2}{(row.IsHard ? " hard" : "")}{(row.Passes ? "" : " BELOW BAR")} {tuned.Plan.Idea}");
            }
        }
        WriteAll(root, levels, rows, activityCount, draws, budget);
        return failures == 0 && rows.All(r => r.Passes) ? 0 : 1;
    }

    public static int TableSeed(bool isActivity, int level)
    {
        return TABLE_SEED + (isActivity ? 100_000 : 0) + level;
    }

    public static List<(int Level1, int Level2)> DailyPairs(int activityCount)
    {
        var pairs = new List<(int, int)>();
        for (int level = 1; level + 1 <= activityCount; level += 2)
        {
            pairs.Add((level, level + 1));
        }
        return pairs;
    }

    private static void WriteAll(string root, List<(bool IsActivity, TunedLevel Level)> levels, List<TableRow> rows, int activityCount, int draws, long budget)
    {
        foreach (string folder in new[] { ToolPaths.NORMAL_FOLDER, ToolPaths.ACTIVITY_FOLDER })
        {
            string path = Path.Combine(root, folder);
            Directory.CreateDirectory(path);
            foreach (string old in Directory.GetFiles(path, "*" + ToolPaths.LEVEL_FILE_EXTENSION))
            {
                File.Delete(old);
            }
        }
        foreach ((bool isActivity, TunedLevel level) in levels)
        {
            File.WriteAllText(ToolPaths.LevelFile(root, isActivity, level.Plan.Level), LevelJsonWriter.Write(level.Info));
        }
        List<(int, int)> pairs = DailyPairs(activityCount);
        Directory.CreateDirectory(Path.Combine(root, "resources/Config"));
        File.WriteAllText(Path.Combine(root, ToolPaths.DAILY_TABLE), LevelJsonWriter.WriteDailyPairs(pairs));
        string docs = Path.Combine(root, ToolPaths.DOCS_FOLDER);
        Directory.CreateDirectory(docs);
        LevelManifest.Write(Path.Combine(docs, "manifest.tsv"), rows);
        File.WriteAllText(Path.Combine(docs, "levels.md"), TableWriter.Write(rows, pairs, draws, budget));
        CurveChart.Save(Path.Combine(docs, "curve.png"), rows);
    }

    private static string Kind(bool isActivity)
    {
        return isActivity ? "activity" : "normal";
    }
}
