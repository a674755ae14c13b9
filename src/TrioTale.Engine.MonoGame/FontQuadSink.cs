using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Receives glyph quads from the font rasteriser: while a run is being captured they are kept in
/// it (so the line can be drawn many times from one layout), otherwise they go to the renderer's batch.
/// </summary>
internal sealed class FontQuadSink : IFontStashRenderer2
{
    private readonly MonoGameRenderer m_Renderer;
    private GlyphRun? m_Capture;

    public FontQuadSink(MonoGameRenderer renderer)
    {
        m_Renderer = renderer;
    }

    public GraphicsDevice GraphicsDevice => m_Renderer.Device;

    public void BeginCapture(GlyphRun run) => m_Capture = run;

    public void EndCapture() => m_Capture = null;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (m_Capture != null)
        {
            m_Capture.Add(texture, topLeft, topRight, bottomLeft, bottomRight);
            return;
        }
        m_Renderer.AddQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }
}
