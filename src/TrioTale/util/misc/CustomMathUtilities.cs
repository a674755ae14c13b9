using TrioTale.Engine;

namespace TrioTale.Util;

public static class CustomMathUtilities
{
    /// <summary>Rounds to the nearest whole number, a half going up: floor(input + 0.5).</summary>
    public static int FloatToInt(float input) => (int)MathF.Floor(input + 0.5f);

    /// <summary>The curve's value at a uniform random point in [0, 1] (engine generator); 0 without a curve.</summary>
    public static float CurveWeightedRandom(Func<float, float>? curve)
    {
        if (curve == null)
        {
            return 0f;
        }
        return curve(EngineRandom.Range(0f, 1f));
    }

    /// <summary>
    /// Re-seeds the engine's shared generator and draws a uniform integer in [min, max).
    /// Every later draw of the shared generator follows from the new seed.
    /// </summary>
    public static int GetRandomNumber(int seed, int min, int max)
    {
        TrioTale.Engine.Engine engine = EngineContext.Current;
        engine.Device.Seed(seed);
        return engine.Device.Range(min, max);
    }
}
