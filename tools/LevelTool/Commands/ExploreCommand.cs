/*
 * Prints a line of measurements for each candidate of one level that can be built. Run composes a
 * plan for every combination of shift, attempt and face change, builds it and lets the evaluator
 * play it. With the default of 8 attempts that makes 3 x 8 x 3 = 72 candidates.
 */
using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;
using TrioTale.Tools.LevelTool.Generation;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>explore normal:N|daily:N [--attempts A] [--draws D]: measures the composer's candidates for one level, one line each.</summary>
internal static class ExploreCommand
{
    public static int Run(ToolArgs args)
    {
        if (args.Plain.Count == 0 || !LevelSelection.TryParse(args.Plain, out LevelSelection selection, out string? error))
        {
            Console.WriteLine("usage: explore normal:N|daily:N [--attempts A] [--draws D]");
            return 2;
        }
        string[] kind = args.Plain[0].Split(':');
        bool isActivity = kind[0] != "normal";
        // Of a range only the first level is explored: normal:70-80 gives 70.
        int level = int.Parse(kind[1].Split('-')[0], System.Globalization.CultureInfo.InvariantCulture);
        int attempts = args.Int("attempts", 8);
        int draws = args.Int("draws", 300);
        var composer = new LevelComposer(GenerateCommand.DEFAULT_NORMAL, GenerateCommand.DEFAULT_ACTIVITY);
        var evaluator = new LevelEvaluator(DealCheck.NODE_BUDGET, 400_000);
        foreach (double shift in new[] { -0.1, 0.0, 0.1 })
        {
            for (int attempt = 0; attempt < attempts; attempt++)
            {
                LevelPlan basePlan = composer.Compose(level, isActivity, attempt, 0, shift);
                foreach (int faceDelta in new[] { -2, 0, 2 })
                {
                    // Composed again for each face count, because the next line changes the plan
                    // while basePlan must keep its own count.
                    LevelPlan plan = composer.Compose(level, isActivity, attempt, 0, shift);
                    // A base of 4 faces gives 3, 4 and 6, as 2 is raised to the lower bound.
                    plan.Faces = Math.Clamp(basePlan.Faces + faceDelta, 3, 16);
                    TileLevelInfo? info = LevelBuilder.Build(plan);
                    // The seed depends on the attempt alone, so its variants are compared under
                    // the same seed.
                    LevelStats? s = info == null ? null : evaluator.Evaluate(info, draws, 1000 + attempt);
                    if (s == null)
                    {
                        continue;
                    }
                    Console.WriteLine($"shift {shift,5:F2} attempt {attempt} faces {plan.Faces,2} tiles {s.Tiles,3} layers {s.Layers} free {s.FreeAtStart,2} greedy {s.GreedyShare,5:P0} sight {s.SightShare,5:P0} bad {s.Lost + s.BudgetHits} replaced {s.ReplacedShare:P1} {plan.Idea}");
                }
            }
        }
        return 0;
    }
}
