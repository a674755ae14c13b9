using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Match.Level;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The board of the tile-match and activity scenes: it turns a level record into tiles, keeps which
/// of them are covered, fits board, holder and extra row between the interface's bars, and runs the
/// holder, the extra row and the booster tasks.
/// </summary>
public sealed partial class TileMap : Component
{
    public const int SORTING_LAYER_BACKGROUND = -10;
    public const int SORTING_LAYER_BOARDS = 0;
    public const int SORTING_LAYER_TILES = 1;
    public const int SORTING_LAYER_EFFECTS = 2;
    public const int SORTING_LAYER_GUIDE = 3;
    public const int MAX_TWEENS = 10000;
    public const int MAX_SEQUENCES = 10000;

    // scene references
    public SpriteRenderer? Background;
    public AdaptationCamera2D? MatchCamera;
    public Node? TileRootOnMatch;
    public Node? GuideHand;
    public GuideHandAnimation? GuideAnim;
    public Node? TileHolder;
    public SpriteRenderer? HolderBoard;
    public Node? TileRootOnHolder;
    public HolderLockTile? HolderLock;
    public Sprite? HolderTileBack;
    public Node? ExtraTileHolder;
    public SpriteRenderer? ExtraTileHolderBoard;
    public Node? ExtraTileRootOnHolder;
    public List<Sprite> TileIconTheme1 = new();
    public List<Sprite> TileIconTheme2 = new();
    public List<Sprite> TileIconTheme3 = new();

    /// <summary>The match controller of the scene.</summary>
    public TileManager? Manager;

    private List<Sprite> m_TileSprites = new();
    private Vector2 m_PixelTileSize = new(TileArt.TILE_PIXEL_WIDTH, TileArt.TILE_PIXEL_HEIGHT);
    private Vector2 m_TileSize;
    private Vector2 m_CellOffset;
    private int m_MinCellX, m_MinCellY, m_MaxCellX, m_MaxCellY;
    private int m_MinCellZ, m_MaxCellZ;
    private int m_MapRow, m_MapCol;
    private Vector2 m_DownLeftCellPos;
    private float m_HolderWidth, m_HolderHeight;
    private float m_ExtraTileHolderWidth, m_ExtraTileHolderHeight;
    private int m_MaxTileAmountInHolder;
    private int m_MaxExtraTileAmountInHolder;
    private readonly List<Tile> m_AllTiles = new();
    private readonly Dictionary<int, List<Tile>> m_TilesOnMatch = new();
    private readonly Stack<List<Tile>> m_FreeLayers = new();
    private float m_PixcelScale = 1f;
    private int m_MoveOrder = 1;
    private readonly List<Node> m_HolderMarkers = new();
    // tiles of cleared levels, switched off under m_TileStore, taken back by the next build (last in, first out)
    private readonly List<Tile> m_StoredTiles = new();
    // the previous level's tiles while a build reuses them in their order, still switched on where they were
    private readonly List<Tile> m_ReusableTiles = new();
    private int m_ReusedCount;
    private Node? m_TileStore;

    private BoardLayout? m_Layout;
    private BoardCoverState? m_Cover;
    private MatchModel? m_Model;
    private MatchModel? m_ModelStore;
    private BoardLayoutSettings m_Settings = BoardLayoutSettings.CreateDefault();

    // shared by every tile (one delegate each, not one per tile)
    private Action<Tile> m_OnClickTile = null!;
    private Func<bool, int, int> m_GetSortingOrder = null!;
    private Func<int, Sprite?> m_GetTileIconSprite = null!;
    private Func<int, int, int, bool, Vector3> m_GetTileLocalPos = null!;
    private Func<int, bool> m_IsPosBackTile = null!;

    public Vector2 CellOffset => m_CellOffset;
    public Vector2 TileSize => m_TileSize;
    public float PixcelScale => m_PixcelScale;
    public float HolderWidth => m_HolderWidth;
    public float HolderHeight => m_HolderHeight;
    public float ExtraTileHolderHeight => m_ExtraTileHolderHeight;

    /// <summary>Every tile of the level in board order (index = <see cref="Tile.OrderIndex"/>).</summary>
    public IReadOnlyList<Tile> AllTiles => m_AllTiles;

