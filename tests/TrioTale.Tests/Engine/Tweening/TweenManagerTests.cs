/*
 * Covers the manager that owns running tweens: finding and killing them by id, by target or all at
 * once, counting them, and shutting down. Tweens are made through the static Tweens class and then
 * looked up on the manager of the engine in TweenWorld. The rule running through the tests is that
 * only top-level tweens are matched and counted, while those inside a sequence are reached through
 * it.
 */
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tweening;

namespace TrioTale.Tests.Engine.Tweening;

public class TweenManagerTests
{
    private readonly TweenWorld m_World = new();

    private TweenManager Manager => m_World.Engine.Tweens;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_id_hits_only_tweens_with_an_equal_id(bool complete)
    {
        Node a = m_World.NewNode("a");
        Node b = m_World.NewNode("b");
        Node c = m_World.NewNode("c");
        int completes = 0;
        Tweens.LocalMoveX(a, 1f, 1f).SetId("fly").OnComplete(() => completes++);
        // Builds a separate string object with the same characters, so the match must use equality
        // and not reference identity. The tween sits inside a sequence, and it is the sequence
        // that carries the id.
        Tweens.Sequence().Append(Tweens.LocalMoveX(b, 1f, 1f)).SetId(new string("fly".ToCharArray())).OnComplete(() => completes++);
        Tweener other = Tweens.LocalMoveX(c, 1f, 1f).SetId(7);
        m_World.Step(1);

        Assert.Equal(2, Manager.Kill("fly", complete));
        // Killed tweens are no longer found, so repeating the call returns 0.
        Assert.Equal(0, Manager.Kill("fly"));
        Assert.Equal(complete ? 1f : a.LocalPosition.X, a.LocalPosition.X);
        Assert.Equal(complete ? 2 : 0, completes);
        Assert.Equal(complete, b.LocalPosition.X == 1f);
        Assert.True(other.IsActive);
        Assert.Equal(1, Manager.Kill(7));
        Assert.False(other.IsActive);
    }

