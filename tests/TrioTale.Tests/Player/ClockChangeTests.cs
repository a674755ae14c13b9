using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player;

/// <summary>
/// Setting the device's clock back and forward again pays nothing: lives never come back faster than real time,
/// a gift claimed today stays claimed, and a daily challenge passed today stays passed.
/// </summary>
public class ClockChangeTests
{
    private const string THREE_DAYS = "[{\"Level1\":1,\"Level2\":2},{\"Level1\":3,\"Level2\":4},{\"Level1\":5,\"Level2\":6}]";

    /// <summary>(case, the moment play starts, how far the clock is set back before it is set forward again)</summary>
    public static TheoryData<string, DateTime, TimeSpan> Shifts => new()
    {
        { "back an hour", new DateTime(2024, 3, 10, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(1) },
        { "back a day", new DateTime(2024, 3, 10, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromDays(1) },
        { "back a year", new DateTime(2024, 3, 10, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromDays(365) },
        // 00:10 in UTC+8, set back to 23:40 of the day before
        { "back across midnight UTC+8", new DateTime(2024, 3, 10, 16, 10, 0, DateTimeKind.Utc), TimeSpan.FromMinutes(30) },
    };

    public static TheoryData<string, DateTime, TimeSpan, bool> ShiftsWhileClosedOrRunning()
    {
        var data = new TheoryData<string, DateTime, TimeSpan, bool>();
        foreach (object[] row in Shifts)
        {
            data.Add((string)row[0], (DateTime)row[1], (TimeSpan)row[2], false);
            data.Add((string)row[0], (DateTime)row[1], (TimeSpan)row[2], true);
        }

        return data;
    }

    /// <summary>Real time passes: frames run and the (true) wall clock moves with them.</summary>
    private static void Play(GameWorld world, double seconds)
    {
        world.Clock.Advance(TimeSpan.FromSeconds(seconds));
        world.PassRealTime(seconds);
    }

    [Theory]
    [MemberData(nameof(ShiftsWhileClosedOrRunning))]
    public void Lives_never_come_back_faster_than_real_time(string kind, DateTime start, TimeSpan back, bool whileRunning)
    {
        using var world = new GameWorld(utcNow: start);
        PlayerDataManager player = world.Boot();
        player.UpdateCurrency(CurrencyType.Life, -3, "test");
        Play(world, 100);
        int expectedLives = 2;
        if (whileRunning)
        {
            world.Clock.UtcNow -= back;
            Play(world, 100);
            player.UpdateCurrency(CurrencyType.Life, -1, "test");
            expectedLives = 1;
            Play(world, 100);
            world.Restart();
        }
        else
        {
            world.Restart();
            world.Clock.UtcNow -= back;
            player = world.Boot();
            Assert.Equal(2, player.GetCurrency(CurrencyType.Life));
            Play(world, 100);
            world.Restart();
        }

        // the clock is right again: 300 s have really passed since the lives were spent
        world.Clock.UtcNow += back;
        player = world.Boot();

        Assert.True(expectedLives == player.GetCurrency(CurrencyType.Life), kind + ": lives " + player.GetCurrency(CurrencyType.Life));
        // the time already waited still counts: at most 900 s to go, and no less than real time allows
        float remain = player.LifeTimer!.RemainSeconds;
        Assert.InRange(remain, whileRunning ? 900f - 100f - 1f : 900f - 300f - 1f, 900f);

        // and real time still refills as usual
        world.Clock.Advance(TimeSpan.FromSeconds(remain + 1));
        world.Restart();
        player = world.Boot();
        Assert.Equal(expectedLives + 1, player.GetCurrency(CurrencyType.Life));
    }

    [Theory]
    [MemberData(nameof(Shifts))]
    public void A_gift_claimed_today_cannot_be_claimed_again_by_moving_the_clock(string kind, DateTime start, TimeSpan back)
    {
        using var world = new GameWorld(utcNow: start);
        PlayerDataManager player = world.Boot();
        player.CheckCurrentTimeIsSecondDay();
        Assert.True(player.GetDailyGettingStatus());
        player.SetDailyWindowJumped(false);
        player.SetDailyWindowJumpTime();
        player.SetLastGetRewardTime();
        player.SetCurrentDailyGetStatus(0);

        world.Clock.UtcNow -= back;
        player.CheckCurrentTimeIsSecondDay();
        Assert.False(player.GetDailyGettingStatus(), kind + ": claimable after the clock was set back");
        Assert.False(player.GetIsJumpDailyWindow(), kind + ": the panel would open by itself again");
        world.Restart();
        player = world.Boot();
        player.CheckCurrentTimeIsSecondDay();
        Assert.False(player.GetDailyGettingStatus(), kind + ": claimable after a restart with the clock set back");

        world.Clock.UtcNow += back;
        player.CheckCurrentTimeIsSecondDay();
        Assert.False(player.GetDailyGettingStatus(), kind + ": claimable after the clock was set forward again");

        // the real next day (UTC+8) gives the next gift
        long now = PlayerTime.ToUnixSeconds(world.Clock.UtcNow);
        world.Clock.UtcNow = DateTime.UnixEpoch.AddSeconds(PlayerTime.DayStartOf(now) + TrioTale.Util.BaseUtilities.SECONDS_PER_DAY + 60);
        player.CheckCurrentTimeIsSecondDay();
        Assert.True(player.GetDailyGettingStatus());
        Assert.True(player.GetIsJumpDailyWindow());
    }

    [Theory]
    [MemberData(nameof(Shifts))]
    public void A_daily_challenge_passed_today_stays_passed_when_the_clock_moves(string kind, DateTime start, TimeSpan back)
    {
        using var tables = new TableFolder().WithShipped("CurrencyConfig").WithShipped("ConsumableConfig").With("DailyLevelConfig", THREE_DAYS);
        using var world = new GameWorld(tables.Path, utcNow: start);
        PlayerDataManager player = world.Boot();
        player.JoinActivity();
        DailyLevelConfig today = player.GetCurrentLevelConfig()!;
        player.UpdateActivity();

        world.Clock.UtcNow -= back;
        player.JoinActivity();
        Assert.False(player.CanJoinActivity(), kind + ": open again after the clock was set back");
        Assert.Same(today, player.GetCurrentLevelConfig());

        world.Clock.UtcNow += back;
        player.JoinActivity();
        Assert.False(player.CanJoinActivity(), kind + ": open again after the clock was set forward again");
        Assert.Same(today, player.GetCurrentLevelConfig());

        world.Clock.UtcNow += TimeSpan.FromDays(1);
        player.JoinActivity();
        Assert.True(player.CanJoinActivity());
        Assert.NotSame(today, player.GetCurrentLevelConfig());
    }
}
