using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace TrioTale.Engine.MonoGame;

/// <summary>Receives glyph quads from the font rasteriser and puts them into the renderer's batch.</summary>
internal sealed class FontQuadSink : IFontStashRenderer2
{
    private readonly MonoGameRenderer m_Renderer;

    public FontQuadSink(MonoGameRenderer renderer)
    {
        m_Renderer = renderer;
    }

    public GraphicsDevice GraphicsDevice => m_Renderer.Device;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        m_Renderer.AddQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }
}
