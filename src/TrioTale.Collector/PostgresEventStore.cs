/*
 * Stores batches of events through a fixed set of writer slots, each with its own connection that
 * opens on first use and stays open between batches. Open must run first, as it creates the tables
 * that the temporary table is modelled on. Write picks the slot and handles broken connections,
 * while WriteBatch does the copy, the move and the commit, and reports which events were new.
 * Readers and counts take separate connections from the same data source.
 */
using System.Data.Common;
using Npgsql;
using NpgsqlTypes;

namespace TrioTale.Collector;

/// <summary>
/// Events in PostgreSQL, for several collectors behind one address. Each batch is copied (binary COPY) into a
/// temporary table and moved into the events table in one transaction; the event key is the primary key, so an
/// event that any collector stored before is left out.
/// </summary>
public sealed class PostgresEventStore : IEventStore
{
    private const string STAGING = "events_incoming";
    private readonly NpgsqlDataSource m_Source;
    private readonly NpgsqlConnection?[] m_Writers;
    /// <summary>
    /// True once the slot's current connection has its temporary table; cleared whenever that
    /// connection is dropped.
    /// </summary>
    private readonly bool[] m_StagingReady;

    /// <summary>Batches written at once by default: while one waits for the server, the next is on its way.</summary>
    public const int DEFAULT_WRITERS = 8;

    public PostgresEventStore(string connectionString, int writers = DEFAULT_WRITERS)
    {
        m_Source = NpgsqlDataSource.Create(connectionString);
        m_Writers = new NpgsqlConnection?[Math.Max(1, writers)];
        m_StagingReady = new bool[m_Writers.Length];
    }

    public int Writers => m_Writers.Length;

    public string Kind => "postgres";

