using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>
/// Plays the game as a player would, through the real input path: it confirms the consent dialog,
/// waits for the dress scene and plays the requested number of levels. It runs in the window and
/// headless alike (it only queues pointer presses).
/// </summary>
public sealed class Bot : Component
{
    private int m_LevelsWanted;
    private int m_LevelsPlayed;
    private int m_Cooldown;
    private Vector2? m_PendingUp;
    private int m_IdleFrames;

    public bool IsFinished { get; private set; }
    public bool Failed { get; private set; }
    public string Summary { get; private set; } = string.Empty;
    public int LevelsPlayed => m_LevelsPlayed;

    /// <summary>When set, the bot ends the run once it is done (exit code 0, or 2 when it stalled).</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>Frames without progress after which the bot gives up.</summary>
    public int StallLimit { get; set; } = 60 * 120;

    public static Bot Attach(Engine.Engine engine, HeadlessHost? host, int levels)
    {
        var node = new Node("Bot", engine);
        engine.Scenes.DontDestroyOnLoad(node);
        Bot bot = node.AddComponent<Bot>();
        bot.m_LevelsWanted = levels;
        return bot;
    }

    protected override void Update()
    {
        if (IsFinished)
        {
            return;
        }
        if (m_PendingUp is Vector2 up)
        {
            Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, up.X, up.Y, 0));
            m_PendingUp = null;
            m_Cooldown = 6;
            return;
        }
        if (m_Cooldown > 0)
        {
            m_Cooldown--;
            return;
        }
        if (++m_IdleFrames > StallLimit)
        {
            Finish(true, "stalled after " + m_LevelsPlayed + " levels in " + (SceneFSMManager.Instance?.GetCurrentFSMName() ?? "?"));
            return;
        }
        Act();
    }

    private void Act()
    {
        UIManager? ui = UIManager.Instance;
        if (ui?.GDPRDialog != null && ui.GDPRDialog.Node.ActiveSelf)
        {
            Tap(ui.GDPRDialog.ConfirmButton?.Node);
            return;
        }
        SceneFSMManager? fsm = SceneFSMManager.Instance;
        if (fsm == null || fsm.IsChangingFSM() || !UIManager.IsUIClickable)
        {
            return;
        }
        string state = fsm.GetCurrentFSMName();
        if (state == SceneFSM_Dress.NAME)
        {
            if (m_LevelsPlayed >= m_LevelsWanted)
            {
                Finish(false, "reached the dress scene after " + m_LevelsPlayed + " levels");
                return;
            }
            Tap(FindPath("UIRoot/Canvas/CheerMainUI/PlayButton"));
            return;
        }
        if (state == SceneFSM_TileMatch.NAME || state == SceneFSM_Activity.NAME)
        {
            // leave through the level's own way out: settings, home, then quit on the lose panel
            Node? quit = FindPath("UIRoot/Canvas/LosePanel/ScaleRoot/Board/ExitButton");
            Node? home = FindPath("UIRoot/Canvas/TileMainUI/TopSide/SettingFoldBoard/HomeButton");
            if (quit != null && quit.ActiveInHierarchy)
            {
                m_LevelsPlayed++;
                Tap(quit);
            }
            else if (home != null && home.ActiveInHierarchy)
            {
                if (state == SceneFSM_Activity.NAME)
                {
                    m_LevelsPlayed++;
                }
                Tap(home);
            }
            else
            {
                Tap(FindPath("UIRoot/Canvas/TileMainUI/TopSide/SettingFoldButton"));
            }
        }
    }

    private Node? FindPath(string path) => Engine.Scenes.Find(path);

    private void Tap(Node? node)
    {
        if (node == null || !node.ActiveInHierarchy || node.Rect == null)
        {
            return;
        }
        Canvas? canvas = node.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            return;
        }
        Vector2 screen = canvas.CanvasToScreenPoint(node.Rect.GetWorldPoint(new Vector2(0.5f, 0.5f)), Engine.Screen);
        Vector2 window = ScreenToWindow(screen);
        Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, window.X, window.Y, 0));
        m_PendingUp = window;
        m_IdleFrames = 0;
    }

    private Vector2 ScreenToWindow(Vector2 screen)
    {
        int ww = Engine.Input.WindowWidth > 0 ? Engine.Input.WindowWidth : Engine.Screen.Width;
        int wh = Engine.Input.WindowHeight > 0 ? Engine.Input.WindowHeight : Engine.Screen.Height;
        return new Vector2(screen.X * ww / Engine.Screen.Width, screen.Y * wh / Engine.Screen.Height);
    }

    private void Finish(bool failed, string summary)
    {
        IsFinished = true;
        Failed = failed;
        Summary = summary;
        Log.Info("[Bot] " + summary);
        if (QuitWhenDone)
        {
            Engine.RequestQuit(failed ? 2 : 0);
        }
    }
}
