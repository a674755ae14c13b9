using System.Numerics;

namespace TrioTale.Engine.UI;

/// <summary>Scales a canvas from a reference resolution, matching the screen's width, height or a blend.</summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1440, 2560);

    /// <summary>0 matches width, 1 matches height, values between blend in log space.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ScaleFactorFor(int screenWidth, int screenHeight) => ScreenMapping.ScaleFactor(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight);
}
