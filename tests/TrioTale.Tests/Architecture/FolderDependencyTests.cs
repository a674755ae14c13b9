using System.Text.RegularExpressions;

namespace TrioTale.Tests.Architecture;

/// <summary>
/// The game's folders lean on each other only downwards, in the order the README's layout table gives from the
/// top: boot, which builds every scene, down to the core, which uses no other folder. What a folder uses is read
/// twice: from the compiled game (every type a type names, in signatures and in its code) and from the sources'
/// using lines and qualified names (which also catch constants, inlined when compiled).
/// </summary>
public class FolderDependencyTests
{
    // lowest first: each folder may use only the folders before it
    private static readonly string[] s_Order =
    {
        "core", "util", "config", "services", "player", "ui", "events", "dressup", "story", "match", "flows", "boot",
    };

    // the rules of play without presentation (match/level/) use no other part of match/ and nothing above config/
    private static readonly string[] s_LevelMayUse = { "core", "util", "config" };

    // the ornament model (dressup/model/) uses no other part of dressup/, nothing above config/ and nothing of the engine
    private static readonly string[] s_ModelMayUse = { "core", "util", "config" };

    // the story's runner reaches the story's own plain types, the save's records and, of dressup/, its model only
    private static readonly string[] s_RunnerMayReach = { "core", "util", "config", "player", "story" };

