/*
 * Tests the check that runs on a freshly dealt board and decides which board is played: the deal
 * itself, a new deal, or a kept board known to be won. Each test builds a first layout from a
 * fixed seed, hands it to DealCheck.Run with a second random source for further deals, and then
 * inspects the source, the counters and the returned picks. DealCheck.Wins replays those picks on
 * the layout. The seeds matter, since they settle whether a deal is won or lost.
 */
using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

public class DealCheckTests
{
    private static readonly BoardLayoutSettings Settings = LevelFixtures.Settings;

    [Fact]
    public void TheKnownLosingDrawsOfADailyLevelAreReplacedByWonBoards()
    {
        TileLevelInfo level = DealFixtures.DailyLevelWithLostDeals();
        foreach (int seed in DealFixtures.LOST_SEEDS)
        {
            BoardLayout lost = BoardLayoutModel.Build(level, Settings, new SeededFaceRandom(seed)).Layout!;
            // The draw is first proved lost with a large node budget; a search that merely ran out
            // of nodes would report BudgetExceeded and fail here.
            Assert.Equal(SolveStatus.Unsolvable, new LevelSolver(lost, 2_000_000).Solve().Status);

            // No kept board is given, so only a fresh deal can take the lost one's place.
            DealCheckResult result = DealCheck.Run(level, Settings, lost, new SeededFaceRandom(seed + 1), kept: null);

            Assert.NotSame(lost, result.Layout);
            Assert.True(result.Replaced);
            Assert.Equal(DealSource.Dealt, result.Source);
            Assert.True(result.ProvedLost >= 1);
            Assert.True(DealCheck.Wins(result.Layout, result.Picks), "the board given is won by the order the check found");
            // The same tile names in the same order show that a new deal changes the faces and not
            // the board's shape.
            Assert.Equal(lost.Tiles.Select(t => t.Name), result.Layout.Tiles.Select(t => t.Name));
        }
    }

    [Fact]
    public void AWonDealIsKeptAsDealt()
    {
        TileLevelInfo level = DealFixtures.DailyLevelWithLostDeals();
        BoardLayout first = BoardLayoutModel.Build(level, Settings, new SeededFaceRandom(3)).Layout!;

        DealCheckResult result = DealCheck.Run(level, Settings, first, new SeededFaceRandom(4), kept: null);

        Assert.Same(first, result.Layout);
        Assert.False(result.Replaced);
        // The board handed in counts as the first deal, so 1 means nothing was dealt again.
        Assert.Equal(1, result.Deals);
        Assert.True(DealCheck.Wins(first, result.Picks));
    }

    [Fact]
    public void WhenNoFreshDealWinsTheKeptBoardIsPlayed()
    {
        TileLevelInfo pile = DealFixtures.LostPile();
        WonBoard kept = DealFixtures.WonPile(pile);
        BoardLayout first = BoardLayoutModel.Build(pile, Settings, new SeededFaceRandom(1)).Layout!;

        DealCheckResult result = DealCheck.Run(pile, Settings, first, new SeededFaceRandom(2), kept);

        Assert.Equal(DealSource.Kept, result.Source);
        Assert.Equal(DealCheck.MAX_DEALS, result.Deals);
        // Equal to the number of deals: each one was proved lost, and none was left undecided.
        Assert.Equal(DealCheck.MAX_DEALS, result.ProvedLost);
        Assert.Equal(kept.Faces, CellFaces(result.Layout));
        Assert.True(DealCheck.Wins(result.Layout, result.Picks));
    }

    [Fact]
    public void PastTheDeadlineTheKeptBoardIsPlayedAtOnce()
    {
        TileLevelInfo level = DealFixtures.DailyLevelWithLostDeals();
        BoardLayout first = BoardLayoutModel.Build(level, Settings, new SeededFaceRandom(DealFixtures.LOST_SEEDS[0])).Layout!;
        WonBoard kept = KeptOf(level);
        using var cancel = new CancellationTokenSource();
        // Cancelled before the call, so the first deal is still counted but no other follows, even
        // though this seed's board is lost.
        cancel.Cancel();

        DealCheckResult result = DealCheck.Run(level, Settings, first, new SeededFaceRandom(5), kept, cancel.Token);

        Assert.Equal(DealSource.Kept, result.Source);
        Assert.Equal(1, result.Deals);
        Assert.Equal(kept.Faces, CellFaces(result.Layout));
    }

