/*
 * Follows a match past its last pick: revive after a loss, leaving, pausing the app around a
 * result, the two-level daily challenge and the tutorial hand. PickAllInOrder plays a board until
 * it ends, and Lost returns a game whose level 3 has just been lost. A win is known as soon as the
 * last tiles are gone but is completed later, so tests step 45 frames before they read rewards and
 * saves. Coming back from a pause completes a waiting win at once.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Match;
using TrioTale.Player;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

public class MatchFlowTests
{
    private static int Currency(MatchFixture m, CurrencyType type) => m.Player.GetCurrency(type);

    /// <summary>
    /// Plays whatever GetPickableTiles offers and prefers a face already in the holder, so that few
    /// places fill up. It stops when the game ends, when something still moves after a pick, or
    /// when nothing can be picked.
    /// </summary>
    private static void PickAllInOrder(MatchFixture m)
    {
        var free = new List<Tile>();
        while (!m.Manager.IsGameEnd() && !m.Manager.IsBusy)
        {
            free.Clear();
            m.Manager.GetPickableTiles(free);
            if (free.Count == 0)
            {
                return;
            }
            // finish a started face first, so the row levels here always win
            Tile next = free.FirstOrDefault(t => m.Manager.GetHolderTiles().Any(h => h.SpriteIndex == t.SpriteIndex)) ?? free[0];
            m.Pick(next);
        }
    }

    /// <summary>
    /// Seven faces come three times each in a row, so the first seven columns are all different and
    /// fill the holder without a triple. The caller owns the returned fixture and has to dispose
    /// it.
    /// </summary>
    private static MatchFixture Lost()
    {
        MatchFixture m = MatchFixture.Start(TestLevels.Row(3, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7));
        m.EnterLevel(3);
        for (int x = 0; x < 7; x++)
        {
            m.Pick(m.TileAt(x, 0, 0));
        }
        m.Game.Step(45);
        Assert.True(m.Manager.IsMatchGameLose);
        return m;
    }

    [Fact]
    public void ReviveParksTheLastThreePicksShufflesAndPlaysOn()
    {
        using MatchFixture m = Lost();
        // the lose panel closes first, as its continue button does before the revive
        Assert.True(m.Game.StepUntil(() => UIManager.Instance!.GetUI<LosePanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
        UIManager.Instance!.GetUI<LosePanel>()!.DeactiveUI();
        m.Manager.PlayOnLose();
        m.Settle(2400);
        m.Game.StepUntil(() => !m.Manager.IsBusy, 600);

        Assert.Equal(1, m.Manager.ReviveCount);
        Assert.Equal(3, m.Map.TilesOnExtraMap.Count);
        // Seven held tiles less the three parked ones leave four, so three places are open again.
        Assert.Equal(4, m.Manager.GetHolderTiles().Count);
        Assert.False(m.Manager.IsGameEnd());
        Assert.True(m.Manager.IsHolderCheckRunning);
        Assert.True(UIManager.IsUIClickable);
        Assert.Equal(1, m.Player.GetLevelSave().FailedCount);

        // and the level can be lost again, counted once more
        var free = new List<Tile>();
        m.Manager.GetPickableTiles(free);
        // Tiles are chosen by face because the shuffle has dealt the board again. The query runs
        // while the loop picks, so each next tile also differs from those just taken, and four
        // held plus three new faces fill the holder. A list made beforehand could contain three
        // equal tiles, which would vanish.
        foreach (Tile t in free.Where(t => t.Node.Parent == m.Map.TileRootOnMatch && m.Manager.GetHolderTiles().All(h => h.SpriteIndex != t.SpriteIndex)).Take(3))
        {
            m.Pick(t);
        }
        m.Game.Step(45);
        Assert.True(m.Manager.IsMatchGameLose);
        Assert.Equal(2, m.Player.GetLevelSave().FailedCount);
    }

    [Fact]
    public void LeavingALostLevelReturnsToTheDressSceneWithTheLifeStillSpent()
    {
        using MatchFixture m = Lost();
        Assert.Equal(4, m.Lives);
        m.Manager.OnExit();
        Assert.True(m.Game.WaitForState(SceneFSM_Dress.NAME));
        // Unlike an unplayable level, a lost one does not give the life back.
        Assert.Equal(4, m.Lives);
        // Index 2 is level 3, so the same level is played next time.
        Assert.Equal(2, m.Player.GetLevelSave().CurrentIndex);
    }

    [Fact]
    public void ComingBackFromTheBackgroundDoesNotPayOrCountAResultAgain()
    {
        using MatchFixture won = MatchFixture.Start(TestLevels.Row(4, 2, 2, 2));
        won.EnterLevel(4);
        int gems = Currency(won, CurrencyType.Gem);
        PickAllInOrder(won);
        won.Game.Step(45);
        // The win has been paid by now; each pause and return gives it a chance to be paid again,
        // which would show as more than 20 gems.
        for (int i = 0; i < 3; i++)
        {
            won.Game.Engine.SetPaused(true);
            won.Game.Step();
            won.Game.Engine.SetPaused(false);
            won.Game.Step();
        }
        Assert.Equal(gems + 20, Currency(won, CurrencyType.Gem));
        Assert.Equal(4, won.Player.GetLevelSave().CurrentIndex);

        using MatchFixture lost = Lost();
        // Each return is followed by 40 frames, so a failure counted late would show up as well.
        for (int i = 0; i < 3; i++)
        {
            lost.Game.Engine.SetPaused(true);
            lost.Game.Engine.SetPaused(false);
            lost.Game.Step(40);
        }
        Assert.Equal(1, lost.Player.GetLevelSave().FailedCount);
    }

    [Fact]
    public void AWinThatWaitsInTheBackgroundIsCompletedWhenTheAppComesBack()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(4, 2, 2, 2));
        m.EnterLevel(4);
        int gems = Currency(m, CurrencyType.Gem);
        PickAllInOrder(m);
        Assert.True(m.Manager.IsMatchGameWin);
        // The win is known but its reward has not been handled yet; this gap is where the app is
        // paused.
        Assert.False(m.Manager.IsWinCompleted);
        m.Game.Engine.SetPaused(true);
        m.Game.Engine.SetPaused(false);
        // No frame is stepped after the pause, so the completion must happen inside the resume
        // call itself.
        Assert.True(m.Manager.IsWinCompleted);
        m.Game.Step(45);
        // The 45 frames would also let the normal completion run; the sum shows that the two paths
        // together pay only once.
        Assert.Equal(gems + 20, Currency(m, CurrencyType.Gem));
    }

    [Fact]
    public void TheDailyChallengePlaysItsTwoLevelsBackToBackAndMarksTheDayPassed()
    {
        var files = new Dictionary<string, string>
        {
            ["LevelInfo1/1"] = JsonCodec.Serialize(TestLevels.Row(901, 1, 1, 1)),
            ["LevelInfo1/2"] = JsonCodec.Serialize(TestLevels.Row(902, 2, 2, 2, 3, 3, 3)),
        };
        using MatchFixture m = MatchFixture.Start(files);
        int gems = Currency(m, CurrencyType.Gem), lives = m.Lives;
        m.EnterActivity();
        Assert.True(m.Manager.IsActivity());
        Assert.True(m.Manager.IsPlayingLevel1);
        Assert.Equal(3, m.Map.AllTiles.Count);

        m.Pick(m.TileAt(0, 0, 0));
        m.Pick(m.TileAt(1, 0, 0));
        // The last tile is tapped without settling, so that the tip between the levels can be seen
        // before it goes away.
        m.Tap(m.TileAt(2, 0, 0));
        Assert.True(m.Game.StepUntil(() => m.Game.Find("UIRoot/Canvas/ActivityTip")!.ActiveSelf, 120), "the tip shows between the levels");
        Assert.False(m.Manager.IsPlayingLevel1);
        // Clearing the first board only moves on to the second; it must not be reported as a win.
        Assert.False(m.Manager.IsMatchGameWin);
        m.WaitForPlay(600);
        Assert.False(m.Game.Find("UIRoot/Canvas/ActivityTip")!.ActiveSelf);
        Assert.Equal(6, m.Map.AllTiles.Count);
        // After one of the two levels the challenge still counts as open; the day is closed only
        // after the second win.
        Assert.True(m.Player.CanJoinActivity());

        PickAllInOrder(m);
        Assert.True(m.Manager.IsMatchGameWin);
        m.Game.Step(45);
        Assert.False(m.Player.CanJoinActivity());
        // The challenge pays no gems, takes no life and leaves the normal level progress alone,
        // unlike a normal win.
        Assert.Equal(gems, Currency(m, CurrencyType.Gem));
        Assert.Equal(lives, m.Lives);
        Assert.Equal(0, m.Player.GetLevelSave().CurrentIndex);
    }

    [Fact]
    public void LosingTheFirstDailyLevelEndsTheChallengeWithoutCountingAFailure()
    {
        var files = new Dictionary<string, string>
        {
            ["LevelInfo1/1"] = JsonCodec.Serialize(TestLevels.Row(901, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7)),
            ["LevelInfo1/2"] = JsonCodec.Serialize(TestLevels.Row(902, 2, 2, 2)),
        };
        using MatchFixture m = MatchFixture.Start(files);
        m.EnterActivity();
        for (int x = 0; x < 7; x++)
        {
            m.Pick(m.TileAt(x, 0, 0));
        }
        m.Game.Step(45);
        Assert.True(m.Manager.IsMatchGameLose);
        Assert.True(m.Manager.IsPlayingLevel1);
        // A loss in a normal level raises this count, but the challenge keeps out of the normal
        // level's save.
        Assert.Equal(0, m.Player.GetLevelSave().FailedCount);
        Assert.True(m.Player.CanJoinActivity());
    }

    [Fact]
    public void TheTutorialHandPointsAtAFreeTileOnTheFirstLevelAfterTwoIdleSeconds()
    {
        using MatchFixture m = MatchFixture.Start(TestLevels.Row(1, 1, 1, 1, 2, 2, 2));
        m.EnterLevel(1);
        Node hand = m.Map.GuideHand!;
        Assert.False(hand.ActiveSelf);
        // The hand is hidden at the start and appears without any input, within at most 200
        // frames.
        Assert.True(m.Game.StepUntil(() => hand.ActiveSelf, 200));
        // The hand is expected at the last tile of AllTiles, shifted by GUIDE_OFFSET, so the order
        // of that list decides where it points.
        Tile last = m.Map.AllTiles[^1];
        Assert.True(System.Numerics.Vector3.Distance(last.Node.LocalPosition + TileMap.GUIDE_OFFSET, hand.LocalPosition) < 1e-4f);
        Assert.Equal(GuideHandAnimation.IDLE2, m.Map.GuideAnim!.CurrentAnimation);

        m.Pick(m.TileAt(0, 0, 0));
        // A pick hides the hand even though it was a different tile from the one pointed at.
        Assert.False(hand.ActiveSelf);
    }
}
