using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// The quads a stretch of drawing produced, ready to send again: their vertices and the runs of
/// texture and clip they were batched in. Storage is reused from one capture to the next.
/// </summary>
public sealed class QuadSpan<TTexture> where TTexture : class
{
    internal VertexPositionColorTexture[] Vertices = new VertexPositionColorTexture[256];
    internal QuadSpanSegment<TTexture>[] Segments = new QuadSpanSegment<TTexture>[8];
    internal int QuadCount;
    internal int SegmentCount;

    /// <summary>Whether a whole capture ended in it (a span being captured, or never captured, is not drawn).</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>The frame size the quads were made for.</summary>
    public int FrameWidth { get; internal set; }
    public int FrameHeight { get; internal set; }

    /// <summary>The graphics' page generation when the capture began: quads from before a page moved point at its old texture.</summary>
    public int Generation { get; internal set; }

    public int Quads => QuadCount;
    public int SegmentsKept => SegmentCount;

    internal void Clear()
    {
        if (SegmentCount > 0)
        {
            Array.Clear(Segments, 0, SegmentCount);
        }
        QuadCount = 0;
        SegmentCount = 0;
        IsComplete = false;
    }

    internal void Add(TTexture texture, VertexPositionColorTexture[] from, int firstQuad, int quads, RectInt? clip)
    {
        if (quads <= 0)
        {
            return;
        }
        int need = (QuadCount + quads) * 4;
        if (need > Vertices.Length)
        {
            Array.Resize(ref Vertices, Math.Max(need, Vertices.Length * 2));
        }
        Array.Copy(from, firstQuad * 4, Vertices, QuadCount * 4, quads * 4);
        if (SegmentCount > 0)
        {
            ref QuadSpanSegment<TTexture> last = ref Segments[SegmentCount - 1];
            if (ReferenceEquals(last.Texture, texture) && last.Clip == clip && last.FirstQuad + last.Quads == QuadCount)
            {
                // a batch split only because it was full continues the same run
                last.Quads += quads;
                QuadCount += quads;
                return;
            }
        }
        if (SegmentCount == Segments.Length)
        {
            Array.Resize(ref Segments, Segments.Length * 2);
        }
        Segments[SegmentCount++] = new QuadSpanSegment<TTexture> { Texture = texture, Clip = clip, FirstQuad = QuadCount, Quads = quads };
        QuadCount += quads;
    }
}
