using System.Diagnostics;

namespace TrioTale.CollectorLoad;

/// <summary>The collector as its own process, started, killed (SIGKILL, as a crash) and started again on the same database.</summary>
public sealed class CollectorProcess : IDisposable
{
    private readonly string m_Dll;
    private readonly string[] m_Database;
    private readonly string m_LogPath;
    private Process? m_Process;

    public CollectorProcess(string dll, string[] database, string logPath)
    {
        m_Dll = dll;
        m_Database = database;
        m_LogPath = logPath;
        Port = LoopbackPort.Free();
    }

    public int Port { get; }

    public string Host => "127.0.0.1:" + Port;

    public void Start()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(m_Dll);
        foreach (string argument in m_Database)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add("http://" + Host);
        m_Process = Process.Start(start) ?? throw new InvalidOperationException("cannot start the collector");
        var log = new StreamWriter(m_LogPath, append: true) { AutoFlush = true };
        m_Process.OutputDataReceived += (_, e) => { if (e.Data != null) { lock (log) { log.WriteLine(e.Data); } } };
        m_Process.ErrorDataReceived += (_, e) => { if (e.Data != null) { lock (log) { log.WriteLine(e.Data); } } };
        m_Process.BeginOutputReadLine();
        m_Process.BeginErrorReadLine();
        WaitReady(TimeSpan.FromSeconds(60));
    }

    /// <summary>SIGKILL: no shutdown, no flush; whatever the database had committed is all there is.</summary>
    public void Kill()
    {
        if (m_Process != null && !m_Process.HasExited)
        {
            m_Process.Kill();
            m_Process.WaitForExit(10_000);
        }

        m_Process?.Dispose();
        m_Process = null;
    }

    public void Dispose() => Kill();

    /// <summary>CPU time the collector process has used so far.</summary>
    public TimeSpan CpuTime
    {
        get
        {
            m_Process?.Refresh();
            return m_Process?.TotalProcessorTime ?? TimeSpan.Zero;
        }
    }

    public string Stats()
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        return client.GetStringAsync("http://" + Host + "/api/stats").GetAwaiter().GetResult();
    }

    private void WaitReady(TimeSpan limit)
    {
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        Stopwatch watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (m_Process!.HasExited)
            {
                throw new InvalidOperationException("the collector exited with " + m_Process.ExitCode + "; see " + m_LogPath);
            }

            try
            {
                client.GetStringAsync("http://" + Host + "/api/stats").GetAwaiter().GetResult();
                return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                Thread.Sleep(100);
            }
        }

        throw new InvalidOperationException("the collector did not answer within " + limit.TotalSeconds + " s");
    }
}
