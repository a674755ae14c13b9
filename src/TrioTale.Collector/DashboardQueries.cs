/*
 * Holds the dashboard's SQL as a list of named queries and runs them in list order over one reader
 * connection. The store overload of Run opens and closes that connection and calls the other
 * overload for each query, which copies the answer into a QueryResult. An exception from one query
 * ends the whole run, so a caller gets all the figures or none. DuckDB and PostgreSQL execute the
 * same text, so a query must stay within the syntax both accept, and Plain evens out the differing
 * .NET types they return.
 */
using System.Data.Common;
using System.Diagnostics;

namespace TrioTale.Collector;

/// <summary>
/// The dashboard's figures, one SQL query each, written once for both databases. Level events carry their level,
/// seconds and amounts as columns, so no query parses text.
/// </summary>
public static class DashboardQueries
{
    /// <summary>Normal levels are numbered from 1; the daily challenge's two levels are 100001 and 100002.</summary>
    public const int FIRST_DAILY_LEVEL = 100001;

    /// <summary>
    /// Names become the figures' keys and column aliases the column names in the dashboard's JSON.
    /// Event names are matched by exact case, as in 'levelBegin' beside 'LevelQuit'. The range 1 to
    /// 99999 keeps the daily levels, and rows without a level, out of the normal figures. "daily"
    /// adds 8 hours before taking the date, so an event at 16:00 counts for the next day.
    /// "retention" asks for the exact day: a player seen on days 10, 11 and 17 belongs to cohort 10
    /// and counts in day1 and day7, while one seen on 10 and 12 counts in neither.
    /// </summary>
    public static readonly (string Name, string Sql)[] All =
    {
        ("totals", """
            SELECT (SELECT count(*) FROM events) AS events, (SELECT count(DISTINCT player_key) FROM player_days) AS players,
                   (SELECT min(event_time) FROM events) AS first_event, (SELECT max(event_time) FROM events) AS last_event
            """),
        ("events", """
            SELECT event, count(*) AS events
            FROM events GROUP BY event ORDER BY events DESC, event
            """),
        ("funnel", """
            SELECT level,
                   sum(CASE WHEN event = 'levelBegin' THEN 1 ELSE 0 END) AS attempts,
                   sum(CASE WHEN event = 'levelSuccess' THEN 1 ELSE 0 END) AS wins,
                   sum(CASE WHEN event = 'levelFail' THEN 1 ELSE 0 END) AS losses,
                   sum(CASE WHEN event = 'LevelQuit' THEN 1 ELSE 0 END) AS quits
            FROM events
            WHERE event IN ('levelBegin', 'levelSuccess', 'levelFail', 'LevelQuit') AND level BETWEEN 1 AND 99999
            GROUP BY level ORDER BY level
            """),
        ("level_players", """
            SELECT level, count(DISTINCT player_key) AS players
            FROM events WHERE event = 'levelBegin' AND level BETWEEN 1 AND 99999
            GROUP BY level ORDER BY level
            """),
        ("level_seconds", """
            SELECT level, percentile_cont(0.5) WITHIN GROUP (ORDER BY seconds) AS median_seconds
            FROM events WHERE event IN ('levelSuccess', 'levelFail', 'LevelQuit') AND level BETWEEN 1 AND 99999
            GROUP BY level ORDER BY level
            """),
        ("last_level", """
            SELECT top_level AS level, count(*) AS players
            FROM (SELECT player_key, max(level) AS top_level FROM events
                  WHERE event = 'levelBegin' AND level BETWEEN 1 AND 99999 GROUP BY player_key) AS furthest
            GROUP BY top_level ORDER BY top_level
            """),
        ("boosters", """
            SELECT level, param4 AS item,
                   sum(CASE WHEN event = 'consumableCost' AND param5 = 'tile' THEN abs(amount) ELSE 0 END) AS used,
                   sum(CASE WHEN event = 'consumableGet' AND param5 = 'buy' THEN abs(amount) ELSE 0 END) AS bought
            FROM events
            WHERE event IN ('consumableGet', 'consumableCost') AND param5 IN ('tile', 'buy') AND level BETWEEN 1 AND 99999
            GROUP BY level, param4 ORDER BY level, item
            """),
        ("economy", """
            SELECT param4 AS currency, param5 AS reason,
                   sum(CASE WHEN event = 'consumableGet' THEN abs(amount) ELSE 0 END) AS earned,
                   sum(CASE WHEN event = 'consumableCost' THEN abs(amount) ELSE 0 END) AS spent,
                   count(*) AS events
            FROM events
            WHERE event IN ('consumableGet', 'consumableCost') AND param4 IN ('Currency_002', 'Currency_003')
            GROUP BY param4, param5 ORDER BY currency, reason
            """),
        ("chapters", """
            SELECT peakchapter AS chapter, count(DISTINCT player_key) AS players
            FROM events GROUP BY peakchapter ORDER BY chapter
            """),
        ("quests", """
            SELECT param1 AS quest, min(peakchapter) AS chapter, count(DISTINCT player_key) AS players, count(*) AS finished
            FROM events WHERE event = 'Task'
            GROUP BY param1 ORDER BY chapter, min(event_time), quest
            """),
        ("answers", """
            SELECT param1 AS quest, param5 AS answer, count(*) AS times
            FROM events WHERE event = 'Task' AND param5 IS NOT NULL AND param5 <> ''
            GROUP BY param1, param5 ORDER BY quest, times DESC, answer
            """),
        ("daily", """
            SELECT CAST(event_time + INTERVAL '8 hours' AS DATE) AS day, level,
                   count(DISTINCT CASE WHEN event = 'levelBegin' THEN player_key END) AS players,
                   sum(CASE WHEN event = 'levelSuccess' THEN 1 ELSE 0 END) AS wins
            FROM events
            WHERE event IN ('levelBegin', 'levelSuccess') AND level IN (100001, 100002)
            GROUP BY 1, 2 ORDER BY 1, 2
            """),
        ("ads", """
            SELECT level, count(*) AS missed, count(DISTINCT player_key) AS players
            FROM events WHERE event = 'adEmptyInsert'
            GROUP BY level ORDER BY level
            """),
        ("retention", """
            WITH first_days AS (SELECT player_key, min(day) AS first_day FROM player_days GROUP BY player_key)
            SELECT f.first_day AS cohort, count(DISTINCT f.player_key) AS players,
                   count(DISTINCT CASE WHEN d.day = f.first_day + 1 THEN f.player_key END) AS day1,
                   count(DISTINCT CASE WHEN d.day = f.first_day + 7 THEN f.player_key END) AS day7
            FROM first_days f JOIN player_days d ON d.player_key = f.player_key
            GROUP BY f.first_day ORDER BY cohort
            """),
    };

