using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Match;
using TrioTale.Match.Level;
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
    private bool m_WinCounted;
    private readonly List<Tile> m_Pickable = new();
    private IReadOnlyList<int>? m_Plan;
    private BoardLayout? m_PlanLayout;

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
            // the story's screens (dialogues, a tutorial step, a reward) are answered first
            if (StoryScreens.NextTap(ui!, m_LevelsPlayed) is Node story)
            {
                Tap(story);
                return;
            }
            Tap(FindPath("UIRoot/Canvas/CheerMainUI/PlayButton"));
            return;
        }
        if (state == SceneFSM_TileMatch.NAME || state == SceneFSM_Activity.NAME)
        {
            PlayLevel(ui!);
        }
    }

    /// <summary>In a level: answer the win and lose panels, otherwise tap the next tile of the plan.</summary>
    private void PlayLevel(UIManager ui)
    {
        WinPanel? win = ui.GetUI<WinPanel>();
        if (win != null && win.Node.ActiveInHierarchy)
        {
            if (!m_WinCounted)
            {
                m_WinCounted = true;
                m_LevelsPlayed++;
                Log.Info("[Bot] won level " + m_LevelsPlayed + " of " + m_LevelsWanted);
            }
            bool more = m_LevelsPlayed < m_LevelsWanted && win.NextButton != null && win.NextButton.Node.ActiveInHierarchy;
            Tap(more ? win.NextButton!.Node : win.ClickReactive?.Node);
            return;
        }
        m_WinCounted = false;
        LosePanel? lose = ui.GetUI<LosePanel>();
        if (lose != null && lose.Node.ActiveInHierarchy)
        {
            Log.Info("[Bot] lost a level; leaving it");
            Tap(lose.ExitButton?.Node);
            return;
        }
        TileManager? tiles = TileManager.Instance;
        if (tiles == null || tiles.IsBusy || tiles.TileMap == null)
        {
            return;
        }
        Tile? next = ChooseTile(tiles);
        if (next != null)
        {
            TapWorld(next.Node, next.MainBoard);
        }
    }

    /// <summary>The next pick of the solver's plan for this board; a greedy choice when there is no plan.</summary>
    private Tile? ChooseTile(TileManager tiles)
    {
        TileMap map = tiles.TileMap!;
        m_Pickable.Clear();
        tiles.GetPickableTiles(m_Pickable);
        if (m_Pickable.Count == 0)
        {
            return null;
        }
        BoardLayout? layout = map.Layout;
        if (!ReferenceEquals(layout, m_PlanLayout))
        {
            m_PlanLayout = layout;
            m_Plan = null;
            if (layout != null)
            {
                SolveResult result = new LevelSolver(layout, 400_000).Solve();
                if (result.Status == SolveStatus.Solved)
                {
                    m_Plan = result.Picks;
                }
                Log.Info("[Bot] planned level with " + layout.Tiles.Count + " tiles: " + result.Status + " (" + result.Nodes + " nodes)");
            }
        }
        if (m_Plan != null)
        {
            IReadOnlyList<Tile> all = map.AllTiles;
            for (int i = 0; i < m_Plan.Count; i++)
            {
                int index = m_Plan[i];
                if (index < 0 || index >= all.Count)
                {
                    break;
                }
                Tile t = all[index];
                if (t.IsInHolder || t.IsDissapear || t.IsInExtraHolder)
                {
                    continue;
                }
                if (m_Pickable.Contains(t))
                {
                    return t;
                }
                break;
            }
        }
        return Greedy(tiles);
    }

    /// <summary>Complete a triple, then a pair, then the face with the most free copies, never filling the holder for nothing.</summary>
    private Tile? Greedy(TileManager tiles)
    {
        IReadOnlyList<Tile> holder = tiles.GetHolderTiles();
        Tile? best = null;
        int bestScore = int.MinValue;
        for (int i = 0; i < m_Pickable.Count; i++)
        {
            Tile t = m_Pickable[i];
            int inHolder = 0;
            for (int h = 0; h < holder.Count; h++)
            {
                if (holder[h].SpriteIndex == t.SpriteIndex && !holder[h].IsDissapear)
                {
                    inHolder++;
                }
            }
            int free = 0;
            for (int k = 0; k < m_Pickable.Count; k++)
            {
                if (m_Pickable[k].SpriteIndex == t.SpriteIndex)
                {
                    free++;
                }
            }
            int score = inHolder * 100 + Math.Min(free, 3) * 10 + t.CellZ;
            if (score > bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        return best;
    }

    private Node? FindPath(string path) => Engine.Scenes.Find(path);

    /// <summary>Taps a world sprite through the camera that draws it.</summary>
    private void TapWorld(Node node, SpriteRenderer? sprite)
    {
        sprite ??= node.GetComponent<SpriteRenderer>();
        if (sprite == null)
        {
            return;
        }
        sprite.GetLocalRect(out Vector2 min, out Vector2 max);
        Vector2 world = sprite.Node.TransformPoint((min + max) * 0.5f);
        IReadOnlyList<Camera> cams = Engine.Render.Cameras;
        for (int i = cams.Count - 1; i >= 0; i--)
        {
            if ((cams[i].CullingMask & (1 << sprite.Layer)) != 0)
            {
                Vector2 window = ScreenToWindow(cams[i].WorldToScreenPoint(world, Engine.Screen));
                Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, window.X, window.Y, 0));
                m_PendingUp = window;
                m_IdleFrames = 0;
                return;
            }
        }
    }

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
