using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.MonoGame;

/// <summary>Textures and fonts on a MonoGame graphics device. Every texture is stored premultiplied.</summary>
public sealed class MonoGameGraphics : IGraphics
{
    public MonoGameGraphics(GraphicsDevice device)
    {
        Device = device;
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
        var tex = new Texture2D(Device, width, height, false, SurfaceFormat.Color);
        tex.SetData(PixelOps.PackPremultiplied(width, height, rgbaPixels));
        tex.Name = name;
        return new MonoGameTexture(tex, name);
    }

    public IFont? LoadFont(byte[] ttfBytes, string name) => MonoGameFont.Load(ttfBytes, name, FontAtlasSize);
}
