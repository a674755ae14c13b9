using System.Data.Common;
using DuckDB.NET.Data;

namespace TrioTale.Collector;

/// <summary>
/// Events in an embedded DuckDB file. Rows go in through the appender, one transaction per batch. DuckDB is used by
/// this one process only, so the keys of stored events are kept in memory (64 bits of each, read back at start) and
/// the rare event whose short key is already known is checked against the table by its full key.
/// </summary>
public sealed class DuckDbEventStore : IEventStore
{
    private readonly string m_Path;
    private readonly KeySet m_Keys = new();
    private readonly KeySet m_Days = new();
    private DuckDBConnection? m_Writer;
    private long m_Count;

    private readonly int m_Threads;

    /// <summary>How much log DuckDB gathers before it folds it into the file.</summary>
    public const string CHECKPOINT_THRESHOLD = "64MB";

    /// <param name="threads">DuckDB's worker threads; 0 leaves DuckDB's own choice (one per core).</param>
    public DuckDbEventStore(string path, int threads = 0)
    {
        m_Path = Path.GetFullPath(path);
        m_Threads = threads;
    }

    public string Kind => "duckdb";

    public string FilePath => m_Path;

    public void Open()
    {
        string? folder = Path.GetDirectoryName(m_Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        m_Writer = new DuckDBConnection("Data Source=" + m_Path);
        m_Writer.Open();
        if (m_Threads > 0)
        {
            Execute(m_Writer, "SET threads = " + m_Threads.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // A checkpoint holds up every commit while it runs; past the default 16 MB of log they come every second or so
        // at full load. Fewer, larger ones cost less in all (the restart after a crash reads at most this much log).
        Execute(m_Writer, "SET checkpoint_threshold = '" + CHECKPOINT_THRESHOLD + "'");
        Execute(m_Writer, EventSchema.CreateTable(withKey: false));
        Execute(m_Writer, EventSchema.CreatePlayerDays(withKey: false));
        using (DuckDBCommand read = m_Writer.CreateCommand())
        {
            read.CommandText = "SELECT event_key FROM events";
            using DbDataReader rows = read.ExecuteReader();
            while (rows.Read())
            {
                m_Keys.Add(ShortKey(rows.GetGuid(0)));
                m_Count++;
            }
        }

        if (m_Count > 0 && Scalar(m_Writer, "SELECT count(*) FROM player_days") == 0)
        {
            Execute(m_Writer, EventSchema.FILL_PLAYER_DAYS);
        }

        using (DuckDBCommand days = m_Writer.CreateCommand())
        {
            days.CommandText = "SELECT player_key, day FROM player_days";
            using DbDataReader rows = days.ExecuteReader();
            while (rows.Read())
            {
                m_Days.Add(DayKey(rows.GetInt64(0), DateOnly.FromDateTime(rows.GetDateTime(1))));
            }
        }
    }

    /// <summary>One: the keys kept in memory are checked and added by one writer.</summary>
    public int Writers => 1;

    public void Write(IReadOnlyList<EventRecord> batch, bool[] stored, int writer) => Write(batch, stored);

    public void Write(IReadOnlyList<EventRecord> batch, bool[] stored)
    {
        DuckDBConnection writer = m_Writer ?? throw new InvalidOperationException("The store is not open.");
        var inBatch = new HashSet<Guid>();
        var newDays = new HashSet<long>();
        int added = 0;
        Execute(writer, "BEGIN TRANSACTION");
        try
        {
            using (DuckDBAppender appender = writer.CreateAppender(EventSchema.TABLE))
            using (DuckDBAppender days = writer.CreateAppender("player_days"))
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    EventRecord record = batch[i];
                    stored[i] = inBatch.Add(record.EventKey) && !(m_Keys.Contains(ShortKey(record.EventKey)) && IsStored(writer, record));
                    if (stored[i])
                    {
                        Append(appender, record);
                        added++;
                        DateOnly day = DateOnly.FromDateTime(record.EventTime);
                        long dayKey = DayKey(record.PlayerKey, day);
                        if (!m_Days.Contains(dayKey) && newDays.Add(dayKey))
                        {
                            days.CreateRow().AppendValue(record.PlayerKey).AppendValue(day).EndRow();
                        }
                    }
                }
            }

            Execute(writer, "COMMIT");
        }
        catch
        {
            TryRollback(writer);
            throw;
        }

        for (int i = 0; i < batch.Count; i++)
        {
            if (stored[i])
            {
                m_Keys.Add(ShortKey(batch[i].EventKey));
            }
        }

        foreach (long dayKey in newDays)
        {
            m_Days.Add(dayKey);
        }

        Interlocked.Add(ref m_Count, added);
    }

    public DbConnection OpenReader()
    {
        var connection = new DuckDBConnection("Data Source=" + m_Path);
        connection.Open();
        return connection;
    }

    public long Count() => Interlocked.Read(ref m_Count);

    public void Dispose()
    {
        m_Writer?.Dispose();
        m_Writer = null;
    }

    private static bool IsStored(DuckDBConnection writer, EventRecord record)
    {
        using DuckDBCommand command = writer.CreateCommand();
        command.CommandText = "SELECT count(*) FROM events WHERE event_time = $time AND event_key = $key";
        command.Parameters.Add(new DuckDBParameter("time", record.EventTime));
        command.Parameters.Add(new DuckDBParameter("key", record.EventKey));
        return Convert.ToInt64(command.ExecuteScalar()) > 0;
    }

    private static void Append(DuckDBAppender appender, EventRecord r)
    {
        IDuckDBAppenderRow row = appender.CreateRow()
            .AppendValue(r.EventKey)
            .AppendValue(r.PlayerKey)
            .AppendValue(r.ReceivedAt)
            .AppendValue(r.Event)
            .AppendValue(r.ClientId)
            .AppendValue(r.Token)
            .AppendValue(r.EventTime)
            .AppendValue(r.Channel)
            .AppendValue(r.Platform)
            .AppendValue(r.Lang)
            .AppendValue(r.Device)
            .AppendValue(r.Version)
            .AppendValue(r.SubVersion)
            .AppendValue(r.PeakLevel)
            .AppendValue(r.PeakChapter)
            .AppendValue(r.LevelTryCount)
            .AppendValue(r.Life)
            .AppendValue(r.Coin)
            .AppendValue(r.Gem)
            .AppendValue(r.Voucher)
            .AppendValue(r.Cash)
            .AppendValue(r.TotalPurchase)
            .AppendValue(r.AbTest);
        for (int i = 0; i < EventReader.PARAM_COUNT; i++)
        {
            row = row.AppendValue(r.Params[i]);
        }

        row.AppendValue(r.Level)
            .AppendValue(r.Seconds)
            .AppendValue(r.Amount)
            .AppendValue(r.RawQuery)
            .EndRow();
    }

    /// <summary>A player and a day as one number (the player key is a hash already; the day is mixed in).</summary>
    private static long DayKey(long playerKey, DateOnly day) => playerKey ^ ((long)day.DayNumber * unchecked((long)0x9E3779B97F4A7C15UL));

    private static long Scalar(DuckDBConnection connection, string sql)
    {
        using DuckDBCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar());
    }

    private static long ShortKey(Guid key)
    {
        Span<byte> bytes = stackalloc byte[16];
        key.TryWriteBytes(bytes);
        return BitConverter.ToInt64(bytes);
    }

    private static void Execute(DuckDBConnection connection, string sql)
    {
        using DuckDBCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static void TryRollback(DuckDBConnection writer)
    {
        try
        {
            Execute(writer, "ROLLBACK");
        }
        catch (DuckDBException)
        {
        }
    }
}
