/*
 * Starts whole games through GameHarness and checks the start sequence: the consent gate, the
 * loading mask, and the change into the dress scene. A test builds its own harness with consent
 * given or withheld, steps frames or taps a button by its node path, then reads the live managers
 * through their static Instance. Nothing advances between steps, so the frame counts are part of
 * what is tested.
 */
using TrioTale.Boot;
using TrioTale.Services;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

public class BootSequenceTests
{
    [Fact]
    public void FirstStartWaitsForConsentThenReachesTheDressScene()
    {
        using var game = new GameHarness(consented: false);
        // 120 frames leave ample time for a sequence that ignored the dialog to move on; the empty
        // state and the missing key show that it waited.
        game.Step(120);
        UIManager ui = UIManager.Instance!;
        Assert.True(ui.GDPRDialog!.IsShowing());
        Assert.Equal(string.Empty, game.CurrentState);
        Assert.False(game.Engine.Prefs.HasKey(Constants.GDPR_PREF));

        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");

        Assert.Equal(1, game.Engine.Prefs.GetInt(Constants.GDPR_PREF, 0));
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.False(ui.SplashMaskUI!.Node.ActiveSelf);
        // The file itself is read, so the answer must have reached the disk and not just the
        // preferences in memory.
        Assert.Contains("gdpr", File.ReadAllText(Path.Combine(game.DataDir, GameLauncher.PREFS_FILE)));
    }

    [Fact]
    public void LaterStartSkipsTheDialogAndRunsTheSequenceInOneFrame()
    {
        using var game = new GameHarness(consented: true);
        // Looked up before any frame runs, so the single Step below is the whole budget for the
        // sequence.
        GameMain main = game.Engine.Scenes.FindObjectOfType<GameMain>()!;
        game.Step();
        Assert.True(main.BootFinished);
        Assert.False(UIManager.Instance!.GDPRDialog!.IsShowing());
        // One frame finishes the sequence but only begins the scene change; the dress state is
        // reached in later frames.
        Assert.True(SceneFSMManager.Instance!.IsChangingFSM());
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.True(SDKManager.Instance!.IsFrameRateSampling == false);
        Assert.Equal(60, game.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void CancellingConsentQuits()
    {
        using var game = new GameHarness(consented: false);
        game.Step(5);
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/CancelButton");
        Assert.True(game.Engine.QuitRequested);
        // A refusal stores no key at all, while an accepted consent stores 1.
        Assert.False(game.Engine.Prefs.HasKey(Constants.GDPR_PREF));
    }

    [Fact]
    public void TheBootMaskShowsTheLoadingViewAndRunsTheDataHookOnce()
    {
        using var game = new GameHarness();
        SplashMaskUI mask = UIManager.Instance!.SplashMaskUI!;
        game.Step(2);
        Assert.True(mask.Node.ActiveSelf);
        Assert.True(mask.LaodingRoot!.ActiveSelf);
        Assert.False(mask.TransitionRoot!.ActiveSelf);
        Assert.True(TrioTale.Player.PlayerDataManager.Instance!.IsInitilaize);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));

        // the next change shows the transition view: the hook and the loading flag were consumed
        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        game.Step(2);
        Assert.True(mask.TransitionRoot.ActiveSelf);
        Assert.False(mask.LaodingRoot.ActiveSelf);
    }
}
