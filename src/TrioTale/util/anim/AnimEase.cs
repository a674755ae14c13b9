/*
 * Maps animation progress from 0 to 1 onto an eased weight. The easers are shared stateless
 * delegates, picked directly or through FromType; Out and InOut forms mostly call their In form,
 * so changing one In curve changes its whole family. Input is not clamped, and some curves leave
 * the 0 to 1 range or miss its ends slightly, so an animation that must finish exactly has to set
 * its end value itself.
 */
namespace TrioTale.Util;

/// <summary>
/// The toolkit's easing functions, one shared <see cref="Easer"/> per <see cref="AnimEaseType"/>. Every
/// "Out" ease mirrors its "In" ease (1 − In(1 − t)); every "InOut" ease runs the "In" ease on the first
/// half and the "Out" ease on the second.
/// </summary>
public static class AnimEase
{
    private const float HALF_PI = 1.5707964f;
    private const float PI = 3.1415927f;
    private const float TWO_PI = 6.2831855f;

    public static readonly Easer Linear = t => t;

    public static readonly Easer QuadIn = t => t * t;
    public static readonly Easer QuadOut = t => 1f - QuadIn(1f - t);
    public static readonly Easer QuadInOut = t => InOut(QuadIn, QuadOut, t);

    public static readonly Easer CubeIn = t => t * t * t;
    public static readonly Easer CubeOut = t => 1f - CubeIn(1f - t);
    public static readonly Easer CubeInOut = t => InOut(CubeIn, CubeOut, t);

    /// <summary>
    /// Dips below zero before rising: at 0.5 it gives about -0.088, so BackOut there overshoots to
    /// about 1.088.
    /// </summary>
    public static readonly Easer BackIn = t => t * t * (2.70158f * t - 1.70158f);
    public static readonly Easer BackOut = t => 1f - BackIn(1f - t);
    public static readonly Easer BackInOut = t => InOut(BackIn, BackOut, t);

    /// <summary>
    /// Starts at 2^-10, about 0.001, rather than 0; ExpoOut accordingly ends at about 0.999.
    /// </summary>
    public static readonly Easer ExpoIn = t => MathF.Pow(2f, 10f * (t - 1f));
    public static readonly Easer ExpoOut = t => 1f - ExpoIn(1f - t);
    public static readonly Easer ExpoInOut = t => InOut(ExpoIn, ExpoOut, t);

    public static readonly Easer SineIn = t => 1f - MathF.Cos(t * HALF_PI);
    /// <summary>
    /// The closed form of the mirrored SineIn, since cos((1 - t) * HALF_PI) equals sin(t *
    /// HALF_PI).
    /// </summary>
    public static readonly Easer SineOut = t => MathF.Sin(t * HALF_PI);
    public static readonly Easer SineInOut = t => 0.5f - 0.5f * MathF.Cos(t * PI);

    /// <summary>
    /// A decaying sine of period 0.3. The 0.075 shift, a quarter period, makes the sine -1 at t = 0
    /// so the result is 0 there; at t = 1 it is about 1.0005.
    /// </summary>
    public static readonly Easer ElasticOut = t => MathF.Pow(2f, -10f * t) * MathF.Sin((t - 0.075f) * TWO_PI / 0.3f) + 1f;
    public static readonly Easer ElasticIn = t => 1f - ElasticOut(1f - t);
    public static readonly Easer ElasticInOut = t => InOut(ElasticIn, ElasticOut, t);

    /// <summary>The easer of that name; a value outside the enumeration gives <see cref="Linear"/>.</summary>
    public static Easer FromType(AnimEaseType type) => type switch
    {
        AnimEaseType.Linear => Linear,
        AnimEaseType.QuadIn => QuadIn,
        AnimEaseType.QuadOut => QuadOut,
        AnimEaseType.QuadInOut => QuadInOut,
        AnimEaseType.CubeIn => CubeIn,
        AnimEaseType.CubeOut => CubeOut,
        AnimEaseType.CubeInOut => CubeInOut,
        AnimEaseType.BackIn => BackIn,
        AnimEaseType.BackOut => BackOut,
        AnimEaseType.BackInOut => BackInOut,
        AnimEaseType.ExpoIn => ExpoIn,
        AnimEaseType.ExpoOut => ExpoOut,
        AnimEaseType.ExpoInOut => ExpoInOut,
        AnimEaseType.SineIn => SineIn,
        AnimEaseType.SineOut => SineOut,
        AnimEaseType.SineInOut => SineInOut,
        AnimEaseType.ElasticIn => ElasticIn,
        AnimEaseType.ElasticOut => ElasticOut,
        AnimEaseType.ElasticInOut => ElasticInOut,
        _ => Linear,
    };

    /// <summary>
    /// Each half of t is stretched to a full run and its result halved. QuadInOut(0.25) is
    /// QuadIn(0.5) / 2 = 0.125, and QuadInOut(0.75) is QuadOut(0.5) / 2 + 0.5 = 0.875.
    /// </summary>
    private static float InOut(Easer easeIn, Easer easeOut, float t) =>
        t <= 0.5f ? easeIn(t * 2f) / 2f : easeOut(t * 2f - 1f) / 2f + 0.5f;
}
