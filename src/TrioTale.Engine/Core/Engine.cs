using TrioTale.Engine.Audio;
using TrioTale.Engine.Diagnostics;
using TrioTale.Engine.Input;
using TrioTale.Engine.Platform;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Resources;
using TrioTale.Engine.Storage;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.Tweening;

namespace TrioTale.Engine;

/// <summary>
/// One running game world: scenes, the frame clock, frame tasks, tweens, drawing, input and the
/// platform services. A host (the desktop window or the headless runner) calls
/// <see cref="Tick"/> and <see cref="Draw"/> once per frame.
/// </summary>
public sealed class Engine
{
    public Engine(EngineOptions options)
    {
        Options = options;
        Time = new GameTime();
        Screen = new Screen();
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Scenes = new SceneManager(this);
        Tasks = new FrameTaskScheduler(this);
        Tweens = new TweenManager(this);
        Render = new RenderSystem(this);
        Input = new InputSystem(this);
        Graphics = options.Graphics;
        Audio = options.Audio;
        Resources = options.Resources ?? new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "resources"));
        Resources.Graphics ??= options.Graphics;
        DataPath = options.DataPath;
        PicturesPath = options.PicturesPath;
        Clock = options.Clock;
        Device = options.Device ?? new DeviceInfo(options.Clock);
        Prefs = options.Prefs ?? new MemoryKeyValueStore();
        Services = new ServiceRegistry();
        EngineContext.Set(this);
    }

    public EngineOptions Options { get; }
    public GameTime Time { get; }
    public Screen Screen { get; }
    public SceneManager Scenes { get; }
    public FrameTaskScheduler Tasks { get; }
    public TweenManager Tweens { get; }
    public RenderSystem Render { get; }
    public InputSystem Input { get; }
    public IGraphics? Graphics { get; }
    public IAudioDevice Audio { get; }
    public ResourceLibrary Resources { get; }
    public string DataPath { get; }

    /// <summary>Where the player's own pictures go (photos of the heroine).</summary>
    public string PicturesPath { get; }
    public IClock Clock { get; set; }
    public DeviceInfo Device { get; }

    /// <summary>The managers and run-wide state of this run (the game's singletons resolve here).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>Frame timings, draw calls and allocations; F3 shows them over the game.</summary>
    public FrameStats Stats { get; } = new();
    public FrameStatsOverlay StatsOverlay { get; } = new();

    /// <summary>The key-value store of small settings.</summary>
    public IKeyValueStore Prefs { get; }

    public bool IsPaused { get; private set; }

    /// <summary>True while <see cref="Tick"/> runs: work asked for now can wait for <see cref="FrameEnded"/>.</summary>
    public bool IsInFrame { get; private set; }

    /// <summary>Raised at the very end of every <see cref="Tick"/>, after everything else of the frame (joined writes).</summary>
    public event Action? FrameEnded;
    public bool IsQuitting { get; private set; }

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }
    public int ExitCode { get; private set; }

    /// <summary>Makes this engine the current one of the calling thread.</summary>
    public void MakeCurrent() => EngineContext.Set(this);

    /// <summary>Runs one frame of game logic.</summary>
    public void Tick(double frameSeconds, double realtimeSinceStartup)
    {
        Stats.BeginFrame();
        EngineContext.Set(this);
        IsInFrame = true;
        Time.Advance(frameSeconds, realtimeSinceStartup);
        Input.Process();
        if (Input.WasKeyPressed(Key.F3))
        {
            Stats.OverlayVisible = !Stats.OverlayVisible;
        }
        Scenes.StepLoads();
        Scenes.UpdateBehaviours();
        // tweens before tasks, so a task waiting on a tween resumes in the frame the tween completes
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Tasks.Step(false);
        Scenes.LateUpdateBehaviours();
        Render.Layout();
        Tasks.Step(true);
        Scenes.SweepDestroyed();
        Scenes.CompactBehaviours();
        Audio.Update();
        IsInFrame = false;
        FrameEnded?.Invoke();
    }

    /// <summary>Draws the frame into a renderer.</summary>
    public void Draw(IRenderer renderer)
    {
        EngineContext.Set(this);
        Render.Layout();
        Render.Draw(renderer);
        Stats.EndFrame(renderer);
    }

    /// <summary>The app went to the background (or came back): every active component hears it.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        // music and sounds hold while the app is away and go on where they were
        Audio.SetSuspended(paused);
        Scenes.Broadcast(paused ? PauseAction : ResumeAction);
    }

    private static readonly Action<Component> PauseAction = c => c.OnApplicationPause(true);
    private static readonly Action<Component> ResumeAction = c => c.OnApplicationPause(false);
    private static readonly Action<Component> QuitAction = c => c.OnApplicationQuit();

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>The run ends: every active component hears it once, then the world is torn down.</summary>
    public void Shutdown()
    {
        if (IsQuitting)
        {
            return;
        }
        EngineContext.Set(this);
        // where the memory went, read while everything of the run is still held
        Stats.TakeEndMemory(Graphics);
        IsQuitting = true;
        Scenes.Broadcast(QuitAction);
        Tweens.KillAllForShutdown();
        Tasks.StopAll();
        Scenes.DestroyAll();
    }
}
