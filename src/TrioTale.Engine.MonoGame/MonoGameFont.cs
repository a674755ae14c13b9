using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// A TrueType font rasterised on demand into glyph atlases. A size is the em size in pixels (a
/// square ideograph is about one size wide). Widths and line heights are measured at one reference
/// size and scaled, so metrics are linear in the size as the layout expects.
/// </summary>
public sealed class MonoGameFont : IFont, IDisposable
{
    public const int MinPixelSize = 4;
    public const int MaxPixelSize = 300;
    private const int MeasureSize = 100;

    /// <summary>Sizes whose Latin glyphs are made together the first time the size is drawn (body and label texts).</summary>
    public const int WarmMinSize = 12;
    public const int WarmMaxSize = 56;

    /// <summary>Printable ASCII: what English texts are made of.</summary>
    public const string WarmGlyphs = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    private readonly FontSystem m_System;
    private readonly IFontSource m_Source;
    private readonly DynamicSpriteFont?[] m_Sized = new DynamicSpriteFont?[MaxPixelSize + 1];
    private readonly bool[] m_Warmed = new bool[MaxPixelSize + 1];
    private GlyphWarmSink? m_WarmSink;
    private readonly List<int> m_WarmQueue = new(16);
    private readonly StringBuilder m_WarmText = new(WarmGlyphs.Length);
    private int m_WarmCursor;
    private readonly StringBuilder m_Scratch = new(256);
    private readonly float m_LineHeightPerUnit;
    private readonly float m_RasterPerEm;

    private Texture2D? m_SharedPage;

    /// <summary>Side of a page of glyphs that did not fit the shared page.</summary>
    public const int OVERFLOW_ATLAS_SIDE = 1024;

    /// <summary>Pages of overflowing glyphs kept before all glyphs are made again on the shared page.</summary>
    public const int MAX_OVERFLOW_ATLASES = 2;

    private MonoGameFont(FontSystem system, IFontSource source, string name, float rasterPerEm, Texture2D? sharedPage)
    {
        m_SharedPage = sharedPage;
        m_System = system;
        m_Source = source;
        Name = name;
        m_RasterPerEm = rasterPerEm;
        m_LineHeightPerUnit = GetSized(MeasureSize).LineHeight / (float)MeasureSize * rasterPerEm;
    }

    public string Name { get; }

    public FontSystem FontSystem => m_System;

    /// <summary>
    /// The rasteriser's size for one em: it sizes glyphs by ascender-to-descender height, the
    /// layout by the em.
    /// </summary>
    public float RasterPerEm => m_RasterPerEm;

