namespace TrioTale.Match.Level;

/// <summary>The random sources used when the faces of a board are drawn.</summary>
public interface IFaceRandom
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A fresh generator for one weighted draw.</summary>
    Random CreateWeightedGenerator();
}
