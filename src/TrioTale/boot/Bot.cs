using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Flows;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>
/// Plays the game as a player would, through the real input path: it confirms the consent dialog,
/// waits for the dress scene and plays the requested number of levels. It runs in the window and
/// headless alike (it only queues pointer presses).
/// </summary>
public sealed class Bot : FingerBot
{
    /// <summary>Game seconds without visible progress, while nothing is being waited for, after which the bot gives up.</summary>
    public const double STALL_SECONDS = StallWatch.STALL_SECONDS;

    /// <summary>Every this many won levels the bot leaves for the dress scene instead of going straight on.</summary>
    public const int HOME_EVERY_LEVELS = 10;

    private int m_LevelsWanted;
    private int m_LevelsPlayed;
    private BotTapper? m_Tapper;
    private bool m_WinCounted;
    private readonly List<Tile> m_Pickable = new();
    private IReadOnlyList<int>? m_Plan;
    private BoardLayout? m_PlanLayout;
    private readonly StallWatch m_Stall = new();
    private bool m_Waiting;
    private string m_WaitingFor = string.Empty;
    private double m_WaitLimit = StallWatch.WAIT_LIMIT_SECONDS;

    public bool IsFinished { get; private set; }
    public bool Failed { get; private set; }
    public string Summary { get; private set; } = string.Empty;
    public int LevelsPlayed => m_LevelsPlayed;

    /// <summary>When set, the bot ends the run once it is done (exit code 0, or 2 when it stalled).</summary>
    public bool QuitWhenDone { get; set; }

    /// <summary>Game seconds without progress after which the bot gives up (see <see cref="STALL_SECONDS"/>).</summary>
    public double StallSeconds
    {
        get => m_Stall.StallSeconds;
        set => m_Stall.StallSeconds = value;
    }

    /// <summary>
    /// With no lives left: true to wait for the refill on the game's clock (headless, where the clock
    /// follows the frames), false to buy a full set with gems when the player has them.
    /// </summary>
    public bool WaitForLifeRefill { get; set; }

    /// <summary>What the bot is waiting for right now (empty when it is not waiting).</summary>
    public string WaitingFor => m_Waiting ? m_WaitingFor : string.Empty;

    public static Bot Attach(Engine.Engine engine, HeadlessHost? host, int levels)
    {
        var node = new Node("Bot", engine);
        engine.Scenes.DontDestroyOnLoad(node);
        Bot bot = node.AddComponent<Bot>();
        bot.m_LevelsWanted = levels;
        bot.WaitForLifeRefill = host != null;
        return bot;
    }

    protected override void Play()
    {
        if (IsFinished)
        {
            return;
        }
        if (Tapper.Step())
        {
            return;
        }
        m_Waiting = false;
        Act();
        if (!IsFinished && Tapper.Fault != null)
        {
            Finish(true, "stopped after " + m_LevelsPlayed + " levels: " + Tapper.Fault + "; " + DescribeScreen());
        }
        if (!IsFinished)
        {
            WatchForStall();
        }
    }

    /// <summary>Ends an unfinished run from outside (the game quit or its frames ran out), with the reason and the screen.</summary>
    public void Abort(string reason)
    {
        if (!IsFinished)
        {
            Finish(true, reason + " after " + m_LevelsPlayed + " levels; " + DescribeScreen());
        }
    }

    /// <summary>
    /// Progress is a change of what is on screen (scene, panels, lives, level, tiles), not a tap: a tap
    /// that changes nothing does not count. Known waits (an ad's countdown, a life refill) are not stalls
    /// while they last.
    /// </summary>
    private void WatchForStall()
    {
        string? stuck = m_Stall.Look(Engine.Time.RealtimeSinceStartup, Signature(), m_Waiting ? m_WaitingFor : string.Empty, m_WaitLimit);
        if (stuck != null)
        {
            Finish(true, "stalled after " + m_LevelsPlayed + " levels: " + stuck + "; " + DescribeScreen());
        }
    }

    private long Signature() => ScreenSignature(m_LevelsPlayed);

