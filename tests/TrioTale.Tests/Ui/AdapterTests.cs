/*
 * Checks two layout components, AdapterScreen and TextSpacing, on a bare engine with headless
 * graphics and font, without starting the game. World builds the engine, its host and a canvas of
 * the wanted size. The tests then add the component, step the host so that it takes effect, and
 * read back sizes, drawn text positions or log lines.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.UI;
using TrioTale.Tests.Util;
using TrioTale.Ui;

namespace TrioTale.Tests.Ui;

public class AdapterTests
{
    private static (TrioTale.Engine.Engine engine, HeadlessHost host, Node canvas) World(int w, int h)
    {
        Log.WriteToConsole = false;
        var engine = new TrioTale.Engine.Engine(new EngineOptions { Graphics = new HeadlessGraphics(), ScreenWidth = w, ScreenHeight = h });
        engine.Render.DefaultFont = new HeadlessFont();
        var canvas = new Node("Canvas", engine);
        canvas.AddComponent<Canvas>();
        return (engine, new HeadlessHost(engine), canvas);
    }

    /// <summary>
    /// The picture grows by the larger of the two ratios. For 300 x 100 in 1080 x 2400 these are
    /// 3.6 and 24, so it becomes 7200 x 2400: the height fits and the width overflows.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 100, 100, 2400, 2400)]
    [InlineData(1080, 2400, 300, 100, 7200, 2400)]
    [InlineData(2400, 1080, 100, 100, 2400, 2400)]
    public void AdapterScreenCoversItsParentKeepingItsAspect(int pw, int ph, int w, int h, float ew, float eh)
    {
        (var engine, HeadlessHost host, Node canvas) = World(pw, ph);
        RectTransform picture = UiFactory.Rect(canvas, "Picture", UiFactory.Center, Vector2.Zero, new Vector2(w, h));
        host.Step();
        picture.Node.AddComponent<AdapterScreen>();
        host.Step(2);
        Assert.Equal(ew, picture.Width, 1);
        Assert.Equal(eh, picture.Height, 1);
    }

    [Fact]
    public void TextSpacingMovesTheKthCharacterOfEachLineByKSpacings()
    {
        (var engine, HeadlessHost host, Node canvas) = World(1000, 1000);
        Text text = UiFactory.Text(canvas, "Text", UiFactory.Center, Vector2.Zero, new Vector2(800, 400), "AB\nDE", 40f, Color.White, TextAnchor.UpperLeft);
        text.BestFit = false;
        host.Step();
        // The four letters of the text are all different, so the first drawn text that matches is
        // the right one.
        float Xof(string s)
        {
            for (int i = 0; i < host.Renderer.TextCount; i++)
            {
                DrawnText d = host.Renderer.GetText(i);
                if (d.Text == s)
                {
                    return d.Position.X;
                }
            }
            return float.NaN;
        }
        text.CharacterSpacing = 0.0001f; // draw per character, without moving anything visibly
        host.Step();
        float a0 = Xof("A"), b0 = Xof("B"), d0 = Xof("D"), e0 = Xof("E");
        TextSpacing spacing = text.Node.AddComponent<TextSpacing>();
        spacing._textSpacing = 10f;
        host.Step(2);
        // Counting starts at 0 on each line, so A and D stay while B and E, at index 1, move by
        // one spacing of 10.
        Assert.Equal(a0, Xof("A"), 1);
        Assert.Equal(d0, Xof("D"), 1);
        Assert.Equal(b0 + 10f, Xof("B"), 1);
        Assert.Equal(e0 + 10f, Xof("E"), 1);
    }

    [Fact]
    public void TextSpacingWithoutATextSaysSo()
    {
        (var engine, HeadlessHost host, Node canvas) = World(1000, 1000);
        // The capture is opened before the component is added, so the message is caught whether it
        // is logged on adding or in the next step.
        using var log = new LogCapture();
        UiFactory.Rect(canvas, "Empty", UiFactory.Center, Vector2.Zero, new Vector2(10, 10)).Node.AddComponent<TextSpacing>();
        host.Step();
        Assert.Contains(log.Lines, l => l.Message == "Missing Text component");
    }
}
