using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Storage;
using TrioTale.Events;

namespace TrioTale.Tests.Events;

/// <summary>
/// A bare engine run for the league: a wall clock set in UTC+8, a settings store that outlives the
/// run (<see cref="Restart"/> starts a new run on it) and the log lines of the run.
/// </summary>
internal sealed class LeagueWorld : IDisposable
{
    private static readonly TimeSpan Utc8 = TimeSpan.FromHours(8);
    private readonly string m_DataPath = Path.Combine(Path.GetTempPath(), "triotale-league-" + Guid.NewGuid().ToString("N"));

    public LeagueWorld(DateTime utc8, string region = "US", IKeyValueStore? prefs = null)
    {
        Log.WriteToConsole = false;
        Clock = new ManualClock(FromUtc8(utc8));
        Prefs = prefs ?? new MemoryKeyValueStore();
        Region = region;
        Log.MessageReceived += OnLog;
        Start();
    }

    public ManualClock Clock { get; }
    public IKeyValueStore Prefs { get; }
    public string Region { get; }
    public TrioTale.Engine.Engine Engine { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    public List<(string Message, LogType Type)> Logs { get; } = new();

    public ActivityManager League => ActivityManager.Instance!;

    /// <summary>A date and time of day in UTC+8, as the wall clock's UTC.</summary>
    public static DateTime FromUtc8(DateTime utc8) => DateTime.SpecifyKind(utc8 - Utc8, DateTimeKind.Utc);

    /// <summary>Unix seconds of a time given in UTC+8.</summary>
    public static long Unix(DateTime utc8) => new DateTimeOffset(FromUtc8(utc8)).ToUnixTimeSeconds();

    public void SetUtc8(DateTime utc8) => Clock.UtcNow = FromUtc8(utc8);

    /// <summary>Every draw at the low end of its range: each minute adds 5 to every member, the member ratio is 10.</summary>
    public static int Lowest(int min, int max) => min;

    /// <summary>Every draw at the top of its range: no minute adds anything, the member ratio is 19.</summary>
    public static int Highest(int min, int max) => max - 1;

    public LeaderBoardSaveData Saved()
    {
        string text = Prefs.GetString("leaderboard", string.Empty);
        Assert.True(TrioTale.Engine.Json.JsonCodec.TryDeserialize(text, out LeaderBoardSaveData? save, out string? error), error);
        return save!;
    }

    public int[] SavedScores()
    {
        List<LeaderBoardData> members = Saved().datas!;
        var scores = new int[members.Count];
        for (int i = 0; i < scores.Length; i++)
        {
            scores[i] = members[i].Score;
        }
        return scores;
    }

    public bool HasLog(LogType type, string fragment) => Logs.Exists(l => l.Type == type && l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Ends the run and starts a new one on the same settings store.</summary>
    public void Restart()
    {
        Engine.Shutdown();
        Start();
    }

    public void Dispose()
    {
        Engine.Shutdown();
        Log.MessageReceived -= OnLog;
        try
        {
            if (Directory.Exists(m_DataPath))
            {
                Directory.Delete(m_DataPath, true);
            }
        }
        catch (IOException)
        {
        }
    }

    private void Start()
    {
        Engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            Graphics = new HeadlessGraphics(),
            DataPath = m_DataPath,
            Clock = Clock,
            Prefs = Prefs,
            Device = new DeviceInfo(Clock) { RegionCode = Region, SystemLanguage = "English", ReachabilityOverride = false },
        });
        Engine.Render.DefaultFont = new HeadlessFont();
        Host = new HeadlessHost(Engine);
        Engine.MakeCurrent();
    }

    private void OnLog(string message, string stack, LogType type)
    {
        if (EngineContext.CurrentOrNull == Engine)
        {
            Logs.Add((message, type));
        }
    }
}
