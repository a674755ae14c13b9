namespace TrioTale.Engine;

/// <summary>
/// The services of one run, by type: the game's managers and the small pieces of run-wide state
/// (such as the interface's clickability flag) live here instead of in statics, so two engines on
/// one thread never see each other's.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> m_Services = new();

    /// <summary>The service registered under <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        return m_Services.TryGetValue(typeof(T), out object? s) ? (T)s : null;
    }

    /// <summary>The service registered under <typeparamref name="T"/>, made on first use.</summary>
    public T GetOrCreate<T>() where T : class, new()
    {
        if (!m_Services.TryGetValue(typeof(T), out object? s))
        {
            s = new T();
            m_Services[typeof(T)] = s;
        }
        return (T)s;
    }

    public void Set<T>(T service) where T : class => m_Services[typeof(T)] = service;

    public bool Remove<T>() where T : class => m_Services.Remove(typeof(T));

    public int Count => m_Services.Count;
}
