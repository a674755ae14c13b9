using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Textures and fonts on a MonoGame graphics device. Every texture is stored premultiplied. Small
/// pictures (up to <see cref="AtlasPageAllocator.MAX_PACKED_SIDE"/> on a side) are packed into
/// shared pages; the first page also holds a white patch for plain colour and, below its pictures,
/// the glyphs of the first font, so interface pictures, plain boxes and texts drawn in a row go out
/// in one draw call.
/// </summary>
public sealed class MonoGameGraphics : IGraphics
{
    private const int WHITE_SIDE = 4;

    private readonly List<(Texture2D Page, AtlasPageAllocator Space)> m_Pages = new();
    private bool m_PageGivenToFont;

    public MonoGameGraphics(GraphicsDevice device)
    {
        Device = device;
    }

    /// <summary>Whether small pictures share pages (on by default).</summary>
    public bool PackSmallTextures { get; set; } = true;

    private MonoGameTexture? m_White;

    /// <summary>The white patch of the first shared page, for plain-colour quads (null when pages are off).</summary>
    public MonoGameTexture? PlainColorTexture
    {
        get
        {
            if (PackSmallTextures)
            {
                EnsureFirstPage();
            }
            return m_White;
        }
    }

    public GraphicsDevice Device { get; }

    /// <summary>Atlas side of the glyph textures of fonts loaded from now on.</summary>
    public int FontAtlasSize { get; set; } = 2048;

    public ITexture? LoadTexture(byte[] fileBytes, string name)
    {
        if (fileBytes == null || fileBytes.Length == 0)
        {
            Log.Error("Cannot decode picture " + name + ": the file is empty");
            return null;
        }
        try
        {
            if (PackSmallTextures)
            {
                StbImageSharp.ImageResult image = StbImageSharp.ImageResult.FromMemory(fileBytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                if (AtlasPageAllocator.Fits(image.Width, image.Height))
                {
                    PixelOps.Premultiply(image.Data);
                    var colors = new XnaColor[image.Width * image.Height];
                    for (int i = 0; i < colors.Length; i++)
                    {
                        int k = i * 4;
                        colors[i] = new XnaColor(image.Data[k], image.Data[k + 1], image.Data[k + 2], image.Data[k + 3]);
                    }
                    MonoGameTexture? packed = TryPack(image.Width, image.Height, colors, name);
                    if (packed != null)
                    {
                        return packed;
                    }
                }
            }
            using var stream = new MemoryStream(fileBytes, false);
            // straight alpha comes out of the decoder; multiply it in before the upload
            Texture2D tex = Texture2D.FromStream(Device, stream, PixelOps.PremultiplyBytes);
            tex.Name = name;
            return new MonoGameTexture(tex, name);
        }
        catch (Exception ex)
        {
            Log.Error("Cannot decode picture " + name + ": " + ex.Message);
            return null;
        }
    }

    public ITexture? CreateRenderTarget(int width, int height, string name)
    {
        try
        {
            var target = new RenderTarget2D(Device, Math.Max(1, width), Math.Max(1, height), false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents) { Name = name };
            return new MonoGameTexture(target, name);
        }
        catch (Exception ex)
        {
            Log.Error("Render target " + name + " cannot be made: " + ex.Message);
            return null;
        }
    }

    public PixelImage? DecodePixels(byte[] fileBytes, string name)
    {
        if (fileBytes == null || fileBytes.Length == 0)
        {
            Log.Error("Cannot decode picture " + name + ": the file is empty");
            return null;
        }
        try
        {
            StbImageSharp.ImageResult image = StbImageSharp.ImageResult.FromMemory(fileBytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            int w = image.Width, h = image.Height;
            byte[] d = image.Data;
            var px = new uint[w * h];
            for (int i = 0; i < px.Length; i++)
            {
                int k = i * 4;
                px[i] = d[k] | ((uint)d[k + 1] << 8) | ((uint)d[k + 2] << 16) | ((uint)d[k + 3] << 24);
            }
            return new PixelImage(w, h, px);
        }
        catch (Exception ex)
        {
            Log.Error("Cannot decode picture " + name + ": " + ex.Message);
            return null;
        }
    }

    public ITexture CreateTexture(int width, int height, uint[] rgbaPixels, string name)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error("Texture " + name + " has no pixels (" + width + "x" + height + "); a clear 1x1 texture stands in");
            width = 1;
            height = 1;
            rgbaPixels = new uint[1];
        }
        rgbaPixels ??= Array.Empty<uint>();
        if (rgbaPixels.Length < width * height)
        {
            Log.Error("Texture " + name + " has " + rgbaPixels.Length + " pixels for " + width + "x" + height + "; the rest is clear");
        }
        XnaColor[] data = PixelOps.PackPremultiplied(width, height, rgbaPixels);
        if (PackSmallTextures && AtlasPageAllocator.Fits(width, height))
        {
            MonoGameTexture? packed = TryPack(width, height, data, name);
            if (packed != null)
            {
                return packed;
            }
        }
        var tex = new Texture2D(Device, width, height, false, SurfaceFormat.Color);
        tex.SetData(data);
        tex.Name = name;
        return new MonoGameTexture(tex, name);
    }