    /// <summary>A hash of what is on screen (scene, panels, ad card, lives, level, tiles); the story bot watches it too.</summary>
    internal static long ScreenSignature(int levelsPlayed)
    {
        unchecked
        {
            long h = 17;
            SceneFSMManager? fsm = SceneFSMManager.Instance;
            h = h * 31 + (fsm == null ? 0 : fsm.GetCurrentFSMName().GetHashCode(StringComparison.Ordinal));
            h = h * 31 + (fsm != null && fsm.IsChangingFSM() ? 1 : 0);
            h = h * 31 + (UIManager.IsUIClickable ? 1 : 0);
            UIManager? ui = UIManager.Instance;
            BaseUI? top = ui?.TopPanel;
            h = h * 31 + (ui?.PanelStackCount ?? 0);
            h = h * 31 + (top != null && top.HasNode ? top.Node.Name.GetHashCode(StringComparison.Ordinal) : 0);
            h = h * 31 + (IsAdShowing(out _) ? 1 : 0);
            h = h * 31 + levelsPlayed;
            PlayerDataManager? pd = PlayerDataManager.Instance;
            if (pd != null)
            {
                h = h * 31 + pd.GetCurrency(CurrencyType.Life);
                h = h * 31 + pd.GetLevelSave().CurrentIndex;
            }
            TileManager? tiles = TileManager.Instance;
            if (tiles?.TileMap != null)
            {
                IReadOnlyList<Tile> all = tiles.TileMap.AllTiles;
                int left = 0;
                for (int i = 0; i < all.Count; i++)
                {
                    if (!all[i].IsDissapear && !all[i].IsInHolder)
                    {
                        left++;
                    }
                }
                h = h * 31 + left;
                h = h * 31 + tiles.GetHolderTiles().Count;
                h = h * 31 + (tiles.IsGameEnd() ? 1 : 0);
            }
            return h;
        }
    }

    /// <summary>One line about the screen: the scene, the panels, the ad card, lives and level.</summary>
    public string DescribeScreen() => DescribeScreenState();

    /// <summary>See <see cref="DescribeScreen"/>; the story bot logs it too.</summary>
    public static string DescribeScreenState()
    {
        // after the game has closed its managers are gone (asking for them would only log that)
        SceneFSMManager? fsm = SceneFSMManager.HasInstance ? SceneFSMManager.Instance : null;
        UIManager? ui = UIManager.HasInstance ? UIManager.Instance : null;
        BaseUI? top = ui?.TopPanel;
        PlayerDataManager? pd = PlayerDataManager.HasInstance ? PlayerDataManager.Instance : null;
        TileManager? tiles = TileManager.HasInstance ? TileManager.Instance : null;
        return "state " + (fsm?.GetCurrentFSMName() ?? "none") + (fsm != null && fsm.IsChangingFSM() ? " (changing)" : string.Empty)
            + ", clickable " + UIManager.IsUIClickable
            + ", panels " + (ui?.PanelStackCount ?? 0) + (top != null && top.HasNode ? " (top " + top.Node.Name + ")" : string.Empty)
            + ", ad card " + (AdsManager.HasInstance && IsAdShowing(out _) ? "shown" : "none")
            + (pd == null ? string.Empty : ", lives " + pd.GetCurrency(CurrencyType.Life) + ", gems " + pd.GetCurrency(CurrencyType.Gem) + ", level index " + pd.GetLevelSave().CurrentIndex)
            + (tiles?.TileMap == null ? string.Empty : ", board tiles " + tiles.TileMap.AllTiles.Count + ", holder " + tiles.GetHolderTiles().Count + (tiles.IsBusy ? " (busy)" : string.Empty));
    }

    /// <summary>
    /// An ad card may be closed once its close button works; a rewarded one only once its reward is
    /// paid (its "skip forfeits the reward" note is gone), as a player watching for the reward would.
    /// </summary>
    internal static bool CanCloseAdCard(SimulatedFullScreenAdView view)
    {
        if (!view.CloseButton.Interactable)
        {
            return false;
        }
        return !(AdsManager.Instance?.Provider is SimulatedAdProvider { ShowingFormat: AdFormat.Rewarded }) || string.IsNullOrEmpty(view.Note.Value);
    }

    internal static bool IsAdShowing(out SimulatedFullScreenAdView? view)
    {
        view = null;
        if (AdsManager.Instance?.Provider is SimulatedAdProvider provider && provider.IsShowingFullScreen && provider.FullScreenView is { } v && v.IsVisible)
        {
            view = v;
            return true;
        }
        return false;
    }

    private void Wait(string what, double limit = StallWatch.WAIT_LIMIT_SECONDS)
    {
        m_Waiting = true;
        m_WaitingFor = what;
        m_WaitLimit = limit;
    }

    private void Act()
    {
        // an ad card covers everything: close it once its close button works
        if (IsAdShowing(out SimulatedFullScreenAdView? ad))
        {
            if (CanCloseAdCard(ad!))
            {
                Log.Info("[Bot] closing an ad card");
                Tap(ad!.CloseButtonNode);
            }
            Wait("the ad's close button");
            return;
        }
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
        if (state == SceneFSM_TileMatch.NAME || state == SceneFSM_Activity.NAME)
        {
            PlayLevel(ui!);
            return;
        }
        if (state == SceneFSM_Dress.NAME)
        {
            AtHome(ui!);
        }
    }

