/*
 * Turns the story tables into units of play and reports lines that take a fact as known too early.
 * Units walks the chapters and builds, for each start, quest and end, a StoryUnit holding its
 * dialogue graphs and the names of the units certain to come before it. Unfounded takes that list
 * with one StoryFact and one language's texts, and combines two proofs: an earlier unit gives the
 * fact, or every path inside the same unit does. The second proof needs dialogue nodes in
 * predecessor-first order, which Dialogue establishes and Safe depends on. No state is kept
 * between calls.
 */
using TrioTale.Config;

namespace TrioTale.Tests.StoryContent;

/// <summary>
/// The story as the paths a player can take through it: chapters in order; in a chapter its start, then its
/// quests in any order their previews allow, then its end; in a quest its actions one after another; in a
/// dialogue its lines, where a choice leads through one of its options. Answers what a line may take as known.
/// </summary>
internal static class StoryPaths
{
    /// <summary>
    /// Builds the units with their Before sets, which hold only what is certain: two quests of one
    /// chapter count as ordered only when one waits for the other, directly or through further
    /// quests.
    /// </summary>
    public static List<StoryUnit> Units(StoryTables story)
    {
        var units = new List<StoryUnit>();
        // Names of all units of the chapters already finished. It grows only at the end of the
        // loop body, so quests of the current chapter do not count as played before each other.
        // For the second chapter it holds the first one's start, quests and end.
        var earlier = new List<string>();
        foreach (ChapterConfig c in story.Chapters)
        {
            int n = c.ChapterID;
            var start = Unit(story, "C" + n + "_Start", n, c.ActionOnStart);
            start.Before.UnionWith(earlier);
            units.Add(start);

            List<QuestConfig> quests = story.Quests.Where(q => q.ChapterID == n).ToList();
            foreach (QuestConfig q in quests)
            {
                var unit = Unit(story, q.QuestID!, n, q.StartAction);
                unit.Before.UnionWith(earlier);
                unit.Before.Add(start.Name);
                unit.Before.UnionWith(Ancestors(story, q));
                units.Add(unit);
            }

            var end = Unit(story, "C" + n + "_End", n, c.ActionOnEnd);
            end.Before.UnionWith(earlier);
            end.Before.Add(start.Name);
            // The end counts all the chapter's quests as played, whatever their order was.
            end.Before.UnionWith(quests.Select(q => q.QuestID!));
            units.Add(end);

            earlier.Add(start.Name);
            earlier.AddRange(quests.Select(q => q.QuestID!));
            earlier.Add(end.Name);
        }
        return units;
    }

    /// <summary>
    /// Every line that relies on <paramref name="fact"/> without a line that gives it before it on every path,
    /// as "unit line: text".
    /// </summary>
    public static List<string> Unfounded(List<StoryUnit> units, StoryFact fact, string language, IReadOnlyDictionary<string, string> texts)
    {
        var problems = new List<string>();
        var byName = units.ToDictionary(u => u.Name, StringComparer.Ordinal);
        var givingUnits = new HashSet<string>(StringComparer.Ordinal);
        // The giving units are collected before any line is judged, so the second pass can look
        // them up by name. One dialogue that gives the fact on every path is enough, as a unit's
        // dialogues play one after another. A giving text in a unit the fact does not name is
        // ignored.
        foreach (StoryUnit u in units)
        {
            if (fact.IsGivenIn(u.Name) && u.Dialogues.Any(d => GivesOnEveryPath(d, fact, language, texts)))
            {
                givingUnits.Add(u.Name);
            }
        }
        foreach (StoryUnit u in units)
        {
            // True once the fact is certain at this point: at first through an earlier unit, later
            // also through a finished dialogue of this one.
            bool known = u.Before.Any(givingUnits.Contains);
            bool gives = fact.IsGivenIn(u.Name);
            foreach (StoryDialogue d in u.Dialogues)
            {
                Dictionary<StoryNode, bool> safe = gives ? Safe(d, fact, language, texts) : new Dictionary<StoryNode, bool>();
                foreach (StoryNode node in d.Nodes)
                {
                    // A line that itself gives the fact is never reported, even when its text also
                    // matches the relying pattern.
                    if (known || (gives && Gives(node, fact, language, texts)))
                    {
                        continue;
                    }
                    foreach (string key in node.TextKeys)
                    {
                        string text = Text(texts, key);
                        // A first line has no predecessors and so is not covered; without the
                        // count check, All on an empty list would pass it.
                        bool coveredHere = gives && node.Preds.Count > 0 && node.Preds.All(p => safe.TryGetValue(p, out bool s) && s);
                        if (fact.ReliesOn(language, text) && !coveredHere)
                        {
                            problems.Add(u.Name + " " + node.Id + ": \"" + text + "\" relies on " + fact.Name
                                + ", which not every path before it gives (given in " + string.Join(", ", fact.GivenIn) + ")");
                        }
                    }
                }
                // a later dialogue of the unit may rely on what this one gave on every path
                known |= gives && GivesOnEveryPath(d, fact, language, texts);
            }
        }
        return problems;
    }

    /// <summary>
    /// A key without a text reads as an empty string instead of throwing.
    /// </summary>
    public static string Text(IReadOnlyDictionary<string, string> texts, string key) => texts.TryGetValue(key, out string? t) ? t : string.Empty;

