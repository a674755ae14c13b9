namespace TrioTale.Engine.Rendering;

/// <summary>Nine-slice borders in pixels.</summary>
public readonly record struct Border(float Left, float Bottom, float Right, float Top);
