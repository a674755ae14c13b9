using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine.Input;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>The opening's lock screen as a new player meets it: it says to tap, and no tap is lost.</summary>
public class PhoneLockScreenTests
{
    private static PhoneChatPanel ReachLockScreen(GameHarness game)
    {
        game.Step(5);
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<PhoneChatPanel>() is { } p && p.Node.ActiveInHierarchy && p.CoverRoot!.ActiveSelf && UIManager.IsUIClickable
            && TourlessSettled(), 60 * 30), "no lock screen");
        return UIManager.Instance!.GetUI<PhoneChatPanel>()!;
    }

    private static bool TourlessSettled() => SceneFSMManager.Instance is { } fsm && !fsm.IsChangingFSM() && fsm.GetTransitionStage();

    /// <summary>A quick click (press and release in one frame) in the middle of the screen.</summary>
    private static void QuickClick(GameHarness game)
    {
        game.Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, 270, 500, 0));
        game.Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, 270, 500, 0));
        game.Step();
    }

    [Fact]
    public void The_lock_screen_says_to_tap_until_its_button_shows()
    {
        using var game = new GameHarness(consented: false, story: true);
        PhoneChatPanel phone = ReachLockScreen(game);
        Assert.True(phone.CoverTapHint!.Node.ActiveInHierarchy);
        Assert.Equal(LocalizationManager.Instance!.GetText("Phone_TapHint"), phone.CoverTapHint.Value);
        for (int i = 0; i < 20 && !phone.CoverBottomButton!.Node.ActiveInHierarchy; i++)
        {
            QuickClick(game);
            game.StepUntil(() => UIManager.IsUIClickable, 300);
        }
        Assert.True(phone.CoverBottomButton!.Node.ActiveInHierarchy, "the Open button never showed");
        Assert.False(phone.CoverTapHint.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Quick_taps_while_a_notification_comes_in_are_kept_and_each_brings_the_next()
    {
        using var game = new GameHarness(consented: false, story: true);
        PhoneChatPanel phone = ReachLockScreen(game);
        int before = phone.InfoItems.Count;
        // three taps in three frames, faster than a notification comes in
        QuickClick(game);
        QuickClick(game);
        QuickClick(game);
        Assert.True(game.StepUntil(() => UIManager.IsUIClickable && phone.KeptTaps == 0, 600));
        game.Step(5);
        Assert.Equal(before + 3, phone.InfoItems.Count);
    }

    [Fact]
    public void Taps_kept_for_the_lock_screen_stop_at_its_button()
    {
        using var game = new GameHarness(consented: false, story: true);
        PhoneChatPanel phone = ReachLockScreen(game);
        // far more taps than there are notifications: the last line waits for its button all the same
        for (int i = 0; i < 12; i++)
        {
            QuickClick(game);
        }
        Assert.True(game.StepUntil(() => UIManager.IsUIClickable && phone.KeptTaps == 0 && phone.CoverBottomButton!.Node.ActiveInHierarchy, 1200), "the Open button never showed");
        game.Step(60);
        Assert.True(phone.CoverRoot!.ActiveSelf, "the kept taps went past the lock screen's button");
        Assert.False(phone.ChatRoot!.ActiveSelf);
    }
}