    [Fact]
    public void KeptBoardsThatDoNotFitOrDoNotWinAreRefused()
    {
        TileLevelInfo pile = DealFixtures.LostPile();
        var cases = new List<(string Name, WonBoard Board)>();
        // Each case spoils its own new board, so one change cannot leak into the next.
        WonBoard shortFaces = DealFixtures.WonPile(pile);
        shortFaces.Faces!.RemoveAt(0);
        cases.Add(("a face missing", shortFaces));
        WonBoard unknownFace = DealFixtures.WonPile(pile);
        // The pile's group lists faces 0 to 9 only.
        unknownFace.Faces![0] = 12;
        cases.Add(("a face its group does not list", unknownFace));
        WonBoard scattered = DealFixtures.WonPile(pile);
        for (int k = 0; k < scattered.Faces!.Count; k++)
        {
            // Each face still occurs three times, but the forced picks from cell 29 down to 23
            // bring faces 9 to 3, seven different ones, which fill the holder.
            scattered.Faces[k] = k % 10;
        }
        cases.Add(("faces whose only order loses", scattered));
        WonBoard coveredPick = DealFixtures.WonPile(pile);
        // Reversed, the picks start at cell 0, the bottom of the pile, which is still covered.
        coveredPick.Picks!.Reverse();
        cases.Add(("a pick of a covered tile", coveredPick));
        WonBoard noCell = DealFixtures.WonPile(pile);
        noCell.Picks![0] = 99;
        cases.Add(("a pick of no cell", noCell));

        foreach ((string name, WonBoard board) in cases)
        {
            Assert.True(DealCheck.BuildKept(pile, Settings, new SeededFaceRandom(1), board, out _) == null, name);
        }
        BoardLayout first = BoardLayoutModel.Build(pile, Settings, new SeededFaceRandom(1)).Layout!;
        // A refused kept board counts as none: the limit for deals without a kept board applies,
        // and the result is unproved with no picks.
        DealCheckResult result = DealCheck.Run(pile, Settings, first, new SeededFaceRandom(2), scattered);
        Assert.Equal(DealSource.Unproved, result.Source);
        Assert.Equal(DealCheck.MAX_DEALS_WITHOUT_KEPT, result.Deals);
        Assert.Empty(result.Picks);
    }

    [Fact]
    public void AKeptBoardOfAFixedFaceTakesItsFacesAsTheLevelFixesThem()
    {
        TileLevelInfo pile = DealFixtures.LostPile();
        // WonPile gives cell 0 of the 30 cells the face (30 - 1 - 0) / 3 = 9, so this fixed face
        // agrees with the kept board, while the 3 set later contradicts it.
        pile.Cells![0].Ele = BoardLayoutConstants.FIXED_FACE_BASE + 9;
        WonBoard kept = DealFixtures.WonPile(pile);

        Assert.NotNull(DealCheck.BuildKept(pile, Settings, new SeededFaceRandom(1), kept, out _));
        pile.Cells[0].Ele = BoardLayoutConstants.FIXED_FACE_BASE + 3;
        Assert.Null(DealCheck.BuildKept(pile, Settings, new SeededFaceRandom(1), kept, out _));
    }

    /// <summary>
    /// Tries seeds 1, 2, 3 and so on until the solver wins a deal. There is no upper limit, so the
    /// level passed in must have a winnable deal; lost and undecided ones are both skipped.
    /// </summary>
    private static WonBoard KeptOf(TileLevelInfo level)
    {
        for (int seed = 1; ; seed++)
        {
            BoardLayout layout = BoardLayoutModel.Build(level, Settings, new SeededFaceRandom(seed)).Layout!;
            SolveResult solve = new LevelSolver(layout).Solve();
            if (solve.Status == SolveStatus.Solved)
            {
                return DealCheck.ToWonBoard(layout, solve.Picks, level.LevelID);
            }
        }
    }

    private static List<int> CellFaces(BoardLayout layout)
    {
        var faces = new int[layout.Tiles.Count];
        foreach (BoardTile tile in layout.Tiles)
        {
            // Faces are placed by cell index, the order in which a kept board lists them, so the
            // result does not depend on the order of the layout's tiles.
            faces[tile.CellIndex] = tile.FaceNumber;
        }
        return faces.ToList();
    }
}
