/*
 * Checks what tweens do to nodes, colours, interface parts and plain variables when a headless
 * engine is stepped frame by frame. A test builds its tweens through the static Tweens methods,
 * moves time on with TweenWorld.Step, then compares values, state flags or recorded callbacks. A
 * frame lasts 1/8 s, so four frames are exactly half a second and eight a whole one, which lets
 * the tests name exact middle and end values. No engine is shared between tests, because xUnit
 * makes a new instance of the class, and with it a new TweenWorld, for each test case.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;

namespace TrioTale.Tests.Engine.Tweening;

public class TweenerTests
{
    /// <summary>
    /// Built before the test body runs, so an engine exists by the time the first tween is made,
    /// even for tweens that are given no node.
    /// </summary>
    private readonly TweenWorld m_World = new();

    /// <summary>Builds one kind of tween (linear, 1 s) and a reader of the value it drives.</summary>
    private (Tweener Tween, Func<Vector4> Read, Vector4 Mid, Vector4 End) Build(string kind)
    {
        // Many cases start from this uneven position, so an axis that should stay still is told
        // apart from one that was reset to zero.
        Node node = m_World.NewNode();
        node.LocalPosition = new Vector3(2f, 4f, 6f);
        switch (kind)
        {
            case "LocalMove":
                return (Tweens.LocalMove(node, new Vector3(4f, 8f, 10f), 1f), () => new Vector4(node.LocalPosition, 0f), new Vector4(3f, 6f, 8f, 0f), new Vector4(4f, 8f, 10f, 0f));
            // The parent stands at x 100 and the node at its origin, so the world position starts
            // at (100, 0, 0) and is halfway at (110, 10, 0). A tween that wrote the local position
            // instead would be read as 220 at the end.
            case "Move":
            {
                Node parent = m_World.NewNode("parent");
                parent.LocalPosition = new Vector3(100f, 0f, 0f);
                node.SetParent(parent);
                node.LocalPosition = Vector3.Zero;
                return (Tweens.Move(node, new Vector3(120f, 20f, 0f), 1f), () => new Vector4(node.Position, 0f), new Vector4(110f, 10f, 0f, 0f), new Vector4(120f, 20f, 0f, 0f));
            }
            // Only x may change: 2 to 10 passes 6, while y 4 and z 6 must come through untouched.
            case "LocalMoveX":
                return (Tweens.LocalMoveX(node, 10f, 1f), () => new Vector4(node.LocalPosition, 0f), new Vector4(6f, 4f, 6f, 0f), new Vector4(10f, 4f, 6f, 0f));
            case "LocalMoveY":
                return (Tweens.LocalMoveY(node, 0f, 1f), () => new Vector4(node.LocalPosition, 0f), new Vector4(2f, 2f, 6f, 0f), new Vector4(2f, 0f, 6f, 0f));
            case "Scale":
                return (Tweens.Scale(node, new Vector3(3f, 5f, 1f), 1f), () => new Vector4(node.LocalScale, 0f), new Vector4(2f, 3f, 1f, 0f), new Vector4(3f, 5f, 1f, 0f));
            // One number drives all three axes. The expected middle of 0.5 relies on a new node
            // having scale 1.
            case "ScaleUniform":
                return (Tweens.Scale(node, 0f, 1f), () => new Vector4(node.LocalScale, 0f), new Vector4(0.5f, 0.5f, 0.5f, 0f), Vector4.Zero);
            // The angle is driven as a plain number, not along the shortest arc: 10 to 370 passes
            // 190, although both ends look the same on screen.
            case "Rotate":
                node.LocalRotation = 10f;
                return (Tweens.Rotate(node, 370f, 1f), () => new Vector4(node.LocalRotation, 0f, 0f, 0f), new Vector4(190f, 0f, 0f, 0f), new Vector4(370f, 0f, 0f, 0f));
            case "Color":
            {
                SpriteRenderer sr = node.AddComponent<SpriteRenderer>();
                sr.Color = new Color(0f, 0f, 0f, 1f);
                return (Tweens.Color(sr, new Color(1f, 0.5f, 0.25f, 0f), 1f), () => C(sr.Color), new Vector4(0.5f, 0.25f, 0.125f, 0.5f), new Vector4(1f, 0.5f, 0.25f, 0f));
            }
            // Red, green and blue must keep their values while alpha goes from 1 to 0; the reader
            // returns all four so that a change in any of them shows.
            case "Fade":
            {
                Image image = node.AddComponent<Image>();
                image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
                return (Tweens.Fade(image, 0f, 1f), () => C(image.Color), new Vector4(0.2f, 0.4f, 0.6f, 0.5f), new Vector4(0.2f, 0.4f, 0.6f, 0f));
            }
            case "FadeGroup":
            {
                node.AddComponent<RectTransform>();
                CanvasGroup group = node.AddComponent<CanvasGroup>();
                group.Alpha = 0f;
                return (Tweens.Fade(group, 1f, 1f), () => new Vector4(group.Alpha, 0f, 0f, 0f), new Vector4(0.5f, 0f, 0f, 0f), new Vector4(1f, 0f, 0f, 0f));
            }
            case "Float":
            {
                // The local is the tweened property itself: the getter supplies the start, 1, and
                // the setter and the reader share the same captured variable.
                float value = 1f;
                return (Tweens.Float(() => value, v => value = v, 3f, 1f), () => new Vector4(value, 0f, 0f, 0f), new Vector4(2f, 0f, 0f, 0f), new Vector4(3f, 0f, 0f, 0f));
            }
            case "Value":
            {
                // The start is passed in, so the -1 held here must not matter: the middle is 15,
                // between 10 and 20, and not a value counted from -1.
                float value = -1f;
                return (Tweens.Value(10f, 20f, 1f, v => value = v), () => new Vector4(value, 0f, 0f, 0f), new Vector4(15f, 0f, 0f, 0f), new Vector4(20f, 0f, 0f, 0f));
            }
            case "AnchorPos":
            {
                RectTransform rect = node.AddComponent<RectTransform>();
                rect.AnchoredPosition = new Vector2(0f, 10f);
                return (Tweens.AnchorPos(rect, new Vector2(10f, 30f), 1f), () => new Vector4(rect.AnchoredPosition, 0f, 0f), new Vector4(5f, 20f, 0f, 0f), new Vector4(10f, 30f, 0f, 0f));
            }
            case "Size":
            {
                RectTransform rect = node.AddComponent<RectTransform>();
                rect.SizeDelta = new Vector2(100f, 100f);
                return (Tweens.Size(rect, new Vector2(200f, 50f), 1f), () => new Vector4(rect.SizeDelta, 0f, 0f), new Vector4(150f, 75f, 0f, 0f), new Vector4(200f, 50f, 0f, 0f));
            }
            // A kind listed in the theory but not built here fails its test case instead of
            // passing unnoticed.
            default:
                throw new ArgumentException(kind);
        }
    }

    private static Vector4 C(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Allows a distance of 0.001 for values computed partway through a tween. End values are
    /// compared with exact equality instead, since a tween must land on them without rounding
    /// drift.
    /// </summary>
    private static void Near(Vector4 expected, Vector4 actual)
    {
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// A new kind needs both a line here and a case in Build, with a duration of 1 s, because the
    /// frame counts below are fixed.
    /// </summary>
    [Theory]
    [InlineData("LocalMove")]
    [InlineData("Move")]
    [InlineData("LocalMoveX")]
    [InlineData("LocalMoveY")]
    [InlineData("Scale")]
    [InlineData("ScaleUniform")]
    [InlineData("Rotate")]
    [InlineData("Color")]
    [InlineData("Fade")]
    [InlineData("FadeGroup")]
    [InlineData("Float")]
    [InlineData("Value")]
    [InlineData("AnchorPos")]
    [InlineData("Size")]
    public void Each_kind_of_tween_drives_its_property_to_the_exact_end(string kind)
    {
        (Tweener tween, Func<Vector4> read, Vector4 mid, Vector4 end) = Build(kind);
        // Overrides the default ease; under OutQuad the value after half the time would be three
        // quarters of the way, not the middle that Build returns.
        tween.SetEase(Ease.Linear);
        m_World.Step(4);
        Near(mid, read());
        Assert.True(tween.IsPlaying);
        m_World.Step(4);
        Assert.Equal(end, read());
        Assert.True(tween.IsComplete);
        // A finished tween is also dropped from the active ones, because it kills itself on
        // completion unless SetAutoKill(false) was called.
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_without_an_ease_uses_the_managers_default_ease()
    {
        Node node = m_World.NewNode();
        Tweener tween = Tweens.LocalMoveX(node, 1f, 1f);
        m_World.Step(4);
        Assert.Equal(Ease.OutQuad, m_World.Engine.Tweens.DefaultEase);
        // OutQuad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear tween would give 0.5.
        Assert.Equal(0.75f, node.LocalPosition.X, 5);

        m_World.Engine.Tweens.DefaultEase = Ease.Linear;
        Node other = m_World.NewNode();
        Tweens.LocalMoveX(other, 1f, 1f);
        m_World.Step(4);
        Assert.Equal(0.5f, other.LocalPosition.X, 5);
        // The first tween has had its eight frames by now, so it ends on time although the default
        // changed halfway through.
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        Node node = m_World.NewNode();
        var started = new List<float>();
        Tweener tween = Tweens.LocalMoveX(node, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started.Add(node.LocalPosition.X));
        // Two frames are 0.25 s, half of the delay, so neither the value nor OnStart may have been
        // touched yet.
        m_World.Step(2);
        Assert.Equal(0f, node.LocalPosition.X);
        Assert.Empty(started);
        // Moved during the delay: a start value read when the tween was created would be 0 and
        // give 5 at the halfway point instead of 7.
        node.LocalPosition = new Vector3(4f, 0f, 0f);
        // Two of these six frames use up the delay and four run the tween, so x is 4 + (10 - 4) *
        // 0.5 = 7. Elapsed reads 0.5 because it leaves the delay out.
        m_World.Step(6);
        Assert.Equal(new[] { 4f }, started);
        Assert.Equal(7f, node.LocalPosition.X, 4);
        Assert.Equal(0.5f, tween.Elapsed, 4);
        m_World.Step(4);
        Assert.Equal(10f, node.LocalPosition.X);
    }

    [Fact]
    public void From_jumps_to_the_given_value_at_once_and_returns_to_the_current_one()
    {
        Node node = m_World.NewNode();
        node.LocalPosition = new Vector3(2f, 0f, 0f);
        Tweener tween = Tweens.LocalMoveX(node, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).From();
        Assert.True(tween.IsFrom);
        // No frame has run yet: From writes the start value in the call itself, even though a
        // delay is set, so the node is not seen at its old place first.
        Assert.Equal(10f, node.LocalPosition.X);
        m_World.Step(2);
        Assert.Equal(10f, node.LocalPosition.X);
        m_World.Step(4);
        // The two frames of delay held x at 10; four more take it halfway from 10 back to 2, which
        // is 6.
        Assert.Equal(6f, node.LocalPosition.X, 4);
        m_World.Step(4);
        Assert.Equal(2f, node.LocalPosition.X);

        Node other = m_World.NewNode();
        other.LocalScale = new Vector3(2f);
        // With relative set, the given value is added to the current one: the scale jumps to 2 + 1
        // = 3 and returns to 2.
        Tweens.Scale(other, 1f, 1f).From(relative: true);
        Assert.Equal(new Vector3(3f), other.LocalScale);
        m_World.Step(8);
        Assert.Equal(new Vector3(2f), other.LocalScale);
    }

    [Fact]
    public void Relative_tweens_end_at_the_start_plus_the_given_value()
    {
        Node node = m_World.NewNode();
        node.LocalPosition = new Vector3(2f, 3f, 0f);
        node.LocalRotation = 30f;
        // The start and the offset add up per axis: 2 + 5 = 7 and 3 - 1 = 2.
        Tweens.LocalMove(node, new Vector3(5f, -1f, 0f), 1f).SetRelative();
        Tweens.Rotate(node, 90f, 1f).SetRelative().SetDelay(0.5f);
        float value = 1f;
        Tweens.Value(1f, 2f, 1f, v => value = v).SetRelative();
        // Twenty frames are 2.5 s, enough for the delayed rotation, which needs 0.5 s of waiting
        // and 1 s of turning.
        m_World.Step(20);
        Assert.Equal(new Vector3(7f, 2f, 0f), node.LocalPosition);
        Assert.Equal(120f, node.LocalRotation);
        Assert.Equal(3f, value);
    }

    [Fact]
    public void Restart_loops_replay_from_the_start_and_count_their_cycles()
    {
        Node node = m_World.NewNode();
        int steps = 0;
        int completes = 0;
        Tweener tween = Tweens.LocalMoveX(node, 1f, 1f).SetEase(Ease.Linear).SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => completes++);
        Assert.Equal(3f, tween.FullDuration);
        // At 1.5 s the second of three cycles is half done: one loop is counted and x is back at
        // 0.5 after its restart from 0.
        m_World.Step(12);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
        Assert.Equal(1, tween.CompletedLoops);
        Assert.Equal(1, steps);
        m_World.Step(12);
        Assert.Equal(1f, node.LocalPosition.X);
        // The last cycle counts as a step too, so three loops give three step callbacks but a
        // single completion.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Yoyo_loops_come_back_and_incremental_loops_keep_going()
    {
        Node yoyo = m_World.NewNode();
        Node incremental = m_World.NewNode();
        Tweens.LocalMoveX(yoyo, 4f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Tweens.LocalMoveX(incremental, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);
        // At 1.5 s the yoyo is halfway back from 4, at 2, while the incremental tween has added
        // half of its second cycle to the first, at 1.5.
        m_World.Step(12);
        Assert.Equal(2f, yoyo.LocalPosition.X, 4);
        Assert.Equal(1.5f, incremental.LocalPosition.X, 4);
        m_World.Step(12);
        // Two yoyo cycles end at the start value, not at the target; three incremental ones of
        // length 1 add up to 3.
        Assert.Equal(0f, yoyo.LocalPosition.X);
        Assert.Equal(3f, incremental.LocalPosition.X, 5);
    }

    [Fact]
    public void Infinite_loops_never_complete_until_killed()
    {
        Node node = m_World.NewNode();
        Tweener tween = Tweens.LocalMoveX(node, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // 25 s, or fifty cycles of half a second.
        m_World.Step(200);
        Assert.True(tween.IsPlaying);
        Assert.True(tween.KeepWaiting);
        Assert.True(float.IsPositiveInfinity(tween.FullDuration));
        // An endless tween has no end to jump to, so Complete leaves it active and only Kill
        // releases whoever waits on it.
        tween.Complete();
        Assert.True(tween.IsActive);
        tween.Kill();
        Assert.False(tween.KeepWaiting);
    }

    [Fact]
    public void Time_scale_stops_game_time_tweens_but_not_independent_ones()
    {
        Node scaled = m_World.NewNode();
        Node independent = m_World.NewNode();
        Tweens.LocalMoveX(scaled, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) takes the tween off scaled game time; the other one follows
        // Time.TimeScale.
        Tweens.LocalMoveX(independent, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        m_World.Engine.Time.TimeScale = 0f;
        m_World.Step(4);
        Assert.Equal(0f, scaled.LocalPosition.X);
        Assert.Equal(0.5f, independent.LocalPosition.X, 4);
        m_World.Engine.Time.TimeScale = 2f;
        // At double speed two frames are 0.5 s for the scaled tween, which starts moving only now,
        // and still 0.25 s for the independent one: 0.5 + 0.25 = 0.75.
        m_World.Step(2);
        Assert.Equal(0.5f, scaled.LocalPosition.X, 4);
        Assert.Equal(0.75f, independent.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_leaves_the_value_or_completes_it_on_request(bool complete)
    {
        Node node = m_World.NewNode();
        var events = new List<string>();
        Tweener tween = Tweens.LocalMoveX(node, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        m_World.Step(4);
        tween.Kill(complete);
        // Repeated on purpose: a second Kill must neither raise the callbacks again nor move the
        // value.
        tween.Kill(complete);
        Assert.False(tween.IsActive);
        Assert.Equal(complete ? 1f : 0.5f, node.LocalPosition.X, 5);
        // OnKill runs in both cases; completing first puts "complete" ahead of it.
        Assert.Equal(complete ? new[] { "complete", "kill" } : new[] { "kill" }, events);
        // Enough frames to finish the tween if it were still being updated, so an unchanged value
        // shows that it is really gone.
        m_World.Step(8);
        Assert.Equal(complete ? 1f : 0.5f, node.LocalPosition.X, 5);
    }

    [Fact]
    public void Complete_applies_the_end_and_a_kept_tween_can_restart()
    {
        Node node = m_World.NewNode();
        int completes = 0;
        Tweener tween = Tweens.LocalMoveX(node, 1f, 1f).SetEase(Ease.Linear).SetDelay(1f).SetAutoKill(false).OnComplete(() => completes++);
        // Called while the 1 s delay is still running, so it has to skip the delay as well. The
        // second call must not count another completion.
        tween.Complete();
        tween.Complete();
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.Equal(1, completes);
        Assert.True(tween.IsActive);
        // A kept tween stays active after completion, so waiting code has to look at KeepWaiting
        // and not at IsActive.
        Assert.False(tween.KeepWaiting);

        tween.Restart();
        Assert.Equal(0f, node.LocalPosition.X);
        Assert.True(tween.IsPlaying);
        // Restart brings the delay back too: eight frames of waiting, then four that reach the
        // middle.
        m_World.Step(8 + 4);
        Assert.Equal(0.5f, node.LocalPosition.X, 4);
        m_World.Step(4);
        Assert.Equal(2, completes);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Callbacks_fire_in_order_start_once_update_each_frame_complete_once()
    {
        Node node = m_World.NewNode();
        var events = new List<string>();
        Tweens.LocalMoveX(node, 1f, 0.5f)
            .OnStart(() => events.Add("start"))
            .OnUpdate(() => events.Add("update"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));
        m_World.Step(10);
        // Half a second is four frames and so four updates. The last update, which applies the end
        // value, comes before "complete", and the six spare frames add nothing.
        Assert.Equal(new[] { "start", "update", "update", "update", "update", "complete", "kill" }, events);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        Node node = m_World.NewNode();
        Tweener tween = Tweens.LocalMoveX(node, 1f, 1f).SetEase(Ease.Linear);
        m_World.Step(2);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        m_World.Step(10);
        Assert.Equal(0.25f, node.LocalPosition.X, 5);
        // A paused tween has not ended, so it keeps its waiters waiting.
        Assert.True(tween.KeepWaiting);
        tween.Play();
        m_World.Step(2);
        Assert.Equal(0.5f, node.LocalPosition.X, 5);
    }

    [Fact]
    public void Tweens_on_a_destroyed_node_die_quietly()
    {
        Node node = m_World.NewNode();
        SpriteRenderer sr = node.AddComponent<SpriteRenderer>();
        int callbacks = 0;
        float value = 0f;
        Tweener move = Tweens.LocalMoveX(node, 1f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        Tweener fade = Tweens.Fade(sr, 0f, 1f).OnComplete(() => callbacks++);
        // The setter only writes a local variable; SetTarget is what ties the tween to the life of
        // the node.
        Tweener targeted = Tweens.Value(0f, 1f, 1f, v => value = v).SetTarget(node).OnComplete(() => callbacks++);
        Tweener delayed = Tweens.Scale(node, 2f, 1f).SetDelay(5f).OnStart(() => callbacks++);
        m_World.Step(2);
        node.Destroy();
        // One frame lets the tweens notice the destroyed node before the value is taken as the
        // frozen one.
        m_World.Step(1);
        float frozen = value;
        m_World.Step(10);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(targeted.IsActive);
        Assert.False(delayed.IsActive);
        // Not even OnKill runs when the target is destroyed, unlike after a direct Kill.
        Assert.Equal(0, callbacks);
        Assert.Equal(frozen, value);
        Assert.Equal(0, m_World.Engine.Tweens.ActiveCount);

        Node pausedNode = m_World.NewNode();
        Tweener paused = Tweens.LocalMoveX(pausedNode, 1f, 1f);
        // Paused tweens must be checked for a dead target as well, or they would stay in the
        // active list for good.
        paused.Pause();
        pausedNode.Destroy();
        m_World.Step(2);
        Assert.False(paused.IsActive);
    }

    [Fact]
    public void Zero_duration_tweens_set_the_end_value_on_their_first_update()
    {
        Node node = m_World.NewNode();
        int completes = 0;
        // Endless loops of no length could never be stepped through, so a zero duration overrides
        // SetLoops and completes once.
        Tweens.LocalMoveX(node, 5f, 0f).SetLoops(-1).OnComplete(() => completes++);
        // A negative duration is treated like zero.
        Tweens.Scale(node, 3f, -2f);
        m_World.Step(1);
        Assert.Equal(5f, node.LocalPosition.X);
        Assert.Equal(new Vector3(3f), node.LocalScale);
        Assert.Equal(1, completes);
        Assert.Equal(0, m_World.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_missing_target_gives_a_dead_tween_that_never_blocks()
    {
        // The chained calls have to work on a dead tween too, so callers need no null check after
        // creating one.
        Tweener tween = Tweens.LocalMove(null!, Vector3.One, 1f).SetEase(Ease.OutBack).SetId("x");
        Assert.False(tween.IsActive);
        Assert.False(tween.KeepWaiting);
        // The cast picks the IColorTarget overload, since a bare null does not say which Fade is
        // meant.
        Assert.False(Tweens.Fade((IColorTarget)null!, 0f, 1f).IsActive);
        Assert.False(Tweens.Value(0f, 1f, 1f, null!).IsActive);
        m_World.Step(2);
    }

    [Fact]
    public void A_failing_callback_or_getter_is_logged_and_other_tweens_go_on()
    {
        Node node = m_World.NewNode();
        Tweener throwing = Tweens.LocalMoveX(node, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweener badGetter = Tweens.Float(() => throw new InvalidOperationException("getter"), _ => { }, 1f, 1f);
        Node other = m_World.NewNode();
        Tweens.LocalMoveY(other, 1f, 0.5f);
        m_World.Step(4);
        // The callback throws on each update, yet the tween keeps running and reaches its end.
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.True(throwing.IsComplete);
        // Without a start value there is nothing to drive, so a throwing getter ends the tween,
        // whereas a throwing callback does not.
        Assert.False(badGetter.IsActive);
        Assert.Equal(1f, other.LocalPosition.Y);
    }

    [Fact]
    public void A_tween_made_in_a_callback_starts_on_the_next_frame()
    {
        Node node = m_World.NewNode();
        Tweener? second = null;
        Tweens.LocalMoveX(node, 1f, 0.125f).OnComplete(() => second = Tweens.LocalMoveY(node, 1f, 0.25f).SetEase(Ease.Linear));
        m_World.Step(1);
        Assert.NotNull(second);
        // The new tween was made during the frame's tween update and must not be advanced by that
        // same frame.
        Assert.Equal(0f, node.LocalPosition.Y);
        m_World.Step(1);
        // One frame of 0.125 s is half of the 0.25 s duration.
        Assert.Equal(0.5f, node.LocalPosition.Y, 5);
    }

    [Fact]
    public void A_frame_task_waiting_on_a_tween_resumes_once_it_completes_or_dies()
    {
        Node node = m_World.NewNode();
        long completedFrame = -1;
        Tweener done = Tweens.LocalMoveX(node, 1f, 0.5f).OnComplete(() => completedFrame = m_World.Engine.Time.FrameCount);
        Tweener killed = Tweens.LocalMoveY(node, 1f, 10f);
        long resumedFrame = -1;
        bool resumedAfterKill = false;
        IEnumerator Routine()
        {
            // Both forms of waiting are covered: through WaitForCompletion, which returns the
            // tween itself, and by yielding the tween directly.
            yield return done.WaitForCompletion();
            resumedFrame = m_World.Engine.Time.FrameCount;
            Assert.Equal(1f, node.LocalPosition.X);
            yield return killed;
            resumedAfterKill = true;
        }
        Assert.Same(done, done.WaitForCompletion());
        m_World.Engine.Tasks.Start(null, Routine());
        m_World.Step(6);
        // Half a second takes four frames, so completion falls on frame 4.
        Assert.Equal(4, completedFrame);
        // Frame tasks step before tweens within a frame: the first chance to resume is this frame or the next.
        Assert.InRange(resumedFrame, completedFrame, completedFrame + 1);
        // The second tween lasts 10 s and is far from done after six frames, so only the Kill
        // below can let the routine go on.
        Assert.False(resumedAfterKill);
        killed.Kill();
        m_World.Step(1);
        Assert.True(resumedAfterKill);
    }

    [Fact]
    public void Shake_moves_only_along_its_strength_and_ends_where_it_began()
    {
        Node node = m_World.NewNode();
        node.LocalPosition = new Vector3(5f, 5f, 0f);
        Tweens.ShakePosition(node, 1f, new Vector3(0f, 50f, 0f), 10, 90f, true).SetLoops(2);
        bool moved = false;
        // Two loops of 1 s are sixteen frames; stopping at fifteen keeps each checked position
        // inside the shake.
        for (int i = 0; i < 15; i++)
        {
            m_World.Step(1);
            Vector3 p = node.LocalPosition;
            // Strength on x is 0, so x must match exactly and not merely stay close.
            Assert.Equal(5f, p.X);
            Assert.InRange(p.Y, 5f - 50f, 5f + 50f);
            moved |= p.Y != 5f;
        }
        // Without this a shake that never moved the node would pass the range checks.
        Assert.True(moved);
        m_World.Step(5);
        Assert.Equal(new Vector3(5f, 5f, 0f), node.LocalPosition);
    }
}