    /// <summary>The pictures of the current level's icon theme.</summary>
    public IReadOnlyList<Sprite> TileSprites => m_TileSprites;

    /// <summary>The built board of the current level, or null.</summary>
    public BoardLayout? Layout => m_Layout;

    /// <summary>The rules and state of the level in play (the board presents what it decides), or null.</summary>
    public MatchModel? Model => m_Model;

    /// <summary>Tiles still on the board.</summary>
    public int TilesOnMatchCount => m_Cover?.RemainingCount ?? 0;

    /// <summary>Layers that still hold tiles.</summary>
    public int LayersOnMatch => m_TilesOnMatch.Count;

    protected override void Awake()
    {
        HolderLock?.Hide();
        Engine.Tweens.SetCapacity(MAX_TWEENS, MAX_SEQUENCES);
        m_OnClickTile = OnClickTile;
        m_GetSortingOrder = GetSortingOrder;
        m_GetTileIconSprite = GetTileIconSprite;
        m_GetTileLocalPos = GetTileLocalPos;
        m_IsPosBackTile = IsPosBackTile;
        Sprite? board = TileArt.For(Engine)?.TileBoard;
        if (board != null)
        {
            m_PixelTileSize = new Vector2(board.Rect.Width, board.Rect.Height);
        }
        m_TileSize = m_PixelTileSize / Constants.PIXEL_PER_UNIT;
        m_CellOffset = (m_TileSize * 0.5f - new Vector2(0.05f)) * 2f;
        m_Settings.TilePixelWidth = m_PixelTileSize.X;
        m_Settings.TilePixelHeight = m_PixelTileSize.Y;
        m_TileSprites = ResourceManager.Instance?.TileIconTheme == 2 ? TileIconTheme2 : TileIconTheme1;
        ResetExtraPlaces();
    }

    // ---------- building a level ----------

    /// <summary>
    /// Builds the level. False when the record could not be built (the reason is logged): nothing of it
    /// is on the board then, and it must not be played.
    /// </summary>
    public bool CreateByLevelInfo(TileLevelInfo? levelInfo)
    {
        HideGuide();
        Clear(false);
        try
        {
            return Build(levelInfo);
        }
        finally
        {
            StoreUnusedTiles();
        }
    }

    private bool Build(TileLevelInfo? levelInfo)
    {
        m_Settings.ThemeSizes = new[] { TileIconTheme1.Count, TileIconTheme2.Count, TileIconTheme3.Count };
        if (m_Settings.ThemeColours[0] == null && m_Settings.ThemeColours[1] == null && m_Settings.ThemeColours[2] == null)
        {
            m_Settings.ThemeColours = new[] { TileIconThemes.LoadColourFamilies(Engine, 0, TileIconTheme1), TileIconThemes.LoadColourFamilies(Engine, 1, TileIconTheme2), TileIconThemes.LoadColourFamilies(Engine, 2, TileIconTheme3) };
        }
        BoardBuildResult result = BoardLayoutModel.Build(levelInfo, m_Settings, new SharedFaceRandom(Engine.Device.Random), Log.Error);
        if (!result.Success || result.Layout == null)
        {
            return false;
        }
        BoardLayout layout = result.Layout;
        m_Layout = layout;
        if (m_ModelStore == null)
        {
            m_ModelStore = new MatchModel(layout, Constants.MAX_COUNT_IN_HOLDER);
        }
        else
        {
            m_ModelStore.Load(layout);
        }
        m_Model = m_ModelStore;
        m_Cover = m_Model.Cover;
        AttachModelViews();
        BoardGeometry g = layout.Geometry;
        m_MinCellX = g.MinCellX;
        m_MinCellY = g.MinCellY;
        m_MaxCellX = g.MaxCellX;
        m_MaxCellY = g.MaxCellY;
        m_MinCellZ = g.MinCellZ;
        m_MaxCellZ = g.MaxCellZ;
        m_MapRow = g.MapRow;
        m_MapCol = g.MapCol;
        m_DownLeftCellPos = g.DownLeftCellPos;
        m_TileSprites = layout.IconTheme switch
        {
            2 => TileIconTheme2,
            1 => TileIconTheme1,
            _ => TileIconTheme3,
        };

        float lowest = CreateTiles(layout);
        ResizeTileHolder(true, Constants.MAX_COUNT_IN_HOLDER);
        ResizeExtraTileHolder(true, Constants.MAX_COUNT_IN_HOLDER);
        FitToScreen(layout, lowest);
        return true;
    }

