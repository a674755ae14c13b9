using BenchmarkDotNet.Attributes;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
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
    private BenchGame m_Game = null!;
    private HeadlessHost m_Host = null!;
    private LifePanel m_Panel = null!;
    private int m_Coins;

    [GlobalSetup]
    public void Setup()
    {
        m_Game = new BenchGame();
        m_Host = m_Game.Host;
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
    public void Cleanup() => m_Game.Dispose();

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
