/*
 * Checks the easing functions against values worked out by hand, and checks that AnimEase.FromType
 * hands out the shared function for each enum value and the linear one for anything else.
 */
using System.Reflection;
using TrioTale.Util;

namespace TrioTale.Tests.Util.Anim;

public class AnimEaseTests
{
    /// <summary>
    /// The elastic formula at t = 1. The angle is 0.925 / 0.3 = 3.0833 turns, whose sine is 0.5, so
    /// the value is 1 + 0.5 / 1024, about 1.00049.
    /// </summary>
    private static readonly double ElasticOutAtOne = 1.0 + Math.Pow(2.0, -10.0) * Math.Sin(0.925 * 2.0 * Math.PI / 0.3);

    /// <summary>
    /// Some curves miss their ends or leave the range from 0 to 1. ExpoIn starts at 2^-10 =
    /// 0.0009765625 and ExpoOut ends that much below 1, while BackIn dips below 0. ElasticOut at
    /// 0.15 is 1 + 2^-1.5 = 1.35355.
    /// </summary>
    [Theory]
    [InlineData(AnimEaseType.Linear, 0.3f, 0.3)]
    [InlineData(AnimEaseType.QuadIn, 0.5f, 0.25)]
    [InlineData(AnimEaseType.QuadOut, 0.5f, 0.75)]
    [InlineData(AnimEaseType.QuadInOut, 0.5f, 0.5)]
    [InlineData(AnimEaseType.QuadInOut, 0.25f, 0.125)]
    [InlineData(AnimEaseType.QuadInOut, 0.75f, 0.875)]
    [InlineData(AnimEaseType.CubeIn, 0.5f, 0.125)]
    [InlineData(AnimEaseType.CubeOut, 0.5f, 0.875)]
    [InlineData(AnimEaseType.CubeInOut, 0.25f, 0.0625)]
    [InlineData(AnimEaseType.BackIn, 1f, 1.0)]
    [InlineData(AnimEaseType.BackIn, 0.5f, -0.0876975)]
    [InlineData(AnimEaseType.BackOut, 0.5f, 1.0876975)]
    [InlineData(AnimEaseType.BackOut, 0f, 0.0)]
    [InlineData(AnimEaseType.ExpoIn, 0f, 0.0009765625)]
    [InlineData(AnimEaseType.ExpoIn, 1f, 1.0)]
    [InlineData(AnimEaseType.ExpoOut, 0f, 0.0)]
    [InlineData(AnimEaseType.ExpoOut, 1f, 0.9990234375)]
    [InlineData(AnimEaseType.ExpoInOut, 0.5f, 0.5)]
    [InlineData(AnimEaseType.SineIn, 0.5f, 0.29289322)]
    [InlineData(AnimEaseType.SineOut, 0.5f, 0.70710677)]
    [InlineData(AnimEaseType.SineOut, 1f, 1.0)]
    [InlineData(AnimEaseType.SineInOut, 0.5f, 0.5)]
    [InlineData(AnimEaseType.SineInOut, 1f, 1.0)]
    [InlineData(AnimEaseType.ElasticOut, 0f, 0.0)]
    [InlineData(AnimEaseType.ElasticOut, 0.15f, 1.3535534)]
    [InlineData(AnimEaseType.ElasticInOut, 0.5f, 0.5)]
    public void Eases_follow_their_formulas(AnimEaseType type, float t, double expected)
    {
        Assert.Equal(expected, AnimEase.FromType(type)(t), 5);
    }

    [Fact]
    public void Elastic_out_does_not_land_exactly_on_one_and_elastic_in_mirrors_it()
    {
        Assert.Equal(ElasticOutAtOne, AnimEase.ElasticOut(1f), 6);
        // ElasticIn(t) is 1 - ElasticOut(1 - t), so the small excess at the end of one becomes a
        // small negative start of the other.
        Assert.Equal(1.0 - ElasticOutAtOne, AnimEase.ElasticIn(0f), 6);
        Assert.Equal(1f, AnimEase.ElasticIn(1f), 6);
    }

    /// <summary>
    /// Looks up a public static field by each enum name and compares references, so an equal but
    /// separate function fails. The count makes anyone who adds a type revisit this test.
    /// </summary>
    [Fact]
    public void Every_type_maps_to_the_shared_easer_of_the_same_name()
    {
        foreach (AnimEaseType type in Enum.GetValues<AnimEaseType>())
        {
            FieldInfo? field = typeof(AnimEase).GetField(type.ToString(), BindingFlags.Public | BindingFlags.Static);
            Assert.NotNull(field);
            Assert.Same(field!.GetValue(null), AnimEase.FromType(type));
        }
        Assert.Equal(19, Enum.GetValues<AnimEaseType>().Length);
    }

    /// <summary>
    /// FromType does not throw on a cast number that has no member; 19 tries the value equal to the
    /// member count.
    /// </summary>
    [Theory]
    [InlineData(99)]
    [InlineData(-1)]
    [InlineData(19)]
    public void Values_outside_the_enumeration_give_linear(int value)
    {
        Assert.Same(AnimEase.Linear, AnimEase.FromType((AnimEaseType)value));
    }
}
