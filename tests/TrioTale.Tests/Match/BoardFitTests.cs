/*
 * Checks that boards stay between the top bar and the rows below them. The first test computes the
 * fit of each level file with BoardScreenFit and derives the tile edges from the result, without
 * starting a match. The second starts a match, enters the daily challenge and measures the placed
 * tiles themselves. Both compare edges in board units and allow 0.001 for float rounding, so
 * touching edges pass.
 */
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Tests.Match.Level;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

/// <summary>Every board sits in the room between the top bar and the extra row: never on the holder, never under the extra row.</summary>
public class BoardFitTests
{
    /// <summary>
    /// Levels are read and parsed one at a time as the caller loops. The folder is part of the name
    /// because both folders may hold a file of the same name.
    /// </summary>
    private static IEnumerable<(string Name, TileLevelInfo Level)> ShippedLevels()
    {
        string resources = Path.Combine(AppContext.BaseDirectory, "resources");
        foreach (string folder in new[] { "LevelInfo", "LevelInfo1" })
        {
            foreach (string file in Directory.GetFiles(Path.Combine(resources, folder), "*.json"))
            {
                yield return (folder + "/" + Path.GetFileName(file), LevelFixtures.Parse(File.ReadAllText(file)));
            }
        }
    }

    [Theory]
    // the bars of a 540 x 960 screen and of the 525 x 700 play area of a landscape window, in board units
    [InlineData(6.03f, -6.77f)]
    [InlineData(5.2f, -5.9f)]
    [InlineData(3.0f, -3.0f)]
    public void Every_shipped_board_fits_between_the_top_bar_and_the_extra_row(float top, float bottom)
    {
        // Counted so that the test cannot pass on an empty or nearly empty set of level files.
        int count = 0;
        foreach ((string name, TileLevelInfo level) in ShippedLevels())
        {
            BoardLayout layout = LevelFixtures.Build(level);
            // the holder and the extra row as the board's map sizes them: boards of seven places, the holder with its margins
            var holderBoard = HolderBoardMetrics.ForHolder(7, layout.Geometry.CellOffset.X).BoardSize;
            var extraBoard = HolderBoardMetrics.ForExtraRow(7, 7, layout.Geometry.CellOffset.X).BoardSize;
            float holderHeight = holderBoard.Y + BoardLayoutConstants.HOLDER_HEIGHT_MARGIN;
            float extraHeight = extraBoard.Y;
            BoardScreenFit fit = BoardScreenFit.Compute(layout, holderBoard.X + BoardLayoutConstants.HOLDER_WIDTH_MARGIN, holderHeight, extraHeight, top, bottom);
            float s = fit.Scale;
            // MinLocalY and MaxLocalY are treated as tile centres, so half a scaled tile is added
            // outside them. With a tile height of 1, scale 0.8, BoardY 1 and MinLocalY -3, the
            // lowest edge is 1 - 2.4 - 0.4 = -1.8.
            float half = layout.Geometry.TileSize.Y * 0.5f * s;
            float lowest = fit.BoardY + layout.MinLocalY * s - half;
            float highest = fit.BoardY + layout.MaxLocalY * s + half;
            // The row is placed by its centre, so its top lies half its scaled height above; the
            // holder works the same way.
            float extraTop = fit.ExtraRowY + extraHeight * s * 0.5f;
            float holderTop = fit.HolderY + holderHeight * s * 0.5f;
            Assert.True(lowest >= extraTop - 1e-3f && lowest >= holderTop - 1e-3f, name + ": the board's lowest tile reaches down to " + lowest + ", the extra row's top is " + extraTop);
            Assert.True(highest <= top + 1e-3f, name + ": the board's top " + highest + " is above the top bar " + top);
            count++;
        }
        Assert.True(count > 100, "only " + count + " levels were found");
    }

    [Fact]
    public void In_the_daily_challenge_the_board_clears_the_extra_row_and_the_holder()
    {
        using MatchFixture m = MatchFixture.Start(new Dictionary<string, string>());
        m.EnterActivity();
        TileMap map = m.Map;
        float s = map.PixcelScale;
        float extraTop = map.ExtraTileHolder!.Position.Y + map.ExtraTileHolderHeight * s * 0.5f;
        float holderTop = map.TileHolder!.Position.Y + map.HolderHeight * s * 0.5f;
        var cam = map.MatchCamera!.GetCamera()!;
        // The bar's position is a screen point. The match camera turns it into world space, where
        // it can be compared with the tiles' node positions.
        float top = cam.ScreenToWorldPoint(UIManager.Instance!.GetUISideScreenPos(TrioTale.Core.Constants.UI_SIDE_TOP), m.Game.Engine.Screen).Y;
        foreach (Tile tile in map.AllTiles)
        {
            float y = tile.Node.Position.Y;
            float half = map.TileSize.Y * s * 0.5f;
            // The higher of the two tops is the one that binds, so clearing it clears both.
            Assert.True(y - half >= Math.Max(extraTop, holderTop) - 1e-3f, tile.Node.Name + " at " + y + " reaches the extra row (top " + extraTop + ") or the holder (top " + holderTop + ")");
            Assert.True(y + half <= top + 1e-3f, tile.Node.Name + " at " + y + " is above the top bar " + top);
        }
    }
}
