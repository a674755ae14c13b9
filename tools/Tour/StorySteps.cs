using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Tools.Tour;

/// <summary>
/// The story list: chapter 1 from a new save, played through its own screens by <see cref="StoryDriver"/>
/// (the tour's finger), stopping at each kind of story screen as it first comes, in the order the chapter
/// brings them.
/// </summary>
public static class StorySteps
{
    private static UIManager? UI => UIManager.HasInstance ? UIManager.Instance : null;

    private static GuideManager? Guide => GuideManager.HasInstance ? GuideManager.Instance : null;

    public static IEnumerable<TourStep> All(StoryDriver driver)
    {
        // the daily gift would come up over the story now and then; this list is about the story
        yield return new TourStep("phone-lock", () => DisableDailyGift(), () => Phone(p => p.CoverRoot?.ActiveSelf == true && p.InfoItems.Count >= 2), 20);
        yield return Wait("phone-chat", () => Phone(p => p.ChatRoot?.ActiveSelf == true && p.ChatItems.Count >= 3), 20);
        yield return Wait("guide-0", () => GuideStep(0), 30);
        yield return Wait("guide-1", () => GuideStep(1), 30);
        yield return Wait("chat-line", () => Top<RoleChatPanel>() is RoleChatPanel c && !c.IsShowingTalk && c.ChooseButtons.Count == 0 && c.CurrentTalk?.BoardForm != 1, 20);
        yield return Wait("chat-options", () => Top<RoleChatPanel>() is RoleChatPanel c && c.ChooseButtons.Count > 1, 20);
        yield return Wait("outfit-choice", () => Top<ChangeOrnamentPanel>() is ChangeOrnamentPanel o && o.IsFromTaskAction && o.GetButton?.Node.ActiveInHierarchy == true && HasSelected(o), 30);
        yield return Wait("role-say", () => Top<RoleSayPanel>() != null, 30);
        yield return Wait("guide-2", () => GuideStep(2), 30);
        yield return Wait("guide-3", () => GuideStep(3), 30);
        yield return Wait("how-to-play", () => Top<HowToPlayPanel>() is HowToPlayPanel h && !h.IsPlayingShowAnim, 30);
        // the quests, opened by the player once the tutorial is over and the level it sent her to is won
        yield return Wait("tasks", () => !driver.IsPlayingLevels && Top<DramaTaskPanel>() is DramaTaskPanel t && !t.IsPlayingShowAnim && Guide?.IsInGuide() != true
            && UI?.GetUI<HowToPlayPanel>()?.Node.ActiveInHierarchy != true, 30);
        yield return Wait("chapter-reward", () => UI?.GetUI<ChapterRewardPanel>() is ChapterRewardPanel r && r.Node.ActiveInHierarchy && UIManager.IsUIClickable, 60);
    }

    /// <summary>
    /// A picture of each of these dialogue lines when it is on the screen ("line-&lt;TalkID&gt;"), in whatever order
    /// the story brings them (for looking at chosen lines; the driver tops the coins up and plays on through the chapters).
    /// </summary>
    public static IEnumerable<TourStep> Lines(IEnumerable<string> talkIDs)
    {
        foreach (string id in talkIDs)
        {
            string talk = id;
            yield return Wait("line-" + talk, () => UI?.ShownTopPanel is TalkPanelBase panel && panel.CurrentTalk?.TalkID == talk
                && !(panel is RoleChatPanel chat && chat.IsShowingTalk), 20);
        }
    }

    private static TourStep Wait(string name, Func<bool> ready, int settle) => new(name, () => { }, () => Settled() && ready(), settle);

    private static void DisableDailyGift()
    {
        if (ResourceManager.Instance is ResourceManager resources)
        {
            resources.IsDisableDailyReward = true;
        }
    }

    /// <summary>The dress scene at rest: no scene change, no mask, input open, no narration over it.</summary>
    private static bool Settled() => TourStates.InState(SceneFSM_Dress.NAME) && UI is UIManager ui && !StoryScreens.IsAsideUp(ui);

    private static T? Top<T>() where T : BaseUI => UI?.ShownTopPanel as T;

    private static bool Phone(Func<PhoneChatPanel, bool> shows) => Top<PhoneChatPanel>() is PhoneChatPanel p && shows(p);

    private static bool GuideStep(int index) => Guide is GuideManager g && g.IsInGuide() && g.CurrentIndex == index && g.LiftedButton != null && g.Overlay?.IsShowing == true;

    private static bool HasSelected(ChangeOrnamentPanel panel)
    {
        IReadOnlyList<OrnamentItem> items = panel.OrnamentItems;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Node.ActiveInHierarchy && items[i].IsSelected())
            {
                return true;
            }
        }
        return false;
    }
}

