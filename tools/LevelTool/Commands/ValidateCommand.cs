/*
 * Adds up the problems of each level folder and, on a run without named folders, of the daily
 * table; a total above zero becomes exit code 1. LevelValidator checks the folders, while
 * CheckDailyTable compares the pairs with the level numbers found in the activity folder.
 */
using System.Globalization;
using TrioTale.Match.Level;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>validate [dir...] [--no-kept]: checks every level file as the game reads and builds it, and its kept board; exit 1 on any fault.</summary>
internal static class ValidateCommand
{
    public static int Run(ToolArgs args)
    {
        string root = ToolPaths.FindRepositoryRoot();
        // Folders named on the command line replace both defaults, and relative ones start from
        // the working folder, not from the root.
        List<string> folders = args.Plain.Count > 0
            ? args.Plain
            : new List<string> { Path.Combine(root, ToolPaths.NORMAL_FOLDER), Path.Combine(root, ToolPaths.ACTIVITY_FOLDER) };
        int draws = args.Int("draws", LevelValidator.DEFAULT_DRAWS);
        var settings = BoardLayoutSettings.CreateDefault();
        int problems = 0;
        foreach (string folder in folders)
        {
            // The trailing separator is cut first because GetFileName of "resources/LevelInfo1/"
            // is empty, and the folder would then be checked as a normal one.
            bool isActivity = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) == "LevelInfo1";
            List<LevelProblem> found = LevelValidator.CheckFolder(folder, isActivity, settings, draws, requireWonBoards: !args.Flag("no-kept"));
            int files = LevelFiles.Numbers(folder).Count;
            foreach (LevelProblem problem in found)
            {
                Console.WriteLine($"{problem.File}: level {problem.Level}: {problem.Reason}");
            }
            Console.WriteLine($"{folder}: {files} level files, {found.Count} problems");
            problems += found.Count;
        }
        if (args.Plain.Count == 0)
        {
            problems += CheckDailyTable(root);
        }
        return problems == 0 ? 0 : 1;
    }

    /// <summary>Every pair of the daily table must name activity levels that exist.</summary>
    private static int CheckDailyTable(string root)
    {
        string path = Path.Combine(root, ToolPaths.DAILY_TABLE);
        if (!File.Exists(path))
        {
            Console.WriteLine(path + ": missing");
            // Counts as one problem in Run's total, which is enough for exit code 1.
            return 1;
        }
        if (!Engine.Json.JsonCodec.TryDeserialize(File.ReadAllText(path), out List<DailyPair>? pairs, out string? error) || pairs == null)
        {
            Console.WriteLine(path + ": " + (error ?? "no array"));
            return 1;
        }
        var known = new HashSet<int>(LevelFiles.Numbers(Path.Combine(root, ToolPaths.ACTIVITY_FOLDER)));
        int problems = 0;
        for (int i = 0; i < pairs.Count; i++)
        {
            // Each member of the pair is checked on its own, so a row that names a missing level
            // 99 twice adds two problems.
            foreach (int level in new[] { pairs[i].Level1, pairs[i].Level2 })
            {
                if (!known.Contains(level))
                {
                    Console.WriteLine($"{path}: row {i + 1} names activity level {level}, which has no file");
                    problems++;
                }
            }
        }
        Console.WriteLine($"{path}: {pairs.Count} days, {problems} problems");
        return problems;
    }
}
