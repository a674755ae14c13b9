namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>A range of win shares a level should land in.</summary>
internal readonly record struct Band(double Lo, double Hi)
{
    public bool Contains(double share) => share >= Lo && share <= Hi;

    /// <summary>How far a share lies outside the band (0 inside).</summary>
    public double Distance(double share) => share < Lo ? Lo - share : share > Hi ? share - Hi : 0;

    public double Middle => (Lo + Hi) / 2;

    /// <summary>The band narrowed to within <paramref name="step"/> of <paramref name="neighbour"/>; the band itself when they do not meet.</summary>
    public Band Near(double neighbour, double step)
    {
        double lo = Math.Max(Lo, neighbour - step);
        double hi = Math.Min(Hi, neighbour + step);
        return lo <= hi ? new Band(lo, hi) : this;
    }
}
