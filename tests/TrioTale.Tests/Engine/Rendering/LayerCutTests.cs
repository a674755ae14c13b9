/*
 * Follows a layer picture from its pixels to its place on screen. PictureTrim finds the visible
 * box and cuts the picture to it, LayerTrim remembers where the box lay on the canvas, and its
 * pivot puts the smaller sprite back over the same pixels. The later tests load real files through
 * a ResourceLibrary, once with DecodingGraphics, which decodes pictures and records uploads, and
 * once with HeadlessGraphics, and expect the same cuts from both. Only paths under the prefix
 * given to CutLayersUnder are cut.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.MonoGame;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Resources;

namespace TrioTale.Tests.Engine.Rendering;

/// <summary>
/// Layer pictures (one canvas each, mostly clear) are loaded cut to their visible part, and their sprites
/// still draw over exactly the pixels of the whole picture.
/// </summary>
public sealed class LayerCutTests : IDisposable
{
    private const string LIPS = "Avatar/dress_1/Makeup_Lips_1_1.png";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case has a folder of
    /// its own, which Dispose removes with all its contents.
    /// </summary>
    private readonly string m_Folder = Directory.CreateTempSubdirectory("triotale-layers").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    // a 4 x 3 picture with the listed pixels visible ("x,y;x,y")
    private static byte[] Picture(string visible)
    {
        // Four bytes a pixel, alpha last. A listed pixel gets the lowest alpha above zero, so a
        // search that ignored faint pixels would miss it; the others stay all zero.
        var px = new byte[4 * 3 * 4];
        foreach (string p in visible.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] xy = p.Split(',');
            int i = (int.Parse(xy[1]) * 4 + int.Parse(xy[0])) * 4;
            px[i] = 200;
            px[i + 3] = 1;
        }
        return px;
    }

    /// <summary>
    /// The box is x, y, width, height. In "3,0;0,1" no single pixel gives both left and top: x = 0
    /// comes from the second and y = 0 from the first, giving 4 x 2. With nothing visible the box
    /// is 1 x 1 at the origin, never empty.
    /// </summary>
    [Theory]
    [InlineData("0,0", 0, 0, 1, 1)]
    [InlineData("3,2", 3, 2, 1, 1)]
    [InlineData("1,0;2,2", 1, 0, 2, 3)]
    [InlineData("3,0;0,1", 0, 0, 4, 2)]
    [InlineData("0,0;3,2", 0, 0, 4, 3)]
    [InlineData("", 0, 0, 1, 1)]
    public void The_visible_box_holds_every_pixel_with_any_alpha(string visible, int x, int y, int w, int h)
    {
        Assert.Equal(new RectInt(x, y, w, h), PictureTrim.FindVisibleBox(Picture(visible), 4, 3));
    }

    [Fact]
    public void A_cut_copies_the_box_row_by_row_and_gives_the_whole_picture_back()
    {
        byte[] px = Picture("1,0;2,1;1,2");
        px[(1 * 4 + 2) * 4 + 1] = 77; // a mark in the middle row to find again
        DecodedPicture whole = DecodedPicture.FromBytes("p", 4, 3, px)!;

        DecodedPicture cut = PictureTrim.Cut(whole);
        // Cutting takes over the picture it is given: once a smaller copy exists the whole one is
        // released, and the caller has only the copy left to release.
        Assert.True(whole.IsReleased);
        Assert.Equal((2, 3), (cut.Width, cut.Height));
        Assert.Equal(new LayerTrim(1, 0, 2, 3, 4, 3), cut.Trim);
        Assert.Equal(200, cut.Bytes[0]);                 // (1,0) is the cut's first pixel
        Assert.Equal(77, cut.Bytes[(1 * 2 + 1) * 4 + 1]); // (2,1) is the cut's (1,1)
        Assert.Equal(0, cut.Bytes[(2 * 2 + 1) * 4 + 3]);  // (2,2) was clear
        cut.Release();

        // nothing to cut: the same picture, marked whole
        DecodedPicture all = DecodedPicture.FromBytes("q", 4, 3, Picture("0,0;3,2"))!;
        // Here the same object comes back still alive, so it must be released once, through either
        // name.
        Assert.Same(all, PictureTrim.Cut(all));
        Assert.True(all.Trim!.Value.IsWhole);
        all.Release();
    }

    // boxes of real layers (back hair, lips) and one that does not cover the canvas centre
    [Theory]
    [InlineData(139, 212, 234, 204)]
    [InlineData(223, 302, 67, 26)]
    [InlineData(10, 400, 30, 20)]
    public void A_cut_layer_covers_the_same_place_as_its_part_of_the_whole_canvas(int x, int y, int w, int h)
    {
        // The first case worked out: x runs from (139 - 256) / 100 = -1.17 to (373 - 256) / 100 =
        // 1.17, and y from (256 - 416) / 100 = -1.6 to (256 - 212) / 100 = 0.44. In the third case
        // the canvas centre lies outside the box, so the pivot must be allowed outside 0 to 1.
        var trim = new LayerTrim(x, y, w, h, 512, 512);
        var cutSprite = new Sprite("cut", new HeadlessTexture("cut", w, h), new RectF(0, 0, w, h), trim.CanvasCentrePivot, 100f, default);
        var engine = new TrioTale.Engine.Engine(new EngineOptions());
        var node = new Node("layer", engine);
        SpriteRenderer sr = node.AddComponent<SpriteRenderer>();
        sr.Sprite = cutSprite;
        sr.GetLocalRect(out Vector2 min, out Vector2 max);

        // the whole canvas is centred on the node: its pixel (px, py) from the top-left sits at
        // (px - 256, 256 - py) / 100
        Assert.Equal((x - 256) / 100f, min.X, 4);
        Assert.Equal((x + w - 256) / 100f, max.X, 4);
        Assert.Equal((256 - (y + h)) / 100f, min.Y, 4);
        Assert.Equal((256 - y) / 100f, max.Y, 4);
    }

    /// <summary>The window's way in, without a device: the real decoder, uploads recorded.</summary>
    private sealed class DecodingGraphics : IGraphics
    {
        /// <summary>
        /// Filled in upload order, which the test relies on when it compares the whole list.
        /// </summary>
        public readonly List<(string Name, int Width, int Height, bool Layer)> Uploads = new();

        public bool CanDecodePictures => true;

        public DecodedPicture? DecodePicture(byte[] fileBytes, string name) => PictureDecoder.Decode(fileBytes, name);

        public ITexture? UploadPicture(DecodedPicture picture) => Keep(picture, false);

        public ITexture? UploadLayerPicture(DecodedPicture picture) => Keep(picture, true);

        /// <summary>
        /// A picture that cannot be decoded gives null and records no upload.
        /// </summary>
        public ITexture? LoadTexture(byte[] fileBytes, string name) => DecodePicture(fileBytes, name) is { } p ? UploadPicture(p) : null;

        public ITexture? LoadLayerTexture(byte[] fileBytes, string name, out LayerTrim trim)
        {
            DecodedPicture cut = PictureTrim.Cut(DecodePicture(fileBytes, name)!);
            // Cut sets the trim even when nothing was removed, so the value is there in both
            // cases.
            trim = cut.Trim!.Value;
            return UploadLayerPicture(cut);
        }

        private ITexture Keep(DecodedPicture picture, bool layer)
        {
            // Name and size are read before the release below. An upload ends the picture's life,
            // so callers must not use it afterwards.
            Uploads.Add((picture.Name, picture.Width, picture.Height, layer));
            var tex = new HeadlessTexture(picture.Name, picture.Width, picture.Height);
            picture.Release();
            return tex;
        }

        public ITexture CreateTexture(int width, int height, uint[] rgbaPixels, string name) => new HeadlessTexture(name, width, height);

        public IFont? LoadFont(byte[] ttfBytes, string name) => null;
    }

    private ResourceLibrary Library(IGraphics graphics, bool worker)
    {
        string source = Path.Combine(AppContext.BaseDirectory, "resources", LIPS);
        Directory.CreateDirectory(Path.Combine(m_Folder, "Avatar", "dress_1"));
        Directory.CreateDirectory(Path.Combine(m_Folder, "Textures"));
        // The same file goes to two places, one under the layer prefix and one outside it, so a
        // difference in loading can only come from the path.
        File.Copy(source, Path.Combine(m_Folder, LIPS), true);
        File.Copy(source, Path.Combine(m_Folder, "Textures", "lips.png"), true);
        var library = new ResourceLibrary(m_Folder) { Graphics = graphics, DecodeOnWorker = worker };
        // Set before anything is loaded, because the prefix decides how a picture is loaded.
        library.CutLayersUnder("Avatar/dress_");
        return library;
    }

    [Theory]
    [InlineData("window, on the game's thread")]
    [InlineData("window, decoded on a worker")]
    [InlineData("headless")]
    public void A_shipped_layer_loads_as_its_visible_part_and_other_pictures_stay_whole(string way)
    {
        IGraphics graphics = way == "headless" ? new HeadlessGraphics() : new DecodingGraphics();
        ResourceLibrary library = Library(graphics, way.Contains("worker", StringComparison.Ordinal));
        if (way.Contains("worker", StringComparison.Ordinal))
        {
            // Has to come before LoadSprite, so that the decoding can start on the worker before
            // the sprite is asked for.
            library.PrefetchTextures(new[] { LIPS });
        }

        // the lips of the first dress: 85 x 33 pixels at (278, 410) of the 640 x 1080 canvas
        Sprite lips = library.LoadSprite(LIPS)!;
        Assert.Equal((85, 33), (lips.Texture.Width, lips.Texture.Height));
        Assert.True(library.TryGetLayerTrim(LIPS, out LayerTrim trim));
        Assert.Equal(new LayerTrim(278, 410, 85, 33, 640, 1080), trim);
        Assert.Equal(trim.CanvasCentrePivot, lips.Pivot);

        Sprite plain = library.LoadSprite("Textures/lips.png")!;
        Assert.Equal((640, 1080), (plain.Texture.Width, plain.Texture.Height));
        Assert.Equal(new Vector2(0.5f, 0.5f), plain.Pivot);
        Assert.False(library.TryGetLayerTrim("Textures/lips.png", out _));
        if (graphics is DecodingGraphics d)
        {
            // Exactly two uploads in this order: the prefetched layer must not be uploaded a
            // second time, and only the layer takes the layer route.
            Assert.Equal(new[] { (LIPS, 85, 33, true), ("Textures/lips.png", 640, 1080, false) }, d.Uploads);
        }
    }

    [Fact]
    public void Every_shipped_dress_layer_is_cut_alike_in_the_window_and_headless()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "resources");
        var window = new ResourceLibrary(root) { Graphics = new DecodingGraphics() };
        var headless = new ResourceLibrary(root) { Graphics = new HeadlessGraphics() };
        window.CutLayersUnder("Avatar/dress_");
        headless.CutLayersUnder("Avatar/dress_");
        List<string> files = new();
        for (int chapter = 1; chapter <= 5; chapter++)
        {
            files.AddRange(window.ListFiles("Avatar/dress_" + chapter, ".png"));
        }
        // Keeps the loop below from passing on a missing or nearly empty folder.
        Assert.True(files.Count >= 150, files.Count + " layers");
        foreach (string f in files)
        {
            ITexture w = window.LoadTexture(f)!;
            ITexture h = headless.LoadTexture(f)!;
            Assert.True((w.Width, w.Height) == (h.Width, h.Height), f + ": window " + w.Width + "x" + w.Height + ", headless " + h.Width + "x" + h.Height);
            // Both sides must agree on whether a trim is known as well as on its values, since a
            // sprite placed by a different trim would shift.
            Assert.Equal(window.TryGetLayerTrim(f, out LayerTrim a), headless.TryGetLayerTrim(f, out LayerTrim b));
            Assert.Equal(a, b);
        }
    }
}
