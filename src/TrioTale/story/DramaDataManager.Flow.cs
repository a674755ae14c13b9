using System.Collections;
using System.Globalization;
using TrioTale.Config;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Story;

// What runs next: the chapter start, the running quest, the chapter end; the actions; chapter switches.
public sealed partial class DramaDataManager
{
    public const string ACTION_ROLE_CHAT = "Talk_RoleChat";
    public const string ACTION_ROLE_SAY = "Talk_RoleSay";
    public const string ACTION_PHONE_CHAT = "Talk_PhoneChat";
    public const string ACTION_ORNAMENT_CHOOSE = "OrnamentChoose";
    public const string ACTION_ORNAMENT_REPLACE = "OrnamentReplace";
    public const string ACTION_REVEAL = "Reveal";
    public const string ACTION_SET_CHAPTER = "SetChapter";

    /// <summary>Longest chain of chapter actions followed before it is taken for a loop.</summary>
    private const int MAX_CHAPTER_CHAIN = 256;

    // the chapter start or end action being run, followed along its NextAction
    private DramaActionConfig? m_ChainAction;
    private int m_ChainLength;
    private bool m_IsChapterEndRunning;
    private ExecutingQuest? m_FinishingQuest;

    /// <summary>True from a chapter's end until the reward panel has closed.</summary>
    public bool IsChapterEndRunning => m_IsChapterEndRunning;

    /// <summary>
    /// Decides and starts what runs next; with nothing to run the dress interface comes back (and the
    /// tutorial may point at the next quest, except on a mere return to the dress scene:
    /// <paramref name="isSceneEntry"/>).
    /// </summary>
    public void CheckAndSetDrama() => CheckAndSetDrama(false);

    /// <inheritdoc cref="CheckAndSetDrama()"/>
    public void CheckAndSetDrama(bool isSceneEntry)
    {
        ChapterData? chapter = CurrentChapter;
        if (chapter == null || m_StoryUnavailable)
        {
            if (chapter == null)
            {
                Log.Info("CheckAndSetQuest ----> CurrentChapter is null ");
            }
            // without a story the puzzle is still there to play
            SetSceneMainUI(true);
            return;
        }
        if (m_ChainAction != null)
        {
            DramaActionConfig? next = GetActionConfig(m_ChainAction.NextAction);
            if (next != null && ++m_ChainLength < MAX_CHAPTER_CHAIN)
            {
                m_ChainAction = next;
                chapter.ChapterAction = next;
                SetSceneMainUI(false);
                ExecuteQuestAction(next);
                return;
            }
            m_ChainAction = null;
            if (m_IsChapterEndRunning)
            {
                // the end sequence goes on by itself (reward, then the next chapter)
                return;
            }
        }
        if (m_IsChapterEndRunning)
        {
            return;
        }
        if (TryStartOwedReward())
        {
            return;
        }
        DramaActionConfig? action = CheckChapterStart(chapter);
        if (action != null)
        {
            BeginChain(action);
            SetSceneMainUI(false);
            ExecuteQuestAction(action);
            return;
        }
        if (CheckChapterEnd(chapter, out action))
        {
            StartChapterEnd(action);
            return;
        }
        action = CheckExecutingQuest(chapter);
        if (action != null)
        {
            SetSceneMainUI(false);
            ExecuteQuestAction(action);
            return;
        }
        if (CheckChapterEnd(chapter, out action))
        {
            StartChapterEnd(action);
            return;
        }
        SetSceneMainUI(true);
        GuideManager.Instance?.CheckAndShowIdleGuide(afterStory: !isSceneEntry);
    }

    private void BeginChain(DramaActionConfig action)
    {
        m_ChainAction = action;
        m_ChainLength = 0;
    }

    private static void SetSceneMainUI(bool isShow) => UIManager.Instance?.SetSceneMainUI(isShow);

