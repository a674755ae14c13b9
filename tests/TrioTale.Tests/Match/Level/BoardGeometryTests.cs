/*
 * Checks where tiles land on the board, which tiles cover which, and how cover changes as tiles
 * are picked. Most tests describe a level as a list of cells through Level, have LevelFixtures
 * build it, and look tiles up by their cell. The expected numbers follow from one rule: a cell
 * step is 1.2 by 1.3, and each layer shifts half a step right and down. The last test checks the
 * cover index against a plain comparison of all pairs.
 */
using System.Numerics;
using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

public class BoardGeometryTests
{
    /// <summary>
    /// Positions are sums and products of fractions like 1.2 that floats cannot hold exactly, so
    /// equality would be too strict.
    /// </summary>
    private const float TOLERANCE = 1e-4f;

    /// <summary>
    /// Gives each cell the same Ele, matched by a single group without items, so that only the
    /// cells and the back-stack settings differ between tests. It adds to the Cells and Eles lists
    /// that a new TileLevelInfo already holds.
    /// </summary>
    private static TileLevelInfo Level(int backCardType, int width, int height, int backCardPos, params (int X, int Y, int Z)[] cells)
    {
        // Exact counts with no items: faces stay 0, any number of tiles builds.
        var info = new TileLevelInfo { ConfigType = 1, LevelID = 1, Width = width, Height = height, BackCardType = backCardType, BackCardPos = backCardPos };
        foreach ((int x, int y, int z) in cells)
        {
            info.Cells!.Add(new TileLevelCell { X = x, Y = y, Z = z, Ele = 1 });
        }
        info.Eles!.Add(new TileLevelEle { GroupID = 1 });
        return info;
    }

