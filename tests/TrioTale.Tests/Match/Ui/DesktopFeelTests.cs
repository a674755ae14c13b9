/*
 * Feeds key presses and pointer moves into the engine's input queue and checks how the interface
 * answers them. Every test owns its game instance and disposes it at the end. Press and MoveTo
 * queue one event and run one frame, so a test that expects a panel, a scene change or a light
 * steps further or waits before it asserts. Results are read from the panel on top, the log, the
 * stored prefs, and the Target and light node of the hover components.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Input;
using TrioTale.Engine.UI;
using TrioTale.Flows;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

/// <summary>Keys and the mouse on a desktop: booster keys, Enter on a panel, hover highlights.</summary>
public class DesktopFeelTests
{
    /// <summary>
    /// Queuing alone changes nothing until a frame runs, so one step follows; whatever the key sets
    /// going may need more frames, which the caller runs.
    /// </summary>
    private static void Press(GameHarness game, Key key)
    {
        game.Engine.Input.EnqueueKey(key);
        game.Step();
    }

    /// <summary>
    /// The node needs a point on screen: a null from the host throws here instead of sending the
    /// pointer to a wrong place.
    /// </summary>
    private static void MoveTo(GameHarness game, Node node)
    {
        Vector2 screen = game.Host.ScreenPointOf(node)!.Value;
        game.Engine.Input.Enqueue(new PointerInput(PointerPhase.Move, screen.X, screen.Y, 0));
        game.Step();
    }

    /// <summary>
    /// Each row ties a digit key to the booster type, its button node and the text on its key cap,
    /// so a change in the screen order has to be made in all four together.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, InventoryItemType.Undo, "UndoButton", "1")]
    [InlineData(Key.Digit2, InventoryItemType.Extra, "ExtraButton", "2")]
    [InlineData(Key.Digit3, InventoryItemType.Hint, "HintButton", "3")]
    [InlineData(Key.Digit4, InventoryItemType.Shuffle, "ShuffleButton", "4")]
    public void KeysOneToFourUseTheBoostersInTheirScreenOrder(Key key, InventoryItemType type, string button, string cap)
    {
        using var world = new MatchUiWorld();
        // the button shows its key
        Assert.Equal(cap, world.TextAt(MatchUiWorld.Bottom + "/" + button + "/Booster/KeyCap/Key").Value);
        // with no stock the booster's own click offers it for sale: the key takes the same path
        world.SetStock(type, 0);
        Press(world.Game, key);
        BuyBoosterPanel shop = world.WaitShown<BuyBoosterPanel>();
        // Any booster's shop would satisfy the wait, so the offered item is mapped back to its
        // type: Digit3 must offer Hint, not a neighbour.
        Assert.Equal(type, ConsumableConfig.IDToInventoryItemType(shop.ToBuyConsumable!.ID));
        // with the shop on top the keys do nothing more
        world.UI.StartUITask(world.UI.CloseAllPanels_Co(), false, null);
        // The closing runs as a task over several frames, which are given here before the world is
        // disposed.
        world.Step(60);
    }

    [Fact]
    public void EnterPressesTheMainButtonOfThePanelOnTop()
    {
        using var world = new MatchUiWorld();
        // The reward, the last level and the win flag are set by hand, so the win panel can be
        // shown without playing a level.
        world.Player.UpdateCurrency(CurrencyType.Gem, Constants.LEVEL_GEM_REWARD, "LevelWin");
        world.Tiles.LastLevel = 3;
        world.Tiles.IsMatchGameWin = true;
        world.UI.SetWinPanel();
        WinPanel win = world.WaitShown<WinPanel>();
        // Looked up before the key is pressed, so a failure here points at finding the button and
        // a later one at handling the key.
        Assert.Same(win.NextButton, PanelKeys.FindMainButtonOnTop());
        Press(world.Game, Key.Enter);
        world.WaitHidden<WinPanel>();
        // A hidden panel alone would not show what closed it; the log entry ties it to the win
        // panel's Next.
        Assert.True(world.Game.HasLog("Next_Win"));
    }

    [Fact]
    public void EnterAgreesToTheConsentDialogAndOpensNothingWithoutAPanel()
    {
        // Starting without consent is what brings up the dialog that Enter has to accept.
        using var game = new GameHarness(consented: false);
        Assert.True(game.StepUntil(() => UIManager.Instance?.GDPRDialog?.Node.ActiveSelf == true, 600));
        game.Step(30);
        Press(game, Key.Enter);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME, 2400));
        // The default of 0 is what an unwritten pref would give, so 1 shows that the agreement was
        // stored.
        Assert.Equal(1, game.Engine.Prefs.GetInt(Constants.GDPR_PREF, 0));
        // With no panel up there is no main button to find, and the second Enter must leave both
        // the scene and the empty panel stack as they are.
        Assert.Null(PanelKeys.FindMainButtonOnTop());
        Press(game, Key.Enter);
        game.Step(30);
        Assert.Equal(SceneFSM_Dress.NAME, game.CurrentState);
        Assert.Null(UIManager.Instance!.TopPanel);
    }

    [Fact]
    public void EscapeStillClosesTheDailyGiftOnTop()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        UIManager.Instance!.SetAndShowDailyRewardPanel(false);
        // Being on top is not enough: Escape is refused while IsUIClickable is false, so the key
        // waits for both.
        Assert.True(game.StepUntil(() => UIManager.Instance.TopPanel is DailyRewardPanel && UIManager.IsUIClickable, 300));
        Press(game, Key.Escape);
        Assert.True(game.StepUntil(() => UIManager.Instance.TopPanel == null && UIManager.IsUIClickable, 300));
    }

    [Fact]
    public void AButtonUnderTheMouseGetsALightWashAndLosesItWhenTheMouseLeaves()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        HoverHighlight hover = game.Find("UIManager")!.GetComponent<HoverHighlight>()!;
        Node play = game.Find("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton")!;
        MoveTo(game, play);
        game.Step();
        Assert.Same(play.GetComponent<ReactiveButton>(), hover.Target);
        Node? light = play.FindChild(HoverHighlight.LIGHT_NAME);
        Assert.NotNull(light);
        Assert.True(light!.ActiveSelf);
        // The wash reuses the button's own sprite to match its outline, and an alpha below one
        // half keeps the button visible beneath it.
        Assert.Same(play.GetComponent<Image>()!.Sprite, light.GetComponent<Image>()!.Sprite);
        Assert.True(light.GetComponent<Image>()!.Color.A < 0.5f);

        // off the button: the light goes
        game.Engine.Input.Enqueue(new PointerInput(PointerPhase.Move, 5, 480, 0));
        // The light node is kept in a local from before, so the same node is checked for having
        // gone dark.
        game.Step(2);
        Assert.Null(hover.Target);
        Assert.False(light.ActiveInHierarchy);
    }

    [Fact]
    public void APickableTileUnderTheMouseLightsUpAndACoveredOneDoesNot()
    {
        // a row of three with one tile on top of the middle two
        using MatchFixture m = MatchFixture.Start(TestLevels.Cells(1, (0, 0, 0, 1), (1, 0, 0, 1), (2, 0, 0, 1), (0, 0, 1, 2), (1, 0, 1, 2), (2, 0, 1, 2)));
        m.EnterLevel(1);
        TileHover hover = m.Map.Node.GetComponent<TileHover>()!;
        // Two tiles share the middle cell: (1, 0, 1) lies over (1, 0, 0), so the upper one has no
        // mask and the lower one does.
        Tile top = m.TileAt(1, 0, 1);
        Assert.False(top.IsMaskShown);
        MoveTo(m.Game, top.Node);
        m.Game.Step();
        Assert.Same(top, hover.Target);
        Node? light = top.Node.FindChild(TileHover.LIGHT_NAME);
        Assert.NotNull(light);
        Assert.True(light!.ActiveInHierarchy);

        Tile covered = m.TileAt(1, 0, 0);
        Assert.True(covered.IsMaskShown);
        // Asks the lookup directly, because the mouse cannot reach the covered tile while the
        // upper one lies over it.
        Assert.Null(TileHover.FindPickable(covered.Node));

        // picked: it is no longer pickable, the light leaves it
        m.Pick(top);
        m.Game.Step(2);
        // The mouse has not moved and the tile beneath is now uncovered, so another target is
        // allowed; only the picked tile is ruled out.
        Assert.NotSame(top, hover.Target);
        // A light that was removed and one that is merely inactive both count as off.
        Assert.False(top.Node.FindChild(TileHover.LIGHT_NAME)?.ActiveInHierarchy ?? false);
    }
}
