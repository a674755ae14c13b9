/*
 * Checks the node tree: lookup by name or path, sibling order, refused parenting, and how world
 * transforms follow from local ones. Each test builds its own world, and the lookup tests share
 * the small tree made by Tree. Order is compared through Names, which joins the children's names,
 * and positions through AssertNear, which allows for rounding in X and Y. Expected positions come
 * from scaling a local position, rotating it and then adding the parent's position, repeated up
 * the chain of ancestors.
 */
using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Tests.EngineCore;

public class NodeHierarchyTests
{
    /// <summary>
    /// Canvas holds Panel and Other, in that order, and both have a child called Button. The double
    /// name lets tests tell a path lookup from a depth-first search, so the order of the SetParent
    /// calls matters.
    /// </summary>
    private static (TestWorld World, Node Root) Tree()
    {
        var world = new TestWorld();
        var root = new Node("UIRoot", world.Engine);
        var canvas = new Node("Canvas", world.Engine);
        canvas.SetParent(root);
        var panel = new Node("Panel", world.Engine);
        panel.SetParent(canvas);
        var button = new Node("Button", world.Engine);
        button.SetParent(panel);
        var other = new Node("Other", world.Engine);
        other.SetParent(canvas);
        var deepButton = new Node("Button", world.Engine);
        deepButton.SetParent(other);
        return (world, root);
    }

