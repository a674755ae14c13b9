/*
 * Checks what the frame's end does with nodes and components marked by Destroy. The tests build
 * nodes, destroy some of them, advance the world and then look at child or root order, the
 * renderer count and the number of running tasks. Destruction is completed by Step, so the results
 * are read after it and not straight after Destroy. Counts taken beforehand serve as baselines
 * where the world may already hold something.
 */
using System.Collections;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.EngineCore;

/// <summary>
/// The end-of-frame sweep takes its dead out of each parent's children (and each scene's roots) in
/// one pass: whatever the order the nodes were destroyed in, the survivors keep their order, and
/// the world's renderables and the components' tasks go with the dead.
/// </summary>
public class SweepTeardownTests
{
    /// <summary>
    /// Apart from the first, these strings must equal the case labels in the test, since an unknown
    /// one falls through the switch and leaves the list in its first-to-last order.
    /// </summary>
    public static TheoryData<string> Orders => new() { "first to last", "last to first", "every other, then the rest" };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Destroyed_children_leave_in_one_frame_and_the_rest_keep_their_order(string order)
    {
        var world = new TestWorld();
        var parent = new Node("board", world.Engine);
        var children = new List<Node>();
        for (int i = 0; i < 12; i++)
        {
            var child = new Node("tile" + i, world.Engine);
            child.SetParent(parent);
            child.AddComponent<SpriteRenderer>();
            children.Add(child);
        }
        // Taken after all twelve renderers were added, so the later difference is due to the
        // destroyed tiles alone.
        int registered = world.Engine.Render.WorldCount;
        var doomed = new List<Node>();
        for (int i = 0; i < children.Count; i++)
        {
            // Spares tiles 1, 4, 7 and 10 and dooms the other eight. The dead thus include
            // neighbours such as 2 and 3 as well as both ends of the list.
            if (i % 3 != 1)
            {
                doomed.Add(children[i]);
            }
        }
        switch (order)
        {
            case "last to first":
                doomed.Reverse();
                break;
            case "every other, then the rest":
                // Goes by position in the doomed list, not by tile number: 0, 3, 6, 9 and then 2,
                // 5, 8, 11.
                doomed = doomed.Where((_, k) => k % 2 == 0).Concat(doomed.Where((_, k) => k % 2 == 1)).ToList();
                break;
        }
        foreach (Node n in doomed)
        {
            n.Destroy();
        }
        world.Step();

        Assert.Equal(new[] { "tile1", "tile4", "tile7", "tile10" }, parent.Children.Select(c => c.Name));
        Assert.All(doomed, n => Assert.True(n.IsDestroyed));
        Assert.Equal(registered - doomed.Count, world.Engine.Render.WorldCount);
        Assert.Equal(parent, children[4].Parent);
    }

    [Fact]
    public void Roots_destroyed_together_leave_the_scene_and_a_sibling_destroyed_from_OnDestroy_goes_too()
    {
        var world = new TestWorld();
        Scene scene = world.Engine.Scenes.ActiveScene;
        // New roots are added after those already there, so skipping this many leaves just the
        // nodes made by this test.
        int before = scene.RootNodes.Count;
        var a = new Node("a", world.Engine);
        var b = new Node("b", world.Engine);
        var c = new Node("c", world.Engine);
        var keep = new Node("keep", world.Engine);
        var d = new Node("d", world.Engine);
        // Nothing else destroys d. Its destruction is requested while a is being torn down and
        // must still be complete after the single step below.
        a.AttachComponent(new DestroysOnDestroy(d));
        a.Destroy();
        // Destroyed out of creation order, c before b, with the surviving root behind them.
        c.Destroy();
        b.Destroy();
        world.Step();

        Assert.True(d.IsDestroyed);
        Assert.Equal(new[] { "keep" }, scene.RootNodes.Skip(before).Select(n => n.Name));
        // the next sweep, outside of this one, still removes at once
        keep.Destroy();
        world.Step();
        Assert.Equal(before, scene.RootNodes.Count);
    }

    [Fact]
    public void A_component_whose_first_task_ended_still_has_its_later_task_stopped_when_destroyed()
    {
        var world = new TestWorld();
        var node = new Node("n", world.Engine);
        var owner = node.AddComponent<TaskOwner>();
        // Yields once and is over by the end of the three steps, so the component has already had
        // a task come and go when it starts the next.
        owner.StartTask(Frames(1));
        world.Step(3);
        // An array because an iterator cannot take a ref parameter; the task and the test share
        // its one element.
        var steps = new int[1];
        owner.StartTask(Count(steps));
        world.Step();
        // Makes sure the task did run, as otherwise the unchanged count below would prove nothing.
        Assert.True(steps[0] > 0);

        node.Destroy();
        world.Step();
        // Read after the step that completes the destruction, so a tick within that frame would
        // not matter; only later ones would.
        int seen = steps[0];
        world.Step(3);
        Assert.Equal(seen, steps[0]);
        Assert.Equal(0, world.Engine.Tasks.RunningCount);
    }

    private static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            yield return null;
        }
    }

    private static IEnumerator Count(int[] steps)
    {
        while (true)
        {
            steps[0]++;
            yield return null;
        }
    }

    /// <summary>
    /// Adds nothing to Component; it is a concrete type for starting tasks on.
    /// </summary>
    private sealed class TaskOwner : Component
    {
    }

    private sealed class DestroysOnDestroy : Component
    {
        private readonly Node m_Other;

        public DestroysOnDestroy(Node other)
        {
            m_Other = other;
        }

        /// <summary>
        /// Calls Destroy on another node in the middle of the teardown, so the list of the dead
        /// grows while it is being worked through.
        /// </summary>
        protected override void OnDestroy() => m_Other.Destroy();
    }
}
