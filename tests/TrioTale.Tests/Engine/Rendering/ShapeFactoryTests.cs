/*
 * Checks a shape factory that turns shape parameters into sprites: caching by parameters,
 * nine-slice borders, size clamping and the one factory kept per engine. Most tests draw through
 * the nested counting graphics, so the number of textures made shows whether a call was served
 * from the cache. The shape-kind test uses the headless graphics instead, because it reads pixels
 * back from the finished texture.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineRendering;

public class ShapeFactoryTests
{
    private readonly CountingGraphics m_Graphics = new();

    /// <summary>
    /// The key covers the border colour and the radius: c differs from a only in border colour, d
    /// only in radius (21 against 20). Four calls therefore make three textures, and the cache
    /// count has to agree with the graphics' own count.
    /// </summary>
    [Fact]
    public void Shapes_are_made_once_per_set_of_parameters()
    {
        var f = new ShapeFactory(m_Graphics);
        Sprite a = f.RoundedRect(64, 64, 20f, Color.White, borderWidth: 3f, border: Color.Black);
        Sprite b = f.RoundedRect(64, 64, 20f, Color.White, borderWidth: 3f, border: Color.Black);
        Sprite c = f.RoundedRect(64, 64, 20f, Color.White, borderWidth: 3f, border: Color.Gray);
        Sprite d = f.RoundedRect(64, 64, 21f, Color.White, borderWidth: 3f, border: Color.Black);
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        Assert.NotSame(a, d);
        Assert.Equal(3, m_Graphics.Created);
        Assert.Equal(3, f.CachedCount);
    }

    /// <summary>
    /// Expected slices are the larger of radius and border width plus one pixel, so 20 gives 21 and
    /// a border of 24 gives 25. Each slice is also held to half its side: at 16x64 the radius 40
    /// shrinks to 8, leaving 8 across (half of 16) but 9 down.
    /// </summary>
    [Theory]
    [InlineData(64, 64, 20f, 0f, 21f, 21f)]
    [InlineData(64, 64, 20f, 24f, 25f, 25f)]
    [InlineData(16, 64, 40f, 0f, 8f, 9f)]
    [InlineData(64, 64, 0f, 0f, 1f, 1f)]
    public void Rounded_rects_are_nine_sliced_at_their_corners(int w, int h, float radius, float border, float sliceX, float sliceY)
    {
        var f = new ShapeFactory(m_Graphics);
        Sprite s = f.RoundedRect(w, h, radius, Color.White, borderWidth: border, border: Color.Black);
        Assert.Equal(new Border(sliceX, sliceY, sliceX, sliceY), s.Border);
        Assert.Equal(w, s.Texture.Width);
        Assert.Equal(h, s.Texture.Height);
    }

    [Fact]
    public void Each_shape_kind_reaches_the_graphics_with_its_pixels()
    {
        var f = new ShapeFactory(new HeadlessGraphics(), pixelsPerUnit: 50f);
        Sprite pill = f.Pill(80, 30, Color.White);
        Sprite track = f.ProgressTrack(200, 24, Color.Gray, Color.Black);
        Sprite shadow = f.Shadow(60, 60, 10f, 8f, new Color(0, 0, 0, 0.4f));
        Sprite disc = f.Circle(40, Color.White, highlight: 0.6f);
        Sprite gradient = f.Gradient(Color.White, Color.Black, 64);
        Sprite dots = f.Dots(12, 3f, Color.White, Color.Clear);

        // A pill 30 high has radius 15, so its slice is 16 across but only 15 down, half the
        // height. The track, 24 high, gives 13 and 12 in the same way.
        Assert.Equal(new Border(16, 15, 16, 15), pill.Border);
        Assert.Equal(new Border(13, 12, 13, 12), track.Border);
        Assert.Equal(new Border(27, 27, 27, 27), shadow.Border);
        Assert.False(disc.HasBorder);
        Assert.Equal(new RectF(1, 0, 2, 64), gradient.Rect);
        Assert.Equal(50f, dots.PixelsPerUnit);

        uint[] px = ((HeadlessTexture)track.Texture).Pixels!;
        Assert.Equal(200 * 24, px.Length);
        // Pixels are indexed as row * width + column, so these are column 100 in rows 3 and 20 of
        // a 200x24 picture, both well away from the rounded ends.
        Color top = ShapePixels.Unpack(px[3 * 200 + 100]);
        Color bottom = ShapePixels.Unpack(px[20 * 200 + 100]);
        Assert.True(top.R < bottom.R, "the track is darker at the top");
    }

    [Fact]
    public void Bad_sizes_are_logged_and_clamped()
    {
        // The capture has to exist before the factory is called, or the warning asserted below
        // would not be recorded.
        using var log = new LogCapture();
        Log.WriteToConsole = false;
        var f = new ShapeFactory(m_Graphics);
        Sprite s = f.RoundedRect(0, -5, float.NaN, Color.White, borderWidth: float.NaN);
        Assert.Equal(1, s.Texture.Width);
        Assert.Equal(1, s.Texture.Height);
        Assert.True(log.Contains("out of range", LogType.Warning));
        // The upper limit is 2048 per side, so an oversized request still yields a usable sprite.
        Sprite huge = f.Circle(100000, Color.White);
        Assert.Equal(2048, huge.Texture.Width);
    }

    [Fact]
    public void Each_engine_has_one_factory_and_an_engine_without_graphics_none()
    {
        var world = new TestWorld();
        ShapeFactory? f = ShapeFactory.For(world.Engine);
        Assert.NotNull(f);
        Assert.Same(f, ShapeFactory.For(world.Engine));
        // A second world brings its own engine, which proves the factory is tied to the engine and
        // is not one shared instance.
        Assert.NotSame(f, ShapeFactory.For(new TestWorld().Engine));
        Log.WriteToConsole = false;
        Assert.Null(ShapeFactory.For(new TrioTale.Engine.Engine(new EngineOptions())));
    }

    private sealed class CountingGraphics : IGraphics
    {
        public int Created { get; private set; }

        public ITexture? LoadTexture(byte[] fileBytes, string name) => null;

        public ITexture CreateTexture(int width, int height, uint[] rgbaPixels, string name)
        {
            Created++;
            // Checked inside the fake, so each shape drawn through it must supply exactly one
            // value per pixel.
            Assert.Equal(width * height, rgbaPixels.Length);
            return new HeadlessTexture(name, width, height, rgbaPixels);
        }

        public IFont? LoadFont(byte[] ttfBytes, string name) => null;
    }
}
