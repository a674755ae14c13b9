/*
 * Plays small levels with fixed faces in the running game to check the Undo, Extra, Hint and
 * Shuffle boosters. A test starts a MatchFixture, enters the level, picks tiles by tapping them
 * and then calls Use, which starts the booster on the manager and steps frames until the board is
 * still. The results are read from the holder, the extra row, the inventory and the manager's
 * record of used boosters. The stock figures rest on a new player owning three of each booster, so
 * 2 means one was spent.
 */
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

public class MatchBoosterTests
{
    private static int Stock(MatchFixture m, InventoryItemType type) => m.Player.GetInventoryItem(type).Count;

    /// <summary>
    /// Goes straight to the manager instead of tapping a booster button. The 2400 frames are a
    /// limit, not a wait: Settle returns once no tile moves and input is back, which also covers a
    /// booster that does nothing.
    /// </summary>
    private static void Use(MatchFixture m, InventoryItemType type)
    {
        m.Manager.OnUseBooster(type);
        m.Settle(2400);
    }

    [Fact]
    public void UndoParksTheLastPickedTileInTheExtraRowAndSkipsStalePicks()
    {
        // P P P vanish, then Q R: the first Undo parks R, the second Q; the stale P entries are skipped
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 1, 2, 3, 2, 3));
        m.EnterLevel(1);
        // Columns 0 to 2 share face 1 and clear as a triple; columns 3 and 4 stay in the holder as
        // Q and R.
        for (int x = 0; x < 5; x++)
        {
            m.Pick(m.TileAt(x, 0, 0));
        }
        Tile q = m.TileAt(3, 0, 0), r = m.TileAt(4, 0, 0);

        Use(m, InventoryItemType.Undo);
        Assert.Equal(new[] { q }, m.Manager.GetHolderTiles());
        Assert.Equal(new[] { r }, m.Map.TilesOnExtraMap);
        Assert.Equal(0, r.InExtraMapIndex);
        // A parked tile has left the holder but keeps its collider, since it must still take a
        // tap.
        Assert.True(r.IsInExtraHolder && !r.IsInHolder && r.IsColliderEnabled);
        Assert.Equal(2, Stock(m, InventoryItemType.Undo));

        Use(m, InventoryItemType.Undo);
        Assert.Empty(m.Manager.GetHolderTiles());
        // Column 0 already holds R, so Q goes to column 1.
        Assert.Equal(1, q.InExtraMapIndex);
        Assert.Equal(1, Stock(m, InventoryItemType.Undo));

        // an empty holder: nothing is spent or recorded and input comes back
        Use(m, InventoryItemType.Undo);
        Assert.Equal(1, Stock(m, InventoryItemType.Undo));
        Assert.True(UIManager.IsUIClickable);
        m.Manager.SetInMatchUsedBoosterStr(out string count, out string list);
        Assert.Equal("2", count);
        // An entry is the booster's name and its number of uses. The third Undo found no tile, so
        // it is not counted.
        Assert.Equal("Undo:2", list);

        // a parked tile is picked like a free board tile and frees its column
        m.Pick(r);
        Assert.Equal(new[] { r }, m.Manager.GetHolderTiles());
        Assert.Equal(0, m.Map.ExtraMapTiles[0].Count);
        Assert.Equal(1, m.Map.ExtraMapTiles[1].Count);
    }

    [Fact]
    public void ExtraParksThreeFreeTilesInTheEmptiestColumnsAndUncoversWhatTheyCovered()
    {
        // four free tiles; the layer-1 tile covers two of the row
        using MatchFixture m = MatchFixture.Start(TestLevels.Cells(1, (0, 0, 0, 1), (1, 0, 0, 2), (3, 0, 0, 3), (4, 0, 0, 4), (0, 0, 1, 5)));
        m.EnterLevel(1);
        Use(m, InventoryItemType.Extra);

        Assert.Equal(3, m.Map.TilesOnExtraMap.Count);
        Assert.Equal(new[] { 0, 1, 2 }, m.Map.TilesOnExtraMap.Select(t => t.InExtraMapIndex).OrderBy(i => i));
        // The extra row has seven columns, and the three parked tiles take the first three, one
        // each.
        Assert.Equal(new[] { 1, 1, 1, 0, 0, 0, 0 }, m.Map.ExtraMapTiles.Select(c => c.Count));
        Assert.All(m.Map.TilesOnExtraMap, t => Assert.True(t.IsColliderEnabled && !t.IsMaskShown));
        Assert.Equal(2, Stock(m, InventoryItemType.Extra));
        Assert.Equal(m.Map.AllTiles.Count - 3, m.Map.TilesOnMatchCount);
        // Parking a covering tile frees those below it, so the masks must be brought up to date: a
        // tile left on the board shows its mask exactly when it is blocked.
        Assert.All(m.Map.AllTiles.Where(t => t.Node.Parent == m.Map.TileRootOnMatch), t => Assert.Equal(m.Map.IsTileBlocked(t), t.IsMaskShown));

        // picking one parked tile empties its column: the next parked tile goes there
        Tile first = m.Map.TilesOnExtraMap.First(t => t.InExtraMapIndex == 0);
        m.Pick(first);
        Use(m, InventoryItemType.Extra);
        Assert.Contains(m.Map.TilesOnExtraMap, t => t.InExtraMapIndex == 0);
        Assert.Equal(1, Stock(m, InventoryItemType.Extra));
    }

    [Fact]
    public void HintBringsTheTilesThatCompleteTheLargestGroupEvenWhenCovered()
    {
        // Q at (0,0) is covered by the layer-1 R; the free Qs and an R are picked first
        using MatchFixture m = MatchFixture.Start(TestLevels.Cells(1, (0, 0, 0, 2), (1, 0, 0, 3), (3, 0, 0, 2), (4, 0, 0, 2), (5, 0, 0, 3), (0, 0, 1, 3), (6, 0, 0, 4)));
        m.EnterLevel(1);
        // The holder now has Q, Q, R. The pair of Qs is the largest group and lacks one tile, the
        // covered Q.
        m.Pick(m.TileAt(3, 0, 0));
        m.Pick(m.TileAt(4, 0, 0));
        m.Pick(m.TileAt(5, 0, 0));
        Tile coveredQ = m.TileAt(0, 0, 0);
        Assert.True(coveredQ.IsMaskShown);

        Use(m, InventoryItemType.Hint);
        // A cleared tile ends at scale 0, so the covered Q came over and vanished with the two
        // picked ones, leaving R alone.
        Assert.Equal(0f, coveredQ.Node.LocalScale.X);
        Assert.Equal(new[] { m.TileAt(5, 0, 0) }, m.Manager.GetHolderTiles());
        Assert.Equal(2, Stock(m, InventoryItemType.Hint));

        // with the R in the holder: the two remaining Rs come, the first one in board order (layer 1) first
        Use(m, InventoryItemType.Hint);
        Assert.Empty(m.Manager.GetHolderTiles());
        Assert.Equal(1, Stock(m, InventoryItemType.Hint));
    }

    [Fact]
    public void ShuffleDealsTheBoardFacesAgainAndKeepsEveryTriple()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 1, 2, 2, 2, 3, 3, 3, 4));
        m.EnterLevel(1);
        // The only tile with face 4 goes into the holder, which leaves three full triples on the
        // board and one face that Shuffle must not touch.
        m.Pick(m.TileAt(9, 0, 0));
        int holderFace = m.TileAt(9, 0, 0).SpriteIndex;
        // Sorted, so the later comparison ignores which tile has which face and asks only that the
        // same faces are there as often as before. That is what keeps the triples whole.
        List<int> before = m.Map.AllTiles.Where(t => t.Node.Parent == m.Map.TileRootOnMatch).Select(t => t.SpriteIndex).OrderBy(f => f).ToList();
        var places = m.Map.AllTiles.ToDictionary(t => t, t => t.LocalPosOnMatch);

        Use(m, InventoryItemType.Shuffle);
        List<int> after = m.Map.AllTiles.Where(t => t.Node.Parent == m.Map.TileRootOnMatch).Select(t => t.SpriteIndex).OrderBy(f => f).ToList();
        Assert.Equal(before, after);
        Assert.Equal(holderFace, m.TileAt(9, 0, 0).SpriteIndex);
        // Shuffle moves the tiles while it runs, so each must end where it began. The picture is
        // checked against the face number because the two are held separately and must change
        // together.
        Assert.All(m.Map.AllTiles.Where(t => t.Node.Parent == m.Map.TileRootOnMatch), t =>
        {
            Assert.True(System.Numerics.Vector3.Distance(places[t], t.Node.LocalPosition) < 1e-3f, "back in its place");
            Assert.Same(m.Map.GetTileIconSprite(t.SpriteIndex), t.MainBoardIcon!.Sprite);
        });
        Assert.Equal(2, Stock(m, InventoryItemType.Shuffle));
    }

    [Theory]
    [InlineData(InventoryItemType.Undo)]
    [InlineData(InventoryItemType.Extra)]
    [InlineData(InventoryItemType.Hint)]
    [InlineData(InventoryItemType.Shuffle)]
    public void WithoutStockTheBuyOfferOpensAndABuyAddsOneAndRunsTheBoosterAtOnce(InventoryItemType type)
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 2, 3, 1, 2, 3));
        m.EnterLevel(1);
        // One tile goes into the holder because Undo spends nothing when the holder is empty.
        m.Pick(m.TileAt(0, 0, 0));
        // Taking away the current count leaves zero, whatever the player started with.
        m.Player.UpdateInventoryItem(type, -Stock(m, type), "test");

        Use(m, type);
        Assert.Equal(0, Stock(m, type));
        Assert.Empty(m.Manager.UsedBoosterRecord);
        Assert.True(UIManager.IsUIClickable);

        // bought on the offer that opened: the gems go and one item comes in, in one write, and the booster it was
        // bought for spends it
        BuyBoosterPanel shop = UIManager.Instance!.GetUI<BuyBoosterPanel>()!;
        // The panel must be active and input must be back before the tap, or the buy button would
        // not receive it.
        Assert.True(m.Game.StepUntil(() => shop.Node.ActiveSelf && UIManager.IsUIClickable, 600), "the offer did not open");
        int gems = m.Player.GetCurrency(CurrencyType.Gem);
        Assert.True(m.Game.Host.Tap(shop.BuyButton!.Node));
        Assert.Equal(gems - shop.ToBuyConsumable!.Cost, m.Player.GetCurrency(CurrencyType.Gem));
        // Read before Settle runs the game on: the bought item is in stock at this point, and the
        // booster spends it during the frames that follow.
        Assert.Equal(1, Stock(m, type));
        m.Settle(2400);
        Assert.Equal(0, Stock(m, type));
        Assert.Equal(1, m.Manager.UsedBoosterRecord[type]);
    }

    [Fact]
    public void ABoosterTapWhileTilesMoveIsIgnored()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 2, 3, 1, 2, 3));
        m.EnterLevel(1);
        // Tap, not Pick: Pick would wait for the tile to land, and the booster must be asked for
        // while it is still on its way.
        m.Tap(m.TileAt(0, 0, 0));
        Assert.True(m.Manager.IsTilesMove);
        m.Manager.OnUseBooster(InventoryItemType.Undo);
        m.Settle();
        Assert.Equal(3, Stock(m, InventoryItemType.Undo));
        Assert.Single(m.Manager.GetHolderTiles());
        Assert.Empty(m.Manager.UsedBoosterRecord);
    }

    [Fact]
    public void TheBoosterRecordCountsUsesInTheOrderTheyWereFirstUsed()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 2, 3, 1, 2, 3, 1, 2, 3));
        m.EnterLevel(1);
        // Undo parks the tile from column 0; Hint then adds the two other tiles of face 2 to the
        // one from column 1; the last Undo takes back column 2. Undo keeps its first place and its
        // count rises to 2, giving three uses in all.
        m.Pick(m.TileAt(0, 0, 0));
        Use(m, InventoryItemType.Undo);
        m.Pick(m.TileAt(1, 0, 0));
        Use(m, InventoryItemType.Hint);
        m.Pick(m.TileAt(2, 0, 0));
        Use(m, InventoryItemType.Undo);

        m.Manager.SetInMatchUsedBoosterStr(out string count, out string list);
        Assert.Equal("3", count);
        Assert.Equal("Undo:2|Hint:1", list);
    }
}
