/*
 * Calls PlayerDataManager's story, ornament, guide and level methods on a booted world, then
 * checks both the record in memory and the text of the save. FakeStory and FakeOrnaments stand in
 * for the sources the manager copies from, so they must be filled and assigned before the call
 * under test. The calls are made between frames, which is why the save can be read straight
 * afterwards without a step.
 */
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player;

public class StoryAndOrnamentSaveTests
{
    /// <summary>
    /// There are five steps, 0 to 4: the rows take the values just outside that range and those at
    /// both ends.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(-1, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(0, new[] { 1, 0, 0, 0, 0 })]
    [InlineData(4, new[] { 0, 0, 0, 0, 1 })]
    public void SaveGuideStep_marks_only_steps_in_range_and_writes_in_any_case(int step, int[] expected)
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        // With the file gone, a readable save afterwards proves that this call wrote it, even when
        // no step was marked.
        File.Delete(world.SavePath);

        player.SaveGuideStep(step);

        Assert.Equal(expected, player.GetGuideSteps());
        Assert.Contains("\"GuideSteps\":[" + string.Join(",", expected) + "]", world.ReadSave());
    }

    [Fact]
    public void Changing_the_ornament_chapter_clears_choices_and_unlocks_and_the_same_chapter_does_nothing()
    {
        using var world = new GameWorld();
        var ornaments = new FakeOrnaments();
        ornaments.Equipped["hair"] = 2;
        ornaments.Unlocked["hair"] = new List<int> { 3, 4 };
        PlayerDataManager player = world.Boot();
        player.Ornaments = ornaments;
        player.SetOrnamentSaveData_EquippedSlot();
        player.SetOrnamentSaveData_UnlockedOrnament();
        // Added to the source after the copy, so the saved list must still be 3 and 4; a shared
        // list would show the 9.
        ornaments.Unlocked["hair"].Add(9);
        OrnamentSaveData save = player.GetOrnamentSavaData();
        Assert.Equal(2, save.EquippedSlots!["hair"]);
        Assert.Equal(new[] { 3, 4 }, save.UnlockedOrnaments!["hair"]!);

        // The record is already at chapter 1, so the repeated call must neither create the file
        // again nor drop the choices.
        File.Delete(world.SavePath);
        player.SetOrnamentSaveData_Chapter(1);
        Assert.False(File.Exists(world.SavePath));
        Assert.Single(save.EquippedSlots);

        // Gives the third collection an entry, otherwise finding it empty later would prove
        // nothing.
        save.SlotEquippedInTask!.Add("hair");
        player.SetOrnamentSaveData_Chapter(2);
        Assert.Equal(2, save.CurrentChapter);
        Assert.Empty(save.EquippedSlots);
        Assert.Empty(save.UnlockedOrnaments);
        Assert.Empty(save.SlotEquippedInTask);
        Assert.Contains("\"OrnamentSave\":{\"CurrentChapter\":2,\"EquippedSlots\":{},\"UnlockedOrnaments\":{},\"SlotEquippedInTask\":[],", world.ReadSave());
    }

    [Fact]
    public void Finishing_a_quest_copies_the_chapter_charges_its_coins_and_stores_its_avatar_changes()
    {
        using var world = new GameWorld();
        // A negative change is a charge: the new player's 100 coins become 70.
        var story = new FakeStory { CurrentChapterID = 2, IsActionOnStartTriggered = true, HasExecutingQuest = true, ExecutingQuestCoinChange = -30 };
        story.Finished.AddRange(new[] { "Q1", "Q2" });
        story.Slots["dress"] = 4;
        // This slot has no entry in Skins, which makes it the case of a slot the story changed but
        // that has no skin to store.
        story.Slots["ghost"] = 1;
        story.Slots["hair"] = 2;
        var ornaments = new FakeOrnaments();
        ornaments.Skins["dress"] = "03";
        ornaments.Skins["hair"] = "07";
        ornaments.InTask.Add("shoes");
        PlayerDataManager player = world.Boot();
        player.StoryProgress = story;
        player.Ornaments = ornaments;
        // Remembers where the log stands, so only events from the call below are searched.
        int logged = world.Analysis.CachedLogs.Count;

        player.SetDramaSaveData();

        DramaSaveData drama = player.GetQuestSaveData();
        Assert.Equal(2, drama.CurrentChapterID);
        Assert.True(drama.IsActionOnStartTriggered);
        Assert.False(drama.IsActionOnEndTriggered);
        Assert.Equal(new[] { "Q1", "Q2" }, drama.CurrentFinishedQuest!);
        // The record needs its own list, or later progress in the story would alter it without a
        // save.
        Assert.NotSame(story.Finished, drama.CurrentFinishedQuest);
        Assert.Equal(70, player.GetCurrency(CurrencyType.Coin));
        Assert.Contains(SaveSeed.EventsSince(world, logged), e => e.Name == "consumableCost" && e.Parameters[4] == "RewardsOnTaskFinished" && e.Parameters[6] == "-30");

        OrnamentSaveData ornament = player.GetOrnamentSavaData();
        // The slot from InTask comes first, followed by the story's slots in the order they were
        // added, including the one without a skin.
        Assert.Equal(new[] { "shoes", "dress", "ghost", "hair" }, ornament.SlotEquippedInTask!);
        Assert.Equal(4, ornament.EquippedSlots!["dress"]);
        Assert.Equal(2, ornament.EquippedSlots["hair"]);
        Assert.False(ornament.EquippedSlots.ContainsKey("ghost"));
        // The dress and the hair both have skins; the ID that remains is that of the hair, the
        // later of the two, not the dress's 03.
        Assert.Equal("07", ornament.CurrentSlotSpineID);
        Assert.Contains("\"CurrentSlotSpineID\":\"07\"", world.ReadSave());
        Assert.Contains("\"CurrentFinishedQuest\":[\"Q1\",\"Q2\"]", world.ReadSave());
        Assert.False(player.IsQuestChange);
    }

    [Fact]
    public void Saving_the_story_after_the_first_daily_reward_marks_the_quest_change_until_cleared()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        player.StoryProgress = new FakeStory();
        player.SetDramaSaveData();
        Assert.False(player.IsQuestChange);

        // This call makes the difference: the same SetDramaSaveData left the flag false before it
        // and sets it after it.
        player.CheckCurrentTimeIsSecondDay();
        player.SetDramaSaveData();
        Assert.True(player.IsQuestChange);
        // This story has no executing quest, so saving it twice charges nothing.
        Assert.Equal(100, player.GetCurrency(CurrencyType.Coin));

        player.SetTaskToFalse();
        Assert.False(player.IsQuestChange);
    }

    [Fact]
    public void UpdateLevelData_replaces_the_level_progress_and_writes()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        var level = new LevelSave { CurrentIndex = 6, FailedCount = 2 };

        player.UpdateLevelData(level);

        // The given object itself becomes the live progress, not a copy, so later changes to it by
        // the caller also change the player's record.
        Assert.Same(level, player.GetLevelSave());
        Assert.Contains("\"LevelSave\":{\"CurrentIndex\":6,\"FailedCount\":2,", world.ReadSave());
    }
}
