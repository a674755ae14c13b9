/*
 * Checks what the league does with the text it finds under its preferences key when it refreshes:
 * a damaged value is set aside and replaced, yesterday's league is dropped, and today's is
 * continued. Members, Ten and League compose the saved JSON by hand, so that tests can spoil one
 * part of it. Each test puts a value in the preferences of a LeagueWorld, picks a RangeSource
 * where the draws matter, calls Refresh and then reads the preferences and logs. RangeSource has
 * to be set before Refresh, since the expected scores depend on it.
 */
using TrioTale.Engine;
using TrioTale.Events;

namespace TrioTale.Tests.Events;

public class LeagueSaveTests
{
    private static readonly DateTime Day = new(2026, 3, 14);
    private static readonly long Today = LeagueWorld.Unix(Day);

    /// <summary>
    /// Nothing is escaped, so the region codes must be plain text.
    /// </summary>
    private static string Members(params (string Region, int Score)[] members) =>
        "[" + string.Join(",", members.Select(m => "{\"Region\":\"" + m.Region + "\",\"Score\":" + m.Score + "}")) + "]";

    /// <summary>
    /// Makes a new array at each call, so spoiling one case leaves the others intact.
    /// </summary>
    private static (string, int)[] Ten(int score = 300) => ActivityManager.REGIONS.Select(r => (r, score)).ToArray();

    /// <summary>
    /// The member list goes in as raw JSON, which lets a case pass a broken one.
    /// </summary>
    private static string League(long day, int last, int ratio, string datas) =>
        "{\"DayTimeStamp\":" + day + ",\"LastRefreshTime\":" + last + ",\"MemberRatio\":" + ratio + ",\"datas\":" + datas + "}";

    /// <summary>
    /// Most cases spoil a single thing in an otherwise complete league, so a refusal can be traced
    /// to that rule. The first string only names the case in a failure message.
    /// </summary>
    public static IEnumerable<object[]> NotALeague()
    {
        (string, int)[] twice = Ten();
        twice[9] = ("US", 300);
        (string, int)[] unknown = Ten();
        unknown[3] = ("XX", 300);
        (string, int)[] negative = Ten();
        negative[2] = ("GB", -4);
        (string, int)[] huge = Ten();
        huge[0] = ("US", 999999);
        yield return new object[] { "not JSON", "garbage{" };
        yield return new object[] { "empty text", "" };
        yield return new object[] { "null", "null" };
        yield return new object[] { "an array", "[1,2,3]" };
        yield return new object[] { "an object of something else", "{\"volume\":0.5}" };
        yield return new object[] { "a field of the wrong type", "{\"DayTimeStamp\":\"today\",\"datas\":" + Members(Ten()) + "}" };
        yield return new object[] { "nine members", League(Today, 0, 12, Members(Ten()[..9])) };
        yield return new object[] { "a region twice", League(Today, 0, 12, Members(twice)) };
        yield return new object[] { "an unknown region", League(Today, 0, 12, Members(unknown)) };
        yield return new object[] { "a negative score", League(Today, 0, 12, Members(negative)) };
        yield return new object[] { "a score no day reaches", League(Today, 0, 12, Members(huge)) };
        yield return new object[] { "a member ratio out of range", League(Today, 0, 55, Members(Ten())) };
        // The league is dated today, but its last update lies 100 before the day's start, so the
        // two contradict each other.
        yield return new object[] { "a last update on another day", League(Today, (int)Today - 100, 12, Members(Ten())) };
        // The opening bracket of a nine-member list becomes a comma, giving "[null,{...},...]".
        // That makes ten entries, so the count is right and the null itself has to be noticed.
        yield return new object[] { "an empty member", League(Today, 0, 12, "[null" + Members(Ten()[..9]).Replace("[", ",")) };
    }

