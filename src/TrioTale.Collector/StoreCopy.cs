/*
 * Moves rows from a reader on the source store into a reused list, and hands that list to the
 * target's Write whenever it is full and once more at the end. Write reports per row whether it
 * was stored, and those flags are counted for the result. Rows are held one batch at a time, so
 * memory use does not grow with the store.
 */
using System.Data.Common;

namespace TrioTale.Collector;

/// <summary>
/// Copies every event of one store into another, in batches through the target's own write path: events the target
/// holds already are left out, so a copy that stopped half-way can simply be run again.
/// </summary>
public static class StoreCopy
{
    public const int BATCH = 20_000;

    /// <summary>
    /// With 45,000 rows, progress hears 20,000 and then 40,000; the last 5,000 are flushed after
    /// the loop without a call and show only in the returned Read.
    /// </summary>
    public static (long Read, long Added) Copy(IEventStore from, IEventStore to, Action<long>? progress = null)
    {
        long read = 0;
        long added = 0;
        var batch = new List<EventRecord>(BATCH);
        var stored = new bool[BATCH];
        using DbConnection connection = from.OpenReader();
        using DbCommand command = connection.CreateCommand();
        command.CommandText = "SELECT " + EventSchema.ColumnList + " FROM events";
        using DbDataReader rows = command.ExecuteReader();
        while (rows.Read())
        {
            batch.Add(ReadRecord(rows));
            if (batch.Count == BATCH)
            {
                added += Flush(to, batch, stored);
                // Flush has already emptied the list, so its Count would add 0 here.
                read += BATCH;
                progress?.Invoke(read);
            }
        }

        // Counted before Flush, which clears the list.
        read += batch.Count;
        added += Flush(to, batch, stored);
        return (read, added);
    }

    private static long Flush(IEventStore to, List<EventRecord> batch, bool[] stored)
    {
        if (batch.Count == 0)
        {
            return 0;
        }

        to.Write(batch, stored);
        long added = 0;
        for (int i = 0; i < batch.Count; i++)
        {
            // The array is longer than a last, partial batch, and flags past batch.Count are left
            // over from earlier ones.
            added += stored[i] ? 1 : 0;
        }

        batch.Clear();
        return added;
    }

    private static EventRecord ReadRecord(DbDataReader r)
    {
        // Columns are read by position: the initialisers run in written order and must match
        // EventSchema.ColumnList. AbTest takes ordinal 22, so the parameters start at 23.
        int c = 0;
        var record = new EventRecord
        {
            EventKey = r.GetGuid(c++),
            PlayerKey = r.GetInt64(c++),
            ReceivedAt = DateTime.SpecifyKind(r.GetDateTime(c++), DateTimeKind.Utc),
            Event = r.GetString(c++),
            ClientId = r.GetString(c++),
            Token = r.GetString(c++),
            EventTime = DateTime.SpecifyKind(r.GetDateTime(c++), DateTimeKind.Utc),
            Channel = r.GetString(c++),
            Platform = r.GetString(c++),
            Lang = r.GetString(c++),
            Device = r.GetString(c++),
            Version = r.GetString(c++),
            SubVersion = r.GetInt64(c++),
            PeakLevel = r.GetInt64(c++),
            PeakChapter = r.GetInt64(c++),
            LevelTryCount = r.GetInt64(c++),
            Life = r.GetInt64(c++),
            Coin = r.GetInt64(c++),
            Gem = r.GetInt64(c++),
            Voucher = r.GetInt64(c++),
            Cash = r.GetInt64(c++),
            TotalPurchase = r.GetInt64(c++),
            AbTest = r.GetString(c++),
        };
        for (int i = 0; i < EventReader.PARAM_COUNT; i++, c++)
        {
            record.Params[i] = r.IsDBNull(c) ? null : r.GetString(c);
        }

        record.Level = r.IsDBNull(c) ? null : r.GetInt32(c);
        c++;
        record.Seconds = r.IsDBNull(c) ? null : r.GetInt32(c);
        c++;
        record.Amount = r.IsDBNull(c) ? null : r.GetInt64(c);
        c++;
        record.RawQuery = r.GetString(c);
        return record;
    }
}
