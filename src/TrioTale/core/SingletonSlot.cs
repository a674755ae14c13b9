namespace TrioTale.Core;

/// <summary>Where a run keeps one manager type: the instance and whether the type is closing.</summary>
public sealed class SingletonSlot<T> where T : class
{
    public T? Instance;
    public bool IsInClosing;
}
