namespace TrioTale.Match.Level;

/// <summary>
/// A player of the rules without a screen: it plays a board to the end, one free tile at a time as
/// <see cref="Choose"/> decides, and tallies how full the holder ran. The players differ only in their habits.
/// </summary>
public abstract class SimulatedPlayer
{
    private const int SCORE_TRIPLE = 100_000;
    private const int SCORE_LOSING = -100_000;

    private protected readonly MatchSimulation m_Sim;
    private protected readonly List<int> m_Free = new List<int>();

    protected SimulatedPlayer(BoardLayout layout)
    {
        m_Sim = new MatchSimulation(layout, false);
    }

    public GreedyResult Play()
    {
        m_Sim.Reset();
        int picks = 0;
        long fillTotal = 0;
        int peak = 0;
        while (m_Sim.Remaining > 0)
        {
            m_Free.Clear();
            m_Sim.CollectFree(m_Free);
            if (m_Free.Count == 0)
            {
                break;
            }
            int tile = Choose();
            bool losing = m_Sim.IsLosingPick(tile);
            m_Sim.Pick(tile);
            picks++;
            int fill = Math.Min(m_Sim.HolderSum, MatchRules.HOLDER_PLACES);
            fillTotal += fill;
            peak = Math.Max(peak, fill);
            if (losing)
            {
                break;
            }
        }
        double mean = picks == 0 ? 0 : fillTotal / (double)picks;
        return new GreedyResult(m_Sim.IsWon, picks, mean, peak);
    }

    /// <summary>The tile to pick next, one of <see cref="m_Free"/> (never empty).</summary>
    protected abstract int Choose();

    /// <summary>
    /// What every player knows before its habits: a tile that finishes a triple beats any other (the more it
    /// uncovers, the better) and a pick that loses comes after every other. False for any other tile.
    /// </summary>
    protected bool TryForcedScore(int tile, out int score)
    {
        if (m_Sim.CompletesTriple(tile))
        {
            score = SCORE_TRIPLE + m_Sim.CountFreedBy(tile);
            return true;
        }
        if (m_Sim.IsLosingPick(tile))
        {
            score = SCORE_LOSING;
            return true;
        }
        score = 0;
        return false;
    }
}
