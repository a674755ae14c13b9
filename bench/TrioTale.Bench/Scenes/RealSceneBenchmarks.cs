using BenchmarkDotNet.Attributes;

namespace TrioTale.Bench.Scenes;

/// <summary>
/// One steady frame (tick and draw into the recording renderer, which counts draw calls by the
/// window's batching rule) of the real game: the dress scene idle, and levels 30 and 110 in play;
/// level -1 is the life panel open over the dress scene with the lives counting down (its clock text
/// allocates once a second, a few bytes per frame on average). The draw calls and quads are printed
/// at setup. Target: nothing allocated, a handful of calls.
/// </summary>
[MemoryDiagnoser]
public class RealSceneBenchmarks
{
    private GameScene m_Scene = null!;

    [Params(-1, 0, 30, 110)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Scene = new GameScene();
        if (Level > 0)
        {
            m_Scene.EnterLevel(Level);
        }
        else if (Level < 0)
        {
            m_Scene.OpenLifePanelCountingDown();
        }
        m_Scene.Host.Step(120);
        m_Scene.Report(Level == 0 ? "dress scene idle" : Level < 0 ? "life panel, lives counting down" : "level " + Level + " in play");
    }

    [Benchmark]
    public int Frame()
    {
        m_Scene.Host.Step();
        return m_Scene.Host.Renderer.LastFrameDrawCalls;
    }
}
