using System.Collections;

namespace TrioTale.Match;

/// <summary>
/// The tiles of one of the match model's lists (the holder or the extra row), in the model's order:
/// the board keeps no list of its own that could drift from the rules.
/// </summary>
internal sealed class ModelTileView : IReadOnlyList<Tile>
{
    private static readonly List<Tile> s_None = new();

    private List<int>? m_Source;
    private List<Tile> m_Tiles = s_None;

    public int Count => m_Source?.Count ?? 0;

    public Tile this[int index] => m_Tiles[m_Source![index]];

    public void Attach(List<int>? source, List<Tile> tiles)
    {
        m_Source = source;
        m_Tiles = tiles;
    }

    /// <summary>Shows nothing until the next level attaches its lists.</summary>
    public void Clear()
    {
        m_Source = null;
        m_Tiles = s_None;
    }

    public bool Contains(Tile tile)
    {
        return IndexOf(tile) >= 0;
    }

    public int IndexOf(Tile tile)
    {
        if (m_Source == null)
        {
            return -1;
        }
        for (int i = 0; i < m_Source.Count; i++)
        {
            if (ReferenceEquals(m_Tiles[m_Source[i]], tile))
            {
                return i;
            }
        }
        return -1;
    }

    public IEnumerator<Tile> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
