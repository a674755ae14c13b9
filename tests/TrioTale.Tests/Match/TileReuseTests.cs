using System.Globalization;
using System.Text;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Match;
using TrioTale.Match.Level;

namespace TrioTale.Tests.Match;

/// <summary>
/// A level built from the tiles of one that was played (tiles in the holder, parked in the extra row,
/// vanished, pressed, caught mid-animation) looks and behaves like the same level built from new tiles.
/// </summary>
public class TileReuseTests
{
    /// <summary>Two layers, seven faces, every face a triple; the three layer-1 tiles cover some of the second row.</summary>
    private static TileLevelInfo Played() => TestLevels.Cells(1,
        (0, 0, 0, 1), (1, 0, 0, 1), (2, 0, 0, 1), (3, 0, 0, 2), (4, 0, 0, 2), (5, 0, 0, 2), (6, 0, 0, 3), (7, 0, 0, 3), (8, 0, 0, 3),
        (0, 1, 0, 4), (1, 1, 0, 4), (2, 1, 0, 4), (3, 1, 0, 5), (4, 1, 0, 5), (5, 1, 0, 5), (6, 1, 0, 6), (7, 1, 0, 6), (8, 1, 0, 6),
        (1, 1, 1, 7), (4, 1, 1, 7), (6, 1, 1, 7));

