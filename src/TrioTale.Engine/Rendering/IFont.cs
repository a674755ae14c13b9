namespace TrioTale.Engine.Rendering;

/// <summary>A scalable font. Sizes are in pixels (or canvas units: metrics scale linearly).</summary>
public interface IFont
{
    string Name { get; }

    /// <summary>Advance width of a single line of text at the given size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float size);

    /// <summary>Distance between two baselines at the given size.</summary>
    float LineHeight(float size);

    /// <summary>Whether the font has a glyph for the character.</summary>
    bool HasGlyph(int codePoint);
}
