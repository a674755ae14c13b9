namespace TrioTale.Match.Level;

/// <summary>The draws of the boosters (which tiles Extra takes, how Shuffle deals the faces).</summary>
public interface IMatchRandom
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}
