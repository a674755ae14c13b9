using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using TrioTale.Engine.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// The desktop window: a MonoGame game that owns one engine, feeds it frames, window size, focus and
/// input, and draws it. <see cref="Run(DesktopHostOptions)"/> is the whole entry point.
/// </summary>
public sealed class DesktopHost : Game
{
    public const int ExitCrashed = 1;
    public const int ExitNoDisplay = 3;

    private readonly DesktopHostOptions m_Options;
    private readonly GraphicsDeviceManager m_GraphicsManager;
    private readonly Stopwatch m_Clock = Stopwatch.StartNew();
    private readonly DesktopInput m_Input;
    private MonoGameGraphics? m_Graphics;
    private MonoGameRenderer? m_Renderer;
    private MonoGameAudio? m_Audio;
    private Engine? m_Engine;
    private int m_AppliedFrameRate = int.MinValue;
    private bool m_ResizePending;
    private bool m_ApplyingSize;
    private bool m_ShutDown;
    private bool m_ExitRequested;
    private bool m_ScreenshotDone;
    private bool m_FirstTickMarked;
    private string? m_RequestedScreenshot;
    private volatile bool m_ExitSignalled;
    private int m_WindowedWidth;
    private int m_WindowedHeight;
    private bool m_IsFullScreen;
    private int m_WindowedX = int.MinValue;
    private int m_WindowedY = int.MinValue;
    private WindowPlacementKeeper? m_Placement;
    private int m_PlacementPollFrame;
    private bool m_InBackground;
    private bool m_Minimized;
    private int m_BackgroundFrames;
    private bool m_FinalScreenshotDone;

    public DesktopHost(DesktopHostOptions options)
    {
        m_Options = options;
        m_WindowedWidth = Math.Max(1, options.WindowWidth);
        m_WindowedHeight = Math.Max(1, options.WindowHeight);
        WindowPlacement? stored = options.RememberWindow && options.EngineOptions?.Prefs is { } prefs ? WindowPlacement.Read(prefs) : null;
        if (options.RememberWindow)
        {
            m_Placement = new WindowPlacementKeeper(stored);
        }
        if (stored is { } s)
        {
            WindowPlacement placed = s.ClampTo(SdlNative.DisplayAreas());
            m_WindowedWidth = placed.Width;
            m_WindowedHeight = placed.Height;
            m_WindowedX = placed.X;
            m_WindowedY = placed.Y;
            if (placed.FullScreen)
            {
                options.FullScreen = true;
            }
        }
        m_GraphicsManager = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = m_WindowedWidth,
            PreferredBackBufferHeight = m_WindowedHeight,
            SynchronizeWithVerticalRetrace = options.VSync,
            HardwareModeSwitch = false,
            IsFullScreen = false,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // the back buffer keeps what was drawn when a render target is drawn into after the frame (by default the
        // framework clears it on each return to it, which would also cost a whole clear a frame)
        m_GraphicsManager.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        // in the background the loop sleeps most of a frame at once rather than waking every millisecond
        InactiveSleepTime = TimeSpan.FromSeconds(0.8 / Math.Max(1, options.BackgroundFrameRate));
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        m_Input = new DesktopInput(Window);
    }

    public Engine? Engine => m_Engine;
    public MonoGameRenderer? Renderer => m_Renderer;
    public MonoGameAudio? Audio => m_Audio;

    /// <summary>True once the graphics device exists (a display was found).</summary>
    public bool HasDevice { get; private set; }

    public int FramesDrawn { get; private set; }

    /// <summary>The process exit code the run ends with.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Saves the next drawn frame as a PNG at the path.</summary>
    public void RequestScreenshot(string path) => m_RequestedScreenshot = path;

