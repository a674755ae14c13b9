/*
 * Times the two halves of the splash mask's transition and reads the slider they move. Ready
 * brings a game to the dress scene, a test may replace RatioSource to fix how the time is shared,
 * and Run steps the game until a routine ends. Lengths are measured in frames, sixty to a second.
 */
using TrioTale.Boot;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

public class SplashMaskTests
{
    /// <summary>
    /// The caller must dispose the returned game; the mask belongs to that game and is not usable
    /// after it.
    /// </summary>
    private static (GameHarness game, SplashMaskUI mask) Ready()
    {
        var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        return (game, UIManager.Instance!.SplashMaskUI!);
    }

    /// <summary>
    /// Returns the number of frames the routine took, or 0 if it ended as it was started. The limit
    /// of 1,000 frames keeps a routine that never ends from hanging the test.
    /// </summary>
    private static int Run(GameHarness game, System.Collections.IEnumerator routine)
    {
        var task = UIManager.Instance!.StartTask(routine)!;
        int frames = 0;
        while (!task.IsDone && frames < 1000)
        {
            game.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void WithRatioZeroTheFirstHalfEndsAtOnceAndTheSecondGetsTheWholeSecond()
    {
        (GameHarness game, SplashMaskUI mask) = Ready();
        using (game)
        {
            // The ratio is the share of one second given to the first half: 0 leaves the full
            // second, about 60 frames, to the second half.
            mask.RatioSource = () => 0f;
            int first = Run(game, mask.TransitionStart_Co());
            Assert.True(first <= 1);
            Assert.Equal(SplashMaskUI.SLIDER_MIN_WIDTH, mask.SliderWidth);
            int second = Run(game, mask.TransitionEnd_Co());
            // Five frames either way allow for the frames in which the routine starts and ends.
            Assert.InRange(second, 55, 65);
            Assert.Equal(SplashMaskUI.SLIDER_MAX_WIDTH, mask.SliderWidth, 1);
        }
    }

    [Fact]
    public void WithRatioOneTheSecondHalfRunsOneFrameAndLeavesTheBar()
    {
        (GameHarness game, SplashMaskUI mask) = Ready();
        using (game)
        {
            mask.RatioSource = () => 1f;
            Run(game, mask.TransitionStart_Co());
            float after = mask.SliderWidth;
            Assert.Equal(783.5f, after, 1);
            // With ratio 1 the first half used the whole second, so the second has no time left
            // and must not move the bar.
            int second = Run(game, mask.TransitionEnd_Co());
            Assert.True(second <= 2);
            Assert.Equal(after, mask.SliderWidth, 1);
        }
    }

    [Fact]
    public void ThePicturesOfAChapterWithoutPicturesStayUnchanged()
    {
        (GameHarness game, SplashMaskUI mask) = Ready();
        using (game)
        {
            var before = mask.LoadImage!.Sprite;
            // The start of the transition may choose new pictures for the chapter; with none to
            // choose from, the image must keep the same sprite object.
            Run(game, mask.TransitionStart_Co());
            Assert.Same(before, mask.LoadImage.Sprite);
            Assert.True(mask.TransitionRoot!.ActiveSelf);
        }
    }
}
