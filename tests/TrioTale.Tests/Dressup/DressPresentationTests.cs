/*
 * Plays through the visible side of a dress change: choosing, confirming, drying, unlocking,
 * rewarding and photographing. The tests open a choice through OrnamentChoice, tap an item and the
 * get button, then step frames until a condition holds or a frame limit runs out. Where the story
 * would go on, they set OrnamentManager.StoryContinue to a callback that counts its calls, so a
 * missing or repeated continue shows up. Several conditions are checked on every frame, because a
 * wrong state could last for a single frame and be gone at the end.
 */
using System.Text.RegularExpressions;
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Flows;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>
/// What the player sees of the heroine's changes: the change panel goes down before the story goes on,
/// a refused confirm leaves the choice up, the dryer never leaves her without hair, the reveal and
/// the reward show her own look, and the photo lands in the pictures folder.
/// </summary>
public class DressPresentationTests
{
    [Fact]
    public void The_panel_is_down_before_the_story_goes_on_and_a_reveal_after_it_keeps_taps_closed_to_its_end_showing_her_look()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        ChangeOrnamentPanel panel = OrnamentChoice.Open(game, "Clothes|1$2");
        // Starts as true so that the later check fails if the callback never records the panel's
        // state.
        bool panelUpWhenStoryWent = true;
        int continues = 0;
        // the story's next action is the chapter's reveal, as after the last choice of a chapter
        m.StoryContinue = () =>
        {
            // The first call sees 0, records the panel and starts the reveal. The call that
            // follows the reveal only counts, which gives the 2 expected below and keeps the
            // reveal from starting over.
            if (continues++ == 0)
            {
                panelUpWhenStoryWent = panel.Node.ActiveSelf;
                m.Reveal();
            }
        };
        Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 1)));
        game.Step(2);
        game.Tap(OrnamentChoice.GET);
        Assert.True(game.StepUntil(() => m.IsRevealing, 600), "the reveal never came");
        Assert.False(panelUpWhenStoryWent);
        // the clip shows her live picture, drawn while it plays; taps stay closed to its end
        var main = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
        AvatarPicture picture = game.Engine.Services.Get<AvatarPictureViewers>()!.Picture!;
        // A layer's picture name with a leading @ points to the live avatar picture, so the clip
        // must hold such a layer for her current look to appear.
        Assert.Contains(main.SceneVideos[0]!.Layers, l => l.Picture == "@" + AvatarPicture.FULL_NAME);
        int frames = 0;
        // The counter ends the loop if the clip never finishes.
        while (main.IsPlayingVideo && frames++ < 600)
        {
            Assert.False(UIManager.IsUIClickable, "taps opened " + frames + " frames into the clip");
            Assert.True(picture.IsDrawing);
            game.Step();
        }
        // A clip that ended at once would skip the loop and its checks, so a minimum number of
        // frames proves that they ran.
        Assert.True(frames > 200, frames + " frames of clip");
        Assert.False(m.IsRevealing);
        Assert.Equal(2, continues);
        // The live picture is drawn only while something shows it; two frames are allowed for it
        // to stop.
        game.Step(2);
        Assert.False(picture.IsDrawing);
        Assert.False(game.HasLog("try to close error ui"), string.Join("\n", game.Logs.Where(l => l.Contains("error ui", StringComparison.Ordinal))));
    }

    [Fact]
    public void A_confirm_refused_while_another_runs_calls_nothing_and_leaves_the_choice_up_to_press_again()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        int continues = 0;
        m.StoryContinue = () => continues++;
        ChangeOrnamentPanel panel = OrnamentChoice.Open(game, "Clothes|1$2");
        Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 1)));
        game.Step(2);
        // another confirm (a story replace) holds the change lock, though it started while the
        // preview's sparkle still played
        int other = 0;
        Assert.True(m.SetOrnament_Confirm(m.GetSlotData("Hair")!, 2, () => other++));
        // The refused callback would add 100 and the accepted one adds 1, so a final value of 1
        // shows exactly which of them ran.
        Assert.False(m.SetOrnament_Confirm(m.GetSlotData("Earrings")!, 2, () => other += 100));
        game.Tap(OrnamentChoice.GET);
        game.Step(2);
        Assert.True(panel.ItemSelectRoot!.ActiveSelf, "the refused confirm hid the choice");
        Assert.Equal(0, continues);
        // The change lock has to be free before the second press, or that press would be refused
        // as well.
        Assert.True(game.StepUntil(() => !m.IsOrnamentChanging, 600));
        Assert.Equal(1, other);
        // No item is tapped again: the earlier selection must have survived the refusal.
        game.Tap(OrnamentChoice.GET);
        Assert.True(game.StepUntil(() => continues == 1, 600), "the second press never confirmed");
        // The choice offers options 1 and 2, so the item at index 1 stands for option 2.
        Assert.Equal(2, m.GetSlotData("Clothes")!.CurrentSelect);
        Assert.Equal(1, other);
    }

    [Fact]
    public void The_hair_dryer_keeps_her_hair_on_every_frame_and_a_press_during_it_changes_nothing()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        OrnamentManager m = OrnamentManager.Instance!;
        SlotData hair = m.GetSlotData("Hair")!;
        // Hair 5 is both recorded as equipped and put on her before the callback is set, so the
        // dryer starts from a known look and this setup adds nothing to the count.
        m.SetEquippedSlotsBy(hair, 5);
        m.StartTask(m.EquipSlotByOrderAtOnce_Co(hair, 5));
        game.Step();
        int continues = 0;
        m.StoryContinue = () => continues++;
        m.ParseAndSetForOrnamentReplace("Hair|6");
        SpineSkeletonController dryer = hair.Spines[OrnamentManager.SPINE_HAIRDRYER];
        bool pressed = false;
        // Ends when the story continues, or after 900 frames if it never does.
        for (int frame = 0; frame < 900 && continues == 0; frame++)
        {
            // Both hair layers are checked before each step, so a gap of one frame between taking
            // off the old hair and showing the new fails the test.
            Assert.NotNull(OrnamentModelTests.Shown("Hair", "Hair_Back"));
            Assert.NotNull(OrnamentModelTests.Shown("Hair", "Hair_Front"));
            if (!pressed && dryer.Node.ActiveSelf)
            {
                // a second tap mid-way (a preview) is refused: the dryer's work goes on untouched
                pressed = true;
                m.SetOrnament_Selected(hair, 2, null);
                // The name reads layer, chapter, option: still hair 5, so the preview of option 2
                // did not replace it.
                Assert.Equal("Hair_Front_1_5", OrnamentModelTests.Shown("Hair", "Hair_Front"));
            }
            game.Step();
        }
        // Without this the test could pass without the press during drying ever being tried.
        Assert.True(pressed, "the dryer never came");
        Assert.Equal(1, continues);
        Assert.Equal("Hair_Front_1_6", OrnamentModelTests.Shown("Hair", "Hair_Front"));
        Assert.False(dryer.Node.ActiveSelf);
        Assert.False(hair.Spines[OrnamentManager.SPINE_HAIR_3_5].Node.ActiveSelf);
    }

    [Fact]
    public void The_unlock_panel_shows_the_ornament_at_the_size_of_its_tile()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        OrnamentChoice.Open(game, "Clothes|3$4");
        Assert.True(game.Host.Tap(OrnamentChoice.Item(game, 0)));
        game.Step(2);
        game.Tap(OrnamentChoice.GET);
        // The panel grows in, so the wait lasts until its scale reaches 1 and not merely until it
        // is active.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<UnlockOrnamentPanel>() is { } u && u.Node.ActiveSelf && u.ScaleRoot!.Node.LocalScale.X >= 1f, 200));
        UnlockOrnamentPanel unlock = UIManager.Instance!.GetUI<UnlockOrnamentPanel>()!;
        Assert.NotNull(unlock.Icon!.Sprite);
        Assert.Equal(DressPanelTemplates.ITEM_SIZE, unlock.Icon.RectTransform.SizeDelta.X, 1);
        Assert.Equal(DressPanelTemplates.ITEM_SIZE, unlock.Icon.RectTransform.SizeDelta.Y, 1);
    }

    [Fact]
    public void The_chapters_reward_celebrates_with_the_heroine_in_her_look()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        DramaDataManager story = DramaDataManager.Instance!;
        // The reward is started directly, without playing a chapter to its end, so the finished
        // chapter is set by hand.
        story.LastChapter = story.CurrentChapter;
        UIManager ui = UIManager.Instance!;
        ui.StartTask(ui.PerformChapterCompleteReward(new Dictionary<CurrencyType, int>(), null));
        Assert.True(game.StepUntil(() => ui.GetUI<ChapterRewardPanel>() is { } r && r.Node.ActiveSelf && r.ScaleRoot!.Node.LocalScale.X >= 1f, 1200), "no reward");
        ChapterRewardPanel reward = ui.GetUI<ChapterRewardPanel>()!;
        // Assert.Same demands the registered live picture itself, not another sprite that looks
        // alike.
        Assert.Same(game.Engine.Resources.FindSprite(AvatarPicture.FULL_NAME), reward.HeroineImage!.Sprite);
        Assert.True(reward.HeroineImage.Node.ActiveInHierarchy);
        Assert.True(game.Engine.Services.Get<AvatarPictureViewers>()!.Picture!.IsDrawing);
        // The dictionary passed in was empty, so the items shown were not handed over by the test.
        Assert.True(reward.DisplayItems.Count(i => i.Node.ActiveSelf) >= 2);
    }

    [Fact]
    public void The_photo_button_saves_her_look_in_the_pictures_folder_named_by_chapter_and_date_and_says_where()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        string pictures = game.Engine.PicturesPath;
        game.Tap("UIRoot/Canvas/CheerMainUI/LeftSide/PhotoButton");
        // The folder is checked first because Directory.GetFiles throws when it does not exist.
        Assert.True(game.StepUntil(() => Directory.Exists(pictures) && Directory.GetFiles(pictures, "*.png").Length == 1, 60), "no photo");
        string file = Directory.GetFiles(pictures, "*.png")[0];
        string expected = "TrioTale-chapter1-" + game.Engine.Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        Assert.Equal(expected, Path.GetFileName(file));
        byte[] png = File.ReadAllBytes(file);
        Assert.Equal(0x89, png[0]);
        // In a PNG the header chunk holds the width at byte 16 and the height at byte 20, both
        // big-endian.
        Assert.Equal((DressPhoto.PHOTO_WIDTH, DressPhoto.PHOTO_HEIGHT), (BigEndian(png, 16), BigEndian(png, 20)));
        game.Step();
        Assert.Contains(Path.GetFileName(file), UIManager.Instance!.CurrentPopMessage ?? string.Empty, StringComparison.Ordinal);
        // a second photo in the same second gets a name of its own; the first stays
        game.Tap("UIRoot/Canvas/CheerMainUI/LeftSide/PhotoButton");
        Assert.True(game.StepUntil(() => Directory.GetFiles(pictures, "*.png").Length == 2, 60));
        // The pattern accepts any date digits and pins only the -2 ending, which marks the second
        // photo.
        Assert.Contains(Directory.GetFiles(pictures, "*.png"), f => Regex.IsMatch(Path.GetFileName(f), @"^TrioTale-chapter1-\d{8}-\d{6}-2\.png$"));
    }

    [Fact]
    public void A_photo_that_cannot_be_written_says_so_and_the_game_goes_on()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        // the pictures "folder" is a file
        Directory.CreateDirectory(Path.GetDirectoryName(game.Engine.PicturesPath)!);
        // A file already at this path keeps a folder from being made there, so saving the photo
        // fails.
        File.WriteAllText(game.Engine.PicturesPath, "not a folder");
        game.Tap("UIRoot/Canvas/CheerMainUI/LeftSide/PhotoButton");
        game.Step(4);
        Assert.Equal(LocalizationManager.Instance!.GetText("Photo_Failed"), UIManager.Instance!.CurrentPopMessage);
        // The failed path must also end the taking state and open taps again, or the player would
        // be stuck after the message.
        Assert.False(OrnamentManager.Instance!.Photo!.IsTaking);
        Assert.True(UIManager.IsUIClickable);
    }

    /// <summary>
    /// Joins four bytes with the highest first: 0, 0, 4, 56 give 4 * 256 + 56 = 1080. The array
    /// must reach at least to index at + 3.
    /// </summary>
    private static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
}
