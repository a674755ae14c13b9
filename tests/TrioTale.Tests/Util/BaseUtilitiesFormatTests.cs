using TrioTale.Engine;
using TrioTale.Engine.Platform;
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class BaseUtilitiesFormatTests
{
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999999L, "999999")]
    [InlineData(1000000L, "1M")]
    [InlineData(1999999L, "1M")]
    [InlineData(25000000L, "25M")]
    [InlineData(-5L, "-5")]
    [InlineData(-2000000L, "-2000000")]
    public void FormatNumber_shows_whole_millions_from_a_million_up(long number, string expected)
    {
        Assert.Equal(expected, BaseUtilities.FormatNumber(number));
    }

    [Theory]
    [InlineData(0.0, "00:00")]
    [InlineData(59.0, "00:59")]
    [InlineData(59.9, "00:59")]
    [InlineData(3599.0, "59:59")]
    [InlineData(3600.0, "01:00:00")]
    [InlineData(90000.0, "01:00:00")]
    [InlineData(86399.0, "23:59:59")]
    [InlineData(-5.0, "00:00")]
    [InlineData(double.NaN, "00:00")]
    [InlineData(1e300, "02:48:05")]
    public void FormatTime_writes_minutes_and_seconds_and_hours_from_an_hour_up(double seconds, string expected)
    {
        Assert.Equal(expected, BaseUtilities.FormatTime(seconds));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(1709993000L)]
    [InlineData(-86400L)]
    public void Local_epoch_seconds_round_trip(long seconds)
    {
        DateTime time = BaseUtilities.ConvertDateIntToTime(seconds);
        Assert.Equal(seconds, BaseUtilities.ConvertDateTimeToInt(time));
        Assert.Equal(time, BaseUtilities.GetTime(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(1.9, 1L)]
    [InlineData(-1.9, -1L)]
    public void ConvertDateTimeToInt_truncates_toward_zero(double offset, long expected)
    {
        DateTime time = BaseUtilities.LocalEpoch.AddSeconds(offset);
        Assert.Equal(expected, BaseUtilities.ConvertDateTimeToInt(time));
    }

    [Fact]
    public void GetTime_logs_unreadable_text_and_gives_the_epoch()
    {
        using var log = new LogCapture();
        Assert.Equal(BaseUtilities.LocalEpoch, BaseUtilities.GetTime("12:30"));
        Assert.Equal(BaseUtilities.LocalEpoch, BaseUtilities.GetTime(null));
        Assert.Equal(2, log.Messages(LogType.Warning).Count());
    }

    [Fact]
    public void ConvertDateTimeToString_uses_the_fixed_pattern()
    {
        Assert.Equal("2024-03-09 14:03:07", BaseUtilities.ConvertDateTimeToString(new DateTime(2024, 3, 9, 14, 3, 7, 250)));
    }

    [Fact]
    public void Countdown_reads_the_engine_clock_and_drops_days()
    {
        var clock = new ManualClock(new DateTime(2024, 3, 9, 6, 0, 0, DateTimeKind.Utc));
        using var world = new TestWorld(clock);
        long now = BaseUtilities.ConvertDateTimeToInt(clock.Now);

        Assert.Equal("00:00:00", BaseUtilities.GetCountDownTimerText(now - 1));
        Assert.Equal("00:00:00", BaseUtilities.GetCountDownTimerText(now));
        Assert.Equal("02:03:04", BaseUtilities.GetCountDownTimerText(now + 86400 + 2 * 3600 + 3 * 60 + 4));

        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal("00:00:00", BaseUtilities.GetCountDownTimerText(now + 5));
    }

    [Theory]
    [InlineData(0L, 0L)]
    [InlineData(57599L, 0L)]      // 15:59:59 UTC is 23:59:59 in UTC+8
    [InlineData(57600L, 1L)]
    [InlineData(-28800L, 0L)]
    [InlineData(-28801L, -1L)]
    [InlineData(-115201L, -2L)]
    [InlineData(1709942400L, 19791L)]
    public void Day_index_in_utc8_rounds_down(long unixSeconds, long expected)
    {
        Assert.Equal(expected, BaseUtilities.GetDayIndexUtc8(unixSeconds));
    }

    [Fact]
    public void Unix_seconds_of_utc_unspecified_and_local_times_agree()
    {
        var utc = new DateTime(2024, 3, 9, 0, 0, 0, 500, DateTimeKind.Utc);
        Assert.Equal(1709942400L, BaseUtilities.GetUnixSeconds(utc));
        Assert.Equal(1709942400L, BaseUtilities.GetUnixSeconds(DateTime.SpecifyKind(utc, DateTimeKind.Unspecified)));
        Assert.Equal(1709942400L, BaseUtilities.GetUnixSeconds(utc.ToLocalTime()));
        Assert.Equal(-1L, BaseUtilities.GetUnixSeconds(DateTime.UnixEpoch.AddMilliseconds(-500)));
    }
}
