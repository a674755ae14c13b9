/*
 * Checks shipped art where the running game uses it: the gift's Born animation, the clips asked of
 * each skeleton file, and the chapter pictures behind the transition and the tile board. The
 * skeleton theory reads files straight from the output directory, while the other tests boot a
 * game and step it frame by frame. The chapter tests enter the tile match state first, since that
 * transition is what makes the mask resolve its picture.
 */
using TrioTale.Boot;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>The shipped skeletons where the game plays them: the gift's "Born" and the tool and body skeletons' data.</summary>
public class SkeletonUseTests
{
    [Fact]
    public void The_gift_plays_Born_after_its_flight_and_hides_when_it_ends()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        GiftMetor gift = UIManager.Instance!.GiftMetor!;
        Assert.NotNull(gift.GiftSkeleton);
        // Checked first, because without a real duration the timing below would prove nothing.
        float born = gift.GiftSkeleton!.GetAnimationDuration(GiftMetor.BORN);
        Assert.True(born > 0f);
        gift.BoomPerform(System.Numerics.Vector3.Zero);
        // The flight comes first: Born must not be current after 30 steps but must be by step 42,
        // so changing the flight's length means changing these two counts.
        game.Step(30);
        Assert.NotEqual(GiftMetor.BORN, gift.GiftSkeleton.CurrentAnimationName);
        game.Step(12);
        Assert.Equal(GiftMetor.BORN, gift.GiftSkeleton.CurrentAnimationName);
        Assert.True(game.StepUntil(() => !gift.GiftSpine!.Node.ActiveSelf, 120));
    }

    /// <summary>
    /// Each row pairs a skeleton file with one clip name; a renamed clip or a missing file fails
    /// its own row.
    /// </summary>
    [Theory]
    [InlineData("Skeletons/heroine.json", "idle")]
    [InlineData("Skeletons/tool_wateringpot.json", "Hit")]
    [InlineData("Skeletons/tool_hairdryer.json", "Hit")]
    [InlineData("Skeletons/tool_fenpu.json", "Hit")]
    [InlineData("Skeletons/tool_hair_3_5.json", "animation")]
    [InlineData("Skeletons/guide_hand.json", "idle2")]
    [InlineData("Skeletons/gift.json", "Born")]
    public void Every_shipped_skeleton_has_the_animation_the_game_asks_for(string file, string animation)
    {
        var resources = new TrioTale.Engine.Resources.ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources"));
        TrioTale.Engine.Animation.SkeletonData? data = TrioTale.Engine.Animation.SkeletonDataLoader.Load(resources, file);
        Assert.NotNull(data);
        Assert.True(data!.Animations.TryGetValue(animation, out var clip));
        // A clip can exist and still be all but empty, so a minimum length is required too.
        Assert.True(clip!.Duration > 0.5f);
    }
}

/// <summary>Chapter pictures through the background bundle: the transition's and the tile board's.</summary>
public class ChapterPictureTests
{
    [Fact]
    public void The_transition_and_the_tile_board_show_the_chapter_pictures()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        SceneFSMManager.Instance!.ChangeFSM(SceneFSM_TileMatch.NAME, true);
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        SplashMaskUI mask = UIManager.Instance!.SplashMaskUI!;
        // One slot per chapter, indexed from zero: chapter 1 is slot 0 and holds dressbg_1.
        Assert.Equal(5, mask.LoadingBackSprites.Length);
        Assert.Equal("dressbg_1", mask.LoadingBackSprites[0]!.Name);
        Assert.Same(mask.LoadingBackSprites[0], mask._GetLoadingBackSpriteByChapter());
        TrioTale.Match.TileMap map = TrioTale.Match.TileManager.Instance!.TileMap!;
        // The board starts with a default picture and swaps in the chapter's later, so this waits
        // for the name instead of checking at once.
        Assert.True(game.StepUntil(() => map.Background!.Sprite?.Name == "tilebg_1", 120), "the tile board kept its default picture: " + map.Background!.Sprite?.Name);
    }

    [Fact]
    public void Entering_a_level_loads_no_other_chapters_transition_picture()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        SceneFSMManager.Instance!.ChangeFSM(SceneFSM_TileMatch.NAME, true);
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        SplashMaskUI mask = UIManager.Instance!.SplashMaskUI!;
        // Shows that the current chapter's picture did load, so the empty slots below are not just
        // a mask that loaded nothing.
        Assert.NotNull(mask._GetLoadingBackSpriteByChapter());
        // Chapter 1 is the one being played, so the loop covers the other four. Both the engine's
        // texture cache and the mask's own slot are checked, chapter 2 being slot 1.
        for (int chapter = 2; chapter <= 5; chapter++)
        {
            string n = chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // each is a full-screen picture: decoding them would hold up the frame that starts the transition
            Assert.False(game.Engine.Resources.IsTextureLoaded("Bundle/UI/background/dressbg_" + n + "/dressbg_" + n + ".png"), "chapter " + n);
            Assert.Null(mask.LoadingBackSprites[chapter - 1]);
        }
    }
}
