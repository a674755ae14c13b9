/*
 * Plays the story fixture up to a line with three answers and measures where the answer buttons
 * land on the screen. The test first waits for the ad banner, taps through the chapter's opening
 * lines with TapThroughLines, then sets the first quest and taps on until answers appear. Their
 * rectangles are compared with the ad strip, the talk board and the screen's edges, and the third
 * answer is tapped to prove that it responds.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Ui;

/// <summary>A dialogue's answers stand clear of the ad strip at every window shape, so each can be seen and tapped.</summary>
public class DialogueLayoutTests
{
    /// <summary>
    /// Taps until the dialogue panel is missing or inactive, with ten taps at most so that a stuck
    /// dialogue cannot loop forever. It waits for the aside to go before each tap.
    /// </summary>
    private static void TapThroughLines(GameHarness game)
    {
        UIManager ui = UIManager.Instance!;
        for (int i = 0; i < 10; i++)
        {
            game.StepUntil(() => UIManager.IsUIClickable && !(ui.AsideUI?.Node.ActiveSelf ?? false), 600);
            game.Step(2);
            if (ui.GetUI<RoleChatPanel>() is not RoleChatPanel c || !c.Node.ActiveSelf)
            {
                return;
            }
            game.Host.Tap(c.ClickReactive!.Node);
            game.Step(5);
        }
    }

    [Theory]
    [MemberData(nameof(ScreenLayout.Shapes), MemberType = typeof(ScreenLayout))]
    public void Three_answers_clear_the_ad_strip_and_the_talk_board_and_the_third_one_answers(int width, int height)
    {
        AssetBundle.ClearScopedTemplates();
        // The fixture has two answers, so a third is written into an overlay. Options and next
        // lines are paired by position, so FX_Reply_A leads to TK_C1E_1. If the fixture's text no
        // longer matches, Replace changes nothing and the count of three fails below.
        string overlay = StoryFixture.CreateOverlay(dir => StoryFixture.Write(dir, "TalkConfig", StoryFixture.Talks.Replace(
            "\"NextTalkID\":\"TK_T11_A|TK_T11_B\",\"Options\":\"FX_Option_A|FX_Option_B\"",
            "\"NextTalkID\":\"TK_T11_A|TK_T11_B|TK_C1E_1\",\"Options\":\"FX_Option_A|FX_Option_B|FX_Reply_A\"")));
        using var game = new GameHarness(width: width, height: height, overlays: new[] { overlay });
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 1200));
        ResourceManager.Instance!.IsDisableDailyReward = true;
        var ads = (SimulatedAdProvider)AdsManager.Instance!.Provider!;
        Assert.True(game.StepUntil(() => ads.BannerView?.IsVisible == true, 60 * 30), "the banner never showed");

        // the chapter's opening lines, then the first quest's line with its three answers
        TapThroughLines(game);
        DramaDataManager story = DramaDataManager.Instance!;
        story.SetExecutingQuest(story.CurrentChapter!.NotFinishedQuests[0]);
        story.CheckAndSetDrama();
        RoleChatPanel? chat = null;
        // Lines without answers are tapped away, up to ten. Buttons are read only once the line
        // has finished showing and 90 more steps have passed.
        for (int i = 0; i < 10; i++)
        {
            Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<RoleChatPanel>() is RoleChatPanel c && c.Node.ActiveSelf && !c.IsShowingTalk && UIManager.IsUIClickable, 600), "no dialogue");
            game.Step(90);
            chat = UIManager.Instance!.GetUI<RoleChatPanel>()!;
            if (chat.ChooseButtons.Count > 0)
            {
                break;
            }
            game.Host.Tap(chat.ClickReactive!.Node);
            game.Step(5);
        }
        // The count comes first because the loop below checks only the buttons that exist, and
        // index 2 needs a third one.
        Assert.Equal(3, chat!.ChooseButtons.Count);
        Screen screen = game.Engine.Screen;
        RectF banner = ScreenLayout.ScreenRect(ads.BannerView!.Strip, screen);
        RectF board = ScreenLayout.ScreenRect(chat.ContentBoard!.Node, screen);
        foreach (ReactiveButton option in chat.ChooseButtons)
        {
            RectF r = ScreenLayout.ScreenRect(option.Node, screen);
            Assert.False(ScreenLayout.Overlap(r, banner), option.Node.Name + " " + r + " lies under the ad strip " + banner);
            Assert.False(ScreenLayout.Overlap(r, board), option.Node.Name + " " + r + " lies under the talk board " + board);
            Assert.True(r.Y >= 0 && r.YMax <= screen.Height, option.Node.Name + " " + r + " leaves the screen");
        }
        Assert.True(game.Host.Tap(chat.ChooseButtons[2].Node));
        Assert.True(game.StepUntil(() => chat.CurrentTalk?.TalkID == "TK_C1E_1", 300), "the third answer led to " + chat.CurrentTalk?.TalkID);
    }
}
