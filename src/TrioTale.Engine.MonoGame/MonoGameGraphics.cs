using System.Buffers;
using System.Runtime.InteropServices;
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
/// in one draw call. Layer pictures, cut to their visible part, share pages of their own (up to
/// <see cref="AtlasPageAllocator.MAX_LAYER_SIDE"/> on a side), so the heroine's stack is one draw call
/// and never takes the interface's room.
/// </summary>
public sealed class MonoGameGraphics : IGraphics
{
    private const int WHITE_SIDE = 4;
    private const int CLEAR_BAND_PIXELS = 256 * 1024;

    private readonly List<(Texture2D Page, AtlasPageAllocator Space)> m_Pages = new();
    private readonly List<(Texture2D Page, AtlasPageAllocator Space)> m_LayerPages = new();
    private bool m_PageGivenToFont;
    private XnaColor[] m_Scratch = Array.Empty<XnaColor>();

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
        DecodedPicture? picture = DecodePicture(fileBytes, name);
        return picture == null ? null : UploadPicture(picture);
    }

    /// <summary>
    /// Decodes a picture file (PNG, JPEG) into premultiplied pixels in a pooled buffer. The decoder works
    /// in unmanaged memory, so the only managed pixels are the pool's: decoding a picture does not churn
    /// the large object heap. Safe on any thread.
    /// </summary>
    public DecodedPicture? DecodePicture(byte[] fileBytes, string name) => PictureDecoder.Decode(fileBytes, name);

    public bool CanDecodePictures => true;

    /// <summary>Uploads a decoded picture: a small one into a shared page, a large one into its own texture.</summary>
    public ITexture? UploadPicture(DecodedPicture picture) => UploadDecoded(picture, false);

    /// <summary>Decodes a layer picture, cuts it to its visible part and uploads that into the layer pages.</summary>
    public ITexture? LoadLayerTexture(byte[] fileBytes, string name, out LayerTrim trim)
    {
        trim = default;
        DecodedPicture? picture = DecodePicture(fileBytes, name);
        if (picture == null)
        {
            return null;
        }
        DecodedPicture cut = PictureTrim.Cut(picture);
        trim = cut.Trim ?? LayerTrim.Whole(cut.Width, cut.Height);
        return UploadLayerPicture(cut);
    }

    /// <summary>Uploads a cut layer picture into a page of layer pictures (a texture of its own when too big).</summary>
    public ITexture? UploadLayerPicture(DecodedPicture picture) => UploadDecoded(picture, true);

    private ITexture? UploadDecoded(DecodedPicture picture, bool layer)
    {
        try
        {
            int w = picture.Width, h = picture.Height;
            if (picture.IsReleased || w <= 0 || h <= 0)
            {
                return null;
            }
            if (PackSmallTextures && (layer ? AtlasPageAllocator.FitsLayer(w, h) : AtlasPageAllocator.Fits(w, h)))
            {
                MonoGameTexture? packed = TryPack(w, h, MemoryMarshal.Cast<byte, XnaColor>(picture.Pixels.AsSpan(0, picture.ByteCount)), picture.Name, layer);
                if (packed != null)
                {
                    return packed;
                }
            }
            var tex = new Texture2D(Device, w, h, false, SurfaceFormat.Color) { Name = picture.Name };
            tex.SetData(picture.Pixels, 0, picture.ByteCount);
            return new MonoGameTexture(tex, picture.Name);
        }
        catch (Exception ex)
        {
            Log.Error("Cannot upload picture " + picture.Name + ": " + ex.Message);
            return null;
        }
        finally
        {
            picture.Release();
        }
    }

    public bool SaveRenderTarget(ITexture target, string path)
    {
        if (target is not MonoGameTexture { Texture: RenderTarget2D rt })
        {
            Log.Error("Cannot save " + target.Name + ": it is not a render target");
            return false;
        }
        try
        {
            var pixels = new Microsoft.Xna.Framework.Color[rt.Width * rt.Height];
            rt.GetData(pixels);
            // the target holds premultiplied colour; the file keeps straight alpha
            var rgba = new byte[pixels.Length * 4];
            for (int i = 0; i < pixels.Length; i++)
            {
                Microsoft.Xna.Framework.Color c = pixels[i];
                int a = c.A;
                rgba[i * 4] = a == 0 ? (byte)0 : (byte)Math.Min(255, (c.R * 255 + a / 2) / a);
                rgba[i * 4 + 1] = a == 0 ? (byte)0 : (byte)Math.Min(255, (c.G * 255 + a / 2) / a);
                rgba[i * 4 + 2] = a == 0 ? (byte)0 : (byte)Math.Min(255, (c.B * 255 + a / 2) / a);
                rgba[i * 4 + 3] = (byte)a;
            }
            PngFile.Write(path, rt.Width, rt.Height, rgba);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("Cannot save the picture " + path + ": " + ex.Message);
            return false;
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
        int count = width * height;
        XnaColor[] data = ArrayPool<XnaColor>.Shared.Rent(count);
        try
        {
            PixelOps.PackPremultiplied(rgbaPixels, data.AsSpan(0, count));
            if (PackSmallTextures && AtlasPageAllocator.Fits(width, height))
            {
                MonoGameTexture? packed = TryPack(width, height, data.AsSpan(0, count), name);
                if (packed != null)
                {
                    return packed;
                }
            }
            var tex = new Texture2D(Device, width, height, false, SurfaceFormat.Color);
            tex.SetData(data, 0, count);
            tex.Name = name;
            return new MonoGameTexture(tex, name);
        }
        finally
        {
            ArrayPool<XnaColor>.Shared.Return(data);
        }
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
    private MonoGameTexture? TryPack(int width, int height, ReadOnlySpan<XnaColor> premultiplied, string name, bool layer = false)
    {
        List<(Texture2D Page, AtlasPageAllocator Space)> pages = layer ? m_LayerPages : m_Pages;
        if (!layer)
        {
            EnsureFirstPage();
        }
        for (int attempt = 0; attempt < 2; attempt++)
        {
            for (int i = 0; i < pages.Count; i++)
            {
                if (pages[i].Space.TryAllocate(width, height, out int x, out int y))
                {
                    Upload(pages[i].Page, x, y, width, height, premultiplied);
                    return new MonoGameTexture(pages[i].Page, new XnaRectangle(x, y, width, height), name);
                }
            }
            if (attempt == 0 && layer)
            {
                AddLayerPage();
            }
            else if (attempt == 0)
            {
                AddPage(AtlasPageAllocator.PAGE_SIZE);
            }
        }
        return null;
    }

    private void AddLayerPage()
    {
        int w = AtlasPageAllocator.LAYER_PAGE_SIZE, h = AtlasPageAllocator.LAYER_PAGE_HEIGHT;
        var page = new Texture2D(Device, w, h, false, SurfaceFormat.Color) { Name = "layers" + m_LayerPages.Count };
        ClearPage(page);
        m_LayerPages.Add((page, new AtlasPageAllocator(w, h)));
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
        ClearPage(page);
        m_Pages.Add((page, new AtlasPageAllocator(size, pictureRows)));
        return page;
    }

    /// <summary>Clears a new page band by band through one reused buffer (a whole page of pixels would be 64 MB of garbage).</summary>
    private void ClearPage(Texture2D page)
    {
        int rows = Math.Max(1, CLEAR_BAND_PIXELS / page.Width);
        XnaColor[] band = Scratch(page.Width * rows);
        Array.Clear(band, 0, page.Width * rows);
        for (int y = 0; y < page.Height; y += rows)
        {
            int h = Math.Min(rows, page.Height - y);
            page.SetData(0, new XnaRectangle(0, y, page.Width, h), band, 0, page.Width * h);
        }
    }

    /// <summary>The upload buffer, grown when a picture needs more (pictures on pages are small, so it stays small).</summary>
    private XnaColor[] Scratch(int pixels)
    {
        if (m_Scratch.Length < pixels)
        {
            m_Scratch = new XnaColor[Math.Max(pixels, m_Scratch.Length * 2)];
        }
        return m_Scratch;
    }

    /// <summary>Writes the pixels at (x, y) with their edge pixels repeated into the padding around them.</summary>
    private void Upload(Texture2D page, int x, int y, int width, int height, ReadOnlySpan<XnaColor> pixels)
    {
        const int p = AtlasPageAllocator.PADDING;
        int w = width + p * 2, h = height + p * 2;
        XnaColor[] padded = Scratch(w * h);
        for (int row = 0; row < h; row++)
        {
            int sy = Math.Clamp(row - p, 0, height - 1);
            for (int col = 0; col < w; col++)
            {
                int sx = Math.Clamp(col - p, 0, width - 1);
                padded[row * w + col] = pixels[sy * width + sx];
            }
        }
        page.SetData(0, new XnaRectangle(x - p, y - p, w, h), padded, 0, w * h);
    }
}
