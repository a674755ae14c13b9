using System.Globalization;
using TrioTale.Player;

namespace TrioTale.Story;

/// <summary>
/// Checks a save's story and avatar members against the story tables when the save is loaded, and mends what cannot
/// be so to the nearest state that can: finished chapters that are no chapters (or repeated) are dropped; a current
/// chapter that is no chapter of the tables gives way to the backup's story when that one is sound, else to the
/// chapter the save's finished quests belong to or the first one after the finished chapters; the same happens when
/// a finished chapter is not before the current one (finished chapters are kept: they are what the story has paid
/// for); finished quests that are no quests of the current chapter are dropped; the end flag stands only for the
/// last chapter with every quest finished; a reward owed by a chapter that is not finished is dropped; and the
/// avatar's record follows the story's chapter (a new chapter's avatar starts afresh, as a chapter switch makes it).
/// Every mend adds one line. Plain rules, no engine: the story manager runs them before it applies the save.
/// </summary>
public static class StorySaveCheck
{
    /// <summary>Mends <paramref name="drama"/> and <paramref name="ornament"/> in place; returns one line per mend (none when all is sound).</summary>
    public static List<string> Repair(DramaSaveData drama, OrnamentSaveData ornament, StorySaveFacts facts, DramaSaveData? backupDrama = null, OrnamentSaveData? backupOrnament = null)
    {
        var lines = new List<string>();
        if (!facts.HasChapters)
        {
            return lines;
        }

        List<int> finished = CleanFinishedChapters(drama, facts, lines);
        if (!facts.IsChapter(drama.CurrentChapterID) && backupDrama != null && IsSound(backupDrama, facts))
        {
            lines.Add("DramaSave.CurrentChapterID " + Text(drama.CurrentChapterID) + " is no chapter of the tables; the backup's story (chapter "
                + Text(backupDrama.CurrentChapterID) + ") is used");
            CopyStory(backupDrama, drama);
            if (backupOrnament != null)
            {
                CopyOrnament(backupOrnament, ornament);
            }
            finished = CleanFinishedChapters(drama, facts, lines);
        }

        FixCurrentChapter(drama, finished, facts, lines);
        CleanFinishedQuests(drama, facts, lines);
        FixEndFlag(drama, finished, facts, lines);
        FixOwedReward(drama, finished, lines);
        if (ornament.CurrentChapter != drama.CurrentChapterID)
        {
            lines.Add("OrnamentSave.CurrentChapter " + Text(ornament.CurrentChapter) + " is not the story's chapter " + Text(drama.CurrentChapterID)
                + "; the avatar's record moves to it and starts afresh");
            ornament.CurrentChapter = drama.CurrentChapterID;
            ornament.EquippedSlots = new Dictionary<string, int>();
            ornament.UnlockedOrnaments = new Dictionary<string, List<int>?>();
            ornament.SlotEquippedInTask = new List<string>();
        }
        return lines;
    }

    /// <summary>True when the story members agree with the tables as they are (the avatar's chapter is not looked at).</summary>
    public static bool IsSound(DramaSaveData drama, StorySaveFacts facts)
    {
        var copy = new DramaSaveData();
        CopyStory(drama, copy);
        return Repair(copy, new OrnamentSaveData { CurrentChapter = copy.CurrentChapterID }, facts).Count == 0;
    }

    private static List<int> CleanFinishedChapters(DramaSaveData drama, StorySaveFacts facts, List<string> lines)
    {
        List<int> finished = drama.FinishedChapters ?? new List<int>();
        var kept = new List<int>(finished.Count);
        var seen = new HashSet<int>();
        List<int>? dropped = null;
        for (int i = 0; i < finished.Count; i++)
        {
            int id = finished[i];
            if (facts.IsChapter(id) && seen.Add(id))
            {
                kept.Add(id);
            }
            else
            {
                (dropped ??= new List<int>()).Add(id);
            }
        }
        if (dropped != null)
        {
            lines.Add("DramaSave.FinishedChapters held " + Sample(dropped) + ", repeated or no chapter of the tables; dropped");
        }
        drama.FinishedChapters = kept;
        return kept;
    }

    private static void FixCurrentChapter(DramaSaveData drama, List<int> finished, StorySaveFacts facts, List<string> lines)
    {
        int current = drama.CurrentChapterID;
        int lastFinished = int.MinValue;
        for (int i = 0; i < finished.Count; i++)
        {
            lastFinished = Math.Max(lastFinished, finished[i]);
        }
        bool storyComplete = current == facts.LastChapter && lastFinished == current;
        if (facts.IsChapter(current) && (current > lastFinished || storyComplete))
        {
            return;
        }

        int? next = lastFinished == int.MinValue ? facts.FirstChapter : facts.ChapterAfter(lastFinished);
        int? byQuests = ChapterOfFinishedQuests(drama, facts);
        int chosen;
        string why;
        if (byQuests != null && (lastFinished == int.MinValue || byQuests > lastFinished))
        {
            chosen = byQuests.Value;
            why = "the chapter its finished quests belong to";
        }
        else if (next != null)
        {
            chosen = next.Value;
            why = lastFinished == int.MinValue ? "the first chapter" : "the chapter after the finished ones";
        }
        else
        {
            // every chapter is finished: the story rests at its last chapter, ended
            chosen = facts.LastChapter;
            why = "the last chapter, every chapter being finished";
        }
        lines.Add("DramaSave.CurrentChapterID " + Text(current) + (facts.IsChapter(current) ? " is already finished" : " is no chapter of the tables")
            + "; the story goes on at " + why + " (" + Text(chosen) + ")");
        if (chosen != current)
        {
            drama.CurrentChapterID = chosen;
            drama.IsActionOnStartTriggered = drama.IsActionOnStartTriggered && ChapterOfFinishedQuests(drama, facts) == chosen;
            drama.IsActionOnEndTriggered = chosen == facts.LastChapter && next == null;
        }
    }

