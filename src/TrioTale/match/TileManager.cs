using System.Collections;
using System.Globalization;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Match.Level;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

/// <summary>
/// The match controller of the tile-match and activity scenes: it chooses the level, builds it,
/// runs the start animation and the per-frame holder check, and carries the level to its end (win,
/// loss, revive, exit). In the daily challenge it plays the day's two levels back to back.
/// </summary>
public sealed partial class TileManager : SingletonObjectInScene<TileManager>
{
    public const int MAX_ACTIVITY_RESUMECOUNT = 3;
    public const string ACTIVITY_LEVEL1_ID = "100001";
    public const string ACTIVITY_LEVEL2_ID = "100002";

    public TileMap? TileMap;
    public TileLevelInfo? CurrentLevelInfo;
    public int LastLevel;
    public int MaxUserLevel;
    public int ReviveCount;
    public bool IsFirstSelectCardClick;
    public bool IsMatchGameWin;
    public bool IsMatchGameLose;
    public bool IsTilesMove;
    public bool IsPlayingLevel1;

    private FrameTask? m_HolderCheckCo;
    private bool m_IsActivity;
    private List<TileLevelInfo> m_ActivityLevels = new();
    private readonly List<int> m_ActivityLevelNumbers = new();
    private OpeningDealCheck? m_DealCheck;
    private double m_GuideCheckTime;
    private int m_GuideStep;
    private bool m_Initialized;
    private int m_CurrentLevel;

    public bool IsActivity() => m_IsActivity;

    /// <summary>Same as <see cref="IsActivity"/>, for readers that want a property.</summary>
    public bool IsActivityLevel => m_IsActivity;

    public bool IsInitialized => m_Initialized;

    /// <summary>The level number with which the scene was entered (normal levels).</summary>
    public int CurrentLevel => m_CurrentLevel;

    /// <summary>What the deal-time check of the level in play decided (null before the first level of the scene).</summary>
    public DealCheckResult? LastDealCheck { get; private set; }

    /// <summary>True while the holder check runs (the level is being played).</summary>
    public bool IsHolderCheckRunning => m_HolderCheckCo != null && !m_HolderCheckCo.IsDone;

    /// <summary>
    /// True while a tap would not be taken as a plain pick: tiles slide or vanish in the holder,
    /// interface input is blocked (start animation, boosters, panels, scene changes), or the level
    /// is not being played.
    /// </summary>
    public bool IsBusy => IsTilesMove || !UIManager.IsUIClickable || IsGameEnd() || !IsHolderCheckRunning;

    public bool IsGameEnd() => IsMatchGameWin || IsMatchGameLose;

    /// <summary>Whether the board takes taps: the last value given to <see cref="EnableOperate"/>.</summary>
    public bool IsOperateEnabled { get; private set; }

    /// <summary>How often the player left a level of this scene (<see cref="OnExit"/>).</summary>
    public int OnExitCount { get; private set; }

    /// <summary>How often a lost level of this scene was revived (<see cref="PlayOnLose"/>).</summary>
    public int PlayOnLoseCount { get; private set; }

    protected override void Awake()
    {
        TileMap ??= Engine.Scenes.FindObjectOfType<TileMap>();
        if (TileMap != null)
        {
            TileMap.Manager = this;
        }
    }

    // ---------- what the bot and the interface read ----------

    /// <summary>Adds the tiles a tap can pick now (free board tiles, tops of the extra-row columns); returns how many.</summary>
    public int GetPickableTiles(List<Tile> result) => TileMap?.GetPickableTiles(result) ?? 0;

    /// <summary>The holder's tiles in place order.</summary>
    public IReadOnlyList<Tile> GetHolderTiles() => TileMap?.TilesOnHolder ?? (IReadOnlyList<Tile>)Array.Empty<Tile>();

    /// <summary>Level id of the analytics events: the saved level index + 1, or the daily challenge's ids.</summary>
    public string GetAnalyticsLevelId()
    {
        if (m_IsActivity)
        {
            return IsPlayingLevel1 ? ACTIVITY_LEVEL1_ID : ACTIVITY_LEVEL2_ID;
        }
        return (CurrentIndex() + 1).ToString(CultureInfo.InvariantCulture);
    }

    private static int CurrentIndex() => PlayerDataManager.Instance?.GetLevelSave().CurrentIndex ?? 0;

    private static TileMainUI? MainUI() => UIManager.Instance?.GetSceneMainUI() as TileMainUI;

    // ---------- scene start ----------

