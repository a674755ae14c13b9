using TrioTale.Engine;

namespace TrioTale.Core;

/// <summary>
/// Base of the long-lived managers: one instance per run, found in the scenes or created on first
/// use, kept across scene loads. Once the app quits or an instance is destroyed the type is closing
/// and <see cref="Instance"/> yields null. The instance lives in the running engine's services, so
/// every engine (every run, every test) has its own.
/// </summary>
public abstract class SingletonObject<T> : Component where T : SingletonObject<T>, new()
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
            if (slot.IsInClosing)
            {
                Log.Warning("[Singleton] Instance '" + typeof(T).Name + "' already destroyed. Returning null.");
                return null;
            }
            lock (m_Lock)
            {
                if (slot.Instance == null || slot.Instance.IsDestroyed)
                {
                    slot.Instance = null;
                    T? found = engine.Scenes.FindObjectOfType<T>();
                    if (found != null)
                    {
                        slot.Instance = found;
                        engine.Scenes.DontDestroyOnLoad(found.Node);
                    }
                    else
                    {
                        var node = new Node(typeof(T).Name + " (Singleton)", engine);
                        slot.Instance = node.AddComponent<T>();
                        engine.Scenes.DontDestroyOnLoad(node);
                    }
                }
                return slot.Instance;
            }
        }
    }

    /// <summary>True once an instance exists (no lookup, no creation).</summary>
    public static bool HasInstance
    {
        get
        {
            SingletonSlot<T>? slot = EngineContext.CurrentOrNull?.Services.Get<SingletonSlot<T>>();
            return slot != null && slot.Instance != null && !slot.Instance.IsDestroyed && !slot.IsInClosing;
        }
    }

    private List<Action>? m_Withdrawals;

    protected override void OnAttached()
    {
        Engine.Scenes.DontDestroyOnLoad(Node);
    }

    /// <summary>
    /// Offers <paramref name="service"/> to the folders below under their interface <typeparamref name="TService"/>
    /// (<see cref="Offered"/>) until this manager closes.
    /// </summary>
    protected void Offer<TService>(TService service) where TService : class
    {
        ServiceRegistry services = Engine.Services;
        services.Set(service);
        (m_Withdrawals ??= new List<Action>()).Add(() =>
        {
            if (ReferenceEquals(services.Get<TService>(), service))
            {
                services.Remove<TService>();
            }
        });
    }

    private void Withdraw()
    {
        if (m_Withdrawals == null)
        {
            return;
        }
        for (int i = 0; i < m_Withdrawals.Count; i++)
        {
            m_Withdrawals[i]();
        }
        m_Withdrawals = null;
    }

    public override void OnApplicationQuit()
    {
        Engine.Services.GetOrCreate<SingletonSlot<T>>().IsInClosing = true;
        Withdraw();
    }

    protected override void OnDestroy()
    {
        Engine.Services.GetOrCreate<SingletonSlot<T>>().IsInClosing = true;
        Withdraw();
    }
}
