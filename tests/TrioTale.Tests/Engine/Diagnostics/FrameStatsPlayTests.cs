/*
 * Feeds FrameStats made-up frames and checks the text of its report. Frame plays one frame: it
 * sets InPlay, opens the frame, may allocate, puts the draw counts on a CountingRenderer and
 * closes the frame with that renderer. Figures then turns the report into a name-to-value map for
 * the asserts. RecordRun is switched on when each FrameStats is created, before its first frame.
 */
using System.Globalization;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Diagnostics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.EngineDiagnostics;

/// <summary>The run report gives the frames of a level in play their own figures, and only theirs.</summary>
public class FrameStatsPlayTests
{
    /// <summary>Reports a set number of draw calls and quads for the frame just ended.</summary>
    private sealed class CountingRenderer : IRenderer, IRendererStats
    {
        /// <summary>
        /// Set by hand for each frame, since the empty drawing methods below count nothing; the
        /// values must be in place before EndFrame is given the renderer.
        /// </summary>
        public int LastFrameDrawCalls { get; set; }
        public int LastFrameQuads { get; set; }

        public void BeginFrame(int width, int height, Color clearColor)
        {
        }

        public void DrawQuad(ITexture? texture, in Quad quad, Color color, bool gray)
        {
        }

        public void DrawText(IFont font, string text, float pixelSize, Vector2 position, float scale, float rotationRadians, Color color)
        {
        }

        public void SetClip(RectInt? clip)
        {
        }

        public void EndFrame()
        {
        }
    }

    private static Dictionary<string, string> Figures(string report)
    {
        var d = new Dictionary<string, string>();
        foreach (string line in report.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits at the first ": ", so "frames: 6" gives the key "frames" and the value "6". A
            // non-empty line without that separator gives -1 and makes the slice throw, which
            // fails the test.
            int colon = line.IndexOf(": ", StringComparison.Ordinal);
            d[line[..colon]] = line[(colon + 2)..];
        }
        return d;
    }

    private static void Frame(FrameStats stats, CountingRenderer r, bool inPlay, int drawCalls, int quads, bool allocate = false)
    {
        stats.InPlay = inPlay;
        stats.BeginFrame();
        if (allocate)
        {
            // KeepAlive uses the array, so the allocation can't be optimised away.
            GC.KeepAlive(new byte[1000]);
        }
        r.LastFrameDrawCalls = drawCalls;
        r.LastFrameQuads = quads;
        stats.EndFrame(r);
    }

    [Fact]
    public void Play_figures_come_from_the_play_frames_alone_and_the_run_figures_keep_their_names()
    {
        var stats = new FrameStats { RecordRun = true };
        var r = new CountingRenderer();
        // a scene load (many calls, allocating), then play, then the win
        Frame(stats, r, false, 15, 60, allocate: true);
        Frame(stats, r, false, 17, 80);
        Frame(stats, r, true, 4, 880);
        Frame(stats, r, true, 5, 890, allocate: true);
        Frame(stats, r, true, 4, 900);
        Frame(stats, r, false, 12, 400);
        Dictionary<string, string> f = Figures(stats.Report());
        Assert.Equal("6", f["frames"]);
        Assert.Equal("17", f["draw_calls_max"]);
        Assert.Equal("3", f["play_frames"]);
        Assert.Equal("5", f["play_draw_calls_max"]);
        // (880 + 890 + 900) / 3 = 890.0; the 60, 80 and 400 quads of the other frames would pull
        // the mean down.
        Assert.Equal("890.0", f["play_sprites_mean"]);
        // Two frames allocate, but the first is out of play, so one is left.
        Assert.Equal("1", f["play_alloc_frames"]);
        Assert.True(long.Parse(f["play_alloc_bytes_max"], CultureInfo.InvariantCulture) >= 1000);
        foreach (string name in new[] { "frame_ms_mean", "frame_ms_median", "sprites_mean", "alloc_bytes_per_frame", "gc0", "play_frame_ms_mean", "play_frame_ms_median", "play_frame_ms_p95", "play_frame_ms_max" })
        {
            Assert.True(f.ContainsKey(name), name);
        }
        float mean = float.Parse(f["play_frame_ms_mean"], CultureInfo.InvariantCulture);
        float max = float.Parse(f["play_frame_ms_max"], CultureInfo.InvariantCulture);
        // Timings differ from run to run, so only their order is checked: the mean can't exceed
        // the longest frame.
        Assert.InRange(mean, 0f, max);
    }

    [Fact]
    public void A_run_without_a_level_in_play_has_no_play_figures()
    {
        var stats = new FrameStats { RecordRun = true };
        var r = new CountingRenderer();
        Frame(stats, r, false, 15, 60);
        Frame(stats, r, false, 15, 60);
        Dictionary<string, string> f = Figures(stats.Report());
        Assert.Equal("2", f["frames"]);
        Assert.DoesNotContain(f.Keys, k => k.StartsWith("play_", StringComparison.Ordinal));
    }

    [Fact]
    public void Recording_a_long_run_allocates_nothing_and_work_measured_apart_is_not_the_frames()
    {
        var stats = new FrameStats { RecordRun = true };
        var r = new CountingRenderer();
        // One frame runs before the measurement, which keeps one-off costs of the first call out
        // of it.
        Frame(stats, r, false, 1, 1);
        // Counts this thread's allocations only, so tests running in parallel don't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++)
        {
            // past the 4,096 frames the storage once doubled at
            Frame(stats, r, true, 2, 10);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        stats.InPlay = true;
        stats.BeginFrame();
        // The 5,000-byte array falls inside the frame but between BeginApart and EndApart, so it
        // must show up in ApartAllocatedBytes and leave the frame's own figure at 0.
        stats.BeginApart();
        GC.KeepAlive(new byte[5000]);
        stats.EndApart();
        stats.EndFrame(r);
        Assert.Equal(0, stats.LastFrameAllocatedBytes);
        Assert.True(stats.ApartAllocatedBytes >= 5000);
        Dictionary<string, string> f = Figures(stats.Report());
        Assert.Equal("0", f["play_alloc_frames"]);
        Assert.Equal("0", f["after_boot_alloc_frames"]);
    }

    [Fact]
    public void The_report_tells_where_the_memory_was_at_the_end()
    {
        var stats = new FrameStats { RecordRun = true };
        var r = new CountingRenderer();
        Frame(stats, r, false, 1, 1);
        // Called after the last frame and before Report, which then carries the memory figures;
        // with null passed, texture_mb reads 0.0.
        stats.TakeEndMemory(null);
        Dictionary<string, string> f = Figures(stats.Report());
        foreach (string name in new[] { "rss_mb", "rss_after_gc_mb", "managed_live_mb", "managed_committed_mb", "texture_mb", "rss_file_mb", "other_mb" })
        {
            Assert.True(f.ContainsKey(name), name);
        }
        Assert.True(double.Parse(f["rss_mb"], CultureInfo.InvariantCulture) > 0);
        Assert.Equal("0.0", f["texture_mb"]);
    }
}
