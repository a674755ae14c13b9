using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Headless;

/// <summary>
/// Font metrics without a rasteriser: a fixed advance per character class, close enough to the
/// shipped font for layout, wrapping and fit checks in tests.
/// </summary>
public sealed class HeadlessFont : IFont
{
    public string Name => "headless";

    /// <summary>The shared page its glyphs would sit on in the window (null: an atlas of its own).</summary>
    public object? Page { get; init; }

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            w += Advance(text[i]) * size;
        }
        return w;
    }

    public float LineHeight(float size) => size * 1.25f;

    public bool HasGlyph(int codePoint) => true;

    private static float Advance(char c)
    {
        if (UI.TextLayout.IsCjk(c))
        {
            return 1f;
        }
        if (c == ' ')
        {
            return 0.3f;
        }
        if (char.IsUpper(c) || char.IsDigit(c))
        {
            return 0.62f;
        }
        return 0.52f;
    }
}
