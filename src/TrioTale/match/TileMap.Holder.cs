using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.Tweening;
using TrioTale.Match.Level;
using TrioTale.Services;

namespace TrioTale.Match;

// The holder of seven places, matching, the extra row and the per-frame holder check. The match model
// decides where a tile goes, which triples clear and the result; the holder and the extra row shown here
// are views of its lists, and this part only moves, slides and vanishes the nodes.
public sealed partial class TileMap
{
    private static readonly Stack<int> s_NoHistory = new();
    private static readonly HolderFace[] s_NoFaces = Array.Empty<HolderFace>();

    private readonly ModelTileView m_TilesOnHolder = new();
    private readonly ModelTileView m_TilesOnExtraMap = new();
    private readonly List<TilesOnExtraMap> m_ExtraMapTiles = new(Constants.MAX_COUNT_IN_HOLDER);
    private readonly List<Tile> m_PickScratch = new(1);
    private readonly List<int> m_IndexScratch = new(16);
    private readonly List<int> m_TriplesStarted = new(6);

    /// <summary>Tiles in the holder, in place order.</summary>
    public IReadOnlyList<Tile> TilesOnHolder => m_TilesOnHolder;

    /// <summary>Tiles parked in the extra row.</summary>
    public IReadOnlyList<Tile> TilesOnExtraMap => m_TilesOnExtraMap;

    /// <summary>The seven columns of the extra row.</summary>
    public IReadOnlyList<TilesOnExtraMap> ExtraMapTiles => m_ExtraMapTiles;

    /// <summary>Faces of the picks, newest on top.</summary>
    public IReadOnlyCollection<int> LastClickHistory => m_Model?.History ?? s_NoHistory;

    /// <summary>Holder tiles grouped by face, faces in the order they entered.</summary>
    public IReadOnlyList<HolderFace> SameSpriteTilesOnHolder => m_Model?.HolderFaces ?? s_NoFaces;

    /// <summary>The holder is not empty.</summary>
    public bool IsTilesAvailableToUndo() => m_TilesOnHolder.Count > 0;

    /// <summary>A tile's tap: the level's first pick is reported, the tutorial hand hides, the tile goes to the holder.</summary>
    public void OnClickTile(Tile clickedTile)
    {
        if (m_Model == null || !BelongsToLevel(clickedTile) || !m_Model.CanPick(clickedTile.OrderIndex))
        {
            // only a free board tile or a parked one can be picked (a covered one, one already in the holder
            // or one of a level that was left is not)
            return;
        }
        TileManager? manager = Manager;
        if (manager != null && manager.IsFirstSelectCardClick)
        {
            Analysis.Instance?.TrackLevelBegin3(manager.GetAnalyticsLevelId());
            manager.IsFirstSelectCardClick = false;
        }
        HideGuide();
        m_PickScratch.Clear();
        m_PickScratch.Add(clickedTile);
        SetTilesToHolder(m_PickScratch);
        m_PickScratch.Clear();
    }

    /// <summary>Moves tiles into the holder beside their equals (picks and Hint).</summary>
    public void SetTilesToHolder(IReadOnlyList<Tile>? tiles)
    {
        if (tiles == null || tiles.Count == 0)
        {
            Log.Error("no tiles !!!!");
            return;
        }
        if (m_Model == null)
        {
            return;
        }
        m_IndexScratch.Clear();
        bool fromExtraRow = false;
        for (int k = 0; k < tiles.Count; k++)
        {
            m_IndexScratch.Add(tiles[k].OrderIndex);
            fromExtraRow |= m_Model.ZoneOf(tiles[k].OrderIndex) == TileZone.ExtraRow;
        }
        m_Model.PutInHolder(m_IndexScratch);
        m_IndexScratch.Clear();
        for (int k = 0; k < tiles.Count; k++)
        {
            Tile t = tiles[k];
            m_MoveOrder++;
            RemoveFromMatch(t);
            if (TileRootOnHolder != null)
            {
                t.SetToHolder(TileRootOnHolder);
            }
        }
        if (fromExtraRow)
        {
            RefreshExtraRowBoard();
            SyncExtraColumns();
        }
        SetGameResult(out bool isLose, out bool isWin);
        if (isLose || isWin)
        {
            Manager?.EnableOperate(false);
        }
    }

    /// <summary>The holder and the extra row show the model's lists of the new level.</summary>
    private void AttachModelViews()
    {
        m_TilesOnHolder.Attach(m_Model?.HolderList, m_AllTiles);
        m_TilesOnExtraMap.Attach(m_Model?.ExtraRowList, m_AllTiles);
    }

    /// <summary>The columns' counts as the model keeps them.</summary>
    private void SyncExtraColumns()
    {
        if (m_Model == null)
        {
            return;
        }
        for (int c = 0; c < m_ExtraMapTiles.Count; c++)
        {
            m_ExtraMapTiles[c].Count = m_Model.ColumnCount(m_ExtraMapTiles[c].Index);
        }
    }

    /// <summary>
    /// Lost when the tiles that cannot complete a triple fill the holder's places; won when board,
    /// extra row and holder are all empty.
    /// </summary>
    public void SetGameResult(out bool isLose, out bool isWin)
    {
        if (m_Model == null)
        {
            isLose = MatchRules.IsLost(0, m_MaxTileAmountInHolder);
            isWin = MatchRules.IsWon(0, 0, 0);
            return;
        }
        isLose = m_Model.IsLost;
        isWin = m_Model.IsWon;
    }

    // ---------- the holder check ----------

    /// <summary>One step of the holder check as a frame task (the match controller's loop calls <see cref="HolderCheckStep"/> directly).</summary>
    public IEnumerator HolderCheck_Co()
    {
        FrameTask? switching = HolderCheckStep(Engine.Time.DeltaTime);
        if (switching != null)
        {
            yield return switching;
        }
    }

