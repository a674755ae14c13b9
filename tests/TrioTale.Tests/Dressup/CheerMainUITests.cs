/*
 * Drives the dress scene's main interface by tapping node paths under the canvas, then reads the
 * outcome from CheerMainUI, OrnamentManager and UIManager. Each test boots a harness of its own
 * through OrnamentModelTests.Boot and disposes it at the end. Checks placed straight after a tap
 * demand an immediate change, while those after Step or StepUntil allow for movement over frames.
 */
using System.Numerics;
using TrioTale.Dressup;
using TrioTale.Flows;
using TrioTale.Player;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Dressup;

/// <summary>The dress interface around the heroine: the settings board, the view buttons, the counters.</summary>
public class CheerMainUITests
{
    private const string Main = "UIRoot/Canvas/CheerMainUI";

    [Fact]
    public void The_settings_board_unfolds_with_the_switches_and_folds_back_to_where_it_was()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        // The position is a value taken before the first tap, so the end of the test can compare
        // both X and Y with where the button started.
        var main = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
        Vector2 near = main.ViewNearButtonPos!.AnchoredPosition;
        Assert.Equal(CheerMainUI.SettingFoldBoardHeight_Min, main.SettingBoardLength);
        Assert.Equal(CheerMainUI.ViewButtonHeightMin, near.Y);
        Assert.False(main.VolumeButton!.Node.ActiveSelf);

        game.Tap(Main + "/RightSide/SettingButton");
        // No Step follows the tap, so the board must have its full length, and its switches must
        // be active, by the time Tap returns.
        Assert.Equal(CheerMainUI.SettingFoldBoardHeight_Max, main.SettingBoardLength);
        Assert.True(main.VolumeButton.Node.ActiveSelf);
        Assert.True(main.MusicButton!.Node.ActiveSelf);
        Assert.Equal(CheerMainUI.ViewButtonHeightMax, main.ViewNearButtonPos.AnchoredPosition.Y);
        Assert.Same(main.VolumeOpenImage, main.VolumeButtonIcon!.Sprite);

        game.Tap(Main + "/RightSide/SettingFoldBoard/VolumeButton");
        Assert.False(TrioTale.Services.AudioManager.Instance!.IsSoundOn());
        Assert.Same(main.VolumeCloseImage, main.VolumeButtonIcon.Sprite);
        game.Tap(Main + "/RightSide/SettingFoldBoard/VolumeButton");
        Assert.True(TrioTale.Services.AudioManager.Instance.IsSoundOn());

        game.Tap(Main + "/RightSide/SettingButton");
        Assert.Equal(CheerMainUI.SettingFoldBoardHeight_Min, main.SettingBoardLength);
        Assert.False(main.VolumeButton.Node.ActiveSelf);
        Assert.Equal(near, main.ViewNearButtonPos.AnchoredPosition);
        // The near and far buttons share one resting place, which works because just one of them
        // is shown at a time.
        Assert.Equal(main.ViewFarButtonPos!.AnchoredPosition, main.ViewNearButtonPos.AnchoredPosition);
    }

    [Fact]
    public void The_view_buttons_swap_and_move_the_heroine_near_and_back_far()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        var main = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
        OrnamentManager m = OrnamentManager.Instance!;
        // Vector3 is a struct, so this keeps the starting scale while PersonRoot goes on to
        // change.
        Vector3 far = m.PersonRoot!.LocalScale;
        game.Tap(Main + "/RightSide/ViewNearButtonPos/ViewNearButton");
        Assert.True(main.IsShowNear);
        Assert.False(main.ViewNearButton!.Node.ActiveSelf);
        Assert.True(main.ViewFarButton!.Node.ActiveSelf);
        // The buttons swap at once, but the heroine's scale is reached over frames, so it is read
        // after 40 steps.
        game.Step(40);
        Assert.True(m.PersonRoot.LocalScale.X > far.X + 0.3f);
        game.Tap(Main + "/RightSide/ViewFarButtonPos/ViewFarButton");
        game.Step(40);
        Assert.False(main.IsShowNear);
        Assert.True(main.ViewNearButton.Node.ActiveSelf);
        // The expected scale comes from the view table by its ID, so a changed table value does
        // not break the test.
        float farScale = TrioTale.Config.ConfigManager.GetConfigsFromJsonFile<TrioTale.Config.WatchViewConfig>()!.First(v => v.WatchViewID == CheerMainUI.VIEW_FAR).PersonRootScale_X;
        Assert.Equal(farScale, m.PersonRoot.LocalScale.X, 3);
    }

    [Fact]
    public void The_counters_show_the_next_level_and_the_hidden_buttons_stay_hidden()
    {
        using GameHarness game = OrnamentModelTests.Boot();
        var main = (CheerMainUI)UIManager.Instance!.GetSceneMainUI()!;
        // The counter is one above the saved index: a save at index 0 shows 1.
        Assert.Equal(PlayerDataManager.Instance!.GetLevelSave().CurrentIndex + 1, main.LevelNumber!.Number);
        Assert.False(main.OrnamentsButton!.Node.ActiveSelf);
        Assert.False(main.TaskHint!.ActiveSelf);
        Assert.True(main.TopSide!.Node.ActiveSelf);
        // the life counter does nothing with full lives
        game.Tap(Main + "/TopSide/CurrencyCount/LifeButton");
        // Ten frames give a panel the chance to appear before its absence is checked.
        game.Step(10);
        Assert.Null(UIManager.Instance.GetUI<LifePanel>());
        // a story action hides the sides; the clip layer stays usable
        UIManager.Instance.SetSceneMainUI(false);
        Assert.False(main.BottomSide!.Node.ActiveSelf);
        Assert.True(main.Node.ActiveSelf);
        UIManager.Instance.SetSceneMainUI(true);
        Assert.True(main.BottomSide.Node.ActiveSelf);
        // Showing the interface again starts a slide; the sides are active from its first frame,
        // and the slide must end within the step limit.
        Assert.True(main.IsSliding);
        Assert.True(game.StepUntil(() => !main.IsSliding, 60));
    }
}
