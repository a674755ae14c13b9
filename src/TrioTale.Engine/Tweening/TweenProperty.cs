/*
 * Tags the kind of value a tween changes, from transforms to colours and plain numbers.
 */
namespace TrioTale.Engine.Tweening;

/// <summary>What a <see cref="Tweener"/> drives.</summary>
internal enum TweenProperty
{
    /// <summary>
    /// Explicitly zero, so a field never assigned reads as None.
    /// </summary>
    None = 0,
    LocalPosition,
    Position,
    LocalX,
    LocalY,
    LocalScale,
    LocalRotation,
    Color,
    Alpha,
    CanvasGroupAlpha,
    Float,
    Value,
    AnchoredPosition,
    SizeDelta,
    ShakePosition,
}
