using BenchmarkDotNet.Attributes;
using TrioTale.Match.Level;

namespace TrioTale.Bench.Level;

/// <summary>
/// One pick on the board: the tile leaves, the tiles it covered are refreshed and the newly free ones
/// reported; the pick is then taken back so every call starts from the same board.
/// </summary>
[MemoryDiagnoser]
// enough iterations that the 3,000 / 300 ratio is steady from run to run
[WarmupCount(8)]
[IterationCount(40)]
public class BoardPickBenchmark
{
    private readonly List<int> m_Freed = new List<int>(16);
    private BoardCoverState m_State = null!;
    private int[] m_FreeTiles = Array.Empty<int>();
    private int m_Next;

    [Params(300, 3000)]
    public int TileCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BoardLayout layout = BoardLayoutModel.Build(StressLevels.Create(TileCount, TileCount >= 3000 ? 20 : 10),
            BoardLayoutSettings.CreateDefault(), new SeededFaceRandom(1)).Layout!;
        m_State = new BoardCoverState(layout);
        var free = new List<int>();
        for (int i = 0; i < layout.Tiles.Count; i++)
        {
            if (m_State.IsFree(i) && layout.Cover.GetCovers(i).Length > 0)
            {
                free.Add(i);
            }
        }
        m_FreeTiles = free.ToArray();
    }

    [Benchmark]
    public int PickAndTakeBack()
    {
        int tile = m_FreeTiles[m_Next];
        m_Next = m_Next + 1 == m_FreeTiles.Length ? 0 : m_Next + 1;
        m_Freed.Clear();
        int freed = m_State.Remove(tile, m_Freed);
        m_State.Restore(tile);
        return freed;
    }
}
