/*
 * Checks that a settled canvas is drawn again from its last recording, and that a change to it
 * shows at the next frame. Each test builds a Scene, advances it through Frame and compares the
 * draw lists with FirstDifference, where -1 means equal. KeptCanvasDraws and LayoutPasses show
 * whether the kept path was taken. A baseline has to come from a settled scene, or the lists could
 * differ without the change under test.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

/// <summary>
/// A canvas in which nothing changed is drawn from what it drew last and is not laid out again; every
/// change to what it shows makes it walk its nodes again. The tests run with the check on that compares
/// each kept drawing with a fresh walk, so a change that went unnoticed fails here.
/// </summary>
public class KeptCanvasTests
{
    /// <summary>
    /// One canvas with something for each kind of change in the table: a tinted panel with a group,
    /// an icon with a sprite, a text, and a row of three images under a layout group. A scene owns
    /// its world, so a change made for one case can't reach another.
    /// </summary>
    public sealed class Scene
    {
        internal readonly TestWorld World = new();
        public readonly Canvas Canvas;
        public readonly Node Panel;
        public readonly Image Back;
        public readonly Image Icon;
        public readonly Text Label;
        public readonly CanvasGroup Group;
        public readonly Node Row;
        public readonly HorizontalLayoutGroup Layout;
        public readonly ITexture Picture;

        public Scene()
        {
            Canvas = UiBuilder.Canvas(World);
            Picture = World.Engine.Graphics!.CreateTexture(8, 8, new uint[64], "picture");
            Panel = UiBuilder.Rect(Canvas.Node, "Panel", new Vector2(600, 400));
            Group = Panel.AddComponent<CanvasGroup>();
            Back = Panel.AddComponent<Image>();
            Back.Color = new Color(0.9f, 0.8f, 0.7f, 1f);
            Icon = UiBuilder.Image(Panel, "Icon", new Vector2(100, 100), new Vector2(-150, 0));
            Icon.Sprite = new Sprite("picture", Picture);
            Label = UiBuilder.Rect(Panel, "Label", new Vector2(300, 80), new Vector2(100, 0)).AddComponent<Text>();
            Label.Value = "Level 12";
            Label.FontSize = 40;
            Row = UiBuilder.Rect(Panel, "Row", new Vector2(500, 60), new Vector2(0, -150));
            Layout = Row.AddComponent<HorizontalLayoutGroup>();
            for (int i = 0; i < 3; i++)
            {
                UiBuilder.Image(Row, "Dot" + i, new Vector2(40, 40));
            }
            // Three steps let the canvas settle, so that the first Frame can already be served
            // from the kept drawing, as the theory asserts.
            World.Step(3);
        }

        /// <summary>
        /// Steps the world before drawing, so a change made before the call is laid out in the list
        /// that comes back. A new list per call lets a test hold several frames and compare them.
        /// </summary>
        public DrawList Frame()
        {
            var list = new DrawList();
            list.Begin(null);
            World.Step();
            World.Engine.Draw(list);
            return list;
        }
    }

    /// <summary>
    /// Each entry names a change and performs it on the scene it is handed. The lambdas capture
    /// nothing, so no state passes between cases.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a graphic's colour", s => s.Back.Color = new Color(0.2f, 0.4f, 0.6f, 1f) },
        { "an image's sprite", s => s.Icon.Sprite = null },
        { "an image shown grey", s => s.Icon.Gray = true },
        { "a text's characters", s => s.Label.Value = "Level 13" },
        { "a text's size", s => s.Label.FontSize = 30 },
        { "a text's outline", s => { s.Label.OutlineColor = Color.Black; s.Label.OutlineWidth = 2; } },
        { "a rectangle's anchored position", s => s.Icon.Node.Rect!.AnchoredPosition = new Vector2(-160, 10) },
        { "a rectangle's size", s => s.Panel.Rect!.SizeDelta = new Vector2(500, 400) },
        { "a node's scale (a tween's pulse)", s => s.Icon.Node.LocalScale = new Vector3(1.1f, 1.1f, 1f) },
        { "a node's rotation", s => s.Icon.Node.LocalRotation = 15f },
        { "a node hidden", s => s.Icon.Node.SetActive(false) },
        { "a graphic switched off", s => s.Label.Enabled = false },
        { "a branch faded", s => s.Group.Alpha = 0.5f },
        { "a child moved to the front", s => s.Icon.Node.SetAsLastSibling() },
        { "a child put under another parent", s => s.Icon.Node.SetParent(s.Row) },
        { "a node destroyed", s => s.Icon.Node.Destroy() },
        { "a graphic added", s => UiBuilder.Image(s.Panel, "New", new Vector2(20, 20)) },
        { "a layout group's spacing", s => s.Layout.Spacing = 12 },
        { "a mask added", s => s.Row.AddComponent<RectMask>() },
        { "the screen's size", s => s.World.Engine.Screen.SetSize(600, 960) },
        { "the default font", s => s.World.Engine.Render.DefaultFont = new HeadlessFont() },
        { "the canvas moved under a moved parent", s => { var root = new Node("Root", s.World.Engine); s.Canvas.Node.SetParent(root); root.LocalScale = new Vector3(0.5f, 0.5f, 1f); } },
    };

    /// <summary>
    /// Expects the list after the change to differ from the baseline, and the one after that to
    /// match it. The second half matters too: a canvas that walked its nodes at every frame would
    /// show the change but never settle again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_a_canvas_shows_is_drawn_at_the_next_frame(string what, Action<Scene> change)
    {
        var s = new Scene();
        long kept = s.World.Engine.Render.KeptCanvasDraws;
        DrawList before = s.Frame();
        Assert.True(s.World.Engine.Render.KeptCanvasDraws > kept, "a steady canvas is drawn from what it kept");

        change(s);
        DrawList after = s.Frame();
        Assert.True(after.FirstDifference(before) >= 0, what + " did not change the drawing");
        // the frame after is kept again, and (the check being on) equal to a fresh walk
        long keptNow = s.World.Engine.Render.KeptCanvasDraws;
        DrawList again = s.Frame();
        Assert.True(s.World.Engine.Render.KeptCanvasDraws > keptNow, what + ": the canvas settled again");
        Assert.Equal(-1, again.FirstDifference(after));
    }

    /// <summary>
    /// Counts work as well as comparing output: two settled frames must add no layout pass and
    /// exactly four kept draws.
    /// </summary>
    [Fact]
    public void A_settled_canvas_is_neither_laid_out_nor_walked_and_taps_still_find_its_targets()
    {
        var s = new Scene();
        // The comparison with a fresh walk is switched off, so that only the plain kept path runs
        // here.
        s.World.Engine.Render.CheckKeptDrawing = false;
        s.Frame();
        int passes = s.Canvas.LayoutPasses;
        long kept = s.World.Engine.Render.KeptCanvasDraws;
        DrawList first = s.Frame();
        DrawList second = s.Frame();
        Assert.Equal(passes, s.Canvas.LayoutPasses);
        // each frame is drawn twice, by the host and into the list
        Assert.Equal(kept + 4, s.World.Engine.Render.KeptCanvasDraws);
        Assert.Equal(-1, second.FirstDifference(first));
        Assert.True(first.Count > 5);

        // taps go to what the kept drawing recorded as targets
        var clicks = new List<string>();
        s.Icon.Node.AttachComponent(new Clicker { Journal = clicks });
        // Two frames pass after attaching the component, so that the tap is tried on a canvas that
        // has settled again.
        s.Frame();
        s.Frame();
        Assert.True(s.World.Host.Tap(s.Icon.Node));
        Assert.Contains(clicks, l => l.EndsWith(".click", StringComparison.Ordinal));

        // a change lays out again, once it has settled the passes stop
        s.Icon.Node.Rect!.SizeDelta = new Vector2(120, 120);
        s.Frame();
        int after = s.Canvas.LayoutPasses;
        Assert.True(after > passes);
        s.Frame();
        s.Frame();
        Assert.Equal(after, s.Canvas.LayoutPasses);
    }

    /// <summary>A graphic that draws from a field it changes without telling its canvas: what the check is there to catch.</summary>
    private sealed class Unnoted : Graphic
    {
        /// <summary>
        /// A plain field: writing it tells the canvas nothing, so the kept drawing still holds the
        /// old width.
        /// </summary>
        public float Width = 50f;

        public override void Draw(UiDrawContext ctx) => QuadDrawing.DrawRect(ctx.Renderer, null, Vector2.Zero, Vector2.One, 0, 0, Width, 10, ctx.LocalToScreen(Node), Color, false);
    }

    /// <summary>A fitter that sizes its node from a field it changes without telling its canvas.</summary>
    private sealed class UnnotedFitter : Component, ILayoutSelfController
    {
        public float Width = 50f;

        /// <summary>
        /// A changed Width reaches the rectangle only when layout calls this again, which a settled
        /// canvas doesn't do by itself.
        /// </summary>
        public void FitSelf(Node node) => node.Rect!.SizeDelta = new Vector2(Width, 10);

        public void ArrangeChildren(Node node, Vector2 size)
        {
        }
    }

    [Fact]
    public void The_check_catches_a_drawing_or_a_layout_that_changed_without_a_note()
    {
        var s = new Scene();
        Unnoted odd = UiBuilder.Rect(s.Panel, "Odd", new Vector2(10, 10)).AddComponent<Unnoted>();
        s.Frame();
        s.Frame();
        // The kept quad is 50 wide while a fresh walk gives 80, and Frame throws on that mismatch.
        odd.Width = 80f;
        var ex = Assert.Throws<InvalidOperationException>(() => s.Frame());
        Assert.Contains("no change was noted", ex.Message);
        Assert.Contains("Canvas", ex.Message);

        // A second scene keeps the layout case apart from the world in which the first exception
        // was thrown.
        var t = new Scene();
        var fitter = new UnnotedFitter();
        UiBuilder.Rect(t.Panel, "Fitted", new Vector2(10, 10)).AttachComponent(fitter);
        t.Frame();
        t.Frame();
        fitter.Width = 90f;
        var ex2 = Assert.Throws<InvalidOperationException>(() => t.Frame());
        Assert.Contains("layout of canvas", ex2.Message);
    }
}
