namespace TrioTale.Match.Level;

/// <summary>Board order of tiles: higher layer first, then smaller row, then larger column.</summary>
public sealed class TileOrder : IComparer<BoardTile>
{
    public static readonly TileOrder Instance = new TileOrder();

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
