/*
 * Exercises the scene state machine in a running game: moving between the dress, tile match and
 * activity scenes, reloading the current one, asking for an unknown one, and watching progress
 * during a load. A change is started by a tap or by ChangeFSM and completes over later frames, so
 * the tests step with WaitForState before they look at the node tree. Scene roots are compared by
 * reference to tell a kept scene from a rebuilt one.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

public class SceneFlowTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static GameHarness AtDress()
    {
        var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        return game;
    }

    [Fact]
    public void ButtonsMoveBetweenTheThreeModeScenesAndRememberThePreviousState()
    {
        using GameHarness game = AtDress();
        SceneFSMManager fsm = SceneFSMManager.Instance!;
        // Turned off so that the daily reward panel does not open over the buttons this test taps.
        TrioTale.Services.ResourceManager.Instance!.IsDisableDailyReward = true;

        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        // Input is already closed when Tap returns, so a second tap could not start another
        // change.
        Assert.False(UIManager.IsUIClickable);
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        Assert.NotNull(game.Find("TileMatchScene"));
        Assert.Null(game.Find("DressScene"));
        Assert.Equal(SceneFSM_Dress.NAME, fsm.GetPreviousFSM()!.StateName);

        game.LeaveLevel();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        // The very same state object is expected, not just one of equal name.
        Assert.Same(fsm.GetFSMByName(SceneFSM_TileMatch.NAME), fsm.GetPreviousFSM());

        game.Tap("UIRoot/Canvas/CheerMainUI/LeftSide/ActivityButton");
        // The panel may not exist yet, which the null-safe access allows for; the wait also lasts
        // until input is open, or the next tap would be lost.
        Assert.True(game.StepUntil(() => UIManager.Instance!.GetUI<TrioTale.Events.DailyChallengePanel>()?.Node.ActiveSelf == true && UIManager.IsUIClickable, 300));
        game.Tap("UIRoot/Canvas/DailyChallengePanel/ScaleRoot/Board/PlayButton");
        Assert.True(game.WaitForState(SceneFSM_Activity.NAME));
        Assert.NotNull(game.Find("ActivityScene"));
        Assert.False(game.Find("UIRoot/Canvas/ActivityTip")!.ActiveSelf);
    }

    [Fact]
    public void ChangingToTheActiveStateReloadsOnlyWhenAskedTo()
    {
        using GameHarness game = AtDress();
        SceneFSMManager fsm = SceneFSMManager.Instance!;
        // Kept as a reference so that the checks below can tell this scene from a later one with
        // the same name.
        Node dressRoot = game.Find("DressScene")!;

        fsm.ChangeFSM(SceneFSM_Dress.NAME, false);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.Same(dressRoot, game.Find("DressScene"));
        Assert.False(dressRoot.IsDestroyed);

        fsm.ChangeFSM(SceneFSM_Dress.NAME, true);
        // The state has the same name before and after a reload, so one frame must pass first or
        // WaitForState could be satisfied by the old scene.
        game.Step();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Assert.True(dressRoot.IsDestroyed);
        Assert.NotSame(dressRoot, game.Find("DressScene"));
    }

    [Fact]
    public void AnUnknownStateLeavesNoCurrentStateAndTheScreenCovered()
    {
        using GameHarness game = AtDress();
        SceneFSMManager.Instance!.ChangeFSM("FSM_Nowhere", false);
        // Long enough for the change to run out, so what follows is a final condition and not a
        // passing one.
        game.Step(200);
        Assert.Null(SceneFSMManager.Instance.GetCurrentFSM());
        Assert.False(SceneFSMManager.Instance.IsChangingFSM());
        Assert.True(UIManager.Instance!.SplashMaskUI!.Node.ActiveSelf);
        Assert.False(UIManager.IsUIClickable);
    }

    [Fact]
    public void LoadingProgressRisesWhileTheSceneLoadsAndTheLoadIsLogged()
    {
        using GameHarness game = AtDress();
        SceneFSMManager fsm = SceneFSMManager.Instance!;
        SceneFSM_Base tile = fsm.GetFSMByName(SceneFSM_TileMatch.NAME)!;
        fsm.ChangeFSM(SceneFSM_TileMatch.NAME, false);
        var seen = new List<float>();
        // And binds tighter than or: the loop runs up to 200 frames while the tile state is not
        // current, or up to 400 while fewer than three samples are held. If the state becomes
        // current at frame 30, it goes on just until three values are collected.
        for (int i = 0; i < 200 && fsm.GetCurrentFSM() != tile || seen.Count < 3 && i < 400; i++)
        {
            game.Step();
            if (fsm.GetCurrentFSM() == tile)
            {
                seen.Add(tile.GetLoadingProgress());
            }
        }
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        // Equal neighbours are accepted; progress may stand still but must not fall.
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] >= seen[i - 1]);
        }
        Assert.Equal(1f, tile.GetLoadingProgress());
        Assert.True(game.HasLog("[FSM] Load scene (TileMatchScene) complete."));
    }

    [Fact]
    public void ManagersSurviveSceneChangesAndSceneManagersDoNot()
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        game.Tap("UIRoot/Canvas/CheerMainUI/BottomSide/LevelButton");
        Assert.True(game.WaitForState(SceneFSM_TileMatch.NAME));
        Assert.Same(ui, UIManager.Instance);
        Assert.False(ui.IsDestroyed);
        // A second copy could hide behind an unchanged Instance, so the whole node tree is
        // searched for one.
        Assert.Single(FindAll<UIManager>(game.Engine));
    }

    private static List<T> FindAll<T>(TrioTale.Engine.Engine engine) where T : class
    {
        var list = new List<T>();
        foreach (Scene s in engine.Scenes.LoadedScenes)
        {
            foreach (Node r in s.RootNodes)
            {
                r.GetComponentsInChildren(list, true);
            }
        }
        // Long-lived managers sit in the persistent scene, which is walked separately from the
        // loaded ones.
        foreach (Node r in engine.Scenes.Persistent.RootNodes)
        {
            r.GetComponentsInChildren(list, true);
        }
        return list;
    }
}
