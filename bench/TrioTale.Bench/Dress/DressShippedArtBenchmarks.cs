using BenchmarkDotNet.Attributes;
using TrioTale.Dressup;
using TrioTale.Engine.Headless;
using TrioTale.Player;

namespace TrioTale.Bench.Dress;

/// <summary>
/// The dress scene with the shipped heroine (her whole figure, every layer cut from its 640 x 1080
/// canvas): a steady idle frame (target 0 B) and setting up a chapter, alternating chapters 1 and 5 so
/// every set-up loads a chapter's pictures (target 50 ms or less).
/// </summary>
[MemoryDiagnoser]
public class DressShippedArtBenchmarks
{
    private BenchGame m_Game = null!;
    private HeadlessHost m_Host = null!;
    private OrnamentManager m_Manager = null!;
    private int m_Chapter = 1;

    [GlobalSetup]
    public void Setup()
    {
        // the shipped pictures; the chapters without their story
        m_Game = new BenchGame(overlays: new[] { Path.Combine(AppContext.BaseDirectory, "nostory") }, alsoReady: () => OrnamentManager.Instance!.IsInitialized);
        m_Host = m_Game.Host;
        m_Manager = OrnamentManager.Instance ?? throw new InvalidOperationException("no dress scene");
        m_Host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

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
