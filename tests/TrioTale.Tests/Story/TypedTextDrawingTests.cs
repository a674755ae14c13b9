using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;
using TrioTale.Story;
using TrioTale.Tests.EngineCore;
using TrioTale.Tests.EngineUI;

namespace TrioTale.Tests.Story;

/// <summary>The typed line is drawn whole and cut at its shown characters, so typing draws no new text.</summary>
public class TypedTextDrawingTests
{
    [Fact]
    public void A_line_being_typed_is_drawn_whole_under_a_clip_that_grows_with_its_shown_characters()
    {
        var world = new TestWorld();
        Canvas canvas = UiBuilder.Canvas(world);
        Node node = UiBuilder.Rect(canvas.Node, "line", new Vector2(900, 300));
        TypedText text = node.AddComponent<TypedText>();
        text.SetContent("Hello there, how are you");
        world.Step();

        var widths = new List<int>();
        foreach (int shown in new[] { 1, 5, 12 })
        {
            text.VisibleCount = shown;
            world.Step();
            (string drawn, RectInt? clip) = TextAndClip(world);
            Assert.Equal("Hello there, how are you", drawn);
            Assert.NotNull(clip);
            widths.Add(clip!.Value.Width);
        }
        Assert.True(widths[0] < widths[1] && widths[1] < widths[2], string.Join(", ", widths));

        // the whole line shown: no cut
        text.ShowAll();
        world.Step();
        Assert.Null(TextAndClip(world).Clip);
    }

    // the typed line's text and the clip it was drawn under, read from the frame's calls
    private static (string Text, RectInt? Clip) TextAndClip(TestWorld world)
    {
        var list = new DrawList();
        list.Begin(null);
        world.Engine.Draw(list);
        list.End();
        RectInt? clip = null;
        for (int i = 0; i < list.Count; i++)
        {
            string d = list.Describe(i);
            if (d.StartsWith("clip ", StringComparison.Ordinal))
            {
                clip = list.ClipAt(i);
            }
            else if (d.StartsWith("text \"", StringComparison.Ordinal))
            {
                return (d.Substring(6, d.IndexOf('"', 6) - 6), clip);
            }
        }
        return (string.Empty, clip);
    }
}
