/*
 * Runs the collector against a real PostgreSQL cluster that each test starts and disposes itself.
 * The tests compare its figures with those of DuckDB, copy a DuckDB store into it, and check that
 * duplicates are caught across collectors and parallel senders. DashboardFixture supplies the
 * shared history of nineteen events, so the counts below start from 19.
 */
using TrioTale.Collector;
using TrioTale.CollectorLoad;

namespace TrioTale.Collector.Tests;

/// <summary>The collector on PostgreSQL, in a cluster of its own started for these tests.</summary>
public class PostgresTests
{
    [PostgresFact]
    public void On_postgres_events_are_stored_once_across_collectors_the_figures_match_duckdb_and_a_restart_loses_nothing()
    {
        using PostgresCluster cluster = PostgresCluster.Start();
        Dictionary<string, string[]> postgres;
        using (var first = new CollectorHost(postgres: cluster.ConnectionString))
        using (var second = new CollectorHost(postgres: cluster.ConnectionString))
        {
            DashboardFixture.Send(first);
            Dictionary<string, string?> again = CollectorHost.GameEvent("a", "2027-01-01 10:00:00", "1");
            // The second collector never received this event itself, so it can know it as a
            // duplicate only through the shared database.
            Assert.Equal(1, second.SendAsGame("levelBegin", again));
            Assert.Equal(19L, second.Store.Count());
            Assert.Equal(1L, second.Writer.Duplicates);
            // Taken before the event of player d is added, because the comparison at the end
            // expects the nineteen events only.
            postgres = DashboardFixture.Figures(second);

            cluster.StopImmediately();
            // With the database down the sender must be told of the failure, not of success, so
            // that it knows to send again.
            Assert.Equal(65530, first.SendAsGame("levelBegin", CollectorHost.GameEvent("d", "2027-01-09 10:00:00", "1")));
            cluster.Begin();
            // The failed attempt must leave no trace that makes this one look like a duplicate: it
            // is stored, and the count goes from 19 to 20.
            Assert.Equal(1, first.SendAsGame("levelBegin", CollectorHost.GameEvent("d", "2027-01-09 10:00:00", "1")));
            Assert.Equal(20L, first.Store.Count());
        }

        using var duck = new CollectorHost();
        DashboardFixture.Send(duck);
        DashboardFixture.AssertKnownFigures(postgres);
        // Also compares any figure that the list of known rows does not name.
        Assert.Equal(DashboardFixture.Figures(duck), postgres);
    }

    [PostgresFact]
    public void A_duckdb_file_copied_into_postgres_gives_the_same_figures_and_a_second_copy_adds_nothing()
    {
        using PostgresCluster cluster = PostgresCluster.Start();
        using var duck = new CollectorHost();
        DashboardFixture.Send(duck);
        using (var target = new PostgresEventStore(cluster.ConnectionString))
        {
            target.Open();
            // The pair holds the events read and the events added, so the second copy reads 19
            // again and adds 0.
            Assert.Equal((19L, 19L), StoreCopy.Copy(duck.Store, target));
            Assert.Equal((19L, 0L), StoreCopy.Copy(duck.Store, target));
        }

        using var postgres = new CollectorHost(postgres: cluster.ConnectionString);
        Assert.Equal(DashboardFixture.Figures(duck), DashboardFixture.Figures(postgres));
        Assert.Equal(duck.Column("SELECT raw_query FROM events ORDER BY raw_query"), postgres.Column("SELECT raw_query FROM events ORDER BY raw_query"));
    }

    [PostgresFact]
    public void The_same_event_arriving_at_once_on_every_writer_is_stored_once_and_each_sender_is_told_success()
    {
        using PostgresCluster cluster = PostgresCluster.Start();
        using var host = new CollectorHost(postgres: cluster.ConnectionString);
        Dictionary<string, string?> same = CollectorHost.GameEvent("racer", "2027-01-03 10:00:00", "9");
        int[] statuses = new int[64];
        // Even indexes send the same event 32 times and odd ones send 32 different events, p1 to
        // p63, mixed together so that duplicates meet while others are being written.
        Parallel.For(0, statuses.Length, new ParallelOptions { MaxDegreeOfParallelism = 32 }, i =>
            statuses[i] = i % 2 == 0 ? host.SendAsGame("levelBegin", same) : host.SendAsGame("levelBegin", CollectorHost.GameEvent("p" + i, "2027-01-03 10:00:00", "1")));

        Assert.All(statuses, s => Assert.Equal(1, s));
        Assert.Equal(new object?[] { 1L }, host.Column("SELECT count(*) FROM events WHERE token = 'racer'"));
        // One row for the racer and 32 for the others; the remaining 31 of the racer's 32 sends
        // are the duplicates counted below.
        Assert.Equal(33L, host.Store.Count());
        Assert.Equal(31L, host.Writer.Duplicates);
    }
}