/// <summary>
/// Plays chapter 1 between the story list's stops, as a player would and only through the tour's finger:
/// it answers the consent, the dialogues and the outfit choices, presses the tutorial's buttons, takes
/// the quests, plays a level with the level bot when the tutorial sends it to one, and once how to play
/// has been photographed tops up the coins instead of playing more levels (a stage direction, not a tap).
/// </summary>
public sealed class StoryDriver
{
    private Bot? m_Levels;

    /// <summary>Tops the coins up whenever a quest costs more than the player has (the lines mode: no level is waited for).</summary>
    public bool TopUpCoins;

    /// <summary>True while the level bot plays the level the tutorial sent the player to.</summary>
    public bool IsPlayingLevels => m_Levels != null;

    public Node? Next(TourRunner tour)
    {
        UIManager? ui = UIManager.HasInstance ? UIManager.Instance : null;
        if (ui == null)
        {
            return null;
        }
        if (ui.GDPRDialog?.IsShowing() == true)
        {
            return ui.GDPRDialog.ConfirmButton?.Node;
        }
        if (m_Levels != null)
        {
            if (!m_Levels.IsFinished)
            {
                return null;
            }
            if (m_Levels.Failed)
            {
                tour.Fail("the level session failed: " + m_Levels.Summary);
            }
            m_Levels.Node.Destroy();
            m_Levels = null;
            return null;
        }
        // only on a screen at rest, as the stops see it: a stop never finds its screen already pressed on
        if (!TourStates.InState(SceneFSM_Dress.NAME) || StoryScreens.WaitOnDress(ui) != null)
        {
            return null;
        }
        GuideManager? guide = GuideManager.HasInstance ? GuideManager.Instance : null;
        if (guide?.LiftedButton is Node lifted && guide.Overlay?.IsShowing == true)
        {
            if (lifted.Name == "GoPlayButton" && !TopUpCoins && !tour.Taken("how-to-play"))
            {
                return null;
            }
            if (lifted.Name == "GoPlayButton")
            {
                // the tutorial's last step sends the player to a level: the level bot presses it, wins the level and comes home
                m_Levels = Bot.Attach(lifted.Engine, null, 1);
                return null;
            }
            return lifted;
        }
        if (ui.GetUI<DramaTaskPanel>() is DramaTaskPanel tasks && tasks.Node.ActiveInHierarchy && ui.ShownTopPanel == tasks)
        {
            return tasks.IsPlayingShowAnim || !TopUpCoins && !tour.Taken("tasks") && tour.Taken("how-to-play") ? null : TakeQuest(tasks, tour, TopUpCoins);
        }
        if (ui.GetUI<HowToPlayPanel>() is HowToPlayPanel how && how.Node.ActiveInHierarchy)
        {
            return TopUpCoins || tour.Taken("how-to-play") ? how.CloseButton?.Node : null;
        }
        if (StoryScreens.NextTap(ui, 0) is Node story)
        {
            return story;
        }
        if (ui.ShownTopPanel != null)
        {
            return null;
        }
        if (ui.GetSceneMainUI() is not SceneMainUIBase main || !main.Node.ActiveSelf)
        {
            return null;
        }
        Node? taskButton = main.Node.FindDeep("TaskButton");
        // a story action playing by itself (an ornament's presentation) puts the interface away: wait for it
        if (DramaDataManager.Instance?.CurrentChapter?.ExecutingQuest.CurrentAction != null && !tour.Finger.CanTap(taskButton))
        {
            return null;
        }
        return taskButton;
    }

    private static Node? TakeQuest(DramaTaskPanel tasks, TourRunner tour, bool topUp)
    {
        // a tutorial step about to point at its quest is waited for, so that its picture can be taken
        int[]? steps = PlayerDataManager.Instance?.GetGuideSteps();
        for (int i = 1; !topUp && steps != null && i <= 3 && i < steps.Length; i++)
        {
            if (steps[i] == 0)
            {
                if (steps[i - 1] != 0 && tasks.FindItem(GuideManager.GuideQuests[i]) != null)
                {
                    return null;
                }
                break;
            }
        }
        foreach (DramaTaskItem item in tasks.DisplayItems)
        {
            if (!item.Node.ActiveInHierarchy || item.ExecuteButton == null || !item.ExecuteButton.Node.ActiveInHierarchy || item.GetData() is not { } quest)
            {
                continue;
            }
            PlayerDataManager? pd = PlayerDataManager.Instance;
            if (pd != null && pd.GetCurrency(CurrencyType.Coin) < quest.Cost && (topUp || tour.Taken("how-to-play")))
            {
                pd.UpdateCurrency(CurrencyType.Coin, quest.Cost, "tour");
                return null;
            }
            return item.ExecuteButton.Node;
        }
        return tasks.CloseButton?.Node;
    }
}
