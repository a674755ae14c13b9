namespace TrioTale.Engine.Rendering;

/// <summary>
/// At what size pictures are kept for a screen. Pictures are made for a full-size portrait screen
/// (<see cref="FULL_WIDTH"/> x <see cref="FULL_HEIGHT"/>, the size of the full-screen backgrounds); on a
/// screen at most about half that size every picture is drawn at half its pixels or less, so keeping it at
/// half its size each way (a quarter of the memory) shows the same, and filters better than drawing the
/// full picture shrunk.
/// </summary>
public static class PictureScale
{
    public const int FULL_WIDTH = 1080;
    public const int FULL_HEIGHT = 1920;

    /// <summary>A screen up to this part of the full size keeps pictures at half size.</summary>
    public const float HALF_UP_TO = 0.55f;

    /// <summary>1, or 0.5 for a screen of at most <see cref="HALF_UP_TO"/> of the full size (its larger ratio counts).</summary>
    public static float For(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return 1f;
        }
        float ratio = Math.Max(screenWidth / (float)FULL_WIDTH, screenHeight / (float)FULL_HEIGHT);
        return ratio <= HALF_UP_TO ? 0.5f : 1f;
    }

    /// <summary>A side kept at the scale (halved sides round up).</summary>
    public static int Side(int side, float scale) => scale <= 0.5f && side > 1 ? (side + 1) / 2 : side;
}
