namespace TrioTale.Match.Level;

/// <summary>
/// Which tiles are still on the board and which of them are covered. A pick touches only the
/// tiles the picked tile covers.
/// </summary>
public sealed class BoardCoverState
{
    private readonly CoverGraph m_Cover;
    private readonly bool[] m_OnBoard;
    private readonly int[] m_BlockerCount;

    public BoardCoverState(BoardLayout layout)
    {
        m_Cover = layout.Cover;
        m_OnBoard = new bool[layout.Tiles.Count];
        m_BlockerCount = new int[layout.Tiles.Count];
        Reset();
    }

    /// <summary>Tiles still on the board.</summary>
    public int RemainingCount { get; private set; }

    public int TileCount => m_OnBoard.Length;

    public bool IsOnBoard(int tile)
    {
        return m_OnBoard[tile];
    }

    /// <summary>True when a tile of a higher layer still on the board covers <paramref name="tile"/>.</summary>
    public bool IsTileBlocked(int tile)
    {
        return m_BlockerCount[tile] > 0;
    }

    /// <summary>On the board and not covered: the tile can be picked.</summary>
    public bool IsFree(int tile)
    {
        return m_OnBoard[tile] && m_BlockerCount[tile] == 0;
    }

    /// <summary>Number of tiles on the board that still cover <paramref name="tile"/>.</summary>
    public int GetBlockerCount(int tile)
    {
        return m_BlockerCount[tile];
    }

    /// <summary>
    /// Takes a tile off the board and refreshes the tiles below it. Tiles that became free are appended to
    /// <paramref name="freed"/> when given. Returns the number of freed tiles; 0 when the tile was not on the board.
    /// </summary>
    public int Remove(int tile, List<int>? freed = null)
    {
        if (!m_OnBoard[tile])
        {
            return 0;
        }
        m_OnBoard[tile] = false;
        RemainingCount--;
        int freedCount = 0;
        foreach (int below in m_Cover.GetCovers(tile))
        {
            if (--m_BlockerCount[below] == 0 && m_OnBoard[below])
            {
                freedCount++;
                freed?.Add(below);
            }
        }
        return freedCount;
    }

    /// <summary>Puts a removed tile back on the board (the reverse of <see cref="Remove"/>).</summary>
    public void Restore(int tile)
    {
        if (m_OnBoard[tile])
        {
            return;
        }
        m_OnBoard[tile] = true;
        RemainingCount++;
        foreach (int below in m_Cover.GetCovers(tile))
        {
            m_BlockerCount[below]++;
        }
    }

    /// <summary>Every tile back on the board.</summary>
    public void Reset()
    {
        Array.Fill(m_OnBoard, true);
        RemainingCount = m_OnBoard.Length;
        for (int i = 0; i < m_BlockerCount.Length; i++)
        {
            m_BlockerCount[i] = m_Cover.GetCoveredBy(i).Length;
        }
    }

    /// <summary>Number of tiles below <paramref name="tile"/> that it alone still covers.</summary>
    public int CountTilesFreedBy(int tile)
    {
        int count = 0;
        foreach (int below in m_Cover.GetCovers(tile))
        {
            if (m_OnBoard[below] && m_BlockerCount[below] == 1)
            {
                count++;
            }
        }
        return count;
    }
}
