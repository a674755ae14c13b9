using System.Runtime.CompilerServices;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// What a line's glyph quads depend on: the sized font (a raster size of one font), the characters,
/// the scale and the rotation. Position and colour are not part of it: they are applied each time
/// the kept quads are drawn.
/// </summary>
public readonly struct GlyphRunKey : IEquatable<GlyphRunKey>
{
    public GlyphRunKey(object font, string text, float scale, float rotation)
    {
        Font = font;
        Text = text;
        Scale = scale;
        Rotation = rotation;
    }

    public object Font { get; }
    public string Text { get; }
    public float Scale { get; }
    public float Rotation { get; }

    public bool Equals(GlyphRunKey other) =>
        ReferenceEquals(Font, other.Font)
        && Scale.Equals(other.Scale)
        && Rotation.Equals(other.Rotation)
        && (ReferenceEquals(Text, other.Text) || string.Equals(Text, other.Text, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is GlyphRunKey k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Font), Text.GetHashCode(), Scale, Rotation);
}
