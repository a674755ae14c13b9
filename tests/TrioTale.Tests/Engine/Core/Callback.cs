/*
 * Lets a test put its own code, even a throwing action, into the engine's update loop.
 */
using TrioTale.Engine;

namespace TrioTale.Tests.EngineCore;

/// <summary>Runs an action in every Update.</summary>
internal sealed class Callback : Component
{
    private readonly Action m_OnUpdate;

    public Callback(Action onUpdate)
    {
        m_OnUpdate = onUpdate;
    }

    protected override void Update() => m_OnUpdate();
}
