/*
 * Shows the current chapter's takeable quests as reusable rows and carries out the taking of one.
 * Chapter data is first copied into rows and counters, then the show coroutine plays what changed
 * since the last display: the tick on a finished quest, the progress count and the fade-in of new
 * quests. A row's click leads to a coroutine that checks the price, marks the quest as running,
 * animates the payment, hides the panel and only then lets the story continue. The chapter-end
 * path reuses the same filling and showing steps for the chapter just completed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Tasks;
using TrioTale.Engine.Tweening;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Story;

/// <summary>
/// The quests the player can take in the chapter, with their prices and the chapter's progress.
/// Taking one runs the coin counter down, flies a coin to it, closes the panel and starts it.
/// </summary>
public sealed class DramaTaskPanel : PanelBase, IChapterCompletePerformer
{
    public CurrencyCount? CurrencyCount;
    public RectTransform? ItemRoot;
    public Func<Node, DramaTaskItem>? ItemTemplate;
    public ReactiveButton? CloseButton;
    public Image? ProgressFill;
    public Text? ProgressText;
    public Node? NoQuestNote;

    /// <summary>
    /// Rows are created on demand and kept for reuse, so this list can be longer than the quests on
    /// display. Spare rows are inactive but may still hold an old quest, which is why searches test
    /// ActiveSelf first.
    /// </summary>
    private readonly List<DramaTaskItem> m_DisplayItems = new();
    private DramaTaskItem? m_LastFinishTaskItem;
    private readonly Queue<DramaTaskItem> m_NewAddTaskItems = new();
    private readonly List<QuestConfig> m_ListBuffer = new();
    private int m_FinishedTaskCount;
    private int m_TotalTaskCount;
    /// <summary>
    /// Starts at -1, outside the 0 to 100 range, so that even a first value of 0 percent differs
    /// and gets its text written.
    /// </summary>
    private int m_ShownPercent = -1;

    public Action? OnClose { get; set; }

    public IReadOnlyList<DramaTaskItem> DisplayItems => m_DisplayItems;

    public int ShownPercent => m_ShownPercent;

    public override void InitializeUI()
    {
        CloseButton?.SetClick(() => UIManager.Instance?.StartUITask(HideUI_Co(), true, null), CloseButton.Node);
        base.InitializeUI();
    }

    public override void ReadyForShow()
    {
        // Raised before the first frame of the show, because the tutorial's quest steps wait on
        // this flag before they look for a row's button.
        IsPlayingShowAnim = true;
        CurrencyCount?.SetFromPlayerData();
        ChapterData? chapter = DramaDataManager.Instance?.CurrentChapter;
        if (chapter != null)
        {
            SetByChapterData(chapter);
        }
        ScaleRootToZero();
    }

    /// <summary>
    /// Fills the rows and uses up the chapter's change markers: a second call for the same chapter,
    /// without new story progress, shows neither the tick nor the fade-ins. PerformShow_Co plays
    /// what is gathered here, so this must run before it.
    /// </summary>
    public void SetByChapterData(ChapterData chapter)
    {
        m_FinishedTaskCount = chapter.FinishedQuestIDs.Count;
        m_TotalTaskCount = chapter.TotalQuestCount;
        m_LastFinishTaskItem = null;
        m_NewAddTaskItems.Clear();
        m_ListBuffer.Clear();
        // The quest just finished takes row 0 and pushes the takeable ones down by one, so with
        // two takeable quests the buffer holds three rows.
        if (chapter.LastFinishInQuestList != null)
        {
            m_ListBuffer.Add(chapter.LastFinishInQuestList);
        }
        m_ListBuffer.AddRange(chapter.ExecuteableQuests);
        for (int i = 0; i < m_ListBuffer.Count; i++)
        {
            QuestConfig quest = m_ListBuffer[i];
            DramaTaskItem? item = GetOrCreateItem(i);
            if (item == null)
            {
                break;
            }
            StoryPanelTemplates.PlaceTaskItem(item, i);
            if (quest == chapter.LastFinishInQuestList)
            {
                // A finished quest gets no click handler, so it cannot be taken again while its
                // tick is playing.
                item.SetData(quest, chapter.LastFinishIndexInQuestList, null);
                m_LastFinishTaskItem = item;
            }
            else
            {
                item.SetData(quest, i, OnTakeQuest);
            }
            if (chapter.NewAddInQuestList.Contains(quest))
            {
                item.ReadyForFade(true);
                m_NewAddTaskItems.Enqueue(item);
            }
        }
        // Rows left over from a longer list are hidden, not destroyed: with five rows made and
        // three quests, rows 3 and 4 go inactive.
        for (int i = m_ListBuffer.Count; i < m_DisplayItems.Count; i++)
        {
            m_DisplayItems[i].Node.SetActive(false);
        }
        StoryPanelTemplates.FitTaskBoard(this, m_ListBuffer.Count);
        chapter.LastFinishInQuestList = null;
        chapter.NewAddInQuestList.Clear();
    }

    /// <summary>
    /// Adds rows until index i exists, and returns null when a new one is needed but the template
    /// or its root is not set.
    /// </summary>
    private DramaTaskItem? GetOrCreateItem(int i)
    {
        while (m_DisplayItems.Count <= i)
        {
            if (ItemTemplate == null || ItemRoot == null)
            {
                return null;
            }
            DramaTaskItem made = ItemTemplate(ItemRoot.Node);
            StoryPanelTemplates.PlaceTaskItem(made, m_DisplayItems.Count);
            m_DisplayItems.Add(made);
        }
        return m_DisplayItems[i];
    }

    /// <summary>The shown item of the tutorial's quest 1, 2 or 3 ("T1_1".."T1_3"), or null.</summary>
    public DramaTaskItem? GetTaskItem(int guideIndex)
    {
        // Only entries 1 to 3 of GuideQuests name a quest; 0 and 4 are empty because those
        // tutorial steps point outside this panel.
        if (guideIndex < 1 || guideIndex > 3)
        {
            return null;
        }
        string id = GuideManager.GuideQuests[guideIndex];
        for (int i = 0; i < m_DisplayItems.Count; i++)
        {
            DramaTaskItem item = m_DisplayItems[i];
            if (item.Node.ActiveSelf && item.GetData()?.QuestID == id && item.ExecuteButton != null && item.ExecuteButton.Node.ActiveSelf)
            {
                return item;
            }
        }
        return null;
    }

    /// <summary>The item of a quest by its identifier among the shown ones, or null.</summary>
    public DramaTaskItem? FindItem(string questID)
    {
        for (int i = 0; i < m_DisplayItems.Count; i++)
        {
            if (m_DisplayItems[i].Node.ActiveSelf && m_DisplayItems[i].GetData()?.QuestID == questID)
            {
                return m_DisplayItems[i];
            }
        }
        return null;
    }

    public override IEnumerator PerformShow_Co()
    {
        IsPlayingShowAnim = true;
        yield return WaitForEndOfFrame.Instance;
        ScaleForShowOrHide_Seq(true);
        yield return null;
        yield return ScaleForShowOrHide_Seq(true);
        yield return WaitForEndOfFrame.Instance;
        RebuildCosts();
        yield return WaitForEndOfFrame.Instance;
        // The tick and the fades run one after another behind a 0.2 second pause. The progress
        // count is not appended to this sequence, so it does not delay them.
        Sequence seq = Tweens.Sequence();
        seq.AppendInterval(0.2f);
        if (m_LastFinishTaskItem != null)
        {
            SetChapterProgress_Seq(true, m_FinishedTaskCount, m_TotalTaskCount);
            seq.Append(m_LastFinishTaskItem.MarkFinish_Seq());
        }
        else
        {
            SetChapterProgress_Seq(false, m_FinishedTaskCount, m_TotalTaskCount);
        }
        while (m_NewAddTaskItems.Count > 0)
        {
            seq.Append(m_NewAddTaskItems.Dequeue().Fade_Seq(true));
        }
        yield return seq;
        // Has to wait for the sequence to end: gaps and the no-quest note are both worked out from
        // which rows are still active after the tick.
        CloseGaps();
        RebuildCosts();
        NoQuestNote?.SetActive(!AnyItemShown());
        yield return null;
        yield return null;
        // Cleared before the tutorial is asked, since step 1 waits for this flag. Only step 1
        // starts here; steps 2 and 3 open this panel themselves.
        IsPlayingShowAnim = false;
        GuideManager? guide = GuideManager.Instance;
        if (guide != null && guide.CheckGuide() == 1)
        {
            guide.ShowGuide(1);
        }
    }

    /// <summary>The rows still shown move up over the place the ticked-off quest left.</summary>
    private void CloseGaps()
    {
        // Counts active rows only: if item 0 is hidden and items 1 and 2 are shown, they move to
        // rows 0 and 1 and the board is fitted to two.
        int row = 0;
        for (int i = 0; i < m_DisplayItems.Count; i++)
        {
            if (m_DisplayItems[i].Node.ActiveSelf)
            {
                StoryPanelTemplates.PlaceTaskItem(m_DisplayItems[i], row++);
            }
        }
        StoryPanelTemplates.FitTaskBoard(this, row);
    }

    private bool AnyItemShown()
    {
        for (int i = 0; i < m_DisplayItems.Count; i++)
        {
            if (m_DisplayItems[i].Node.ActiveSelf)
            {
                return true;
            }
        }
        return false;
    }

    private void RebuildCosts()
    {
        for (int i = 0; i < m_DisplayItems.Count; i++)
        {
            m_DisplayItems[i].CostNumber?.Rebuild();
        }
    }

    /// <summary>The progress bar and percentage; after a finished quest it counts up from the previous value over a second.</summary>
    public Sequence SetChapterProgress_Seq(bool isTaskFinish, int finishedTaskCount, int totalTaskCount)
    {
        Sequence seq = Tweens.Sequence();
        float value = ChapterProgress.Value(finishedTaskCount, totalTaskCount);
        if (!isTaskFinish)
        {
            ShowProgress(value, ChapterProgress.Percent(value));
            return seq;
        }
        // The finished count already includes the new quest, so the starting point is one less,
        // held at 0 or above.
        float previous = ChapterProgress.Value(Math.Max(finishedTaskCount - 1, 0), totalTaskCount);
        int from = ChapterProgress.Percent(previous);
        int to = ChapterProgress.Percent(value);
        ShowProgress(previous, from);
        seq.Append(Tweens.Value(from, to, 1f, v =>
        {
            // The fill follows the rounded percentage, so bar and text stay in step: a tween value
            // of 33.4 gives 33 and a fill of 0.33.
            int p = (int)Math.Round(v);
            ShowProgress(p / 100f, p);
        }));
        return seq;
    }

    private void ShowProgress(float value, int percent)
    {
        if (ProgressFill != null)
        {
            ProgressFill.FillAmount = Math.Clamp(value, 0f, 1f);
        }
        // The fill is set on each call, but the text only when the whole percentage changes, as
        // many tween frames round to the same number.
        if (percent != m_ShownPercent)
        {
            m_ShownPercent = percent;
            if (ProgressText != null)
            {
                ProgressText.Value = PercentText(percent);
            }
        }
    }

    /// <summary>
    /// The texts "0%" to "100%" are built once, so counting up creates no new string per step.
    /// </summary>
    private static readonly string[] s_PercentTexts = MakePercentTexts();

    private static string[] MakePercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }
        return texts;
    }

    private static string PercentText(int percent) => s_PercentTexts[Math.Clamp(percent, 0, 100)];

    // ---------- taking a quest ----------

    private void OnTakeQuest(QuestConfig quest)
    {
        GuideManager? guide = GuideManager.Instance;
        // The tutorial step ends before the positions below are read, because ending it moves the
        // lifted button back from the dark layer into its row. Taking any other quest leaves the
        // step running.
        if (guide != null && guide.IsInGuide() && guide.GetTaskID() == quest.QuestID)
        {
            guide.EndGuide();
        }
        DramaTaskItem? item = FindItem(quest.QuestID ?? string.Empty);
        Vector3 start = CurrencyCount?.GetCurrencyMetorPos(CurrencyType.Coin) ?? Vector3.Zero;
        // Without a visible cost icon the coin's end point falls back to the panel's own position.
        Vector3 end = item?.CostIcon?.Node.Position ?? Node.Position;
        UIManager.Instance?.StartUITask(TakeQuest_Co(quest, start, end), true, null);
    }

    private IEnumerator TakeQuest_Co(QuestConfig quest, Vector3 start, Vector3 end)
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        UIManager? ui = UIManager.Instance;
        if (pd == null || ui == null)
        {
            yield break;
        }
        int cost = quest.Cost;
        int held = pd.GetCurrency(CurrencyType.Coin);
        // Holding exactly the price is enough. With too few coins the how-to-play panel is
        // requested and the quest is not started.
        if (held < cost)
        {
            ui.SetAndShowHowToPlayPanel(false);
            yield break;
        }
        // The quest becomes the running one before any animation plays. What follows only shows
        // the payment: with 50 coins and a price of 20 the counter runs from 50 to 30, and this
        // method itself does not change the stored amount. A free quest skips both animations.
        DramaDataManager.Instance?.SetExecutingQuest(quest);
        if (CurrencyCount != null && cost > 0)
        {
            yield return CurrencyCount.JumpNumber_Seq(CurrencyType.Coin, held, held - cost);
        }
        if (cost > 0 && ui.GetCurrencyMetor(CurrencyType.Coin) is CurrencyMetor metor)
        {
            yield return metor.Perform(CurrencyType.Coin, start, end);
        }
        // The panel is fully hidden before the story moves on, so the quest's first action does
        // not start underneath it.
        yield return HideUI_Co();
        DramaDataManager.Instance?.CheckAndSetDrama();
    }

    // ---------- chapter completion ----------

    public IEnumerator PerformChapterComplete_Co(Dictionary<CurrencyType, int> rewardsBeforeComplete)
    {
        // The counters are loaded from the player data first, then each rewarded currency is
        // handed the amount held before the reward; the other order would overwrite those earlier
        // amounts.
        CurrencyCount?.SetFromPlayerData();
        if (CurrencyCount != null)
        {
            foreach (KeyValuePair<CurrencyType, int> before in rewardsBeforeComplete)
            {
                CurrencyCount.SetCurrecyChange(before.Key, before.Value);
            }
        }
        ResetUI();
        // Uses the completed chapter, not the current one that ReadyForShow reads, which is why
        // the preparation steps are repeated here instead of calling that method.
        ChapterData? last = DramaDataManager.Instance?.LastChapter;
        if (last != null)
        {
            SetByChapterData(last);
        }
        ScaleRootToZero();
        ActiveUI();
        yield return PerformShow_Co();
    }
}
