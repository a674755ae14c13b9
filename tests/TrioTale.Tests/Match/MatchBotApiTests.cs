/*
 * Checks the two queries a caller needs to play without looking at the screen: GetPickableTiles
 * has to name the tiles a tap would reach, and IsBusy has to hold while anything moves.
 */
using TrioTale.Boot;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

public class MatchBotApiTests
{
    [Fact]
    public void PickableTilesAreTheFreeBoardTilesAndTheTopOfEachExtraColumnAndBusyCoversMotion()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Cells(1, (0, 0, 0, 1), (1, 0, 0, 2), (2, 0, 0, 3), (3, 0, 0, 1), (4, 0, 0, 2), (0, 0, 1, 4)));
        // EnterLevel is not used because it waits until play has begun, and the busy state of the
        // start animation would be missed.
        m.Player.GetLevelSave().CurrentIndex = 0;
        UIManager.Instance!.CheckLifeAndSwithToTileScene(true);
        Assert.True(m.Game.StepUntil(() => m.Game.CurrentState == SceneFSM_TileMatch.NAME && TileManager.HasInstance && m.Map.AllTiles.Count > 0, 600));
        Assert.True(m.Manager.IsBusy, "busy during the start animation");
        m.WaitForPlay();

        var pickable = new List<Tile>();
        m.Manager.GetPickableTiles(pickable);
        // The cells 0_0_0 and 1_0_0 lie under the layer-1 tile and are left out. Names are sorted,
        // so the order of the list does not matter.
        Assert.Equal(new[] { "0_0_1", "2_0_0", "3_0_0", "4_0_0" }, pickable.Select(t => t.Node.Name).OrderBy(n => n));

        m.Tap(m.TileAt(4, 0, 0));
        Assert.True(m.Manager.IsBusy, "busy while the pick slides");
        m.Settle();
        Assert.False(m.Manager.IsBusy);
        Assert.Equal(new[] { m.TileAt(4, 0, 0) }, m.Manager.GetHolderTiles());

        // a parked tile can be picked again, and each pickable tile is what a tap at its centre reaches
        m.Manager.OnUseBooster(InventoryItemType.Undo);
        m.Settle(2400);
        pickable.Clear();
        m.Manager.GetPickableTiles(pickable);
        Assert.Contains(m.TileAt(4, 0, 0), pickable);
        foreach (Tile t in pickable)
        {
            Assert.True(m.Game.Engine.Input.HitTest(m.Game.Host.ScreenPointOf(t.Node)!.Value) == t.Node, t.Node.Name + " is what a tap at its centre hits");
        }
    }
}
