/*
 * Checks the daily league in ActivityManager: how ten scores grow with the minutes of a UTC+8 day,
 * what survives between refreshes, runs and days, and how one minute's step is drawn. Tests that
 * need exact scores replace RangeSource before the first Refresh, so that each draw adds a known
 * step. Scores are mostly read back from the saved "leaderboard" entry, which the next Refresh
 * continues from. Time passes only when a test moves the world's clock. The two theories at the
 * end call CalculateScore directly and need no world.
 */
using TrioTale.Events;

namespace TrioTale.Tests.Events;

public class LeagueScoreTests
{
    /// <summary>
    /// Scores before any draw, by position in the saved list; AssertScores compares index by index
    /// and pays no heed to regions.
    /// </summary>
    private static readonly int[] StartScores = { 100, 100, 100, 100, 100, 100, 100, 80, 70, 60 };
    private static readonly DateTime Day = new(2026, 3, 14);

    /// <summary>
    /// The source must be in place before Refresh, because the first refresh already draws the
    /// member ratio and the day's minutes so far. The caller disposes the world.
    /// </summary>
    private static LeagueWorld Refreshed(DateTime utc8, Func<int, int, int> source)
    {
        var world = new LeagueWorld(utc8);
        world.League.RangeSource = source;
        world.League.Refresh();
        return world;
    }

    /// <summary>
    /// Holds only for sources that give every member the same step on every draw, such as Lowest
    /// (5) and Highest (0).
    /// </summary>
    private static void AssertScores(int[] actual, int draws, int perDraw)
    {
        for (int i = 0; i < StartScores.Length; i++)
        {
            Assert.Equal(StartScores[i] + draws * perDraw, actual[i]);
        }
    }

    /// <summary>
    /// Within the first hour the count is 60 plus the minutes, so 00:20 gives 80 and 00:59:59 gives
    /// 119. From 01:00 on it is the plain minutes: 60 at 01:00, 23 * 60 + 59 = 1439 at the day's
    /// end. Seconds never add a draw.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 0, 80)]       // the first update of a day adds at least an hour's worth
    [InlineData(13, 0, 0, 780)]
    [InlineData(0, 0, 0, 60)]
    [InlineData(0, 0, 59, 60)]
    [InlineData(0, 59, 59, 119)]
    [InlineData(1, 0, 0, 60)]
    [InlineData(23, 59, 59, 1439)]
    public void TheDaysFirstUpdateDrawsOncePerMinutePassedSinceMidnightUtc8(int hour, int minute, int second, int draws)
    {
        using LeagueWorld world = Refreshed(Day.AddHours(hour).AddMinutes(minute).AddSeconds(second), LeagueWorld.Lowest);
        // every draw at r = 0 gives the largest step, 5, to every member
        AssertScores(world.SavedScores(), draws, 5);
        LeaderBoardSaveData save = world.Saved();
        // The stamp is the midnight that opened the day, whatever the hour of the refresh.
        Assert.Equal(LeagueWorld.Unix(Day), save.DayTimeStamp);
        Assert.Equal(LeagueWorld.Unix(Day), world.League.GetActivityDayTime());
        // The ratio is saved in whole percent and handed out as a fraction, 10 as 0.10.
        Assert.Equal(10, save.MemberRatio);
        Assert.Equal(0.10f, world.League.GetMemberRatio());
        Assert.True(world.League.IsInitialized);
    }

    [Fact]
    public void DrawsAtTheTopOfTheRangeAddNothing()
    {
        using LeagueWorld world = Refreshed(Day.AddHours(13), LeagueWorld.Highest);
        AssertScores(world.SavedScores(), 780, 0);
        // The ratio's upper bound is exclusive: Highest returns max - 1, here 20 - 1 = 19.
        Assert.Equal(0.19f, world.League.GetMemberRatio());
    }

