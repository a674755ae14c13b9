/*
 * Checks that a text with a shadow or an outline draws each line several times, in a fixed order
 * and at fixed offsets, with the plain line last and so on top. MakeOutlined builds the text on a
 * canvas, a step of the world renders it into the recording renderer, and Drawn copies the records
 * out. AssertCopies then compares them with the list from ExpectedCopies. The recorder has to hold
 * the texts of a single frame, because the counts are compared exactly.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Headless;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

public class TextCopiesTests
{
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.5f);
    private static readonly Color Outline = new(0.2f, 0.1f, 0.4f, 1f);

    private static Text MakeOutlined(TestWorld world, string value, bool shadow, bool outline)
    {
        Canvas canvas = UiBuilder.Canvas(world);
        Node node = UiBuilder.Rect(canvas.Node, "text", new Vector2(400, 200), new Vector2(30, -20));
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 20f;
        text.Color = Color.White;
        if (shadow)
        {
            text.ShadowColor = Shadow;
            text.ShadowOffset = new Vector2(3, -4);
        }
        if (outline)
        {
            text.OutlineColor = Outline;
            text.OutlineWidth = 2.5f;
        }
        world.Step();
        return text;
    }

    private static DrawnText[] Drawn(RecordingRenderer r)
    {
        // Copied into an array of its own, so a frame can still be compared after later steps have
        // drawn others.
        var all = new DrawnText[r.TextCount];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = r.GetText(i);
        }
        return all;
    }

    /// <summary>The copies of one line as the text has always drawn them: shadow, eight outline steps, the line.</summary>
    private static List<(Vector2 Offset, Color Color)> ExpectedCopies(bool shadow, bool outline)
    {
        // The order of the list is the order of drawing: 1 entry for a plain text, 2 with a
        // shadow, 9 with an outline, 10 with both.
        var copies = new List<(Vector2, Color)>();
        if (shadow)
        {
            copies.Add((new Vector2(3, -4), Shadow));
        }
        if (outline)
        {
            const float o = 2.5f;
            // The diagonal copies lie about as far out as the straight ones: 2.5 * 0.7071 is about
            // 1.77 on each axis.
            const float d = o * 0.7071f;
            copies.Add((new Vector2(-o, 0), Outline));
            copies.Add((new Vector2(o, 0), Outline));
            copies.Add((new Vector2(0, -o), Outline));
            copies.Add((new Vector2(0, o), Outline));
            copies.Add((new Vector2(-d, -d), Outline));
            copies.Add((new Vector2(d, -d), Outline));
            copies.Add((new Vector2(-d, d), Outline));
            copies.Add((new Vector2(d, d), Outline));
        }
        copies.Add((Vector2.Zero, Color.White));
        return copies;
    }

    private static void AssertCopies(DrawnText[] drawn, string[] lines, bool shadow, bool outline)
    {
        List<(Vector2 Offset, Color Color)> expected = ExpectedCopies(shadow, outline);
        Assert.Equal(lines.Length * expected.Count, drawn.Length);
        for (int l = 0; l < lines.Length; l++)
        {
            // The undecorated line closes its group, so with 10 copies it is at index 9 for the
            // first line and 19 for the second. It is the reference for size and position.
            DrawnText main = drawn[l * expected.Count + expected.Count - 1];
            // canvas units to screen pixels (y down)
            float k = main.PixelSize / 20f;
            for (int i = 0; i < expected.Count; i++)
            {
                DrawnText t = drawn[l * expected.Count + i];
                Assert.Equal(lines[l], t.Text);
                Assert.Equal(main.PixelSize, t.PixelSize);
                Assert.Equal(expected[i].Color, t.Color);
                Assert.Equal(main.Position.X + expected[i].Offset.X * k, t.Position.X, 3);
                // Offsets count y upwards and the screen counts it downwards, so the sign flips:
                // the shadow's -4 ends up 4 * k pixels below the line.
                Assert.Equal(main.Position.Y - expected[i].Offset.Y * k, t.Position.Y, 3);
            }
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Shadow_and_outline_copies_are_drawn_behind_each_line_at_their_offsets(bool shadow, bool outline)
    {
        var world = new TestWorld();
        MakeOutlined(world, "two\nlines", shadow, outline);
        world.Step();
        AssertCopies(Drawn(world.Host.Renderer), new[] { "two", "lines" }, shadow, outline);
    }

    [Fact]
    public void Steady_frames_draw_the_same_copies_and_a_new_value_draws_the_new_line()
    {
        var world = new TestWorld();
        Text text = MakeOutlined(world, "score 10", shadow: true, outline: true);
        world.Step();
        DrawnText[] first = Drawn(world.Host.Renderer);
        world.Step();
        // Compared whole and without a tolerance, since an unchanged text must repeat its frame
        // exactly.
        Assert.Equal(first, Drawn(world.Host.Renderer));

        text.Value = "score 200";
        world.Step();
        DrawnText[] changed = Drawn(world.Host.Renderer);
        AssertCopies(changed, new[] { "score 200" }, shadow: true, outline: true);
        // the line is centred, so the wider value starts further left; the copies move with it
        Assert.True(changed[^1].Position.X < first[^1].Position.X);

        text.Value = "score 10";
        world.Step();
        // Going back to the first value must give the first frame again, with nothing left over
        // from the longer line.
        Assert.Equal(first, Drawn(world.Host.Renderer));
    }
}
