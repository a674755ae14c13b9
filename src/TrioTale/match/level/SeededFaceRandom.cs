namespace TrioTale.Match.Level;

/// <summary>A repeatable face draw: every number comes from one seeded generator.</summary>
public sealed class SeededFaceRandom : IFaceRandom
{
    private readonly Random m_Random;

    public SeededFaceRandom(int seed)
    {
        m_Random = new Random(seed);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        return maxExclusive <= minInclusive ? minInclusive : m_Random.Next(minInclusive, maxExclusive);
    }

    public Random CreateWeightedGenerator()
    {
        return new Random(m_Random.Next());
    }
}