    /// <summary>Runs every query; each result has its columns, rows and the milliseconds it took.</summary>
    public static List<QueryResult> Run(IEventStore store)
    {
        var results = new List<QueryResult>(All.Length);
        using DbConnection connection = store.OpenReader();
        // One after another, because PostgreSQL's driver allows a single open reader per
        // connection; the inner Run disposes its reader before the next query starts.
        foreach ((string name, string sql) in All)
        {
            results.Add(Run(connection, name, sql));
        }

        return results;
    }

    /// <summary>
    /// The connection must already be open, and it stays open for the caller to reuse and dispose.
    /// </summary>
    public static QueryResult Run(DbConnection connection, string name, string sql)
    {
        var result = new QueryResult(name);
        // Started before the command is made and read after the last row, so the figure includes
        // fetching and converting the rows, not just the execution.
        Stopwatch watch = Stopwatch.StartNew();
        using DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using DbDataReader reader = command.ExecuteReader();
        // Names are taken before the first row is read, so a query that finds nothing still
        // reports its columns.
        for (int i = 0; i < reader.FieldCount; i++)
        {
            result.Columns.Add(reader.GetName(i));
        }

        while (reader.Read())
        {
            // A new array for each row, since the result keeps them all.
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++)
            {
                // NULL is sorted out first, so Plain never sees DBNull: on an empty events table,
                // first_event and last_event come out as null. Plain then handles types that JSON
                // would write differently for each database. DuckDB, for example, returns a sum of
                // integers as a BigInteger, which becomes a long, and a decimal becomes a double.
                row[i] = reader.IsDBNull(i) ? null : Plain(reader.GetValue(i));
            }

            result.Rows.Add(row);
        }

        result.Milliseconds = watch.Elapsed.TotalMilliseconds;
        return result;
    }

    /// <summary>Numbers as numbers and dates as "yyyy-MM-dd" text, whatever the database's own types.</summary>
    private static object Plain(object value) => value switch
    {
        DateTime time => time.TimeOfDay == TimeSpan.Zero ? time.ToString("yyyy-MM-dd") : time.ToString("yyyy-MM-dd HH:mm:ss"),
        DateOnly date => date.ToString("yyyy-MM-dd"),
        System.Numerics.BigInteger big => (long)big,
        decimal number => (double)number,
        _ => value,
    };
}
