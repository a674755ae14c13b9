/*
 * Provides iterators that bring a node's position or scale to a target over time, for a coroutine
 * runner to step once per frame. The public overloads only settle the ease and the space, then
 * hand over to MoveCore, ScaleCore or CurveCore. Each core reads its start at the first step,
 * advances the time, writes the eased value, yields, and ends by writing the exact target. The
 * From variants save the present value, jump away and run the same core back. Nothing happens
 * until the iterator is stepped, and one that is dropped midway leaves the node where it was.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Util;

public static partial class AnimUtilities
{
    // ---------- move ----------

    /// <summary>Moves the local position to <paramref name="target"/>, weighted by the ease.</summary>
    public static IEnumerator MoveTo(Node node, Vector3 target, float duration, Easer ease) => MoveCore(node, target, duration, ease, false);
    /// <summary>
    /// The enum is turned into an ease function once, when the method is called; the overload
    /// without an ease moves linearly.
    /// </summary>
    public static IEnumerator MoveTo(Node node, Vector3 target, float duration, AnimEaseType ease) => MoveCore(node, target, duration, AnimEase.FromType(ease), false);
    public static IEnumerator MoveTo(Node node, Vector3 target, float duration) => MoveCore(node, target, duration, AnimEase.Linear, false);

    /// <summary>Moves the world position; stops quietly if the node is destroyed meanwhile.</summary>
    public static IEnumerator MoveToGlobal(Node node, Vector3 target, float duration, Easer ease) => MoveCore(node, target, duration, ease, true);
    public static IEnumerator MoveToGlobal(Node node, Vector3 target, float duration, AnimEaseType ease) => MoveCore(node, target, duration, AnimEase.FromType(ease), true);

    /// <summary>Puts the node at <paramref name="target"/> at once, then moves it back to where it was.</summary>
    public static IEnumerator MoveFrom(Node node, Vector3 target, float duration, Easer ease)
    {
        // Read at the first step, not at the call. If another animation is moving the node at that
        // moment, its passing position becomes the one returned to.
        Vector3 original = node.LocalPosition;
        node.LocalPosition = target;
        IEnumerator inner = MoveCore(node, original, duration, ease, false);
        // Steps the inner iterator by hand, so its first movement falls in the same step as the
        // jump and no frame is spent waiting between them.
        while (inner.MoveNext())
        {
            yield return inner.Current;
        }
    }

    public static IEnumerator MoveFrom(Node node, Vector3 target, float duration, AnimEaseType ease) => MoveFrom(node, target, duration, AnimEase.FromType(ease));
    public static IEnumerator MoveFrom(Node node, Vector3 target, float duration) => MoveFrom(node, target, duration, AnimEase.Linear);

    /// <summary>
    /// With a zero or negative duration the loop is skipped, and the node lands on the target in
    /// the first step without a yield.
    /// </summary>
    private static IEnumerator MoveCore(Node node, Vector3 target, float duration, Easer ease, bool world)
    {
        float elapsed = 0f;
        Vector3 start = world ? node.Position : node.LocalPosition;
        while (elapsed < duration)
        {
            // The node may be destroyed between two steps, so this is checked before each write.
            // Only world moves check it; the node of a local move has to outlive the iterator.
            if (world && node.IsDestroyed)
            {
                yield break;
            }
            elapsed = Advance(elapsed, duration);
            // Time has already advanced, so the first frame shows movement. From 0 to 10, an ease
            // value of 0.25 gives 2.5. The value is not clamped, so an ease that goes above 1
            // overshoots the target for a while.
            Vector3 value = start + (target - start) * ease(elapsed / duration);
            Put(node, value, world);
            yield return null;
        }
        // Checked again because the node may have gone during the last yield. Writing the target
        // itself removes rounding error and any ease that does not end on 1.
        if (!world || !node.IsDestroyed)
        {
            Put(node, target, world);
        }
    }

    // ---------- scale ----------

    public static IEnumerator ScaleTo(Node node, Vector3 target, float duration, Easer ease) => ScaleCore(node, target, duration, ease);
    public static IEnumerator ScaleTo(Node node, Vector3 target, float duration, AnimEaseType ease) => ScaleCore(node, target, duration, AnimEase.FromType(ease));
    public static IEnumerator ScaleTo(Node node, Vector3 target, float duration) => ScaleCore(node, target, duration, AnimEase.Linear);

    /// <summary>Puts the local scale at <paramref name="target"/> at once, then scales back to where it was.</summary>
    public static IEnumerator ScaleFrom(Node node, Vector3 target, float duration, Easer ease)
    {
        // Saved before the jump below overwrites it; this is the scale the animation ends on.
        Vector3 original = node.LocalScale;
        node.LocalScale = target;
        IEnumerator inner = ScaleCore(node, original, duration, ease);
        while (inner.MoveNext())
        {
            yield return inner.Current;
        }
    }

    public static IEnumerator ScaleFrom(Node node, Vector3 target, float duration, AnimEaseType ease) => ScaleFrom(node, target, duration, AnimEase.FromType(ease));
    public static IEnumerator ScaleFrom(Node node, Vector3 target, float duration) => ScaleFrom(node, target, duration, AnimEase.Linear);

    /// <summary>
    /// Same course as MoveCore, but on the local scale and without a check for a destroyed node, so
    /// the node has to last until the end.
    /// </summary>
    private static IEnumerator ScaleCore(Node node, Vector3 target, float duration, Easer ease)
    {
        float elapsed = 0f;
        Vector3 start = node.LocalScale;
        while (elapsed < duration)
        {
            elapsed = Advance(elapsed, duration);
            node.LocalScale = start + (target - start) * ease(elapsed / duration);
            yield return null;
        }
        // Reached one step after the last yield; it makes the final scale exact, and is the only
        // write when the duration is zero or less.
        node.LocalScale = target;
    }

    // ---------- curve ----------

    /// <summary>Moves the local position along the quadratic Bezier curve from where it is, through <paramref name="control"/>, to <paramref name="target"/>.</summary>
    public static IEnumerator CurveTo(Node node, Vector3 control, Vector3 target, float duration, Easer ease) => CurveCore(node, control, target, duration, ease, false);
    /// <summary>
    /// The control point and the target are in the parent's space here; the Global variants take
    /// both in world space.
    /// </summary>
    public static IEnumerator CurveTo(Node node, Vector3 control, Vector3 target, float duration, AnimEaseType ease) => CurveCore(node, control, target, duration, AnimEase.FromType(ease), false);
    public static IEnumerator CurveTo(Node node, Vector3 control, Vector3 target, float duration) => CurveCore(node, control, target, duration, AnimEase.Linear, false);

    /// <summary>As <see cref="CurveTo(Node, Vector3, Vector3, float, Easer)"/>, in world space.</summary>
    public static IEnumerator CurveToGlobal(Node node, Vector3 control, Vector3 target, float duration, AnimEaseType ease) => CurveCore(node, control, target, duration, AnimEase.FromType(ease), true);
    public static IEnumerator CurveToGlobal(Node node, Vector3 control, Vector3 target, float duration, Easer ease) => CurveCore(node, control, target, duration, ease, true);

    /// <summary>Puts the node at <paramref name="start"/>, then curves through <paramref name="control"/> back to where it was.</summary>
    public static IEnumerator CurveFrom(Node node, Vector3 control, Vector3 start, float duration, Easer ease)
    {
        // The resting place must be read before the node is put at the start, since it becomes the
        // curve's end point.
        Vector3 original = node.LocalPosition;
        node.LocalPosition = start;
        IEnumerator inner = CurveCore(node, control, original, duration, ease, false);
        while (inner.MoveNext())
        {
            yield return inner.Current;
        }
    }

    public static IEnumerator CurveFrom(Node node, Vector3 control, Vector3 start, float duration, AnimEaseType ease) => CurveFrom(node, control, start, duration, AnimEase.FromType(ease));
    public static IEnumerator CurveFrom(Node node, Vector3 control, Vector3 start, float duration) => CurveFrom(node, control, start, duration, AnimEase.Linear);

    /// <summary>
    /// Takes its start in the same space as the control point and the target. Neither mode checks
    /// for a destroyed node, so the node has to outlive the iterator.
    /// </summary>
    private static IEnumerator CurveCore(Node node, Vector3 control, Vector3 target, float duration, Easer ease, bool world)
    {
        float elapsed = 0f;
        Vector3 start = world ? node.Position : node.LocalPosition;
        while (elapsed < duration)
        {
            elapsed = Advance(elapsed, duration);
            float e = ease(elapsed / duration);
            float r = 1f - e;
            // The three weights add up to 1, and at e = 0.5 they are 0.25, 0.5 and 0.25. The
            // control point pulls the path without lying on it: start 0, control 10 and target 0
            // peak at 5.
            Vector3 value = r * r * start + 2f * r * e * control + e * e * target;
            Put(node, value, world);
            yield return null;
        }
        // Ends exactly on the target, whatever the ease returned last.
        Put(node, target, world);
    }

    /// <summary>Sets the world or the local position.</summary>
    private static void Put(Node node, Vector3 value, bool world)
    {
        // Must match the space in which the core read its start; mixing them would make the node
        // jump whenever its parent is moved, turned or scaled.
        if (world)
        {
            node.Position = value;
        }
        else
        {
            node.LocalPosition = value;
        }
    }
}
