/*
 * Turns normalized time into an eased fraction, and ease names into Ease values, without keeping
 * any state. Evaluate picks the formula; bounce and elastic curves go through private helpers, and
 * ElasticShape prepares amplitude, period and phase for the three elastic ones. Time is not
 * clamped on entry, and back and elastic results can leave [0, 1], so a caller that needs a
 * bounded value must clamp it, as Sequence does.
 */
namespace TrioTale.Engine.Tweening;

/// <summary>The standard easing formulas, evaluated on a normalized time t in [0, 1].</summary>
public static class EaseFunctions
{
    /// <summary>
    /// With this value OutBack peaks near 1.1, about 10% past the target, at t of roughly 0.58.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI * 0.5f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased value at <paramref name="t"/>. <paramref name="overshootOrAmplitude"/> is the overshoot of
    /// the back eases and the amplitude of the elastic ones; <paramref name="period"/> is the elastic period
    /// (0 picks the usual 0.3, or 0.45 for in-out). <see cref="Ease.Unset"/> evaluates as the standard
    /// default ease (out-quad).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0f)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            case Ease.Unset:
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump; t = 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                // Shifting time to u in [-1, 0] turns the ease-in curve into its ease-out: t = 0.5
                // gives -0.125 + 1 = 0.875.
                float u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }
                float u = 2f * t - 2f;
                return 0.5f * u * u * u + 1f;
            }
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
            {
                float u = t - 1f;
                // An even power loses the sign of u, so it is subtracted from 1 here, where the
                // cubic and quintic forms add it.
                return 1f - u * u * u * u;
            }
            case Ease.InOutQuart:
            {
                if (t < 0.5f)
                {
                    return 8f * t * t * t * t;
                }
                float u = t - 1f;
                return 1f - 8f * u * u * u * u;
            }
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
            {
                float u = t - 1f;
                return u * u * u * u * u + 1f;
            }
            case Ease.InOutQuint:
            {
                if (t < 0.5f)
                {
                    return 16f * t * t * t * t * t;
                }
                float u = 2f * t - 2f;
                return 0.5f * u * u * u * u * u + 1f;
            }
            case Ease.InExpo:
                // The power is 2^-10, about 0.001, at t = 0, so the start is returned exactly;
                // OutExpo needs the same care at its end, and InOutExpo at both.
                return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f)
                {
                    return 0f;
                }
                if (t >= 1f)
                {
                    return 1f;
                }
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                    : 0.5f * (2f - MathF.Pow(2f, -20f * t + 10f));
            case Ease.InCirc:
                // Max keeps rounding, or a t slightly above 1, from giving Sqrt a negative number
                // and returning NaN.
                return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc:
            {
                float u = t - 1f;
                return MathF.Sqrt(MathF.Max(0f, 1f - u * u));
            }
            case Ease.InOutCirc:
            {
                if (t < 0.5f)
                {
                    return 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)));
                }
                float u = 2f * t - 2f;
                return 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - u * u)) + 1f);
            }
            case Ease.InElastic:
                return InElastic(t, overshootOrAmplitude, period);
            case Ease.OutElastic:
                return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic:
                return InOutElastic(t, overshootOrAmplitude, period);
            case Ease.InBack:
                // Below zero until t passes overshoot / (overshoot + 1), about 0.63 by default; t
                // = 0.5 gives about -0.088.
                return t * t * ((overshootOrAmplitude + 1f) * t - overshootOrAmplitude);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((overshootOrAmplitude + 1f) * u + overshootOrAmplitude) + 1f;
            }
            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5 below, which would halve the overshoot too; the
                // larger factor brings the default back to about 10% of the full range.
                float s = overshootOrAmplitude * 1.525f;
                float u = t * 2f;
                if (u < 1f)
                {
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                }
                // The second half runs u from -1 to 0, and both halves meet at 0.5.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                // Each half is a bounce at double speed and half height: t = 0.25 gives (1 -
                // 0.765625) * 0.5, about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f;
            // Every declared ease has a case above, so only an undefined number cast to Ease comes
            // here and runs linearly.
            default:
                return t;
        }
    }

    /// <summary>The ease of a standard name ("OutBack", "inoutsine"), or <see cref="Ease.Unset"/> (with a warning) when unknown.</summary>
    public static Ease Parse(string? name)
    {
        // The name "Unset" parses successfully and so returns Unset without the warning; null and
        // blank names do get it.
        if (TryParse(name, out Ease ease))
        {
            return ease;
        }
        Log.Warning("Unknown ease name '" + name + "'; the default ease is used.");
        return Ease.Unset;
    }

    /// <summary>Reads an ease by its name, ignoring case; numbers and unknown names are refused.</summary>
    public static bool TryParse(string? name, out Ease ease)
    {
        ease = Ease.Unset;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }
        ReadOnlySpan<char> trimmed = name.AsSpan().Trim();
        // Enum.TryParse would also accept digits and signs, reading "5" as InQuad. Index 0 exists
        // because blank names were refused above.
        if (!char.IsLetter(trimmed[0]))
        {
            return false;
        }
        return Enum.TryParse(trimmed, true, out ease) && Enum.IsDefined(ease);
    }

    /// <summary>
    /// Four parabolas with the same steepness, where n = d * d. Each reaches 1 at its borders, so
    /// they join without a jump, and the low points rise from 0 to 0.75, 0.9375 and 0.984375. For t
    /// = 0.5 the second arc gives 0.015625 + 0.75 = 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Picks the shift that makes amplitude * sin(shift * 2π / period) equal 1, so the wave meets
    /// the end value where its envelope is full. Asin(1 / amplitude) is undefined for amplitudes
    /// between 0 and 1, so anything below 1 is raised to 1, where the shift is a quarter period.
    /// Amplitude 2 with period 0.3 gives 0.3 / 12 = 0.025.
    /// </summary>
    private static void ElasticShape(float defaultPeriod, ref float amplitude, ref float period, out float shift)
    {
        if (period <= 0f)
        {
            period = defaultPeriod;
        }
        if (amplitude < 1f)
        {
            amplitude = 1f;
            shift = period / 4f;
        }
        else
        {
            shift = period / TwoPi * MathF.Asin(1f / amplitude);
        }
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        // The envelope is still 2^-10 at t = 0, so the ends are returned exactly instead of
        // computed.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        ElasticShape(0.3f, ref amplitude, ref period, out float s);
        float u = t - 1f;
        return -(amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        ElasticShape(0.3f, ref amplitude, ref period, out float s);
        // Near t = 0 the sine term is -1, which cancels the added 1, so the curve leaves zero
        // smoothly.
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / period) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        ElasticShape(0.45f, ref amplitude, ref period, out float s);
        // u runs from -1 to 1: the envelope grows up to the midpoint and decays after it. At u = 0
        // the sine term is -1, so both branches meet at 0.5.
        float u = 2f * t - 1f;
        if (u < 0f)
        {
            return -0.5f * (amplitude * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / period));
        }
        return amplitude * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / period) * 0.5f + 1f;
    }
}
