/*
 * Checks that StorySaveCheck.Repair turns an inconsistent story save into a sound one and reports
 * each mend as a line of text. Saves are written as JSON by Story, read into DramaSaveData,
 * repaired in place and serialized again, so whole stories are compared as strings. The theory
 * mends a save from its own contents; the fact supplies a backup to take over from. Both judge
 * against the small set of chapters and quests built by Facts.
 */
using TrioTale.Engine.Json;
using TrioTale.Player;
using TrioTale.Story;

namespace TrioTale.Tests.Story;

/// <summary>The save check's rules on their own: three chapters of two quests, the second quest of chapter 2 not offered.</summary>
public class StorySaveCheckTests
{
    /// <summary>
    /// The chapters are out of order on purpose: a save at 77 with all finished must land on 3, the
    /// highest, not on 2, the last listed. "Lost" belongs to chapter 9, which is not among them.
    /// </summary>
    private static StorySaveFacts Facts() => new(
        new[] { 3, 1, 2 },
        new Dictionary<string, int> { ["A1"] = 1, ["A2"] = 1, ["B1"] = 2, ["B2"] = 2, ["C1"] = 3, ["C2"] = 3, ["Lost"] = 9 },
        new HashSet<string> { "B2" });

    /// <summary>(case, the story as saved, the story as mended, how many lines: a chapter that moves moves the avatar's record too)</summary>
    public static TheoryData<string, string, string, int> Cases => new()
    {
        { "sound", Story(2, "\"B1\"", started: true, finished: "1"), Story(2, "\"B1\"", started: true, finished: "1"), 0 },
        { "a quest the story no longer offers stays finished", Story(2, "\"B2\"", started: true, finished: "1"), Story(2, "\"B2\"", started: true, finished: "1"), 0 },
        { "the end flag with only a quest not offered left", Story(2, "\"B1\"", ended: true, finished: "1"), Story(2, "\"B1\"", finished: "1"), 1 },
        { "quests of other chapters and repeats", Story(1, "\"A1\",\"B1\",\"A1\",\"Lost\",null", started: true), Story(1, "\"A1\"", started: true), 1 },
        { "every chapter finished", Story(3, "\"C1\",\"C2\"", started: true, ended: true, finished: "1,2,3"), Story(3, "\"C1\",\"C2\"", started: true, ended: true, finished: "1,2,3"), 0 },
        { "finished past the last chapter", Story(77, "", finished: "1,2,3"), Story(3, "", ended: true, finished: "1,2,3"), 2 },
        { "the finished quests name the chapter", Story(0, "\"C1\"", started: true, finished: "1"), Story(3, "\"C1\"", started: true, finished: "1"), 2 },
        { "a reward owed by the chapter just finished", Story(2, "", finished: "1", owed: 1), Story(2, "", finished: "1", owed: 1), 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_impossible_story_is_mended_to_the_nearest_sound_one(string kind, string saved, string mended, int lines)
    {
        DramaSaveData drama = JsonCodec.Deserialize<DramaSaveData>(saved)!;
        // The avatar starts on the story's own chapter, so a line about it can only come from the
        // story moving.
        var ornament = new OrnamentSaveData { CurrentChapter = drama.CurrentChapterID };

        List<string> repairs = StorySaveCheck.Repair(drama, ornament, Facts());

        // Assert.True is used for its message, which shows the repair lines when the count is off.
        Assert.True(lines == repairs.Count, kind + ": " + string.Join(" / ", repairs));
        Assert.Equal(mended, JsonCodec.Serialize(drama));
        Assert.True(StorySaveCheck.IsSound(drama, Facts()), kind);
    }

    [Fact]
    public void A_chapter_that_is_none_takes_a_sound_backup_with_its_avatar()
    {
        // B1 is finished here but not in the backup, so the comparison below proves the whole
        // story was replaced, not just its chapter number.
        DramaSaveData drama = JsonCodec.Deserialize<DramaSaveData>(Story(99, "\"B1\""))!;
        var ornament = new OrnamentSaveData { CurrentChapter = 99 };
        DramaSaveData backup = JsonCodec.Deserialize<DramaSaveData>(Story(2, "", started: true, finished: "1"))!;
        var backupOrnament = new OrnamentSaveData { CurrentChapter = 2, EquippedSlots = new Dictionary<string, int> { ["Hair"] = 3 } };

        List<string> repairs = StorySaveCheck.Repair(drama, ornament, Facts(), backup, backupOrnament);

        // Assert.Single also fixes the count: taking the backup gives one line, though the avatar
        // changes too.
        Assert.Equal("DramaSave.CurrentChapterID 99 is no chapter of the tables; the backup's story (chapter 2) is used", Assert.Single(repairs));
        Assert.Equal(Story(2, "", started: true, finished: "1"), JsonCodec.Serialize(drama));
        Assert.Equal(3, ornament.EquippedSlots!["Hair"]);
    }

    /// <summary>
    /// Key order and spacing must match what JsonCodec writes, since results are compared as text.
    /// The quests are raw JSON, so callers quote the names themselves and can pass null.
    /// </summary>
    private static string Story(int chapter, string quests, bool started = false, bool ended = false, string finished = "", int owed = 0) =>
        "{\"CurrentChapterID\":" + chapter + ",\"CurrentFinishedQuest\":[" + quests + "],\"IsActionOnStartTriggered\":" + (started ? "true" : "false")
        + ",\"IsActionOnEndTriggered\":" + (ended ? "true" : "false") + ",\"FinishedChapters\":[" + finished + "],\"OwedRewardChapterID\":" + owed + "}";
}
