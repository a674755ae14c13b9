namespace TrioTale.Engine.Tweening;

/// <summary>
/// Runs every live tween and sequence once per frame, after the frame tasks of the update step. Tweens
/// register themselves when created; a tween added to a sequence leaves the manager's list, and killed
/// tweens are dropped at the end of the frame's update. A tween whose target node or component has been
/// destroyed is killed quietly (no callbacks). Main thread only.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> m_Tweens = new(64);
    private bool m_Updating;

    internal TweenManager(Engine engine)
    {
        Engine = engine;
    }

    internal Engine Engine { get; }

    /// <summary>The ease of tweens that set none (out-quad, like common tween libraries). Sequences without an ease run linearly.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences alive at the top level (not inside a sequence), paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Tweens.Count; i++)
            {
                if (m_Tweens[i].IsManagedTopLevel)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Top-level tweens and sequences alive, not paused and not complete.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < m_Tweens.Count; i++)
            {
                if (m_Tweens[i].IsTicking)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Makes room for this many tweens and sequences at once so that the list never grows mid-game.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        long wanted = Math.Max(0L, (long)tweeners) + Math.Max(0L, (long)sequences);
        int capacity = (int)Math.Min(wanted, 1_000_000L);
        if (m_Tweens.Capacity < capacity)
        {
            m_Tweens.Capacity = capacity;
        }
    }

    /// <summary>A new, empty sequence.</summary>
    public Sequence Sequence() => new(this);

    /// <summary>The first live top-level tween with this id, or null.</summary>
    public Tween? FindById(object id)
    {
        if (id == null)
        {
            return null;
        }
        for (int i = 0; i < m_Tweens.Count; i++)
        {
            Tween t = m_Tweens[i];
            if (t.IsManagedTopLevel && t.HasId(id))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Kills the top-level tweens with this id (completing them first when asked). Returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        if (id == null)
        {
            return 0;
        }
        int n = 0;
        int count = m_Tweens.Count;
        for (int i = 0; i < count && i < m_Tweens.Count; i++)
        {
            Tween t = m_Tweens[i];
            if (t.IsManagedTopLevel && t.HasId(id))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills the top-level tweens whose target is this object. Returns how many.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        if (target == null)
        {
            return 0;
        }
        int n = 0;
        int count = m_Tweens.Count;
        for (int i = 0; i < count && i < m_Tweens.Count; i++)
        {
            Tween t = m_Tweens[i];
            if (t.IsManagedTopLevel && t.HasTarget(target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every top-level tween and sequence alive now. Returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = m_Tweens.Count;
        for (int i = 0; i < count && i < m_Tweens.Count; i++)
        {
            Tween t = m_Tweens[i];
            if (t.IsManagedTopLevel)
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// True when a live top-level tween, not yet complete, has this id or this target (paused ones count
    /// unless <paramref name="alsoCheckIfPlaying"/>).
    /// </summary>
    public bool IsTweening(object idOrTarget, bool alsoCheckIfPlaying = false)
    {
        if (idOrTarget == null)
        {
            return false;
        }
        for (int i = 0; i < m_Tweens.Count; i++)
        {
            Tween t = m_Tweens[i];
            if (t.IsManagedTopLevel && !t.IsComplete && t.Matches(idOrTarget) && (!alsoCheckIfPlaying || t.IsPlaying))
            {
                return true;
            }
        }
        return false;
    }

    internal void Register(Tween tween) => m_Tweens.Add(tween);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (m_Updating)
        {
            return;
        }
        m_Updating = true;
        try
        {
            // Tweens created by callbacks during this pass wait for the next frame.
            int count = m_Tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = m_Tweens[i];
                if (!t.IsManagedTopLevel)
                {
                    continue;
                }
                if (!t.IsTicking)
                {
                    // Paused or kept tweens still let go of a destroyed target.
                    if (t.IsTargetDestroyed())
                    {
                        t.KillSilently();
                    }
                    continue;
                }
                try
                {
                    t.Tick(t.IsIndependentUpdate ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                    t.KillSilently();
                }
            }
        }
        finally
        {
            m_Updating = false;
        }
        Compact();
    }

    /// <summary>The engine shuts down: every tween dies at once, without callbacks.</summary>
    internal void KillAllForShutdown()
    {
        for (int i = 0; i < m_Tweens.Count; i++)
        {
            m_Tweens[i].KillSilently();
        }
        m_Tweens.Clear();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < m_Tweens.Count; r++)
        {
            Tween t = m_Tweens[r];
            if (t.IsManagedTopLevel)
            {
                m_Tweens[w++] = t;
            }
        }
        if (w < m_Tweens.Count)
        {
            m_Tweens.RemoveRange(w, m_Tweens.Count - w);
        }
    }
}
