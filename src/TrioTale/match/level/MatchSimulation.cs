namespace TrioTale.Match.Level;

/// <summary>
/// The board and holder of a level without boosters: picks go to a holder of seven places, equal faces
/// gather and vanish in threes, and the level is lost once the unfinished tiles fill the places.
/// The holder's order never matters for the outcome, so it is kept as a count per face (0, 1 or 2);
/// when a pick finishes a triple and when the level is lost or won are <see cref="MatchRules"/>' decisions,
/// the same the live board plays by (<see cref="MatchModel"/>).
/// </summary>
internal sealed class MatchSimulation
{
    private static readonly ulong[] s_NoKeys = Array.Empty<ulong>();

    private readonly BoardLayout m_Layout;
    private readonly BoardCoverState m_State;
    private readonly int[] m_Face;
    private readonly int[] m_Holder;
    private readonly ulong[] m_Free;
    private readonly ulong[] m_Keys;
    private readonly int m_Capacity;

    public MatchSimulation(BoardLayout layout, bool useHash)
    {
        m_Layout = layout;
        m_State = new BoardCoverState(layout);
        int count = layout.Tiles.Count;
        m_Face = new int[count];
        for (int i = 0; i < count; i++)
        {
            m_Face[i] = layout.Tiles[i].SpriteIndex;
        }
        m_Holder = new int[Math.Max(layout.SpriteIndexLimit, 1)];
        m_Free = new ulong[(count + 63) / 64];
        m_Capacity = MatchRules.HOLDER_PLACES;
        m_Keys = useHash ? CreateKeys(count) : s_NoKeys;
        Reset();
    }

    public BoardLayout Layout => m_Layout;

    public BoardCoverState State => m_State;

    public int TileCount => m_Face.Length;

    /// <summary>Unfinished tiles in the holder (sum over faces of count mod 3).</summary>
    public int HolderSum { get; private set; }

    /// <summary>Hash of the set of picked tiles (the holder follows from it).</summary>
    public ulong Hash { get; private set; }

    public int Remaining => m_State.RemainingCount;

    public bool IsWon => MatchRules.IsWon(m_State.RemainingCount, 0, HolderSum);

    /// <summary>True when a pick that finishes no triple still leaves the level undecided.</summary>
    public bool CanAffordOpenPick => !MatchRules.IsLost(HolderSum + 1, m_Capacity);

    /// <summary>True when picking the tile finishes a triple of its face.</summary>
    public bool CompletesTriple(int tile)
    {
        return MatchRules.CompletesTriple(m_Holder[m_Face[tile]]);
    }

    public int FaceOf(int tile)
    {
        return m_Face[tile];
    }

    public int HolderCount(int face)
    {
        return m_Holder[face];
    }

    /// <summary>True when picking the tile would fill the holder without finishing a triple.</summary>
    public bool IsLosingPick(int tile)
    {
        return MatchRules.IsLost(MatchRules.UnfinishedAfterPick(HolderSum, m_Holder[m_Face[tile]]), m_Capacity);
    }

    public bool IsFree(int tile)
    {
        return (m_Free[tile >> 6] & (1UL << (tile & 63))) != 0;
    }

    /// <summary>Appends the free tiles to <paramref name="result"/> in board order.</summary>
    public void CollectFree(List<int> result)
    {
        for (int w = 0; w < m_Free.Length; w++)
        {
            ulong bits = m_Free[w];
            while (bits != 0)
            {
                int bit = System.Numerics.BitOperations.TrailingZeroCount(bits);
                result.Add((w << 6) + bit);
                bits &= bits - 1;
            }
        }
    }

    /// <summary>True when the tile covers no tile left on the board.</summary>
    public bool IsLeaf(int tile)
    {
        foreach (int below in m_Layout.Cover.GetCovers(tile))
        {
            if (m_State.IsOnBoard(below))
            {
                return false;
            }
        }
        return true;
    }

    public int CountFreedBy(int tile)
    {
        return m_State.CountTilesFreedBy(tile);
    }

    /// <summary>Picks a free tile; returns its face's holder count before the pick.</summary>
    public int Pick(int tile)
    {
        int face = m_Face[tile];
        int before = m_Holder[face];
        ClearFree(tile);
        m_State.Remove(tile);
        foreach (int below in m_Layout.Cover.GetCovers(tile))
        {
            if (m_State.IsFree(below))
            {
                SetFree(below);
            }
        }
        HolderSum = MatchRules.UnfinishedAfterPick(HolderSum, before);
        m_Holder[face] = MatchRules.Unfinished(before + 1);
        if (m_Keys.Length != 0)
        {
            Hash ^= m_Keys[tile];
        }
        return before;
    }

    /// <summary>Takes back the last pick of <paramref name="tile"/>; <paramref name="before"/> is what <see cref="Pick"/> returned.</summary>
    public void Unpick(int tile, int before)
    {
        int face = m_Face[tile];
        HolderSum += MatchRules.CompletesTriple(before) ? before : -1;
        m_Holder[face] = before;
        m_State.Restore(tile);
        foreach (int below in m_Layout.Cover.GetCovers(tile))
        {
            ClearFree(below);
        }
        SetFree(tile);
        if (m_Keys.Length != 0)
        {
            Hash ^= m_Keys[tile];
        }
    }

    public void Reset()
    {
        m_State.Reset();
        Array.Clear(m_Holder);
        Array.Clear(m_Free);
        HolderSum = 0;
        Hash = 0;
        for (int i = 0; i < m_Face.Length; i++)
        {
            if (m_State.IsFree(i))
            {
                SetFree(i);
            }
        }
    }

    private void SetFree(int tile)
    {
        m_Free[tile >> 6] |= 1UL << (tile & 63);
    }

    private void ClearFree(int tile)
    {
        m_Free[tile >> 6] &= ~(1UL << (tile & 63));
    }

    private static ulong[] CreateKeys(int count)
    {
        var keys = new ulong[count];
        var random = new Random(unchecked((int)0x5EED_71E5));
        for (int i = 0; i < count; i++)
        {
            keys[i] = (ulong)random.NextInt64() ^ ((ulong)random.NextInt64() << 1);
        }
        return keys;
    }
}
