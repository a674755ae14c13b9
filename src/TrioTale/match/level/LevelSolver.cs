namespace TrioTale.Match.Level;

/// <summary>
/// Depth-first search for a winning order of picks without boosters. Finishing a triple is always taken
/// at once (it never hurts), equal faces that cover nothing are tried once, and failed positions are
/// remembered by the hash of the picked set. The search runs in short rounds: when a round runs out
/// of nodes, the next one starts again from the top with the candidates' order shaken (a search stuck
/// deep in one bad branch gets out of it) and keeps every position already proved lost. A draw is lost only when a round has tried every order; the node budget bounds the
/// rounds together.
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

    private long m_Nodes;
    private long m_RoundLimit;
    private bool m_Aborted;
    private Random? m_Shake;

    public LevelSolver(BoardLayout layout, long nodeBudget = DEFAULT_NODE_BUDGET)
    {
        m_Sim = new MatchSimulation(layout, true);
        m_Budget = nodeBudget;
    }

    public SolveResult Solve()
    {
        m_Sim.Reset();
        m_Failed.Clear();
        m_Path.Clear();
        m_Nodes = 0;
        bool solved = false;
        for (int round = 0; ; round++)
        {
            m_Aborted = false;
            m_RoundLimit = Math.Min(m_Budget, m_Nodes + ROUND_NODES);
            m_Shake = round == 0 ? null : new Random(round * 7919 + 1);
            m_Sim.Reset();
            m_Path.Clear();
            solved = Search(0);
            if (solved || !m_Aborted || m_Nodes >= m_Budget)
            {
                break;
            }
        }
        SolveStatus status = solved ? SolveStatus.Solved : m_Aborted ? SolveStatus.BudgetExceeded : SolveStatus.Unsolvable;
        IReadOnlyList<int> picks = solved ? m_Path.ToArray() : Array.Empty<int>();
        return new SolveResult(status, m_Nodes, picks);
    }

    private bool Search(int depth)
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
        if (m_Failed.Contains(m_Sim.Hash))
        {
            return false;
        }
        List<int> free = ScratchAt(depth);
        m_Sim.CollectFree(free);

        int finishing = FindFinishing(free);
        if (finishing >= 0)
        {
            if (TryPick(finishing, depth))
            {
                return true;
            }
        }
        else if (m_Sim.CanAffordOpenPick)
        {
            OrderCandidates(free);
            for (int i = 0; i < free.Count && !m_Aborted; i++)
            {
                if (TryPick(free[i], depth))
                {
                    return true;
                }
            }
        }
        if (!m_Aborted)
        {
            m_Failed.Add(m_Sim.Hash);
        }
        return false;
    }

    private bool TryPick(int tile, int depth)
    {
        int before = m_Sim.Pick(tile);
        m_Path.Add(tile);
        if (Search(depth + 1))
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

    /// <summary>Drops interchangeable leaves and sorts the rest, most promising first.</summary>
    private void OrderCandidates(List<int> free)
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
            if (m_Sim.IsLeaf(tile))
            {
                if (leafSeen[face])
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
