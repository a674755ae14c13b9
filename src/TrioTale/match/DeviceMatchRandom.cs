using TrioTale.Match.Level;

namespace TrioTale.Match;

/// <summary>The boosters' draws from the engine's device generator (asked at each draw, so a reseed is followed).</summary>
internal sealed class DeviceMatchRandom : IMatchRandom
{
    private readonly TrioTale.Engine.Engine m_Engine;

    public DeviceMatchRandom(TrioTale.Engine.Engine engine)
    {
        m_Engine = engine;
    }

    public int Range(int minInclusive, int maxExclusive) => m_Engine.Device.Range(minInclusive, maxExclusive);
}
