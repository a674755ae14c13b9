/*
 * Turns the command line into settings that start from working defaults. Parse walks the arguments
 * as name and value pairs, with help as the only switch that takes no value, and gives up at the
 * first bad argument with null and a message. Of the limits it changes only the token rate and
 * burst; the others keep the defaults of CollectorLimits.
 */
using System.Globalization;

namespace TrioTale.Collector;

/// <summary>The command line of the collector.</summary>
public sealed class CollectorOptions
{
    public const string DEFAULT_URL = "http://127.0.0.1:8700";
    public const string DEFAULT_DUCKDB = "collector-data/events.duckdb";
    /// <summary>
    /// The defaults are written out as plain text here, so a change to a default constant, the
    /// fallback client or the token limits must be repeated in this text.
    /// </summary>
    public const string USAGE = """
        TrioTale.Collector [options]
          --urls URL[;URL]       where to listen (default http://127.0.0.1:8700)
          --duckdb PATH          the embedded database file (default collector-data/events.duckdb)
          --duckdb-threads N     DuckDB's worker threads (default 4: quick commits, dashboard queries in time; 0: one per core)
          --postgres CONNECTION  a PostgreSQL connection string instead, e.g. "Host=db;Username=collector;Database=analytics"
          --levels PATH          the level table whose "hard" marks the dashboard shows (default: levels.md beside the collector)
          --client ID            an accepted client id (repeatable; default pack2)
          --token-rate N         events a second one token may send over time (default 200)
          --token-burst N        events one token may send at once (default 2000)
          --copy-to CONNECTION   copy every event of the DuckDB file into PostgreSQL and exit (safe to run again)
          --help                 this text
        """;

    public string Urls { get; set; } = DEFAULT_URL;
    public string DuckDbPath { get; set; } = DEFAULT_DUCKDB;
    /// <summary>
    /// Null selects the DuckDB file in CollectorApp.Create; when set, the DuckDB path and threads
    /// are not used there.
    /// </summary>
    public string? Postgres { get; set; }
    public string? LevelsPath { get; set; }
    public string? CopyTo { get; set; }
    public int DuckDbThreads { get; set; } = DEFAULT_DUCKDB_THREADS;
    public const int DEFAULT_DUCKDB_THREADS = 4;
    public List<string> Clients { get; } = new();
    public CollectorLimits Limits { get; } = new();
    public bool Help { get; set; }

    /// <summary>Reads the arguments; a message when one is unknown or malformed.</summary>
    public static CollectorOptions? Parse(string[] args, out string? error)
    {
        var options = new CollectorOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name is "--help" or "-h")
            {
                // Parsing goes on after help, so "--help --urls" still ends with null and "--urls
                // needs a value".
                options.Help = true;
                continue;
            }

            if (i + 1 >= args.Length)
            {
                // Reached before the name is looked up: a last argument "foo" is reported as
                // unknown, while any last argument starting with "--" is reported as lacking a
                // value.
                error = name.StartsWith("--", StringComparison.Ordinal) ? name + " needs a value" : "unknown argument " + name;
                return null;
            }

            string value = args[++i];
            switch (name)
            {
                case "--urls": options.Urls = value; break;
                case "--duckdb": options.DuckDbPath = value; break;
                case "--postgres": options.Postgres = value; break;
                case "--levels": options.LevelsPath = value; break;
                case "--copy-to": options.CopyTo = value; break;
                case "--duckdb-threads":
                    // NumberStyles.None takes digits alone, so "-1" and "+4" are refused, while
                    // "0" passes and stands for one thread per core.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int threads))
                    {
                        error = name + " needs a whole number, not " + value;
                        return null;
                    }

                    options.DuckDbThreads = threads;
                    break;
                case "--client": options.Clients.Add(value); break;
                case "--token-rate":
                case "--token-burst":
                    // The invariant culture makes "0.5" read the same on every machine; zero and
                    // negative rates are refused.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) || number <= 0)
                    {
                        error = name + " needs a positive number, not " + value;
                        return null;
                    }

                    if (name == "--token-rate")
                    {
                        options.Limits.TokenRate = number;
                    }
                    else
                    {
                        options.Limits.TokenBurst = number;
                    }

                    break;
                default:
                    error = "unknown option " + name;
                    return null;
            }
        }

        if (options.Clients.Count == 0)
        {
            // Added after the loop, so clients named on the command line replace this default
            // instead of joining it: "--client a --client b" accepts just a and b.
            options.Clients.Add("pack2");
        }

        return options;
    }
}
