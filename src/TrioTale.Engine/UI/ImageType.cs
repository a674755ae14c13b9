namespace TrioTale.Engine.UI;

public enum ImageType
{
    Simple = 0,
    Sliced = 1,

    /// <summary>Filled from the left by <see cref="Image.FillAmount"/>.</summary>
    FilledHorizontal = 2,
}
