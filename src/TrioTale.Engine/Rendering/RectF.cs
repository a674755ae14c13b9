/*
 * Stores a corner and a size, deriving the far edges; Contains counts points on all four edges as
 * inside.
 */
namespace TrioTale.Engine.Rendering;

public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
}
