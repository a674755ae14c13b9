/*
 * Brings a small level to one awkward moment by stepping frames, then checks that the match still
 * ends in the right state. Each test starts its own MatchFixture and enters level 1 before it
 * acts. Managers and the UIManager.IsUIClickable flag are reached through static members, so a
 * test that switches the flag off switches it on again.
 */
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

/// <summary>Races and guards around results and boosters.</summary>
public class MatchGuardTests
{
    [Fact]
    public void AWinWhoseInterstitialNeverShowsStillCompletes()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 1));
        AdsManager ads = AdsManager.Instance!;
        // With this fail rate the loaded interstitial does not show, so the win has to complete
        // without it.
        ads.Settings.ShowFailRate = 1f;
        Assert.True(m.Game.StepUntil(() => ads.IsInterstialAdsReady(), 3000), "no interstitial loaded");
        // the pacing rules allow an interstitial half an hour after install and long after the start
        m.Game.Clock.Advance(TimeSpan.FromMinutes(30));
        m.Game.Host.SkipRealTime(4000);
        m.EnterLevel(1);
        // Without this check the test could pass with no interstitial ever due.
        Assert.True(ads.CanShowInterstial());
        int coins = m.Player.GetCurrency(CurrencyType.Coin);
        foreach (Tile t in m.Map.AllTiles.ToList())
        {
            m.Pick(t);
        }
        Assert.True(m.Game.StepUntil(() => UIManager.Instance!.GetUI<WinPanel>()?.Node.ActiveSelf == true, 600), "the won level never completed");
        Assert.Equal(coins + TrioTale.Core.Constants.LEVEL_COIN_REWARD, m.Player.GetCurrency(CurrencyType.Coin));
    }

    [Fact]
    public void AnUndoTappedInTheFrameATripleStartsVanishingIsIgnored()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 1, 2, 2, 2));
        m.EnterLevel(1);
        Tile[] ones = m.Map.AllTiles.Where(t => t.SpriteIndex == m.Map.AllTiles[0].SpriteIndex).ToArray();
        m.Pick(ones[0]);
        m.Pick(ones[1]);
        // Tap, unlike Pick, leaves the slide unfinished, so the steps below can stop at the
        // vanish.
        m.Tap(ones[2]);
        // step until the third tile has landed and the triple starts vanishing
        Assert.True(m.Game.StepUntil(() => ones.All(t => t.IsDissapear), 300));
        Assert.True(m.Manager.IsTilesMove);
        int undos = m.Player.GetInventoryItem(InventoryItemType.Undo).Count;
        m.Manager.OnUseBooster(InventoryItemType.Undo);
        m.Settle();
        Assert.Equal(undos, m.Player.GetInventoryItem(InventoryItemType.Undo).Count);
        // An accepted undo would have parked its tile in the extra row.
        Assert.All(ones, t => Assert.False(t.IsInExtraHolder));
    }

    [Fact]
    public void HomeIsRefusedWhileAnotherInterfaceTaskHoldsInput()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 1, 2, 2, 2));
        m.EnterLevel(1);
        TileMainUI ui = (TileMainUI)UIManager.Instance!.GetSceneMainUI()!;
        ui.HomeButton!.Node.SetActive(true);
        UIManager.IsUIClickable = false;
        ui.HomeButton.SimulateClick();
        m.Game.Step(10);
        // The expression is null when the panel is missing or inactive, so both count as refused.
        Assert.Null(UIManager.Instance.GetUI<LosePanel>()?.Node.ActiveSelf == true ? UIManager.Instance.GetUI<LosePanel>() : null);
        UIManager.IsUIClickable = true;
    }

    [Fact]
    public void AHintThatFillsTheHolderLeavesInputOff()
    {
        // six single faces in the holder and one tile left on the board: the hint's pick fills the holder
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 2, 3, 4, 5, 6, 1));
        m.EnterLevel(1);
        // Picks faces 1 to 6 and leaves the second 1. The hint then makes seven tiles with only a
        // pair among them, so nothing clears and the level is lost.
        for (int face = 0; face < 6; face++)
        {
            m.Pick(m.Map.AllTiles[face]);
        }
        m.Manager.OnUseBooster(InventoryItemType.Hint);
        m.Game.Step(60);
        Assert.True(m.Manager.IsGameEnd() || !m.Manager.IsOperateEnabled);
        Assert.True(m.Game.StepUntil(() => m.Manager.IsMatchGameLose, 600));
        Assert.False(m.Manager.IsOperateEnabled);
    }
}
