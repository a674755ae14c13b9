using System.Numerics;

namespace TrioTale.Util;

public static partial class AnimUtilities
{
    private const float WAVE_TWO_PI = 6.2831855f;

    /// <summary>
    /// A sine wave between <paramref name="from"/> and <paramref name="to"/> with a period of
    /// <paramref name="duration"/> seconds of game time, shifted by <paramref name="offsetPercent"/> of a period.
    /// </summary>
    public static float Wave(float duration, float from, float to, float offsetPercent)
    {
        float s = WaveSine(duration, offsetPercent);
        float half = (to - from) / 2f;
        return from + half + half * s;
    }

    public static float Wave(float duration, float from, float to) => Wave(duration, from, to, 0f);

    public static Vector3 Wave(float duration, Vector3 from, Vector3 to, float offsetPercent) =>
        Vector3.Lerp(from, to, WaveWeight(duration, offsetPercent));

    public static Vector3 Wave(float duration, Vector3 from, Vector3 to) => Wave(duration, from, to, 0f);

    public static Quaternion Wave(float duration, Quaternion from, Quaternion to, float offsetPercent) =>
        Quaternion.Lerp(from, to, WaveWeight(duration, offsetPercent));

    public static Quaternion Wave(float duration, Quaternion from, Quaternion to) => Wave(duration, from, to, 0f);

    /// <summary>
    /// A ramp from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/> seconds
    /// of game time, starting again from <paramref name="from"/> each period, shifted by
    /// <paramref name="offsetPercent"/> of a period. A duration of 0 or less gives <paramref name="from"/>.
    /// </summary>
    public static float Loop(float duration, float from, float to, float offsetPercent) =>
        from + (to - from) * LoopPhase(duration, offsetPercent);

    public static float Loop(float duration, float from, float to) => Loop(duration, from, to, 0f);

    public static Vector3 Loop(float duration, Vector3 from, Vector3 to, float offsetPercent) =>
        Vector3.Lerp(from, to, LoopPhase(duration, offsetPercent));

    public static Vector3 Loop(float duration, Vector3 from, Vector3 to) => Loop(duration, from, to, 0f);

    public static Quaternion Loop(float duration, Quaternion from, Quaternion to, float offsetPercent) =>
        Quaternion.Lerp(from, to, LoopPhase(duration, offsetPercent));

    public static Quaternion Loop(float duration, Quaternion from, Quaternion to) => Loop(duration, from, to, 0f);

    private static float WaveSine(float duration, float offsetPercent) =>
        MathF.Sin((GameClock + duration * offsetPercent) / duration * WAVE_TWO_PI);

    private static float WaveWeight(float duration, float offsetPercent) =>
        Math.Clamp(0.5f * WaveSine(duration, offsetPercent) + 0.5f, 0f, 1f);

    /// <summary>The fraction of the current period, in [0, 1).</summary>
    private static float LoopPhase(float duration, float offsetPercent)
    {
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            return 0f;
        }
        double cycles = ((double)GameClock + (double)duration * offsetPercent) / duration;
        double phase = cycles - Math.Floor(cycles);
        return Math.Clamp((float)phase, 0f, 1f);
    }
}
