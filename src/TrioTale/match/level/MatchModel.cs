namespace TrioTale.Match.Level;

/// <summary>
/// The state and rules of one level in play, without any presentation: which tiles are on the board and
/// free, the holder in place order with its faces grouped, the triples that clear, the extra row's
/// columns, the history of picks and the result. The live board asks it what happens and animates the
/// answer; tests and tools can play it on its own. Nothing here allocates once warmed up.
/// </summary>
public sealed class MatchModel
{
    private BoardLayout m_Layout = null!;
    private BoardCoverState m_Cover = null!;
    private int[] m_Face = Array.Empty<int>();
    private TileZone[] m_Zone = Array.Empty<TileZone>();
    private bool[] m_Vanishing = Array.Empty<bool>();
    private int[] m_ExtraColumn = Array.Empty<int>();
    private readonly List<int> m_Holder = new(16);
    private readonly List<int> m_Extra = new(16);
    private readonly int[] m_ColumnCount = new int[MatchRules.EXTRA_COLUMNS];
    private readonly Stack<int> m_History = new();
    private readonly List<HolderFace> m_Groups = new(8);
    private readonly List<HolderFace> m_Resting = new(8);
    private readonly Stack<HolderFace> m_Pool = new();
    private readonly List<int> m_Scratch = new(16);

    public MatchModel(BoardLayout layout, int holderPlaces = MatchRules.HOLDER_PLACES)
    {
        HolderPlaces = holderPlaces;
        Load(layout);
    }

    /// <summary>Starts the level of <paramref name="layout"/>: every tile on the board, holder, extra row and history empty (the lists keep their room).</summary>
    public void Load(BoardLayout layout)
    {
        m_Layout = layout;
        m_Cover = new BoardCoverState(layout);
        int count = layout.Tiles.Count;
        m_Face = new int[count];
        for (int i = 0; i < count; i++)
        {
            m_Face[i] = layout.Tiles[i].SpriteIndex;
        }
        m_Zone = new TileZone[count];
        m_Vanishing = new bool[count];
        m_ExtraColumn = new int[count];
        Array.Fill(m_ExtraColumn, -1);
        m_Holder.Clear();
        m_Extra.Clear();
        Array.Clear(m_ColumnCount);
        m_History.Clear();
        ReleaseAll(m_Groups);
        ReleaseAll(m_Resting);
    }

    /// <summary>Which tiles are on the board and which of them are covered.</summary>
    public BoardCoverState Cover => m_Cover;

    public int TileCount => m_Face.Length;

    /// <summary>Places of the holder that unfinished tiles may fill before the level is lost.</summary>
    public int HolderPlaces { get; }

    /// <summary>Tiles in the holder, in place order (tiles of a clearing triple stay until they are cleared).</summary>
    public IReadOnlyList<int> Holder => m_Holder;

    /// <summary>Tiles parked in the extra row, in the order they were parked.</summary>
    public IReadOnlyList<int> ExtraRow => m_Extra;

    internal List<int> HolderList => m_Holder;

    internal List<int> ExtraRowList => m_Extra;

    /// <summary>Holder tiles grouped by face, faces in the order they entered.</summary>
    public IReadOnlyList<HolderFace> HolderFaces => m_Groups;

    /// <summary>Faces of the picks, newest on top.</summary>
    public IReadOnlyCollection<int> History => m_History;

    public int FaceOf(int tile) => m_Face[tile];

    public TileZone ZoneOf(int tile) => m_Zone[tile];

    /// <summary>On the board and not covered.</summary>
    public bool IsFree(int tile) => m_Cover.IsFree(tile);

    /// <summary>A tile of a higher layer still on the board covers it.</summary>
    public bool IsCovered(int tile) => m_Cover.IsTileBlocked(tile);

    /// <summary>Column of a parked tile; -1 when it was never parked.</summary>
    public int ExtraColumnOf(int tile) => m_ExtraColumn[tile];