    public void Open()
    {
        using NpgsqlConnection connection = m_Source.OpenConnection();
        using (var command = new NpgsqlCommand(EventSchema.CreateTable(withKey: true) + ";" + EventSchema.CreatePlayerDays(withKey: true), connection))
        {
            command.ExecuteNonQuery();
        }

        // Fills the days only when there are events but no days yet, so an ordinary start does not
        // scan the events again.
        using var fill = new NpgsqlCommand("SELECT EXISTS (SELECT 1 FROM events) AND NOT EXISTS (SELECT 1 FROM player_days)", connection);
        if ((bool)fill.ExecuteScalar()!)
        {
            // The conflict clause lets another collector write the same days at the same moment
            // without failing this start.
            using var days = new NpgsqlCommand(EventSchema.FILL_PLAYER_DAYS + " ON CONFLICT DO NOTHING", connection);
            days.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Slots are not locked, so two calls must not use the same writer number at once; different
    /// numbers may overlap. The stored array needs at least as many entries as the batch.
    /// </summary>
    public void Write(IReadOnlyList<EventRecord> batch, bool[] stored, int writer)
    {
        for (int attempt = 1; ; attempt++)
        {
            // Noted before a connection is opened below, so that a failure on a brand-new
            // connection is thrown and not retried.
            bool reused = m_Writers[writer] != null;
            try
            {
                m_Writers[writer] ??= m_Source.OpenConnection();
                WriteBatch(m_Writers[writer]!, writer, batch, stored);
                return;
            }
            catch (Exception e)
            {
                // A broken connection (the server restarted, the network went away) is dropped. A connection kept from
                // before may have broken while idle: the batch is tried once more on a new one (a batch that did reach
                // the table before is found there and counted as sent before).
                m_Writers[writer]?.Dispose();
                m_Writers[writer] = null;
                m_StagingReady[writer] = false;
                if (attempt > 1 || !reused || !IsConnectionFault(e))
                {
                    throw;
                }
            }
        }
    }

    /// <summary>
    /// PostgresException derives from NpgsqlException, so it must be tested first; otherwise an
    /// ordinary server error, such as a bad value, would count as a lost connection. SQLSTATE class
    /// 08 covers connection errors, and 57P codes include a server shutdown (57P01). Other
    /// exceptions are judged by their inner ones.
    /// </summary>
    private static bool IsConnectionFault(Exception e) => e switch
    {
        PostgresException server => server.SqlState.StartsWith("08", StringComparison.Ordinal) || server.SqlState.StartsWith("57P", StringComparison.Ordinal),
        NpgsqlException => true,
        IOException => true,
        _ => e.InnerException != null && IsConnectionFault(e.InnerException),
    };

    /// <summary>
    /// In one transaction: the rows by COPY into the temporary table (made once per connection, emptied by each
    /// commit), then one batch of statements that moves them into the tables, then the commit.
    /// </summary>
    private void WriteBatch(NpgsqlConnection connection, int writer, IReadOnlyList<EventRecord> batch, bool[] stored)
    {
        if (!m_StagingReady[writer])
        {
            // LIKE repeats the columns in the same order but not the primary key, so rows already
            // in events can be copied in and sorted out by the move.
            using var staging = new NpgsqlCommand("CREATE TEMP TABLE IF NOT EXISTS " + STAGING + " (LIKE events) ON COMMIT DELETE ROWS", connection);
            staging.ExecuteNonQuery();
            m_StagingReady[writer] = true;
        }

        using NpgsqlTransaction transaction = connection.BeginTransaction();
        var inBatch = new HashSet<Guid>();
        using (NpgsqlBinaryImporter import = connection.BeginBinaryImport("COPY " + STAGING + " (" + EventSchema.ColumnList + ") FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < batch.Count; i++)
            {
                // Clears what the caller or a failed first attempt left in the array.
                stored[i] = false;
                if (inBatch.Add(batch[i].EventKey))
                {
                    WriteRow(import, batch[i]);
                }
            }

            import.Complete();
        }

        var added = new HashSet<Guid>();
        using (var move = new NpgsqlBatch(connection, transaction))
        {
            // RETURNING gives back only the rows really inserted; a key missing from the result
            // was in events before.
            move.BatchCommands.Add(new NpgsqlBatchCommand("INSERT INTO events SELECT * FROM " + STAGING + " ON CONFLICT (event_key) DO NOTHING RETURNING event_key"));
            // Reads the temporary table too, so it must run before the commit empties it.
            move.BatchCommands.Add(new NpgsqlBatchCommand("INSERT INTO player_days SELECT DISTINCT player_key, CAST(event_time AS DATE) FROM " + STAGING + " ON CONFLICT DO NOTHING"));
            using NpgsqlDataReader rows = move.ExecuteReader();
            while (rows.Read())
            {
                added.Add(rows.GetGuid(0));
            }

            // Walks through the remaining results so that an error in the second statement
            // surfaces here, before the commit.
            while (rows.NextResult())
            {
            }
        }

        transaction.Commit();

        for (int i = 0; i < batch.Count; i++)
        {
            // Remove succeeds once per key, so only the first copy counts as new. For a batch A,
            // A, B with B stored earlier, the flags are true, false, false.
            stored[i] = added.Remove(batch[i].EventKey);
        }
    }

    public DbConnection OpenReader() => m_Source.OpenConnection();

    public long Count()
    {
        using NpgsqlConnection connection = m_Source.OpenConnection();
        using var command = new NpgsqlCommand("SELECT count(*) FROM events", connection);
        return Convert.ToInt64(command.ExecuteScalar());
    }

    /// <summary>
    /// Call this only after the last Write has returned, since it closes the writers' connections
    /// without waiting.
    /// </summary>
    public void Dispose()
    {
        for (int i = 0; i < m_Writers.Length; i++)
        {
            m_Writers[i]?.Dispose();
            m_Writers[i] = null;
        }

        m_Source.Dispose();
    }

    /// <summary>
    /// Binary COPY matches values by position and does not convert types, so the order here must
    /// follow EventSchema.Columns and each type its column. The times lose their UTC kind because
    /// Npgsql refuses a UTC DateTime for a timestamp without time zone.
    /// </summary>
    private static void WriteRow(NpgsqlBinaryImporter import, EventRecord r)
    {
        import.StartRow();
        import.Write(r.EventKey, NpgsqlDbType.Uuid);
        import.Write(r.PlayerKey, NpgsqlDbType.Bigint);
        import.Write(DateTime.SpecifyKind(r.ReceivedAt, DateTimeKind.Unspecified), NpgsqlDbType.Timestamp);
        import.Write(r.Event, NpgsqlDbType.Varchar);
        import.Write(r.ClientId, NpgsqlDbType.Varchar);
        import.Write(r.Token, NpgsqlDbType.Varchar);
        import.Write(DateTime.SpecifyKind(r.EventTime, DateTimeKind.Unspecified), NpgsqlDbType.Timestamp);
        import.Write(r.Channel, NpgsqlDbType.Varchar);
        import.Write(r.Platform, NpgsqlDbType.Varchar);
        import.Write(r.Lang, NpgsqlDbType.Varchar);
        import.Write(r.Device, NpgsqlDbType.Varchar);
        import.Write(r.Version, NpgsqlDbType.Varchar);
        import.Write(r.SubVersion, NpgsqlDbType.Bigint);
        import.Write(r.PeakLevel, NpgsqlDbType.Bigint);
        import.Write(r.PeakChapter, NpgsqlDbType.Bigint);
        import.Write(r.LevelTryCount, NpgsqlDbType.Bigint);
        import.Write(r.Life, NpgsqlDbType.Bigint);
        import.Write(r.Coin, NpgsqlDbType.Bigint);
        import.Write(r.Gem, NpgsqlDbType.Bigint);
        import.Write(r.Voucher, NpgsqlDbType.Bigint);
        import.Write(r.Cash, NpgsqlDbType.Bigint);
        import.Write(r.TotalPurchase, NpgsqlDbType.Bigint);
        import.Write(r.AbTest, NpgsqlDbType.Varchar);
        for (int i = 0; i < EventReader.PARAM_COUNT; i++)
        {
            WriteOrNull(import, r.Params[i]);
        }

        WriteOrNull(import, r.Level, NpgsqlDbType.Integer);
        WriteOrNull(import, r.Seconds, NpgsqlDbType.Integer);
        if (r.Amount.HasValue)
        {
            import.Write(r.Amount.Value, NpgsqlDbType.Bigint);
        }
        else
        {
            import.WriteNull();
        }

        import.Write(r.RawQuery, NpgsqlDbType.Varchar);
    }

    private static void WriteOrNull(NpgsqlBinaryImporter import, string? value)
    {
        if (value == null)
        {
            import.WriteNull();
        }
        else
        {
            import.Write(value, NpgsqlDbType.Varchar);
        }
    }

    private static void WriteOrNull(NpgsqlBinaryImporter import, int? value, NpgsqlDbType type)
    {
        if (value.HasValue)
        {
            import.Write(value.Value, type);
        }
        else
        {
            import.WriteNull();
        }
    }
}
