using System.Collections;
using TrioTale.Engine.Tasks;

namespace TrioTale.Engine;

/// <summary>
/// A behaviour attached to a node. Life cycle: <see cref="Awake"/> when first active,
/// <see cref="OnEnable"/> each time it becomes active and enabled, <see cref="Start"/> before its first
/// update, <see cref="Update"/> and <see cref="LateUpdate"/> every frame, <see cref="OnDisable"/>,
/// and <see cref="OnDestroy"/> once. Frame tasks started by a component stop when its node is
/// deactivated or the component is destroyed.
/// </summary>
public abstract class Component
{
    private Node? m_Node;
    private bool m_Enabled = true;
    private bool m_Awoken;
    private bool m_Started;
    private bool m_IsEnabledState;
    private bool m_Destroyed;

    public Node Node => m_Node ?? throw new InvalidOperationException("Component is not attached.");
    public bool HasNode => m_Node != null;
    public Engine Engine => Node.Engine;
    public bool IsDestroyed => m_Destroyed;
    internal bool IsStarted => m_Started;
    internal bool IsRegistered;

    /// <summary>Whether this component's type has an Update or a LateUpdate of its own (only those are called every frame).</summary>
    internal bool HasFrameUpdate { get; }

    protected Component()
    {
        HasFrameUpdate = FrameHooks.Updates(GetType());
    }

    /// <summary>How many of the scheduler's listed tasks this component owns (running or stopped but not yet swept).</summary>
    internal int ListedTasks;

    /// <summary>True while the component is enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_IsEnabledState;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
            {
                return;
            }
            m_Enabled = value;
            RefreshEnabledState();
        }
    }

    internal void Attach(Node node)
    {
        m_Node = node;
        OnAttached();
        if (node.ActiveInHierarchy)
        {
            HandleNodeActivated();
        }
    }

    /// <summary>Called once, right after the component is attached (before <see cref="Awake"/>).</summary>
    protected virtual void OnAttached()
    {
    }

    internal void HandleNodeActivated()
    {
        if (m_Destroyed)
        {
            return;
        }
        if (!m_Awoken)
        {
            m_Awoken = true;
            Safe(Callback.Awake);
        }
        RefreshEnabledState();
    }

    internal void HandleNodeDeactivated()
    {
        if (m_IsEnabledState)
        {
            m_IsEnabledState = false;
            m_Node?.NoteDrawChange();
            Engine.Scenes.NoteBehaviourLeft();
            Engine.Tasks.StopAllOwnedBy(this);
            Safe(Callback.OnDisable);
        }
    }

    private void RefreshEnabledState()
    {
        bool should = !m_Destroyed && m_Enabled && m_Node != null && m_Node.ActiveInHierarchy;
        if (should == m_IsEnabledState)
        {
            return;
        }
        m_IsEnabledState = should;
        m_Node?.NoteDrawChange();
        if (should)
        {
            Engine.Scenes.RegisterBehaviour(this);
            Safe(Callback.OnEnable);
        }
        else
        {
            Engine.Scenes.NoteBehaviourLeft();
            Safe(Callback.OnDisable);
        }
    }

    internal void RunStartIfNeeded()
    {
        if (!m_Started && m_IsEnabledState)
        {
            m_Started = true;
            Safe(Callback.Start);
        }
    }

    internal void RunUpdate()
    {
        if (m_IsEnabledState)
        {
            try
            {
                Update();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    internal void RunLateUpdate()
    {
        if (m_IsEnabledState)
        {
            try
            {
                LateUpdate();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    /// <summary>Notes to the canvases above this component's node that what they draw or lay out changed.</summary>
    protected void NoteDrawChange() => m_Node?.NoteDrawChange();

    /// <summary>Sets a field that drawing or layout reads, noting the change when the value is new.</summary>
    protected void SetDrawn<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            m_Node?.NoteDrawChange();
        }
    }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Engine.Scenes.QueueDestroy(this);

    internal void DestroyFromNode()
    {
        if (m_Destroyed)
        {
            return;
        }
        if (m_IsEnabledState)
        {
            m_IsEnabledState = false;
            m_Node?.NoteDrawChange();
            Engine.Scenes.NoteBehaviourLeft();
            Safe(Callback.OnDisable);
        }
        Engine.Tasks.StopAllOwnedBy(this);
        m_Destroyed = true;
        if (m_Awoken)
        {
            Safe(Callback.OnDestroy);
        }
    }

    internal void DestroyNow()
    {
        if (m_Destroyed || m_Node == null)
        {
            return;
        }
        DestroyFromNode();
        m_Node.DetachComponent(this);
    }

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The app lost or regained the foreground (window minimized, focus lost, a full-screen ad).</summary>
    public virtual void OnApplicationPause(bool paused)
    {
    }

    public virtual void OnApplicationQuit()
    {
    }

    // ---------- frame tasks ----------

    /// <summary>Starts a frame task owned by this component; it runs its first step at once.</summary>
    public FrameTask? StartTask(IEnumerator routine)
    {
        // Awake runs just before the component counts as enabled, and may start tasks too
        bool canRun = m_IsEnabledState || (!m_Destroyed && m_Enabled && m_Node != null && m_Node.ActiveInHierarchy);
        if (!canRun)
        {
            Log.Warning("Frame task could not be started because '" + (m_Node?.Name ?? "?") + "' is inactive.");
            return null;
        }
        return Engine.Tasks.Start(this, routine);
    }

    public void StopTask(FrameTask? task)
    {
        task?.Stop();
    }

    public void StopAllTasks() => Engine.Tasks.StopAllOwnedBy(this);

    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    private enum Callback
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
    }

    // Dispatched by kind rather than through a delegate, so switching nodes on and off allocates nothing.
    private void Safe(Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.Awake:
                    Awake();
                    break;
                case Callback.OnEnable:
                    OnEnable();
                    break;
                case Callback.Start:
                    Start();
                    break;
                case Callback.OnDisable:
                    OnDisable();
                    break;
                case Callback.OnDestroy:
                    OnDestroy();
                    break;
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
