namespace TrioTale.Tools.LevelTool.Evaluation;

/// <summary>Measured figures of one level over many face draws.</summary>
internal sealed class LevelStats
{
    public int Draws;
    /// <summary>Draws the full search won (a winning order was found).</summary>
    public int Solved;
    /// <summary>Draws proved lost: every order of picks was tried.</summary>
    public int Lost;
    /// <summary>Draws still undecided when the largest search budget ran out.</summary>
    public int BudgetHits;
    public int GreedyWins;
    public double MeanHolderFill;
    public double MeanPeakFill;
    public int Tiles;
    public int Layers;
    public int Faces;
    public int FreeAtStart;
    public long Nodes;

    public double SolvedShare => Draws == 0 ? 0 : Solved / (double)Draws;

    /// <summary>Share of draws proved won or lost.</summary>
    public double DecidedShare => Draws == 0 ? 0 : (Solved + Lost) / (double)Draws;

    public double GreedyShare => Draws == 0 ? 0 : GreedyWins / (double)Draws;
}
