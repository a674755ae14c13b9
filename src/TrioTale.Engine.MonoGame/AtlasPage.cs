using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// A shared page of small pictures: where they sit (<see cref="Space"/>, as large as the page may
/// become) and the texture holding them, only as tall as the rows in use. A page grows by moving to a
/// taller texture with its pictures copied over; pictures on it find the current texture through it.
/// The first page also keeps the glyphs of the first font below its pictures.
/// </summary>
public sealed class AtlasPage
{
    internal AtlasPage(string name, AtlasPageAllocator space, RenderTarget2D texture, bool holdsGlyphs)
    {
        Name = name;
        Space = space;
        HoldsGlyphs = holdsGlyphs;
        SetTexture(texture);
    }

    public string Name { get; }
    public AtlasPageAllocator Space { get; }
    public bool HoldsGlyphs { get; }

    /// <summary>The texture the page's pictures are drawn from now.</summary>
    public RenderTarget2D Texture { get; private set; } = null!;

    /// <summary>Rows of the texture given to pictures (the glyphs, on the first page, start below them).</summary>
    public int PictureRows { get; internal set; }

    /// <summary>Rows of the texture given to glyphs (the first page only).</summary>
    public int GlyphRows { get; internal set; }

    internal float InvWidth { get; private set; }
    internal float InvHeight { get; private set; }

    internal void SetTexture(RenderTarget2D texture)
    {
        Texture = texture;
        InvWidth = 1f / texture.Width;
        InvHeight = 1f / texture.Height;
    }
}
