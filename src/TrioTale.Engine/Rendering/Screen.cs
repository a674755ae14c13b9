namespace TrioTale.Engine.Rendering;

/// <summary>The drawable area in pixels, as the host reports it.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Area not covered by notches or system bars (the whole screen on desktop).</summary>
    public RectF SafeArea { get; private set; } = new(0, 0, 540, 960);

    /// <summary>Bumped on every size change, so views can adapt lazily.</summary>
    public int Version { get; private set; }

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
        {
            return;
        }
        Width = width;
        Height = height;
        SafeArea = new RectF(0, 0, width, height);
        Version++;
    }
}
