/*
 * Sets up an engine without a window and fills it with sprites and texts for the frame benchmarks.
 * The constructor makes the camera and the canvas that AddTexts hangs its labels on. Callers add
 * their content first, then call Frame, which moves the clock on and draws into the shared
 * Renderer.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Bench.Frame;

/// <summary>A headless world for frame benchmarks: a camera, a canvas, a recording renderer and a frame clock.</summary>
internal sealed class FrameScene
{
    private double m_Time;

    public FrameScene()
    {
        Log.WriteToConsole = false;
        Engine = new Engine.Engine(new EngineOptions { Graphics = new HeadlessGraphics(), ScreenWidth = 1080, ScreenHeight = 1920 });
        Engine.Render.DefaultFont = new HeadlessFont();
        // A fixed seed keeps the device's random numbers the same from run to run.
        Engine.Device.Seed(1234);
        new Node("Main Camera", Engine).AddComponent<Camera>().OrthographicSize = 10f;
        var canvasNode = new Node("Canvas", Engine);
        Canvas = canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
    }

    public Engine.Engine Engine { get; }
    public Canvas Canvas { get; }
    public RecordingRenderer Renderer { get; } = new();

    public Sprite MakeSprite(string name, int size = 64) => new(name, new HeadlessTexture(name, size, size));

    /// <summary>One frame: logic, then drawing into the recording renderer.</summary>
    public void Frame()
    {
        // Time advances by a fixed step rather than the real clock, so the motion does not depend
        // on how fast the machine runs.
        m_Time += 1.0 / 60.0;
        Engine.Tick(1.0 / 60.0, m_Time);
        Engine.Draw(Renderer);
    }

    public void AddSprites(int count, int moving)
    {
        Sprite[] pictures = { MakeSprite("tile_a"), MakeSprite("tile_b"), MakeSprite("tile_c"), MakeSprite("tile_d") };
        for (int i = 0; i < count; i++)
        {
            // Fifty to a row, 0.4 apart: sprite 123 is in column 23 of row 2, at (-0.8, -7.2).
            var node = new Node("tile" + i, Engine) { LocalPosition = new Vector3(i % 50 * 0.4f - 10f, i / 50 * 0.4f - 8f, 0) };
            var sr = node.AddComponent<SpriteRenderer>();
            sr.Sprite = pictures[i % pictures.Length];
            // With 4 pictures, 3 layers and 17 orders, a combination repeats only after 204
            // sprites, so neighbours differ and the sorting has work to do.
            sr.SortingLayer = i % 3;
            sr.SortingOrder = i % 17;
            sr.IsHitTarget = true;
            if (i < moving)
            {
                // The phase keeps the moving sprites out of step with each other.
                node.AddComponent<Drifter>().Phase = i * 0.1f;
            }
        }
    }

    public void AddTexts(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var node = new Node("label" + i, Engine);
            node.SetParent(Canvas.Node);
            RectTransform rt = node.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(260, 60);
            // Five columns from -560 to 560, rows 62 apart: label 199 sits in row 39 at y = 1178.
            rt.AnchoredPosition = new Vector2(i % 5 * 280 - 560, i / 5 * 62 - 1240);
            var text = node.AddComponent<Text>();
            text.FontSize = 36;
            text.Value = i % 2 == 0 ? "Level " + (i + 1) : "关卡 " + (i + 1) + " 完成";
        }
    }
}
