using TrioTale.Engine.Tasks;

namespace TrioTale.Engine.Tweening;

/// <summary>
/// A timed change on the tween timeline: a property tween (<see cref="Tweener"/>) or a
/// <see cref="Sequence"/> of them. The tween manager advances it every frame by the game delta (or the
/// unscaled delta after <c>SetUpdate(true)</c>). A frame task can wait on it: it keeps waiting while the
/// tween is alive and not complete. Settings are made with the fluent extension methods of
/// <see cref="TweenSettingsExtensions"/>, before the tween starts playing.
/// </summary>
public abstract class Tween : IYieldInstruction
{
    private readonly TweenManager m_Manager;

    private object? m_Id;
    private object? m_Target;
    private Node? m_TargetNode;
    private Component? m_TargetComponent;
    private float m_Delay;
    private int m_Loops = 1;
    private LoopType m_LoopType;
    private Ease m_Ease;
    private float m_Overshoot = EaseFunctions.DefaultOvershoot;
    private float m_Period;
    private bool m_IndependentUpdate;
    private bool m_AutoKill = true;
    private Action? m_OnStart;
    private Action? m_OnUpdate;
    private Action? m_OnStepComplete;
    private Action? m_OnComplete;
    private Action? m_OnKill;

    private bool m_Active = true;
    private bool m_Playing = true;
    private bool m_Started;
    private bool m_StartFired;
    private bool m_Applied;
    private bool m_Complete;
    private float m_DelayElapsed;
    private double m_Elapsed;
    private long m_CompletedLoops;
    private int m_GotoVersion;
    private Sequence? m_Parent;

    private protected Tween(TweenManager manager)
    {
        m_Manager = manager;
        manager.Register(this);
    }

    /// <summary>The manager that runs this tween.</summary>
    public TweenManager Manager => m_Manager;

    public object? Id => m_Id;
    public object? Target => m_Target;

    /// <summary>False once the tween has been killed (by hand, by auto-kill after completing, or with its target).</summary>
    public bool IsActive => m_Active;

    /// <summary>True once the tween has reached its end (it may still be active when auto-kill is off).</summary>
    public bool IsComplete => m_Complete;

    /// <summary>True while the tween is alive, not paused and not complete (a tween in a sequence follows its sequence).</summary>
    public bool IsPlaying => m_Parent != null ? m_Active && !m_Complete && m_Parent.IsPlaying : m_Active && m_Playing && !m_Complete;

    /// <summary>Seconds played, not counting the delay, over all loops.</summary>
    public float Elapsed => (float)m_Elapsed;

    /// <summary>Seconds of one cycle.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds of all cycles (infinity for infinite loops).</summary>
    public float FullDuration
    {
        get
        {
            float d = Duration;
            if (d <= 0f)
            {
                return 0f;
            }
            return m_Loops < 0 ? float.PositiveInfinity : d * m_Loops;
        }
    }

    public float Delay => m_Delay;

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops => m_Loops;
    public LoopType LoopType => m_LoopType;
    public int CompletedLoops => (int)Math.Min(m_CompletedLoops, int.MaxValue);
    public Ease Ease => m_Ease;
    public bool IsIndependentUpdate => m_IndependentUpdate;
    public bool AutoKill => m_AutoKill;

    /// <summary>The sequence that owns this tween, or null for a tween the manager runs itself.</summary>
    public Sequence? Parent => m_Parent;

    public bool KeepWaiting => m_Active && !m_Complete;

