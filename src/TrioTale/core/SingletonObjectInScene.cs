using TrioTale.Engine;

namespace TrioTale.Core;

/// <summary>
/// Base of the managers that belong to one scene: found in the loaded scenes or created on first
/// use in the active scene, and gone with it; a later lookup searches again. Like the long-lived
/// managers, the instance is held by the running engine.
/// </summary>
public abstract class SingletonObjectInScene<T> : Component where T : SingletonObjectInScene<T>, new()
{
    private static readonly object m_Lock = new();

    public static T? Instance
    {
        get
        {
            Engine.Engine? engine = EngineContext.CurrentOrNull;
            if (engine == null)
            {
                return null;
            }
            SingletonSlot<T> slot = engine.Services.GetOrCreate<SingletonSlot<T>>();
            lock (m_Lock)
            {
                if (slot.Instance == null || slot.Instance.IsDestroyed)
                {
                    slot.Instance = engine.Scenes.FindObjectOfType<T>();
                    if (slot.Instance == null)
                    {
                        var node = new Node(typeof(T).Name + " (Singleton)", engine);
                        slot.Instance = node.AddComponent<T>();
                    }
                }
                return slot.Instance;
            }
        }
    }

    /// <summary>True when a live instance is held (no lookup, no creation).</summary>
    public static bool HasInstance
    {
        get
        {
            SingletonSlot<T>? slot = EngineContext.CurrentOrNull?.Services.Get<SingletonSlot<T>>();
            return slot != null && slot.Instance != null && !slot.Instance.IsDestroyed;
        }
    }
}
