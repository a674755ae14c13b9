using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.MonoGame;

/// <summary>A run of kept quads that share a texture and a clip, as <see cref="QuadSpan{TTexture}"/> holds them.</summary>
public struct QuadSpanSegment<TTexture> where TTexture : class
{
    public TTexture Texture;
    public RectInt? Clip;
    public int FirstQuad;
    public int Quads;
}
