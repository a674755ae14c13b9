/*
 * Checks how long managers reached through Instance live, on a bare engine without graphics. A
 * lookup creates a missing manager on its own node. A long-lived one such as SDKManager sits in
 * the persistent scene and ends with the engine, while a scene one such as TileManager ends with
 * its scene. The lookups go through static state, so the order of creating and shutting down
 * engines matters in these tests.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Match;
using TrioTale.Services;
using TrioTale.Tests.Util;

namespace TrioTale.Tests.Boot;

public class SingletonTests
{
    private static TrioTale.Engine.Engine NewEngine()
    {
        Log.WriteToConsole = false;
        return new TrioTale.Engine.Engine(new EngineOptions { Graphics = new HeadlessGraphics() });
    }

    [Fact]
    public void ALongLivedManagerIsCreatedOnceNamedAndKeptAcrossLoads()
    {
        TrioTale.Engine.Engine engine = NewEngine();
        SDKManager first = SDKManager.Instance!;
        Assert.Equal("SDKManager (Singleton)", first.Node.Name);
        Assert.Same(engine.Scenes.Persistent, first.Node.Scene);
        engine.Scenes.LoadSceneNow(3);
        Assert.Same(first, SDKManager.Instance);
    }

    [Fact]
    public void AfterQuitTheLookupYieldsNullWithAWarning()
    {
        TrioTale.Engine.Engine engine = NewEngine();
        // This lookup creates the manager, so that the shutdown has one to destroy. Without it the
        // warning about a destroyed instance would have nothing to refer to.
        Assert.NotNull(SDKManager.Instance);
        using var log = new LogCapture();
        engine.Shutdown();
        Assert.Null(SDKManager.Instance);
        Assert.Contains("[Singleton] Instance 'SDKManager' already destroyed. Returning null.", log.Messages(LogType.Warning));
    }

    [Fact]
    public void ASceneManagerLookupOutsideItsSceneMakesAnEmptyOneThatEndsWithTheScene()
    {
        TrioTale.Engine.Engine engine = NewEngine();
        TileManager tiles = TileManager.Instance!;
        Assert.Equal("TileManager (Singleton)", tiles.Node.Name);
        Assert.NotSame(engine.Scenes.Persistent, tiles.Node.Scene);
        // Loading another scene destroys the manager made in the previous one, and the next lookup
        // has to build a new one instead of returning the dead object.
        engine.Scenes.LoadSceneNow(2);
        Assert.True(tiles.IsDestroyed);
        TileManager again = TileManager.Instance!;
        Assert.NotSame(tiles, again);
    }

    [Fact]
    public void ANewRunOnTheSameThreadStartsWithFreshInstances()
    {
        TrioTale.Engine.Engine first = NewEngine();
        SDKManager a = SDKManager.Instance!;
        first.Shutdown();
        // The engine is not kept, but creating it is what counts: after a shutdown lookups give
        // null, and only a new engine makes them work again.
        NewEngine();
        SDKManager b = SDKManager.Instance!;
        Assert.NotSame(a, b);
    }
}
