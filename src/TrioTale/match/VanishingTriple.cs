namespace TrioTale.Match;

/// <summary>Three equal tiles vanishing together; when their shrink ends they leave the holder.</summary>
internal sealed class VanishingTriple
{
    private readonly TileMap m_Map;
    private readonly Tile m_A;
    private readonly Tile m_B;
    private readonly Tile m_C;

    public VanishingTriple(TileMap map, Tile a, Tile b, Tile c)
    {
        m_Map = map;
        m_A = a;
        m_B = b;
        m_C = c;
    }

    public void Remove()
    {
        m_Map.RemoveVanished(m_A);
        m_Map.RemoveVanished(m_B);
        m_Map.RemoveVanished(m_C);
    }
}
