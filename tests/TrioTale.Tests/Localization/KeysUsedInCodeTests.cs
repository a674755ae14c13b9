/*
 * Collects the literal keys passed to GetText or T in the game's sources and looks each one up in
 * the raw text of both tables.
 */
using System.Text.RegularExpressions;

namespace TrioTale.Tests.Localization;

/// <summary>Every text key that the game's code asks for is in both text tables.</summary>
public class KeysUsedInCodeTests
{
    private static string RepoRoot()
    {
        // Climbs from the test output until a folder holds the solution file; GetDirectoryName
        // gives null above the root, which ends the loop.
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "TrioTale.sln")))
        {
            dir = Path.GetDirectoryName(dir);
        }
        return dir ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void EveryKeyTheCodeAsksForIsInBothTables()
    {
        string root = RepoRoot();
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        var pattern = new Regex(@"(?:GetText|\bT)\(""([A-Za-z][A-Za-z0-9_]*)""");
        foreach (string file in Directory.EnumerateFiles(Path.Combine(root, "src", "TrioTale"), "*.cs", SearchOption.AllDirectories))
        {
            foreach (System.Text.RegularExpressions.Match m in pattern.Matches(File.ReadAllText(file)))
            {
                keys.Add(m.Groups[1].Value);
            }
        }
        // Without any key the checks below would pass without testing anything.
        Assert.NotEmpty(keys);
        foreach (string table in new[] { "LocalizationConfig_EN.txt", "LocalizationConfig_CN.txt" })
        {
            string text = File.ReadAllText(Path.Combine(root, "resources", "Localization", table));
            // The closing quote stops a key from matching a longer one that starts with it. The
            // search expects no space after the colon.
            var missing = keys.Where(k => !text.Contains("\"KeyID\":\"" + k + "\"", StringComparison.Ordinal)).ToList();
            Assert.True(missing.Count == 0, table + " lacks: " + string.Join(", ", missing));
        }
    }
}
