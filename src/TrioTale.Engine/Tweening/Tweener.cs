/*
 * Animates one property by interpolating between two vectors and writing the result to the target.
 * A constructor stores the target and the given value, then Startup or From fixes start, end and
 * change once, and ApplyTo turns a cycle number and local time into the value for that moment.
 * Read and Write translate between the vector and the real property, and both switch on
 * m_Property, so a new property needs a case in each. Shakes share this path but add a computed
 * offset to the start value instead of easing towards an end.
 */
using System.Numerics;
using TrioTale.Engine.UI;

namespace TrioTale.Engine.Tweening;

/// <summary>
/// A tween of one property from a start value to an end value. Values of every kind (a float, a 2D or 3D
/// vector, a colour) are kept in the fields of a <see cref="Vector4"/>, so a running tweener reads and
/// writes its property without allocating. The start value is read when the tween starts playing (after
/// its delay); <see cref="From(bool)"/> instead jumps to the given value at once and tweens back.
/// </summary>
public sealed class Tweener : Tween
{
    private readonly TweenProperty m_Property;
    private readonly float m_Duration;
    private readonly Node? m_Node;
    private readonly IColorTarget? m_ColorTarget;
    /// <summary>
    /// Null when a colour target is not a Component; IsDrivenObjectDestroyed then has nothing to
    /// ask and stays false.
    /// </summary>
    private readonly Component? m_Component;
    private readonly RectTransform? m_Rect;
    private readonly CanvasGroup? m_Group;
    private readonly Func<float>? m_Getter;
    private readonly Action<float>? m_Setter;
    /// <summary>
    /// Its meaning depends on the tween: the end value, the amount to add when relative, the
    /// starting value after From, or the strength per axis for a shake.
    /// </summary>
    private readonly Vector4 m_Given;
    /// <summary>
    /// Used only by TweenProperty.Value, which has no getter to read a start from.
    /// </summary>
    private readonly Vector4 m_ValueFrom;

    private Vector4 m_Start;
    private Vector4 m_End;
    private Vector4 m_Change;
    /// <summary>
    /// Set by Startup or From and never cleared, so later cycles reuse the same start and end
    /// instead of reading the moving property again.
    /// </summary>
    private bool m_ValuesSet;
    private bool m_Relative;
    private bool m_IsFrom;

    // Shake settings.
    private int m_Vibrato;
    private float m_Randomness;
    private bool m_FadeOut;
    private uint m_Seed;

    private Tweener(TweenManager manager, TweenProperty property, float duration, Vector4 given) : base(manager)
    {
        m_Property = property;
        // NaN, infinite, zero and negative durations all become 0, which ApplyTo treats as already
        // at the end of the cycle.
        m_Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        m_Given = given;
    }

    internal Tweener(TweenManager manager, Node node, TweenProperty property, Vector4 to, float duration)
        : this(manager, property, duration, to)
    {
        m_Node = node;
        SetTargetCore(node);
    }

    internal Tweener(TweenManager manager, IColorTarget target, TweenProperty property, Vector4 to, float duration)
        : this(manager, property, duration, to)
    {
        m_ColorTarget = target;
        m_Component = target as Component;
        SetTargetCore(target);
    }

    internal Tweener(TweenManager manager, RectTransform rect, TweenProperty property, Vector4 to, float duration)
        : this(manager, property, duration, to)
    {
        m_Rect = rect;
        m_Component = rect;
        SetTargetCore(rect);
    }

    internal Tweener(TweenManager manager, CanvasGroup group, float to, float duration)
        : this(manager, TweenProperty.CanvasGroupAlpha, duration, new Vector4(to, 0f, 0f, 0f))
    {
        m_Group = group;
        m_Component = group;
        SetTargetCore(group);
    }

    /// <summary>
    /// The delegates reveal no object behind them, so no target is set and the destroyed check
    /// stays false.
    /// </summary>
    internal Tweener(TweenManager manager, Func<float> getter, Action<float> setter, float to, float duration)
        : this(manager, TweenProperty.Float, duration, new Vector4(to, 0f, 0f, 0f))
    {
        m_Getter = getter;
        m_Setter = setter;
    }

