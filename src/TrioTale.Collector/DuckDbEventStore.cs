using System.Data.Common;
using System.Threading.Channels;
using DuckDB.NET.Data;

namespace TrioTale.Collector;

/// <summary>
/// Events in an embedded DuckDB file. Rows go in through the appender. DuckDB is used by this one process only, so the
/// keys of stored events are kept in memory (64 bits of each, read back at start) and the rare event whose short key
/// is already known is checked against the table by its full key. For the collector, accepted events are first
/// flushed to a journal beside the file and put into the table in the background, in large transactions.
/// </summary>
public sealed class DuckDbEventStore : IEventStore
{
    private readonly string m_Path;
    private readonly KeySet m_Keys = new();
    private readonly KeySet m_Days = new();
    private DuckDBConnection? m_Writer;
    private long m_Count;

    private readonly int m_Threads;

    private readonly bool m_Journaled;
    private readonly object m_PendingLock = new();
    private readonly HashSet<Guid> m_PendingKeys = new();
    private readonly Channel<(List<EventRecord> Records, long Segment)> m_LoadQueue =
        Channel.CreateUnbounded<(List<EventRecord>, long)>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private EventJournal? m_Journal;
    private DuckDBConnection? m_LoaderConnection;
    private Task? m_Loader;
    private long m_Accepted;
    private long m_Loaded;

    /// <summary>Events accepted (in the journal) but not yet in the table past which new ones are refused for a while.</summary>
    public const int MAX_UNLOADED = 200_000;

    /// <summary>How much log DuckDB gathers before it folds it into the file.</summary>
    public const string CHECKPOINT_THRESHOLD = "512MB";

    /// <summary>Most events the background loader puts into the table in one transaction.</summary>
    public const int LOAD_BATCH = 20_000;

    /// <param name="threads">DuckDB's worker threads; 0 leaves DuckDB's own choice (one per core).</param>
    /// <param name="journaled">
    /// Answer once events are in the journal beside the file and put them into the table in the background (the
    /// collector: a reply never waits for DuckDB's commits and checkpoints); otherwise each batch goes straight into
    /// the table (tools).
    /// </param>
    public DuckDbEventStore(string path, int threads = 0, bool journaled = false)
    {
        m_Path = Path.GetFullPath(path);
        m_Threads = threads;
        m_Journaled = journaled;
    }

    /// <summary>The journal's folder, beside the database file.</summary>
    public string JournalFolder => m_Path + ".journal";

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

        // Each checkpoint folds the log into the file and rewrites the table's last, partly filled row group; at the
        // default 16 MB the loader's large transactions set one off nearly every time, and their disk and CPU work
        // slows the journal's replies. At 512 MB they are rare (a restart after a crash reads at most this much log).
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

