using BenchmarkDotNet.Attributes;

namespace TrioTale.Bench.Story;

/// <summary>The same game's frame with nothing of the story on screen: the baseline of the typing frame.</summary>
[MemoryDiagnoser]
public class DressIdleBenchmarks
{
    private StoryBenchGame m_Game = null!;

    [GlobalSetup]
    public void Setup() => m_Game = new StoryBenchGame();

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

    [Benchmark]
    public void IdleDressFrame() => m_Game.Host.Step();
}
