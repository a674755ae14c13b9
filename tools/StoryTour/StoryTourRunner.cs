/*
 * Plays the story by looking at which panel is active and doing one thing to it at a time. Update
 * checks whether the run is over, sits out pauses and scene changes, then calls Act and waits 40
 * frames. On a screen not yet pictured, Act takes the picture and leaves the screen alone; on a
 * later pass the name is already in m_Taken, so it clicks onward. With TRIOTALE_TOUR_LINES set,
 * only the listed dialogue lines are pictured and the other screens are just clicked through.
 */
using TrioTale.Boot;
using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Tools.StoryTour;

/// <summary>
/// Plays the story from a new save (coins are topped up instead of playing levels) and takes a
/// picture the first time each of the story's screens is on it and settled.
/// </summary>
public sealed class StoryTourRunner : Component
{
    public DesktopHost? Host;
    public string OutDir = ".";
    public string Prefix = string.Empty;
    /// <summary>
    /// Picture names without prefix or extension. It both prevents a second picture of the same
    /// name and decides when the run is done.
    /// </summary>
    private readonly HashSet<string> m_Taken = new();
    /// <summary>
    /// Frames left before the next action.
    /// </summary>
    private int m_Wait;
    private int m_Frames;
    private int m_Shots;
    /// <summary>
    /// Set once a task has been clicked without enough coins. Until then coins are not topped up,
    /// so the game's own answer to a shortage is played through once.
    /// </summary>
    private bool m_ShortOfCoinsShown;

    // TRIOTALE_TOUR_LINES="T_Q1_4_1_07,T_C2_End_1_03": a picture of each of these dialogue lines when it is on the
    // screen ("line-<TalkID>.png"), instead of the one picture per screen; the tour plays on until it has them all
    private readonly HashSet<string> m_Lines = new((Environment.GetEnvironmentVariable("TRIOTALE_TOUR_LINES") ?? string.Empty)
        .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.Ordinal);

    /// <summary>
    /// Update uses only the length of this list. A name added here needs a matching ScreenShot call
    /// in Act, or the count is not reached and the run goes on to its frame limit.
    /// </summary>
    private static readonly string[] s_Wanted = { "chat-line", "chat-options", "role-say", "phone-lock", "phone-chat", "tasks", "guide-0", "guide-1", "guide-2", "how-to-play", "chapter-reward" };

    private static UIManager UI => UIManager.Instance!;

    private static bool Shown<T>() where T : BaseUI => UI.GetUI<T>() is T p && p.Node.ActiveInHierarchy;

    /// <summary>
    /// A null button is ignored. The event is null too, so a click handler reached from here must
    /// not read it.
    /// </summary>
    private static void Click(ReactiveButton? b) => b?.OnPointerClick(null!);

    protected override void Update()
    {
        bool done = m_Lines.Count > 0 ? m_Lines.All(l => m_Taken.Contains("line-" + l)) : m_Taken.Count == s_Wanted.Length;
        // The limit is 14,400 frames, or 144,000 in lines mode: 4 and 40 minutes at 60 frames a
        // second. Paused frames count as well. Reaching the limit also quits with code 0, so the
        // logged number of pictures is what tells the two endings apart.
        if (++m_Frames > 60 * 60 * (m_Lines.Count > 0 ? 40 : 4) || done)
        {
            Log.Info("[StoryTour] " + m_Taken.Count + " pictures");
            Engine.RequestQuit(0);
            return;
        }
        if (m_Wait > 0)
        {
            m_Wait--;
            return;
        }
        // Handled ahead of the scene test below, which would otherwise hold the tour back while
        // the dialog is up.
        if (UI.GDPRDialog?.IsShowing() == true)
        {
            UI.GDPRDialog.OnClickConfirmButton();
            return;
        }
        SceneFSMManager? fsm = SceneFSMManager.Instance;
        // No panel is touched during a scene change, outside the dress scene, while clicks are
        // blocked or while the aside is up.
        if (fsm == null || fsm.IsChangingFSM() || fsm.GetCurrentFSMName() != SceneFSM_Dress.NAME || !UIManager.IsUIClickable || UI.AsideUI?.Node.ActiveSelf == true)
        {
            return;
        }
        // Act has no branch that closes a daily reward panel, so none should open during the tour.
        ResourceManager.Instance!.IsDisableDailyReward = true;
        Act();
        // Gives a click time to play out, and keeps the screen unchanged for a while after a
        // picture was requested.
        m_Wait = 40;
    }