    /// <summary>Started by the scene controller once the scene has loaded.</summary>
    public IEnumerator Initialize_Co(bool isActivity)
    {
        m_Initialized = false;
        m_GuideStep = 0;
        m_IsActivity = isActivity;
        // the board is built a frame after the scene (not in the frame that built the level screen),
        // at that frame's end: it fits between the interface's bars, placed once the layout has run
        yield return null;
        yield return WaitForEndOfFrame.Instance;
        if (TileMap == null)
        {
            Log.Error("TileManager has no TileMap in this scene; no level is played.");
            LeaveUnplayableLevel(LEVEL_MISSING_KEY, !isActivity);
            yield break;
        }
        if (isActivity)
        {
            m_FakeUndoAmount = 0;
            m_FakeShuffleAmount = 0;
            m_FakeHintAmount = 0;
            IsPlayingLevel1 = true;
            m_FakeResumeAmount = 0;
            yield return SwitchToActivityLevel_Co(false);
            yield break;
        }
        int index = CurrentIndex();
        int level = index < 0 ? 1 : index + 1;
        m_CurrentLevel = level;
        yield return SwitchLevel_Co(level, false);
        m_Initialized = true;
    }

    // ---------- normal levels ----------

    /// <summary>Plays normal level <paramref name="toLevel"/> (the next level, <see cref="LastLevel"/>, when not given).</summary>
    public IEnumerator SwitchLevel_Co(int? toLevel, bool needShowTransition)
    {
        int n = toLevel ?? LastLevel;
        n = n < 2 ? 1 : Math.Min(n, Constants.MAX_LEVEL);
        if (!CheckAndSetLevelInfo(n))
        {
            Log.Info("没有下一关了");
            LeaveUnplayableLevel(MissingLevelKey(n), true);
            yield break;
        }
        Analysis.Instance?.TrackLevelBegin((CurrentIndex() + 1).ToString(CultureInfo.InvariantCulture));
        if (needShowTransition)
        {
            UIManager? ui = UIManager.Instance;
            if (ui != null)
            {
                yield return ui.ShowTransitionUI_Co();
            }
            UIManager.IsUIClickable = false;
        }
        ClearUsedBoosterRecord();
        ReviveCount = 0;
        IsFirstSelectCardClick = true;
        yield return SwitchMap_Co(true);
    }