    // Two passes: the tiles are gathered first (reused ones untouched), so the board's count is known, then
    // each is set up completely in one visit (a big board's nodes do not stay in the cache between visits).
    private float CreateTiles(BoardLayout layout)
    {
        Node root = TileRootOnMatch!;
        root.LocalPosition = Vector3.Zero;
        root.LocalScale = Vector3.One;
        TileArt? art = TileArt.For(Engine);
        float lowest = float.MaxValue;
        IReadOnlyList<BoardTile> tiles = layout.Tiles;
        if (m_AllTiles.Capacity < tiles.Count)
        {
            m_AllTiles.Capacity = tiles.Count;
        }
        int reused = 0;
        for (int i = 0; i < tiles.Count; i++)
        {
            Tile? tile = NextReusableTile();
            if (tile != null)
            {
                reused++;
            }
            else
            {
                tile = TileFactory.Create(root, tiles[i].Name, art);
            }
            m_AllTiles.Add(tile);
        }
        for (int i = 0; i < tiles.Count; i++)
        {
            BoardTile bt = tiles[i];
            Tile tile = m_AllTiles[i];
            if (i < reused)
            {
                tile.Renew(root, bt.Name);
            }
            tile.CellX = bt.CellX;
            tile.CellY = bt.CellY;
            tile.CellZ = bt.CellZ;
            tile.SpriteIndex = bt.SpriteIndex;
            tile.OrderIndex = i;
            tile.SetColliderEnabled(false);
            tile.OnClicked = m_OnClickTile;
            tile.GetSortingOrder = m_GetSortingOrder;
            tile.GetIconSpirte = m_GetTileIconSprite;
            tile.GetLocalPosOnMatch = m_GetTileLocalPos;
            tile.CheckIsPosBackTile = m_IsPosBackTile;
            AddToLayer(tile);
            tile.UpdateIconSpirte();
            tile.UpdateLocalPosOnMatch(true);
            tile.UpdateTileSortOrderAndSize(false);
            tile.SetMaskShown(m_Cover!.IsTileBlocked(i));
            lowest = Math.Min(lowest, tile.LocalPosOnMatch.Y);
        }
        return lowest == float.MaxValue ? 0f : lowest;
    }

    private void AddToLayer(Tile tile)
    {
        if (!m_TilesOnMatch.TryGetValue(tile.CellZ, out List<Tile>? layer))
        {
            layer = m_FreeLayers.Count > 0 ? m_FreeLayers.Pop() : new List<Tile>();
            m_TilesOnMatch.Add(tile.CellZ, layer);
        }
        tile.LayerSlot = layer.Count;
        layer.Add(tile);
    }

    /// <summary>Shows a tile leaving the board (the model has taken it off): its layer lets it go and the tiles it covered refresh their cover marks.</summary>
    private void RemoveFromMatch(Tile tile)
    {
        if (m_Cover == null || tile.LayerSlot < 0)
        {
            return;
        }
        if (m_TilesOnMatch.TryGetValue(tile.CellZ, out List<Tile>? layer) && tile.LayerSlot >= 0 && tile.LayerSlot < layer.Count)
        {
            int last = layer.Count - 1;
            Tile moved = layer[last];
            layer[tile.LayerSlot] = moved;
            moved.LayerSlot = tile.LayerSlot;
            layer.RemoveAt(last);
            if (layer.Count == 0)
            {
                m_TilesOnMatch.Remove(tile.CellZ);
                m_FreeLayers.Push(layer);
            }
        }
        tile.LayerSlot = -1;
        SetTileBlockBelow(tile);
    }

    /// <summary>Clears everything of the previous level (its tiles are kept, switched off, for the next build).</summary>
    public void ResetForCreating() => Clear(true);

