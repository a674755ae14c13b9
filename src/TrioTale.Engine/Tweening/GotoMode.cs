namespace TrioTale.Engine.Tweening;

/// <summary>How a tween moves its playhead: playing (callbacks fire) or silently rewinding.</summary>
internal enum GotoMode
{
    Play = 0,
    Rewind = 1,
}
