using System.Collections;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Tools.StoryTour;

/// <summary>Walks the story through its screens in a real window and saves a screenshot at each named stop.</summary>
public sealed class StoryTourRunner : Component
{
    public DesktopHost? Host;
    public List<StoryStop> Stops = new();
    public string OutDir = ".";
    public string Prefix = string.Empty;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        yield return null;
        foreach (StoryStop stop in Stops)
        {
            try
            {
                stop.Act();
            }
            catch (Exception ex)
            {
                Log.Error("[StoryTour] stop " + stop.Name + " failed: " + ex.Message);
            }
            int guard = 60 * 60;
            while (stop.Until != null && !SafeUntil(stop) && guard-- > 0)
            {
                yield return null;
            }
            if (guard <= 0)
            {
                Log.Error("[StoryTour] gave up waiting at " + stop.Name);
            }
            for (int i = 0; i < stop.SettleFrames; i++)
            {
                yield return null;
            }
            if (stop.Name != null)
            {
                string path = Path.Combine(OutDir, Prefix + stop.Name + ".png");
                Host?.RequestScreenshot(path);
                yield return null;
                yield return null;
                Log.Info("[StoryTour] " + path);
            }
        }
        Engine.RequestQuit(0);
    }

    private static bool SafeUntil(StoryStop stop)
    {
        try
        {
            return stop.Until!();
        }
        catch (Exception)
        {
            return false;
        }
    }
}
