using TrioTale.Boot;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Match;

/// <summary>The frame statistics hear when a level is in play: not in the dress scene, not while it loads, not once left.</summary>
public class LevelInPlayStatsTests
{
    [Fact]
    public void Only_the_frames_of_a_level_taking_taps_count_as_play()
    {
        using var game = new GameHarness();
        game.Engine.Stats.RecordRun = true;
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        game.Step(30);
        Assert.False(game.Engine.Stats.InPlay);

        PlayerDataManager.Instance!.GetLevelSave().CurrentIndex = 0;
        UIManager.Instance!.CheckLifeAndSwithToTileScene(true);
        game.Step();
        // the scene change itself is not play
        Assert.False(game.Engine.Stats.InPlay);
        Assert.True(game.StepUntil(() => game.Engine.Stats.InPlay, 1200), "the level never counted as in play");
        Assert.Equal(SceneFSM_TileMatch.NAME, game.CurrentState);
        Assert.True(UIManager.IsUIClickable);

        game.LeaveLevel();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        game.Step(30);
        Assert.False(game.Engine.Stats.InPlay);
        Assert.Contains("play_frames: ", game.Engine.Stats.Report());
    }
}
