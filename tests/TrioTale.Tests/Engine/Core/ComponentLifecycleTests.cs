/*
 * Pins down when the engine calls a component's lifecycle methods and when destruction takes
 * effect. Tests attach components to nodes of a new TestWorld, change active or enabled flags,
 * step frames, and often compare the journal kept by Probe components, whose entries join a tag
 * and a method name. Flag changes act at once, whereas Destroy takes effect only when a frame is
 * stepped, so the place of each Step among the other calls is part of what is tested. Callback and
 * the small private components supply updates, failures and tasks.
 */
using System.Collections;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;

namespace TrioTale.Tests.EngineCore;

public class ComponentLifecycleTests
{
    [Fact]
    public void Calls_arrive_in_order_from_attach_to_destroy()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var node = new Node("n", world.Engine);
        node.AttachComponent(new Probe { Journal = journal });
        // Awake and OnEnable run inside AttachComponent, before a frame is stepped; Start waits
        // for the first frame and comes just before the first Update.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);

        world.Step(2);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update" }, journal);

        journal.Clear();
        node.SetActive(false);
        world.Step();
        node.SetActive(true);
        world.Step();
        // Destroy adds nothing to the journal yet. The node still gets one more Update in the next
        // frame, and only then OnDisable and OnDestroy.
        node.Destroy();
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.Update" }, journal);
        world.Step();
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.Update", "p.Update", "p.OnDisable", "p.OnDestroy" }, journal);
    }

    [Fact]
    public void A_component_on_an_inactive_node_awakes_only_when_the_node_is_activated()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var node = new Node("n", world.Engine);
        // Deactivating first matters: attached to an active node, the probe would awake at once.
        node.SetActive(false);
        node.AttachComponent(new Probe { Journal = journal });
        world.Step(3);
        Assert.Empty(journal);

        node.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
        world.Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update" }, journal);
    }

    [Fact]
    public void A_destroyed_node_that_never_awoke_gets_no_OnDestroy()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var node = new Node("n", world.Engine);
        node.SetActive(false);
        node.AttachComponent(new Probe { Journal = journal });
        // OnDestroy is the counterpart of Awake, so a component that never awoke must not get it,
        // even though its node is destroyed.
        node.Destroy();
        world.Step();
        Assert.True(node.IsDestroyed);
        Assert.Empty(journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_branch_and_reactivating_does_not_awake_again()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var parent = new Node("parent", world.Engine);
        var child = new Node("child", world.Engine);
        var grandchild = new Node("grandchild", world.Engine);
        child.SetParent(parent);
        grandchild.SetParent(child);
        child.AttachComponent(new Probe { Journal = journal, Tag = "c" });
        var deep = new Probe { Journal = journal, Tag = "g" };
        grandchild.AttachComponent(deep);
        world.Step();
        journal.Clear();

        // Both probes are told within this call, the child's before the grandchild's. The
        // grandchild's own flag stays on; only ActiveInHierarchy, which depends on the ancestors,
        // turns false.
        parent.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable", "g.OnDisable" }, journal);
        Assert.True(grandchild.ActiveSelf);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.False(deep.IsActiveAndEnabled);

        int updates = deep.Updates;
        world.Step(2);
        Assert.Equal(updates, deep.Updates);

        journal.Clear();
        parent.SetActive(true);
        Assert.Equal(new[] { "c.OnEnable", "g.OnEnable" }, journal);
        world.Step();
        Assert.Equal(updates + 1, deep.Updates);
    }

    [Fact]
    public void A_child_whose_own_flag_is_off_stays_inactive_when_its_parent_comes_back()
    {
        var world = new TestWorld();
        var parent = new Node("parent", world.Engine);
        var child = new Node("child", world.Engine);
        child.SetParent(parent);
        var probe = new Probe();
        child.AttachComponent(probe);
        child.SetActive(false);
        // Switching the parent off and on must not overwrite the child's own flag, which was
        // cleared before.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_resumes_without_a_second_start()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var node = new Node("n", world.Engine);
        var probe = new Probe { Journal = journal };
        node.AttachComponent(probe);
        world.Step();
        journal.Clear();

        // Start already ran in the first step, so enabling again brings OnEnable and Update but no
        // second Start.
        probe.Enabled = false;
        world.Step(2);
        probe.Enabled = true;
        world.Step();
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.Update" }, journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame()
    {
        var world = new TestWorld();
        var root = new Node("root", world.Engine);
        var victim = new Node("victim", world.Engine);
        victim.SetParent(root);
        // Starts as true so that the check fails if the observer's callback never runs.
        bool destroyedDuringFrame = true;
        var killer = new Node("killer", world.Engine);
        // The killer destroys the victim in mid-frame. The observer, attached after it, reads
        // IsDestroyed in the same frame and must still see false.
        killer.AttachComponent(new Callback(() => victim.Destroy()));
        var observer = new Node("observer", world.Engine);
        observer.AttachComponent(new Callback(() => destroyedDuringFrame = victim.IsDestroyed));

        world.Step();
        Assert.False(destroyedDuringFrame);
        Assert.True(victim.IsDestroyed);
        Assert.Equal(0, root.ChildCount);
        Assert.Null(root.FindChild("victim"));
    }

    [Fact]
    public void Destroying_a_component_removes_it_from_its_node_at_the_end_of_the_frame()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var node = new Node("n", world.Engine);
        var probe = new Probe { Journal = journal };
        node.AttachComponent(probe);
        world.Step();
        journal.Clear();

        probe.Destroy();
        // Until the frame ends the component stays attached and gets a last Update, as the journal
        // shows.
        Assert.Same(probe, node.GetComponent<Probe>());
        world.Step();
        Assert.Null(node.GetComponent<Probe>());
        Assert.True(probe.IsDestroyed);
        Assert.Equal(new[] { "p.Update", "p.OnDisable", "p.OnDestroy" }, journal);
        Assert.False(node.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_node_stops_the_frame_tasks_of_its_and_its_childrens_components()
    {
        var world = new TestWorld();
        var parent = new Node("parent", world.Engine);
        var child = new Node("child", world.Engine);
        child.SetParent(parent);
        var a = parent.AddComponent<Idle>();
        var b = child.AddComponent<Idle>();
        int ticksA = 0, ticksB = 0;
        FrameTask? ta = a.StartTask(Count(() => ticksA++));
        FrameTask? tb = b.StartTask(Count(() => ticksB++));
        world.Step(2);
        parent.Destroy();
        // This step carries out the destruction and may still tick the tasks, so the counts are
        // read only afterwards. From then on they must not move.
        world.Step();
        int afterA = ticksA, afterB = ticksB;
        world.Step(3);

        Assert.Equal(afterA, ticksA);
        Assert.Equal(afterB, ticksB);
        Assert.True(ta!.IsDone);
        Assert.True(tb!.IsDone);
        Assert.Equal(0, world.Engine.Tasks.RunningCount);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_keep_running()
    {
        var world = new TestWorld();
        using var log = new LogCapture();
        var bad = new Node("bad", world.Engine);
        bad.AttachComponent(new Callback(() => throw new InvalidOperationException("boom")));
        var good = new Node("good", world.Engine);
        var probe = good.AddComponent<Probe>();

        // The bad component throws in all three frames, which shows that it is not switched off
        // after its first exception and that the probe misses no Update.
        world.Step(3);
        Assert.Equal(3, probe.Updates);
        Assert.Equal(3, log.Count(LogType.Exception));
        Assert.True(log.Contains("boom", LogType.Exception));
    }

    [Fact]
    public void An_exception_in_Awake_is_logged_and_the_component_still_runs()
    {
        var world = new TestWorld();
        using var log = new LogCapture();
        var node = new Node("n", world.Engine);
        var c = new ThrowsInAwake();
        // The exception does not leave AttachComponent, and the component still gets its Update in
        // the next frame.
        node.AttachComponent(c);
        world.Step();
        Assert.True(log.Contains("awake failed", LogType.Exception));
        Assert.Equal(1, c.Updates);
    }

    /// <summary>
    /// Never finishes by itself, so a task running it has to be stopped from outside. Each resume
    /// calls tick once and then yields.
    /// </summary>
    private static IEnumerator Count(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private sealed class Idle : Component
    {
    }

    private sealed class ThrowsInAwake : Component
    {
        public int Updates { get; private set; }

        protected override void Awake() => throw new InvalidOperationException("awake failed");

        protected override void Update() => Updates++;
    }
}
