/*
 * Reads the system time afresh on each access, keeping no state.
 */
namespace TrioTale.Engine.Platform;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}
