using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Tests.Support;

/// <summary>Where nodes stand on the screen, for the layout tests that check what a player can see at each window shape.</summary>
public static class ScreenLayout
{
    /// <summary>The window shapes every layout test runs at (width, height).</summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 540, 960 },
        // the 3:4 area of a 1200 x 700 window
        { 525, 700 },
        { 1080, 2400 },
        { 768, 1024 },
    };

    /// <summary>A node's rectangle on the screen (pixels, y down).</summary>
    public static RectF ScreenRect(Node node, Screen screen)
    {
        Canvas canvas = node.GetComponentInParent<Canvas>()!;
        Vector2 a = canvas.CanvasToScreenPoint(node.Rect!.GetWorldPoint(Vector2.Zero), screen);
        Vector2 b = canvas.CanvasToScreenPoint(node.Rect.GetWorldPoint(Vector2.One), screen);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));
    }

    public static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
