using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

/// <summary>The match model played alone; the solver's compact simulation must call the same picks losing.</summary>
public class MatchModelTests
{
    // faces of a row of free tiles, the columns picked in order, the holder afterwards (as columns) and the loss
    [Theory]
    [InlineData(new[] { 1, 2, 3, 2 }, new[] { 0, 1, 2, 3 }, new[] { 0, 1, 3, 2 }, false)]
    [InlineData(new[] { 1, 1, 2, 2, 3, 3, 1 }, new[] { 0, 1, 2, 3, 4, 5, 6 }, new[] { 2, 3, 4, 5 }, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 1 }, new[] { 0, 1, 2, 3, 4, 5, 6 }, new[] { 0, 6, 1, 2, 3, 4, 5 }, true)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, new[] { 0, 1, 2, 3, 4, 5, 6 }, new[] { 0, 1, 2, 3, 4, 5, 6 }, true)]
    [InlineData(new[] { 1, 2, 1, 2, 1, 2 }, new[] { 0, 1, 2, 3, 4, 5 }, new int[0], false)]
    public void PicksGoBesideTheirEqualsTriplesClearAndTheLossIsCountedOnce(int[] faces, int[] picks, int[] holder, bool lost)
    {
        BoardLayout layout = LevelFixtures.Build(Tests.Match.TestLevels.Row(1, faces));
        var model = new MatchModel(layout);
        var sim = new MatchSimulation(layout, false);
        foreach (int x in picks)
        {
            int tile = IndexOfColumn(layout, x);
            Assert.True(model.CanPick(tile));
            Assert.Equal(sim.IsLosingPick(tile), model.IsLosingPick(tile));
            model.Pick(tile);
            sim.Pick(tile);
            model.SettleTriples();
        }
        Assert.Equal(holder, model.Holder.Select(t => layout.Tiles[t].CellX));
        Assert.Equal(lost, model.IsLost);
        Assert.Equal(picks.Length == faces.Length && holder.Length == 0, model.IsWon);
        Assert.Equal(sim.IsWon, model.IsWon);
    }

    [Fact]
    public void UndoSkipsStalePicksAndParkedTilesFillTheEmptiestColumn()
    {
        // P P P clear, then Q R: Undo takes R, then Q; each goes to the emptiest column
        BoardLayout layout = LevelFixtures.Build(Tests.Match.TestLevels.Row(1, 1, 1, 1, 2, 3, 2, 3));
        var model = new MatchModel(layout);
        for (int x = 0; x < 5; x++)
        {
            model.Pick(IndexOfColumn(layout, x));
            model.SettleTriples();
        }
        int r = model.TakeUndoTile();
        Assert.Equal(4, layout.Tiles[r].CellX);
        Assert.Equal(0, model.ParkInExtraRow(r));
        int q = model.TakeUndoTile();
        Assert.Equal(3, layout.Tiles[q].CellX);
        Assert.Equal(1, model.ParkInExtraRow(q));
        Assert.Equal(-1, model.TakeUndoTile());

        // a parked tile is picked again and frees its column, which takes the next parked tile
        model.Pick(r);
        Assert.Equal(0, model.ColumnCount(0));
        Assert.Equal(0, model.ParkInExtraRow(IndexOfColumn(layout, 5)));
        Assert.False(model.IsWon);
    }

    private static int IndexOfColumn(BoardLayout layout, int x)
    {
        for (int i = 0; i < layout.Tiles.Count; i++)
        {
            if (layout.Tiles[i].CellX == x)
            {
                return i;
            }
        }
        throw new InvalidOperationException("no tile in column " + x);
    }
}
