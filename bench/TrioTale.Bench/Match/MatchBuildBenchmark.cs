using BenchmarkDotNet.Attributes;
using TrioTale.Bench.Level;
using TrioTale.Match.Level;

namespace TrioTale.Bench.Match;

/// <summary>Building a level on the board: the tile nodes, faces, positions, cover marks and screen fitting, and sweeping away the previous level.</summary>
[MemoryDiagnoser]
public class MatchBuildBenchmark
{
    private BenchBoard m_Board = null!;
    private TileLevelInfo m_Level = new();

    [Params(300, 3000)]
    public int TileCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Board = new BenchBoard();
        m_Level = StressLevels.Create(TileCount, 10);
        m_Board.BuildAndSettle(m_Level);
    }

    [Benchmark]
    public int Build()
    {
        m_Board.Map.CreateByLevelInfo(m_Level);
        m_Board.Step();
        return m_Board.Map.AllTiles.Count;
    }
}
