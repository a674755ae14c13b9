/*
 * Checks that sorting tiles by TileOrder.KeyOf gives the same order as sorting them with the
 * TileOrder comparer, for cells from -64 to 64 on each axis.
 */
using TrioTale.Match.Level;
using Xunit;

namespace TrioTale.Tests.Match.Level;

public class TileOrderTests
{
    [Fact]
    public void The_order_key_sorts_cells_as_the_comparer_does()
    {
        var random = new Random(5);
        var tiles = new List<BoardTile>();
        var seen = new HashSet<(int, int, int)>();
        int[] edges = { -64, -63, -1, 0, 1, 63, 64 };
        foreach (int x in edges)
        {
            foreach (int y in edges)
            {
                foreach (int z in edges)
                {
                    Add(x, y, z);
                }
            }
        }
        // The edge values give 7 * 7 * 7 = 343 cells, and random ones fill up to 3000.
        while (tiles.Count < 3000)
        {
            Add(random.Next(-64, 65), random.Next(-64, 65), random.Next(-64, 65));
        }

        BoardTile[] byComparer = tiles.ToArray();
        Array.Sort(byComparer, TileOrder.Instance);
        BoardTile[] byKey = tiles.OrderBy(TileOrder.KeyOf).ToArray();
        Assert.Equal(byComparer, byKey);
        Assert.Equal(tiles.Count, tiles.Select(TileOrder.KeyOf).Distinct().Count());

        void Add(int x, int y, int z)
        {
            // Repeated cells are skipped: they would share a key and fail the distinct count
            // above.
            if (seen.Add((x, y, z)))
            {
                tiles.Add(new BoardTile { CellX = x, CellY = y, CellZ = z });
            }
        }
    }
}
