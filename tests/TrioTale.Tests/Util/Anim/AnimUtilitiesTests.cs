/*
 * Runs the AnimUtilities routines as frame tasks in a TweenWorld and compares node positions,
 * scales and angles with values worked out by hand. Each frame lasts 1/8 second. Run already takes
 * a routine's first step, so a check right after it sees one frame of progress, and each
 * m_World.Step(1) adds another. A routine reaches its duration in one step and finishes in the
 * next, where it sets the exact end value.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Tests.Engine.Tweening;
using TrioTale.Util;

namespace TrioTale.Tests.Util.Anim;

public class AnimUtilitiesTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's nodes or clock.
    /// </summary>
    private readonly TweenWorld m_World = new();

    public AnimUtilitiesTests()
    {
        // One frame first, so that the frame time is 1/8 s when a task takes its first step.
        m_World.Step(1);
    }

    private FrameTask Run(IEnumerator routine) => m_World.Engine.Tasks.Start(null, routine);

    /// <summary>
    /// Allows for rounding where a position comes from a curve or passes through a parent.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// 3 units in 0.3 s is 1.25 per frame: 1.25, then 2.5. The third frame would reach 0.375 s, so
    /// the time is held at 0.3 and the node stands at 3. The task ends one step later.
    /// </summary>
    [Fact]
    public void MoveTo_steps_by_the_frame_time_lands_on_the_duration_then_sets_the_target()
    {
        Node node = m_World.NewNode();
        FrameTask task = Run(AnimUtilities.MoveTo(node, new Vector3(3f, 0f, 0f), 0.3f));
        Assert.Equal(1.25f, node.LocalPosition.X, 4);
        m_World.Step(1);
        Assert.Equal(2.5f, node.LocalPosition.X, 4);
        m_World.Step(1);
        Assert.Equal(3f, node.LocalPosition.X, 4);
        Assert.False(task.IsDone);
        m_World.Step(1);
        Assert.True(task.IsDone);
        Assert.Equal(new Vector3(3f, 0f, 0f), node.LocalPosition);
    }

    /// <summary>
    /// A zero or negative duration finishes inside Run, and even an overshooting ease leaves the
    /// node exactly on the target.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void MoveTo_without_duration_puts_the_node_on_the_target_at_its_first_step(float duration)
    {
        Node node = m_World.NewNode();
        FrameTask task = Run(AnimUtilities.MoveTo(node, new Vector3(1f, 2f, 3f), duration, AnimEase.BackOut));
        Assert.True(task.IsDone);
        Assert.Equal(new Vector3(1f, 2f, 3f), node.LocalPosition);
    }

    /// <summary>
    /// The first frame is t = 0.125 / 0.5 = 0.25. QuadIn gives 0.0625 * 8 = 0.5, and 1 - t gives
    /// 0.75 * 8 = 6, so the start need not be near the origin.
    /// </summary>
    [Fact]
    public void The_ease_forms_weight_the_interpolation_without_clamping()
    {
        Node byType = m_World.NewNode();
        Node byEaser = m_World.NewNode();
        Node overshoot = m_World.NewNode();
        Run(AnimUtilities.MoveTo(byType, new Vector3(8f, 0f, 0f), 0.5f, AnimEaseType.QuadIn));
        Run(AnimUtilities.MoveTo(byEaser, new Vector3(8f, 0f, 0f), 0.5f, t => 1f - t));
        Run(AnimUtilities.ScaleTo(overshoot, new Vector3(2f), 0.5f, AnimEase.BackOut));
        Assert.Equal(0.5f, byType.LocalPosition.X, 4);
        Assert.Equal(6f, byEaser.LocalPosition.X, 4);
        m_World.Step(2);
        // At t = 0.75 BackOut is above 1, so the scale goes past its target of 2 before it settles
        // there.
        Assert.True(overshoot.LocalScale.X > 2f);
        m_World.Step(2);
        Assert.Equal(new Vector3(2f), overshoot.LocalScale);
    }

    [Fact]
    public void MoveToGlobal_works_in_world_space_and_stops_quietly_on_a_destroyed_node()
    {
        Node parent = m_World.NewNode("parent");
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        Node node = m_World.NewNode("child");
        node.SetParent(parent);
        FrameTask task = Run(AnimUtilities.MoveToGlobal(node, new Vector3(20f, 4f, 0f), 0.25f, AnimEaseType.Linear));
        m_World.Step(2);
        Assert.True(task.IsDone);
        // The parent stands at x = 10, so world x = 20 is local x = 10.
        Near(new Vector3(10f, 4f, 0f), node.LocalPosition);

        Node doomed = m_World.NewNode("doomed");
        FrameTask second = Run(AnimUtilities.MoveToGlobal(doomed, new Vector3(8f, 0f, 0f), 1f, AnimEase.Linear));
        // Destroy does not stop the move at once. The node gets one more frame, from x = 1 to x =
        // 2, and then stays there while the task ends without an error.
        doomed.Destroy();
        m_World.Step(1);
        Vector3 frozen = doomed.LocalPosition;
        m_World.Step(10);
        Assert.True(second.IsDone);
        Assert.Equal(frozen, doomed.LocalPosition);
        Assert.Equal(2f, frozen.X, 4);
    }

    /// <summary>
    /// The from forms animate from the given value back to the one the node had.
    /// </summary>
    [Fact]
    public void The_from_forms_jump_to_the_given_value_and_return()
    {
        Node node = m_World.NewNode();
        node.LocalPosition = new Vector3(1f, 0f, 0f);
        node.LocalScale = new Vector3(2f);
        IEnumerator move = AnimUtilities.MoveFrom(node, new Vector3(5f, 0f, 0f), 0.25f);
        IEnumerator scale = AnimUtilities.ScaleFrom(node, Vector3.Zero, 0.25f, AnimEaseType.Linear);
        // Creating the routine does not touch the node; the jump comes with the first step in Run.
        Assert.Equal(1f, node.LocalPosition.X);
        Run(move);
        Run(scale);
        // Halfway after one frame: x between 5 and 1 is 3, and the scale between 0 and 2 is 1.
        Assert.Equal(3f, node.LocalPosition.X, 4);
        Assert.Equal(new Vector3(1f), node.LocalScale);
        m_World.Step(2);
        Assert.Equal(new Vector3(1f, 0f, 0f), node.LocalPosition);
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    [Fact]
    public void RotateTo_interpolates_quaternions_clamped_and_lands_on_the_z_angle()
    {
        Node node = m_World.NewNode();
        FrameTask task = Run(AnimUtilities.RotateTo(node, AnimUtilities.ZRotation(90f), 0.25f));
        Assert.Equal(45f, node.LocalRotation, 3);
        m_World.Step(2);
        Assert.True(task.IsDone);
        Assert.Equal(90f, node.LocalRotation, 3);

        // BackOut would carry the angle past 90, but rotations hold the weight within 0 to 1,
        // unlike moves and scales.
        Node back = m_World.NewNode();
        Run(AnimUtilities.RotateTo(back, AnimUtilities.ZRotation(90f), 1f, AnimEaseType.BackOut));
        for (int i = 0; i < 10; i++)
        {
            Assert.InRange(back.LocalRotation, -1e-3f, 90.001f);
            m_World.Step(1);
        }
    }

    /// <summary>
    /// Halfway from -80 to 10 is -35. The end is compared without tolerance, so the angle must be
    /// the original number and not one converted back from a quaternion.
    /// </summary>
    [Fact]
    public void RotateFrom_starts_at_the_quaternion_and_returns_to_the_exact_angle()
    {
        Node node = m_World.NewNode();
        node.LocalRotation = 10f;
        FrameTask task = Run(AnimUtilities.RotateFrom(node, AnimUtilities.ZRotation(-80f), 0.25f, AnimEase.Linear));
        Assert.Equal(-35f, node.LocalRotation, 3);
        m_World.Step(2);
        Assert.True(task.IsDone);
        Assert.Equal(10f, node.LocalRotation);
        Assert.Equal(30f, AnimUtilities.ZAngleOf(Quaternion.CreateFromYawPitchRoll(0f, 0f, 30f * MathF.PI / 180f)), 3);
    }

    /// <summary>
    /// At t = 0.5 the curve is a quarter of the start, half of the control point and a quarter of
    /// the end. From 0, 0 by 0, 4 to 4, 0 this gives 1, 2.
    /// </summary>
    [Fact]
    public void Curves_follow_the_quadratic_bezier()
    {
        Node node = m_World.NewNode();
        Run(AnimUtilities.CurveTo(node, new Vector3(0f, 4f, 0f), new Vector3(4f, 0f, 0f), 0.25f));
        Near(new Vector3(1f, 2f, 0f), node.LocalPosition);
        m_World.Step(2);
        Assert.Equal(new Vector3(4f, 0f, 0f), node.LocalPosition);

        Node from = m_World.NewNode();
        from.LocalPosition = new Vector3(4f, 0f, 0f);
        // CurveFrom starts at its last point and ends where the node stood, so the same three
        // points give the same midpoint.
        FrameTask task = Run(AnimUtilities.CurveFrom(from, new Vector3(0f, 4f, 0f), Vector3.Zero, 0.25f, AnimEaseType.Linear));
        Near(new Vector3(1f, 2f, 0f), from.LocalPosition);
        m_World.Step(2);
        Assert.True(task.IsDone);
        Assert.Equal(new Vector3(4f, 0f, 0f), from.LocalPosition);

        Node parent = m_World.NewNode("parent");
        parent.LocalPosition = new Vector3(0f, 10f, 0f);
        Node global = m_World.NewNode("global");
        global.SetParent(parent);
        Run(AnimUtilities.CurveToGlobal(global, new Vector3(0f, 14f, 0f), new Vector3(4f, 10f, 0f), 0.25f, AnimEase.Linear));
        // The parent lifts start, control point and end by 10, so the midpoint in world space is
        // 1, 12.
        Near(new Vector3(1f, 12f, 0f), global.Position);
    }

    /// <summary>
    /// Each axis moves by at most its own amount on either side, so y, with amount 0, stays at
    /// exactly 5.
    /// </summary>
    [Fact]
    public void Shake_stays_within_the_amount_and_puts_the_node_back()
    {
        Node node = m_World.NewNode();
        node.LocalPosition = new Vector3(5f, 5f, 5f);
        FrameTask task = Run(AnimUtilities.Shake(node, new Vector3(1f, 0f, 2f), 0.5f));
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = node.LocalPosition;
            Assert.InRange(p.X, 4f, 6f);
            Assert.Equal(5f, p.Y);
            Assert.InRange(p.Z, 3f, 7f);
            // Four shaken frames fill the 0.5 s. The task is still running in all four and ends
            // with the step after the last.
            Assert.False(task.IsDone);
            m_World.Step(1);
        }
        Assert.True(task.IsDone);
        Assert.Equal(new Vector3(5f, 5f, 5f), node.LocalPosition);

        Node uniform = m_World.NewNode();
        // A single number shakes all axes alike. 0.1 s is less than a frame, so there is one
        // shaken frame and then the node is back.
        Run(AnimUtilities.Shake(uniform, 0.5f, 0.1f));
        Assert.InRange(uniform.LocalPosition.Y, -0.5f, 0.5f);
        m_World.Step(1);
        Assert.Equal(Vector3.Zero, uniform.LocalPosition);
    }

    [Fact]
    public void Wait_counts_down_frame_times_and_WaitUntil_polls_each_step()
    {
        // Three frames are needed to use up 0.3 s, the first of them in Run, and the wait ends in
        // the step after them.
        FrameTask wait = Run(AnimUtilities.Wait(0.3f));
        m_World.Step(2);
        Assert.False(wait.IsDone);
        m_World.Step(1);
        Assert.True(wait.IsDone);
        // A wait of 0 ends inside Run without taking a frame.
        Assert.True(Run(AnimUtilities.Wait(0f)).IsDone);

        bool ready = false;
        FrameTask until = Run(AnimUtilities.WaitUntil(() => ready));
        m_World.Step(3);
        Assert.False(until.IsDone);
        // The condition is asked again in each step, so the task ends in the first step after it
        // turns true.
        ready = true;
        m_World.Step(1);
        Assert.True(until.IsDone);
    }
}
