using System.Numerics;
using TrioTale.Engine.MonoGame;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;
using TrioTale.Tests.EngineUI;

namespace TrioTale.Tests.Backend;

/// <summary>The window's left button as the engine hears it: every click counts, however quick.</summary>
public class MouseButtonFeedTests
{
    private sealed class Window
    {
        public readonly TestWorld World = new();
        public readonly MouseButtonFeed Feed = new();
        public readonly Clicker Button = new();

        public Window()
        {
            Canvas canvas = UiBuilder.Canvas(World);
            UiBuilder.Image(canvas.Node, "Agree", new Vector2(600, 300)).Node.AttachComponent(Button);
            World.Step();
        }

        /// <summary>One frame: the button events since the last one, the polled button, the pointer at the middle of the window.</summary>
        public void Frame(bool polledDown, params MouseButtonEvent[] events)
        {
            Feed.Feed(World.Engine.Input, events, polledDown, 270, 480, 540, 960);
            World.Step();
        }
    }

    private static MouseButtonEvent Press(int x = 270, int y = 480) => new(true, x, y);

    private static MouseButtonEvent Release(int x = 270, int y = 480) => new(false, x, y);

    [Fact]
    public void A_press_and_release_that_both_fall_between_two_frames_click()
    {
        var window = new Window();
        // the button is up at both polls: only the events tell of the click (a touchpad's tap, "xdotool click 1")
        window.Frame(false, Press(), Release());
        Assert.Equal(1, window.Button.Clicks);
        Assert.Equal(new[] { "Agree.down", "Agree.up", "Agree.click" }, window.Button.Journal);
        Assert.False(window.Feed.IsDown);
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_click_twice_and_a_held_press_clicks_once_on_release()
    {
        var window = new Window();
        window.Frame(false, Press(), Release(), Press(), Release());
        Assert.Equal(2, window.Button.Clicks);
        window.Frame(true, Press());
        window.Frame(true);
        window.Frame(true);
        Assert.Equal(2, window.Button.Clicks);
        window.Frame(false, Release());
        Assert.Equal(3, window.Button.Clicks);
    }

    [Fact]
    public void Without_events_the_polled_button_still_clicks_and_never_twice_for_one_press()
    {
        var window = new Window();
        window.Frame(true);
        window.Frame(false);
        Assert.Equal(1, window.Button.Clicks);
        // the poll saw the press before its event came in: the late event adds nothing
        window.Frame(true);
        window.Frame(true, Press());
        window.Frame(false, Release());
        window.Frame(false);
        Assert.Equal(2, window.Button.Clicks);
    }

    [Fact]
    public void A_press_outside_the_window_is_not_the_games_but_a_release_outside_ends_its_press()
    {
        var window = new Window();
        window.Frame(false, Press(-5, 480), Release(-5, 480));
        Assert.Empty(window.Button.Journal);
        window.Frame(true, Press());
        // released outside the window: the press ends, without a click
        window.Frame(false, Release(700, 480));
        Assert.False(window.Feed.IsDown);
        Assert.Equal(new[] { "Agree.down", "Agree.up" }, window.Button.Journal);
    }
}
