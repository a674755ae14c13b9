namespace TrioTale.Collector;

/// <summary>How much of an untrusted request the collector reads at most, and how fast one player may send.</summary>
public sealed class CollectorLimits
{
    /// <summary>Longest request target (path and pairs, as sent).</summary>
    public int MaxTargetLength { get; set; } = 4096;

    /// <summary>Most key=value pairs in one request.</summary>
    public int MaxPairs { get; set; } = 40;

    public int MaxKeyLength { get; set; } = 32;

    /// <summary>Longest value, once decoded.</summary>
    public int MaxValueLength { get; set; } = 512;

    /// <summary>Events one token may send at once before it is slowed.</summary>
    public double TokenBurst { get; set; } = 2000;

    /// <summary>Events per second one token may send over time.</summary>
    public double TokenRate { get; set; } = 200;

    /// <summary>Tokens whose sending rate is tracked at once; idle ones are forgotten first.</summary>
    public int MaxTrackedTokens { get; set; } = 200_000;

    /// <summary>Events accepted but not yet written; past it the collector answers Busy.</summary>
    public int MaxPendingEvents { get; set; } = 100_000;

    /// <summary>Most events written in one batch.</summary>
    public int MaxBatch { get; set; } = 5000;
}
