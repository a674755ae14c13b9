namespace TrioTale.Tools.LevelTool.Evaluation;

/// <summary>Measured figures of one level over many face draws.</summary>
internal sealed class LevelStats
{
    public int Draws;
    /// <summary>Distinct boards among the draws (faces up to renaming): below the draws when the deal space is small.</summary>
    public int Distinct;
    /// <summary>Draws the full search won (a winning order was found).</summary>
    public int Solved;
    /// <summary>Draws proved lost: every order of picks was tried.</summary>
    public int Lost;
    /// <summary>Draws still undecided when the largest search budget ran out.</summary>
    public int BudgetHits;
    /// <summary>Draws the deal-time check wins within its budget (the others would be dealt again).</summary>
    public int CheckWon;
    /// <summary>Mean and largest search nodes of the deal-time check's first search.</summary>
    public double CheckNodesMean;
    public long CheckNodesMax;
    public int GreedyWins;
    public int SightWins;
    public double MeanHolderFill;
    public double MeanPeakFill;
    public double SightHolderFill;
    public int Tiles;
    public int Layers;
    public int Faces;
    public int FreeAtStart;
    public long Nodes;
    /// <summary>Seeds of the draws proved lost (for the record and for tests).</summary>
    public List<int> LostSeeds = new List<int>();

    public double SolvedShare => Draws == 0 ? 0 : Solved / (double)Draws;

    /// <summary>Share of draws proved won or lost.</summary>
    public double DecidedShare => Draws == 0 ? 0 : (Solved + Lost) / (double)Draws;

    /// <summary>Share of draws the deal-time check would deal again (not won within its budget).</summary>
    public double ReplacedShare => Draws == 0 ? 0 : (Draws - CheckWon) / (double)Draws;

    public double GreedyShare => Draws == 0 ? 0 : GreedyWins / (double)Draws;

    public double SightShare => Draws == 0 ? 0 : SightWins / (double)Draws;

    /// <summary>The two human-like players' win shares, averaged: the difficulty figure of the curve.</summary>
    public double PlayerShare => (GreedyShare + SightShare) / 2;
}