    internal Tweener(TweenManager manager, float from, float to, float duration, Action<float> onUpdate)
        : this(manager, TweenProperty.Value, duration, new Vector4(to, 0f, 0f, 0f))
    {
        m_Setter = onUpdate;
        m_ValueFrom = new Vector4(from, 0f, 0f, 0f);
    }

    /// <summary>A tween that does nothing and is already dead (what a factory returns for a missing target).</summary>
    internal static Tweener CreateInert(TweenManager manager, string what)
    {
        Log.Warning(what + ": the target is missing; the tween does nothing.");
        // With TweenProperty.None, Read gives zero and Write matches no case. Returning a real
        // object lets callers chain calls without a null check.
        var t = new Tweener(manager, TweenProperty.None, 0f, Vector4.Zero);
        t.KillSilently();
        return t;
    }

    internal static Tweener CreateShake(TweenManager manager, Node node, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        var t = new Tweener(manager, node, TweenProperty.ShakePosition, new Vector4(strength, 0f), duration);
        t.m_Vibrato = Math.Max(1, vibrato);
        // The 0 to 180 range keeps the spread in ShakePoint within 0 to 1, so a random factor
        // cannot turn negative and reverse a swing.
        t.m_Randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        t.m_FadeOut = fadeOut;
        t.m_Seed = seed;
        t.SetEaseCore(Ease.Linear, EaseFunctions.DefaultOvershoot, 0f);
        return t;
    }

    public override float Duration => m_Duration;

    /// <summary>True when the end value is the start value plus the given one.</summary>
    public bool IsRelative => m_Relative;

    /// <summary>True for a tween made with <see cref="From(bool)"/>.</summary>
    public bool IsFrom => m_IsFrom;

    /// <summary>
    /// Makes the end value the start value plus the given value. Must be set before the tween starts
    /// (and before <see cref="From(bool)"/>).
    /// </summary>
    public Tweener SetRelative(bool relative = true)
    {
        if (m_ValuesSet)
        {
            Log.Warning("SetRelative was called after the tween's values were fixed; it is ignored.");
            return this;
        }
        m_Relative = relative;
        return this;
    }

    /// <summary>
    /// Swaps start and end: the target jumps at once to the given value (the current value plus the given
    /// one when relative) and tweens back to where it is now.
    /// </summary>
    public Tweener From(bool relative = false)
    {
        // A second From is refused too, since the first one fixed the values. A shake is refused
        // because its given value is a strength, not a position.
        if (m_ValuesSet || !IsActive || m_Property == TweenProperty.ShakePosition)
        {
            Log.Warning("From was called on a tween that has already started or cannot run backwards; it is ignored.");
            return this;
        }
        Vector4 current = m_Property == TweenProperty.Value ? m_ValueFrom : Read();
        // With a current value of 5 and a given value of 3, a relative tween runs from 8 back to 5
        // (change -3), an absolute one from 3 to 5 (change 2).
        Vector4 from = relative || m_Relative ? current + m_Given : m_Given;
        m_Start = from;
        m_End = current;
        m_Change = current - from;
        m_ValuesSet = true;
        m_IsFrom = true;
        Write(from);
        return this;
    }

    private protected override Ease DefaultEaseOfKind => ManagerCore.DefaultEase;

    private protected override bool IsDrivenObjectDestroyed =>
        (m_Node != null && m_Node.IsDestroyed) || (m_Component != null && m_Component.IsDestroyed);

    private protected override void Startup()
    {
        // From has already fixed the values; reading now would take the jumped-to value as the
        // start.
        if (m_ValuesSet)
        {
            return;
        }
        Vector4 current = m_Property == TweenProperty.Value ? m_ValueFrom : Read();
        m_Start = current;
        // A shake ends where it began, so its strength must not be taken as a destination.
        m_End = m_Property == TweenProperty.ShakePosition ? current : (m_Relative ? current + m_Given : m_Given);
        m_Change = m_End - m_Start;
        m_ValuesSet = true;
    }

