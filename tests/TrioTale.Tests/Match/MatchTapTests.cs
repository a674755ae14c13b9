/*
 * Sends pointer presses to tiles and checks the press look, the click effect and whether the tile
 * is picked. Pointer events are queued on the engine's input and handled when the game steps, so a
 * step follows each one. The pick itself is checked only after the board has settled.
 */
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

public class MatchTapTests
{
    /// <summary>
    /// The effect hangs beside the tile under the same parent, so the parent's children are
    /// counted, and the tile must have a parent.
    /// </summary>
    private static int ClickEffects(Tile tile) => tile.Node.Parent!.Children.Count(n => n.Name == Tile.EFFECT_CLICK);

    private static void Press(MatchFixture m, Tile tile, int holdFrames)
    {
        // The point is taken once, before the press, so the release lands on the same spot even if
        // the tile changes size.
        System.Numerics.Vector2 p = m.Game.Host.ScreenPointOf(tile.Node)!.Value;
        m.Game.Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, p.X, p.Y, 0));
        m.Game.Step();
        for (int i = 0; i < holdFrames; i++)
        {
            m.Game.Step();
        }
        m.Game.Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, p.X, p.Y, 0));
        m.Game.Step();
    }

    [Theory]
    [InlineData(5)]
    [InlineData(60)]
    public void AQuickTapAndALongPressEachPickTheTileOnce(int holdFrames)
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 2, 3, 1, 2, 3));
        m.EnterLevel(1);
        Tile tile = m.TileAt(0, 0, 0);
        System.Numerics.Vector2 p = m.Game.Host.ScreenPointOf(tile.Node)!.Value;
        m.Game.Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, p.X, p.Y, 0));
        m.Game.Step();
        // The press look is checked before the release, as it belongs to the held state.
        Assert.Equal(Tile.CLICK_SCALE, tile.Node.LocalScale.X, 3);
        Assert.True(tile.BaseOrder > m.TileAt(1, 0, 0).BaseOrder, "the pressed tile draws above the board");
        m.Game.Step(holdFrames);
        m.Game.Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, p.X, p.Y, 0));
        m.Game.Step();
        m.Settle();

        Assert.Equal(new[] { tile }, m.Manager.GetHolderTiles());
        // One history entry shows that press and release together counted as a single pick.
        Assert.Single(m.Map.LastClickHistory);
        Assert.False(tile.IsClickDown);
    }

    [Fact]
    public void ACoveredTileShowsNoPressLookNoEffectAndIsNotPicked()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Cells(1, (0, 0, 0, 1), (1, 0, 0, 2), (3, 0, 0, 3), (0, 0, 1, 4)));
        m.EnterLevel(1);
        Tile covered = m.TileAt(0, 0, 0);
        Assert.True(covered.IsMaskShown);
        // Aims away from the tile's centre, since a layer-1 tile sits at the same cell.
        m.TapPart(covered, -0.8f, 0.8f);
        m.Settle();
        Assert.Equal(1f, covered.Node.LocalScale.X);
        Assert.Equal(0, ClickEffects(covered));
        Assert.Empty(m.Manager.GetHolderTiles());
    }

    [Fact]
    public void WhileInputIsBlockedAFreeTileSparklesButIsNotPicked()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 2, 3, 1, 2, 3));
        m.EnterLevel(1);
        Tile tile = m.TileAt(2, 0, 0);
        UIManager.IsUIClickable = false;
        Press(m, tile, 2);
        // The effect and the vibration answer the press even with input blocked; only the pick is
        // held back.
        Assert.Equal(1, ClickEffects(tile));
        Assert.Empty(m.Manager.GetHolderTiles());
        Assert.True(m.Game.HasLog("[Device] vibrate 7 ms"));
        // The flag is static and would otherwise stay off for later tests.
        UIManager.IsUIClickable = true;

        // the sparkle removes itself
        m.Game.Step(60);
        Assert.Equal(0, ClickEffects(tile));
    }
}
