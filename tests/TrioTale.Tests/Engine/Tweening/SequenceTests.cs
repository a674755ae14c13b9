/*
 * Exercises sequences, which place tweens, gaps and callbacks on one timeline and drive them with
 * a single playhead. A test builds a sequence on nodes from TweenWorld, advances it with Step in
 * frames of 1/8 s, and compares positions or logged callbacks with values worked out from the
 * timeline. The cases go from placement through loops, killing, completing and nesting to refused
 * additions and callbacks that change their own sequence. Exact frame counts matter, so changing a
 * duration means recomputing the steps after it.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tweening;

namespace TrioTale.Tests.Engine.Tweening;

public class SequenceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so tweens and frame counts do
    /// not carry over between tests.
    /// </summary>
    private readonly TweenWorld m_World = new();

    /// <summary>
    /// Linear easing overrides the default, so a position is simply the elapsed fraction of the way
    /// from start to target.
    /// </summary>
    private Tweener MoveX(Node node, float to, float duration) => Tweens.LocalMoveX(node, to, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_and_prepend_place_tweens_on_the_timeline()
    {
        Node a = m_World.NewNode("a");
        Node b = m_World.NewNode("b");
        Node c = m_World.NewNode("c");
        Node d = m_World.NewNode("d");
        Node p = m_World.NewNode("p");
        var starts = new Dictionary<string, float>();
        Sequence seq = Tweens.Sequence();
        // Stores the playhead time at which a tween starts. The lambda reads seq when it runs, by
        // which time the chain below has been built.
        Tweener Track(Tweener t, string name) => t.OnStart(() => starts[name] = seq.Elapsed);

        seq.Append(Track(MoveX(a, 1f, 1f), "a"))      // 1..2 after the prepend
            .Join(Track(MoveX(b, 1f, 2f), "b"))       // 1..3
            .Append(Track(MoveX(c, 1f, 1f), "c"))     // 3..4
            .Insert(0.5f, Track(MoveX(d, 1f, 0.5f).SetDelay(0.25f), "d")) // 0.75 + 1 .. 2.25
            .Prepend(Track(MoveX(p, 1f, 1f), "p"));   // 0..1
        // Join stretches the end from 1 to 2, so c lands at 2..3. The insert ends at 1.25 and
        // lengthens nothing, and the prepend then shifts everything by 1, giving 4.
        Assert.Equal(4f, seq.Duration);

        // Each start is seen on the first frame whose playhead reaches it (frames are 1/8 s).
        m_World.Step(20);
        Assert.Equal(0.125f, starts["p"]);
        Assert.Equal(1f, starts["a"]);
        Assert.Equal(1f, starts["b"]);
        Assert.Equal(1.75f, starts["d"]);
        Assert.False(starts.ContainsKey("c"));
        // After 20 frames the playhead is at 2.5, which is 1.5 s into b's two seconds, or 0.75.
        Assert.Equal(0.75f, b.LocalPosition.X, 4);
        Assert.Equal(1f, a.LocalPosition.X);
        Assert.Equal(1f, d.LocalPosition.X);
        Assert.Equal(0f, c.LocalPosition.X);
        m_World.Step(12);
        Assert.Equal(3f, starts["c"]);
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, c.LocalPosition.X);
    }

    [Fact]
    public void Intervals_shift_and_lengthen_the_timeline()
    {
        Node node = m_World.NewNode();
        var times = new List<float>();
        // Before the prepend the callback is at 0.5, the move runs 0.5..1.5 and the end is 1.75.
        // The prepended 0.25 shifts all of that to an end of 2. The negative interval changes
        // nothing.
        Sequence seq = Tweens.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => times.Add(0.5f))
            .Append(MoveX(node, 1f, 1f))
            .AppendInterval(0.25f)
            .PrependInterval(0.25f)
            .AppendInterval(-3f);
        Assert.Equal(2f, seq.Duration);
        // Six frames reach 0.75, exactly the shifted time of the callback and the start of the
        // move, so the callback has fired and x is still 0.
        m_World.Step(6);
        Assert.Equal(new[] { 0.5f }, times);
        Assert.Equal(0f, node.LocalPosition.X);
        m_World.Step(4);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
        m_World.Step(4);
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.False(seq.IsComplete);
        m_World.Step(2);
        Assert.True(seq.IsComplete);
    }

    [Theory]
    [InlineData(0.125)]
    [InlineData(1000.0)]
    public void Callbacks_fire_once_in_timeline_order_even_in_one_huge_frame(double frame)
    {
        Node node = m_World.NewNode();
        var log = new List<string>();
        Sequence seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("begin"))
            .Append(MoveX(node, 5f, 1f))
            .AppendCallback(() => log.Add("after first x=" + node.LocalPosition.X))
            .Append(MoveX(node, 10f, 1f))
            .InsertCallback(0.5f, () => log.Add("half"))
            .JoinCallback(() => log.Add("join"))
            .AppendInterval(1f)
            .AppendCallback(() => log.Add("end x=" + node.LocalPosition.X))
            .PrependCallback(() => log.Add("first"))
            .OnComplete(() => log.Add("complete"));
        m_World.Host.FrameSeconds = frame;
        m_World.Step(40);
        Assert.Equal(new[] { "first", "begin", "half", "after first x=5", "join", "end x=10", "complete" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restart_loops_replay_children_and_callbacks_each_cycle()
    {
        Node node = m_World.NewNode();
        int atStart = 0;
        int atEnd = 0;
        int steps = 0;
        Sequence seq = Tweens.Sequence()
            .AppendCallback(() => atStart++)
            .Append(MoveX(node, 1f, 1f))
            .AppendCallback(() => atEnd++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);
        // 1.5 s is one full cycle plus half of the second, so the start callback has run twice and
        // the end callback once.
        m_World.Step(12);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
        Assert.Equal(2, atStart);
        Assert.Equal(1, atEnd);
        m_World.Step(12);
        Assert.Equal(3, atStart);
        Assert.Equal(3, atEnd);
        Assert.Equal(3, steps);
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Yoyo_loops_play_backward_and_pass_callbacks_both_ways()
    {
        Node node = m_World.NewNode();
        var log = new List<string>();
        Sequence seq = Tweens.Sequence()
            .Append(MoveX(node, 1f, 1f))
            .Append(MoveX(node, 3f, 1f))
            .InsertCallback(1.5f, () => log.Add("mid"))
            .SetLoops(2, LoopType.Yoyo);
        m_World.Step(16);
        Assert.Equal(3f, node.LocalPosition.X);
        // 2.5 s is half a second into the backward cycle, so the playhead is back at 1.5. There x
        // is 1 + 2 · 0.5 = 2, and the callback at 1.5 fires for the second time.
        m_World.Step(4);
        Assert.Equal(2f, node.LocalPosition.X, 4);
        Assert.Equal(new[] { "mid", "mid" }, log);
        // At 4 s both cycles are over. An even number of yoyo cycles ends at the start value, 0.
        m_World.Step(12);
        Assert.Equal(0f, node.LocalPosition.X);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Infinite_sequences_keep_cycling_until_killed()
    {
        Node node = m_World.NewNode();
        int cycles = 0;
        Sequence seq = Tweens.Sequence()
            .Append(MoveX(node, 1f, 0.5f))
            .AppendCallback(() => cycles++)
            .SetLoops(-1);
        // A cycle lasts four frames, so 40 frames give 10 callbacks, the tenth firing on the very
        // last frame.
        m_World.Step(40);
        Assert.Equal(10, cycles);
        Assert.True(seq.IsPlaying);
        seq.Kill();
        m_World.Step(8);
        Assert.Equal(10, cycles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_completes_it_only_when_asked(bool complete)
    {
        Node a = m_World.NewNode("a");
        Node b = m_World.NewNode("b");
        var log = new List<string>();
        Sequence seq = Tweens.Sequence()
            .Append(MoveX(a, 1f, 1f))
            .AppendCallback(() => log.Add("one"))
            .Append(MoveX(b, 2f, 1f))
            .AppendCallback(() => log.Add("two"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // At 0.5 s the first move is half done, and neither callback nor the second move has been
        // reached.
        m_World.Step(4);
        seq.Kill(complete);
        Assert.False(seq.IsActive);
        if (complete)
        {
            Assert.Equal(1f, a.LocalPosition.X);
            Assert.Equal(2f, b.LocalPosition.X);
            // Completing runs the remaining callbacks in timeline order, then OnComplete, and
            // OnKill last. A plain kill leaves values where they are and calls only OnKill.
            Assert.Equal(new[] { "one", "two", "complete", "kill" }, log);
        }
        else
        {
            Assert.Equal(0.5f, a.LocalPosition.X, 4);
            Assert.Equal(0f, b.LocalPosition.X);
            Assert.Equal(new[] { "kill" }, log);
        }
        // Further frames must not move b: a killed sequence also ends its children that had not
        // started.
        m_World.Step(20);
        Assert.Equal(complete ? 2f : 0f, b.LocalPosition.X);
    }

    [Fact]
    public void Complete_before_the_first_frame_runs_every_child_and_loop_in_order()
    {
        Node node = m_World.NewNode();
        node.LocalPosition = new Vector3(1f, 0f, 0f);
        var seen = new List<float>();
        Sequence seq = Tweens.Sequence()
            .Append(MoveX(node, 2f, 1f))
            .AppendCallback(() => seen.Add(node.LocalPosition.X))
            .Append(Tweens.LocalMoveX(node, 1f, 1f).SetRelative())
            .AppendCallback(() => seen.Add(node.LocalPosition.X))
            .SetLoops(2)
            .SetDelay(3f);
        // Completes at once, ignoring the 3 s delay. In each cycle the first move ends at 2 and
        // the relative move adds 1 to that, giving 3. The second cycle gives the same pair, so the
        // relative step does not pile up.
        seq.Complete();
        Assert.Equal(new[] { 2f, 3f, 2f, 3f }, seen);
        Assert.Equal(3f, node.LocalPosition.X);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_frame_task_waiting_on_a_sequence_resumes_when_it_completes()
    {
        Node node = m_World.NewNode();
        long completedFrame = -1;
        Sequence seq = Tweens.Sequence()
            .Append(MoveX(node, 1f, 0.25f))
            .AppendInterval(0.25f)
            .OnComplete(() => completedFrame = m_World.Engine.Time.FrameCount);
        long resumedFrame = -1;
        IEnumerator Routine()
        {
            yield return seq;
            resumedFrame = m_World.Engine.Time.FrameCount;
        }
        m_World.Engine.Tasks.Start(null, Routine());
        for (int i = 0; i < 10 && resumedFrame < 0; i++)
        {
            m_World.Step(1);
            if (completedFrame < 0)
            {
                // While the sequence runs, the routine must still be waiting. The loop ends on
                // resuming, or after ten frames if that never happens.
                Assert.Equal(-1, resumedFrame);
            }
        }
        // A quarter second of movement plus a quarter second of gap makes 0.5 s, or four frames.
        Assert.Equal(4, completedFrame);
        // Frame tasks step before tweens within a frame: the first chance to resume is this frame or the next.
        Assert.InRange(resumedFrame, completedFrame, completedFrame + 1);
    }

    [Fact]
    public void Nested_sequences_run_inside_their_parent_with_their_own_loops()
    {
        Node node = m_World.NewNode();
        var log = new List<string>();
        Sequence inner = Tweens.Sequence()
            .AppendCallback(() => log.Add("inner start"))
            .Append(MoveX(node, 1f, 0.5f))
            .SetLoops(2);
        Sequence outer = Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => log.Add("outer end"));
        // The inner length counts its loops: 0.5 · 2 = 1. Once appended, inner belongs to outer,
        // so the manager counts only one playing tween.
        Assert.Equal(1f, outer.Duration);
        Assert.Same(outer, inner.Parent);
        Assert.Equal(1, m_World.Engine.Tweens.PlayingCount);
        // 0.75 s is halfway through the second inner cycle, so x is 0.5 again.
        m_World.Step(6);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
        m_World.Step(2);
        Assert.Equal(new[] { "inner start", "inner start", "outer end" }, log);
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.True(outer.IsComplete);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void An_eased_sequence_maps_its_whole_timeline_and_a_delay_holds_it()
    {
        Node node = m_World.NewNode();
        node.LocalPosition = new Vector3(3f, 0f, 0f);
        Sequence seq = Tweens.Sequence().Append(MoveX(node, 4f, 1f)).SetEase(Ease.InQuad).SetDelay(0.5f);
        m_World.Step(2);
        // Moves the node during the delay. The child must read its start value when it begins,
        // after the delay, so it starts from 0 and not from 3.
        node.LocalPosition = Vector3.Zero;
        m_World.Step(2 + 4);
        // Two more frames finish the delay and four bring the timeline to half. InQuad turns 0.5
        // into 0.25, and the linear child covers a quarter of the way from 0 to 4. A start value
        // of 3 would have given 3.25.
        Assert.Equal(0.25f * 4f, node.LocalPosition.X, 4);
        Assert.False(seq.IsComplete);
    }

    [Fact]
    public void A_tween_in_a_sequence_is_driven_only_by_the_sequence()
    {
        Node node = m_World.NewNode();
        Tweener child = MoveX(node, 1f, 1f);
        Sequence seq = Tweens.Sequence().Append(child);
        Assert.Equal(1, m_World.Engine.Tweens.PlayingCount);
        // Neither call has any effect, as the parent owns the child: four frames later it is at
        // its normal halfway point.
        child.Pause();
        child.Complete();
        m_World.Step(4);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
        seq.Pause();
        m_World.Step(4);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
        Assert.False(child.IsPlaying);
        seq.Play();
        m_World.Step(4);
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Adding_to_a_playing_sequence_or_adding_a_started_tween_is_refused()
    {
        Node node = m_World.NewNode();
        Tweener running = MoveX(node, 1f, 1f);
        Sequence seq = Tweens.Sequence().AppendInterval(1f);
        // One frame is enough to make both the tween and the sequence count as started, which
        // closes the sequence to additions.
        m_World.Step(1);
        Node other = m_World.NewNode();
        Tweener late = Tweens.LocalMoveY(other, 1f, 0.5f);
        seq.Append(late);
        m_World.Step(1);
        // Four additions are refused in turn without throwing: a running tween, a playing
        // sequence, null, and the sequence itself. Count stays 0.
        Sequence fresh = Tweens.Sequence().Append(running).Append(seq).Append(null!);
        fresh.Append(fresh);
        Assert.Equal(0, fresh.Count);
        Assert.Null(late.Parent);
        // The refused tweens were left with the manager, so they still play to their ends by
        // themselves.
        m_World.Step(8);
        Assert.Equal(1f, other.LocalPosition.Y);
        Assert.Equal(1f, node.LocalPosition.X);
    }

    [Fact]
    public void An_empty_sequence_with_an_appended_interval_completes_after_the_interval()
    {
        Node node = m_World.NewNode();
        Tweens.Scale(node, 2f, 0.5f);
        bool fired = false;
        Sequence seq = Tweens.Sequence();
        seq.AppendInterval(1f).AppendCallback(() => fired = true);
        m_World.Step(7);
        Assert.False(fired);
        m_World.Step(1);
        Assert.True(fired);
        Assert.False(seq.IsActive);

        // With no content the sequence has nothing to wait for and completes on its first frame.
        Sequence empty = Tweens.Sequence();
        m_World.Step(1);
        Assert.True(empty.IsComplete);
    }

    [Fact]
    public void A_child_on_a_destroyed_node_drops_out_while_the_sequence_goes_on()
    {
        Node doomed = m_World.NewNode("doomed");
        Node kept = m_World.NewNode("kept");
        int completes = 0;
        Sequence seq = Tweens.Sequence()
            .Append(MoveX(doomed, 1f, 1f))
            .Join(MoveX(kept, 1f, 1f))
            .OnComplete(() => completes++);
        m_World.Step(2);
        // Destroyed at 0.25 s, in the middle of its move. The joined sibling must still arrive,
        // and the sequence must still complete exactly once.
        doomed.Destroy();
        m_World.Step(10);
        Assert.Equal(1f, kept.LocalPosition.X);
        Assert.Equal(1, completes);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Restarting_a_kept_sequence_rewinds_children_and_fires_its_callbacks_again()
    {
        Node node = m_World.NewNode();
        int begins = 0;
        Sequence seq = Tweens.Sequence()
            .AppendCallback(() => begins++)
            .Append(MoveX(node, 1f, 0.5f))
            .SetAutoKill(false);
        // Completion normally ends a sequence's life. With auto kill off it stays active, which is
        // what allows the restart below.
        m_World.Step(6);
        Assert.True(seq.IsComplete);
        Assert.True(seq.IsActive);
        seq.Restart();
        Assert.Equal(0f, node.LocalPosition.X);
        // Restart rewinds the node at once, but the callback at time 0 waits for the next frame,
        // so the count has not risen yet.
        Assert.Equal(1, begins);
        m_World.Step(2);
        Assert.Equal(2, begins);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
    }

    [Fact]
    public void A_callback_that_completes_or_restarts_its_own_sequence_wins_over_the_running_pass()
    {
        Node node = m_World.NewNode();
        int completes = 0;
        // Assigned null first because the callback's lambda captures the variable before the chain
        // that fills it has finished.
        Sequence completing = null!;
        completing = Tweens.Sequence()
            .Append(MoveX(node, 1f, 0.5f))
            .AppendCallback(() => completing.Complete())
            .Append(MoveX(node, 3f, 0.5f))
            .SetAutoKill(false)
            .OnComplete(() => completes++);
        // The callback at 0.5 s calls Complete from inside the update. The node must stay at the
        // final 3, and the interrupted pass must not run OnComplete a second time.
        m_World.Step(5);
        Assert.Equal(3f, node.LocalPosition.X);
        Assert.Equal(1, completes);
        Assert.True(completing.IsComplete);

        Node other = m_World.NewNode();
        int restarts = 0;
        Sequence restarting = null!;
        restarting = Tweens.Sequence()
            .Append(MoveX(other, 1f, 0.5f))
            .AppendCallback(() =>
            {
                // Only the first visit restarts. Without the counter the sequence would restart at
                // this point forever.
                if (restarts++ == 0)
                {
                    restarting.Restart();
                }
            })
            .Append(MoveX(other, 2f, 0.5f));
        // Reaching the callback at 0.5 s rewinds the sequence, so x is 0 and the pass does not go
        // on into the second move.
        m_World.Step(4);
        Assert.Equal(0f, other.LocalPosition.X);
        m_World.Step(2);
        Assert.Equal(0.5f, other.LocalPosition.X, 4);
        m_World.Step(4);
        Assert.Equal(2, restarts);
        // 0.75 s after the restart the callback has been passed again without effect, and the
        // second move is halfway from 1 to 2.
        Assert.Equal(1.5f, other.LocalPosition.X, 4);
        m_World.Step(2);
        Assert.Equal(2f, other.LocalPosition.X);
        Assert.False(restarting.IsActive);
    }
}
