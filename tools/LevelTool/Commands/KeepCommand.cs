using TrioTale.Engine.Json;
using TrioTale.Match.Level;
using TrioTale.Tools.LevelTool.Evaluation;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>
/// keep [--only normal:N,daily:M]: writes the kept board of every shipped level (or of the named ones): a deal
/// the full search wins, with its order of picks, to resources/LevelInfo/Won/N.json and LevelInfo1/Won/N.json.
/// The deal-time check falls back on it.
/// </summary>
internal static class KeepCommand
{
    public const int KEEP_SEED = 77_000;

    public static int Run(ToolArgs args)
    {
        string root = ToolPaths.FindRepositoryRoot();
        if (!LevelSelection.TryFromOption(args, "only", out LevelSelection? only))
        {
            return 2;
        }
        var evaluator = new LevelEvaluator(DealCheck.NODE_BUDGET, LevelEvaluator.DEFAULT_MAX_BUDGET);
        int failures = 0;
        int written = 0;
        foreach ((bool isActivity, int level) in LevelFiles.Shipped(root))
        {
            if (only != null && !only.Contains(isActivity, level))
            {
                continue;
            }
            TileLevelInfo? info = LevelFiles.LoadFile(ToolPaths.LevelFile(root, isActivity, level));
            if (info == null || !Keep(root, isActivity, level, info, evaluator))
            {
                Console.WriteLine($"{(isActivity ? "daily" : "normal")} {level}: no won deal found");
                failures++;
                continue;
            }
            written++;
        }
        Console.WriteLine($"{written} kept boards written, {failures} levels without one");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>Finds a won deal of the level and writes it as its kept board; false when none was found.</summary>
    public static bool Keep(string root, bool isActivity, int level, TileLevelInfo info, LevelEvaluator evaluator)
    {
        (BoardLayout Layout, SolveResult Result)? won = evaluator.FindWonDeal(info, KEEP_SEED + (isActivity ? 1000 : 0) + level);
        if (won == null)
        {
            return false;
        }
        WonBoard board = DealCheck.ToWonBoard(won.Value.Layout, won.Value.Result.Picks, level);
        string path = ToolPaths.WonFile(root, isActivity, level);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonCodec.Serialize(board));
        return true;
    }
}
