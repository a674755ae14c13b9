using System.Collections;
using System.Globalization;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Match;

// The end of a level: win, loss, revive, exit, the return to the foreground and levels that cannot be played.
public sealed partial class TileManager
{
    public const string WIN_REASON = "LevelWin";
    public const string LEVEL_MISSING_REFUND_REASON = "LevelMissingRefund";
    public const string NO_MORE_LEVEL_KEY = "Tip_NoMoreLevel";
    public const string LEVEL_MISSING_KEY = "Tip_LevelMissing";
    public const float RESULT_DELAY = 0.5f;

    private int m_FakeResumeAmount;
    private bool m_WinCompleted;
    private bool m_LoseHandled;
    private bool m_IsLeaving;

    public int GetFakeResumeCount() => m_FakeResumeAmount;

    public void UpdateFakeResumeCount() => m_FakeResumeAmount++;

    /// <summary>True once this result's win has been paid and its panel asked for.</summary>
    public bool IsWinCompleted => m_WinCompleted;

    private void ResetResultRuns()
    {
        m_WinCompleted = false;
        m_LoseHandled = false;
    }

    // ---------- win ----------

    /// <summary>Called by the holder check when the board, the extra row and the holder are empty.</summary>
    public void OnMatchWin()
    {
        EnableOperate(false);
        SetHolderCheckActive(false);
        if (m_IsActivity)
        {
            // the daily challenge pays nothing and keeps no level progress: its own task ends it
            m_WinCompleted = true;
            StartTask(ActivityWin_Co());
            return;
        }
        AdsManager? ads = AdsManager.Instance;
        if (ads != null && ads.CanShowInterstial())
        {
            ads.OnInterstitialClosed -= OnInterstitialClose;
            ads.OnInterstitialClosed += OnInterstitialClose;
            ads.ShowInterstialAds();
            return;
        }
        StartTask(Win_Co());
    }

    private void OnInterstitialClose()
    {
        AdsManager? ads = AdsManager.Instance;
        if (ads != null)
        {
            ads.OnInterstitialClosed -= OnInterstitialClose;
        }
        // An ad that never took the foreground (it failed to show, or none was loaded) brings no
        // return to the foreground, which is where the win completes: complete it here instead.
        if (!Engine.IsPaused && IsMatchGameWin && !m_WinCompleted)
        {
            StartTask(Win_Co());
        }
    }

    private IEnumerator Win_Co()
    {
        yield return new WaitForSeconds(RESULT_DELAY);
        WinCompletion();
    }

    /// <summary>Pays the level reward, records the progress and asks for the win panel, once per won level.</summary>
    private void WinCompletion()
    {
        if (m_WinCompleted)
        {
            return;
        }
        m_WinCompleted = true;
        SetHolderCheckActive(false);
        SetInMatchUsedBoosterStr(out string count, out string list);
        Analysis.Instance?.TrackLevelSuccess((CurrentIndex() + 1).ToString(CultureInfo.InvariantCulture), ReviveCount, ParseCount(count), list);
        PlayerDataManager? player = PlayerDataManager.Instance;
        int levelId = CurrentLevelInfo?.LevelID ?? LastLevel;
        LastLevel = levelId + 1;
        MaxUserLevel = Math.Max(MaxUserLevel, LastLevel);
        if (player != null)
        {
            // the reward and the level it pays for: one write
            using SaveTransaction transaction = player.BeginTransaction();
            player.UpdateCurrency(CurrencyType.Gem, Constants.LEVEL_GEM_REWARD, WIN_REASON);
            player.UpdateCurrency(CurrencyType.Coin, Constants.LEVEL_COIN_REWARD, WIN_REASON);
            LevelSave save = player.GetLevelSave();
            save.CurrentIndex = levelId;
            save.FailedCount = 0;
            player.UpdateLevelData(save);
        }
        UIManager.Instance?.SetWinPanel();
    }

    private IEnumerator ActivityWin_Co()
    {
        yield return new WaitForSeconds(RESULT_DELAY);
        SetHolderCheckActive(false);
        PlayerDataManager.Instance?.UpdateActivity();
        SetInMatchUsedBoosterStr(out string count, out string list);
        Analysis.Instance?.TrackLevelSuccess(ACTIVITY_LEVEL2_ID, ReviveCount, ParseCount(count), list);
        UIManager.Instance?.SetWinPanel();
    }

    // ---------- loss ----------