    public IFont? LoadFont(byte[] ttfBytes, string name)
    {
        if (!PackSmallTextures || m_PageGivenToFont)
        {
            return MonoGameFont.Load(ttfBytes, name, FontAtlasSize);
        }
        Texture2D page = EnsureFirstPage();
        MonoGameFont? font = MonoGameFont.Load(ttfBytes, name, FontAtlasSize, page, new XnaRectangle(0, 0, page.Width, AtlasPageAllocator.FIRST_PAGE_PICTURE_ROWS));
        m_PageGivenToFont = font != null;
        return font;
    }

    /// <summary>Uploads premultiplied pixels into a free region of a shared page; null when they cannot be placed.</summary>
    private MonoGameTexture? TryPack(int width, int height, XnaColor[] premultiplied, string name)
    {
        EnsureFirstPage();
        for (int attempt = 0; attempt < 2; attempt++)
        {
            for (int i = 0; i < m_Pages.Count; i++)
            {
                if (m_Pages[i].Space.TryAllocate(width, height, out int x, out int y))
                {
                    Upload(m_Pages[i].Page, x, y, width, height, premultiplied);
                    return new MonoGameTexture(m_Pages[i].Page, new XnaRectangle(x, y, width, height), name);
                }
            }
            if (attempt == 0)
            {
                AddPage(AtlasPageAllocator.PAGE_SIZE);
            }
        }
        return null;
    }

    private Texture2D EnsureFirstPage()
    {
        if (m_Pages.Count > 0)
        {
            return m_Pages[0].Page;
        }
        Texture2D page = AddPage(AtlasPageAllocator.FIRST_PAGE_PICTURE_ROWS);
        AtlasPageAllocator space = m_Pages[0].Space;
        space.TryAllocate(WHITE_SIDE, WHITE_SIDE, out int x, out int y);
        var white = new XnaColor[WHITE_SIDE * WHITE_SIDE];
        Array.Fill(white, XnaColor.White);
        Upload(page, x, y, WHITE_SIDE, WHITE_SIDE, white);
        // sample the middle of the patch only, so filtering never reaches its edge
        m_White = new MonoGameTexture(page, new XnaRectangle(x + 1, y + 1, WHITE_SIDE - 2, WHITE_SIDE - 2), "white");
        return page;
    }

    private Texture2D AddPage(int pictureRows)
    {
        int size = AtlasPageAllocator.PAGE_SIZE;
        var page = new Texture2D(Device, size, size, false, SurfaceFormat.Color) { Name = "page" + m_Pages.Count };
        page.SetData(new XnaColor[size * size]);
        m_Pages.Add((page, new AtlasPageAllocator(size, pictureRows)));
        return page;
    }

    /// <summary>Writes the pixels at (x, y) with their edge pixels repeated into the padding around them.</summary>
    private static void Upload(Texture2D page, int x, int y, int width, int height, XnaColor[] pixels)
    {
        const int p = AtlasPageAllocator.PADDING;
        int w = width + p * 2, h = height + p * 2;
        var padded = new XnaColor[w * h];
        for (int row = 0; row < h; row++)
        {
            int sy = Math.Clamp(row - p, 0, height - 1);
            for (int col = 0; col < w; col++)
            {
                int sx = Math.Clamp(col - p, 0, width - 1);
                padded[row * w + col] = pixels[sy * width + sx];
            }
        }
        page.SetData(0, new XnaRectangle(x - p, y - p, w, h), padded, 0, padded.Length);
    }
}
