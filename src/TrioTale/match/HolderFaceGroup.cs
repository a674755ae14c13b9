namespace TrioTale.Match;

/// <summary>Holder tiles of one face, in the order they arrived (entries are reused, never dropped).</summary>
public sealed class HolderFaceGroup
{
    public int Face;
    public readonly List<Tile> Tiles = new(4);
}
