/*
 * Checks that the bots press a button only where a finger could reach it, and that a button out of
 * reach ends in a fault with a reason. Stage builds a small canvas with one button and a click
 * counter, and Build puts that button out of reach in a given way. TapTargeting.Aim finds the
 * point or the problem, while BotTapper turns repeated failed tries into a Fault after some
 * patience. The last two tests run the level bot and the story bot in a full game, where the same
 * fault must end the run with exit code 2.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Tests.EngineCore;
using TrioTale.Tests.EngineUI;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

/// <summary>The one finger of the bots and the tours: it presses only what a player sees on top, inside the screen.</summary>
public class BotTapperTests
{
    private sealed class Stage
    {
        public readonly TestWorld World;
        public readonly Canvas Canvas;
        public readonly Image Button;
        public readonly Clicker Clicks = new();

        /// <summary>
        /// The order matters: setUp runs after the button exists, so what it adds under the same
        /// parent comes later among the siblings and lies on top. The step at the end lets the
        /// world take in the new nodes before a test aims.
        /// </summary>
        private Stage(TestWorld world, Canvas canvas, Node parent, Vector2? position, Action<Stage>? setUp)
        {
            World = world;
            Canvas = canvas;
            Button = UiBuilder.Image(parent, "Button", new Vector2(300, 200), position);
            Button.Node.AttachComponent(Clicks);
            setUp?.Invoke(this);
            World.Step();
        }

        /// <summary>A button on a 1440 x 2560 canvas (a 540 x 960 screen), under a parent the set-up may make.</summary>
        public static Stage Make(Action<Stage>? setUp = null, Vector2? position = null, Func<Canvas, Node>? parent = null)
        {
            var world = new TestWorld();
            Canvas canvas = UiBuilder.Canvas(world);
            return new Stage(world, canvas, parent?.Invoke(canvas) ?? canvas.Node, position, setUp);
        }
    }

    // each way a button can be out of a finger's reach, and the words the fault is told in
    public static TheoryData<string, string> Refusals => new()
    {
        { "off the window", "outside the window" },
        { "under a panel", "under Canvas/Panel/Board" },
        { "under the dim layer", "under Canvas/Dim" },
        { "alpha zero", "faded out (alpha 0 in Canvas/Group)" },
        { "clipped by a scroll area", "clipped away by Canvas/Viewport" },
        { "inactive", "not shown (inactive)" },
    };

    /// <summary>
    /// Gives the stage for one name out of Refusals. A name without an arm of its own, such as
    /// "inactive", falls to the last arm, which switches the button off.
    /// </summary>
    private static Stage Build(string how) => how switch
    {
        // below the bottom edge, where the tutorial once lifted the task button
        "off the window" => Stage.Make(position: new Vector2(-520, -1400)),
        "under a panel" => Stage.Make(s =>
        {
            // The panel is a bare rectangle with no image, so the fault has to name the Board
            // inside it, which is what really covers the button.
            Node panel = UiBuilder.Rect(s.Canvas.Node, "Panel", new Vector2(1440, 2560));
            UiBuilder.Image(panel, "Board", new Vector2(900, 900));
        }),
        "under the dim layer" => Stage.Make(s => UiBuilder.Image(s.Canvas.Node, "Dim", new Vector2(1440, 2560)).Color = new Color(0f, 0f, 0f, 0.78f)),
        "alpha zero" => Stage.Make(parent: canvas =>
        {
            // The alpha sits on the parent group and not on the button, so the fault must name the
            // ancestor that hides it.
            Node group = UiBuilder.Rect(canvas.Node, "Group", new Vector2(1440, 2560));
            group.AddComponent<CanvasGroup>().Alpha = 0f;
            return group;
        }),
        // a list scrolled so that the button lies below its viewport's lower edge
        "clipped by a scroll area" => Stage.Make(position: new Vector2(0, 300), parent: canvas =>
        {
            // The viewport spans y -200 to 200. The content is shifted by -800 and the button sits
            // at 300 inside it, so its centre is at -500 and it spans -600 to -400, wholly below
            // the clipped area. Back takes no raycasts, which leaves the mask as the only reason
            // for the refusal.
            Node viewport = UiBuilder.Rect(canvas.Node, "Viewport", new Vector2(800, 400));
            viewport.AddComponent<RectMask>();
            UiBuilder.Image(viewport, "Back", new Vector2(800, 400)).RaycastTarget = false;
            return UiBuilder.Rect(viewport, "Content", new Vector2(800, 2000), new Vector2(0, -800));
        }),
        _ => Stage.Make(s => s.Button.Node.SetActive(false)),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_button_out_of_reach_is_not_pressed_and_the_fault_names_it_the_point_and_what_is_there(string how, string why)
    {
        Stage stage = Build(how);
        TapAim aim = TapTargeting.Aim(stage.World.Engine, stage.Button.Node);
        Assert.False(aim.Ok, how + ": the finger found a point at " + aim.Screen);
        Assert.Contains(why, aim.Problem);

        var tapper = new BotTapper(stage.World.Engine, 2);
        // A single failed try returns false but is no fault yet, and frames that pass without
        // further tries do not make it one.
        Assert.False(tapper.Tap(stage.Button.Node));
        stage.World.Step(10);
        Assert.Null(tapper.Fault);
        // a player would wait a moment for it; then it is a fault of the screen, not a skipped tap
        for (int i = 0; i < 200 && tapper.Fault == null; i++)
        {
            tapper.Tap(stage.Button.Node);
            stage.World.Step();
        }
        Assert.NotNull(tapper.Fault);
        // The fault gives the node path from the canvas down, so the stages that put the button
        // under a parent expect that parent in it, for example "Canvas/Viewport/Content/Button".
        // In the others the button hangs directly from the canvas.
        Assert.StartsWith("cannot tap Canvas/" + (how == "alpha zero" ? "Group/" : how == "clipped by a scroll area" ? "Viewport/Content/" : string.Empty) + "Button at (", tapper.Fault);
        Assert.Contains(why, tapper.Fault);
        // A refused tap must send no input at all: neither the tapper nor the button may have
        // counted anything.
        Assert.Equal(0, tapper.Presses);
        Assert.Equal(0, stage.Clicks.Clicks);
    }

    [Fact]
    public void A_button_in_reach_is_pressed_where_it_shows_and_clicks_through_the_input_path()
    {
        // its upper half is under a plate: the finger presses the lower half that shows
        Stage stage = Stage.Make(s => UiBuilder.Image(s.Canvas.Node, "Plate", new Vector2(600, 150), new Vector2(0, 60)));
        var tapper = new BotTapper(stage.World.Engine, 2);
        Assert.True(tapper.Tap(stage.Button.Node));
        // The tapper steps before the world in each frame, so that the frame handles the input
        // just given. The click is looked for only after four such frames.
        for (int i = 0; i < 4; i++)
        {
            tapper.Step();
            stage.World.Step();
        }
        Assert.Equal(1, stage.Clicks.Clicks);
        TapAim aim = TapTargeting.Aim(stage.World.Engine, stage.Button.Node);
        Vector2 canvasPoint = stage.Canvas.ScreenToCanvas(aim.Screen, stage.World.Engine.Screen);
        // The plate is 150 high and centred at y 60, so it covers -15 to 135. The button spans
        // -100 to 100, which leaves -100 to -15 showing, and the point must lie in that strip.
        Assert.True(canvasPoint.Y < -15f, "pressed under the plate at " + canvasPoint);
    }

    [Fact]
    public void A_moment_under_a_cover_is_waited_for_not_a_fault()
    {
        Image? cover = null;
        Stage stage = Stage.Make(s => cover = UiBuilder.Image(s.Canvas.Node, "Cover", new Vector2(1440, 2560)));
        var tapper = new BotTapper(stage.World.Engine, 2);
        // Sixty refused tries, one a frame, stay within the tapper's patience. The refusal test
        // above allows up to 200 tries for a fault, so the limit has to lie between the two.
        for (int i = 0; i < 60; i++)
        {
            Assert.False(tapper.Tap(stage.Button.Node));
            stage.World.Step();
        }
        cover!.Node.SetActive(false);
        stage.World.Step();
        Assert.True(tapper.Tap(stage.Button.Node));
        Assert.Null(tapper.Fault);
    }

    [Fact]
    public void The_level_bot_ends_on_a_covered_play_button_with_exit_code_2_and_the_fault()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        // something that is not a panel lies over the whole interface
        UiFactory.FullImage(game.Find("UIRoot/Canvas")!, "Cover", new Color(1f, 1f, 1f, 0.5f));
        Bot bot = Bot.Attach(game.Engine, game.Host, 1);
        bot.QuitWhenDone = true;
        // Thirty seconds of frames is the budget: the bot has to give up by itself well before a
        // covered button could hang the run.
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 30), bot.DescribeScreen());
        Assert.True(bot.Failed);
        Assert.Contains("cannot tap UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton at (", bot.Summary);
        Assert.Contains("under UIRoot/Canvas/Cover", bot.Summary);
        Assert.Equal(2, game.Engine.ExitCode);
        Assert.Equal(0, bot.LevelsPlayed);
    }

    [Fact]
    public void The_story_bot_ends_on_a_covered_tutorial_button_with_exit_code_2_and_the_fault()
    {
        using var game = new GameHarness(consented: false, story: true);
        StoryBot bot = StoryBot.Attach(game.Engine, 1);
        bot.QuitWhenDone = true;
        // The cover may only come once the guide has lifted its button; put up earlier, it would
        // stop the bot on some other screen and the path in the fault would differ.
        Assert.True(game.StepUntil(() => GuideManager.Instance!.LiftedButton != null, 60 * 60 * 5), StoryBot.DescribeStory());
        // something lies over the tutorial's lifted button
        UiFactory.FullImage(game.Find("UIRoot/Canvas")!, "Cover", new Color(1f, 1f, 1f, 0.5f));
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 30), StoryBot.DescribeStory());
        Assert.True(bot.Failed);
        Assert.Contains("cannot tap UIRoot/Canvas/GuideUI/Mask/TaskButton at (", bot.Summary);
        Assert.Contains("under UIRoot/Canvas/Cover", bot.Summary);
        Assert.Equal(2, game.Engine.ExitCode);
        // The first guide step is still 0, so the blocked tap did not count as the tutorial step
        // being done.
        Assert.Equal(0, PlayerDataManager.Instance!.GetGuideSteps()[0]);
    }
}
