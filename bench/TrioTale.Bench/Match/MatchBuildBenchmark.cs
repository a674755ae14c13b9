using BenchmarkDotNet.Attributes;
using TrioTale.Bench.Level;
using TrioTale.Match.Level;

namespace TrioTale.Bench.Match;

/// <summary>
/// Building a level on the board after another of its size: the board model (faces, positions, cover
/// relation), the tiles (reused from the level before), cover marks and screen fitting, and the frame after.
/// </summary>
[MemoryDiagnoser]
public class MatchBuildBenchmark
{
    private BenchBoard m_Board = null!;
    private TileLevelInfo m_Level = new();

    [Params(300, 3000)]
    public int TileCount { get; set; }

    /// <summary>
    /// "flat": three layers at both sizes (10 x 10 and 32 x 32), so 3,000 ÷ 300 compares boards of the same
    /// kind; "deep": eight or nine layers (6 x 6 and 20 x 20, the pick benchmarks' 3,000 board), where every
    /// tile covers tiles on each layer below it and the cover relation grows with the depth too.
    /// </summary>
    [Params("flat", "deep")]
    public string Shape { get; set; } = "flat";

    [GlobalSetup]
    public void Setup()
    {
        m_Board = new BenchBoard();
        int side = Shape == "deep" ? (TileCount >= 3000 ? 20 : 6) : (TileCount >= 3000 ? 32 : 10);
        m_Level = StressLevels.Create(TileCount, side);
        m_Board.BuildAndSettle(m_Level);
    }

    [Benchmark]
    public int Build()
    {
        m_Board.Map.CreateByLevelInfo(m_Level);
        m_Board.Step();
        return m_Board.Map.AllTiles.Count;
    }

    /// <summary>The same with no tiles to reuse: the previous board's tiles are destroyed and swept first, and every tile is made anew.</summary>
    [Benchmark]
    public int BuildFromNewTiles()
    {
        m_Board.Map.ResetForCreating();
        m_Board.Map.Node.FindChild("TileStore")?.Destroy();
        m_Board.Step();
        m_Board.Map.CreateByLevelInfo(m_Level);
        m_Board.Step();
        return m_Board.Map.AllTiles.Count;
    }
}
