/*
 * Selects how SpriteRenderer draws; Sliced takes effect only for sprites with borders.
 */
namespace TrioTale.Engine.Rendering;

public enum SpriteDrawMode
{
    Simple = 0,
    Sliced = 1,
}