    /// <summary>The one chapter every finished quest of the save that is a quest at all belongs to, or null.</summary>
    private static int? ChapterOfFinishedQuests(DramaSaveData drama, StorySaveFacts facts)
    {
        List<string>? quests = drama.CurrentFinishedQuest;
        if (quests == null)
        {
            return null;
        }
        int? found = null;
        for (int i = 0; i < quests.Count; i++)
        {
            int? chapter = facts.ChapterOfQuest(quests[i]);
            if (chapter == null)
            {
                continue;
            }
            if (found != null && found != chapter)
            {
                return null;
            }
            found = chapter;
        }
        return found;
    }

    private static void CleanFinishedQuests(DramaSaveData drama, StorySaveFacts facts, List<string> lines)
    {
        List<string> quests = drama.CurrentFinishedQuest ?? new List<string>();
        var kept = new List<string>(Math.Min(quests.Count, 64));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int dropped = 0;
        string? example = null;
        for (int i = 0; i < quests.Count; i++)
        {
            string? id = quests[i];
            if (id != null && facts.ChapterOfQuest(id) == drama.CurrentChapterID && seen.Add(id))
            {
                kept.Add(id);
                continue;
            }
            dropped++;
            example ??= id == null ? "null" : "\"" + id + "\"";
        }
        if (dropped > 0)
        {
            lines.Add("DramaSave.CurrentFinishedQuest held " + dropped.ToString(CultureInfo.InvariantCulture) + " entr" + (dropped == 1 ? "y" : "ies")
                + " (such as " + example + ") repeated or no quest of chapter " + Text(drama.CurrentChapterID) + "; dropped");
        }
        drama.CurrentFinishedQuest = kept;
    }

    private static void FixEndFlag(DramaSaveData drama, List<int> finished, StorySaveFacts facts, List<string> lines)
    {
        if (!drama.IsActionOnEndTriggered || finished.Contains(drama.CurrentChapterID))
        {
            // a finished chapter (the last one, at the story's end) is ended whatever its flag says
            return;
        }
        int done = 0;
        foreach (string id in drama.CurrentFinishedQuest!)
        {
            if (facts.IsOffered(id))
            {
                done++;
            }
        }
        int left = facts.QuestCount(drama.CurrentChapterID) - done;
        if (left > 0)
        {
            lines.Add("DramaSave.IsActionOnEndTriggered was set with " + Text(left) + " quest(s) of chapter " + Text(drama.CurrentChapterID) + " left; cleared");
            drama.IsActionOnEndTriggered = false;
        }
        else if (drama.CurrentChapterID != facts.LastChapter)
        {
            lines.Add("DramaSave.IsActionOnEndTriggered was set on chapter " + Text(drama.CurrentChapterID) + ", which has a chapter after it; cleared, so its ending plays and the story moves on");
            drama.IsActionOnEndTriggered = false;
        }
    }

    private static void FixOwedReward(DramaSaveData drama, List<int> finished, List<string> lines)
    {
        int owed = drama.OwedRewardChapterID;
        if (owed != 0 && !finished.Contains(owed))
        {
            lines.Add("DramaSave.OwedRewardChapterID " + Text(owed) + " is no finished chapter; dropped");
            drama.OwedRewardChapterID = 0;
        }
    }

    private static void CopyStory(DramaSaveData from, DramaSaveData to)
    {
        to.CurrentChapterID = from.CurrentChapterID;
        to.CurrentFinishedQuest = from.CurrentFinishedQuest == null ? new List<string>() : new List<string>(from.CurrentFinishedQuest);
        to.IsActionOnStartTriggered = from.IsActionOnStartTriggered;
        to.IsActionOnEndTriggered = from.IsActionOnEndTriggered;
        to.FinishedChapters = from.FinishedChapters == null ? new List<int>() : new List<int>(from.FinishedChapters);
        to.OwedRewardChapterID = from.OwedRewardChapterID;
    }

    private static void CopyOrnament(OrnamentSaveData from, OrnamentSaveData to)
    {
        to.CurrentChapter = from.CurrentChapter;
        to.EquippedSlots = from.EquippedSlots == null ? new Dictionary<string, int>() : new Dictionary<string, int>(from.EquippedSlots);
        to.UnlockedOrnaments = new Dictionary<string, List<int>?>();
        if (from.UnlockedOrnaments != null)
        {
            foreach (KeyValuePair<string, List<int>?> slot in from.UnlockedOrnaments)
            {
                to.UnlockedOrnaments[slot.Key] = slot.Value == null ? new List<int>() : new List<int>(slot.Value);
            }
        }
        to.SlotEquippedInTask = from.SlotEquippedInTask == null ? new List<string>() : new List<string>(from.SlotEquippedInTask);
        to.CurrentSlotSpineID = from.CurrentSlotSpineID;
    }

    private static string Sample(List<int> ids)
    {
        const int SHOWN = 5;
        var parts = new List<string>();
        for (int i = 0; i < ids.Count && i < SHOWN; i++)
        {
            parts.Add(Text(ids[i]));
        }
        return string.Join(", ", parts) + (ids.Count > SHOWN ? " and " + Text(ids.Count - SHOWN) + " more" : string.Empty);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
