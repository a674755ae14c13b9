/*
 * Sends a collector nineteen events whose dashboard figures are known beforehand, and checks the
 * figures that come back. Send posts the history over HTTP, Figures runs the dashboard queries on
 * the host's store and turns their rows into text, and AssertKnownFigures compares that text with
 * the expected rows. Those rows hold only for a store that was empty before Send, so a change to
 * the history needs the matching rows changed as well.
 */
using TrioTale.Collector;

namespace TrioTale.Collector.Tests;

/// <summary>A small history of three players whose dashboard figures are known, sent through HTTP as the game sends it.</summary>
public static class DashboardFixture
{
    public static void Send(CollectorHost host)
    {
        // Day 1: a and b play; a wins level 1 after a loss, b quits level 1. Day 2: a returns; day 8: b returns.
        Send(host, "a", "2027-01-01 10:00:00", "levelBegin", "1");
        Send(host, "a", "2027-01-01 10:00:30", "levelFail", "1", "30", "0", "1", "Hint:1");
        Send(host, "a", "2027-01-01 10:00:31", "consumableCost", "", "1", "2", "Item_0001_01", "tile", "2", "-1");
        Send(host, "a", "2027-01-01 10:01:00", "levelBegin", "1");
        Send(host, "a", "2027-01-01 10:01:40", "levelSuccess", "1", "40", "0", "0", "");
        Send(host, "a", "2027-01-01 10:01:41", "consumableGet", "", "2", "1", "Currency_002", "LevelWin", "100", "100");
        Send(host, "a", "2027-01-01 10:01:42", "consumableGet", "", "2", "1", "Currency_003", "LevelWin", "100", "20");
        Send(host, "b", "2027-01-01 11:00:00", "levelBegin", "1");
        Send(host, "b", "2027-01-01 11:00:10", "consumableGet", "", "1", "2", "Item_0001_01", "buy", "0", "1");
        Send(host, "b", "2027-01-01 11:00:11", "consumableCost", "", "1", "1", "Currency_003", "BuyBoosterInLevel_Hint", "100", "-15");
        Send(host, "b", "2027-01-01 11:00:20", "LevelQuit", "1", "20", "0", "0", "");
        Send(host, "a", "2027-01-02 09:00:00", "levelBegin", "2");
        Send(host, "a", "2027-01-02 09:00:50", "levelSuccess", "2", "50", "0", "0", "");
        Send(host, "a", "2027-01-02 09:01:00", "Task", "T1_2", "A_T1_2_1", "Coin", "100", "Hair$2");
        Send(host, "a", "2027-01-02 09:01:01", "consumableCost", "", "3", "1", "Currency_002", "RewardsOnTaskFinished", "200", "-100");
        Send(host, "b", "2027-01-08 12:00:00", "levelBegin", "100001");
        Send(host, "b", "2027-01-08 12:01:00", "levelSuccess", "100001", "60", "0", "0", "");
        Send(host, "c", "2027-01-08 13:00:00", "levelBegin", "1");
        // Arrives last though it happened on day 2, so the latest time in the totals has to come
        // from the event times and not from the order of arrival.
        Send(host, "a", "2027-01-02 09:00:55", "adEmptyInsert", "2", "onLevelEnd");
    }

    private static void Send(CollectorHost host, string token, string time, string eventType, params string[] parameters)
    {
        // Status 1 means the event was accepted; checking it here makes a refused event fail at
        // once instead of as a wrong figure later.
        int status = host.SendAsGame(eventType, CollectorHost.GameEvent(token, time, parameters));
        Assert.Equal(1, status);
    }

    /// <summary>Each figure as text rows, to compare across databases and with what the history says.</summary>
    public static Dictionary<string, string[]> Figures(CollectorHost host)
    {
        var figures = new Dictionary<string, string[]>();
        foreach (QueryResult result in DashboardQueries.Run(host.Store))
        {
            // Text hides the different number types two databases may return for one column: a
            // double 30.0 becomes "30" under any machine culture, and null becomes "-" so that it
            // differs from an empty text.
            figures[result.Name] = result.Rows.Select(r => string.Join(",", r.Select(v => v switch
            {
                null => "-",
                double d => d.ToString(System.Globalization.CultureInfo.InvariantCulture),
                float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture),
            }))).ToArray();
        }

        return figures;
    }

    public static void AssertKnownFigures(Dictionary<string, string[]> f)
    {
        Assert.Equal(new[] { "19,3,2027-01-01 10:00:00,2027-01-08 13:00:00" }, f["totals"]);
        // Level 1 was begun four times (a twice, b and c once) and ended in one win, one fail and
        // one quit; b's level 100001 is not in this figure but in the daily one.
        Assert.Equal(new[] { "1,4,1,1,1", "2,1,1,0,0" }, f["funnel"]);
        Assert.Equal(new[] { "1,3", "2,1" }, f["level_players"]);
        // The level 1 runs took 30, 40 and 20 seconds, which gives 30.
        Assert.Equal(new[] { "1,30", "2,50" }, f["level_seconds"]);
        // Level 100001 does not count here either, so b stays at level 1 together with c, and a is
        // at 2.
        Assert.Equal(new[] { "1,2", "2,1" }, f["last_level"]);
        Assert.Equal(new[] { "1,Item_0001_01,1,1" }, f["boosters"]);
        // Costs are sent as negative amounts and appear as positive numbers in their own column:
        // -15 becomes "0,15".
        Assert.Equal(new[] { "Currency_002,LevelWin,100,0,1", "Currency_002,RewardsOnTaskFinished,0,100,1", "Currency_003,BuyBoosterInLevel_Hint,0,15,1", "Currency_003,LevelWin,20,0,1" }, f["economy"]);
        Assert.Equal(new[] { "1,3" }, f["chapters"]);
        Assert.Equal(new[] { "T1_2,1,1,1" }, f["quests"]);
        Assert.Equal(new[] { "T1_2,Hair$2,1" }, f["answers"]);
        Assert.Equal(new[] { "2027-01-08,100001,1,1" }, f["daily"]);
        // Of the two players first seen on day 1, a returned one day later and b seven days later;
        // c, new on day 8, has not returned.
        Assert.Equal(new[] { "2027-01-01,2,1,1", "2027-01-08,1,0,0" }, f["retention"]);
        Assert.Equal(new[] { "2,1,1" }, f["ads"]);
    }
}
