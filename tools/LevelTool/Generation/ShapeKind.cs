/*
 * Each value selects a test in Shape.Contains, where a kind without a case contains no cell.
 */
namespace TrioTale.Tools.LevelTool.Generation;

/// <summary>Families of layer outlines.</summary>
internal enum ShapeKind
{
    Rect,
    Ring,
    Diamond,
    Disc,
    Cross,
    Saltire,
    Heart,
    Star,
    Flower,
    HoledGrid,
    Letter,
    Hexagon,
    Arch,
    Checker,
}
