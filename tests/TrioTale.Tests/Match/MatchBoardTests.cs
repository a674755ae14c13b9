/*
 * Plays small hand-made boards with real taps and checks the board rules: which tiles are covered,
 * where a pick lands in the holder, when equal tiles vanish, and when a level is lost or won. Each
 * test starts its own MatchFixture, enters a level, then uses Pick, which taps and steps until
 * nothing moves, or a bare Tap when the state must be seen before the motion ends. Tiles are
 * looked up by cell in AllTiles, which also still lists tiles that have vanished. Saved results
 * are read only after some further frames.
 */
using System.Numerics;
using TrioTale.Engine.Headless;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

public class MatchBoardTests
{
    [Fact]
    public void CoveredTilesAreDarkAndCannotBePickedUntilThePickAboveUncoversThem()
    {
        // The layer-1 tile sits half a cell right and down: it covers (0,0) and (1,0), not (2,0).
        using MatchFixture m = MatchFixture.Start(TestLevels.Cells(1, (0, 0, 0, 1), (1, 0, 0, 2), (2, 0, 0, 3), (0, 0, 1, 4)));
        m.EnterLevel(1);
        Tile left = m.TileAt(0, 0, 0), middle = m.TileAt(1, 0, 0), right = m.TileAt(2, 0, 0), top = m.TileAt(0, 0, 1);

        Assert.True(left.IsMaskShown);
        Assert.True(middle.IsMaskShown);
        Assert.False(right.IsMaskShown);
        Assert.False(top.IsMaskShown);
        Assert.True(top.BaseOrder > left.BaseOrder, "the upper layer draws over the lower one");
        // The mask's sorting order is tied to its own tile's base order, so it moves with that
        // tile's place in the layering.
        Assert.Equal(left.BaseOrder + 2, left.MainBoardMask!.SortingOrder);
        AssertDark(left);

        // the left tile's upper-left corner is not under the cover: the tap reaches it and is refused
        m.TapPart(left, -0.8f, 0.8f);
        m.Settle();
        Assert.Empty(m.Manager.GetHolderTiles());
        // An empty holder alone would not show where the tile went; the unchanged parent shows
        // that it never left the board.
        Assert.Same(m.Map.TileRootOnMatch, left.Node.Parent);

        m.Pick(top);
        Assert.Equal(new[] { top }, m.Manager.GetHolderTiles());
        Assert.False(left.IsMaskShown);
        Assert.False(middle.IsMaskShown);

        // The same tile that refused the tap above is accepted now, because its only cover is
        // gone.
        m.Pick(left);
        Assert.Equal(2, m.Manager.GetHolderTiles().Count);
        Assert.True(left.IsInHolder);
    }

    /// <summary>
    /// Looks at real pixels rather than at a flag: takes the mask's rectangle in its texture, reads
    /// the pixel in the middle and requires it to be dark and visible enough. The tile must have a
    /// mask with a sprite, and the texture must have kept its pixels.
    /// </summary>
    private static void AssertDark(Tile tile)
    {
        // the mark is a region of the tile atlas: read the middle of its own rectangle
        TrioTale.Engine.Rendering.Sprite mark = tile.MainBoardMask!.Sprite!;
        var tex = (HeadlessTexture)mark.Texture;
        int cx = (int)(mark.Rect.X + mark.Rect.Width / 2), cy = (int)(mark.Rect.Y + mark.Rect.Height / 2);
        // Pixels are stored row by row, so with a texture 64 wide the point (10, 3) is at index 3
        // * 64 + 10 = 202.
        uint centre = tex.Pixels![cy * tex.Width + cx];
        // Red is the lowest byte and alpha the highest: 0x80000000 gives r = 0 and a = 128 / 255,
        // about 0.5, which passes both limits.
        float r = (centre & 0xFF) / 255f, a = (centre >> 24) / 255f;
        Assert.True(r < 0.4f && a > 0.3f, "the cover mark darkens the tile");
        Assert.True(tile.MainBoardMask.Node.ActiveInHierarchy);
    }

