/*
 * Parses the command line and does one job: a bad line prints the usage and returns 64, help
 * returns 0, a copy target sends the DuckDB events to PostgreSQL, and anything else runs the
 * collector.
 */
using TrioTale.Collector;

CollectorOptions? options = CollectorOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine("collector: " + error);
    Console.Error.WriteLine(CollectorOptions.USAGE);
    return 64;
}

if (options.Help)
{
    Console.WriteLine(CollectorOptions.USAGE);
    return 0;
}

if (options.CopyTo != null)
{
    using var from = new DuckDbEventStore(options.DuckDbPath);
    using var to = new PostgresEventStore(options.CopyTo);
    // Both stores are opened first so that their tables exist before copying.
    from.Open();
    to.Open();
    (long read, long added) = StoreCopy.Copy(from, to, n => Console.WriteLine("collector: " + n + " event(s) copied so far"));
    Console.WriteLine("collector: " + read + " event(s) read from " + from.FilePath + ", " + added + " added to PostgreSQL (" + (read - added) + " were there already)");
    return 0;
}

using CollectorApp app = CollectorApp.Create(options);
app.Run();
return 0;
