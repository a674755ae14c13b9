using TrioTale.Engine.Json;
using TrioTale.Engine.Resources;

namespace TrioTale.Engine.Video;

/// <summary>
/// A clip in the game's own format: a length, a frame size and a script of pictures whose poses are
/// keyframed over time. Clip files are JSON of this class (resources "Video/*.json").
/// </summary>
public sealed class VideoClip
{
    public string Name = string.Empty;
    public float Length;
    public float Width = 1080f;
    public float Height = 1920f;
    public float BackR;
    public float BackG;
    public float BackB;
    public float BackA = 1f;
    public List<VideoClipLayer> Layers = new();

    /// <summary>Reads a clip file; null (and an error line) when it is missing or unreadable.</summary>
    public static VideoClip? Load(ResourceLibrary resources, string name)
    {
        string? text = resources.ReadText(name);
        if (text == null)
        {
            Log.Error("Clip not found: " + name);
            return null;
        }
        return FromJson(text, name);
    }

    public static VideoClip? FromJson(string text, string name)
    {
        if (!JsonCodec.TryDeserialize(text, out VideoClip? clip, out string? error) || clip == null)
        {
            Log.Error("Clip cannot be read: " + name + " (" + error + ")");
            return null;
        }
        clip.Layers ??= new List<VideoClipLayer>();
        for (int i = 0; i < clip.Layers.Count; i++)
        {
            VideoClipLayer l = clip.Layers[i] ??= new VideoClipLayer();
            l.Picture ??= string.Empty;
            l.Keys ??= new List<VideoClipKey>();
            l.Keys.RemoveAll(k => k == null);
            l.Keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        }
        if (float.IsNaN(clip.Length) || clip.Length < 0f)
        {
            clip.Length = 0f;
        }
        if (clip.Width <= 0f || clip.Height <= 0f)
        {
            clip.Width = 1080f;
            clip.Height = 1920f;
        }
        clip.Name = string.IsNullOrEmpty(clip.Name) ? name : clip.Name;
        return clip;
    }

    /// <summary>The pose of a layer at a time (clamped to its first and last keys).</summary>
    public static void Sample(VideoClipLayer layer, float time, out float x, out float y, out float scale, out float rotation, out float alpha)
    {
        List<VideoClipKey> keys = layer.Keys;
        if (keys.Count == 0)
        {
            x = y = rotation = 0f;
            scale = 1f;
            alpha = 1f;
            return;
        }
        VideoClipKey a = keys[0];
        VideoClipKey b = a;
        if (time >= keys[^1].Time)
        {
            a = b = keys[^1];
        }
        else if (time > a.Time)
        {
            for (int i = 1; i < keys.Count; i++)
            {
                if (keys[i].Time >= time)
                {
                    a = keys[i - 1];
                    b = keys[i];
                    break;
                }
            }
        }
        float span = b.Time - a.Time;
        float t = span > 0f ? Math.Clamp((time - a.Time) / span, 0f, 1f) : 0f;
        if (layer.Smooth)
        {
            t = t * t * (3f - 2f * t);
        }
        x = a.X + (b.X - a.X) * t;
        y = a.Y + (b.Y - a.Y) * t;
        scale = a.Scale + (b.Scale - a.Scale) * t;
        rotation = a.Rotation + (b.Rotation - a.Rotation) * t;
        alpha = a.Alpha + (b.Alpha - a.Alpha) * t;
    }
}
