/*
 * Checks how lives refill, one per 900 seconds up to five, both while the game runs and across the
 * time it was closed. Most tests seed a save, boot the player data on it, then move time and read
 * back lives, countdown and saved text. Two kinds of time are driven apart: real time, which
 * PassRealTime and RunFor spend through the host, and the wall clock, which a test shifts by hand.
 * A seed must be written before Boot, since that is when the save is read.
 */
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player;

public class LifeRefillTests
{
    /// <summary>
    /// With 2 lives and 2000 seconds away, two whole periods (1800) give 4 lives, and the 200
    /// seconds over leave 900 - 200 = 700. With 0 lives and 4510 seconds, five periods reach the
    /// cap, so the timer is off. A negative time away adds no life and starts a full 900.
    /// </summary>
    [Theory]
    // lives before, seconds away (negative: the clock now reads earlier than the last change), lives after, seconds to the next life (-1: timer off), life time moved to now
    [InlineData(2, 2000, 4, 700, true)]
    [InlineData(2, 899, 2, 1, false)]
    [InlineData(2, 900, 3, 900, true)]
    [InlineData(1, 0, 1, 900, false)]
    [InlineData(0, 4510, 5, -1, true)]
    [InlineData(4, 900, 5, -1, true)]
    [InlineData(5, 100000, 5, -1, false)]
    [InlineData(0, 315_360_000, 5, -1, true)]
    [InlineData(3, -86400, 3, 900, true)]
    [InlineData(3, -1, 3, 900, true)]
    public void The_start_catches_up_on_the_time_away(int lives, double away, int livesAfter, double remain, bool moved)
    {
        using var world = new GameWorld();
        // A second has 10,000,000 ticks; a negative value of away puts the last change in the
        // future.
        long lastChange = world.Clock.UtcNow.Ticks - (long)(away * 10_000_000);
        SaveSeed.Write(world, d =>
        {
            d.CurrencyData![0] = lives;
            d.LastChangeLifeTime = lastChange;
        });

        PlayerDataManager player = world.Boot();

        Assert.Equal(livesAfter, player.GetCurrency(CurrencyType.Life));
        Assert.Equal(remain >= 0, player.LifeTimer!.IsOn);
        if (remain >= 0)
        {
            Assert.Equal(remain, player.LifeTimer.RemainSeconds, 2);
        }

        // For a clock that was set back, only the lives and the countdown are checked, not the
        // stored time.
        if (away >= 0)
        {
            Assert.Equal(moved ? world.Clock.UtcNow.Ticks : lastChange, ReadLifeTicks(world.ReadSave()));
        }

        Assert.Equal(100, player.GetCurrency(CurrencyType.Coin));
    }

    /// <summary>
    /// The saved life time lies a day ahead, so the first boot starts a full 900. After 450 seconds
    /// and a restart, 450 must remain; a second fresh start would show 900 again.
    /// </summary>
    [Fact]
    public void After_the_clock_was_set_back_the_countdown_carries_over_a_restart_instead_of_starting_again()
    {
        using var world = new GameWorld();
        SaveSeed.Write(world, d =>
        {
            d.CurrencyData![0] = 3;
            d.LastChangeLifeTime = world.Clock.UtcNow.AddDays(1).Ticks;
        });
        PlayerDataManager player = world.Boot();
        Assert.Equal(900f, player.LifeTimer!.RemainSeconds, 0);

        world.RunFor(450, 1);
        // The wall clock is moved by the same 450 seconds that the frames ran, so both kinds of
        // time agree at the restart.
        world.Clock.Advance(TimeSpan.FromSeconds(450));
        world.Restart();
        player = world.Boot();

        Assert.Equal(3, player.GetCurrency(CurrencyType.Life));
        Assert.Equal(450f, player.LifeTimer!.RemainSeconds, 0);
    }

    [Fact]
    public void A_full_player_losing_a_life_waits_900_seconds_for_a_refill_and_the_timer_then_stops()
    {
        using var world = new GameWorld();
        var notifier = new FakeNotifier();
        world.Player.Notifier = notifier;
        PlayerDataManager player = world.Boot();
        Assert.False(player.LifeTimer!.IsOn);

        player.UpdateCurrency(CurrencyType.Life, -1, "OnEnterLevelGameReduceLife");
        Assert.True(player.LifeTimer.IsOn);
        Assert.Equal(900f, player.LifeTimer.RemainSeconds, 2);
        // Remembers the count of cached events, so that the check below looks only at those added
        // by the refill.
        int logged = world.Analysis.CachedLogs.Count;

        // PassRealTime runs one frame after the skip, so slightly less than a second is left; the
        // range allows for that frame.
        world.PassRealTime(899);
        Assert.Equal(4, player.GetCurrency(CurrencyType.Life));
        Assert.InRange(notifier.LifeCountdowns[^1], 0.5f, 1.5f);

        world.PassRealTime(1);
        Assert.Equal(5, player.GetCurrency(CurrencyType.Life));
        Assert.False(player.LifeTimer.IsOn);
        Assert.Contains(("lifeGet", new[] { "", "1", "refill", "4", "1" }), SaveSeed.EventsSince(world, logged).Select(e => (e.Name, e.Parameters)), new EventComparer());
        Assert.Contains("\"CurrencyData\":[5,", world.ReadSave());
        Assert.Equal((CurrencyType.Life, 5), notifier.Currencies[^1]);
    }

