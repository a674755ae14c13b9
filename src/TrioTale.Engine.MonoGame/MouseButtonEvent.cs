namespace TrioTale.Engine.MonoGame;

/// <summary>One press or release of the left mouse button as the window system sent it, in window pixels.</summary>
public readonly record struct MouseButtonEvent(bool Down, int X, int Y);
