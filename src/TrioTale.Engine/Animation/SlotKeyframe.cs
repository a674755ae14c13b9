namespace TrioTale.Engine.Animation;

/// <summary>
/// A slot's pose at a time, relative to its skin's setup pose: the offsets and rotation (degrees)
/// are added to it, the scales multiply it; alpha multiplies the slot's colour.
/// </summary>
public sealed class SlotKeyframe
{
    public float Time;
    public float X;
    public float Y;
    public float Rotation;
    public float ScaleX = 1f;
    public float ScaleY = 1f;
    public float Alpha = 1f;

    /// <summary>How the values move from this keyframe to the next.</summary>
    public KeyInterpolation Interpolation;
}