    /// <summary>Called by the holder check when the holder is full; counts the loss and asks for the lose panel, once per lost level.</summary>
    public void OnMatchLose()
    {
        if (m_LoseHandled)
        {
            return;
        }
        m_LoseHandled = true;
        EnableOperate(false);
        SetInMatchUsedBoosterStr(out string count, out string list);
        Analysis.Instance?.TrackLevelFail(GetAnalyticsLevelId(), ReviveCount, ParseCount(count), list);
        StartTask(Lose_Co());
    }

    private IEnumerator Lose_Co()
    {
        yield return new WaitForSeconds(RESULT_DELAY);
        SetHolderCheckActive(false);
        if (!m_IsActivity)
        {
            PlayerDataManager? player = PlayerDataManager.Instance;
            if (player != null)
            {
                LevelSave save = player.GetLevelSave();
                save.FailedCount += 1;
                player.UpdateLevelData(save);
            }
        }
        UIManager.Instance?.SetLosePanel(false, true);
    }

    /// <summary>The revive after a loss (paid or watched on the lose panel).</summary>
    public void PlayOnLose()
    {
        PlayOnLoseCount++;
        StartTask(PlayOnLose_Co());
    }

    private IEnumerator PlayOnLose_Co()
    {
        ReviveCount += 1;
        EnableOperate(false);
        if (TileMap != null)
        {
            for (int i = 0; i < 3; i++)
            {
                yield return TileMap.Undo_Co(false);
            }
            yield return TileMap.Shuffle_Co(false);
        }
        while (IsTilesMove)
        {
            yield return null;
        }
        IsMatchGameWin = false;
        IsMatchGameLose = false;
        ResetResultRuns();
        SetHolderCheckActive(true);
        EnableOperate(true);
    }

    // ---------- exit ----------

    /// <summary>Leaves the level for the dress scene (panels and the home button).</summary>
    public void OnExit()
    {
        OnExitCount++;
        AdsManager? ads = AdsManager.Instance;
        if (ads != null)
        {
            ads.OnInterstitialClosed -= OnInterstitialClose;
        }
        TileMap?.ResetForCreating();
        SetHolderCheckActive(false);
        if (ads != null && ads.CanShowInterstial())
        {
            ads.ShowInterstialAds();
        }
        SceneStates.Current?.ChangeTo(SceneStates.DRESS, false);
    }

    /// <summary>
    /// Back from the background: a won level whose completion waited for the interstitial is completed
    /// now. Each result runs once: its payment, counters, analytics and panel are not repeated.
    /// </summary>
    public override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }
        if (IsMatchGameWin)
        {
            WinCompletion();
        }
        else if (IsMatchGameLose)
        {
            OnMatchLose();
        }
    }

    // ---------- levels that cannot be played ----------

    private string MissingLevelKey(int level)
    {
        Engine.Engine? engine = EngineContext.CurrentOrNull;
        int highest = engine == null ? 0 : MatchLevels.HighestShippedLevel(engine);
        return level > highest ? NO_MORE_LEVEL_KEY : LEVEL_MISSING_KEY;
    }

    /// <summary>
    /// A level that cannot be played (no record, a record that does not build): nothing is started, the
    /// life spent on it is given back and the player returns to the dress scene with a message.
    /// </summary>
    private void LeaveUnplayableLevel(string textKey, bool refundLife)
    {
        if (m_IsLeaving)
        {
            return;
        }
        m_IsLeaving = true;
        SetHolderCheckActive(false);
        if (refundLife)
        {
            PlayerDataManager.Instance?.UpdateCurrency(CurrencyType.Life, 1, LEVEL_MISSING_REFUND_REASON);
        }
        string text = LocalizationManager.Instance?.GetText(textKey) ?? textKey;
        UIManager? ui = UIManager.Instance;
        ui?.StartTask(PopMessageWhenSettled_Co(text));
        StartTask(LeaveForDress_Co());
    }

    private static IEnumerator LeaveForDress_Co()
    {
        // the task that asked for this level ends first, then the scene change that brought the player here
        yield return null;
        ISceneStates? fsm = SceneStates.Current;
        while (fsm != null && fsm.IsChanging)
        {
            yield return null;
        }
        fsm?.ChangeTo(SceneStates.DRESS, false);
    }

    /// <summary>Shows the message once the dress scene is up (a scene change hides pop messages).</summary>
    private static IEnumerator PopMessageWhenSettled_Co(string text)
    {
        yield return null;
        for (int guard = 0; guard < 60 * 60; guard++)
        {
            ISceneStates? fsm = SceneStates.Current;
            if (fsm == null || (!fsm.IsChanging && fsm.CurrentStateName == SceneStates.DRESS && UIManager.IsUIClickable))
            {
                break;
            }
            yield return null;
        }
        UIManager.Instance?.PopMessage(text);
    }

    private static int ParseCount(string count)
    {
        return int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }
}
