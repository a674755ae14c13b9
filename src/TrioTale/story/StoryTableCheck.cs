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
public sealed class StoryTableCheck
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

    // ---------- dialogue lines ----------

    private void CheckTalks()
    {
        foreach (TalkConfig talk in m_Talks.Values)
        {
            string[] next = Parts(talk.NextTalkID);
            for (int i = 0; i < next.Length; i++)
            {
                if (next[i].Length > 0 && !m_Talks.ContainsKey(next[i]))
                {
                    Error(talk, "NextTalkID", "names the line \"" + next[i] + "\", which is not in the table; the dialogue ends there");
                }
            }
            int options = CountNonEmpty(Parts(talk.Options));
            if (options >= 2 && next.Length != options)
            {
                Error(talk, "Options", options + " answers against " + next.Length + " next line(s) in NextTalkID; the dialogue ends at this line");
            }
            if (m_Pictures != null && !string.IsNullOrEmpty(talk.RoleImage) && !m_Pictures.HasHead(talk.RoleImage))
            {
                Error(talk, "RoleImage", "names the picture \"" + talk.RoleImage + "\", which is not shipped; the line shows without it");
            }
            if (m_Pictures != null && !string.IsNullOrEmpty(talk.SceneBackground) && !m_Pictures.HasBackground(talk.SceneBackground))
            {
                Error(talk, "SceneBackground", "names the picture \"" + talk.SceneBackground + "\", which is not shipped; the line shows without it");
            }
        }
        CutTalkLoops();
    }

    /// <summary>
    /// A walk over the lines (iterative, so that long dialogues cannot overflow). A loop that a player can leave (an
    /// answer that leads on) is the writer's; one that no path leaves would never end, and its closing link is cut.
    /// </summary>
    private void CutTalkLoops()
    {
        HashSet<TalkConfig> canEnd = LinesThatCanEnd();
        var state = new Dictionary<TalkConfig, byte>();
        var stack = new Stack<(TalkConfig Talk, int Next)>();
        foreach (TalkConfig root in m_Talks.Values)
        {
            if (state.ContainsKey(root))
            {
                continue;
            }
            state[root] = 1;
            stack.Push((root, 0));
            while (stack.Count > 0)
            {
                (TalkConfig talk, int index) = stack.Pop();
                string[] next = Parts(talk.NextTalkID);
                if (index >= next.Length)
                {
                    state[talk] = 2;
                    continue;
                }
                stack.Push((talk, index + 1));
                if (!m_Talks.TryGetValue(next[index], out TalkConfig? to))
                {
                    continue;
                }
                if (!state.TryGetValue(to, out byte seen))
                {
                    state[to] = 1;
                    stack.Push((to, 0));
                }
                else if (seen == 1 && !canEnd.Contains(to))
                {
                    Error(talk, "NextTalkID", "leads back to the line \"" + next[index] + "\" in a loop that no answer leaves; the dialogue ends here instead");
                    next[index] = string.Empty;
                    talk.NextTalkID = string.Join("|", next);
                    canEnd = LinesThatCanEnd();
                }
            }
        }
    }

    /// <summary>The lines from which some path reaches the end of the dialogue (an empty next, or one that names no line).</summary>
    private HashSet<TalkConfig> LinesThatCanEnd()
    {
        var before = new Dictionary<TalkConfig, List<TalkConfig>>();
        var ends = new HashSet<TalkConfig>();
        var queue = new Queue<TalkConfig>();
        foreach (TalkConfig talk in m_Talks.Values)
        {
            string[] next = Parts(talk.NextTalkID);
            bool end = next.Length == 0;
            for (int i = 0; i < next.Length; i++)
            {
                if (!m_Talks.TryGetValue(next[i], out TalkConfig? to))
                {
                    end = true;
                    continue;
                }
                if (!before.TryGetValue(to, out List<TalkConfig>? list))
                {
                    before[to] = list = new List<TalkConfig>();
                }
                list.Add(talk);
            }
            if (end && ends.Add(talk))
            {
                queue.Enqueue(talk);
            }
        }
        while (queue.Count > 0)
        {
            TalkConfig talk = queue.Dequeue();
            if (!before.TryGetValue(talk, out List<TalkConfig>? from))
            {
                continue;
            }
            for (int i = 0; i < from.Count; i++)
            {
                if (ends.Add(from[i]))
                {
                    queue.Enqueue(from[i]);
                }
            }
        }
        return ends;
    }

    // ---------- chapters: their opening and ending chains, their rewards ----------

    private void CheckChapters()
    {
        ChapterConfig[] chapters = m_Tables.Chapters ?? Array.Empty<ChapterConfig>();
        for (int i = 0; i < chapters.Length; i++)
        {
            ChapterConfig chapter = chapters[i];
            if (!ReferenceEquals(m_Chapters[chapter.ChapterID], chapter))
            {
                continue;
            }
            chapter.ActionOnStart = StepOverBrokenActions(chapter, i + 1, "ActionOnStart", chapter.ActionOnStart);
            chapter.ActionOnEnd = StepOverBrokenActions(chapter, i + 1, "ActionOnEnd", chapter.ActionOnEnd);
            if (chapter.CompleteReward != null)
            {
                List<string>? drop = null;
                foreach (KeyValuePair<string, int> reward in chapter.CompleteReward)
                {
                    if (CurrencyConfig.IDToCurrencyType(reward.Key) == CurrencyType.NotDefine)
                    {
                        Error(nameof(ChapterConfig), i + 1, "ChapterID", chapter.ChapterID, "CompleteReward", "\"" + reward.Key + "\" is no currency; it is not paid");
                        (drop ??= new List<string>()).Add(reward.Key);
                    }
                    else if (reward.Value < 0)
                    {
                        Error(nameof(ChapterConfig), i + 1, "ChapterID", chapter.ChapterID, "CompleteReward", "\"" + reward.Key + "\" is " + reward.Value + ", a reward that takes; it is not paid");
                        (drop ??= new List<string>()).Add(reward.Key);
                    }
                }
                if (drop != null)
                {
                    for (int d = 0; d < drop.Count; d++)
                    {
                        chapter.CompleteReward.Remove(drop[d]);
                    }
                }
            }
        }
    }

    /// <summary>The chapter chain from <paramref name="first"/> with its loop cut and its broken actions left out; returns the chain's new first action.</summary>
    private string? StepOverBrokenActions(ChapterConfig chapter, int row, string field, string? first)
    {
        List<DramaActionConfig> chain = FollowChain(first);
        string? head = first;
        DramaActionConfig? previous = null;
        for (int i = 0; i < chain.Count; i++)
        {
            DramaActionConfig action = chain[i];
            string? why = BrokenReason(action, chapter.ChapterID);
            if (why == null)
            {
                previous = action;
                continue;
            }
            Error(action, "Params", why + "; chapter " + chapter.ChapterID + "'s " + field + " goes on without it");
            string? after = action.NextAction;
            if (previous == null)
            {
                head = after;
            }
            else
            {
                previous.NextAction = after;
            }
        }
        return head;
    }

    // ---------- quests ----------

    /// <summary>A chapter switch to no chapter is reported; the story skips it when it runs (the quest goes on).</summary>
    private void CheckChapterSwitches()
    {
        foreach (DramaActionConfig action in m_Actions.Values)
        {
            if (action.ActionType == DramaDataManager.ACTION_SET_CHAPTER
                && !(int.TryParse(action.Params, NumberStyles.Integer, CultureInfo.InvariantCulture, out int to) && m_Chapters.ContainsKey(to)))
            {
                Error(action, "Params", "names the chapter \"" + action.Params + "\", which is not in the table; the action is skipped");
            }
        }
    }

    private void CheckQuests()
    {
        foreach (QuestConfig quest in m_Quests.Values)
        {
            if (!m_Chapters.ContainsKey(quest.ChapterID))
            {
                ErrorQuest(quest, "ChapterID", "names chapter " + quest.ChapterID + ", which is not in the table; the quest is not offered");
                continue;
            }
            if (quest.Cost < 0)
            {
                ErrorQuest(quest, "Cost", "is " + quest.Cost + ", a price that pays; the quest is not offered");
                continue;
            }
            if (m_Pictures != null && !string.IsNullOrEmpty(quest.QuestIcon) && !m_Pictures.HasQuestIcon(quest.QuestIcon))
            {
                Error(nameof(QuestConfig), m_QuestRows[quest], "QuestID", quest.QuestID, "QuestIcon", "names the picture \"" + quest.QuestIcon + "\", which is not shipped; the row shows a stand-in");
            }
            List<DramaActionConfig> chain = FollowChain(quest.StartAction);
            for (int i = 0; i < chain.Count; i++)
            {
                string? why = BrokenReason(chain[i], quest.ChapterID);
                if (why != null)
                {
                    Error(chain[i], "Params", why + "; quest " + quest.QuestID + ", which runs it, is not offered");
                    m_NotOffered.Add(quest.QuestID!);
                    break;
                }
            }
        }
        foreach (QuestConfig quest in m_Quests.Values)
        {
            if (!m_NotOffered.Contains(quest.QuestID!) && m_Chapters.ContainsKey(quest.ChapterID))
            {
                CleanPreviews(quest);
            }
        }
        CutPreviewCycles();
    }

    private void ErrorQuest(QuestConfig quest, string field, string message)
    {
        Error(nameof(QuestConfig), m_QuestRows[quest], "QuestID", quest.QuestID, field, message);
        m_NotOffered.Add(quest.QuestID!);
    }

    /// <summary>Preview quests that are empty, not offered, or of another chapter are not waited on.</summary>
    private void CleanPreviews(QuestConfig quest)
    {
        if (string.IsNullOrEmpty(quest.PreviewQuests))
        {
            return;
        }
        string[] previews = quest.PreviewQuests.Split('|');
        var kept = new List<string>(previews.Length);
        for (int i = 0; i < previews.Length; i++)
        {
            string id = previews[i];
            string? why = null;
            if (id.Length == 0)
            {
                why = "holds an empty entry";
            }
            else if (!m_Quests.TryGetValue(id, out QuestConfig? before))
            {
                why = "names \"" + id + "\", which is not in the table";
            }
            else if (before.ChapterID != quest.ChapterID)
            {
                why = "names \"" + id + "\", a quest of chapter " + before.ChapterID;
            }
            else if (m_NotOffered.Contains(id))
            {
                why = "names \"" + id + "\", which is not offered";
            }
            else if (!kept.Contains(id))
            {
                kept.Add(id);
            }
            if (why != null)
            {
                Error(nameof(QuestConfig), m_QuestRows[quest], "QuestID", quest.QuestID, "PreviewQuests", why + "; the quest does not wait on it");
            }
        }
        quest.PreviewQuests = string.Join("|", kept);
    }

    private void CutPreviewCycles()
    {
        var state = new Dictionary<QuestConfig, byte>();
        var stack = new Stack<(QuestConfig Quest, int Next)>();
        foreach (QuestConfig root in m_Quests.Values)
        {
            if (state.ContainsKey(root) || m_NotOffered.Contains(root.QuestID!))
            {
                continue;
            }
            state[root] = 1;
            stack.Push((root, 0));
            while (stack.Count > 0)
            {
                (QuestConfig quest, int index) = stack.Pop();
                string[] previews = Parts(quest.PreviewQuests);
                if (index >= previews.Length)
                {
                    state[quest] = 2;
                    continue;
                }
                stack.Push((quest, index + 1));
                if (!m_Quests.TryGetValue(previews[index], out QuestConfig? before) || m_NotOffered.Contains(before.QuestID!))
                {
                    continue;
                }
                if (!state.TryGetValue(before, out byte seen))
                {
                    state[before] = 1;
                    stack.Push((before, 0));
                }
                else if (seen == 1)
                {
                    Error(nameof(QuestConfig), m_QuestRows[quest], "QuestID", quest.QuestID, "PreviewQuests",
                        "waits on \"" + previews[index] + "\", which waits on it in turn (a cycle); the quest does not wait on it");
                    var kept = new List<string>(previews);
                    kept.RemoveAt(index);
                    quest.PreviewQuests = string.Join("|", kept);
                    // the entries after the removed one moved down by one
                    stack.Pop();
                    stack.Push((quest, index));
                }
            }
        }
    }

    // ---------- ornaments ----------

    private void CheckOrnaments()
    {
        OrnamentConfig[] ornaments = m_Tables.Ornaments ?? Array.Empty<OrnamentConfig>();
        for (int i = 0; i < ornaments.Length; i++)
        {
            if (ornaments[i].UnlockCost < 0)
            {
                Error(nameof(OrnamentConfig), i + 1, "OrnamentID", ornaments[i].OrnamentID, "UnlockCost", "is " + ornaments[i].UnlockCost + ", a price that pays; the ornament is free");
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
            case DramaDataManager.ACTION_ROLE_CHAT:
            case DramaDataManager.ACTION_ROLE_SAY:
            case DramaDataManager.ACTION_PHONE_CHAT:
                return action.Params != null && m_Talks.ContainsKey(action.Params) ? null : "names the first line \"" + action.Params + "\", which is not in the table";
            case DramaDataManager.ACTION_ORNAMENT_CHOOSE:
                return ChooseBroken(action.Params, chapter);
            case DramaDataManager.ACTION_ORNAMENT_REPLACE:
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
