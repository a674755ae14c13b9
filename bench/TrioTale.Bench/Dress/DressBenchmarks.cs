using BenchmarkDotNet.Attributes;
using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;
using TrioTale.Tests.Dressup;
using TrioTale.Ui;

namespace TrioTale.Bench.Dress;

/// <summary>
/// The dress scene with the heroine: a steady idle frame while she winks (target 0 B), the frames of
/// an equip presentation once its sequence is built (target 0 B, no picture loaded), and setting up
/// a chapter (atlases, avatar, base look, saved look; target 50 ms or less).
/// </summary>
[MemoryDiagnoser]
public class DressBenchmarks
{
    private TrioTale.Engine.Engine m_Engine = null!;
    private HeadlessHost m_Host = null!;
    private HeadlessGraphics m_Graphics = null!;
    private OrnamentManager m_Manager = null!;
    private SlotData m_Clothes = null!;
    private string m_Dir = string.Empty;
    private int m_Order = 2;
    private int m_TexturesAfterSetup;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        m_Dir = Path.Combine(Path.GetTempPath(), "triotale-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_Dir);
        var prefs = new JsonFileKeyValueStore(Path.Combine(m_Dir, "prefs.json"), null);
        prefs.SetInt(Constants.GDPR_PREF, 1);
        m_Graphics = new HeadlessGraphics();
        m_Engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            Graphics = m_Graphics,
            DataPath = m_Dir,
            Prefs = prefs,
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources"), new[] { DressFixture.Make() }),
        });
        m_Engine.Render.DefaultFont = new HeadlessFont();
        m_Host = new HeadlessHost(m_Engine);
        GameApp.Start(m_Engine);
        m_Host.StepUntil(() => SceneFSMManager.Instance!.GetCurrentFSMName() == SceneFSM_Dress.NAME && UIManager.IsUIClickable && OrnamentManager.Instance!.IsInitialized, 2000);
        m_Manager = OrnamentManager.Instance!;
        m_Clothes = m_Manager.GetSlotData("Clothes") ?? throw new InvalidOperationException("the chapter was not set up");
        m_Host.Step(120);
        m_TexturesAfterSetup = m_Graphics.TexturesLoaded;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_Graphics.TexturesLoaded != m_TexturesAfterSetup)
        {
            throw new InvalidOperationException("pictures were loaded after the set-up: " + (m_Graphics.TexturesLoaded - m_TexturesAfterSetup));
        }
        m_Engine.MakeCurrent();
        m_Engine.Shutdown();
    }

    [Benchmark]
    public void IdleFrameWithWink() => m_Host.Step();

    [IterationSetup(Target = nameof(EquipPresentationFrames))]
    public void StartPresentation()
    {
        m_Engine.MakeCurrent();
        m_Order = m_Order == 2 ? 3 : 2;
        // no wink drawn during the measured frames: only the presentation is measured here
        m_Manager.NextWinkCountdown = 60f;
        m_Manager.SetOrnament_Selected(m_Clothes, m_Order, null);
        // the frame that builds the presentation's sequence
        m_Host.Step();
    }

    /// <summary>The frames of a Select presentation after its sequence was built (effect on, sprite set, effect off).</summary>
    [Benchmark]
    public void EquipPresentationFrames() => m_Host.Step(44);

    [Benchmark]
    public void SetUpChapter()
    {
        m_Manager.StartTask(m_Manager.Initialize());
        m_Host.StepUntil(() => m_Manager.IsInitialized && !m_Manager.IsOrnamentChanging, 100);
    }
}