    // Clears the level; the tiles go to the store, or, for a build that follows at once, wait in order to be reused.
    private void Clear(bool storeTiles)
    {
        m_MoveOrder = 1;
        foreach (List<Tile> layer in m_TilesOnMatch.Values)
        {
            layer.Clear();
            m_FreeLayers.Push(layer);
        }
        m_TilesOnMatch.Clear();
        m_TilesOnHolder.Clear();
        m_TilesOnExtraMap.Clear();
        RefreshExtraRowBoard();
        ResetExtraPlaces();
        // nothing still running may touch a tile once it is put away
        Engine.Tweens.KillAll(false);
        m_ReusableTiles.Clear();
        m_ReusedCount = 0;
        m_ReusableTiles.AddRange(m_AllTiles);
        m_AllTiles.Clear();
        if (storeTiles)
        {
            StoreUnusedTiles();
        }
        for (int i = 0; i < m_HolderMarkers.Count; i++)
        {
            m_HolderMarkers[i].Destroy();
        }
        m_HolderMarkers.Clear();
        m_Layout = null;
        m_Cover = null;
        m_Model = null;
        if (Manager != null)
        {
            Manager.IsMatchGameWin = false;
            Manager.IsMatchGameLose = false;
        }
    }

    /// <summary>The tiles kept for reuse (switched off, not on the board).</summary>
    public int StoredTileCount => m_StoredTiles.Count;

    // last to first, so each tile leaves the end of its parent's children and the store hands out the first ones first
    private void StoreUnusedTiles()
    {
        if (m_ReusedCount >= m_ReusableTiles.Count)
        {
            m_ReusableTiles.Clear();
            m_ReusedCount = 0;
            return;
        }
        if (m_TileStore == null || m_TileStore.IsDestroyed)
        {
            m_TileStore = new Node("TileStore", Engine);
            m_TileStore.SetParent(Node, false);
            m_TileStore.SetActive(false);
        }
        for (int i = m_ReusableTiles.Count - 1; i >= m_ReusedCount; i--)
        {
            Tile tile = m_ReusableTiles[i];
            if (!tile.IsDestroyed)
            {
                tile.Store(m_TileStore);
                m_StoredTiles.Add(tile);
            }
        }
        m_ReusableTiles.Clear();
        m_ReusedCount = 0;
    }

    // the previous level's tiles in their order, then stored ones; the caller renews it
    private Tile? NextReusableTile()
    {
        while (m_ReusedCount < m_ReusableTiles.Count)
        {
            Tile tile = m_ReusableTiles[m_ReusedCount++];
            if (!tile.IsDestroyed)
            {
                return tile;
            }
        }
        while (m_StoredTiles.Count > 0)
        {
            int last = m_StoredTiles.Count - 1;
            Tile tile = m_StoredTiles[last];
            m_StoredTiles.RemoveAt(last);
            if (!tile.IsDestroyed)
            {
                return tile;
            }
        }
        return null;
    }

    private void ResetExtraPlaces()
    {
        m_ExtraMapTiles.Clear();
        for (int i = 0; i < Constants.MAX_COUNT_IN_HOLDER; i++)
        {
            m_ExtraMapTiles.Add(new TilesOnExtraMap { Index = i, Count = 0 });
        }
    }

    // ---------- cells, covering and order ----------

    /// <summary>Local position of a cell on the board root.</summary>
    public Vector3 GetTileLocalPos(int cellX, int cellY, int cellZ, bool isPosBackTile)
    {
        return m_Layout?.Geometry.GetTileLocalPos(cellX, cellY, cellZ, isPosBackTile) ?? Vector3.Zero;
    }

    /// <summary>Whether a row belongs to the back stacks of the current level.</summary>
    public bool IsPosBackTile(int cellY)
    {
        return m_Layout != null && m_Layout.Geometry.IsPosBackTile(cellY);
    }

    /// <summary>Whether a tile of a higher layer still on the board covers <paramref name="tile"/>.</summary>
    public bool IsTileBlocked(Tile tile)
    {
        return m_Cover != null && tile.OrderIndex < m_Cover.TileCount && m_Cover.IsTileBlocked(tile.OrderIndex);
    }

