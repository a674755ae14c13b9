namespace TrioTale.Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. It is built with a cursor (append after the end, join
/// at the last placement, insert at a time, prepend before everything) before it starts playing; every
/// tween added is owned by the sequence and only the sequence drives it. The duration is the latest end
/// of its entries and intervals. Callbacks fire once each time the playhead passes them, in timeline
/// order, even when one frame jumps over several. Without an explicit ease a sequence runs linearly; an
/// ease that leaves [0, 1] (back, elastic) is clamped to the timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> m_Items = new();
    private float m_Duration;
    private float m_LastInsertTime;
    private bool m_Fresh = true;

    internal Sequence(TweenManager manager) : base(manager)
    {
    }

    public override float Duration => m_Duration;

    /// <summary>Number of tweens and callbacks on the timeline.</summary>
    public int Count => m_Items.Count;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        if (CanAdd(tween, "Append"))
        {
            m_LastInsertTime = m_Duration;
            Place(m_Duration, tween);
        }
        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended, joined or inserted one.</summary>
    public Sequence Join(Tween tween)
    {
        if (CanAdd(tween, "Join"))
        {
            Place(m_LastInsertTime, tween);
        }
        return this;
    }

    /// <summary>Adds a tween that starts at <paramref name="atTime"/> seconds.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (CanAdd(tween, "Insert"))
        {
            float at = ValidTime(atTime);
            m_LastInsertTime = at;
            Place(at, tween);
        }
        return this;
    }

    /// <summary>Adds a tween at the start; everything already there moves later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (CanAdd(tween, "Prepend"))
        {
            float delay = tween.AdoptInto(this);
            float length = delay + tween.FullDuration;
            ShiftAll(length);
            m_Items.Insert(0, new SequenceItem(delay, tween.FullDuration, tween, null));
            m_Duration += length;
            m_LastInsertTime = 0f;
        }
        return this;
    }

    /// <summary>Lengthens the timeline by an empty stretch at its end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanModify("AppendInterval"))
        {
            m_Duration += ValidTime(seconds);
        }
        return this;
    }

    /// <summary>Moves everything later by an empty stretch at the start.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanModify("PrependInterval"))
        {
            float s = ValidTime(seconds);
            ShiftAll(s);
            m_Duration += s;
        }
        return this;
    }

    /// <summary>A callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(m_Duration, callback, "AppendCallback");

    /// <summary>A callback at the start time of the last appended, joined or inserted tween.</summary>
    public Sequence JoinCallback(Action callback) => AddCallback(m_LastInsertTime, callback, "JoinCallback");

    /// <summary>A callback at <paramref name="atTime"/> seconds (the timeline grows to reach it).</summary>
    public Sequence InsertCallback(float atTime, Action callback) => AddCallback(ValidTime(atTime), callback, "InsertCallback");

    /// <summary>A callback at the very start, before everything already at time 0.</summary>
    public Sequence PrependCallback(Action callback)
    {
        if (callback == null)
        {
            Log.Warning("PrependCallback was given no callback; it is ignored.");
            return this;
        }
        if (CanModify("PrependCallback"))
        {
            m_Items.Insert(0, new SequenceItem(0f, 0f, null, callback));
        }
        return this;
    }

    private Sequence AddCallback(float at, Action callback, string operation)
    {
        if (callback == null)
        {
            Log.Warning(operation + " was given no callback; it is ignored.");
            return this;
        }
        if (CanModify(operation))
        {
            InsertSorted(new SequenceItem(at, 0f, null, callback));
            m_Duration = MathF.Max(m_Duration, at);
        }
        return this;
    }

    private void Place(float at, Tween tween)
    {
        float delay = tween.AdoptInto(this);
        float start = at + delay;
        float length = tween.FullDuration;
        InsertSorted(new SequenceItem(start, length, tween, null));
        m_Duration = MathF.Max(m_Duration, start + length);
    }

    private void InsertSorted(SequenceItem item)
    {
        int i = m_Items.Count;
        while (i > 0 && m_Items[i - 1].Start > item.Start)
        {
            i--;
        }
        m_Items.Insert(i, item);
    }

    private void ShiftAll(float by)
    {
        if (by <= 0f)
        {
            return;
        }
        for (int i = 0; i < m_Items.Count; i++)
        {
            m_Items[i] = m_Items[i].Shifted(by);
        }
        m_LastInsertTime += by;
    }

    private static float ValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    private bool CanModify(string operation)
    {
        if (!IsActive)
        {
            Log.Warning(operation + " was called on a killed sequence; it is ignored.");
            return false;
        }
        if (Parent != null)
        {
            Log.Warning(operation + " was called on a sequence nested in another one; it is ignored.");
            return false;
        }
        if (HasStarted || Elapsed > 0f)
        {
            Log.Warning(operation + " was called on a sequence that is already playing; it is ignored.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween? tween, string operation)
    {
        if (!CanModify(operation))
        {
            return false;
        }
        if (tween == null)
        {
            Log.Warning(operation + " was given no tween; it is ignored.");
            return false;
        }
        if (tween == this)
        {
            Log.Warning(operation + ": a sequence cannot contain itself.");
            return false;
        }
        if (tween.Manager != Manager)
        {
            Log.Warning(operation + ": the tween belongs to another engine; it is ignored.");
            return false;
        }
        if (!tween.CanBeAdopted)
        {
            Log.Warning(operation + ": the tween is killed, already started or already in a sequence; it is ignored.");
            return false;
        }
        return true;
    }

    // ---------- running ----------

    private protected override Ease DefaultEaseOfKind => Ease.Linear;

    private protected override void Startup()
    {
    }

    private protected override void OnRestarted() => m_Fresh = true;

    private protected override void OnKilled()
    {
        for (int i = 0; i < m_Items.Count; i++)
        {
            m_Items[i].Tween?.KillSilently();
        }
    }

    /// <summary>False once the sequence was killed, or moved again by one of its own callbacks, during a pass.</summary>
    private bool InPass(int pass) => IsActive && pass == GotoVersion;

    /// <summary>The timeline position of a point of a cycle: backward for odd yoyo cycles, through the ease.</summary>
    private float TimelinePosition(long cycle, float local)
    {
        float d = m_Duration;
        if (d <= 0f)
        {
            return 0f;
        }
        float t = local / d;
        if (IsBackwardCycle(cycle))
        {
            t = 1f - t;
        }
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return d;
        }
        Ease ease = EffectiveEase;
        if (ease == Ease.Linear)
        {
            return t * d;
        }
        return Math.Clamp(EaseFunctions.Evaluate(ease, t, Overshoot, Period), 0f, 1f) * d;
    }

    private protected override void ApplyTo(long oldCycle, float oldLocal, long newCycle, float newLocal, GotoMode mode)
    {
        int pass = GotoVersion;
        float current = TimelinePosition(oldCycle, oldLocal);
        if (mode == GotoMode.Rewind)
        {
            Traverse(current, TimelinePosition(newCycle, newLocal), true, pass);
            m_Fresh = newCycle == 0 && newLocal <= 0f;
            return;
        }
        if (newCycle == oldCycle)
        {
            Traverse(current, TimelinePosition(newCycle, newLocal), false, pass);
            return;
        }
        float d = m_Duration;
        if (newCycle > oldCycle)
        {
            Traverse(current, TimelinePosition(oldCycle, d), false, pass);
            for (long c = oldCycle + 1; c <= newCycle && InPass(pass); c++)
            {
                float start = TimelinePosition(c, 0f);
                float previousEnd = TimelinePosition(c - 1, d);
                if (start != previousEnd)
                {
                    // A restart loop jumps back to the beginning without replaying anything.
                    Traverse(previousEnd, start, true, pass);
                    if (!InPass(pass))
                    {
                        return;
                    }
                    m_Fresh = true;
                }
                Traverse(start, c == newCycle ? TimelinePosition(c, newLocal) : TimelinePosition(c, d), false, pass);
            }
        }
        else
        {
            Traverse(current, TimelinePosition(oldCycle, 0f), false, pass);
            for (long c = oldCycle - 1; c >= newCycle && InPass(pass); c--)
            {
                float end = TimelinePosition(c, d);
                float nextStart = TimelinePosition(c + 1, 0f);
                if (end != nextStart)
                {
                    Traverse(nextStart, end, true, pass);
                }
                Traverse(end, c == newCycle ? TimelinePosition(c, newLocal) : TimelinePosition(c, 0f), false, pass);
            }
        }
    }

    /// <summary>
    /// Moves every entry from timeline position <paramref name="from"/> to <paramref name="to"/>: forward in
    /// timeline order, backward in reverse order. A silent move (a rewind) fires no callback.
    /// </summary>
    private void Traverse(float from, float to, bool silent, int pass)
    {
        GotoMode mode = silent ? GotoMode.Rewind : GotoMode.Play;
        if (to >= from)
        {
            bool includeFrom = m_Fresh && !silent;
            for (int i = 0; i < m_Items.Count && InPass(pass); i++)
            {
                SequenceItem item = m_Items[i];
                if (item.Start > to)
                {
                    break;
                }
                if (item.Tween == null)
                {
                    if (!silent && (item.Start > from || (includeFrom && item.Start >= from)))
                    {
                        Invoke(item.Callback);
                    }
                    continue;
                }
                if (item.End < from)
                {
                    continue;
                }
                item.Tween.Goto(Math.Clamp(to - item.Start, 0f, item.Duration), mode);
            }
        }
        else
        {
            for (int i = m_Items.Count - 1; i >= 0 && InPass(pass); i--)
            {
                SequenceItem item = m_Items[i];
                if (item.Start > from)
                {
                    continue;
                }
                if (item.Tween == null)
                {
                    if (!silent && item.Start < from && item.Start >= to)
                    {
                        Invoke(item.Callback);
                    }
                    continue;
                }
                if (item.End < to)
                {
                    continue;
                }
                item.Tween.Goto(Math.Clamp(to - item.Start, 0f, item.Duration), mode);
            }
        }
        if (!silent && InPass(pass))
        {
            m_Fresh = false;
        }
    }
}