        if (m_Journaled)
        {
            m_Journal = new EventJournal(JournalFolder);
            Recover();
            m_LoaderConnection = new DuckDBConnection("Data Source=" + m_Path);
            m_LoaderConnection.Open();
            m_Loader = Task.Run(LoadLoop);
        }
    }

    /// <summary>Events the journal holds from before (the collector stopped or was killed) go into the table first.</summary>
    private void Recover()
    {
        var reader = new EventReader(null);
        var limits = new CollectorLimits { MaxTargetLength = int.MaxValue, MaxPairs = int.MaxValue, MaxKeyLength = int.MaxValue, MaxValueLength = int.MaxValue };
        var pairs = new List<KeyValuePair<string, string>>(32);
        var batch = new List<EventRecord>(LOAD_BATCH);
        var stored = new bool[LOAD_BATCH];
        long recovered = 0;
        foreach ((long _, List<(DateTime ReceivedAt, string Pairs)> events) in m_Journal!.ReadAll())
        {
            foreach ((DateTime receivedAt, string raw) in events)
            {
                var record = new EventRecord();
                if (!QueryPairs.TryRead(QueryPairs.PATH + "&" + raw, limits, pairs, out _) || reader.Read(pairs, raw, receivedAt, record, out _) != ResponseState.OK)
                {
                    continue;
                }

                batch.Add(record);
                if (batch.Count == LOAD_BATCH)
                {
                    recovered += Load(m_Writer!, batch, stored, dedup: true);
                    batch.Clear();
                }
            }
        }

        recovered += Load(m_Writer!, batch, stored, dedup: true);
        m_Journal.DeleteClosed();
        if (recovered > 0)
        {
            Console.WriteLine("collector: " + recovered + " event(s) of the journal were put into " + m_Path);
        }
    }

    /// <summary>One: the keys kept in memory are checked and added by one writer.</summary>
    public int Writers => 1;

    public void Write(IReadOnlyList<EventRecord> batch, bool[] stored, int writer) => Write(batch, stored);

    public void Write(IReadOnlyList<EventRecord> batch, bool[] stored)
    {
        DuckDBConnection writer = m_Writer ?? throw new InvalidOperationException("The store is not open.");
        if (m_Journaled)
        {
            Accept(writer, batch, stored);
        }
        else
        {
            Load(writer, batch, stored, dedup: true);
        }
    }

    /// <summary>Decides which events are new, puts those in the journal (on disk when this returns) and hands them to the loader.</summary>
    private void Accept(DuckDBConnection writer, IReadOnlyList<EventRecord> batch, bool[] stored)
    {
        if (Interlocked.Read(ref m_Accepted) - Interlocked.Read(ref m_Loaded) > MAX_UNLOADED)
        {
            throw new InvalidOperationException("The table is " + MAX_UNLOADED + " events behind the journal.");
        }

        var inBatch = new HashSet<Guid>();
        var accepted = new List<EventRecord>(batch.Count);
        for (int i = 0; i < batch.Count; i++)
        {
            EventRecord record = batch[i];
            bool seen;
            lock (m_PendingLock)
            {
                seen = m_PendingKeys.Contains(record.EventKey);
            }

            stored[i] = inBatch.Add(record.EventKey) && !(m_Keys.Contains(ShortKey(record.EventKey)) && (seen || IsStored(writer, record)));
            if (stored[i])
            {
                accepted.Add(record);
            }
        }

        if (accepted.Count == 0)
        {
            return;
        }

        long segment = m_Journal!.Append(accepted);
        lock (m_PendingLock)
        {
            foreach (EventRecord record in accepted)
            {
                m_PendingKeys.Add(record.EventKey);
                m_Keys.Add(ShortKey(record.EventKey));
            }
        }

        Interlocked.Add(ref m_Count, accepted.Count);
        Interlocked.Add(ref m_Accepted, accepted.Count);
        m_LoadQueue.Writer.TryWrite((accepted, segment));
    }

    /// <summary>Puts accepted events into the table, many batches a transaction, in the order they were accepted.</summary>
    private async Task LoadLoop()
    {
        ChannelReader<(List<EventRecord> Records, long Segment)> queue = m_LoadQueue.Reader;
        var records = new List<EventRecord>(LOAD_BATCH);
        var stored = new bool[LOAD_BATCH];
        while (await queue.WaitToReadAsync().ConfigureAwait(false))
        {
            records.Clear();
            long segment = 0;
            while (records.Count < LOAD_BATCH && queue.TryRead(out (List<EventRecord> Records, long Segment) item))
            {
                records.AddRange(item.Records);
                segment = item.Segment;
            }

            if (stored.Length < records.Count)
            {
                stored = new bool[records.Count];
            }

            for (int attempt = 1; ; attempt++)
            {
                try
                {
                    Load(m_LoaderConnection!, records, stored, dedup: false);
                    break;
                }
                catch (Exception e) when (e is DuckDBException or InvalidOperationException or IOException)
                {
                    // Kept in memory and in the journal; tried again. New events are refused while too many wait.
                    if (attempt == 1)
                    {
                        Console.Error.WriteLine("collector: " + records.Count + " event(s) could not be put into the table yet (" + e.Message + "); trying again");
                    }

                    await Task.Delay(TimeSpan.FromSeconds(Math.Min(attempt, 10))).ConfigureAwait(false);
                }
            }

            lock (m_PendingLock)
            {
                foreach (EventRecord record in records)
                {
                    m_PendingKeys.Remove(record.EventKey);
                }
            }

            Interlocked.Add(ref m_Loaded, records.Count);
            m_Journal!.DeleteBefore(segment);
        }
    }

    /// <summary>
    /// Writes events into the table in one transaction. With <paramref name="dedup"/> it leaves out the events stored
    /// before and keeps the keys of the new ones; without, the events were checked when they were accepted.
    /// </summary>
    private int Load(DuckDBConnection writer, IReadOnlyList<EventRecord> batch, bool[] stored, bool dedup)
    {
        if (batch.Count == 0)
        {
            return 0;
        }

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
                    stored[i] = !dedup || (inBatch.Add(record.EventKey) && !(m_Keys.Contains(ShortKey(record.EventKey)) && IsStored(writer, record)));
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

        foreach (long dayKey in newDays)
        {
            m_Days.Add(dayKey);
        }

        if (dedup)
        {
            for (int i = 0; i < batch.Count; i++)
            {
                if (stored[i])
                {
                    m_Keys.Add(ShortKey(batch[i].EventKey));
                }
            }

            Interlocked.Add(ref m_Count, added);
        }

        return added;
    }

    /// <summary>A connection for reading, once every event accepted so far is in the table (at most a few seconds' wait).</summary>
    public DbConnection OpenReader()
    {
        long accepted = Interlocked.Read(ref m_Accepted);
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (Interlocked.Read(ref m_Loaded) < accepted && wait.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(1);
        }

        var connection = new DuckDBConnection("Data Source=" + m_Path);
        connection.Open();
        return connection;
    }

    public long Count() => Interlocked.Read(ref m_Count);

    public void Dispose()
    {
        m_LoadQueue.Writer.TryComplete();
        if (m_Loader != null && m_Loader.Wait(TimeSpan.FromSeconds(60)) && Interlocked.Read(ref m_Loaded) == Interlocked.Read(ref m_Accepted))
        {
            m_Journal?.Clear();
        }

        m_Loader = null;
        m_Journal?.Dispose();
        m_Journal = null;
        m_LoaderConnection?.Dispose();
        m_LoaderConnection = null;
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
