using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>A region of a texture with a pivot, nine-slice borders and a pixels-per-unit scale.</summary>
public sealed class Sprite
{
    public Sprite(string name, ITexture texture)
        : this(name, texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f, default)
    {
    }

    public Sprite(string name, ITexture texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Border border)
    {
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public ITexture Texture { get; }

    /// <summary>Pixel rectangle inside the texture, from its top-left corner.</summary>
    public RectF Rect { get; }

    /// <summary>Normalised pivot, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Border Border { get; }

    public bool HasBorder => Border.Left > 0 || Border.Right > 0 || Border.Top > 0 || Border.Bottom > 0;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    public Vector2 UvMin => new(Rect.X / Texture.Width, Rect.Y / Texture.Height);
    public Vector2 UvMax => new((Rect.X + Rect.Width) / Texture.Width, (Rect.Y + Rect.Height) / Texture.Height);

    public override string ToString() => "Sprite(" + Name + ")";
}
