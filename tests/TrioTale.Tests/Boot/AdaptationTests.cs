/*
 * Checks that the camera's orthographic size and the canvas scaler's width-or-height match follow
 * from the screen's shape, on an engine with headless graphics. The first test calls the two
 * adaptation components directly for a range of screens; the second lets a HeadlessHost run frames
 * and changes the screen between them.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Tests.Boot;

public class AdaptationTests
{
    /// <summary>
    /// The orthographic size is half the visible height. At 1080 x 2400 a width of 9 gives 4.5 *
    /// 2400 / 1080 = 10; at 1536 x 2048 the 9:16 height is used, 4.5 * 16 / 9 = 8, not the 6 that
    /// fitting the width would give. In landscape it is half the map width, 4.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 9f, 10f, 0f)]      // narrower than 9:16: the board fills the width
    [InlineData(1536, 2048, 9f, 8f, 1f)]       // wider than 9:16: a 9:16 screen's height, the canvas matches height
    [InlineData(1440, 2560, 9f, 8f, 0f)]       // exactly 9:16
    [InlineData(2560, 1440, 9f, 4.5f, 0f)]     // landscape: r = 0.5625 is not below the design ratio
    [InlineData(2000, 1000, 9f, 4.5f, 0f)]     // landscape wider than 16:9: the map width itself
    public void CameraAndCanvasFitTheScreen(int w, int h, float mapWidth, float expectedOrtho, float expectedMatch)
    {
        Log.WriteToConsole = false;
        var engine = new TrioTale.Engine.Engine(new EngineOptions { Graphics = new HeadlessGraphics(), ScreenWidth = w, ScreenHeight = h });
        var camNode = new Node("Main Camera", engine);
        // The adaptation component works on the Camera of its own node, which GetCamera returns
        // below.
        camNode.AddComponent<Camera>();
        AdaptationCamera2D cam = camNode.AddComponent<AdaptationCamera2D>();
        cam.ResetCamera(mapWidth);
        Assert.Equal(expectedOrtho, cam.GetCamera()!.OrthographicSize, 3);

        var canvasNode = new Node("Canvas", engine);
        canvasNode.AddComponent<Canvas>();
        canvasNode.AddComponent<CanvasScaler>();
        AdaptationCanvas canvas = canvasNode.AddComponent<AdaptationCanvas>();
        canvas.ResizeScreen();
        Assert.Equal(expectedMatch, canvas.canvasScaler!.MatchWidthOrHeight);
    }

    [Fact]
    public void AScreenChangeIsNoticedOnTheNextFrame()
    {
        Log.WriteToConsole = false;
        var engine = new TrioTale.Engine.Engine(new EngineOptions { Graphics = new HeadlessGraphics(), ScreenWidth = 1080, ScreenHeight = 2400 });
        var host = new HeadlessHost(engine);
        var camNode = new Node("Main Camera", engine);
        camNode.AddComponent<Camera>();
        AdaptationCamera2D cam = camNode.AddComponent<AdaptationCamera2D>();
        host.Step();
        cam.ResetCamera(9f);
        Assert.Equal(10f, cam.GetCamera()!.OrthographicSize, 3);
        // ResetCamera isn't called again, so the new size of 8 can only come from the component's
        // own work during the next frame, with the map width of 9 it was given before.
        engine.Screen.SetSize(1536, 2048);
        host.Step();
        Assert.Equal(8f, cam.GetCamera()!.OrthographicSize, 3);
    }
}
