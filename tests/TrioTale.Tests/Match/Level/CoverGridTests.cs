/*
 * Tests the bucket grid that finds covering tiles without comparing all pairs. One test checks
 * that bucket keys spread over hash codes and another that different buckets stay unequal. The
 * main one builds random tiles, queries the grid in both directions for each tile and compares the
 * answers with a full search using CoverGrid.IsInCoverArea.
 */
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
                // The column fills the high 32 bits and the row the low 32. The mask is needed
                // because a negative row widened to long has its upper bits set, and row -1 would
                // otherwise flip the whole column.
                codes.Add(BucketKeyComparer.Instance.GetHashCode((column << 32) ^ (row & 0xFFFFFFFFL)));
            }
        }
        // A few collisions are tolerated: up to 95 of the 4,096 codes may be lost.
        Assert.True(codes.Count > 4000, codes.Count + " distinct codes for 4,096 buckets");
    }

    // a compact board (dense bucket table) and one with a tile far out (sparse map); both against every pair
    [Theory]
    [InlineData(400, 6f, false)]
    [InlineData(400, 6f, true)]
    [InlineData(60, 2f, false)]
    public void The_grid_finds_exactly_the_pairs_a_search_of_every_pair_finds(int count, float extent, bool farTile)
    {
        var random = new Random(count);
        var tiles = new List<BoardTile>();
        for (int i = 0; i < count; i++)
        {
            tiles.Add(new BoardTile { CellZ = random.Next(0, 5), LocalPosOnMatch = new System.Numerics.Vector3((float)random.NextDouble() * extent - extent / 2, (float)random.NextDouble() * extent, 0f) });
        }
        if (farTile)
        {
            // A pair far from the rest, half a unit apart and on layers 2 and 1, so the first
            // covers the second. It stretches the area the grid must span.
            tiles.Add(new BoardTile { CellZ = 2, LocalPosOnMatch = new System.Numerics.Vector3(1e6f, -1e6f, 0f) });
            tiles.Add(new BoardTile { CellZ = 1, LocalPosOnMatch = new System.Numerics.Vector3(1e6f + 0.5f, -1e6f, 0f) });
        }
        BoardTile[] array = tiles.ToArray();
        var grid = new CoverGrid(array);
        var found = new List<int>();
        for (int i = 0; i < array.Length; i++)
        {
            found.Clear();
            grid.CollectCoveredBy(i, found);
            // IsInCoverArea takes the lower tile first and the upper one second, so the arguments
            // change places in the opposite query below.
            var expected = Enumerable.Range(0, array.Length).Where(j => array[j].CellZ < array[i].CellZ && CoverGrid.IsInCoverArea(array[j], array[i])).ToList();
            Assert.Equal(expected, found.OrderBy(j => j).ToList());
            found.Clear();
            grid.CollectCovering(i, found);
            expected = Enumerable.Range(0, array.Length).Where(j => array[j].CellZ > array[i].CellZ && CoverGrid.IsInCoverArea(array[i], array[j])).ToList();
            Assert.Equal(expected, found.OrderBy(j => j).ToList());
        }
        if (farTile)
        {
            found.Clear();
            // The second-last tile is the upper one of the far pair and must find the last tile
            // alone.
            grid.CollectCoveredBy(array.Length - 2, found);
            Assert.Equal(new[] { array.Length - 1 }, found);
        }
    }

    [Fact]
    public void Keys_are_equal_only_when_they_are_the_same_bucket()
    {
        Assert.True(BucketKeyComparer.Instance.Equals(5L << 32 | 7, 5L << 32 | 7));
        // Column and row trade places here. A plain column ^ row gives 2 for both keys, so
        // equality has to compare the full key.
        Assert.False(BucketKeyComparer.Instance.Equals(5L << 32 | 7, 7L << 32 | 5));
    }
}