    private DramaActionConfig? CheckChapterStart(ChapterData chapter)
    {
        if (chapter.NotFinishedQuests.Count > 0 && !chapter.IsActionOnStartTriggered)
        {
            chapter.IsActionOnStartTriggered = true;
            PlayerDataManager.Instance?.SetDramaSaveData();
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
        PlayerDataManager? pd = PlayerDataManager.Instance;
        // the move to the next chapter and the reward it owes are one write: a game stopped during the ending
        // finds the reward owed at its next start and pays it then
        using SaveTransaction transaction = pd != null ? pd.BeginTransaction() : default;
        if (pd != null && pd.IsLoaded)
        {
            DramaSaveData save = pd.GetQuestSaveData();
            // the finished chapter is remembered in the save (it is what the developer panel and a reload read)
            save.FinishedChapters ??= new List<int>();
            if (!save.FinishedChapters.Contains(chapter.ChapterID))
            {
                save.FinishedChapters.Add(chapter.ChapterID);
            }
            if (action != null && UIManager.Instance != null && HasReward(chapter))
            {
                save.OwedRewardChapterID = chapter.ChapterID;
            }
        }
        if (m_ChaptersDatas.TryGetValue(chapter.ChapterID + 1, out ChapterData? next))
        {
            CurrentChapter = next;
            next.ChapterAction = action;
            next.UpdateExecuteableQuests();
        }
        else
        {
            Log.Info("没有找到下一章节");
        }
        pd?.SetDramaSaveData();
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
    /// Pays the reward owed for <paramref name="chapter"/> and clears the debt in one write; the amounts the player
    /// had before are returned for the reward's presentation. Nothing is paid when the save owes nothing for it.
    /// </summary>
    private static Dictionary<CurrencyType, int> PayOwedChapterReward(ChapterData? chapter)
    {
        var before = new Dictionary<CurrencyType, int>();
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null || !pd.IsLoaded || chapter == null)
        {
            return before;
        }
        DramaSaveData save = pd.GetQuestSaveData();
        if (save.OwedRewardChapterID != chapter.ChapterID)
        {
            return before;
        }
        using SaveTransaction transaction = pd.BeginTransaction();
        Dictionary<string, int>? rewards = chapter.Config.CompleteReward;
        if (rewards != null)
        {
            foreach (KeyValuePair<string, int> reward in rewards)
            {
                CurrencyType type = CurrencyConfig.IDToCurrencyType(reward.Key);
                if (type == CurrencyType.NotDefine)
                {
                    Log.Warning("Chapter " + chapter.ChapterID + " rewards " + reward.Key + ", which is not a currency; it is left out.");
                    continue;
                }
                before[type] = pd.GetCurrency(type);
                pd.UpdateCurrency(type, reward.Value, REWARD_REASON);
            }
        }
        save.OwedRewardChapterID = 0;
        pd.WritePlayerData();
        return before;
    }

    /// <summary>
    /// A reward owed by a chapter whose ending was cut short (the game stopped before the reward panel): it is paid
    /// now, with its panel, and the story then goes on. False when nothing is owed.
    /// </summary>
    private bool TryStartOwedReward()
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        UIManager? ui = UIManager.Instance;
        if (pd == null || !pd.IsLoaded || ui == null)
        {
            return false;
        }
        int owed = pd.GetQuestSaveData().OwedRewardChapterID;
        if (owed == 0)
        {
            return false;
        }
        ChapterData? chapter = GetChapterData(owed);
        if (chapter == null)
        {
            return false;
        }
        Log.Info("The reward of chapter " + owed + " was not paid before the game stopped; it is paid now.");
        m_IsChapterEndRunning = true;
        LastChapter = chapter;
        ui.StartTask(OwedReward_Co(ui));
        return true;
    }

    private IEnumerator OwedReward_Co(UIManager ui)
    {
        yield return null;
        SetSceneMainUI(false);
        UIManager.IsUIClickable = true;
        Dictionary<CurrencyType, int> before = PayOwedChapterReward(LastChapter);
        yield return ui.PerformChapterCompleteReward(before, OnOwedRewardPanelClosed);
    }

    private void OnOwedRewardPanelClosed()
    {
        m_IsChapterEndRunning = false;
        UIManager.IsUIClickable = true;
        int current = CurrentChapter?.ChapterID ?? 1;
        OrnamentManager? ornaments = OrnamentManager.Instance;
        if (ornaments != null && ornaments.IsInitialized && ornaments.Chapter == current)
        {
            // the dress scene already shows the chapter the story moved to
            CheckAndSetDrama();
            return;
        }
        SwitchChapter(current);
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
        Analysis.Instance?.TrackTask(quest.QuestID ?? string.Empty, quest.StartAction ?? string.Empty, CurrencyType.Coin, quest.Cost, running.BuildOptionText());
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
        m_FinishingQuest = running;
        try
        {
            PlayerDataManager.Instance?.SetDramaSaveData();
        }
        finally
        {
            m_FinishingQuest = null;
        }
        running.ResetData();
    }

