using System.Security.Cryptography;

namespace TrioTale.Match.Level;

/// <summary>
/// The game's face draw: range draws from a shared generator, weighted draws from a generator
/// seeded with four bytes of the operating system's cryptographic source.
/// </summary>
public sealed class SharedFaceRandom : IFaceRandom
{
    private readonly Random m_Shared;

    public SharedFaceRandom(Random? shared = null)
    {
        m_Shared = shared ?? Random.Shared;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        return maxExclusive <= minInclusive ? minInclusive : m_Shared.Next(minInclusive, maxExclusive);
    }

    public Random CreateWeightedGenerator()
    {
        Span<byte> bytes = stackalloc byte[4];
        RandomNumberGenerator.Fill(bytes);
        return new Random(BitConverter.ToInt32(bytes));
    }
}