    /// <summary>The next level: <paramref name="rows"/> rows of six on layer 0 and a row of three above (so some tiles start covered).</summary>
    private static TileLevelInfo Next(int rows)
    {
        var cells = new List<(int, int, int, int)>();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < 6; x++)
            {
                cells.Add((x, y, 0, 1 + (x + y * 6) / 3 % 9));
            }
        }
        cells.Add((1, 0, 1, 10));
        cells.Add((2, 0, 1, 10));
        cells.Add((3, 0, 1, 10));
        return TestLevels.Cells(2, cells.ToArray());
    }

    // what was done on the first level before the next is built: v = three equal taps that vanish,
    // t = one tap into the holder, e = Move Out, s = Shuffle left mid-swirl, p = a press held down,
    // m = a tap left mid-flight to the holder
    [Theory]
    [InlineData("vte", 2)]
    [InlineData("vte", 6)]
    [InlineData("ts", 3)]
    [InlineData("tep", 4)]
    [InlineData("vm", 1)]
    public void A_board_built_from_played_tiles_matches_one_built_from_new_tiles(string played, int nextRows)
    {
        TileLevelInfo next = Next(nextRows);
        string reused, fresh;
        IReadOnlyList<Tile> before;
        using (MatchFixture m = MatchFixture.Start(Played()))
        {
            m.Player.UpdateInventoryItem(InventoryItemType.Extra, 5, "test");
            m.Player.UpdateInventoryItem(InventoryItemType.Shuffle, 5, "test");
            m.EnterLevel(1);
            Play(m, played);
            before = m.Map.AllTiles.ToList();
            // the next level comes after this one's flow has ended (its tasks, such as a booster's, do not run on)
            m.Game.Engine.Tasks.StopAllOwnedBy(m.Manager);
            m.Game.Engine.Tasks.StopAllOwnedBy(m.Map);
            m.Game.Engine.Tasks.StopAllOwnedBy(TrioTale.Ui.UIManager.Instance!);
            m.Game.Engine.Device.Seed(99);
            Assert.True(m.Map.CreateByLevelInfo(next));
            m.Game.Step();
            reused = Describe(m.Map);
            Assert.Equal(Math.Max(0, before.Count - m.Map.AllTiles.Count), m.Map.StoredTileCount);
            for (int i = 0; i < Math.Min(before.Count, m.Map.AllTiles.Count); i++)
            {
                Assert.Same(before[i], m.Map.AllTiles[i]);
            }
        }
        using (MatchFixture m = MatchFixture.Start(Played()))
        {
            m.EnterLevel(1);
            // the first level's tiles are put away and then destroyed: the next build has to make new ones
            m.Map.ResetForCreating();
            m.Map.Node.FindChild("TileStore")!.Destroy();
            m.Game.Step();
            m.Game.Engine.Device.Seed(99);
            Assert.True(m.Map.CreateByLevelInfo(next));
            m.Game.Step();
            Assert.DoesNotContain(m.Map.AllTiles, t => before.Contains(t));
            fresh = Describe(m.Map);
        }
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void A_level_built_from_reused_tiles_plays_to_a_win_through_taps()
    {
        using MatchFixture m = MatchFixture.Start(Played());
        m.EnterLevel(1);
        Play(m, "vt");
        Assert.True(m.Map.CreateByLevelInfo(TestLevels.Row(2, 1, 1, 1, 2, 2, 2)));
        m.Map.SetAllTileColliderOnMatch(true);
        m.Manager.LaunchMatchGame();
        m.Settle();
        foreach (Tile tile in m.Map.AllTiles.ToList())
        {
            m.Pick(tile);
        }
        Assert.True(m.Manager.IsMatchGameWin);
        Assert.Equal(0, m.Map.TilesOnMatchCount);
        Assert.Empty(m.Map.TilesOnHolder);
    }

    [Fact]
    public void Tiles_left_over_wait_switched_off_and_serve_a_later_bigger_level()
    {
        using MatchFixture m = MatchFixture.Start(Played());
        m.EnterLevel(1);
        Assert.True(m.Map.CreateByLevelInfo(Next(1)));
        Assert.Equal(21 - 9, m.Map.StoredTileCount);
        Node store = m.Map.Node.FindChild("TileStore")!;
        Assert.False(store.ActiveInHierarchy);
        Assert.Equal(m.Map.StoredTileCount, store.ChildCount);
        Assert.True(m.Map.CreateByLevelInfo(Next(4)));
        Assert.Equal(0, m.Map.StoredTileCount);
        Assert.Equal(27, m.Map.AllTiles.Count);
        Assert.All(m.Map.AllTiles, t => Assert.True(t.Node.ActiveInHierarchy && t.Node.Parent == m.Map.TileRootOnMatch));
    }

    private static void Play(MatchFixture m, string played)
    {
        foreach (char action in played)
        {
            switch (action)
            {
                case 'v':
                    foreach (Tile tile in ATripleOfFreeTiles(m))
                    {
                        m.Pick(tile);
                    }
                    break;
                case 't':
                    m.Pick(FreeTiles(m).First(t => !t.IsInHolder));
                    break;
                case 'm':
                    m.Tap(FreeTiles(m).First(t => !t.IsInHolder));
                    m.Game.Step(3);
                    break;
                case 'e':
                    m.Manager.OnUseBooster(InventoryItemType.Extra);
                    m.Settle(2400);
                    break;
                case 's':
                    m.Manager.OnUseBooster(InventoryItemType.Shuffle);
                    m.Game.Step(40);
                    break;
                case 'p':
                    FreeTiles(m).First().UpdateTileSortOrderAndSize(true);
                    break;
                default:
                    throw new ArgumentException("unknown action " + action);
            }
        }
    }

    private static List<Tile> FreeTiles(MatchFixture m)
    {
        var free = new List<Tile>();
        m.Map.GetPickableTiles(free);
        Assert.NotEmpty(free);
        return free;
    }

    private static List<Tile> ATripleOfFreeTiles(MatchFixture m)
    {
        List<Tile>? triple = FreeTiles(m).Where(t => !t.IsInHolder).GroupBy(t => t.SpriteIndex).FirstOrDefault(g => g.Count() >= 3)?.Take(3).ToList();
        Assert.NotNull(triple);
        return triple!;
    }

    /// <summary>Everything a player could see or a rule could read of each tile, its parts and the board's lists.</summary>
    private static string Describe(TileMap map)
    {
        var sb = new StringBuilder();
        sb.Append("board ").Append(map.TilesOnMatchCount).Append(" holder ").Append(map.TilesOnHolder.Count)
            .Append(" extra ").Append(map.TilesOnExtraMap.Count).Append(" layers ").Append(map.LayersOnMatch).Append('\n');
        foreach (Tile tile in map.AllTiles)
        {
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"tile {tile.OrderIndex} {tile.CellX}_{tile.CellY}_{tile.CellZ} face {tile.SpriteIndex} back {tile.IsPosBackTile} at {tile.LocalPosOnMatch} down {tile.IsClickDown} gone {tile.IsDissapear} holder {tile.IsInHolder}/{tile.IndexOnHolder} extra {tile.IsInExtraHolder}/{tile.InExtraMapIndex} covered {tile.IsCovered} order {tile.BaseOrder} mask {tile.IsMaskShown} touch {tile.IsColliderEnabled} blocked {map.IsTileBlocked(tile)} under {tile.Node.Parent?.Name}\n"));
            DescribeNode(sb, tile.Node, 1);
        }
        return sb.ToString();
    }

    private static void DescribeNode(StringBuilder sb, Node node, int depth)
    {
        sb.Append(' ', depth * 2).Append(string.Create(CultureInfo.InvariantCulture,
            $"{node.Name} on {node.ActiveInHierarchy} pos {node.LocalPosition} scale {node.LocalScale} rot {node.LocalRotation}\n"));
        foreach (Component c in node.Components)
        {
            if (c is SpriteRenderer r)
            {
                sb.Append(' ', depth * 2 + 1).Append(string.Create(CultureInfo.InvariantCulture,
                    $"picture {r.Sprite?.Name} colour {r.Color} layer {r.SortingLayer}/{r.SortingOrder} enabled {r.IsActiveAndEnabled} hit {r.IsHitTarget} gray {r.Gray} flip {r.FlipX} mode {r.DrawMode} size {r.Size}\n"));
            }
            else
            {
                sb.Append(' ', depth * 2 + 1).Append(c.GetType().Name).Append(" enabled ").Append(c.IsActiveAndEnabled).Append('\n');
            }
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            // effects are made on a tile's first use and kept, switched off, with it
            if (!child.ActiveSelf && child.Name.StartsWith("Effect_", StringComparison.Ordinal))
            {
                continue;
            }
            DescribeNode(sb, child, depth + 1);
        }
    }
}
