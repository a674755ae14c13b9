namespace TrioTale.Match.Level;

/// <summary>Board order of tiles: higher layer first, then smaller row, then larger column.</summary>
public sealed class TileOrder : IComparer<BoardTile>
{
    public static readonly TileOrder Instance = new TileOrder();

    /// <summary>
    /// The order as a number, smaller first: layer (high to low), row (low to high), column (high to low).
    /// Cells within the level limits get distinct keys that sort as <see cref="Compare"/> does.
    /// </summary>
    public static long KeyOf(BoardTile tile)
    {
        long layer = BoardLayoutConstants.MAX_CELL_LAYER - (long)tile.CellZ;
        long row = (long)tile.CellY + BoardLayoutConstants.MAX_CELL_COORDINATE;
        long column = BoardLayoutConstants.MAX_CELL_COORDINATE - (long)tile.CellX;
        return (layer << 32) | (row << 16) | column;
    }

    public int Compare(BoardTile? a, BoardTile? b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }
        if (a == null)
        {
            return 1;
        }
        if (b == null)
        {
            return -1;
        }
        if (a.CellZ != b.CellZ)
        {
            return b.CellZ.CompareTo(a.CellZ);
        }
        if (a.CellY != b.CellY)
        {
            return a.CellY.CompareTo(b.CellY);
        }
        return b.CellX.CompareTo(a.CellX);
    }
}
