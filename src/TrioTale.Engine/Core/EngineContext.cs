namespace TrioTale.Engine;

/// <summary>The engine running on this thread (one per game host; tests make their own).</summary>
public static class EngineContext
{
    [ThreadStatic]
    private static Engine? t_Current;

    public static Engine Current => t_Current ?? throw new InvalidOperationException("No engine is running on this thread.");
    public static Engine? CurrentOrNull => t_Current;

    internal static void Set(Engine? engine) => t_Current = engine;
}
