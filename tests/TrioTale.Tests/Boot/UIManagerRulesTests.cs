/*
 * Checks rules of UIManager that its callers depend on: how listeners are registered, notified and
 * dropped, how numbers are shown, how pop messages replace each other, and what side positions are
 * given outside the tile scene. The tests call the manager directly and read back texts, counts
 * and positions. Most first wait for the dress scene, because they need its interface or a scene
 * to leave.
 */
using TrioTale.Boot;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

public class UIManagerRulesTests
{
    [Theory]
    [InlineData(-3.5f, 0)]
    [InlineData(59.9f, 59)]
    [InlineData(0.99f, 0)]
    [InlineData(900f, 900)]
    public void TheLifeCountdownGetsWholeSecondsAndNeverANegative(float remain, int expected)
    {
        using var game = new GameHarness();
        UIManager ui = UIManager.Instance!;
        var key = new object();
        // No case expects -1, so a listener that is never called fails the test.
        int got = -1;
        ui.RegisterAddLifeCDListener(key, s => got = s);
        // The same key is registered again with another callback; the first must stay in force, or
        // the result would be -100.
        ui.RegisterAddLifeCDListener(key, s => got = -100);
        ui.NotifyOnAddLifeCDChange(remain);
        // Fractions are cut off, not rounded (59.9 gives 59), and -3.5 is raised to 0, where
        // cutting alone would give -3.
        Assert.Equal(expected, got);
        Assert.Equal(1, ui.LifeCountdownListenerCount);
    }

    [Theory]
    [InlineData(999999, "999999")]
    [InlineData(1000000, "1M")]
    [InlineData(1999999, "1M")]
    [InlineData(0, "0")]
    public void ACoinTextShowsTheFormattedTotal(int total, string shown)
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        UIManager ui = UIManager.Instance!;
        Text text = UiFactory.Text(ui.GetSceneUIRoot()!, "Coins", UiFactory.Center, default, new System.Numerics.Vector2(300, 100), "", 40, TrioTale.Engine.Color.White);
        // The scene may have coin texts of its own, so the count is compared with this starting
        // value.
        int before = ui.CurrencyListenerCount(CurrencyType.Coin);
        ui.RegisterCurrencyChangeListener(CurrencyType.Coin, text);
        // Registering the same text twice must add one listener, as the count at the end shows.
        ui.RegisterCurrencyChangeListener(CurrencyType.Coin, text);
        ui.NotifyOnCurrencyChange(CurrencyType.Coin, total);
        // Millions are cut down and not rounded: 1,999,999 shows as 1M, while 999,999 is still
        // written out.
        Assert.Equal(shown, text.Value);
        Assert.Equal(before + 1, ui.CurrencyListenerCount(CurrencyType.Coin));
    }

    [Fact]
    public void ListenersOfALeftSceneAreDroppedAndDeadOnesRemovedOnNotify()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        UIManager ui = UIManager.Instance!;
        Text text = UiFactory.Text(ui.GetSceneUIRoot()!, "Gems", UiFactory.Center, default, new System.Numerics.Vector2(300, 100), "", 40, TrioTale.Engine.Color.White);
        int before = ui.CurrencyListenerCount(CurrencyType.Gem);
        ui.RegisterCurrencyChangeListener(CurrencyType.Gem, text);
        text.Node.Destroy();
        // The frame lets the destruction take effect; the dead entry is then removed by the
        // notification below, without an explicit unregister.
        game.Step();
        ui.NotifyOnCurrencyChange(CurrencyType.Gem, 5);
        Assert.Equal(before, ui.CurrencyListenerCount(CurrencyType.Gem));

        int calls = 0;
        // The key is a plain object that cannot be destroyed like a node, so leaving the scene is
        // what has to drop this listener.
        ui.RegisterItemChangeListener(new object(), _ => calls++);
        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        ui.NotifyOnItemChange(InventoryItemType.Hint);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void ANewPopMessageReplacesAFadingOneAtFullOpacity()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        UIManager ui = UIManager.Instance!;
        ui.PopMessage("first");
        // After 80 frames the bubble is partly faded but still shown, which is the moment at which
        // a replacement is tested.
        game.Step(60 + 20);
        Assert.Equal("first", ui.CurrentPopMessage);
        Assert.True(ui.PopMessageBubble!.Color.A < 1f);
        ui.PopMessage("second");
        game.Step(3);
        Assert.Equal("second", ui.CurrentPopMessage);
        // Exactly full opacity after three frames: the old fade must no longer act on the bubble.
        Assert.Equal(1f, ui.PopMessageBubble.Color.A);
        game.Step(120);
        Assert.Null(ui.CurrentPopMessage);
    }

    [Fact]
    public void TheSidePositionsAnswerOnlyForTheTileInterface()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        UIManager ui = UIManager.Instance!;
        // In the dress scene there is no tile interface to measure, so the answer is zero together
        // with a log line, not an exception.
        Assert.Equal(System.Numerics.Vector2.Zero, ui.GetUISideScreenPos(Constants.UI_SIDE_TOP));
        Assert.True(game.HasLog("m_SceneMainUI is not TileMainUI"));
        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        System.Numerics.Vector2 top = ui.GetUISideScreenPos(Constants.UI_SIDE_TOP);
        System.Numerics.Vector2 bottom = ui.GetUISideScreenPos(Constants.UI_SIDE_BOTTOM);
        // Y grows downwards on the screen, so the top side has the smaller value.
        Assert.True(top.Y > 0 && top.Y < bottom.Y && bottom.Y < game.Engine.Screen.Height);
        // An unknown side name gives zero too, even with the tile interface present.
        Assert.Equal(System.Numerics.Vector2.Zero, ui.GetUISideScreenPos("Elsewhere"));
    }
}
