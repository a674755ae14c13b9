namespace TrioTale.Engine.Rendering;

/// <summary>Straight-alpha pixels row by row from the top, packed as in <see cref="IGraphics.CreateTexture"/>.</summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }
}
