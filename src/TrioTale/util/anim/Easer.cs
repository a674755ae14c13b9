namespace TrioTale.Util;

/// <summary>An easing function: maps a time t, normally in [0, 1], to an eased weight.</summary>
public delegate float Easer(float t);
