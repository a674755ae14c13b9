using System.Globalization;
using TrioTale.Engine;

namespace TrioTale.Util;

public static partial class BaseUtilities
{
    /// <summary>Seconds in a day.</summary>
    public const long SECONDS_PER_DAY = 86400;

    /// <summary>The daily fields and the league turn their days over at midnight UTC+8.</summary>
    public const long UTC8_OFFSET_SECONDS = 28800;

    /// <summary>1970-01-01 00:00 UTC as a local time.</summary>
    public static DateTime LocalEpoch => DateTime.UnixEpoch.ToLocalTime();

    /// <summary>Whole seconds (truncated toward zero) from the local-time epoch to a local time.</summary>
    public static long ConvertDateTimeToInt(DateTime time)
    {
        return (long)(time - LocalEpoch).TotalSeconds;
    }

    /// <summary>The local-time epoch plus <paramref name="time"/> seconds.</summary>
    public static DateTime ConvertDateIntToTime(long time) => LocalEpoch.AddSeconds(time);

    /// <summary>
    /// <see cref="ConvertDateIntToTime"/> for a decimal text of seconds; unreadable text is logged
    /// and gives the epoch.
    /// </summary>
    public static DateTime GetTime(string? timeStamp)
    {
        if (!long.TryParse(timeStamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds))
        {
            Log.Warning("Invalid time stamp: '" + timeStamp + "'");
            return LocalEpoch;
        }
        return ConvertDateIntToTime(seconds);
    }

    public static string ConvertDateTimeToString(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// "hh:mm:ss" until an end time given in local-epoch seconds ("00:00:00" once it passed; days
    /// are dropped). The local clock is the running engine's, else the system's.
    /// </summary>
    public static string GetCountDownTimerText(long endTime)
    {
        DateTime end = ConvertDateIntToTime(endTime);
        TrioTale.Engine.Engine? engine = EngineContext.CurrentOrNull;
        DateTime now = engine != null ? engine.Clock.Now : DateTime.Now;
        if (end < now)
        {
            return "00:00:00";
        }
        TimeSpan left = end - now;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);
    }

    /// <summary>The day number in UTC+8: (unixSeconds + 28800) / 86400, rounded down.</summary>
    public static long GetDayIndexUtc8(long unixSeconds)
    {
        long shifted = unixSeconds + UTC8_OFFSET_SECONDS;
        long day = shifted / SECONDS_PER_DAY;
        if (shifted % SECONDS_PER_DAY < 0)
        {
            day--;
        }
        return day;
    }

    /// <summary>Unix seconds of the midnight (UTC+8) that starts the day of <paramref name="unixSeconds"/>.</summary>
    public static long GetDayStartUtc8(long unixSeconds) => GetDayIndexUtc8(unixSeconds) * SECONDS_PER_DAY - UTC8_OFFSET_SECONDS;

    /// <summary>Two Unix times on the same UTC+8 day.</summary>
    public static bool IsSameDayUtc8(long a, long b) => GetDayIndexUtc8(a) == GetDayIndexUtc8(b);

    /// <summary>Whole Unix seconds (rounded down) of a UTC time; a local time is converted, an unspecified one taken as UTC.</summary>
    public static long GetUnixSeconds(DateTime utc)
    {
        DateTime u = utc.Kind switch
        {
            DateTimeKind.Local => utc.ToUniversalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(utc, DateTimeKind.Utc),
            _ => utc,
        };
        return new DateTimeOffset(u).ToUnixTimeSeconds();
    }
}
