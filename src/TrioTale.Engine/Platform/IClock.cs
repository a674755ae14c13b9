namespace TrioTale.Engine.Platform;

/// <summary>Wall clocks of the device. Tests replace them to move the date.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
