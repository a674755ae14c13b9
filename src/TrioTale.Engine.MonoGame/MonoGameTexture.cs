using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// A premultiplied GPU texture and, once asked for, its grey twin. A small picture may live in a
/// region of a shared page (<see cref="IsPacked"/>): it still reports its own size, and the renderer
/// maps its texture coordinates into the region, so pictures of one page draw in one call.
/// </summary>
public sealed class MonoGameTexture : ITexture, IDisposable
{
    private Texture2D? m_Gray;
    private bool m_GrayFailed;

    public MonoGameTexture(Texture2D texture, string name)
    {
        Texture = texture;
        Name = name;
        Region = new XnaRectangle(0, 0, texture.Width, texture.Height);
        UvScaleX = UvScaleY = 1f;
    }

    /// <summary>A picture at a region of a shared page (the page is not this texture's to dispose).</summary>
    public MonoGameTexture(Texture2D page, XnaRectangle region, string name)
    {
        Texture = page;
        Name = name;
        IsPacked = true;
        Region = region;
        UvOffsetX = region.X / (float)page.Width;
        UvOffsetY = region.Y / (float)page.Height;
        UvScaleX = region.Width / (float)page.Width;
        UvScaleY = region.Height / (float)page.Height;
    }

    public string Name { get; }
    public int Width => Region.Width;
    public int Height => Region.Height;

    /// <summary>The GPU texture drawn from: the picture's own, or the page holding it.</summary>
    public Texture2D Texture { get; }
    public bool IsPacked { get; }
    public XnaRectangle Region { get; }
    public float UvOffsetX { get; }
    public float UvOffsetY { get; }
    public float UvScaleX { get; }
    public float UvScaleY { get; }

    /// <summary>The grey look (its own texture, whole: no region), made on the first grey draw and kept (the colour texture when it cannot be made).</summary>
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
        if (!IsPacked)
        {
            Texture.Dispose();
        }
    }
}
