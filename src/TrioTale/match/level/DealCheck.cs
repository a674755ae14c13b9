namespace TrioTale.Match.Level;

/// <summary>
/// The deal-time check: a dealt board is searched within a small budget; one that is proved lost, or not won
/// within the budget, is dealt again (the level's own draw, a new shuffle), up to <see cref="MAX_DEALS"/> deals;
/// after that the level's kept board (known to be won, checked by playing its order of picks) is used. A
/// player is never given a board proved lost. Nothing here touches the game: the game runs it on a worker
/// while the level opens, the level tool runs it to tell how often a board is replaced.
/// </summary>
public static class DealCheck
{
    /// <summary>Search nodes for one deal (a few milliseconds on a big board).</summary>
    public const long NODE_BUDGET = 40_000;

    /// <summary>Deals searched before the kept board is used.</summary>
    public const int MAX_DEALS = 4;

    /// <summary>Deals searched at most when the level has no kept board that fits.</summary>
    public const int MAX_DEALS_WITHOUT_KEPT = 12;

    /// <param name="info">the level</param>
    /// <param name="settings">the sizes the board was built with</param>
    /// <param name="first">the board as first dealt</param>
    /// <param name="random">draws of the later deals and of the kept board's pictures (owned by the caller's thread)</param>
    /// <param name="kept">the level's kept board, or null</param>
    /// <param name="cancel">ends the search of fresh deals early (the kept board is used at once)</param>
    public static DealCheckResult Run(TileLevelInfo info, BoardLayoutSettings settings, BoardLayout first, IFaceRandom random, WonBoard? kept, CancellationToken cancel = default, long nodeBudget = NODE_BUDGET)
    {
        long nodes = 0;
        int lost = 0;
        int deals = 0;
        BoardLayout? unproved = null;
        BoardLayout? keptLayout = null;
        bool keptTried = false;
        BoardLayout? layout = first;
        while (layout != null)
        {
            SolveResult result = new LevelSolver(layout, nodeBudget, cancel).Solve();
            deals++;
            nodes += result.Nodes;
            if (result.Status == SolveStatus.Solved)
            {
                return new DealCheckResult(layout, DealSource.Dealt, deals, lost, nodes, result.Picks);
            }
            if (result.Status == SolveStatus.Unsolvable)
            {
                lost++;
            }
            else
            {
                unproved ??= layout;
            }
            if (deals >= MAX_DEALS && !keptTried)
            {
                keptTried = true;
                keptLayout = BuildKept(info, settings, random, kept, out IReadOnlyList<int> keptPicks);
                if (keptLayout != null)
                {
                    return new DealCheckResult(keptLayout, DealSource.Kept, deals, lost, nodes, keptPicks);
                }
            }
            if (cancel.IsCancellationRequested || deals >= MAX_DEALS_WITHOUT_KEPT)
            {
                break;
            }
            layout = BoardLayoutModel.Build(info, settings, random).Layout;
        }
        if (!keptTried)
        {
            keptLayout = BuildKept(info, settings, random, kept, out IReadOnlyList<int> keptPicks);
            if (keptLayout != null)
            {
                return new DealCheckResult(keptLayout, DealSource.Kept, deals, lost, nodes, keptPicks);
            }
        }
        return new DealCheckResult(unproved ?? first, DealSource.Unproved, deals, lost, nodes, Array.Empty<int>());
    }

    /// <summary>
    /// The kept board built with fresh pictures, when it fits the level and its order of picks wins it under
    /// the game's rules; null otherwise. <paramref name="picks"/> is the order in sorted tile indices.
    /// </summary>
    public static BoardLayout? BuildKept(TileLevelInfo info, BoardLayoutSettings settings, IFaceRandom random, WonBoard? kept, out IReadOnlyList<int> picks)
    {
        picks = Array.Empty<int>();
        if (kept?.Faces == null || kept.Picks == null)
        {
            return null;
        }
        BoardLayout? layout = BoardLayoutModel.BuildKept(info, settings, random, kept.Faces).Layout;
        if (layout == null)
        {
            return null;
        }
        int[]? order = ToTileOrder(layout, kept.Picks);
        if (order == null || !Wins(layout, order))
        {
            return null;
        }
        picks = order;
        return layout;
    }

    /// <summary>True when picking the tiles in this order (sorted tile indices) wins the board under the game's rules, without boosters.</summary>
    public static bool Wins(BoardLayout layout, IReadOnlyList<int> picks)
    {
        var model = new MatchModel(layout);
        for (int i = 0; i < picks.Count; i++)
        {
            int tile = picks[i];
            if (tile < 0 || tile >= model.TileCount || !model.CanPick(tile))
            {
                return false;
            }
            model.Pick(tile);
            model.SettleTriples();
            if (model.IsLost)
            {
                return false;
            }
        }
        return model.IsWon;
    }

    /// <summary>Cell indices (the level file's order) to sorted tile indices; null when one names no cell.</summary>
    public static int[]? ToTileOrder(BoardLayout layout, IReadOnlyList<int> cellPicks)
    {
        var tileOfCell = new int[layout.Tiles.Count];
        Array.Fill(tileOfCell, -1);
        for (int i = 0; i < layout.Tiles.Count; i++)
        {
            int cell = layout.Tiles[i].CellIndex;
            if (cell >= 0 && cell < tileOfCell.Length)
            {
                tileOfCell[cell] = i;
            }
        }
        var order = new int[cellPicks.Count];
        for (int i = 0; i < cellPicks.Count; i++)
        {
            int cell = cellPicks[i];
            if (cell < 0 || cell >= tileOfCell.Length || tileOfCell[cell] < 0)
            {
                return null;
            }
            order[i] = tileOfCell[cell];
        }
        return order;
    }

    /// <summary>The kept-board form of a won deal of level <paramref name="levelId"/>: faces by cell and the picks as cell indices.</summary>
    public static WonBoard ToWonBoard(BoardLayout layout, IReadOnlyList<int> picks, int levelId)
    {
        var faces = new int[layout.Tiles.Count];
        foreach (BoardTile tile in layout.Tiles)
        {
            faces[tile.CellIndex] = tile.FaceNumber;
        }
        var cells = new List<int>(picks.Count);
        for (int i = 0; i < picks.Count; i++)
        {
            cells.Add(layout.Tiles[picks[i]].CellIndex);
        }
        return new WonBoard { LevelID = levelId, Faces = new List<int>(faces), Picks = cells };
    }
}
