using System.Numerics;
using TrioTale.Engine.Input;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Engine.Headless;

/// <summary>
/// Runs an engine without a window: a manual frame clock, a recording renderer, and taps injected
/// through the same input path as the window's mouse.
/// </summary>
public sealed class HeadlessHost
{
    private double m_RealTime;

    public HeadlessHost(Engine engine)
    {
        Engine = engine;
    }

    public Engine Engine { get; }
    public RecordingRenderer Renderer { get; } = new();
    public double FrameSeconds { get; set; } = 1.0 / 60.0;
    public double RealTime => m_RealTime;

    /// <summary>Runs one frame: logic then drawing.</summary>
    public void Step()
    {
        m_RealTime += FrameSeconds;
        Engine.Tick(FrameSeconds, m_RealTime);
        Engine.Draw(Renderer);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    /// <summary>Lets real time pass without frames (the app was in the background, the machine slept).</summary>
    public void SkipRealTime(double seconds) => m_RealTime += seconds;

    /// <summary>Presses and releases at a screen point over two frames.</summary>
    public void TapScreen(Vector2 screen)
    {
        Engine.Input.Enqueue(new PointerInput(PointerPhase.Down, screen.X, screen.Y, 0));
        Step();
        Engine.Input.Enqueue(new PointerInput(PointerPhase.Up, screen.X, screen.Y, 0));
        Step();
    }

    /// <summary>The screen point at the centre of a node's rectangle (interface) or sprite (world).</summary>
    public Vector2? ScreenPointOf(Node node)
    {
        if (node.Rect != null)
        {
            Canvas? canvas = node.GetComponentInParent<Canvas>();
            if (canvas == null)
            {
                return null;
            }
            Vector2 center = node.Rect.GetWorldPoint(new Vector2(0.5f, 0.5f));
            return canvas.CanvasToScreenPoint(center, Engine.Screen);
        }
        SpriteRenderer? sr = node.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.GetLocalRect(out Vector2 min, out Vector2 max);
            Vector2 world = node.TransformPoint((min + max) * 0.5f);
            for (int i = Engine.Render.Cameras.Count - 1; i >= 0; i--)
            {
                Camera cam = Engine.Render.Cameras[i];
                if ((cam.CullingMask & (1 << sr.Layer)) != 0)
                {
                    return cam.WorldToScreenPoint(world, Engine.Screen);
                }
            }
        }
        return null;
    }

    /// <summary>Taps a node through the input path. False when the node is not found or not on screen.</summary>
    public bool Tap(Node? node)
    {
        if (node == null || !node.ActiveInHierarchy)
        {
            return false;
        }
        Vector2? p = ScreenPointOf(node);
        if (p == null)
        {
            return false;
        }
        TapScreen(p.Value);
        return true;
    }

    /// <summary>Taps the node at a path from a root ("UIRoot/Canvas/Panel/Button").</summary>
    public bool Tap(string path) => Tap(Engine.Scenes.Find(path));
}
