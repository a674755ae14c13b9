using TrioTale.Engine;

namespace TrioTale.Services;

/// <summary>Steps the simulated ad network once per frame on the main thread.</summary>
public sealed class SimulatedAdDriver : Component
{
    public SimulatedAdProvider? Provider { get; set; }

    protected override void Update() => Provider?.Tick();
}
