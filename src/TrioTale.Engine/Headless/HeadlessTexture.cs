using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Headless;

/// <summary>A texture that only knows its size (and its pixels when made in code).</summary>
public sealed class HeadlessTexture : ITexture
{
    public HeadlessTexture(string name, int width, int height, uint[]? pixels = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public uint[]? Pixels { get; }

    /// <summary>The shared page this picture would sit on in the window (null: a texture of its own).</summary>
    public object? Page { get; init; }
}
