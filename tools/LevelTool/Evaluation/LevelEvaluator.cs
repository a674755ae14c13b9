using TrioTale.Match.Level;

namespace TrioTale.Tools.LevelTool.Evaluation;

/// <summary>Plays a level over many face draws with the full search and with the human-like player.</summary>
internal sealed class LevelEvaluator
{
    private readonly BoardLayoutSettings m_Settings = BoardLayoutSettings.CreateDefault();

    /// <summary>Largest budget a draw that ran out of nodes is tried again with (ten times more each round).</summary>
    public const long DEFAULT_MAX_BUDGET = 20_000_000;

    /// <summary>Draws searched at once while deciding the hard ones (each search keeps its failed positions in memory).</summary>
    public const int DECIDE_THREADS = 3;

    public LevelEvaluator(long nodeBudget, long maxBudget = 0)
    {
        NodeBudget = nodeBudget;
        MaxBudget = Math.Max(nodeBudget, maxBudget);
    }

    public long NodeBudget { get; }

    /// <summary>Draws over <see cref="NodeBudget"/> are searched again with up to this many nodes, until won or proved lost.</summary>
    public long MaxBudget { get; }

    /// <summary>Null when a draw does not build (the level is broken).</summary>
    public LevelStats? Evaluate(TileLevelInfo info, int draws, int seed, bool runSolver = true)
    {
        var solved = new int[draws];
        var lost = new int[draws];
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
                lost[i] = solve.Status == SolveStatus.Unsolvable ? 1 : 0;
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
        if (runSolver)
        {
            Decide(info, seed, solved, lost, budget, nodes);
        }
        return new LevelStats
        {
            Draws = draws,
            Solved = solved.Sum(),
            Lost = lost.Sum(),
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

    /// <summary>
    /// The draws the first search could not decide are searched again with ten times the nodes, and
    /// again, up to <see cref="MaxBudget"/>: each ends won (a winning order found) or lost (every order
    /// tried), or stays counted as undecided.
    /// </summary>
    private void Decide(TileLevelInfo info, int seed, int[] solved, int[] lost, int[] budget, long[] nodes)
    {
        for (long b = NodeBudget * 10; b <= MaxBudget && budget.Sum() > 0; b *= 10)
        {
            long round = b;
            var open = new List<int>();
            for (int i = 0; i < budget.Length; i++)
            {
                if (budget[i] == 1)
                {
                    open.Add(i);
                }
            }
            Parallel.ForEach(open, new ParallelOptions { MaxDegreeOfParallelism = DECIDE_THREADS }, i =>
            {
                int drawSeed = unchecked(seed * 7919 + i * 104729 + 17);
                BoardLayout layout = BoardLayoutModel.Build(info, m_Settings, new SeededFaceRandom(drawSeed)).Layout!;
                SolveResult solve = new LevelSolver(layout, round).Solve();
                solved[i] = solve.Status == SolveStatus.Solved ? 1 : 0;
                lost[i] = solve.Status == SolveStatus.Unsolvable ? 1 : 0;
                budget[i] = solve.Status == SolveStatus.BudgetExceeded ? 1 : 0;
                nodes[i] += solve.Nodes;
            });
        }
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
