using BenchmarkDotNet.Attributes;
using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Bench.Dress;

/// <summary>
/// The dress scene with the shipped heroine (her whole figure, every layer cut from its 640 x 1080
/// canvas): a steady idle frame (target 0 B) and setting up a chapter, alternating chapters 1 and 5 so
/// every set-up loads a chapter's pictures (target 50 ms or less).
/// </summary>
[MemoryDiagnoser]
public class DressShippedArtBenchmarks
{
    private TrioTale.Engine.Engine m_Engine = null!;
    private HeadlessHost m_Host = null!;
    private OrnamentManager m_Manager = null!;
    private string m_Dir = string.Empty;
    private int m_Chapter = 1;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        m_Dir = Path.Combine(Path.GetTempPath(), "triotale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Dir);
        var prefs = new JsonFileKeyValueStore(Path.Combine(m_Dir, "prefs.json"), null);
        prefs.SetInt(Constants.GDPR_PREF, 1);
        m_Engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            Graphics = new HeadlessGraphics(),
            DataPath = m_Dir,
            Prefs = prefs,
            // the shipped pictures; the chapters without their story
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources"), new[] { Path.Combine(AppContext.BaseDirectory, "nostory") }),
        });
        m_Engine.Render.DefaultFont = new HeadlessFont();
        m_Host = new HeadlessHost(m_Engine);
        GameApp.Start(m_Engine);
        m_Host.StepUntil(() => SceneFSMManager.Instance!.GetCurrentFSMName() == SceneFSM_Dress.NAME && UIManager.IsUIClickable && OrnamentManager.Instance!.IsInitialized, 2000);
        m_Manager = OrnamentManager.Instance ?? throw new InvalidOperationException("no dress scene");
        m_Host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Engine.MakeCurrent();
        m_Engine.Shutdown();
    }

    [Benchmark]
    public void IdleFrame() => m_Host.Step();

    [Benchmark]
    public void SetUpChapter()
    {
        m_Chapter = m_Chapter == 1 ? 5 : 1;
        PlayerDataManager.Instance!.SetOrnamentSaveData_Chapter(m_Chapter);
        m_Manager.StartTask(m_Manager.Initialize());
        m_Host.StepUntil(() => m_Manager.IsInitialized && !m_Manager.IsOrnamentChanging, 100);
    }
}