    [Theory]
    [MemberData(nameof(NotALeague))]
    public void AValueThatIsNoLeagueIsSetAsideWithALogLineAndTodaysLeagueBeginsAnew(string what, string raw)
    {
        using var world = new LeagueWorld(Day.AddHours(13));
        world.Prefs.SetString("leaderboard", raw);
        world.League.RangeSource = LeagueWorld.Lowest;
        world.League.Refresh();

        Assert.True(world.HasLog(LogType.Warning, "\"leaderboard.corrupt\""), what);
        // The raw value is kept unchanged under the second key, whatever was wrong with it.
        Assert.Equal(raw, world.Prefs.GetString("leaderboard.corrupt"));
        // The replacement is read back with the real reader, so the new league has to meet the
        // rules the old one broke.
        Assert.Equal(LeagueSaveStatus.Today, LeagueSaveReader.Read(world.Prefs.GetString("leaderboard"), Today, out _, out string? problem));
        Assert.Null(problem);
        int[] scores = world.SavedScores();
        // At 13:00 the day is 780 minutes old. With the lowest draws each minute brings 5, so the
        // first goes from 100 to 4000 and the last from 60 to 3960.
        Assert.Equal(100 + 5 * 780, scores[0]);
        Assert.Equal(60 + 5 * 780, scores[9]);
        Assert.Equal(10, world.League.GetLeaderBoardDatas().Count);
    }

    [Fact]
    public void ANumberStoredUnderTheKeyIsSetAsideToo()
    {
        using var world = new LeagueWorld(Day.AddHours(13));
        world.Prefs.SetInt("leaderboard", 42);
        world.League.Refresh();
        Assert.True(world.HasLog(LogType.Warning, "not a text"));
        // A number is no league text, but its value is still preserved, written as text.
        Assert.Equal("42", world.Prefs.GetString("leaderboard.corrupt"));
        Assert.Equal(10, world.Saved().datas!.Count);
    }

    [Fact]
    public void YesterdaysLeagueIsDroppedQuietly()
    {
        using var world = new LeagueWorld(Day.AddHours(13));
        // The league is sound apart from its day: its last update, at 20:00, lies on the same
        // earlier day.
        string yesterday = League(LeagueWorld.Unix(Day.AddDays(-1)), (int)LeagueWorld.Unix(Day.AddDays(-1).AddHours(20)), 12, Members(Ten()));
        world.Prefs.SetString("leaderboard", yesterday);
        world.League.RangeSource = LeagueWorld.Highest;
        world.League.Refresh();
        Assert.False(world.Prefs.HasKey("leaderboard.corrupt"));
        // An old league is an ordinary event, so neither a warning nor an error may be logged, and
        // no copy is set aside.
        Assert.DoesNotContain(world.Logs, l => l.Type != LogType.Log);
        // With the highest draws the new league stays at its opening scores, so none of the old
        // 300s may show up here.
        Assert.Equal(new[] { 100, 100, 100, 100, 100, 100, 100, 80, 70, 60 }, world.SavedScores());
        Assert.Equal(0.19f, world.League.GetMemberRatio());
        Assert.Equal(Today, world.Saved().DayTimeStamp);
    }

    [Fact]
    public void TodaysSavedLeagueIsContinuedInItsOwnOrder()
    {
        using var world = new LeagueWorld(Day.AddHours(13));
        (string, int)[] members = Ten();
        // Puts JP first. Since the scores are equal, only the saved order can explain JP leading
        // after the refresh.
        Array.Reverse(members);
        // a league saved at 12:00 (any time of its day names the day)
        world.Prefs.SetString("leaderboard", League(Today + 3600, (int)LeagueWorld.Unix(Day.AddHours(12)), 14, Members(members)));
        world.League.RangeSource = LeagueWorld.Lowest;
        world.League.Refresh();
        LeaderBoardSaveData save = world.Saved();
        Assert.Equal("JP", save.datas![0].Region);
        // Only the hour since the last update is added: 60 minutes at 5 each take 300 to 600.
        // Counting from midnight would add 3900.
        Assert.All(save.datas, m => Assert.Equal(300 + 5 * 60, m.Score));
        Assert.Equal(0.14f, world.League.GetMemberRatio());
        // The stamp was an hour into the day and is saved back as the day's start.
        Assert.Equal(Today, save.DayTimeStamp);
        Assert.False(world.Prefs.HasKey("leaderboard.corrupt"));
    }

    [Fact]
    public void TheSavedLeagueIsCompactJsonInDeclarationOrder()
    {
        using var world = new LeagueWorld(Day.AddMinutes(30));
        world.League.RangeSource = LeagueWorld.Highest;
        world.League.Refresh();
        string text = world.Prefs.GetString("leaderboard");
        // Pins the names and order of the fields as well as the ratio being stored as the whole
        // number 19, not 0.19.
        Assert.StartsWith("{\"DayTimeStamp\":" + Today + ",\"LastRefreshTime\":" + LeagueWorld.Unix(Day.AddMinutes(30)) + ",\"MemberRatio\":19,\"datas\":[{\"Region\":\"", text);
        Assert.DoesNotContain(" ", text);
    }
}
