/*
 * Runs short scripts of draw calls through a QuadBatcher and compares the logs of what reached the
 * sink. Frame plays a script in one of two ways: it captures the bracketed stretch into a span, or
 * sends the span in place of those calls. A span must therefore be filled by a capturing run
 * before a sending run can use it. The remaining tests cover spans that were never completed and
 * spans captured twice.
 */
using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.MonoGame;
using TrioTale.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace TrioTale.Tests.Backend;

/// <summary>
/// The window's batching and its kept spans: a span sent again gives exactly the batches (textures,
/// clips, quads in order) that making its calls again gives, wherever it starts and ends in a batch.
/// </summary>
public class QuadBatcherTests
{
    /// <summary>
    /// The limit is small so that a short script already overflows a batch.
    /// </summary>
    private const int MAX_QUADS = 4;

    private sealed class Sink : IQuadBatchSink<string>
    {
        public readonly List<string> Log = new();

        public void DrawBatch(string texture, VertexPositionColorTexture[] vertices, int quads)
        {
            var ids = new List<string>();
            for (int q = 0; q < quads; q++)
            {
                // The first vertex gives the id and the last one gives id * 10 + 3, so quad 2 is
                // logged as 2/23. Reading both ends of the quad shows vertices that were shifted
                // or mixed up.
                ids.Add(vertices[q * 4].Position.X + "/" + vertices[q * 4 + 3].Position.Y);
            }
            Log.Add(texture + ":" + string.Join(",", ids));
        }

        public void ApplyClip(RectInt? clip) => Log.Add("clip " + (clip?.ToString() ?? "off"));
    }

    // a frame of calls: "a1" a quad of texture a with id 1, "c5" a clip 5 wide (c0: off), "[" and "]" the kept stretch
    private static List<string> Frame(string calls, QuadSpan<string> span, bool sendKept)
    {
        // Sink and batcher are new for each run, so only the span carries anything from a
        // capturing run to a sending one.
        var sink = new Sink();
        var batcher = new QuadBatcher<string>(sink, MAX_QUADS);
        batcher.Reset();
        bool inside = false;
        foreach (string call in calls.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (call == "[")
            {
                inside = true;
                if (sendKept)
                {
                    // The whole stretch is sent at the opening bracket, and its own calls are then
                    // skipped up to the closing one.
                    Assert.True(batcher.Draw(span));
                }
                else
                {
                    // The size given here is kept with the span, and its width is read back
                    // through FrameWidth in the theory below.
                    batcher.BeginCapture(span, 540, 960);
                }
                continue;
            }
            if (call == "]")
            {
                inside = false;
                if (!sendKept)
                {
                    batcher.EndCapture(span);
                }
                continue;
            }
            if (inside && sendKept)
            {
                // Clip calls are skipped too, so Draw itself has to leave the clip as the stretch
                // left it. In "c7 b5 ] b6" the quad b6 must still be clipped to width 7.
                continue;
            }
            if (call[0] == 'c')
            {
                int w = int.Parse(call.AsSpan(1));
                batcher.SetClip(w == 0 ? null : new RectInt(0, 0, w, 10));
                continue;
            }
            int id = int.Parse(call.AsSpan(1));
            // Reserve returns the index of the first of the quad's four vertices, which the loop
            // then fills.
            int v = batcher.Reserve(call[..1]);
            for (int k = 0; k < 4; k++)
            {
                batcher.Vertices[v + k] = new VertexPositionColorTexture(new XnaVector3(id, id * 10 + k, 0f), XnaColor.White, XnaVector2.Zero);
            }
        }
        // Quads wait in the batcher until something sends them. Without this flush a script as
        // short as "a1 [ ] a2" would lose its last quads from the log.
        batcher.Flush();
        batcher.SetClip(null);
        return sink.Log;
    }

    /// <summary>
    /// With four quads to a batch, the nine kept quads a3 to a11 have to be split. The clip rows
    /// begin or end a span with a clip still set.
    /// </summary>
    [Theory]
    [InlineData("inside one batch of the same texture", "a1 [ a2 a3 ] a4")]
    [InlineData("from a texture change to another", "a1 [ b2 b3 a4 ] b5")]
    [InlineData("longer than a batch", "a1 a2 [ a3 a4 a5 a6 a7 a8 a9 a10 a11 ] a12")]
    [InlineData("with clips inside, ending clipped", "a1 [ a2 c5 a3 b4 c7 b5 ] b6 c0 a7")]
    [InlineData("starting clipped", "c5 a1 [ a2 c0 a3 ] a4")]
    [InlineData("empty", "a1 [ ] a2")]
    [InlineData("the whole frame", "[ a1 b2 c5 b3 c0 a4 a5 a6 a7 a8 ]")]
    public void A_kept_span_sent_again_gives_the_batches_of_its_calls(string what, string calls)
    {
        var span = new QuadSpan<string>();
        // This run must come first, because it fills the span that the next run sends.
        List<string> made = Frame(calls, span, sendKept: false);
        List<string> sent = Frame(calls, span, sendKept: true);
        Assert.True(made.SequenceEqual(sent), what + ":\n made " + string.Join(" | ", made) + "\n sent " + string.Join(" | ", sent));
        Assert.Equal(540, span.FrameWidth);
    }

    [Fact]
    public void A_span_never_finished_or_never_captured_is_not_sent()
    {
        var sink = new Sink();
        var batcher = new QuadBatcher<string>(sink, MAX_QUADS);
        var never = new QuadSpan<string>();
        Assert.False(batcher.Draw(never));

        var open = new QuadSpan<string>();
        batcher.BeginCapture(open, 540, 960);
        batcher.Reserve("a");
        Assert.False(batcher.Draw(open), "a span is not sent into itself");
        // The new frame starts without EndCapture, which leaves the span incomplete for good.
        batcher.Reset();
        Assert.False(batcher.Draw(open), "a capture cut short by a new frame is not whole");
        batcher.Flush();
        // Reset also dropped the quad reserved above, so the flush has nothing to send.
        Assert.Empty(sink.Log);
    }

    [Fact]
    public void A_capture_again_replaces_what_the_span_kept()
    {
        var span = new QuadSpan<string>();
        Frame("a1 [ a2 b3 ] a4", span, sendKept: false);
        Frame("x1 [ d9 ] x4", span, sendKept: false);
        // The expected log comes from the same calls without brackets, so nothing is captured or
        // replayed on that side.
        Assert.Equal(Frame("x1 d9 x4", new QuadSpan<string>(), sendKept: false), Frame("x1 [ d9 ] x4", span, sendKept: true));
        // Only d9 is left. Had the second capture appended, a2 and b3 would be counted as well.
        Assert.Equal(1, span.Quads);
        Assert.Equal(1, span.SegmentsKept);
    }
}
