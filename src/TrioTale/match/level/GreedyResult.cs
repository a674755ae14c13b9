namespace TrioTale.Match.Level;

/// <summary>One game of the human-like player.</summary>
public sealed class GreedyResult
{
    public GreedyResult(bool won, int picks, double meanHolderFill, int peakHolderFill)
    {
        Won = won;
        Picks = picks;
        MeanHolderFill = meanHolderFill;
        PeakHolderFill = peakHolderFill;
    }

    public bool Won { get; }

    /// <summary>Tiles picked before the game ended.</summary>
    public int Picks { get; }

    /// <summary>Unfinished tiles in the holder after a pick, averaged over the picks.</summary>
    public double MeanHolderFill { get; }

    /// <summary>The most unfinished tiles the holder held at once.</summary>
    public int PeakHolderFill { get; }
}
