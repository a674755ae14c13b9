/*
 * Runs a script of actions against two copies of one level and compares them after each action.
 * Act chooses from the model's state, changes the model, then does the same on the live board;
 * SettleTriples and Compare follow. A tile's index in the model is its position in AllTiles and
 * its OrderIndex, which lets one number name it on both sides. Random boosters agree because both
 * sides are seeded alike just before use.
 */
using TrioTale.Match;
using TrioTale.Match.Level;

namespace TrioTale.Tests.Match;

/// <summary>
/// The same taps and boosters played on the live board (through the real input path, with its slides and
/// vanishes) and on a match model alone (triples cleared at once): after every step holder, board, extra
/// row, history and result agree.
/// </summary>
public class MatchModelReplayTests
{
    /// <summary>Two layers, seven faces, every face a triple.</summary>
    private static TileLevelInfo Level() => TestLevels.Cells(1,
        (0, 0, 0, 1), (1, 0, 0, 2), (2, 0, 0, 3), (3, 0, 0, 4), (4, 0, 0, 5), (5, 0, 0, 6), (6, 0, 0, 7), (7, 0, 0, 1), (8, 0, 0, 2),
        (0, 1, 0, 3), (1, 1, 0, 4), (2, 1, 0, 5), (3, 1, 0, 6), (4, 1, 0, 7), (5, 1, 0, 1), (6, 1, 0, 2), (7, 1, 0, 3), (8, 1, 0, 4),
        (1, 1, 1, 5), (4, 1, 1, 6), (6, 1, 1, 7));

    private sealed class SeededMatchRandom : IMatchRandom
    {
        private readonly Random m_Random;

        public SeededMatchRandom(int seed) => m_Random = new Random(seed);

        /// <summary>
        /// An empty range returns its lower bound and draws nothing, so the sequence does not
        /// advance: Range(3, 3) is 3.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : m_Random.Next(minInclusive, maxExclusive);
    }

    // t: tap a free board tile (gathering equals when 'gather'), p: tap the first parked tile,
    // U/E/H/S: Undo, Extra, Hint, Shuffle. Play goes on with taps until the level is decided.
    [Theory]
    [InlineData("ttUtEpHStt", true, true)]
    [InlineData("tUUtEEppHSH", true, true)]
    [InlineData("ttttUtSEtp", false, false)]
    public void TheLiveBoardPlaysWhatTheModelDecides(string script, bool gather, bool expectWin)
    {
        using MatchFixture m = MatchFixture.Start(Level());
        // Ten of each is more than any script uses, so no booster is refused for lack of stock.
        foreach (InventoryItemType type in new[] { InventoryItemType.Undo, InventoryItemType.Extra, InventoryItemType.Hint, InventoryItemType.Shuffle })
        {
            m.Player.UpdateInventoryItem(type, 10, "test");
        }
        m.EnterLevel(1);
        // Built from the live layout after the level is entered, so both sides start with the same
        // faces.
        var model = new MatchModel(m.Map.Layout!);
        Compare(m, model, "start");

        int step = 0;
        // The 64 extra taps far outnumber the 21 tiles; the loop is expected to leave through the
        // game-end check.
        foreach (char action in script + new string('t', 64))
        {
            if (m.Manager.IsGameEnd())
            {
                break;
            }
            step++;
            // The seed differs at each step but repeats from run to run: step 3 uses 1003.
            Act(m, model, action, gather, 1000 + step);
            // The model keeps a finished triple in its holder until told to settle, while the live
            // board has already cleared it, so this must come before Compare.
            model.SettleTriples();
            Compare(m, model, step + ":" + action);
        }

        Assert.True(m.Manager.IsGameEnd(), "the level was not decided");
        Assert.True(expectWin == m.Manager.IsMatchGameWin, "after " + step + " steps: holder " + string.Join(",", model.Holder.Select(model.FaceOf)) + ", board " + model.Cover.RemainingCount);
        Assert.Equal(expectWin, m.Manager.IsMatchGameWin);
        Assert.Equal(expectWin, model.IsWon);
        Assert.Equal(!expectWin, model.IsLost);
    }

    [Fact]
    public void ATapTheModelDoesNotAllowChangesNothing()
    {
        using MatchFixture m = MatchFixture.Start(Level());
        m.EnterLevel(1);
        // The layer-1 tile at the same cell covers this one.
        Tile covered = m.TileAt(1, 1, 0);
        Assert.True(m.Map.Model!.IsCovered(covered.OrderIndex));
        Tile free = m.TileAt(0, 0, 0);
        m.Pick(free);

        // a covered tile and a tile already in the holder, tapped straight through the board's callback
        m.Map.OnClickTile(covered);
        m.Map.OnClickTile(free);
        m.Settle();
        Assert.Equal(new[] { free }, m.Map.TilesOnHolder);
        // Only the accepted pick may be in the history; a refused tap adds no entry.
        Assert.Single(m.Map.LastClickHistory);
        Assert.Equal(covered.Node.Parent, m.Map.TileRootOnMatch);
    }

