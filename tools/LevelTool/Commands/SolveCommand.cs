/*
 * Measures one level over many face draws and prints how often it is won, how the deal-time check
 * fares and how two simulated players do. Run loads the level and has LevelEvaluator gather the
 * statistics; on request it then passes the same level, draw count and seed to TimeCheck, which
 * runs the check draw by draw against the clock. A missing argument ends with 2, a level that does
 * not load or build with 1.
 */
using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>solve &lt;file|level-number&gt; [--draws N] [--seed S] [--budget B] [--max-budget M] [--threads T] [--activity] [--time-check]: plays a level over many face draws.</summary>
internal static class SolveCommand
{
    /// <summary>The deal-time check as the game runs it (one thread, the level's kept board), timed over the draws.</summary>
    private static void TimeCheck(string levelPath, TileLevelInfo info, int draws, int seed)
    {
        var settings = BoardLayoutSettings.CreateDefault();
        // the kept board lies beside the level file, in its folder's Won folder
        string wonPath = Path.Combine(Path.GetDirectoryName(levelPath) ?? ".", ToolPaths.WON_FOLDER, Path.GetFileName(levelPath));
        // Without a file, or with one that does not parse, the check runs with no kept board.
        WonBoard? kept = File.Exists(wonPath) && Engine.Json.JsonCodec.TryDeserialize(File.ReadAllText(wonPath), out WonBoard? board, out _) ? board : null;
        var times = new List<double>();
        int replaced = 0, keptUsed = 0;
        for (int i = 0; i < draws; i++)
        {
            int drawSeed = LevelEvaluator.DrawSeed(seed, i);
            // Run calls this only after the evaluator has built the level, which is why a layout
            // is expected here. Building lies outside the timed span.
            BoardLayout first = BoardLayoutModel.Build(info, settings, new SeededFaceRandom(drawSeed)).Layout!;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            // The changed seed gives the check a random sequence other than the one that dealt the
            // first board, yet the same one on every run.
            DealCheckResult result = DealCheck.Run(info, settings, first, new SeededFaceRandom(drawSeed ^ 0x5A5A), kept);
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            replaced += result.Replaced ? 1 : 0;
            keptUsed += result.Source == DealSource.Kept ? 1 : 0;
        }
        times.Sort();
        // Both positions rely on the ascending sort: with 1000 draws the percentile is entry 990,
        // with 100 draws it is entry 99, the same as the greatest.
        Console.WriteLine($"deal-time check on one thread: mean {times.Average():F2} ms, 99th percentile {times[(int)(times.Count * 0.99)]:F2} ms, most {times[^1]:F2} ms; dealt again {replaced} of {draws}, kept board {keptUsed}");
    }

    public static int Run(ToolArgs args)
    {
        if (args.Plain.Count == 0)
        {
            Console.WriteLine("usage: solve <file|level-number> [--draws N] [--seed S] [--budget B] [--activity]");
            return 2;
        }
        string root = ToolPaths.FindRepositoryRoot();
        // The name comes back as the file path even when a number was given; TimeCheck needs that
        // path to find the kept board beside the level.
        TileLevelInfo? info = LevelFiles.Load(root, args.Plain[0], args.Flag("activity"), out string name);
        if (info == null)
        {
            return 1;
        }
        int draws = args.Int("draws", 100);
        int seed = args.Int("seed", 1);
        var evaluator = new LevelEvaluator(args.Long("budget", DealCheck.NODE_BUDGET), args.Long("max-budget", LevelEvaluator.DEFAULT_MAX_BUDGET), args.Int("threads", LevelEvaluator.DEFAULT_THREADS));
        var watch = System.Diagnostics.Stopwatch.StartNew();
        LevelStats? stats = evaluator.Evaluate(info, draws, seed);
        if (stats == null)
        {
            Console.WriteLine(name + ": the level does not build; run validate");
            return 1;
        }
        Console.WriteLine($"{name}: level {info.LevelID}, {stats.Tiles} tiles on {stats.Layers} layers, {stats.Faces} faces, {stats.FreeAtStart} free at the start");
        Console.WriteLine($"without boosters: won {stats.Solved}/{stats.Draws} draws ({stats.SolvedShare:P2}), proved lost {stats.Lost}, undecided {stats.BudgetHits}; {stats.Distinct} distinct boards");
        Console.WriteLine($"deal-time check ({evaluator.NodeBudget:N0} nodes): wins {stats.CheckWon}/{stats.Draws}, would deal again {stats.ReplacedShare:P2}; nodes mean {stats.CheckNodesMean:N0}, most {stats.CheckNodesMax:N0}");
        Console.WriteLine($"difficulty: human-like player wins {stats.GreedyWins}/{stats.Draws} ({stats.GreedyShare:P1}), mean holder fill {stats.MeanHolderFill:F2} of 7, mean peak {stats.MeanPeakFill:F2}");
        Console.WriteLine($"            second player wins {stats.SightWins}/{stats.Draws} ({stats.SightShare:P1}), mean holder fill {stats.SightHolderFill:F2} of 7");
        if (stats.LostSeeds.Count > 0)
        {
            Console.WriteLine("proved lost draws (seeds): " + string.Join(", ", stats.LostSeeds));
        }
        Console.WriteLine($"search nodes: {stats.Nodes:N0} in {watch.ElapsedMilliseconds} ms");
        if (args.Flag("time-check"))
        {
            TimeCheck(name, info, draws, seed);
        }
        return 0;
    }
}
