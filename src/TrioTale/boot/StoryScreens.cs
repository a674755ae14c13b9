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
            return Active(unlock.Node.FindDeep("CloseButton"));
        }
        if (ui.GetUI<ChangeOrnamentPanel>() is ChangeOrnamentPanel change && change.Node.ActiveInHierarchy)
        {
            return Active(change.Node.FindDeep("GetButton"));
        }
        if (ui.GetUI<ChapterRewardPanel>() is ChapterRewardPanel reward && reward.Node.ActiveInHierarchy)
        {
            return Active(reward.ClickArea?.Node);
        }
        // a finished quest may bring up the daily gift
        if (ui.GetUI<TrioTale.Player.DailyRewardPanel>() is TrioTale.Player.DailyRewardPanel daily && daily.Node.ActiveInHierarchy)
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

    private static Node? Active(Node? node) => node != null && node.ActiveInHierarchy ? node : null;
}
