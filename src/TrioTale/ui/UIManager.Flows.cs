/*
 * Opens panels and runs the longer sequences that lead from one panel or scene to the next. The
 * openers hand GetPanel a callback that prepares the panel it receives and returns the coroutine
 * that shows it; extra arguments come back to that callback as an array. The chapter reward is a
 * coroutine for the caller to run, while the level and daily challenge entries start their own
 * through StartTask. Both entries close the open panels before they change the scene state.
 */
using System.Collections;
using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Events;
using TrioTale.Config;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;

namespace TrioTale.Ui;

/// <summary>The ready-made panel openers and the flows that enter a level or the daily challenge.</summary>
public sealed partial class UIManager
{
    private static IEnumerator ShowPanel_Co(PanelBase panel) => panel.ShowUI_Co();

    public void SetAndShowDramaQuestPanel(bool isCheckClickable) => GetPanel<DramaTaskPanel>((p, _) => ShowPanel_Co(p), isCheckClickable);

    public void SetAndShowChangeOrnamentPanel(bool isCheckClickable, bool isFromTaskAction) =>
        GetPanel<ChangeOrnamentPanel>((p, args) =>
        {
            // Only a single bool is accepted; with anything else the panel keeps the flag it
            // already had.
            if (args != null && args.Length == 1 && args[0] is bool b)
            {
                p.IsFromTaskAction = b;
            }
            return ShowPanel_Co(p);
        }, isCheckClickable, isFromTaskAction);

    public void SetAndShowDailyRewardPanel(bool isCheckClickable) => GetPanel<DailyRewardPanel>((p, _) => ShowPanel_Co(p), isCheckClickable);

    public void ShowDailyChallengePanel(bool isCheckClickable) => GetPanel<DailyChallengePanel>((p, _) => ShowPanel_Co(p), isCheckClickable);

    public void SetAndShowTalkPanel<T>(bool isCheckClickable) where T : PanelBase => GetPanel<T>((p, _) => ShowPanel_Co(p), isCheckClickable);

    public void SetAndShowLifePanel(bool isCheckClickable) => GetPanel<LifePanel>((p, _) => ShowPanel_Co(p), isCheckClickable);

    public void SetAndShowHowToPlayPanel(bool isCheckClickable) => GetPanel<HowToPlayPanel>((p, _) => ShowPanel_Co(p), isCheckClickable);

    /// <summary>
    /// Takes an untyped item because ShowUnlock serves ornaments and consumables alike and sorts
    /// them by runtime type.
    /// </summary>
    public void SetAndShowUnlockOrnamentPanel(bool isCheckClickable, object? item, Action? onGet) => ShowUnlock(isCheckClickable, item, onGet);

    public void SetAndShowUnlockOrnamentPanelForBuyingItem(bool isCheckClickable, object? consumableConfig, Action? onGet) => ShowUnlock(isCheckClickable, consumableConfig, onGet);

    private void ShowUnlock(bool isCheckClickable, object? first, Action? onGet) =>
        GetPanel<UnlockOrnamentPanel>((p, args) =>
        {
            // All three are cleared first, so that a panel instance shown before does not carry
            // over its earlier item or callback.
            p.ToUnlockOrnamentItem = null;
            p.ToBuyConsumable = null;
            p.OnGetSuccess = null;
            if (args != null && args.Length == 2)
            {
                // Matched by the simple name of the runtime type: renaming either class breaks the
                // match without a compile error, and a subclass does not match.
                if (first != null && first.GetType().Name == "OrnamentItem")
                {
                    p.ToUnlockOrnamentItem = first;
                }
                else if (first != null && first.GetType().Name == "ConsumableConfig")
                {
                    p.ToBuyConsumable = first;
                }
                else
                {
                    // Also reached for a null item. The panel still opens, with neither item set
                    // but with its callback.
                    Log.Error(" param is unknow data class ! ");
                }
                p.OnGetSuccess = args[1] as Action;
            }
            else
            {
                Log.Error(" param is wrong ! ");
            }
            return ShowPanel_Co(p);
        }, isCheckClickable, first, onGet);

