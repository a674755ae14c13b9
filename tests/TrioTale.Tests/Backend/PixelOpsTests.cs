/*
 * Pins the exact bytes that the pixel helpers give for small hand-made inputs: premultiplying,
 * packing, greying, vertex colours and halving. The expected values fix the rounding as well as
 * the formula, so a change of either shows here. The last test works on shader bytes instead: it
 * takes the sprite effect embedded in MonoGame and lets GreyShader swap its pixel stage.
 */
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TrioTale.Tests.Backend;

public class PixelOpsTests
{
    /// <summary>
    /// Each colour becomes colour * alpha / 255, rounded: 200, 100, 50 at alpha 51 give 40, 20, 10,
    /// and 1 at alpha 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0)]
    [InlineData(255, 255, 255, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 128, 128, 128, 128)]
    [InlineData(200, 100, 50, 51, 40, 20, 10)]
    [InlineData(1, 1, 1, 1, 0, 0, 0)]
    public void Premultiply_scales_colour_by_alpha_and_keeps_alpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        // The same pixel twice, so that a loop which stops after the first or steps by the wrong
        // width is caught.
        byte[] px = { r, g, b, a, r, g, b, a };
        PixelOps.Premultiply(px);
        Assert.Equal(new byte[] { er, eg, eb, a, er, eg, eb, a }, px);
    }

    [Fact]
    public void Packed_pixels_read_red_from_the_low_byte_and_alpha_from_the_high_byte()
    {
        // 0x800000FF is red 255 at alpha 128, so packing also premultiplies and red comes out as
        // 128. The two opaque values keep their channels.
        uint[] rgba = { 0x800000FFu, 0xFF00FF00u, 0xFF563412u };
        XnaColor[] c = PixelOps.PackPremultiplied(3, 1, rgba);
        Assert.Equal(new XnaColor(128, 0, 0, 128), c[0]);
        Assert.Equal(new XnaColor(0, 255, 0, 255), c[1]);
        Assert.Equal(new XnaColor(0x12, 0x34, 0x56, 0xFF), c[2]);
    }

    [Fact]
    public void Missing_pixels_of_a_short_array_stay_clear()
    {
        // One value for a 2 x 2 picture: the result still has four pixels, and the three without a
        // source are transparent black.
        XnaColor[] c = PixelOps.PackPremultiplied(2, 2, new[] { 0xFFFFFFFFu });
        Assert.Equal(4, c.Length);
        Assert.Equal(XnaColor.White, c[0]);
        Assert.All(c.Skip(1), p => Assert.Equal(new XnaColor(0, 0, 0, 0), p));
    }

    [Fact]
    public void Grey_look_uses_luminance_keeps_alpha_and_stays_premultiplied()
    {
        XnaColor[] px = { new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 255), new(64, 32, 0, 64), new(0, 0, 0, 0) };
        PixelOps.ToGray(px);
        Assert.Equal(new XnaColor(77, 77, 77, 255), px[0]);
        Assert.Equal(new XnaColor(150, 150, 150, 255), px[1]);
        Assert.Equal(new XnaColor(28, 28, 28, 255), px[2]);
        Assert.Equal(64, px[3].A);
        // No colour channel may exceed alpha in a premultiplied pixel, so the grey made from a
        // half-clear one has to stay at or below 64.
        Assert.True(px[3].R <= px[3].A && px[3].R == px[3].G && px[3].G == px[3].B);
        Assert.Equal(new XnaColor(0, 0, 0, 0), px[4]);
    }

    /// <summary>
    /// Channels are clamped before they are multiplied: blue 0.5 with alpha 1.5 gives 128, where an
    /// unclamped alpha would give 191. Grey is scaled by alpha too, so red's 77 becomes 38 at alpha
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, false, 255, 128, 0, 255)]
    [InlineData(1f, 1f, 1f, 0.5f, false, 128, 128, 128, 128)]
    [InlineData(2f, -1f, 0.5f, 1.5f, false, 255, 0, 128, 255)]
    [InlineData(1f, 0f, 0f, 1f, true, 77, 77, 77, 255)]
    [InlineData(1f, 0f, 0f, 0.5f, true, 38, 38, 38, 128)]
    public void Vertex_colours_are_premultiplied_clamped_and_greyed_on_request(float r, float g, float b, float a, bool gray, byte er, byte eg, byte eb, byte ea)
    {
        XnaColor c = PixelOps.ToVertexColor(new Color(r, g, b, a), gray);
        Assert.Equal(new XnaColor(er, eg, eb, ea), c);
    }

    [Fact]
    public void A_halved_picture_averages_each_two_by_two_block_and_repeats_the_odd_edge()
    {
        // 3 x 3: the last column and row fold onto themselves
        XnaColor[] src =
        {
            new(0, 0, 0, 0), new(255, 255, 255, 255), new(100, 0, 0, 100),
            new(255, 255, 255, 255), new(0, 0, 0, 0), new(100, 0, 0, 100),
            new(40, 80, 120, 160), new(40, 80, 120, 160), new(8, 8, 8, 8),
        };
        // Half rounds up, so 3 gives 2 and the odd column and row get pixels of their own in the 2
        // x 2 result.
        var half = new XnaColor[PixelOps.Half(3) * PixelOps.Half(3)];
        // Fills the caller's array row by row. The first block is (0 + 255 + 255 + 0) / 4 = 127.5,
        // rounded to 128; the last is the corner pixel counted four times, so it stays 8.
        PixelOps.Halve(src, 3, 3, half);
        Assert.Equal(new XnaColor(128, 128, 128, 128), half[0]);   // two clear, two white: premultiplied, no dark fringe
        Assert.Equal(new XnaColor(100, 0, 0, 100), half[1]);
        Assert.Equal(new XnaColor(40, 80, 120, 160), half[2]);
        Assert.Equal(new XnaColor(8, 8, 8, 8), half[3]);
    }

    [Fact]
    public void The_grey_shader_is_the_sprite_effect_with_only_its_pixel_stage_replaced()
    {
        System.Reflection.Assembly framework = typeof(Microsoft.Xna.Framework.Graphics.Effect).Assembly;
        // Single throws if the framework holds no such resource or more than one, so a renamed
        // effect fails here and not in the text checks.
        string name = framework.GetManifestResourceNames().Single(n => n.EndsWith("SpriteEffect.ogl.mgfxo", StringComparison.Ordinal));
        using var s = framework.GetManifestResourceStream(name)!;
        using var copy = new MemoryStream();
        s.CopyTo(copy);
        byte[] original = copy.ToArray();
        byte[] patched = GreyShader.ReplacePixelStage(original, GreyShader.PIXEL_STAGE);
        string text = System.Text.Encoding.ASCII.GetString(patched);
        Assert.Contains("step(1.5, uv.x)", text);
        Assert.DoesNotContain("ps_r0 = ps_r0 * ps_v0;", text);
        // the vertex stage, the parameters and the closing signature are kept; the key differs
        Assert.Contains("vs_oPos.x = dot(vs_v0, vs_c0);", text);
        Assert.Contains("MatrixTransform", text);
        // The file ends with the same four bytes it starts with, and the replacement has to leave
        // both in place although the length changes.
        Assert.Equal(BitConverter.ToInt32(original, 0), BitConverter.ToInt32(patched, patched.Length - 4));
        // The key is the integer at offset 6. MonoGame caches effects by it, so with an equal key
        // the plain sprite effect could be handed back for the grey one.
        Assert.NotEqual(BitConverter.ToInt32(original, 6), BitConverter.ToInt32(patched, 6));
        // replacing twice with the same code gives the same bytes (the file reads back in the same shape)
        byte[] again = GreyShader.ReplacePixelStage(patched, GreyShader.PIXEL_STAGE);
        Assert.Equal(patched.Length, again.Length);
        // Bytes that are no effect file are refused with an exception, not passed through.
        Assert.Throws<InvalidDataException>(() => GreyShader.ReplacePixelStage(new byte[32], GreyShader.PIXEL_STAGE));
    }
}