    /// <summary>Tiles parked in an extra-row column.</summary>
    public int ColumnCount(int column) => m_ColumnCount[column];

    /// <summary>Tiles of the holder that a complete triple does not account for.</summary>
    public int Unfinished
    {
        get
        {
            int open = 0;
            for (int i = 0; i < m_Groups.Count; i++)
            {
                open += MatchRules.Unfinished(m_Groups[i].Tiles.Count);
            }
            return open;
        }
    }

    public bool IsLost => MatchRules.IsLost(Unfinished, HolderPlaces);

    public bool IsWon => MatchRules.IsWon(m_Cover.RemainingCount, m_Extra.Count, m_Holder.Count);

    /// <summary>Holder tiles of a face that are not clearing.</summary>
    public int HolderCountOf(int face)
    {
        HolderFace? group = FindGroup(m_Groups, face);
        if (group == null)
        {
            return 0;
        }
        int count = 0;
        for (int i = 0; i < group.Tiles.Count; i++)
        {
            if (!m_Vanishing[group.Tiles[i]])
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>True when picking the tile now would lose the level.</summary>
    public bool IsLosingPick(int tile)
    {
        HolderFace? group = FindGroup(m_Groups, m_Face[tile]);
        int count = group?.Tiles.Count ?? 0;
        return MatchRules.IsLost(MatchRules.UnfinishedAfterPick(Unfinished, count), HolderPlaces);
    }

    /// <summary>A tap can pick the tile: it is free on the board or parked in the extra row.</summary>
    public bool CanPick(int tile)
    {
        return m_Zone[tile] == TileZone.ExtraRow || m_Cover.IsFree(tile);
    }

    /// <summary>The place a tile of <paramref name="face"/> enters: after the last holder tile of that face, else at the end.</summary>
    public int InsertionPlace(int face)
    {
        for (int i = m_Holder.Count - 1; i >= 0; i--)
        {
            if (m_Face[m_Holder[i]] == face)
            {
                return i + 1;
            }
        }
        return m_Holder.Count;
    }

    /// <summary>A pick: the tile enters the holder. Returns its place.</summary>
    public int Pick(int tile)
    {
        m_Scratch.Clear();
        m_Scratch.Add(tile);
        int place = PutInHolder(m_Scratch);
        m_Scratch.Clear();
        return place;
    }

    /// <summary>
    /// Tiles enter the holder together beside the equals of the first one (one history entry for all),
    /// leaving the board or the extra row. Returns the place of the first; -1 for no tiles.
    /// </summary>
    public int PutInHolder(IReadOnlyList<int> tiles)
    {
        if (tiles.Count == 0)
        {
            return -1;
        }
        int face = m_Face[tiles[0]];
        m_History.Push(face);
        int place = InsertionPlace(face);
        for (int k = 0; k < tiles.Count; k++)
        {
            int t = tiles[k];
            m_Holder.Insert(place + k, t);
            m_Cover.Remove(t);
            LeaveExtraRow(t);
            GetGroup(m_Face[t]).Tiles.Add(t);
            m_Zone[t] = TileZone.Holder;
            m_Vanishing[t] = false;
        }
        return place;
    }

    /// <summary>
    /// Starts the triples whose tiles rest in their places: for each face, in the order its resting tiles
    /// come in the holder, the first three resting tiles. <paramref name="resting"/> is indexed by holder place.
    /// The tiles of each started triple are appended to <paramref name="started"/>, three by three.
    /// </summary>
    public int StartRestingTriples(ReadOnlySpan<bool> resting, List<int> started)
    {
        ReleaseAll(m_Resting);
        for (int i = 0; i < m_Holder.Count && i < resting.Length; i++)
        {
            int t = m_Holder[i];
            if (resting[i] && !m_Vanishing[t])
            {
                HolderFace? group = FindGroup(m_Resting, m_Face[t]);
                if (group == null)
                {
                    group = Take(m_Face[t]);
                    m_Resting.Add(group);
                }
                group.Tiles.Add(t);
            }
        }
        int triples = 0;
        for (int g = 0; g < m_Resting.Count; g++)
        {
            List<int> inPlace = m_Resting[g].Tiles;
            if (inPlace.Count >= MatchRules.TRIPLE)
            {
                for (int k = 0; k < MatchRules.TRIPLE; k++)
                {
                    m_Vanishing[inPlace[k]] = true;
                    started.Add(inPlace[k]);
                }
                triples++;
            }
        }
        ReleaseAll(m_Resting);
        return triples;
    }

    /// <summary>A tile of a cleared triple leaves the holder.</summary>
    public void RemoveCleared(int tile)
    {
        m_Holder.Remove(tile);
        RemoveFromGroup(tile);
        m_Vanishing[tile] = false;
        m_Zone[tile] = TileZone.Cleared;
    }

    /// <summary>Clears every triple at once, as if all holder tiles rested in their places (play without animation).</summary>
    public void SettleTriples()
    {
        Span<bool> all = m_Holder.Count <= 64 ? stackalloc bool[64] : new bool[m_Holder.Count];
        all.Fill(true);
        while (true)
        {
            m_Scratch.Clear();
            for (int i = 0; i < m_Holder.Count; i++)
            {
                if (m_Vanishing[m_Holder[i]])
                {
                    m_Scratch.Add(m_Holder[i]);
                }
            }
            for (int i = 0; i < m_Scratch.Count; i++)
            {
                RemoveCleared(m_Scratch[i]);
            }
            m_Scratch.Clear();
            if (StartRestingTriples(all, m_Scratch) == 0)
            {
                m_Scratch.Clear();
                return;
            }
        }
    }

    /// <summary>
    /// Undo: drops history entries whose face has left the holder, takes the newest remaining entry and
    /// returns the last holder tile of that face (the last holder tile when the history is empty), now out
    /// of the holder and waiting to be parked. -1 when the holder is empty or no tile matches.
    /// </summary>
    public int TakeUndoTile()
    {
        if (m_Holder.Count == 0)
        {
            return -1;
        }
        while (m_History.Count > 0 && !HolderHasFace(m_History.Peek()))
        {
            m_History.Pop();
        }
        bool hasFace = m_History.Count > 0;
        int face = hasFace ? m_History.Pop() : -1;
        int tile = -1;
        for (int i = m_Holder.Count - 1; i >= 0; i--)
        {
            if (!hasFace || m_Face[m_Holder[i]] == face)
            {
                tile = m_Holder[i];
                break;
            }
        }
        if (tile < 0)
        {
            return -1;
        }
        m_Holder.Remove(tile);
        RemoveFromGroup(tile);
        m_Vanishing[tile] = false;
        m_Zone[tile] = TileZone.InTransit;
        return tile;
    }

    /// <summary>Parks a tile in the extra row's emptiest column (the lowest index first), taking it off the board. Returns the column.</summary>
    public int ParkInExtraRow(int tile)
    {
        m_Extra.Add(tile);
        m_Cover.Remove(tile);
        int column = 0;
        for (int c = 1; c < m_ColumnCount.Length; c++)
        {
            if (m_ColumnCount[c] < m_ColumnCount[column])
            {
                column = c;
            }
        }
        m_ColumnCount[column]++;
        m_ExtraColumn[tile] = column;
        m_Zone[tile] = TileZone.ExtraRow;
        return column;
    }

    /// <summary>Extra: up to three of the free board tiles, drawn at random. Returns the number appended.</summary>
    public int ChooseExtraTiles(IMatchRandom random, List<int> result)
    {
        int start = result.Count;
        for (int i = 0; i < m_Face.Length; i++)
        {
            if (m_Cover.IsFree(i))
            {
                result.Add(i);
            }
        }
        int n = result.Count - start;
        int k = n;
        while (k > 1)
        {
            int j = random.Range(0, k);
            k--;
            (result[start + j], result[start + k]) = (result[start + k], result[start + j]);
        }
        int take = Math.Min(n, MatchRules.EXTRA_MOVE_AMOUNT);
        result.RemoveRange(start + take, n - take);
        return take;
    }

    /// <summary>
    /// Hint: the board tiles (covered or not, in board order) that complete the holder's largest group;
    /// with an empty holder up to a triple of the first board tile's face. Returns the number appended.
    /// </summary>
    public int ChooseHintTiles(List<int> result)
    {
        int most = 0;
        int face = -1;
        for (int i = 0; i < m_Groups.Count; i++)
        {
            if (m_Groups[i].Tiles.Count > most)
            {
                most = m_Groups[i].Tiles.Count;
                face = m_Groups[i].Face;
            }
        }
        int need = MatchRules.TRIPLE - most;
        int taken = 0;
        for (int i = 0; i < m_Face.Length && taken < need; i++)
        {
            if (!m_Cover.IsOnBoard(i))
            {
                continue;
            }
            if (face < 0 || m_Face[i] == face)
            {
                face = m_Face[i];
                result.Add(i);
                taken++;
            }
        }
        return taken;
    }

    /// <summary>
    /// Shuffle: deals the faces of the board tiles out again (holder and extra row keep theirs). The board
    /// tiles are appended to <paramref name="dealt"/> in board order, each already holding its new face.
    /// </summary>
    public void ShuffleBoard(IMatchRandom random, List<int> dealt)
    {
        int start = dealt.Count;
        m_Scratch.Clear();
        for (int i = 0; i < m_Face.Length; i++)
        {
            if (m_Cover.IsOnBoard(i))
            {
                dealt.Add(i);
                m_Scratch.Add(m_Face[i]);
            }
        }
        for (int i = start; i < dealt.Count; i++)
        {
            int pick = random.Range(0, m_Scratch.Count);
            m_Face[dealt[i]] = m_Scratch[pick];
            m_Scratch[pick] = m_Scratch[m_Scratch.Count - 1];
            m_Scratch.RemoveAt(m_Scratch.Count - 1);
        }
    }

    private void LeaveExtraRow(int tile)
    {
        if (m_Zone[tile] != TileZone.ExtraRow)
        {
            return;
        }
        m_Extra.Remove(tile);
        m_ColumnCount[m_ExtraColumn[tile]]--;
    }

    private bool HolderHasFace(int face)
    {
        for (int i = 0; i < m_Holder.Count; i++)
        {
            if (m_Face[m_Holder[i]] == face)
            {
                return true;
            }
        }
        return false;
    }

    private HolderFace GetGroup(int face)
    {
        HolderFace? group = FindGroup(m_Groups, face);
        if (group == null)
        {
            group = Take(face);
            m_Groups.Add(group);
        }
        return group;
    }

    private void RemoveFromGroup(int tile)
    {
        for (int i = 0; i < m_Groups.Count; i++)
        {
            HolderFace group = m_Groups[i];
            if (group.Face != m_Face[tile])
            {
                continue;
            }
            group.Tiles.Remove(tile);
            if (group.Tiles.Count == 0)
            {
                m_Groups.RemoveAt(i);
                m_Pool.Push(group);
            }
            return;
        }
    }

    private static HolderFace? FindGroup(List<HolderFace> groups, int face)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i].Face == face)
            {
                return groups[i];
            }
        }
        return null;
    }

    private HolderFace Take(int face)
    {
        HolderFace group = m_Pool.Count > 0 ? m_Pool.Pop() : new HolderFace();
        group.Face = face;
        group.Tiles.Clear();
        return group;
    }

    private void ReleaseAll(List<HolderFace> groups)
    {
        for (int i = 0; i < groups.Count; i++)
        {
            groups[i].Tiles.Clear();
            m_Pool.Push(groups[i]);
        }
        groups.Clear();
    }
}