    /// <summary>Takes the record of <paramref name="level"/>, records it as the level played and shows its number.</summary>
    public bool CheckAndSetLevelInfo(int level)
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        TileLevelInfo? record = engine == null ? null : MatchLevels.For(engine).GetTileLevelInfo(level);
        if (record == null)
        {
            Log.Error("can not find TileLevelInfo");
            return false;
        }
        LastLevel = level;
        MaxUserLevel = Math.Max(MaxUserLevel, level);
        CurrentLevelInfo = record;
        PlayerDataManager? player = PlayerDataManager.Instance;
        if (player != null)
        {
            LevelSave save = player.GetLevelSave();
            save.CurrentIndex = Math.Max(LastLevel - 1, 0);
            player.UpdateLevelData(save);
        }
        MainUI()?.UpdataLevelNumber(CurrentIndex());
        return true;
    }

    /// <summary>Builds the current level, uncovers the screen, runs the start animation and starts play.</summary>
    public IEnumerator SwitchMap_Co(bool isHideTransitionUI)
    {
        IsMatchGameWin = false;
        IsMatchGameLose = false;
        ResetResultRuns();
        SetHolderCheckActive(false);
        if (TileMap == null || !TileMap.CreateByLevelInfo(CurrentLevelInfo))
        {
            Log.Error("The level could not be built; it is not played.");
            LeaveUnplayableLevel(LEVEL_MISSING_KEY, true);
            yield break;
        }
        yield return StartBuiltLevel_Co(TileMap, CurrentLevelInfo!, LastLevel, false, isHideTransitionUI);
        m_GuideCheckTime = Engine.Time.RealtimeSinceStartup;
        m_GuideStep = 0;
    }

    // ---------- the daily challenge ----------

    /// <summary>Reads the day's two activity levels and plays the first.</summary>
    public IEnumerator SwitchToActivityLevel_Co(bool needShowTransition)
    {
        DailyLevelConfig? pair = PlayerDataManager.Instance?.GetCurrentLevelConfig();
        m_ActivityLevels = new List<TileLevelInfo>();
        m_ActivityLevelNumbers.Clear();
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        if (pair != null && engine != null)
        {
            LevelLoader loader = MatchLevels.For(engine);
            TileLevelInfo? first = loader.GetActivityLevel(pair.Level1);
            if (first != null)
            {
                m_ActivityLevels.Add(first);
                m_ActivityLevelNumbers.Add(pair.Level1);
            }
            CurrentLevelInfo = first;
            TileLevelInfo? second = loader.GetActivityLevel(pair.Level2);
            if (second != null)
            {
                m_ActivityLevels.Add(second);
                m_ActivityLevelNumbers.Add(pair.Level2);
            }
        }
        if (m_ActivityLevels.Count < 2)
        {
            // Both levels are needed: a challenge whose second level is missing could never be passed.
            Log.Error("The daily challenge's levels are missing; the challenge is not played.");
            LeaveUnplayableLevel(LEVEL_MISSING_KEY, false);
            yield break;
        }
        if (needShowTransition)
        {
            UIManager? ui = UIManager.Instance;
            if (ui != null)
            {
                yield return ui.ShowTransitionUI_Co();
            }
            UIManager.IsUIClickable = false;
        }
        MainUI()?.UpdateActivityLevelNumber(0);
        ClearUsedBoosterRecord();
        ReviveCount = 0;
        IsFirstSelectCardClick = true;
        yield return SwitchActivityMap_Co(0, true);
    }

    /// <summary>Builds activity level <paramref name="levelIndex"/> (0 or 1) and starts play.</summary>
    public IEnumerator SwitchActivityMap_Co(int levelIndex, bool isHideTransitionUI)
    {
        IsMatchGameWin = false;
        IsMatchGameLose = false;
        ResetResultRuns();
        SetHolderCheckActive(false);
        TileLevelInfo? record = levelIndex >= 0 && levelIndex < m_ActivityLevels.Count ? m_ActivityLevels[levelIndex] : null;
        if (TileMap == null || !TileMap.CreateByLevelInfo(record))
        {
            Log.Error("The daily challenge's level could not be built; it is not played.");
            LeaveUnplayableLevel(LEVEL_MISSING_KEY, false);
            yield break;
        }
        yield return StartBuiltLevel_Co(TileMap, record!, m_ActivityLevelNumbers[levelIndex], true, isHideTransitionUI);
    }

    /// <summary>
    /// A built board: its deal is checked on a worker while the screen uncovers (a board proved lost, or not won
    /// within the check's budget, is dealt again, then the level's kept board is used), the board settled on
    /// takes the tiles' faces, the start animation plays, then play starts.
    /// </summary>
    private IEnumerator StartBuiltLevel_Co(TileMap map, TileLevelInfo record, int levelNumber, bool isActivity, bool isHideTransitionUI)
    {
        OpeningDealCheck? check = StartDealCheck(map, record, levelNumber, isActivity);
        if (isHideTransitionUI)
        {
            UIManager? ui = UIManager.Instance;
            if (ui != null)
            {
                yield return ui.HideTransitionUI_Co();
            }
        }
        if (check != null)
        {
            while (!check.IsDone)
            {
                yield return null;
            }
            SettleDeal(map, check.Finish(), levelNumber, isActivity);
            check.Dispose();
            m_DealCheck = null;
        }
        yield return map.PerfromLevelStartAnimation_Co();
        LaunchMatchGame();
    }

    private OpeningDealCheck? StartDealCheck(TileMap map, TileLevelInfo record, int levelNumber, bool isActivity)
    {
        StopDealCheck();
        BoardLayout? first = map.Layout;
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        if (first == null || engine == null)
        {
            return null;
        }
        WonBoard? kept = MatchLevels.For(engine).GetWonBoard(levelNumber, isActivity);
        // with a clock that moves with the frames (headless, tests) there is no time to wait for: the check runs at once
        bool onWorker = engine.Clock is not TrioTale.Engine.Platform.ManualClock;
        m_DealCheck = OpeningDealCheck.Start(record, first, map.CopySettings(), kept, engine.Device.Random.Next(), onWorker);
        return m_DealCheck;
    }

    private void SettleDeal(TileMap map, DealCheckResult result, int levelNumber, bool isActivity)
    {
        LastDealCheck = result;
        if (result.Layout != map.Layout && !map.ApplyDeal(result.Layout))
        {
            // cannot happen for a deal of the level being built; the board as built stays in play, and says so
            Log.Error("The deal check's board does not match the built board; the first deal is played.");
            LastDealCheck = new DealCheckResult(map.Layout!, DealSource.Unproved, result.Deals, result.ProvedLost, result.Nodes, Array.Empty<int>());
            return;
        }
        string level = (isActivity ? "daily level " : "level ") + levelNumber.ToString(CultureInfo.InvariantCulture);
        if (result.Fault != null)
        {
            Log.Error("The deal check of " + level + " failed; the board is played unchecked: " + result.Fault);
        }
        else if (result.Source == DealSource.Unproved)
        {
            string played = result.ProvedLost >= result.Deals ? "all were proved lost; the first is played" : "a deal not proved lost is played";
            Log.Warning("No deal of " + level + " was proved won in " + result.Deals.ToString(CultureInfo.InvariantCulture) + " deals and it has no kept board that fits: " + played + ".");
        }
        else
        {
            string board = !result.Replaced ? "the first deal is won" : result.Source == DealSource.Kept ? "the kept board is played" : "a new deal is played";
            Log.Info("Deal check of " + level + ": " + board + " (" + result.Deals.ToString(CultureInfo.InvariantCulture) + " deals searched, "
                + result.ProvedLost.ToString(CultureInfo.InvariantCulture) + " proved lost, " + result.Nodes.ToString(CultureInfo.InvariantCulture) + " nodes, "
                + result.Milliseconds.ToString("F1", CultureInfo.InvariantCulture) + " ms).");
        }
    }

    private void StopDealCheck()
    {
        if (m_DealCheck != null)
        {
            m_DealCheck.Cancel();
            m_DealCheck.Dispose();
            m_DealCheck = null;
        }
    }

    protected override void OnDestroy()
    {
        StopDealCheck();
        base.OnDestroy();
    }

    /// <summary>The first activity level was won: the tip shows for two seconds, then the second level is built.</summary>
    public FrameTask? SwitchActivityLevel2()
    {
        return StartTask(SwitchActivityLevel2_Co());
    }

    private IEnumerator SwitchActivityLevel2_Co()
    {
        EnableOperate(false);
        CurrentLevelInfo = m_ActivityLevels.Count > 1 ? m_ActivityLevels[1] : null;
        IsPlayingLevel1 = false;
        IActivityLevelTip? scene = SceneStates.Current?.CurrentController as IActivityLevelTip;
        scene?.ShowTip();
        yield return new WaitForSeconds(2f);
        scene?.HideTip();
        MainUI()?.UpdateActivityLevelNumber(1);
        yield return SwitchActivityMap_Co(1, true);
    }

    // ---------- play ----------

    /// <summary>Starts play: the holder check runs and input is on.</summary>
    public void LaunchMatchGame()
    {
        SetHolderCheckActive(true);
        EnableOperate(true);
        Log.Info("MatchGame Launched！！！！");
    }

    /// <summary>Switches the board tiles' touch areas and the interface's input together.</summary>
    public void EnableOperate(bool isEnable)
    {
        IsOperateEnabled = isEnable;
        TileMap?.SetAllTileColliderOnMatch(isEnable);
        UIManager.IsUIClickable = isEnable;
    }

    /// <summary>Starts the holder check loop (unless one runs) or stops it.</summary>
    public void SetHolderCheckActive(bool isActive)
    {
        if (isActive)
        {
            if (!IsHolderCheckRunning)
            {
                m_HolderCheckCo = StartTask(GameHolderCheck_Co());
            }
            return;
        }
        m_HolderCheckCo?.Stop();
        m_HolderCheckCo = null;
    }

    /// <summary>The per-frame holder check, until the level is won or lost.</summary>
    private IEnumerator GameHolderCheck_Co()
    {
        while (true)
        {
            if (IsGameEnd() || TileMap == null)
            {
                yield return WaitForEndOfFrame.Instance;
                yield break;
            }
            FrameTask? switching = TileMap.HolderCheckStep(Engine.Time.DeltaTime);
            if (switching != null && !switching.IsDone)
            {
                yield return switching;
            }
            else
            {
                yield return null;
            }
        }
    }

    public void ResetGuideCheck()
    {
        if (HasNode)
        {
            m_GuideCheckTime = Engine.Time.RealtimeSinceStartup;
        }
    }

    protected override void Update()
    {
        if (!m_Initialized || m_CurrentLevel != 1 || TileMap == null)
        {
            return;
        }
        double now = Engine.Time.RealtimeSinceStartup;
        if (now - m_GuideCheckTime >= 2.0)
        {
            TileMap.ShowGuide();
            m_GuideStep++;
            m_GuideCheckTime = now + 1.0;
        }
    }
}
