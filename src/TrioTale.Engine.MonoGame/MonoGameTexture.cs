using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// A premultiplied GPU texture. A small picture may live in a region of a shared page
/// (<see cref="IsPacked"/>): it still reports its own size, and the renderer maps its texture
/// coordinates into the region of the page's current texture, so pictures of one page draw in one
/// call. Its grey look is made by the renderer's shader; where that shader cannot be used, a grey
/// twin is made on the first grey draw and kept.
/// </summary>
public sealed class MonoGameTexture : ITexture, IDisposable
{
    private readonly Texture2D? m_Own;
    // a live picture's render target (drawn into; what frames sample is the plain texture it is copied to)
    private readonly RenderTarget2D? m_Back;
    private readonly XnaColor[]? m_Pixels;
    private int m_BackName;
    private readonly AtlasPage? m_Page;
    private Texture2D? m_Gray;
    private bool m_GrayFailed;
    private static long s_GrayBytes;

    /// <summary>A texture of its own; <paramref name="width"/> and <paramref name="height"/> give the picture's size when it is stored smaller (0: the texture's).</summary>
    public MonoGameTexture(Texture2D texture, string name, int width = 0, int height = 0)
    {
        m_Own = texture;
        Name = name;
        Region = new XnaRectangle(0, 0, texture.Width, texture.Height);
        Width = width > 0 ? width : texture.Width;
        Height = height > 0 ? height : texture.Height;
    }

    /// <summary>
    /// A live picture: drawn into a render target (<see cref="Back"/>) after a frame, shown from a plain texture
    /// of the same size it is copied into before the next one (<see cref="Publish"/>). On a software driver a
    /// frame that samples a render target waits there for all the drawing queued before it (2-3 ms a frame on
    /// llvmpipe, drawn or not), and reading it back right after drawing waits for the whole frame; read at the
    /// next frame's start, once the frame before was shown, the copy costs only itself.
    /// </summary>
    public MonoGameTexture(RenderTarget2D drawn, Texture2D shown, string name, int width = 0, int height = 0)
        : this(shown, name, width, height)
    {
        m_Back = drawn;
        m_Pixels = new XnaColor[drawn.Width * drawn.Height];
    }

    /// <summary>The render target a live picture is drawn into (null for other textures).</summary>
    public RenderTarget2D? Back => m_Back;

    /// <summary>Copies what was drawn into a live picture's render target to the texture frames show.</summary>
    public void Publish()
    {
        if (m_Back != null && m_Own != null && m_Pixels != null)
        {
            if (m_BackName == 0)
            {
                m_BackName = GlTextureReader.NameOf(m_Back);
            }
            if (!GlTextureReader.TryRead(m_BackName, m_Back.Width, m_Back.Height, m_Pixels))
            {
                m_Back.GetData(m_Pixels);
            }
            m_Own.SetData(m_Pixels);
        }
    }

    /// <summary>A picture at a region of a shared page (the page is not this texture's to dispose).</summary>
    public MonoGameTexture(AtlasPage page, XnaRectangle region, string name, int width = 0, int height = 0)
    {
        m_Page = page;
        Name = name;
        Region = region;
        Width = width > 0 ? width : region.Width;
        Height = height > 0 ? height : region.Height;
    }

    public string Name { get; }

    /// <summary>The picture's size in its own pixels (what layouts and sprites count in), whatever size it is stored at.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Whether the picture is stored at fewer pixels than its size (see <see cref="MonoGameGraphics.PictureScale"/>).</summary>
    public bool IsReduced => Region.Width != Width || Region.Height != Height;

    /// <summary>The GPU texture drawn from: the picture's own, or the current texture of the page holding it.</summary>
    public Texture2D Texture => m_Page != null ? m_Page.Texture : m_Own!;
    public bool IsPacked => m_Page != null;
    public AtlasPage? Page => m_Page;
    public XnaRectangle Region { get; }
    public float UvOffsetX => m_Page != null ? Region.X * m_Page.InvWidth : 0f;
    public float UvOffsetY => m_Page != null ? Region.Y * m_Page.InvHeight : 0f;
    public float UvScaleX => m_Page != null ? Region.Width * m_Page.InvWidth : 1f;
    public float UvScaleY => m_Page != null ? Region.Height * m_Page.InvHeight : 1f;

    /// <summary>Bytes of the grey twins made so far in the process (only where the grey shader is not used).</summary>
    public static long GrayBytes => Interlocked.Read(ref s_GrayBytes);

    /// <summary>The grey twin (its own texture, whole: no region), made on the first grey draw without the grey shader, and kept (the colour texture when it cannot be made).</summary>
    public Texture2D Gray
    {
        get
        {
            if (m_Gray != null)
            {
                return m_Gray;
            }
            if (m_GrayFailed)
            {
                return Texture;
            }
            try
            {
                XnaRectangle r = Region;
                var pixels = new XnaColor[r.Width * r.Height];
                Texture.GetData(0, r, pixels, 0, pixels.Length);
                PixelOps.ToGray(pixels);
                var gray = new Texture2D(Texture.GraphicsDevice, r.Width, r.Height, false, SurfaceFormat.Color);
                gray.SetData(pixels);
                gray.Name = Name + " (gray)";
                m_Gray = gray;
                Interlocked.Add(ref s_GrayBytes, (long)r.Width * r.Height * 4);
                return gray;
            }
            catch (Exception ex)
            {
                m_GrayFailed = true;
                Log.Warning("Cannot make the grey look of " + Name + ": " + ex.Message);
                return Texture;
            }
        }
    }

    /// <summary>Whether <see cref="Gray"/> is a texture of its own (drawn with whole coordinates).</summary>
    public bool HasOwnGray => m_Gray != null;

    public void Dispose()
    {
        m_Gray?.Dispose();
        m_Own?.Dispose();
        m_Back?.Dispose();
    }
}