    [Fact]
    public void A_long_frame_counts_the_ended_period_and_every_whole_period_in_it()
    {
        using var world = new GameWorld();
        SaveSeed.Write(world, d => d.CurrencyData![0] = 1);
        PlayerDataManager player = world.Boot();
        // Takes off 1/60 second for the frame that PassRealTime runs after the skip.
        world.PassRealTime(800 - 1.0 / 60);
        Assert.Equal(100f, player.LifeTimer!.RemainSeconds, 1);

        world.PassRealTime(2000 - 1.0 / 60);

        // The period that ends gives one life and the 2000 seconds hold two whole periods, so 1
        // becomes 4; the 200 seconds over leave 900 - 200 = 700.
        Assert.Equal(4, player.GetCurrency(CurrencyType.Life));
        Assert.Equal(700f, player.LifeTimer.RemainSeconds, 1);
    }

    [Fact]
    public void Spending_a_life_keeps_the_running_countdown()
    {
        using var world = new GameWorld();
        SaveSeed.Write(world, d => d.CurrencyData![0] = 3);
        PlayerDataManager player = world.Boot();
        world.PassRealTime(300);

        player.UpdateCurrency(CurrencyType.Life, -1, "OnEnterLevelGameReduceLife");

        Assert.Equal(2, player.GetCurrency(CurrencyType.Life));
        // 300 of the 900 seconds had passed before the life was spent, so 600 remain; a restarted
        // timer would show 900.
        Assert.Equal(600f, player.LifeTimer!.RemainSeconds, 0);
        world.PassRealTime(600);
        Assert.Equal(3, player.GetCurrency(CurrencyType.Life));
    }

    [Fact]
    public void Moving_the_clock_back_a_day_changes_no_amount_and_the_timer_runs_on_normally()
    {
        using var world = new GameWorld();
        SaveSeed.Write(world, d => d.CurrencyData![0] = 2);
        PlayerDataManager player = world.Boot();
        world.RunFor(100);

        world.Clock.Advance(TimeSpan.FromDays(-1));
        player.UpdateCurrency(CurrencyType.Life, -1, "OnEnterLevelGameReduceLife");
        world.RunFor(10);
        Assert.Equal(1, player.GetCurrency(CurrencyType.Life));
        // 100 + 10 seconds of frames leave 790: the countdown follows real time and ignores the
        // day the clock lost.
        Assert.Equal(790f, player.LifeTimer!.RemainSeconds, 0);

        world.RunFor(790);
        Assert.Equal(2, player.GetCurrency(CurrencyType.Life));
        Assert.Equal(900f, player.LifeTimer.RemainSeconds, 0);

        // The clock is put right (a day forward) before quitting and set back a day again before the next start.
        world.Clock.Advance(TimeSpan.FromDays(1));
        world.Restart();
        world.Clock.Advance(TimeSpan.FromDays(-1));
        player = world.Boot();
        // Neither the day forward nor the day back may count as time away, so lives stay at 2 and
        // a full period begins.
        Assert.Equal(2, player.GetCurrency(CurrencyType.Life));
        Assert.Equal(900f, player.LifeTimer!.RemainSeconds, 0);
        world.RunFor(900);
        Assert.Equal(3, player.GetCurrency(CurrencyType.Life));
        Assert.Equal(100, player.GetCurrency(CurrencyType.Coin));
        Assert.Equal(100, player.GetCurrency(CurrencyType.Gem));
    }

    [Fact]
    public void The_autosave_writes_every_sixty_seconds_of_real_time_unless_no_scene_state_is_current()
    {
        using var world = new GameWorld();
        PlayerDataManager player = world.Boot();
        var states = new FakeSceneStates();
        player.SceneStates = states;
        // Removing the file turns its existence into the sign that an autosave has happened since.
        File.Delete(world.SavePath);

        world.PassRealTime(59);
        Assert.False(File.Exists(world.SavePath));
        world.PassRealTime(1);
        Assert.True(File.Exists(world.SavePath));

        File.Delete(world.SavePath);
        // With no current state name, a full further 60 seconds must pass without a write.
        states.CurrentStateName = null;
        world.PassRealTime(60);
        Assert.False(File.Exists(world.SavePath));
    }

    private static long ReadLifeTicks(string save)
    {
        TrioTale.Engine.Json.JsonValue.Parse(save).TryGetMember("LastChangeLifeTime", out var ticks);
        return ticks!.AsInt64();
    }

    private sealed class FakeSceneStates : ISceneStateSource
    {
        public string? CurrentStateName { get; set; } = "FSM_Dress";
    }

    /// <summary>
    /// Tuples compare their arrays by reference, so an expected event would never equal a recorded
    /// one without this element-by-element comparison.
    /// </summary>
    private sealed class EventComparer : IEqualityComparer<(string, string[])>
    {
        public bool Equals((string, string[]) x, (string, string[]) y) => x.Item1 == y.Item1 && x.Item2.SequenceEqual(y.Item2);

        /// <summary>
        /// Hashing the name alone keeps the contract: equal events have equal names, while the
        /// arrays' own hashes would differ.
        /// </summary>
        public int GetHashCode((string, string[]) obj) => obj.Item1.GetHashCode();
    }
}
