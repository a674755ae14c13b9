/*
 * Checks the dialogue lines that Index has gathered and keeps a conversation from running round
 * for ever. CheckTalks first reports links, answer counts and pictures that do not match, changing
 * nothing, then hands over to CutTalkLoops. That walk goes depth first along NextTalkID and
 * blanks, in the table record itself, a link that closes a loop with no way out. LinesThatCanEnd
 * tells it which loops those are, and is asked again after each cut because a cut makes a new
 * ending.
 */
using System.Globalization;
using TrioTale.Config;

namespace TrioTale.Story;

// The dialogue lines: references, answer counts, pictures, loops that no answer leaves.
public sealed partial class StoryTableCheck
{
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
            // Only two or more answers have to match: "Yes|No" against the single next line "A" is
            // 2 against 1 and is reported. Empty entries do not count as answers, but they do
            // count as next lines.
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
        // A line missing here is unvisited, 1 is on the path now being walked, 2 has all its links
        // done. Only meeting a 1 closes a loop.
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
                // Goes back below its successor, so the walk returns to this line at the following
                // link.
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
                    // Blanked, not removed: "A|B" cut at index 1 becomes "A|", so the links stay
                    // in step with the answers and with the index already pushed.
                    next[index] = string.Empty;
                    talk.NextTalkID = string.Join("|", next);
                    // With A leading to B and B back to A, cutting B's link lets both lines end,
                    // so a further loop through them now has a way out and is left alone.
                    canEnd = LinesThatCanEnd();
                }
            }
        }
    }

    /// <summary>The lines from which some path reaches the end of the dialogue (an empty next, or one that names no line).</summary>
    private HashSet<TalkConfig> LinesThatCanEnd()
    {
        // The links turned round: for each line, the lines that lead to it. The search below runs
        // backwards over them from the endings.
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
                // Add fails for a line already found, so loops cannot keep the queue filled.
                if (ends.Add(from[i]))
                {
                    queue.Enqueue(from[i]);
                }
            }
        }
        return ends;
    }
}
