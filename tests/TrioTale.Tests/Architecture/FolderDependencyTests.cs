/*
 * Checks folder dependencies by scanning source text. GameFolder finds the source tree above the
 * test binaries, two regexes capture the namespace segment after TrioTale, and FolderOf turns it
 * into a folder name to look up in s_Allowed. One test applies that table to the game's folders
 * and gathers the violations; the other holds core to a stricter rule.
 */
using System.Text.RegularExpressions;

namespace TrioTale.Tests.Architecture;

/// <summary>
/// The game's folders lean on each other only as the README's layout section says: the core folder
/// on none, the utilities on the core alone, and so on up to the boot, which builds every scene.
/// </summary>
public class FolderDependencyTests
{
    // folder -> the game folders it may use (its own namespace is always allowed)
    private static readonly Dictionary<string, string[]> s_Allowed = new()
    {
        ["core"] = Array.Empty<string>(),
        ["util"] = new[] { "core" },
        ["config"] = new[] { "core", "util" },
        ["services"] = new[] { "core", "util", "config", "player", "ui" },
        ["player"] = new[] { "core", "util", "config", "services", "ui", "dressup", "boot" },
        ["events"] = new[] { "core", "util", "config", "services", "player", "ui" },
        ["story"] = new[] { "core", "util", "config", "services", "player", "ui", "dressup", "match", "boot" },
        ["dressup"] = new[] { "core", "util", "config", "services", "player", "ui", "story", "boot" },
        ["match"] = new[] { "core", "util", "config", "services", "player", "ui", "events", "story", "dressup", "boot" },
        ["ui"] = new[] { "core", "util", "config", "services", "player", "events", "match", "story", "dressup", "boot" },
        ["boot"] = new[] { "core", "util", "config", "services", "player", "ui", "events", "match", "story", "dressup" },
    };

    /// <summary>
    /// Multiline lets ^ match at every line start. Group 1 stops at the first non-letter, so "using
    /// TrioTale.Engine.UI;" yields "Engine".
    /// </summary>
    private static readonly Regex s_Using = new(@"^\s*using\s+(?:static\s+)?TrioTale\.([A-Za-z]+)", RegexOptions.Multiline);
    /// <summary>
    /// The closing dot demands a further segment: "TrioTale.Engine.Clock" yields "Engine", while
    /// "using TrioTale.Util;" is left to s_Using.
    /// </summary>
    private static readonly Regex s_Qualified = new(@"(?<![\w.])TrioTale\.([A-Z][A-Za-z]+)\.", RegexOptions.None);

    private static string GameFolder()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "src", "TrioTale");
            // Both the solution file and the source folder must exist, so a src/TrioTale folder
            // without the solution beside it is passed over.
            if (File.Exists(Path.Combine(d.FullName, "TrioTale.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("the game's source folder is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Null exempts a namespace from the folder rules; other names are lower-cased to match the
    /// keys of s_Allowed.
    /// </summary>
    private static string? FolderOf(string ns) => ns switch
    {
        "Engine" or "Game" or "Tests" or "Tools" => null,
        "Ui" => "ui",
        _ => ns.ToLowerInvariant(),
    };

    [Fact]
    public void EveryFolderUsesOnlyTheFoldersItMay()
    {
        string game = GameFolder();
        var problems = new List<string>();
        foreach (string dir in Directory.GetDirectories(game))
        {
            string folder = Path.GetFileName(dir);
            if (folder is "bin" or "obj")
            {
                continue;
            }
            // A new folder must get its own row first; this also guards the s_Allowed[folder]
            // lookup below.
            Assert.True(s_Allowed.ContainsKey(folder), "the folder " + folder + " has no line in the rules");
            foreach (string file in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                string text = File.ReadAllText(file);
                foreach (System.Text.RegularExpressions.Match m in s_Using.Matches(text).Concat(s_Qualified.Matches(text)))
                {
                    string? used = FolderOf(m.Groups[1].Value);
                    // Segments that are no key of s_Allowed are ignored. A util file with "using
                    // TrioTale.Config;" is reported, because the util row holds only core.
                    if (used != null && used != folder && s_Allowed.ContainsKey(used) && !s_Allowed[folder].Contains(used))
                    {
                        problems.Add(Path.GetRelativePath(game, file) + " uses " + used + "/");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void TheCoreFolderImportsNoOtherGameFolder()
    {
        Assert.Empty(s_Allowed["core"]);
        foreach (string file in Directory.GetFiles(Path.Combine(GameFolder(), "core"), "*.cs"))
        {
            // Removing the engine import leaves ".UI;" from "using TrioTale.Engine.UI;", which
            // s_Using cannot match; a remaining TrioTale import fails the test.
            Assert.DoesNotMatch(s_Using, File.ReadAllText(file).Replace("using TrioTale.Engine", "", StringComparison.Ordinal));
        }
    }
}
