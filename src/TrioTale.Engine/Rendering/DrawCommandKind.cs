namespace TrioTale.Engine.Rendering;

/// <summary>Which renderer call a kept <see cref="DrawCommand"/> repeats.</summary>
internal enum DrawCommandKind : byte
{
    Clip,
    Quad,
    Text,
    TextCopies,
}
