namespace TrioTale.Engine.Rendering;

/// <summary>One tappable thing as it was drawn: a UI graphic on its canvas, or a world sprite through its camera.</summary>
internal struct HitEntry
{
    public UI.Graphic? Graphic;
    public UI.Canvas? Canvas;
    public SpriteRenderer? Sprite;
    public Camera? Camera;
    public RectInt? Clip;
}
