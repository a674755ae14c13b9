using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>solve &lt;file|level-number&gt; [--draws N] [--seed S] [--budget B] [--max-budget M] [--threads T] [--activity]: plays a level over many face draws.</summary>
internal static class SolveCommand
{
    public static int Run(ToolArgs args)
    {
        if (args.Plain.Count == 0)
        {
            Console.WriteLine("usage: solve <file|level-number> [--draws N] [--seed S] [--budget B] [--activity]");
            return 2;
        }
        string root = ToolPaths.FindRepositoryRoot();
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
        return 0;
    }
}
