using BenchmarkDotNet.Attributes;

namespace TrioTale.Bench.Frame;

/// <summary>
/// One steady frame (tick and draw into the recording renderer) of 2,000 world sprites, 200 of
/// them moving, and 200 static interface texts. Target: at most 2 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private FrameScene m_Scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Scene = new FrameScene();
        m_Scene.AddSprites(2000, 200);
        m_Scene.AddTexts(200);
        for (int i = 0; i < 10; i++)
        {
            m_Scene.Frame();
        }
        Console.WriteLine($"// quads {m_Scene.Renderer.QuadCount}, texts {m_Scene.Renderer.TextCount}, behaviours {m_Scene.Engine.Scenes.BehaviourCount}");
    }

    [Benchmark]
    public void SpritesAndTexts() => m_Scene.Frame();
}
