using System.Data.Common;
using Npgsql;
using NpgsqlTypes;

namespace TrioTale.Collector;

/// <summary>
/// Events in PostgreSQL, for several collectors behind one address. Each batch is copied (binary COPY) into a
/// temporary table and moved into the events table in the same transaction; the event key is the primary key, so an
/// event that any collector stored before is left out.
/// </summary>
public sealed class PostgresEventStore : IEventStore
{
    private const string STAGING = "events_incoming";
    private readonly NpgsqlDataSource m_Source;
    private NpgsqlConnection? m_Writer;

    public PostgresEventStore(string connectionString)
    {
        m_Source = NpgsqlDataSource.Create(connectionString);
    }

    public string Kind => "postgres";

    public void Open()
    {
        using NpgsqlConnection connection = m_Source.OpenConnection();
        using (var command = new NpgsqlCommand(EventSchema.CreateTable(withKey: true) + ";" + EventSchema.CreatePlayerDays(withKey: true), connection))
        {
            command.ExecuteNonQuery();
        }

        using var fill = new NpgsqlCommand("SELECT EXISTS (SELECT 1 FROM events) AND NOT EXISTS (SELECT 1 FROM player_days)", connection);
        if ((bool)fill.ExecuteScalar()!)
        {
            using var days = new NpgsqlCommand(EventSchema.FILL_PLAYER_DAYS + " ON CONFLICT DO NOTHING", connection);
            days.ExecuteNonQuery();
        }
    }

    public void Write(IReadOnlyList<EventRecord> batch, bool[] stored)
    {
        try
        {
            m_Writer ??= m_Source.OpenConnection();
            WriteBatch(m_Writer, batch, stored);
        }
        catch
        {
            // A broken connection (the server restarted, the network went away) is dropped; the next batch opens a new one.
            m_Writer?.Dispose();
            m_Writer = null;
            throw;
        }
    }

    private static void WriteBatch(NpgsqlConnection connection, IReadOnlyList<EventRecord> batch, bool[] stored)
    {
        using NpgsqlTransaction transaction = connection.BeginTransaction();
        using (var staging = new NpgsqlCommand("CREATE TEMP TABLE IF NOT EXISTS " + STAGING + " (LIKE events) ON COMMIT DELETE ROWS", connection, transaction))
        {
            staging.ExecuteNonQuery();
        }

        var inBatch = new HashSet<Guid>();
        using (NpgsqlBinaryImporter import = connection.BeginBinaryImport("COPY " + STAGING + " (" + EventSchema.ColumnList + ") FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0; i < batch.Count; i++)
            {
                stored[i] = false;
                if (inBatch.Add(batch[i].EventKey))
                {
                    WriteRow(import, batch[i]);
                }
            }

            import.Complete();
        }

        var added = new HashSet<Guid>();
        using (var move = new NpgsqlCommand("INSERT INTO events SELECT * FROM " + STAGING + " ON CONFLICT (event_key) DO NOTHING RETURNING event_key", connection, transaction))
        using (NpgsqlDataReader rows = move.ExecuteReader())
        {
            while (rows.Read())
            {
                added.Add(rows.GetGuid(0));
            }
        }

        using (var days = new NpgsqlCommand("INSERT INTO player_days SELECT DISTINCT player_key, CAST(event_time AS DATE) FROM " + STAGING + " ON CONFLICT DO NOTHING", connection, transaction))
        {
            days.ExecuteNonQuery();
        }

        transaction.Commit();
        for (int i = 0; i < batch.Count; i++)
        {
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

    public void Dispose()
    {
        m_Writer?.Dispose();
        m_Writer = null;
        m_Source.Dispose();
    }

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
