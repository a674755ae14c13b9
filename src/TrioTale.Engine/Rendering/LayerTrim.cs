using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// Where the visible part of a layer picture sat in the full picture (its canvas): layers of one canvas are
/// loaded cut to their visible pixels, and their sprites are placed so that the canvas centre stays where it
/// was, so a cut layer draws exactly over the same pixels as the whole one.
/// </summary>
public readonly record struct LayerTrim(int X, int Y, int Width, int Height, int CanvasWidth, int CanvasHeight)
{
    /// <summary>No cut: the whole picture.</summary>
    public static LayerTrim Whole(int width, int height) => new(0, 0, width, height, width, height);

    public bool IsWhole => X == 0 && Y == 0 && Width == CanvasWidth && Height == CanvasHeight;

    /// <summary>
    /// The normalised pivot of the cut part (0 left / bottom, 1 right / top) that sits on the canvas centre.
    /// It lies outside 0..1 when the visible part does not cover the centre.
    /// </summary>
    public Vector2 CanvasCentrePivot => new(
        Width > 0 ? (CanvasWidth * 0.5f - X) / Width : 0.5f,
        Height > 0 ? (Y + Height - CanvasHeight * 0.5f) / Height : 0.5f);
}
