using TrioTale.Dressup;
using TrioTale.Engine;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Boot;

/// <summary>
/// What a bot taps to get past the story's screens on the dress scene: the next dialogue line or an
/// answer, the ornament choice's confirm, the chapter reward, the button a tutorial step lifts, and
/// the close buttons of the daily gift, quest and how-to-play panels. Null when no story screen is up.
/// </summary>
public static class StoryScreens
{
    public static Node? NextTap(UIManager ui, int turn)
    {
        // a small panel shown over the story (the daily gift after a quest) is answered first: it is what the player sees
        switch (ui.ShownTopPanel)
        {
            case TrioTale.Flows.DailyRewardPanel gift:
                return Active(gift.Close_Button?.Node);
            case HowToPlayPanel howToPlay when GuideManager.Instance?.LiftedButton == null:
                return Active(howToPlay.CloseButton?.Node);
        }
        if (ui.GetUI<RoleChatPanel>() is RoleChatPanel chat && chat.Node.ActiveInHierarchy)
        {
            IReadOnlyList<ReactiveButton> options = chat.ChooseButtons;
            return options.Count > 0 ? options[Math.Abs(turn) % options.Count].Node : Active(chat.ClickReactive?.Node);
        }
        if (ui.GetUI<RoleSayPanel>() is RoleSayPanel say && say.Node.ActiveInHierarchy)
        {
            return Active(say.ClickReactive?.Node);
        }
        if (ui.GetUI<PhoneChatPanel>() is PhoneChatPanel phone && phone.Node.ActiveInHierarchy)
        {
            return Active(phone.ClickReactive?.Node) ?? Active(phone.CoverBottomButton?.Node) ?? Active(phone.ChatBottomButton?.Node);
        }
        if (ui.GetUI<UnlockOrnamentPanel>() is UnlockOrnamentPanel unlock && unlock.Node.ActiveInHierarchy)
        {
            // a free ad unlocks the story's ornament; without one the panel is closed
            return (IsAdReady() ? Active(unlock.Node.FindDeep("AdButton")) : null) ?? Active(unlock.Node.FindDeep("CloseButton"));
        }
        if (ui.GetUI<ChangeOrnamentPanel>() is ChangeOrnamentPanel change && change.Node.ActiveInHierarchy)
        {
            return OrnamentChoiceTap(change);
        }
        if (ui.GetUI<ChapterRewardPanel>() is ChapterRewardPanel reward && reward.Node.ActiveInHierarchy)
        {
            return Active(reward.ClickArea?.Node);
        }
        // a finished quest may bring up the daily gift
        if (ui.GetUI<TrioTale.Flows.DailyRewardPanel>() is TrioTale.Flows.DailyRewardPanel daily && daily.Node.ActiveInHierarchy)
        {
            return Active(daily.Close_Button?.Node);
        }
        if (GuideManager.Instance is GuideManager guide && guide.LiftedButton is Node lifted && guide.Overlay?.IsShowing == true)
        {
            return Active(lifted);
        }
        if (ui.GetUI<HowToPlayPanel>() is HowToPlayPanel how && how.Node.ActiveInHierarchy)
        {
            return Active(how.CloseButton?.Node);
        }
        if (ui.GetUI<DramaTaskPanel>() is DramaTaskPanel tasks && tasks.Node.ActiveInHierarchy && !tasks.IsPlayingShowAnim)
        {
            return Active(tasks.CloseButton?.Node);
        }
        return null;
    }

    /// <summary>
    /// The story's ornament choice: Get once an ornament is previewed, else the first free one, else (when
    /// an ad can unlock it) the first locked one; null while the entries are still being laid out.
    /// </summary>
    private static Node? OrnamentChoiceTap(ChangeOrnamentPanel change)
    {
        OrnamentItem? free = null;
        OrnamentItem? locked = null;
        IReadOnlyList<OrnamentItem> items = change.OrnamentItems;
        for (int i = 0; i < items.Count; i++)
        {
            OrnamentItem item = items[i];
            if (!item.Node.ActiveInHierarchy)
            {
                continue;
            }
            bool isLocked = item.IsLock();
            if (item.IsSelected() && (!isLocked || IsAdReady()) && Active(change.GetButton?.Node) is Node get)
            {
                return get;
            }
            if (isLocked)
            {
                locked ??= item;
            }
            else
            {
                free ??= item;
            }
        }
        return free?.Node ?? (IsAdReady() ? locked?.Node : null);
    }

    /// <summary>
    /// What a player waits for on the dress scene before pressing anything: the narration on the black
    /// aside, a tutorial step holding the screen while its button comes to rest, the interface sliding
    /// in. Null when nothing is to be waited for.
    /// </summary>
    public static string? WaitOnDress(UIManager ui)
    {
        if (IsAsideUp(ui))
        {
            return "the story's narration";
        }
        if (GuideManager.Instance is GuideManager guide && guide.IsInGuide() && guide.Overlay?.IsShowing == true && guide.LiftedButton == null)
        {
            return "the tutorial's step";
        }
        SceneMainUIBase? main = ui.GetSceneMainUI();
        if (main is { IsSliding: true } && ui.ShownTopPanel == null)
        {
            return "the interface to slide in";
        }
        // a story action plays by itself (an ornament's presentation) with the interface put away
        if (main is { IsShown: false } && ui.ShownTopPanel == null && DramaDataManager.Instance?.CurrentChapter?.ExecutingQuest.CurrentAction is { } action)
        {
            return "the story's action " + action.ActionID;
        }
        return null;
    }

    /// <summary>
    /// True while the story's black aside covers the screen (a narration, or the fade to it): it takes
    /// the taps meant for what is under it, so a player waits for it to go.
    /// </summary>
    public static bool IsAsideUp(UIManager ui) => ui.AsideUI is { } aside && aside.Node.ActiveInHierarchy && aside.Background is { RaycastTarget: true } back && back.Color.A > 0f;

    /// <summary>True while the story's ornament choice is up: it is answered, never closed.</summary>
    public static bool IsStoryChoiceUp(UIManager ui) => ui.GetUI<ChangeOrnamentPanel>() is ChangeOrnamentPanel change && change.Node.ActiveInHierarchy && change.IsFromTaskAction;

    private static bool IsAdReady() => TrioTale.Services.AdsManager.Instance?.IsReawardAdsReady() ?? false;

    private static Node? Active(Node? node) => node != null && node.ActiveInHierarchy ? node : null;
}
