/*
 * Plays the game frame by frame and checks what the screens show: where reward effects fly,
 * whether shadows hide with their buttons, and what countdowns and titles read. The two flight
 * tests share a pair of helpers: TrackFlight steps the game and records the effect's positions,
 * then AssertFlewFromTo judges that path. Both read the end points before the tap that starts the
 * flight and begin tracking right after it. The screen tests each build and dispose their own
 * game, while the last test only reads the localization files.
 */
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Match.Ui;

/// <summary>The puzzle screens as a player sees them: flights, shadows, countdowns, titles and texts.</summary>
public class PuzzleScreenTests
{
    /// <summary>Steps while the fly effect is out and returns the points it was seen at.</summary>
    private static List<Vector2> TrackFlight(GameHarness game, CurrencyMetor metor, int frames)
    {
        // Holds visible frames only, so its count can be smaller than the number of frames
        // stepped.
        var seen = new List<Vector2>();
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            // The check comes after the step, so a sample is the position that frame ended with.
            // Skipping hidden frames keeps the effect's parking position out of the path.
            if (metor.Node.ActiveSelf)
            {
                Vector3 p = metor.Node.Position;
                seen.Add(new Vector2(p.X, p.Y));
            }
        }
        return seen;
    }

    /// <summary>
    /// The middle check needs a point more than 50 units from both ends, so a straight flight
    /// passes only if its ends lie over 100 units apart.
    /// </summary>
    private static void AssertFlewFromTo(List<Vector2> seen, Vector3 from, Vector3 to)
    {
        // The count is checked first because seen[0] below would throw on an empty list.
        Assert.True(seen.Count > 10, "the fly effect was hardly out: " + seen.Count + " frames");
        var start = new Vector2(from.X, from.Y);
        var end = new Vector2(to.X, to.Y);
        // A frame has already run when the first sample is taken, so the effect may have moved a
        // little. A quarter of the whole way is tolerated: on a flight of 400 units the first
        // point must lie within 100 of the start.
        Assert.True(Vector2.Distance(seen[0], start) < Vector2.Distance(start, end) * 0.25f, "the flight did not start at the reward: " + seen[0] + " vs " + start);
        // Any sample within 5 units of the end will do; it need not be the last one.
        Assert.Contains(seen, p => Vector2.Distance(p, end) < 5f);
        // on the way it passes between the two ends, not parked somewhere else
        Assert.Contains(seen, p => Vector2.Distance(p, start) > 50f && Vector2.Distance(p, end) > 50f);
    }

    [Fact]
    public void TheWinPanelsRewardsFlyFromThePanelToTheCounters()
    {
        using var world = new MatchUiWorld();
        // The win is set up by hand: the rewards are paid first, then the level number is moved on
        // to 8, meaning that level 7 was won, and only then is the panel opened.
        world.Player.UpdateCurrency(CurrencyType.Gem, Constants.LEVEL_GEM_REWARD, "LevelWin");
        world.Player.UpdateCurrency(CurrencyType.Coin, Constants.LEVEL_COIN_REWARD, "LevelWin");
        world.Tiles.LastLevel = 8;
        world.Tiles.IsMatchGameWin = true;
        world.UI.SetWinPanel();
        WinPanel win = world.WaitShown<WinPanel>();
        CurrencyMetor gem = world.UI.GetCurrencyMetor(CurrencyType.Gem)!;
        CurrencyMetor coin = world.UI.GetCurrencyMetor(CurrencyType.Coin)!;
        // The first display item serves as the gem's starting point, so a new order of the items
        // would make this compare the wrong icon. It is read now because Next starts closing the
        // panel.
        Vector3 gemFrom = win.DisplayItems[0].IconPosition;
        Vector3 gemTo = win.CurrencyCount!.GetCurrencyMetorPos(CurrencyType.Gem);
        // The effect must be hidden before the tap, or the tracked path would begin with points
        // that belong to no flight.
        Assert.False(gem.Node.ActiveSelf);

        world.Tap("UIRoot/Canvas/WinPanel/ScaleRoot/Board/NextButton");
        // The 90 frames must cover the whole flight, since both effects are expected to be hidden
        // again afterwards.
        List<Vector2> seen = TrackFlight(world.Game, gem, 90);
        AssertFlewFromTo(seen, gemFrom, gemTo);
        // the effects are drawn over the panel, with round sparks rather than bare squares
        Assert.True(gem.Node.GetSiblingIndex() > win.Node.GetSiblingIndex());
        Assert.NotNull(gem.LightEffect!.Settings.Sprite);
        Assert.NotNull(gem.DiamondTrailEffect!.Settings.Sprite);
        Assert.False(gem.Node.ActiveSelf);
        Assert.False(coin.Node.ActiveSelf);
    }

    [Fact]
    public void TheLivesPanelsPurchaseFliesGemsFromTheCounterToThePrice()
    {
        var game = new GameHarness();
        using (game)
        {
            Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
            PlayerDataManager pd = PlayerDataManager.Instance!;
            // Taking away the current balance leaves exactly zero lives whatever the save began
            // with: 5 lives give a change of -5.
            pd.UpdateCurrency(CurrencyType.Life, -pd.GetCurrency(CurrencyType.Life), "test");
            game.Tap("UIRoot/Canvas/CheerMainUI/TopSide/CurrencyCount/LifeButton");
            // The comparison with true turns a panel that does not exist yet into false, so the
            // wait goes on. Input must be open too, or the tap on the buy button could be lost.
            Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<LifePanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
            game.Step(20);
            LifePanel panel = UIManager.Instance!.GetUI<LifePanel>()!;
            CurrencyMetor gem = UIManager.Instance.GetCurrencyMetor(CurrencyType.Gem)!;
            // This flight runs the other way from the win panel's: the counter is the start and
            // the price icon is the end.
            Vector3 from = panel.CurrencyCount!.GetCurrencyMetorPos(CurrencyType.Gem);
            Vector3 to = panel.BuyIcon!.Node.Position;
            game.Tap("UIRoot/Canvas/LifePanel/ScaleRoot/Board/NotFullRoot/BuyButton");
            List<Vector2> seen = TrackFlight(game, gem, 60);
            AssertFlewFromTo(seen, from, to);
        }
    }

    [Fact]
    public void ARectanglePlacedByWorldPositionKeepsItThroughTheLayout()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        CurrencyMetor metor = UIManager.Instance!.GetCurrencyMetor(CurrencyType.Coin)!;
        metor.Node.SetActive(true);
        // The steps that follow give the layout a chance to overwrite this position. Only X and Y
        // are compared afterwards.
        metor.Node.Position = new Vector3(-300f, 420f, -90f);
        game.Step(2);
        Assert.Equal(new Vector2(-300f, 420f), new Vector2(metor.Node.Position.X, metor.Node.Position.Y));
        metor.HideAtOnce();
        game.Step(2);
        // Hiding sends the effect back to its parking position; X may differ from it by up to 1
        // unit.
        Assert.Equal(CurrencyMetor.OriginalPos.X, metor.Node.Position.X, 1f);
    }

    [Fact]
    public void AButtonHiddenWithItsShadowLeavesNothingBehind()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Node parent = game.Find("UIRoot/Canvas")!;
        // The shadow is a sibling of the button, not its child, so hiding the button does not hide
        // it through the node tree. The ReactiveButton has to pass the change on.
        RectTransform shadow = UiFactory.Rect(parent, "TestButtonShadow", UiFactory.Center, Vector2.Zero, new Vector2(100, 100));
        RectTransform rt = UiFactory.Rect(parent, "TestButton", UiFactory.Center, Vector2.Zero, new Vector2(100, 100));
        ReactiveButton button = rt.Node.AddComponent<ReactiveButton>();
        Assert.Same(shadow.Node, button.FindShadow());

        rt.Node.SetActive(false);
        Assert.False(shadow.Node.ActiveSelf);
        rt.Node.SetActive(true);
        Assert.True(shadow.Node.ActiveSelf);
        // a button switched off but still drawn keeps its shadow
        button.Enabled = false;
        Assert.True(shadow.Node.ActiveSelf);
    }

    [Fact]
    public void AfterTheDailyGiftIsClaimedItsButtonsShadowIsGoneToo()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Node? side = game.Find("UIRoot/Canvas/CheerMainUI/LeftSide");
        Node? button = game.Find("UIRoot/Canvas/CheerMainUI/LeftSide/DailyRewardButton");
        Assert.NotNull(side);
        Assert.NotNull(button);
        button!.SetActive(false);
        game.Step();
        // nothing of the button (its shadow included) stays drawn beside it
        foreach (Node n in side!.Children)
        {
            // The prefix matches the button itself as well as siblings named after it, such as its
            // shadow.
            if (n.Name.StartsWith("DailyRewardButton", StringComparison.Ordinal))
            {
                Assert.False(n.ActiveInHierarchy, n.Name + " is still shown");
            }
        }
    }

    [Fact]
    public void APanelsCurrencyBarShowsTheLiveCountdown()
    {
        using var world = new MatchUiWorld();
        // With three lives the refill timer is running, which the countdown text depends on.
        world.SetCurrency(CurrencyType.Life, 3);
        world.Step(30);
        world.Player.UpdateCurrency(CurrencyType.Gem, Constants.LEVEL_GEM_REWARD, "LevelWin");
        world.Tiles.LastLevel = 3;
        world.Tiles.IsMatchGameWin = true;
        world.UI.SetWinPanel();
        WinPanel win = world.WaitShown<WinPanel>();
        Text life = win.CurrencyCount!.LifeText!;
        float remain = world.Player.LifeTimer!.RemainSeconds;
        // The clock drops the fraction and adds one: 61.4 seconds left are shown as 62, and
        // exactly 60 as 61.
        Assert.Equal(TrioTale.Util.BaseUtilities.FormatTime((int)remain + 1), life.Value);
        Assert.NotEqual("00:22", life.Value);
        string before = life.Value;
        // 70 frames are more than one second at 60 frames a second, so the text must have changed
        // at least once.
        world.Step(70);
        Assert.NotEqual(before, life.Value);
        Assert.Equal(TrioTale.Util.BaseUtilities.FormatTime((int)world.Player.LifeTimer.RemainSeconds + 1), life.Value);
    }

    [Fact]
    public void TheDailyChallengesLevelsAreTitledAsTheChallengesOneAndTwo()
    {
        using var world = new MatchUiWorld(activity: true);
        string first = world.MainUI.LevelTitleText;
        Assert.Equal("Challenge 1 /2", first);
        // The index counts from zero, so 1 gives "Challenge 2".
        world.MainUI.UpdateActivityLevelNumber(1);
        Assert.Equal("Challenge 2 /2", world.MainUI.LevelTitleText);
    }

    [Theory]
    [InlineData("EN", "board", "spare row")]
    [InlineData("CN", "棋盘", "备用行")]
    public void TheMoveOutBoosterSaysItMovesTilesFromTheBoard(string language, string from, string to)
    {
        string path = Path.Combine(AppContext.BaseDirectory, "resources", "Localization", "LocalizationConfig_" + language + ".txt");
        // First throws when no line has the key, so a missing text fails the test too. The quotes
        // in the search keep out longer keys that merely contain this one.
        string line = File.ReadLines(path).First(l => l.Contains("\"Item_Extra_Desc\"", StringComparison.Ordinal));
        Assert.Contains(from, line);
        Assert.Contains(to, line);
        // Both unwanted words are checked in both files, whichever language is being tested.
        Assert.DoesNotContain("holder", line);
        Assert.DoesNotContain("格子", line);
    }
}