    /// <summary>The dress scene: close what opened by itself, then play the next level, if there is one and a life to spend.</summary>
    private void AtHome(UIManager ui)
    {
        if (StoryScreens.WaitOnDress(ui) is string wait)
        {
            Wait(wait);
            return;
        }
        // the story's screens (dialogues, a tutorial step, a reward) are answered first
        if (StoryScreens.NextTap(ui, m_LevelsPlayed) is Node story)
        {
            Tap(story);
            return;
        }
        if (StoryScreens.IsStoryChoiceUp(ui))
        {
            // its entries are still coming in (a choice it cannot answer ends as a stall)
            return;
        }
        if (ui.ShownTopPanel is BaseUI top)
        {
            AnswerPanel(top);
            return;
        }
        if (m_LevelsPlayed >= m_LevelsWanted)
        {
            Finish(false, "reached the dress scene after " + m_LevelsPlayed + " levels");
            return;
        }
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd != null)
        {
            int highest = MatchLevels.HighestShippedLevel(Engine);
            if (highest > 0 && pd.GetLevelSave().CurrentIndex + 1 > highest)
            {
                Finish(false, "no more levels (" + TileManager.NO_MORE_LEVEL_KEY + "): the last level, " + highest + ", is won; " + m_LevelsPlayed + " levels played");
                return;
            }
            if (pd.GetCurrency(CurrencyType.Life) <= 0)
            {
                if (WaitForLifeRefill)
                {
                    Wait("a life to refill", Constants.LIFE_ADD_INTERVAL + StallWatch.WAIT_LIMIT_SECONDS);
                    return;
                }
                // the level button only says there is no life: the life counter opens the lives panel
                Tap(FindPath("UIRoot/Canvas/CheerMainUI/TopSide/CurrencyCount/LifeButton"));
                return;
            }
        }
        Tap(FindPath("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton"));
    }

    /// <summary>A panel on top of the dress scene: the lives panel buys or waits, any other one is closed.</summary>
    private void AnswerPanel(BaseUI top)
    {
        if (top is LifePanel life)
        {
            PlayerDataManager? pd = PlayerDataManager.Instance;
            int lives = pd?.GetCurrency(CurrencyType.Life) ?? 0;
            if (lives > 0 && life.GoPlayButton != null && life.GoPlayButton.Node.ActiveInHierarchy && m_LevelsPlayed < m_LevelsWanted)
            {
                Tap(life.GoPlayButton.Node);
                return;
            }
            if (lives <= 0 && !WaitForLifeRefill && pd != null && pd.GetCurrency(CurrencyType.Gem) >= life.BuyLifeCost && life.BuyButton != null)
            {
                Log.Info("[Bot] buying lives for " + life.BuyLifeCost + " gems");
                Tap(life.BuyButton.Node);
                return;
            }
            Tap(life.CloseButton?.Node);
            return;
        }
        Log.Info("[Bot] closing the " + top.Node.Name);
        if (top is DailyRewardPanel daily)
        {
            Tap(daily.Close_Button?.Node);
            return;
        }
        Tap(EscapeCloser.FindCloseButton(top.Node)?.Node);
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
            // like a player, it goes home now and then (where the daily gift and the story wait)
            bool home = m_LevelsPlayed % HOME_EVERY_LEVELS == 0;
            bool more = !home && m_LevelsPlayed < m_LevelsWanted && win.NextButton != null && win.NextButton.Node.ActiveInHierarchy;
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
        BaseUI? top = ui.TopPanel;
        if (top != null && top.HasNode && top.Node.ActiveInHierarchy)
        {
            AnswerPanel(top);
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
            Tap(next.Node);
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
        MatchModel? model = tiles.TileMap?.Model;
        Tile? best = null;
        int bestScore = int.MinValue;
        for (int i = 0; i < m_Pickable.Count; i++)
        {
            Tile t = m_Pickable[i];
            int inHolder = model?.HolderCountOf(t.SpriteIndex) ?? 0;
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

    private BotTapper Tapper => m_Tapper ??= new BotTapper(Engine, 6);

    /// <summary>The bot's finger (the story bot's level sessions and the tests read its faults).</summary>
    public BotTapper Finger => Tapper;

    private void Tap(Node? node) => Tapper.Tap(node);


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
