namespace TrioTale.Match;

// Stand-in: no board yet; the holder is a count. Replaced when its own feature lands.
public sealed class TileMap
{
    public int TilesOnHolderCount;

    public bool IsTilesAvailableToUndo() => TilesOnHolderCount > 0;
}
