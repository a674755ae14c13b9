using System.Collections.Concurrent;

namespace TrioTale.Services;

/// <summary>Ad network callbacks from other threads, kept until the main thread runs them.</summary>
public sealed class AdMainThreadQueue
{
    private readonly ConcurrentQueue<Action> m_Pending = new();

    /// <summary>Any thread: keeps an action for the next <see cref="Drain"/>.</summary>
    public void Post(Action action) => m_Pending.Enqueue(action);

    /// <summary>Main thread: runs every kept action in arrival order; a failing one is logged.</summary>
    public void Drain()
    {
        while (m_Pending.TryDequeue(out Action? action))
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex);
            }
        }
    }
}
