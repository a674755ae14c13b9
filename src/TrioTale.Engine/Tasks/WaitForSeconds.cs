namespace TrioTale.Engine.Tasks;

/// <summary>Waits the given seconds of game time (scaled, clamped frame time).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
