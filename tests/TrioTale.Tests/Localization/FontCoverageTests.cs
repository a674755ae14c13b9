/*
 * Checks that the game font maps every printable character used in the English and Chinese text
 * tables. TrueTypeCmap turns the font bytes into a set of code points, and the first test proves
 * that reader against known characters before the theory relies on the same set.
 */
namespace TrioTale.Tests.Localization;

public sealed class FontCoverageTests
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "resources", "Fonts", "ZCOOLKuaiLe.ttf");

    private static HashSet<int> FontCharacters()
    {
        Assert.True(File.Exists(FontPath), "The game font is missing from the test output (expected at resources/Fonts/ZCOOLKuaiLe.ttf): " + FontPath);
        return TrueTypeCmap.ReadCodePoints(File.ReadAllBytes(FontPath));
    }

    [Fact]
    public void CmapReaderSeesWhatTheFontHasAndNothingElse()
    {
        HashSet<int> chars = FontCharacters();

        Assert.Contains('A', chars);
        Assert.Contains('的', chars);
        Assert.Contains('，', chars);
        // A Thai and a Korean code point: a reader that reports whole ranges as present would fail
        // here.
        Assert.DoesNotContain(0x0E01, chars);
        Assert.DoesNotContain(0xAC00, chars);
        Assert.InRange(chars.Count, 3000, 20000);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("CN")]
    public void FontCoversEveryCharacterOfTheTable(string suffix)
    {
        HashSet<int> chars = FontCharacters();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (TrioTale.Config.LocalizationConfig row in TextTables.Read(suffix))
        {
            string text = row.Text;
            for (int i = 0; i < text.Length; i++)
            {
                // Joins a surrogate pair into one code point. The low half is then skipped,
                // because ConvertToUtf32 throws when it starts on one.
                int cp = char.ConvertToUtf32(text, i);
                if (char.IsHighSurrogate(text[i]))
                {
                    i++;
                }
                // Control characters such as line breaks need no glyph.
                if (cp >= 0x20 && !chars.Contains(cp))
                {
                    missing.Add("U+" + cp.ToString("X4") + " '" + char.ConvertFromUtf32(cp) + "' in " + row.KeyID);
                }
            }
        }
        Assert.True(missing.Count == 0, "The font lacks: " + string.Join("; ", missing));
    }
}
