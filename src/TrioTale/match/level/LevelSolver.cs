namespace TrioTale.Match.Level;

/// <summary>
/// Depth-first search for a winning order of picks without boosters. Finishing a triple is always taken
/// at once (it never hurts), equal faces that cover nothing are tried once, and failed positions are
/// remembered by the hash of the picked set. A tile that covers nothing and finishes no triple is picked
/// only just before another tile of its face (a win that picks it earlier also wins with it picked then:
/// it frees nothing, and the holder holds one tile less in between), so after it only its face is tried.
/// The search runs in short rounds: when a round runs out of nodes, the next one starts again from the top
/// with the candidates' order shaken (a search stuck deep in one bad branch gets out of it) and keeps every
/// position already proved lost. A draw is lost only when a round has tried every order; the node budget
/// bounds the rounds together.
/// </summary>
public sealed class LevelSolver
{
    public const long DEFAULT_NODE_BUDGET = 200_000;

    private readonly MatchSimulation m_Sim;
    private readonly long m_Budget;
    private readonly HashSet<ulong> m_Failed = new HashSet<ulong>();
    private readonly List<int> m_Path = new List<int>();
    private readonly List<List<int>> m_Scratch = new List<List<int>>();
    /// <summary>Nodes of one round: short rounds, many fresh starts (a lost position stays lost for all of them).</summary>
    public const long ROUND_NODES = 2000;

    /// <summary>Largest random bonus added to a candidate's score after the first round (of the order of the scores themselves).</summary>
    public const int SHAKE = 1500;

    /// <summary>Nodes between two looks at the cancellation token.</summary>
    private const long CANCEL_CHECK_NODES = 1024;

    private readonly CancellationToken m_Cancel;
    // set apart the positions where only a tile of one face may follow (after a leaf)
    private readonly ulong[] m_FaceKeys;
    private long m_Nodes;
    private long m_RoundLimit;
    private bool m_Aborted;
    private bool m_Cancelled;
    private Random? m_Shake;

    /// <param name="layout">the board, with its faces</param>
    /// <param name="nodeBudget">search nodes in all; past them the board is left undecided</param>
    /// <param name="cancel">stops the search early (the board is then undecided)</param>
    public LevelSolver(BoardLayout layout, long nodeBudget = DEFAULT_NODE_BUDGET, CancellationToken cancel = default)
    {
        m_Sim = new MatchSimulation(layout, true);
        m_FaceKeys = CreateFaceKeys(layout.SpriteIndexLimit + 1);
        m_Budget = nodeBudget;
        m_Cancel = cancel;
    }

    public SolveResult Solve()
    {
        m_Sim.Reset();
        m_Failed.Clear();
        m_Path.Clear();
        m_Nodes = 0;
        m_Cancelled = false;
        bool solved = false;
        for (int round = 0; ; round++)
        {
            m_Aborted = false;
            m_RoundLimit = Math.Min(m_Budget, m_Nodes + ROUND_NODES);
            m_Shake = round == 0 ? null : new Random(round * 7919 + 1);
            m_Sim.Reset();
            m_Path.Clear();
            solved = Search(0, -1);
            if (solved || !m_Aborted || m_Nodes >= m_Budget || m_Cancelled)
            {
                break;
            }
        }
        SolveStatus status = solved ? SolveStatus.Solved : m_Aborted ? SolveStatus.BudgetExceeded : SolveStatus.Unsolvable;
        IReadOnlyList<int> picks = solved ? m_Path.ToArray() : Array.Empty<int>();
        return new SolveResult(status, m_Nodes, picks);
    }

