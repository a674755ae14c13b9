/*
 * Checks how command line words become window settings. ApplyCommandLine takes the words it knows,
 * with the value after them, and returns the others, while ScreenshotFrame is worked out from the
 * two frame counts.
 */
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Tests.Backend;

public class DesktopHostOptionsTests
{
    [Fact]
    public void Window_arguments_are_taken_and_the_rest_is_returned_in_order()
    {
        var o = new DesktopHostOptions();
        List<string> rest = o.ApplyCommandLine(new[] { "--lang", "en", "--screenshot", "out/a.png", "--frames", "90", "--fullscreen", "--mute", "--screenshot-after", "12", "--headless" });
        Assert.Equal(new[] { "--lang", "en", "--headless" }, rest);
        Assert.Equal("out/a.png", o.ScreenshotPath);
        Assert.Equal(90, o.MaxFrames);
        Assert.Equal(12, o.ScreenshotAfterFrames);
        Assert.True(o.FullScreen);
        Assert.False(o.EnableAudio);
    }

    [Fact]
    public void Bad_counts_and_missing_values_keep_the_defaults()
    {
        // The console switch is static, so it is put back in finally. A failing assert would
        // otherwise leave later tests silenced.
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            var o = new DesktopHostOptions();
            // The first two options are used up along with their bad values. The final
            // --screenshot has no value after it, so it comes back in the rest.
            List<string> rest = o.ApplyCommandLine(new[] { "--frames", "many", "--screenshot-after", "-3", "--screenshot" });
            Assert.Equal(0, o.MaxFrames);
            Assert.Equal(30, o.ScreenshotAfterFrames);
            Assert.Null(o.ScreenshotPath);
            Assert.Equal(new[] { "--screenshot" }, rest);
        }
        finally
        {
            Log.WriteToConsole = console;
        }
    }

    /// <summary>
    /// A maxFrames of 0 sets no limit, so 30 stays 30. A limit of 10 pulls it to 10, and frame 0 is
    /// raised to 1.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 30)]
    [InlineData(30, 10, 10)]
    [InlineData(30, 100, 30)]
    [InlineData(0, 0, 1)]
    public void Screenshot_is_never_later_than_the_last_frame(int after, int maxFrames, int frame)
    {
        var o = new DesktopHostOptions { ScreenshotAfterFrames = after, MaxFrames = maxFrames };
        Assert.Equal(frame, o.ScreenshotFrame);
    }
}
