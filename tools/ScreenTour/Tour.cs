using System.Collections;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;
using TrioTale.Ui;

namespace TrioTale.Tools.ScreenTour;

/// <summary>Walks the game through its screens in a real window and saves a screenshot of each.</summary>
public sealed class Tour : Component
{
    public DesktopHost? Host;
    public List<TourStep> Steps = new();
    public string OutDir = ".";
    public string Prefix = string.Empty;

    protected override void Start() => StartTask(Run());

    private IEnumerator Run()
    {
        // wait for the boot to reach the dress scene (or the consent dialog)
        for (int i = 0; i < 600; i++)
        {
            if (UIManager.Instance?.GDPRDialog?.IsShowing() == true || (SceneFSMManager.Instance?.GetCurrentFSMName() == SceneFSM_Dress.NAME && UIManager.IsUIClickable))
            {
                break;
            }
            yield return null;
        }
        foreach (TourStep step in Steps)
        {
            try
            {
                step.Act();
            }
            catch (Exception ex)
            {
                Log.Error("[Tour] step " + step.Name + " failed: " + ex.Message);
            }
            for (int i = 0; i < step.SettleFrames; i++)
            {
                yield return null;
            }
            string path = Path.Combine(OutDir, Prefix + step.Name + ".png");
            Host?.RequestScreenshot(path);
            yield return null;
            yield return null;
            Log.Info("[Tour] " + path);
        }
        Engine.RequestQuit(0);
    }
}
