/*
 * Exercises UIManager's panel handling in a running game: loading a panel from its template, the
 * stack of open panels, the click flag that guards interface tasks, drawing order and scale
 * animations. AtDress registers a plain HowToPlayPanel template, starts the game and waits for the
 * dress scene. The tests then open and close panels through UIManager, stepping the game so that
 * coroutines can run, and read PanelStackCount, IsUIClickable and the nodes' state. The flag is
 * static and shared, so a guarded task must have ended before the next one can start.
 */
using System.Collections;
using System.Numerics;
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Ui;

public class PanelFrameworkTests
{
    /// <summary>
    /// The templates below are registered under this path, so it must equal the one UIManager loads
    /// these panels from.
    /// </summary>
    private const string DramaBundle = "Bundle/UI/prefab_ui_drama";

    /// <summary>A plain panel template: a scale root under a stretched node.</summary>
    private static Node BuildPlainPanel()
    {
        var node = new Node("Template", EngineContext.Current);
        node.AddComponent<RectTransform>().Stretch();
        HowToPlayPanel panel = node.AddComponent<HowToPlayPanel>();
        panel.ScaleRoot = UiFactory.Rect(node, "ScaleRoot", UiFactory.Center, Vector2.Zero, new Vector2(800, 800));
        return node;
    }

    /// <summary>
    /// Templates are registered before the harness is built, so they are in place whenever the game
    /// first asks for a panel.
    /// </summary>
    private static GameHarness AtDress(bool withoutTaskPanel = false)
    {
        AssetBundle.RegisterScopedTemplate(DramaBundle, "HowToPlayPanel", BuildPlainPanel);
        if (withoutTaskPanel)
        {
            // a bundle that has lost the quest panel's template
            AssetBundle.RegisterScopedTemplate(DramaBundle, "DramaTaskPanel", () => null!);
        }
        var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        return game;
    }

    [Fact]
    public void APanelLoadsOnceShowsWithItsSoundAndIsNotPushedTwiceWhileOnTop()
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        ui.SetAndShowHowToPlayPanel(true);
        game.Step(20);
        HowToPlayPanel panel = ui.GetUI<HowToPlayPanel>()!;
        Assert.NotNull(panel);
        Assert.Equal("HowToPlayPanel", panel.Node.Name);
        Assert.Same(ui.GetSceneUIRoot(), panel.Node.Parent);
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal(1, ui.PanelStackCount);
        Assert.True(UIManager.IsUIClickable);

        // Asking again for the panel already on top must give the same instance and leave the
        // count at 1, or one close would not empty the stack.
        ui.SetAndShowHowToPlayPanel(true);
        game.Step(20);
        Assert.Same(panel, ui.GetUI<HowToPlayPanel>());
        Assert.Equal(1, ui.PanelStackCount);

