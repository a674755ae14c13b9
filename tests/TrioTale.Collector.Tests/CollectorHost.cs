using System.Text.Json;
using TrioTale.Collector;
using TrioTale.CollectorLoad;
using TrioTale.Services;

namespace TrioTale.Collector.Tests;

/// <summary>A collector in this process on 127.0.0.1 and a free port, on a DuckDB file in a temporary folder or on PostgreSQL.</summary>
public sealed class CollectorHost : IDisposable
{
    private readonly CollectorApp m_App;

    public CollectorHost(string? duckDbPath = null, string? postgres = null, Action<CollectorLimits>? limits = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "triotale-collector-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Folder);
        var options = new CollectorOptions { Urls = "http://127.0.0.1:0", DuckDbPath = duckDbPath ?? Path.Combine(Folder, "events.duckdb"), Postgres = postgres };
        options.Clients.Add(Analysis.CLIENT_LOGID);
        limits?.Invoke(options.Limits);
        m_App = CollectorApp.Create(options);
        m_App.StartAsync().GetAwaiter().GetResult();
        BaseUrl = m_App.Urls.First().TrimEnd('/');
        Client = new HttpClient { BaseAddress = new Uri(BaseUrl), Timeout = TimeSpan.FromSeconds(20) };
    }

    public string Folder { get; }

    public string BaseUrl { get; }

    /// <summary>"127.0.0.1:port", the form of the game's server setting.</summary>
    public string Host => new Uri(BaseUrl).Authority;

    public HttpClient Client { get; }

    public IEventStore Store => m_App.Store;

    public BatchWriter Writer => m_App.Writer;

    /// <summary>Sends an event exactly as the game builds it; the reply's "status".</summary>
    public int SendAsGame(string eventType, Dictionary<string, string?> values) =>
        Get(AnalyticsSender.BuildUrl(Host, eventType, values)).Status;

    /// <summary>GETs an address exactly as given (no re-escaping); the reply's "status" and body.</summary>
    public (int Status, string Body) Get(string url, HttpMethod? method = null)
    {
        var uri = new Uri(url.StartsWith("http", StringComparison.Ordinal) ? url : BaseUrl + url, new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var request = new HttpRequestMessage(method ?? HttpMethod.Get, uri);
        using HttpResponseMessage reply = Client.Send(request);
        string body = reply.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!reply.IsSuccessStatusCode)
        {
            return ((int)reply.StatusCode, body);
        }

        using JsonDocument json = JsonDocument.Parse(body);
        return (json.RootElement.GetProperty("status").GetInt32(), body);
    }

    /// <summary>Runs SQL on the store and returns the first column of each row.</summary>
    public List<object?> Column(string sql)
    {
        using System.Data.Common.DbConnection connection = Store.OpenReader();
        using System.Data.Common.DbCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using System.Data.Common.DbDataReader reader = command.ExecuteReader();
        var values = new List<object?>();
        while (reader.Read())
        {
            values.Add(reader.IsDBNull(0) ? null : reader.GetValue(0));
        }

        return values;
    }

    public void Dispose()
    {
        Client.Dispose();
        m_App.StopAsync().GetAwaiter().GetResult();
        m_App.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A game event's map: the common header for a player, then the parameters.</summary>
    public static Dictionary<string, string?> GameEvent(string token, string time, params string[] parameters)
    {
        var values = new Dictionary<string, string?>
        {
            ["client_id"] = Analysis.CLIENT_LOGID, ["token"] = token, ["time"] = time, ["channel"] = "", ["platform"] = "android",
            ["lang"] = "English", ["device"] = "Linux x64", ["version"] = "0.5", ["subversion"] = "5", ["peaklevel"] = "3",
            ["peakchapter"] = "1", ["leveltrycount"] = "0", ["life"] = "5", ["coin"] = "100", ["gem"] = "100", ["voucher"] = "0",
            ["cash"] = "0", ["totalpurchase"] = "0", ["abtest"] = "0",
        };
        for (int i = 0; i < parameters.Length; i++)
        {
            values["param" + (i + 1)] = parameters[i];
        }

        return values;
    }
}

/// <summary>A test that needs PostgreSQL 15; skipped, saying why, when its binaries are not installed.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        string? problem = PostgresCluster.Unavailable();
        if (problem != null)
        {
            Skip = problem;
        }
    }
}
