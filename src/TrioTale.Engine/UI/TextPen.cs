using System.Numerics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.UI;

/// <summary>
/// Where a text's lines go on the screen: its rectangle, the transform from its local space to screen pixels,
/// the font's pixel size and the node's own scale and rotation there, and the height of a line. Made once per
/// draw; a line is drawn at a point of the rectangle's space.
/// </summary>
public readonly struct TextPen
{
    public readonly RectF Rect;
    public readonly Matrix3x2 ToScreen;
    public readonly float PixelSize;
    public readonly float NodeScale;
    public readonly float Rotation;
    public readonly float LineHeight;

    /// <summary>The pen of a text of <paramref name="fontSize"/> (canvas units) on <paramref name="graphic"/>'s rectangle.</summary>
    public TextPen(UiDrawContext ctx, Graphic graphic, IFont font, float fontSize, float lineSpacing)
    {
        Rect = graphic.RectTransform.LocalRect;
        ToScreen = ctx.LocalToScreen(graphic.Node);
        float scaleX = new Vector2(ToScreen.M11, ToScreen.M12).Length();
        Rotation = MathF.Atan2(ToScreen.M12, ToScreen.M11);
        float canvasScale = ctx.Canvas.ScaleFactor;
        PixelSize = fontSize * canvasScale;
        NodeScale = canvasScale > 0 ? scaleX / canvasScale : 1f;
        LineHeight = font.LineHeight(fontSize) * lineSpacing;
    }

    /// <summary>The screen point of a point of the rectangle's space.</summary>
    public Vector2 At(float x, float y) => Vector2.Transform(new Vector2(x, y), ToScreen);

    /// <summary>Draws <paramref name="text"/> starting at a point of the rectangle's space.</summary>
    public void Draw(UiDrawContext ctx, IFont font, string text, float x, float y, Color color) =>
        ctx.Renderer.DrawText(font, text, PixelSize, At(x, y), NodeScale, Rotation, color);
}
