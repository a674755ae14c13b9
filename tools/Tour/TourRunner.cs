using System.Collections;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Ui;

namespace TrioTale.Tools.Tour;

/// <summary>
/// Walks the game through a list of stops and saves a screenshot of each. Every stop waits for the state it
/// shows (a panel on top, a level's board built, the transition over), not for a count of frames, so a slow
/// machine never photographs the screen on its way. Its presses go through the bots' finger
/// (<see cref="BotTapper"/>): only what a player sees on top is pressed. Between stops a driver may play on
/// (the story list answers the story's screens). A stop whose state never comes, or a press out of reach,
/// ends the tour with exit code 2 and says which.
/// </summary>
public sealed class TourRunner : Component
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

    /// <summary>Plays on while a stop waits for its state: the node to press now, or null (the story list's player).</summary>
    public Func<TourRunner, Node?>? Driver;

    /// <summary>Frames a stop may wait while the driver plays on (a story list's stop may be minutes of play away).</summary>
    public int MaxDriveFrames = MAX_WAIT_FRAMES;

    /// <summary>The stops come in whatever order the game brings their screens (pictures of chosen dialogue lines).</summary>
    public bool AnyOrder;

    private BotTapper? m_Finger;
    private readonly HashSet<string> m_Taken = new();

    /// <summary>Stops whose state was not reached in time.</summary>
    public List<string> Missed { get; } = new();

    /// <summary>A press that stayed out of reach: the node, the point and what was on top there.</summary>
    public string? Fault { get; private set; }

    /// <summary>Set when the last stop is photographed (or the tour stopped on a fault).</summary>
    public bool Finished { get; private set; }

    /// <summary>The finger of the tour (and of its driver).</summary>
    public BotTapper Finger => m_Finger ??= new BotTapper(Engine, 6);

    /// <summary>Ends the tour on a fault found by its driver (the first one counts).</summary>
    public void Fail(string reason) => Fault ??= reason;

    /// <summary>Whether the picture of a stop has been taken.</summary>
    public bool Taken(string name) => m_Taken.Contains(name);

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
        if (AnyOrder)
        {
            yield return RunInAnyOrder();
            yield break;
        }
        foreach (TourStep step in Steps)
        {
            if (step.Before != null)
            {
                yield return WaitFor(step.Before, MAX_WAIT_FRAMES, false);
                if (!step.Before())
                {
                    Missed.Add(step.Name + " (before)");
                    Log.Warning("[Tour] " + step.Name + " could not start from its state in " + MAX_WAIT_FRAMES + " frames.");
                }
            }
            for (int p = 0; p < step.Presses.Count && Fault == null; p++)
            {
                yield return Press(step.Presses[p]);
            }
            if (Fault != null)
            {
                break;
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
            yield return WaitFor(step.Ready, Driver != null ? MaxDriveFrames : MAX_WAIT_FRAMES, true);
            if (Fault != null)
            {
                break;
            }
            if (!step.Ready())
            {
                Missed.Add(step.Name);
                Log.Warning("[Tour] " + step.Name + " did not reach its state in time; photographed anyway. " + Bot.DescribeScreenState() + "; " + StoryBot.DescribeStory());
            }
            for (int i = 0; i < step.SettleFrames; i++)
            {
                Finger.Step();
                yield return null;
            }
            string path = Path.Combine(OutDir, Prefix + step.Name + ".png");
            Screenshot?.Invoke(path);
            m_Taken.Add(step.Name);
            yield return null;
            yield return null;
            for (int i = 0; ShotDone != null && !ShotDone(path) && i < MAX_WAIT_FRAMES; i++)
            {
                yield return null;
            }
            Log.Info("[Tour] " + path);
        }
        Finished = true;
        if (Fault != null)
        {
            Log.Error("[Tour] stopped: " + Fault);
        }
        else if (Missed.Count > 0)
        {
            Log.Error("[Tour] these pictures do not show what their names say: " + string.Join(", ", Missed));
        }
        Engine.RequestQuit(Fault == null && Missed.Count == 0 ? 0 : 2);
    }

    /// <summary>Plays on with the driver and photographs each stop when its screen comes, in any order.</summary>
    private IEnumerator RunInAnyOrder()
    {
        var left = new List<TourStep>(Steps);
        TourStep? ready = null;
        for (int frame = 0; frame < MaxDriveFrames && left.Count > 0 && Fault == null; frame++)
        {
            ready = left.Find(s => s.Ready());
            if (ready != null)
            {
                for (int i = 0; i < ready.SettleFrames; i++)
                {
                    Finger.Step();
                    yield return null;
                }
                string path = Path.Combine(OutDir, Prefix + ready.Name + ".png");
                Screenshot?.Invoke(path);
                m_Taken.Add(ready.Name);
                left.Remove(ready);
                yield return null;
                yield return null;
                for (int i = 0; ShotDone != null && !ShotDone(path) && i < MAX_WAIT_FRAMES; i++)
                {
                    yield return null;
                }
                Log.Info("[Tour] " + path);
                continue;
            }
            if (!Finger.Step() && Driver != null && Driver(this) is Node next)
            {
                Finger.Tap(next);
            }
            if (Finger.Fault != null)
            {
                Fault ??= Finger.Fault;
            }
            yield return null;
        }
        foreach (TourStep step in left)
        {
            Missed.Add(step.Name);
        }
        Finished = true;
        if (Fault != null)
        {
            Log.Error("[Tour] stopped: " + Fault);
        }
        else if (Missed.Count > 0)
        {
            Log.Error("[Tour] these screens never came: " + string.Join(", ", Missed));
        }
        Engine.RequestQuit(Fault == null && Missed.Count == 0 ? 0 : 2);
    }

    /// <summary>Waits for a state; with <paramref name="drive"/> the driver plays on meanwhile.</summary>
    private IEnumerator WaitFor(Func<bool> state, int maxFrames, bool drive)
    {
        for (int i = 0; i < maxFrames && !state(); i++)
        {
            if (!Finger.Step() && drive && Driver != null && Driver(this) is Node next)
            {
                Finger.Tap(next);
            }
            if (Finger.Fault != null)
            {
                Fault ??= Finger.Fault;
            }
            if (Fault != null)
            {
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Presses one node as a finger would: waits until it can be pressed (a fault when it never can), then for the release.</summary>
    private IEnumerator Press(Func<Node?> target)
    {
        bool pressed = false;
        for (int i = 0; i < MAX_WAIT_FRAMES && !pressed; i++)
        {
            if (!Finger.Step())
            {
                Node? node = target();
                if (node != null && Finger.Tap(node))
                {
                    pressed = true;
                    break;
                }
                if (Finger.Fault != null)
                {
                    Fault = Finger.Fault;
                    yield break;
                }
            }
            yield return null;
        }
        if (!pressed)
        {
            Fault = "nothing to press appeared in " + MAX_WAIT_FRAMES + " frames";
            yield break;
        }
        // the release, then the finger's rest
        while (Finger.Step())
        {
            yield return null;
        }
    }
}
