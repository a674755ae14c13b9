/*
 * Exercises font loading, measuring and glyph lookup against one real font that is read once and
 * shared by the tests. Load takes raw bytes and gives null for what it cannot use. Measuring works
 * with fractional sizes and scales linearly, while RasterSize picks a whole pixel size within
 * fixed limits.
 */
using TrioTale.Engine;
using TrioTale.Engine.MonoGame;

namespace TrioTale.Tests.Backend;

public class MonoGameFontTests
{
    /// <summary>
    /// Static fields are initialised in textual order, so the bytes must stay above the font that
    /// is loaded from them.
    /// </summary>
    private static readonly byte[] s_Ttf = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", "Fonts", "ZCOOLKuaiLe.ttf"));
    private static readonly MonoGameFont s_Font = MonoGameFont.Load(s_Ttf, "ZCOOLKuaiLe")!;

    /// <summary>
    /// The truncated case keeps the first 40 bytes of the real font, so its start is valid but the
    /// tables are missing.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableFonts => new()
    {
        { "collection", "ttcf\0\u0002\0\0\0\0\0\0\0\0\0\0"u8.ToArray() },
        { "text", "this is not a font at all"u8.ToArray() },
        { "empty", Array.Empty<byte>() },
        { "truncated", s_Ttf.Take(40).ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnusableFonts))]
    public void Unusable_files_give_no_font(string kind, byte[] bytes)
    {
        bool console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        try
        {
            Assert.True(MonoGameFont.Load(bytes, kind) == null, kind);
        }
        finally
        {
            Log.WriteToConsole = console;
        }
    }

    [Theory]
    [InlineData("Hello")]
    [InlineData("你好，三消故事！")]
    [InlineData("Mixed 混合 123")]
    public void Widths_and_line_heights_are_linear_in_the_size(string text)
    {
        float w20 = s_Font.MeasureWidth(text, 20f);
        float w40 = s_Font.MeasureWidth(text, 40f);
        float w55 = s_Font.MeasureWidth(text, 55.5f);
        Assert.True(w20 > 0f);
        Assert.Equal(w20 * 2f, w40, 0.01f);
        // With 55.5 the factor is 2.775, which would show widths being taken from a rounded raster
        // size.
        Assert.Equal(w20 * 55.5f / 20f, w55, 0.01f);
        Assert.Equal(s_Font.LineHeight(20f) * 2f, s_Font.LineHeight(40f), 0.001f);
    }

    [Fact]
    public void A_size_is_the_em_so_an_ideograph_is_about_one_size_wide()
    {
        float ideograph = s_Font.MeasureWidth("中", 100f);
        Assert.InRange(ideograph, 85f, 105f);
        Assert.InRange(s_Font.LineHeight(100f), 90f, 140f);
        // The factor used for rasterising must equal the height per em read from the font's own
        // tables. With only 30 bytes, that read reports failure instead of throwing.
        Assert.True(FontTables.TryGetHeightPerEm(s_Ttf, out float perEm));
        Assert.Equal(perEm, s_Font.RasterPerEm);
        Assert.False(FontTables.TryGetHeightPerEm(s_Ttf.Take(30).ToArray(), out _));
    }

    [Fact]
    public void Widths_grow_with_the_text_and_nothing_measures_nothing()
    {
        Assert.Equal(0f, s_Font.MeasureWidth(ReadOnlySpan<char>.Empty, 40f));
        Assert.Equal(0f, s_Font.MeasureWidth("abc", 0f));
        Assert.Equal(0f, s_Font.MeasureWidth("abc", float.NaN));
        Assert.True(s_Font.MeasureWidth("ab", 40f) > s_Font.MeasureWidth("a", 40f));
        string longText = new('字', 400);
        // The tolerance is a whole unit because the rounding error of one width is multiplied by
        // 400.
        Assert.Equal(s_Font.MeasureWidth("字", 10f) * 400f, s_Font.MeasureWidth(longText, 10f), 1f);
    }

    /// <summary>
    /// Code points are int, since 0x1F600 does not fit in one char. A negative value is answered
    /// with false.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('中', true)]
    [InlineData('！', true)]
    [InlineData(0x1F600, false)]
    [InlineData(-1, false)]
    public void Glyph_lookup_answers_from_the_font(int codePoint, bool expected)
    {
        Assert.Equal(expected, s_Font.HasGlyph(codePoint));
    }

    [Theory]
    [InlineData(40f, 40)]
    [InlineData(40.4f, 40)]
    [InlineData(40.6f, 41)]
    [InlineData(1f, MonoGameFont.MinPixelSize)]
    [InlineData(1000f, MonoGameFont.MaxPixelSize)]
    [InlineData(float.NaN, MonoGameFont.MinPixelSize)]
    public void Text_is_rasterised_at_whole_clamped_sizes(float size, int raster)
    {
        // Dividing by RasterPerEm cancels the factor that RasterSize applies, so the rows are in
        // raster pixels: 40.4 gives 40 and 40.6 gives 41. NaN falls to the minimum.
        Assert.Equal(raster, s_Font.RasterSize(size / s_Font.RasterPerEm));
    }
}
