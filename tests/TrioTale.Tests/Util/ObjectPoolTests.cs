/*
 * Checks the node pool through its two lists: PoolObjects holds fresh copies and UsedPoolObjects
 * holds returned ones. Spawn takes a fresh copy first, then a returned one, and only then builds
 * another batch from the template; Recycle switches a copy off and puts it back under the pool's
 * parent. Fixture supplies the world, parent and template, and counts the copies built. Tests step
 * the host before asking whether nodes were destroyed.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Util;

namespace TrioTale.Tests.Util;

public class ObjectPoolTests
{
    private sealed class Tag : Component
    {
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            World = new TestWorld();
            // The parent stands away from the origin so that a zero world position and a zero
            // local position can be told apart.
            Parent = new Node("PoolRoot", World.Engine) { LocalPosition = new Vector3(5f, -3f, 0f) };
        }

        public TestWorld World { get; }
        public Node Parent { get; }
        public int Built { get; private set; }

        /// <summary>
        /// The numbers are the copies made at construction, the size of each later batch, and the
        /// limit for returned copies.
        /// </summary>
        public ObjectPool Pool(int init, int realloc, int max) => new(Build, Parent, init, realloc, max);

        private Node Build()
        {
            Built++;
            var node = new Node("Tile", World.Engine);
            node.AddComponent<Tag>();
            return node;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void An_empty_pool_makes_a_batch_on_the_first_spawn_and_hands_out_its_first_copy()
    {
        using var f = new Fixture();
        ObjectPool pool = f.Pool(0, 3, 10);
        Assert.Equal(0, f.Built);

        Node? first = pool.Spawn();

        Assert.NotNull(first);
        Assert.Equal("Tile0", first!.Name);
        Assert.True(first.ActiveSelf);
        Assert.Equal(3, pool.PoolSize);
        // The batch of three is numbered from 0 in the order made; Tile0 went out, so the other
        // two wait in the same order.
        Assert.Equal(new[] { "Tile1", "Tile2" }, pool.PoolObjects.Select(n => n.Name));
        Assert.All(pool.PoolObjects, n => Assert.False(n.ActiveSelf));
        Assert.All(pool.PoolObjects, n => Assert.Same(f.Parent, n.Parent));
    }

    [Fact]
    public void Returned_copies_beyond_the_maximum_are_destroyed()
    {
        using var f = new Fixture();
        ObjectPool pool = f.Pool(4, 1, 2);
        var taken = new List<Node>();
        for (int i = 0; i < 4; i++)
        {
            taken.Add(pool.Spawn()!);
        }

        foreach (Node n in taken)
        {
            pool.Recycle(n);
        }
        f.World.Host.Step();

        // With a maximum of 2, the first three returned copies stay and the fourth is destroyed,
        // so the list can hold one more than the number given.
        Assert.Equal(taken.Take(3), pool.UsedPoolObjects);
        Assert.True(taken[3].IsDestroyed);
        Assert.All(pool.UsedPoolObjects, n => Assert.False(n.IsDestroyed));
    }

    [Fact]
    public void After_the_fresh_copies_run_out_a_returned_copy_is_reused_before_making_more()
    {
        using var f = new Fixture();
        ObjectPool pool = f.Pool(2, 5, 10);
        Node a = pool.Spawn()!;
        Node b = pool.Spawn()!;
        pool.Recycle(a);

        // No fresh copy is left, so the returned one is taken. Building a batch instead would have
        // raised PoolSize from 2 to 7.
        Node again = pool.Spawn()!;

        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(2, pool.PoolSize);
        Assert.Equal(2, f.Built);
        Assert.Empty(pool.UsedPoolObjects);

        // both lists empty now: the next spawn makes a new batch of five
        Node c = pool.Spawn()!;
        Assert.NotSame(b, c);
        // PoolSize counts the copies made, including a and b that are still out: 2 + 5 = 7.
        Assert.Equal(7, pool.PoolSize);
    }

    [Fact]
    public void A_returned_copy_waits_switched_off_at_the_world_origin_under_the_pool_parent()
    {
        using var f = new Fixture();
        ObjectPool pool = f.Pool(1, 1, 5);
        Node copy = pool.Spawn()!;
        var elsewhere = new Node("Board", f.World.Engine) { LocalPosition = new Vector3(40f, 12f, 0f) };
        copy.SetParent(elsewhere);
        copy.LocalPosition = new Vector3(1f, 2f, 0f);

        pool.Recycle(copy);

        Assert.False(copy.ActiveSelf);
        Assert.Same(f.Parent, copy.Parent);
        // Position is in world space. Under a parent at (5, -3, 0) this means a local position of
        // (-5, 3, 0), so clearing only the local position would fail here.
        Assert.Equal(Vector3.Zero, copy.Position);
        Assert.Single(pool.UsedPoolObjects);
    }

    [Fact]
    public void A_pool_that_cannot_grow_and_has_nothing_idle_returns_null_with_a_warning()
    {
        using var f = new Fixture();
        using var log = new LogCapture();
        // A batch size of 0 stops the pool from growing after its first copy, so both forms of
        // Spawn come back empty, with one warning each.
        ObjectPool pool = f.Pool(1, 0, 5);
        Assert.NotNull(pool.Spawn());

        Assert.Null(pool.Spawn());
        Assert.Null(pool.Spawn<Tag>());
        Assert.Equal(2, log.Messages(LogType.Warning).Count());
        Assert.Equal(1, pool.PoolSize);
    }

    [Fact]
    public void Spawn_of_a_component_type_gives_the_copys_component()
    {
        using var f = new Fixture();
        ObjectPool pool = f.Pool(1, 1, 5);
        Tag? tag = pool.Spawn<Tag>();
        Assert.NotNull(tag);
        Assert.True(tag!.Node.ActiveSelf);
    }

    [Fact]
    public void Recycling_the_same_copy_twice_keeps_it_once()
    {
        using var f = new Fixture();
        using var log = new LogCapture();
        ObjectPool pool = f.Pool(2, 1, 5);
        Node a = pool.Spawn()!;

        pool.Recycle(a);
        pool.Recycle(a);
        // Null is accepted without an exception, and the repeated return and the null together
        // leave just one warning.
        pool.Recycle(null);

        Assert.Single(pool.UsedPoolObjects);
        Assert.Single(log.Messages(LogType.Warning));
        Assert.NotSame(pool.Spawn(), pool.Spawn());
    }

    [Fact]
    public void ClearPool_destroys_every_idle_copy_and_keeps_the_count_made()
    {
        using var f = new Fixture();
        ObjectPool pool = f.Pool(3, 2, 5);
        // The three copies are now in three states: one out, one returned and one still fresh.
        // Clearing must destroy the last two and leave the first to its holder.
        Node out1 = pool.Spawn()!;
        Node back = pool.Spawn()!;
        pool.Recycle(back);
        // Has to be read before ClearPool, which empties the list.
        Node idle = pool.PoolObjects[0];

        pool.ClearPool();
        f.World.Host.Step();

        Assert.Empty(pool.PoolObjects);
        Assert.Empty(pool.UsedPoolObjects);
        Assert.True(idle.IsDestroyed);
        Assert.True(back.IsDestroyed);
        Assert.False(out1.IsDestroyed);
        Assert.Equal(3, pool.PoolSize);
    }

    [Fact]
    public void A_failing_template_is_logged_and_makes_no_copy()
    {
        using var world = new TestWorld();
        using var log = new LogCapture();
        var parent = new Node("p", world.Engine);
        // The exception from the template doesn't leave the constructor; the pool starts empty,
        // and the Spawn below tries the template again and gives null.
        var pool = new ObjectPool(() => throw new InvalidOperationException("no asset"), parent, 2, 2, 2);

        Assert.Equal(0, pool.PoolSize);
        Assert.Contains("[ObjectPool] Template failed: no asset", log.Messages(LogType.Error));
        Assert.Null(pool.Spawn());
    }
}
