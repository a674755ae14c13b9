/*
 * Checks the pixel generators directly, as arrays of packed colours with no graphics involved.
 * Pixels run row by row from the top, so index y * width + x picks one out, and the tests sample
 * chosen points: corners, edges, the middle and the rim. Exact values are asserted where a pixel
 * is fully covered or fully clear, and ranges where an edge or a fade gives partial alpha.
 */
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.EngineRendering;

public class ShapePixelsTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Blue = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Alpha sits in the highest byte, above blue, green and red.
    /// </summary>
    private static byte Alpha(uint p) => (byte)(p >> 24);

    /// <summary>
    /// Channels scale by 255 and round: 0.5 becomes 127.5 and then 128 (0x80), and 0.2 becomes 51
    /// (0x33). The last case shows that colour survives an alpha of zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0xFF0000FFu)]
    [InlineData(0f, 1f, 0f, 1f, 0xFF00FF00u)]
    [InlineData(0f, 0f, 1f, 0.5f, 0x80FF0000u)]
    [InlineData(0.2f, 0.4f, 0.6f, 0f, 0x00996633u)]
    public void Pixels_pack_red_in_the_lowest_byte(float r, float g, float b, float a, uint expected)
    {
        uint p = ShapePixels.Pack(new Color(r, g, b, a));
        Assert.Equal(expected, p);
        // The round trip starts from the packed value, since a float such as 0.5 comes back as
        // 128/255 and would not compare equal.
        Assert.Equal(p, ShapePixels.Pack(ShapePixels.Unpack(p)));
    }

    [Fact]
    public void A_rounded_rect_has_clear_corners_an_opaque_body_and_soft_corner_edges()
    {
        uint[] px = ShapePixels.RoundedRect(16, 16, 6f, Red, Red, 0f, Red);
        Assert.Equal(256, px.Length);
        Assert.Equal(0, Alpha(px[0]));
        Assert.Equal(0, Alpha(px[15]));
        Assert.Equal(0, Alpha(px[15 * 16]));
        Assert.Equal(0, Alpha(px[255]));
        Assert.Equal(0xFF0000FFu, px[8 * 16 + 8]);
        // straight edges are fully covered, the corner arc is partly covered
        Assert.Equal(255, Alpha(px[8 * 16 + 0]));
        Assert.Equal(255, Alpha(px[0 * 16 + 8]));
        // Pixel (2, 1) has its centre about 5.7 from the corner's centre (6, 6). The radius-6 arc
        // cuts through it, so its alpha must lie strictly between 0 and 255.
        byte arc = Alpha(px[1 * 16 + 2]);
        Assert.InRange(arc, (byte)1, (byte)254);
        // a clear pixel keeps the colour, so filtering does not darken the rim
        Assert.Equal(0x000000FFu, px[0]);
    }

    [Fact]
    public void A_border_ring_of_another_colour_runs_along_the_edge()
    {
        uint[] px = ShapePixels.RoundedRect(16, 16, 6f, Color.White, Color.White, 2f, Red);
        // A border of 2 fills columns 0 and 1, and the body colour starts at column 2. Row 15
        // below is the bottom edge.
        Assert.Equal(0xFF0000FFu, px[8 * 16 + 0]);
        Assert.Equal(0xFF0000FFu, px[8 * 16 + 1]);
        Assert.Equal(0xFFFFFFFFu, px[8 * 16 + 2]);
        Assert.Equal(0xFF0000FFu, px[15 * 16 + 8]);
        Assert.Equal(0xFFFFFFFFu, px[8 * 16 + 8]);
    }

    [Fact]
    public void A_vertical_gradient_runs_from_the_top_row_to_the_bottom_row()
    {
        // Radius 0 keeps the corners opaque, so the first and last pixels show the pure end
        // colours. Row 2 of rows 0 to 4 lies exactly halfway.
        uint[] px = ShapePixels.RoundedRect(4, 5, 0f, Red, Blue, 0f, Red);
        Assert.Equal(0xFF0000FFu, px[0]);
        Assert.Equal(0xFFFF0000u, px[4 * 4 + 3]);
        Color mid = ShapePixels.Unpack(px[2 * 4 + 1]);
        Assert.Equal(0.5f, mid.R, 1);
        Assert.Equal(0.5f, mid.B, 1);

        uint[] strip = ShapePixels.VerticalGradient(2, 3, Red, Blue);
        // The middle of three rows is also the halfway point, so the strip must match the middle
        // row of the five-row rectangle.
        Assert.Equal(new[] { 0xFF0000FFu, 0xFF0000FFu, px[2 * 4], px[2 * 4], 0xFFFF0000u, 0xFFFF0000u }, strip);
    }

    [Fact]
    public void A_shadow_is_solid_in_the_middle_and_fades_to_nothing_at_the_edges()
    {
        var shade = new Color(0f, 0f, 0f, 0.5f);
        uint[] px = ShapePixels.Shadow(32, 32, 4f, 6f, shade);
        Assert.Equal(128, Alpha(px[16 * 32 + 16]));
        Assert.Equal(0, Alpha(px[0]));
        Assert.True(Alpha(px[16 * 32 + 0]) <= 2);
        byte previous = 0;
        for (int x = 0; x <= 16; x++)
        {
            byte a = Alpha(px[16 * 32 + x]);
            Assert.True(a >= previous, "alpha rises towards the middle");
            previous = a;
        }
        // Column 6 is part-way up the fade, so its alpha should be near half of the 128 reached in
        // the middle.
        Assert.InRange(Alpha(px[16 * 32 + 6]), (byte)40, (byte)90);
    }

    [Fact]
    public void A_disc_is_round_and_its_highlight_lightens_the_upper_part_only()
    {
        uint[] plain = ShapePixels.Disc(20, Blue, Blue, 0f, 0f, Blue);
        uint[] glossy = ShapePixels.Disc(20, Blue, Blue, 1f, 0f, Blue);
        Assert.Equal(0, Alpha(plain[0]));
        Assert.Equal(0, Alpha(plain[19]));
        Assert.Equal(255, Alpha(plain[10 * 20 + 10]));
        Assert.Equal(255, Alpha(plain[10 * 20 + 1]));
        // The leftmost pixel of the middle row is cut only slightly by the circle, hence nearly
        // but not fully opaque.
        Assert.InRange(Alpha(plain[10 * 20 + 0]), (byte)200, (byte)254);

        // Blue has no red, so red in row 5 can come only from the white highlight. Row 17 must
        // equal the plain disc.
        Color upper = ShapePixels.Unpack(glossy[5 * 20 + 10]);
        Color lower = ShapePixels.Unpack(glossy[17 * 20 + 10]);
        Assert.True(upper.R > 0.5f, "the upper part shines");
        Assert.Equal(ShapePixels.Unpack(plain[17 * 20 + 10]), lower);
        Assert.Equal(255, Alpha(glossy[5 * 20 + 10]));
    }

    [Fact]
    public void A_dots_tile_has_its_dot_in_the_middle_over_the_background()
    {
        var background = new Color(1f, 1f, 1f, 0.25f);
        uint[] px = ShapePixels.Dots(8, 2f, Red, background);
        Assert.Equal(0xFF0000FFu, px[4 * 8 + 4]);
        Assert.Equal(ShapePixels.Pack(background), px[0]);
        Assert.Equal(ShapePixels.Pack(background), px[7 * 8 + 7]);
    }
}
