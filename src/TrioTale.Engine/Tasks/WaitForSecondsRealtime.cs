namespace TrioTale.Engine.Tasks;

/// <summary>Waits the given seconds of real time since start-up.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
