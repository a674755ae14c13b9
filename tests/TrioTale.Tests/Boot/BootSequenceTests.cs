/*
 * Runs a game from its first frame and checks the boot order: consent first, then the loading
 * mask, then the dress scene. A GameHarness built with or without stored consent plays the launch,
 * and the tests move it on by stepping frames, tapping buttons by node path and waiting for a
 * named state. Consent counts as given once GDPR_PREF is stored, so that key is checked around the
 * presses. UIManager and the other singletons are looked up only after the harness exists, since
 * they belong to its running game.
 */
using TrioTale.Boot;
using TrioTale.Config;
using TrioTale.Story;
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
        // Two seconds of frames (60 a second) must change nothing: without consent the boot stays
        // at the dialog, no state is entered and the key stays unwritten.
        game.Step(120);
        UIManager ui = UIManager.Instance!;
        Assert.True(ui.GDPRDialog!.IsShowing());
        Assert.Equal(string.Empty, game.CurrentState);
        Assert.False(game.Engine.Prefs.HasKey(Constants.GDPR_PREF));

        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");

        Assert.Equal(1, game.Engine.Prefs.GetInt(Constants.GDPR_PREF, 0));
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.False(ui.SplashMaskUI!.Node.ActiveSelf);
        // The answer has to reach the file on disk as well as memory, or the next launch would ask
        // again.
        Assert.Contains("gdpr", File.ReadAllText(Path.Combine(game.DataDir, GameLauncher.PREFS_FILE)));
    }

    [Fact]
    public void LaterStartSkipsTheDialogAndRunsTheSequenceInOneFrame()
    {
        using var game = new GameHarness(consented: true);
        GameMain main = game.Engine.Scenes.FindObjectOfType<GameMain>()!;
        // One frame finishes the boot sequence itself, but the state change it starts needs more
        // frames. That is why IsChangingFSM is still true below and the dress scene is waited for.
        game.Step();
        Assert.True(main.BootFinished);
        Assert.False(UIManager.Instance!.GDPRDialog!.IsShowing());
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
        // Disagree first says why the game has to close; its second press (now "Close") closes it
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/CancelButton");
        GDPRDialog dialog = UIManager.Instance!.GDPRDialog!;
        Assert.False(game.Engine.QuitRequested);
        Assert.True(dialog.IsShowing() && dialog.IsDeclined);
        Assert.Equal(LocalizationManager.Instance!.GetText("Privacy_Declined"), dialog.ContentText!.Value);
        Assert.Equal(LocalizationManager.Instance.GetText("Privacy_Close"), dialog.CancelLabel!.Value);
        Assert.Equal(LocalizationManager.Instance.GetText("Privacy_Back"), dialog.ConfirmLabel!.Value);
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/CancelButton");
        Assert.True(game.Engine.QuitRequested);
        Assert.False(game.Engine.Prefs.HasKey(Constants.GDPR_PREF));
    }

    [Fact]
    public void BackFromTheDeclinedConsentShowsTheNoticeAgainAndAgreeStillBoots()
    {
        using var game = new GameHarness(consented: false);
        game.Step(5);
        GDPRDialog dialog = UIManager.Instance!.GDPRDialog!;
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/CancelButton");
        Assert.True(dialog.IsDeclined);
        // In the declined view the confirm button only leads back to the notice and stores
        // nothing. The second press, made from the notice itself, is the one that stores consent
        // and lets the boot go on.
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");
        Assert.False(dialog.IsDeclined);
        Assert.True(dialog.IsShowing());
        Assert.Equal(LocalizationManager.Instance!.GetText("Privaty_cn_desc"), dialog.ContentText!.Value);
        Assert.Equal(LocalizationManager.Instance.GetText("Privacy_Agree"), dialog.ConfirmLabel!.Value);
        Assert.False(game.Engine.Prefs.HasKey(Constants.GDPR_PREF));
        game.Tap("UIManager/UIManagerCanvas/GDPRDialog/Board/ConfirmButton");
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.Equal(1, game.Engine.Prefs.GetInt(Constants.GDPR_PREF, 0));
    }

    [Fact]
    public void TheBootMaskShowsTheLoadingViewAndRunsTheDataHookOnce()
    {
        using var game = new GameHarness();
        SplashMaskUI mask = UIManager.Instance!.SplashMaskUI!;
        // Two frames in, the mask still covers the screen while the player data is already
        // initialised, so the loading happens behind it.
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
