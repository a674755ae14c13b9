using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace TrioTale.Collector;

/// <summary>
/// An append-only log of accepted events in a folder of segment files, flushed to disk before their requests are
/// answered. The events go on into the database in the background; a segment is deleted once every event of it is
/// there, and whatever is left at start (the collector stopped or was killed) is put into the database first.
/// A record is its length, the time it was received, the pairs as sent and a CRC-32; a torn record at the end of a
/// segment (a crash while writing it, so never answered) ends that segment.
/// </summary>
public sealed class EventJournal : IDisposable
{
    public const long SEGMENT_BYTES = 64L * 1024 * 1024;
    private const string PREFIX = "journal-";
    private const string SUFFIX = ".log";
    private const int MAX_RECORD_BYTES = 1 << 20;

    private readonly string m_Folder;
    private readonly object m_Lock = new();
    private FileStream? m_Current;
    private long m_CurrentId;

    public EventJournal(string folder)
    {
        m_Folder = folder;
        Directory.CreateDirectory(folder);
    }

    /// <summary>The segments on disk, oldest first, each with the events it holds.</summary>
    public List<(long Segment, List<(DateTime ReceivedAt, string Pairs)> Events)> ReadAll()
    {
        var segments = new List<(long, List<(DateTime, string)>)>();
        foreach (long id in SegmentIds())
        {
            var events = new List<(DateTime, string)>();
            byte[] bytes = File.ReadAllBytes(PathOf(id));
            int at = 0;
            while (at + 16 <= bytes.Length)
            {
                int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
                if (length < 0 || length > MAX_RECORD_BYTES || at + 16 + length > bytes.Length)
                {
                    break;
                }

                ReadOnlySpan<byte> body = bytes.AsSpan(at + 4, 8 + length);
                uint crc = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 12 + length));
                if (Crc32.Of(body) != crc)
                {
                    break;
                }

                long ticks = BinaryPrimitives.ReadInt64LittleEndian(body);
                events.Add((new DateTime(ticks, DateTimeKind.Utc), Encoding.UTF8.GetString(body[8..])));
                at += 16 + length;
            }

            segments.Add((id, events));
        }

        return segments;
    }

    /// <summary>Appends the events and flushes them to disk; the segment they went into.</summary>
    public long Append(IReadOnlyList<EventRecord> records)
    {
        lock (m_Lock)
        {
            return AppendLocked(records);
        }
    }

    private long AppendLocked(IReadOnlyList<EventRecord> records)
    {
        if (m_Current == null || m_Current.Length >= SEGMENT_BYTES)
        {
            m_Current?.Dispose();
            long[] ids = SegmentIds();
            m_CurrentId = ids.Length == 0 ? 1 : ids[^1] + 1;
            m_Current = new FileStream(PathOf(m_CurrentId), FileMode.CreateNew, FileAccess.Write, FileShare.Read, 1 << 16);
        }

        var buffer = new MemoryStream(records.Count * 700);
        Span<byte> head = stackalloc byte[12];
        Span<byte> tail = stackalloc byte[4];
        foreach (EventRecord record in records)
        {
            byte[] pairs = Encoding.UTF8.GetBytes(record.RawQuery);
            BinaryPrimitives.WriteInt32LittleEndian(head, pairs.Length);
            BinaryPrimitives.WriteInt64LittleEndian(head[4..], record.ReceivedAt.Ticks);
            uint crc = Crc32.Append(Crc32.Append(Crc32.Start, head[4..]), pairs);
            BinaryPrimitives.WriteUInt32LittleEndian(tail, Crc32.Finish(crc));
            buffer.Write(head);
            buffer.Write(pairs);
            buffer.Write(tail);
        }

        m_Current.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        m_Current.Flush(flushToDisk: true);
        return m_CurrentId;
    }

    /// <summary>Deletes the segments before <paramref name="segment"/> (every event of them is in the database).</summary>
    public void DeleteBefore(long segment)
    {
        lock (m_Lock)
        {
            foreach (long id in SegmentIds())
            {
                if (id < segment && id != m_CurrentId)
                {
                    File.Delete(PathOf(id));
                }
            }
        }
    }

    /// <summary>Deletes every segment but the one being written (all their events are in the database).</summary>
    public void DeleteClosed() => DeleteBefore(long.MaxValue);

    /// <summary>Closes the journal and deletes every segment (all their events are in the database).</summary>
    public void Clear()
    {
        lock (m_Lock)
        {
            m_Current?.Dispose();
            m_Current = null;
            m_CurrentId = 0;
            foreach (long id in SegmentIds())
            {
                File.Delete(PathOf(id));
            }
        }
    }

    public void Dispose()
    {
        lock (m_Lock)
        {
            m_Current?.Dispose();
            m_Current = null;
        }
    }

    private long[] SegmentIds()
    {
        var ids = new List<long>();
        foreach (string file in Directory.GetFiles(m_Folder, PREFIX + "*" + SUFFIX))
        {
            string name = Path.GetFileName(file);
            if (long.TryParse(name.AsSpan(PREFIX.Length, name.Length - PREFIX.Length - SUFFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long id))
            {
                ids.Add(id);
            }
        }

        ids.Sort();
        return ids.ToArray();
    }

    private string PathOf(long id) => Path.Combine(m_Folder, PREFIX + id.ToString("D8", CultureInfo.InvariantCulture) + SUFFIX);
}
