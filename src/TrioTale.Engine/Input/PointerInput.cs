namespace TrioTale.Engine.Input;

/// <summary>A raw pointer report from the host, in window pixels.</summary>
public readonly record struct PointerInput(PointerPhase Phase, float WindowX, float WindowY, int PointerId);
