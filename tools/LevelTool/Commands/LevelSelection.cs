using System.Globalization;

namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>
/// Levels named on the command line: "normal:12", "daily:28", "normal:70-80" (daily and activity name the same
/// levels), joined by commas or given one by one.
/// </summary>
internal sealed class LevelSelection
{
    private readonly HashSet<(bool, int)> m_Levels = new HashSet<(bool, int)>();

    public static bool TryParse(IEnumerable<string> texts, out LevelSelection selection, out string? error)
    {
        selection = new LevelSelection();
        error = null;
        foreach (string text in texts)
        {
            foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                string[] kindAndRange = part.Split(':');
                bool? isActivity = kindAndRange.Length != 2 ? null : kindAndRange[0] switch
                {
                    "normal" => false,
                    "daily" or "activity" => true,
                    _ => null,
                };
                string[] range = kindAndRange.Length == 2 ? kindAndRange[1].Split('-') : Array.Empty<string>();
                if (isActivity == null || range.Length is < 1 or > 2
                    || !int.TryParse(range[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
                    || !int.TryParse(range[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int to) || to < from)
                {
                    error = "not a level: " + part + " (normal:N, daily:N or normal:N-M)";
                    return false;
                }
                for (int level = from; level <= to; level++)
                {
                    selection.m_Levels.Add((isActivity.Value, level));
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The levels the option --<paramref name="name"/> names, or null when it is not given; false, with the fault
    /// written out, when its text names no level.
    /// </summary>
    public static bool TryFromOption(ToolArgs args, string name, out LevelSelection? selection)
    {
        selection = null;
        if (args.Text(name) is not string text)
        {
            return true;
        }
        if (!TryParse(new[] { text }, out LevelSelection parsed, out string? error))
        {
            Console.WriteLine(error);
            return false;
        }
        selection = parsed;
        return true;
    }

    public int Count => m_Levels.Count;

    public bool Contains(bool isActivity, int level) => m_Levels.Contains((isActivity, level));
}
