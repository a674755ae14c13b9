using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// One line's glyph quads as the font laid them out at the origin (corners top-left, top-right,
/// bottom-left, bottom-right), kept so the line is drawn again by moving them, not by laying it out.
/// Storage is reused when the run is kept for another line.
/// </summary>
public sealed class GlyphRun
{
    private Texture2D?[] m_Textures = new Texture2D?[16];
    private VertexPositionColorTexture[] m_Vertices = new VertexPositionColorTexture[16 * 4];

    public int Count { get; private set; }

    internal GlyphRunKey Key { get; set; }

    /// <summary>The frame the run was last drawn in.</summary>
    internal long LastUsed { get; set; }

    public Texture2D? Texture(int quad) => m_Textures[quad];

    public VertexPositionColorTexture Vertex(int quad, int corner) => m_Vertices[quad * 4 + corner];

    public void Clear() => Count = 0;

    public void Add(Texture2D? texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight, in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        if (Count == m_Textures.Length)
        {
            Array.Resize(ref m_Textures, Count * 2);
            Array.Resize(ref m_Vertices, Count * 2 * 4);
        }
        int v = Count * 4;
        m_Textures[Count++] = texture;
        m_Vertices[v] = topLeft;
        m_Vertices[v + 1] = topRight;
        m_Vertices[v + 2] = bottomLeft;
        m_Vertices[v + 3] = bottomRight;
    }

    /// <summary>
    /// Writes a quad's four corners into a vertex array, moved by (x, y) and in one colour: the same
    /// positions the font gives a line laid out at (x, y), as it adds the position last.
    /// </summary>
    public void WriteQuad(int quad, VertexPositionColorTexture[] destination, int firstVertex, float x, float y, XnaColor color)
    {
        int src = quad * 4;
        for (int corner = 0; corner < 4; corner++)
        {
            ref VertexPositionColorTexture dst = ref destination[firstVertex + corner];
            dst = m_Vertices[src + corner];
            dst.Position.X += x;
            dst.Position.Y += y;
            dst.Color = color;
        }
    }
}
