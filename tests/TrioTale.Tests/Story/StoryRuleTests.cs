/*
 * Checks the story's calculations directly, without booting a game. The chapter and quest tests
 * build ChapterData and ExecutingQuest by hand and call their methods; the rest call static
 * helpers for typed text, progress, the lock screen's time line and background size. Their inputs
 * centre on boundaries: empty strings, zero totals, unclosed tags and separators that occur more
 * than once.
 */
using TrioTale.Config;
using TrioTale.Story;

namespace TrioTale.Tests.Story;

/// <summary>The story's plain rules: the takeable rule, the option text, the typing steps and the progress percentage.</summary>
public class StoryRuleTests
{
    /// <summary>
    /// Only the finished quest IDs matter to IsTakeable here, so the chapter needs no quest list.
    /// </summary>
    private static ChapterData Chapter(params string[] finished)
    {
        var c = new ChapterData(new ChapterConfig { ChapterID = 1 });
        c.FinishedQuestIDs.AddRange(finished);
        return c;
    }

    /// <summary>
    /// An empty preview asks for nothing. In "A|B" both names are needed, in either order. "A||B"
    /// has an empty name in the middle that no finished quest matches, so it stays blocked; "AB" is
    /// one name, not two.
    /// </summary>
    [Theory]
    [InlineData("", new string[0], true)]
    [InlineData("A", new string[0], false)]
    [InlineData("A", new[] { "A" }, true)]
    [InlineData("A|B", new[] { "A" }, false)]
    [InlineData("A|B", new[] { "B", "A" }, true)]
    [InlineData("A||B", new[] { "A", "B" }, false)]
    [InlineData("AB", new[] { "A", "B" }, false)]
    public void AQuestIsTakeableWhenEveryPreviewQuestIsFinished(string preview, string[] finished, bool takeable)
    {
        Assert.Equal(takeable, Chapter(finished).IsTakeable(new QuestConfig { QuestID = "Q", PreviewQuests = preview }));
    }

    [Fact]
    public void AJoinedQuestBecomesTakeableOnlyAfterBothItsPreviewsAndIsListedAsNew()
    {
        ChapterData c = Chapter("T1_2");
        var join = new QuestConfig { QuestID = "Q4", PreviewQuests = "T1_2|T1_3" };
        c.NotFinishedQuests.Add(join);
        c.UpdateExecuteableQuests();
        // Only T1_2 of the two previews is finished, so the quest is in neither list yet.
        Assert.Empty(c.ExecuteableQuests);
        Assert.Empty(c.NewAddInQuestList);
        c.FinishedQuestIDs.Add("T1_3");
        c.UpdateExecuteableQuests();
        Assert.Equal(new[] { join }, c.ExecuteableQuests);
        Assert.Equal(new[] { join }, c.NewAddInQuestList);
        // A second update without any change empties the list of new quests, while the takeable
        // list is a separate one: "new" means added by the latest update.
        c.UpdateExecuteableQuests();
        Assert.Empty(c.NewAddInQuestList);
    }

    [Fact]
    public void TheOptionTextListsTheEquippedSlotsInTheOrderTheyWereSetAndAResetQuestHasNone()
    {
        var q = new ExecutingQuest();
        q.SetQuest(new QuestConfig { QuestID = "Q", Cost = 40 }, new List<DramaActionConfig>());
        // The price is held as a negative change, so 40 becomes -40 and can be added to the
        // balance.
        Assert.Equal(-40, q.CoinChange);
        Assert.Equal(string.Empty, q.BuildOptionText());
        q.SetEquippedSlot("Hair", 2);
        q.SetEquippedSlot("Clothes", 3);
        // Setting Hair again replaces its value but keeps its first place, hence "Hair$5" before
        // "Clothes$3" and not after it.
        q.SetEquippedSlot("Hair", 5);
        Assert.Equal("Hair$5|Clothes$3", q.BuildOptionText());
        // The quest was given an empty action list, so there is nothing left to run and it counts
        // as finished.
        Assert.True(q.IsQuestFinish());
        q.ResetData();
        Assert.Equal(string.Empty, q.BuildOptionText());
        Assert.False(q.IsRunning);
    }

    /// <summary>
    /// Steps are lengths of the shown text, not of the raw one. In "ab &lt;b&gt;cd&lt;/b&gt;!" they
    /// go 1, 2, 3, then jump to 5 because "cd" comes at once, then 6. A tag that is never closed
    /// takes the remaining text as one step, so "a&lt;b&gt;broken" goes from 1 to 7.
    /// </summary>
    [Theory]
    [InlineData("ab <b>cd</b>!", "ab cd!", new[] { 1, 2, 3, 5, 6 })]
    [InlineData("嗨<b>你</b>！", "嗨你！", new[] { 1, 2, 3 })]
    [InlineData("plain", "plain", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("a<b>broken", "abroken", new[] { 1, 7 })]
    [InlineData("", "", new int[0])]
    public void TypingStepsOneCharacterAtATimeAndATaggedWordAtOnce(string raw, string shown, int[] steps)
    {
        Assert.Equal(shown, TypedText.StripTags(raw));
        var list = new List<int>();
        TypedText.BuildSteps(raw, list);
        Assert.Equal(steps, list);
    }

    /// <summary>
    /// Percentages are cut, not rounded: 2 of 3 gives 66. Three of three must still give exactly
    /// 100, and a total of zero gives 0 instead of a division fault.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(1, 4, 25)]
    [InlineData(2, 4, 50)]
    [InlineData(4, 4, 100)]
    [InlineData(1, 3, 33)]
    [InlineData(2, 3, 66)]
    [InlineData(3, 3, 100)]
    [InlineData(0, 0, 0)]
    public void TheProgressShowsWholePercentsAndAFullChapterShowsAHundred(int finished, int total, int percent)
    {
        Assert.Equal(percent, ChapterProgress.Percent(ChapterProgress.Value(finished, total)));
    }

    /// <summary>
    /// Without a bar the date is empty; with two, the second stays in the date, as in "Sat|extra".
    /// </summary>
    [Theory]
    [InlineData("08:15|Monday, June 3", "08:15", "Monday, June 3")]
    [InlineData("09:00", "09:00", "")]
    [InlineData("10:30|Sat|extra", "10:30", "Sat|extra")]
    public void TheLockScreenSplitsTimeAndDateAtTheFirstBar(string content, string time, string date)
    {
        PhoneChatPanel.SplitTimeAndDate(content, out string t, out string d);
        Assert.Equal((time, date), (t, d));
    }

    [Theory]
    // a picture narrower than the panel's shape is scaled by the width, so no edge of the panel shows
    [InlineData(1000, 2000, 1440, 2560, 1440, 2880)]
    [InlineData(960, 1920, 1920, 2560, 1920, 3840)]
    [InlineData(2000, 1000, 1440, 2560, 5120, 2560)]
    [InlineData(1000, 1000, 2560, 1440, 2560, 2560)]
    public void ABackgroundCoversThePanel(float w, float h, float pw, float ph, float ew, float eh)
    {
        // The larger of the two ratios scales both sides. For 1000 x 2000 in 1440 x 2560 they are
        // 1.44 and 1.28, so the result is 1440 x 2880; for 2000 x 1000 they are 0.72 and 2.56,
        // which gives 5120 x 2560.
        Assert.Equal(new System.Numerics.Vector2(ew, eh), RoleChatPanel.CoverSize(new System.Numerics.Vector2(w, h), new System.Numerics.Vector2(pw, ph)));
    }
}
