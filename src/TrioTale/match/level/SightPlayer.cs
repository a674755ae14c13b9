namespace TrioTale.Match.Level;

/// <summary>
/// A second human-like player, with other habits than <see cref="GreedyPlayer"/>: no peeking at the next
/// pick, but it counts the sets in sight. It finishes a triple when it can; else it goes on with a face it
/// holds whose free tiles finish the set, then makes a pair, then starts a set whose three tiles are all
/// free, then any other face, weighing what each pick uncovers (the
/// darkened tiles below are in view: a freed tile that matches the holder or a free tile counts more); it
/// is wary of starting a new face as the holder fills. Ties go to the first tile in board order (the top layer
/// first), not at random; it never makes a pick that loses while another is left.
/// </summary>
public sealed class SightPlayer : SimulatedPlayer
{
    private const int SCORE_STARTED_SET = 600;
    private const int SCORE_PER_HELD = 100;
    private const int SCORE_PAIR = 300;
    private const int SCORE_NEW_SET = 250;
    private const int SCORE_PARTNER_ON_BOARD = 100;
    private const int PENALTY_PER_OPEN_FACE = 60;
    private const int SCORE_USEFUL_FREED = 40;
    private const int SCORE_FREED = 10;

    private readonly int[] m_FreeOfFace;

    public SightPlayer(BoardLayout layout)
        : base(layout)
    {
        m_FreeOfFace = new int[Math.Max(layout.SpriteIndexLimit, 1)];
    }

    protected override int Choose()
    {
        Array.Clear(m_FreeOfFace);
        foreach (int tile in m_Free)
        {
            m_FreeOfFace[m_Sim.FaceOf(tile)]++;
        }
        int openFaces = 0;
        for (int face = 0; face < m_FreeOfFace.Length; face++)
        {
            if (m_Sim.HolderCount(face) > 0)
            {
                openFaces++;
            }
        }
        int best = m_Free[0];
        int bestScore = int.MinValue;
        foreach (int tile in m_Free)
        {
            int score = Score(tile, openFaces);
            if (score > bestScore)
            {
                best = tile;
                bestScore = score;
            }
        }
        return best;
    }

    private int Score(int tile, int openFaces)
    {
        int face = m_Sim.FaceOf(tile);
        int inHolder = m_Sim.HolderCount(face);
        if (TryForcedScore(tile, out int forced))
        {
            return forced;
        }
        int score;
        bool setInSight = inHolder + m_FreeOfFace[face] >= MatchRules.TRIPLE;
        if (inHolder > 0 && setInSight)
        {
            score = SCORE_STARTED_SET + SCORE_PER_HELD * inHolder;
        }
        else if (inHolder == 1)
        {
            score = SCORE_PAIR;
        }
        else if (setInSight)
        {
            score = SCORE_NEW_SET - PENALTY_PER_OPEN_FACE * openFaces;
        }
        else
        {
            score = (m_FreeOfFace[face] >= 2 ? SCORE_PARTNER_ON_BOARD : 0) - PENALTY_PER_OPEN_FACE * openFaces;
        }
        foreach (int below in m_Sim.Layout.Cover.GetCovers(tile))
        {
            if (!m_Sim.State.IsOnBoard(below) || m_Sim.State.GetBlockerCount(below) != 1)
            {
                continue;
            }
            int belowFace = m_Sim.FaceOf(below);
            bool useful = m_Sim.HolderCount(belowFace) > 0 || m_FreeOfFace[belowFace] > 0 || belowFace == face;
            score += useful ? SCORE_USEFUL_FREED : SCORE_FREED;
        }
        return score;
    }
}
