/*
 * Checks chapters, quests and ornament prices, and mends the chapter and quest records in place so
 * that the story does not wait on something that cannot happen. A broken action is unlinked from a
 * chapter's chain, but in a quest's chain it withdraws the whole quest through m_NotOffered.
 * CheckQuests fills that set completely before CleanPreviews reads it, and CutPreviewCycles then
 * walks only what CleanPreviews has kept. All of it relies on the identifier maps and row numbers
 * that Index builds, and on FollowChain and BrokenReason for the actions.
 */
using System.Globalization;
using TrioTale.Config;

namespace TrioTale.Story;

// The chapters' opening and ending chains and rewards, the quests and their previews, the ornaments' prices.
public sealed partial class StoryTableCheck
{
    // ---------- chapters: their opening and ending chains, their rewards ----------

    private void CheckChapters()
    {
        ChapterConfig[] chapters = m_Tables.Chapters ?? Array.Empty<ChapterConfig>();
        for (int i = 0; i < chapters.Length; i++)
        {
            ChapterConfig chapter = chapters[i];
            // Index keeps the first row of each ChapterID, so a later row with the same number is
            // neither checked nor mended.
            if (!ReferenceEquals(m_Chapters[chapter.ChapterID], chapter))
            {
                continue;
            }
            // The returned head has to be stored back: when the first action is broken, the chain
            // starts at a later one.
            chapter.ActionOnStart = StepOverBrokenActions(chapter, i + 1, "ActionOnStart", chapter.ActionOnStart);
            chapter.ActionOnEnd = StepOverBrokenActions(chapter, i + 1, "ActionOnEnd", chapter.ActionOnEnd);
            if (chapter.CompleteReward != null)
            {
                // Keys are gathered here and removed after the loop, so the rewards do not change
                // while they are enumerated. A reward of 0 is kept.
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
        // FollowChain cuts a loop before anything is unlinked, and its list is fixed, so changing
        // links below does not disturb this pass. A first action that is null or not in the table
        // gives an empty list and comes back unchanged.
        List<DramaActionConfig> chain = FollowChain(first);
        string? head = first;
        DramaActionConfig? previous = null;
        for (int i = 0; i < chain.Count; i++)
        {
            DramaActionConfig action = chain[i];
            string? why = BrokenReason(action, chapter.ChapterID);
            if (why == null)
            {
                // Moves on only past a sound action, so a run of broken ones is bridged from the
                // last good link. In a, b, c, d with b and c broken, a is linked to c and then to
                // d.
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
                // Writes to the action record shared by the whole table, so another chain that
                // passes through this action follows the new link too.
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
            // A missing or non-numeric Params fails the parse and is reported like an unknown
            // number. BrokenReason has no case for this type, so such an action does not withdraw
            // a quest.
            if (action.ActionType == StoryRunner.ACTION_SET_CHAPTER
                && !(int.TryParse(action.Params, NumberStyles.Integer, CultureInfo.InvariantCulture, out int to) && m_Chapters.ContainsKey(to)))
            {
                Error(action, "Params", "names the chapter \"" + action.Params + "\", which is not in the table; the action is skipped");
            }
        }
    }

    /// <summary>
    /// Works in three passes whose order matters: decide which quests are offered, clean each
    /// offered quest's previews, then cut cycles. A preview may name a quest further down the
    /// table, so its fate must be known before any list is cleaned.
    /// </summary>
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
            // Calls Error directly, not ErrorQuest, so a missing icon leaves the quest on offer.
            if (m_Pictures != null && !string.IsNullOrEmpty(quest.QuestIcon) && !m_Pictures.HasQuestIcon(quest.QuestIcon))
            {
                Error(nameof(QuestConfig), m_QuestRows[quest], "QuestID", quest.QuestID, "QuestIcon", "names the picture \"" + quest.QuestIcon + "\", which is not shipped; the row shows a stand-in");
            }
            List<DramaActionConfig> chain = FollowChain(quest.StartAction);
            for (int i = 0; i < chain.Count; i++)
            {
                // Judged against the quest's own chapter, since slots belong to a chapter. The
                // first broken action settles the matter and the rest of the chain is not
                // reported.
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

    /// <summary>
    /// Reports and withdraws in one step. The quest must come from m_Quests, as only those have a
    /// row number.
    /// </summary>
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
        // With Q1 and Q2 sound and Q9 not in the table, "Q1|Q1||Q9|Q2" becomes "Q1|Q2" with two
        // errors, for the empty entry and for Q9. The repeated Q1 is dropped without one.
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
        // When nothing is kept this is an empty string, which Parts reads as no previews.
        quest.PreviewQuests = string.Join("|", kept);
    }

    /// <summary>
    /// Walks the previews depth first with its own stack, so a long line of quests cannot exhaust
    /// the call stack. Unlike dialogue loops, a cycle is cut whether or not some other path leads
    /// out of it.
    /// </summary>
    private void CutPreviewCycles()
    {
        // Missing is unvisited, 1 is on the current path, 2 is done. If Q1 waits on Q2 and Q2 on
        // Q1, the walk from Q1 finds Q1 still at 1 while reading Q2, so Q2 loses its entry and Q1
        // goes on waiting. A quest that names itself is caught the same way.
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
                    // Cutting index 1 of "A|B|C" leaves "A|C", and index 1 is then C, which still
                    // has to be visited.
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
        // Goes over the raw rows, not an index, so repeated ornaments are each reported. Nothing
        // is written back here, and a cost of 0 passes.
        OrnamentConfig[] ornaments = m_Tables.Ornaments ?? Array.Empty<OrnamentConfig>();
        for (int i = 0; i < ornaments.Length; i++)
        {
            if (ornaments[i].UnlockCost < 0)
            {
                Error(nameof(OrnamentConfig), i + 1, "OrnamentID", ornaments[i].OrnamentID, "UnlockCost", "is " + ornaments[i].UnlockCost + ", a price that pays; the ornament is free");
            }
        }
    }
}
