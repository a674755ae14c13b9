using TrioTale.Match.Level;

namespace TrioTale.Tests.Match.Level;

/// <summary>
/// A face draw that starts the picture rotation at a chosen value and leaves shuffles in place
/// (each shuffle step swaps an element with itself).
/// </summary>
internal sealed class FixedStartRandom : IFaceRandom
{
    private readonly int m_RotationStart;
    private bool m_RotationDrawn;

    public FixedStartRandom(int rotationStart)
    {
        m_RotationStart = rotationStart;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (!m_RotationDrawn)
        {
            m_RotationDrawn = true;
            return m_RotationStart;
        }
        return maxExclusive - 1;
    }

    public Random CreateWeightedGenerator()
    {
        return new Random(7);
    }
}