    /// <summary>Reads a TrueType or OpenType file; null (and a logged error) when it cannot be used.</summary>
    /// <summary>
    /// Reads a font. With a shared page, its glyphs go into that texture below its first
    /// <paramref name="pictureRows"/> rows (the pictures'); glyphs that do not fit go to small pages of
    /// their own until the page is rebound (<see cref="Rebind"/>).
    /// </summary>
    public static MonoGameFont? Load(byte[] ttfBytes, string name, int atlasSize = 2048, Texture2D? sharedPage = null, int pictureRows = 0)
    {
        if (ttfBytes == null || ttfBytes.Length < 12)
        {
            Log.Error("Cannot load font " + name + ": the file is empty or too short");
            return null;
        }
        if (ttfBytes[0] == (byte)'t' && ttfBytes[1] == (byte)'t' && ttfBytes[2] == (byte)'c' && ttfBytes[3] == (byte)'f')
        {
            Log.Error("Cannot load font " + name + ": font collections (.ttc) are not supported, use a single .ttf");
            return null;
        }
        bool trueType = ttfBytes[0] == 0 && ttfBytes[1] == 1 && ttfBytes[2] == 0 && ttfBytes[3] == 0;
        bool openType = ttfBytes[0] == (byte)'O' && ttfBytes[1] == (byte)'T' && ttfBytes[2] == (byte)'T' && ttfBytes[3] == (byte)'O';
        bool apple = ttfBytes[0] == (byte)'t' && ttfBytes[1] == (byte)'r' && ttfBytes[2] == (byte)'u' && ttfBytes[3] == (byte)'e';
        if (!trueType && !openType && !apple)
        {
            Log.Error("Cannot load font " + name + ": not a TrueType or OpenType file");
            return null;
        }
        FontSystem? system = null;
        try
        {
            IFontLoader inner = FontSystemDefaults.FontLoader
                ?? new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { KernelWidth = 0, KernelHeight = 0, UseOldRasterizer = FontSystemDefaults.StbTrueTypeUseOldRasterizer });
            var loader = new CapturingFontLoader(inner);
            var settings = new FontSystemSettings
            {
                TextureWidth = atlasSize,
                TextureHeight = atlasSize,
                PremultiplyAlpha = true,
                KernelWidth = 0,
                KernelHeight = 0,
                FontResolutionFactor = 1f,
                FontLoader = loader,
            };
            if (sharedPage != null)
            {
                // glyphs go below the pictures of the shared page, so texts and pictures batch together
                settings.ExistingTexture = sharedPage;
                settings.ExistingTextureUsedSpace = new Microsoft.Xna.Framework.Rectangle(0, 0, sharedPage.Width, pictureRows);
            }
            system = new FontSystem(settings) { UseKernings = true };
            system.AddFont(ttfBytes);
            if (loader.Source == null)
            {
                throw new InvalidDataException("the font loader returned no font");
            }
            if (!FontTables.TryGetHeightPerEm(ttfBytes, out float rasterPerEm) || rasterPerEm < 0.5f || rasterPerEm > 3f)
            {
                Log.Warning("Font " + name + ": unusual size tables, sizes follow the ascender-to-descender height");
                rasterPerEm = 1f;
            }
            var font = new MonoGameFont(system, loader.Source, name, rasterPerEm, sharedPage);
            if (sharedPage != null)
            {
                system.CurrentAtlasFull += font.OnAtlasFull;
            }
            return font;
        }
        catch (Exception ex)
        {
            system?.Dispose();
            Log.Error("Cannot load font " + name + ": " + ex.Message);
            return null;
        }
    }

    /// <summary>The font at a whole rasteriser size (clamped to the supported range), cached.</summary>
    public DynamicSpriteFont GetSized(int pixelSize)
    {
        int s = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        return m_Sized[s] ??= m_System.GetFont(s);
    }

    /// <summary>
    /// The font at a size, for drawing. The first time a body or label size is drawn, the size is queued
    /// (<paramref name="queued"/>) to have all its printable ASCII glyphs made by <see cref="WarmSome"/> over
    /// the next frames: each new glyph is an upload into the glyph page, and an upload into a page that
    /// queued drawing still reads makes the driver wait for it (a software driver takes a frame or more),
    /// so glyphs made ahead, at the start of a frame, spare the wait for every new letter of a typed text.
    /// </summary>
    public DynamicSpriteFont GetSizedForDrawing(int pixelSize, out bool queued)
    {
        int s = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        DynamicSpriteFont sized = GetSized(s);
        queued = false;
        if (!m_Warmed[s])
        {
            m_Warmed[s] = true;
            if (s >= WarmMinSize && s <= WarmMaxSize)
            {
                m_WarmQueue.Add(s);
                queued = true;
            }
        }
        return sized;
    }

    /// <summary>True while sizes wait for their glyphs to be made.</summary>
    public bool HasGlyphsToWarm => m_WarmQueue.Count > 0;

    /// <summary>Makes up to <paramref name="budget"/> glyphs of the queued sizes; call before a frame draws anything.</summary>
    public void WarmSome(GraphicsDevice device, int budget)
    {
        m_WarmSink ??= new GlyphWarmSink(device);
        while (budget > 0 && m_WarmQueue.Count > 0)
        {
            int n = Math.Min(budget, WarmGlyphs.Length - m_WarmCursor);
            m_WarmText.Clear();
            m_WarmText.Append(WarmGlyphs, m_WarmCursor, n);
            GetSized(m_WarmQueue[0]).DrawText(m_WarmSink, m_WarmText, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Color.White);
            budget -= n;
            m_WarmCursor += n;
            if (m_WarmCursor >= WarmGlyphs.Length)
            {
                m_WarmQueue.RemoveAt(0);
                m_WarmCursor = 0;
            }
        }
    }

    /// <summary>The rasteriser's size for an em size in pixels, unrounded.</summary>
    public float RasterSizeExact(float emPixels) => emPixels * m_RasterPerEm;

    /// <summary>The whole rasteriser size text of an em size is drawn at.</summary>
    public int RasterSize(float emPixels)
    {
        float exact = RasterSizeExact(emPixels);
        if (float.IsNaN(exact))
        {
            return MinPixelSize;
        }
        return (int)Math.Clamp(MathF.Round(exact), MinPixelSize, MaxPixelSize);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty || !(size > 0f))
        {
            return 0f;
        }
        m_Scratch.Clear();
        m_Scratch.Append(text);
        float w = GetSized(MeasureSize).MeasureString(m_Scratch).X;
        return w * size * m_RasterPerEm / MeasureSize;
    }

    public float LineHeight(float size) => m_LineHeightPerUnit * size;

    public bool HasGlyph(int codePoint)
    {
        if (codePoint < 0)
        {
            return false;
        }
        try
        {
            return m_Source.GetGlyphId(codePoint) != null;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>Pages of glyphs that did not fit the shared page (they cost draw calls of their own).</summary>
    public int OverflowAtlases
    {
        get
        {
            int n = 0;
            List<FontAtlas> atlases = m_System.Atlases;
            for (int i = 0; i < atlases.Count; i++)
            {
                if (!ReferenceEquals(atlases[i].Texture, m_SharedPage))
                {
                    n++;
                }
            }
            return m_SharedPage == null ? 0 : n;
        }
    }

    // the shared page's glyph rows are full: the next glyphs go to a small page of their own (the rasteriser
    // would otherwise make one as large as the shared page), until the graphics rebind the font
    private void OnAtlasFull(object? sender, EventArgs e)
    {
        m_System.SetFontAtlas(new FontAtlas(OVERFLOW_ATLAS_SIDE, OVERFLOW_ATLAS_SIDE, 256, null));
    }

    /// <summary>
    /// Lets every glyph go and makes them again, as they are drawn, in the rows of <paramref name="page"/>
    /// below its first <paramref name="pictureRows"/> (the shared page grew, or its glyphs overflowed). The
    /// glyph pages of overflow are disposed. Call between frames: lines laid out before are stale.
    /// </summary>
    public void Rebind(Texture2D page, int pictureRows)
    {
        List<FontAtlas> atlases = m_System.Atlases;
        for (int i = 0; i < atlases.Count; i++)
        {
            Texture2D? t = atlases[i].Texture;
            if (t != null && !ReferenceEquals(t, m_SharedPage) && !ReferenceEquals(t, page))
            {
                t.Dispose();
            }
        }
        m_System.Reset();
        var atlas = new FontAtlas(page.Width, page.Height, 256, page);
        if (pictureRows > 0)
        {
            atlas.AddSkylineLevel(0, 0, 0, page.Width, pictureRows);
        }
        m_System.SetFontAtlas(atlas);
        m_SharedPage = page;
        Array.Clear(m_Sized);
        Array.Clear(m_Warmed);
        m_WarmQueue.Clear();
        m_WarmCursor = 0;
        Rebinds++;
    }

    /// <summary>Times the glyphs were let go and made again (<see cref="Rebind"/>).</summary>
    public int Rebinds { get; private set; }

    /// <summary>Bytes of the glyph pages this font made itself (a page it shares with pictures is not counted).</summary>
    public long OwnAtlasBytes
    {
        get
        {
            long bytes = 0;
            List<FontAtlas> atlases = m_System.Atlases;
            for (int i = 0; i < atlases.Count; i++)
            {
                FontAtlas a = atlases[i];
                if (a.Texture != null && !ReferenceEquals(a.Texture, m_SharedPage))
                {
                    bytes += (long)a.Width * a.Height * 4;
                }
            }
            return bytes;
        }
    }

    public void Dispose() => m_System.Dispose();
}