    /// <summary>
    /// One holder check: slides the holder tiles towards their places, starts the vanish of every
    /// triple that rests in place, and evaluates the result once nothing moves. Returns the level
    /// switch of the daily challenge when its first level was won (the caller waits for it).
    /// Allocates nothing unless a triple starts vanishing.
    /// </summary>
    public FrameTask? HolderCheckStep(float dt)
    {
        bool moving = false;
        float step = dt * Constants.TILE_MOVE_HOLDER_SPEED;
        int count = m_TilesOnHolder.Count;
        Span<bool> resting = count <= 32 ? stackalloc bool[32] : new bool[count];
        for (int i = 0; i < count; i++)
        {
            Tile tile = m_TilesOnHolder[i];
            if (tile.IsDissapear)
            {
                moving = true;
                continue;
            }
            Vector3 target = GetPosInHolder(i);
            Vector3 pos = tile.Node.Position;
            float d = Vector3.Distance(pos, target);
            if (step < d)
            {
                tile.Node.Position = pos + (target - pos) * Math.Clamp(step / d, 0f, 1f);
                moving = true;
            }
            else
            {
                tile.Node.Position = target;
                resting[i] = true;
            }
        }
        TileManager? manager = Manager;
        bool vanishStarted = false;
        if (m_Model != null)
        {
            m_TriplesStarted.Clear();
            m_Model.StartRestingTriples(resting.Slice(0, count), m_TriplesStarted);
            for (int i = 0; i + 2 < m_TriplesStarted.Count; i += 3)
            {
                StartVanish(m_AllTiles[m_TriplesStarted[i]], m_AllTiles[m_TriplesStarted[i + 1]], m_AllTiles[m_TriplesStarted[i + 2]]);
                vanishStarted = true;
            }
            m_TriplesStarted.Clear();
        }
        if (manager != null)
        {
            // a triple that starts vanishing in this step counts as moving too, so no booster
            // (an Undo taking a vanishing tile) slips into the frame before its vanish is seen
            manager.IsTilesMove = moving || vanishStarted;
        }
        if (moving || manager == null)
        {
            return null;
        }
        return EvaluateResult(manager);
    }

    private FrameTask? EvaluateResult(TileManager manager)
    {
        SetGameResult(out bool isLose, out bool isWin);
        if (manager.IsActivityLevel && manager.IsPlayingLevel1)
        {
            if (isLose)
            {
                manager.IsMatchGameLose = true;
                manager.IsMatchGameWin = false;
                manager.OnMatchLose();
            }
            else if (isWin)
            {
                return manager.SwitchActivityLevel2();
            }
            return null;
        }
        manager.IsMatchGameLose = isLose;
        manager.IsMatchGameWin = isWin;
        if (manager.IsMatchGameLose)
        {
            manager.OnMatchLose();
        }
        else if (manager.IsMatchGameWin)
        {
            manager.OnMatchWin();
        }
        return null;
    }

    private void StartVanish(Tile a, Tile b, Tile c)
    {
        var group = new VanishingTriple(this, a, b, c);
        Sequence seq = Tweens.Sequence();
        seq.Join(a.GetDissapearTween());
        seq.Join(b.GetDissapearTween());
        seq.Join(c.GetDissapearTween());
        seq.OnComplete(group.Remove);
    }

    /// <summary>Takes a vanished tile out of the holder.</summary>
    internal void RemoveVanished(Tile tile)
    {
        if (m_Model != null && BelongsToLevel(tile))
        {
            m_Model.RemoveCleared(tile.OrderIndex);
        }
    }

    // ---------- the extra row ----------

    /// <summary>Parks tiles in the extra row one after the other, each in the emptiest column, and waits until they arrive.</summary>
    public IEnumerator SetTilesToExtraMap_Co(List<Tile>? tiles, bool isFromMap)
    {
        if (tiles == null || tiles.Count == 0)
        {
            Log.Error("no tiles !!!!");
            yield break;
        }
        for (int i = 0; i < tiles.Count; i++)
        {
            Tile tile = tiles[i];
            if (m_Model == null || !BelongsToLevel(tile))
            {
                // the level was left or rebuilt while the tiles were on their way
                yield break;
            }
            int index = m_Model.ParkInExtraRow(tile.OrderIndex);
            RefreshExtraRowBoard();
            m_MoveOrder++;
            RemoveFromMatch(tile);
            TilesOnExtraMap column = m_ExtraMapTiles[index];
            SyncExtraColumns();
            if (ExtraTileRootOnHolder != null)
            {
                tile.SetToExtraMap(ExtraTileRootOnHolder, column.Index);
            }
            tile.SetSortOrder(GetSortingOrder(true, column.Index) * 10);
            tile.IsInExtraHolder = true;
            bool arrived = false;
            tile.MoveByTween(GetPosInExtraHolder(column.Index), () => arrived = true);
            while (!arrived && !tile.IsDestroyed)
            {
                yield return null;
            }
            if (!tile.IsDestroyed && m_TilesOnExtraMap.Contains(tile))
            {
                tile.SetColliderEnabled(true);
            }
        }
    }

    private bool BelongsToLevel(Tile tile)
    {
        return !tile.IsDestroyed && tile.OrderIndex >= 0 && tile.OrderIndex < m_AllTiles.Count && ReferenceEquals(m_AllTiles[tile.OrderIndex], tile);
    }

    /// <summary>The extra row's board shows while tiles are parked in it (an empty row would only crowd the board).</summary>
    private void RefreshExtraRowBoard()
    {
        ExtraTileHolderBoard?.Node.SetActive(m_TilesOnExtraMap.Count > 0);
    }
}
