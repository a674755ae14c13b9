using TrioTale.Engine.Diagnostics;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>
/// The per-frame log for finding slow frames: on when TRIOTALE_FRAMES_CSV names a file, which gets one row
/// a frame (labelled with the scene state and the top panel) when the run ends.
/// </summary>
public static class FrameLogSwitch
{
    /// <summary>Starts the log on the engine when the environment asks for it.</summary>
    public static void AttachIfAsked(Engine.Engine engine)
    {
        string? path = Environment.GetEnvironmentVariable(FrameLog.ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrWhiteSpace(path))
        {
            Attach(engine);
        }
    }

    /// <summary>Starts the log on the engine (once), each frame labelled with the scene state and the top panel.</summary>
    public static FrameLog Attach(Engine.Engine engine)
    {
        if (engine.Stats.FrameLog != null)
        {
            return engine.Stats.FrameLog;
        }
        return engine.Stats.FrameLog = new FrameLog
        {
            Label = () => SceneFSMManager.HasInstance ? SceneFSMManager.Instance!.GetCurrentFSMName() : null,
            Detail = () => UIManager.HasInstance ? UIManager.Instance!.TopPanel?.GetType().Name : null,
        };
    }

    /// <summary>Writes the log, if one was kept, to the file the environment named.</summary>
    public static void WriteIfAsked(Engine.Engine engine)
    {
        FrameLog? log = engine.Stats.FrameLog;
        string? path = Environment.GetEnvironmentVariable(FrameLog.ENVIRONMENT_VARIABLE);
        if (log == null || string.IsNullOrWhiteSpace(path))
        {
            return;
        }
        log.WriteTo(path);
        log.Dispose();
        engine.Stats.FrameLog = null;
    }
}
