/*
 * Pins down the easing curves as pure functions from a time in 0..1 to a progress value, and the
 * parsing of their names. Broad theories check end points and direction over lists of eases, and a
 * table fixes exact values at chosen times. Separate facts cover the curves that overshoot or
 * bounce, which the direction check must leave out.
 */
using TrioTale.Engine.Tweening;

namespace TrioTale.Tests.Engine.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// The list comes from the enum itself, so a newly added ease is tested without editing this
    /// method. Unset is skipped because it only stands for a default, which has its own test below.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            if (e != Ease.Unset)
            {
                data.Add(e);
            }
        }
        return data;
    }

    /// <summary>
    /// Back and Elastic eases leave the 0..1 range and Bounce eases turn back, so they are absent
    /// here. A new ease must be added by hand if it should be held to this rule.
    /// </summary>
    public static TheoryData<Ease> MonotonicEases() => new()
    {
        Ease.Linear, Ease.InSine, Ease.OutSine, Ease.InOutSine, Ease.InQuad, Ease.OutQuad, Ease.InOutQuad,
        Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, Ease.InQuart, Ease.OutQuart, Ease.InOutQuart,
        Ease.InQuint, Ease.OutQuint, Ease.InOutQuint, Ease.InExpo, Ease.OutExpo, Ease.InOutExpo,
        Ease.InCirc, Ease.OutCirc, Ease.InOutCirc,
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(MonotonicEases))]
    public void Plain_eases_never_go_back(Ease ease)
    {
        float previous = EaseFunctions.Evaluate(ease, 0f);
        // Samples lie 1/400 apart. The 1e-6 slack below absorbs float rounding between neighbours
        // on flat stretches, while a real reversal still fails.
        for (int i = 1; i <= 400; i++)
        {
            float v = EaseFunctions.Evaluate(ease, i / 400f);
            Assert.True(v >= previous - 1e-6f, $"{ease} went back at t={i / 400f}: {v} < {previous}");
            Assert.InRange(v, -1e-6f, 1f + 1e-6f);
            previous = v;
        }
    }

    /// <summary>
    /// Most rows use the midpoint, where values are easy to derive: InQuad gives 0.5² = 0.25 and
    /// OutQuad mirrors it as 1 - 0.25 = 0.75. The InOut eases all cross 0.5 there, so the last two
    /// rows probe their halves off centre: 2 · 0.25² = 0.125, and 1 - 4 · 0.25³ = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397461f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCirc, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    public void Known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Back_and_elastic_eases_overshoot_and_the_overshoot_is_tunable()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(EaseFunctions.Evaluate(Ease.InBack, 0.3f) < 0f);
        // The seeds are the opposite extremes, so the first sample replaces both.
        float outMax = float.MinValue;
        float inMin = float.MaxValue;
        for (int i = 0; i <= 100; i++)
        {
            outMax = MathF.Max(outMax, EaseFunctions.Evaluate(Ease.OutElastic, i / 100f));
            inMin = MathF.Min(inMin, EaseFunctions.Evaluate(Ease.InElastic, i / 100f));
        }
        Assert.True(outMax > 1.1f);
        Assert.True(inMin < -0.1f);
        // The third argument sets the overshoot. In the usual back formula the value at 0.7 is
        // 0.973 + 0.063 · overshoot, so 0.3 gives about 0.992 and 3 gives about 1.162.
        float small = EaseFunctions.Evaluate(Ease.OutBack, 0.7f, 0.3f);
        float big = EaseFunctions.Evaluate(Ease.OutBack, 0.7f, 3f);
        Assert.True(small < big);
        // Amplitude 1, period 0.3: the first crest is at t = 0.15, 2^-1.5 above 1.
        Assert.Equal(1f + MathF.Pow(2f, -1.5f), EaseFunctions.Evaluate(Ease.OutElastic, 0.15f, 1f, 0.3f), 5);
    }

    [Fact]
    public void Bounce_stays_inside_the_unit_range_but_is_not_monotonic()
    {
        bool wentBack = false;
        float previous = 0f;
        for (int i = 0; i <= 400; i++)
        {
            float v = EaseFunctions.Evaluate(Ease.OutBounce, i / 400f);
            Assert.InRange(v, 0f, 1f + 1e-6f);
            // Any single drop between neighbouring samples sets the flag for good, since a bounce
            // falls only in parts of its curve.
            wentBack |= v < previous;
            previous = v;
        }
        Assert.True(wentBack);
    }

    [Fact]
    public void Unset_evaluates_as_the_standard_default()
    {
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutQuad, 0.3f), EaseFunctions.Evaluate(Ease.Unset, 0.3f));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, but digits are refused. Enum.TryParse on its own
    /// would accept "3" and "99" as numeric values, so the parser must not simply pass its result
    /// on.
    /// </summary>
    [Theory]
    [InlineData("OutBack", Ease.OutBack)]
    [InlineData("inoutsine", Ease.InOutSine)]
    [InlineData("INQUAD", Ease.InQuad)]
    [InlineData(" Linear ", Ease.Linear)]
    [InlineData("OutBounce", Ease.OutBounce)]
    [InlineData("Wobble", Ease.Unset)]
    [InlineData("3", Ease.Unset)]
    [InlineData("99", Ease.Unset)]
    [InlineData("", Ease.Unset)]
    [InlineData(null, Ease.Unset)]
    public void Parse_reads_standard_names_ignoring_case(string? name, Ease expected)
    {
        Assert.Equal(expected, EaseFunctions.Parse(name));
        // TryParse returns false in just the cases where Parse gives Unset, and its out value is
        // then Unset too.
        Assert.Equal(expected != Ease.Unset, EaseFunctions.TryParse(name, out Ease parsed));
        Assert.Equal(expected, parsed);
    }
}