    private bool Search(int depth, int mustFace)
    {
        if (m_Sim.Remaining == 0)
        {
            return m_Sim.IsWon;
        }
        if (++m_Nodes > m_RoundLimit)
        {
            m_Aborted = true;
            return false;
        }
        if (m_Nodes % CANCEL_CHECK_NODES == 0 && m_Cancel.IsCancellationRequested)
        {
            m_Cancelled = true;
            m_RoundLimit = m_Nodes;
            m_Aborted = true;
            return false;
        }
        ulong key = mustFace < 0 ? m_Sim.Hash : m_Sim.Hash ^ m_FaceKeys[mustFace];
        if (m_Failed.Contains(key))
        {
            return false;
        }
        List<int> free = ScratchAt(depth);
        m_Sim.CollectFree(free);

        int finishing = FindFinishing(free);
        if (finishing >= 0)
        {
            if (TryPick(finishing, depth, -1))
            {
                return true;
            }
        }
        else if (m_Sim.CanAffordOpenPick)
        {
            OrderCandidates(free, mustFace);
            for (int i = 0; i < free.Count && !m_Aborted; i++)
            {
                int tile = free[i];
                // a leaf that starts or pairs a face waits for the pick of its face that follows it
                int next = m_Sim.IsLeaf(tile) ? m_Sim.FaceOf(tile) : -1;
                if (TryPick(tile, depth, next))
                {
                    return true;
                }
            }
        }
        if (!m_Aborted)
        {
            m_Failed.Add(key);
        }
        return false;
    }

    private bool TryPick(int tile, int depth, int mustFace)
    {
        int before = m_Sim.Pick(tile);
        m_Path.Add(tile);
        if (Search(depth + 1, mustFace))
        {
            return true;
        }
        m_Path.RemoveAt(m_Path.Count - 1);
        m_Sim.Unpick(tile, before);
        return false;
    }

    private int FindFinishing(List<int> free)
    {
        int best = -1;
        int bestFreed = -1;
        foreach (int tile in free)
        {
            if (m_Sim.CompletesTriple(tile))
            {
                int freed = m_Sim.CountFreedBy(tile);
                if (freed > bestFreed)
                {
                    best = tile;
                    bestFreed = freed;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Drops interchangeable leaves and sorts the rest, most promising first. After a leaf only tiles of its
    /// face are candidates (<paramref name="mustFace"/>); a leaf is one only while another free tile has its face.
    /// </summary>
    private void OrderCandidates(List<int> free, int mustFace)
    {
        Span<int> freeOfFace = stackalloc int[m_Sim.Layout.SpriteIndexLimit + 1];
        Span<bool> leafSeen = stackalloc bool[m_Sim.Layout.SpriteIndexLimit + 1];
        foreach (int tile in free)
        {
            freeOfFace[m_Sim.FaceOf(tile)]++;
        }
        int kept = 0;
        Span<int> scores = stackalloc int[free.Count];
        for (int i = 0; i < free.Count; i++)
        {
            int tile = free[i];
            int face = m_Sim.FaceOf(tile);
            if (mustFace >= 0 && face != mustFace)
            {
                continue;
            }
            if (m_Sim.IsLeaf(tile))
            {
                if (leafSeen[face] || freeOfFace[face] < 2)
                {
                    continue;
                }
                leafSeen[face] = true;
            }
            int score = m_Sim.CountFreedBy(tile) * 10;
            if (m_Sim.HolderCount(face) == 1)
            {
                score += 1000;
            }
            else if (freeOfFace[face] >= 2)
            {
                score += 300;
            }
            if (m_Shake != null)
            {
                score += m_Shake.Next(SHAKE);
            }
            free[kept] = tile;
            scores[kept] = score;
            kept++;
        }
        free.RemoveRange(kept, free.Count - kept);
        for (int i = 1; i < kept; i++)
        {
            int tile = free[i];
            int score = scores[i];
            int j = i - 1;
            while (j >= 0 && scores[j] < score)
            {
                free[j + 1] = free[j];
                scores[j + 1] = scores[j];
                j--;
            }
            free[j + 1] = tile;
            scores[j + 1] = score;
        }
    }

    private static ulong[] CreateFaceKeys(int count)
    {
        var keys = new ulong[count];
        var random = new Random(0x1EAF);
        for (int i = 0; i < count; i++)
        {
            keys[i] = (ulong)random.NextInt64() ^ ((ulong)random.NextInt64() << 1) | 1UL;
        }
        return keys;
    }

    private List<int> ScratchAt(int depth)
    {
        while (m_Scratch.Count <= depth)
        {
            m_Scratch.Add(new List<int>());
        }
        List<int> list = m_Scratch[depth];
        list.Clear();
        return list;
    }
}
