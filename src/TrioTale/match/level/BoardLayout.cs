namespace TrioTale.Match.Level;

/// <summary>A built board: tiles in draw order with faces and positions, and the cover relation.</summary>
public sealed class BoardLayout
{
    private readonly BoardTile[] m_Tiles;
    private readonly int[] m_Rotation;
    // made on the first lookup: play never asks for a tile by its cell
    private Dictionary<(int, int, int), int>? m_IndexByCell;

    internal BoardLayout(BoardGeometry geometry, BoardTile[] tiles, int iconTheme, int[] rotation)
    {
        Geometry = geometry;
        m_Tiles = tiles;
        IconTheme = iconTheme;
        m_Rotation = rotation;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        int faceLimit = 0;
        for (int i = 0; i < tiles.Length; i++)
        {
            BoardTile tile = tiles[i];
            minX = Math.Min(minX, tile.LocalPosOnMatch.X);
            maxX = Math.Max(maxX, tile.LocalPosOnMatch.X);
            minY = Math.Min(minY, tile.LocalPosOnMatch.Y);
            maxY = Math.Max(maxY, tile.LocalPosOnMatch.Y);
            faceLimit = Math.Max(faceLimit, tile.SpriteIndex + 1);
            if (!tile.IsFaceAssigned)
            {
                UnassignedTileCount++;
            }
        }
        MinLocalX = minX;
        MaxLocalX = maxX;
        MinLocalY = minY;
        MaxLocalY = maxY;
        SpriteIndexLimit = faceLimit;
        Grid = new CoverGrid(tiles);
        Cover = CoverGraph.Build(tiles, Grid);
    }

    public BoardGeometry Geometry { get; }

    /// <summary>Every tile, sorted: higher layer first, then smaller row, then larger column; index = <c>OrderIndex</c>.</summary>
    public IReadOnlyList<BoardTile> Tiles => m_Tiles;

    /// <summary>Icon theme of the level: 1, 2 or 3.</summary>
    public int IconTheme { get; }

    /// <summary>Picture of each face number: rotation[k] = (start + k) mod theme size.</summary>
    public IReadOnlyList<int> Rotation => m_Rotation;

    /// <summary>Tiles that no face rule reached (they show picture 0).</summary>
    public int UnassignedTileCount { get; }

    /// <summary>One more than the largest picture index in use.</summary>
    public int SpriteIndexLimit { get; }

    public float MinLocalX { get; }
    public float MaxLocalX { get; }
    public float MinLocalY { get; }
    public float MaxLocalY { get; }

    /// <summary>Spatial index of the tile positions.</summary>
    public CoverGrid Grid { get; }

    /// <summary>Which tile covers which.</summary>
    public CoverGraph Cover { get; }

    /// <summary>Sorted index of the tile on a cell, or -1.</summary>
    public int IndexOf(int cellX, int cellY, int cellZ)
    {
        if (m_IndexByCell == null)
        {
            var byCell = new Dictionary<(int, int, int), int>(m_Tiles.Length);
            for (int i = 0; i < m_Tiles.Length; i++)
            {
                byCell[(m_Tiles[i].CellX, m_Tiles[i].CellY, m_Tiles[i].CellZ)] = i;
            }
            m_IndexByCell = byCell;
        }
        return m_IndexByCell.TryGetValue((cellX, cellY, cellZ), out int index) ? index : -1;
    }

    /// <summary>Number of tiles of each picture index.</summary>
    public int[] CountFaces()
    {
        var counts = new int[SpriteIndexLimit];
        foreach (BoardTile tile in m_Tiles)
        {
            counts[tile.SpriteIndex]++;
        }
        return counts;
    }
}
