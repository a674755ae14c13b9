using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;
using TrioTale.Ui;

namespace TrioTale.Tests.Support;

/// <summary>
/// The whole game on the headless host: a fresh data folder, the shipped resources, a manual wall
/// clock, and helpers to step frames and tap nodes through the real input path.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool m_OwnsDataDir;

    /// <summary>
    /// The whole game; without <paramref name="story"/> the shipped story is laid aside (no quests, no chapter actions), so a
    /// new save comes straight to the dress interface. Overlays of a test may bring their own story tables.
    /// </summary>
    public GameHarness(string? dataDir = null, bool consented = true, DateTime? utcNow = null, int width = 540, int height = 960, IEnumerable<string>? overlays = null, bool story = false)
    {
        Log.WriteToConsole = false;
        m_OwnsDataDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "triotale-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Clock = new ManualClock(utcNow ?? new DateTime(2026, 12, 1, 4, 0, 0, DateTimeKind.Utc));
        Prefs = new JsonFileKeyValueStore(Path.Combine(DataDir, GameLauncher.PREFS_FILE), Log.Warning);
        if (consented && !Prefs.HasKey(Constants.GDPR_PREF))
        {
            Prefs.SetInt(Constants.GDPR_PREF, 1);
            Prefs.Save();
        }
        Log.MessageReceived += OnLog;
        Engine = new TrioTale.Engine.Engine(new EngineOptions
        {
            Graphics = new HeadlessGraphics(),
            DataPath = DataDir,
            PicturesPath = Path.Combine(DataDir, "Pictures"),
            Resources = new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources"), story ? overlays : Prepend(NoStoryOverlay(), overlays)),
            Prefs = Prefs,
            Clock = Clock,
            ScreenWidth = width,
            ScreenHeight = height,
        });
        // the machine's own language must not choose a first start's language in the tests
        Engine.Device.SystemLanguage = "English";
        // the font as the game loads it: its glyphs share the first picture page, as in the window
        Engine.Render.DefaultFont = Engine.Graphics!.LoadFont(new byte[16], "headless");
        Host = new HeadlessHost(Engine);
        GameApp.Start(Engine);
    }

    private static readonly Lazy<string> s_NoStory = new(() =>
    {
        string dir = Path.Combine(Path.GetTempPath(), "triotale-nostory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Config"));
        // the chapters stay (the heroine is dressed by them) but run nothing and hold no quest that can be taken
        string chapters = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Config", "ChapterConfig.json"));
        chapters = System.Text.RegularExpressions.Regex.Replace(chapters, "\"(ActionOnStart|ActionOnEnd)\":\"[^\"]*\"", "\"$1\":\"\"");
        File.WriteAllText(Path.Combine(dir, "Config", "ChapterConfig.json"), chapters);
        // no quest at all: the story is laid aside for the run (nothing runs, the save's story is left alone)
        File.WriteAllText(Path.Combine(dir, "Config", "QuestConfig.json"), "[]");
        return dir;
    });

    /// <summary>An overlay whose chapters run no story actions and hold no quests: the story is laid aside.</summary>
    public static string NoStoryOverlay() => s_NoStory.Value;

    private static IEnumerable<string> Prepend(string first, IEnumerable<string>? rest)
    {
        yield return first;
        if (rest != null)
        {
            foreach (string r in rest)
            {
                yield return r;
            }
        }
    }

    public string DataDir { get; }
    public ManualClock Clock { get; }
    public JsonFileKeyValueStore Prefs { get; }
    public TrioTale.Engine.Engine Engine { get; }
    public HeadlessHost Host { get; }
    public List<string> Logs { get; } = new();

    private void OnLog(string message, string stack, LogType type)
    {
        if (EngineContext.CurrentOrNull == Engine)
        {
            lock (Logs)
            {
                Logs.Add(type + ": " + message);
            }
        }
    }

    public bool HasLog(string fragment)
    {
        lock (Logs)
        {
            return Logs.Exists(l => l.Contains(fragment, StringComparison.Ordinal));
        }
    }

    /// <summary>Makes this game the running one of the thread (tests may step several games in turn).</summary>
    public void MakeCurrent() => Engine.MakeCurrent();

    public void Step(int frames = 1)
    {
        Engine.MakeCurrent();
        Host.Step(frames);
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 3600)
    {
        Engine.MakeCurrent();
        return Host.StepUntil(condition, maxFrames);
    }

    public string CurrentState => SceneFSMManager.HasInstance ? SceneFSMManager.Instance!.GetCurrentFSMName() : string.Empty;

    /// <summary>Steps until a scene change has finished in the given state and input is back.</summary>
    public bool WaitForState(string state, int maxFrames = 1200)
    {
        bool ok = StepUntil(() => CurrentState == state && !SceneFSMManager.Instance!.IsChangingFSM() && SceneFSMManager.Instance.GetTransitionStage() && UIManager.IsUIClickable
            && !(UIManager.Instance?.GetSceneMainUI() is TrioTale.Flows.CheerMainUI { IsSliding: true }), maxFrames);
        if (!ok)
        {
            lock (Logs)
            {
                File.AppendAllText(Path.Combine(Path.GetTempPath(), "triotale-harness-fail.log"), "---- " + state + " now " + CurrentState + " changing=" + (SceneFSMManager.HasInstance && SceneFSMManager.Instance!.IsChangingFSM()) + " click=" + UIManager.IsUIClickable + "\n" + string.Join("\n", Logs) + "\n");
            }
        }
        return ok;
    }

    public Node? Find(string path) => Engine.Scenes.Find(path);

    /// <summary>Taps the node at a path; fails the test when it is not there.</summary>
    public void Tap(string path)
    {
        Engine.MakeCurrent();
        Node? node = Find(path);
        Assert.True(node != null, "no node at " + path);
        Assert.True(Host.Tap(node), "could not tap " + path);
    }

    /// <summary>
    /// Leaves the level through its own way out: the settings strip's home button, then, in a normal
    /// level, quit on the lose panel's exit form (the daily challenge leaves at once).
    /// </summary>
    public void LeaveLevel()
    {
        Tap("UIRoot/Canvas/TileMainUI/TopSide/SettingFoldButton");
        Tap("UIRoot/Canvas/TileMainUI/TopSide/SettingFoldBoard/HomeButton");
        if (CurrentState != SceneFSM_TileMatch.NAME)
        {
            return;
        }
        Assert.True(StepUntil(() => UIManager.Instance!.TopPanel is { } top && top.Node.Name == "LosePanel" && UIManager.IsUIClickable, 300), "the quit question did not show");
        Tap("UIRoot/Canvas/LosePanel/ScaleRoot/Board/ExitButton");
    }

    public void Dispose()
    {
        Engine.MakeCurrent();
        Engine.Shutdown();
        Log.MessageReceived -= OnLog;
        // templates registered for one run must not leak into the next test on this thread
        TrioTale.Services.AssetBundle.ClearScopedTemplates();
        if (m_OwnsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
