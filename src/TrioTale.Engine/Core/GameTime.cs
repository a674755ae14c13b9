namespace TrioTale.Engine;

/// <summary>
/// Frame clock of the engine. The host feeds each frame's elapsed seconds and the real time since
/// start-up; the game delta is scaled and clamped so that a stall (a debugger, a dragged window)
/// never makes timed steps jump.
/// </summary>
public sealed class GameTime
{
    /// <summary>Largest game-time step of one frame, in seconds.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;
    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Game-time seconds of this frame (scaled and clamped).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of this frame, clamped but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game-time seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start-up (monotonic, from the host's clock).</summary>
    public double RealtimeSinceStartup { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(double frameSeconds, double realtimeSinceStartup)
    {
        if (double.IsNaN(frameSeconds) || frameSeconds < 0)
        {
            frameSeconds = 0;
        }
        float clamped = (float)Math.Min(frameSeconds, MaxDeltaTime);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * TimeScale;
        Time += DeltaTime;
        if (realtimeSinceStartup > RealtimeSinceStartup)
        {
            RealtimeSinceStartup = realtimeSinceStartup;
        }
        FrameCount++;
    }
}
