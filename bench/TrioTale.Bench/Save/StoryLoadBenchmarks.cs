/*
 * Times a complete headless start of the game against saves whose finished-quest list grows with
 * Entries. Setup builds the player record and serializes it once for each Entries value, and
 * WriteSave puts that text into a new folder before every iteration. With one invocation per
 * iteration, each Start boots from a folder no earlier start has touched. Cleanup then shuts the
 * engine down and deletes the folder, outside the measured time.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Json;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;
using TrioTale.Player;

namespace TrioTale.Bench.Save;

/// <summary>
/// A start of the game, headless, from a save whose finished-quest list holds <see cref="Entries"/> entries (the
/// chapter's own quests and junk): boot, load, the tables' and the save's checks, up to the dress scene taking taps.
/// The time should grow with the list's length, not with its square.
/// </summary>
[WarmupCount(1)]
[IterationCount(5)]
[InvocationCount(1)]
public class StoryLoadBenchmarks
{
    private string m_Folder = string.Empty;
    private string m_Save = string.Empty;

    [Params(0, 10_000, 100_000)]
    public int Entries;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        var clock = new ManualClock(new DateTime(2026, 12, 1, 4, 0, 0, DateTimeKind.Utc));
        PlayerData data = NewPlayerData.Create(clock, new DeviceInfo(clock));
        data.GuideSteps = new[] { 1, 1, 1, 1, 1 };
        data.DramaSave!.IsActionOnStartTriggered = true;
        // These two ids come on top of the generated ones, so the list's length is Entries + 2: 2
        // at 0 and 10,002 at 10,000.
        var quests = new List<string> { "T1_1", "T1_2" };
        for (int i = 0; i < Entries; i++)
        {
            quests.Add("Finished_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        data.DramaSave.CurrentFinishedQuest = quests;
        m_Save = JsonCodec.Serialize(data);
        Console.WriteLine("// save: " + Encoding.UTF8.GetByteCount(m_Save) + " bytes");
    }

    [IterationSetup]
    public void WriteSave()
    {
        m_Folder = Path.Combine(Path.GetTempPath(), "triotale-bench-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Folder);
        File.WriteAllText(Path.Combine(m_Folder, "ps"), m_Save);
        // Start opens a store of its own on this same path, so the consent value has to be saved
        // to the file before the measured call.
        var prefs = new JsonFileKeyValueStore(Path.Combine(m_Folder, GameLauncher.PREFS_FILE), null);
        prefs.SetInt(Constants.GDPR_PREF, 1);
        prefs.Save();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        // The engine is a local of Start, so it is reached through the current context here, and
        // is shut down before its data folder is removed.
        EngineContext.CurrentOrNull?.Shutdown();
        Directory.Delete(m_Folder, recursive: true);
    }

    [Benchmark(Description = "start to the dress scene")]
    public bool Start()
    {
        var engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            Graphics = new HeadlessGraphics(),
            DataPath = m_Folder,
            Prefs = new JsonFileKeyValueStore(Path.Combine(m_Folder, GameLauncher.PREFS_FILE), null),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources")),
        });
        engine.Render.DefaultFont = new HeadlessFont();
        var host = new HeadlessHost(engine);
        GameApp.Start(engine);
        // HasInstance is tested first, so Instance is read only once the manager exists.
        return host.StepUntil(() => SceneFSMManager.HasInstance && SceneFSMManager.Instance!.GetCurrentFSMName() == SceneFSM_Dress.NAME && TrioTale.Ui.UIManager.IsUIClickable, 3000);
    }
}
