/*
 * Holds whole-number bounds whose value equality lets clips be compared with ==.
 */
namespace TrioTale.Engine.Rendering;

public readonly record struct RectInt(int X, int Y, int Width, int Height);
