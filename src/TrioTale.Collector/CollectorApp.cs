/*
 * Wires one event store to a batch writer, a rate limiter and an ingest handler, and serves them
 * over Kestrel. Create opens the store first; the private constructor then starts the writer's
 * loops and a one-second sweep timer and maps the routes, and Run or StartAsync begins to listen.
 * Middleware answers event requests itself and passes other requests on to the static files and
 * the two JSON endpoints. The app owns the store from Create on, and Dispose takes the parts down
 * in order of dependence.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace TrioTale.Collector;

/// <summary>The web service: the event path, the dashboard page and its data, and the counters.</summary>
public sealed class CollectorApp : IDisposable
{
    public const string LEVELS_FILE = "levels.md";

    private readonly WebApplication m_Web;
    private readonly IEventStore m_Store;
    private readonly BatchWriter m_Writer;
    private readonly TokenRateLimiter m_RateLimiter;
    private readonly IngestHandler m_Ingest;
    private readonly Timer m_Sweep;
    private readonly SortedSet<int> m_HardLevels;
    private readonly string? m_LevelsProblem;
    private readonly CollectorOptions m_Options;

    private CollectorApp(CollectorOptions options, WebApplication web, IEventStore store)
    {
        m_Options = options;
        m_Web = web;
        m_Store = store;
        m_Writer = new BatchWriter(store, options.Limits);
        m_RateLimiter = new TokenRateLimiter(options.Limits);
        m_Ingest = new IngestHandler(options.Limits, new EventReader(options.Clients), m_RateLimiter, m_Writer);
        // The timer fires on a pool thread, so a sweep can run while requests are using the same
        // limiter.
        m_Sweep = new Timer(_ => m_RateLimiter.Sweep(), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        // Read once here, so a changed level table shows only after a restart; a problem is kept
        // as text for Run and the dashboard rather than stopping the service.
        m_HardLevels = LevelTable.ReadHardLevels(options.LevelsPath ?? Path.Combine(AppContext.BaseDirectory, LEVELS_FILE), out m_LevelsProblem);
        Map();
    }

    public IEventStore Store => m_Store;

    public BatchWriter Writer => m_Writer;

    /// <summary>Opens the database (making the table when it is new) and sets up the service; nothing listens yet.</summary>
    public static CollectorApp Create(CollectorOptions options) =>
        Create(options, options.Postgres != null ? new PostgresEventStore(options.Postgres) : new DuckDbEventStore(options.DuckDbPath, options.DuckDbThreads, journaled: true));

    /// <summary>Like <see cref="Create(CollectorOptions)"/> on a given store, which the app then owns.</summary>
    public static CollectorApp Create(CollectorOptions options, IEventStore store)
    {
        try
        {
            store.Open();
        }
        catch
        {
            // No app exists yet to dispose the store, so a failed Open has to release it here
            // before the error goes on.
            store.Dispose();
            throw;
        }

        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            WebRootPath = Path.Combine(AppContext.BaseDirectory, "wwwroot"),
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.UseUrls(options.Urls);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            KestrelServerLimits limits = kestrel.Limits;
            // The request line also holds the method and the HTTP version, hence the 64 bytes on
            // top: with the default target limit of 4096 the line may have 4160.
            limits.MaxRequestLineSize = options.Limits.MaxTargetLength + 64;
            limits.MaxRequestHeadersTotalSize = 16 * 1024;
            limits.MaxRequestHeaderCount = 40;
            limits.MaxRequestBodySize = 1024;
            limits.MaxConcurrentConnections = 20_000;
            limits.RequestHeadersTimeout = TimeSpan.FromSeconds(10);
            kestrel.AddServerHeader = false;
        });
        return new CollectorApp(options, builder.Build(), store);
    }

    /// <summary>Serves until the process is stopped (Ctrl+C, SIGTERM).</summary>
    public void Run()
    {
        Console.WriteLine("collector: " + m_Store.Kind + ", " + m_Store.Count() + " event(s) stored; listening on " + m_Options.Urls);
        if (m_LevelsProblem != null)
        {
            Console.WriteLine("collector: " + m_LevelsProblem + "; the dashboard shows no hard marks");
        }

        m_Web.Run();
    }

    public Task StartAsync() => m_Web.StartAsync();

    public Task StopAsync() => m_Web.StopAsync();

    public IEnumerable<string> Urls => m_Web.Urls;

    public void Dispose()
    {
        // The server goes before the writer so that nothing new is queued; the writer then lets
        // its loops drain the queue, waiting at most ten seconds, and they need the store still
        // open.
        m_Sweep.Dispose();
        (m_Web as IDisposable)?.Dispose();
        m_Writer.Dispose();
        m_Store.Dispose();
    }

    private void Map()
    {
        // Registered ahead of the file middleware, and it returns without calling next, so an
        // event request never costs a file lookup.
        m_Web.Use(async (context, next) =>
        {
            string target = IngestHandler.RawTarget(context);
            if (QueryPairs.IsEventTarget(target))
            {
                await m_Ingest.Handle(context, target).ConfigureAwait(false);
                return;
            }

            await next(context).ConfigureAwait(false);
        });
        // This only rewrites a folder path to its default page, so it must come before
        // UseStaticFiles, which sends the page.
        m_Web.UseDefaultFiles();
        m_Web.UseStaticFiles();
        m_Web.MapGet("/api/dashboard", Dashboard);
        // "stored" is the store's own count, while the writer's counters start at zero with the
        // process: after a restart on 500 kept events, stored is 500 and written is 0.
        m_Web.MapGet("/api/stats", () => Results.Json(new
        {
            store = m_Store.Kind,
            stored = m_Store.Count(),
            received = m_Writer.Received,
            written = m_Writer.Stored,
            duplicates = m_Writer.Duplicates,
            failed = m_Writer.Failed,
            batches = m_Writer.Batches,
            refused = m_Ingest.Refused,
            slowed = m_Ingest.Slowed,
            tracked_tokens = m_RateLimiter.TrackedTokens,
        }));
    }

    private IResult Dashboard()
    {
        List<QueryResult> results;
        try
        {
            results = DashboardQueries.Run(m_Store);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
        {
            return Results.Json(new { error = "the database cannot be read now: " + e.Message }, statusCode: 503);
        }

        var figures = new Dictionary<string, object>();
        foreach (QueryResult result in results)
        {
            // Keyed by query name, so renaming a query in DashboardQueries.All changes the JSON
            // the page receives.
            figures[result.Name] = new { ms = Math.Round(result.Milliseconds, 1), columns = result.Columns, rows = result.Rows };
        }

        return Results.Json(new
        {
            store = m_Store.Kind,
            generated = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss") + " UTC",
            hard_levels = m_HardLevels,
            levels_problem = m_LevelsProblem,
            figures,
        }, s_Json);
    }

    /// <summary>
    /// Shared because the serializer caches its type metadata in the options object.
    /// </summary>
    private static readonly JsonSerializerOptions s_Json = new() { WriteIndented = false };
}
