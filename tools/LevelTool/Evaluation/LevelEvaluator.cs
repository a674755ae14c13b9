using TrioTale.Match.Level;

namespace TrioTale.Tools.LevelTool.Evaluation;

/// <summary>
/// Plays a level over many face draws: the deal-time check's search (its budget), then the full search with
/// growing budgets until each draw is won or proved lost, and the two human-like players.
/// </summary>
internal sealed class LevelEvaluator
{
    private readonly BoardLayoutSettings m_Settings = BoardLayoutSettings.CreateDefault();

    /// <summary>Largest budget a draw that ran out of nodes is tried again with (ten times more each round).</summary>
    public const long DEFAULT_MAX_BUDGET = 20_000_000;

    /// <summary>Threads of a sweep: the machine is shared.</summary>
    public const int DEFAULT_THREADS = 8;

    /// <summary>Draws searched at once with the large budgets (each search keeps its failed positions in memory).</summary>
    public const int DECIDE_THREADS = 3;

    public LevelEvaluator(long nodeBudget, long maxBudget = 0, int threads = DEFAULT_THREADS)
    {
        NodeBudget = nodeBudget;
        MaxBudget = Math.Max(nodeBudget, maxBudget);
        Threads = Math.Max(1, threads);
    }

    /// <summary>Nodes of the first search of a draw (the deal-time check's budget unless told otherwise).</summary>
    public long NodeBudget { get; }

    /// <summary>Draws over <see cref="NodeBudget"/> are searched again with up to this many nodes, until won or proved lost.</summary>
    public long MaxBudget { get; }

    public int Threads { get; }

    /// <summary>The seed of draw <paramref name="index"/> of a sweep seeded with <paramref name="seed"/>.</summary>
    public static int DrawSeed(int seed, int index)
    {
        return unchecked(seed * 7919 + index * 104729 + 17);
    }

    /// <summary>Null when a draw does not build (the level is broken).</summary>
    public LevelStats? Evaluate(TileLevelInfo info, int draws, int seed, bool runSolver = true)
    {
        var solved = new int[draws];
        var lost = new int[draws];
        var budget = new int[draws];
        var checkNodes = new long[draws];
        var greedy = new int[draws];
        var sight = new int[draws];
        var fill = new double[draws];
        var sightFill = new double[draws];
        var peak = new double[draws];
        var nodes = new long[draws];
        var faces = new int[draws];
        var shapes = new ulong[draws];
        int broken = 0;
        int tiles = 0, layers = 0, freeAtStart = 0;
        Parallel.For(0, draws, new ParallelOptions { MaxDegreeOfParallelism = Threads }, i =>
        {
            int drawSeed = DrawSeed(seed, i);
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
            shapes[i] = ShapeOf(layout);
            if (runSolver)
            {
                SolveResult solve = new LevelSolver(layout, NodeBudget).Solve();
                solved[i] = solve.Status == SolveStatus.Solved ? 1 : 0;
                lost[i] = solve.Status == SolveStatus.Unsolvable ? 1 : 0;
                budget[i] = solve.Status == SolveStatus.BudgetExceeded ? 1 : 0;
                nodes[i] = solve.Nodes;
                checkNodes[i] = solve.Nodes;
            }
            GreedyResult play = new GreedyPlayer(layout, new Random(drawSeed ^ 0x3C3C)).Play();
            greedy[i] = play.Won ? 1 : 0;
            fill[i] = play.MeanHolderFill;
            peak[i] = play.PeakHolderFill;
            GreedyResult seen = new SightPlayer(layout).Play();
            sight[i] = seen.Won ? 1 : 0;
            sightFill[i] = seen.MeanHolderFill;
        });
        if (broken > 0)
        {
            return null;
        }
        int checkWon = solved.Sum();
        if (runSolver)
        {
            Decide(info, seed, solved, lost, budget, nodes);
        }
        var lostSeeds = new List<int>();
        for (int i = 0; i < draws; i++)
        {
            if (lost[i] == 1)
            {
                lostSeeds.Add(DrawSeed(seed, i));
            }
        }
        return new LevelStats
        {
            Draws = draws,
            Distinct = shapes.Distinct().Count(),
            Solved = solved.Sum(),
            Lost = lost.Sum(),
            BudgetHits = budget.Sum(),
            CheckWon = checkWon,
            CheckNodesMean = draws == 0 ? 0 : checkNodes.Average(),
            CheckNodesMax = draws == 0 ? 0 : checkNodes.Max(),
            GreedyWins = greedy.Sum(),
            SightWins = sight.Sum(),
            MeanHolderFill = draws == 0 ? 0 : fill.Average(),
            MeanPeakFill = draws == 0 ? 0 : peak.Average(),
            SightHolderFill = draws == 0 ? 0 : sightFill.Average(),
            Tiles = tiles,
            Layers = layers,
            Faces = draws == 0 ? 0 : faces.Max(),
            FreeAtStart = freeAtStart,
            Nodes = nodes.Sum(),
            LostSeeds = lostSeeds,
        };
    }

