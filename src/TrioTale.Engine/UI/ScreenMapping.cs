using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>
/// The one conversion between window pixels and design (canvas) coordinates. Screen pixels have
/// their origin top-left and y down; canvas units have their origin at the screen centre and y up.
/// </summary>
public static class ScreenMapping
{
    /// <summary>Scale factor (screen pixels per canvas unit) of a canvas scaled from a reference resolution.</summary>
    public static float ScaleFactor(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0)
        {
            return 1f;
        }
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>Window pixels to back-buffer pixels (they differ when the window is scaled by the OS).</summary>
    public static Vector2 WindowToScreen(Vector2 window, int windowWidth, int windowHeight, int screenWidth, int screenHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return window;
        }
        return new Vector2(window.X * screenWidth / windowWidth, window.Y * screenHeight / windowHeight);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen, int screenWidth, int screenHeight, float scaleFactor) =>
        new((screen.X - screenWidth * 0.5f) / scaleFactor, (screenHeight * 0.5f - screen.Y) / scaleFactor);

    public static Vector2 CanvasToScreen(Vector2 canvas, int screenWidth, int screenHeight, float scaleFactor) =>
        new(canvas.X * scaleFactor + screenWidth * 0.5f, screenHeight * 0.5f - canvas.Y * scaleFactor);

    /// <summary>Canvas space to screen pixels as a matrix.</summary>
    public static Matrix3x2 CanvasToScreenMatrix(int screenWidth, int screenHeight, float scaleFactor) =>
        Matrix3x2.CreateScale(scaleFactor, -scaleFactor) * Matrix3x2.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f);
}
