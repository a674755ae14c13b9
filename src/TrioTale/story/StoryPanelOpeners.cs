using System.Collections;
using System.Diagnostics.CodeAnalysis;
using TrioTale.Engine;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>
/// The UI manager's openers of the story's panels and the chapter-complete reward flow. They are called as the
/// manager's own operations, and like those a call leaves the manager known to be there.
/// </summary>
public static class StoryPanelOpeners
{
    public static void SetAndShowDramaQuestPanel([NotNull] this UIManager ui, bool isCheckClickable) => ui.GetPanel<DramaTaskPanel>((p, _) => p.ShowUI_Co(), isCheckClickable);

    public static void SetAndShowHowToPlayPanel([NotNull] this UIManager ui, bool isCheckClickable) => ui.GetPanel<HowToPlayPanel>((p, _) => p.ShowUI_Co(), isCheckClickable);

    /// <summary>
    /// The chapter-complete reward: the quest panel's chapter performance, the gift background,
    /// then the reward panel with the gift's clap. Each panel is a story panel; without one the
    /// flow ends with its message.
    /// </summary>
    public static IEnumerator PerformChapterCompleteReward([NotNull] this UIManager ui, Dictionary<CurrencyType, int> rewardsBeforeComplete, Action? onRewardPanelClose)
    {
        DramaTaskPanel? task = null;
        yield return ui.GetUI<DramaTaskPanel>(p => task = p);
        if (task == null)
        {
            Log.Error("Can not find DramaTaskPanel");
            yield break;
        }
        IEnumerator? performance = (object)task is IChapterCompletePerformer taskPerformer ? taskPerformer.PerformChapterComplete_Co(rewardsBeforeComplete) : null;
        if (performance != null)
        {
            yield return performance;
        }
        yield return task.HideUI_Co();
        yield return ui.SetGiftMetorBackground_Co(true);
        yield return ui.SetGiftMetorBackground_Co(false);
        ChapterRewardPanel? reward = null;
        yield return ui.GetUI<ChapterRewardPanel>(p => reward = p);
        if (reward == null)
        {
            Log.Error("Can not find chapterRewardPanel");
            yield break;
        }
        if ((object)reward is IChapterCompletePerformer rewardPerformer)
        {
            rewardPerformer.OnClose = onRewardPanelClose;
            ui.GiftMetor?.ClapToEnd();
            yield return rewardPerformer.PerformChapterComplete_Co(rewardsBeforeComplete);
        }
        else
        {
            ui.GiftMetor?.ClapToEnd();
        }
    }
}
