namespace TrioTale.Engine.Video;

/// <summary>A picture's pose at a time of the clip: centre in clip units (y up), scale, rotation in degrees, alpha.</summary>
public sealed class VideoClipKey
{
    public float Time;
    public float X;
    public float Y;
    public float Scale = 1f;
    public float Rotation;
    public float Alpha = 1f;
}
