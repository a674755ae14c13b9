using System.Data.Common;

namespace TrioTale.Collector;

/// <summary>Where events are kept: an embedded DuckDB file or a PostgreSQL database.</summary>
public interface IEventStore : IDisposable
{
    /// <summary>"duckdb" or "postgres".</summary>
    string Kind { get; }

    /// <summary>Makes the table if it is not there and gets ready to write.</summary>
    void Open();

    /// <summary>
    /// Writes a batch in one transaction: either every new event of it is stored or none is (then it throws).
    /// <paramref name="stored"/>[i] tells whether batch[i] was new (false: the same event was stored before).
    /// </summary>
    void Write(IReadOnlyList<EventRecord> batch, bool[] stored) => Write(batch, stored, 0);

    /// <summary>Like <see cref="Write(IReadOnlyList{EventRecord}, bool[])"/> on writer <paramref name="writer"/> (0 to <see cref="Writers"/> - 1); writers may run at the same time.</summary>
    void Write(IReadOnlyList<EventRecord> batch, bool[] stored, int writer);

    /// <summary>How many batches can be written at once (each writer has a connection of its own).</summary>
    int Writers { get; }

    /// <summary>A connection for reading (the dashboard); the caller disposes it.</summary>
    DbConnection OpenReader();

    /// <summary>Events stored.</summary>
    long Count();
}
