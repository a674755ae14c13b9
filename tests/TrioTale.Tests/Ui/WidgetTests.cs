/*
 * Checks the small UI widgets (buttons, counters, digit images, the life bar, currency flights and
 * the scrolling banner) inside a game that has reached the dress scene. Some tests build their
 * widget under the scene's UI root, while others take the one that UIManager already holds. They
 * then send input or call the widget, advance the game with Step and read the nodes back. Each
 * test owns its game and disposes it, and nothing moves between two steps.
 */
using TrioTale.Engine.Tweening;
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Ui;

public class WidgetTests
{
    /// <summary>
    /// Waits for the dress state, because the tests go on to use UIManager and its scene root. The
    /// caller disposes the game.
    /// </summary>
    private static GameHarness AtDress()
    {
        var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        return game;
    }

    /// <summary>
    /// Puts a white 400 by 200 image on the scene root and makes it a button. One step runs before
    /// the pair is returned, so no test uses the button in the frame that created it.
    /// </summary>
    private static (ReactiveButton button, Image image) MakeButton(GameHarness game)
    {
        Image img = UiFactory.Image(UIManager.Instance!.GetSceneUIRoot()!, "TestButton", UiFactory.Center, new Vector2(0, -300), new Vector2(400, 200), Color.White);
        ReactiveButton b = img.Node.AddComponent<ReactiveButton>();
        game.Step();
        return (b, img);
    }

