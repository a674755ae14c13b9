/*
 * Draws a board of four sprites, changes one thing between two frames and compares the names drawn
 * in the next. Board builds the scene, Draw runs a frame and joins the names, and the theory reads
 * its change from a short command such as "order c 0". The WorldSorts counter shows in a separate
 * test that unchanged frames reuse the kept order, so together they guard against both a stale
 * order and needless sorting.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineRendering;

/// <summary>
/// The world keeps its last draw order and sorts again only when something changed: every change
/// that can move a sprite in the order (its order, layer, insertion, showing, hiding, joining or
/// leaving) must be drawn in the right place the very next frame.
/// </summary>
public class KeptWorldOrderTests
{
    /// <summary>
    /// Leaves the sorting layer at its default, so the board is ordered by number alone until a
    /// test changes a layer.
    /// </summary>
    private static SpriteRenderer Sprite(TestWorld world, string name, int order)
    {
        var node = new Node(name, world.Engine);
        var sr = node.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite(name, new HeadlessTexture(name, 10, 10));
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Ticks before drawing, so changes that take effect during the frame's update are included in
    /// the names returned.
    /// </summary>
    private static string Draw(TestWorld world)
    {
        var r = new OrderRenderer();
        world.Engine.Tick(1 / 60.0, 1);
        world.Engine.Draw(r);
        return string.Join(",", r.Draws);
    }

    /// <summary>
    /// Orders are a 1, b 2, c 3 and d 4, while creation runs d, b, a, c. That second order decides
    /// ties, so it matters to the rows that make two sprites equal.
    /// </summary>
    private static (TestWorld World, Dictionary<string, SpriteRenderer> Sprites) Board()
    {
        var world = new TestWorld();
        new Node("cam", world.Engine).AddComponent<Camera>();
        var sprites = new Dictionary<string, SpriteRenderer>();
        // made out of order, so the first frame sorts and the list is kept sorted from then on
        foreach ((string name, int order) in new[] { ("d", 4), ("b", 2), ("a", 1), ("c", 3) })
        {
            sprites[name] = Sprite(world, name, order);
        }
        return (world, sprites);
    }

    [Fact]
    public void Frames_with_nothing_changed_draw_in_order_without_sorting()
    {
        (TestWorld world, _) = Board();
        Assert.Equal("a,b,c,d", Draw(world));
        // Taken after the first draw, which has to sort; only sorts in the five frames that follow
        // would raise it.
        int sorts = world.Engine.Render.WorldSorts;
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal("a,b,c,d", Draw(world));
        }
        Assert.Equal(sorts, world.Engine.Render.WorldSorts);
    }

    // a change made between two frames, and the order the second frame must draw
    [Theory]
    [InlineData("order c 0", "c,a,b,d")]
    [InlineData("order a 9", "b,c,d,a")]
    [InlineData("layer a 1", "b,c,d,a")]
    [InlineData("layer d -1", "d,a,b,c")]
    [InlineData("equal b 1", "b,a,c,d")]
    [InlineData("renew a 2", "b,a,c,d")]
    [InlineData("disable b", "a,c,d")]
    [InlineData("reenable b", "a,b,c,d")]
    [InlineData("inactive a", "b,c,d")]
    [InlineData("reactive a", "a,b,c,d")]
    [InlineData("clear c", "a,b,d")]
    [InlineData("reshown c", "a,b,c,d")]
    [InlineData("nosprite d", "a,b,c")]
    [InlineData("resprite d", "a,b,c,d")]
    [InlineData("destroy a", "b,c,d")]
    [InlineData("new e 0", "e,a,b,c,d")]
    [InlineData("new e 9", "a,b,c,d,e")]
    [InlineData("new e 2", "a,b,e,c,d")]
    public void A_change_is_drawn_in_its_place_the_next_frame(string change, string expected)
    {
        (TestWorld world, Dictionary<string, SpriteRenderer> s) = Board();
        Assert.Equal("a,b,c,d", Draw(world));
        // The second frame draws from the kept order, so the change below meets an order already
        // in use and not the very first sort.
        Assert.Equal("a,b,c,d", Draw(world));
        string[] p = change.Split(' ');
        // "new e" names a sprite that isn't on the board, so target is null there. That case must
        // not touch it, and the others must name one of a to d.
        SpriteRenderer target = s.TryGetValue(p[1], out SpriteRenderer? found) ? found : null!;
        switch (p[0])
        {
            case "order":
                // With order 0 c drops below a's 1 and comes first, and with 9 a rises above d's 4
                // and comes last.
                target.SortingOrder = int.Parse(p[2]);
                break;
            case "layer":
                // The layer outweighs the order: a keeps order 1 but goes last on layer 1, and d
                // keeps order 4 but goes first on layer -1.
                target.SortingLayer = int.Parse(p[2]);
                break;
            case "equal":
                // b now ties with a at 1 and is drawn first, because it was created earlier.
                target.SortingOrder = int.Parse(p[2]);
                break;
            case "renew":
                // a joins b at order 2 and then counts as the newest, so it comes right after b
                // and still before c.
                target.SortingOrder = int.Parse(p[2]);
                target.RenewInsertion();
                break;
            case "disable":
                target.Enabled = false;
                break;
            case "reenable":
                // A frame is drawn while the sprite is off, so it has really left the picture
                // before it comes back. Switching it off and on between two frames would not test
                // its return.
                target.Enabled = false;
                Assert.Equal("a,c,d", Draw(world));
                target.Enabled = true;
                break;
            case "inactive":
                target.Node.SetActive(false);
                break;
            case "reactive":
                // Here the node is switched off, not the component, and the sprite has to return
                // to its old place just the same.
                target.Node.SetActive(false);
                Assert.Equal("b,c,d", Draw(world));
                target.Node.SetActive(true);
                break;
            case "clear":
                target.Color = Color.Clear;
                break;
            case "reshown":
                // A clear colour removes the sprite from the draws without disabling anything, so
                // a change of colour alone must be able to bring it back.
                target.Color = Color.Clear;
                Assert.Equal("a,b,d", Draw(world));
                target.Color = Color.White;
                break;
            case "nosprite":
                target.Sprite = null;
                break;
            case "resprite":
                // Held here because the property is emptied for one frame, and the same sprite has
                // to be put back afterwards.
                Sprite? kept = target.Sprite;
                target.Sprite = null;
                Assert.Equal("a,b,c", Draw(world));
                target.Sprite = kept;
                break;
            case "destroy":
                target.Node.Destroy();
                // gone at the end of the frame it was destroyed in
                Draw(world);
                break;
            case "new":
                // e is the newest sprite, so with order 2 it ties with b and lands behind it,
                // giving a,b,e,c,d.
                Sprite(world, p[1], int.Parse(p[2]));
                break;
        }
        // Checked twice: the first frame takes in the change, and the second must repeat the
        // result from the order kept since then.
        Assert.Equal(expected, Draw(world));
        // and it stays so
        Assert.Equal(expected, Draw(world));
    }
}
