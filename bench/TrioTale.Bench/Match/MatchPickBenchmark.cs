using BenchmarkDotNet.Attributes;
using TrioTale.Bench.Level;
using TrioTale.Match;
using TrioTale.Match.Level;

namespace TrioTale.Bench.Match;

/// <summary>
/// Picks on a freshly built board, as a tap delivers them: the tile leaves the board (the tiles it
/// covered are refreshed), enters the holder beside its equals, and the result is evaluated. Every
/// iteration rebuilds the board outside the measurement and then picks free tiles in triples.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
// one invocation per rebuilt board is short: many iterations keep the 3,000 / 300 ratio steady from run to run
[WarmupCount(10)]
[IterationCount(150)]
public class MatchPickBenchmark
{
    public const int PICKS = 48;

    private BenchBoard m_Board = null!;
    private TileLevelInfo m_Level = new();
    private List<Tile> m_Picks = new();

    [Params(300, 3000)]
    public int TileCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_Board = new BenchBoard();
        m_Level = StressLevels.Create(TileCount, TileCount >= 3000 ? 20 : 10);
    }

    [IterationSetup]
    public void Rebuild()
    {
        m_Board.BuildAndSettle(m_Level);
        m_Picks = m_Board.FreeTriples(PICKS);
        if (m_Picks.Count < PICKS)
        {
            throw new InvalidOperationException("not enough free triples: " + m_Picks.Count);
        }
    }

    [Benchmark(OperationsPerInvoke = PICKS)]
    public int Pick()
    {
        TileMap map = m_Board.Map;
        for (int i = 0; i < m_Picks.Count; i++)
        {
            map.OnClickTile(m_Picks[i]);
        }
        return map.TilesOnHolder.Count;
    }
}