    /// <summary>
    /// The cell must be on the board, because the index found is used at once without a check.
    /// </summary>
    private static Vector3 PosOf(BoardLayout layout, int x, int y, int z)
    {
        return layout.Tiles[layout.IndexOf(x, y, z)].LocalPosOnMatch;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < TOLERANCE, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void TileSizeGivesCellOffsetAndLayersSitHalfACellRightAndDown()
    {
        // Layer 0 spans X 0..2 and Y 0..2: the centre cell (1, 1) is the board's origin.
        BoardLayout layout = LevelFixtures.Build(Level(0, 3, 3, 0,
            (0, 0, 0), (1, 0, 0), (2, 0, 0), (0, 1, 0), (1, 1, 0), (2, 1, 0), (0, 2, 0), (1, 2, 0), (2, 2, 0),
            (1, 1, 1), (1, 1, 2), (0, 1, 1), (0, 2, 2)));

        Assert.Equal(new Vector2(1.3f, 1.4f), layout.Geometry.TileSize);
        // The cell offset is the tile size less 0.1 each way, so neighbours overlap slightly: 1.3
        // by 1.4 gives 1.2 by 1.3.
        Assert.True(Vector2.Distance(new Vector2(1.2f, 1.3f), layout.Geometry.CellOffset) < TOLERANCE);
        Assert.True(Vector2.Distance(new Vector2(-1.2f, -1.3f), layout.Geometry.DownLeftCellPos) < TOLERANCE);
        // Z falls as layers rise: with layers 0 to 2 the bottom one is at 2 and the top one at 0.
        AssertNear(new Vector3(0, 0, 2), PosOf(layout, 1, 1, 0));
        AssertNear(new Vector3(-1.2f, -1.3f, 2), PosOf(layout, 0, 0, 0));
        // Same column and row as the centre but one layer up: half of 1.2 right and half of 1.3
        // down.
        AssertNear(new Vector3(0.6f, -0.65f, 1), PosOf(layout, 1, 1, 1));
        AssertNear(new Vector3(1.2f, -1.3f, 0), PosOf(layout, 1, 1, 2));
        // One cell left and up on layer 2 lies exactly on the cell of layer 0.
        AssertNear(new Vector3(0, 0, 0), PosOf(layout, 0, 2, 2));
    }

    [Fact]
    public void OnlyLayerZeroCentresTheBoard()
    {
        // Layer 0 spans X 0..6; a layer-2 tile at X 7 does not move the centre.
        BoardLayout layout = LevelFixtures.Build(Level(0, 8, 1, 0, (0, 0, 0), (3, 0, 0), (6, 0, 0), (7, 0, 2), (5, 0, 1), (4, 0, 3)));

        Assert.Equal((0, 6, 0, 3), (layout.Geometry.MinCellX, layout.Geometry.MaxCellX, layout.Geometry.MinCellZ, layout.Geometry.MaxCellZ));
        // Columns 0 to 6 have their middle at 3, so that tile is at X 0. If the tile at column 7
        // counted, the middle would be 3.5 and this X would be -0.6.
        Assert.Equal(0f, PosOf(layout, 3, 0, 0).X, 4);
    }

    [Fact]
    public void CoverFollowsTheOverlapOfBoardPositions()
    {
        // Tile picture 130 x 140: cell offset 1.2 x 1.3.
        BoardLayout layout = LevelFixtures.Build(Level(0, 5, 5, 0,
            (0, 0, 0), (4, 4, 0), (2, 2, 0), (2, 2, 1), (1, 3, 1), (3, 2, 1), (2, 2, 2), (1, 3, 2)));
        int target = layout.IndexOf(2, 2, 0);
        // Sorted by name because the order in which the index lists the coverers is not under
        // test.
        var coverers = layout.Cover.GetCoveredBy(target).ToArray().Select(i => layout.Tiles[i].Name).OrderBy(n => n);

        // (2,2,1) lies 0.6 right and 0.65 down, (1,3,1) 0.6 left and 0.65 up, (1,3,2) exactly on top;
        // (3,2,1) is 1.8 right and (2,2,2) is 1.2 right and 1.3 down.
        Assert.Equal(new[] { "1_3_1", "1_3_2", "2_2_1" }, coverers);
        // The relation is stored both ways, and the two sides must agree: whatever covers the
        // target must list the target among the tiles it covers.
        foreach (int above in layout.Cover.GetCoveredBy(target))
        {
            Assert.Contains(target, layout.Cover.GetCovers(above).ToArray());
        }
        var state = new BoardCoverState(layout);
        Assert.True(state.IsTileBlocked(target));
        Assert.False(state.IsTileBlocked(layout.IndexOf(1, 3, 2)));
    }

    [Fact]
    public void PickUpdatesOnlyTheTilesBelowAndRestoreUndoesIt()
    {
        BoardLayout layout = LevelFixtures.Build(Level(0, 3, 2, 0, (0, 0, 0), (1, 0, 0), (0, 1, 0), (1, 1, 0), (0, 1, 1), (0, 1, 2)));
        var state = new BoardCoverState(layout);
        // Half-step shifts put the middle tile at the meeting point of the four bottom tiles. The
        // top tile, two layers up, moves a full step and lands on (1, 0, 0).
        int top = layout.IndexOf(0, 1, 2), middle = layout.IndexOf(0, 1, 1), bottom = layout.IndexOf(1, 0, 0);
        var freed = new List<int>();

        state.Remove(top, freed);
        // Only the middle tile is freed: (1, 0, 0) loses one blocker but still has the middle tile
        // on it.
        Assert.Equal(new[] { middle }, freed);
        // Emptied so that the count below covers the second pick alone.
        freed.Clear();
        state.Remove(middle, freed);

        // The middle tile lay on all four tiles of layer 0; the top one lay exactly on (1, 0, 0) too.
        Assert.Equal(4, freed.Count);
        Assert.True(state.IsFree(bottom));
        Assert.Equal(4, state.RemainingCount);
        // Tiles go back in the reverse order of their removal, the lower one first.
        state.Restore(middle);
        state.Restore(top);
        Assert.True(state.IsTileBlocked(bottom));
        // Both the middle and the top tile lie on (1, 0, 0), so its count must return to 2 and not
        // just to "blocked".
        Assert.Equal(2, state.GetBlockerCount(bottom));
        Assert.True(state.IsFree(top));
    }

    /// <summary>BackCardType, column, expected shift per layer (x, y).</summary>
    public static TheoryData<int, int, float, float> BackShifts => new()
    {
        { 1, 0, 0f, -0.15f },
        { 1, 7, 0f, -0.15f },
        { 2, 3, 0.173f, 0f },
        { 2, 4, -0.173f, 0f },
        { 3, 2, 0.173f, 0f },
        { 3, 3, 0f, -0.15f },
        { 3, 5, 0f, -0.15f },
        { 3, 6, -0.173f, 0f },
        { 0, 2, 0f, 0f },
        { 7, 2, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(BackShifts))]
    public void BackStackTilesShiftByStyleAndColumn(int backCardType, int column, float shiftX, float shiftY)
    {
        // Width 8, Height 6, BackCardPos 4: rows 0..2 are back-stack rows.
        BoardLayout layout = LevelFixtures.Build(Level(backCardType, 8, 6, 4, (0, 0, 0), (7, 5, 0), (column, 1, 2), (column, 3, 2)));
        BoardGeometry geometry = layout.Geometry;
        BoardTile back = layout.Tiles[layout.IndexOf(column, 1, 2)];
        BoardTile front = layout.Tiles[layout.IndexOf(column, 3, 2)];

        // Style 7 counts as a back stack although its shift is zero, so the flag depends on the
        // style not being 0, not on the tile having moved.
        Assert.Equal(backCardType != 0, back.IsPosBackTile);
        Assert.False(front.IsPosBackTile);
        Assert.Equal(backCardType != 0, geometry.IsPosBackTile(2));
        Vector3 plain = geometry.GetTileLocalPos(column, 1, 2, false);
        // The shift grows with the layer, and these tiles are on layer 2, so it is doubled: style
        // 2 at column 3 moves 2 * 0.173 = 0.346 to the right.
        AssertNear(plain + new Vector3(2 * shiftX, 2 * shiftY, 0), back.LocalPosOnMatch);
        AssertNear(geometry.GetTileLocalPos(column, 3, 2, false), front.LocalPosOnMatch);
    }

    [Fact]
    public void TilesAreSortedTopLayerFirstThenLowerRowThenRightColumn()
    {
        BoardLayout layout = LevelFixtures.Build(Level(0, 3, 2, 0, (0, 0, 0), (2, 0, 0), (1, 1, 0), (2, 1, 0), (0, 0, 1), (1, 0, 1)));

        // Names read column_row_layer. Layer 1 comes first, then row 0 before row 1, and within a
        // row the higher column leads.
        Assert.Equal(new[] { "1_0_1", "0_0_1", "2_0_0", "0_0_0", "2_1_0", "1_1_0" }, layout.Tiles.Select(t => t.Name));
        // OrderIndex must equal the place in the sorted list, as cover lookups use that place to
        // name a tile.
        Assert.Equal(Enumerable.Range(0, 6), layout.Tiles.Select(t => t.OrderIndex));
    }

    [Fact]
    public void SpatialIndexFindsTheSameCoverAsComparingEveryPair()
    {
        // A fixed seed gives the same board on each run, so a failure can be repeated.
        var random = new Random(5);
        var info = new TileLevelInfo { ConfigType = 1, LevelID = 1, Width = 9, Height = 9, BackCardType = 3, BackCardPos = 6 };
        var used = new HashSet<(int, int, int)>();
        // The ranges allow 11 * 9 * 12 = 1188 cells, so 600 different ones can be found. Repeats
        // are skipped because two tiles in one cell make the build fail.
        while (info.Cells!.Count < 600)
        {
            (int, int, int) cell = (random.Next(-2, 9), random.Next(0, 9), random.Next(0, 12));
            if (used.Add(cell))
            {
                info.Cells.Add(new TileLevelCell { X = cell.Item1, Y = cell.Item2, Z = cell.Item3, Ele = 1 });
            }
        }
        info.Eles!.Add(new TileLevelEle { GroupID = 1 });
        BoardLayout layout = LevelFixtures.Build(info);

        for (int i = 0; i < layout.Tiles.Count; i++)
        {
            BoardTile tile = layout.Tiles[i];
            var expected = new List<int>();
            for (int j = 0; j < layout.Tiles.Count; j++)
            {
                BoardTile other = layout.Tiles[j];
                // Only higher layers count, and both distances must be strictly below 0.9. A half
                // step (0.6, 0.65) covers, while a full step (1.2, 1.3) does not.
                if (other.CellZ > tile.CellZ && MathF.Abs(other.LocalPosOnMatch.X - tile.LocalPosOnMatch.X) < 0.9f
                    && MathF.Abs(other.LocalPosOnMatch.Y - tile.LocalPosOnMatch.Y) < 0.9f)
                {
                    expected.Add(j);
                }
            }
            Assert.Equal(expected, layout.Cover.GetCoveredBy(i).ToArray().OrderBy(j => j));
        }
    }
}
