using System.Collections;
using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Util;

/// <summary>
/// Frame tasks that move, scale, rotate, curve or shake a node over a duration with an easing function,
/// without the tweening service, and periodic values driven by the game clock. Each frame task waits one
/// frame between steps and reads the frame time of the current engine. Every eased operation comes in
/// three forms: with an <see cref="Easer"/>, with an <see cref="AnimEaseType"/>, and linear.
/// </summary>
public static partial class AnimUtilities
{
    private static float FrameTime => EngineContext.Current.Time.DeltaTime;

    private static float GameClock => (float)EngineContext.Current.Time.Time;

    /// <summary>Elapsed time moved toward the duration by one frame, landing exactly on it.</summary>
    private static float Advance(float elapsed, float duration)
    {
        float next = elapsed + FrameTime;
        return next >= duration ? duration : next;
    }

    // ---------- waiting ----------

    /// <summary>Waits while the remaining duration is above 0, taking one frame time off per frame.</summary>
    public static IEnumerator Wait(float duration)
    {
        float remaining = duration;
        while (remaining > 0f)
        {
            remaining -= FrameTime;
            yield return null;
        }
    }

    /// <summary>Finishes at the first step on which the predicate holds.</summary>
    public static IEnumerator WaitUntil(Predicate predicate)
    {
        while (!predicate())
        {
            yield return null;
        }
    }

    // ---------- shake ----------

    /// <summary>Moves the node by a random offset (per axis, within ± the amount) every frame, then puts it back.</summary>
    public static IEnumerator Shake(Node node, Vector3 amount, float duration)
    {
        Vector3 origin = node.LocalPosition;
        float remaining = duration;
        while (remaining > 0f)
        {
            remaining -= FrameTime;
            TrioTale.Engine.Platform.DeviceInfo device = EngineContext.Current.Device;
            var offset = new Vector3(
                device.Range(-amount.X, amount.X),
                device.Range(-amount.Y, amount.Y),
                device.Range(-amount.Z, amount.Z));
            node.LocalPosition = origin + offset;
            yield return null;
        }
        node.LocalPosition = origin;
    }

    public static IEnumerator Shake(Node node, float amount, float duration) => Shake(node, new Vector3(amount), duration);
}