    /// <summary>Refreshes the cover marks of the tiles below <paramref name="tile"/> (it has left the board).</summary>
    public void SetTileBlockBelow(Tile tile)
    {
        if (m_Layout == null || m_Cover == null)
        {
            return;
        }
        ReadOnlySpan<int> below = m_Layout.Cover.GetCovers(tile.OrderIndex);
        for (int i = 0; i < below.Length; i++)
        {
            int t = below[i];
            if (m_Cover.IsOnBoard(t))
            {
                m_AllTiles[t].SetMaskShown(m_Cover.IsTileBlocked(t));
            }
        }
    }

    /// <summary>Draw order of the board (higher layers, lower rows and right columns on top), or above all when asked.</summary>
    public int GetSortingOrder(bool isGetMax, int tileOrderIndex)
    {
        return isGetMax ? m_AllTiles.Count + m_MoveOrder : m_AllTiles.Count - tileOrderIndex;
    }

    /// <summary>Picture <paramref name="spriteIndex"/> of the level's theme, or null (logged).</summary>
    public Sprite? GetTileIconSprite(int spriteIndex)
    {
        if (spriteIndex < 0 || spriteIndex >= m_TileSprites.Count)
        {
            Log.Error(LevelMessages.SPRITE_NOT_FOUND + spriteIndex);
            return null;
        }
        return m_TileSprites[spriteIndex];
    }

    /// <summary>
    /// <paramref name="randomCount"/> random pictures of the theme, avoiding <paramref name="excludeSprites"/>
    /// while there are enough others.
    /// </summary>
    public List<Sprite> GetRandomTileIconSprite(int randomCount, IReadOnlyList<Sprite?>? excludeSprites)
    {
        var copy = new List<Sprite>(m_TileSprites);
        if (randomCount <= 0)
        {
            return new List<Sprite>();
        }
        if (excludeSprites != null)
        {
            for (int i = 0; i < excludeSprites.Count; i++)
            {
                if (excludeSprites[i] != null)
                {
                    copy.Remove(excludeSprites[i]!);
                }
            }
        }
        int k = copy.Count;
        if (k == 0)
        {
            return copy;
        }
        while (copy.Count < randomCount)
        {
            copy.Add(copy[Engine.Device.Range(0, k)]);
        }
        int size = copy.Count;
        for (int a = size; a >= size - randomCount + 1; a--)
        {
            int b = Engine.Device.Range(0, a);
            (copy[a - 1], copy[b]) = (copy[b], copy[a - 1]);
        }
        return copy.GetRange(size - randomCount, randomCount);
    }

    /// <summary>Switches the touch areas of the tiles on the board (holder and extra-row tiles keep theirs).</summary>
    public void SetAllTileColliderOnMatch(bool isEnable)
    {
        for (int i = 0; i < m_AllTiles.Count; i++)
        {
            Tile tile = m_AllTiles[i];
            if (tile.Node.Parent == TileRootOnMatch)
            {
                tile.SetColliderEnabled(isEnable);
            }
        }
    }

    /// <summary>
    /// The tiles a tap can pick now: free board tiles and the top tile of each extra-row column whose
    /// touch area is on. Returns the number added to <paramref name="result"/>.
    /// </summary>
    public int GetPickableTiles(List<Tile> result)
    {
        int before = result.Count;
        if (m_Cover != null)
        {
            for (int i = 0; i < m_AllTiles.Count; i++)
            {
                Tile tile = m_AllTiles[i];
                if (m_Cover.IsOnBoard(i) && !tile.IsMaskShown && tile.IsColliderEnabled)
                {
                    result.Add(tile);
                }
            }
        }
        for (int c = 0; c < m_ExtraMapTiles.Count; c++)
        {
            Tile? top = null;
            for (int i = 0; i < m_TilesOnExtraMap.Count; i++)
            {
                Tile tile = m_TilesOnExtraMap[i];
                if (tile.InExtraMapIndex == c && (top == null || tile.BaseOrder > top.BaseOrder))
                {
                    top = tile;
                }
            }
            if (top != null && top.IsColliderEnabled)
            {
                result.Add(top);
            }
        }
        return result.Count - before;
    }
}
