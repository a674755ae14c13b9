/*
 * Switches the canvas scaler between matching width (0) and height (1) as the screen ratio passes
 * the design's 0.5625.
 */
using System.Numerics;
using TrioTale.Engine.UI;

namespace TrioTale.Ui;

/// <summary>Scales the interface from the 1440 × 2560 design: width on tall screens, height on wide ones.</summary>
public sealed class AdaptationCanvas : AdaptationBase
{
    public CanvasScaler? canvasScaler;

    protected override void Awake()
    {
        base.Awake();
        canvasScaler = Node.GetComponent<CanvasScaler>() ?? Node.AddComponent<CanvasScaler>();
        canvasScaler.ReferenceResolution = new Vector2(DefaultWidth, DefaultHeight);
        canvasScaler.MatchWidthOrHeight = 0f;
    }

    protected override void OnScreenResize()
    {
        // In wide mode the match keeps the value it last had, which is 0 from Awake if no portrait
        // fit came before.
        if (canvasScaler == null || IsWideMode)
        {
            return;
        }
        canvasScaler.MatchWidthOrHeight = ActualRatio > DefaultRatio ? 1f : 0f;
    }
}