    /// <summary>
    /// Opens the window and runs the game until it quits or the window closes. Returns the exit code:
    /// the game's own, <see cref="ExitNoDisplay"/> when no display could be used, <see cref="ExitCrashed"/>
    /// when the run stopped on an error.
    /// </summary>
    public static int Run(DesktopHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        StartupTimeline.Mark("run");
        NativeHeap.KeepSmall();
        DesktopHost host;
        try
        {
            host = new DesktopHost(options);
            StartupTimeline.Mark("window");
        }
        catch (Exception ex)
        {
            return ReportNoDisplay(Innermost(ex).Message);
        }
        string? invisible = InvisibleDriverReason();
        if (invisible != null)
        {
            DisposeQuietly(host);
            return ReportNoDisplay(invisible);
        }
        // Ctrl+C and a session's end close the game like its close button (a second Ctrl+C kills it)
        using PosixSignalRegistration sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, host.OnExitSignal);
        using PosixSignalRegistration sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, host.OnExitSignal);
        try
        {
            host.Run();
            return host.ExitCode;
        }
        catch (Exception ex) when (!host.HasDevice)
        {
            return ReportNoDisplay(DeviceFailureReason(ex));
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            Console.Error.WriteLine("TrioTale stopped on an error: " + OneLine(ex));
            host.ShutdownEngine();
            return ExitCrashed;
        }
        finally
        {
            DisposeQuietly(host);
        }
    }

    protected override void LoadContent()
    {
        base.LoadContent();
        HasDevice = true;
        StartupTimeline.Mark("device");
        GraphicsDevice device = GraphicsDevice;
        m_Graphics = new MonoGameGraphics(device);
        // pictures are kept at the size the window shows them at (half size in a small window)
        TrioTale.Engine.Rendering.RectInt startArea = TrioTale.Engine.Rendering.PlayArea.Fit(device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        m_Graphics.PictureScale = m_Options.PictureScale ?? TrioTale.Engine.Rendering.PictureScale.For(startArea.Width, startArea.Height);
        m_Renderer = new MonoGameRenderer(device, null, m_Graphics);
        m_Graphics.Copier = m_Renderer;
        m_Audio = new MonoGameAudio(m_Options.EnableAudio);
        PresentationParameters pp = device.PresentationParameters;
        EngineOptions engineOptions = m_Options.EngineOptions ?? new EngineOptions();
        engineOptions.Graphics = m_Graphics;
        engineOptions.Audio = m_Audio;
        engineOptions.ScreenWidth = pp.BackBufferWidth;
        engineOptions.ScreenHeight = pp.BackBufferHeight;
        m_Engine = new Engine(engineOptions);
        StartupTimeline.Mark("engine");
        // pictures asked for ahead (loading steps) are decoded off the frame
        m_Engine.Resources.DecodeOnWorker = true;
        SyncScreen();
        if (m_Options.IconPath != null)
        {
            SdlWindowIcon.TrySet(Window.Handle, device, m_Options.IconPath);
        }
        Log.Info("Window " + pp.BackBufferWidth + "x" + pp.BackBufferHeight + " on " + device.Adapter.Description + (m_Audio.IsAvailable ? ", sound on" : ", sound off"));
        m_Options.OnCreated?.Invoke(m_Engine);
        m_Options.Boot?.Invoke(m_Engine);
        StartupTimeline.Mark("boot");
        if (m_WindowedX != int.MinValue)
        {
            Window.Position = new Point(m_WindowedX, m_WindowedY);
        }
        if (m_Options.FullScreen)
        {
            SetFullScreen(true);
        }
    }

    protected override void Update(XnaGameTime gameTime)
    {
        if (m_ExitSignalled)
        {
            RequestExit(ExitCode);
        }
        Engine? engine = m_Engine;
        if (engine != null && !m_ShutDown)
        {
            if (m_ResizePending)
            {
                ApplyWindowSize();
            }
            UpdateBackground(engine);
            ApplyFrameRate(m_InBackground ? Math.Max(1, m_Options.BackgroundFrameRate) : engine.Time.TargetFrameRate);
            if (m_InBackground && !m_ExitRequested)
            {
                SkipBackgroundDraws();
            }
            if (m_Placement != null && ++m_PlacementPollFrame >= 30)
            {
                // about twice a second
                m_PlacementPollFrame = 0;
                m_Placement.Watch(engine.Prefs, MayStoreWindow(engine), CurrentPlacement(), m_Clock.Elapsed.TotalSeconds);
            }
            m_Input.Poll(engine.Input, Window);
            if (m_Input.FullScreenToggleRequested)
            {
                SetFullScreen(!m_IsFullScreen);
            }
            engine.Tick(gameTime.ElapsedGameTime.TotalSeconds, m_Clock.Elapsed.TotalSeconds);
            if (FramesDrawn == 0 && !m_FirstTickMarked)
            {
                m_FirstTickMarked = true;
                StartupTimeline.Mark("first_tick");
            }
            if (engine.QuitRequested)
            {
                RequestExit(engine.ExitCode);
            }
        }
        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        if (m_Engine != null && m_Renderer != null && !m_ShutDown)
        {
            m_Engine.Draw(m_Renderer);
            FramesDrawn++;
            if (FramesDrawn == 1)
            {
                StartupTimeline.Mark("first_frame");
            }
            if (m_RequestedScreenshot != null)
            {
                ScreenshotWriter.Save(GraphicsDevice, m_RequestedScreenshot);
                m_RequestedScreenshot = null;
            }
            if (m_Options.ScreenshotPath != null && !m_Options.ScreenshotAtExit && !m_ScreenshotDone && FramesDrawn >= m_Options.ScreenshotFrame)
            {
                m_ScreenshotDone = true;
                bool saved = ScreenshotWriter.Save(GraphicsDevice, m_Options.ScreenshotPath);
                if (m_Options.ExitAfterScreenshot)
                {
                    RequestExit(saved ? ExitCode : ExitCrashed);
                }
            }
            if (m_Options.MaxFrames > 0 && FramesDrawn >= m_Options.MaxFrames)
            {
                // the frame just drawn is the last one
                SaveFinalScreenshot(false);
                RequestExit(ExitCode);
            }
        }
        base.Draw(gameTime);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        if (m_Engine != null)
        {
            UpdateBackground(m_Engine);
        }
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (m_Engine != null)
        {
            UpdateBackground(m_Engine);
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        SaveFinalScreenshot(true);
        if (m_Placement != null && m_Engine != null)
        {
            m_Placement.Store(m_Engine.Prefs, MayStoreWindow(m_Engine), CurrentPlacement());
        }
        ShutdownEngine();
        base.OnExiting(sender, args);
    }

    /// <summary>
    /// A minimised or unfocused window is in the background: the engine hears the pause (sound stops) and frames
    /// come at the background rate; back in front, everything resumes. The game's clocks keep real time throughout.
    /// </summary>
    private void UpdateBackground(Engine engine)
    {
        bool minimized = SdlNative.IsMinimized(Window.Handle);
        bool background = !IsActive || minimized;
        if (background == m_InBackground && minimized == m_Minimized)
        {
            return;
        }
        m_Minimized = minimized;
        if (background != m_InBackground)
        {
            m_InBackground = background;
            m_BackgroundFrames = 0;
            engine.SetPaused(background);
        }
        Log.Info(!background
            ? "[Window] in front: full frame rate, sound resumed"
            : "[Window] in the background (" + (minimized ? "minimised, nothing drawn" : "unfocused, " + Math.Max(1, m_Options.BackgroundDrawRate) + " drawn a second")
                + "): " + Math.Max(1, m_Options.BackgroundFrameRate) + " frames a second, sound paused");
    }

    /// <summary>A minimised window draws nothing; an unfocused one draws only some of its background frames.</summary>
    private void SkipBackgroundDraws()
    {
        int every = Math.Max(1, Math.Max(1, m_Options.BackgroundFrameRate) / Math.Max(1, m_Options.BackgroundDrawRate));
        if (m_Minimized || m_BackgroundFrames++ % every != 0)
        {
            SuppressDraw();
            m_Engine?.Stats.SkipFrame();
        }
    }

    /// <summary>The window's placement now: its size and place out of full screen, and whether it is in full screen.</summary>
    private WindowPlacement CurrentPlacement()
    {
        if (!m_IsFullScreen)
        {
            Rectangle client = Window.ClientBounds;
            if (client.Width > 0 && client.Height > 0 && !SdlNative.IsMinimized(Window.Handle))
            {
                m_WindowedWidth = client.Width;
                m_WindowedHeight = client.Height;
                Point at = Window.Position;
                m_WindowedX = at.X;
                m_WindowedY = at.Y;
            }
        }
        int x = m_WindowedX == int.MinValue ? Window.Position.X : m_WindowedX;
        int y = m_WindowedY == int.MinValue ? Window.Position.Y : m_WindowedY;
        return new WindowPlacement(x, y, m_WindowedWidth, m_WindowedHeight, m_IsFullScreen);
    }

    private bool MayStoreWindow(Engine engine) => m_Options.MayStoreWindow?.Invoke(engine) ?? true;

    /// <summary>
    /// Saves the last frame as the screenshot asked for at the end of the run, once. <paramref name="redraw"/>: the
    /// back buffer no longer holds the frame (the window is closing), so the world is drawn once more first.
    /// </summary>
    private void SaveFinalScreenshot(bool redraw)
    {
        if (!m_Options.ScreenshotAtExit || m_Options.ScreenshotPath == null || m_FinalScreenshotDone || m_Engine == null || m_Renderer == null || m_ShutDown)
        {
            return;
        }
        m_FinalScreenshotDone = true;
        try
        {
            if (redraw)
            {
                // outside a frame's tick the statistics take no frame from this
                m_Engine.Draw(m_Renderer);
            }
            if (!ScreenshotWriter.Save(GraphicsDevice, m_Options.ScreenshotPath))
            {
                ExitCode = ExitCode == 0 ? ExitCrashed : ExitCode;
            }
        }
        catch (Exception ex)
        {
            Log.Warning("The last frame could not be saved as a screenshot: " + ex.Message);
        }
    }

    protected override void UnloadContent()
    {
        ShutdownEngine();
        m_Input.Dispose();
        m_Audio?.Dispose();
        m_Renderer?.Dispose();
        base.UnloadContent();
    }

    /// <summary>Ends the engine's world once: every component hears the quit, then it is torn down.</summary>
    private void ShutdownEngine()
    {
        if (m_ShutDown || m_Engine == null)
        {
            return;
        }
        m_ShutDown = true;
        if (m_Graphics != null)
        {
            Log.Info(m_Graphics.DescribeTextures());
        }
        try
        {
            m_Engine.Shutdown();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private void OnExitSignal(PosixSignalContext context)
    {
        // A second signal returns without cancelling, so the system's default action ends a
        // process that no longer reaches Update.
        if (m_ExitSignalled)
        {
            return;
        }
        // Cancelling the default action keeps the process alive long enough for Update to close
        // the game in order.
        context.Cancel = true;
        m_ExitSignalled = true;
    }

    private void RequestExit(int code)
    {
        if (m_ExitRequested)
        {
            return;
        }
        m_ExitRequested = true;
        ExitCode = code;
        // asked from a frame's update: the back buffer holds the frame before, so it is drawn afresh
        SaveFinalScreenshot(true);
        Exit();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (!m_ApplyingSize)
        {
            m_ResizePending = true;
        }
    }

    private void ApplyWindowSize()
    {
        m_ResizePending = false;
        Rectangle client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0)
        {
            // minimised: keep the last size
            return;
        }
        if (!m_IsFullScreen)
        {
            m_WindowedWidth = client.Width;
            m_WindowedHeight = client.Height;
            Point at = Window.Position;
            m_WindowedX = at.X;
            m_WindowedY = at.Y;
        }
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != client.Width || pp.BackBufferHeight != client.Height)
        {
            m_GraphicsManager.PreferredBackBufferWidth = client.Width;
            m_GraphicsManager.PreferredBackBufferHeight = client.Height;
            ApplyGraphicsChanges();
        }
        SyncScreen();
    }

    /// <summary>
    /// Full screen is a borderless window laid over the whole display the window is on, its picture always
    /// drawn at the window's own size: under a window system without a window manager (where the
    /// framework's full screen leaves the window as it was but draws a display-sized picture into it,
    /// doubled and cropped) the window simply takes the screen, and where a window manager keeps it
    /// smaller, the picture follows the size it was given.
    /// </summary>
    private void SetFullScreen(bool fullScreen)
    {
        if (fullScreen == m_IsFullScreen)
        {
            return;
        }
        if (fullScreen)
        {
            Rectangle client = Window.ClientBounds;
            if (client.Width > 0 && client.Height > 0)
            {
                m_WindowedWidth = client.Width;
                m_WindowedHeight = client.Height;
                Point at = Window.Position;
                m_WindowedX = at.X;
                m_WindowedY = at.Y;
            }
            Rectangle screen = SdlNative.DisplayBounds(Window.Handle) ?? FallbackDisplayBounds();
            m_IsFullScreen = true;
            Window.IsBorderless = true;
            m_GraphicsManager.PreferredBackBufferWidth = screen.Width;
            m_GraphicsManager.PreferredBackBufferHeight = screen.Height;
            ApplyGraphicsChanges();
            Window.Position = new Point(screen.X, screen.Y);
        }
        else
        {
            m_IsFullScreen = false;
            Window.IsBorderless = false;
            m_GraphicsManager.PreferredBackBufferWidth = m_WindowedWidth;
            m_GraphicsManager.PreferredBackBufferHeight = m_WindowedHeight;
            ApplyGraphicsChanges();
            if (m_WindowedX != int.MinValue)
            {
                Window.Position = new Point(m_WindowedX, m_WindowedY);
            }
        }
        // the picture is drawn at the size the window really has now (a window manager may keep it smaller)
        m_ResizePending = true;
        SyncScreen();
        Log.Info(fullScreen ? "Full screen" : "Windowed");
    }

    private static Rectangle FallbackDisplayBounds()
    {
        DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }

    private void ApplyGraphicsChanges()
    {
        m_ApplyingSize = true;
        try
        {
            m_GraphicsManager.ApplyChanges();
        }
        finally
        {
            // Reset even when ApplyChanges throws; otherwise every later resize would be ignored.
            m_ApplyingSize = false;
        }
    }

    /// <summary>Tells the engine the drawable size and the window size pointers are reported in.</summary>
    private void SyncScreen()
    {
        if (m_Engine == null)
        {
            return;
        }
        PresentationParameters pp = GraphicsDevice.PresentationParameters;
        // a window wider than the game shows a portrait play area in its middle
        TrioTale.Engine.Rendering.RectInt area = TrioTale.Engine.Rendering.PlayArea.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        // The game lays itself out for the play area, not for the whole window.
        m_Engine.Screen.SetSize(area.Width, area.Height);
        if (m_Renderer != null)
        {
            m_Renderer.PlayArea = area;
        }
        Rectangle client = Window.ClientBounds;
        // A minimised window reports no size, so the back buffer's size stands in and the scales
        // below stay above zero.
        int ww = client.Width > 0 ? client.Width : pp.BackBufferWidth;
        int wh = client.Height > 0 ? client.Height : pp.BackBufferHeight;
        m_Engine.Input.WindowWidth = ww;
        m_Engine.Input.WindowHeight = wh;
        bool whole = area.X == 0 && area.Y == 0 && area.Width == pp.BackBufferWidth && area.Height == pp.BackBufferHeight;
        // Scales from back buffer pixels to window units, in which pointers are reported. With a
        // 2000-pixel buffer in a window 1000 units wide kx is 0.5, so an area at X 700 and 600
        // wide becomes X 350 and 300 wide. An area that fills the buffer is passed as null.
        float kx = (float)ww / Math.Max(1, pp.BackBufferWidth), ky = (float)wh / Math.Max(1, pp.BackBufferHeight);
        m_Engine.Input.WindowPlayArea = whole ? null : new TrioTale.Engine.Rendering.RectF(area.X * kx, area.Y * ky, area.Width * kx, area.Height * ky);
    }

    private void ApplyFrameRate(int rate)
    {
        if (rate == m_AppliedFrameRate)
        {
            return;
        }
        m_AppliedFrameRate = rate;
        if (rate <= 0)
        {
            // no target: frames follow the display's refresh
            IsFixedTimeStep = false;
            return;
        }
        IsFixedTimeStep = true;
        // A rate of 60 gives 166,666 ticks per frame. Rates above 1000 are capped, so a frame step
        // is at least 10,000 ticks, or one millisecond.
        TargetElapsedTime = TimeSpan.FromTicks(Math.Max(1L, TimeSpan.TicksPerSecond / Math.Min(rate, 1000)));
    }

    /// <summary>
    /// Without a window system SDL may fall back to a driver that draws into memory: the game would
    /// run with no window to see. That counts as no display unless the driver was asked for by name.
    /// </summary>
    private static string? InvisibleDriverReason()
    {
        string? driver = SdlNative.CurrentVideoDriver();
        // An unknown driver (null) also passes as visible, so a failed query does not stop the
        // game.
        if (driver != "offscreen" && driver != "dummy" && driver != "evdev")
        {
            return null;
        }
        string? asked = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        // The variable may list several drivers, such as "x11,dummy", so the name is searched for
        // inside it, ignoring case.
        if (asked != null && asked.Contains(driver, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland)
            ? "no window system found (DISPLAY is not set)"
            : "no window system could be opened (only the '" + driver + "' video driver worked)";
    }

    private static string DeviceFailureReason(Exception ex)
    {
        Exception inner = Innermost(ex);
        if (inner is NoSuitableGraphicsDeviceException && inner.Message.Length > 0)
        {
            return inner.Message;
        }
        // the framework's own failures here are often bare null references: SDL knows more
        string? sdl = SdlNative.LastError();
        return "OpenGL could not be started (" + (sdl ?? inner.GetType().Name + ": " + inner.Message) + ")";
    }

    private static int ReportNoDisplay(string reason)
    {
        // Flattens the reason to one line and drops its final dot, because the message adds its
        // own: "No device.\n" becomes "No device".
        string r = reason.Replace('\r', ' ').Replace('\n', ' ').Trim().TrimEnd('.');
        Console.Error.WriteLine("TrioTale needs a display: " + (r.Length == 0 ? "the window could not be opened" : r) + ". Use --headless to run without a window.");
        return ExitNoDisplay;
    }

    private static void DisposeQuietly(DesktopHost host)
    {
        // A failing disposal is only logged, so it cannot replace the exit code that Run is about
        // to return.
        try
        {
            host.Dispose();
        }
        catch (Exception ex)
        {
            Log.Warning("Closing the window failed: " + ex.Message);
        }
    }

    private static Exception Innermost(Exception ex)
    {
        // Wrapping exceptions often carry a general message; the cause at the end of the chain
        // says what failed.
        while (ex.InnerException != null)
        {
            ex = ex.InnerException;
        }
        return ex;
    }

    private static string OneLine(Exception ex)
    {
        string m = ex.Message.Replace('\r', ' ').Replace('\n', ' ').Trim().TrimEnd('.');
        // An exception with an empty message is shown by its type name, so the error line is not
        // left blank.
        return m.Length == 0 ? ex.GetType().Name : m;
    }
}
