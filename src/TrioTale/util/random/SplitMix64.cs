namespace TrioTale.Util;

/// <summary>A small generator on the stack (SplitMix64): uniform numbers without allocating.</summary>
public struct SplitMix64
{
    private ulong m_State;

    public SplitMix64(ulong seed)
    {
        m_State = seed;
    }

    public ulong Next()
    {
        ulong z = m_State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A uniform number in [0, max] (0 when max is 0 or less).</summary>
    public long NextInclusive(long max)
    {
        if (max <= 0)
        {
            return 0;
        }
        ulong range = (ulong)max + 1UL;
        // rejection keeps the draw uniform for ranges that do not divide 2^64
        ulong limit = ulong.MaxValue - (ulong.MaxValue % range);
        ulong v;
        do
        {
            v = Next();
        }
        while (v >= limit);
        return (long)(v % range);
    }
}
