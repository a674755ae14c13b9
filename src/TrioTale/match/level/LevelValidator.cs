/*
 * Collects problems of level files as text instead of stopping at the first bad file. CheckFolder
 * maps file names to level numbers, then walks from 1 to the highest, passing each text to
 * CheckLevelText, which parses it, builds it with several seeds and hands each layout to
 * CheckFaces. Only a level with no problems goes on to CheckWonBoard, and only on request. The
 * class keeps no state between calls; each check returns a new list, empty when nothing was found.
 */
using System.Globalization;

namespace TrioTale.Match.Level;

/// <summary>
/// Checks level files the way the game reads and builds them, plus the content rules: every tile gets a
/// face and every face comes in triples.
/// </summary>
public static class LevelValidator
{
    public const int DEFAULT_DRAWS = 4;
    public const string LEVEL_FILE_EXTENSION = ".json";

    /// <summary>Every problem of one level text; empty when the level is sound.</summary>
    public static List<string> CheckLevelText(string? text, int level, bool isActivity, BoardLayoutSettings settings, int draws = DEFAULT_DRAWS)
    {
        var reasons = new List<string>();
        if (text == null)
        {
            reasons.Add(LevelMessages.LEVEL_TEXT_MISSING + level.ToString(CultureInfo.InvariantCulture));
            return reasons;
        }
        if (!LevelLoader.TryParse(text, out TileLevelInfo? info, out string? reason))
        {
            reasons.Add("level text does not parse: " + reason);
            return reasons;
        }
        // Activity levels are exempt from the number match. A mismatch does not end the check, so
        // build problems are still reported beside it.
        if (!isActivity && info!.LevelID != level)
        {
            reasons.Add(LevelMessages.LEVEL_ID_MISMATCH + level.ToString(CultureInfo.InvariantCulture));
        }
        // At least one build runs even when draws is zero or negative.
        for (int draw = 0; draw < Math.Max(1, draws); draw++)
        {
            // The seed depends only on level and draw, so a reported problem can be reproduced.
            // Level 2 with four draws uses seeds 262 to 265, and level 3 starts at 393.
            BoardBuildResult result = BoardLayoutModel.Build(info, settings, new SeededFaceRandom(level * 131 + draw));
            foreach (string error in result.Errors)
            {
                AddOnce(reasons, error);
            }
            // A build may yield no layout; then its errors are all there is to report for that
            // draw.
            if (result.Layout != null)
            {
                CheckFaces(result.Layout, reasons);
            }
        }
        return reasons;
    }

    /// <summary>
    /// Problems of a level's kept board (the text of "Won/N.json" beside the level file, null when there is
    /// none): it must name the level, fit its cells and face rules, and its order of picks must win it.
    /// </summary>
    public static List<string> CheckWonBoard(TileLevelInfo info, string? wonText, int level, BoardLayoutSettings settings)
    {
        var reasons = new List<string>();
        if (wonText == null)
        {
            reasons.Add("no kept board (" + LevelLoader.WON_BOARD_FOLDER + level.ToString(CultureInfo.InvariantCulture) + LEVEL_FILE_EXTENSION + ")");
            return reasons;
        }
        // Parsing can succeed and still give no record, so board is tested as well; "no record"
        // fills in when there is no error text.
        if (!Engine.Json.JsonCodec.TryDeserialize(wonText, out WonBoard? board, out string? error) || board == null)
        {
            reasons.Add("kept board does not parse: " + (error ?? "no record"));
            return reasons;
        }
        if (board.LevelID != level)
        {
            reasons.Add("kept board names level " + board.LevelID.ToString(CultureInfo.InvariantCulture));
        }
        // A null result covers both a board that does not fit and picks that do not win, which is
        // why the message names both.
        if (DealCheck.BuildKept(info, settings, new SeededFaceRandom(level), board, out _) == null)
        {
            reasons.Add("kept board does not fit the level, or its order of picks does not win it");
        }
        return reasons;
    }

