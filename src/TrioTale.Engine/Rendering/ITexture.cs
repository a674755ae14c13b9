namespace TrioTale.Engine.Rendering;

/// <summary>A texture owned by the graphics backend.</summary>
public interface ITexture
{
    string Name { get; }
    int Width { get; }
    int Height { get; }
}