    /// <summary>
    /// The draws the first search could not decide are searched again with ten times the nodes, and
    /// again, up to <see cref="MaxBudget"/>: each ends won (a winning order found) or lost (every order
    /// tried), or stays counted as undecided.
    /// </summary>
    private void Decide(TileLevelInfo info, int seed, int[] solved, int[] lost, int[] budget, long[] nodes)
    {
        long b = NodeBudget;
        while (b < MaxBudget && budget.Sum() > 0)
        {
            b = Math.Min(MaxBudget, b * 10);
            long round = b;
            var open = new List<int>();
            for (int i = 0; i < budget.Length; i++)
            {
                if (budget[i] == 1)
                {
                    open.Add(i);
                }
            }
            int threads = round > 1_000_000 ? Math.Min(DECIDE_THREADS, Threads) : Threads;
            Parallel.ForEach(open, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
            {
                BoardLayout layout = BoardLayoutModel.Build(info, m_Settings, new SeededFaceRandom(DrawSeed(seed, i))).Layout!;
                SolveResult solve = new LevelSolver(layout, round).Solve();
                solved[i] = solve.Status == SolveStatus.Solved ? 1 : 0;
                lost[i] = solve.Status == SolveStatus.Unsolvable ? 1 : 0;
                budget[i] = solve.Status == SolveStatus.BudgetExceeded ? 1 : 0;
                nodes[i] += solve.Nodes;
            });
        }
    }

    /// <summary>A won deal of the level for its kept board: the first draw from <paramref name="seed"/> on that the search wins.</summary>
    public (BoardLayout Layout, SolveResult Result)? FindWonDeal(TileLevelInfo info, int seed, int tries = 64)
    {
        for (int i = 0; i < tries; i++)
        {
            BoardLayout? layout = BoardLayoutModel.Build(info, m_Settings, new SeededFaceRandom(DrawSeed(seed, i))).Layout;
            if (layout == null)
            {
                return null;
            }
            SolveResult solve = new LevelSolver(layout, MaxBudget).Solve();
            if (solve.Status == SolveStatus.Solved && DealCheck.Wins(layout, solve.Picks))
            {
                return (layout, solve);
            }
        }
        return null;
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

    /// <summary>A hash of which tiles share a face (faces renamed in the order they first appear): equal for boards that play alike.</summary>
    private static ulong ShapeOf(BoardLayout layout)
    {
        var names = new Dictionary<int, int>();
        ulong hash = 14695981039346656037UL;
        foreach (BoardTile tile in layout.Tiles)
        {
            if (!names.TryGetValue(tile.SpriteIndex, out int name))
            {
                name = names.Count;
                names.Add(tile.SpriteIndex, name);
            }
            hash = (hash ^ (ulong)(name + 1)) * 1099511628211UL;
        }
        return hash;
    }
}
