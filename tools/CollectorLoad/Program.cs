using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using TrioTale.Collector;
using TrioTale.CollectorLoad;

// The collector's load, fault and dashboard checks; slow, so kept out of the unit tests. Loopback only; every loop
// is bounded in count and time.
string command = args.Length > 0 ? args[0] : "help";
var options = new Dictionary<string, string>();
for (int i = 1; i + 1 < args.Length; i += 2)
{
    options[args[i].TrimStart('-')] = args[i + 1];
}

string root = RepoRoot();
string Option(string name, string fallback) => options.TryGetValue(name, out string? value) ? value : fallback;
int Int(string name, int fallback) => int.Parse(Option(name, fallback.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);
string collectorDll = Option("collector", Path.Combine(root, "src/TrioTale.Collector/bin/Release/net10.0/TrioTale.Collector.dll"));
string gameDll = Option("game", Path.Combine(root, "src/TrioTale.Desktop/bin/Release/net10.0/TrioTale.dll"));
string work = Option("work", Path.Combine(Path.GetTempPath(), "triotale-load-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)));
Directory.CreateDirectory(work);

switch (command)
{
    case "ingest":
        foreach (string db in Option("db", "duckdb,postgres").Split(','))
        {
            Ingest(db, Int("rate", 20000), Int("seconds", 15), Int("connections", 64), Int("repeat", 3));
        }

        return 0;
    case "send":
        Sender.Result sendResult = Sender.Run(Option("host", "127.0.0.1:8700"), new SyntheticPlayers(20000, Int("seed", 1), Option("prefix", "send"), new DateTime(2027, 1, 1)),
            Int("events", 100_000), Int("rate", 20000), Int("connections", 64), retry: false, TimeSpan.FromSeconds(Int("seconds", 120))).GetAwaiter().GetResult();
        Console.WriteLine("send: " + sendResult);
        return 0;
    case "fill":
        Fill(Option("duckdb", Path.Combine(work, "dashboard.duckdb")), Int("events", 10_000_000), Int("players", 100_000));
        return 0;
    case "dashboard":
        return Dashboard(Option("duckdb", Path.Combine(work, "dashboard.duckdb")), Int("repeat", 5), Int("duckdb-threads", CollectorOptions.DEFAULT_DUCKDB_THREADS));
    case "fault":
        int failures = 0;
        foreach (string db in Option("db", "duckdb,postgres").Split(','))
        {
            failures += Fault(db, Int("games", 8), Int("levels", 120), Int("events", 40_000), Int("rate", 2000)) ? 0 : 1;
        }

        return failures == 0 ? 0 : 1;
    default:
        Console.WriteLine("""
            CollectorLoad ingest    [--db duckdb,postgres] [--rate 20000] [--seconds 15] [--connections 64] [--repeat 3] [--collector-args "..."]
            CollectorLoad send      [--host 127.0.0.1:8700] [--events 100000] [--rate 20000] [--connections 64]: against a running collector
            CollectorLoad fill      [--duckdb PATH] [--events 10000000] [--players 100000]
            CollectorLoad dashboard [--duckdb PATH] [--repeat 5] [--duckdb-threads N]
            CollectorLoad fault     [--db duckdb,postgres] [--games 8] [--levels 120] [--events 40000] [--rate 2000]
            Common: --collector DLL --game DLL --work DIR (Release builds of the collector and the game are expected).
            """);
        return command == "help" ? 0 : 64;
}

// The synthetic sender against a collector process: events a second and reply times at a fixed offered rate.
void Ingest(string db, int rate, int seconds, int connections, int repeat)
{
    using PostgresCluster? cluster = db == "postgres" ? PostgresCluster.Start() : null;
    string[] database = cluster != null ? new[] { "--postgres", cluster.ConnectionString } : new[] { "--duckdb", Path.Combine(work, "ingest-" + Guid.NewGuid().ToString("N")[..6] + ".duckdb") };
    database = database.Concat(Option("collector-args", string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
    using var collector = new CollectorProcess(collectorDll, database, Path.Combine(work, "collector-ingest-" + db + ".log"));
    collector.Start();
    var warm = new SyntheticPlayers(5000, 1, "warm", new DateTime(2027, 1, 1));
    Sender.Run(collector.Host, warm, rate * 2, rate, connections, retry: false, TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
    for (int run = 1; run <= repeat; run++)
    {
        var players = new SyntheticPlayers(20000, 100 + run, "load" + run, new DateTime(2027, 1, 1));
        TimeSpan cpu = collector.CpuTime;
        Sender.Result result = Sender.Run(collector.Host, players, rate * seconds, rate, connections, retry: false, TimeSpan.FromSeconds(seconds * 3 + 30)).GetAwaiter().GetResult();
        double perEvent = (collector.CpuTime - cpu).TotalMilliseconds * 1000 / result.Sent;
        Console.WriteLine($"ingest {db} run {run}: offered {rate}/s with {connections} connections: {result}; collector CPU {perEvent:F0} us/event; load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");
    }

    Console.WriteLine("ingest " + db + " collector: " + collector.Stats());
}

// Ten million made-up events written straight into a DuckDB file through the collector's own store.
void Fill(string path, int events, int players)
{
    using var store = new DuckDbEventStore(path);
    store.Open();
    var reader = new EventReader(new[] { TrioTale.Services.Analysis.CLIENT_LOGID });
    var synthetic = new SyntheticPlayers(players, 7, "fill", new DateTime(2026, 12, 1));
    const int BATCH = 50_000;
    var batch = new List<EventRecord>(BATCH);
    var stored = new bool[BATCH];
    var pairs = new List<KeyValuePair<string, string>>(32);
    var limits = new CollectorLimits();
    Stopwatch watch = Stopwatch.StartNew();
    for (int made = 0; made < events;)
    {
        batch.Clear();
        for (; batch.Count < BATCH && made < events; made++)
        {
            string url = synthetic.NextUrl("x");
            string target = url[url.IndexOf(QueryPairs.PATH, StringComparison.Ordinal)..];
            if (!QueryPairs.TryRead(target, limits, pairs, out string? error))
            {
                throw new InvalidOperationException(error);
            }

            var record = new EventRecord();
            ResponseState state = reader.Read(pairs, target[(QueryPairs.PATH.Length + 1)..], DateTime.UtcNow, record, out error);
            if (state != ResponseState.OK)
            {
                throw new InvalidOperationException(state + " " + error);
            }

            batch.Add(record);
        }

        store.Write(batch, stored);
    }

    Console.WriteLine($"fill: {store.Count()} events in {path} ({watch.Elapsed.TotalSeconds:F0} s)");
}

// Every dashboard query, repeated; the worst and median time of each.
int Dashboard(string path, int repeat, int threads)
{
    using var store = new DuckDbEventStore(path, threads);
    store.Open();
    Console.WriteLine("dashboard: " + store.Count() + " events in " + path);
    var times = new Dictionary<string, List<double>>();
    DashboardQueries.Run(store);
    for (int i = 0; i < repeat; i++)
    {
        foreach (QueryResult result in DashboardQueries.Run(store))
        {
            (times.TryGetValue(result.Name, out List<double>? list) ? list : times[result.Name] = new List<double>()).Add(result.Milliseconds);
        }
    }

    int over = 0;
    foreach ((string name, List<double> list) in times)
    {
        list.Sort();
        over += list[^1] > 200 ? 1 : 0;
        Console.WriteLine($"dashboard {name,-11} median {list[list.Count / 2],7:F1} ms  worst {list[^1],7:F1} ms  ({repeat} runs)");
    }

    Console.WriteLine(over == 0 ? "dashboard: every query within 200 ms" : "dashboard: " + over + " query(s) over 200 ms");
    return over == 0 ? 0 : 1;
}

// Headless games with the bot and the synthetic sender deliver while the collector is killed and restarted and the
// database restarted; then the games' caches are sent by starting each game again. Every event made must be stored once.
bool Fault(string db, int games, int levels, int events, int rate)
{
    Console.WriteLine($"fault {db}: {games} games x {levels} levels and {events} synthetic events at {rate}/s");
    using PostgresCluster? cluster = db == "postgres" ? PostgresCluster.Start() : null;
    string[] database = cluster != null ? new[] { "--postgres", cluster.ConnectionString } : new[] { "--duckdb", Path.Combine(work, "fault.duckdb") };
    using var collector = new CollectorProcess(collectorDll, database, Path.Combine(work, "collector-fault-" + db + ".log"));
    collector.Start();
    string overlay = Overlay(collector.Host, db);
    var gameFolders = Enumerable.Range(1, games).Select(i => Path.Combine(work, db + "-game" + i)).ToArray();
    Stopwatch clock = Stopwatch.StartNew();
    Process[] players = gameFolders.Select(folder => StartGame(overlay, folder, "--bot", "levels=" + levels)).ToArray();
    var synthetic = new SyntheticPlayers(2000, 42, "fault-" + db, new DateTime(2027, 1, 1));
    Task<Sender.Result> sender = Sender.Run(collector.Host, synthetic, events, rate, 32, retry: true, TimeSpan.FromMinutes(4));

    Thread.Sleep(1500);
    collector.Kill();
    Console.WriteLine($"  {clock.Elapsed.TotalSeconds:F1} s: collector killed");
    Thread.Sleep(2000);
    collector.Start();
    Console.WriteLine($"  {clock.Elapsed.TotalSeconds:F1} s: collector started again");
    Thread.Sleep(2000);
    if (cluster != null)
    {
        cluster.RestartImmediately();
        Console.WriteLine($"  {clock.Elapsed.TotalSeconds:F1} s: PostgreSQL stopped at once and started again");
    }
    else
    {
        collector.Kill();
        Console.WriteLine($"  {clock.Elapsed.TotalSeconds:F1} s: collector killed again");
        Thread.Sleep(1000);
        collector.Start();
        Console.WriteLine($"  {clock.Elapsed.TotalSeconds:F1} s: collector started again");
    }

    foreach (Process game in players)
    {
        if (!game.WaitForExit(300_000))
        {
            game.Kill();
            Console.WriteLine("  a game did not finish in 300 s and was stopped");
        }
    }

    Console.WriteLine($"  {clock.Elapsed.TotalSeconds:F1} s: games done: exit codes " + string.Join(",", players.Select(p => p.ExitCode)));
    int resends = 0;
    for (int round = 0; round < 10 && gameFolders.Any(f => File.Exists(Path.Combine(f, "cacheLog"))); round++)
    {
        foreach (string folder in gameFolders.Where(f => File.Exists(Path.Combine(f, "cacheLog"))))
        {
            using Process again = StartGame(overlay, folder, "--frames", "400000");
            again.WaitForExit(120_000);
            resends++;
        }
    }

    Sender.Result sent = sender.GetAwaiter().GetResult();
    Console.WriteLine($"  {clock.Elapsed.TotalSeconds:F1} s: games started again {resends} time(s) to send their caches; sender: {sent}");

    // What was made: each game's save counts its events (AnalysisCount starts at 1); the sender's are all distinct.
    var expected = new Dictionary<string, long>();
    foreach (string folder in gameFolders)
    {
        using JsonDocument save = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "ps")));
        expected[save.RootElement.GetProperty("UserID").GetString()!] = save.RootElement.GetProperty("AnalysisCount").GetInt64() - 1;
    }

    using IEventStore store = cluster != null ? new PostgresEventStore(cluster.ConnectionString) : new DuckDbEventStore(database[1]);
    collector.Kill();
    store.Open();
    var stored = new Dictionary<string, long>();
    long rows = 0;
    long duplicated;
    using (System.Data.Common.DbConnection connection = store.OpenReader())
    {
        foreach (object?[] row in DashboardQueries.Run(connection, "tokens", "SELECT token, count(*) FROM events GROUP BY token").Rows)
        {
            stored[(string)row[0]!] = Convert.ToInt64(row[1], CultureInfo.InvariantCulture);
            rows += Convert.ToInt64(row[1], CultureInfo.InvariantCulture);
        }

        duplicated = Convert.ToInt64(DashboardQueries.Run(connection, "dup", "SELECT coalesce(sum(n - 1), 0) FROM (SELECT count(*) AS n FROM events GROUP BY raw_query HAVING count(*) > 1) AS d").Rows[0][0], CultureInfo.InvariantCulture);
    }

    long gameMade = expected.Values.Sum();
    long gameStored = expected.Keys.Sum(t => stored.TryGetValue(t, out long n) ? n : 0);
    long syntheticStored = rows - gameStored;
    long lost = expected.Sum(e => Math.Max(0, e.Value - (stored.TryGetValue(e.Key, out long n) ? n : 0))) + Math.Max(0, sent.Sent - syntheticStored);
    long extra = expected.Sum(e => Math.Max(0, (stored.TryGetValue(e.Key, out long n) ? n : 0) - e.Value)) + Math.Max(0, syntheticStored - sent.Sent);
    bool ok = lost == 0 && extra == 0 && duplicated == 0;
    Console.WriteLine($"fault {db}: games made {gameMade}, stored {gameStored}; synthetic made {sent.Sent}, stored {syntheticStored}; rows {rows}; lost {lost}, extra {extra}, duplicated {duplicated} -> {(ok ? "PASS" : "FAIL")}");
    return ok;
}

// A resources folder laid over the built-in one: the collector's address, and the story laid aside so the bot only plays levels.
string Overlay(string host, string name)
{
    string overlay = Path.Combine(work, "overlay-" + name);
    Directory.CreateDirectory(Path.Combine(overlay, "Settings"));
    Directory.CreateDirectory(Path.Combine(overlay, "Config"));
    foreach (string file in Directory.GetFiles(Path.Combine(root, "tools/ci/nostory/Config")))
    {
        File.Copy(file, Path.Combine(overlay, "Config", Path.GetFileName(file)), overwrite: true);
    }

    string settings = File.ReadAllText(Path.Combine(root, "resources/Settings/operator.json"));
    File.WriteAllText(Path.Combine(overlay, "Settings/operator.json"), settings.Replace("\"AnalyticsServerHost\": \"\"", "\"AnalyticsServerHost\": \"" + host + "\"", StringComparison.Ordinal));
    return overlay;
}

Process StartGame(string overlay, string folder, params string[] extra)
{
    var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
    foreach (string argument in new[] { gameDll, "--headless", "--resources", overlay, "--data-dir", folder }.Concat(extra))
    {
        start.ArgumentList.Add(argument);
    }

    Process process = Process.Start(start) ?? throw new InvalidOperationException("cannot start the game");
    string log = folder + ".log";
    var writer = new StreamWriter(log, append: true) { AutoFlush = true };
    process.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (writer) { writer.WriteLine(e.Data); } } };
    process.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (writer) { writer.WriteLine(e.Data); } } };
    process.BeginOutputReadLine();
    process.BeginErrorReadLine();
    return process;
}

static string RepoRoot()
{
    for (string? folder = Directory.GetCurrentDirectory(); folder != null; folder = Path.GetDirectoryName(folder))
    {
        if (File.Exists(Path.Combine(folder, "TrioTale.sln")))
        {
            return folder;
        }
    }

    return Directory.GetCurrentDirectory();
}
