namespace TrioTale.Match.Level;

/// <summary>
/// Spatial index of tile positions: buckets one cover distance wide, so every tile that can
/// overlap a position lies in the 3 x 3 buckets around it. The buckets are a dense table over the
/// board's extent (a sparse map when that would be too large), and the positions and layers are
/// copied into plain arrays, so a search reads no tile objects.
/// </summary>
public sealed class CoverGrid
{
    private const float BUCKET_SIZE = BoardLayoutConstants.COVER_DISTANCE;
    /// <summary>Beyond this many cells per tile the dense table would mostly hold nothing.</summary>
    private const int MAX_DENSE_CELLS_PER_TILE = 64;

    private readonly float[] m_X;
    private readonly float[] m_Y;
    private readonly int[] m_Z;
    private readonly int[] m_Next;
    private readonly long[] m_BucketX;
    private readonly long[] m_BucketY;
    private readonly int[]? m_DenseHeads;
    private readonly long m_MinBx, m_MinBy;
    private readonly int m_Width, m_Height;
    private readonly Dictionary<long, int>? m_SparseHeads;

    public CoverGrid(BoardTile[] tiles)
    {
        int count = tiles.Length;
        m_X = new float[count];
        m_Y = new float[count];
        m_Z = new int[count];
        m_Next = new int[count];
        m_BucketX = new long[count];
        m_BucketY = new long[count];
        long minBx = long.MaxValue, minBy = long.MaxValue, maxBx = long.MinValue, maxBy = long.MinValue;
        for (int i = 0; i < count; i++)
        {
            BoardTile tile = tiles[i];
            m_X[i] = tile.LocalPosOnMatch.X;
            m_Y[i] = tile.LocalPosOnMatch.Y;
            m_Z[i] = tile.CellZ;
            long bx = BucketOf(m_X[i]);
            long by = BucketOf(m_Y[i]);
            m_BucketX[i] = bx;
            m_BucketY[i] = by;
            minBx = Math.Min(minBx, bx);
            minBy = Math.Min(minBy, by);
            maxBx = Math.Max(maxBx, bx);
            maxBy = Math.Max(maxBy, by);
        }
        long width = count == 0 ? 0 : maxBx - minBx + 1;
        long height = count == 0 ? 0 : maxBy - minBy + 1;
        long limit = (long)count * MAX_DENSE_CELLS_PER_TILE + 1024;
        if (count > 0 && width <= limit && height <= limit && width * height <= limit)
        {
            m_MinBx = minBx;
            m_MinBy = minBy;
            m_Width = (int)width;
            m_Height = (int)height;
            m_DenseHeads = new int[m_Width * m_Height];
            Array.Fill(m_DenseHeads, -1);
            for (int i = count - 1; i >= 0; i--)
            {
                int cell = (int)(m_BucketY[i] - minBy) * m_Width + (int)(m_BucketX[i] - minBx);
                m_Next[i] = m_DenseHeads[cell];
                m_DenseHeads[cell] = i;
            }
        }
        else
        {
            m_SparseHeads = new Dictionary<long, int>(count, BucketKeyComparer.Instance);
            for (int i = count - 1; i >= 0; i--)
            {
                long key = KeyOf(m_BucketX[i], m_BucketY[i]);
                m_Next[i] = m_SparseHeads.TryGetValue(key, out int head) ? head : -1;
                m_SparseHeads[key] = i;
            }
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
        return IsInCoverArea(tile.LocalPosOnMatch.X, tile.LocalPosOnMatch.Y, aboveTile.LocalPosOnMatch.X, aboveTile.LocalPosOnMatch.Y);
    }

    private static bool IsInCoverArea(float x, float y, float aboveX, float aboveY)
    {
        return MathF.Abs(aboveX - x) < BoardLayoutConstants.COVER_DISTANCE
            && MathF.Abs(aboveY - y) < BoardLayoutConstants.COVER_DISTANCE;
    }

    private void CollectPairs(int index, bool wantLower, List<int> result)
    {
        float x = m_X[index];
        float y = m_Y[index];
        int z = m_Z[index];
        long bx = m_BucketX[index];
        long by = m_BucketY[index];
        for (long dx = -1; dx <= 1; dx++)
        {
            for (long dy = -1; dy <= 1; dy++)
            {
                for (int other = HeadOf(bx + dx, by + dy); other >= 0; other = m_Next[other])
                {
                    int oz = m_Z[other];
                    bool covers = wantLower
                        ? oz < z && IsInCoverArea(m_X[other], m_Y[other], x, y)
                        : oz > z && IsInCoverArea(x, y, m_X[other], m_Y[other]);
                    if (covers)
                    {
                        result.Add(other);
                    }
                }
            }
        }
    }

    private int HeadOf(long bx, long by)
    {
        if (m_DenseHeads != null)
        {
            long cx = bx - m_MinBx;
            long cy = by - m_MinBy;
            return cx < 0 || cy < 0 || cx >= m_Width || cy >= m_Height ? -1 : m_DenseHeads[cy * m_Width + cx];
        }
        return m_SparseHeads != null && m_SparseHeads.TryGetValue(KeyOf(bx, by), out int head) ? head : -1;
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
