using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TrioTale.Engine.MonoGame;

/// <summary>A premultiplied GPU texture and, once asked for, its grey twin.</summary>
public sealed class MonoGameTexture : ITexture, IDisposable
{
    private Texture2D? m_Gray;
    private bool m_GrayFailed;

    public MonoGameTexture(Texture2D texture, string name)
    {
        Texture = texture;
        Name = name;
    }

    public string Name { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public Texture2D Texture { get; }

    /// <summary>The grey look, made on the first grey draw and kept (the colour texture when it cannot be made).</summary>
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
                var pixels = new XnaColor[Texture.Width * Texture.Height];
                Texture.GetData(pixels);
                PixelOps.ToGray(pixels);
                var gray = new Texture2D(Texture.GraphicsDevice, Texture.Width, Texture.Height, false, SurfaceFormat.Color);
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

    public void Dispose()
    {
        m_Gray?.Dispose();
        Texture.Dispose();
    }
}
