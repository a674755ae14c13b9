/*
 * Checks the frame log both attached to a running game, where each step adds a row, and on its
 * own, where Record is called by hand. The attached test finds a marked frame by its row and then
 * finds the same frame in the written table; the others cover memory use and the quoting of texts.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Diagnostics;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Perf;

/// <summary>The per-frame log that finds slow frames: a row a frame, labelled, and free in a steady frame.</summary>
public class FrameLogTests
{
    [Fact]
    public void Every_frame_becomes_a_row_with_its_scene_and_the_log_line_it_wrote()
    {
        using var game = new GameHarness();
        FrameLog log = FrameLogSwitch.Attach(game.Engine);
        // Attaching again to the same engine must return the existing log and not start a second
        // one.
        Assert.Same(log, FrameLogSwitch.Attach(game.Engine));
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        int before = log.Count;
        game.Step(5);
        // a line written between frames belongs to the frame that comes next
        Log.Info("frame-log-marker");
        game.Step(5);
        Assert.Equal(before + 10, log.Count);
        Assert.Equal(SceneFSM_Dress.NAME, log.LabelAt(log.Count - 1));
        int marked = -1;
        for (int i = before; i < log.Count; i++)
        {
            if (log.MessageAt(i) == "frame-log-marker")
            {
                marked = i;
            }
            Assert.True(log.MsAt(i) >= 0f);
            // .NET counts a collection of an older generation in the younger ones too, so
            // generation 0 can never have fewer than generation 2.
            Assert.True(log.CollectionsAt(i, 0) >= log.CollectionsAt(i, 2));
        }
        var seen = new List<string?>();
        for (int i = before; i < log.Count; i++)
        {
            seen.Add(log.MessageAt(i));
        }
        // The first five steps fill rows before to before + 4, so the marker belongs to the next
        // row.
        Assert.True(marked == before + 5, "the marker's frame was not found: " + string.Join(" | ", seen));

        var w = new StringWriter();
        log.Write(w);
        string[] lines = w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("frame,ms,cpu_ms,alloc_bytes,gc0,gc1,gc2,label,detail,log", lines[0].TrimEnd('\r'));
        Assert.Equal(log.Count + 1, lines.Length);
        Assert.StartsWith(marked.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",", lines[marked + 1]);
        Assert.EndsWith(",\"frame-log-marker\"", lines[marked + 1].TrimEnd('\r'));
        log.Dispose();
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing_once_the_rows_have_room()
    {
        using var log = new FrameLog { Label = () => "scene", Detail = () => null };
        // One record is made before measuring, so that first-use costs are not counted.
        log.Record(1f, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            log.Record(i, i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1001, log.Count);
        // Row 0 is the warm-up record, so the value i lands in row i + 1 and 999 in row 1000.
        Assert.Equal(999f, log.MsAt(1000));
    }

    [Fact]
    public void Texts_with_commas_quotes_and_line_breaks_stay_in_their_column()
    {
        using var log = new FrameLog { Label = () => "a,\"b\"\nc" };
        log.Record(2.5f, 7);
        var w = new StringWriter();
        log.Write(w);
        string row = w.ToString().Split('\n')[1].TrimEnd('\r');
        // No CPU time was passed, which is written as -1.000. In the label, quotes are doubled and
        // the line break becomes a space, so the row stays on one line. Empty detail and log texts
        // leave bare commas.
        Assert.Equal("0,2.500,-1.000,7," + string.Join(",", log.CollectionsAt(0, 0), log.CollectionsAt(0, 1), log.CollectionsAt(0, 2)) + ",\"a,\"\"b\"\" c\",,", row);
    }
}
