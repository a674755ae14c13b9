using BenchmarkDotNet.Attributes;
using TrioTale.Match.Level;

namespace TrioTale.Bench.Level;

/// <summary>Building a board from a level record: faces, positions, sorting and the cover relation.</summary>
[MemoryDiagnoser]
public class BoardBuildBenchmark
{
    private readonly BoardLayoutSettings m_Settings = BoardLayoutSettings.CreateDefault();
    private TileLevelInfo m_Level = new TileLevelInfo();
    private int m_Seed;

    [Params(300)]
    public int TileCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Level = StressLevels.Create(TileCount, 10);
    }

    [Benchmark]
    public BoardLayout? Build()
    {
        return BoardLayoutModel.Build(m_Level, m_Settings, new SeededFaceRandom(++m_Seed)).Layout;
    }
}
