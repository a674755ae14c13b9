using System.Globalization;
using TrioTale.Config;

namespace TrioTale.Story;

// What runs next: the chapter start, the running quest, the chapter end; the actions by their type.
public sealed partial class StoryRunner
{
    /// <summary>Longest chain of chapter actions followed before it is taken for a loop.</summary>
    private const int MAX_CHAPTER_CHAIN = 256;

    // the chapter start or end action being run, followed along its NextAction
    private DramaActionConfig? m_ChainAction;
    private int m_ChainLength;
    private bool m_IsChapterEndRunning;
    private ExecutingQuest? m_FinishingQuest;

    /// <summary>True from a chapter's end until the reward panel has closed.</summary>
    public bool IsChapterEndRunning => m_IsChapterEndRunning;

    /// <summary>True while a chapter's start or end action, or one it leads to, is being run.</summary>
    public bool IsChainRunning => m_ChainAction != null;

    /// <summary>
    /// Decides and starts what runs next; with nothing to run the dress interface comes back (and the
    /// tutorial may point at the next quest, except on a mere return to the dress scene:
    /// <paramref name="isSceneEntry"/>).
    /// </summary>
    public void CheckAndSetDrama(bool isSceneEntry)
    {
        ChapterData? chapter = CurrentChapter;
        if (chapter == null || m_StoryUnavailable)
        {
            if (chapter == null)
            {
                m_Log.Info("CheckAndSetQuest ----> CurrentChapter is null ");
            }
            // without a story the puzzle is still there to play
            m_Stage.SetSceneMainUI(true);
            return;
        }
        if (m_ChainAction != null)
        {
            DramaActionConfig? next = GetActionConfig(m_ChainAction.NextAction);
            if (next != null && ++m_ChainLength < MAX_CHAPTER_CHAIN)
            {
                m_ChainAction = next;
                chapter.ChapterAction = next;
                Run(next);
                return;
            }
            m_ChainAction = null;
            if (m_IsChapterEndRunning)
            {
                // the end sequence goes on by itself (reward, then the next chapter)
                return;
            }
        }
        if (m_IsChapterEndRunning || TryStartOwedReward())
        {
            return;
        }
        // the chapter's start, its end, the running quest, the end again (the quest may just have finished it)
        DramaActionConfig? action = CheckChapterStart(chapter);
        if (action != null)
        {
            BeginChain(action);
            Run(action);
            return;
        }
        if (TryEndChapter(chapter))
        {
            return;
        }
        action = CheckExecutingQuest(chapter);
        if (action != null)
        {
            Run(action);
            return;
        }
        if (TryEndChapter(chapter))
        {
            return;
        }
        m_Stage.SetSceneMainUI(true);
        m_Stage.ShowIdleGuide(afterStory: !isSceneEntry);
    }

    /// <inheritdoc cref="CheckAndSetDrama(bool)"/>
    public void CheckAndSetDrama() => CheckAndSetDrama(false);

    /// <summary>An action runs with the dress interface out of the way.</summary>
    private void Run(DramaActionConfig action)
    {
        m_Stage.SetSceneMainUI(false);
        ExecuteQuestAction(action);
    }

    /// <summary>True when the chapter's end has just been triggered (its ending, when it has an action, then starts).</summary>
    private bool TryEndChapter(ChapterData chapter)
    {
        if (!CheckChapterEnd(chapter, out DramaActionConfig? action))
        {
            return false;
        }
        StartChapterEnd(action);
        return true;
    }

    private void BeginChain(DramaActionConfig action)
    {
        m_ChainAction = action;
        m_ChainLength = 0;
    }

    private DramaActionConfig? CheckChapterStart(ChapterData chapter)
    {
        if (chapter.NotFinishedQuests.Count > 0 && !chapter.IsActionOnStartTriggered)
        {
            chapter.IsActionOnStartTriggered = true;
            m_Record.SaveProgress();
            chapter.ChapterAction = GetActionConfig(chapter.Config.ActionOnStart);
            return chapter.ChapterAction;
        }
        chapter.ChapterAction = null;
        return null;
    }

    /// <summary>True when the chapter's end has just been triggered; the end action may still be none.</summary>
    private bool CheckChapterEnd(ChapterData chapter, out DramaActionConfig? action)
    {
        action = null;
        if (chapter.NotFinishedQuests.Count > 0 || chapter.IsActionOnEndTriggered)
        {
            chapter.ChapterAction = null;
            return false;
        }
        chapter.IsActionOnEndTriggered = true;
        chapter.IsFinished = true;
        action = GetActionConfig(chapter.Config.ActionOnEnd);
        chapter.ChapterAction = action;
        LastChapter = chapter;
        // the reward is owed from here: a game stopped during the ending finds it owed at its next start and pays it then
        bool owesReward = action != null && m_Stage.CanPresent && HasReward(chapter);
        if (m_ChaptersDatas.TryGetValue(chapter.ChapterID + 1, out ChapterData? next))
        {
            CurrentChapter = next;
            next.ChapterAction = action;
            next.UpdateExecuteableQuests();
        }
        else
        {
            m_Log.Info("没有找到下一章节");
        }
        // the move to the next chapter and the reward it owes are one write
        m_Record.SaveChapterEnd(chapter.ChapterID, owesReward);
        return action != null;
    }

