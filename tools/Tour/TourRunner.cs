using System.Collections;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Ui;

namespace TrioTale.Tools.ScreenTour;

/// <summary>
/// Walks the game through its screens and saves a screenshot of each. Every stop waits for the state it shows
/// (a panel on top, a level's board built, the transition over), not for a count of frames, so a slow machine
/// never photographs the screen on its way.
/// </summary>
public sealed class Tour : Component
{
    /// <summary>Frames a stop waits for its state before it gives up, says so, and takes the picture anyway.</summary>
    public const int MAX_WAIT_FRAMES = 60 * 60;

    /// <summary>Takes a screenshot to the path (the window's, or a recorder in tests).</summary>
    public Action<string>? Screenshot;

    /// <summary>Whether the picture asked for is written; the tour waits for it (a window may skip drawing a frame).</summary>
    public Func<string, bool>? ShotDone;
    public List<TourStep> Steps = new();
    public string OutDir = ".";
    public string Prefix = string.Empty;

    /// <summary>Stops whose state was not reached in time.</summary>
    public List<string> Missed { get; } = new();

    /// <summary>Set when the last stop is photographed.</summary>
    public bool Finished { get; private set; }

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        // wait for the boot to reach the dress scene (or the consent dialog)
        for (int i = 0; i < MAX_WAIT_FRAMES; i++)
        {
            if (UIManager.Instance?.GDPRDialog?.IsShowing() == true || TourStates.InState(SceneFSM_Dress.NAME))
            {
                break;
            }
            yield return null;
        }
        foreach (TourStep step in Steps)
        {
            if (step.Before != null)
            {
                for (int i = 0; i < MAX_WAIT_FRAMES && !step.Before(); i++)
                {
                    yield return null;
                }
                if (!step.Before())
                {
                    Missed.Add(step.Name + " (before)");
                    Log.Warning("[Tour] " + step.Name + " could not start from its state in " + MAX_WAIT_FRAMES + " frames.");
                }
            }
            try
            {
                step.Act();
            }
            catch (Exception ex)
            {
                Log.Error("[Tour] step " + step.Name + " failed: " + ex.Message);
            }
            // one frame for the act to start whatever it starts, then wait for the state itself
            yield return null;
            int waited = 0;
            while (!step.Ready() && waited < MAX_WAIT_FRAMES)
            {
                waited++;
                yield return null;
            }
            if (!step.Ready())
            {
                Missed.Add(step.Name);
                Log.Warning("[Tour] " + step.Name + " did not reach its state in " + MAX_WAIT_FRAMES + " frames; photographed anyway.");
            }
            for (int i = 0; i < step.SettleFrames; i++)
            {
                yield return null;
            }
            string path = Path.Combine(OutDir, Prefix + step.Name + ".png");
            Screenshot?.Invoke(path);
            yield return null;
            yield return null;
            for (int i = 0; ShotDone != null && !ShotDone(path) && i < MAX_WAIT_FRAMES; i++)
            {
                yield return null;
            }
            Log.Info("[Tour] " + path);
        }
        Finished = true;
        Engine.RequestQuit(0);
    }
}
