using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Gathers quads in call order into batches of one texture and one clip, and sends a batch to its
/// sink when the texture or the clip changes, when it is full and when flushed. It can keep the quads
/// of a stretch of calls (a <see cref="QuadSpan{TTexture}"/>) and send them again later: the same
/// vertices in the same order, joined to the batches around them as the calls would have been.
/// </summary>
public sealed class QuadBatcher<TTexture> where TTexture : class
{
    private readonly IQuadBatchSink<TTexture> m_Sink;
    private readonly VertexPositionColorTexture[] m_Vertices;
    private TTexture? m_BatchTexture;
    private int m_QuadCount;
    private RectInt? m_Clip;
    private QuadSpan<TTexture>? m_Capture;
    // the first quad of the current batch that belongs to the span being captured
    private int m_CaptureFrom;

    public QuadBatcher(IQuadBatchSink<TTexture> sink, int maxQuadsPerBatch)
    {
        m_Sink = sink;
        MaxQuadsPerBatch = maxQuadsPerBatch;
        m_Vertices = new VertexPositionColorTexture[maxQuadsPerBatch * 4];
    }

    public int MaxQuadsPerBatch { get; }

    /// <summary>The vertices of the current batch; <see cref="Reserve"/> tells where a new quad's four go.</summary>
    public VertexPositionColorTexture[] Vertices => m_Vertices;

    public RectInt? Clip => m_Clip;

    /// <summary>Batches sent since <see cref="Reset"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads taken since <see cref="Reset"/>.</summary>
    public int Quads { get; private set; }

    /// <summary>Starts afresh (a new frame or target): no batch, no clip, counts at zero.</summary>
    public void Reset()
    {
        m_QuadCount = 0;
        m_BatchTexture = null;
        m_Clip = null;
        m_Capture = null;
        DrawCalls = 0;
        Quads = 0;
    }

    /// <summary>Room for one quad with this texture; returns the index of its first vertex in <see cref="Vertices"/>.</summary>
    public int Reserve(TTexture texture)
    {
        if (!ReferenceEquals(texture, m_BatchTexture) || m_QuadCount == MaxQuadsPerBatch)
        {
            Flush();
            m_BatchTexture = texture;
        }
        int v = m_QuadCount * 4;
        m_QuadCount++;
        Quads++;
        return v;
    }

    /// <summary>Limits later quads to a rectangle; the batch so far is sent first when the clip changes.</summary>
    public void SetClip(RectInt? clip)
    {
        if (clip == m_Clip)
        {
            return;
        }
        Flush();
        m_Clip = clip;
        m_Sink.ApplyClip(clip);
    }

    public void Flush()
    {
        if (m_QuadCount == 0 || m_BatchTexture == null)
        {
            m_QuadCount = 0;
            m_CaptureFrom = 0;
            return;
        }
        m_Capture?.Add(m_BatchTexture, m_Vertices, m_CaptureFrom, m_QuadCount - m_CaptureFrom, m_Clip);
        m_CaptureFrom = 0;
        m_Sink.DrawBatch(m_BatchTexture, m_Vertices, m_QuadCount);
        DrawCalls++;
        m_QuadCount = 0;
    }

    /// <summary>Keeps the quads of the calls from now on in <paramref name="span"/> (they are drawn as usual).</summary>
    public void BeginCapture(QuadSpan<TTexture> span, int frameWidth, int frameHeight)
    {
        span.Clear();
        span.FrameWidth = frameWidth;
        span.FrameHeight = frameHeight;
        m_Capture = span;
        m_CaptureFrom = m_QuadCount;
    }

    /// <summary>Ends the capture; the quads still in the current batch are kept too (the batch stays open).</summary>
    public void EndCapture(QuadSpan<TTexture> span)
    {
        if (!ReferenceEquals(m_Capture, span))
        {
            return;
        }
        if (m_BatchTexture != null)
        {
            span.Add(m_BatchTexture, m_Vertices, m_CaptureFrom, m_QuadCount - m_CaptureFrom, m_Clip);
        }
        span.IsComplete = true;
        m_Capture = null;
    }

    /// <summary>Sends a kept span's quads again, in its textures and clips; false when it holds no whole capture.</summary>
    public bool Draw(QuadSpan<TTexture> span)
    {
        if (!span.IsComplete || m_Capture != null)
        {
            return false;
        }
        for (int s = 0; s < span.SegmentCount; s++)
        {
            ref QuadSpanSegment<TTexture> seg = ref span.Segments[s];
            SetClip(seg.Clip);
            if (!ReferenceEquals(seg.Texture, m_BatchTexture))
            {
                Flush();
                m_BatchTexture = seg.Texture;
            }
            int from = seg.FirstQuad, left = seg.Quads;
            while (left > 0)
            {
                if (m_QuadCount == MaxQuadsPerBatch)
                {
                    Flush();
                }
                int n = Math.Min(left, MaxQuadsPerBatch - m_QuadCount);
                Array.Copy(span.Vertices, from * 4, m_Vertices, m_QuadCount * 4, n * 4);
                m_QuadCount += n;
                Quads += n;
                from += n;
                left -= n;
            }
        }
        return true;
    }
}
