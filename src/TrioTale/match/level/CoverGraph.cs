namespace TrioTale.Match.Level;

/// <summary>Which tile covers which, as two adjacency lists over the sorted tile indices.</summary>
public sealed class CoverGraph
{
    // the edges of the graph being built, kept per thread between builds: a deep board's edge list would
    // otherwise grow through several large arrays every time
    [ThreadStatic]
    private static List<int>? t_Edges;
    private const int MAX_KEPT_EDGES = 1 << 18;

    private readonly int[] m_CoversStart;
    private readonly int[] m_Covers;
    private readonly int[] m_CoveredByStart;
    private readonly int[] m_CoveredBy;

    private CoverGraph(int[] coversStart, int[] covers, int[] coveredByStart, int[] coveredBy)
    {
        m_CoversStart = coversStart;
        m_Covers = covers;
        m_CoveredByStart = coveredByStart;
        m_CoveredBy = coveredBy;
    }

    /// <summary>Tiles of lower layers that <paramref name="tile"/> covers.</summary>
    public ReadOnlySpan<int> GetCovers(int tile)
    {
        return new ReadOnlySpan<int>(m_Covers, m_CoversStart[tile], m_CoversStart[tile + 1] - m_CoversStart[tile]);
    }

    /// <summary>Tiles of higher layers that cover <paramref name="tile"/>.</summary>
    public ReadOnlySpan<int> GetCoveredBy(int tile)
    {
        return new ReadOnlySpan<int>(m_CoveredBy, m_CoveredByStart[tile], m_CoveredByStart[tile + 1] - m_CoveredByStart[tile]);
    }

    internal static CoverGraph Build(BoardTile[] tiles, CoverGrid grid)
    {
        int count = tiles.Length;
        var coversStart = new int[count + 1];
        List<int> covers = t_Edges ??= new List<int>(count * 4);
        covers.Clear();
        var coveredByCount = new int[count];
        for (int i = 0; i < count; i++)
        {
            coversStart[i] = covers.Count;
            int before = covers.Count;
            grid.CollectCoveredBy(i, covers);
            for (int e = before; e < covers.Count; e++)
            {
                coveredByCount[covers[e]]++;
            }
        }
        coversStart[count] = covers.Count;

        var coveredByStart = new int[count + 1];
        for (int i = 0; i < count; i++)
        {
            coveredByStart[i + 1] = coveredByStart[i] + coveredByCount[i];
        }
        var fill = new int[count];
        var coveredBy = new int[covers.Count];
        for (int above = 0; above < count; above++)
        {
            for (int e = coversStart[above]; e < coversStart[above + 1]; e++)
            {
                int below = covers[e];
                coveredBy[coveredByStart[below] + fill[below]] = above;
                fill[below]++;
            }
        }
        int[] coversArray = covers.ToArray();
        covers.Clear();
        if (covers.Capacity > MAX_KEPT_EDGES)
        {
            t_Edges = null;
        }
        return new CoverGraph(coversStart, coversArray, coveredByStart, coveredBy);
    }
}
