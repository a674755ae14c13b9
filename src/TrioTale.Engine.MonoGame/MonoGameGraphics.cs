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
/// A page's texture is only as tall as the rows in use: it starts small and moves to a taller texture
/// (its pictures copied on the GPU) when a picture needs more room, so memory follows what the pages
/// hold. Pixels are uploaded band by band from the decoded picture's native memory and freed at once.
/// </summary>
public sealed class MonoGameGraphics : IGraphics
{
    private const int WHITE_SIDE = 4;

    /// <summary>Pixels moved to the GPU per call when a picture is uploaded (1 MB of staging, reused).</summary>
    public const int BAND_PIXELS = 256 * 1024;

    /// <summary>A page's texture grows in steps of this many rows.</summary>
    public const int ROW_STEP = 64;

    /// <summary>Rows a new page's texture starts with.</summary>
    public const int FIRST_ROWS = 128;

    /// <summary>Rows the first font's glyphs start with on the first page, and the most they may take.</summary>
    public const int FIRST_GLYPH_ROWS = 128;
    public const int MAX_GLYPH_ROWS = AtlasPageAllocator.PAGE_SIZE - AtlasPageAllocator.FIRST_PAGE_PICTURE_ROWS;

    private readonly List<AtlasPage> m_Pages = new();
    private readonly List<AtlasPage> m_LayerPages = new();
    // textures moved away from (a grown page's old texture): drawn from until the frame ends, then disposed
    private readonly List<Texture2D> m_Retired = new();
    private MonoGameFont? m_PageFont;
    private readonly XnaColor[] m_Band = new XnaColor[BAND_PIXELS];
    // every texture made here (own pictures, targets), to tell how much memory they hold
    private readonly List<Texture2D> m_Made = new();
    private readonly List<MonoGameFont> m_Fonts = new();

    public MonoGameGraphics(GraphicsDevice device)
    {
        Device = device;
    }

    /// <summary>Whether small pictures share pages (on by default).</summary>
    public bool PackSmallTextures { get; set; } = true;

    /// <summary>
    /// The size pictures are kept at (1, or 0.5 on a small screen: see <see cref="Rendering.PictureScale"/>).
    /// A picture kept smaller still reports its own size; only its texture has fewer pixels. Set before
    /// pictures load.
    /// </summary>
    public float PictureScale { get; set; } = 1f;

    /// <summary>Copies the used rows of a page into its taller texture (the renderer, which keeps its own drawing state around it).</summary>
    public IPageCopier? Copier { get; set; }

    /// <summary>
    /// Counts the moves of pages to new textures: quads kept from before a move (glyph runs, kept spans)
    /// point at the old texture and are made again.
    /// </summary>
    public int PageGeneration { get; private set; }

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

    /// <summary>Atlas side of the glyph textures of fonts that do not share the first page.</summary>
    public int FontAtlasSize { get; set; } = 2048;

    /// <summary>The pages of small pictures (the first one also holds glyphs) and of layer pictures.</summary>
    public IReadOnlyList<AtlasPage> Pages => m_Pages;
    public IReadOnlyList<AtlasPage> LayerPages => m_LayerPages;

    public ITexture? LoadTexture(byte[] fileBytes, string name)
    {
        DecodedPicture? picture = DecodePicture(fileBytes, name);
        return picture == null ? null : UploadPicture(picture);
    }

