/*
 * Checks the assertion, tagging and timing helpers of CustomDebug by their return values and by
 * the log lines they raise. Each test that expects a line, or expects none, opens a LogCapture
 * before the first call. Only the timing test needs a TestWorld, whose host moves the clock by
 * fixed frame steps.
 */
using TrioTale.Engine;
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class CustomDebugTests
{
    [Fact]
    public void Assert_logs_only_failures_and_returns_the_condition()
    {
        using var log = new LogCapture();

        Assert.True(CustomDebug.Assert(true, "fine"));
        Assert.Empty(log.Lines);

        Assert.False(CustomDebug.Assert(false, "hp > 0"));
        Assert.False(CustomDebug.AssertFormat(false, "level {0} missing", 12));
        Assert.True(CustomDebug.AssertFormat(true, "level {0} missing", 12));

        Assert.Equal(new[] { "[QK] Assert failed: 'hp > 0'", "[QK] Assert failed: 'level 12 missing'" }, log.Messages(LogType.Error));
    }

    [Fact]
    public void Tagged_texts_wrap_the_tag_and_format_their_parameters()
    {
        Assert.Equal("<LT>Board</LT> built", CustomDebug.TaggedLog("Board", "built"));
        Assert.Equal("<LT>Board</LT> 3 of 7", CustomDebug.TaggedLogFormat("Board", "{0} of {1}", 3, 7));
    }

    [Fact]
    public void A_malformed_format_is_logged_and_the_tagged_text_returned_unformatted()
    {
        using var log = new LogCapture();

        // The brace is never closed, so formatting throws inside the helper; the caller gets the
        // tag with the raw text instead of an exception.
        string text = CustomDebug.TaggedLogFormat("Board", "{0 of", 3);

        Assert.Equal("<LT>Board</LT> {0 of", text);
        Assert.StartsWith("Debug Log Format Error: ", Assert.Single(log.Messages(LogType.Error)));
    }

    [Fact]
    public void ProfileTime_logs_the_real_milliseconds_since_the_start_and_restarts()
    {
        using var world = new TestWorld();
        using var log = new LogCapture();
        world.Host.FrameSeconds = 0.25;
        world.Host.Step();
        // Read after one step, so time measured from startup would come out longer than the
        // expected 500. The two later steps of 0.25 s give exactly 500 ms.
        double begin = world.Engine.Time.RealtimeSinceStartup;
        world.Host.Step(2);

        CustomDebug.ProfileTime(ref begin, "load ");

        Assert.Equal("<LT><ProfileTime></LT> load 500", Assert.Single(log.Messages(LogType.Log)));
        // The start value is passed by ref and moved to the present time, so a second call would
        // measure only from here.
        Assert.Equal(world.Engine.Time.RealtimeSinceStartup, begin);
    }
}
