/*
 * Wires an Engine to headless graphics, a headless font and a HeadlessHost, so that a test can
 * build a world of a chosen screen size and advance it by frames through Step.
 */
using TrioTale.Engine;
using TrioTale.Engine.Headless;

namespace TrioTale.Tests.EngineCore;

using Engine = TrioTale.Engine.Engine;

/// <summary>A headless engine for one test: recording renderer, headless font, quiet console.</summary>
internal sealed class TestWorld
{
    public TestWorld(int screenWidth = 540, int screenHeight = 960)
    {
        // A static switch that nothing here turns back on, so it outlives this instance.
        Log.WriteToConsole = false;
        Engine = new Engine(new EngineOptions
        {
            Graphics = new HeadlessGraphics(),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        Engine.Render.DefaultFont = new HeadlessFont();
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);
}
