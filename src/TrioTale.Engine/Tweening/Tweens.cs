using System.Numerics;
using TrioTale.Engine.UI;

namespace TrioTale.Engine.Tweening;

/// <summary>
/// Creates tweens and reaches the tween manager. Node and component tweens run on their node's engine;
/// the others, and the manager operations, use the engine current on this thread
/// (<see cref="EngineContext.Current"/>). A tween starts playing at once; its automatic target is the node
/// or component it drives, and its start value is read when it starts (after its delay).
/// </summary>
public static class Tweens
{
    /// <summary>The tween manager of the current engine.</summary>
    public static TweenManager Manager => EngineContext.Current.Tweens;

    /// <summary>The default ease of the current engine's tweens.</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    public static int PlayingCount => Manager.PlayingCount;

    // ---------- node transforms ----------

    public static Tweener LocalMove(Node node, Vector3 to, float duration) =>
        NodeTween(node, TweenProperty.LocalPosition, new Vector4(to, 0f), duration, "LocalMove");

    /// <summary>Moves the node's world position.</summary>
    public static Tweener Move(Node node, Vector3 to, float duration) =>
        NodeTween(node, TweenProperty.Position, new Vector4(to, 0f), duration, "Move");

    public static Tweener LocalMoveX(Node node, float to, float duration) =>
        NodeTween(node, TweenProperty.LocalX, new Vector4(to, 0f, 0f, 0f), duration, "LocalMoveX");

    public static Tweener LocalMoveY(Node node, float to, float duration) =>
        NodeTween(node, TweenProperty.LocalY, new Vector4(to, 0f, 0f, 0f), duration, "LocalMoveY");

    public static Tweener Scale(Node node, Vector3 to, float duration) =>
        NodeTween(node, TweenProperty.LocalScale, new Vector4(to, 0f), duration, "Scale");

    /// <summary>Scales the node uniformly on all three axes.</summary>
    public static Tweener Scale(Node node, float to, float duration) =>
        NodeTween(node, TweenProperty.LocalScale, new Vector4(to, to, to, 0f), duration, "Scale");

    /// <summary>Turns the node's local rotation about z to <paramref name="degrees"/> (no wrapping: 360 is one full turn).</summary>
    public static Tweener Rotate(Node node, float degrees, float duration) =>
        NodeTween(node, TweenProperty.LocalRotation, new Vector4(degrees, 0f, 0f, 0f), duration, "Rotate");

    /// <summary>
    /// Shakes the node's local position around where it is when the shake starts, and puts it back at the
    /// end: <paramref name="vibrato"/> vibrations per second, each axis up to its strength, with
    /// <paramref name="randomness"/> (0 to 180) varying the swings, fading out when asked. Runs linearly.
    /// </summary>
    public static Tweener ShakePosition(Node node, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        if (node == null)
        {
            return Tweener.CreateInert(Manager, "ShakePosition");
        }
        uint seed = (uint)node.Engine.Device.Range(int.MinValue, int.MaxValue);
        return Tweener.CreateShake(node.Engine.Tweens, node, duration, strength, vibrato, randomness, fadeOut, seed);
    }

    // ---------- colours ----------

    public static Tweener Color(IColorTarget target, Color to, float duration)
    {
        if (target == null)
        {
            return Tweener.CreateInert(Manager, "Color");
        }
        return new Tweener(ManagerOf(target), target, TweenProperty.Color, new Vector4(to.R, to.G, to.B, to.A), duration);
    }

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tweener Fade(IColorTarget target, float alpha, float duration)
    {
        if (target == null)
        {
            return Tweener.CreateInert(Manager, "Fade");
        }
        return new Tweener(ManagerOf(target), target, TweenProperty.Alpha, new Vector4(alpha, 0f, 0f, 0f), duration);
    }

    /// <summary>Tweens the alpha of a whole interface branch.</summary>
    public static Tweener Fade(CanvasGroup group, float alpha, float duration)
    {
        if (group == null || !group.HasNode)
        {
            return Tweener.CreateInert(Manager, "Fade");
        }
        return new Tweener(group.Engine.Tweens, group, alpha, duration);
    }

    // ---------- interface rectangles ----------

    public static Tweener AnchorPos(RectTransform rect, Vector2 to, float duration) =>
        RectTween(rect, TweenProperty.AnchoredPosition, to, duration, "AnchorPos");

    /// <summary>Tweens the size delta of the rectangle.</summary>
    public static Tweener Size(RectTransform rect, Vector2 to, float duration) =>
        RectTween(rect, TweenProperty.SizeDelta, to, duration, "Size");

    // ---------- plain values ----------

    /// <summary>Tweens any float through a getter (read at start) and a setter (called every frame).</summary>
    public static Tweener Float(Func<float> getter, Action<float> setter, float to, float duration)
    {
        if (getter == null || setter == null)
        {
            return Tweener.CreateInert(Manager, "Float");
        }
        return new Tweener(Manager, getter, setter, to, duration);
    }

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing it to <paramref name="onUpdate"/> every frame.</summary>
    public static Tweener Value(float from, float to, float duration, Action<float> onUpdate)
    {
        if (onUpdate == null)
        {
            return Tweener.CreateInert(Manager, "Value");
        }
        return new Tweener(Manager, from, to, duration, onUpdate);
    }

    public static Sequence Sequence() => Manager.Sequence();

    // ---------- manager ----------

    public static int Kill(object id, bool complete = false) => Manager.Kill(id, complete);
    public static int KillTarget(object target, bool complete = false) => Manager.KillTarget(target, complete);
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
    public static bool IsTweening(object idOrTarget, bool alsoCheckIfPlaying = false) => Manager.IsTweening(idOrTarget, alsoCheckIfPlaying);
    public static Tween? FindById(object id) => Manager.FindById(id);

    private static Tweener NodeTween(Node node, TweenProperty property, Vector4 to, float duration, string what)
    {
        if (node == null)
        {
            return Tweener.CreateInert(Manager, what);
        }
        return new Tweener(node.Engine.Tweens, node, property, to, duration);
    }

    private static Tweener RectTween(RectTransform rect, TweenProperty property, Vector2 to, float duration, string what)
    {
        if (rect == null || !rect.HasNode)
        {
            return Tweener.CreateInert(Manager, what);
        }
        return new Tweener(rect.Engine.Tweens, rect, property, new Vector4(to.X, to.Y, 0f, 0f), duration);
    }

    private static TweenManager ManagerOf(IColorTarget target) =>
        target is Component c && c.HasNode ? c.Engine.Tweens : Manager;
}
