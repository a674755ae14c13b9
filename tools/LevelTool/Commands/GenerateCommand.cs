using TrioTale.Engine.Json;
using TrioTale.Tools.LevelTool.Evaluation;
using TrioTale.Tools.LevelTool.Generation;
using TrioTale.Tools.LevelTool.Output;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>
/// generate [--normal N] [--activity M] [--draws D] [--tune-draws T] [--budget B] [--max-budget M]: composes, measures and
/// writes every level, the daily pairs, the notes and the table.
/// </summary>
internal static class GenerateCommand
{
    public const int DEFAULT_NORMAL = 120;
    public const int DEFAULT_ACTIVITY = 40;
    public const int DEFAULT_DRAWS = 100;
    public const int DEFAULT_TUNE_DRAWS = 64;
    public const int TABLE_SEED = 20_240;

    public static int Run(ToolArgs args)
    {
        int normalCount = args.Int("normal", DEFAULT_NORMAL);
        int activityCount = args.Int("activity", DEFAULT_ACTIVITY) / 2 * 2;
        int draws = args.Int("draws", DEFAULT_DRAWS);
        int tuneDraws = args.Int("tune-draws", DEFAULT_TUNE_DRAWS);
        long budget = args.Long("budget", Match.Level.LevelSolver.DEFAULT_NODE_BUDGET);
        long maxBudget = args.Long("max-budget", LevelEvaluator.DEFAULT_MAX_BUDGET);
        string root = ToolPaths.FindRepositoryRoot();
        var composer = new LevelComposer(normalCount, activityCount);
        var evaluator = new LevelEvaluator(budget);
        // the table's figures: every draw decided where the larger budgets allow it
        var tableEvaluator = new LevelEvaluator(budget, maxBudget);
        var generator = new LevelGenerator(composer, evaluator, tuneDraws, Console.Out);
        var rows = new List<TableRow>();
        var levels = new List<(bool IsActivity, TunedLevel Level)>();
        int failures = 0;
        foreach ((bool isActivity, int count) in new[] { (false, normalCount), (true, activityCount) })
        {
            TunedLevel? previous = null;
            for (int level = 1; level <= count; level++)
            {
                TunedLevel? tuned = Produce(generator, tableEvaluator, level, isActivity, 0, draws);
                if (tuned == null)
                {
                    Console.WriteLine($"{Kind(isActivity)} {level}: no acceptable design");
                    failures++;
                    previous = null;
                    continue;
                }
                if (previous != null && IsWall(previous) && IsWall(tuned))
                {
                    // Two walls in a row: ease the one that is not marked hard.
                    bool easePrevious = tuned.Plan.IsHard && !previous.Plan.IsHard;
                    TunedLevel target = easePrevious ? previous : tuned;
                    Console.WriteLine($"  {Kind(isActivity)} {target.Plan.Level}: second wall in a row, easing it");
                    TunedLevel? eased = Produce(generator, tableEvaluator, target.Plan.Level, isActivity, -LevelGenerator.WALL_RELIEF, draws);
                    if (eased != null && eased.Stats.GreedyShare > target.Stats.GreedyShare)
                    {
                        if (easePrevious)
                        {
                            levels[^1] = (isActivity, eased);
                        }
                        else
                        {
                            tuned = eased;
                        }
                    }
                }
                levels.Add((isActivity, tuned));
                previous = tuned;
            }
        }
        foreach ((bool isActivity, TunedLevel tuned) in levels)
        {
            LevelStats final = tuned.Stats;
            var row = new TableRow { Level = tuned.Plan.Level, IsActivity = isActivity, IsHard = tuned.Plan.IsHard, Idea = tuned.Plan.Idea, Pressure = tuned.Plan.Pressure, Stats = final };
            rows.Add(row);
            Console.WriteLine($"{Kind(isActivity)} {row.Level,3}: p={tuned.Plan.Pressure:F2} tiles={final.Tiles,3} layers={final.Layers} faces={final.Faces,2} won={final.SolvedShare:P0} lost={final.Lost} undecided={final.BudgetHits} greedy={final.GreedyShare:P0} fill={final.MeanHolderFill:F2}{(row.IsHard ? " hard" : "")}{(row.Passes ? "" : " BELOW BAR")} {tuned.Plan.Idea}");
        }
        WriteAll(root, levels, rows, activityCount, draws, budget, maxBudget);
        return failures == 0 && rows.All(r => r.Passes) ? 0 : 1;
    }

    /// <summary>A tuned level measured with the table's draws, or null.</summary>
    private static TunedLevel? Produce(LevelGenerator generator, LevelEvaluator evaluator, int level, bool isActivity, double pressureShift, int draws)
    {
        TunedLevel? tuned = generator.Generate(level, isActivity, pressureShift);
        LevelStats? final = tuned == null ? null : evaluator.Evaluate(tuned.Info, draws, TableSeed(isActivity, level));
        if (tuned == null || final == null)
        {
            return null;
        }
        tuned.Stats = final;
        return tuned;
    }

    private static bool IsWall(TunedLevel level)
    {
        return level.Stats.GreedyShare < LevelGenerator.WALL_SHARE;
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

    private static void WriteAll(string root, List<(bool IsActivity, TunedLevel Level)> levels, List<TableRow> rows, int activityCount, int draws, long budget, long maxBudget)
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
            File.WriteAllText(ToolPaths.LevelFile(root, isActivity, level.Plan.Level), JsonCodec.Serialize(level.Info));
        }
        List<(int, int)> pairs = DailyPairs(activityCount);
        Directory.CreateDirectory(Path.Combine(root, "resources/Config"));
        var rowsOfTable = pairs.Select(p => new DailyPair { Level1 = p.Item1, Level2 = p.Item2 }).ToList();
        File.WriteAllText(Path.Combine(root, ToolPaths.DAILY_TABLE), JsonCodec.Serialize(rowsOfTable));
        string docs = Path.Combine(root, ToolPaths.DOCS_FOLDER);
        Directory.CreateDirectory(docs);
        LevelManifest.Write(Path.Combine(docs, ToolPaths.MANIFEST_FILE), rows);
        TableCommand.Write(root, rows, pairs, draws, budget, maxBudget);
    }

    private static string Kind(bool isActivity)
    {
        return isActivity ? "activity" : "normal";
    }
}