    private static void Act(MatchFixture m, MatchModel model, char action, bool gather, int seed)
    {
        var chosen = new List<int>();
        switch (action)
        {
            case 't':
            case 'p':
                // With an empty extra row, 'p' falls back to a board tap, so a script need not
                // know what is parked.
                int tile = action == 'p' && model.ExtraRow.Count > 0 ? model.ExtraRow[0] : ChooseBoardTile(model, gather);
                model.Pick(tile);
                m.Pick(m.Map.AllTiles[tile]);
                return;
            case 'U':
                int undone = model.TakeUndoTile();
                // A negative result means there is nothing to undo. The booster is still used on
                // the live board, which must then change nothing either.
                if (undone >= 0)
                {
                    model.ParkInExtraRow(undone);
                }
                Use(m, InventoryItemType.Undo);
                return;
            case 'E':
                model.ChooseExtraTiles(new SeededMatchRandom(seed), chosen);
                // Parking follows the chosen order, since Compare checks the extra row as a
                // sequence.
                foreach (int t in chosen)
                {
                    model.ParkInExtraRow(t);
                }
                // Seeded right before the booster, so the live draw starts where the model's own
                // generator started.
                m.Game.Engine.Device.Seed(seed);
                Use(m, InventoryItemType.Extra);
                return;
            case 'H':
                if (model.ChooseHintTiles(chosen) > 0)
                {
                    model.PutInHolder(chosen);
                }
                Use(m, InventoryItemType.Hint);
                return;
            case 'S':
                model.ShuffleBoard(new SeededMatchRandom(seed), chosen);
                m.Game.Engine.Device.Seed(seed);
                Use(m, InventoryItemType.Shuffle);
                return;
            default:
                throw new ArgumentException("unknown action " + action);
        }
    }

    /// <summary>A free board tile or a parked one on top of its column: one that joins the largest holder group when gathering, else one of a face not in the holder.</summary>
    private static int ChooseBoardTile(MatchModel model, bool gather)
    {
        int best = -1, bestScore = int.MinValue;
        for (int i = 0; i < model.TileCount; i++)
        {
            if (!model.IsFree(i) && !IsTopOfColumn(model, i))
            {
                continue;
            }
            int inHolder = model.HolderCountOf(model.FaceOf(i));
            // Holder count outweighs free tiles of the face, which outweigh tiles uncovered. Two
            // in the holder, one free and one uncovered give 200 + 10 + 1 = 211, beating one in
            // the holder with two free, 120. Without gathering, an absent face scores 0 and a held
            // pair -2, so the holder fills with different faces.
            int score = gather ? inHolder * 100 + FreeOfFace(model, model.FaceOf(i)) * 10 + model.Cover.CountTilesFreedBy(i) : -inHolder;
            // The strict comparison keeps the lowest index on a tie, so the choice is repeatable.
            if (score > bestScore)
            {
                best = i;
                bestScore = score;
            }
        }
        Assert.True(best >= 0, "no free tile");
        return best;
    }

    /// <summary>A parked tile that no later parked tile lies on.</summary>
    private static bool IsTopOfColumn(MatchModel model, int tile)
    {
        // Stays -1 until the tile is met; only later entries of its column can then lie on it. If
        // tiles 4 and 7 share a column in the row 4, 9, 7, then 4 gives false and 7 gives true. A
        // tile that is not parked gives false.
        int at = -1;
        for (int i = 0; i < model.ExtraRow.Count; i++)
        {
            if (model.ExtraRow[i] == tile)
            {
                at = i;
            }
            else if (at >= 0 && model.ExtraColumnOf(model.ExtraRow[i]) == model.ExtraColumnOf(tile))
            {
                return false;
            }
        }
        return at >= 0;
    }

    private static int FreeOfFace(MatchModel model, int face)
    {
        int count = 0;
        for (int i = 0; i < model.TileCount; i++)
        {
            if (model.IsFree(i) && model.FaceOf(i) == face)
            {
                count++;
            }
        }
        return count;
    }

    private static void Use(MatchFixture m, InventoryItemType type)
    {
        m.Manager.OnUseBooster(type);
        // Settling lets the booster's animation end, so Compare reads a board at rest.
        m.Settle(2400);
    }

    private static void Compare(MatchFixture m, MatchModel model, string step)
    {
        TileMap map = m.Map;
        // Holder order counts, not just its contents.
        Assert.True(model.Holder.SequenceEqual(map.TilesOnHolder.Select(t => t.OrderIndex)), step + ": holder " + string.Join(",", model.Holder) + " vs " + string.Join(",", map.TilesOnHolder.Select(t => t.OrderIndex)));
        Assert.True(model.ExtraRow.SequenceEqual(map.TilesOnExtraMap.Select(t => t.OrderIndex)), step + ": extra row");
        Assert.Equal(model.History.ToArray(), map.LastClickHistory.ToArray());
        for (int c = 0; c < MatchRules.EXTRA_COLUMNS; c++)
        {
            Assert.Equal(model.ColumnCount(c), map.ExtraMapTiles[c].Count);
        }
        for (int i = 0; i < model.TileCount; i++)
        {
            Tile tile = map.AllTiles[i];
            Assert.True(model.FaceOf(i) == tile.SpriteIndex, step + ": face of tile " + i);
            // On the live side, being on the board is read from the tile's parent node.
            bool onBoard = tile.Node.Parent == map.TileRootOnMatch;
            Assert.True(model.Cover.IsOnBoard(i) == onBoard, step + ": tile " + i + " on the board");
            // The cover mark is compared only for tiles still on the board.
            if (onBoard)
            {
                Assert.True(model.IsCovered(i) == tile.IsMaskShown, step + ": cover mark of tile " + i);
            }
            if (model.ZoneOf(i) == TileZone.ExtraRow)
            {
                Assert.Equal(model.ExtraColumnOf(i), tile.InExtraMapIndex);
            }
        }
        // Checked at each step, so a result reached too early or too late on one side fails at
        // that step.
        Assert.True(model.IsLost == m.Manager.IsMatchGameLose, step + ": lost");
        Assert.True(model.IsWon == m.Manager.IsMatchGameWin, step + ": won");
    }
}
