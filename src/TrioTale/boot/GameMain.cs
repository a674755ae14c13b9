using System.Collections;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>The boot component: brings the services up in their fixed order and asks for the dress scene.</summary>
public sealed class GameMain : Component
{
    /// <summary>Set once the boot task has run to its end.</summary>
    public bool BootFinished { get; private set; }

    protected override void Start()
    {
        StartTask(Start_Co());
    }

    private IEnumerator Start_Co()
    {
        Engine.Time.TargetFrameRate = 60;
        OperatorSettings.Load(Engine.Resources).Apply(Analysis.Instance?.Settings, AdsManager.Instance?.Settings, ResourceManager.Instance);
        Analysis.Instance?.Initialize();
        ResourceManager.Instance?.Initialize();
        ConfigManager.Instance?.Initialize();
        LocalizationManager.Instance?.ReloadLocalizationSettings();
        UIManager? ui = UIManager.Instance;
        ui?.Initalize();
        if (!Engine.Prefs.HasKey(Constants.GDPR_PREF) && ui != null && ui.GDPRDialog != null)
        {
            ui.ShowGDPR();
            while (ui.GDPRDialog.Node.ActiveSelf)
            {
                yield return null;
            }
            if (!Engine.Prefs.HasKey(Constants.GDPR_PREF))
            {
                // declined: the game quits with nothing written and nothing started
                yield break;
            }
        }
        AudioManager? audio = AudioManager.Instance;
        audio?.InitializeAudios();
        audio?.InitializeAudioSetting();
        StartTask(TileArtAfterFirstFrame_Co());
        if (Engine.Options.WarmUp)
        {
            yield return Match.LevelScreenWarmup.Run_Co(Engine);
            yield return Story.StoryScreenWarmup.Run_Co(Engine);
        }
        ui?.SplashMaskUI?.SetOnTransition(true, InitializeGameData);
        SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Dress.NAME, false);
        AdsManager.Instance?.InitializeAdsSDK();
        SDKManager.Instance?.InitSDK();
        BootFinished = true;
        ui?.StartTask(BootedWhenUp_Co(Engine));
        if (Engine.Stats.RecordRun)
        {
            ui?.StartTask(Match.LevelInPlayStats.Track_Co(Engine));
        }
    }

    /// <summary>
    /// The tile atlas is made during the boot, so entering the first level packs and uploads nothing, but a
    /// frame after the first one: the window shows its first frame some 70 ms sooner.
    /// </summary>
    private IEnumerator TileArtAfterFirstFrame_Co()
    {
        yield return null;
        Match.TileArt.For(Engine);
    }

    /// <summary>
    /// Once the first screen is up and takes taps: in a window, the boot's garbage is let go and the managed
    /// heap given back down to what lives (the boot leaves some 10 MB of it committed and nothing after it allocates
    /// enough to collect again), and the frame statistics count what follows as play.
    /// </summary>
    private static IEnumerator BootedWhenUp_Co(Engine.Engine engine)
    {
        while (!UIManager.IsUIClickable || SceneFSMManager.Instance?.GetCurrentFSMName() != SceneFSM_Dress.NAME)
        {
            yield return null;
        }
        if (engine.Graphics != null)
        {
            // in a window (a headless run, the tests' above all, has no screen to keep small)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, true, true);
        }
        if (engine.Stats.RecordRun)
        {
            engine.Stats.MarkBooted();
        }
    }

    /// <summary>
    /// The save exists but cannot be read (permissions, a disk error): say so on screen and in the
    /// log, leave the file alone and end the run, rather than start a new player over it.
    /// </summary>
    private static void ReportUnreadableSave(string reason)
    {
        Log.Error("The save could not be read; the game stops to keep it safe: " + reason);
        UIManager? ui = UIManager.Instance;
        if (ui != null)
        {
            ui.StartTask(QuitAfterNotice_Co(ui));
        }
        else
        {
            EngineContext.Current.RequestQuit(4);
        }
    }

    private static IEnumerator QuitAfterNotice_Co(UIManager ui)
    {
        string text = LocalizationManager.Instance?.GetText("Tip_SaveReadFailed") ?? string.Empty;
        // keep the notice up on the black aside for a few seconds, then end the run
        yield return ui.SetBlackScreenAsideShow_Co(text.Length > 0 ? text : "The save could not be read.");
        yield return new Engine.Tasks.WaitForSecondsRealtime(4f);
        EngineContext.Current.RequestQuit(4);
    }

    /// <summary>Runs behind the mask of the first scene change: the save record, then the story.</summary>
    private static void InitializeGameData()
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd != null)
        {
            if (UIManager.Instance is UIManager ui)
            {
                pd.Notifier = ui;
            }
            pd.SceneStates = SceneFSMManager.Instance;
            pd.Initilaize();
            if (pd.HasFatalLoadError)
            {
                ReportUnreadableSave(pd.LoadFailure ?? string.Empty);
                return;
            }
        }
        DramaDataManager.Instance?.Initialize();
    }
}
