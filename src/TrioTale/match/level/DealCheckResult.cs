namespace TrioTale.Match.Level;

/// <summary>The board the deal-time check settled on and what it took.</summary>
public sealed class DealCheckResult
{
    public DealCheckResult(BoardLayout layout, DealSource source, int deals, int provedLost, long nodes, IReadOnlyList<int> picks)
    {
        Layout = layout;
        Source = source;
        Deals = deals;
        ProvedLost = provedLost;
        Nodes = nodes;
        Picks = picks;
    }

    /// <summary>The board to play.</summary>
    public BoardLayout Layout { get; }

    public DealSource Source { get; }

    /// <summary>Deals searched (the first one included).</summary>
    public int Deals { get; }

    /// <summary>Deals the search proved lost (none of them is <see cref="Layout"/>).</summary>
    public int ProvedLost { get; }

    /// <summary>Search nodes over every deal.</summary>
    public long Nodes { get; }

    /// <summary>A winning order of picks on <see cref="Layout"/> (sorted tile indices); empty for an unproved board.</summary>
    public IReadOnlyList<int> Picks { get; }

    /// <summary>How long the check took, in milliseconds (0 when not measured).</summary>
    public double Milliseconds { get; set; }

    /// <summary>What went wrong when the check itself failed (the first board is then played unchecked), else null.</summary>
    public string? Fault { get; init; }

    /// <summary>True when the board was replaced by another deal or the kept board.</summary>
    public bool Replaced => Deals > 1 || Source != DealSource.Dealt;
}