    private static bool HasReward(ChapterData chapter)
    {
        Dictionary<string, int>? rewards = chapter.Config.CompleteReward;
        if (rewards == null)
        {
            return false;
        }
        foreach (KeyValuePair<string, int> reward in rewards)
        {
            if (reward.Value != 0 && CurrencyConfig.IDToCurrencyType(reward.Key) != CurrencyType.NotDefine)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A reward owed by a chapter whose ending was cut short (the game stopped before the reward panel): it is paid
    /// now, with its panel, and the story then goes on. False when nothing is owed.
    /// </summary>
    private bool TryStartOwedReward()
    {
        if (!m_Stage.CanPresent)
        {
            return false;
        }
        int owed = m_Record.OwedRewardChapterID;
        if (owed == 0)
        {
            return false;
        }
        ChapterData? chapter = GetChapterData(owed);
        if (chapter == null)
        {
            return false;
        }
        m_Log.Info("The reward of chapter " + owed + " was not paid before the game stopped; it is paid now.");
        m_IsChapterEndRunning = true;
        LastChapter = chapter;
        m_Stage.StartOwedReward();
        return true;
    }

    /// <summary>The owed reward's panel has closed: the story goes on in the chapter the save is at.</summary>
    public void OnOwedRewardClosed()
    {
        m_IsChapterEndRunning = false;
        int current = CurrentChapter?.ChapterID ?? 1;
        if (m_Stage.IsShowingChapter(current))
        {
            // the dress scene already shows the chapter the story moved to
            CheckAndSetDrama();
            return;
        }
        m_Stage.SwitchChapter(current);
    }

    private DramaActionConfig? CheckExecutingQuest(ChapterData chapter)
    {
        ExecutingQuest quest = chapter.ExecutingQuest;
        if (!quest.IsRunning)
        {
            return null;
        }
        if (quest.IsQuestFinish())
        {
            FinishQuest(chapter, quest);
            return null;
        }
        quest.SetCurrentAction();
        return quest.CurrentAction;
    }

    private void FinishQuest(ChapterData chapter, ExecutingQuest running)
    {
        QuestConfig quest = running.Config!;
        m_Record.TrackQuestFinished(quest, running.BuildOptionText());
        chapter.LastFinishInQuestList = quest;
        chapter.LastFinishIndexInQuestList = Math.Max(0, chapter.NotFinishedQuests.IndexOf(quest));
        chapter.NotFinishedQuests.Remove(quest);
        string id = quest.QuestID ?? string.Empty;
        if (!chapter.FinishedQuestIDs.Contains(id))
        {
            chapter.FinishedQuestIDs.Add(id);
        }
        chapter.ExecuteableQuests.Remove(quest);
        chapter.UpdateExecuteableQuests();
        // the quest's coins, the quest finished and the outfit it chose: one write
        m_FinishingQuest = running;
        try
        {
            m_Record.SaveProgress();
        }
        finally
        {
            m_FinishingQuest = null;
        }
        running.ResetData();
    }

    /// <summary>Runs one story action by its type; an action that cannot be shown is stepped over.</summary>
    public void ExecuteQuestAction(DramaActionConfig action)
    {
        bool shown;
        switch (action.ActionType)
        {
            case ACTION_ROLE_CHAT:
                shown = m_Stage.ShowTalk(StoryTalkStyle.RoleChat);
                break;
            case ACTION_ROLE_SAY:
                shown = m_Stage.ShowTalk(StoryTalkStyle.RoleSay);
                break;
            case ACTION_PHONE_CHAT:
                shown = m_Stage.ShowTalk(StoryTalkStyle.PhoneChat);
                break;
            case ACTION_ORNAMENT_CHOOSE:
                shown = m_Stage.ShowOrnamentChoice();
                break;
            case ACTION_ORNAMENT_REPLACE:
                shown = m_Stage.ReplaceOrnament(action.Params ?? string.Empty);
                break;
            case ACTION_REVEAL:
                shown = m_Stage.Reveal();
                break;
            case ACTION_SET_CHAPTER:
                shown = int.TryParse(action.Params, NumberStyles.Integer, CultureInfo.InvariantCulture, out int chapterID);
                if (shown)
                {
                    m_Stage.SwitchChapter(chapterID);
                }
                else
                {
                    // a broken parameter must not leave the player stuck behind a hidden interface
                    m_Log.Error("SetChapter ----> " + action.ActionID + " has a parameter that is not a chapter number: \"" + action.Params + "\"; the action is skipped.");
                }
                break;
            default:
                m_Log.Info(" ------> " + action.ActionType);
                shown = false;
                break;
        }
        if (!shown)
        {
            CheckAndSetDrama();
        }
    }

    private void StartChapterEnd(DramaActionConfig? action)
    {
        if (action == null || !m_Stage.CanPresent)
        {
            return;
        }
        m_IsChapterEndRunning = true;
        BeginChain(action);
        m_Stage.StartChapterEnd(action);
    }

    /// <summary>The chapter's reward panel has closed: the scene moves to the chapter that followed (the same one after the last).</summary>
    public void OnChapterRewardClosed()
    {
        m_IsChapterEndRunning = false;
        m_Stage.SwitchChapter(CurrentChapter?.ChapterID ?? 1);
    }
}
