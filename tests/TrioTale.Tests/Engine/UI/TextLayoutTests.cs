/*
 * Checks how Text breaks lines, measures itself and picks a font size, using the fixed glyph
 * widths of the headless font so that results can be worked out by hand. MakeText puts a Text of a
 * given box size on a canvas and runs one frame. The tests then change properties and read Lines,
 * Fits or ResolvedFontSize straight away, without another frame, so layout has to follow a
 * property change on demand. Only the last test looks at what the renderer drew.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Tests.EngineCore;

namespace TrioTale.Tests.EngineUI;

public class TextLayoutTests
{
    private static Text MakeText(TestWorld world, string value, Vector2 size, float fontSize = 10f)
    {
        Canvas canvas = UiBuilder.Canvas(world);
        Node node = UiBuilder.Rect(canvas.Node, "text", size);
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        world.Step();
        return text;
    }

    // headless font at size 10: lower case 5.2, upper case and digits 6.2, space 3, CJK 10
    [Theory]
    [InlineData("hello world again", 100f, new[] { "hello world again" })]
    [InlineData("hello world again", 60f, new[] { "hello world", "again" })]
    [InlineData("hello world again", 30f, new[] { "hello", "world", "again" })]
    [InlineData("abcdefghij", 30f, new[] { "abcde", "fghij" })]
    [InlineData("one\ntwo three", 100f, new[] { "one", "two three" })]
    [InlineData("one\n\ntwo", 100f, new[] { "one", "", "two" })]
    [InlineData("我们一起去看电影吧", 35f, new[] { "我们一", "起去看", "电影吧" })]
    [InlineData("我们一起，去看", 40f, new[] { "我们一", "起，去看" })]
    [InlineData("点击Play开始", 50f, new[] { "点击Play", "开始" })]
    // a full stop that does not fit takes its whole word to the next line, not only the word's last letter
    [InlineData("a wedding. cake", 47f, new[] { "a", "wedding.", "cake" })]
    [InlineData("a wedding, cake", 47f, new[] { "a", "wedding,", "cake" })]
    // a word followed by its full stop moves down whole, never "pani" / "c."
    [InlineData("dont panic.", 50f, new[] { "dont", "panic." })]
    [InlineData("Made you a list. Dont panic.", 120f, new[] { "Made you a list. Dont", "panic." })]
    [InlineData("abcdefghij.", 52f, new[] { "abcdefghi", "j." })]
    public void Lines_break_at_spaces_for_latin_and_between_characters_for_chinese(string value, float width, string[] expected)
    {
        // Worked widths: "hello world" is 26 + 3 + 26 = 55 and fits in 60, but adding " again"
        // makes 84. In 30, five letters take 26 and a sixth would make 31.2. Four Chinese
        // characters fill 40 exactly, yet "起" moves down because the comma after it may not start
        // a line. "abcdefghij" fills 52 exactly and is alone on its line, so it has to split, and
        // "j" goes along with the full stop.
        var world = new TestWorld();
        Text text = MakeText(world, value, new Vector2(width, 500));
        Assert.Equal(expected, text.Lines);
    }

    [Fact]
    public void Without_wrapping_a_paragraph_stays_on_one_line()
    {
        var world = new TestWorld();
        Text text = MakeText(world, "hello world again", new Vector2(30, 500));
        text.Wrap = false;
        Assert.Equal(new[] { "hello world again" }, text.Lines);
        // The single line is 84 wide in a box of 30, so it overflows instead of wrapping.
        Assert.False(text.Fits);
    }

    [Fact]
    public void Preferred_sizes_measure_the_unwrapped_width_and_the_wrapped_height()
    {
        var world = new TestWorld();
        Text text = MakeText(world, "hello world\nhi", new Vector2(40, 500));
        // The widest paragraph counts: "hello world" is 26 + 3 + 26 = 55, although the box is only
        // 40 wide.
        Assert.Equal(55f, text.PreferredWidth, 3);
        // "hello", "world", "hi" at a line height of 12.5
        Assert.Equal(37.5f, text.PreferredHeight, 3);
    }

    [Fact]
    public void Best_fit_shrinks_the_size_until_the_text_fits()
    {
        var world = new TestWorld();
        Text text = MakeText(world, "a rather long caption that cannot fit", new Vector2(200, 40), fontSize: 40f);
        Assert.False(text.Fits);
        text.BestFit = true;
        text.MinFontSize = 8f;

        Assert.True(text.ResolvedFontSize < 40f);
        Assert.True(text.ResolvedFontSize >= 8f);
        Assert.True(text.Fits);

        // the largest size that fits: one step up would not
        float resolved = text.ResolvedFontSize;
        // With best fit off, FontSize is used as it stands, so the next larger size can be tried
        // directly. The step is 7 % of the size but at least 1: from 10 it goes to 11, from 20 to
        // 21.4.
        text.BestFit = false;
        text.FontSize = resolved + Math.Max(1f, resolved * 0.07f);
        Assert.False(text.Fits);
    }

    [Fact]
    public void Best_fit_stops_at_the_minimum_size()
    {
        var world = new TestWorld();
        Text text = MakeText(world, "far too much text for a tiny box of a label", new Vector2(30, 10), fontSize: 30f);
        text.BestFit = true;
        text.MinFontSize = 12f;
        // A line is 12.5 high at size 10, so 15 at size 12, which is already more than the box's
        // 10. The minimum wins over fitting, and Fits reports the overflow.
        Assert.Equal(12f, text.ResolvedFontSize);
        Assert.False(text.Fits);
    }

    [Fact]
    public void Best_fit_grows_back_when_the_font_size_or_the_text_allows_it()
    {
        var world = new TestWorld();
        Text text = MakeText(world, "short", new Vector2(400, 100), fontSize: 20f);
        text.BestFit = true;
        Assert.Equal(20f, text.ResolvedFontSize);

        // FontSize is the upper bound of best fit. "short" at 40 is 104 wide and 50 high, well
        // inside 400 by 100, so the bound itself is reached.
        text.FontSize = 40f;
        Assert.Equal(40f, text.ResolvedFontSize);

        text.Value = "a much longer caption that no longer fits at forty";
        float shrunk = text.ResolvedFontSize;
        Assert.True(shrunk < 40f);
        // The shrunken size must not stick: each new text is fitted again from FontSize.
        text.Value = "short";
        Assert.Equal(40f, text.ResolvedFontSize);
    }

    [Fact]
    public void The_drawn_lines_are_the_laid_out_lines_at_the_canvas_scale()
    {
        var world = new TestWorld();
        Text text = MakeText(world, "hello world again", new Vector2(60, 500), fontSize: 10f);
        world.Step();
        var r = world.Host.Renderer;
        Assert.True(r.DrewText("hello world"));
        Assert.True(r.DrewText("again"));
        // Layout works in canvas units and drawing in pixels: size 10 at this canvas's scale of
        // 0.375 is drawn at 3.75.
        Assert.Equal(10f * 0.375f, r.GetText(0).PixelSize, 3);
    }
}
