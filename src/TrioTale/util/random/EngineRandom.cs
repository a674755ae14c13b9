using TrioTale.Engine;

namespace TrioTale.Util;

/// <summary>
/// The engine's shared uniform generator, for the shuffles and simple draws. Outside a running
/// engine (tools) it falls back to the process-wide generator.
/// </summary>
internal static class EngineRandom
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        TrioTale.Engine.Engine? engine = EngineContext.CurrentOrNull;
        if (engine != null)
        {
            return engine.Device.Range(minInclusive, maxExclusive);
        }
        return maxExclusive <= minInclusive ? minInclusive : System.Random.Shared.Next(minInclusive, maxExclusive);
    }

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max)
    {
        TrioTale.Engine.Engine? engine = EngineContext.CurrentOrNull;
        if (engine != null)
        {
            return engine.Device.Range(min, max);
        }
        return min + (float)System.Random.Shared.NextDouble() * (max - min);
    }
}
