using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// Draws one frame. Calls arrive in back-to-front order between <see cref="BeginFrame"/> and
/// <see cref="EndFrame"/>; positions are screen pixels with y down. Colours are straight alpha.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clearColor);

    /// <summary>A textured quad; a null texture draws solid colour. Gray draws the texture's grey look.</summary>
    void DrawQuad(ITexture? texture, in Quad quad, Color color, bool gray);

    /// <summary>One line of text whose top-left corner is at <paramref name="position"/>.</summary>
    void DrawText(IFont font, string text, float pixelSize, Vector2 position, float scale, float rotationRadians, Color color);

    /// <summary>
    /// One line drawn once per copy, back to front, each at its own top-left corner and in its own
    /// colour (shadow and outline copies, then the line). A backend may lay the glyphs out once.
    /// </summary>
    void DrawTextCopies(IFont font, string text, float pixelSize, float scale, float rotationRadians, ReadOnlySpan<TextCopy> copies)
    {
        for (int i = 0; i < copies.Length; i++)
        {
            DrawText(font, text, pixelSize, copies[i].Position, scale, rotationRadians, copies[i].Color);
        }
    }

    /// <summary>Limits later draws to a screen rectangle (null: no limit).</summary>
    void SetClip(RectInt? clip);

    void EndFrame();

    /// <summary>
    /// Sends later draws into a render target made by the graphics backend (cleared with the colour),
    /// in its own pixels, until <see cref="EndTarget"/>. Called outside a frame, after it ended (the next
    /// frame samples what was drawn).
    /// </summary>
    void BeginTarget(ITexture target, Color clearColor)
    {
    }

    void EndTarget()
    {
    }
}
