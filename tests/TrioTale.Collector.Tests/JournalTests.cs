/*
 * Checks that events survive in the journal when a collector stops before they reach the DuckDB
 * table. The first test writes a journal beside a closed database, damages its end and starts a
 * collector on it; the second reads a damaged journal directly through EventJournal. Record builds
 * the entries from the game's own address builder, so they match what a collector would have
 * received.
 */
using TrioTale.Collector;
using TrioTale.Services;

namespace TrioTale.Collector.Tests;

/// <summary>The journal that DuckDB's collector answers from: what a killed collector left in it goes into the table at start.</summary>
public class JournalTests
{
    [Fact]
    public void Events_left_in_the_journal_go_into_the_table_at_start_once_and_a_torn_last_record_is_left_out()
    {
        string folder = Path.Combine(Path.GetTempPath(), "triotale-journal-" + Guid.NewGuid().ToString("N")[..8]);
        string file = Path.Combine(folder, "events.duckdb");
        try
        {
            using (var host = new CollectorHost(duckDbPath: file))
            {
                Assert.Equal(1, host.SendAsGame("levelBegin", CollectorHost.GameEvent("a", "2027-01-01 10:00:00", "1")));
            }

            // What a collector killed after answering leaves: events in the journal only, one of them stored already,
            // and half a record that was being written.
            using (var journal = new EventJournal(file + ".journal"))
            {
                // The first host is closed by now, so nothing else holds the journal. Event a is
                // already in the table and must not be added again, although its time of receipt
                // here differs from the stored one.
                journal.Append(new[] { Record("a", "2027-01-01 10:00:00", "1"), Record("b", "2027-01-01 11:00:00", "2"), Record("c", "2027-01-01 12:00:00", "3") });
            }

            string segment = Directory.GetFiles(file + ".journal").Single();
            // These characters take one byte each in UTF-8 and no byte order mark is written, so
            // exactly eight bytes follow the last whole record.
            File.AppendAllText(segment, "\u0040\u0000\u0000\u0000torn");

            using (var host = new CollectorHost(duckDbPath: file))
            {
                Assert.Equal(new object?[] { "a", "b", "c" }, host.Column("SELECT token FROM events ORDER BY token"));
                Assert.Equal(new object?[] { "1", "2", "3" }, host.Column("SELECT param1 FROM events ORDER BY param1"));
                // Once its events are in the table the segment must be gone.
                Assert.False(File.Exists(segment));
                // Event b reached the table only through the journal, yet sending it again must
                // count as a duplicate: the reply is success and the count stays at 3.
                Assert.Equal(1, host.SendAsGame("levelBegin", CollectorHost.GameEvent("b", "2027-01-01 11:00:00", "2")));
                Assert.Equal(3L, host.Store.Count());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_record_whose_check_sum_fails_ends_its_segment()
    {
        string folder = Path.Combine(Path.GetTempPath(), "triotale-journal-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var journal = new EventJournal(folder))
            {
                journal.Append(new[] { Record("a", "2027-01-01 10:00:00", "1"), Record("b", "2027-01-01 10:00:00", "2") });
            }

            string segment = Directory.GetFiles(folder).Single();
            byte[] bytes = File.ReadAllBytes(segment);
            // The third byte from the end belongs to the last record, b, so the record before it
            // stays intact and must still be read.
            bytes[^3] ^= 0x55;
            File.WriteAllBytes(segment, bytes);

            using var reread = new EventJournal(folder);
            var events = reread.ReadAll().Single().Events;
            Assert.Single(events);
            Assert.Contains("token=a&", events[0].Pairs);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static EventRecord Record(string token, string time, string level)
    {
        string url = AnalyticsSender.BuildUrl("h", "levelBegin", CollectorHost.GameEvent(token, time, level));
        // Keeps what follows the path and the one separator character after it, which gives text
        // starting with "client_id=", the same form as the stored raw query. The host name "h" is
        // cut away with the rest.
        string raw = url[(url.IndexOf(QueryPairs.PATH, StringComparison.Ordinal) + QueryPairs.PATH.Length + 1)..];
        return new EventRecord { RawQuery = raw, ReceivedAt = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc) };
    }
}
