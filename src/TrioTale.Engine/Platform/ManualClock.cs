namespace TrioTale.Engine.Platform;

/// <summary>A wall clock that only moves when told to (tests, the bot).</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow)
    {
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    }

    public DateTime UtcNow { get; set; }
    public DateTime Now => UtcNow.ToLocalTime();

    public void Advance(TimeSpan span) => UtcNow += span;
}