    private static bool Gives(StoryNode node, StoryFact fact, string language, IReadOnlyDictionary<string, string> texts)
        => node.TextKeys.Any(k => fact.Gives(language, Text(texts, k)));

    /// <summary>For each line: whether every path from the dialogue's first line to it (the line included) reads a giving line.</summary>
    private static Dictionary<StoryNode, bool> Safe(StoryDialogue d, StoryFact fact, string language, IReadOnlyDictionary<string, string> texts)
    {
        var safe = new Dictionary<StoryNode, bool>();
        foreach (StoryNode node in d.Nodes)
        {
            // One pass is enough because predecessors come first in the list. If only one of two
            // options gives the fact, the line where both replies meet has one false predecessor
            // and stays false. A predecessor not yet judged, as on a loop, counts as false.
            safe[node] = Gives(node, fact, language, texts) || (node.Preds.Count > 0 && node.Preds.All(p => safe.TryGetValue(p, out bool s) && s));
        }
        return safe;
    }

    /// <summary>
    /// Looks only at the nodes where a dialogue can end, since each already sums up the paths
    /// leading to it.
    /// </summary>
    private static bool GivesOnEveryPath(StoryDialogue d, StoryFact fact, string language, IReadOnlyDictionary<string, string> texts)
    {
        Dictionary<StoryNode, bool> safe = Safe(d, fact, language, texts);
        return d.Nodes.Where(n => n.Succs.Count == 0).All(n => safe[n]);
    }

    /// <summary>
    /// Collects the quests this one waits for, directly or through others. A name is followed only
    /// when first found, so a circular wait still ends. A name without a quest row is kept but
    /// leads no further.
    /// </summary>
    private static HashSet<string> Ancestors(StoryTables story, QuestConfig quest)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<QuestConfig>();
        stack.Push(quest);
        while (stack.Count > 0)
        {
            QuestConfig q = stack.Pop();
            foreach (string pre in (q.PreviewQuests ?? string.Empty).Split('|', StringSplitOptions.RemoveEmptyEntries))
            {
                if (found.Add(pre) && story.QuestByID.TryGetValue(pre, out QuestConfig? before))
                {
                    stack.Push(before);
                }
            }
        }
        return found;
    }

    private static StoryUnit Unit(StoryTables story, string name, int chapter, string? first)
    {
        var unit = new StoryUnit(name, chapter, story.Chain(first, out _));
        foreach (DramaActionConfig a in unit.Actions)
        {
            if (StoryTables.IsDialogue(a.ActionType) && !string.IsNullOrEmpty(a.Params))
            {
                unit.Dialogues.Add(Dialogue(story, a.ActionType!, a.Params));
            }
        }
        return unit;
    }

    private static StoryDialogue Dialogue(StoryTables story, string style, string first)
    {
        // One node per line identifier, so branches that meet again share a node and its Preds
        // list holds both ways in.
        var nodes = new Dictionary<string, StoryNode>(StringComparer.Ordinal);
        StoryNode NodeOf(TalkConfig t)
        {
            if (nodes.TryGetValue(t.TalkID!, out StoryNode? known))
            {
                return known;
            }
            var node = new StoryNode(t.TalkID!, t.RoleID);
            // Stored before its successors are followed, so a line that leads back here finds this
            // node instead of recursing without end.
            nodes[t.TalkID!] = node;
            if (!string.IsNullOrEmpty(t.Content))
            {
                node.TextKeys.Add(t.Content);
            }
            string[] options = StoryTables.OptionKeys(t);
            string[] nexts = StoryTables.NextIDs(t);
            if (options.Length < 2)
            {
                // a phone screen's closing button is read on the line that shows it
                node.TextKeys.AddRange(options);
                foreach (string next in nexts)
                {
                    if (story.TalkByID.TryGetValue(next, out TalkConfig? line))
                    {
                        node.LeadsTo(NodeOf(line));
                    }
                }
                return node;
            }
            // Option i leads to the i-th next identifier: options "a|b" with next "T2|T3" on line
            // T1 give T1/o1 to T2 and T1/o2 to T3. An option without a matching line has no
            // successor and ends its path.
            for (int i = 0; i < options.Length; i++)
            {
                var option = new StoryNode(t.TalkID + "/o" + (i + 1), "player");
                option.TextKeys.Add(options[i]);
                node.LeadsTo(option);
                if (i < nexts.Length && story.TalkByID.TryGetValue(nexts[i], out TalkConfig? reply))
                {
                    option.LeadsTo(NodeOf(reply));
                }
            }
            return node;
        }

        if (!story.TalkByID.TryGetValue(first, out TalkConfig? firstLine))
        {
            return new StoryDialogue(style, new List<StoryNode>());
        }
        StoryNode root = NodeOf(firstLine);
        // every line after the lines that lead to it: reverse post-order of a walk from the first line
        var order = new List<StoryNode>();
        var seen = new HashSet<StoryNode>();
        void Visit(StoryNode n)
        {
            if (!seen.Add(n))
            {
                return;
            }
            foreach (StoryNode s in n.Succs)
            {
                Visit(s);
            }
            // A node is added after all it leads to, hence the reversal below. With A to B and C,
            // and both to D, the walk adds D, B, C, A, which reversed reads A, C, B, D.
            order.Add(n);
        }
        Visit(root);
        order.Reverse();
        return new StoryDialogue(style, order);
    }
}