    // ---------- control ----------

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (m_Active && CanControl("Play"))
        {
            m_Playing = true;
        }
    }

    public void Pause()
    {
        if (m_Active && CanControl("Pause"))
        {
            m_Playing = false;
        }
    }

    /// <summary>Goes back to the start (start values are those read when it first started) and plays.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!m_Active || !CanControl("Restart"))
        {
            return;
        }
        if (m_Started)
        {
            Goto(0.0, GotoMode.Rewind);
            if (!m_Active)
            {
                return;
            }
        }
        m_Elapsed = 0.0;
        m_CompletedLoops = 0;
        m_Complete = false;
        if (includeDelay)
        {
            m_DelayElapsed = 0f;
        }
        m_Playing = true;
        OnRestarted();
    }

    /// <summary>
    /// Jumps to the end: the end values are applied and the pending callbacks fire in order, then the tween
    /// is killed when auto-kill is on. No effect on infinite loops or on a tween owned by a sequence.
    /// </summary>
    public void Complete()
    {
        if (!m_Active || m_Complete || m_Loops < 0 || !CanControl("Complete"))
        {
            return;
        }
        CompleteNow();
        if (m_Active && m_AutoKill)
        {
            Kill();
        }
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> its end state is applied first (and
    /// <c>OnComplete</c> fires), except for infinite loops, which have no end; otherwise it stays where it
    /// is. <c>OnKill</c> fires either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!m_Active)
        {
            return;
        }
        if (complete && !m_Complete && m_Loops >= 0)
        {
            CompleteNow();
            if (!m_Active)
            {
                return;
            }
        }
        m_Active = false;
        m_Playing = false;
        OnKilled();
        Invoke(m_OnKill);
    }

    /// <summary>The tween itself, as the instruction a frame task yields to wait for its completion.</summary>
    public Tween WaitForCompletion() => this;

    // ---------- settings (used by the fluent extensions) ----------

    internal void SetIdCore(object? id) => m_Id = id;

    internal void SetTargetCore(object? target)
    {
        m_Target = target;
        m_TargetNode = target as Node;
        m_TargetComponent = target as Component;
    }

    internal void SetEaseCore(Ease ease, float overshoot, float period)
    {
        m_Ease = ease;
        m_Overshoot = overshoot;
        m_Period = period;
    }

    internal void SetDelayCore(float delay)
    {
        if (!CanChangeTiming("SetDelay"))
        {
            return;
        }
        m_Delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
    }

    internal void SetLoopsCore(int loops, LoopType loopType)
    {
        if (!CanChangeTiming("SetLoops"))
        {
            return;
        }
        m_Loops = loops < 0 ? -1 : Math.Max(1, loops);
        m_LoopType = loopType;
    }

    internal void SetUpdateCore(bool independentOfTimeScale) => m_IndependentUpdate = independentOfTimeScale;
    internal void SetAutoKillCore(bool autoKill) => m_AutoKill = autoKill;
    internal void SetOnStart(Action? action) => m_OnStart = action;
    internal void SetOnUpdate(Action? action) => m_OnUpdate = action;
    internal void SetOnStepComplete(Action? action) => m_OnStepComplete = action;
    internal void SetOnComplete(Action? action) => m_OnComplete = action;
    internal void SetOnKill(Action? action) => m_OnKill = action;

    // ---------- for subclasses ----------

    private protected bool HasStarted => m_Started;
    private protected float Overshoot => m_Overshoot;
    private protected float Period => m_Period;

    /// <summary>The ease in force: the explicit one, or the default of this kind of tween.</summary>
    private protected abstract Ease DefaultEaseOfKind { get; }

    private protected Ease EffectiveEase => m_Ease == Ease.Unset ? DefaultEaseOfKind : m_Ease;

    /// <summary>Called once, when the playhead first reaches the tween (after its delay).</summary>
    private protected abstract void Startup();

    /// <summary>Applies the state at the new playhead, coming from the old one.</summary>
    private protected abstract void ApplyTo(long oldCycle, float oldLocal, long newCycle, float newLocal, GotoMode mode);

    private protected virtual void OnKilled()
    {
    }

    private protected virtual void OnRestarted()
    {
    }

    private protected virtual bool IsDrivenObjectDestroyed => false;

    /// <summary>True for a backward cycle of a yoyo loop.</summary>
    private protected bool IsBackwardCycle(long cycle) => m_LoopType == LoopType.Yoyo && (cycle & 1L) == 1L;

    private protected TweenManager ManagerCore => m_Manager;

    /// <summary>Changes every time the playhead is moved; a sequence stops a pass when a callback moved it.</summary>
    private protected int GotoVersion => m_GotoVersion;

    // ---------- running ----------

    /// <summary>One frame of a tween the manager runs itself.</summary>
    internal void Tick(float delta)
    {
        if (IsTargetDestroyed())
        {
            KillSilently();
            return;
        }
        if (m_DelayElapsed < m_Delay)
        {
            m_DelayElapsed += delta;
            if (m_DelayElapsed < m_Delay)
            {
                return;
            }
            delta = m_DelayElapsed - m_Delay;
            m_DelayElapsed = m_Delay;
        }
        Goto(m_Elapsed + delta, GotoMode.Play);
        if (m_Active && m_Complete && m_AutoKill)
        {
            Kill();
        }
    }

    /// <summary>Moves the playhead to <paramref name="position"/> (seconds, without delay, over all loops).</summary>
    internal void Goto(double position, GotoMode mode)
    {
        if (!m_Active)
        {
            return;
        }
        if (IsTargetDestroyed())
        {
            KillSilently();
            return;
        }
        if (!m_Started)
        {
            m_Started = true;
            Startup();
        }
        if (mode == GotoMode.Play && !m_StartFired)
        {
            m_StartFired = true;
            Invoke(m_OnStart);
            if (!m_Active)
            {
                return;
            }
        }
        double full = FullDuration;
        if (!(position > 0.0))
        {
            position = 0.0;
        }
        bool atEnd = position >= full;
        if (atEnd)
        {
            position = full;
        }
        if (m_Applied && position == m_Elapsed)
        {
            return;
        }
        Split(m_Elapsed, out long oldCycle, out float oldLocal);
        Split(position, out long newCycle, out float newLocal);
        long oldCompleted = m_CompletedLoops;
        int version = ++m_GotoVersion;
        m_Elapsed = position;
        m_Applied = true;
        m_CompletedLoops = atEnd ? Math.Max(1, m_Loops) : (Duration > 0f ? newCycle : 0);
        bool wasComplete = m_Complete;
        m_Complete = atEnd;
        ApplyTo(oldCycle, oldLocal, newCycle, newLocal, mode);
        // A callback may have moved the playhead itself (completed or restarted the tween): that move wins.
        if (mode != GotoMode.Play || !m_Active || version != m_GotoVersion)
        {
            return;
        }
        Invoke(m_OnUpdate);
        if (m_OnStepComplete != null)
        {
            for (long i = oldCompleted; i < m_CompletedLoops && m_Active && version == m_GotoVersion; i++)
            {
                Invoke(m_OnStepComplete);
            }
        }
        if (atEnd && !wasComplete && m_Active && version == m_GotoVersion)
        {
            Invoke(m_OnComplete);
        }
    }

    private void CompleteNow()
    {
        if (m_Parent == null)
        {
            m_DelayElapsed = m_Delay;
        }
        Goto(FullDuration, GotoMode.Play);
    }

    /// <summary>Splits a playhead into its cycle and the position inside that cycle.</summary>
    private void Split(double position, out long cycle, out float local)
    {
        float d = Duration;
        if (d <= 0f)
        {
            cycle = 0;
            local = 0f;
            return;
        }
        if (m_Loops >= 0 && position >= (double)d * m_Loops)
        {
            cycle = Math.Max(1, m_Loops) - 1;
            local = d;
            return;
        }
        double c = Math.Floor(position / d);
        double rest = position - c * d;
        if (rest >= d)
        {
            c += 1.0;
            rest = 0.0;
        }
        cycle = c >= long.MaxValue ? long.MaxValue : (long)c;
        local = rest > 0.0 ? (float)rest : 0f;
    }

    internal bool IsTargetDestroyed()
    {
        if (m_TargetNode != null && m_TargetNode.IsDestroyed)
        {
            return true;
        }
        if (m_TargetComponent != null && m_TargetComponent.IsDestroyed)
        {
            return true;
        }
        return IsDrivenObjectDestroyed;
    }

    /// <summary>Ends the tween without any callback (its target is gone, or the engine shuts down).</summary>
    internal void KillSilently()
    {
        if (!m_Active)
        {
            return;
        }
        m_Active = false;
        m_Playing = false;
        OnKilled();
    }

    internal bool IsManagedTopLevel => m_Active && m_Parent == null;
    internal bool IsTicking => m_Active && m_Parent == null && m_Playing && !m_Complete;
    internal bool CanBeAdopted => m_Active && m_Parent == null && !m_Started && m_DelayElapsed <= 0f;

    /// <summary>Hands the tween to a sequence; returns the delay, which becomes part of its placement.</summary>
    internal float AdoptInto(Sequence parent)
    {
        m_Parent = parent;
        float delay = m_Delay;
        m_Delay = 0f;
        m_DelayElapsed = 0f;
        if (m_Loops < 0)
        {
            Log.Warning("A tween with infinite loops was added to a sequence; it plays one cycle there.");
            m_Loops = 1;
        }
        return delay;
    }

    internal bool Matches(object idOrTarget) => ReferenceEquals(m_Target, idOrTarget) || (m_Id != null && m_Id.Equals(idOrTarget));
    internal bool HasId(object id) => m_Id != null && m_Id.Equals(id);
    internal bool HasTarget(object target) => ReferenceEquals(m_Target, target);

    private bool CanControl(string operation)
    {
        if (m_Parent != null)
        {
            Log.Warning(operation + " was called on a tween inside a sequence; control the sequence instead.");
            return false;
        }
        return true;
    }

    private bool CanChangeTiming(string operation)
    {
        if (m_Parent != null)
        {
            Log.Warning(operation + " was called on a tween already inside a sequence; set it before adding the tween.");
            return false;
        }
        return true;
    }

    private protected void Invoke(Action? action)
    {
        if (action == null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
