/*
 * Checks the portrait area shown inside a window of another shape, and the conversion of pointer
 * positions through it. The first test covers the fitting arithmetic, the second the mapping in
 * both directions, and the last lets a bot play a level with that mapping in force.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Engine.Rendering;
using TrioTale.Tests.EngineCore;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.EngineUI;

public class PlayAreaTests
{
    /// <summary>
    /// A window wider than 3:4 gets an area of its full height: 700 x 3 / 4 = 525, with (1200 -
    /// 525) / 2 = 337.5 cut to 337. The 1536 x 2048 case is exactly 3:4 and still counts as
    /// portrait.
    /// </summary>
    [Theory]
    // portrait windows are used whole, exactly as before
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 2400, 0, 0, 1080, 2400)]
    [InlineData(1536, 2048, 0, 0, 1536, 2048)]
    [InlineData(400, 1200, 0, 0, 400, 1200)]
    // wider ones show a 3:4 area in their middle
    [InlineData(1200, 700, 337, 0, 525, 700)]
    [InlineData(1920, 1080, 555, 0, 810, 1080)]
    [InlineData(540, 400, 120, 0, 300, 400)]
    [InlineData(1000, 1000, 125, 0, 750, 1000)]
    public void AWindowOfAnyShapeShowsAPortraitPlayArea(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal(new RectInt(x, y, aw, ah), PlayArea.Fit(w, h));
    }

    [Fact]
    public void PointersAreMappedThroughThePlayAreaBothWays()
    {
        var world = new TestWorld(525, 700);
        world.Engine.Input.WindowWidth = 1200;
        world.Engine.Input.WindowHeight = 700;
        world.Engine.Input.WindowPlayArea = new RectF(338, 0, 525, 700);
        // The area's left edge becomes screen x 0 and its right edge, 338 + 525 = 863, becomes
        // 525.
        Assert.Equal(new Vector2(0, 0), world.Engine.Input.WindowToScreen(338, 0));
        Assert.Equal(new Vector2(525, 700), world.Engine.Input.WindowToScreen(863, 700));
        // the sides lie outside the screen
        Assert.True(world.Engine.Input.WindowToScreen(100, 300).X < 0);
        Vector2 back = world.Engine.Input.ScreenToWindow(262.5f, 350);
        Assert.Equal(new Vector2(600.5f, 350), back);
        // without a play area the mapping is the plain window scale it always was
        world.Engine.Input.WindowPlayArea = null;
        // The window is twice the 525 x 700 screen, so positions are halved one way and doubled
        // the other.
        world.Engine.Input.WindowWidth = 1050;
        world.Engine.Input.WindowHeight = 1400;
        Assert.Equal(new Vector2(262.5f, 350), world.Engine.Input.WindowToScreen(525, 700));
        Assert.Equal(new Vector2(525, 700), world.Engine.Input.ScreenToWindow(262.5f, 350));
    }

    [Fact]
    public void InALandscapeWindowTheBotsTapsLandThroughTheSameConversion()
    {
        // a 1200 x 700 window: the game sees its 525 x 700 play area
        using var game = new GameHarness(consented: false, width: 525, height: 700);
        game.Engine.Input.WindowWidth = 1200;
        game.Engine.Input.WindowHeight = 700;
        game.Engine.Input.WindowPlayArea = new RectF(338, 0, 525, 700);
        Bot bot = Bot.Attach(game.Engine, game.Host, 1);
        // The limit of 18,000 steps ends the run if the bot gets stuck, and the message then
        // describes the screen it was on.
        Assert.True(game.StepUntil(() => bot.IsFinished, 60 * 60 * 5), bot.DescribeScreen());
        Assert.False(bot.Failed, bot.Summary);
        Assert.Equal(1, bot.LevelsPlayed);
    }
}
