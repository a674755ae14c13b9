/*
 * Runs two harnesses side by side to show that static lookups are resolved for the current game
 * rather than shared by the process. MakeCurrent selects the game that Instance and
 * UIManager.IsUIClickable refer to, so each check must select its game first. One test goes
 * through taps and scene changes, the other sets the input flag directly.
 */
using TrioTale.Boot;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

/// <summary>Two games stepped in turn on one thread keep their own managers and their own input gate.</summary>
public class TwoRunsOnOneThreadTests
{
    /// <summary>
    /// Leaves the given game current, which also redirects the static lookups that follow the call.
    /// </summary>
    private static int Lives(GameHarness game)
    {
        game.MakeCurrent();
        return PlayerDataManager.Instance!.GetCurrency(CurrencyType.Life);
    }

    [Fact]
    public void PlayTappedInBothGamesSpendsALifeInEach()
    {
        using var a = new GameHarness();
        using var b = new GameHarness();
        Assert.True(a.WaitForState(SceneFSM_Dress.NAME));
        // Applies to the game whose WaitForState has just run, so it must stay directly behind
        // that call; the same setting is made for the other game below.
        ResourceManager.Instance!.IsDisableDailyReward = true;
        Assert.True(b.WaitForState(SceneFSM_Dress.NAME));
        ResourceManager.Instance!.IsDisableDailyReward = true;

        a.MakeCurrent();
        PlayerDataManager managerOfA = PlayerDataManager.Instance!;
        b.MakeCurrent();
        Assert.NotSame(managerOfA, PlayerDataManager.Instance);

        a.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        a.Step(); // A's scene change now holds A's input gate
        b.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        Assert.True(a.WaitForState(SceneFSM_TileMatch.NAME));
        Assert.True(b.WaitForState(SceneFSM_TileMatch.NAME));
        // Each game starts with five lives and pays one to enter the level. If the taps had landed
        // in the same game, one count would still be 5.
        Assert.Equal(4, Lives(a));
        Assert.Equal(4, Lives(b));

        // B's scene machine never stands in for A's
        b.MakeCurrent();
        Assert.True(SceneFSMManager.HasInstance);
        a.MakeCurrent();
        Assert.True(SceneFSMManager.HasInstance);
        Assert.Equal(SceneFSM_TileMatch.NAME, a.CurrentState);
    }

    [Fact]
    public void TheClickabilityFlagBelongsToTheRunThatSetIt()
    {
        using var a = new GameHarness();
        Assert.True(a.WaitForState(SceneFSM_Dress.NAME));
        Assert.True(UIManager.IsUIClickable);
        using var b = new GameHarness();
        Assert.False(UIManager.IsUIClickable); // a new run starts with input closed
        UIManager.IsUIClickable = true;
        a.MakeCurrent();
        // The two games now hold opposite values: true in B, false in A. A flag shared by both
        // would read false in the last check.
        UIManager.IsUIClickable = false;
        b.MakeCurrent();
        Assert.True(UIManager.IsUIClickable);
    }
}
