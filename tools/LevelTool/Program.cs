using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;
using TrioTale.Tools.LevelTool.Generation;

namespace TrioTale.Tools.LevelTool;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.WriteLine("usage: LevelTool validate [dir...] | solve <file|level> [--draws N] [--seed S] | generate | table | render <file|level>");
            return 2;
        }
        switch (args[0])
        {
            case "probe":
                return Probe(args);
            case "validate":
                return Commands.ValidateCommand.Run(new Commands.ToolArgs(args, 1));
            case "solve":
                return Commands.SolveCommand.Run(new Commands.ToolArgs(args, 1));
            case "table":
                return Commands.TableCommand.Run(new Commands.ToolArgs(args, 1));
            case "render":
                return Commands.RenderCommand.Run(new Commands.ToolArgs(args, 1));
            case "generate":
                return Commands.GenerateCommand.Run(new Commands.ToolArgs(args, 1));
            default:
                Console.WriteLine("unknown command " + args[0]);
                return 2;
        }
    }

    private static int Probe(string[] args)
    {
        int from = int.Parse(args[1]);
        int to = int.Parse(args[2]);
        int draws = args.Length > 3 ? int.Parse(args[3]) : 24;
        var composer = new LevelComposer(120, 40);
        var evaluator = new LevelEvaluator(100_000);
        for (int level = from; level <= to; level++)
        {
            LevelPlan plan = composer.Compose(level, false, 0);
            for (int delta = -2; delta <= 2; delta += 2)
            {
                int faces = plan.Faces;
                plan.Faces = Math.Max(3, faces + delta);
                TileLevelInfo? info = LevelBuilder.Build(plan);
                var watch = System.Diagnostics.Stopwatch.StartNew();
                LevelStats? stats = info == null ? null : evaluator.Evaluate(info, draws, level);
                plan.Faces = faces;
                if (stats == null)
                {
                    Console.WriteLine($"{level}: broken");
                    continue;
                }
                Console.WriteLine($"{level} p={plan.Pressure:F2} {plan.Idea} {plan.Width}x{plan.Height} tiles={stats.Tiles} layers={stats.Layers} faces={stats.Faces} free={stats.FreeAtStart} solved={stats.SolvedShare:F2} budget={stats.BudgetHits} greedy={stats.GreedyShare:F2} fill={stats.MeanHolderFill:F2} nodes={stats.Nodes} {watch.ElapsedMilliseconds}ms");
            }
        }
        return 0;
    }
}
