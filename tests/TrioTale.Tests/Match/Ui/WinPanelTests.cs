/*
 * Follows the win panel from opening to closing, including the reward count-up, the two ways out
 * and the daily challenge's version. WinLevel7 gives three of the tests the same won level with
 * known balances. A tap on Next counts the reward up and plays on, while a tap on the dimmed
 * background leaves for the dress scene, unless a count is running, which it then only finishes.
 */
using TrioTale.Boot;
using TrioTale.Engine.Tweening;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

public class WinPanelTests
{
    private const string Dim = "UIRoot/Canvas/WinPanel";
    private const string Next = "UIRoot/Canvas/WinPanel/ScaleRoot/Board/NextButton";

    /// <summary>Level 7 won: the reward is paid and the next level's number is 8, as the match controller leaves it.</summary>
    private static WinPanel WinLevel7(MatchUiWorld world)
    {
        // Fixed balances make the sums predictable: 50 gems and 20 more give 70, 300 coins and 100
        // more give 400. They must be set before the rewards are added, or they would overwrite
        // them.
        world.SetCurrency(CurrencyType.Gem, 50);
        world.SetCurrency(CurrencyType.Coin, 300);
        world.SetCurrency(CurrencyType.Life, 3);
        world.Player.UpdateCurrency(CurrencyType.Gem, Constants.LEVEL_GEM_REWARD, "LevelWin");
        world.Player.UpdateCurrency(CurrencyType.Coin, Constants.LEVEL_COIN_REWARD, "LevelWin");
        world.Tiles.LastLevel = 8;
        world.Tiles.IsMatchGameWin = true;
        world.UI.SetWinPanel();
        return world.WaitShown<WinPanel>();
    }

    [Fact]
    public void TheRewardIsShownThenCountedUpWhileThePanelClosesOnNext()
    {
        using var world = new MatchUiWorld();
        WinPanel win = WinLevel7(world);
        CurrencyCount bar = win.CurrencyCount!;
        Assert.Contains("7", win.LvText!.Value);
        Assert.False(win.ActivityWinTip!.Node.ActiveSelf);
        Assert.Equal(new[] { (CurrencyType.Gem, "+20"), (CurrencyType.Coin, "+100") },
            win.DisplayItems.Where(i => i.Node.ActiveSelf).Select(i => (i.CurrencyType, i.Amount!.Value)).ToArray());
        // The player data already holds 70 and 400 here, but the bar must still show the old
        // balances until the count-up runs.
        Assert.Equal("50", bar.GemText!.Value);
        Assert.Equal("300", bar.CoinText!.Value);

        world.Tap(Next);
        var seenCoins = new HashSet<string>();
        Assert.True(world.Game.StepUntil(() =>
        {
            // The condition doubles as a sampler: it notes the coin text each time it is checked,
            // and the set keeps only distinct values.
            seenCoins.Add(bar.CoinText.Value);
            return !win.Node.ActiveSelf;
        }, 300));
        Assert.Contains("400", seenCoins);
        // A plain jump would leave just two values, 300 and 400, so more than three prove that
        // steps in between were shown.
        Assert.True(seenCoins.Count > 3, "the coins jumped instead of counting: " + string.Join(",", seenCoins));
        Assert.Equal("70", bar.GemText.Value);
        Assert.Null(world.UI.TopPanel);
        Assert.True(world.Game.HasLog("Next_Win"));
        // "next" plays on without touching the lives
        Assert.Equal(3, world.Player.GetCurrency(CurrencyType.Life));
        Assert.Equal(8, world.MainUI.LevelNumber!.Number);
        Assert.Equal(SceneFSM_TileMatch.NAME, world.Game.CurrentState);
    }

    [Fact]
    public void LeavingAWonLevelGivesOneLifeBack()
    {
        using var world = new MatchUiWorld();
        WinLevel7(world);
        // The helper left three lives, so the life given back makes four.
        world.Tap(Dim);
        Assert.True(world.Game.WaitForState(SceneFSM_Dress.NAME));
        Assert.Equal(4, world.Player.GetCurrency(CurrencyType.Life));
        Assert.True(world.Game.HasLog("Exit_Win"));
        // The reason must match the logged text letter for letter, including its spelling.
        Assert.Contains(world.Events("lifeGet"), e => MatchUiWorld.Param(e, 3) == "RecoveryLifeOnEixtByWinGame");
    }

    [Fact]
    public void ATapDuringTheCountUpFinishesItAtOnce()
    {
        using var world = new MatchUiWorld();
        WinPanel win = WinLevel7(world);
        world.Tap(Next);
        // These two checks make sure the count is still running. Once it has ended, the same tap
        // would mean leaving the level.
        Assert.True(Tweens.IsTweening(WinPanel.REWARD_SEQ_ID));
        Assert.NotEqual("400", win.CurrencyCount!.CoinText!.Value);

        world.Tap(Dim);
        Assert.False(Tweens.IsTweening(WinPanel.REWARD_SEQ_ID));
        Assert.Equal("400", win.CurrencyCount.CoinText.Value);
        Assert.Equal("70", win.CurrencyCount.GemText!.Value);
        for (int i = 0; i < 2; i++)
        {
            Assert.False(world.UI.GetCurrencyMetor(i == 0 ? CurrencyType.Coin : CurrencyType.Gem)!.Node.ActiveSelf);
        }

        // the tap only finished the count: the "next" already under way goes on, no life is given back
        world.WaitHidden<WinPanel>();
        // The extra frames give a wrongly started scene change time to show.
        world.Step(10);
        Assert.Equal(SceneFSM_TileMatch.NAME, world.Game.CurrentState);
        Assert.Equal(3, world.Player.GetCurrency(CurrencyType.Life));
    }

    [Fact]
    public void TheDailyChallengeWinShowsItsClosingWordsWithoutRewardOrNext()
    {
        using var world = new MatchUiWorld(activity: true);
        world.UI.SetWinPanel();
        WinPanel win = world.WaitShown<WinPanel>();
        Assert.True(win.ActivityWinTip!.Node.ActiveSelf);
        Assert.False(win.CurrencyCount!.Node.ActiveSelf);
        Assert.False(win.NextButton!.Node.ActiveSelf);
        Assert.DoesNotContain(win.DisplayItems, i => i.Node.ActiveSelf);

        // Three lives leave room for one more, so a life wrongly given back would show up as four.
        world.SetCurrency(CurrencyType.Life, 3);
        int lives = world.Player.GetCurrency(CurrencyType.Life);
        world.Tap(Dim);
        Assert.True(world.Game.WaitForState(SceneFSM_Dress.NAME));
        // the challenge cost no life, so leaving it gives none back
        Assert.Equal(lives, world.Player.GetCurrency(CurrencyType.Life));
    }
}