    /// <summary>
    /// The path starts below the node it is called on, and empty segments are skipped, so a doubled
    /// or trailing slash does no harm. Panel alone gives null because it is a grandchild, not a
    /// direct child.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Panel/Button", "UIRoot/Canvas/Panel/Button")]
    [InlineData("Canvas/Other/Button", "UIRoot/Canvas/Other/Button")]
    [InlineData("Canvas", "UIRoot/Canvas")]
    [InlineData("Canvas//Panel/", "UIRoot/Canvas/Panel")]
    [InlineData("Canvas/Missing/Button", null)]
    [InlineData("Panel", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        (_, Node root) = Tree();
        Assert.Equal(expected, root.Find(path)?.GetPath());
    }

    [Fact]
    public void Lookups_by_name_are_direct_depth_first_or_from_a_scene_root()
    {
        (TestWorld world, Node root) = Tree();
        Assert.Null(root.FindChild("Panel"));
        Assert.Equal("UIRoot/Canvas", root.FindChild("Canvas")!.GetPath());
        // Both branches have a Button; the depth-first search meets the one under Panel first
        // because Panel was added before Other.
        Assert.Equal("UIRoot/Canvas/Panel/Button", root.FindDeep("Button")!.GetPath());
        // A scene lookup begins with the name of a root node, unlike Find on a node, whose path
        // leaves out the node itself.
        Assert.Equal("UIRoot/Canvas/Other/Button", world.Engine.Scenes.Find("UIRoot/Canvas/Other/Button")!.GetPath());
        Assert.Same(root, world.Engine.Scenes.Find("UIRoot"));
        Assert.Null(world.Engine.Scenes.Find("Nope/Canvas"));
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_is_clamped()
    {
        var world = new TestWorld();
        var parent = new Node("p", world.Engine);
        var a = new Node("a", world.Engine);
        var b = new Node("b", world.Engine);
        var c = new Node("c", world.Engine);
        a.SetParent(parent);
        b.SetParent(parent);
        c.SetParent(parent);

        c.SetAsFirstSibling();
        Assert.Equal("c,a,b", Names(parent));
        c.SetAsLastSibling();
        Assert.Equal("a,b,c", Names(parent));
        // The index is the place the node has after the move: taking a out of a,b,c leaves b,c,
        // and putting it back at 1 gives b,a,c.
        a.SetSiblingIndex(1);
        Assert.Equal("b,a,c", Names(parent));
        // An index past the end puts the node last, and a negative one puts it first.
        b.SetSiblingIndex(99);
        Assert.Equal("a,c,b", Names(parent));
        b.SetSiblingIndex(-5);
        Assert.Equal("b,a,c", Names(parent));
        Assert.Equal(2, c.GetSiblingIndex());
    }

    [Fact]
    public void Scene_roots_have_a_sibling_order_too()
    {
        var world = new TestWorld();
        var a = new Node("a", world.Engine);
        var b = new Node("b", world.Engine);
        // Both nodes have no parent and so are roots of the active scene, where they would
        // otherwise stand in order of creation.
        b.SetAsFirstSibling();
        IReadOnlyList<Node> roots = world.Engine.Scenes.ActiveScene.RootNodes;
        Assert.Same(b, roots[0]);
        Assert.Same(a, roots[1]);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused_and_logged()
    {
        var world = new TestWorld();
        using var log = new LogCapture();
        var a = new Node("a", world.Engine);
        var b = new Node("b", world.Engine);
        b.SetParent(a);
        // Would close a loop, as b is already a child of a. This call and the next, which parents
        // a to itself, each log one error and leave the tree as it was.
        a.SetParent(b);
        a.SetParent(a);
        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Equal(2, log.Count(LogType.Error));
    }

    /// <summary>
    /// In the third case (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
    /// (10, 0) to (10, 2), so positive angles turn counterclockwise. In the fifth (0, 1) becomes
    /// (0, 2), then (2, 0) at -90 degrees, then (3, 1). The child's own rotation of 45 degrees in
    /// the fourth case has no effect on its position.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, float, Vector2> WorldCases => new()
    {
        // parent position, parent rotation, parent scale, child local position, child rotation -> child world position
        { new Vector3(10, 0, 0), 0f, Vector3.One, new Vector3(1, 2, 0), 0f, new Vector2(11, 2) },
        { Vector3.Zero, 0f, new Vector3(2, 3, 1), new Vector3(1, 1, 0), 0f, new Vector2(2, 3) },
        { new Vector3(10, 0, 0), 90f, new Vector3(2, 2, 1), new Vector3(1, 0, 0), 0f, new Vector2(10, 2) },
        { new Vector3(0, 5, 0), 180f, Vector3.One, new Vector3(1, 1, 0), 45f, new Vector2(-1, 4) },
        { new Vector3(1, 1, 0), -90f, new Vector3(1, 2, 1), new Vector3(0, 1, 0), 0f, new Vector2(3, 1) },
    };

    [Theory]
    [MemberData(nameof(WorldCases))]
    public void World_position_applies_the_parents_scale_then_rotation_then_position(Vector3 parentPos, float parentRot, Vector3 parentScale, Vector3 childLocal, float childRot, Vector2 expected)
    {
        var world = new TestWorld();
        var parent = new Node("p", world.Engine) { LocalPosition = parentPos, LocalRotation = parentRot, LocalScale = parentScale };
        var child = new Node("c", world.Engine) { LocalRotation = childRot };
        child.SetParent(parent);
        child.LocalPosition = childLocal;

        AssertNear(expected, child.Position);
        // The sum is not wrapped into a range: 180 and 45 give 225, and -90 stays negative.
        Assert.Equal(parentRot + childRot, child.Rotation, 3);
        Assert.Equal(parentScale.X, child.LossyScale.X, 3);

        // the Position setter is the inverse of the getter
        child.Position = new Vector3(-3, 7, 2);
        AssertNear(new Vector2(-3, 7), child.Position);
        Assert.Equal(2f, child.Position.Z, 3);
    }

    [Fact]
    public void World_transforms_follow_an_ancestor_that_moves_after_they_were_read()
    {
        var world = new TestWorld();
        var a = new Node("a", world.Engine);
        var b = new Node("b", world.Engine) { LocalPosition = new Vector3(1, 0, 0) };
        var c = new Node("c", world.Engine) { LocalPosition = new Vector3(0, 1, 0) };
        b.SetParent(a);
        c.SetParent(b);
        AssertNear(new Vector2(1, 1), c.Position);

        a.LocalPosition = new Vector3(5, 5, 0);
        // Reads only a between two changes to it. The descendants must still see both: c's (1, 1)
        // doubles to (2, 2), and adding (5, 5) gives (7, 7).
        _ = a.Position;
        a.LocalScale = new Vector3(2, 2, 1);
        AssertNear(new Vector2(7, 7), c.Position);
        // Turns the scaled offsets about a: c's (2, 2) becomes (-2, 2), giving (3, 7), and b's (2,
        // 0) becomes (0, 2), giving (5, 7).
        a.LocalRotation = 90f;
        AssertNear(new Vector2(3, 7), c.Position);
        AssertNear(new Vector2(5, 7), b.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_local_transform_unless_the_world_position_should_stay()
    {
        var world = new TestWorld();
        var p1 = new Node("p1", world.Engine) { LocalPosition = new Vector3(10, 0, 0) };
        var p2 = new Node("p2", world.Engine) { LocalPosition = new Vector3(0, 10, 0), LocalScale = new Vector3(2, 2, 1) };
        var child = new Node("c", world.Engine) { LocalPosition = new Vector3(1, 1, 0) };
        child.SetParent(p1);
        AssertNear(new Vector2(11, 1), child.Position);

        // Keeping the world position means solving for a new local one: (11, 1) minus p2's (0, 10)
        // is (11, -9), and dividing by its scale of 2 gives (5.5, -4.5).
        child.SetParent(p2, worldPositionStays: true);
        AssertNear(new Vector2(11, 1), child.Position);
        AssertNear(new Vector2(5.5f, -4.5f), child.LocalPosition);

        // Without the flag the local position is kept, so the node jumps to (10, 0) plus (5.5,
        // -4.5).
        child.SetParent(p1);
        AssertNear(new Vector2(15.5f, -4.5f), child.Position);

        // A null parent makes the node a root of the active scene, where its world position equals
        // its local one.
        child.SetParent(null);
        Assert.Contains(child, world.Engine.Scenes.ActiveScene.RootNodes);
        AssertNear(new Vector2(5.5f, -4.5f), child.Position);
    }

    private static string Names(Node parent)
    {
        var names = new List<string>();
        foreach (Node n in parent.Children)
        {
            names.Add(n.Name);
        }
        return string.Join(",", names);
    }

    /// <summary>
    /// Leaves Z unchecked, so a test that cares about depth has to compare it separately. A NaN in
    /// X or Y fails, since its comparison with the tolerance is false.
    /// </summary>
    internal static void AssertNear(Vector2 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance, $"expected {expected}, got {actual}");
    }
}
