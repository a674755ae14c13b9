/*
 * Checks that a bot run cannot hang: StallWatch.Look gets the time in seconds, a value standing
 * for the screen's state, and the name and limit of a known wait, and it returns null or the
 * reason for a stall. The first test feeds it hand-picked times. The others run a story bot into
 * an ad that stays open and into a frame limit, and expect exit code 2 with the reason in the
 * summary.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Services;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Boot;

/// <summary>The bots' one stall watch: every stall ends the run, with its reason, known waits included.</summary>
public class StallWatchTests
{
    [Fact]
    public void Progress_resets_the_watch_a_known_wait_lasts_only_its_limit_and_every_stall_says_why()
    {
        var watch = new StallWatch { StallSeconds = 10 };
        Assert.Null(watch.Look(0, 1, string.Empty));
        Assert.Null(watch.Look(9, 1, string.Empty));
        // something changed on screen: ten more seconds
        Assert.Null(watch.Look(9.5, 2, string.Empty));
        // The change at 9.5 restarted the count, so at 19 only 9.5 s have passed. At 19.6 it is
        // 10.1 s, which is over the limit of 10.
        Assert.Null(watch.Look(19, 2, string.Empty));
        Assert.Equal("nothing to press for 10 s", watch.Look(19.6, 2, string.Empty));

        // a known wait is no stall while it lasts, but a wait that never ends is one
        watch = new StallWatch { StallSeconds = 10 };
        Assert.Null(watch.Look(0, 1, "a scene change", 60));
        Assert.Null(watch.Look(59, 1, "a scene change", 60));
        // The limit counts as reached at exactly 60 s; at 59 the wait was still accepted, although
        // that is far beyond StallSeconds.
        Assert.Equal("waited 60 s for a scene change and nothing changed on screen", watch.Look(60, 1, "a scene change", 60));

        // a wait that ends (the screen changes) starts the count again
        watch = new StallWatch { StallSeconds = 10 };
        Assert.Null(watch.Look(0, 1, "a life to refill", 900));
        Assert.Null(watch.Look(899, 1, "a life to refill", 900));
        Assert.Null(watch.Look(899.5, 2, string.Empty));
        // Counted from the change at 899.5, this is 9.5 s and still fine, while 910 makes it 10.5
        // s. The long wait before it adds nothing to the new count.
        Assert.Null(watch.Look(909, 2, string.Empty));
        Assert.NotNull(watch.Look(910, 2, string.Empty));
    }

    [Fact]
    public void The_story_bot_does_not_wait_for_ever_on_an_ad_card_that_never_closes()
    {
        using var game = new GameHarness(story: true);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME, 2400));
        AdsManager ads = AdsManager.Instance!;
        // A million seconds is far beyond the test's budget, so the card stays open for the whole
        // run and only the bot's limit of 60 s can end it.
        ads.Settings.InterstitialCloseAfterSeconds = 1_000_000f;
        Assert.True(game.StepUntil(() => ads.IsInterstialAdsReady(), 3000));
        ads.ShowInterstialAds();
        StoryBot bot = StoryBot.Attach(game.Engine, 1);
        bot.QuitWhenDone = true;
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 120), "the story bot waited for ever: " + StoryBot.DescribeStory());
        Assert.True(bot.Failed);
        Assert.Contains("waited 60 s for an ad card to close", bot.Summary);
        Assert.Contains("ad card shown", bot.Summary);
        Assert.Equal(2, game.Engine.ExitCode);
    }

    [Fact]
    public void A_headless_story_bot_run_that_ends_unfinished_exits_2_with_its_reason()
    {
        string data = Path.Combine(Path.GetTempPath(), "triotale-unfinished-" + Guid.NewGuid().ToString("N"));
        var lines = new List<string>();
        // Log lines may come from more than one thread, so the list is locked here and again where
        // it is read.
        void OnLog(string message, string stack, LogType type)
        {
            lock (lines)
            {
                lines.Add(message);
            }
        }
        Log.MessageReceived += OnLog;
        try
        {
            // 120 frames are two seconds, far too few for a chapter, so the frame limit ends the
            // run while the bot is still at work.
            var launch = LaunchOptions.Parse(new[] { "--headless", "--frames", "120", "--bot", "chapters=1", "--data-dir", data });
            Assert.Empty(launch.Errors);
            int code = GameLauncher.RunHeadless(launch);
            Assert.Equal(2, code);
            string summary;
            lock (lines)
            {
                summary = lines.Last(l => l.StartsWith("[StoryBot] ", StringComparison.Ordinal));
            }
            Assert.StartsWith("[StoryBot] the run ended after 120 frames", summary);
            Assert.Contains("state ", summary);
        }
        finally
        {
            // The event is static and outlives this test, so the handler has to come off even when
            // an assertion fails.
            Log.MessageReceived -= OnLog;
            try
            {
                // Clearing up is only a courtesy: a file still in use or a folder that was never
                // created must not fail the test or hide its real result.
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
