using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>One texture holding many pictures, each at a pixel rectangle; made by <see cref="TextureAtlasBuilder"/>.</summary>
public sealed class TextureAtlas
{
    private readonly Dictionary<string, RectF> m_Rects;

    internal TextureAtlas(ITexture texture, Dictionary<string, RectF> rects)
    {
        Texture = texture;
        m_Rects = rects;
    }

    public ITexture Texture { get; }
    public int Count => m_Rects.Count;

    public bool TryGetRect(string key, out RectF rect) => m_Rects.TryGetValue(key, out rect);

    /// <summary>A sprite of the picture stored under the key (null when there is none).</summary>
    public Sprite? MakeSprite(string key, string name, Vector2 pivot, float pixelsPerUnit, Border border)
        => m_Rects.TryGetValue(key, out RectF r) ? new Sprite(name, Texture, r, pivot, pixelsPerUnit, border) : null;
}
