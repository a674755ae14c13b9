namespace TrioTale.Engine.Rendering;

/// <summary>
/// Where a portrait game is shown in a window of any shape: portrait windows (up to 3:4) are used
/// whole, exactly as they are; a wider window (a landscape or square one, a full screen on a 16:9
/// monitor) shows a 3:4 area centred in it, the sides left to a backdrop.
/// </summary>
public static class PlayArea
{
    /// <summary>The widest shape the game's layout supports (width : height).</summary>
    public const float WIDEST_RATIO = 3f / 4f;

    /// <summary>The play area inside a window (or back buffer) of the given size, in its pixels.</summary>
    public static RectInt Fit(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width <= height * WIDEST_RATIO)
        {
            return new RectInt(0, 0, width, height);
        }
        int w = Math.Max(1, (int)MathF.Round(height * WIDEST_RATIO));
        return new RectInt((width - w) / 2, 0, w, height);
    }
}
