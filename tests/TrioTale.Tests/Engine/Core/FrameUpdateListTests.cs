using TrioTale.Engine;

namespace TrioTale.Tests.EngineCore;

/// <summary>
/// Only components whose type has an Update or a LateUpdate are called every frame; the others
/// still start, still hear pause and quit, and a change of activation moves a component in and out.
/// </summary>
public class FrameUpdateListTests
{
    /// <summary>No Update of its own: starts and hears pauses only.</summary>
    private sealed class Quiet : Component
    {
        public List<string> Journal { get; set; } = new();
        public string Tag { get; set; } = "q";

        protected override void Start() => Journal.Add(Tag + ".Start");

        public override void OnApplicationPause(bool paused) => Journal.Add(Tag + (paused ? ".Pause" : ".Resume"));
    }

    private class LateOnly : Component
    {
        public int Lates { get; private set; }

        protected override void LateUpdate() => Lates++;
    }

    /// <summary>Its LateUpdate comes from its base class.</summary>
    private sealed class InheritsLate : LateOnly
    {
    }

    /// <summary>Enables another component from its Update.</summary>
    private sealed class Enabler : Component
    {
        public Component? Target { get; set; }

        protected override void Update()
        {
            if (Target != null)
            {
                Target.Enabled = true;
                Target = null;
            }
        }
    }

    [Fact]
    public void Components_without_an_update_are_not_called_every_frame_but_those_with_one_are()
    {
        var world = new TestWorld();
        int before = world.Engine.Scenes.UpdaterCount;
        var node = new Node("n", world.Engine);
        node.AddComponent<Quiet>();
        node.AddComponent<Quiet>();
        var probe = new Probe();
        node.AttachComponent(probe);
        LateOnly late = node.AddComponent<LateOnly>();
        InheritsLate inherited = node.AddComponent<InheritsLate>();
        world.Step(3);
        Assert.Equal(before + 3, world.Engine.Scenes.UpdaterCount);
        Assert.Equal(3, probe.Updates);
        Assert.Equal(3, late.Lates);
        Assert.Equal(3, inherited.Lates);
    }

    [Fact]
    public void A_component_without_an_update_starts_once_even_when_enabled_during_another_ones_update()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var node = new Node("n", world.Engine);
        var first = node.AddComponent<Quiet>();
        first.Journal = journal;
        first.Tag = "first";
        var later = new Quiet { Journal = journal, Tag = "later", Enabled = false };
        node.AttachComponent(later);
        world.Step();
        Assert.Equal(new[] { "first.Start" }, journal);
        node.AddComponent<Enabler>().Target = later;
        world.Step();
        // enabled in this frame's updates, started in this frame
        Assert.Equal(new[] { "first.Start", "later.Start" }, journal);
        world.Step(3);
        Assert.Equal(new[] { "first.Start", "later.Start" }, journal);
    }

    [Fact]
    public void Deactivating_reactivating_and_destroying_move_components_in_and_out_of_the_frame()
    {
        var world = new TestWorld();
        var journal = new List<string>();
        var node = new Node("n", world.Engine);
        var probe = new Probe { Journal = journal };
        node.AttachComponent(probe);
        var quiet = new Quiet { Journal = journal };
        node.AttachComponent(quiet);
        world.Step(2);
        Assert.Equal(2, probe.Updates);

        node.SetActive(false);
        world.Step(2);
        Assert.Equal(2, probe.Updates);
        node.SetActive(true);
        world.Step(2);
        Assert.Equal(4, probe.Updates);

        probe.Enabled = false;
        world.Step();
        probe.Enabled = true;
        // disabled and enabled again within one frame: updated once per frame, not twice
        probe.Enabled = false;
        probe.Enabled = true;
        world.Step();
        Assert.Equal(5, probe.Updates);

        // a component without an update still hears the pause while enabled, and not once destroyed
        journal.Clear();
        world.Engine.SetPaused(true);
        world.Engine.SetPaused(false);
        Assert.Equal(new[] { "q.Pause", "q.Resume" }, journal.Where(e => e.StartsWith("q.")).ToArray());
        journal.Clear();
        quiet.Destroy();
        probe.Destroy();
        world.Step(2);
        world.Engine.SetPaused(true);
        Assert.DoesNotContain("q.Pause", journal);
        // updated in the frame it was destroyed in (gone at its end), then never again
        Assert.Equal(6, probe.Updates);
    }
}
