using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace TrioTale.Engine.MonoGame;

/// <summary>Takes glyph quads and drops them: drawing a text into it only makes its glyphs (rasterised and uploaded).</summary>
internal sealed class GlyphWarmSink : IFontStashRenderer2
{
    public GlyphWarmSink(GraphicsDevice device)
    {
        GraphicsDevice = device;
    }

    public GraphicsDevice GraphicsDevice { get; }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
    }
}
