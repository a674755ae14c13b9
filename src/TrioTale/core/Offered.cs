using TrioTale.Engine;

namespace TrioTale.Core;

/// <summary>
/// How a folder reaches a manager of a folder above it without naming it: the lower folder declares an
/// interface, the manager offers itself under it while it lives (<see cref="SingletonObject{T}"/>), and the
/// lower folder looks it up here when it needs it. Nothing is offered before the manager is made or once it
/// has closed.
/// </summary>
public static class Offered
{
    /// <summary>What the running engine holds under <typeparamref name="TService"/>, or null.</summary>
    public static TService? Get<TService>() where TService : class => EngineContext.CurrentOrNull?.Services.Get<TService>();
}