    /// <summary>
    /// True means the picture was requested just now, and the caller must then leave the screen as
    /// it is. False means the name was taken before and the caller may move on.
    /// </summary>
    private bool Shot(string name)
    {
        if (!m_Taken.Add(name))
        {
            return false;
        }
        string path = Path.Combine(OutDir, Prefix + name + ".png");
        Host?.RequestScreenshot(path);
        Log.Info("[StoryTour] " + path);
        m_Shots++;
        return true;
    }

    /// <summary>In the lines mode: takes the picture of a wanted line once; true when this frame is spent on it.</summary>
    private bool LineShot(TalkPanelBase panel)
    {
        string? id = panel.CurrentTalk?.TalkID;
        // Shot comes last because it records the name; it must not run for a line that was not
        // asked for.
        return id != null && m_Lines.Contains(id) && Shot("line-" + id);
    }

    /// <summary>
    /// In lines mode the answer is false, which callers read as already taken, so they click on
    /// without a picture.
    /// </summary>
    private bool ScreenShot(string name) => m_Lines.Count == 0 && Shot(name);

    /// <summary>
    /// The order of the checks is the order of priority: dialogue and pop-up panels come before the
    /// guide, the guide before the task list, and the main screen last. Each panel's branch
    /// returns, so one call deals with one panel.
    /// </summary>
    private void Act()
    {
        GuideManager guide = GuideManager.Instance!;
        if (UI.GetUI<RoleChatPanel>() is RoleChatPanel chat && chat.Node.ActiveInHierarchy)
        {
            // A line still being shown is left to finish, so neither a picture nor a click comes
            // too early.
            if (chat.IsShowingTalk || LineShot(chat))
            {
                return;
            }
            if (chat.ChooseButtons.Count > 0)
            {
                if (!ScreenShot("chat-options"))
                {
                    // Takes the last option, so repeated runs follow the same branch of the story.
                    Click(chat.ChooseButtons[chat.ChooseButtons.Count - 1]);
                }
                return;
            }
            // A line with BoardForm 1 is neither pictured nor clicked here; the tour waits for the
            // game to move past it. With no current talk the test holds and the click goes ahead.
            if (chat.CurrentTalk?.BoardForm != 1 && !ScreenShot("chat-line"))
            {
                chat.OnClickToNextTalk();
            }
            return;
        }
        if (UI.GetUI<RoleSayPanel>() is RoleSayPanel say && say.Node.ActiveInHierarchy)
        {
            if (LineShot(say))
            {
                return;
            }
            if (!ScreenShot("role-say"))
            {
                say.OnClickToNextTalk();
            }
            return;
        }
        if (UI.GetUI<PhoneChatPanel>() is PhoneChatPanel phone && phone.Node.ActiveInHierarchy)
        {
            if (LineShot(phone))
            {
                return;
            }
            bool taken = false;
            // The lock screen is pictured from two messages on and the chat from three, so neither
            // looks empty. Until then taken stays false and the talk is moved on.
            if (phone.CoverRoot!.ActiveSelf && phone.InfoItems.Count >= 2)
            {
                taken = ScreenShot("phone-lock");
            }
            else if (phone.ChatRoot!.ActiveSelf && phone.ChatItems.Count >= 3)
            {
                taken = ScreenShot("phone-chat");
            }
            if (!taken)
            {
                phone.OnClickToNextTalk();
            }
            return;
        }
        if (UI.GetUI<UnlockOrnamentPanel>() is UnlockOrnamentPanel unlock && unlock.Node.ActiveInHierarchy)
        {
            // a locked ornament: pay its gems (topped up like the coins)
            if (PlayerDataManager.Instance!.GetCurrency(CurrencyType.Gem) < 100)
            {
                PlayerDataManager.Instance.UpdateCurrency(CurrencyType.Gem, 500, "tour");
            }
            Click(unlock.BuyButton);
            return;
        }
        if (UI.GetUI<ChangeOrnamentPanel>() is ChangeOrnamentPanel ornament && ornament.Node.ActiveInHierarchy)
        {
            // the Get button shows once an ornament is previewed: preview the first, then take it
            if (ornament.GetButton != null && ornament.GetButton.Node.ActiveSelf)
            {
                Click(ornament.GetButton);
            }
            else
            {
                // an ornament answers the press, not the click
                ornament.Node.FindDeep("OrnamentItem0")?.GetComponent<OrnamentItem>()?.ClickButton?.OnPointerDown(null!);
            }
            return;
        }
        if (UI.GetUI<ChapterRewardPanel>() is ChapterRewardPanel reward && reward.Node.ActiveInHierarchy)
        {
            if (!ScreenShot("chapter-reward"))
            {
                Click(reward.ClickArea);
            }
            return;
        }
        if (UI.GetUI<HowToPlayPanel>() is HowToPlayPanel how && how.Node.ActiveInHierarchy)
        {
            if (!ScreenShot("how-to-play"))
            {
                // This branch stands before the guide's own, so a guide still running over the
                // panel is ended here before the close button is clicked.
                guide.EndGuideIfRunning();
                Click(how.CloseButton);
            }
            return;
        }
        // All three are needed: while the guide has no lifted button or its overlay is hidden,
        // control falls through to the panels below.
        if (guide.IsInGuide() && guide.LiftedButton != null && guide.Overlay?.IsShowing == true)
        {
            if (!ScreenShot("guide-" + guide.CurrentIndex))
            {
                // Steps 1 to 3 get coins only after the shortage has been seen once: 300 coins
                // then become 2300.
                if (guide.CurrentIndex >= 1 && guide.CurrentIndex <= 3 && PlayerDataManager.Instance!.GetCurrency(CurrencyType.Coin) < 1000 && m_ShortOfCoinsShown)
                {
                    PlayerDataManager.Instance.UpdateCurrency(CurrencyType.Coin, 2000, "tour");
                }
                Click(guide.LiftedButton.GetComponent<ReactiveButton>());
            }
            return;
        }
        if (UI.GetUI<DramaTaskPanel>() is DramaTaskPanel tasks && tasks.Node.ActiveInHierarchy)
        {
            // The animation test comes first, so that the picture's name is not used up on a
            // half-open list.
            if (tasks.IsPlayingShowAnim || ScreenShot("tasks"))
            {
                return;
            }
            // Takes the first task in display order whose button can be seen; with none, the list
            // is closed.
            DramaTaskItem? item = null;
            foreach (DramaTaskItem i in tasks.DisplayItems)
            {
                if (i.Node.ActiveInHierarchy && i.ExecuteButton != null && i.ExecuteButton.Node.ActiveInHierarchy)
                {
                    item = i;
                    break;
                }
            }
            if (item == null)
            {
                Click(tasks.CloseButton);
                return;
            }
            int coins = PlayerDataManager.Instance!.GetCurrency(CurrencyType.Coin);
            // With 200 coins and a cost of 500, the first pass clicks with 200 and sets the flag.
            // A later pass raises the coins to 2200 before clicking, and the task can be paid for.
            if (coins < item.GetData()!.Cost)
            {
                if (m_ShortOfCoinsShown)
                {
                    PlayerDataManager.Instance.UpdateCurrency(CurrencyType.Coin, 2000, "tour");
                }
                m_ShortOfCoinsShown = true;
            }
            Click(item.ExecuteButton);
            return;
        }
        // With none of the panels above open, the main screen's task button leads back to the task
        // list.
        if (UI.GetSceneMainUI() is SceneMainUIBase main && main.Node.ActiveSelf)
        {
            Click(main.Node.FindDeep("TaskButton")?.GetComponent<ReactiveButton>());
        }
    }
}
