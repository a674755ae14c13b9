/*
 * Checks scene loading, both at once and spread over frames: progress, the load event, what is
 * destroyed with the old scene and what survives in the persistent one. WorldWithScenes registers
 * two scenes by index, and their builders create the root nodes when the scene is loaded. An
 * asynchronous load only advances while the test steps the world, so the tests step until the
 * operation reports that it is done and then inspect scenes, journals or tick counts.
 */
using System.Collections;
using TrioTale.Engine;

namespace TrioTale.Tests.EngineCore;

public class SceneLoadTests
{
    /// <summary>
    /// The journal goes into the probe on DressRoot, which lets a test see that component's
    /// destruction after the scene is gone. The builders run at load time, not here.
    /// </summary>
    private static TestWorld WorldWithScenes(List<string> journal)
    {
        var world = new TestWorld();
        world.Engine.Scenes.Register(1, new SceneDefinition("Dress", scene =>
        {
            var root = new Node("DressRoot", world.Engine);
            root.AttachComponent(new Probe { Journal = journal, Tag = "dress" });
        }));
        world.Engine.Scenes.Register(2, new SceneDefinition("Match", scene => new Node("MatchRoot", world.Engine)));
        return world;
    }

    [Fact]
    public void An_async_load_rises_over_frames_replaces_the_scene_and_keeps_persistent_nodes()
    {
        var journal = new List<string>();
        TestWorld world = WorldWithScenes(journal);
        SceneManager scenes = world.Engine.Scenes;
        scenes.LoadSceneNow(1);
        var keeper = new Node("Managers", world.Engine);
        var keeperChild = new Node("Audio", world.Engine);
        keeperChild.SetParent(keeper);
        // Called on the child, yet the whole tree must move: the assertions below expect its root
        // in the persistent scene with the path Managers/Audio intact.
        scenes.DontDestroyOnLoad(keeperChild);
        Node dressRoot = scenes.Find("DressRoot")!;
        var loaded = new List<string>();
        // Subscribed after the first load, so that only the asynchronous one is counted.
        scenes.SceneLoaded += (scene, mode) => loaded.Add(scene.Name + ":" + mode);
        journal.Clear();

        SceneLoadOperation op = scenes.LoadSceneAsync(2);
        var progress = new List<float>();
        // The limit of 10 makes a load that gets stuck fail the assertion below instead of looping
        // forever.
        while (!op.IsDone && progress.Count < 10)
        {
            // Taken before the step, so the first value is the progress before any frame has run,
            // and the final value of 1 is checked on its own.
            progress.Add(op.Progress);
            world.Step();
        }

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(progress.Count >= 2, "the load should take more than one frame");
        for (int i = 1; i < progress.Count; i++)
        {
            Assert.True(progress[i] > progress[i - 1], "progress must rise every frame");
        }
        Assert.Equal(new[] { "Match:Single" }, loaded);
        Assert.Equal("Match", scenes.ActiveScene.Name);
        Assert.Same(op.Scene, scenes.ActiveScene);
        Assert.True(dressRoot.IsDestroyed);
        Assert.Contains("dress.OnDestroy", journal);
        Assert.Null(scenes.Find("DressRoot"));
        Assert.NotNull(scenes.Find("MatchRoot"));
        Assert.False(keeper.IsDestroyed);
        Assert.Same(scenes.Persistent, keeper.Scene);
        Assert.Same(keeper, scenes.Find("Managers"));
        Assert.Same(keeperChild, scenes.Find("Managers/Audio"));

        // More frames after completion must not raise the loaded event again.
        world.Step(5);
        Assert.Single(loaded);
    }

    [Fact]
    public void Frame_tasks_of_persistent_components_survive_a_load_and_the_old_scenes_stop()
    {
        var journal = new List<string>();
        TestWorld world = WorldWithScenes(journal);
        SceneManager scenes = world.Engine.Scenes;
        scenes.LoadSceneNow(1);
        var keeper = new Node("Managers", world.Engine);
        scenes.DontDestroyOnLoad(keeper);
        var keeperComponent = keeper.AddComponent<Probe>();
        var local = scenes.Find("DressRoot")!.GetComponent<Probe>()!;
        int keeperTicks = 0, localTicks = 0;
        keeperComponent.StartTask(Ticks(() => keeperTicks++));
        local.StartTask(Ticks(() => localTicks++));

        SceneLoadOperation op = scenes.LoadSceneAsync(2);
        world.Host.StepUntil(() => op.IsDone);
        // Both counts are taken once the load is done, because the number of frames it needs is
        // not fixed. From there three steps must add 3 to the persistent task and nothing to the
        // one from the old scene.
        int localAtLoad = localTicks;
        int keeperAtLoad = keeperTicks;
        world.Step(3);

        Assert.Equal(localAtLoad, localTicks);
        Assert.Equal(keeperAtLoad + 3, keeperTicks);
    }

    [Fact]
    public void A_scene_missing_from_the_build_list_logs_an_error_and_loads_empty()
    {
        var world = new TestWorld();
        using var log = new LogCapture();
        // No scene is registered in this world by the test, so index 7 is unknown. The call still
        // returns a scene, with no roots, instead of throwing.
        Scene scene = world.Engine.Scenes.LoadSceneNow(7);
        Assert.Empty(scene.RootNodes);
        Assert.True(log.Contains("Scene 7 is not in the build list", LogType.Error));
    }

    [Fact]
    public void A_builder_that_throws_is_logged_and_the_load_still_completes()
    {
        var world = new TestWorld();
        using var log = new LogCapture();
        world.Engine.Scenes.Register(3, new SceneDefinition("Broken", _ =>
        {
            // Created before the throw and expected to remain: a failed builder is not rolled
            // back, and the load goes on with what it had built.
            new Node("Half", world.Engine);
            throw new InvalidOperationException("bad template");
        }));
        SceneLoadOperation op = world.Engine.Scenes.LoadSceneAsync(3);
        Assert.True(world.Host.StepUntil(() => op.IsDone, 10));
        Assert.NotNull(world.Engine.Scenes.Find("Half"));
        Assert.True(log.Contains("bad template", LogType.Exception));
    }

    /// <summary>
    /// The first tick happens inside StartTask and the others once per frame, until the task is
    /// stopped.
    /// </summary>
    private static IEnumerator Ticks(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
