/*
 * Keeps a playback clock for a clip and draws the clip's layers at that time, scaled to cover the
 * node's rectangle. Assigning Clip rewinds and stops, Play starts from zero, and Update feeds the
 * frame time to Advance until the length is reached. ResolvePictures fills m_Pictures, which Draw
 * reads by layer index while VideoClip.Sample supplies each pose.
 */
using System.Numerics;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> inside its rectangle (the clip frame covers it). Time advances with
/// the frame time; the last frame is reached exactly at the clip's length, where playing stops.
/// </summary>
public sealed class VideoPlayer : Graphic
{
    private VideoClip? m_Clip;
    /// <summary>
    /// Parallel to the clip's layers. A null entry means the layer names no picture or its sprite
    /// was not found; Draw tells the two apart by the layer's Picture.
    /// </summary>
    private Sprite?[] m_Pictures = Array.Empty<Sprite?>();
    private double m_Time;
    private bool m_IsPlaying;

    public VideoClip? Clip
    {
        get => m_Clip;
        set
        {
            m_Clip = value;
            m_Time = 0;
            m_IsPlaying = false;
            ResolvePictures();
            NoteDrawChange();
        }
    }

    public bool IsPlaying => m_IsPlaying;

    /// <summary>Seconds played of the current clip.</summary>
    public double Time => m_Time;

    /// <summary>The clip's length in seconds (0 without a clip).</summary>
    public double Length => m_Clip?.Length ?? 0;

    /// <summary>Raised once when a clip reaches its end.</summary>
    public event Action? Finished;

    public void Play()
    {
        if (m_Clip == null)
        {
            return;
        }
        // Looks the pictures up again, because the node may have been attached or sprites
        // registered since the clip was set.
        ResolvePictures();
        m_Time = 0;
        // A clip of length 0 never starts playing; Finished is raised from within this call
        // instead.
        m_IsPlaying = m_Clip.Length > 0f;
        NoteDrawChange();
        if (!m_IsPlaying)
        {
            Finished?.Invoke();
        }
    }

    /// <summary>
    /// Rewinds to the first frame without raising Finished.
    /// </summary>
    public void Stop()
    {
        m_IsPlaying = false;
        m_Time = 0;
        NoteDrawChange();
    }

    /// <summary>Moves the clip on by some seconds (the player's own frame step).</summary>
    public void Advance(double seconds)
    {
        if (!m_IsPlaying || m_Clip == null)
        {
            return;
        }
        m_Time += seconds;
        NoteDrawChange();
        if (m_Time >= m_Clip.Length)
        {
            // Clamps the overshoot: 1.99 plus 0.02 in a clip of length 2 gives exactly 2, so the
            // final pose stays on show. State is settled before the event, so a handler can call
            // Play or set another clip.
            m_Time = m_Clip.Length;
            m_IsPlaying = false;
            Finished?.Invoke();
        }
    }

    protected override void Update() => Advance(Engine.Time.DeltaTime);

    private void ResolvePictures()
    {
        if (m_Clip == null || !HasNode)
        {
            m_Pictures = Array.Empty<Sprite?>();
            return;
        }
        if (m_Pictures.Length != m_Clip.Layers.Count)
        {
            m_Pictures = new Sprite?[m_Clip.Layers.Count];
        }
        for (int i = 0; i < m_Clip.Layers.Count; i++)
        {
            string p = m_Clip.Layers[i].Picture;
            m_Pictures[i] = p.Length == 0 ? null : p[0] == '@' ? Engine.Resources.FindSprite(p.Substring(1)) : Engine.Resources.LoadSprite(p);
        }
    }

    public override void Draw(UiDrawContext ctx)
    {
        RectF r = RectTransform.LocalRect;
        Color tint = Tinted(ctx);
        if (m_Clip == null || r.Width <= 0 || r.Height <= 0 || tint.A <= 0f)
        {
            return;
        }
        Matrix3x2 m = ctx.LocalToScreen(Node);
        VideoClip clip = m_Clip;
        var back = new Color(clip.BackR, clip.BackG, clip.BackB, clip.BackA * tint.A);
        if (back.A > 0f)
        {
            QuadDrawing.DrawRect(ctx.Renderer, null, Vector2.Zero, Vector2.One, r.X, r.Y, r.XMax, r.YMax, m, back, false);
        }
        // The larger ratio covers the rectangle: a 1080 x 1920 clip in 540 x 540 gets 0.5, not
        // 0.28, and is 960 high.
        float k = Math.Max(r.Width / clip.Width, r.Height / clip.Height);
        Vector2 centre = new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float time = (float)m_Time;
        for (int i = 0; i < clip.Layers.Count && i < m_Pictures.Length; i++)
        {
            Sprite? s = m_Pictures[i];
            VideoClipLayer layer = clip.Layers[i];
            // A named picture without a sprite is skipped; a layer without a name goes on as a
            // plain coloured quad, by default the size of the clip.
            if (s == null && layer.Picture.Length > 0)
            {
                continue;
            }
            VideoClip.Sample(layer, time, out float x, out float y, out float scale, out float rot, out float alpha);
            if (alpha <= 0f || scale <= 0f)
            {
                continue;
            }
            float w = layer.Width > 0f ? layer.Width : s?.Rect.Width ?? clip.Width;
            float h = layer.Height > 0f ? layer.Height : s?.Rect.Height ?? clip.Height;
            // Order matters: scale and rotate about the picture's own centre, move it to its place
            // in the clip, then go to the screen. The offset is multiplied by k only, so a layer's
            // scale does not shift its position.
            Matrix3x2 lm = Matrix3x2.CreateScale(scale * k) * Matrix3x2.CreateRotation(rot * MathF.PI / 180f) * Matrix3x2.CreateTranslation(centre.X + x * k, centre.Y + y * k) * m;
            var c = new Color(layer.R * tint.R, layer.G * tint.G, layer.B * tint.B, alpha * tint.A);
            QuadDrawing.DrawRect(ctx.Renderer, s?.Texture, s?.UvMin ?? Vector2.Zero, s?.UvMax ?? Vector2.One, -w * 0.5f, -h * 0.5f, w * 0.5f, h * 0.5f, lm, c, false);
        }
    }
}
