/*
 * Boots the whole game into the dress scene, drives the ornament manager and reads the result back
 * from renderers, save record and log. Changes run over frames, so a test starts one, steps the
 * harness until a flag or callback count turns, then often steps further to show that nothing
 * fires a second time. Managers are reached through their static Instance, which is read after the
 * boot and read again after a restart. Boot and Shown also serve the panel tests. Step counts are
 * upper bounds on waiting, at sixty steps to a second of game time.
 */
using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Dressup.Model;
using TrioTale.Flows;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>The ornament model on the real dress scene: set-up, the change protocol, its messages, saving and chapters.</summary>
public class OrnamentModelTests
{
    /// <summary>
    /// Waits in two stages, because the scene state can be up while the chapter set-up is still
    /// running, and the manager is touched only once the scene is there. The caller owns the
    /// returned harness and disposes it. A test that restarts the game passes the same overlay and
    /// data directory again; without an overlay a new default fixture is made.
    /// </summary>
    internal static GameHarness Boot(string? overlay = null, string? dataDir = null)
    {
        var game = new GameHarness(dataDir: dataDir, overlays: new[] { overlay ?? DressFixture.Make() });
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME), "the dress scene never came up");
        Assert.True(game.StepUntil(() => OrnamentManager.Instance!.IsInitialized, 300), "the chapter was never set up");
        return game;
    }

    /// <summary>
    /// Looks at the sprite on the renderer itself, not at the slot's selected order, so a test sees
    /// what is really drawn. Null means that the node has no sprite; an unknown slot throws
    /// instead.
    /// </summary>
    internal static string? Shown(string slotID, string node)
    {
        SlotData slot = OrnamentManager.Instance!.GetSlotData(slotID)!;
        return slot.Renderers[node].Sprite?.Name;
    }

    /// <summary>
    /// Runs the set-up again in the same scene, as after a chapter switch. It waits for the change
    /// lock too, since a preview or confirm made while the lock is held would be refused.
    /// </summary>
    private static void Reinitialize(GameHarness game, OrnamentManager m)
    {
        m.StartTask(m.Initialize());
        Assert.True(game.StepUntil(() => m.IsInitialized && !m.IsOrnamentChanging, 300), "the chapter was not set up again");
    }

    [Fact]
    public void The_chapter_shows_its_base_look_and_the_avatar_nodes_are_bound()
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        Assert.Equal(7, m.SlotDatas.Count);
        // Sprite names read as node, chapter, order: Hair_Back_1_1 is order 1 of chapter 1 on the
        // node Hair_Back. One order of a slot can dress several nodes, so both hair nodes are
        // checked.
        Assert.Equal("Hair_Back_1_1", Shown("Hair", "Hair_Back"));
        Assert.Equal("Hair_Front_1_1", Shown("Hair", "Hair_Front"));
        Assert.Equal("Clothes_1_1", Shown("Clothes", "Clothes"));
        Assert.Equal("Makeup_Lips_1_1", Shown("Makeup", "Makeup_Lips"));
        // The slot exists and its node is bound, but the base look puts nothing on it; it is
        // therefore missing from both equipped lists below.
        Assert.Null(Shown("Accessory", "Accessory"));
        Assert.Equal(3, m.GetSlotData("Hair")!.Spines.Count);
        Assert.Single(m.GetSlotData("Makeup")!.Spines);
        Assert.NotNull(m.GetSlotData("Hair")!.WashEffect);
        Assert.NotNull(m.GetSlotData("Makeup")!.FenPuEffect);
        Assert.NotNull(m.WinkRenderer);
        Assert.False(m.IsOrnamentChanging);
        Assert.Equal("idle", m.AvatarSpine!.CurrentAnimationName);
        Assert.Equal(new[] { "Clothes" }, m.GetEquippedSlots(SlotMark.Clothing).Select(s => s.SlotID));
        Assert.Equal(new[] { "Hair", "Makeup", "Earrings" }, m.GetEquippedSlots(SlotMark.Makeup).Select(s => s.SlotID));
    }

    [Fact]
    public void The_live_avatar_picture_is_the_texture_resource_Avatar_drawn_from_the_avatar_layers_only()
    {
        using GameHarness game = Boot();
        TrioTale.Engine.Rendering.Sprite? picture = game.Engine.Resources.FindSprite("Avatar");
        Assert.NotNull(picture);
        // one texture, the whole canvas; "Avatar" (head to waist) and "AvatarHead" are parts of it
        Assert.Equal((AvatarTemplate.CANVAS_WIDTH, AvatarTemplate.CANVAS_HEIGHT), (picture!.Texture.Width, picture.Texture.Height));
        TrioTale.Engine.Rendering.Sprite full = game.Engine.Resources.FindSprite(AvatarPicture.FULL_NAME)!;
        TrioTale.Engine.Rendering.Sprite head = game.Engine.Resources.FindSprite(AvatarPicture.HEAD_NAME)!;
        Assert.Same(picture.Texture, full.Texture);
        Assert.Same(picture.Texture, head.Texture);
        Assert.Equal(picture.Texture.Width, full.Rect.Width);
        // The three pictures nest by height: the head is shorter than the head-to-waist part,
        // which is shorter than the full figure.
        Assert.True(picture.Rect.Height < full.Rect.Height && head.Rect.Height < picture.Rect.Height);
        // cut out: she stands on what shows her, never in a box
        Assert.Equal(0f, game.Find("AvatarCamera")!.GetComponent<TrioTale.Engine.Rendering.Camera>()!.TargetClearColor.A);
        TrioTale.Engine.Rendering.Camera cam = game.Find("AvatarCamera")!.GetComponent<TrioTale.Engine.Rendering.Camera>()!;
        Assert.Same(picture.Texture, cam.TargetTexture);
        // Bit 0 is the default layer. With it cleared, ordinary scene objects stay out of the
        // picture; the next line checks that the avatar's own bit is set.
        Assert.Equal(0, cam.CullingMask & 1);
        Assert.NotEqual(0, cam.CullingMask & (1 << OrnamentManager.AVATAR_RENDER_LAYER));
        // The renderer must sit on the layer that the camera's mask lets through, otherwise the
        // clothes would be missing from the picture.
        Assert.Equal(OrnamentManager.AVATAR_RENDER_LAYER, OrnamentManager.Instance!.GetSlotData("Clothes")!.Renderers["Clothes"].Layer);
        // a later dress scene draws into the same picture
        SceneFSMManager.Instance!.ChangeFSM(SceneFSM_TileMatch.NAME, true);
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        SceneFSMManager.Instance.ChangeFSM(SceneFSM_Dress.NAME, true);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        // Identity matters here: whatever still holds the sprite from the first visit goes on
        // showing the live avatar, since the new camera draws into the same texture.
        Assert.Same(picture, game.Engine.Resources.FindSprite("Avatar"));
        Assert.Same(picture.Texture, game.Find("AvatarCamera")!.GetComponent<TrioTale.Engine.Rendering.Camera>()!.TargetTexture);
    }

    /// <summary>
    /// A preview does not keep the change lock while its effect plays, so a second one is accepted
    /// and has to end the first itself. Each callback must run once, including that of the preview
    /// cut short.
    /// </summary>
    [Fact]
    public void Two_quick_previews_complete_and_kill_the_first_before_the_second_starts()
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        SlotData clothes = m.GetSlotData("Clothes")!;
        int firstCalls = 0, secondCalls = 0;
        m.SetOrnament_Selected(clothes, 2, () => firstCalls++);
        Assert.False(m.IsOrnamentChanging);
        // The running sequence is found by a shared id, which is how a later preview can reach and
        // finish it.
        Assert.NotNull(TrioTale.Engine.Tweening.Tweens.FindById(Constants.ChangeOrnamentSeqID));
        Assert.Equal("Clothes_1_2", Shown("Clothes", "Clothes"));
        m.SetOrnament_Selected(clothes, 3, () => secondCalls++);
        // the first sequence was completed at once and killed; the second look is on at once, in the
        // same step that took the first one off (no frame between the two)
        Assert.Equal("Clothes_1_3", Shown("Clothes", "Clothes"));
        Assert.Equal("Clothes_Sleeves_1_3", Shown("Clothes", "Clothes_Sleeves"));
        game.Step(2);
        Assert.Equal("Clothes_1_3", Shown("Clothes", "Clothes"));
        Assert.Equal(1, firstCalls);
        Assert.Equal(1, secondCalls);
        Assert.True(game.StepUntil(() => !clothes.SelectEffect!.Node.ActiveSelf, 120));
        // a preview never confirms
        Assert.Equal(1, clothes.CurrentSelect);
    }

    [Fact]
    public void A_confirm_during_a_confirm_is_dropped_without_its_callback()
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        SlotData clothes = m.GetSlotData("Clothes")!;
        int first = 0, second = 0;
        m.SetOrnament_Confirm(clothes, 2, () => first++);
        // Unlike a preview, a confirm holds the lock until it is finished, so the second confirm
        // and the preview below are both turned away.
        Assert.True(m.IsOrnamentChanging);
        m.SetOrnament_Confirm(clothes, 3, () => second++);
        // The log is cut at this point so that the refusal line must come from the preview, not
        // from the dropped confirm before it.
        int logsBefore = game.Logs.Count;
        m.SetOrnament_Selected(clothes, 4, null);
        Assert.Contains("Log: m_IsOrnamentChanging is true !! ", game.Logs.Skip(logsBefore));
        Assert.True(game.StepUntil(() => first == 1, 400), "the confirm never called back");
        Assert.False(m.IsOrnamentChanging);
        // These extra frames give a second confirm time to show itself, had it been queued instead
        // of dropped.
        game.Step(200);
        Assert.Equal(0, second);
        Assert.Equal(2, clothes.CurrentSelect);
        Assert.Equal("Clothes_1_2", Shown("Clothes", "Clothes"));
    }

    /// <summary>
    /// The text has the form slot|order$order. Null and empty give the same message, then the
    /// number of parts is checked, and only a text of two parts gets as far as the slot lookup, so
    /// "Hat|1$2" fails on its slot.
    /// </summary>
    [Theory]
    [InlineData(null, "actionParams is null !")]
    [InlineData("", "actionParams is null !")]
    [InlineData("Hair", "actionParams length is not 2 !")]
    [InlineData("Hair|1|2", "actionParams length is not 2 !")]
    [InlineData("Hat|1$2", "slotID is not found !")]
    public void Choose_parameters_that_cannot_be_read_fail_with_their_message(string? actionParams, string message)
    {
        using GameHarness game = Boot();
        Assert.False(OrnamentManager.Instance!.ParseForOrnamentChoose(actionParams, out _, out _));
        Assert.Contains("Log: " + message, game.Logs);
    }

    [Fact]
    public void Choose_parameters_skip_pieces_that_are_not_numbers()
    {
        using GameHarness game = Boot();
        Assert.True(OrnamentManager.Instance!.ParseForOrnamentChoose("Hair|1$x$3", out SlotData? slot, out List<int> orders));
        Assert.Equal("Hair", slot!.SlotID);
        Assert.Equal(new[] { 1, 3 }, orders);
    }

    /// <summary>
    /// Every failing replacement must still call StoryContinue, or the story would wait for ever on
    /// an action that cannot run. The 200 steps leave room for a second, unwanted call to show up.
    /// </summary>
    [Theory]
    [InlineData("", "Log:  taskActionConfig.Params is null ! ")]
    [InlineData("Hat|2", "Log:  slotData is wrong ! Hat|2")]
    [InlineData("Clothes|two", "Log:  confirmedOrder is wrong ! Clothes|two")]
    [InlineData("Clothes|2|3", "Log:  confirmedOrder is wrong ! Clothes|2|3")]
    public void A_replace_with_wrong_parameters_logs_and_continues_the_story_once(string actionParams, string line)
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        m.ParseAndSetForOrnamentReplace(actionParams);
        game.Step(200);
        Assert.Contains(line, game.Logs);
        Assert.Equal(1, continues);
    }

    /// <summary>
    /// "Clothes|3" puts order 3 on; "Clothes" without an order means no ornament, which is order -1
    /// and leaves the renderer without a sprite.
    /// </summary>
    [Theory]
    [InlineData("Clothes|3", 3, "Clothes_1_3")]
    [InlineData("Clothes", -1, null)]
    public void A_replace_frames_the_slot_confirms_records_in_the_quest_and_continues_once(string actionParams, int recorded, string? sprite)
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        ExecutingQuest quest = DramaDataManager.Instance!.CurrentChapter!.ExecutingQuest;
        m.ParseAndSetForOrnamentReplace(actionParams);
        game.Step(30);
        // Half a second in, the story must still be waiting: the callback belongs to the end of
        // the framing and the change, not to the start.
        Assert.Equal(0, continues);
        Assert.True(game.StepUntil(() => continues > 0, 600));
        game.Step(120);
        Assert.Equal(1, continues);
        // Taking a piece off is recorded as -1 under the slot's key, not by leaving the key out,
        // so the quest remembers the removal.
        Assert.Equal(recorded, quest.EquippedSlots["Clothes"]);
        Assert.Equal(recorded, m.GetSlotData("Clothes")!.CurrentSelect);
        Assert.Equal(sprite, Shown("Clothes", "Clothes"));
    }

    [Fact]
    public void Replacing_the_hair_with_order_5_plays_the_watering_pot()
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        SlotData hair = m.GetSlotData("Hair")!;
        m.ParseAndSetForOrnamentReplace("Hair|5");
        // The tool appears only after some frames, so the test first waits for its node and then
        // checks the wash effect, the clip and that the hair dryer stays off.
        Assert.True(game.StepUntil(() => hair.Spines["Spine_WateringPot"].Node.ActiveSelf, 200), "the watering pot never came");
        Assert.True(hair.WashEffect!.Node.ActiveSelf);
        Assert.Equal("Hit", hair.Spines["Spine_WateringPot"].CurrentAnimationName);
        Assert.False(hair.Spines["Spine_HairDryer"].Node.ActiveSelf);
        Assert.True(game.StepUntil(() => continues == 1, 900));
        // By the time the story goes on the tool must be hidden again, or it would hang over the
        // next scene of the story.
        Assert.False(hair.Spines["Spine_WateringPot"].Node.ActiveSelf);
        Assert.Equal("Hair_Front_1_5", Shown("Hair", "Hair_Front"));
    }

    [Fact]
    public void Washing_the_mask_off_takes_its_own_time_before_the_callback()
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        SlotData wash = m.GetSlotData("WashFace")!;
        int done = 0;
        m.SetOrnament_Confirm(wash, -1, () => done++);
        // 2.2 s of washing, then the 1 s wait: not before 3.2 s
        game.Step(60 * 3);
        Assert.Equal(0, done);
        // Three seconds are 180 steps and the callback is due after 3.2 seconds, about step 192,
        // so it falls well within these 120 further steps.
        Assert.True(game.StepUntil(() => done == 1, 120));
        Assert.Equal(-1, wash.CurrentSelect);
    }

    /// <summary>
    /// Three games run one after another on the same data directory. The first saves an unlock and
    /// a choice, the second reads them and then moves to chapter 2, and the third shows that the
    /// move itself was saved. Each using block ends its game before the next one starts.
    /// </summary>
    [Fact]
    public void Unlocks_and_choices_survive_a_restart_and_a_chapter_switch_forgets_them()
    {
        string overlay = DressFixture.Make();
        // The GUID gives each run its own directory, so saves left by an earlier run cannot colour
        // the result.
        string data = Path.Combine(Path.GetTempPath(), "triotale-dress-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using (GameHarness game = Boot(overlay, data))
        {
            OrnamentManager m = OrnamentManager.Instance!;
            SlotData clothes = m.GetSlotData("Clothes")!;
            Assert.True(m.IsOrnamentLocked(clothes, 4));
            Assert.False(m.IsOrnamentLocked(clothes, 2));
            m.SetOrnamentUnlock(clothes, 4);
            // Unlocking again is harmless: it is answered with a warning and the order stays
            // unlocked.
            m.SetOrnamentUnlock(clothes, 4);
            Assert.Contains("Warning: Clothes  4 is unlocked", game.Logs);
            m.SetOrnament_Confirm(clothes, 4, null);
            Assert.True(game.StepUntil(() => !m.IsOrnamentChanging, 400));
            // Confirming changes the model; the save learns of the choice through this call,
            // without which the next game would show the base look.
            PlayerDataManager.Instance!.SetOrnamentSaveData_EquippedSlot();
        }
        using (GameHarness game = Boot(overlay, data))
        {
            OrnamentManager m = OrnamentManager.Instance!;
            Assert.Equal("Clothes_1_4", Shown("Clothes", "Clothes"));
            // The hair was never confirmed, so the saved clothes lie over the base look without
            // disturbing the other slots.
            Assert.Equal("Hair_Back_1_1", Shown("Hair", "Hair_Back"));
            Assert.False(m.IsOrnamentLocked(m.GetSlotData("Clothes")!, 4));

            // the same chapter again keeps everything
            PlayerDataManager.Instance!.SetOrnamentSaveData_Chapter(1);
            Reinitialize(game, m);
            Assert.Equal("Clothes_1_4", Shown("Clothes", "Clothes"));

            PlayerDataManager.Instance.SetOrnamentSaveData_Chapter(2);
            // Set-up takes its chapter from the save record, so the record is changed first and
            // the set-up run afterwards.
            Reinitialize(game, m);
            Assert.Equal(2, m.Chapter);
            Assert.Equal("Clothes_2_1", Shown("Clothes", "Clothes"));
            // Order 4 was unlocked in chapter 1; the same number in chapter 2 is another ornament
            // and starts locked.
            Assert.True(m.IsOrnamentLocked(m.GetSlotData("Clothes")!, 4));
            Assert.Empty(m.GetUnlockedOrnaments());
        }
        using (GameHarness game = Boot(overlay, data))
        {
            Assert.Equal("Clothes_2_1", Shown("Clothes", "Clothes"));
            Assert.Empty(PlayerDataManager.Instance!.GetOrnamentSavaData().UnlockedOrnaments!);
        }
    }

    [Fact]
    public void A_quest_that_finishes_saves_its_slots_and_the_skin()
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        OrnamentSaveData record = PlayerDataManager.Instance!.GetOrnamentSavaData();
        // The repeated slot is written to the record once, in the order of first appearance.
        m.SetAndSaveEquippedInTask(new[] { "Clothes", "Clothes", "Hair" }, record);
        Assert.Equal(new[] { "Clothes", "Hair" }, record.SlotEquippedInTask);
        // A slot the chapter lacks is logged and passed over, and the rest still applies. Hair is
        // not named here, so it keeps order 1 from the base look, which the record shows below.
        m.SetEquippedSlotsFrom(new Dictionary<string, int> { ["Clothes"] = 3, ["Hat"] = 1 });
        Assert.Contains("Log: Hat is not found !", game.Logs);
        m.SetEquippedSlotsTo(record.EquippedSlots!);
        Assert.Equal(3, record.EquippedSlots!["Clothes"]);
        Assert.Equal(1, record.EquippedSlots["Hair"]);
        Assert.True(m.TryGetSlotSkin("Clothes", out string? skin));
        Assert.Equal("00", skin);
        Assert.False(m.TryGetSlotSkin("Hat", out _));
    }

    [Fact]
    public void A_missing_avatar_logs_and_releases_the_change_lock()
    {
        // Boot cannot be used here, because it insists on a finished set-up and this avatar can
        // never be loaded.
        var game = new GameHarness(overlays: new[] { DressFixture.Make("Nobody") });
        using (game)
        {
            Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
            OrnamentManager m = OrnamentManager.Instance!;
            Assert.Contains("Error: can not load Nobody", game.Logs);
            Assert.False(m.IsInitialized);
            Assert.False(m.IsOrnamentChanging);
            // With the lock still held this preview would log a refusal; the missing line proves
            // that the failed set-up gave the lock back.
            m.SetOrnament_Selected(m.GetSlotData("Clothes")!, 2, null);
            Assert.DoesNotContain("Log: m_IsOrnamentChanging is true !! ", game.Logs);
        }
    }

    [Fact]
    public void The_wink_closes_the_eyes_a_frame_after_it_starts_and_not_while_forbidden()
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        // restart the loop in the middle of a wink: the eyes open at once
        Assert.True(game.StepUntil(() => m.WinkRenderer!.Enabled, 60 * 9));
        m.IsWinkable = false;
        m.StartWink();
        Assert.False(m.WinkRenderer!.Enabled);
        // Twelve seconds are longer than the nine within which a wink is expected, so a loop that
        // ignored the flag would be caught.
        for (int i = 0; i < 60 * 12; i++)
        {
            game.Step();
            Assert.False(m.WinkRenderer!.Enabled);
        }
        m.IsWinkable = true;
        // Nothing restarts the loop here: it keeps running while winks are forbidden and resumes
        // once the flag is set.
        Assert.True(game.StepUntil(() => m.WinkRenderer!.Enabled, 60 * 9), "the heroine never winked again");
    }

    /// <summary>
    /// Clips are counted from 0 and chapters from 1, so chapter 3 plays clip 2. Chapter 6 plays
    /// clip 0 again.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(6, 0)]
    public void Reveal_plays_the_chapter_clip_then_continues_once(int chapter, int clipIndex)
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        var main = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        // Reveal reads the chapter from the save record, so changing it there is enough and the
        // scene need not be set up anew.
        PlayerDataManager.Instance!.GetOrnamentSavaData().CurrentChapter = chapter;
        m.Reveal();
        Assert.False(UIManager.IsUIClickable);
        Assert.True(main.IsPlayingVideo);
        Assert.Same(main.SceneVideos[clipIndex], main.SceneVideoPlayer!.Clip);
        Assert.True(main.Video!.ActiveSelf);
        Assert.True(game.StepUntil(() => continues > 0, 60 * 8));
        game.Step(30);
        Assert.Equal(1, continues);
        Assert.False(main.Video.ActiveSelf);
        Assert.False(main.IsPlayingVideo);
    }

    [Fact]
    public void Reveal_for_a_chapter_without_a_clip_ends_at_once_and_the_story_goes_on()
    {
        using GameHarness game = Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        var main = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
        // Index 1 is the clip of chapter 2, so this empties the entry that Reveal will look up.
        main.SceneVideos[1] = null;
        int continues = 0;
        m.StoryContinue = () => continues++;
        PlayerDataManager.Instance!.GetOrnamentSavaData().CurrentChapter = 2;
        m.Reveal();
        // No step lies between Reveal and this check: without a clip the story is continued within
        // the call itself.
        Assert.Equal(1, continues);
        Assert.False(main.Video!.ActiveSelf);
        game.Step(60);
        Assert.Equal(1, continues);
    }
}
