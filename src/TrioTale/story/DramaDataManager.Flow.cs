/*
 * Carries out on screen what Runner decides: talk panels, ornament changes, the chapter's ending
 * and the move to another chapter. The IStoryStage members forward to the UI, guide and ornament
 * managers, and those returning bool answer false when their manager is missing. Longer scenes run
 * as tasks on UIManager and give control back to Runner at their end, through
 * OnChapterRewardClosed, OnOwedRewardClosed or CheckAndSetDrama. A chapter's reward is paid into
 * the save before its panel opens.
 */
using System.Collections;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Story;

// What the story's actions show: the panels, the heroine's changes, the chapter's ending and the chapter switch.
public sealed partial class DramaDataManager : IStoryStage
{
    /// <summary>
    /// StartChapterEnd and StartOwedReward use UIManager without a null check, so this must be true
    /// before either is called.
    /// </summary>
    bool IStoryStage.CanPresent => UIManager.Instance != null;

    void IStoryStage.SetSceneMainUI(bool isShow) => UIManager.Instance?.SetSceneMainUI(isShow);

    void IStoryStage.ShowIdleGuide(bool afterStory) => GuideManager.Instance?.CheckAndShowIdleGuide(afterStory);

    bool IStoryStage.ShowTalk(StoryTalkStyle style)
    {
        UIManager? ui = UIManager.Instance;
        if (ui == null)
        {
            return false;
        }
        switch (style)
        {
            case StoryTalkStyle.RoleChat:
                ui.SetAndShowTalkPanel<RoleChatPanel>(false);
                break;
            case StoryTalkStyle.RoleSay:
                ui.SetAndShowTalkPanel<RoleSayPanel>(false);
                break;
            // Any style other than the two above is shown as a phone chat.
            default:
                ui.SetAndShowTalkPanel<PhoneChatPanel>(false);
                break;
        }
        return true;
    }

    bool IStoryStage.ShowOrnamentChoice()
    {
        UIManager? ui = UIManager.Instance;
        if (ui == null)
        {
            return false;
        }
        ui.SetAndShowChangeOrnamentPanel(false, true);
        return true;
    }

    bool IStoryStage.ReplaceOrnament(string actionParams)
    {
        OrnamentManager? replacer = OrnamentManager.Instance;
        if (replacer == null)
        {
            return false;
        }
        replacer.ParseAndSetForOrnamentReplace(actionParams);
        return true;
    }

    bool IStoryStage.Reveal()
    {
        OrnamentManager? revealer = OrnamentManager.Instance;
        if (revealer == null)
        {
            return false;
        }
        revealer.Reveal();
        return true;
    }

    bool IStoryStage.IsShowingChapter(int chapterID)
    {
        // Also false while the ornaments are not initialized, even if their chapter number already
        // matches.
        OrnamentManager? ornaments = OrnamentManager.Instance;
        return ornaments != null && ornaments.IsInitialized && ornaments.Chapter == chapterID;
    }

    void IStoryStage.StartChapterEnd(DramaActionConfig action) => UIManager.Instance!.StartTask(ChapterEnd_Co(action));

    void IStoryStage.StartOwedReward()
    {
        UIManager ui = UIManager.Instance!;
        ui.StartTask(OwedReward_Co(ui));
    }

    /// <summary>
    /// Plays the chapter's last action, waits until its talk is over, pays the reward and shows the
    /// panel.
    /// </summary>
    private IEnumerator ChapterEnd_Co(DramaActionConfig action)
    {
        yield return null;
        UIManager.Instance?.SetSceneMainUI(false);
        Runner.ExecuteQuestAction(action);
        UIManager.IsUIClickable = true;
        yield return new WaitForSeconds(2f);
        UIManager? ui = UIManager.Instance;
        // Waits for both the action chain and an open role chat, so the reward does not appear
        // over a conversation. Without a UI only the chain counts.
        while (Runner.IsChainRunning || (ui?.GetUI<RoleChatPanel>() is RoleChatPanel chat && chat.Node.ActiveSelf))
        {
            yield return null;
        }
        // the reward and the end of its debt: one write; the panels then show what the save holds
        Dictionary<CurrencyType, int> before = PayOwedChapterReward(Runner.LastChapter);
        // The reward is already paid, so without a UI the closing step runs directly and the story
        // still moves on.
        if (ui == null)
        {
            OnRewardPanelClosed();
            yield break;
        }
        yield return ui.PerformChapterCompleteReward(before, OnRewardPanelClosed);
    }

    /// <summary>
    /// Clicks are enabled before Runner is told, so anything it starts may switch them off again.
    /// </summary>
    private void OnRewardPanelClosed()
    {
        UIManager.IsUIClickable = true;
        Runner.OnChapterRewardClosed();
    }

    /// <summary>
    /// Pays and shows a reward still owed, without replaying the chapter's action or waiting for a
    /// chain. It ends in OnOwedRewardClosed, a different step from the normal chapter ending.
    /// </summary>
    private IEnumerator OwedReward_Co(UIManager ui)
    {
        yield return null;
        UIManager.Instance?.SetSceneMainUI(false);
        UIManager.IsUIClickable = true;
        Dictionary<CurrencyType, int> before = PayOwedChapterReward(Runner.LastChapter);
        yield return ui.PerformChapterCompleteReward(before, OnOwedRewardPanelClosed);
    }

    private void OnOwedRewardPanelClosed()
    {
        UIManager.IsUIClickable = true;
        Runner.OnOwedRewardClosed();
    }

    /// <summary>Moves the scene to a chapter behind the transition cover, then goes on with the story.</summary>
    public void SwitchChapter(int chapterID)
    {
        // Locked before the task starts, so no click can get in ahead of the cover; undone at once
        // when there is no UI to run the task.
        UIManager.IsUIClickable = false;
        UIManager? ui = UIManager.Instance;
        if (ui == null)
        {
            UIManager.IsUIClickable = true;
            return;
        }
        ui.StartTask(SwitchChapter_Co(chapterID));
    }

    private IEnumerator SwitchChapter_Co(int chapterID)
    {
        UIManager ui = UIManager.Instance!;
        // Checked before the cover is shown and the save is touched, so an unknown chapter changes
        // neither.
        if (!Runner.HasChapter(chapterID))
        {
            UIManager.IsUIClickable = true;
            Log.Warning("not find chapterID : " + chapterID);
            // the switch is skipped; whatever follows it still runs
            Runner.CheckAndSetDrama();
            yield break;
        }
        yield return ui.ShowTransitionUI_Co();
        // Initialize takes no chapter, so the new one is written to the save before the ornaments
        // are set up again.
        PlayerDataManager.Instance?.SetOrnamentSaveData_Chapter(chapterID);
        OrnamentManager? ornaments = OrnamentManager.Instance;
        if (ornaments != null)
        {
            yield return ornaments.Initialize();
        }
        // Holds the cover for another second after the ornaments are set up.
        yield return new WaitForSeconds(1f);
        yield return ui.HideTransitionUI_Co();
        // Comes last, so the new chapter's story starts only once the cover has been hidden.
        Runner.CheckAndSetDrama();
    }
}
