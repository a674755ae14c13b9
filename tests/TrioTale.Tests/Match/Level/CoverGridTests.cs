using TrioTale.Match.Level;
using Xunit;

namespace TrioTale.Tests.Match.Level;

public class CoverGridTests
{
    [Fact]
    public void The_buckets_of_a_wide_board_spread_over_distinct_hash_codes()
    {
        // a long's own hash is column ^ row: the 4,096 buckets of a 64 x 64 board would share 128 codes
        var codes = new HashSet<int>();
        for (long column = -32; column < 32; column++)
        {
            for (long row = -32; row < 32; row++)
            {
                codes.Add(BucketKeyComparer.Instance.GetHashCode((column << 32) ^ (row & 0xFFFFFFFFL)));
            }
        }
        Assert.True(codes.Count > 4000, codes.Count + " distinct codes for 4,096 buckets");
    }

    [Fact]
    public void Keys_are_equal_only_when_they_are_the_same_bucket()
    {
        Assert.True(BucketKeyComparer.Instance.Equals(5L << 32 | 7, 5L << 32 | 7));
        Assert.False(BucketKeyComparer.Instance.Equals(5L << 32 | 7, 7L << 32 | 5));
    }
}
