/*
 * Checks the choice between full-size and half-size pictures by screen size, and the rounding of
 * scaled sides.
 */
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.Engine.Rendering;

public class PictureScaleTests
{
    /// <summary>
    /// A zero width gives full size.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(594, 1056, 0.5f)]
    [InlineData(607, 1080, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(810, 1080, 1f)]
    [InlineData(400, 700, 0.5f)]
    [InlineData(0, 960, 1f)]
    public void Half_size_pictures_only_on_a_screen_of_about_half_the_full_size(int w, int h, float expected)
    {
        Assert.Equal(expected, PictureScale.For(w, h));
    }

    /// <summary>
    /// 255 x 0.5 = 127.5 becomes 128, and a side of 1 stays 1 instead of vanishing.
    /// </summary>
    [Theory]
    [InlineData(1080, 0.5f, 540)]
    [InlineData(255, 0.5f, 128)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(255, 1f, 255)]
    public void Halved_sides_round_up(int side, float scale, int expected)
    {
        Assert.Equal(expected, PictureScale.Side(side, scale));
    }
}
