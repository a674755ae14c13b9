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
        // the board shapes of the pick benchmarks: 3 layers of 10 x 10 for 300 tiles, 8 of 20 x 20 for 3,000
        // (a 3,000-tile stack of 30 layers on 10 x 10 would grow its cover relation with the depth as well)
        m_Level = StressLevels.Create(TileCount, TileCount >= 3000 ? 20 : 10);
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
