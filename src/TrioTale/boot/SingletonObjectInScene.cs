using TrioTale.Engine;

namespace TrioTale.Boot;

/// <summary>
/// Base of the managers that belong to one scene: found in the loaded scenes or created on first
/// use in the active scene, and gone with it; a later lookup searches again.
/// </summary>
public abstract class SingletonObjectInScene<T> : Component where T : SingletonObjectInScene<T>, new()
{
    [ThreadStatic]
    private static T? m_Instance;

    [ThreadStatic]
    private static Engine.Engine? m_RunEngine;

    private static readonly object m_Lock = new();

    public static T? Instance
    {
        get
        {
            Engine.Engine? engine = EngineContext.CurrentOrNull;
            if (!ReferenceEquals(engine, m_RunEngine))
            {
                m_RunEngine = engine;
                m_Instance = null;
            }
            if (engine == null)
            {
                return null;
            }
            lock (m_Lock)
            {
                if (m_Instance == null || m_Instance.IsDestroyed)
                {
                    m_Instance = engine.Scenes.FindObjectOfType<T>();
                    if (m_Instance == null)
                    {
                        var node = new Node(typeof(T).Name + " (Singleton)", engine);
                        m_Instance = node.AddComponent<T>();
                    }
                }
                return m_Instance;
            }
        }
    }

    /// <summary>True when a live instance is held (no lookup, no creation).</summary>
    public static bool HasInstance => m_Instance != null && !m_Instance.IsDestroyed && ReferenceEquals(m_RunEngine, EngineContext.CurrentOrNull);
}
