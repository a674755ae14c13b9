namespace TrioTale.Engine.Video;

/// <summary>
/// One picture of a clip and its keyframes, interpolated linearly (smoothly when <see cref="Smooth"/>).
/// <see cref="Picture"/> is a resource file, or "@name" for a sprite registered in code (a live picture).
/// Width and height are in clip units; 0 takes the picture's pixel size.
/// </summary>
public sealed class VideoClipLayer
{
    public string Picture = string.Empty;
    public float Width;
    public float Height;
    public float R = 1f;
    public float G = 1f;
    public float B = 1f;
    public bool Smooth = true;
    public List<VideoClipKey> Keys = new();
}