    [Fact]
    public void LaterRefreshesAddTheMinutesSinceTheLastAndCountAMinuteBegunAtTheNext()
    {
        using LeagueWorld world = Refreshed(Day.AddMinutes(20).AddSeconds(30), LeagueWorld.Lowest);
        AssertScores(world.SavedScores(), 80, 5);

        // Exactly five minutes on, so five draws; the extra hour belongs to the day's first update
        // alone.
        world.SetUtc8(Day.AddMinutes(25).AddSeconds(30));
        world.League.Refresh();
        AssertScores(world.SavedScores(), 85, 5);

        // refreshes 40 seconds apart still add one draw per minute that has passed
        DateTime t = Day.AddMinutes(25).AddSeconds(30);
        // No 40-second step is a whole minute, so the seconds left over must carry to the next
        // refresh. Together 15 * 40 = 600 s give 10 draws, 85 + 10 = 95; dropping the rest each
        // time would lose them.
        for (int i = 0; i < 15; i++)
        {
            t = t.AddSeconds(40);
            world.SetUtc8(t);
            world.League.Refresh();
        }
        // 25:30 + 600 s = 35:30
        AssertScores(world.SavedScores(), 95, 5);
    }

    [Fact]
    public void AClockSetBackAddsNothingUntilItPassesTheLastUpdateAgain()
    {
        using LeagueWorld world = Refreshed(Day.AddHours(10), LeagueWorld.Lowest);
        world.SetUtc8(Day.AddHours(9));
        world.League.Refresh();
        AssertScores(world.SavedScores(), 600, 5);
        // Counted from the last update at 10:00, not from the refresh at 09:00: 5 more draws,
        // where 09:00 would give 65.
        world.SetUtc8(Day.AddHours(10).AddMinutes(5));
        world.League.Refresh();
        AssertScores(world.SavedScores(), 605, 5);
    }

    [Fact]
    public void TheLeagueIsKeptForTheRestOfTheDayAcrossRuns()
    {
        using LeagueWorld world = Refreshed(Day.AddHours(12), LeagueWorld.Lowest);
        world.Restart();
        world.SetUtc8(Day.AddHours(12).AddMinutes(30));
        // From here a step draw adds nothing and a newly drawn ratio would be 10 + 5 = 15.
        // Unchanged scores of 720 draws and a ratio of 0.10 therefore show that the saved league
        // was continued, not started again.
        world.League.RangeSource = (min, max) => min == 0 ? max - 1 : min + 5;
        world.League.Refresh();
        AssertScores(world.SavedScores(), 720, 5);
        Assert.Equal(0.10f, world.League.GetMemberRatio());
        Assert.Equal((int)LeagueWorld.Unix(Day.AddHours(12).AddMinutes(30)), world.League.LastRefreshTime);
    }

    [Theory]
    [InlineData(0, 0, 1, 60)]     // just past midnight UTC+8
    [InlineData(0, 10, 0, 70)]
    [InlineData(15, 0, 0, 900)]
    public void TheNextDayBeginsAnewWithANewMemberRatio(int hour, int minute, int second, int draws)
    {
        int ratio = 12;
        using var world = new LeagueWorld(Day.AddHours(23).AddMinutes(59));
        // The ratio draw is recognised by its bounds and answers with the captured variable, so
        // changing ratio below takes effect without a new source. Other draws return min, which
        // keeps the step at 5.
        world.League.RangeSource = (min, max) => min == ActivityManager.MEMBER_RATIO_MIN && max == ActivityManager.MEMBER_RATIO_MAX + 1 ? ratio : min;
        world.League.Refresh();
        Assert.Equal(0.12f, world.League.GetMemberRatio());

        ratio = 17;
        DateTime next = Day.AddDays(1).AddHours(hour).AddMinutes(minute).AddSeconds(second);
        world.SetUtc8(next);
        world.League.Refresh();
        // Counted from the start scores: nothing of the 1439 draws of the day before remains.
        AssertScores(world.SavedScores(), draws, 5);
        Assert.Equal(0.17f, world.League.GetMemberRatio());
        Assert.Equal(LeagueWorld.Unix(Day.AddDays(1)), world.Saved().DayTimeStamp);
        Assert.Equal(LeagueWorld.Unix(Day.AddDays(1)), world.League.GetActivityDayTime());
    }

    [Fact]
    public void WithTheEnginesGeneratorEveryMemberGrowsWithinTheRangeAndTheTopOfTheListFaster()
    {
        // RangeSource is left alone, so the draws are random and only bounds can be checked. The
        // margin of 200 below is under half the expected gap of 630 - 160 = 470, which leaves room
        // for chance.
        using var world = new LeagueWorld(Day.AddHours(13));
        world.League.Refresh();
        int[] scores = world.SavedScores();
        for (int i = 0; i < scores.Length; i++)
        {
            Assert.InRange(scores[i], StartScores[i], StartScores[i] + 5 * 780);
        }
        // expected growth over 780 draws: about 630 for the first member (k = 4/3), about 160 for the last (k = 1/3)
        Assert.True(scores[0] - StartScores[0] > scores[9] - StartScores[9] + 200, string.Join(",", scores));
        Assert.InRange(world.League.GetMemberRatio(), 0.095f, 0.195f);
    }