    private static readonly Regex s_Using = new(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?TrioTale\.([A-Za-z]+)", RegexOptions.Multiline);
    private static readonly Regex s_Qualified = new(@"(?<![\w.])TrioTale\.([A-Z][A-Za-z]+)\.", RegexOptions.None);
    private static readonly Regex s_Namespace = new(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
    private static readonly Regex s_ReadmeRow = new(@"^\s*\|\s*`([a-z]+)/`\s*\|", RegexOptions.None);
    private static readonly Regex s_ProjectUsing = new(@"<Using\s+Include=""TrioTale\.([A-Za-z]+)", RegexOptions.None);

    private static string TopFolder()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "TrioTale.sln")) && Directory.Exists(Path.Combine(d.FullName, "src", "TrioTale")))
            {
                return d.FullName;
            }
        }
        throw new DirectoryNotFoundException("the checkout is not above " + AppContext.BaseDirectory);
    }

    private static string GameFolder() => Path.Combine(TopFolder(), "src", "TrioTale");

    /// <summary>The folder of a namespace under TrioTale (Ui is ui/), or null for the engine, the tests and the tools.</summary>
    private static string? FolderOf(string ns) => ns switch
    {
        "Engine" or "Game" or "Tests" or "Tools" => null,
        _ => ns.ToLowerInvariant(),
    };

    /// <summary>The folder of a type of the compiled game by its namespace, or null outside the game's folders.</summary>
    private static string? FolderOfType(string fullName)
    {
        string[] parts = fullName.Split('.');
        return parts.Length >= 3 && parts[0] == "TrioTale" ? FolderOf(parts[1]) : null;
    }

    private static IEnumerable<(string Folder, string File)> SourceFiles()
    {
        string game = GameFolder();
        foreach (string dir in Directory.GetDirectories(game))
        {
            string folder = Path.GetFileName(dir);
            if (folder is "bin" or "obj")
            {
                continue;
            }
            foreach (string file in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                yield return (folder, file);
            }
        }
    }

    /// <summary>The uses seen in the sources: using lines (aliases and static ones too), qualified names, the project's global usings.</summary>
    private static List<FolderUse> SourceUses()
    {
        string game = GameFolder();
        var uses = new List<FolderUse>();
        foreach ((string folder, string file) in SourceFiles())
        {
            string text = File.ReadAllText(file);
            foreach (System.Text.RegularExpressions.Match m in s_Using.Matches(text).Concat(s_Qualified.Matches(text)))
            {
                string? used = FolderOf(m.Groups[1].Value);
                if (used != null)
                {
                    uses.Add(new FolderUse(folder, used, Path.GetRelativePath(game, file)));
                }
            }
        }
        string project = File.ReadAllText(Path.Combine(game, "TrioTale.csproj"));
        foreach (System.Text.RegularExpressions.Match m in s_ProjectUsing.Matches(project))
        {
            string? used = FolderOf(m.Groups[1].Value);
            if (used == null)
            {
                continue;
            }
            foreach (string folder in s_Order)
            {
                uses.Add(new FolderUse(folder, used, "TrioTale.csproj (a global using)"));
            }
        }
        return uses;
    }

    /// <summary>The uses seen in the compiled game, one per pair of types.</summary>
    private static List<FolderUse> CompiledUses()
    {
        var uses = new List<FolderUse>();
        foreach ((string type, SortedSet<string> used) in TypeUses.Read(typeof(Constants).Assembly.Location))
        {
            string? from = FolderOfType(type);
            if (from == null)
            {
                continue;
            }
            foreach (string other in used)
            {
                string? to = FolderOfType(other);
                if (to != null)
                {
                    uses.Add(new FolderUse(from, to, type + " uses " + other));
                }
            }
        }
        return uses;
    }

    [Fact]
    public void TheReadmeTableAndTheFoldersOnDiskFollowTheOrder()
    {
        string[] readme = File.ReadAllLines(Path.Combine(TopFolder(), "README.md"));
        int start = Array.FindIndex(readme, l => l.Contains("FolderDependencyTests.cs", StringComparison.Ordinal));
        Assert.True(start >= 0, "the README names no folder test");
        var rows = new List<string>();
        for (int i = start + 1; i < readme.Length; i++)
        {
            System.Text.RegularExpressions.Match m = s_ReadmeRow.Match(readme[i]);
            if (m.Success)
            {
                rows.Add(m.Groups[1].Value);
            }
            else if (rows.Count > 0 && !readme[i].TrimStart().StartsWith('|'))
            {
                break;
            }
        }
        // the table is read from the top: the highest folder first
        Assert.Equal(s_Order.Reverse(), rows);

        var onDisk = Directory.GetDirectories(GameFolder()).Select(Path.GetFileName).Where(n => n is not ("bin" or "obj")).Order(StringComparer.Ordinal);
        Assert.Equal(s_Order.Order(StringComparer.Ordinal), onDisk);
    }

    [Fact]
    public void EachFileDeclaresTheNamespaceOfItsFolder()
    {
        var problems = new List<string>();
        foreach ((string folder, string file) in SourceFiles())
        {
            foreach (System.Text.RegularExpressions.Match m in s_Namespace.Matches(File.ReadAllText(file)))
            {
                string[] parts = m.Groups[1].Value.Split('.');
                if (parts.Length < 2 || parts[0] != "TrioTale" || FolderOf(parts[1]) != folder)
                {
                    problems.Add(Path.GetRelativePath(GameFolder(), file) + " declares " + m.Groups[1].Value);
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void NoFolderUsesAFolderAboveIt()
    {
        List<string> problems = FolderRules.UsesAbove(s_Order, SourceUses().Concat(CompiledUses()));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void TheFoldersFormNoCycleWhateverTheOrder()
    {
        List<string>? cycle = FolderRules.FindCycle(SourceUses().Concat(CompiledUses()));
        Assert.True(cycle == null, "the folders use each other in a circle: " + string.Join(" -> ", cycle ?? new List<string>()));
    }

    [Fact]
    public void TheRulesOfPlayUseNoPresentation()
    {
        List<string> problems = ModelUses("TrioTale.Match.Level.", "match", s_LevelMayUse, null);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheOrnamentModelUsesNoPresentationAndNoEngine()
    {
        Assert.Contains(TypeUses.Read(typeof(Constants).Assembly.Location).Keys, t => t.StartsWith("TrioTale.Dressup.Model.OrnamentModel", StringComparison.Ordinal));
        List<string> problems = ModelUses("TrioTale.Dressup.Model.", "dressup", s_ModelMayUse, Array.Empty<string>());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheStorysRunnerReachesNoPresentation()
    {
        string game = typeof(Constants).Assembly.Location;
        Dictionary<string, SortedSet<string>> uses = TypeUses.Read(game);
        Dictionary<string, SortedSet<string>> others = TypeUses.ReadOthers(game);
        const string runner = "TrioTale.Story.StoryRunner";
        Assert.Contains(runner, uses.Keys);
        // the runner, and every type of the game it reaches, and what those reach: plain records and rules only
        var problems = new List<string>();
        var reached = new HashSet<string>(StringComparer.Ordinal) { runner };
        var next = new Queue<string>(reached);
        while (next.Count > 0)
        {
            string type = next.Dequeue();
            foreach (string other in others.GetValueOrDefault(type) ?? new SortedSet<string>())
            {
                if (other.StartsWith("TrioTale.", StringComparison.Ordinal))
                {
                    problems.Add(type + " uses " + other);
                }
            }
            foreach (string used in uses.GetValueOrDefault(type) ?? new SortedSet<string>())
            {
                string? to = FolderOfType(used);
                if (to == null)
                {
                    continue;
                }
                if (!s_RunnerMayReach.Contains(to) && !used.StartsWith("TrioTale.Dressup.Model.", StringComparison.Ordinal))
                {
                    problems.Add(type + " uses " + used);
                }
                else if (reached.Add(used))
                {
                    next.Enqueue(used);
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// What the types of a model's namespace use beyond what they may: any type of their own folder outside the
    /// model (the presentation), a folder outside <paramref name="mayUse"/>, and, unless
    /// <paramref name="mayUseOfTheEngine"/> is null, a type of the engine outside the namespaces it names.
    /// </summary>
    private static List<string> ModelUses(string model, string folder, string[] mayUse, string[]? mayUseOfTheEngine)
    {
        var problems = new List<string>();
        string game = typeof(Constants).Assembly.Location;
        foreach ((string type, SortedSet<string> used) in TypeUses.Read(game))
        {
            if (!type.StartsWith(model, StringComparison.Ordinal))
            {
                continue;
            }
            foreach (string other in used)
            {
                string? to = FolderOfType(other);
                bool presentation = to == folder && !other.StartsWith(model, StringComparison.Ordinal);
                if (presentation || (to != null && to != folder && !mayUse.Contains(to)))
                {
                    problems.Add(type + " uses " + other);
                }
            }
        }
        if (mayUseOfTheEngine == null)
        {
            return problems;
        }
        foreach ((string type, SortedSet<string> used) in TypeUses.ReadOthers(game))
        {
            if (!type.StartsWith(model, StringComparison.Ordinal))
            {
                continue;
            }
            foreach (string other in used)
            {
                if (other.StartsWith("TrioTale.", StringComparison.Ordinal) && !mayUseOfTheEngine.Any(ns => other.StartsWith(ns + ".", StringComparison.Ordinal)))
                {
                    problems.Add(type + " uses " + other);
                }
            }
        }
        return problems;
    }

    public static TheoryData<string, string, string?> RuleCases => new()
    {
        // uses as from>to pairs; the folders' order is a, b, c (lowest first); what the rules report
        { "b>a c>b c>a", "", null },
        { "a>b", "a/ uses b/", null },
        { "c>a a>c", "a/ uses c/", "a c a" },
        { "b>a c>b a>c", "a/ uses c/", "a c b a" },
        { "b>a d>a", "d/ has no place", null },
    };

    [Theory]
    [MemberData(nameof(RuleCases))]
    public void TheRulesCatchAUseUpwardsAndACycle(string pairs, string upward, string? cycle)
    {
        var uses = pairs.Split(' ').Select(p => p.Split('>')).Select(p => new FolderUse(p[0], p[1], p[0] + ".cs")).ToList();

        List<string> problems = FolderRules.UsesAbove(new[] { "a", "b", "c" }, uses);
        List<string>? found = FolderRules.FindCycle(uses);

        if (upward.Length == 0)
        {
            Assert.Empty(problems);
        }
        else
        {
            Assert.Contains(problems, p => p.Contains(upward, StringComparison.Ordinal));
        }
        Assert.Equal(cycle, found == null ? null : string.Join(" ", found));
    }
}