    private protected override void ApplyTo(long oldCycle, float oldLocal, long newCycle, float newLocal, GotoMode mode)
    {
        // A zero duration counts as complete, which also avoids dividing 0 by 0.
        float t = m_Duration > 0f ? newLocal / m_Duration : 1f;
        if (m_Property == TweenProperty.ShakePosition)
        {
            // The offset is added to the fixed start, not to the current position, so offsets do
            // not pile up from frame to frame.
            Write(m_Start + new Vector4(ShakeOffset(t), 0f));
            return;
        }
        // Time is mirrored before easing, so the way back retraces the same curve: a quarter into
        // a backward cycle gives t = 0.75.
        if (IsBackwardCycle(newCycle))
        {
            t = 1f - t;
        }
        bool incremental = LoopType == LoopType.Incremental && newCycle > 0;
        // The stored end is written directly, because start + change can miss it by a rounding
        // error. Later incremental cycles need the shifted values below instead.
        if (t >= 1f && !incremental)
        {
            Write(m_End);
            return;
        }
        if (t <= 0f && !incremental)
        {
            Write(m_Start);
            return;
        }
        float e = t >= 1f ? 1f : t <= 0f ? 0f : EaseFunctions.Evaluate(EffectiveEase, t, Overshoot, Period);
        // Each finished cycle moves the start by one whole change. With start 0, change 10, cycle
        // 2 and e = 0.5 the value is 20 + 5 = 25.
        Vector4 start = incremental ? m_Start + m_Change * newCycle : m_Start;
        Write(start + m_Change * e);
    }

    /// <summary>
    /// Single values go in X and unused fields are zero, so their change is zero as well. Callers
    /// use m_ValueFrom for Value and do not read it here.
    /// </summary>
    private Vector4 Read()
    {
        switch (m_Property)
        {
            case TweenProperty.LocalPosition:
            case TweenProperty.ShakePosition:
                return new Vector4(m_Node!.LocalPosition, 0f);
            case TweenProperty.Position:
                return new Vector4(m_Node!.Position, 0f);
            case TweenProperty.LocalX:
                return new Vector4(m_Node!.LocalPosition.X, 0f, 0f, 0f);
            case TweenProperty.LocalY:
                return new Vector4(m_Node!.LocalPosition.Y, 0f, 0f, 0f);
            case TweenProperty.LocalScale:
                return new Vector4(m_Node!.LocalScale, 0f);
            case TweenProperty.LocalRotation:
                return new Vector4(m_Node!.LocalRotation, 0f, 0f, 0f);
            case TweenProperty.Color:
            {
                Color c = m_ColorTarget!.Color;
                return new Vector4(c.R, c.G, c.B, c.A);
            }
            case TweenProperty.Alpha:
                return new Vector4(m_ColorTarget!.Color.A, 0f, 0f, 0f);
            case TweenProperty.CanvasGroupAlpha:
                return new Vector4(m_Group!.Alpha, 0f, 0f, 0f);
            case TweenProperty.Float:
                return new Vector4(m_Getter!(), 0f, 0f, 0f);
            case TweenProperty.AnchoredPosition:
            {
                Vector2 p = m_Rect!.AnchoredPosition;
                return new Vector4(p.X, p.Y, 0f, 0f);
            }
            case TweenProperty.SizeDelta:
            {
                Vector2 s = m_Rect!.SizeDelta;
                return new Vector4(s.X, s.Y, 0f, 0f);
            }
            default:
                return Vector4.Zero;
        }
    }

