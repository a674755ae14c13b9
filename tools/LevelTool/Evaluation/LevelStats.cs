namespace TrioTale.Tools.LevelTool.Evaluation;

/// <summary>Measured figures of one level over many face draws.</summary>
internal sealed class LevelStats
{
    public int Draws;
    public int Solved;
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

    public double GreedyShare => Draws == 0 ? 0 : GreedyWins / (double)Draws;
}