    [Fact]
    public void ANewLeagueShufflesTheFirstFourAndTheLastThreeAndKeepsTheMiddle()
    {
        var firstGroups = new HashSet<string>();
        for (int run = 0; run < 12; run++)
        {
            // Each world has its own empty settings store; on a shared one the day's league would
            // be kept and not shuffled again.
            using var world = new LeagueWorld(Day.AddHours(8));
            world.League.Refresh();
            List<LeaderBoardData> members = world.Saved().datas!;
            string[] codes = members.Select(m => m.Region).ToArray();
            // Sorted before comparing, as only membership of the group is fixed; the middle three
            // are compared in order.
            Assert.Equal(new[] { "BR", "DE", "GB", "US" }, codes[..4].Order().ToArray());
            Assert.Equal(new[] { "PH", "FR", "ES" }, codes[4..7]);
            Assert.Equal(new[] { "IN", "IT", "JP" }, codes[7..].Order().ToArray());
            Assert.Equal(codes, world.League.Regions);
            firstGroups.Add(string.Join(",", codes[..4]));
        }
        Assert.True(firstGroups.Count > 1);
    }

    [Fact]
    public void TheLeaderboardIsSortedHighestFirstAndTheScoresDoNotMoveBetweenRefreshes()
    {
        using var world = new LeagueWorld(Day.AddHours(13));
        world.League.Refresh();
        List<LeaderBoardData> sorted = world.League.GetLeaderBoardDatas();
        Assert.Equal(10, sorted.Count);
        for (int i = 1; i < sorted.Count; i++)
        {
            Assert.True(sorted[i - 1].Score >= sorted[i].Score);
        }
        int[] before = sorted.Select(m => m.Score).ToArray();
        // Time passes without a Refresh, so reading the leaderboard must not draw for the 30
        // minutes.
        world.Clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(before, world.League.GetLeaderBoardDatas().Select(m => m.Score).ToArray());
    }

    [Fact]
    public void TheLeagueGivesThePlayerDataItsDayStamp()
    {
        using LeagueWorld world = Refreshed(Day.AddHours(13), LeagueWorld.Lowest);
        Assert.Same(world.League, TrioTale.Player.PlayerDataManager.Instance!.LeagueDay);
        Assert.Equal((int)LeagueWorld.Unix(Day), TrioTale.Player.PlayerDataManager.Instance.LeagueDay.GetActivityDayTime());
    }

    /// <summary>
    /// The scaled weights are taken off r from step 5 downwards until the rest fits. For k = 1 and
    /// r = 4: 4 - 0.6 = 3.4 is above 2.4, and 3.4 - 2.4 = 1.0 fits step 3. What fits no step gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, 0, 5)]
    [InlineData(4f / 3f, 1, 4)]     // 1 - 0.8 = 0.2 <= 3.2
    [InlineData(4f / 3f, 99, 0)]
    [InlineData(1f, 0, 5)]
    [InlineData(1f, 4, 3)]
    [InlineData(1f, 99, 0)]
    [InlineData(1f / 3f, 0, 5)]
    public void AMinutesStepFollowsTheScaledWeights(float k, int r, int expected)
    {
        Assert.Equal(expected, ActivityManager.CalculateScore(k, r));
    }

    [Theory]
    [InlineData(4f / 3f)]
    [InlineData(1f)]
    [InlineData(0.4f)]
    [InlineData(1f / 3f)]
    public void OverAllHundredDrawsEachStepComesAsOftenAsItsWeight(float k)
    {
        var counts = new int[6];
        // Goes through all values of r once, so the counts are exact and need no random source.
        for (int r = 0; r < 100; r++)
        {
            counts[ActivityManager.CalculateScore(k, r)]++;
        }
        float rest = 100f;
        for (int j = 5; j >= 1; j--)
        {
            float w = ActivityManager.LevelRatios[j] * k;
            rest -= w;
            // Counts are whole and weights are not, hence the tolerance: for k = 4/3 step 5 weighs
            // 0.8 but comes once, at r = 0.
            Assert.InRange(counts[j], w - 1f, w + 1f);
        }
        Assert.InRange(counts[0], rest - 2f, rest + 2f);
    }
}
