/*
 * Checks the two daily features kept in the player's save: the pair of daily challenge levels and
 * the daily reward. JoinActivity takes the day from LeagueDay and, on a new day, moves to the next
 * pair or draws the pairs anew; tests put a FakeLeagueDay there and add 86400 s to its Stamp for
 * each day. The reward follows the world's clock instead: CheckCurrentTimeIsSecondDay decides
 * whether the gift is claimable and whether the panel may open, based on the moments that
 * SetLastGetRewardTime and SetDailyWindowJumpTime recorded.
 */
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Tests.Player.Fixtures;

namespace TrioTale.Tests.Player;

public class DailySaveTests
{
    private const string THREE_DAYS = "[{\"Level1\":1,\"Level2\":2},{\"Level1\":3,\"Level2\":4},{\"Level1\":5,\"Level2\":6}]";

    [Fact]
    public void JoinActivity_draws_the_days_once_and_the_same_day_changes_nothing_but_still_writes()
    {
        using var tables = new TableFolder().WithShipped("CurrencyConfig").WithShipped("ConsumableConfig").With("DailyLevelConfig", THREE_DAYS);
        using var world = new GameWorld(tables.Path);
        var day = new FakeLeagueDay();
        PlayerDataManager player = world.Boot();
        player.LeagueDay = day;
        Assert.Null(player.GetCurrentLevelConfig());

        player.JoinActivity();
        List<DailyLevelConfig> table = world.Config.GetDailyLevelConfigs();
        DailyLevelConfig first = player.GetCurrentLevelConfig()!;
        Assert.Same(table[0], first);
        Assert.True(player.CanJoinActivity());
        string saved = world.ReadSave();
        Assert.Contains("\"DailyChallengeTime\":" + day.Stamp + ",", saved);

        // Deleting the file makes the second call prove that it writes: the text read afterwards
        // must be new, yet equal to the first.
        File.Delete(world.SavePath);
        player.JoinActivity();
        Assert.Same(first, player.GetCurrentLevelConfig());
        Assert.Equal(saved, world.ReadSave());
    }

    [Fact]
    public void A_new_day_moves_to_the_next_pair_and_after_the_last_pair_the_order_is_drawn_anew()
    {
        using var tables = new TableFolder().WithShipped("CurrencyConfig").WithShipped("ConsumableConfig").With("DailyLevelConfig", THREE_DAYS);
        using var world = new GameWorld(tables.Path);
        var day = new FakeLeagueDay();
        PlayerDataManager player = world.Boot();
        player.LeagueDay = day;
        player.JoinActivity();
        player.UpdateActivity();
        Assert.False(player.CanJoinActivity());
        var drawn = new List<DailyLevelConfig>();
        drawn.Add(player.GetCurrentLevelConfig()!);

        // Days two and three use indexes 1 and 2, so the fourth day runs past the three table rows
        // and starts again at index 0.
        for (int i = 1; i < 3; i++)
        {
            day.Stamp += 86400;
            player.JoinActivity();
            Assert.True(player.CanJoinActivity());
            drawn.Add(player.GetCurrentLevelConfig()!);
        }

        Assert.Equal(3, drawn.Distinct().Count());
        day.Stamp += 86400;
        player.JoinActivity();
        Assert.Contains("\"DailyLevelIndex\":0,", world.ReadSave());
        Assert.Same(world.Config.GetDailyLevelConfigs()[0], player.GetCurrentLevelConfig());
    }

