using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

/// <summary>
/// The search's shortcuts (finishing a triple at once, a tile that covers nothing only just before another of
/// its face, interchangeable leaves tried once) must never call a winnable board lost: on small random boards
/// its answer is compared with a search that tries every order of picks.
/// </summary>
public class LevelSolverExhaustiveTests
{
    [Fact]
    public void TheSearchAgreesWithEveryOrderOnSmallBoards()
    {
        var random = new Random(2718);
        int won = 0, lost = 0;
        for (int board = 0; board < 400; board++)
        {
            BoardLayout layout = RandomBoard(random);
            bool winnable = new EveryOrder(layout).Winnable();
            SolveResult result = new LevelSolver(layout, 10_000_000).Solve();

            Assert.Equal(winnable ? SolveStatus.Solved : SolveStatus.Unsolvable, result.Status);
            if (winnable)
            {
                Assert.True(DealCheck.Wins(layout, result.Picks), "board " + board + ": the order found does not win");
                won++;
            }
            else
            {
                lost++;
            }
        }
        // both kinds of board were met
        Assert.True(won > 60 && lost > 60, $"{won} won, {lost} lost");
    }

    /// <summary>
    /// Up to 45 tiles, faces in triples (fixed), about one face a triple: either two to four piles side by side (only
    /// each pile's top is free, so the holder fills often) or a 3 x 3 grid of two or three layers.
    /// </summary>
    private static BoardLayout RandomBoard(Random random)
    {
        var cells = new List<(int X, int Y, int Z)>();
        if (random.Next(2) == 0)
        {
            int piles = 2 + random.Next(3);
            for (int p = 0; p < piles; p++)
            {
                int height = 3 + random.Next(12);
                for (int k = 0; k < height; k++)
                {
                    // each tile sits exactly on the one below (two layers up, one cell left and up)
                    cells.Add((4 * p - k, k, 2 * k));
                }
            }
        }
        else
        {
            int layers = 2 + random.Next(2);
            for (int z = 0; z < layers; z++)
            {
                for (int y = 0; y < 3; y++)
                {
                    for (int x = 0; x < 3; x++)
                    {
                        if (z == 0 || random.NextDouble() < 0.8)
                        {
                            cells.Add((x, y, z));
                        }
                    }
                }
            }
        }
        int count = Math.Min(45, cells.Count / 3 * 3);
        // keep the bottom of every pile (the first cells) so nothing floats
        cells = cells.Take(count).ToList();
        int faces = Math.Max(2, count / 3 - random.Next(3));
        var faceOf = Enumerable.Range(0, count / 3).SelectMany(t => Enumerable.Repeat(1 + t % faces, 3)).OrderBy(_ => random.Next()).ToList();
        var info = new TileLevelInfo { ConfigType = 2, LevelID = 1, Width = 16, Height = 16 };
        for (int i = 0; i < count; i++)
        {
            info.Cells!.Add(new TileLevelCell { X = cells[i].X, Y = cells[i].Y, Z = cells[i].Z, Ele = BoardLayoutConstants.FIXED_FACE_BASE + faceOf[i] });
        }
        return LevelFixtures.Build(info);
    }

    /// <summary>Every order of picks, remembering the sets of picked tiles that cannot be finished.</summary>
    private sealed class EveryOrder
    {
        private readonly BoardLayout m_Layout;
        private readonly BoardCoverState m_State;
        private readonly int[] m_Holder;
        private readonly HashSet<long> m_Failed = new();
        private int m_Unfinished;
        private long m_Picked;

        public EveryOrder(BoardLayout layout)
        {
            m_Layout = layout;
            m_State = new BoardCoverState(layout);
            m_Holder = new int[layout.SpriteIndexLimit + 1];
        }

        public bool Winnable()
        {
            if (m_State.RemainingCount == 0)
            {
                return m_Unfinished == 0;
            }
            if (m_Failed.Contains(m_Picked))
            {
                return false;
            }
            for (int tile = 0; tile < m_Layout.Tiles.Count; tile++)
            {
                if (!m_State.IsFree(tile))
                {
                    continue;
                }
                int face = m_Layout.Tiles[tile].SpriteIndex;
                int before = m_Holder[face];
                int unfinished = m_Unfinished;
                m_Holder[face] = (before + 1) % 3;
                m_Unfinished += before == 2 ? -2 : 1;
                if (m_Unfinished < MatchRules.HOLDER_PLACES)
                {
                    m_State.Remove(tile);
                    m_Picked |= 1L << tile;
                    bool win = Winnable();
                    m_Picked &= ~(1L << tile);
                    m_State.Restore(tile);
                    if (win)
                    {
                        m_Holder[face] = before;
                        m_Unfinished = unfinished;
                        return true;
                    }
                }
                m_Holder[face] = before;
                m_Unfinished = unfinished;
            }
            m_Failed.Add(m_Picked);
            return false;
        }
    }
}
