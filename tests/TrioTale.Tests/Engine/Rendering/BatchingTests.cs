/*
 * Pins down when drawing costs a new draw call and which textures share an atlas page. The first
 * tests send quads and text through a RecordingRenderer, or straight into a BatchCounter, and read
 * the number of draw calls. The later ones create textures with HeadlessGraphics and compare their
 * Page by identity, since sharing that object is what lets pictures join one batch. The last test
 * covers TextureAtlasBuilder, which packs named pictures into one texture of its own.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.Engine.Rendering;

public class BatchingTests
{
    // "a", "b": textures of their own; "p": a small picture on the shared first page; "t": text in
    // the first font; "0": plain colour; "g": "a" grey (the shader's look of the same texture); "q": "p" grey;
    // "|": the clip changes
    [Theory]
    [InlineData("aaaa", 1)]
    [InlineData("abab", 4)]
    [InlineData("aabb", 2)]
    [InlineData("aa|aa", 2)]
    [InlineData("aga", 1)]
    [InlineData("pqtq0", 1)]
    [InlineData("agb", 2)]
    [InlineData("p0tp0t", 1)]
    [InlineData("ptapt", 3)]
    public void ConsecutiveQuadsOfOneTextureAndClipShareADrawCall(string sequence, int expected)
    {
        // The 512 x 512 textures stay off the shared page while the 32 x 32 one goes onto it, so
        // "abab" needs 4 calls but "p0tp0t" only 1. In "ptapt" the switch to "a" and back gives 3.
        var graphics = new HeadlessGraphics();
        IFont font = graphics.LoadFont(new byte[16], "font")!;
        ITexture a = graphics.CreateTexture(512, 512, new uint[512 * 512], "a");
        ITexture b = graphics.CreateTexture(512, 512, new uint[512 * 512], "b");
        ITexture p = graphics.CreateTexture(32, 32, new uint[32 * 32], "p");
        var r = new RecordingRenderer();
        r.BeginFrame(100, 100, Color.Black);
        bool clipped = false;
        foreach (char c in sequence)
        {
            switch (c)
            {
                case 'a': r.DrawQuad(a, default, Color.White, false); break;
                case 'b': r.DrawQuad(b, default, Color.White, false); break;
                case 'g': r.DrawQuad(a, default, Color.White, true); break;
                case 'p': r.DrawQuad(p, default, Color.White, false); break;
                case 'q': r.DrawQuad(p, default, Color.White, true); break;
                case '0': r.DrawQuad(null, default, Color.White, false); break;
                case 't': r.DrawText(font, "Hi", 20f, Vector2.Zero, 1f, 0f, Color.White); break;
                case '|':
                    // Each bar toggles between a 10 x 10 clip and none. The texture in "aa|aa"
                    // stays the same, so its second draw call comes from the clip alone.
                    clipped = !clipped;
                    r.SetClip(clipped ? new RectInt(0, 0, 10, 10) : null);
                    break;
            }
        }
        r.EndFrame();
        Assert.Equal(expected, r.LastFrameDrawCalls);
    }

    [Fact]
    public void ABatchEndsWhenFullAndInvisibleQuadsCostNothing()
    {
        var counter = new BatchCounter();
        var t = new HeadlessTexture("t", 8, 8);
        // Two full batches and one quad more: the texture never changes, so only the size limit
        // can bring the count to 3.
        for (int i = 0; i < BatchCounter.MaxQuadsPerBatch * 2 + 1; i++)
        {
            counter.Add(t, false);
        }
        Assert.Equal(3, counter.DrawCalls);

        var r = new RecordingRenderer();
        r.BeginFrame(10, 10, Color.Black);
        r.DrawQuad(t, default, Color.Clear, false);
        r.DrawText(new HeadlessFont(), "   ", 20f, Vector2.Zero, 1f, 0f, Color.White);
        r.EndFrame();
        Assert.Equal(0, r.LastFrameDrawCalls);
        // The quad count is 1 although nothing was drawn, so recorded quads and draw calls must be
        // read as separate figures.
        Assert.Equal(1, r.QuadCount);
    }

    [Fact]
    public void SmallPicturesShareAPageAndALargeOneHasItsOwnTexture()
    {
        var graphics = new HeadlessGraphics();
        // The limit is inclusive: a side of exactly MAX_PACKED_SIDE is packed, and one pixel more
        // gives a texture without a page.
        var small = (HeadlessTexture)graphics.CreateTexture(AtlasPageAllocator.MAX_PACKED_SIDE, 64, new uint[AtlasPageAllocator.MAX_PACKED_SIDE * 64], "s");
        var other = (HeadlessTexture)graphics.CreateTexture(16, 16, new uint[256], "o");
        var large = (HeadlessTexture)graphics.CreateTexture(AtlasPageAllocator.MAX_PACKED_SIDE + 1, 16, new uint[(AtlasPageAllocator.MAX_PACKED_SIDE + 1) * 16], "l");
        Assert.Same(BatchCounter.FirstPage, small.Page);
        Assert.Same(small.Page, other.Page);
        Assert.Null(large.Page);
        // A packed texture still reports its own size and pixels, not those of the page.
        Assert.Equal(16, other.Width);
        Assert.Equal(256, other.Pixels!.Length);
    }

    [Fact]
    public void APageFullOfPicturesOpensTheNext()
    {
        var graphics = new HeadlessGraphics();
        const int side = AtlasPageAllocator.MAX_PACKED_SIDE;
        const int cell = side + AtlasPageAllocator.PADDING * 2;
        // the small plain-colour patch in the first shelf leaves room for as many cells
        int fit = AtlasPageAllocator.PAGE_SIZE / cell * (AtlasPageAllocator.FIRST_PAGE_PICTURE_ROWS / cell);
        var pages = new List<object>();
        // Runs to fit inclusive, so fit + 1 pictures are made: the first fit must all land on the
        // first page and the last one must not. A packer that wastes a cell fails as surely as one
        // that squeezes in too many.
        for (int i = 0; i <= fit; i++)
        {
            pages.Add(((HeadlessTexture)graphics.CreateTexture(side, side, new uint[side * side], "x" + i)).Page!);
        }
        Assert.All(pages.Take(fit), p => Assert.Same(BatchCounter.FirstPage, p));
        Assert.NotSame(BatchCounter.FirstPage, pages[fit]);
    }

    [Fact]
    public void TheAtlasBuilderPacksWithoutOverlapAndRepeatsEdges()
    {
        var builder = new TextureAtlasBuilder();
        var rnd = new Random(3);
        for (int i = 0; i < 60; i++)
        {
            int w = rnd.Next(1, 200), h = rnd.Next(1, 200);
            var px = new uint[w * h];
            // A different non-zero value for each picture, so any pixel of the atlas tells which
            // picture it came from.
            Array.Fill(px, (uint)(i + 1));
            Assert.True(builder.Add("k" + i, new PixelImage(w, h, px)));
        }
        // A key that is already taken is refused, so the first "k0" keeps its place.
        Assert.False(builder.Add("k0", new PixelImage(1, 1, new uint[1])));
        TextureAtlas atlas = builder.Build(new HeadlessGraphics(), "atlas", 1024);
        var tex = (HeadlessTexture)atlas.Texture;
        Assert.True(tex.Width <= 1024);
        // Holds the number of the picture that claimed each pixel, with 0 for unclaimed.
        var owner = new int[tex.Width * tex.Height];
        for (int i = 0; i < 60; i++)
        {
            Assert.True(atlas.TryGetRect("k" + i, out RectF r));
            int p = TextureAtlasBuilder.PADDING;
            // The walk includes the padding on all sides, so neighbours may not share padding, and
            // the padding must hold the picture's own colour.
            for (int y = (int)r.Y - p; y < r.YMax + p; y++)
            {
                for (int x = (int)r.X - p; x < r.XMax + p; x++)
                {
                    Assert.Equal(0, owner[y * tex.Width + x]);
                    owner[y * tex.Width + x] = i + 1;
                    Assert.Equal((uint)(i + 1), tex.Pixels![y * tex.Width + x]);
                }
            }
        }
    }
}
