using TrioTale.Util;

namespace TrioTale.Player;

/// <summary>Unix seconds and the UTC+8 day boundaries of the daily fields.</summary>
public static class PlayerTime
{
    public const double TICKS_PER_SECOND = 10_000_000.0;

    public static long ToUnixSeconds(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>Unix seconds of the midnight in UTC+8 that starts the day of <paramref name="unixSeconds"/>.</summary>
    public static long DayStartOf(long unixSeconds) => BaseUtilities.GetDayStartUtc8(unixSeconds);

    public static bool IsSameDay(long a, long b) => BaseUtilities.IsSameDayUtc8(a, b);
}
