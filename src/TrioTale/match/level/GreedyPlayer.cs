/*
 * Simulates a player who scores the free tiles and picks the best. Choose calls Score for each
 * free tile; unless the base class forces a score, Score tries the pick on the shared simulation,
 * lets LookAhead judge the position after it, and takes the pick back before returning.
 */
namespace TrioTale.Match.Level;

/// <summary>
/// A player who sees the free tiles and peeks one pick ahead: finish a triple if possible, else make a
/// pair, else take the free tile that uncovers the most; ties are broken at random.
/// </summary>
public sealed class GreedyPlayer : SimulatedPlayer
{
    /// <summary>
    /// Only the proportions matter: a pair outweighs uncovering eight tiles (96) but not nine
    /// (108).
    /// </summary>
    private const int SCORE_PAIR = 100;
    private const int SCORE_FREE_PARTNER = 30;
    private const int SCORE_PER_FREED = 12;
    private const int SCORE_LOOKAHEAD_TRIPLE = 40;
    private const int SCORE_LOOKAHEAD_PAIR = 15;
    private const int PENALTY_PER_HOLDER_TILE = 6;

    private readonly Random m_Random;
    /// <summary>
    /// Reused buffer, kept apart from m_Free because LookAhead refills it while Choose is still
    /// iterating over m_Free.
    /// </summary>
    private readonly List<int> m_Next = new List<int>();

    public GreedyPlayer(BoardLayout layout, Random random)
        : base(layout)
    {
        m_Random = random;
    }

    /// <summary>
    /// Needs at least one free tile. The nth equal score replaces the choice with chance 1/n, so
    /// three tied tiles end up with 1/3 each.
    /// </summary>
    protected override int Choose()
    {
        int best = m_Free[0];
        int bestScore = int.MinValue;
        int ties = 0;
        foreach (int tile in m_Free)
        {
            int score = Score(tile);
            if (score > bestScore)
            {
                best = tile;
                bestScore = score;
                ties = 1;
            }
            else if (score == bestScore && m_Random.Next(++ties) == 0)
            {
                best = tile;
            }
        }
        return best;
    }

    private int Score(int tile)
    {
        int face = m_Sim.FaceOf(tile);
        int count = m_Sim.HolderCount(face);
        if (TryForcedScore(tile, out int forced))
        {
            return forced;
        }
        int score = count == 1 ? SCORE_PAIR : 0;
        if (count == 0 && HasOtherFree(tile, face))
        {
            score += SCORE_FREE_PARTNER;
        }
        score += SCORE_PER_FREED * m_Sim.CountFreedBy(tile);
        // LookAhead and HolderSum must be read between Pick and Unpick. A pair that frees 2 tiles,
        // offers a triple next and leaves 3 in the holder scores 100 + 24 + 40 - 18 = 146.
        int before = m_Sim.Pick(tile);
        score += LookAhead() - PENALTY_PER_HOLDER_TILE * m_Sim.HolderSum;
        m_Sim.Unpick(tile, before);
        return score;
    }

    private bool HasOtherFree(int tile, int face)
    {
        foreach (int other in m_Free)
        {
            if (other != tile && m_Sim.FaceOf(other) == face)
            {
                return true;
            }
        }
        return false;
    }

    private int LookAhead()
    {
        m_Next.Clear();
        m_Sim.CollectFree(m_Next);
        int best = 0;
        foreach (int tile in m_Next)
        {
            int count = m_Sim.HolderCount(m_Sim.FaceOf(tile));
            if (MatchRules.CompletesTriple(count))
            {
                return SCORE_LOOKAHEAD_TRIPLE;
            }
            if (count == 1)
            {
                best = SCORE_LOOKAHEAD_PAIR;
            }
        }
        return best;
    }
}
