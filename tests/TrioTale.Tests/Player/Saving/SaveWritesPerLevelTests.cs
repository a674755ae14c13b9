using TrioTale.Boot;
using TrioTale.Match;
using TrioTale.Match.Level;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Player.Saving;

/// <summary>The writes of a frame are joined: a won level costs at most three writes of the save.</summary>
public class SaveWritesPerLevelTests
{
    public const int MAX_WRITES_PER_LEVEL_WON = 3;

    /// <summary>Plays level 1 from the dress scene to the win panel's exit and answers the save writes made on the way.</summary>
    public static int WritesForOneLevelWon(GameHarness game)
    {
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        ResourceManager.Instance!.IsDisableDailyReward = true;
        game.Step(30);
        PlayerDataManager player = PlayerDataManager.Instance!;
        int before = player.SaveWriteCount;

        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        Assert.True(game.StepUntil(() => TileManager.Instance?.TileMap != null && !TileManager.Instance.IsBusy, 900), "the board never became playable");
        TileManager tiles = TileManager.Instance!;
        SolveResult plan = new LevelSolver(tiles.TileMap!.Layout!).Solve();
        Assert.Equal(SolveStatus.Solved, plan.Status);
        foreach (int index in plan.Picks)
        {
            Assert.True(game.Host.Tap(tiles.TileMap.AllTiles[index].MainBoard!.Node), "could not tap a tile");
            game.StepUntil(() => !tiles.IsBusy || tiles.IsGameEnd(), 300);
        }

        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<WinPanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 600), "no win panel");
        game.Step(30);
        Assert.True(game.Host.Tap(UIManager.Instance!.GetUI<WinPanel>()!.ClickReactive!.Node));
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        game.Step(30);
        Assert.Equal(1, player.GetLevelSave().CurrentIndex);
        return player.SaveWriteCount - before;
    }

    [Fact]
    public void A_level_won_from_the_dress_scene_and_back_writes_the_save_at_most_three_times()
    {
        using var game = new GameHarness();
        int writes = WritesForOneLevelWon(game);

        Assert.InRange(writes, 1, MAX_WRITES_PER_LEVEL_WON);
        // and what was written is what the player has
        string ps = File.ReadAllText(Path.Combine(game.DataDir, "ps"));
        Assert.Contains("\"CurrentIndex\":1,", ps);
        Assert.Contains("\"CurrencyData\":[5,200,120]", ps);
    }
}