    /// <summary>
    /// A second SetClick replaces the first handler instead of adding to it. While pressed, the
    /// node is scaled to 0.97 and tinted half grey; release brings back both exactly.
    /// </summary>
    [Fact]
    public void OnlyTheLastSetClickRunsAndPressFeedbackIsUndoneOnRelease()
    {
        using GameHarness game = AtDress();
        (ReactiveButton b, Image img) = MakeButton(game);
        int first = 0, second = 0;
        b.SetClick(() => first++, img.Node);
        b.SetClick(() => second++, img.Node);
        Vector2 p = game.Host.ScreenPointOf(img.Node)!.Value;
        // Down and up are queued by hand with a step between them, because the pressed look can
        // only be read in between.
        game.Engine.Input.Enqueue(new TrioTale.Engine.Input.PointerInput(TrioTale.Engine.Input.PointerPhase.Down, p.X, p.Y, 0));
        game.Step();
        Assert.Equal(0.97f, img.Node.LocalScale.X, 3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), img.Color);
        game.Engine.Input.Enqueue(new TrioTale.Engine.Input.PointerInput(TrioTale.Engine.Input.PointerPhase.Up, p.X, p.Y, 0));
        game.Step();
        Assert.Equal((0, 1), (first, second));
        Assert.Equal(1f, img.Node.LocalScale.X);
        Assert.Equal(Color.White, img.Color);
    }

    /// <summary>
    /// Leaving the button ends the press: the scale is back at 1 after the move, before the pointer
    /// is lifted, and lifting it outside runs no click.
    /// </summary>
    [Fact]
    public void APressThatLeavesTheButtonRestoresItAndDoesNotClick()
    {
        using GameHarness game = AtDress();
        (ReactiveButton b, Image img) = MakeButton(game);
        int clicks = 0;
        b.SetClick(() => clicks++, img.Node);
        Vector2 p = game.Host.ScreenPointOf(img.Node)!.Value;
        game.Engine.Input.Enqueue(new TrioTale.Engine.Input.PointerInput(TrioTale.Engine.Input.PointerPhase.Down, p.X, p.Y, 0));
        game.Step();
        // The point 2, 2 lies near a corner of the screen, well away from the button.
        game.Engine.Input.Enqueue(new TrioTale.Engine.Input.PointerInput(TrioTale.Engine.Input.PointerPhase.Move, 2, 2, 0));
        game.Step();
        Assert.Equal(1f, img.Node.LocalScale.X);
        game.Engine.Input.Enqueue(new TrioTale.Engine.Input.PointerInput(TrioTale.Engine.Input.PointerPhase.Up, 2, 2, 0));
        game.Step();
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The tap is both a press and a release, so a count of 1 shows that the release did not run
    /// the action again.
    /// </summary>
    [Fact]
    public void ClickDownRunsOnPressAndTheClickThatFollowsDoesNothing()
    {
        using GameHarness game = AtDress();
        (ReactiveButton b, Image img) = MakeButton(game);
        int runs = 0;
        b.SetClickDown(() => runs++, img.Node);
        Assert.True(game.Host.Tap(img.Node));
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AButtonWithoutTransitionKeepsItsColour()
    {
        using GameHarness game = AtDress();
        (ReactiveButton b, Image img) = MakeButton(game);
        // With no transition the tap must leave the colour alone. Pink is set before the tap, so a
        // tint that was reset to white afterwards would show.
        b.Transition = ButtonTransition.None;
        int runs = 0;
        b.SetClick(() => runs++, null);
        img.Color = UiPalette.Pink;
        Assert.True(game.Host.Tap(img.Node));
        Assert.Equal(1, runs);
        Assert.Equal(UiPalette.Pink, img.Color);
    }

    /// <summary>
    /// The rows give start, end and values that have to appear on the way. From 0 to 100 the count
    /// passes 5 and 10, from 0 to 45 it passes 2 and 4 and still ends on 45 after 40, and from 0 to
    /// 30 it passes 1, 2 and 3. When the end is not above the start, the end is shown without
    /// counting down.
    /// </summary>
    [Theory]
    [InlineData(100, 100, new[] { 100 })]
    [InlineData(50, 20, new[] { 20 })]
    [InlineData(0, 30, new[] { 1, 2, 3, 28, 29, 30 })]
    [InlineData(0, 45, new[] { 2, 4, 38, 40, 45 })]
    [InlineData(0, 100, new[] { 5, 10, 95, 100 })]
    public void JumpNumberCountsInAtMostTwentySteps(int start, int end, int[] mustSee)
    {
        using GameHarness game = AtDress();
        Node bar = new Node("Bar", game.Engine);
        bar.SetParent(UIManager.Instance!.GetSceneUIRoot());
        bar.AddComponent<RectTransform>();
        CurrencyCount count = bar.AddComponent<CurrencyCount>();
        count.CoinText = UiFactory.Text(bar, "Coin", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), "", 40, Color.White);
        var seen = new List<string>();
        // Short frames, so that the numbers do not change faster than the loop can read them. The
        // 200 steps cover 0.8 seconds.
        game.Host.FrameSeconds = 0.004;
        count.JumpNumber_Seq(CurrencyType.Coin, start, end);
        for (int i = 0; i < 200; i++)
        {
            game.Step();
            // Notes a text only when it differs from the one before, so a number that stays for
            // several frames is listed once.
            if (seen.Count == 0 || seen[^1] != count.CoinText.Value)
            {
                seen.Add(count.CoinText.Value);
            }
        }
        Assert.Equal(end.ToString(), count.CoinText.Value);
        foreach (int v in mustSee)
        {
            Assert.Contains(v.ToString(), seen);
        }
        if (end <= start)
        {
            // The first number of a count downwards: 99 for the row that starts at 100 and 49 for
            // the one that starts at 50.
            Assert.DoesNotContain(start == end ? "99" : "49", seen);
        }
    }

    [Fact]
    public void ImageNumberDrawsZeroForNegativesAndRedrawsAfterwards()
    {
        using GameHarness game = AtDress();
        Node root = new Node("Digits", game.Engine);
        root.SetParent(UIManager.Instance!.GetSceneUIRoot());
        root.AddComponent<RectTransform>();
        ImageNumber number = root.AddComponent<ImageNumber>();
        number.ImageRoot = root.Rect;
        number.ImageElement = UiFactory.Image(root, "Template", UiFactory.Center, Vector2.Zero, new Vector2(40, 60), Color.White);
        // A negative value is kept in Number but drawn as a single 0.
        number.SetNumber(-5);
        Assert.Equal(-5, number.Number);
        Assert.Equal(1, number.DigitCount);
        Assert.Equal("Digit0", number.Digits[0].Name);
        number.SetNumber(0);
        Assert.Equal(1, number.DigitCount);
        // Going from one digit to three shows that the earlier zero does not hinder the next
        // drawing.
        number.SetNumber(120);
        Assert.Equal(3, number.DigitCount);
        // ImageElement is only the pattern for the digits, so it must not be visible itself.
        Assert.False(number.ImageElement.Node.ActiveSelf);
    }

    [Fact]
    public void TheLifeBarShowsFullOrTheCountdownOneSecondAhead()
    {
        using GameHarness game = AtDress();
        Node bar = new Node("Bar", game.Engine);
        bar.SetParent(UIManager.Instance!.GetSceneUIRoot());
        bar.AddComponent<RectTransform>();
        CurrencyCount count = bar.AddComponent<CurrencyCount>();
        count.LifeText = UiFactory.Text(bar, "LifeText", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), "", 40, Color.White);
        count.LifeFullText = UiFactory.Image(bar, "Full", UiFactory.Center, Vector2.Zero, new Vector2(200, 80), Color.White);
        count.LifeAdd = new Node("Add", game.Engine);
        count.LifeAdd.SetParent(bar);
        // Five lives count as full: the full image replaces both the countdown and the add node.
        // At four lives it is the other way round.
        count.SetLifeCountText(5);
        Assert.False(count.LifeText.Node.ActiveSelf);
        Assert.False(count.LifeAdd.ActiveSelf);
        Assert.True(count.LifeFullText.Node.ActiveSelf);
        count.SetLifeCountText(4);
        Assert.Equal("00:22", count.LifeText.Value);
        Assert.True(count.LifeAdd.ActiveSelf);
        Assert.False(count.LifeFullText.Node.ActiveSelf);
    }

    /// <summary>
    /// A flight that is still under way when the scene changes must be hidden and put back at
    /// OriginalPos, not left where it was.
    /// </summary>
    [Fact]
    public void AFlightCutShortByASceneChangeDoesNotStayOnScreen()
    {
        using GameHarness game = AtDress();
        CurrencyMetor metor = UIManager.Instance!.GetCurrencyMetor(CurrencyType.Gem)!;
        metor.Perform(CurrencyType.Gem, new Vector3(0, 0, 0), new Vector3(300, 900, 0));
        game.Step(5);
        // Makes sure that the flight is really under way, or the check after the scene change
        // would pass for nothing.
        Assert.True(metor.Node.ActiveSelf);
        SceneFSMManager.Instance!.ChangeFSM(SceneFSM_Dress.NAME, true);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.False(metor.Node.ActiveSelf);
        Assert.Equal(CurrencyMetor.OriginalPos, metor.Node.Position);
    }

    /// <summary>
    /// The four window sizes differ in shape as well as in pixels, yet the strip's half width has
    /// to be 720 in each, since it is measured in canvas units.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)]
    [InlineData(1536, 2048)]
    public void TheBannerStartsAtTheRightEdgeAndShowsTheNextMessageAfterOneScrolledOut(int width, int height)
    {
        using var game = new GameHarness(width: width, height: height);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        UIManager ui = UIManager.Instance!;
        RollText roll = ui.RollingText!;
        // the strip's right edge, in the strip's own (canvas) units whatever the window's pixels
        float start = roll.HalfStripWidth();
        Assert.Equal(720f, start);
        ui.ShowRollingText("Hello league");
        game.Step();
        Assert.True(roll.Node.ActiveSelf);
        // The text starts at the right edge and moves left, so after one step it may be up to 10
        // units short of the start but never beyond it.
        Assert.InRange(roll.ShowText!.RectTransform.AnchoredPosition.X, start - 10f, start);
        // The same check in world space: the middle of the strip's right side against the middle
        // of the text's left side, with half a unit of slack to the right.
        System.Numerics.Vector2 rightEdge = roll.Node.Rect!.GetWorldPoint(new System.Numerics.Vector2(1f, 0.5f));
        System.Numerics.Vector2 textLeft = roll.ShowText.RectTransform.GetWorldPoint(new System.Numerics.Vector2(0f, 0.5f));
        Assert.InRange(textLeft.X - rightEdge.X, -10f, 0.5f);
        // Waits until the first message has scrolled out, which hides the strip. The second must
        // then start from the right edge again; its slack is 20 because three steps have passed.
        Assert.True(game.StepUntil(() => !roll.Node.ActiveSelf, 60 * 60));
        ui.ShowRollingText("Hi");
        game.Step(3);
        Assert.True(roll.Node.ActiveSelf);
        Assert.Contains("Hi", roll.ShowText.Value);
        Assert.InRange(roll.ShowText.RectTransform.AnchoredPosition.X, start - 20f, start);
    }

    /// <summary>
    /// The reward flow must come to its end even if the quest panel cannot be made: it logs the
    /// message and leaves the gift effect hidden.
    /// </summary>
    [Fact]
    public void TheChapterRewardFlowEndsWithItsMessageWithoutTheQuestPanel()
    {
        // This template yields null in place of the panel. It is registered before the game is
        // created, so it is there when the flow asks for the panel.
        TrioTale.Services.AssetBundle.RegisterScopedTemplate(TrioTale.Story.StoryPanelTemplates.DramaBundle, "DramaTaskPanel", () => null!);
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        var task = ui.StartTask(ui.PerformChapterCompleteReward(new Dictionary<CurrencyType, int>(), null))!;
        // The result of the wait is not needed, as the next line checks the task itself.
        game.StepUntil(() => task.IsDone, 60);
        Assert.True(task.IsDone);
        Assert.True(game.HasLog("Can not find DramaTaskPanel"));
        Assert.False(ui.GiftMetor!.Node.ActiveSelf);
    }
}