    [Fact]
    public void APickGoesBesideItsEqualsAndTheTilesAfterItSlideRight()
    {
        // P Q R Q, and a spare P so the level does not end
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 2, 3, 2, 1));
        m.EnterLevel(1);
        m.Pick(m.TileAt(0, 0, 0));
        m.Pick(m.TileAt(1, 0, 0));
        m.Pick(m.TileAt(2, 0, 0));
        // Picked fourth but expected in third place, next to the first Q, which pushes R from
        // index 2 to index 3.
        Tile secondQ = m.TileAt(3, 0, 0);
        m.Pick(secondQ);

        IReadOnlyList<Tile> holder = m.Manager.GetHolderTiles();
        Assert.Equal(new[] { m.TileAt(0, 0, 0), m.TileAt(1, 0, 0), secondQ, m.TileAt(2, 0, 0) }, holder);
        // The list order alone does not prove that the tiles moved, so each one's world position
        // is compared with that of its place, with a small tolerance for float error.
        for (int i = 0; i < holder.Count; i++)
        {
            Assert.True(Vector3.Distance(m.Map.GetPosInHolder(i), holder[i].Node.Position) < 1e-4f, "tile " + i + " rests in its place");
        }
        Assert.False(m.Manager.IsGameEnd());
    }

    [Fact]
    public void ThreeEqualTilesVanishTogetherOnceTheyRestAndTheOthersSlideLeft()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 2, 1, 1, 1, 2, 2, 3));
        m.EnterLevel(1);
        Tile q = m.TileAt(0, 0, 0);
        m.Pick(q);
        m.Pick(m.TileAt(1, 0, 0));
        m.Pick(m.TileAt(2, 0, 0));
        // Two equal tiles stay in the holder; only the third one removes them.
        Assert.Equal(3, m.Manager.GetHolderTiles().Count);
        m.Pick(m.TileAt(3, 0, 0));

        Assert.Equal(new[] { q }, m.Manager.GetHolderTiles());
        Assert.True(Vector3.Distance(m.Map.GetPosInHolder(0), q.Node.Position) < 1e-4f);
        // A vanished tile is scaled to zero and stays in AllTiles, so code that walks that list
        // also meets tiles that are out of play.
        for (int x = 1; x <= 3; x++)
        {
            Tile gone = m.TileAt(x, 0, 0);
            Assert.Equal(0f, gone.Node.LocalScale.X);
            Assert.Contains(gone, m.Map.AllTiles);
        }
        // The group kept for the vanished face must go too, or the next pick of that face would be
        // counted on top of old tiles.
        Assert.DoesNotContain(m.Map.SameSpriteTilesOnHolder, g => g.Face == m.TileAt(1, 0, 0).SpriteIndex);
    }

    /// <summary>
    /// In the second row the seventh pick is the third 1, so a triple leaves and play goes on. In
    /// the third row the seventh pick only makes a pair of 1s, so the holder stays full and the
    /// level is lost.
    /// </summary>
    public static TheoryData<int[], int[], bool> HolderEnds => new()
    {
        // faces on the board (left to right), the picks (by column), whether the level is lost
        { new[] { 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7 }, new[] { 0, 1, 2, 3, 4, 5, 6 }, true },
        { new[] { 1, 1, 2, 2, 3, 3, 1, 4 }, new[] { 0, 1, 2, 3, 4, 5, 6 }, false },
        { new[] { 1, 2, 3, 4, 5, 6, 1, 7 }, new[] { 0, 1, 2, 3, 4, 5, 6 }, true },
    };

    [Theory]
    [MemberData(nameof(HolderEnds))]
    public void TheLevelIsLostWhenTilesThatCannotCompleteATripleFillTheSevenPlaces(int[] faces, int[] picks, bool lost)
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, faces));
        m.EnterLevel(1);
        // The last pick is left out and only tapped below, so that the state can be checked before
        // its slide has ended.
        for (int i = 0; i < picks.Length - 1; i++)
        {
            m.Pick(m.TileAt(picks[i], 0, 0));
        }
        m.Tap(m.TileAt(picks[^1], 0, 0));
        // The loss is already decided on the tap: input is off at once, while IsMatchGameLose is
        // checked only after the board has settled.
        Assert.Equal(lost, !UIManager.IsUIClickable);
        Assert.Equal(!lost, m.Map.AllTiles.Where(t => t.Node.Parent == m.Map.TileRootOnMatch).All(t => t.IsColliderEnabled));
        // Settle also accepts an ended game; after a loss it could not wait for input to come
        // back.
        m.Settle();
        Assert.Equal(lost, m.Manager.IsMatchGameLose);
        Assert.False(m.Manager.IsMatchGameWin);
        m.Game.Step(45);
        Assert.Equal(lost ? 1 : 0, m.Player.GetLevelSave().FailedCount);
        Assert.Equal(0, m.Player.GetLevelSave().CurrentIndex);
    }

    [Fact]
    public void AnEmptyBoardWinsPaysTheRewardAndMovesTheProgressOn()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(12, 5, 5, 5));
        m.EnterLevel(12);
        // Balances are read after entering, so the differences below contain only what the win
        // pays.
        int gems = m.Player.GetCurrency(CurrencyType.Gem);
        int coins = m.Player.GetCurrency(CurrencyType.Coin);
        for (int x = 0; x < 3; x++)
        {
            m.Pick(m.TileAt(x, 0, 0));
        }
        Assert.True(m.Manager.IsMatchGameWin);
        m.Game.Step(45);

        Assert.Equal(gems + 20, m.Player.GetCurrency(CurrencyType.Gem));
        Assert.Equal(coins + 100, m.Player.GetCurrency(CurrencyType.Coin));
        // The saved index counts from 0: level 12 is entered with index 11, and the win moves it
        // to 12, which stands for level 13.
        Assert.Equal(12, m.Player.GetLevelSave().CurrentIndex);
        Assert.Equal(0, m.Player.GetLevelSave().FailedCount);
        Assert.Equal(13, m.Manager.LastLevel);
    }
}
