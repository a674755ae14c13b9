using System.Numerics;

namespace TrioTale.Engine.Input;

/// <summary>
/// Where a finger would press a node: a screen point inside the screen at which the node (or one of
/// its children) is the front-most thing that takes taps, as last drawn. When there is none,
/// <see cref="Problem"/> says why in words: not active, faded out, outside the window, clipped by a
/// scroll area, or what lies on top there.
/// </summary>
public readonly record struct TapAim(bool Ok, Vector2 Screen, string Problem)
{
    public static TapAim At(Vector2 screen) => new(true, screen, string.Empty);

    public static TapAim Refused(Vector2 screen, string problem) => new(false, screen, problem);
}
