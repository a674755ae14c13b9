/*
 * Loads the localization tables for the content tests and picks their format items apart. Read
 * finds the file by suffix and parses its JSON rows, and Map turns those rows into a lookup by
 * key. Both use xunit assertions, so a bad table fails the calling test with a message. Nothing is
 * cached: each call reads the file again.
 */
using TrioTale.Config;
using TrioTale.Engine.Json;

namespace TrioTale.Tests.Localization;

/// <summary>The shipped text tables, read straight from the test output's resources.</summary>
internal static class TextTables
{
    public static readonly string[] Suffixes = { "EN", "CN" };

    public static string PathOf(string suffix) => Path.Combine(AppContext.BaseDirectory, "resources", "Localization", "LocalizationConfig_" + suffix + ".txt");

    public static LocalizationConfig[] Read(string suffix)
    {
        string path = PathOf(suffix);
        Assert.True(File.Exists(path), "Text table missing from the test output: " + path);
        LocalizationConfig[]? rows = JsonCodec.Deserialize<LocalizationConfig[]>(File.ReadAllText(path));
        Assert.NotNull(rows);
        return rows!;
    }

    public static Dictionary<string, string> Map(string suffix)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (LocalizationConfig row in Read(suffix))
        {
            // TryAdd returns false on a second row with the same key, so the test fails instead of
            // one text silently replacing the other.
            Assert.True(map.TryAdd(row.KeyID, row.Text), "Key " + row.KeyID + " appears twice in table " + suffix);
        }
        return map;
    }

    /// <summary>The text with every "{...}" format item taken out.</summary>
    public static string WithoutFormatItems(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length);
        int depth = 0;
        foreach (char c in text)
        {
            if (c == '{')
            {
                depth++;
            }
            else if (c == '}' && depth > 0)
            {
                // A closing brace with none open is not counted but kept as text, so depth cannot
                // go below zero. For example, "{0}/{1}" leaves "/".
                depth--;
            }
            else if (depth == 0)
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Returns the items with their braces in ordinal order, repeats kept, so texts that order them
    /// differently compare equal: "{1} of {0}" gives {0}, {1}.
    /// </summary>
    public static List<string> FormatItems(string text)
    {
        var items = new List<string>();
        int open = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '{')
            {
                // A second opening brace moves the start, so the innermost pair is the one taken.
                open = i;
            }
            else if (text[i] == '}' && open >= 0)
            {
                items.Add(text.Substring(open, i - open + 1));
                open = -1;
            }
        }
        items.Sort(StringComparer.Ordinal);
        return items;
    }
}
