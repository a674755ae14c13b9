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
        foreach (string name in new[] { "funnel", "last_level", "boosters", "economy", "chapters", "quests", "answers", "daily", "retention", "ads" })
        {
            Assert.True(figures.TryGetProperty(name, out var figure), name);
            Assert.True(figure.GetProperty("ms").GetDouble() >= 0);
        }

        Assert.Contains(json.RootElement.GetProperty("hard_levels").EnumerateArray(), e => e.GetInt32() > 1);
    }
}
