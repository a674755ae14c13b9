namespace TrioTale.Match.Level;

/// <summary>
/// Spatial index of tile positions: buckets one cover distance wide, so every tile that can
/// overlap a position lies in the 3 x 3 buckets around it.
/// </summary>
public sealed class CoverGrid
{
    private const float BUCKET_SIZE = BoardLayoutConstants.COVER_DISTANCE;

    private readonly Dictionary<long, int> m_BucketHeads;
    private readonly int[] m_Next;
    private readonly BoardTile[] m_Tiles;

    public CoverGrid(BoardTile[] tiles)
    {
        m_Tiles = tiles;
        m_Next = new int[tiles.Length];
        m_BucketHeads = new Dictionary<long, int>(tiles.Length, BucketKeyComparer.Instance);
        for (int i = tiles.Length - 1; i >= 0; i--)
        {
            long key = KeyOf(BucketOf(tiles[i].LocalPosOnMatch.X), BucketOf(tiles[i].LocalPosOnMatch.Y));
            m_Next[i] = m_BucketHeads.TryGetValue(key, out int head) ? head : -1;
            m_BucketHeads[key] = i;
        }
    }

    /// <summary>Appends to <paramref name="result"/> every tile of a layer below <paramref name="above"/> that it covers.</summary>
    public void CollectCoveredBy(int above, List<int> result)
    {
        CollectPairs(above, true, result);
    }

    /// <summary>Appends to <paramref name="result"/> every tile of a higher layer that covers <paramref name="below"/>.</summary>
    public void CollectCovering(int below, List<int> result)
    {
        CollectPairs(below, false, result);
    }

    /// <summary>True when a tile of a higher layer is within the cover distance of a tile on both axes.</summary>
    public static bool IsInCoverArea(BoardTile tile, BoardTile aboveTile)
    {
        return MathF.Abs(aboveTile.LocalPosOnMatch.X - tile.LocalPosOnMatch.X) < BoardLayoutConstants.COVER_DISTANCE
            && MathF.Abs(aboveTile.LocalPosOnMatch.Y - tile.LocalPosOnMatch.Y) < BoardLayoutConstants.COVER_DISTANCE;
    }

    private void CollectPairs(int index, bool wantLower, List<int> result)
    {
        BoardTile tile = m_Tiles[index];
        long bx = BucketOf(tile.LocalPosOnMatch.X);
        long by = BucketOf(tile.LocalPosOnMatch.Y);
        for (long dx = -1; dx <= 1; dx++)
        {
            for (long dy = -1; dy <= 1; dy++)
            {
                if (!m_BucketHeads.TryGetValue(KeyOf(bx + dx, by + dy), out int other))
                {
                    continue;
                }
                for (; other >= 0; other = m_Next[other])
                {
                    BoardTile candidate = m_Tiles[other];
                    bool isLower = candidate.CellZ < tile.CellZ;
                    bool isHigher = candidate.CellZ > tile.CellZ;
                    if (wantLower ? isLower && IsInCoverArea(candidate, tile) : isHigher && IsInCoverArea(tile, candidate))
                    {
                        result.Add(other);
                    }
                }
            }
        }
    }

    private static long BucketOf(float value)
    {
        double bucket = Math.Floor(value / (double)BUCKET_SIZE);
        if (double.IsNaN(bucket))
        {
            return 0;
        }
        return (long)Math.Clamp(bucket, int.MinValue, int.MaxValue);
    }

    private static long KeyOf(long bx, long by)
    {
        return (bx << 32) ^ (by & 0xFFFFFFFFL);
    }
}
