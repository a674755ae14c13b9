using TrioTale.Engine;

namespace TrioTale.Boot;

/// <summary>
/// Base of the long-lived managers: one instance per run, found in the scenes or created on first
/// use, kept across scene loads. Once the app quits or an instance is destroyed the type is closing
/// and <see cref="Instance"/> yields null.
/// </summary>
public abstract class SingletonObject<T> : Component where T : SingletonObject<T>, new()
{
    // One set per closed type and per thread; a new engine on the thread starts a new run.
    [ThreadStatic]
    private static T? m_Instance;

    [ThreadStatic]
    private static bool m_IsInClosing;

    [ThreadStatic]
    private static Engine.Engine? m_RunEngine;

    private static readonly object m_Lock = new();

    public static T? Instance
    {
        get
        {
            ResetIfNewRun();
            if (m_IsInClosing)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                if (m_Instance == null || m_Instance.IsDestroyed)
                {
                    m_Instance = null;
                    Engine.Engine? engine = EngineContext.CurrentOrNull;
                    if (engine == null)
                    {
                        return null;
                    }
                    T? found = engine.Scenes.FindObjectOfType<T>();
                    if (found != null)
                    {
                        m_Instance = found;
                        engine.Scenes.DontDestroyOnLoad(found.Node);
                    }
                    else
                    {
                        var node = new Node(typeof(T).Name + " (Singleton)", engine);
                        m_Instance = node.AddComponent<T>();
                        engine.Scenes.DontDestroyOnLoad(node);
                    }
                }
                return m_Instance;
            }
        }
    }

    /// <summary>True once an instance exists (no lookup, no creation).</summary>
    public static bool HasInstance
    {
        get
        {
            ResetIfNewRun();
            return m_Instance != null && !m_Instance.IsDestroyed && !m_IsInClosing;
        }
    }

    private static void ResetIfNewRun()
    {
        Engine.Engine? current = EngineContext.CurrentOrNull;
        if (!ReferenceEquals(current, m_RunEngine))
        {
            m_RunEngine = current;
            m_Instance = null;
            m_IsInClosing = false;
        }
    }

    protected override void OnAttached()
    {
        Engine.Scenes.DontDestroyOnLoad(Node);
    }

    public override void OnApplicationQuit()
    {
        ResetIfNewRun();
        m_IsInClosing = true;
    }

    protected override void OnDestroy()
    {
        ResetIfNewRun();
        m_IsInClosing = true;
    }
}