    private void Write(Vector4 v)
    {
        switch (m_Property)
        {
            case TweenProperty.LocalPosition:
            case TweenProperty.ShakePosition:
                m_Node!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Position:
                m_Node!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalX:
            {
                // The position is read afresh and one axis replaced, so the other axes can be
                // moved by something else, such as a LocalY tween, at the same time.
                Vector3 p = m_Node!.LocalPosition;
                p.X = v.X;
                m_Node.LocalPosition = p;
                break;
            }
            case TweenProperty.LocalY:
            {
                Vector3 p = m_Node!.LocalPosition;
                // The single value travels in X, whichever axis it is for.
                p.Y = v.X;
                m_Node.LocalPosition = p;
                break;
            }
            case TweenProperty.LocalScale:
                m_Node!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalRotation:
                m_Node!.LocalRotation = v.X;
                break;
            case TweenProperty.Color:
                m_ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case TweenProperty.Alpha:
                // Starts from the colour as it is now, so changes made to red, green or blue
                // during the fade are kept.
                m_ColorTarget!.Color = m_ColorTarget.Color.WithAlpha(v.X);
                break;
            case TweenProperty.CanvasGroupAlpha:
                m_Group!.Alpha = v.X;
                break;
            case TweenProperty.Float:
            case TweenProperty.Value:
                m_Setter!(v.X);
                break;
            case TweenProperty.AnchoredPosition:
                m_Rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.SizeDelta:
                m_Rect!.SizeDelta = new Vector2(v.X, v.Y);
                break;
        }
    }

    /// <summary>
    /// The shake offset at normalized time t: a zig-zag through one point per vibration, alternating in
    /// direction, each axis scaled by the strength and a random factor, fading out when asked; it starts
    /// and ends at no offset.
    /// </summary>
    private Vector3 ShakeOffset(float t)
    {
        // Vibrato is per second: 10 over 0.5 seconds gives 5 segments. A very short shake still
        // gets 1, but both its ends are zero points, so the node does not move.
        int segments = Math.Max(1, (int)MathF.Round(m_Vibrato * Math.Max(m_Duration, 0.0001f)));
        if (t >= 1f)
        {
            return Vector3.Zero;
        }
        float x = MathF.Max(0f, t) * segments;
        // x is not negative, so the cast rounds down. With 5 segments, t = 0.5 gives x = 2.5,
        // halfway between points 2 and 3.
        int k = (int)x;
        float f = x - k;
        Vector3 a = ShakePoint(k, segments);
        Vector3 b = ShakePoint(k + 1, segments);
        return a + (b - a) * f;
    }

    private Vector3 ShakePoint(int k, int segments)
    {
        // The first and last points are pinned to zero, so the node leaves from and returns to its
        // start without a jump.
        if (k <= 0 || k >= segments)
        {
            return Vector3.Zero;
        }
        float decay = m_FadeOut ? 1f - (float)k / segments : 1f;
        // Odd points swing along the strength and even ones against it. With strength 10, no
        // randomness, fading and 5 segments, points 1 to 4 are 8, -6, 4 and -2.
        float sign = (k & 1) == 0 ? -1f : 1f;
        float spread = m_Randomness / 180f;
        Vector3 strength = new(m_Given.X, m_Given.Y, m_Given.Z);
        // Each axis draws its own number, so swings vary in direction as well as size. Randomness
        // 90 gives a spread of 0.5 and factors between 0.5 and 1.
        var factor = new Vector3(
            1f - spread * Random01(m_Seed, k, 0),
            1f - spread * Random01(m_Seed, k, 1),
            1f - spread * Random01(m_Seed, k, 2));
        return strength * factor * (sign * decay);
    }

    /// <summary>
    /// Hashes its inputs instead of advancing a generator, so a point keeps its value in every
    /// frame. Neighbouring segments share a point, and the path would jump if it differed between
    /// them.
    /// </summary>
    private static float Random01(uint seed, int k, int axis)
    {
        uint h = seed ^ (uint)(k * 73856093) ^ (uint)(axis * 19349663);
        h ^= h >> 16;
        h *= 0x7feb352dU;
        h ^= h >> 15;
        h *= 0x846ca68bU;
        h ^= h >> 16;
        // The low 24 bits fit a float exactly, and dividing by 2 to the power 24 keeps the result
        // from 0 to just below 1.
        return (h & 0xFFFFFF) / 16777216f;
    }
}
