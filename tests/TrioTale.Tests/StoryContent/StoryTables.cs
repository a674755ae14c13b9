using TrioTale.Config;
using TrioTale.Engine.Resources;

namespace TrioTale.Tests.StoryContent;

/// <summary>
/// The shipped story tables, read with the game's own table reader from the test output's resources,
/// with the indexes the content checks walk: rows by identifier, and the dialogue style of every line.
/// </summary>
internal sealed class StoryTables
{
    public const string ROLE_CHAT = "Talk_RoleChat";
    public const string ROLE_SAY = "Talk_RoleSay";
    public const string PHONE_CHAT = "Talk_PhoneChat";

    public static readonly string ResourcesFolder = Path.Combine(AppContext.BaseDirectory, "resources");

    private static StoryTables? s_Shipped;

    public readonly ChapterConfig[] Chapters;
    public readonly QuestConfig[] Quests;
    public readonly DramaActionConfig[] Actions;
    public readonly TalkConfig[] Talks;
    public readonly Dictionary<string, QuestConfig> QuestByID = new(StringComparer.Ordinal);
    public readonly Dictionary<string, DramaActionConfig> ActionByID = new(StringComparer.Ordinal);
    public readonly Dictionary<string, TalkConfig> TalkByID = new(StringComparer.Ordinal);
    public readonly List<string> Duplicates = new();

    private StoryTables()
        : this(Read<ChapterConfig>(), Read<QuestConfig>(), Read<DramaActionConfig>(), Read<TalkConfig>())
    {
    }

    /// <summary>A story of the given rows (a small fixture for the checks' own tests).</summary>
    public StoryTables(ChapterConfig[] chapters, QuestConfig[] quests, DramaActionConfig[] actions, TalkConfig[] talks)
    {
        Chapters = chapters;
        Quests = quests;
        Actions = actions;
        Talks = talks;
        foreach (QuestConfig q in Quests)
        {
            Index(QuestByID, q.QuestID, q, "quest");
        }
        foreach (DramaActionConfig a in Actions)
        {
            Index(ActionByID, a.ActionID, a, "action");
        }
        foreach (TalkConfig t in Talks)
        {
            Index(TalkByID, t.TalkID, t, "line");
        }
    }

    public static StoryTables Shipped => s_Shipped ??= new StoryTables();

    private static T[] Read<T>() where T : class, new()
        => ConfigTables.Read<T>(new ResourceLibrary(ResourcesFolder)) ?? throw new InvalidOperationException(typeof(T).Name + " does not read");

    /// <summary>The actions of a chain from its first identifier; stops at a repeat (the repeat is reported).</summary>
    public List<DramaActionConfig> Chain(string? first, out string? cycleAt)
    {
        var chain = new List<DramaActionConfig>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        cycleAt = null;
        string? id = first;
        while (!string.IsNullOrEmpty(id) && ActionByID.TryGetValue(id, out DramaActionConfig? action))
        {
            if (!seen.Add(id))
            {
                cycleAt = id;
                break;
            }
            chain.Add(action);
            id = action.NextAction;
        }
        return chain;
    }

    /// <summary>Every action chain of the story: each chapter's start and end, and each quest's.</summary>
    public IEnumerable<(string Owner, string? First)> ChainStarts()
    {
        foreach (ChapterConfig c in Chapters)
        {
            yield return ("chapter " + c.ChapterID + " start", c.ActionOnStart);
            yield return ("chapter " + c.ChapterID + " end", c.ActionOnEnd);
        }
        foreach (QuestConfig q in Quests)
        {
            yield return ("quest " + q.QuestID, q.StartAction);
        }
    }

    /// <summary>The dialogue actions with the first line each plays.</summary>
    public IEnumerable<DramaActionConfig> DialogueActions()
    {
        foreach (DramaActionConfig a in Actions)
        {
            if (IsDialogue(a.ActionType))
            {
                yield return a;
            }
        }
    }

    public static bool IsDialogue(string? actionType) => actionType == ROLE_CHAT || actionType == ROLE_SAY || actionType == PHONE_CHAT;

    /// <summary>The identifiers a line leads to ("|" separates one per option); none when it ends the dialogue.</summary>
    public static string[] NextIDs(TalkConfig line) => string.IsNullOrEmpty(line.NextTalkID) ? Array.Empty<string>() : line.NextTalkID.Split('|');

    public static string[] OptionKeys(TalkConfig line) => string.IsNullOrEmpty(line.Options) ? Array.Empty<string>() : line.Options.Split('|');

    /// <summary>The lines a dialogue can reach from its first line (each once).</summary>
    public List<TalkConfig> Reachable(string first)
    {
        var result = new List<TalkConfig>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        stack.Push(first);
        while (stack.Count > 0)
        {
            string id = stack.Pop();
            if (!seen.Add(id) || !TalkByID.TryGetValue(id, out TalkConfig? line))
            {
                continue;
            }
            result.Add(line);
            foreach (string next in NextIDs(line))
            {
                stack.Push(next);
            }
        }
        return result;
    }

    /// <summary>The first line found on a cycle of the line graph from <paramref name="first"/>, or null.</summary>
    public string? FindLineCycle(string first)
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal); // 1 = on the path, 2 = done
        return Visit(first, state);
    }

    private string? Visit(string id, Dictionary<string, int> state)
    {
        if (!TalkByID.TryGetValue(id, out TalkConfig? line))
        {
            return null;
        }
        if (state.TryGetValue(id, out int s))
        {
            return s == 1 ? id : null;
        }
        state[id] = 1;
        foreach (string next in NextIDs(line))
        {
            string? found = Visit(next, state);
            if (found != null)
            {
                return found;
            }
        }
        state[id] = 2;
        return null;
    }

    private void Index<T>(Dictionary<string, T> index, string? id, T row, string what)
    {
        if (string.IsNullOrEmpty(id) || !index.TryAdd(id, row))
        {
            Duplicates.Add(what + " \"" + id + "\"");
        }
    }
}
