using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

public class LevelSolverTests
{
    [Fact]
    public void FewFacesOnOneLayerAreSolvedByBoth()
    {
        BoardLayout layout = LevelFixtures.Build(LevelFixtures.Parse(LevelFixtures.Row(15, 3)));

        SolveResult result = new LevelSolver(layout).Solve();
        GreedyResult greedy = new GreedyPlayer(layout, new Random(1)).Play();

        Assert.Equal(SolveStatus.Solved, result.Status);
        Assert.Equal(15, result.Picks.Distinct().Count());
        Assert.True(greedy.Won);
        Assert.Equal(15, greedy.Picks);
    }

    [Fact]
    public void PileOfSevenDifferentFacesOnTopIsLost()
    {
        // Only the top tile is ever free: the first seven picks are seven different faces.
        int[] faces = Enumerable.Range(0, 3).SelectMany(_ => Enumerable.Range(1, 7)).ToArray();
        BoardLayout layout = LevelFixtures.Build(LevelFixtures.Pile(faces));

        SolveResult result = new LevelSolver(layout).Solve();
        GreedyResult greedy = new GreedyPlayer(layout, new Random(1)).Play();

        Assert.Equal(SolveStatus.Unsolvable, result.Status);
        Assert.False(greedy.Won);
        Assert.Equal(7, greedy.Picks);
        Assert.Equal(7, greedy.PeakHolderFill);
    }

    [Fact]
    public void SixUnfinishedTilesAndAPairPickLoses()
    {
        // Holder A B C D E F, then another A: A counts 2 and the holder is full.
        BoardLayout lost = LevelFixtures.Build(LevelFixtures.Pile(1, 2, 3, 4, 5, 6, 1, 1, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6));
        // Holder A A B B C C, then A: the triple vanishes, four remain.
        BoardLayout won = LevelFixtures.Build(LevelFixtures.Pile(1, 1, 2, 2, 3, 3, 1, 2, 3));

        Assert.Equal(SolveStatus.Unsolvable, new LevelSolver(lost).Solve().Status);
        Assert.Equal(SolveStatus.Solved, new LevelSolver(won).Solve().Status);
    }

    [Fact]
    public void FoundOrderIsALegalWin()
    {
        // Taken alone, the left pile fills the holder at its seventh pick; its single 1 must meet the
        // two 1s of the right pile first.
        TileLevelInfo info = LevelFixtures.Pile(1, 2, 3, 4, 5, 6, 2, 2, 3, 3, 4, 4, 5, 5, 6, 6);
        int[] right = { 1, 1 };
        for (int k = 0; k < right.Length; k++)
        {
            info.Cells!.Add(new TileLevelCell { X = 10 - k, Y = k, Z = 2 * k, Ele = 100 + right[right.Length - 1 - k] });
        }
        BoardLayout layout = LevelFixtures.Build(info);

        SolveResult result = new LevelSolver(layout).Solve();

        Assert.Equal(SolveStatus.Solved, result.Status);
        var state = new BoardCoverState(layout);
        var holder = new Dictionary<int, int>();
        foreach (int pick in result.Picks)
        {
            Assert.True(state.IsFree(pick));
            state.Remove(pick);
            int face = layout.Tiles[pick].SpriteIndex;
            holder[face] = (holder.GetValueOrDefault(face) + 1) % 3;
            Assert.True(holder.Values.Sum() < 7);
        }
        Assert.Equal(0, state.RemainingCount);
        Assert.Equal(0, holder.Values.Sum());
        Assert.Equal(new[] { 1, 1, 1 }, result.Picks.Take(3).Select(p => layout.Tiles[p].FaceNumber));
    }

    [Fact]
    public void NodeBudgetStopsTheSearch()
    {
        BoardLayout layout = LevelFixtures.Build(LevelFixtures.Pile(Enumerable.Range(0, 3).SelectMany(_ => Enumerable.Range(1, 7)).ToArray()));

        SolveResult result = new LevelSolver(layout, nodeBudget: 3).Solve();

        Assert.Equal(SolveStatus.BudgetExceeded, result.Status);
        Assert.Empty(result.Picks);
    }

    [Fact]
    public void FaceCountsThatAreNoMultipleOfThreeCannotBeWon()
    {
        BoardLayout layout = LevelFixtures.Build(LevelFixtures.Pile(1, 1, 2, 2));

        Assert.Equal(SolveStatus.Unsolvable, new LevelSolver(layout).Solve().Status);
        Assert.False(new GreedyPlayer(layout, new Random(2)).Play().Won);
    }
}

public class ShippedLevelSolverTests
{
    /// <summary>
    /// The hardest shipped boards over the level table's own draws: inside a million nodes the search
    /// decides (here, wins) all but at most one, instead of running out of nodes on the deep ones; every
    /// win it reports is a full order of picks.
    /// </summary>
    [Theory]
    [InlineData(75, 20_240 + 75)]
    [InlineData(105, 20_240 + 105)]
    public void TheSolverDecidesEveryDrawOfAHardShippedLevel(int level, int seed)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "resources", "LevelInfo", level + ".json");
        TileLevelInfo info = LevelFixtures.Parse(File.ReadAllText(path));
        var settings = BoardLayoutSettings.CreateDefault();
        int undecided = 0;
        for (int i = 0; i < 24; i++)
        {
            int drawSeed = unchecked(seed * 7919 + i * 104729 + 17);
            BoardLayout layout = BoardLayoutModel.Build(info, settings, new SeededFaceRandom(drawSeed)).Layout!;
            SolveResult result = new LevelSolver(layout, 1_000_000).Solve();
            if (result.Status == SolveStatus.BudgetExceeded)
            {
                undecided++;
            }
            if (result.Status == SolveStatus.Solved)
            {
                Assert.Equal(layout.Tiles.Count, result.Picks.Count);
            }
        }
        Assert.True(undecided <= 1, undecided + " of 24 draws undecided");
    }
}
