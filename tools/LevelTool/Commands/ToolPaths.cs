/*
 * Holds the paths the commands share: constants relative to the repository root, and methods that
 * join them to the root a caller got from FindRepositoryRoot.
 */
namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>Folders of the repository the tool reads and writes.</summary>
internal static class ToolPaths
{
    public const string NORMAL_FOLDER = "resources/LevelInfo";
    /// <summary>
    /// ValidateCommand recognises the activity folder by the literal name LevelInfo1, so a rename
    /// has to be made there too.
    /// </summary>
    public const string ACTIVITY_FOLDER = "resources/LevelInfo1";
    public const string DAILY_TABLE = "resources/Config/DailyLevelConfig.json";
    public const string DOCS_FOLDER = "docs/levels";
    public const string LEVEL_FILE_EXTENSION = ".json";
    public const string WON_FOLDER = "Won";
    public const string MANIFEST_FILE = "manifest.tsv";
    public const string TABLE_FILE = "levels.md";
    /// <summary>
    /// Both output and input: the table command writes it, and a later run with --only reads the
    /// kept figures back.
    /// </summary>
    public const string MEASURE_FILE = "levels.tsv";
    public const string CHART_FILE = "levels.png";

    /// <summary>The folder holding TrioTale.sln, searched upwards from the working folder.</summary>
    public static string FindRepositoryRoot()
    {
        string? dir = Directory.GetCurrentDirectory();
        while (dir != null)
        {
            if (File.Exists(Path.Combine(dir, "TrioTale.sln")))
            {
                return dir;
            }
            dir = Path.GetDirectoryName(dir);
        }
        // Reached when no parent holds the solution, as GetDirectoryName gives null at the top of
        // the drive.
        return Directory.GetCurrentDirectory();
    }

    /// <summary>The kept board of a level, beside its file ("resources/LevelInfo/Won/12.json").</summary>
    public static string WonFile(string root, bool isActivity, int level)
    {
        return Path.Combine(root, isActivity ? ACTIVITY_FOLDER : NORMAL_FOLDER, WON_FOLDER, level.ToString(System.Globalization.CultureInfo.InvariantCulture) + LEVEL_FILE_EXTENSION);
    }

    /// <summary>
    /// Daily level 7 gives resources/LevelInfo1/7.json under the root, with no leading zeros.
    /// </summary>
    public static string LevelFile(string root, bool isActivity, int level)
    {
        return Path.Combine(root, isActivity ? ACTIVITY_FOLDER : NORMAL_FOLDER, level.ToString(System.Globalization.CultureInfo.InvariantCulture) + LEVEL_FILE_EXTENSION);
    }
}
