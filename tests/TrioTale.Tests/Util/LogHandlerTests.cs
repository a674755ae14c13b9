/*
 * Checks the log handler that turns engine log lines into entries of a file under the world's data
 * path. Each test opens a TestWorld, touches LogHandler.Instance so that the handler exists,
 * raises lines through Log and reads the file back. A fixed clock is used where the exact text or
 * length matters. Tests that look at the files across several worlds, or after one has ended, make
 * the data folder themselves and delete it in a finally block.
 */
using System.Text;
using TrioTale.Engine;
using TrioTale.Engine.Platform;
using TrioTale.Util;

namespace TrioTale.Tests.Util;

[Collection(LogFilesCollection.Name)]
public class LogHandlerTests
{
    /// <summary>
    /// Entries print local time, so the stamp is set as local and handed to the clock as UTC. The
    /// expected "03-09 14:03:07.250" then holds in whichever time zone the test runs.
    /// </summary>
    private static readonly DateTime s_LocalStamp = new(2024, 3, 9, 14, 3, 7, 250, DateTimeKind.Local);

    private static ManualClock FixedClock() => new(s_LocalStamp.ToUniversalTime());

    private static string Dir(string dataPath) => dataPath + "/ZorviLogs";
    private static string Current(string dataPath) => Dir(dataPath) + "/zorvi.log";
    private static string Last(string dataPath) => Dir(dataPath) + "/zorvi_last.log";

    /// <summary>
    /// The handler may still have the file open for writing, and on Windows a reader that doesn't
    /// share write access would be refused. Hence the wide sharing flags instead of
    /// File.ReadAllText.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The value 42 matches none of the named levels above and shows the fallback tag N.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, "E/Zorvi ")]
    [InlineData(LogType.Exception, "E/Zorvi ")]
    [InlineData(LogType.Assert, "A/Zorvi ")]
    [InlineData(LogType.Warning, "W/Zorvi ")]
    [InlineData(LogType.Log, "I/Zorvi ")]
    [InlineData((LogType)42, "N/Zorvi ")]
    public void Level_tags(LogType type, string tag)
    {
        Assert.Equal(tag, LogHandler.GetLogTag(type));
    }

    [Fact]
    public void Entries_carry_tag_local_time_message_and_stack_trace()
    {
        using var world = new TestWorld(FixedClock());
        LogHandler handler = LogHandler.Instance!;
        Assert.True(handler.IsLoggingToFile);
        Assert.Equal(Current(world.DataPath), LogHandler.GetCurrentLogPath());

        Log.Write("careful", "at Foo()\nat Bar()", LogType.Warning);
        Log.Info("hello 中文");

        // An entry is tag, time, ": ", message, line feed, stack trace, line feed. Log.Info brings
        // no stack trace, so its entry ends in two line feeds, while the warning ends in one after
        // its trace.
        Assert.Equal(
            "W/Zorvi 03-09 14:03:07.250: careful\nat Foo()\nat Bar()\n" +
            "I/Zorvi 03-09 14:03:07.250: hello 中文\n\n",
            ReadShared(Current(world.DataPath)));
    }

    [Fact]
    public void OnCatchLog_hears_every_message_even_without_a_file()
    {
        string blocked = TestWorld.NewTempDir();
        // The data path is an ordinary file, so no log folder can be created below it and the
        // handler has to go on without a file.
        string dataPath = Path.Combine(blocked, "file-not-folder");
        File.WriteAllText(dataPath, "x");
        try
        {
            // Opened before the world so that the failure raised while the handler starts is
            // captured as well.
            using var log = new LogCapture();
            using var world = new TestWorld(dataPath: dataPath);
            LogHandler handler = LogHandler.Instance!;
            var caught = new List<(string, string, LogType)>();
            handler.OnCatchLog = (m, s, t) => caught.Add((m, s, t));

            Log.Write("still heard", "trace", LogType.Error);

            Assert.False(handler.IsLoggingToFile);
            Assert.StartsWith("Create log file failed: ", log.Messages(LogType.Error).First());
            // The callback was set only after the handler had started, so the creation error is
            // missing here and only the later line is heard.
            Assert.Equal(new[] { ("still heard", "trace", LogType.Error) }, caught);
        }
        finally
        {
            TestWorld.TryDelete(blocked);
        }
    }

    /// <summary>
    /// The limit is strict: a file of exactly 5,242,880 bytes is still appended to, and one byte
    /// more makes the next entry start a new file.
    /// </summary>
    [Theory]
    [InlineData(0L, false)]
    [InlineData(1L, true)]
    public void A_file_past_five_mebibytes_starts_afresh_with_the_next_entry(long bytesOver, bool rotates)
    {
        using var world = new TestWorld(FixedClock());
        Assert.NotNull(LogHandler.Instance);
        string path = Current(world.DataPath);
        const int overhead = 30; // tag 8 + time 18 + ": " 2 + two line feeds
        const long fiveMiB = 5L * 1024 * 1024;

        // Each 'x' is one byte in UTF-8, so 5,242,850 of them plus the 30 bytes around the message
        // fill the file to exactly 5 MiB in the first case. The oversized entry itself is written
        // whole; the size matters only when the next one comes.
        Log.Info(new string('x', (int)(fiveMiB + bytesOver - overhead)));
        Assert.Equal(fiveMiB + bytesOver, new FileInfo(path).Length);

        Log.Warning("next");

        // "next" adds 4 bytes to the overhead: 34 in a fresh file, or 5,242,880 + 34 = 5,242,914
        // when appended.
        long expected = rotates ? overhead + 4 : fiveMiB + bytesOver + overhead + 4;
        Assert.Equal(expected, new FileInfo(path).Length);
        if (rotates)
        {
            Assert.Equal("W/Zorvi 03-09 14:03:07.250: next\n\n", ReadShared(path));
        }
    }

    [Fact]
    public void Each_run_moves_the_previous_file_aside_and_drops_the_one_before()
    {
        string dataPath = TestWorld.NewTempDir();
        try
        {
            // Three runs are the fewest that show the drop: run 2 moves run 1 aside, and run 3
            // puts run 2 in its place. Each world is disposed at the end of its pass, before the
            // next handler starts.
            for (int run = 1; run <= 3; run++)
            {
                using var world = new TestWorld(dataPath: dataPath);
                Assert.NotNull(LogHandler.Instance);
                Log.Info("run " + run);
            }

            Assert.Contains(": run 3\n", ReadShared(Current(dataPath)));
            Assert.DoesNotContain("run 2", ReadShared(Current(dataPath)));
            string last = ReadShared(Last(dataPath));
            Assert.Contains(": run 2\n", last);
            Assert.DoesNotContain("run 1", last);
        }
        finally
        {
            TestWorld.TryDelete(dataPath);
        }
    }

    [Fact]
    public void After_the_handler_is_gone_nothing_more_is_written()
    {
        string dataPath = TestWorld.NewTempDir();
        try
        {
            // The block ends the world, and its handler with it, before "after" is logged; a using
            // declaration would keep both alive until the end of the try.
            using (var world = new TestWorld(dataPath: dataPath))
            {
                Assert.NotNull(LogHandler.Instance);
                Log.Info("before");
            }
            Log.Info("after");

            string text = ReadShared(Current(dataPath));
            Assert.Contains("before", text);
            Assert.DoesNotContain("after", text);
        }
        finally
        {
            TestWorld.TryDelete(dataPath);
        }
    }
}
