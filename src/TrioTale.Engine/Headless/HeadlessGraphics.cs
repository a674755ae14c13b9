using System.Buffers.Binary;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Headless;

/// <summary>Graphics without a GPU: textures carry their size (read from the PNG header), fonts approximate metrics.</summary>
public sealed class HeadlessGraphics : IGraphics
{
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
                return new HeadlessTexture(name, w, h);
            }
        }
        Log.Error("Cannot decode picture " + name);
        return null;
    }

    public ITexture CreateTexture(int width, int height, uint[] rgbaPixels, string name) => new HeadlessTexture(name, width, height, rgbaPixels);

    public IFont? LoadFont(byte[] ttfBytes, string name) => new HeadlessFont();

    public ITexture? CreateRenderTarget(int width, int height, string name) => new HeadlessTexture(name, Math.Max(1, width), Math.Max(1, height));
}
