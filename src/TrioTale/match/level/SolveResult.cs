namespace TrioTale.Match.Level;

/// <summary>What the search found on one board.</summary>
public sealed class SolveResult
{
    public SolveResult(SolveStatus status, long nodes, IReadOnlyList<int> picks)
    {
        Status = status;
        Nodes = nodes;
        Picks = picks;
    }

    public SolveStatus Status { get; }

    /// <summary>Search nodes visited.</summary>
    public long Nodes { get; }

    /// <summary>A winning order of picks (sorted tile indices) when solved; empty otherwise.</summary>
    public IReadOnlyList<int> Picks { get; }
}
