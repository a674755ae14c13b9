using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Receives glyph quads from the font rasteriser and puts them into the renderer's batch, or, while
/// capturing, keeps them (in reused storage) so one layout can be drawn several times.
/// </summary>
internal sealed class FontQuadSink : IFontStashRenderer2
{
    private readonly MonoGameRenderer m_Renderer;
    private Texture2D[] m_Textures = new Texture2D[64];
    private VertexPositionColorTexture[] m_Vertices = new VertexPositionColorTexture[64 * 4];
    private bool m_Capturing;

    public FontQuadSink(MonoGameRenderer renderer)
    {
        m_Renderer = renderer;
    }

    public GraphicsDevice GraphicsDevice => m_Renderer.Device;

    /// <summary>Quads kept since <see cref="BeginCapture"/>.</summary>
    public int CapturedCount { get; private set; }

    public void BeginCapture()
    {
        m_Capturing = true;
        CapturedCount = 0;
    }

    public void EndCapture() => m_Capturing = false;

    public Texture2D CapturedTexture(int index) => m_Textures[index];

    /// <summary>The four corners of a kept quad: top-left, top-right, bottom-left, bottom-right.</summary>
    public ref VertexPositionColorTexture CapturedVertex(int index, int corner) => ref m_Vertices[index * 4 + corner];

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (!m_Capturing)
        {
            m_Renderer.AddQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
            return;
        }
        if (CapturedCount == m_Textures.Length)
        {
            Array.Resize(ref m_Textures, m_Textures.Length * 2);
            Array.Resize(ref m_Vertices, m_Vertices.Length * 2);
        }
        int v = CapturedCount * 4;
        m_Textures[CapturedCount++] = texture;
        m_Vertices[v] = topLeft;
        m_Vertices[v + 1] = topRight;
        m_Vertices[v + 2] = bottomLeft;
        m_Vertices[v + 3] = bottomRight;
    }
}
