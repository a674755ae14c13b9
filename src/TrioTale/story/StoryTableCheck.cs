using System.Globalization;
using TrioTale.Config;

namespace TrioTale.Story;

/// <summary>
/// Checks the story tables as a whole before the story is built from them, so that no broken piece can leave the
/// story waiting: cycles (dialogue lines, preview quests, action chains), references (lines, slots, orders,
/// chapters, pictures), counts (answer options against the lines they lead to) and signs (quest costs, chapter
/// rewards, unlock costs). Every broken piece is one error naming table, row (its place in the file, from 1) and
/// field, and the story steps over it:
/// <list type="bullet">
/// <item>a loop is cut where it closes (an action that leads back, or a dialogue line in a loop no answer leaves, ends
/// there instead);</item>
/// <item>a quest whose cost is negative, whose chapter does not exist, or whose actions cannot run (a line, slot,
/// offer of orders or chapter they name is missing) is not offered;</item>
/// <item>a preview quest that is not offered in the same chapter, or that closes a cycle, is not waited on;</item>
/// <item>an action of a chapter's opening or ending that cannot run is left out of it;</item>
/// <item>a negative reward, or one that is no currency, is not paid.</item>
/// </list>
/// Pictures, a line that leads to no line and an option count that does not match only cost their looks (the
/// dialogue ends there): they are reported and left. Plain rules on the table records, no engine.
/// </summary>
public sealed partial class StoryTableCheck
{
    private readonly StoryTables m_Tables;
    private readonly IStoryPictures? m_Pictures;
    private readonly List<string> m_Errors = new();
    private readonly HashSet<string> m_NotOffered = new(StringComparer.Ordinal);
    private readonly Dictionary<int, ChapterConfig> m_Chapters = new();
    private readonly Dictionary<string, TalkConfig> m_Talks = new(StringComparer.Ordinal);
    private readonly Dictionary<TalkConfig, int> m_TalkRows = new();
    private readonly Dictionary<string, DramaActionConfig> m_Actions = new(StringComparer.Ordinal);
    private readonly Dictionary<DramaActionConfig, int> m_ActionRows = new();
    private readonly Dictionary<(int Chapter, string Slot), HashSet<int>> m_SlotOrders = new();
    private readonly Dictionary<string, QuestConfig> m_Quests = new(StringComparer.Ordinal);
    private readonly Dictionary<QuestConfig, int> m_QuestRows = new();

    private StoryTableCheck(StoryTables tables, IStoryPictures? pictures)
    {
        m_Tables = tables;
        m_Pictures = pictures;
    }

    /// <summary>One line per broken piece.</summary>
    public IReadOnlyList<string> Errors => m_Errors;

    /// <summary>The quests the story does not offer (by <see cref="QuestConfig.QuestID"/>).</summary>
    public IReadOnlySet<string> NotOffered => m_NotOffered;

    /// <summary>Checks (and mends, as described above) readable tables in place.</summary>
    public static StoryTableCheck Run(StoryTables tables, IStoryPictures? pictures = null)
    {
        var check = new StoryTableCheck(tables, pictures);
        check.Index();
        check.CheckTalks();
        check.CheckChapters();
        check.CheckChapterSwitches();
        check.CheckQuests();
        check.CheckOrnaments();
        return check;
    }

    // ---------- indexes (the first row of an identifier stands, as the story keeps it) ----------

    private void Index()
    {
        ChapterConfig[] chapters = m_Tables.Chapters ?? Array.Empty<ChapterConfig>();
        for (int i = 0; i < chapters.Length; i++)
        {
            m_Chapters.TryAdd(chapters[i].ChapterID, chapters[i]);
        }
        TalkConfig[] talks = m_Tables.Talks ?? Array.Empty<TalkConfig>();
        for (int i = 0; i < talks.Length; i++)
        {
            if (talks[i].TalkID != null && m_Talks.TryAdd(talks[i].TalkID!, talks[i]))
            {
                m_TalkRows[talks[i]] = i + 1;
            }
        }
        DramaActionConfig[] actions = m_Tables.Actions ?? Array.Empty<DramaActionConfig>();
        for (int i = 0; i < actions.Length; i++)
        {
            if (actions[i].ActionID != null && m_Actions.TryAdd(actions[i].ActionID!, actions[i]))
            {
                m_ActionRows[actions[i]] = i + 1;
            }
        }
        var slots = new HashSet<(int, string)>();
        SlotConfig[] slotRows = m_Tables.Slots ?? Array.Empty<SlotConfig>();
        for (int i = 0; i < slotRows.Length; i++)
        {
            if (!string.IsNullOrEmpty(slotRows[i].SlotID))
            {
                slots.Add((slotRows[i].ChapterID, slotRows[i].SlotID!));
                m_SlotOrders.TryAdd((slotRows[i].ChapterID, slotRows[i].SlotID!), new HashSet<int>());
            }
        }
        OrnamentConfig[] ornaments = m_Tables.Ornaments ?? Array.Empty<OrnamentConfig>();
        for (int i = 0; i < ornaments.Length; i++)
        {
            OrnamentConfig o = ornaments[i];
            if (o.SlotID != null && m_SlotOrders.TryGetValue((o.ChapterID, o.SlotID), out HashSet<int>? orders))
            {
                orders.Add(o.Order);
            }
        }
        QuestConfig[] quests = m_Tables.Quests ?? Array.Empty<QuestConfig>();
        for (int i = 0; i < quests.Length; i++)
        {
            if (quests[i].QuestID != null && m_Quests.TryAdd(quests[i].QuestID!, quests[i]))
            {
                m_QuestRows[quests[i]] = i + 1;
            }
        }
    }

