/*
 * Runs the story screen warm-up in a game harness and checks two effects: no story panel stays in
 * the scene, and a panel built afterwards allocates far less managed memory. Warm starts the
 * warm-up as a frame task and steps the game until it is done; its callers first wait for the
 * dress-up state. FirstBuildBytes measures one build in a harness of its own, with or without the
 * warm-up, so that the two figures can be compared.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tasks;
using TrioTale.Story;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Story;

/// <summary>The story panels built once at boot: they leave nothing behind and the first real panel makes no new shape.</summary>
public class StoryScreenWarmupTests
{
    private static void Warm(GameHarness game)
    {
        game.Engine.Options.WarmUp = true;
        FrameTask task = game.Engine.Tasks.Start(null, StoryScreenWarmup.Run_Co(game.Engine));
        Assert.True(game.StepUntil(() => task.IsDone, 60));
    }

    [Fact]
    public void The_warm_up_builds_every_story_panel_and_leaves_none_behind()
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        Warm(game);
        game.Step(2);
        Assert.False(game.HasLog("Story screen warm-up"));
        Assert.Null(game.Engine.Scenes.FindObjectOfType<PhoneChatPanel>());
        Assert.Null(game.Engine.Scenes.FindObjectOfType<RoleChatPanel>());
        Assert.Null(game.Engine.Scenes.FindObjectOfType<DramaTaskPanel>());
    }

    private static long FirstBuildBytes(bool warm, Func<Node> build)
    {
        using var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        if (warm)
        {
            Warm(game);
        }
        // The counter covers the current thread only, and harness start and warm-up are already
        // over when it is first read.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Node built = build();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        built.Destroy();
        return bytes;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void After_the_warm_up_the_first_real_panel_builds_on_warm_caches(int panel)
    {
        Func<Node> build = panel switch
        {
            0 => StoryPanelTemplates.BuildPhoneChatPanel,
            1 => StoryPanelTemplates.BuildRoleChatPanel,
            _ => StoryPanelTemplates.BuildDramaTaskPanel,
        };
        long cold = FirstBuildBytes(false, build);
        long warm = FirstBuildBytes(true, build);
        // Warm must stay under half of cold: against 1000 B cold, 499 B passes and 500 B fails.
        Assert.True(warm * 2 < cold, "cold " + cold + " B, warm " + warm + " B");
    }
}
