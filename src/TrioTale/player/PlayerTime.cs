namespace TrioTale.Player;

/// <summary>Unix seconds and the UTC+8 day boundaries of the daily fields.</summary>
public static class PlayerTime
{
    public const long DAY_SECONDS = 86400;
    public const long DAY_OFFSET_SECONDS = 28800;
    public const double TICKS_PER_SECOND = 10_000_000.0;

    public static long ToUnixSeconds(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>Unix seconds of the midnight in UTC+8 that starts the day of <paramref name="unixSeconds"/>.</summary>
    public static long DayStartOf(long unixSeconds) => FloorDiv(unixSeconds + DAY_OFFSET_SECONDS, DAY_SECONDS) * DAY_SECONDS - DAY_OFFSET_SECONDS;

    public static bool IsSameDay(long a, long b) => DayStartOf(a) == DayStartOf(b);

    private static long FloorDiv(long a, long b)
    {
        long q = a / b;
        return (a % b != 0 && (a < 0) != (b < 0)) ? q - 1 : q;
    }
}
