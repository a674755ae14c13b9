/*
 * Checks how anchors, pivot, anchored position and size delta turn into world rectangles, alone,
 * nested and after a resize. Each test sets the properties, steps the world so that layout runs,
 * and compares the edges as left, bottom, right, top. The origin is the canvas centre with y
 * upwards.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

public class RectTransformLayoutTests
{
    /// <summary>
    /// A size is the span between the anchors plus the size delta, and the pivot is the point the
    /// anchored position moves. In the second case the anchors meet at the parent's top left (-200,
    /// 100); the offset puts the pivot at (-190, 80), and the rectangle hangs down from there to
    /// (-90, 30). In the fourth the anchors span 400, so a delta of -20 gives a width of 380.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector4> Cases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> world rect (x0, y0, x1, y1) in a 400x200 parent at the origin
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 50, 25) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(-190, 30, -90, 80) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(-200, -100, 200, 100) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 10), new(-20, 60), new(-190, -20, 190, 40) },
        { new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(50, 50), new(145, -95, 195, -45) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(10, 10), new(0, 0, 10, 10) },
        { new(0.25f, 0), new(0.75f, 0.5f), new(0, 0), new(0, 0), new(0, 0), new(-100, -100, 100, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_delta_place_the_rectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector4 expected)
    {
        var world = new TestWorld();
        Canvas canvas = UiBuilder.Canvas(world);
        Node parent = UiBuilder.Rect(canvas.Node, "parent", new Vector2(400, 200));
        Node child = UiBuilder.Rect(parent, "child", Vector2.Zero);
        RectTransform rt = child.Rect!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;
        world.Step();
        UiBuilder.AssertRect(child, expected.X, expected.Y, expected.Z, expected.W);
    }

    [Fact]
    public void Offsets_set_the_edges_from_the_anchors()
    {
        var world = new TestWorld();
        Canvas canvas = UiBuilder.Canvas(world);
        Node parent = UiBuilder.Rect(canvas.Node, "parent", new Vector2(400, 200));
        Node child = UiBuilder.Rect(parent, "child", Vector2.Zero);
        RectTransform rt = child.Rect!.Stretch();
        // An uneven pivot, because the offsets must give the same edges wherever the pivot lies.
        // Setting the second offset must also leave the first as it was, which reading both back
        // confirms.
        rt.Pivot = new Vector2(0.2f, 0.7f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        world.Step();

        // The lower left edges are -200 + 10 and -100 + 20, the upper right ones 200 - 30 and 100
        // - 40.
        UiBuilder.AssertRect(child, -190, -80, 170, 60);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(360, 140), rt.Size);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parents_position_scale_and_size()
    {
        var world = new TestWorld();
        Canvas canvas = UiBuilder.Canvas(world);
        Node panel = UiBuilder.Rect(canvas.Node, "panel", new Vector2(400, 200), new Vector2(100, -50));
        // The position of (100, -50) now counts from the canvas's top left corner, which puts the
        // panel's own top left at (-620, 1230).
        panel.Rect!.AnchorMin = panel.Rect.AnchorMax = new Vector2(0, 1);
        panel.Rect.Pivot = new Vector2(0, 1);
        Node inner = UiBuilder.Rect(panel, "inner", Vector2.Zero);
        inner.Rect!.Stretch();
        inner.Rect.OffsetMin = new Vector2(10, 10);
        inner.Rect.OffsetMax = new Vector2(-10, -10);
        Node corner = UiBuilder.Rect(inner, "corner", new Vector2(20, 20));
        corner.Rect!.AnchorMin = corner.Rect.AnchorMax = Vector2.One;
        corner.Rect.Pivot = Vector2.One;
        world.Step();

        // canvas 1440x2560: its top-left corner is (-720, 1280)
        UiBuilder.AssertRect(panel, -620, 1030, -220, 1230);
        UiBuilder.AssertRect(inner, -610, 1040, -230, 1220);
        UiBuilder.AssertRect(corner, -250, 1200, -230, 1220);

        // At half scale the panel covers 300 x 100, so its right edge is at -320. The inset of 10
        // shrinks to 5 and the corner to 10 x 10, which gives -335 to -325.
        panel.Rect.SizeDelta = new Vector2(600, 200);
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        world.Step();
        // scaled about the panel's pivot (its top-left corner)
        UiBuilder.AssertRect(corner, -335, 1215, -325, 1225);
    }

    /// <summary>
    /// The canvas stays 1440 wide, so the taller screen only adds height: 2400 / 0.75 = 3200, with
    /// the top at 1600. The bar is anchored to both upper corners and moves up with it; its size
    /// delta of 0 across means full width.
    /// </summary>
    [Fact]
    public void The_canvas_follows_a_screen_resize()
    {
        var world = new TestWorld(540, 960);
        Canvas canvas = UiBuilder.Canvas(world);
        Node bar = UiBuilder.Rect(canvas.Node, "bar", new Vector2(0, 100));
        bar.Rect!.AnchorMin = new Vector2(0, 1);
        bar.Rect.AnchorMax = new Vector2(1, 1);
        bar.Rect.Pivot = new Vector2(0.5f, 1);
        world.Step();
        UiBuilder.AssertRect(bar, -720, 1180, 720, 1280);

        world.Engine.Screen.SetSize(1080, 2400);
        world.Step();
        UiBuilder.AssertRect(bar, -720, 1500, 720, 1600);
    }
}
