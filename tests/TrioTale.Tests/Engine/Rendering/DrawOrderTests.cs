/*
 * Pins down the order in which a frame is painted, by building small scenes in a TestWorld and
 * reading the names that an OrderRenderer records. World sprites are ordered by sorting layer,
 * then order, then insertion; cameras by depth; interface nodes by their place in the tree. Sprite
 * and Child build the nodes with textures named after them, and Draw runs one frame and returns
 * the list. The last test looks at position instead and checks where a quad lands on the screen.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineRendering;

public class DrawOrderTests
{
    /// <summary>
    /// The name goes to the node, the sprite and the texture alike, so the recorded draws can be
    /// matched to the call that made them. Creation order matters to callers, since it decides
    /// between equal sprites.
    /// </summary>
    private static SpriteRenderer Sprite(TestWorld world, string name, int layer, int order)
    {
        var node = new Node(name, world.Engine);
        var sr = node.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(name, new HeadlessTexture(name, 100, 100));
        sr.SortingLayer = layer;
        sr.SortingOrder = order;
        return sr;
    }

    private static List<string> Draw(TestWorld world)
    {
        // A new renderer per call, so the list holds the draws of this frame alone.
        var r = new OrderRenderer();
        world.Engine.Tick(1 / 60.0, 1);
        world.Engine.Draw(r);
        return r.Draws;
    }

    // sprites as "name:layer:order" in creation order, then the expected draw order
    [Theory]
    [InlineData("a:0:0,b:0:0,c:0:0", "a,b,c")]
    [InlineData("a:0:5,b:0:1,c:0:3", "b,c,a")]
    [InlineData("a:1:0,b:0:9,c:0:-2", "c,b,a")]
    [InlineData("a:2:1,b:1:1,c:2:0,d:1:1,e:0:100", "e,b,d,c,a")]
    [InlineData("a:0:-1,b:-1:50,c:0:-1", "b,a,c")]
    public void Sprites_draw_by_layer_then_order_then_creation(string sprites, string expected)
    {
        var world = new TestWorld();
        new Node("cam", world.Engine).AddComponent<Camera>();
        // Sprites are made in the order written. In "a:2:1,b:1:1,c:2:0,d:1:1,e:0:100" e comes
        // first, because its layer 0 outweighs its order of 100; b and d tie and keep their
        // creation order; c with order 0 goes before a with 1.
        foreach (string entry in sprites.Split(','))
        {
            string[] p = entry.Split(':');
            Sprite(world, p[0], int.Parse(p[1]), int.Parse(p[2]));
        }
        Assert.Equal(expected, string.Join(",", Draw(world)));
    }

    [Fact]
    public void Renewing_the_insertion_moves_a_sprite_in_front_of_its_equals()
    {
        var world = new TestWorld();
        new Node("cam", world.Engine).AddComponent<Camera>();
        SpriteRenderer a = Sprite(world, "a", 0, 0);
        Sprite(world, "b", 0, 0);
        // Both have layer 0 and order 0, so a would be painted first as the older one. Renewing
        // makes it the newest, and being painted last puts it in front.
        a.RenewInsertion();
        Assert.Equal("b,a", string.Join(",", Draw(world)));
    }

    [Fact]
    public void Hidden_disabled_and_culled_sprites_are_not_drawn()
    {
        var world = new TestWorld();
        Camera cam = new Node("cam", world.Engine).AddComponent<Camera>();
        // All bits but the fifth are set, so the camera sees every layer except 5.
        cam.CullingMask = ~(1 << 5);
        Sprite(world, "shown", 0, 0);
        Sprite(world, "clear", 0, 0).Color = Color.Clear;
        Sprite(world, "disabled", 0, 0).Enabled = false;
        Sprite(world, "inactive", 0, 0).Node.SetActive(false);
        // Layer is matched against the camera's mask and is separate from SortingLayer, which only
        // affects the order.
        Sprite(world, "culled", 0, 0).Layer = 5;
        Sprite(world, "empty", 0, 0).Sprite = null;
        Assert.Equal("shown", string.Join(",", Draw(world)));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_canvases_below_zero_draw_behind_the_world()
    {
        var world = new TestWorld();
        // Made first but given the greater depth, so the expected result can't come from creation
        // order.
        Camera front = new Node("front", world.Engine).AddComponent<Camera>();
        front.Depth = 5;
        front.CullingMask = 1 << 1;
        Camera back = new Node("back", world.Engine).AddComponent<Camera>();
        // The two masks don't overlap, so each sprite is seen by one camera. The board keeps its
        // default layer 0, and fx, though created earlier, is drawn later because its camera is.
        back.CullingMask = 1 << 0;
        Sprite(world, "fx", 0, 0).Layer = 1;
        Sprite(world, "board", 0, 0);

        var bgCanvas = new Node("bg", world.Engine).AddComponent<Canvas>();
        // A negative order places the whole canvas before the cameras' sprites; the second canvas
        // keeps its default order and lands after them.
        bgCanvas.SortingOrder = -1;
        var bg = new Node("bgImage", world.Engine);
        bg.SetParent(bgCanvas.Node);
        bg.AddComponent<Image>().Sprite = new Sprite("background", new HeadlessTexture("background", 4, 4));
        var uiCanvas = new Node("ui", world.Engine).AddComponent<Canvas>();
        var label = new Node("label", world.Engine);
        label.SetParent(uiCanvas.Node);
        label.AddComponent<Text>().Value = "Level 1";
        // The label is given a size of its own, and its draw is recorded as "text:" followed by
        // its value.
        label.Rect!.SizeDelta = new Vector2(400, 100);

        Assert.Equal("background,board,fx,text:Level 1", string.Join(",", Draw(world)));
    }

    [Fact]
    public void Interface_children_draw_after_their_parent_in_sibling_order()
    {
        var world = new TestWorld();
        // No camera is made here, so canvases are drawn without one.
        var canvas = new Node("ui", world.Engine).AddComponent<Canvas>();
        Node panel = Child(canvas.Node, "panel");
        Node first = Child(panel, "first");
        Node second = Child(panel, "second");
        // Created after second but drawn before it: a node's whole subtree is finished before its
        // next sibling starts.
        Child(first, "firstChild");
        Assert.Equal("panel,first,firstChild,second", string.Join(",", Draw(world)));
        // Only the sibling order changes, and firstChild moves along with its parent.
        second.SetAsFirstSibling();
        Assert.Equal("panel,second,first,firstChild", string.Join(",", Draw(world)));
    }

    [Fact]
    public void A_sprite_quad_covers_its_world_size_through_the_camera()
    {
        var world = new TestWorld(540, 960);
        // Half the view's height is 5 units, so 960 pixels cover 10 units, which gives 96 pixels
        // per unit with the centre at (270, 480).
        new Node("cam", world.Engine).AddComponent<Camera>().OrthographicSize = 5f;
        SpriteRenderer sr = Sprite(world, "tile", 0, 0);
        sr.Node.LocalPosition = new Vector3(1, 1, 0);
        var r = new OrderRenderer();
        world.Engine.Draw(r);
        Quad q = r.Quads[0];
        // 96 pixels per unit; a 1x1 sprite centred on (1, 1)
        Assert.Equal(new Vector2(270 + 48, 480 - 144), q.TopLeft);
        // The sprite spans 0.5 to 1.5 units on both axes, which is 48 to 144 pixels from the
        // centre. World y points up and screen y down, so the upper edge is 480 - 144 = 336 and
        // the lower one 432.
        Assert.Equal(new Vector2(270 + 144, 480 - 48), q.BottomRight);
    }

    /// <summary>
    /// Takes the engine from the parent and appends the new node as its last child, so the order of
    /// calls sets the sibling order.
    /// </summary>
    private static Node Child(Node parent, string name)
    {
        var n = new Node(name, parent.Engine);
        n.SetParent(parent);
        n.AddComponent<Image>().Sprite = new Sprite(name, new HeadlessTexture(name, 4, 4));
        return n;
    }
}
