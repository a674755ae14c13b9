/*
 * Checks the scale between the 1440 x 2560 reference and the screen, and the conversions that rest
 * on it. Screen points start at the top left with y downwards, canvas points at the centre with y
 * upwards. Some tests go through a laid-out canvas, others call the ScreenMapping functions
 * directly.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

public class ScreenMappingTests
{
    /// <summary>
    /// A match of 0 takes width / 1440 and a match of 1 takes height / 2560; the canvas is then the
    /// screen divided by that scale. For 1080 x 2400 matched by height, 2400 / 2560 = 0.9375 and
    /// 1080 / 0.9375 = 1152.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.375f, 1440f, 2560f)]
    [InlineData(540, 960, 1f, 0.375f, 1440f, 2560f)]
    [InlineData(1080, 2400, 0f, 0.75f, 1440f, 3200f)]
    [InlineData(1080, 2400, 1f, 0.9375f, 1152f, 2560f)]
    [InlineData(1536, 2048, 0f, 1.0666667f, 1440f, 1920f)]
    [InlineData(1536, 2048, 1f, 0.8f, 1920f, 2560f)]
    [InlineData(2560, 1440, 0f, 1.7777778f, 1440f, 810f)]
    [InlineData(2560, 1440, 1f, 0.5625f, 4551.111f, 2560f)]
    public void A_scaled_canvas_matches_the_width_or_the_height_of_the_reference(int w, int h, float match, float scale, float canvasW, float canvasH)
    {
        var world = new TestWorld(w, h);
        Canvas canvas = UiBuilder.Canvas(world, match: match);
        world.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.Node.Rect!.Width, 1);
        Assert.Equal(canvasH, canvas.Node.Rect.Height, 1);

        // the screen's corners are the canvas rectangle's corners
        Vector2 topLeft = canvas.ScreenToCanvas(Vector2.Zero, world.Engine.Screen);
        Vector2 bottomRight = canvas.ScreenToCanvas(new Vector2(w, h), world.Engine.Screen);
        Assert.Equal(-canvasW / 2, topLeft.X, 1);
        Assert.Equal(canvasH / 2, topLeft.Y, 1);
        Assert.Equal(canvasW / 2, bottomRight.X, 1);
        Assert.Equal(-canvasH / 2, bottomRight.Y, 1);
    }

    /// <summary>
    /// Blending logarithms is the same as multiplying powers. For 1080 x 2400 at 0.5 the result is
    /// the square root of 0.75 x 0.9375, about 0.8385, not the plain average of 0.84375.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0.5f)]
    [InlineData(2560, 1440, 0.25f)]
    [InlineData(1536, 2048, 0.75f)]
    public void Matches_between_width_and_height_blend_in_log_space(int w, int h, float match)
    {
        float byWidth = w / 1440f, byHeight = h / 2560f;
        float expected = MathF.Pow(byWidth, 1 - match) * MathF.Pow(byHeight, match);
        Assert.Equal(expected, ScreenMapping.ScaleFactor(w, h, new Vector2(1440, 2560), match), 4);
    }

    /// <summary>
    /// One bad dimension is enough: in the second case the width alone would give 0.375, yet the
    /// result is 1.
    /// </summary>
    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -1)]
    public void A_degenerate_size_gives_scale_one(int w, int h)
    {
        Assert.Equal(1f, ScreenMapping.ScaleFactor(w, h, new Vector2(1440, 2560), 0f));
    }

    /// <summary>
    /// The matrix must agree with the function, so the canvas point is sent back both ways. The
    /// screen corner (0, 0) at scale 0.375, for example, is (-720, 1280) on the canvas.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.375f, 0f, 0f)]
    [InlineData(540, 960, 0.375f, 540f, 960f)]
    [InlineData(1080, 2400, 0.838525f, 123.5f, 2001f)]
    [InlineData(2560, 1440, 1.7777778f, 1280f, 720f)]
    public void Screen_and_canvas_points_convert_both_ways(int w, int h, float scale, float x, float y)
    {
        var screen = new Vector2(x, y);
        Vector2 canvas = ScreenMapping.ScreenToCanvas(screen, w, h, scale);
        Vector2 back = ScreenMapping.CanvasToScreen(canvas, w, h, scale);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Vector2 viaMatrix = Vector2.Transform(canvas, ScreenMapping.CanvasToScreenMatrix(w, h, scale));
        Assert.Equal(x, viaMatrix.X, 2);
        Assert.Equal(y, viaMatrix.Y, 2);
    }

    [Fact]
    public void Window_pixels_are_mapped_to_the_back_buffer_before_the_canvas()
    {
        // a high-density window twice the size of the back buffer
        var world = new TestWorld(540, 960);
        world.Engine.Input.WindowWidth = 1080;
        world.Engine.Input.WindowHeight = 1920;
        Canvas canvas = UiBuilder.Canvas(world);
        world.Step();

        // The window's top right corner is halved to (540, 0) first; 270 pixels from the centre
        // divided by 0.375 then give 720.
        Vector2 screen = world.Engine.Input.WindowToScreen(1080, 0);
        Assert.Equal(new Vector2(540, 0), screen);
        Vector2 design = canvas.ScreenToCanvas(screen, world.Engine.Screen);
        Assert.Equal(720f, design.X, 2);
        Assert.Equal(1280f, design.Y, 2);
    }
}
