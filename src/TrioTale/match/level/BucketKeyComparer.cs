namespace TrioTale.Match.Level;

/// <summary>
/// Equality of the cover grid's bucket keys (column in the high half, row in the low half). A long's
/// own hash folds the halves together as column ^ row, so a board's buckets, small numbers both ways,
/// fall on a few dozen hash values and every lookup walks a long chain; this mixes the two halves.
/// </summary>
internal sealed class BucketKeyComparer : IEqualityComparer<long>
{
    public static readonly BucketKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => HashCode.Combine((int)(key >> 32), (int)key);
}
