/*
 * Plays a new save with a bot finger and checks that the first tutorial step lifts the task button
 * to a place where it can be seen and pressed. ReachFirstStep answers the opening until a button
 * is lifted, and AssertReachable then tests that button's aim point and its four corners against
 * the screen. Two tests use this pair, one over several screen sizes and one over resizes during
 * the step. The third stops the tutorial earlier, between its start and the lift, so it has its
 * own loop. The tests read singletons such as UIManager and GuideManager, which are filled only
 * once a GameHarness has run some frames.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>The tutorial lifts its button where the player sees it and can press it, at every shape of the screen.</summary>
public class GuideOnScreenTests
{
    /// <summary>Plays a new save of the shipped story up to the first tutorial step with the bots' finger, answering only the opening.</summary>
    private static Node ReachFirstStep(GameHarness game)
    {
        // Returns the lifted button only when the overlay shows as well; a lift without its
        // overlay keeps the loop going. The limit is 60 * 60 * 3 = 10800 frames, three minutes at
        // 60 frames a second, and running out of it fails with the story's state.
        var finger = new BotTapper(game.Engine, 6);
        for (int frame = 0; frame < 60 * 60 * 3; frame++)
        {
            game.Step();
            // The game steps before the finger, and a true result skips the rest of the frame, so
            // no second tap is asked for while the finger is still at work.
            if (finger.Step())
            {
                continue;
            }
            // Checked as soon as the finger rests, so a tap that went wrong is reported here and
            // not as a timeout minutes later.
            Assert.Null(finger.Fault);
            UIManager? ui = UIManager.Instance;
            if (ui == null)
            {
                continue;
            }
            if (TrioTale.Story.GuideManager.Instance?.LiftedButton is Node lifted && TrioTale.Story.GuideManager.Instance.Overlay?.IsShowing == true)
            {
                // a few frames for the step to settle where it rests
                game.Step(30);
                return lifted;
            }
            // The consent dialog comes first because it is answered through its own button; the
            // story's taps wait until the interface is clickable and no wait on the dress scene is
            // reported.
            if (ui.GDPRDialog?.IsShowing() == true)
            {
                finger.Tap(ui.GDPRDialog.ConfirmButton?.Node);
            }
            else if (UIManager.IsUIClickable && StoryScreens.WaitOnDress(ui) == null && StoryScreens.NextTap(ui, 0) is Node next)
            {
                finger.Tap(next);
            }
        }
        Assert.Fail("the first tutorial step never came: " + StoryBot.DescribeStory());
        return null!;
    }

    private static void AssertReachable(GameHarness game, Node lifted, string shape)
    {
        // Aim answers whether a press can get to the button; the corners below answer whether it
        // is wholly visible. A half-hidden button could pass the first check alone.
        TapAim aim = TapTargeting.Aim(game.Engine, lifted);
        Assert.True(aim.Ok, shape + ": " + TapTargeting.Describe(lifted, aim));
        // the whole button shows, not only a point of it
        var canvas = lifted.GetComponentInParent<TrioTale.Engine.UI.Canvas>()!;
        foreach (var corner in new[] { System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new(0f, 1f), new(1f, 0f) })
        {
            // Corners are given as fractions of the button's rectangle, (0,0) to (1,1), and go
            // from world space through the canvas to screen pixels. A corner exactly on the
            // screen's edge still passes, as InRange includes both ends.
            var p = canvas.CanvasToScreenPoint(lifted.Rect!.GetWorldPoint(corner), game.Engine.Screen);
            Assert.InRange(p.X, 0f, game.Engine.Screen.Width);
            Assert.InRange(p.Y, 0f, game.Engine.Screen.Height);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    // the play area of a 1200 x 700 window
    [InlineData(525, 700)]
    [InlineData(1080, 2400)]
    [InlineData(768, 1024)]
    [InlineData(300, 400)]
    public void The_first_step_lifts_the_task_button_inside_the_screen_and_a_tap_on_it_records_the_step(int width, int height)
    {
        using var game = new GameHarness(consented: false, story: true, width: width, height: height);
        Node lifted = ReachFirstStep(game);
        Assert.Equal("TaskButton", lifted.Name);
        AssertReachable(game, lifted, width + "x" + height);

        var finger = new BotTapper(game.Engine, 6);
        Assert.True(finger.Tap(lifted));
        // The tap needs both the game and the finger stepped to play out; the further game step
        // after the loop comes before the result is read.
        for (int i = 0; i < 3; i++)
        {
            game.Step();
            finger.Step();
        }
        game.Step();
        Assert.Equal(1, PlayerDataManager.Instance!.GetGuideSteps()[0]);
        // The step must be in the save file too, not only in memory: the text after "[1," is left
        // open, so the later steps may hold any value.
        Assert.Contains("\"GuideSteps\":[1,", File.ReadAllText(Path.Combine(game.DataDir, "ps")));
    }

    [Fact]
    public void A_new_window_shape_during_the_step_moves_the_lifted_button_with_its_place()
    {
        using var game = new GameHarness(consented: false, story: true);
        Node lifted = ReachFirstStep(game);
        // The same lifted node is checked through a narrow, a tall, a square and the 540 x 960
        // shape in turn, with five frames after each resize for the layout to follow.
        foreach ((int w, int h) in new[] { (525, 700), (1080, 2400), (400, 400), (540, 960) })
        {
            game.Engine.Screen.SetSize(w, h);
            game.Step(5);
            AssertReachable(game, lifted, "resized to " + w + "x" + h);
        }
    }

    [Fact]
    public void A_step_ended_while_it_waits_for_the_interface_lifts_nothing()
    {
        using var game = new GameHarness(consented: false, story: true);
        var finger = new BotTapper(game.Engine, 6);
        // play the opening up to the moment step 0 holds the screen, before it lifts its button
        for (int frame = 0; frame < 60 * 60 * 3 && !(TrioTale.Story.GuideManager.Instance?.IsInGuide() ?? false); frame++)
        {
            game.Step();
            UIManager? ui = UIManager.Instance;
            if (finger.Step() || ui == null)
            {
                continue;
            }
            if (ui.GDPRDialog?.IsShowing() == true)
            {
                finger.Tap(ui.GDPRDialog.ConfirmButton?.Node);
            }
            else if (UIManager.IsUIClickable && StoryScreens.WaitOnDress(ui) == null && StoryScreens.NextTap(ui, 0) is Node next)
            {
                finger.Tap(next);
            }
        }
        var guide = TrioTale.Story.GuideManager.Instance!;
        Assert.True(guide.IsInGuide());
        // Proves the test is in the gap it means to cover: the guide runs but has lifted nothing
        // yet.
        Assert.Null(guide.LiftedButton);
        guide.EndGuideIfRunning();
        // Three seconds at 60 frames a second give a lift that was still pending the time to
        // happen, so the checks below would catch it.
        game.Step(180);
        var main = (TrioTale.Flows.CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
        // The parent's name shows that the button still sits in its usual place in the layout and
        // was not moved out of it.
        Assert.Equal("BottomSide", main.TaskButton!.Node.Parent?.Name);
        Assert.False(guide.Overlay?.IsShowing ?? false);
        Assert.True(TapTargeting.Aim(game.Engine, main.TaskButton.Node).Ok, "the task button is not where the player can press it");
    }
}
