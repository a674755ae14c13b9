using System.Globalization;
using TrioTale.Match.Level;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>Reads shipped level files through the game's loader.</summary>
internal static class LevelFiles
{
    /// <summary>A level given as a file path or as a number of the normal (or activity) folder.</summary>
    public static TileLevelInfo? Load(string root, string fileOrNumber, bool isActivity, out string name)
    {
        string path = int.TryParse(fileOrNumber, NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            ? ToolPaths.LevelFile(root, isActivity, level)
            : fileOrNumber;
        name = path;
        return LoadFile(path);
    }

    public static TileLevelInfo? LoadFile(string path)
    {
        string? text = File.Exists(path) ? File.ReadAllText(path) : null;
        if (text == null)
        {
            Console.WriteLine("no level file " + path);
            return null;
        }
        if (!LevelLoader.TryParse(text, out TileLevelInfo? info, out string? reason))
        {
            Console.WriteLine(path + ": " + reason);
            return null;
        }
        return info;
    }

    /// <summary>The shipped levels, the normal ones then the daily ones, each kind in ascending order.</summary>
    public static IEnumerable<(bool IsActivity, int Level)> Shipped(string root)
    {
        foreach (bool isActivity in new[] { false, true })
        {
            foreach (int level in Numbers(Path.Combine(root, isActivity ? ToolPaths.ACTIVITY_FOLDER : ToolPaths.NORMAL_FOLDER)))
            {
                yield return (isActivity, level);
            }
        }
    }

    /// <summary>Level numbers of the files in a folder, ascending.</summary>
    public static List<int> Numbers(string folder)
    {
        var numbers = new List<int>();
        if (!Directory.Exists(folder))
        {
            return numbers;
        }
        foreach (string path in Directory.GetFiles(folder, "*" + ToolPaths.LEVEL_FILE_EXTENSION))
        {
            if (int.TryParse(Path.GetFileNameWithoutExtension(path), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            {
                numbers.Add(level);
            }
        }
        numbers.Sort();
        return numbers;
    }
}