    /// <summary>
    /// Problems of every level file in a folder, and of numbers missing between 1 and the highest one; with
    /// <paramref name="requireWonBoards"/>, also of each level's kept board (in the folder's "Won" sub-folder).
    /// </summary>
    public static List<LevelProblem> CheckFolder(string folder, bool isActivity, BoardLayoutSettings settings, int draws = DEFAULT_DRAWS, bool requireWonBoards = false)
    {
        var problems = new List<LevelProblem>();
        if (!Directory.Exists(folder))
        {
            problems.Add(new LevelProblem(folder, 0, "folder not found"));
            return problems;
        }
        var numbers = new SortedDictionary<int, string>();
        foreach (string path in Directory.GetFiles(folder))
        {
            string name = Path.GetFileName(path);
            // NumberStyles.None admits digits only, so "+5.json" and " 5.json" are reported, as
            // are "0.json", numbers too large for an int and, through the ordinal comparison,
            // "5.JSON". GetFiles does not descend into sub-folders, so kept boards are not taken
            // for levels.
            if (!name.EndsWith(LEVEL_FILE_EXTENSION, StringComparison.Ordinal)
                || !int.TryParse(Path.GetFileNameWithoutExtension(name), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                || level <= 0)
            {
                problems.Add(new LevelProblem(path, 0, "file name is not a level number with " + LEVEL_FILE_EXTENSION));
                continue;
            }
            numbers[level] = path;
        }
        // With files 1, 2 and 4 the highest is 4 and level 3 is reported missing. With no numbered
        // file the highest is 0 and the loop does not run.
        int highest = numbers.Count == 0 ? 0 : numbers.Keys.Max();
        for (int level = 1; level <= highest; level++)
        {
            if (!numbers.TryGetValue(level, out string? path))
            {
                string missing = Path.Combine(folder, level.ToString(CultureInfo.InvariantCulture) + LEVEL_FILE_EXTENSION);
                problems.Add(new LevelProblem(missing, level, LevelMessages.LEVEL_TEXT_MISSING + level.ToString(CultureInfo.InvariantCulture)));
                continue;
            }
            string? text = ReadText(path, out string? readError);
            if (readError != null)
            {
                problems.Add(new LevelProblem(path, level, readError));
                continue;
            }
            List<string> reasons = CheckLevelText(text, level, isActivity, settings, draws);
            foreach (string reason in reasons)
            {
                problems.Add(new LevelProblem(path, level, reason));
            }
            // The text is parsed again because CheckLevelText returns only its reasons, not the
            // parsed level.
            if (requireWonBoards && reasons.Count == 0 && LevelLoader.TryParse(text, out TileLevelInfo? info, out _))
            {
                // The trailing slash is trimmed so that the constant serves as one path segment;
                // the kept board has the same file name as its level.
                string wonPath = Path.Combine(folder, LevelLoader.WON_BOARD_FOLDER.TrimEnd('/'), Path.GetFileName(path));
                // An absent file and one that cannot be read both arrive as null, and
                // CheckWonBoard reports either as no kept board.
                string? wonText = File.Exists(wonPath) ? ReadText(wonPath, out _) : null;
                foreach (string reason in CheckWonBoard(info!, wonText, level, settings))
                {
                    problems.Add(new LevelProblem(wonPath, level, reason));
                }
            }
        }
        return problems;
    }

    /// <summary>
    /// Runs once per draw and adds to the caller's list, so a fault seen in several draws must go
    /// through AddOnce.
    /// </summary>
    private static void CheckFaces(BoardLayout layout, List<string> reasons)
    {
        if (layout.UnassignedTileCount > 0)
        {
            AddOnce(reasons, layout.UnassignedTileCount.ToString(CultureInfo.InvariantCulture) + " tiles get no face from the level's rules");
        }
        int[] counts = layout.CountFaces();
        for (int face = 0; face < counts.Length; face++)
        {
            // A face with no tiles passes, as do 3 or 6; 4 is reported. The message gives the
            // count but not the face, so two faces with 4 tiles each produce a single entry.
            if (counts[face] % BoardLayoutConstants.COUNT_TO_DISAPPEAR != 0)
            {
                AddOnce(reasons, "a face has " + counts[face].ToString(CultureInfo.InvariantCulture) + " tiles, not a multiple of 3");
            }
        }
    }

    /// <summary>
    /// Exactly one of the returned text and error is null. Input/output and access failures become
    /// an error text; other exceptions reach the caller.
    /// </summary>
    private static string? ReadText(string path, out string? error)
    {
        try
        {
            error = null;
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot read the file: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Compares whole texts, so the same fault with a different count in another draw is kept as a
    /// separate entry.
    /// </summary>
    private static void AddOnce(List<string> reasons, string reason)
    {
        if (!reasons.Contains(reason))
        {
            reasons.Add(reason);
        }
    }
}
