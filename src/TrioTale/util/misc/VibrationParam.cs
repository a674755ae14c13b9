namespace TrioTale.Util;

/// <summary>Settings asset of the vibration feedback; it carries no values yet.</summary>
public sealed class VibrationParam
{
}