    /// <summary>Runs one story action by its type.</summary>
    public void ExecuteQuestAction(DramaActionConfig action)
    {
        UIManager? ui = UIManager.Instance;
        switch (action.ActionType)
        {
            case ACTION_ROLE_CHAT:
                ShowTalk<RoleChatPanel>(ui);
                break;
            case ACTION_ROLE_SAY:
                ShowTalk<RoleSayPanel>(ui);
                break;
            case ACTION_PHONE_CHAT:
                ShowTalk<PhoneChatPanel>(ui);
                break;
            case ACTION_ORNAMENT_CHOOSE:
                if (ui == null)
                {
                    CheckAndSetDrama();
                    break;
                }
                ui.SetAndShowChangeOrnamentPanel(false, true);
                break;
            case ACTION_ORNAMENT_REPLACE:
                OrnamentManager? replacer = OrnamentManager.Instance;
                if (replacer == null)
                {
                    CheckAndSetDrama();
                    break;
                }
                replacer.ParseAndSetForOrnamentReplace(action.Params ?? string.Empty);
                break;
            case ACTION_REVEAL:
                OrnamentManager? revealer = OrnamentManager.Instance;
                if (revealer == null)
                {
                    CheckAndSetDrama();
                    break;
                }
                revealer.Reveal();
                break;
            case ACTION_SET_CHAPTER:
                if (int.TryParse(action.Params, NumberStyles.Integer, CultureInfo.InvariantCulture, out int chapterID))
                {
                    SwitchChapter(chapterID);
                }
                else
                {
                    // a broken parameter must not leave the player stuck behind a hidden interface
                    Log.Error("SetChapter ----> " + action.ActionID + " has a parameter that is not a chapter number: \"" + action.Params + "\"; the action is skipped.");
                    CheckAndSetDrama();
                }
                break;
            default:
                Log.Info(" ------> " + action.ActionType);
                CheckAndSetDrama();
                break;
        }
    }

    private void ShowTalk<T>(UIManager? ui) where T : PanelBase
    {
        if (ui == null)
        {
            CheckAndSetDrama();
            return;
        }
        ui.SetAndShowTalkPanel<T>(false);
    }

    private void StartChapterEnd(DramaActionConfig? action)
    {
        UIManager? ui = UIManager.Instance;
        if (action == null || ui == null)
        {
            return;
        }
        m_IsChapterEndRunning = true;
        BeginChain(action);
        ui.StartTask(ChapterEnd_Co(action));
    }

    private IEnumerator ChapterEnd_Co(DramaActionConfig action)
    {
        yield return null;
        SetSceneMainUI(false);
        ExecuteQuestAction(action);
        UIManager.IsUIClickable = true;
        yield return new WaitForSeconds(2f);
        UIManager? ui = UIManager.Instance;
        while (m_ChainAction != null || (ui?.GetUI<RoleChatPanel>() is RoleChatPanel chat && chat.Node.ActiveSelf))
        {
            yield return null;
        }
        // the reward and the end of its debt: one write; the panels then show what the save holds
        Dictionary<CurrencyType, int> before = PayOwedChapterReward(LastChapter);
        if (ui == null)
        {
            OnRewardPanelClosed();
            yield break;
        }
        yield return ui.PerformChapterCompleteReward(before, OnRewardPanelClosed);
    }

    private void OnRewardPanelClosed()
    {
        m_IsChapterEndRunning = false;
        UIManager.IsUIClickable = true;
        SwitchChapter(CurrentChapter?.ChapterID ?? 1);
    }

    /// <summary>Moves the scene to a chapter behind the transition cover, then goes on with the story.</summary>
    public void SwitchChapter(int chapterID)
    {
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
        if (!m_ChaptersDatas.ContainsKey(chapterID))
        {
            UIManager.IsUIClickable = true;
            Log.Warning("not find chapterID : " + chapterID);
            // the switch is skipped; whatever follows it still runs
            CheckAndSetDrama();
            yield break;
        }
        yield return ui.ShowTransitionUI_Co();
        PlayerDataManager.Instance?.SetOrnamentSaveData_Chapter(chapterID);
        OrnamentManager? ornaments = OrnamentManager.Instance;
        if (ornaments != null)
        {
            yield return ornaments.Initialize();
        }
        yield return new WaitForSeconds(1f);
        yield return ui.HideTransitionUI_Co();
        CheckAndSetDrama();
    }
}
