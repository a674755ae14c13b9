using TrioTale.Match.Level;

namespace TrioTale.Tools.LevelTool.Evaluation;

/// <summary>Plays a level over many face draws with the full search and with the human-like player.</summary>
internal sealed class LevelEvaluator
{
    private readonly BoardLayoutSettings m_Settings = BoardLayoutSettings.CreateDefault();

    public LevelEvaluator(long nodeBudget)
    {
        NodeBudget = nodeBudget;
    }

    public long NodeBudget { get; }

    /// <summary>Null when a draw does not build (the level is broken).</summary>
    public LevelStats? Evaluate(TileLevelInfo info, int draws, int seed, bool runSolver = true)
    {
        var solved = new int[draws];
        var budget = new int[draws];
        var greedy = new int[draws];
        var fill = new double[draws];
        var peak = new double[draws];
        var nodes = new long[draws];
        var faces = new int[draws];
        int broken = 0;
        int tiles = 0, layers = 0, freeAtStart = 0;
        Parallel.For(0, draws, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            int drawSeed = unchecked(seed * 7919 + i * 104729 + 17);
            BoardBuildResult result = BoardLayoutModel.Build(info, m_Settings, new SeededFaceRandom(drawSeed));
            BoardLayout? layout = result.Layout;
            if (layout == null || result.Errors.Count > 0)
            {
                Interlocked.Increment(ref broken);
                return;
            }
            if (i == 0)
            {
                tiles = layout.Tiles.Count;
                layers = CountLayers(layout);
                freeAtStart = CountFree(layout);
            }
            faces[i] = CountDistinct(layout);
            if (runSolver)
            {
                SolveResult solve = new LevelSolver(layout, NodeBudget).Solve();
                solved[i] = solve.Status == SolveStatus.Solved ? 1 : 0;
                budget[i] = solve.Status == SolveStatus.BudgetExceeded ? 1 : 0;
                nodes[i] = solve.Nodes;
            }
            GreedyResult play = new GreedyPlayer(layout, new Random(drawSeed ^ 0x3C3C)).Play();
            greedy[i] = play.Won ? 1 : 0;
            fill[i] = play.MeanHolderFill;
            peak[i] = play.PeakHolderFill;
        });
        if (broken > 0)
        {
            return null;
        }
        return new LevelStats
        {
            Draws = draws,
            Solved = solved.Sum(),
            BudgetHits = budget.Sum(),
            GreedyWins = greedy.Sum(),
            MeanHolderFill = draws == 0 ? 0 : fill.Average(),
            MeanPeakFill = draws == 0 ? 0 : peak.Average(),
            Tiles = tiles,
            Layers = layers,
            Faces = draws == 0 ? 0 : faces.Max(),
            FreeAtStart = freeAtStart,
            Nodes = nodes.Sum(),
        };
    }

    private static int CountLayers(BoardLayout layout)
    {
        var set = new HashSet<int>();
        foreach (BoardTile tile in layout.Tiles)
        {
            set.Add(tile.CellZ);
        }
        return set.Count;
    }

    private static int CountFree(BoardLayout layout)
    {
        var state = new BoardCoverState(layout);
        int free = 0;
        for (int i = 0; i < layout.Tiles.Count; i++)
        {
            if (state.IsFree(i))
            {
                free++;
            }
        }
        return free;
    }

    private static int CountDistinct(BoardLayout layout)
    {
        int distinct = 0;
        foreach (int count in layout.CountFaces())
        {
            if (count > 0)
            {
                distinct++;
            }
        }
        return distinct;
    }
}
