using System.Numerics;
using TrioTale.Tests.Engine.Tweening;
using TrioTale.Util;

namespace TrioTale.Tests.Util.Anim;

public class PeriodicValueTests
{
    private readonly TweenWorld m_World = new();

    /// <summary>Moves the game clock to <paramref name="seconds"/> (from 0, in 1/8 s frames).</summary>
    private void ClockAt(double seconds) => m_World.Step((int)Math.Round(seconds * 8));

    [Theory]
    [InlineData(0.0, 0f, 5f)]
    [InlineData(0.5, 0f, 10f)]
    [InlineData(1.0, 0f, 5f)]
    [InlineData(1.5, 0f, 0f)]
    [InlineData(0.0, 0.25f, 10f)]
    [InlineData(0.5, 0.5f, 0f)]
    public void Float_wave_swings_between_its_bounds_with_the_period(double clock, float offset, float expected)
    {
        ClockAt(clock);
        Assert.Equal(expected, AnimUtilities.Wave(2f, 0f, 10f, offset), 4);
        if (offset == 0f)
        {
            Assert.Equal(expected, AnimUtilities.Wave(2f, 0f, 10f), 4);
        }
    }

    [Fact]
    public void Vector_and_rotation_waves_interpolate_by_the_wave_weight()
    {
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(4f, 8f, 0f);
        Assert.Equal(new Vector3(2f, 4f, 0f), AnimUtilities.Wave(2f, a, b));
        ClockAt(0.5);
        Assert.True(Vector3.Distance(b, AnimUtilities.Wave(2f, a, b)) < 1e-4f);
        Assert.True(Vector3.Distance(a, AnimUtilities.Wave(2f, a, b, 0.5f)) < 1e-4f);
        Quaternion q = AnimUtilities.Wave(2f, AnimUtilities.ZRotation(0f), AnimUtilities.ZRotation(90f));
        Assert.Equal(90f, AnimUtilities.ZAngleOf(q), 2);
    }

    [Theory]
    [InlineData(0.5, 0f, 10f, 0f, 2.5f)]
    [InlineData(2.5, 0f, 10f, 0f, 2.5f)]
    [InlineData(0.5, 0f, 10f, 0.5f, 7.5f)]
    [InlineData(0.5, 10f, 0f, 0f, 7.5f)]
    [InlineData(1.0, 2f, 4f, 0f, 3f)]
    public void Loop_ramps_from_start_to_end_once_per_duration(double clock, float from, float to, float offset, float expected)
    {
        ClockAt(clock);
        Assert.Equal(expected, AnimUtilities.Loop(2f, from, to, offset), 4);
    }

    [Fact]
    public void Loop_forms_for_vectors_rotations_and_a_zero_duration()
    {
        ClockAt(0.5);
        Assert.Equal(3f, AnimUtilities.Loop(0f, 3f, 9f));
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 0f), AnimUtilities.Loop(2f, Vector3.Zero, new Vector3(4f, 8f, 0f))) < 1e-4f);
        Quaternion q = AnimUtilities.Loop(1f, AnimUtilities.ZRotation(0f), AnimUtilities.ZRotation(90f));
        Assert.Equal(45f, AnimUtilities.ZAngleOf(q), 2);
    }
}
