using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world. Order: sorting layer, then order in layer, then the order in which
/// the renderers were created.
/// </summary>
public sealed class SpriteRenderer : Component, IColorTarget, IWorldRenderable
{
    private static long s_NextInsertion;

    /// <inheritdoc />
    public int WorldSlot { get; set; } = -1;

    public SpriteRenderer()
    {
        InsertionIndex = NextInsertionIndex();
    }

    /// <summary>The creation counter shared by every world renderer, so equal orders draw in creation order.</summary>
    internal static long NextInsertionIndex() => Interlocked.Increment(ref s_NextInsertion);

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }
    public long InsertionIndex { get; private set; }

    /// <summary>Bit index of the layer a camera's culling mask selects.</summary>
    public int Layer { get; set; }
    public bool Gray { get; set; }
    public bool FlipX { get; set; }
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>World size when sliced (or to stretch a simple sprite); zero means the sprite's own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Whether taps can hit this sprite (its drawn rectangle).</summary>
    public bool IsHitTarget { get; set; }

    /// <summary>Moves this renderer behind every renderer created later with the same layer and order.</summary>
    public void RenewInsertion() => InsertionIndex = NextInsertionIndex();

    public Vector2 DrawSize => Size != Vector2.Zero ? Size : (Sprite?.WorldSize ?? Vector2.Zero);

    /// <summary>Local rectangle (min, max) around the node's origin.</summary>
    public void GetLocalRect(out Vector2 min, out Vector2 max)
    {
        Vector2 size = DrawSize;
        Vector2 pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        min = -pivot * size;
        max = min + size;
    }

    public bool IsVisible => Sprite != null && Color.A > 0f && IsActiveAndEnabled;

    protected override void OnEnable() => Engine.Render.RegisterWorld(this);
    protected override void OnDisable() => Engine.Render.UnregisterWorld(this);

    public void DrawWorld(IRenderer renderer, in Matrix3x2 worldToScreen)
    {
        Sprite? sprite = Sprite;
        if (sprite == null)
        {
            return;
        }
        GetLocalRect(out Vector2 min, out Vector2 max);
        Matrix3x2 m = Node.LocalToWorld * worldToScreen;
        if (DrawMode == SpriteDrawMode.Sliced && sprite.HasBorder)
        {
            QuadDrawing.DrawSliced(renderer, sprite, min.X, min.Y, max.X, max.Y, 1f / sprite.PixelsPerUnit, m, Color, Gray);
            return;
        }
        Vector2 uvMin = sprite.UvMin;
        Vector2 uvMax = sprite.UvMax;
        if (FlipX)
        {
            (uvMin, uvMax) = (new Vector2(uvMax.X, uvMin.Y), new Vector2(uvMin.X, uvMax.Y));
        }
        QuadDrawing.DrawRect(renderer, sprite.Texture, uvMin, uvMax, min.X, min.Y, max.X, max.Y, m, Color, Gray);
    }

    public bool ContainsWorldPoint(Vector2 world)
    {
        GetLocalRect(out Vector2 min, out Vector2 max);
        Vector2 local = Node.InverseTransformPoint(world);
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
