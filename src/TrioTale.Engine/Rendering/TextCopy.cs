using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>One copy of a text line (a shadow, an outline step or the line itself): where its top-left lands and its colour.</summary>
public readonly record struct TextCopy(Vector2 Position, Color Color);
