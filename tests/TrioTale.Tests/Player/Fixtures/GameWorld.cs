using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Resources;
using TrioTale.Player;
using TrioTale.Services;

namespace TrioTale.Tests.Player.Fixtures;

using Engine = TrioTale.Engine.Engine;

/// <summary>
/// A headless game run with its own data folder, a wall clock that moves only when told, a fixed region and no
/// network. <see cref="Restart"/> ends the run (as quitting does) and starts a new one on the same folder.
/// </summary>
public sealed class GameWorld : IDisposable
{
    public static readonly DateTime DefaultStart = new(2024, 3, 10, 4, 0, 0, DateTimeKind.Utc);

    private readonly bool m_OwnsData;

    public GameWorld(string? resourcesFolder = null, string? dataFolder = null, DateTime? utcNow = null)
    {
        Log.WriteToConsole = false;
        m_OwnsData = dataFolder == null;
        DataPath = dataFolder ?? Path.Combine(Path.GetTempPath(), "triotale-economy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        ResourcesFolder = resourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "resources");
        Clock = new ManualClock(utcNow ?? DefaultStart);
        Start();
    }

    public string DataPath { get; }
    public string ResourcesFolder { get; }
    public ManualClock Clock { get; }
    public Engine Engine { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    public DeviceInfo Device => Engine.Device;

    public string SavePath => Path.Combine(DataPath, "ps");
    public string BackupPath => SavePath + ".bak";
    public string CachePath => Path.Combine(DataPath, "cacheLog");

    public PlayerDataManager Player => PlayerDataManager.Instance!;
    public ConfigManager Config => ConfigManager.Instance!;
    public Analysis Analysis => Analysis.Instance!;

    /// <summary>The boot's order for these services: analytics, tables, then the save.</summary>
    public PlayerDataManager Boot()
    {
        Analysis.Initialize();
        Config.Initialize();
        Player.Initilaize();
        return Player;
    }

    /// <summary>Quits the run (components hear it) and starts a fresh engine on the same data folder.</summary>
    public void Restart()
    {
        Engine.Shutdown();
        Start();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Lets real time pass without frames, then runs one frame.</summary>
    public void PassRealTime(double seconds)
    {
        Host.SkipRealTime(seconds);
        Host.Step();
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> each until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds, double frameSeconds = 0.25)
    {
        double previous = Host.FrameSeconds;
        Host.FrameSeconds = frameSeconds;
        for (double t = 0; t < seconds - 1e-9; t += frameSeconds)
        {
            Host.Step();
        }

        Host.FrameSeconds = previous;
    }

    /// <summary>Steps frames until the condition holds or the wall-clock limit passes (for work on other threads).</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 10)
    {
        DateTime end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (condition())
            {
                return true;
            }

            Host.Step();
            Thread.Sleep(2);
        }

        return condition();
    }

    public string ReadSave() => File.ReadAllText(SavePath);

    public void Dispose()
    {
        Engine.Shutdown();
        if (m_OwnsData)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private void Start()
    {
        var device = new DeviceInfo(Clock) { RegionCode = "FR", SystemLanguage = "English", ReachabilityOverride = false };
        Engine = new Engine(new EngineOptions
        {
            DataPath = DataPath,
            Clock = Clock,
            Device = device,
            Resources = new ResourceLibrary(ResourcesFolder),
            // settings outlive a restart, as on a device
            Prefs = new TrioTale.Engine.Storage.JsonFileKeyValueStore(Path.Combine(DataPath, "prefs.json"), null),
        });
        Host = new HeadlessHost(Engine);
    }
}