    [Fact]
    public void Days_drawn_from_a_table_of_another_length_are_drawn_anew()
    {
        using var tables = new TableFolder().WithShipped("CurrencyConfig").WithShipped("ConsumableConfig").With("DailyLevelConfig", THREE_DAYS);
        using var world = new GameWorld(tables.Path);
        SaveSeed.Write(world, d =>
        {
            // The seven seeded pairs do not match the three-row table. Index 6 picks the last one,
            // with Level1 100 + 6 = 106, a value the table does not contain, so old and new pairs
            // cannot be confused.
            d.DailyChallengeTime = 1_700_000_000;
            d.DailyLevelIndex = 6;
            d.DailyLevels = new DailyLevelConfig?[7];
            for (int i = 0; i < 7; i++)
            {
                d.DailyLevels[i] = new DailyLevelConfig { Level1 = 100 + i, Level2 = 200 + i };
            }
        });
        using var log = new LogLines();
        PlayerDataManager player = world.Boot();
        // One day after the seeded DailyChallengeTime (1_700_000_000 + 86_400), so that
        // JoinActivity meets a new day. Until it is called, the old pair is still answered.
        player.LeagueDay = new FakeLeagueDay { Stamp = 1_700_086_400 };
        Assert.Equal(106, player.GetCurrentLevelConfig()!.Level1);

        player.JoinActivity();

        Assert.Contains(player.GetCurrentLevelConfig()!, world.Config.GetDailyLevelConfigs());
        Assert.Contains("\"DailyLevelIndex\":0,", world.ReadSave());
        Assert.True(log.Has("drawn anew"), log.Dump());
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(-1, true)]
    public void An_index_out_of_range_answers_no_pair_and_a_negative_one_is_repaired_to_the_first(int index, bool hasPair)
    {
        using var world = new GameWorld();
        SaveSeed.Write(world, d =>
        {
            // Only the first pair has Level1 set to 7, so a 7 shows that -1 became index 0. Index
            // 3 is the first one past the three pairs and is answered with null.
            d.DailyLevels = new DailyLevelConfig?[] { new DailyLevelConfig { Level1 = 7 }, new DailyLevelConfig(), new DailyLevelConfig() };
            d.DailyLevelIndex = index;
        });
        PlayerDataManager player = world.Boot();

        Assert.Equal(hasPair ? 7 : (int?)null, player.GetCurrentLevelConfig()?.Level1);
    }

    [Fact]
    public void An_empty_daily_table_draws_no_days_and_answers_no_pair()
    {
        using var tables = new TableFolder().WithShipped("CurrencyConfig").WithShipped("ConsumableConfig").With("DailyLevelConfig", "[]");
        using var world = new GameWorld(tables.Path);
        PlayerDataManager player = world.Boot();
        player.LeagueDay = new FakeLeagueDay();

        player.JoinActivity();

        Assert.Null(player.GetCurrentLevelConfig());
        // With no rows to draw from, the result is still saved, as an empty array rather than
        // null.
        Assert.Contains("\"DailyLevels\":[],", world.ReadSave());
    }

    [Fact]
    public void The_daily_reward_is_claimable_on_the_first_check_and_again_from_midnight_in_utc_plus_8()
    {
        // 23:30 in UTC+8 is 15:30 UTC.
        using var world = new GameWorld(utcNow: new DateTime(2024, 5, 1, 15, 30, 0, DateTimeKind.Utc));
        PlayerDataManager player = world.Boot();

        player.CheckCurrentTimeIsSecondDay();
        Assert.True(player.GetDailyGettingStatus());
        Assert.True(player.GetIsJumpDailyWindow());
        // These four calls record a claim: the panel has opened today, the gift was taken now, and
        // the status is back to 0, not claimable.
        player.SetDailyWindowJumped(false);
        player.SetDailyWindowJumpTime();
        player.SetLastGetRewardTime();
        player.SetCurrentDailyGetStatus(0);

        // 23:59 is still the same day; one minute more is exactly 00:00, which already counts as
        // the new one.
        world.Clock.Advance(TimeSpan.FromMinutes(29));
        player.CheckCurrentTimeIsSecondDay();
        Assert.False(player.GetDailyGettingStatus());

        world.Clock.Advance(TimeSpan.FromMinutes(1));
        player.CheckCurrentTimeIsSecondDay();
        Assert.True(player.GetDailyGettingStatus());
        Assert.True(player.GetIsJumpDailyWindow());
        Assert.Contains("\"CanGetDailyReward\":1,\"IsJumpOnceDaily\":true,", world.ReadSave());
    }

    [Fact]
    public void On_a_day_the_panel_already_opened_by_itself_a_new_check_does_not_allow_it_again()
    {
        using var world = new GameWorld(utcNow: new DateTime(2024, 5, 1, 17, 0, 0, DateTimeKind.Utc));
        PlayerDataManager player = world.Boot();
        player.CheckCurrentTimeIsSecondDay();
        player.SetLastGetRewardTime();
        player.SetCurrentDailyGetStatus(0);
        // The reward is stamped on the first day and the panel on the second, so the two answers
        // come apart: the gift is due, but the panel has had its turn.
        world.Clock.Advance(TimeSpan.FromDays(1));
        player.SetDailyWindowJumped(false);
        player.SetDailyWindowJumpTime();

        player.CheckCurrentTimeIsSecondDay();

        Assert.True(player.GetDailyGettingStatus());
        Assert.False(player.GetIsJumpDailyWindow());
    }
}
