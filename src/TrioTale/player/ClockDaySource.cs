using TrioTale.Engine;

namespace TrioTale.Player;

/// <summary>The day stamp from the engine's wall clock, used until the league supplies its own.</summary>
public sealed class ClockDaySource : ILeagueDaySource
{
    public static readonly ClockDaySource Instance = new();

    public int GetActivityDayTime()
    {
        long now = PlayerTime.ToUnixSeconds(EngineContext.Current.Clock.UtcNow);
        return (int)PlayerTime.DayStartOf(now);
    }
}
