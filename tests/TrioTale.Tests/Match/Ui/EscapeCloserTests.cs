/*
 * Checks which panel Escape closes during a match, and when the key must change nothing. Each test
 * runs in its own match world, presses Escape, then either waits for the panel to hide or runs
 * some frames and checks that the panel on top is unchanged. Gem or life counts read beforehand,
 * the exit count and the current scene show that closing did not also buy, revive or give up.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Match;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

public class EscapeCloserTests
{
    /// <summary>
    /// Opens the Hint shop directly through the UI manager, so it can also be laid over a panel
    /// that is already up.
    /// </summary>
    private static BuyBoosterPanel OpenShop(MatchUiWorld world)
    {
        world.UI.SetAndShowBuyBoosterPanel(false, ConfigManager.Instance!.GetCosumableConfig(InventoryItemType.Hint), null);
        return world.WaitShown<BuyBoosterPanel>();
    }

    [Fact]
    public void EscapeClosesTheShopOnlyWhenItsCloseWouldBeAccepted()
    {
        using var world = new MatchUiWorld();
        int gems = world.Player.GetCurrency(CurrencyType.Gem);
        BuyBoosterPanel shop = OpenShop(world);

        // another interface task holds the flag: a tap on close would be refused, so is the key
        UIManager.IsUIClickable = false;
        world.PressEscape();
        // A close takes frames to play out, so these give a wrongly accepted key time to show
        // itself.
        world.Step(30);
        Assert.Same(shop, world.UI.TopPanel);
        Assert.True(shop.Node.ActiveSelf);

        // Only the flag differs from the first press, so the closing that follows proves it was
        // what held the key back.
        UIManager.IsUIClickable = true;
        world.PressEscape();
        world.WaitHidden<BuyBoosterPanel>();
        Assert.Null(world.UI.TopPanel);
        Assert.Equal(gems, world.Player.GetCurrency(CurrencyType.Gem));
    }

    [Fact]
    public void EscapeClosesOnlyThePanelOnTop()
    {
        using var world = new MatchUiWorld();
        // The home button sits in the settings strip, which has to be unfolded before it can be
        // tapped.
        world.Tap(MatchUiWorld.Top + "/SettingFoldButton");
        world.Tap(MatchUiWorld.Strip + "/HomeButton");
        LosePanel lose = world.WaitShown<LosePanel>();
        TileManager tiles = world.Tiles;
        OpenShop(world);

        world.PressEscape();
        world.WaitHidden<BuyBoosterPanel>();
        // One press takes away one panel: the quit question under the shop must survive it.
        Assert.Same(lose, world.UI.TopPanel);
        Assert.True(lose.Node.ActiveSelf);
        Assert.Equal(SceneFSM_TileMatch.NAME, world.Game.CurrentState);

        // the quit question's safe choice is to keep playing: never a give-up that costs the level's life
        int lives = world.Player.GetCurrency(CurrencyType.Life);
        world.PressEscape();
        world.WaitHidden<LosePanel>();
        world.Step(30);
        Assert.Null(world.UI.TopPanel);
        Assert.Equal(SceneFSM_TileMatch.NAME, world.Game.CurrentState);
        // The panel also hides when the player gives up, so the exit count, the lives and the
        // scene tell the two apart.
        Assert.Equal(0, tiles.OnExitCount);
        Assert.Equal(lives, world.Player.GetCurrency(CurrencyType.Life));
        Assert.True(tiles.IsOperateEnabled, "the board did not take taps again");
    }

    [Fact]
    public void EscapeOnALostLevelNeitherRevivesNorGivesUp()
    {
        using var world = new MatchUiWorld();
        int gems = world.Player.GetCurrency(CurrencyType.Gem);
        TileManager tiles = world.Tiles;
        // Raises the loss directly instead of filling the holder by play.
        tiles.OnMatchLose();
        LosePanel lose = world.WaitShown<LosePanel>();
        // The quit question uses the same panel class and does close on Escape; IsLose marks the
        // variant that must stay.
        Assert.True(lose.IsLose);
        world.PressEscape();
        world.Step(60);
        Assert.Same(lose, world.UI.TopPanel);
        Assert.Equal(0, tiles.OnExitCount);
        Assert.Equal(gems, world.Player.GetCurrency(CurrencyType.Gem));
        Assert.Equal(SceneFSM_TileMatch.NAME, world.Game.CurrentState);
    }

    [Fact]
    public void EscapeDoesNothingWithoutACloseButtonOnTop()
    {
        using var world = new MatchUiWorld();
        world.PressEscape();
        world.Step(10);
        Assert.Null(world.UI.TopPanel);

        world.UI.SetWinPanel();
        WinPanel win = world.WaitShown<WinPanel>();
        // The win panel has a main button for Enter but no close button, so Escape finds nothing
        // to press.
        Assert.Null(EscapeCloser.FindCloseButton(win.Node));
        world.PressEscape();
        world.Step(30);
        Assert.Same(win, world.UI.TopPanel);
        Assert.Equal(SceneFSM_TileMatch.NAME, world.Game.CurrentState);
    }
}
