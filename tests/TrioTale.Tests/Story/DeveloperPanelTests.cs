/*
 * Covers the launch switches for the story bot and the developer panel, then the panel itself. The
 * switches are only parsed; the games are started through the harness, where calling
 * CheatUI.Enable takes the place of "--dev". Key presses and taps are queued or sent to the host
 * and then need a few steps to take effect, so each is followed by Step before its result is
 * checked.
 */
using TrioTale.Boot;
using TrioTale.Engine.Input;
using TrioTale.Flows;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>The developer panel exists only with "--dev", where the back-quote key shows and hides it.</summary>
public class DeveloperPanelTests
{
    [Fact]
    public void TheStoryBotAndTheDeveloperSwitchAreRead()
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--bot", "chapters=2", "--dev" });
        Assert.Empty(o.Errors);
        Assert.Equal(2, o.BotChapters);
        Assert.True(o.IsStoryBot);
        // The story bot and the other bot are separate modes: "chapters=2" selects the first and
        // must leave IsBot unset.
        Assert.False(o.IsBot);
        Assert.True(o.Dev);
        Assert.False(LaunchOptions.Parse(Array.Empty<string>()).Dev);
        // Bad values are gathered in Errors and not thrown. Both a word and a negative count are
        // rejected.
        Assert.NotEmpty(LaunchOptions.Parse(new[] { "--bot", "chapters=two" }).Errors);
        Assert.NotEmpty(LaunchOptions.Parse(new[] { "--bot", "chapters=-1" }).Errors);
    }

    [Fact]
    public void WithoutDevTheBackQuoteKeyOpensNothing()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(overlays: new[] { StoryFixture.CreateOverlay() });
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME, 1200));
        game.Engine.Input.EnqueueKey(Key.BackQuote);
        game.Step(3);
        // Looks for the component as well as the node, so a panel that had been created but stayed
        // hidden would be noticed too.
        Assert.Null(game.Engine.Scenes.FindObjectOfType<CheatUI>());
        Assert.Null(game.Find("CheatUI"));
    }

    [Fact]
    public void WithDevTheKeyTogglesThePanelWhoseButtonsSetAmountsAndJumpChapters()
    {
        AssetBundle.ClearScopedTemplates();
        using var game = new GameHarness(overlays: new[] { StoryFixture.CreateOverlay() });
        // Enabled before the first steps, so the panel is there from the start, yet hidden until
        // the key is pressed.
        CheatUI cheat = CheatUI.Enable(game.Engine);
        Assert.True(game.StepUntil(() => game.CurrentState == SceneFSM_Dress.NAME && UIManager.IsUIClickable, 1200));
        Assert.False(cheat.CanvasRoot!.ActiveSelf);
        game.Engine.Input.EnqueueKey(Key.BackQuote);
        game.Step(2);
        Assert.True(cheat.IsShown);
        Assert.True(cheat.CanvasRoot.ActiveSelf);

        // lives are capped at five; text that is not a number changes nothing
        cheat.LifeInput!.Value = "9";
        // The typed 9 is cut to the cap, so 5 lives are expected.
        Assert.True(game.Host.Tap(cheat.LifeButton!.Node));
        game.Step(2);
        Assert.Equal(5, PlayerDataManager.Instance!.GetCurrency(CurrencyType.Life));
        cheat.CoinInput!.Value = "1234";
        Assert.True(game.Host.Tap(cheat.CoinButton!.Node));
        game.Step(2);
        Assert.Equal(1234, PlayerDataManager.Instance.GetCurrency(CurrencyType.Coin));
        cheat.CoinInput.Value = "lots";
        Assert.True(game.Host.Tap(cheat.CoinButton.Node));
        game.Step(2);
        Assert.Equal(1234, PlayerDataManager.Instance.GetCurrency(CurrencyType.Coin));

        // a chapter that does not exist is refused; chapter 2 is jumped to with chapter 1 finished
        cheat.JumpChapter("9");
        // The refused jump leaves the save on chapter 1, where the new player started.
        Assert.Equal(1, PlayerDataManager.Instance.GetQuestSaveData().CurrentChapterID);
        cheat.JumpChapter("2");
        // A successful jump closes the panel by itself, so the next key press has to open it again
        // and not close it.
        Assert.False(cheat.IsShown);
        DramaSaveData save = PlayerDataManager.Instance.GetQuestSaveData();
        Assert.Equal(2, save.CurrentChapterID);
        Assert.Equal(new[] { 1 }, save.FinishedChapters);
        // The save changes at once, but the story manager is checked only after the dress scene is
        // reached.
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.Equal(2, DramaDataManager.Instance!.CurrentChapter!.ChapterID);
        Assert.True(DramaDataManager.Instance.GetChapterData(1)!.IsFinished);

        // The same panel object must still answer the key after the jump, once to show and once to
        // hide.
        game.Engine.Input.EnqueueKey(Key.BackQuote);
        game.Step(2);
        Assert.True(cheat.IsShown);
        game.Engine.Input.EnqueueKey(Key.BackQuote);
        game.Step(2);
        Assert.False(cheat.CanvasRoot.ActiveSelf);
    }
}