    [Fact]
    public void KillTarget_kills_the_top_level_tweens_of_that_target_only()
    {
        Node node = m_World.NewNode("node");
        Node other = m_World.NewNode("other");
        SpriteRenderer sr = node.AddComponent<SpriteRenderer>();
        Tweener move = Tweens.LocalMoveX(node, 1f, 1f);
        Tweener fade = Tweens.Fade(sr, 0f, 1f);
        Tweener otherMove = Tweens.LocalMoveX(other, 1f, 1f);
        Tweener inSequence = Tweens.Scale(node, 2f, 0.5f);
        Sequence seq = Tweens.Sequence().Append(inSequence);
        // A tween's target is the object it was created on: the node for the move, but the
        // renderer for the fade, even though that renderer belongs to the same node.
        Assert.Same(node, move.Target);
        Assert.Same(sr, fade.Target);

        // Only the move counts. The scale tween also works on this node, but it belongs to a
        // sequence, and the fade targets the renderer.
        Assert.Equal(1, Manager.KillTarget(node, complete: true));
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.False(move.IsActive);
        Assert.True(fade.IsActive);
        Assert.True(otherMove.IsActive);
        Assert.True(seq.IsActive);
        m_World.Step(4);
        // After 0.5 s the nested scale has reached 2, proving that KillTarget left it running.
        Assert.Equal(new System.Numerics.Vector3(2f), node.LocalScale);
        Assert.Equal(1, Manager.KillTarget(sr));
        Assert.Null(seq.Target);
        Assert.Equal(1, Manager.KillTarget(other));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillAll_stops_everything_and_completes_it_on_request(bool complete)
    {
        Node a = m_World.NewNode("a");
        Node b = m_World.NewNode("b");
        Tweens.LocalMoveX(a, 1f, 1f);
        Tweens.Sequence().Append(Tweens.LocalMoveY(b, 1f, 1f)).AppendInterval(1f);
        Tweens.LocalMoveX(b, 1f, 1f).SetLoops(-1);
        m_World.Step(2);
        // Three top-level tweens: a move, a sequence and an endless loop. The tween inside the
        // sequence is not counted, and the endless one does not keep a completing kill from
        // returning.
        Assert.Equal(3, Manager.KillAll(complete));
        m_World.Step(1);
        Assert.Equal(0, Manager.ActiveCount);
        Assert.Equal(complete ? 1f : a.LocalPosition.X, a.LocalPosition.X);
        Assert.Equal(complete, b.LocalPosition.Y == 1f);
    }

    [Fact]
    public void IsTweening_and_the_counts_follow_live_top_level_tweens()
    {
        Node node = m_World.NewNode();
        var id = new object();
        Tweener move = Tweens.LocalMoveX(node, 1f, 0.5f).SetId(id);
        Sequence seq = Tweens.Sequence().Append(Tweens.Scale(node, 2f, 1f)).Join(Tweens.Rotate(node, 90f, 1f));
        // The same method accepts an id or a target. Here the move matches both ways, by its id
        // object and by its node.
        Assert.True(Manager.IsTweening(id));
        Assert.True(Manager.IsTweening(node));
        Assert.Equal(2, Manager.PlayingCount);
        Assert.Equal(2, Manager.ActiveCount);

        seq.Pause();
        Assert.Equal(1, Manager.PlayingCount);
        // Half a second finishes the move. The paused sequence still holds two tweens on this
        // node, but being nested they do not make the node count as tweening.
        m_World.Step(4);
        Assert.False(Manager.IsTweening(id));
        Assert.False(move.IsActive);
        Assert.False(Manager.IsTweening(node));
        seq.SetTarget(node);
        Assert.True(Manager.IsTweening(node));
        // A paused sequence is active but not playing, so the stricter query turns it down. For
        // the same reason PlayingCount is 0 while ActiveCount is 1.
        Assert.False(Manager.IsTweening(node, alsoCheckIfPlaying: true));
        Assert.Equal(0, Manager.PlayingCount);
        Assert.Equal(1, Manager.ActiveCount);
    }

    [Fact]
    public void FindById_returns_the_first_live_tween_with_that_id()
    {
        Node node = m_World.NewNode();
        Tweener first = Tweens.LocalMoveX(node, 1f, 1f).SetId("ChangeOrnamentSeqID");
        Tweens.LocalMoveY(node, 1f, 1f).SetId("ChangeOrnamentSeqID");
        Assert.Same(first, Manager.FindById("ChangeOrnamentSeqID"));
        // Completing the first tween takes it out of the search, so the id no longer leads to it.
        first.Complete();
        Assert.NotSame(first, Manager.FindById("ChangeOrnamentSeqID"));
        Assert.Null(Manager.FindById("none"));
    }

    [Fact]
    public void The_static_facade_uses_the_current_engine()
    {
        Assert.Same(m_World.Engine.Tweens, Tweens.Manager);
        Sequence seq = Tweens.Sequence().SetId("s");
        Assert.Same(m_World.Engine.Tweens, seq.Manager);
        Assert.True(Tweens.IsTweening("s"));
        Assert.Equal(1, Tweens.PlayingCount);
        Assert.Equal(1, Tweens.Kill("s"));
        // Setting the default through the static class must change the manager of the current
        // engine, as the next line reads it there.
        Tweens.DefaultEase = Ease.InOutSine;
        Assert.Equal(Ease.InOutSine, m_World.Engine.Tweens.DefaultEase);
    }

    [Fact]
    public void Shutdown_kills_every_tween_without_callbacks()
    {
        Node node = m_World.NewNode();
        int callbacks = 0;
        Tweener move = Tweens.LocalMoveX(node, 1f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        Sequence seq = Tweens.Sequence().Append(Tweens.Scale(node, 2f, 1f)).OnKill(() => callbacks++);
        m_World.Step(1);
        // Unlike Kill, which runs OnKill, a shutdown ends tweens silently, so no callback runs
        // while the engine is closing.
        m_World.Engine.Shutdown();
        Assert.False(move.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, Manager.ActiveCount);
    }

    [Fact]
    public void Capacity_can_be_raised_for_large_boards()
    {
        Manager.SetCapacity(10000, 10000);
        // Out-of-range capacities must be accepted without throwing, and the manager must go on
        // working afterwards.
        Manager.SetCapacity(-5, int.MaxValue);
        Node node = m_World.NewNode();
        for (int i = 0; i < 100; i++)
        {
            // The moves overlap on one node, each starting 0.02 s after the one before. The last
            // begins at 99 · 0.02 = 1.98 and ends at 2.38, inside the 2.5 s stepped below, so it
            // finishes last and leaves x at 99.
            Tweens.Sequence().Insert(i * 0.02f, Tweens.LocalMoveX(node, i, 0.4f));
        }
        m_World.Step(20);
        Assert.Equal(0, Manager.ActiveCount);
        Assert.Equal(99f, node.LocalPosition.X);
    }
}
