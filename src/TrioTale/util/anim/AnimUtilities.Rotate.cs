using System.Collections;
using System.Numerics;
using TrioTale.Engine;

namespace TrioTale.Util;

public static partial class AnimUtilities
{
    private const float DEG_TO_RAD = MathF.PI / 180f;
    private const float RAD_TO_DEG = 180f / MathF.PI;

    /// <summary>
    /// Turns the node's rotation (about z) toward the quaternion <paramref name="target"/> by clamped
    /// quaternion linear interpolation with the eased weight; the node takes the target's angle about z.
    /// </summary>
    public static IEnumerator RotateTo(Node node, Quaternion target, float duration, Easer ease) => RotateCore(node, target, ZAngleOf(target), duration, ease);
    public static IEnumerator RotateTo(Node node, Quaternion target, float duration, AnimEaseType ease) => RotateTo(node, target, duration, AnimEase.FromType(ease));
    public static IEnumerator RotateTo(Node node, Quaternion target, float duration) => RotateTo(node, target, duration, AnimEase.Linear);

    /// <summary>Puts the node at the rotation <paramref name="target"/> at once, then turns it back to its own angle.</summary>
    public static IEnumerator RotateFrom(Node node, Quaternion target, float duration, Easer ease)
    {
        float original = node.LocalRotation;
        node.LocalRotation = ZAngleOf(target);
        IEnumerator inner = RotateCore(node, ZRotation(original), original, duration, ease);
        while (inner.MoveNext())
        {
            yield return inner.Current;
        }
    }

    public static IEnumerator RotateFrom(Node node, Quaternion target, float duration, AnimEaseType ease) => RotateFrom(node, target, duration, AnimEase.FromType(ease));
    public static IEnumerator RotateFrom(Node node, Quaternion target, float duration) => RotateFrom(node, target, duration, AnimEase.Linear);

    /// <summary>The rotation about z by <paramref name="degrees"/>.</summary>
    public static Quaternion ZRotation(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * DEG_TO_RAD);

    /// <summary>The angle about z, in degrees in (−180, 180], of a rotation.</summary>
    public static float ZAngleOf(Quaternion q)
    {
        float length = q.Length();
        if (!(length > 0f))
        {
            return 0f;
        }
        q = Quaternion.Normalize(q);
        float sin = 2f * (q.W * q.Z + q.X * q.Y);
        float cos = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(sin, cos) * RAD_TO_DEG;
    }

    private static IEnumerator RotateCore(Node node, Quaternion target, float finalAngle, float duration, Easer ease)
    {
        float elapsed = 0f;
        Quaternion start = ZRotation(node.LocalRotation);
        while (elapsed < duration)
        {
            elapsed = Advance(elapsed, duration);
            float w = Math.Clamp(ease(elapsed / duration), 0f, 1f);
            node.LocalRotation = ZAngleOf(Quaternion.Lerp(start, target, w));
            yield return null;
        }
        node.LocalRotation = finalAngle;
    }
}
