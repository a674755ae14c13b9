namespace TrioTale.Util;

/// <summary>A condition with no arguments, polled once per frame by <see cref="AnimUtilities.WaitUntil"/>.</summary>
public delegate bool Predicate();
