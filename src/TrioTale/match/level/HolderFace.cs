namespace TrioTale.Match.Level;

/// <summary>The holder tiles of one face, in the order they arrived (entries are reused).</summary>
public sealed class HolderFace
{
    public int Face;
    public readonly List<int> Tiles = new(4);
}
