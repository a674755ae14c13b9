namespace TrioTale.Engine.Tweening;

/// <summary>Runs every live tween and sequence once per frame.</summary>
public sealed partial class TweenManager
{
    internal TweenManager(Engine engine)
    {
        Engine = engine;
    }

    internal Engine Engine { get; }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        UpdateCore(deltaTime, unscaledDeltaTime);
    }

    partial void UpdateCore(float deltaTime, float unscaledDeltaTime);

    internal void KillAllForShutdown()
    {
        ShutdownCore();
    }

    partial void ShutdownCore();

    /// <summary>Kills every tween, applying the end values first when asked.</summary>
    public void KillAll(bool complete = false) => KillAllCore(complete);

    partial void KillAllCore(bool complete);
}
