using TrioTale.Engine;
using TrioTale.Engine.Headless;

namespace TrioTale.Tests.Engine.Tweening;

/// <summary>A headless engine stepped by frames of an exact binary length (1/8 s unless told).</summary>
internal sealed class TweenWorld
{
    public TweenWorld(double frameSeconds = 0.125)
    {
        Log.WriteToConsole = false;
        Engine = new TrioTale.Engine.Engine(new EngineOptions());
        Engine.Time.MaxDeltaTime = 1000f;
        Host = new HeadlessHost(Engine) { FrameSeconds = frameSeconds };
    }

    public TrioTale.Engine.Engine Engine { get; }
    public HeadlessHost Host { get; }

    public Node NewNode(string name = "node") => new(name, Engine);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs one frame of the given length.</summary>
    public void StepSeconds(double seconds)
    {
        double keep = Host.FrameSeconds;
        Host.FrameSeconds = seconds;
        Host.Step();
        Host.FrameSeconds = keep;
    }
}
