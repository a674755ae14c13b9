/*
 * Follows music and sound settings through whole game runs, driven by GameHarness with real taps
 * and scene changes. Each test first waits for the dress scene and only then uses
 * AudioManager.Instance, which belongs to the running game. The tests cover the tune each scene
 * selects, the difference between a selected and a playing tune, and settings kept between runs.
 */
using TrioTale.Boot;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

public class AudioManagerTests
{
    [Fact]
    public void AFreshInstallPlaysSoundAndMusic()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        AudioManager audio = AudioManager.Instance!;
        Assert.True(audio.IsSoundOn());
        Assert.True(audio.IsMusicOn());
        Assert.Equal("Drama", audio.CurrentMusicName);
        Assert.True(audio.IsMusicPlaying);
    }

    [Fact]
    public void WithMusicOffTheTileTuneIsPreparedButSilentUntilSwitchedOn()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        AudioManager audio = AudioManager.Instance!;
        audio.SetMusic(false);
        // The fallback passed here is 1, so reading 0 proves that the setting was really stored.
        Assert.Equal(0, game.Engine.Prefs.GetInt(Constants.MUSIC_SETTING_PREF, 1));
        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        // The level scene picks one of three tunes, so the test accepts any of them.
        Assert.Contains(audio.CurrentMusicName, new[] { "Match", "Match2", "Match3" });
        // The tune is selected although music is off, which gives SetMusic(true) something to
        // start without another scene change.
        Assert.False(audio.IsMusicPlaying);
        audio.SetMusic(true);
        Assert.True(audio.IsMusicPlaying);
    }

    [Fact]
    public void TheActivitySceneAlwaysPlaysTheFirstMatchTune()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        game.Tap("UIRoot/Canvas/CheerMainUI/LeftSide/ActivityButton");
        // The panel must be active and the UI must accept clicks again before the next tap, or
        // that tap could go unheard.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<TrioTale.Events.DailyChallengePanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
        game.Tap("UIRoot/Canvas/DailyChallengePanel/ScaleRoot/Board/PlayButton");
        Assert.True(game.WaitForState(SceneFSM_Activity.NAME));
        Assert.Equal("Match", AudioManager.Instance!.CurrentMusicName);
    }

    [Fact]
    public void SwitchesPersistForTheNextStart()
    {
        // A new folder name for each run keeps settings from earlier runs out of the test.
        string dir = Path.Combine(Path.GetTempPath(), "triotale-audio-" + Guid.NewGuid().ToString("N"));
        // The block disposes the first game before the second one opens the same data folder, so
        // the second can only learn the setting from what was saved.
        using (var game = new GameHarness(dataDir: dir))
        {
            Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
            AudioManager.Instance!.SetSound(false);
        }
        using (var again = new GameHarness(dataDir: dir))
        {
            Assert.True(again.WaitForState(SceneFSM_Dress.NAME));
            Assert.False(AudioManager.Instance!.IsSoundOn());
            // Music was never touched, so it must still be on. This shows that the two switches
            // are stored separately.
            Assert.True(AudioManager.Instance.IsMusicOn());
        }
        Directory.Delete(dir, true);
    }
}
