/*
 * Produces a repeatable stream of game events for load runs. Next draws a player, a day, a level
 * and a kind of event from one seeded Random, fills in that kind's parameters and adds them to the
 * common header. NextUrl hands the result to AnalyticsSender.BuildUrl. Each call moves both the
 * random sequence and the serial number on, so calls must come one at a time, and the same events
 * return only for the same constructor arguments and the same order of calls.
 */
using System.Globalization;
using TrioTale.Services;

namespace TrioTale.CollectorLoad;

/// <summary>
/// Made-up players whose events look like the game's: levels begun and won, lost or quit, boosters, coins and gems,
/// quests and the daily challenge, spread over a month. Seeded, so a run can be repeated.
/// </summary>
public sealed class SyntheticPlayers
{
    private static readonly string[] Reasons = { "LevelWin", "RewardsOnTaskFinished", "BuyBoosterInLevel_Hint", "dailyreward", "PlayOnAfterLose" };
    private static readonly string[] Items = { "Item_0001_01", "Item_0001_02", "Item_0001_03", "Item_0001_08" };
    /// <summary>
    /// Any draw added, removed or reordered in Next changes the events that follow for a given
    /// seed.
    /// </summary>
    private readonly Random m_Random;
    private readonly string[] m_Tokens;
    private readonly DateTime m_Start;
    private long m_Serial;

    public SyntheticPlayers(int players, int seed, string tokenPrefix, DateTime start)
    {
        m_Random = new Random(seed);
        // Fixed six-digit numbers, so player 42 of prefix "load" is "load-000042". At least one
        // player is needed, since Next picks from this array.
        m_Tokens = Enumerable.Range(0, players).Select(i => tokenPrefix + "-" + i.ToString("D6", CultureInfo.InvariantCulture)).ToArray();
        m_Start = start;
    }

    public IReadOnlyList<string> Tokens => m_Tokens;

    /// <summary>The next event: its name and its map as the game builds it. Every event differs from every other one.</summary>
    public (string Event, Dictionary<string, string?> Values) Next()
    {
        long serial = m_Serial++;
        int player = m_Random.Next(m_Tokens.Length);
        // An exponential draw with a mean of about 4 days, cut off at 29, so early days are the
        // busiest: a draw of 0.5 gives 2.77, day 2. Using 1 - NextDouble() keeps the logarithm
        // away from zero.
        int day = (int)Math.Min(29, Math.Floor(-Math.Log(1 - m_Random.NextDouble()) * 4));
        // The seconds follow the serial and start over after 86,000, which is less than a day.
        DateTime time = m_Start.AddDays(day).AddSeconds(serial % 86_000);
        // The same curve with a mean near 25, giving levels 1 to 120: a draw of 0.5 gives 17.3, so
        // level 18.
        int level = 1 + (int)Math.Min(119, Math.Floor(-Math.Log(1 - m_Random.NextDouble()) * 25));
        // The limits below are running totals: 30% begin a level, 15% levelBegin3, 20% end one,
        // 20% move items or currency, 7% finish a task, 5% use the special levels and 3% spend a
        // life.
        int roll = m_Random.Next(100);
        string name;
        string[] p;
        // Drawn for every event, even those that don't use it, and lies between 20 and 219.
        string seconds = (20 + m_Random.Next(200)).ToString(CultureInfo.InvariantCulture);
        if (roll < 30)
        {
            name = "levelBegin";
            p = new[] { Level(level) };
        }
        else if (roll < 45)
        {
            name = "levelBegin3";
            p = new[] { Level(level), (m_Random.Next(10)).ToString(CultureInfo.InvariantCulture) };
        }
        else if (roll < 65)
        {
            // The chance to win falls with the level, from 70% at level 1 to 30% at level 120. Of
            // the rest, about a third quit and two thirds fail.
            name = m_Random.Next(100) < 70 - level / 3 ? "levelSuccess" : (m_Random.Next(3) == 0 ? "LevelQuit" : "levelFail");
            p = new[] { Level(level), seconds, "0", "1", "Hint:1" };
        }
        else if (roll < 85)
        {
            bool get = m_Random.Next(2) == 0;
            // Boosters and the two currencies get about a third each.
            string item = m_Random.Next(3) == 0 ? Items[m_Random.Next(Items.Length)] : (m_Random.Next(2) == 0 ? "Currency_002" : "Currency_003");
            string reason = item.StartsWith("Item", StringComparison.Ordinal) ? (get ? "buy" : "tile") : Reasons[m_Random.Next(Reasons.Length)];
            name = get ? "consumableGet" : "consumableCost";
            // The amount is 1 to 100, with a minus sign when it is spent.
            p = new[] { "", Level(level), item.StartsWith("Item", StringComparison.Ordinal) ? "InGameBooster" : "1", item, reason, "100", (get ? "" : "-") + (1 + m_Random.Next(100)) };
        }
        else if (roll < 92)
        {
            // Levels 1 to 24 give chapter 1, 25 to 49 chapter 2, and 100 and up chapter 5. The
            // header below uses the same formula.
            int chapter = 1 + Math.Min(4, level / 25);
            name = "Task";
            p = new[] { "T" + chapter + "_" + (1 + m_Random.Next(6)), "A", "Coin", "100", "Hair$" + (1 + m_Random.Next(3)) };
        }
        else if (roll < 97)
        {
            // Level numbers 100001 and 100002 lie outside the 1 to 120 drawn above, so they can't
            // be mistaken for ordinary levels.
            name = m_Random.Next(2) == 0 ? "levelBegin" : "levelSuccess";
            p = new[] { (100001 + m_Random.Next(2)).ToString(CultureInfo.InvariantCulture), seconds, "0", "0", "" };
        }
        else
        {
            name = "lifeCost";
            p = new[] { "", Level(level), "OnEnterLevelGameReduceLife", "5", "-1" };
        }

        Dictionary<string, string?> values = Header(m_Tokens[player], time, level, 1 + Math.Min(4, level / 25), serial);
        for (int i = 0; i < p.Length; i++)
        {
            // Parameters are numbered from 1: p[0] becomes "param1".
            values["param" + (i + 1).ToString(CultureInfo.InvariantCulture)] = p[i];
        }

        return (name, values);
    }

    public string NextUrl(string host)
    {
        (string name, Dictionary<string, string?> values) = Next();
        return AnalyticsSender.BuildUrl(host, name, values);
    }

    private static string Level(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The game's header; the serial number in "coin" keeps every made-up event distinct.</summary>
    private static Dictionary<string, string?> Header(string token, DateTime time, int level, int chapter, long serial) => new()
    {
        ["client_id"] = Analysis.CLIENT_LOGID,
        ["token"] = token,
        ["time"] = time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
        ["channel"] = "",
        ["platform"] = Analysis.PLATFORM,
        ["lang"] = "English",
        ["device"] = "Linux x64",
        ["version"] = Analysis.GAME_VERSION,
        ["subversion"] = Analysis.BUNDLE_VERSION.ToString(CultureInfo.InvariantCulture),
        ["peaklevel"] = level.ToString(CultureInfo.InvariantCulture),
        ["peakchapter"] = chapter.ToString(CultureInfo.InvariantCulture),
        ["leveltrycount"] = "0",
        ["life"] = "5",
        ["coin"] = serial.ToString(CultureInfo.InvariantCulture),
        ["gem"] = "100",
        ["voucher"] = "0",
        ["cash"] = "0",
        ["totalpurchase"] = "0",
        ["abtest"] = "0",
    };
}
