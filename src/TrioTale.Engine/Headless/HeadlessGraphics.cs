using System.Buffers.Binary;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Headless;

/// <summary>
/// Graphics without a GPU: textures carry their size (read from the PNG header), fonts approximate
/// metrics. Small pictures are placed on shared pages exactly as the window's graphics place them
/// (the first page holding the plain-colour patch and the first font's glyphs), so the recording
/// renderer counts the same draw calls.
/// </summary>
public sealed class HeadlessGraphics : IGraphics
{
    private readonly List<(object Key, AtlasPageAllocator Space)> m_Pages = new();
    private readonly List<(object Key, AtlasPageAllocator Space)> m_LayerPages = new();
    private bool m_PageGivenToFont;

    /// <summary>Whether small pictures share pages, as in the window (on by default).</summary>
    public bool PackSmallTextures { get; set; } = true;

    public int TexturesLoaded { get; private set; }

    public ITexture? LoadTexture(byte[] fileBytes, string name)
    {
        TexturesLoaded++;
        // PNG: 8-byte signature, then the IHDR chunk with width and height (big endian)
        if (fileBytes.Length >= 24 && fileBytes[0] == 0x89 && fileBytes[1] == (byte)'P' && fileBytes[2] == (byte)'N' && fileBytes[3] == (byte)'G')
        {
            int w = BinaryPrimitives.ReadInt32BigEndian(fileBytes.AsSpan(16, 4));
            int h = BinaryPrimitives.ReadInt32BigEndian(fileBytes.AsSpan(20, 4));
            if (w > 0 && h > 0)
            {
                return new HeadlessTexture(name, w, h) { Page = PageFor(w, h) };
            }
        }
        Log.Error("Cannot decode picture " + name);
        return null;
    }

    /// <summary>
    /// A layer picture cut to its visible part, as the window cuts it: the box is read from the file (the
    /// pixels are not kept), and the cut picture sits on a page of layer pictures as it would in the window.
    /// </summary>
    public ITexture? LoadLayerTexture(byte[] fileBytes, string name, out LayerTrim trim)
    {
        trim = default;
        if (!PngAlphaBox.TryFind(fileBytes, out int w, out int h, out RectInt box))
        {
            ITexture? whole = LoadTexture(fileBytes, name);
            trim = whole == null ? default : LayerTrim.Whole(whole.Width, whole.Height);
            return whole;
        }
        TexturesLoaded++;
        trim = new LayerTrim(box.X, box.Y, box.Width, box.Height, w, h);
        return new HeadlessTexture(name, box.Width, box.Height) { Page = LayerPageFor(box.Width, box.Height) };
    }

    /// <summary>The picture's size from its header, its pixels left clear: nothing here looks at them.</summary>
    public PixelImage? DecodePixels(byte[] fileBytes, string name)
    {
        if (fileBytes.Length >= 24 && fileBytes[0] == 0x89 && fileBytes[1] == (byte)'P' && fileBytes[2] == (byte)'N' && fileBytes[3] == (byte)'G')
        {
            int w = BinaryPrimitives.ReadInt32BigEndian(fileBytes.AsSpan(16, 4));
            int h = BinaryPrimitives.ReadInt32BigEndian(fileBytes.AsSpan(20, 4));
            if (w > 0 && h > 0 && w <= 8192 && h <= 8192)
            {
                return new PixelImage(w, h, new uint[w * h]);
            }
        }
        Log.Error("Cannot decode picture " + name);
        return null;
    }

    public ITexture CreateTexture(int width, int height, uint[] rgbaPixels, string name)
        => new HeadlessTexture(name, width, height, rgbaPixels) { Page = PageFor(width, height) };

    public IFont? LoadFont(byte[] ttfBytes, string name)
    {
        if (!PackSmallTextures || m_PageGivenToFont)
        {
            return new HeadlessFont();
        }
        EnsureFirstPage();
        m_PageGivenToFont = true;
        return new HeadlessFont { Page = BatchCounter.FirstPage };
    }

    private object? PageFor(int width, int height) => PageFor(width, height, false);

    private object? LayerPageFor(int width, int height) => PageFor(width, height, true);

    // the same shelves as the window's pages, so the same pictures share a page
    private object? PageFor(int width, int height, bool layer)
    {
        if (!PackSmallTextures || !(layer ? AtlasPageAllocator.FitsLayer(width, height) : AtlasPageAllocator.Fits(width, height)))
        {
            return null;
        }
        List<(object Key, AtlasPageAllocator Space)> pages = layer ? m_LayerPages : m_Pages;
        if (!layer)
        {
            EnsureFirstPage();
        }
        int size = layer ? AtlasPageAllocator.LAYER_PAGE_SIZE : AtlasPageAllocator.PAGE_SIZE;
        int rows = layer ? AtlasPageAllocator.LAYER_PAGE_HEIGHT : AtlasPageAllocator.PAGE_SIZE;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            for (int i = 0; i < pages.Count; i++)
            {
                if (pages[i].Space.TryAllocate(width, height, out _, out _))
                {
                    return pages[i].Key;
                }
            }
            if (attempt == 0)
            {
                pages.Add((new object(), new AtlasPageAllocator(size, rows)));
            }
        }
        return null;
    }

    private void EnsureFirstPage()
    {
        if (m_Pages.Count > 0)
        {
            return;
        }
        var first = new AtlasPageAllocator(AtlasPageAllocator.PAGE_SIZE, AtlasPageAllocator.FIRST_PAGE_PICTURE_ROWS);
        // the plain-colour patch, as in the window
        first.TryAllocate(4, 4, out _, out _);
        m_Pages.Add((BatchCounter.FirstPage, first));
    }

    public ITexture? CreateRenderTarget(int width, int height, string name) => new HeadlessTexture(name, Math.Max(1, width), Math.Max(1, height));

    /// <summary>Render targets saved (a headless target has no pixels: the file is clear, at its size).</summary>
    public int RenderTargetsSaved { get; private set; }

    public bool SaveRenderTarget(ITexture target, string path)
    {
        try
        {
            PngFile.Write(path, target.Width, target.Height, new byte[target.Width * target.Height * 4]);
            RenderTargetsSaved++;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("Cannot save the picture " + path + ": " + ex.Message);
            return false;
        }
    }
}