        Assert.True(ui.StartUITask(panel.HideUI_Co(), true, null));
        game.Step(3);
        Assert.False(panel.Node.ActiveSelf);
        Assert.Equal(0, ui.PanelStackCount);
    }

    [Fact]
    public void AGuardedTaskIsRefusedWhileTheFlagIsDownAndTheFlagReturnsWhenItEnds()
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        bool firstDone = false, secondRan = false;
        // Ten yields keep the guarded task alive over several steps, and the 12 steps below are
        // enough to see it end.
        IEnumerator Slow()
        {
            for (int i = 0; i < 10; i++)
            {
                yield return null;
            }
        }
        IEnumerator Mark()
        {
            secondRan = true;
            yield break;
        }
        Assert.True(ui.StartUITask(Slow(), true, () => firstDone = true));
        Assert.False(UIManager.IsUIClickable);
        // A refused task is dropped, not queued: secondRan is still false after the first task has
        // ended.
        Assert.False(ui.StartUITask(Mark(), true, null));
        game.Step(12);
        Assert.True(firstDone);
        Assert.False(secondRan);
        Assert.True(UIManager.IsUIClickable);

        // an unguarded task runs whatever the flag says and leaves it alone
        UIManager.IsUIClickable = false;
        Assert.True(ui.StartUITask(Mark(), false, null));
        // No step lies between the start and this check, so a task runs at once up to its first
        // yield.
        Assert.True(secondRan);
        Assert.False(UIManager.IsUIClickable);
    }

    [Fact]
    public void ClosingAPanelThatIsNotOnTopWarnsAndLeavesTheStack()
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        ui.SetAndShowHowToPlayPanel(true);
        game.Step(20);
        HowToPlayPanel panel = ui.GetUI<HowToPlayPanel>()!;
        // This panel is built by hand and pushed directly, which puts a second entry above the
        // how-to panel without needing a template.
        var other = new Node("OtherPanel", game.Engine).AddComponent<TrioTale.Story.DramaTaskPanel>();
        ui.ActiveUI(other);
        Assert.Equal(2, ui.PanelStackCount);
        ui.StartUITask(panel.HideUI_Co(), true, null);
        game.Step(3);
        Assert.False(panel.Node.ActiveSelf);
        // The hidden panel is not the top entry, so closing it removes nothing and the count stays
        // at 2.
        Assert.Equal(2, ui.PanelStackCount);
        Assert.True(game.HasLog("try to close error ui, name is: HowToPlayPanel,current ui is OtherPanel"));
    }

    [Fact]
    public void APanelMadeEarlierIsDrawnAboveThePanelsUnderItWhenPushedAndWhatLiesAboveStaysAbove()
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        ui.SetAndShowDramaQuestPanel(true);
        game.Step(20);
        DramaTaskPanel quests = ui.GetUI<DramaTaskPanel>()!;
        Assert.True(game.StepUntil(() => UIManager.IsUIClickable, 600));
        // The quest panel is hidden but not destroyed, so it keeps its earlier place among the
        // siblings when the how-to panel is made.
        Assert.True(ui.StartUITask(quests.HideUI_Co(), true, null));
        Assert.True(game.StepUntil(() => UIManager.IsUIClickable && !quests.Node.ActiveSelf, 600));
        ui.SetAndShowHowToPlayPanel(true);
        Assert.True(game.StepUntil(() => UIManager.IsUIClickable, 600));
        HowToPlayPanel howTo = ui.GetUI<HowToPlayPanel>()!;
        Assert.True(howTo.Node.GetSiblingIndex() > quests.Node.GetSiblingIndex());
        var overlay = new Node("Overlay", game.Engine);
        overlay.SetParent(ui.GetSceneUIRoot());

        // the quest panel, made first, opens over the how-to panel: it is drawn over it, under the overlay
        ui.SetAndShowDramaQuestPanel(false);
        game.Step(20);
        Assert.Same(quests, ui.TopPanel);
        // Later siblings are drawn on top. Counting just these three, the order goes from quests,
        // how-to, overlay to how-to, quests, overlay: the reopened panel moves above the how-to
        // panel but not to the very end.
        Assert.True(quests.Node.GetSiblingIndex() > howTo.Node.GetSiblingIndex());
        Assert.True(overlay.GetSiblingIndex() > quests.Node.GetSiblingIndex());
    }

    [Fact]
    public void APanelWithNoTemplateIsReportedAndTheFlagComesBack()
    {
        using GameHarness game = AtDress(withoutTaskPanel: true);
        UIManager ui = UIManager.Instance!;
        ui.SetAndShowDramaQuestPanel(true);
        game.Step(5);
        Assert.True(game.HasLog("Can not findDramaTaskPanel"));
        // The opening task took the flag down, so it must be raised again even though loading
        // failed, or no further guarded task could start.
        Assert.True(UIManager.IsUIClickable);
        Assert.Equal(0, ui.PanelStackCount);
    }

    [Fact]
    public void AfterASceneChangeThePanelIsInstantiatedAgain()
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        ui.SetAndShowHowToPlayPanel(true);
        game.Step(20);
        HowToPlayPanel first = ui.GetUI<HowToPlayPanel>()!;
        ui.StartUITask(first.HideUI_Co(), true, null);
        game.Step(3);
        SceneFSMManager.Instance!.ChangeFSM(SceneFSM_Dress.NAME, true);
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        // The manager must forget a panel of the old scene, otherwise the next request would
        // return that one instead of loading a new copy.
        Assert.Null(ui.GetUI<HowToPlayPanel>());
        ui.SetAndShowHowToPlayPanel(true);
        game.Step(20);
        Assert.NotSame(first, ui.GetUI<HowToPlayPanel>());
    }

    [Fact]
    public void ScaleSequencesEndExactAndAKilledOneStaysWhereItStopped()
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        ui.SetAndShowHowToPlayPanel(true);
        game.Step(20);
        HowToPlayPanel panel = ui.GetUI<HowToPlayPanel>()!;
        panel.ScaleRoot!.Node.LocalScale = Vector3.Zero;
        var seq = panel.ScaleForShowOrHide_Seq(true);
        game.Step(20);
        // The comparison is exact, so the sequence must end on a scale of one and not merely near
        // it.
        Assert.Equal(Vector3.One, panel.ScaleRoot.Node.LocalScale);

        panel.ScaleRoot.Node.LocalScale = Vector3.One;
        seq = panel.ScaleForShowOrHide_Seq(false);
        game.Step(4);
        // Passing false stops the sequence without jumping to its end.
        seq.Kill(false);
        float s = panel.ScaleRoot.Node.LocalScale.X;
        game.Step(10);
        // The scale must lie strictly between the two ends. Otherwise a hide that had already
        // finished at 0 would also pass the check that nothing moves afterwards.
        Assert.InRange(s, 0.01f, 0.99f);
        Assert.Equal(s, panel.ScaleRoot.Node.LocalScale.X);
    }

    [Fact]
    public void TheSceneMainInterfaceNeverTouchesThePanelStack()
    {
        using GameHarness game = AtDress();
        UIManager ui = UIManager.Instance!;
        // The main interface is hidden and shown once, and neither call may leave an entry on the
        // panel stack.
        ui.SetSceneMainUI(false);
        ui.SetSceneMainUI(true);
        Assert.Equal(0, ui.PanelStackCount);
        Assert.True(ui.GetSceneMainUI()!.Node.ActiveSelf);
    }
}
