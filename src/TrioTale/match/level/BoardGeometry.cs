/*
 * Turns the cell coordinates of one board into positions relative to the board root. The
 * constructor fixes the step between cells and the lower-left origin once, and nothing changes
 * afterwards. A caller asks IsPosBackTile about a tile's row, then passes the answer to
 * GetTileLocalPos, which adds the layer offset and, for back rows, the shift from ApplyBackShift.
 */
using System.Numerics;

namespace TrioTale.Match.Level;

/// <summary>Cell-to-position rules of one board: layer offsets, back-stack shifts and extents.</summary>
public sealed class BoardGeometry
{
    public BoardGeometry(TileLevelInfo levelInfo, BoardLayoutSettings settings,
        int minCellX, int minCellY, int maxCellX, int maxCellY, int minCellZ, int maxCellZ)
    {
        BackCardType = levelInfo.BackCardType;
        BackCardPos = levelInfo.BackCardPos;
        Width = levelInfo.Width;
        Height = levelInfo.Height;
        TileSize = new Vector2(settings.TilePixelWidth, settings.TilePixelHeight) / BoardLayoutConstants.PIXEL_PER_UNIT;
        CellOffset = (TileSize * 0.5f - new Vector2(BoardLayoutConstants.CELL_GAP)) * 2f;
        MinCellX = minCellX;
        MinCellY = minCellY;
        MaxCellX = maxCellX;
        MaxCellY = maxCellY;
        MinCellZ = minCellZ;
        MaxCellZ = maxCellZ;
        // Spans, not counts: rows 0 to 6 give 6.
        MapRow = maxCellY - minCellY;
        MapCol = maxCellX - minCellX;
        // Going back half the span centres the extent on the origin: columns 0 to 6 run from three
        // steps left to three steps right.
        DownLeftCellPos = new Vector2(-(maxCellX - minCellX) * 0.5f * CellOffset.X, -(maxCellY - minCellY) * 0.5f * CellOffset.Y);
    }

    public int BackCardType { get; }
    public int BackCardPos { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Tile size in world units.</summary>
    public Vector2 TileSize { get; }
    /// <summary>Distance between neighbouring cells (tile size minus 0.1).</summary>
    public Vector2 CellOffset { get; }
    public int MinCellX { get; }
    public int MinCellY { get; }
    public int MaxCellX { get; }
    public int MaxCellY { get; }
    public int MinCellZ { get; }
    public int MaxCellZ { get; }
    public int MapRow { get; }
    public int MapCol { get; }
    /// <summary>Local position of the lower-left cell of layer 0.</summary>
    public Vector2 DownLeftCellPos { get; }

    /// <summary>Whether a row belongs to the back stacks.</summary>
    public bool IsPosBackTile(int cellY)
    {
        // With Height 9 and BackCardPos 7, rows up to and including 2 qualify.
        return BackCardType != 0 && Height - BackCardPos >= cellY;
    }

    /// <summary>Local position of a cell on the board root; each layer sits half a cell right and down.</summary>
    public Vector3 GetTileLocalPos(int cellX, int cellY, int cellZ, bool isPosBackTile)
    {
        float x = DownLeftCellPos.X + CellOffset.X * (cellZ * 0.5f + (cellX - MinCellX));
        float y = DownLeftCellPos.Y + CellOffset.Y * ((cellY - MinCellY) - cellZ * 0.5f);
        // The top layer gets depth 0 and lower layers larger values: with MaxCellZ 3, layer 1 lies
        // at 2.
        float z = MaxCellZ - cellZ;
        if (isPosBackTile)
        {
            ApplyBackShift(cellX, cellZ, ref x, ref y);
        }
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Adds to the half-cell layer offset and grows with the layer, so layer 0 stays put. Types
    /// other than 1 to 3 shift nothing.
    /// </summary>
    private void ApplyBackShift(int cellX, int cellZ, ref float x, ref float y)
    {
        float right = cellZ * BoardLayoutConstants._LAYER_BACKCARD_OFFSET_X;
        float down = cellZ * -BoardLayoutConstants._LAYER_BACKCARD_OFFSET_Y;
        switch (BackCardType)
        {
            case 1:
                y += down;
                break;
            case 2:
                x += cellX < Width / 2 ? right : -right;
                break;
            case 3:
                // Integer division sets the borders: Width 7 gives 1 and 5, so columns up to 1
                // shift by +right, 2 to 4 move in y, and 5 onward shift by -right.
                if (cellX <= Width / 4)
                {
                    x += right;
                }
                else if (cellX < Width * 3 / 4)
                {
                    y += down;
                }
                else
                {
                    x -= right;
                }
                break;
        }
    }
}
