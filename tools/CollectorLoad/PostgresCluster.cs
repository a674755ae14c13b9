using System.Diagnostics;

namespace TrioTale.CollectorLoad;

/// <summary>
/// A throw-away PostgreSQL 15 cluster in a temporary folder, from Debian's binaries, listening on 127.0.0.1 and a free
/// port with trust authentication. As root the server runs as the "postgres" user (PostgreSQL refuses root).
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    public const string BIN = "/usr/lib/postgresql/15/bin";

    private readonly string m_Root;
    private readonly string m_Data;
    private readonly string? m_RunAs;

    private PostgresCluster(string root, int port, string? runAs)
    {
        m_Root = root;
        m_Data = Path.Combine(root, "data");
        Port = port;
        m_RunAs = runAs;
    }

    /// <summary>Why a cluster cannot be started here, or null when it can.</summary>
    public static string? Unavailable()
    {
        if (!File.Exists(Path.Combine(BIN, "initdb")) || !File.Exists(Path.Combine(BIN, "pg_ctl")))
        {
            return "PostgreSQL 15 is not installed (no " + BIN + "/initdb); install Debian's postgresql-15 (.ci/run does)";
        }

        if (IsRoot() && !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser"))
        {
            return "running as root without runuser, so PostgreSQL cannot be started as the postgres user";
        }

        return null;
    }

    public int Port { get; }

    public string ConnectionString => "Host=127.0.0.1;Port=" + Port + ";Username=postgres;Database=postgres;Pooling=true;Timeout=5;Command Timeout=30";

    /// <summary>Makes and starts a new cluster.</summary>
    public static PostgresCluster Start()
    {
        string? problem = Unavailable();
        if (problem != null)
        {
            throw new InvalidOperationException(problem);
        }

        string root = Path.Combine(Path.GetTempPath(), "triotale-pg-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(root);
        string? runAs = IsRoot() ? "postgres" : null;
        if (runAs != null)
        {
            Run("chown", new[] { runAs, root }, null);
        }

        var cluster = new PostgresCluster(root, LoopbackPort.Free(), runAs);
        try
        {
            cluster.Tool("initdb", "-D", cluster.m_Data, "-U", "postgres", "-A", "trust", "-E", "UTF8", "--no-locale", "--no-sync");
            cluster.Begin();
            return cluster;
        }
        catch
        {
            cluster.Dispose();
            throw;
        }
    }

    /// <summary>Stops the server at once, as a crash would (no shutdown checkpoint), and starts it again.</summary>
    public void RestartImmediately()
    {
        StopImmediately();
        Begin();
    }

    public void StopImmediately() => Tool("pg_ctl", "-D", m_Data, "-m", "immediate", "-w", "stop");

    public void Begin()
    {
        string options = "-p " + Port + " -c listen_addresses=127.0.0.1 -c unix_socket_directories=" + m_Root
            + " -c max_connections=200 -c shared_buffers=256MB -c max_wal_size=4GB -c fsync=on -c synchronous_commit=on";
        Tool("pg_ctl", "-D", m_Data, "-l", Path.Combine(m_Root, "server.log"), "-w", "-t", "60", "-o", options, "start");
    }

    public void Dispose()
    {
        try
        {
            if (File.Exists(Path.Combine(m_Data, "postmaster.pid")))
            {
                StopImmediately();
            }
        }
        catch (InvalidOperationException)
        {
        }

        try
        {
            Directory.Delete(m_Root, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private void Tool(string name, params string[] arguments)
    {
        string path = Path.Combine(BIN, name);
        if (m_RunAs != null)
        {
            Run("runuser", new[] { "-u", m_RunAs, "--", path }.Concat(arguments), m_Root);
        }
        else
        {
            Run(path, arguments, m_Root);
        }
    }

    private static void Run(string file, IEnumerable<string> arguments, string? folder)
    {
        var start = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder ?? Path.GetTempPath(),
        };
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + file);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException(file + " did not finish in 120 s");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(file + " " + string.Join(" ", arguments) + " exited with " + process.ExitCode + ": " + output.Result + error.Result);
        }
    }

    private static bool IsRoot() => OperatingSystem.IsLinux() && Environment.UserName == "root";
}
