/*
 * Checks that a level is played on the very board the deal check settled on, in a normal level, in
 * both daily challenge levels, by the bot and in a shipped level. PileFiles supplies levels whose
 * fresh deals are lost, each with a kept board that wins. After a level starts,
 * AssertPlaysTheKeptBoard compares the manager's LastDealCheck with the map, and
 * WinByTheCheckedOrder taps the check's picks in turn. LastDealCheck belongs to the level being
 * played, so it is read again after the second challenge level starts.
 */
using TrioTale.Engine.Json;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Tests.Match.Level;

namespace TrioTale.Tests.Match;

public class MatchDealCheckTests
{
    /// <summary>
    /// Keys are paths without the extension, which MatchFixture adds. The folder must end in a
    /// slash: "LevelInfo/" with level 2 gives LevelInfo/2 and LevelInfo/Won/2.
    /// </summary>
    private static Dictionary<string, string> PileFiles(string folder, params int[] levels)
    {
        var files = new Dictionary<string, string>();
        foreach (int level in levels)
        {
            TileLevelInfo pile = DealFixtures.LostPile(level);
            files[folder + level] = JsonCodec.Serialize(pile);
            files[folder + "Won/" + level] = JsonCodec.Serialize(DealFixtures.WonPile(pile));
        }
        return files;
    }

    /// <summary>The board in play is the one the check settled on: model, tiles and pictures agree with it.</summary>
    private static void AssertPlaysTheKeptBoard(MatchFixture m, int level)
    {
        DealCheckResult check = m.Manager.LastDealCheck!;
        Assert.Equal(DealSource.Kept, check.Source);
        BoardLayout layout = m.Map.Layout!;
        Assert.Same(check.Layout, layout);
        WonBoard kept = DealFixtures.WonPile(DealFixtures.LostPile(level));
        foreach (BoardTile bt in layout.Tiles)
        {
            // Kept faces are looked up by the tile's CellIndex, not by its place in layout.Tiles.
            Assert.Equal(kept.Faces![bt.CellIndex], bt.FaceNumber);
        }
        // The layout, the map's tiles and the model share one index, which is also what the
        // check's picks refer to; if they drifted apart, a pick would hit the wrong tile.
        for (int i = 0; i < layout.Tiles.Count; i++)
        {
            Tile tile = m.Map.AllTiles[i];
            Assert.Equal(layout.Tiles[i].SpriteIndex, tile.SpriteIndex);
            Assert.Equal(layout.Tiles[i].SpriteIndex, m.Map.Model!.FaceOf(i));
            Assert.Same(m.Map.TileSprites[tile.SpriteIndex], tile.MainBoardIcon!.Sprite);
        }
    }

    /// <summary>
    /// The caller passes its own condition where a win leads on to another level instead of ending
    /// the match.
    /// </summary>
    private static void WinByTheCheckedOrder(MatchFixture m, Func<bool>? won = null)
    {
        foreach (int index in m.Manager.LastDealCheck!.Picks)
        {
            m.Pick(m.Map.AllTiles[index]);
        }
        Assert.True(m.Game.StepUntil(won ?? (() => m.Manager.IsMatchGameWin), 600), "the checked order did not win the level");
    }

    [Fact]
    public void ALevelWhoseDealsAreLostIsPlayedOnItsKeptBoard()
    {
        using MatchFixture m = MatchFixture.Start(PileFiles("LevelInfo/", 2));
        m.EnterLevel(2);

        AssertPlaysTheKeptBoard(m, 2);
        // The kept board was used only after the full number of deals had been tried and proved
        // lost.
        Assert.Equal(DealCheck.MAX_DEALS, m.Manager.LastDealCheck!.ProvedLost);
        WinByTheCheckedOrder(m);
    }

    [Fact]
    public void BothLevelsOfTheDailyChallengeAreChecked()
    {
        using MatchFixture m = MatchFixture.Start(PileFiles("LevelInfo1/", 1, 2));
        m.EnterActivity();

        Assert.True(m.Manager.IsPlayingLevel1);
        AssertPlaysTheKeptBoard(m, 1);
        // winning the first level leads to the second
        WinByTheCheckedOrder(m, () => !m.Manager.IsPlayingLevel1);

        // The level flag changes before the second board is known to be ready, so wait until the
        // manager is no longer busy.
        Assert.True(m.Game.StepUntil(() => !m.Manager.IsBusy, 1200), "the second level did not start");
        AssertPlaysTheKeptBoard(m, 2);
        WinByTheCheckedOrder(m);
    }

    [Fact]
    public void TheBotPlaysTheBoardTheCheckSettledOn()
    {
        using MatchFixture m = MatchFixture.Start(PileFiles("LevelInfo/", 2));
        // The index counts from zero: 1 is level 2, the pile, and a win moves it to 2.
        m.Player.GetLevelSave().CurrentIndex = 1;
        TrioTale.Boot.Bot bot = TrioTale.Boot.Bot.Attach(m.Game.Engine, m.Game.Host, 1);

        // The limit is 18,000 frames, five minutes of play at 60 frames a second.
        Assert.True(m.Game.StepUntil(() => bot.IsFinished, 60 * 60 * 5), "the bot did not finish");

        // every fresh deal of the pile is lost: a won level means the bot played the kept board it was given
        Assert.False(bot.Failed, bot.Summary);
        Assert.Equal(1, bot.LevelsPlayed);
        Assert.Equal(2, m.Player.GetLevelSave().CurrentIndex);
    }

    [Fact]
    public void AShippedLevelIsPlayedOnAWonBoard()
    {
        using MatchFixture m = MatchFixture.Start(new Dictionary<string, string>());
        // Nothing is laid over the shipped files here. Where the board came from is left open as
        // long as it is proved, and its picks are replayed by DealCheck.Wins instead of being
        // tapped.
        m.EnterLevel(40);

        DealCheckResult check = m.Manager.LastDealCheck!;
        Assert.NotEqual(DealSource.Unproved, check.Source);
        Assert.Same(check.Layout, m.Map.Layout);
        Assert.True(DealCheck.Wins(m.Map.Layout!, check.Picks));
    }
}
