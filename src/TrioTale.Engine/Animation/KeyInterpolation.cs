namespace TrioTale.Engine.Animation;

/// <summary>How values move from a keyframe to the next.</summary>
public enum KeyInterpolation
{
    Linear = 0,

    /// <summary>The values hold until the next keyframe, then jump.</summary>
    Stepped = 1,
}