    // ---------- actions ----------

    /// <summary>The chain of actions from an identifier; an action that leads back to one already in it ends the chain there (its link is cut).</summary>
    private List<DramaActionConfig> FollowChain(string? first)
    {
        var chain = new List<DramaActionConfig>();
        var seen = new HashSet<DramaActionConfig>();
        string? id = first;
        DramaActionConfig? last = null;
        while (id != null && m_Actions.TryGetValue(id, out DramaActionConfig? action))
        {
            if (!seen.Add(action))
            {
                Error(last!, "NextAction", "leads back to the action \"" + id + "\" (a loop); the chain ends here instead");
                last!.NextAction = string.Empty;
                break;
            }
            chain.Add(action);
            last = action;
            id = action.NextAction;
        }
        return chain;
    }

    /// <summary>Why an action cannot run in a chapter, or null when it can (an unknown type is skipped by the story itself).</summary>
    private string? BrokenReason(DramaActionConfig action, int chapter)
    {
        switch (action.ActionType)
        {
            case StoryRunner.ACTION_ROLE_CHAT:
            case StoryRunner.ACTION_ROLE_SAY:
            case StoryRunner.ACTION_PHONE_CHAT:
                return action.Params != null && m_Talks.ContainsKey(action.Params) ? null : "names the first line \"" + action.Params + "\", which is not in the table";
            case StoryRunner.ACTION_ORNAMENT_CHOOSE:
                return ChooseBroken(action.Params, chapter);
            case StoryRunner.ACTION_ORNAMENT_REPLACE:
                string slot = (action.Params ?? string.Empty).Split('|')[0];
                return slot.Length > 0 && m_SlotOrders.ContainsKey((chapter, slot)) ? null : "names the slot \"" + slot + "\", which chapter " + chapter + " does not have";
            default:
                return null;
        }
    }

    private string? ChooseBroken(string? actionParams, int chapter)
    {
        string[] parts = (actionParams ?? string.Empty).Split('|');
        if (parts.Length != 2)
        {
            return "\"" + actionParams + "\" is not a slot and its orders (\"Slot|1$2$3\")";
        }
        if (!m_SlotOrders.TryGetValue((chapter, parts[0]), out HashSet<int>? orders))
        {
            return "names the slot \"" + parts[0] + "\", which chapter " + chapter + " does not have";
        }
        string[] offered = parts[1].Split('$');
        for (int i = 0; i < offered.Length; i++)
        {
            if (int.TryParse(offered[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int order) && orders.Contains(order))
            {
                return null;
            }
        }
        return "offers no order that slot \"" + parts[0] + "\" has in chapter " + chapter;
    }

    // ---------- lines ----------

    private void Error(TalkConfig talk, string field, string message) => Error(nameof(TalkConfig), m_TalkRows[talk], "TalkID", talk.TalkID, field, message);

    private void Error(DramaActionConfig action, string field, string message) => Error(nameof(DramaActionConfig), m_ActionRows[action], "ActionID", action.ActionID, field, message);

    private void Error(string table, int row, string idField, object? id, string field, string message)
    {
        string shown = id is string s ? "\"" + s + "\"" : Convert.ToString(id, CultureInfo.InvariantCulture) ?? "none";
        m_Errors.Add("Config table " + table + ", row " + row.ToString(CultureInfo.InvariantCulture) + " (" + idField + " " + shown + "), field " + field + ": " + message + ".");
    }

    private static string[] Parts(string? text) => string.IsNullOrEmpty(text) ? Array.Empty<string>() : text.Split('|');

    private static int CountNonEmpty(string[] parts)
    {
        int n = 0;
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Length > 0)
            {
                n++;
            }
        }
        return n;
    }
}