    /// <summary>
    /// The chapter-complete reward: the quest panel's chapter performance, the gift background,
    /// then the reward panel with the gift's clap. Each panel is a story panel; without one the
    /// flow ends with its message.
    /// </summary>
    public IEnumerator PerformChapterCompleteReward(Dictionary<CurrencyType, int> rewardsBeforeComplete, Action? onRewardPanelClose)
    {
        DramaTaskPanel? task = null;
        yield return GetUI<DramaTaskPanel>(p => task = p);
        if (task == null)
        {
            Log.Error("Can not find DramaTaskPanel");
            yield break;
        }
        // The cast to object lets the interface be tested at run time whatever the panel class
        // declares. A panel that does not implement it skips its performance and the flow goes on.
        IEnumerator? performance = (object)task is IChapterCompletePerformer taskPerformer ? taskPerformer.PerformChapterComplete_Co(rewardsBeforeComplete) : null;
        if (performance != null)
        {
            yield return performance;
        }
        // Hidden only after its performance has finished, and before the gift background begins.
        yield return task.HideUI_Co();
        yield return SetGiftMetorBackground_Co(true);
        yield return SetGiftMetorBackground_Co(false);
        ChapterRewardPanel? reward = null;
        yield return GetUI<ChapterRewardPanel>(p => reward = p);
        if (reward == null)
        {
            // Ending here, or at the quest panel check above, leaves onRewardPanelClose uncalled;
            // it is handed over only to the reward panel.
            Log.Error("Can not find chapterRewardPanel");
            yield break;
        }
        if ((object)reward is IChapterCompletePerformer rewardPerformer)
        {
            // Set before the performance starts, so that the panel already has its close callback
            // if it is closed while performing.
            rewardPerformer.OnClose = onRewardPanelClose;
            // Started without waiting, so the clap runs alongside the reward panel's performance.
            GiftMetor?.ClapToEnd();
            yield return rewardPerformer.PerformChapterComplete_Co(rewardsBeforeComplete);
        }
        else
        {
            GiftMetor?.ClapToEnd();
        }
    }

    /// <summary>Closes the panels, then takes a life and enters a level, or opens the lives panel when none is left.</summary>
    public void CheckLifeAndSwithToTileScene(bool isReduceLife)
    {
        StartTask(CheckLifeAndSwithToTileScene_Co(isReduceLife));
    }

    private IEnumerator CheckLifeAndSwithToTileScene_Co(bool isReduceLife)
    {
        // Lives are read after this wait, so a change made while the panels close is counted.
        yield return CloseAllPanels_Co();
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null)
        {
            yield break;
        }
        // Checked even when no life is to be taken: with 0 lives the lives panel opens whatever
        // isReduceLife says.
        if (pd.GetCurrency(CurrencyType.Life) <= 0)
        {
            GetPanel<LifePanel>((p, _) => ShowPanel_Co(p), true);
            yield break;
        }
        // With 1 life left and isReduceLife true, the count drops to 0 and the level is still
        // entered; the next attempt meets the check above.
        if (isReduceLife)
        {
            pd.UpdateCurrency(CurrencyType.Life, -1, "OnEnterLevelGameReduceLife");
        }
        SceneFSMManager.Instance?.ChangeFSM(SceneFSM_TileMatch.NAME, false);
    }

    /// <summary>Closes the panels and enters the daily challenge (no life is taken).</summary>
    public void EnterActivity()
    {
        StartTask(EnterActivity_Co());
    }

    private IEnumerator EnterActivity_Co()
    {
        yield return CloseAllPanels_Co();
        // Reported once the panels are closed and before the state change is requested.
        Analysis.Instance?.TrackLevelBegin("100001");
        SceneFSMManager.Instance?.ChangeFSM(SceneFSM_Activity.NAME, false);
    }
}
