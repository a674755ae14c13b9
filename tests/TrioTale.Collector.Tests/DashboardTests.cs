/*
 * Checks the dashboard's figures on DuckDB, using the history and the expected rows of
 * DashboardFixture. The figures are read directly from the store, then through the HTTP endpoint
 * the page uses, and last from a database that has lost its player_days table and is opened again.
 */
namespace TrioTale.Collector.Tests;

public class DashboardTests
{
    [Fact]
    public void The_figures_on_duckdb_are_those_of_the_history()
    {
        using var host = new CollectorHost();
        DashboardFixture.Send(host);
        DashboardFixture.AssertKnownFigures(DashboardFixture.Figures(host));
    }

    [Fact]
    public async Task The_dashboard_data_carries_every_figure_and_the_level_tables_hard_marks()
    {
        using var host = new CollectorHost();
        DashboardFixture.Send(host);
        using var json = System.Text.Json.JsonDocument.Parse(await host.Client.GetStringAsync("/api/dashboard"));
        var figures = json.RootElement.GetProperty("figures");
        foreach (string name in new[] { "funnel", "level_players", "level_seconds", "last_level", "boosters", "economy", "chapters", "quests", "answers", "daily", "retention", "ads" })
        {
            Assert.True(figures.TryGetProperty(name, out var figure), name);
            Assert.True(figure.GetProperty("ms").GetDouble() >= 0);
        }

        Assert.Contains(json.RootElement.GetProperty("hard_levels").EnumerateArray(), e => e.GetInt32() > 1);
    }

    [Fact]
    public void A_database_made_before_the_player_days_were_kept_gets_them_at_start_and_the_same_figures()
    {
        // The file lies outside the host's own folder because disposing a host deletes that
        // folder, and this database must outlive the first host.
        string folder = Path.Combine(Path.GetTempPath(), "triotale-days-" + Guid.NewGuid().ToString("N")[..8]);
        string file = Path.Combine(folder, "events.duckdb");
        try
        {
            Dictionary<string, string[]> before;
            using (var host = new CollectorHost(duckDbPath: file))
            {
                DashboardFixture.Send(host);
                before = DashboardFixture.Figures(host);
                // The figures were taken just before this, so they show what the rebuilt table has
                // to reproduce.
                host.Column("DROP TABLE player_days");
            }

            using (var host = new CollectorHost(duckDbPath: file))
            {
                Assert.Equal(before, DashboardFixture.Figures(host));
                // A new event after the rebuild shows that the table is also kept up to date: c,
                // first seen on 2027-01-08, plays the next day, and that row goes from "1,0,0" to
                // "1,1,0".
                Assert.Equal(1, host.SendAsGame("levelBegin", CollectorHost.GameEvent("c", "2027-01-09 13:00:00", "2")));
                Assert.Equal(new[] { "2027-01-01,2,1,1", "2027-01-08,1,1,0" }, DashboardFixture.Figures(host)["retention"]);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
