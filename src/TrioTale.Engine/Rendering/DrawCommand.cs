using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>One kept renderer call of a <see cref="DrawList"/>: the fields its kind uses are set, the rest stay default.</summary>
internal struct DrawCommand
{
    public DrawCommandKind Kind;
    public bool Gray;
    public ITexture? Texture;
    public IFont? Font;
    public string? Text;
    public Quad Quad;
    public Color Color;
    public Vector2 Position;
    public float PixelSize;
    public float Scale;
    public float Rotation;
    public int CopyStart;
    public int CopyCount;
    public RectInt? Clip;
}
