using TrioTale.Engine;

namespace TrioTale.Tests.Services.Ads;

/// <summary>Records every pause and resume the app reports.</summary>
internal sealed class PauseProbe : Component
{
    public List<bool> Calls { get; } = new();

    public override void OnApplicationPause(bool paused) => Calls.Add(paused);
}