    /// <summary>
    /// Decodes a picture file (PNG, JPEG) into premultiplied pixels in native memory. Nothing of it is on
    /// the managed heap, and it is freed as soon as it is uploaded. Safe on any thread.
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
        DecodedPicture? reduced = null;
        try
        {
            int fullW = picture.Width, fullH = picture.Height;
            if (picture.IsReleased || fullW <= 0 || fullH <= 0)
            {
                return null;
            }
            ReadOnlySpan<XnaColor> pixels = MemoryMarshal.Cast<byte, XnaColor>(picture.Bytes);
            int w = Rendering.PictureScale.Side(fullW, PictureScale), h = Rendering.PictureScale.Side(fullH, PictureScale);
            if (w != fullW || h != fullH)
            {
                reduced = DecodedPicture.Allocate(picture.Name, w, h)!;
                Span<XnaColor> half = MemoryMarshal.Cast<byte, XnaColor>(reduced.Bytes);
                PixelOps.Halve(pixels, fullW, fullH, half);
                picture.Release();
                pixels = half;
            }
            if (PackSmallTextures && (layer ? AtlasPageAllocator.FitsLayer(w, h) : AtlasPageAllocator.Fits(w, h)))
            {
                MonoGameTexture? packed = TryPack(w, h, pixels, picture.Name, layer, fullW, fullH);
                if (packed != null)
                {
                    return packed;
                }
            }
            var tex = Made(new Texture2D(Device, w, h, false, SurfaceFormat.Color) { Name = picture.Name });
            UploadInBands(tex, 0, 0, w, h, pixels);
            return new MonoGameTexture(tex, picture.Name, fullW, fullH);
        }
        catch (Exception ex)
        {
            Log.Error("Cannot upload picture " + picture.Name + ": " + ex.Message);
            return null;
        }
        finally
        {
            picture.Release();
            reduced?.Release();
        }
    }

    public bool SaveRenderTarget(ITexture target, string path)
    {
        // a live picture is drawn into its render target and shown from a copy: the target holds the latest
        if (target is not MonoGameTexture mt || (mt.Back ?? mt.Texture) is not RenderTarget2D rt)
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
            // a live picture is drawn at the scale pictures are kept at; it keeps its own size, so regions of it
            // are given in its own pixels whatever scale it is kept at
            int logicalWidth = Math.Max(1, width), logicalHeight = Math.Max(1, height);
            width = Rendering.PictureScale.Side(logicalWidth, PictureScale);
            height = Rendering.PictureScale.Side(logicalHeight, PictureScale);
            // drawn into the render target, shown from a plain texture it is copied to (see MonoGameTexture)
            var drawn = Made(new RenderTarget2D(Device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents) { Name = name + " (drawn)" });
            var shown = Made(new Texture2D(Device, width, height, false, SurfaceFormat.Color) { Name = name });
            return new MonoGameTexture(drawn, shown, name, logicalWidth, logicalHeight);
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
        int w = Rendering.PictureScale.Side(width, PictureScale), h0 = Rendering.PictureScale.Side(height, PictureScale);
        if (w != width || h0 != height)
        {
            // kept smaller: premultiplied whole into native memory, halved, and uploaded as a decoded picture
            DecodedPicture full = DecodedPicture.Allocate(name, width, height)!;
            DecodedPicture half = DecodedPicture.Allocate(name, w, h0)!;
            try
            {
                Span<XnaColor> premultiplied = MemoryMarshal.Cast<byte, XnaColor>(full.Bytes);
                PixelOps.PackPremultiplied(rgbaPixels, premultiplied);
                Span<XnaColor> reduced = MemoryMarshal.Cast<byte, XnaColor>(half.Bytes);
                PixelOps.Halve(premultiplied, width, height, reduced);
                full.Release();
                if (PackSmallTextures && AtlasPageAllocator.Fits(w, h0))
                {
                    MonoGameTexture? packed = TryPack(w, h0, reduced, name, false, width, height);
                    if (packed != null)
                    {
                        return packed;
                    }
                }
                var own = Made(new Texture2D(Device, w, h0, false, SurfaceFormat.Color) { Name = name });
                UploadInBands(own, 0, 0, w, h0, reduced);
                return new MonoGameTexture(own, name, width, height);
            }
            finally
            {
                full.Release();
                half.Release();
            }
        }
        if (PackSmallTextures && AtlasPageAllocator.Fits(width, height))
        {
            // a small picture: premultiplied into native memory, then packed like a decoded one
            DecodedPicture small = DecodedPicture.Allocate(name, width, height)!;
            try
            {
                Span<XnaColor> premultiplied = MemoryMarshal.Cast<byte, XnaColor>(small.Bytes);
                PixelOps.PackPremultiplied(rgbaPixels, premultiplied);
                MonoGameTexture? packed = TryPack(width, height, premultiplied, name);
                if (packed != null)
                {
                    return packed;
                }
            }
            finally
            {
                small.Release();
            }
        }
        var tex = Made(new Texture2D(Device, width, height, false, SurfaceFormat.Color) { Name = name });
        // premultiplied a band at a time into the staging buffer
        int rows = Math.Max(1, BAND_PIXELS / width);
        for (int y = 0; y < height; y += rows)
        {
            int h = Math.Min(rows, height - y);
            int n = width * h;
            int from = y * width;
            ReadOnlySpan<uint> source = from < rgbaPixels.Length ? rgbaPixels.AsSpan(from, Math.Min(n, rgbaPixels.Length - from)) : ReadOnlySpan<uint>.Empty;
            PixelOps.PackPremultiplied(source, m_Band.AsSpan(0, n));
            tex.SetData(0, new XnaRectangle(0, y, width, h), m_Band, 0, n);
        }
        return new MonoGameTexture(tex, name);
    }

    public IFont? LoadFont(byte[] ttfBytes, string name)
    {
        MonoGameFont? font;
        if (!PackSmallTextures || m_PageFont != null)
        {
            font = MonoGameFont.Load(ttfBytes, name, FontAtlasSize);
        }
        else
        {
            AtlasPage page = EnsureFirstPage();
            font = MonoGameFont.Load(ttfBytes, name, FontAtlasSize, page.Texture, page.PictureRows);
            m_PageFont = font;
        }
        if (font != null)
        {
            m_Fonts.Add(font);
        }
        return font;
    }

    /// <summary>Bytes of the live textures made here, the pages, the fonts' own glyph pages and the grey twins made so far.</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = MonoGameTexture.GrayBytes;
            for (int i = 0; i < m_Made.Count; i++)
            {
                bytes += Bytes(m_Made[i]);
            }
            for (int i = 0; i < m_Pages.Count; i++)
            {
                bytes += Bytes(m_Pages[i].Texture);
            }
            for (int i = 0; i < m_LayerPages.Count; i++)
            {
                bytes += Bytes(m_LayerPages[i].Texture);
            }
            for (int i = 0; i < m_Fonts.Count; i++)
            {
                bytes += m_Fonts[i].OwnAtlasBytes;
            }
            return bytes;
        }
    }

    /// <summary>One line on where the texture memory is: each page's texture, the pictures of their own, the fonts' own glyph pages.</summary>
    public string DescribeTextures()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("Textures: ").Append((TextureBytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append(" MB;");
        for (int i = 0; i < m_Pages.Count; i++)
        {
            AtlasPage p = m_Pages[i];
            sb.Append(' ').Append(p.Name).Append(' ').Append(p.Texture.Width).Append('x').Append(p.PictureRows).Append(p.GlyphRows > 0 ? "+" + p.GlyphRows : string.Empty).Append(',');
        }
        for (int i = 0; i < m_LayerPages.Count; i++)
        {
            AtlasPage p = m_LayerPages[i];
            sb.Append(' ').Append(p.Name).Append(' ').Append(p.Texture.Width).Append('x').Append(p.PictureRows).Append(',');
        }
        long own = 0;
        int count = 0;
        for (int i = 0; i < m_Made.Count; i++)
        {
            if (!m_Made[i].IsDisposed)
            {
                own += Bytes(m_Made[i]);
                count++;
            }
        }
        sb.Append(' ').Append(count).Append(" of their own ").Append((own / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append(" MB");
        string separator = " (";
        for (int i = 0; i < m_Made.Count; i++)
        {
            if (!m_Made[i].IsDisposed)
            {
                sb.Append(separator).Append(m_Made[i].Name).Append(' ').Append(m_Made[i].Width).Append('x').Append(m_Made[i].Height);
                separator = ", ";
            }
        }
        sb.Append(count > 0 ? ")" : string.Empty);
        for (int i = 0; i < m_Fonts.Count; i++)
        {
            if (m_Fonts[i].OwnAtlasBytes > 0)
            {
                sb.Append(", font ").Append(m_Fonts[i].Name).Append(' ').Append((m_Fonts[i].OwnAtlasBytes / (1024.0 * 1024.0)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)).Append(" MB");
            }
        }
        return sb.ToString();
    }

    private static long Bytes(Texture2D t) => t.IsDisposed ? 0 : (long)t.Width * t.Height * 4;

    private T Made<T>(T texture) where T : Texture2D
    {
        for (int i = m_Made.Count - 1; i >= 0; i--)
        {
            if (m_Made[i].IsDisposed)
            {
                m_Made.RemoveAt(i);
            }
        }
        m_Made.Add(texture);
        return texture;
    }

    /// <summary>
    /// Called by the renderer before a frame draws anything: glyphs that overflowed the first page's glyph
    /// rows (into a page of their own, which costs draw calls) get taller glyph rows, or, once those are at
    /// their most, are all made again on the first page, so the font's pages stay bounded.
    /// </summary>
    public void BeforeFrame()
    {
        MonoGameFont? font = m_PageFont;
        if (font == null || font.OverflowAtlases == 0 || m_Pages.Count == 0)
        {
            return;
        }
        AtlasPage first = m_Pages[0];
        if (first.GlyphRows < MAX_GLYPH_ROWS)
        {
            Grow(first, first.PictureRows, Math.Min(MAX_GLYPH_ROWS, first.GlyphRows * 2));
        }
        else if (font.OverflowAtlases > MonoGameFont.MAX_OVERFLOW_ATLASES)
        {
            font.Rebind(first.Texture, first.PictureRows);
            PageGeneration++;
        }
    }

    /// <summary>Called by the renderer once a frame is drawn: textures pages moved away from are let go.</summary>
    public void AfterFrame()
    {
        for (int i = 0; i < m_Retired.Count; i++)
        {
            m_Retired[i].Dispose();
        }
        m_Retired.Clear();
    }

    /// <summary>Uploads premultiplied pixels into a free region of a shared page; null when they cannot be placed.</summary>
    private MonoGameTexture? TryPack(int width, int height, ReadOnlySpan<XnaColor> premultiplied, string name, bool layer = false, int fullWidth = 0, int fullHeight = 0)
    {
        List<AtlasPage> pages = layer ? m_LayerPages : m_Pages;
        if (!layer)
        {
            EnsureFirstPage();
        }
        for (int attempt = 0; attempt < 2; attempt++)
        {
            for (int i = 0; i < pages.Count; i++)
            {
                AtlasPage page = pages[i];
                if (page.Space.TryAllocate(width, height, out int x, out int y))
                {
                    EnsureRows(page, page.Space.UsedHeight);
                    Upload(page.Texture, x, y, width, height, premultiplied);
                    return new MonoGameTexture(page, new XnaRectangle(x, y, width, height), name, fullWidth, fullHeight);
                }
            }
            if (attempt == 0 && layer)
            {
                AddPage(m_LayerPages, "layers" + m_LayerPages.Count, AtlasPageAllocator.LAYER_PAGE_SIZE, AtlasPageAllocator.LAYER_PAGE_HEIGHT, false);
            }
            else if (attempt == 0)
            {
                AddPage(m_Pages, "page" + m_Pages.Count, AtlasPageAllocator.PAGE_SIZE, AtlasPageAllocator.PAGE_SIZE, false);
            }
        }
        return null;
    }

    private AtlasPage EnsureFirstPage()
    {
        if (m_Pages.Count > 0)
        {
            return m_Pages[0];
        }
        AtlasPage page = AddPage(m_Pages, "page0", AtlasPageAllocator.PAGE_SIZE, AtlasPageAllocator.FIRST_PAGE_PICTURE_ROWS, true);
        page.Space.TryAllocate(WHITE_SIDE, WHITE_SIDE, out int x, out int y);
        var white = new XnaColor[WHITE_SIDE * WHITE_SIDE];
        Array.Fill(white, XnaColor.White);
        Upload(page.Texture, x, y, WHITE_SIDE, WHITE_SIDE, white);
        // sample the middle of the patch only, so filtering never reaches its edge
        m_White = new MonoGameTexture(page, new XnaRectangle(x + 1, y + 1, WHITE_SIDE - 2, WHITE_SIDE - 2), "white");
        return page;
    }

    private AtlasPage AddPage(List<AtlasPage> pages, string name, int width, int pictureRows, bool holdsGlyphs)
    {
        int glyphRows = holdsGlyphs ? FIRST_GLYPH_ROWS : 0;
        int rows = Math.Min(pictureRows, FIRST_ROWS);
        var page = new AtlasPage(name, new AtlasPageAllocator(width, pictureRows), NewPageTexture(name, width, rows + glyphRows), holdsGlyphs)
        {
            PictureRows = rows,
            GlyphRows = glyphRows,
        };
        pages.Add(page);
        return page;
    }

    private RenderTarget2D NewPageTexture(string name, int width, int rows)
    {
        var texture = new RenderTarget2D(Device, width, rows, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents) { Name = name };
        // a new texture's content is undefined: clear it, so what filtering may reach beside a picture is clear
        Copier?.Clear(texture);
        return texture;
    }

    // the page's texture holds at least these picture rows (a quarter more than asked, so it grows seldom)
    private void EnsureRows(AtlasPage page, int rows)
    {
        if (rows <= page.PictureRows)
        {
            return;
        }
        int grown = Math.Max(rows + rows / 4, page.PictureRows + page.PictureRows / 4);
        grown = Math.Min(page.Space.Height, (grown + ROW_STEP - 1) / ROW_STEP * ROW_STEP);
        Grow(page, Math.Max(rows, grown), page.GlyphRows);
    }

    // moves the page to a texture of the given rows: its pictures are copied, its glyphs (the first page) made again
    private void Grow(AtlasPage page, int pictureRows, int glyphRows)
    {
        RenderTarget2D old = page.Texture;
        RenderTarget2D grown = NewPageTexture(page.Name, old.Width, pictureRows + glyphRows);
        int keep = Math.Min(page.PictureRows, page.Space.UsedHeight);
        if (Copier == null)
        {
            Log.Warning("Page " + page.Name + " cannot grow: no renderer to copy it");
        }
        Copier?.CopyRows(old, grown, keep);
        page.SetTexture(grown);
        page.PictureRows = pictureRows;
        page.GlyphRows = glyphRows;
        m_Retired.Add(old);
        if (page.HoldsGlyphs && m_PageFont != null)
        {
            m_PageFont.Rebind(grown, pictureRows);
        }
        PageGeneration++;
    }

    /// <summary>Writes the pixels at (x, y) with their edge pixels repeated into the padding around them, a band of rows at a time.</summary>
    private void Upload(Texture2D page, int x, int y, int width, int height, ReadOnlySpan<XnaColor> pixels)
    {
        const int p = AtlasPageAllocator.PADDING;
        int w = width + p * 2, h = height + p * 2;
        int rows = Math.Max(1, BAND_PIXELS / w);
        for (int top = 0; top < h; top += rows)
        {
            int n = Math.Min(rows, h - top);
            for (int row = 0; row < n; row++)
            {
                int sy = Math.Clamp(top + row - p, 0, height - 1);
                ReadOnlySpan<XnaColor> line = pixels.Slice(sy * width, width);
                Span<XnaColor> dst = m_Band.AsSpan(row * w, w);
                dst.Slice(0, p).Fill(line[0]);
                line.CopyTo(dst.Slice(p, width));
                dst.Slice(p + width, p).Fill(line[width - 1]);
            }
            page.SetData(0, new XnaRectangle(x - p, y - p + top, w, n), m_Band, 0, w * n);
        }
    }

    // a picture of its own, a band of rows at a time through the staging buffer
    private void UploadInBands(Texture2D texture, int x, int y, int width, int height, ReadOnlySpan<XnaColor> pixels)
    {
        int rows = Math.Max(1, BAND_PIXELS / width);
        for (int top = 0; top < height; top += rows)
        {
            int n = Math.Min(rows, height - top);
            pixels.Slice(top * width, width * n).CopyTo(m_Band);
            texture.SetData(0, new XnaRectangle(x, y + top, width, n), m_Band, 0, width * n);
        }
    }
}
