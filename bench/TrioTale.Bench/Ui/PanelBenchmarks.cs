using BenchmarkDotNet.Attributes;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Bench.Ui;

/// <summary>
/// The interface framework in a steady state: frames while a panel is open or animating, a whole
/// show-and-hide of a panel whose template is already instantiated, and a currency change that
/// refreshes three counters.
/// </summary>
[MemoryDiagnoser]
public class PanelBenchmarks
{
    private TrioTale.Engine.Engine m_Engine = null!;
    private HeadlessHost m_Host = null!;
    private LifePanel m_Panel = null!;
    private string m_Dir = string.Empty;
    private int m_Coins;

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
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources")),
        });
        m_Engine.Render.DefaultFont = new HeadlessFont();
        m_Host = new HeadlessHost(m_Engine);
        GameApp.Start(m_Engine);
        m_Host.StepUntil(() => SceneFSMManager.Instance!.GetCurrentFSMName() == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 2000);
        PlayerDataManager.Instance!.UpdateCurrency(CurrencyType.Life, -1, "bench");
        UIManager.Instance!.SetAndShowLifePanel(true);
        m_Host.Step(30);
        m_Panel = UIManager.Instance.GetUI<LifePanel>()!;
        Node root = UIManager.Instance.GetSceneUIRoot()!;
        for (int i = 0; i < 2; i++)
        {
            Text t = UiFactory.Text(root, "Counter" + i, UiFactory.Center, default, new System.Numerics.Vector2(300, 80), "0", 40, Color.White);
            UIManager.Instance.RegisterCurrencyChangeListener(CurrencyType.Coin, t);
        }
        m_Host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Engine.Shutdown();
        try
        {
            Directory.Delete(m_Dir, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One frame with the lives panel open (countdown running, counters listening).</summary>
    [Benchmark]
    public void FrameWithPanelOpen() => m_Host.Step();

    /// <summary>A whole hide then show of the already instantiated panel, frames included.</summary>
    [Benchmark]
    public void HideAndShowPanel()
    {
        UIManager ui = UIManager.Instance!;
        ui.StartUITask(m_Panel.HideUI_Co(), false, null);
        m_Host.Step(3);
        ui.StartUITask(m_Panel.ShowUI_Co(), false, null);
        m_Host.Step(20);
    }

    /// <summary>A coin change told to three coin counters (the dress bar and two more).</summary>
    [Benchmark]
    public void CurrencyChangeToThreeCounters()
    {
        m_Coins++;
        UIManager.Instance!.NotifyOnCurrencyChange(CurrencyType.Coin, 1000 + (m_Coins & 1023));
    }
}
