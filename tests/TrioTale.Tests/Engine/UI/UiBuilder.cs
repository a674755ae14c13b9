/*
 * Creates canvases, rectangles and images for the UI tests and measures where a node ends up in
 * world space. Image builds on Rect, and AssertRect builds on Corners. Nodes take their engine
 * from the test world or from their parent, so a tree stays within one engine.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

/// <summary>Builds small interfaces on a scaled canvas for the UI tests.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(TestWorld world, string name = "Canvas", int sortingOrder = 0, float match = 0f)
    {
        var node = new Node(name, world.Engine);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        node.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        return canvas;
    }

    public static Node Rect(Node parent, string name, Vector2 size, Vector2? position = null)
    {
        var node = new Node(name, parent.Engine);
        node.SetParent(parent);
        RectTransform rt = node.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        // Without a position the node sits at its anchor, at zero.
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return node;
    }

    public static Image Image(Node parent, string name, Vector2 size, Vector2? position = null)
    {
        Node node = Rect(parent, name, size, position);
        return node.AddComponent<Image>();
    }

    /// <summary>World-space corners (lower-left, upper-right) of a node's rectangle.</summary>
    public static (Vector2 Min, Vector2 Max) Corners(Node node)
    {
        // The node must have a RectTransform. Taking the minimum and maximum below keeps the
        // corners ordered even if the rectangle is mirrored; for a rotated one they are two
        // opposite corners, not its bounds.
        Vector2 a = node.Rect!.GetWorldPoint(Vector2.Zero);
        Vector2 b = node.Rect.GetWorldPoint(Vector2.One);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static void AssertRect(Node node, float x0, float y0, float x1, float y1, float tolerance = 0.01f)
    {
        (Vector2 min, Vector2 max) = Corners(node);
        // The comparison is strict, and a NaN coordinate fails it.
        bool ok = MathF.Abs(min.X - x0) < tolerance && MathF.Abs(min.Y - y0) < tolerance && MathF.Abs(max.X - x1) < tolerance && MathF.Abs(max.Y - y1) < tolerance;
        Assert.True(ok, $"{node.Name}: expected ({x0}, {y0})-({x1}, {y1}), got {min}-{max}");
    }
}
