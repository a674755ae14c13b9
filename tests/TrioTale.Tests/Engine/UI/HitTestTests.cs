/*
 * Checks which node receives a tap when images, groups, masks, canvases and world sprites overlap.
 * Tests build a small scene with UiBuilder or Sprite and attach Clickers that write to one shared
 * journal. Most then call TapAndGetClicked, which taps a canvas point and names the clicked node;
 * others queue pointer reports by hand to control the frame in which down and up arrive. Canvas
 * points are measured from the centre, so an image 600 wide spans x from -300 to 300.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

public class HitTestTests
{
    private readonly TestWorld m_World = new();
    private readonly List<string> m_Journal = new();

    private Clicker Clickable(Node node)
    {
        // The component is created first and attached afterwards, so it already holds the shared
        // journal when it joins the node.
        var c = new Clicker { Journal = m_Journal };
        node.AttachComponent(c);
        return c;
    }

    /// <summary>
    /// Returns the name of the node whose click was recorded last, or null when nothing was
    /// clicked. The journal is read straight after TapScreen, so that call has to deliver the tap
    /// before it returns.
    /// </summary>
    private string? TapAndGetClicked(Vector2 canvasPoint, Canvas canvas)
    {
        m_World.Step();
        // Removes what earlier taps in the same test left, so an old click is not taken for this
        // one.
        m_Journal.Clear();
        m_World.Host.TapScreen(canvas.CanvasToScreenPoint(canvasPoint, m_World.Engine.Screen));
        string? clicked = null;
        foreach (string line in m_Journal)
        {
            if (line.EndsWith(".click", StringComparison.Ordinal))
            {
                // Cuts off ".click", six characters: "front.click" gives "front".
                clicked = line[..^6];
            }
        }
        return clicked;
    }

    [Fact]
    public void The_front_image_takes_the_tap_unless_its_branch_lets_taps_through()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Image back = UiBuilder.Image(canvas.Node, "back", new Vector2(600, 600));
        Image front = UiBuilder.Image(canvas.Node, "front", new Vector2(200, 200));
        Clickable(back.Node);
        Clickable(front.Node);

        Assert.Equal("front", TapAndGetClicked(Vector2.Zero, canvas));
        // 250 lies outside the front image, which ends at 100, but inside the back one, which ends
        // at 300; 500 misses both.
        Assert.Equal("back", TapAndGetClicked(new Vector2(250, 0), canvas));
        Assert.Null(TapAndGetClicked(new Vector2(500, 0), canvas));

        CanvasGroup group = front.Node.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Equal("back", TapAndGetClicked(Vector2.Zero, canvas));

        // Each way of letting taps through is undone before the next is tried, so each is proved
        // on its own.
        group.BlocksRaycasts = true;
        front.RaycastTarget = false;
        Assert.Equal("back", TapAndGetClicked(Vector2.Zero, canvas));

        front.RaycastTarget = true;
        front.Node.SetActive(false);
        Assert.Equal("back", TapAndGetClicked(Vector2.Zero, canvas));
    }

    [Fact]
    public void A_group_that_blocks_no_taps_covers_its_whole_branch_and_a_text_on_top_does_not_block()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Image back = UiBuilder.Image(canvas.Node, "back", new Vector2(600, 600));
        Clickable(back.Node);
        Node panel = UiBuilder.Rect(canvas.Node, "panel", new Vector2(400, 400));
        panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Placed two levels below the group, so the setting has to be found by walking up past the
        // holder.
        Image deep = UiBuilder.Image(UiBuilder.Rect(panel, "holder", new Vector2(400, 400)), "deep", new Vector2(100, 100));
        Clickable(deep.Node);
        Node label = UiBuilder.Rect(canvas.Node, "label", new Vector2(600, 600));
        // The label covers the whole back image and comes last, so a text that took taps would
        // leave nothing clicked.
        label.AddComponent<Text>().Value = "over everything";

        Assert.Equal("back", TapAndGetClicked(Vector2.Zero, canvas));
    }

    [Fact]
    public void The_handler_is_the_nearest_on_the_hit_node_or_its_parents()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Image button = UiBuilder.Image(canvas.Node, "button", new Vector2(300, 100));
        Clickable(button.Node);
        // The icon has no clicker of its own but is hit first, so the tap must climb to the
        // button.
        Image icon = UiBuilder.Image(button.Node, "icon", new Vector2(50, 50));
        Assert.Equal("button", TapAndGetClicked(Vector2.Zero, canvas));
    }

    [Fact]
    public void A_higher_canvas_sorting_order_wins_whatever_the_creation_order()
    {
        // Created before the bottom canvas, so order of creation alone would put it behind.
        Canvas top = UiBuilder.Canvas(m_World, "Top", sortingOrder: 10);
        Canvas bottom = UiBuilder.Canvas(m_World, "Bottom", sortingOrder: 0);
        Clickable(UiBuilder.Image(top.Node, "popup", new Vector2(200, 200)).Node);
        Clickable(UiBuilder.Image(bottom.Node, "screen", new Vector2(1440, 2560)).Node);

        Assert.Equal("popup", TapAndGetClicked(Vector2.Zero, top));
        // Now below the other canvas's 0, so the full-size screen image covers the popup.
        top.SortingOrder = -1;
        Assert.Equal("screen", TapAndGetClicked(Vector2.Zero, top));
    }

    [Fact]
    public void World_sprites_get_taps_only_where_no_interface_is_in_front()
    {
        var cameraNode = new Node("Main Camera", m_World.Engine);
        cameraNode.AddComponent<Camera>().OrthographicSize = 5f;
        Node tile = Sprite("tile", Vector2.Zero);
        Node farTile = Sprite("farTile", new Vector2(0, 3));
        Canvas canvas = UiBuilder.Canvas(m_World);
        Clickable(UiBuilder.Image(canvas.Node, "bar", new Vector2(1440, 200), new Vector2(0, 0)).Node);

        // the bar lies over the first tile; the second is clear of the interface
        Assert.Equal("bar", TapAndGetClicked(Vector2.Zero, canvas));
        // Tapping by node does not go through TapAndGetClicked, so the frame and the clearing are
        // done here.
        m_World.Step();
        m_Journal.Clear();
        m_World.Host.Tap(farTile);
        Assert.Contains("farTile.click", m_Journal);

        // behind the world, the interface only gets what the sprites leave
        canvas.SortingOrder = -5;
        Assert.Equal("tile", TapAndGetClicked(Vector2.Zero, canvas));
        // At x 600 the point is still on the bar, which reaches 720, but clear of the tile in the
        // middle.
        Assert.Equal("bar", TapAndGetClicked(new Vector2(600, 0), canvas));
        _ = tile;
    }

    [Fact]
    public void A_rect_mask_clips_the_taps_of_its_children()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Clickable(UiBuilder.Image(canvas.Node, "back", new Vector2(1440, 2560)).Node);
        Node viewport = UiBuilder.Rect(canvas.Node, "viewport", new Vector2(400, 400));
        viewport.AddComponent<RectMask>();
        Clickable(UiBuilder.Image(viewport, "content", new Vector2(400, 1200)).Node);

        // The viewport shows y from -200 to 200 while its content reaches 600. 150 is visible; 350
        // is on the content but clipped, so the back image gets it.
        Assert.Equal("content", TapAndGetClicked(new Vector2(0, 150), canvas));
        Assert.Equal("back", TapAndGetClicked(new Vector2(0, 350), canvas));
    }

    [Fact]
    public void A_click_needs_down_and_up_on_the_same_handler()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Clickable(UiBuilder.Image(canvas.Node, "a", new Vector2(200, 200), new Vector2(-300, 0)).Node);
        Clickable(UiBuilder.Image(canvas.Node, "b", new Vector2(200, 200), new Vector2(300, 0)).Node);
        m_World.Step();
        Screen screen = m_World.Engine.Screen;
        Vector2 a = canvas.CanvasToScreenPoint(new Vector2(-300, 0), screen);
        Vector2 b = canvas.CanvasToScreenPoint(new Vector2(300, 0), screen);

        // pressed on a, released on b: a hears down and up, nobody clicks
        m_World.Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, a.X, a.Y, 0));
        m_World.Step();
        // The release is reported to the handler that was pressed, not to the one under the
        // pointer, which is why b stays silent.
        m_World.Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, b.X, b.Y, 0));
        m_World.Step();
        Assert.Equal(new[] { "a.down", "a.up" }, m_Journal);

        // pressed and released on a, a little apart
        m_Journal.Clear();
        m_World.Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, a.X, a.Y, 0));
        m_World.Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, a.X + 10, a.Y + 10, 0));
        // Down and up queued for the same frame are both handled, in order, and a shift of 10
        // pixels still counts as a click.
        m_World.Step();
        Assert.Equal(new[] { "a.down", "a.up", "a.click" }, m_Journal);
    }

    [Fact]
    public void A_handler_that_went_inactive_between_down_and_up_gets_no_click()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Image button = UiBuilder.Image(canvas.Node, "button", new Vector2(200, 200));
        Clicker clicker = Clickable(button.Node);
        m_World.Step();
        Vector2 p = canvas.CanvasToScreenPoint(Vector2.Zero, m_World.Engine.Screen);
        m_World.Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, p.X, p.Y, 0));
        // The press must be handled while the clicker is still enabled; only then does disabling
        // it test the release.
        m_World.Step();
        clicker.Enabled = false;
        m_World.Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, p.X, p.Y, 0));
        m_World.Step();
        Assert.Equal(0, clicker.Clicks);
    }

    [Fact]
    public void Disabled_input_drops_pointer_reports()
    {
        Canvas canvas = UiBuilder.Canvas(m_World);
        Clickable(UiBuilder.Image(canvas.Node, "button", new Vector2(200, 200)).Node);
        m_World.Engine.Input.Enabled = false;
        Assert.Null(TapAndGetClicked(Vector2.Zero, canvas));
        // Stricter than the missing click: neither down nor up may get through.
        Assert.Empty(m_Journal);
    }

    /// <summary>
    /// Makes a clickable sprite in the world, outside any canvas.
    /// </summary>
    private Node Sprite(string name, Vector2 position)
    {
        var node = new Node(name, m_World.Engine) { LocalPosition = new Vector3(position, 0) };
        var sr = node.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(name, new HeadlessTexture(name, 100, 100));
        // Opts the sprite into hit testing.
        sr.IsHitTarget = true;
        Clickable(node);
        return node;
    }
}
